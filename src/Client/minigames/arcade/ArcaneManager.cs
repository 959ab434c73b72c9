using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using T = Plaza.Client.ArcadeGameTemplate;

namespace Plaza.Client;

/// <summary>
/// The arcade's flow: the start menu of the offered game, the play request and its wait, the how-to-play step,
/// the play itself, the report of its score and coins, and the end screen with the server's new ranking.
/// Escape leaves the arcade from any step.
/// </summary>
public sealed class ArcaneManager : Behaviour
{
    /// <summary>How long a request waits before the loading screen shows.</summary>
    public const float LoadingDelay = 0.2f;

    /// <summary>Titles of the games, by game choice.</summary>
    public static readonly string[] Titles = ["BAY BAY", "NOM NOM", "BALANCE BALL"];

    public ArcaneMenuManager? arcaneMenu;
    public ArcaneGame_Base_Controller? gameplayManager;
    public Node? gameMagObj;
    public PlayerRankInfo[] listPlayerRankInfo = [];
    public int gameChoice = -1;
    public byte moneyType;
    public short costPerPlayer = -1;
    public int userScore, userEarnedMoney;
    public bool isWaitingData;
    public float startTime;
    public bool activeOneTime = true;

    /// <summary>The play request was sent from the end screen: its yes starts the play at once.</summary>
    public bool isPlayAgain;

    /// <summary>The last play was lost and its score not yet reported.</summary>
    public bool isReportDue;

    /// <summary>Finds the menu and binds its buttons.</summary>
    public void Bind()
    {
        arcaneMenu = Node.GetComponentInChildren<ArcaneMenuManager>(includeInactive: true);
        if (arcaneMenu == null)
        {
            return;
        }
        arcaneMenu.SetNewUI();
        var menu = arcaneMenu.Node;
        BindButton(menu, T.BtnPlay, btn_Choi);
        BindButton(menu, T.BtnPlayAgain, btn_ChoiLai);
        BindButton(menu, T.BtnExit, btn_Thoat);
        BindButton(menu, T.BtnEndExit, btn_Thoat);
        BindButton(menu, T.BtnReset, btn_Reset);
        BindButton(menu, T.BtnSkip, btn_SkipTutorial);
        BindButton(menu, T.BtnNext, btn_Next);
        if (menu.FindDeep(T.NomNomUI) is { } feed)
        {
            BindButton(feed, "Btn - Rabbit", () => (gameplayManager as NomNom_GameplayController)?.btn_LeftRabbitEat());
            BindButton(feed, "Btn - Cat", () => (gameplayManager as NomNom_GameplayController)?.btn_RightCatEat());
        }
    }

    private static void BindButton(Node root, string name, Action action)
    {
        if (root.FindDeep(name) is { } button)
        {
            Main.SetActionOnClick(button, action);
        }
    }

    /// <summary>Keeps the data of an open message.</summary>
    public void GetServerInfo(PlayerRankInfo[] rows, int game, byte money, short cost)
    {
        listPlayerRankInfo = rows;
        gameChoice = game;
        moneyType = money;
        costPerPlayer = cost;
    }

    /// <summary>The start menu of the offered game; a new opening ends any wait for a play answer.</summary>
    public void TurnOnArcane(ArcaneGame_Base_Controller? game, PlayerRankInfo[] rows, int choice, byte money, short cost)
    {
        if (gameplayManager != null && gameplayManager != game && gameplayManager.isPlaying)
        {
            gameplayManager.DisableGame();
        }
        gameplayManager = game;
        gameMagObj = game?.Node;
        GetServerInfo(rows, choice, money, cost);
        isWaitingData = false;
        isPlayAgain = false;
        isReportDue = false;
        activeOneTime = true;
        gameMagObj?.SetActive(false);
        if (choice >= 0 && choice < Titles.Length)
        {
            arcaneMenu?.SetTitle(Titles[choice]);
        }
        arcaneMenu?.SetLoading(false);
        arcaneMenu?.ShowStartArcane(rows, money, cost);
    }

    protected override void Update()
    {
        if (!activeOneTime && Time.Elapsed - startTime > LoadingDelay)
        {
            activeOneTime = true;
            arcaneMenu?.SetLoading(true);
        }
        if (WorldKeys.Pressed(Key.Escape))
        {
            btn_Thoat();
        }
    }

    private void Ask(sbyte action, int score, short money)
    {
        startTime = Time.Elapsed;
        activeOneTime = false;
        FarmService.gI().RequestArcadeGame((byte)gameChoice, action, score, money);
    }

    /// <summary>The play button: asks the server once; further presses wait for its answer.</summary>
    public void btn_Choi() => AskToPlay(false);

    /// <summary>The play-again button: asks the server as the play button does, and plays at once on its yes.</summary>
    public void btn_ChoiLai() => AskToPlay(true);

    private void AskToPlay(bool again)
    {
        if (isWaitingData || gameplayManager == null)
        {
            return;
        }
        isWaitingData = true;
        isPlayAgain = again;
        Ask(FarmService.ARCADE_PLAY, -1, -1);
    }

    /// <summary>The server's yes: the how-to-play step of the game, or straight into the play when played again.</summary>
    public void OpenPlayingGameScene()
    {
        if (!isWaitingData || gameplayManager == null)
        {
            return;
        }
        isWaitingData = false;
        arcaneMenu?.HideAll();
        gameMagObj?.SetActive(true);
        arcaneMenu?.SetLoading(false);
        activeOneTime = true;
        if (isPlayAgain)
        {
            isPlayAgain = false;
            gameplayManager.btn_Play();
            return;
        }
        gameplayManager.btn_AccessGame();
        arcaneMenu?.ShowTutorialMenu(gameChoice);
    }

    /// <summary>The server's no: the wait ends and the menu stays.</summary>
    public void CancelPlayingGameScene()
    {
        isWaitingData = false;
        isPlayAgain = false;
        activeOneTime = true;
        arcaneMenu?.SetLoading(false);
    }

    public void btn_SkipTutorial()
    {
        if (gameplayManager == null)
        {
            return;
        }
        gameplayManager.btn_SkipTutorial();
        gameplayManager.btn_Play();
    }

    /// <summary>A game calls this when it is lost: the next press reports this play, once.</summary>
    public void OnGameOver() => isReportDue = true;

    /// <summary>The next button at game over: reports the play's score and coins.</summary>
    public void btn_Next()
    {
        if (gameplayManager == null || !isReportDue)
        {
            return;
        }
        isReportDue = false;
        userScore = gameplayManager.GetScore();
        userEarnedMoney = gameplayManager.GetEarnedMoney();
        Ask(FarmService.ARCADE_FINISH, userScore, (short)userEarnedMoney);
    }

    /// <summary>The end screen with the server's ranking after a report.</summary>
    public void TurnOnArcadeRank(PlayerRankInfo[] rows)
    {
        gameplayManager?.btn_Next();
        listPlayerRankInfo = rows;
        bool isNew = IsNewScore(rows, userScore);
        arcaneMenu?.SetLoading(false);
        activeOneTime = true;
        gameMagObj?.SetActive(false);
        arcaneMenu?.ShowEndArcane(userScore, userEarnedMoney, isNew, rows);
    }

    /// <summary>Whether the own row of the ranking holds the reported score (or less): the play was a new best.</summary>
    public static bool IsNewScore(PlayerRankInfo[] rows, int reported)
    {
        int own = Canvas.avatar3?.ID ?? -1;
        foreach (var row in rows)
        {
            if (row.idPlayer == own && row.score <= reported)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The reset button: asks the server; the ranking shown changes only with its next message.</summary>
    public void btn_Reset()
    {
        FarmService.gI().RequestArcadeGame((byte)gameChoice, FarmService.ARCADE_RESET, -1, -1);
        listPlayerRankInfo = [];
    }

    /// <summary>Both exit buttons and Escape: the arcade closes and the world comes back.</summary>
    public void btn_Thoat() => ArcadeGameScr.me?.OpenMainScr(false, null, gameChoice, moneyType, costPerPlayer);

    /// <summary>Everything of the arcade's menus and the current play put away, with any wait ended.</summary>
    public void Close()
    {
        if (gameplayManager is { isPlaying: true })
        {
            gameplayManager.DisableGame();
        }
        gameplayManager?.btn_Next();
        isWaitingData = false;
        isPlayAgain = false;
        isReportDue = false;
        activeOneTime = true;
        gameMagObj?.SetActive(false);
        arcaneMenu?.SetLoading(false);
        arcaneMenu?.HideAll();
    }
}
