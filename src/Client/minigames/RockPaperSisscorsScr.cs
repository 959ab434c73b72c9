using System.Globalization;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.RockPaperSisscorsScrTemplate;

namespace Plaza.Client;

/// <summary>
/// The rock-paper-scissors duel view: the host's stake choice, the game's three hands with a countdown, the result
/// with both hands and what each side won or lost, and the hands floating over both avatars while the game runs.
/// It also names the duel's sub-commands and choices, keeps the table of stakes (filled from the miscellaneous
/// table) and the invitation a guest accepted. Keys 1 to 3 pick a hand and Enter confirms.
/// </summary>
public sealed class RockPaperSisscorsScr : Behaviour
{
    public static int[] listDataMoney = Array.Empty<int>();

    /// <summary>The stakes offered, one per shown stake button; null until the first duel opens.</summary>
    public static int[]? listMoney;

    /// <summary>Duel sub-commands, the same numbers both ways.</summary>
    public const sbyte SUB_BUY_TICKET = 1, SUB_OPEN = 2, SUB_BET = 3, SUB_REJECT = 4, SUB_GAME = 5, SUB_RES = 6, SUB_EVENT_MONEY = 7;

    /// <summary>Choices: scissors, rock, paper, none.</summary>
    public const sbyte BT_KEO = 0, BT_BUA = 1, BT_BAO = 2, BT_CANCEL = 3;

    /// <summary>Bet types of a stake: the host's stake for its guest, a guest accepting an invitation.</summary>
    public const sbyte BET_HOST = 0, BET_ACCEPT = 1;

    /// <summary>Results: a draw, the host won, the guest won.</summary>
    public const byte RES_DRAW = 0, RES_HOST = 1, RES_GUEST = 2;

    /// <summary>The name of a player who is not in the map.</summary>
    public const string UnknownNamePrefix = "ID_";

    /// <summary>The hand pictures, followed by the choice (0 to 3).</summary>
    public const string HandPath = "_Tessel/_img/UI/RockPaperSisscor/Game_";

    /// <summary>The coin sprite after a stake.</summary>
    public static readonly string CoinSprite = "<sprite index=\"" + ClanMoneySprites.Coin.ToString(CultureInfo.InvariantCulture) + "\">";

    /// <summary>Seconds the result hands float before the result panel shows.</summary>
    public const float ResultDelay = 2f;

    /// <summary>Tint of the winner's hand.</summary>
    public static readonly Color WinnerTint = new(1, 0.7921569f, 0, 1);

    /// <summary>Outline of the stake labels.</summary>
    public static readonly Color StakeOutline = Color.FromBytes(18, 74, 127);

    /// <summary>The outline's width in parts of a letter's stroke.</summary>
    public const float StakeOutlineWidth = 0.18f;

    [NotCloned] public Node? objBet, objAsk, objAskBet, objGame, objResult;
    [NotCloned] public MyButton[] btn_bet = [];
    [NotCloned] public MyButton? btn_betOk;
    [NotCloned] public MyButton[] btnGameChoice = [];
    [NotCloned] public MyButton? btn_GameOk;
    [NotCloned] public sbyte betChoice = -1, gameChoice = -1;
    [NotCloned] public Texture?[] listResImgs = [];
    [NotCloned] public Text? namePlayer1, namePlayer2, statusPlayer1, statusPlayer2, result1, result2, txtAsk;
    [NotCloned] public RawImage? iconPlayer1, iconPlayer2;
    [NotCloned] public Node? focusPlayer1, focusPlayer2, objAskBar, objCloseBar;
    [NotCloned] public int betMoney;
    [NotCloned] public int askBetMoney;
    [NotCloned] public bool isHost;
    [NotCloned] public int idHost = -1, idGuest = -1;
    [NotCloned] public string nameHost = "", nameGuest = "";
    [NotCloned] public float betTime;
    [NotCloned] public float timeGame;
    [NotCloned] public Avatar3? otherPlayer;
    [NotCloned] public float startTime = -1;
    [NotCloned] public int count = 10;
    [NotCloned] public bool beginAnimOTTAnim;
    [NotCloned] public float totalT;
    [NotCloned] public ScaleAnim? av1, av2;
    public float timeNextItem = 1.2f;
    public float offsetItem = 0.7f;
    public AnimationCurve resCurve = new(new Keyframe(0, 0), new Keyframe(0.1f, 1), new Keyframe(0.85f, 1), new Keyframe(1, 0));
    public AnimationCurve resScaleCurve = new(new Keyframe(0, 0.6f), new Keyframe(0.2f, 1.5f), new Keyframe(0.4f, 1.2f), new Keyframe(1, 1.2f));

    /// <summary>The last result's amounts, as shown: the gain of the winner and the stake of each side.</summary>
    [NotCloned] public int winAmount;

    [NotCloned] private bool initialised;
    [NotCloned] private Routine? resultRoutine;
    [NotCloned] private readonly System.Random random = new();

    /// <summary>Finds the panels and buttons once, titles them and loads the hands (<c>Initial</c>).</summary>
    public void Initial()
    {
        if (initialised || !IsAlive || Node.FindChild(T.Bet) == null)
        {
            return;
        }
        initialised = true;
        objBet = Node.FindChild(T.Bet);
        objAsk = Node.FindChild(T.Ask);
        objAskBet = Node.FindChild(T.AskBet);
        objGame = Node.FindChild(T.Game);
        objResult = Node.FindChild(T.Result);
        HidePanels();
        listResImgs = new Texture?[4];
        for (int i = 0; i < listResImgs.Length; i++)
        {
            listResImgs[i] = ResGame.LoadTexture(HandPath + i.ToString(CultureInfo.InvariantCulture));
        }

        SetTitle(objBet, MyTT.Chonsoxu);
        btn_betOk = MainScrButton.Click(objBet, T.BtnOk, BtnBetOk_Click, sound: true);
        btn_betOk?.SetText(MyTT.OK);
        btn_bet = Buttons(objBet, (i) => BtnBet_Click(i));
        foreach (var b in btn_bet)
        {
            if (b.txtMesh != null)
            {
                // The coin after each stake comes from the money icons' own set, not the emoji atlas.
                b.txtMesh.Sprites = ClanMoneySprites.Set;
                var outline = b.txtMesh.Node.GetOrAddComponent<TextOutline>();
                outline.Color = StakeOutline;
                outline.Distance = StakeOutlineWidth * UiTheme.FontButton / 4;
            }
        }
        objBet?.GetComponent<Button>()?.OnClick.AddListener(LeaveScreen);

        SetTitle(objAsk, MyTT.Trochoioantuti);
        txtAsk = objAsk?.Find(T.AskText)?.GetComponent<Text>();
        objAskBar = objAsk?.Find(T.AskBar);
        objCloseBar = objAsk?.Find(T.CloseBar);
        objAskBar?.SetActive(false);
        objCloseBar?.SetActive(false);
        MainScrButton.Click(objAsk, T.BtnClose, BtnCancel_Click, sound: true);
        MainScrButton.Click(objAsk, T.AskCancel, () => BtnAsk_Click(0), sound: true);
        MainScrButton.Click(objAsk, T.AskOk, () => BtnAsk_Click(1), sound: true);

        SetTitle(objGame, MyTT.Trochoioantuti);
        btn_GameOk = MainScrButton.Click(objGame, T.BtnOk, BtnGameOk_Click, sound: true);
        btnGameChoice = Buttons(objGame, (i) => BtnGameChoice_Click(i));
        for (int i = 0; i < btnGameChoice.Length && i < listResImgs.Length; i++)
        {
            if (btnGameChoice[i].gameObject.FindChild(MyButton.ChildIcon)?.GetComponent<RawImage>() is { } icon)
            {
                icon.Texture = listResImgs[i];
            }
        }

        SetTitle(objResult, MyTT.KetQua);
        var p1 = objResult?.Find(T.Player1);
        var p2 = objResult?.Find(T.Player2);
        (namePlayer1, statusPlayer1, result1, iconPlayer1, focusPlayer1) = Side(p1);
        (namePlayer2, statusPlayer2, result2, iconPlayer2, focusPlayer2) = Side(p2);
        MainScrButton.Click(objResult, T.BtnOk, LeaveScreen, sound: true)?.SetText(MyTT.chapnhan);

        listMoney ??= listDataMoney.Take(T.StakeButtons).ToArray();
    }

    private static void SetTitle(Node? panel, string title)
    {
        if (panel?.Find(T.Title)?.GetComponent<Text>() is { } text)
        {
            text.Text = title.ToUpperInvariant();
        }
    }

    private static MyButton[] Buttons(Node? panel, Action<int> onClick)
    {
        var content = panel?.Find(T.Content);
        if (content == null)
        {
            return [];
        }
        var buttons = new MyButton[content.ChildCount];
        for (int i = 0; i < buttons.Length; i++)
        {
            int index = i;
            var child = content.GetChild(i);
            buttons[i] = new MyButton(child.Name, () => onClick(index), content);
            // The highlight lies over the button's face but under its label and picture.
            child.FindChild(MyButton.ChildFocusBG)?.SetAsFirstSibling();
        }
        return buttons;
    }

    private static (Text?, Text?, Text?, RawImage?, Node?) Side(Node? side) => (
        side?.Find(T.SideName)?.GetComponent<Text>(), side?.Find(T.SideStatus)?.GetComponent<Text>(),
        side?.Find(T.SideResult)?.GetComponent<Text>(), side?.Find(T.SideIcon)?.GetComponent<RawImage>(), side?.Find(T.SideFocus));

    private void HidePanels()
    {
        objBet?.SetActive(false);
        objAsk?.SetActive(false);
        objAskBet?.SetActive(false);
        objGame?.SetActive(false);
        objResult?.SetActive(false);
    }

    private void ShowOnly(Node? panel)
    {
        HidePanels();
        panel?.SetActive(true);
    }

    /// <summary>
    /// The stakes offered for the next duel: the stake table's entries at the received indexes, in order. An index
    /// outside the table is skipped, and no more stakes are kept than there are stake buttons.
    /// </summary>
    public static void SetDataMoneyBet(byte[] indexes)
    {
        var offered = new List<int>(indexes.Length);
        foreach (byte k in indexes)
        {
            if (k < listDataMoney.Length && offered.Count < T.StakeButtons)
            {
                offered.Add(listDataMoney[k]);
            }
        }
        listMoney = offered.ToArray();
    }

    /// <summary>The host picks a stake for the guest (sub 2): only the offered stakes show, the first selected.</summary>
    public void OpenBet(short seconds, int guestId)
    {
        Initial();
        isHost = true;
        QuickGameScreen.gI().show();
        ShowOnly(objBet);
        betTime = seconds;
        idGuest = guestId;
        nameGuest = NameOf(guestId);
        var stakes = listMoney ?? [];
        for (int i = 0; i < btn_bet.Length; i++)
        {
            bool offered = i < stakes.Length;
            btn_bet[i].SetActive(offered);
            if (offered)
            {
                btn_bet[i].SetText(ResGame.convertMoneyToString(stakes[i], 1000000, true) + "  " + CoinSprite);
            }
        }
        betChoice = -1;
        BtnBet_Click(0);
    }

    /// <summary>Selects stake button <paramref name="index"/>; nothing when it is selected already or not shown.</summary>
    public void BtnBet_Click(int index)
    {
        if (index == betChoice || index < 0 || index >= btn_bet.Length || index >= (listMoney?.Length ?? 0))
        {
            return;
        }
        betChoice = (sbyte)index;
        for (int i = 0; i < btn_bet.Length; i++)
        {
            btn_bet[i].SetFocusBG(i == index);
        }
    }

    /// <summary>Confirms the stake: it goes to the server with the guest, and the screen is left while the invitation travels.</summary>
    public void BtnBetOk_Click()
    {
        if (betChoice < 0 || listMoney is not { } stakes || betChoice >= stakes.Length)
        {
            return;
        }
        betMoney = stakes[betChoice];
        GlobalService.gI().BetCmd(SUB_BET, idGuest, BET_HOST, betMoney, 0);
        LeaveScreen();
    }

    /// <summary>The game starts (sub 5): the own side is the host when the id is the own player's; the countdown runs.</summary>
    public void OpenGame(short seconds, int hostId)
    {
        Initial();
        StopResult();
        otherPlayer = null;
        StopAnimOTT();
        if (Canvas.avatar3 is { } own && hostId == own.ID)
        {
            isHost = true;
            otherPlayer = Load.GetAvatar3(idGuest);
        }
        else
        {
            isHost = false;
            idHost = hostId;
            if (nameHost.Length == 0)
            {
                nameHost = NameOf(hostId);
            }
            otherPlayer = Load.GetAvatar3(hostId);
        }
        timeGame = seconds;
        QuickGameScreen.gI().show();
        gameChoice = -1;
        BtnGameChoice_Click(0);
        ShowOnly(objGame);
        startTime = Time.Elapsed;
        count = 10;
        UpdateCountText();
    }

    /// <summary>Selects hand <paramref name="index"/>; nothing when it is selected already.</summary>
    public void BtnGameChoice_Click(int index)
    {
        if (index == gameChoice || index < 0 || index >= btnGameChoice.Length)
        {
            return;
        }
        gameChoice = (sbyte)index;
        for (int i = 0; i < btnGameChoice.Length; i++)
        {
            btnGameChoice[i].SetFocusBG(i == index);
        }
    }

    /// <summary>
    /// Confirms the hand: it goes to the server, the game panel hides and the hands start cycling over both
    /// avatars. The countdown stops here: a player who has chosen has nothing left to refuse.
    /// </summary>
    public void BtnGameOk_Click()
    {
        if (gameChoice < 0 || objGame is not { ActiveSelf: true })
        {
            return;
        }
        GlobalService.gI().BetCmd(SUB_GAME, 0, 0, 0, gameChoice);
        startTime = -1;
        beginAnimOTTAnim = true;
        totalT = 0;
        objGame.SetActive(false);
    }

    /// <summary>The other player's id, as this side sees it.</summary>
    private int OpponentId => isHost ? idGuest : idHost;

    /// <summary>
    /// The result (sub 6): names, hands and amounts on the result panel, host on the left; the hands float over
    /// both avatars (the winner's tinted and growing) and the panel shows two seconds later.
    /// </summary>
    public void OpenResult(byte choice1, byte choice2, byte result, byte rate)
    {
        Initial();
        startTime = -1;
        QuickGameScreen.gI().show();
        HidePanels();
        string own = Canvas.avatar3?.nScript?.myName is { Length: > 0 } tag ? tag : Canvas.avatar3?.name ?? "";
        // Names are the players' own words: escaped, so a tag in one cannot restyle the result panel.
        SetText(namePlayer1, PlayerText.Escape(isHost ? own : nameHost));
        SetText(namePlayer2, PlayerText.Escape(isHost ? nameGuest : own));
        if (iconPlayer1 != null)
        {
            ShopItem_New.SetTextureUI(iconPlayer1, Image(Hand(choice1)), 1f);
        }
        if (iconPlayer2 != null)
        {
            ShopItem_New.SetTextureUI(iconPlayer2, Image(Hand(choice2)), 1f);
        }
        int stake = isHost ? betMoney : askBetMoney;
        winAmount = WinAmount(rate, stake);
        string win = "+ " + ResGame.convertMoneyToString(winAmount), lose = "- " + ResGame.convertMoneyToString(stake);
        switch (result)
        {
            case RES_HOST:
                SetSides(MyTT.Win, MyTT.Lose, win, lose, true, false);
                break;
            case RES_GUEST:
                SetSides(MyTT.Lose, MyTT.Win, lose, win, false, true);
                break;
            case RES_DRAW:
                string plain = ResGame.convertMoneyToString(stake);
                SetSides(MyTT.Draw, MyTT.Draw, plain, plain, false, false);
                break;
        }

        StopAnimOTT();
        byte ownChoice = isHost ? choice1 : choice2, otherChoice = isHost ? choice2 : choice1;
        bool ownWins = (isHost && result == RES_HOST) || (!isHost && result == RES_GUEST);
        bool otherWins = result is RES_HOST or RES_GUEST && !ownWins;
        av1 = Float(Canvas.avatar3, Hand(ownChoice), ResultDelay, true, ownWins);
        av2 = Float(otherPlayer, Hand(otherChoice), ResultDelay, true, otherWins);
        StopResult();
        resultRoutine = StartRoutine(ShowResultLater());
    }

    private static MyImage? Image(Texture? texture) => texture != null ? MyImage.createImage(texture) : null;

    /// <summary>The winner's gain: ⌈rate × stake / 100⌉, counted in whole numbers so no rounding of a fraction can add a coin.</summary>
    public static int WinAmount(int rate, int stake) => (int)(((long)rate * stake + 99) / 100);

    private System.Collections.IEnumerator ShowResultLater()
    {
        yield return Wait.Seconds(ResultDelay);
        objResult?.SetActive(true);
    }

    private void StopResult()
    {
        StopRoutine(resultRoutine);
        resultRoutine = null;
    }

    private void SetSides(string status1, string status2, string res1, string res2, bool focus1, bool focus2)
    {
        SetText(statusPlayer1, status1);
        SetText(statusPlayer2, status2);
        SetText(result1, res1);
        SetText(result2, res2);
        focusPlayer1?.SetActive(focus1);
        focusPlayer2?.SetActive(focus2);
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Text = value;
        }
    }

    /// <summary>The picture of a choice; a choice without one (none, or unknown) shows the empty hand.</summary>
    public Texture? Hand(int choice) =>
        listResImgs.Length == 0 ? null : listResImgs[choice >= 0 && choice < listResImgs.Length ? choice : BT_CANCEL];

    /// <summary>The coin offer (sub 1): yes buys the offered coins.</summary>
    public static void BuyMore(string text, int amount) => InfoPopup.startYesNo(text, new IActionBuyCoins(amount), new InfoPopup.IActionEnd());

    /// <summary>Yes to the coin offer: the own id and the offered amount go back, and the box closes.</summary>
    public sealed class IActionBuyCoins(int amount) : IAction
    {
        public void perform()
        {
            GlobalService.gI().BetCmd(SUB_BUY_TICKET, Canvas.avatar3?.ID ?? -1, 0, amount, 0);
            InfoPopup.end();
        }
    }

    /// <summary>A notice (sub 4): only the notice panel, with its close bar. A running countdown stops: the duel is over.</summary>
    public void OpenAsk(string text)
    {
        Initial();
        startTime = -1;
        QuickGameScreen.gI().show();
        ShowOnly(objAsk);
        StopAnimOTT();
        SetText(txtAsk, text);
        objAskBar?.SetActive(false);
        objCloseBar?.SetActive(true);
    }

    /// <summary>The stake question's answer (never shown): 1 opens the host's duel, 0 refuses it.</summary>
    public void BtnAsk_Click(int button)
    {
        GlobalService.gI().BetCmd(button == 1 ? SUB_OPEN : SUB_REJECT, idHost, 0, 0, 0);
        objAsk?.SetActive(false);
        LeaveScreen();
    }

    /// <summary>Hides every panel and the view, then leaves.</summary>
    public void BtnCancel_Click()
    {
        HidePanels();
        LeaveScreen();
    }

    private void LeaveScreen() => QuickGameScreen.gI().BtnBack_Click();

    protected override void Update()
    {
        if (!Node.ActiveInHierarchy)
        {
            return;
        }
        UpdateCountdown();
        UpdateKeys();
        UpdateAnimOTT();
    }

    /// <summary>The choice countdown: at zero the game panel hides, the refusal goes with the opponent's id and the screen is left.</summary>
    private void UpdateCountdown()
    {
        if (startTime < 0)
        {
            return;
        }
        count = (int)MathF.Ceiling(timeGame - (Time.Elapsed - startTime));
        UpdateCountText();
        if (count > 0)
        {
            return;
        }
        startTime = -1;
        objGame?.SetActive(false);
        GlobalService.gI().BetCmd(SUB_REJECT, OpponentId, 0, 0, 0);
        LeaveScreen();
    }

    private void UpdateCountText() =>
        btn_GameOk?.SetText(string.Format(CultureInfo.InvariantCulture, "{0} ({1})", MyTT.chapnhan.ToUpperInvariant(), Math.Max(count, 0)));

    private void UpdateKeys()
    {
        if (objGame is { ActiveSelf: true })
        {
            for (int i = 0; i < btnGameChoice.Length && i < 9; i++)
            {
                if (WorldKeys.Pressed(Key.D1 + i))
                {
                    BtnGameChoice_Click(i);
                }
            }
            if (WorldKeys.Pressed(Key.Enter))
            {
                BtnGameOk_Click();
            }
        }
        else if (objBet is { ActiveSelf: true })
        {
            for (int i = 0; i < btn_bet.Length && i < 9; i++)
            {
                if (WorldKeys.Pressed(Key.D1 + i))
                {
                    BtnBet_Click(i);
                }
            }
            if (WorldKeys.Pressed(Key.Enter))
            {
                BtnBetOk_Click();
            }
        }
    }

    /// <summary>While the game waits for the other hand, a random hand floats over each avatar in turn.</summary>
    private void UpdateAnimOTT()
    {
        if (!beginAnimOTTAnim)
        {
            return;
        }
        totalT += Time.DeltaTime / timeNextItem;
        if (totalT < 1)
        {
            return;
        }
        totalT = 0;
        av1 = Float(Canvas.avatar3, Hand(random.Next(3)), timeNextItem, false, false);
        av2 = Float(otherPlayer, Hand(random.Next(3)), timeNextItem, false, false);
    }

    /// <summary>A hand over the avatar's name tag; the result hands use the result curves, the winner's tinted.</summary>
    private ScaleAnim? Float(Avatar3? avatar, Texture? hand, float seconds, bool result, bool winner)
    {
        if (avatar?.nScript is not { IsAlive: true } tag)
        {
            return null;
        }
        var anim = ScaleAnim.Create(tag.Node, new System.Numerics.Vector3(0, offsetItem, 0), hand, seconds);
        if (result)
        {
            anim.opacityCurve = resCurve;
            if (winner)
            {
                anim.tint = WinnerTint;
                anim.scaleCurve = resScaleCurve;
            }
        }
        return anim;
    }

    private void StopAnimOTT()
    {
        beginAnimOTTAnim = false;
        totalT = 0;
        DestroyFloating(ref av1);
        DestroyFloating(ref av2);
    }

    private static void DestroyFloating(ref ScaleAnim? anim)
    {
        if (anim is { IsAlive: true })
        {
            anim.Node.Destroy();
        }
        anim = null;
    }

    /// <summary>The name on the player's avatar in the map, or "ID_" and the id.</summary>
    public static string NameOf(int idPlayer) =>
        Load.GetAvatar3(idPlayer)?.name is { Length: > 0 } name ? name : UnknownNamePrefix + idPlayer.ToString(CultureInfo.InvariantCulture);

    /// <summary>Remembers the host and stake of an accepted invitation: the host's name from its avatar, or "ID_" and its id.</summary>
    public void SetAskData(int idPlayer, int bet)
    {
        idHost = idPlayer;
        askBetMoney = bet;
        nameHost = NameOf(idPlayer);
    }

    /// <summary>Hides the view and forgets the selection; the cycling hands and the countdown stop.</summary>
    public void ClearView()
    {
        if (IsAlive)
        {
            StopResult();
            StopAnimOTT();
            HidePanels();
        }
        startTime = -1;
        betChoice = -1;
        gameChoice = -1;
    }

    /// <summary>Forgets the duel (the soft restart).</summary>
    public void Clear()
    {
        ClearView();
        idHost = -1;
        idGuest = -1;
        askBetMoney = 0;
        betMoney = 0;
        nameHost = "";
        nameGuest = "";
        isHost = false;
        otherPlayer = null;
        listMoney = null;
    }
}
