/*
 * Switches the arcade's widgets on and off and writes their text, while ArcaneManager and the
 * running game decide when. SetNewUI has to run first: it looks the widgets up by name and sorts
 * them into two lists, menu and in-game, and until then the other calls find nulls and empty lists
 * and change nothing. The start and end screens each hide both lists and then switch on just the
 * widgets they need. The in-game calls add to what is already shown, until HideInGameMenu clears
 * it.
 */
using System.Globalization;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.ArcadeGameTemplate;

namespace Plaza.Client;

/// <summary>
/// The arcade's menus on its "MainMenu" canvas: the start menu (title, ranking, price, play, reset, exit), the end
/// screen (score, coins, new-best mark, ranking, play again, exit), the in-game widgets (score, game-over text,
/// next button, how-to-play picture and skip button, the catch game's feeding buttons) and the loading screen.
/// </summary>
public sealed class ArcaneMenuManager : Behaviour
{
    /// <summary>
    /// The first manager to wake or be set up holds this; a later one does not replace it while it
    /// is set.
    /// </summary>
    public static ArcaneMenuManager? instance;

    /// <summary>
    /// Hiding works through these lists, so a widget in neither (the title, the loading screen) is
    /// untouched by HideAll.
    /// </summary>
    private readonly List<Node> menuWidgets = [], inGameWidgets = [];
    private readonly Node?[] rankNames = new Node?[T.RankRows], rankScores = new Node?[T.RankRows];
    /// <summary>
    /// Indexed by game choice, so entry 1 is the picture of game 1.
    /// </summary>
    private readonly Node?[] tutorials = new Node?[T.HowToPlay.Length];
    private Node? title, btnPlay, btnPlayAgain, btnExit, btnReset, background, titlePanel, message, highlight, coin, score, earned, newBest, btnEndExit;
    private Node? inGameScore, gameOver, btnNext, btnSkip, nomNomUI, loading;

    protected override void Awake() => instance ??= this;

    protected override void OnDestroy()
    {
        // Only the holder clears the field, so destroying a second manager leaves the first one
        // registered.
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Finds the widgets, writes the catalogue's labels and hides everything.</summary>
    public void SetNewUI()
    {
        // Claimed here as well, so the field is set even when Awake has not run yet.
        instance ??= this;
        var root = Node;
        // Emptied first, so that a repeated call does not list each widget twice.
        menuWidgets.Clear();
        inGameWidgets.Clear();
        background = Menu(T.Background);
        titlePanel = Menu(T.TitlePanel);
        title = root.Find(T.Title);
        btnExit = Menu(T.BtnExit);
        btnPlay = Menu(T.BtnPlay);
        btnReset = Menu(T.BtnReset);
        message = Menu(T.Message);
        highlight = Menu(T.HighlightMoney);
        coin = Menu(T.Coin);
        score = Menu(T.Score);
        earned = Menu(T.EarnedMoney);
        newBest = Menu(T.NewBest);
        btnEndExit = Menu(T.BtnEndExit);
        btnPlayAgain = Menu(T.BtnPlayAgain);
        for (int i = 0; i < T.RankRows; i++)
        {
            // Ranking widgets are numbered from 1 in their names, the array from 0: index 0 holds
            // the name ending in 1.
            rankNames[i] = Menu(T.RankName + (i + 1));
            rankScores[i] = Menu(T.RankScore + (i + 1));
        }
        inGameScore = InGame(T.InGameScore);
        gameOver = InGame(T.GameOverText);
        btnNext = InGame(T.BtnNext);
        btnSkip = InGame(T.BtnSkip);
        nomNomUI = InGame(T.NomNomUI);
        for (int i = 0; i < tutorials.Length; i++)
        {
            tutorials[i] = InGame(T.Tutorial + i);
        }
        loading = root.FindDeep(T.Loading);
        Label(btnExit, MyTT.Thoat.ToUpperInvariant());
        Label(btnEndExit, MyTT.Thoat.ToUpperInvariant());
        Label(btnPlay, MyTT.ChoiMoi.ToUpperInvariant());
        Label(btnReset, MyTT.Datlai.ToUpperInvariant());
        Label(btnPlayAgain, MyTT.CHOITIEP);
        Label(btnSkip, MyTT.BOQUA);
        // Comes after the lookups because it hides just what they put into the lists.
        HideAll();
        SetLoading(false);
    }

    private Node? Menu(string name) => Found(menuWidgets, name);

    private Node? InGame(string name) => Found(inGameWidgets, name);

    private Node? Found(List<Node> into, string name)
    {
        var node = Node.FindDeep(name);
        // A missing widget is logged and kept out of the list, so the hiding loops meet no null;
        // its field stays null, which Show and SetText accept.
        if (node == null)
        {
            Out.LogError("arcade menu: no " + name);
            return null;
        }
        into.Add(node);
        return node;
    }

    /// <summary>Writes a button's label (its label child).</summary>
    private static void Label(Node? button, string text)
    {
        if (button?.Find(Ui.LabelName)?.GetComponent<Text>() is { } label)
        {
            label.Text = text;
        }
    }

    private static void Show(Node? node, bool on) => node?.SetActive(on);

    private static void SetText(Node? node, string text)
    {
        if (node?.GetComponent<Text>() is { } label)
        {
            label.Text = text;
        }
    }

    public void HideAll()
    {
        foreach (var widget in menuWidgets)
        {
            widget.SetActive(false);
        }
        // The in-game widgets go too, but the loading screen stays and needs its own SetLoading
        // call.
        HideInGameMenu();
    }

    public void SetTitle(string text) => SetText(title, text);

    /// <summary>The start menu: background, title, ranking, exit, play with its price, reset.</summary>
    public void ShowStartArcane(PlayerRankInfo[] rows, int moneyType, short cost)
    {
        HideAll();
        Show(background, true);
        Show(titlePanel, true);
        ShowRank(rows);
        Show(btnExit, true);
        Show(btnPlay, true);
        string price = cost.ToString(CultureInfo.InvariantCulture);
        // The play-again button is still hidden here, but it gets its price now because
        // ShowEndArcane writes none.
        foreach (var button in new[] { btnPlay, btnPlayAgain })
        {
            if (button?.Find(TesselShopScr.PriceText)?.GetComponent<Text>() is { } label)
            {
                label.Text = price;
                TesselShopScr.TextAlignWithIcon(T.PriceIconWidth, label);
            }
            TesselShopScr.SetPriceBtnTexture(button, moneyType, -1);
        }
        Show(btnReset, true);
    }

    /// <summary>Fills the three ranking rows; with no rows they stay as they are.</summary>
    public void ShowRank(PlayerRankInfo[]? rows)
    {
        // Both callers have just hidden everything, so an empty ranking leaves the rows hidden
        // rather than showing old names.
        if (rows == null || rows.Length == 0)
        {
            return;
        }
        for (int i = 0; i < T.RankRows; i++)
        {
            Show(rankNames[i], true);
            Show(rankScores[i], true);
            // Rows past the end of the data are shown blank, clearing older text: with two
            // entries, index 2 gets "" for name and score.
            SetText(rankNames[i], i < rows.Length ? PlayerText.Escape(rows[i].name) : "");
            SetText(rankScores[i], i < rows.Length ? rows[i].score.ToString(CultureInfo.InvariantCulture) : "");
        }
    }

    /// <summary>The end screen: the play's score and coins, the new-best mark, the new ranking.</summary>
    public void ShowEndArcane(int userScore, int userEarnedMoney, bool isNewBest, PlayerRankInfo[] rows)
    {
        HideAll();
        Show(background, true);
        Show(titlePanel, true);
        Show(message, true);
        Show(highlight, true);
        Show(coin, true);
        Show(score, true);
        Show(earned, true);
        SetText(score, userScore.ToString(CultureInfo.InvariantCulture));
        SetText(earned, userEarnedMoney.ToString(CultureInfo.InvariantCulture));
        Show(btnEndExit, true);
        Show(btnPlayAgain, true);
        // Switched by the flag, so the mark stays off after a play that was no new best.
        Show(newBest, isNewBest);
        ShowRank(rows);
    }

    /// <summary>The how-to-play picture of a game and the skip button; −1 shows neither.</summary>
    public void ShowTutorialMenu(int game)
    {
        for (int i = 0; i < tutorials.Length; i++)
        {
            Show(tutorials[i], i == game);
        }
        // A choice outside the pictures matches none in the loop, so the skip button is hidden
        // along with all of them.
        Show(btnSkip, game >= 0 && game < tutorials.Length);
    }

    public void HideInGameMenu()
    {
        foreach (var widget in inGameWidgets)
        {
            widget.SetActive(false);
        }
    }

    /// <summary>
    /// Shows the score alone; the game-over text and next button wait for ShowGameOver, which
    /// leaves the score visible beside them.
    /// </summary>
    public void ShowInGameMenu() => Show(inGameScore, true);

    public void SetInGameScore(int value) => SetText(inGameScore, value.ToString(CultureInfo.InvariantCulture));

    public void ShowGameOver()
    {
        Show(gameOver, true);
        Show(btnNext, true);
    }

    /// <summary>
    /// The feeding buttons are in the in-game list, so HideInGameMenu also puts them away.
    /// </summary>
    public void ShowNomNomUI(bool on) => Show(nomNomUI, on);

    public void SetLoading(bool on) => Show(loading, on);

    /// <summary>
    /// Reads the loading node's own switch, and is false when that node was not found.
    /// </summary>
    public bool IsLoadingShown => loading is { ActiveSelf: true };
}
