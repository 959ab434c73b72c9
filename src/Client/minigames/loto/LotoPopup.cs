using System.Globalization;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.LotoPopupTemplate;

namespace Plaza.Client;

/// <summary>
/// The loto popup: the drawn numbers as a row of balls (the newest large, announced by its number's sound), the
/// player's card of 25 cells to mark, the player count, the prizes with their winners and the claim button. The
/// server deals, draws and judges; every state change arrives as a sub of the event command. Cells are pressed,
/// Enter claims and Escape leaves while leaving is allowed.
/// </summary>
public sealed class LotoPopup : Behaviour
{
    public const string hexBigRed = "#C83756", hexSmallRed = "#DE879A", hexBigGreen = "#2EB06F", hexSmallGreen = "#82D0A9";
    public const string numberSoundPath = "_Tessel/_Sound/uisound/Number/";

    /// <summary>The ball pictures: the path followed by "bigRed", "smallRed", "bigGreen" or "smallGreen".</summary>
    public const string BallPicture = "_Tessel/_img/UI/Loto/";

    /// <summary>Numbers from here up are green.</summary>
    public const int GreenFrom = 46;

    /// <summary>Where the newest ball stands, and what a large and a small ball advance the row (their width and a gap).</summary>
    public const float FirstX = 64.5f, BigStep = 116 + 30, SmallStep = 103 + 30;

    /// <summary>Seconds the new ball takes to pop in.</summary>
    public const float PopSeconds = 1f;

    /// <summary>Width of the price icons in the join button and the prize slots.</summary>
    public const float PriceIconWidth = 52;

    /// <summary>A game's seconds from here up leave the start countdown waiting for the begin message.</summary>
    public const float RunningBelow = 60;

    private static LotoPopup? instance;

    /// <summary>The barrier of the loto area lets the player through instead of asking the server.</summary>
    public static bool isBlocked;

    /// <summary>The last number sound asked for, for what a player would have heard.</summary>
    public static string lastSoundPath = "";

    [NotCloned] public List<sbyte> listResNumber = [];
    [NotCloned] public sbyte[] listLotoNum = new sbyte[T.Cells];
    [NotCloned] public bool[] listMarked = new bool[T.Cells];
    [NotCloned] public MyButton[] listBtn = [];
    [NotCloned] public short numPlayer;
    [NotCloned] public DailyQua[] rewards = [];
    [NotCloned] public string[] nameWinner = [];
    [NotCloned] public float time;
    [NotCloned] public float timeStart;
    [NotCloned] public bool updatingTime;
    [NotCloned] public float lastTimeUpdate = -1;
    [NotCloned] public float timeOut, startTimeOut;
    [NotCloned] public bool canExitScreen = true;
    [NotCloned] public bool threadFix, needUpdate;
    [NotCloned] public DailyQua? ticket;

    [NotCloned] public Texture? bigRed, smallRed, bigGreen, smallGreen;
    [NotCloned] public Node? rtTopScroll, rtLoto, rtWaiting, objLock, objWin, ObjBtnExit, rtRewardParent;
    [NotCloned] public Text? tmpTop, tmpNumPlayer, txtLock;
    [NotCloned] public MyButton? btnKinh, btnJoin;
    [NotCloned] public PopupScaling? effUI;

    [NotCloned] private List<sbyte>? deferredNumbers;
    [NotCloned] private bool bound;

    /// <summary>The popup, made hidden in the popup panel on first use; none before the interface exists.</summary>
    public static LotoPopup? Instance
    {
        get
        {
            if (instance is { IsAlive: true })
            {
                return instance;
            }
            if (Main.panelPopup is not { IsAlive: true } parent || !UiTemplates.Contains(T.Path))
            {
                return null;
            }
            var root = UiTemplates.Instantiate(T.Path, parent);
            instance = root.GetComponent<LotoPopup>();
            instance?.Bind();
            root.SetActive(false);
            return instance;
        }
    }

    /// <summary>Whether the popup exists and is shown.</summary>
    public static bool IsShown => instance is { IsAlive: true } p && p.Node.ActiveSelf;

    /// <summary>Finds the layout's parts once and wires the buttons (the template adds this component before its children).</summary>
    public void Bind()
    {
        if (bound || Node.ChildCount == 0)
        {
            return;
        }
        bound = true;
        rtTopScroll = Node.Find(T.TopScroll);
        rtLoto = Node.Find(T.Loto);
        rtWaiting = Node.Find(T.Waiting);
        objLock = Node.Find(T.Lock);
        objWin = Node.Find(T.Win);
        ObjBtnExit = Node.Find(T.BtnExit);
        rtRewardParent = Node.Find(T.Rewards);
        tmpTop = Node.Find(T.TmpTop)?.GetComponent<Text>();
        tmpNumPlayer = Node.Find(T.NumPlayer)?.GetComponent<Text>();
        txtLock = Node.Find(T.LockText)?.GetComponent<Text>();
        effUI = Node.Find(T.WinEffect)?.GetComponent<PopupScaling>();
        btnKinh = MainScrButton.Click(Node, T.BtnKinh, BtnKinh_Clk, sound: true);
        btnJoin = MainScrButton.Click(Node, T.BtnJoin, BtnBuyTick_Clk, sound: true);
        MainScrButton.Click(Node, T.BtnRefresh, BtnRefresh_Clk, sound: true)?.SetText(MyTT.Datlai);
        MainScrButton.Click(Node, T.BtnExit, BtnBack_Clk, sound: true);
        if (Node.Find(T.Win + "/Text")?.GetComponent<Text>() is { } win)
        {
            win.Text = MyTT.kinh;
        }
        bigRed = ResGame.LoadTexture(BallPicture + "bigRed");
        smallRed = ResGame.LoadTexture(BallPicture + "smallRed");
        bigGreen = ResGame.LoadTexture(BallPicture + "bigGreen");
        smallGreen = ResGame.LoadTexture(BallPicture + "smallGreen");
        if (rtLoto != null)
        {
            listBtn = new MyButton[Math.Min(rtLoto.ChildCount, T.Cells)];
            for (int i = 0; i < listBtn.Length; i++)
            {
                listBtn[i] = new MyButton(rtLoto.GetChild(i).Name, null, rtLoto);
                // The mark lies over the cell's face but under its number.
                rtLoto.GetChild(i).FindChild(MyButton.ChildFocusBG)?.SetAsFirstSibling();
            }
        }
        KeyboardActions.On(Node, BtnKinh_Clk, BtnBack_Clk);
    }

    /// <summary>One game as the server sends it (sub 7).</summary>
    public sealed record Game(int Seconds, sbyte[] Drawn, short Players, DailyQua[] Prizes, string[] Winners, DailyQua Ticket, sbyte[] Card, bool[] Marked);

    /// <summary>The game (sub 7): everything is stored and shown; the claim waits for a ticket, the ticket for no draw yet.</summary>
    public void Open(Game game)
    {
        Node.SetActive(true);
        Node.SetAsLastSibling();
        listResNumber = [.. game.Drawn];
        listLotoNum = game.Card;
        listMarked = game.Marked;
        numPlayer = game.Players;
        rewards = game.Prizes;
        nameWinner = game.Winners;
        ticket = game.Ticket;
        time = game.Seconds;
        updatingTime = false;
        lastTimeUpdate = -1;
        if (time < RunningBelow)
        {
            timeStart = Time.Elapsed;
            updatingTime = true;
        }
        RebuildBalls();
        DrawCard();
        ShowPlayers();
        SetCountdownText((int)time);

        btnJoin?.SetText(MyTT.muave);
        btnKinh?.SetText(MyTT.kinh);
        TesselShopScr.SetPriceBtnTexture(btnJoin?.gameObject, ticket.typeQ, ticket.iconQ);
        TesselShopScr.SetPriceBtnTMPro(btnJoin?.gameObject, ResGame.convertMoneyToString(ticket.soluong), PriceIconWidth);
        btnKinh?.SetActive(false);
        btnKinh?.SetInteractable(true);
        btnJoin?.SetActive(true);
        btnJoin?.SetInteractable(listResNumber.Count == 0);
        objLock?.SetActive(false);
        objWin?.SetActive(false);
        timeOut = 0;
        canExitScreen = true;
        ObjBtnExit?.SetActive(true);
    }

    private static Color ColourOf(string hex) => Color.FromHex(hex);

    private (Texture? Big, Texture? Small, string BigHex, string SmallHex) Look(sbyte number) =>
        number < GreenFrom ? (bigRed, smallRed, hexBigRed, hexSmallRed) : (bigGreen, smallGreen, hexBigGreen, hexSmallGreen);

    /// <summary>The ball row from the drawn numbers: newest first and large, each named "ResNum" and its place in the draw.</summary>
    private void RebuildBalls()
    {
        if (rtTopScroll == null)
        {
            return;
        }
        for (int i = rtTopScroll.ChildCount - 1; i >= 0; i--)
        {
            rtTopScroll.GetChild(i).Destroy();
        }
        float x = FirstX;
        for (int i = listResNumber.Count - 1; i >= 0; i--)
        {
            bool newest = i == listResNumber.Count - 1;
            var look = Look(listResNumber[i]);
            MakeBall("ResNum" + i.ToString(CultureInfo.InvariantCulture), listResNumber[i], newest ? look.Big : look.Small, newest ? look.BigHex : look.SmallHex, x);
            x += newest ? BigStep : SmallStep;
        }
        SizeRow(x);
        if (rtTopScroll.GetComponent<RectTransform>() is { } content)
        {
            content.AnchoredPosition = content.AnchoredPosition with { X = 0 };
        }
        if (listResNumber.Count > 0)
        {
            updatingTime = false;
        }
        rtWaiting?.SetActive(listResNumber.Count == 0);
        threadFix = true;
    }

    private void SizeRow(float width)
    {
        if (rtTopScroll?.GetComponent<RectTransform>() is { } content)
        {
            content.SizeDelta = content.SizeDelta with { X = width + BigStep };
        }
    }

    private Node? MakeBall(string name, sbyte number, Texture? texture, string hex, float x)
    {
        if (rtTopScroll == null)
        {
            return null;
        }
        var ball = UiTemplates.Instantiate(T.BallPath, rtTopScroll);
        ball.Name = name;
        SetBall(ball, number, texture, hex);
        if (ball.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(x, 0);
        }
        return ball;
    }

    private static void SetBall(Node ball, sbyte number, Texture? texture, string hex)
    {
        if (ball.GetComponent<RawImage>() is { } picture)
        {
            picture.Texture = texture;
            if (texture != null && ball.GetComponent<RectTransform>() is { } rect)
            {
                rect.SizeDelta = new Vector2(texture.Width, texture.Height);
            }
        }
        if (ball.FindChild(T.BallText)?.GetComponent<Text>() is { } text)
        {
            text.Text = number.ToString(CultureInfo.InvariantCulture);
            text.Color = ColourOf(hex);
        }
    }

    /// <summary>The drawn numbers (sub 8); right after a game message the update waits for the end of the frame.</summary>
    public void ReadResNumber(sbyte[] drawn)
    {
        if (threadFix)
        {
            deferredNumbers = [.. drawn];
            needUpdate = true;
            return;
        }
        UpdateResNumber([.. drawn]);
    }

    /// <summary>
    /// One more number: the newest ball turns small, every ball moves right and the new one pops in large at the
    /// front with its sound. A list that is not the old one plus one number is laid out again whole.
    /// </summary>
    private void UpdateResNumber(List<sbyte> drawn)
    {
        bool oneMore = drawn.Count == listResNumber.Count + 1;
        for (int i = 0; oneMore && i < listResNumber.Count; i++)
        {
            oneMore = listResNumber[i] == drawn[i];
        }
        listResNumber = drawn;
        if (!oneMore || rtTopScroll == null)
        {
            RebuildBalls();
            threadFix = false;
            return;
        }
        if (listResNumber.Count >= 2 && rtTopScroll.ChildCount > 0)
        {
            var second = Look(listResNumber[^2]);
            SetBall(rtTopScroll.GetChild(0), listResNumber[^2], second.Small, second.SmallHex);
        }
        float x = FirstX + BigStep;
        for (int i = 0; i < rtTopScroll.ChildCount; i++)
        {
            if (rtTopScroll.GetChild(i).GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = new Vector2(x, 0);
            }
            x += SmallStep;
        }
        sbyte newest = listResNumber[^1];
        var look = Look(newest);
        if (MakeBall("ResNum_Update", newest, look.Big, look.BigHex, FirstX) is { } ball)
        {
            ball.SetAsFirstSibling();
            var pop = ball.AddComponent<PopupScaling>();
            pop.scalingTime = PopSeconds;
            pop.enableScalingAnim = true;
            pop.Node.SetActive(false);
            pop.Node.SetActive(true);
        }
        SizeRow(x);
        lastSoundPath = numberSoundPath + newest.ToString("00", CultureInfo.InvariantCulture);
        SoundManager.PlayerSound(lastSoundPath);
        rtWaiting?.SetActive(false);
        updatingTime = false;
    }

    /// <summary>Players and prizes (sub 9): only while the popup is shown.</summary>
    public void ReadPlayerNumber(short players, DailyQua[] prizes)
    {
        if (!Node.ActiveSelf)
        {
            return;
        }
        numPlayer = players;
        rewards = prizes;
        ShowPlayers();
    }

    private void ShowPlayers()
    {
        if (tmpNumPlayer != null)
        {
            tmpNumPlayer.Text = numPlayer.ToString(CultureInfo.InvariantCulture);
        }
        DrawRewards();
        if (btnJoin != null && btnJoin.IsInteractable())
        {
            btnJoin.SetInteractable(listResNumber.Count == 0);
        }
    }

    /// <summary>The start countdown runs from now (sub 10).</summary>
    public void BeginGame()
    {
        timeStart = Time.Elapsed;
        updatingTime = true;
        lastTimeUpdate = -1;
    }

    /// <summary>The winners so far (sub 11); the prizes are drawn again with them.</summary>
    public void UpdateWinner(string[] winners)
    {
        nameWinner = winners;
        DrawRewards();
    }

    /// <summary>A new card (sub 12): its numbers, every mark cleared.</summary>
    public void RefreshLoto(sbyte[] card)
    {
        listLotoNum = card;
        listMarked = new bool[T.Cells];
        DrawCard();
    }

    /// <summary>A claim's answer (sub 14): 0 is a win (win panel, leaving allowed), more locks the claim for that many seconds.</summary>
    public void UpdateFinish(byte t)
    {
        timeOut = t;
        startTimeOut = Time.Elapsed;
        btnKinh?.SetInteractable(false);
        if (t == 0)
        {
            objWin?.SetActive(true);
            if (effUI != null)
            {
                effUI.enableScalingAnim = true;
                effUI.Node.SetActive(false);
                effUI.Node.SetActive(true);
            }
            canExitScreen = true;
            ObjBtnExit?.SetActive(true);
            return;
        }
        objLock?.SetActive(true);
        canExitScreen = false;
        ObjBtnExit?.SetActive(false);
    }

    /// <summary>Joined (sub 15): the claim shows, the ticket and the exit go.</summary>
    public void JoinSuccess()
    {
        btnKinh?.SetActive(true);
        btnKinh?.SetInteractable(true);
        btnJoin?.SetActive(false);
        canExitScreen = false;
        ObjBtnExit?.SetActive(false);
    }

    private bool IsDrawn(sbyte number) => listResNumber.Contains(number);

    /// <summary>Each cell shows its number and mark, and has one press action (a new card replaces it).</summary>
    private void DrawCard()
    {
        for (int i = 0; i < listBtn.Length; i++)
        {
            int cell = i;
            listBtn[i].SetText(i < listLotoNum.Length ? listLotoNum[i].ToString(CultureInfo.InvariantCulture) : "");
            listBtn[i].SetFocusBG(i < listMarked.Length && listMarked[i]);
            listBtn[i].SetActionOnClick(() => BtnCell_Clk(cell));
        }
    }

    /// <summary>A cell pressed: a marked cell whose number is drawn stays marked; any other press toggles the mark.</summary>
    public void BtnCell_Clk(int cell)
    {
        if (cell < 0 || cell >= listMarked.Length || cell >= listLotoNum.Length)
        {
            return;
        }
        if (listMarked[cell] && IsDrawn(listLotoNum[cell]))
        {
            return;
        }
        listMarked[cell] = !listMarked[cell];
        listBtn[cell].SetFocusBG(listMarked[cell]);
        SoundManager.PlaySound(SoundManager.Sound.ButtonClick);
    }

    /// <summary>The claim: every marked cell goes to the server, then marks on undrawn numbers are taken off.</summary>
    public void BtnKinh_Clk()
    {
        if (btnKinh is not { } kinh || !kinh.activeSelf() || !kinh.IsInteractable() || !Node.ActiveSelf)
        {
            return;
        }
        var marked = new List<byte>();
        for (int i = 0; i < listMarked.Length; i++)
        {
            if (listMarked[i])
            {
                marked.Add((byte)i);
            }
        }
        GlobalService.gI().SendLotoRequest(LixiInfo.LOTO_FINISH, marked);
        for (int i = 0; i < listMarked.Length && i < listLotoNum.Length; i++)
        {
            if (listMarked[i] && !IsDrawn(listLotoNum[i]))
            {
                listMarked[i] = false;
                listBtn[i].SetFocusBG(false);
            }
        }
    }

    public void BtnBuyTick_Clk()
    {
        if (btnJoin is { } join && join.IsInteractable())
        {
            GlobalService.gI().SendLotoRequest(LixiInfo.LOTO_JOIN, null);
        }
    }

    public void BtnRefresh_Clk() => GlobalService.gI().SendLotoRequest(LixiInfo.LOTO_REFRESH_LOTO, null);

    /// <summary>Leaving, only while allowed: the popup hides first, then the server is told.</summary>
    public void BtnBack_Clk()
    {
        if (!canExitScreen || !Node.ActiveSelf)
        {
            return;
        }
        Node.SetActive(false);
        GlobalService.gI().SendLotoRequest(LixiInfo.LOTO_EXIT, null);
    }

    /// <summary>
    /// Each prize slot: the prize's icon and amount, raised above its winner's name when it has one; a slot
    /// without a prize says so.
    /// </summary>
    private void DrawRewards()
    {
        if (rtRewardParent == null)
        {
            return;
        }
        for (int i = 0; i < rtRewardParent.ChildCount; i++)
        {
            var slot = rtRewardParent.GetChild(i);
            var price = slot.FindChild(T.RewardPrice);
            var winner = slot.FindChild(T.RewardWinner)?.GetComponent<Text>();
            if (i < rewards.Length && rewards[i].soluong != 0)
            {
                var prize = rewards[i];
                TesselShopScr.SetPriceBtnTexture(slot, prize.typeQ, prize.iconQ);
                if (slot.Find(TesselShopScr.PriceIcon)?.GetComponent<RawImage>() is { } icon)
                {
                    ResGame.SetIconQua(icon, prize.typeQ, prize.iconQ, (short)PriceIconWidth, (short)PriceIconWidth, -1, -1);
                }
                price?.SetActive(true);
                TesselShopScr.SetPriceBtnTMPro(slot, ResGame.convertMoneyToString(prize.soluong), PriceIconWidth);
                bool won = i < nameWinner.Length;
                if (winner != null)
                {
                    winner.Node.SetActive(won);
                    winner.Text = won ? PlayerText.Escape(nameWinner[i]) : "";
                    SetY(winner.Node, 22);
                }
                SetY(price, won ? -26.25f : 0);
                continue;
            }
            price?.SetActive(false);
            if (winner != null)
            {
                winner.Node.SetActive(true);
                winner.Text = MyTT.chuacophanthuong;
                SetY(winner.Node, 0);
            }
        }
    }

    private static void SetY(Node? node, float y)
    {
        if (node?.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(0, y);
        }
    }

    private void SetCountdownText(int seconds)
    {
        if (tmpTop != null)
        {
            tmpTop.Text = MyTT.vanchoisebatdausau + " " + seconds.ToString("00", CultureInfo.InvariantCulture) + " giây...";
        }
    }

    protected override void Update()
    {
        if (updatingTime)
        {
            float left = time - MathF.Floor(Time.Elapsed - timeStart);
            if (left < 0)
            {
                left = 0;
                updatingTime = false;
            }
            if (left != lastTimeUpdate)
            {
                lastTimeUpdate = left;
                SetCountdownText((int)left);
            }
        }
        if (timeOut > 0)
        {
            float left = timeOut - (Time.Elapsed - startTimeOut);
            if (txtLock != null)
            {
                txtLock.Text = MathF.Ceiling(Math.Max(left, 0)).ToString(CultureInfo.InvariantCulture);
            }
            if (left <= 0)
            {
                objLock?.SetActive(false);
                timeOut = 0;
                btnKinh?.SetInteractable(true);
            }
        }
    }

    protected override void LateUpdate()
    {
        // The drawn-number update deferred behind a game message is applied once that frame is over.
        if (!threadFix)
        {
            return;
        }
        threadFix = false;
        if (needUpdate && deferredNumbers != null)
        {
            needUpdate = false;
            var numbers = deferredNumbers;
            deferredNumbers = null;
            UpdateResNumber(numbers);
        }
    }

    /// <summary>The soft restart: the popup goes (the next game message builds it again) and the barrier asks the server again.</summary>
    public static void ClearData()
    {
        if (instance is { IsAlive: true })
        {
            instance.Node.Destroy();
        }
        instance = null;
        isBlocked = false;
        lastSoundPath = "";
    }
}
