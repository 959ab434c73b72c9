using Plaza.Engine.Hosting;
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.UILixiTemplate;

namespace Plaza.Client;

/// <summary>
/// The lucky-money panel: a queue of announced envelopes, the closed envelope of the first one with its countdown,
/// and the opened view with what the player got and a receiver list kept in a small pool of rows.
/// </summary>
public class UILixi : Behaviour, INeedClearData
{
    /// <summary>Rows kept at most; a longer list recycles them while it scrolls.</summary>
    public const int numItemPool = 10;

    /// <summary>Height of a receiver row and the x of its left edge in the list.</summary>
    public const float RowHeight = 138, RowX = -285;

    /// <summary>Rows whose place decides when the pool moves down or up.</summary>
    private const int ScrollDownRow = 4, ScrollUpRow = 6;
    private const float ScrollDownMargin = 112;

    private static UILixi? instance;

    public readonly Queue<LixiInfo> ListLixiInfo = new();
    public LixiInfo? curInfo;
    public readonly List<Node> items = new();
    public bool isPooled;
    public int indexMin, indexMax = -1;
    public float scrollViewHeight;

    public MyButton? btnBg, btnOpen, btnRefresh;
    public Node? objClosed, objOpened;
    public Text? txtCountDown;
    public RichText? txtName, txtMoney, txtMoneySender;
    public ScrollRect? scrollView;
    public FadeTo? animFade;

    /// <summary>The panel, made on first use in the popup panel and hidden; none before the interface exists.</summary>
    public static UILixi? Instance
    {
        get
        {
            if (instance is { IsAlive: true })
            {
                return instance;
            }
            if (Main.panelPopup is not { IsAlive: true } panel || !UiTemplates.Contains(T.Path))
            {
                return null;
            }
            var root = UiTemplates.Instantiate(T.Path, panel);
            instance = root.GetComponent<UILixi>()!;
            instance.Bind(root);
            Main.main_?.AddObjectClearData(instance);
            root.SetActive(false);
            return instance;
        }
    }

    /// <summary>Whether the envelope panel is up now, without making it.</summary>
    public static bool IsOpen => instance is { IsAlive: true } panel && panel.Node.ActiveSelf;

    /// <summary>Whether the panel exists and holds an envelope.</summary>
    public static bool HaveLixi => instance is { IsAlive: true } && instance.ListLixiInfo.Count > 0;

    public static int LixiCount => instance is { IsAlive: true } ? instance.ListLixiInfo.Count : 0;

    /// <summary>The queued envelope of that id, or none.</summary>
    public static LixiInfo? FindLixiInfo(short id)
    {
        if (instance is not { IsAlive: true })
        {
            return null;
        }
        foreach (var info in instance.ListLixiInfo)
        {
            if (info.ID == id)
            {
                return info;
            }
        }
        return null;
    }

    /// <summary>An envelope announced: the queued one of that id, or a new one, counts down from now.</summary>
    public static void OnAddInfo(short id, float seconds)
    {
        if (Instance is not { } panel)
        {
            return;
        }
        var info = FindLixiInfo(id) ?? new LixiInfo();
        info.SetInfo(id, seconds);
        panel.AddNewLixiInfo(info);
    }

    /// <summary>An envelope opened: the queued one of that id, or a new one, is filled and shown.</summary>
    public static void OnOpen(short id, int idOwner, string nameOwner, string namePopUp, short idImgAva, sbyte typeMoney, int money,
        int curGotMoney, int maxGetMoney, LixiReceiverInfo[]? receivers)
    {
        if (Instance is not { } panel)
        {
            return;
        }
        panel.Show(Fill(id, idOwner, nameOwner, namePopUp, idImgAva, typeMoney, money, curGotMoney, maxGetMoney, receivers));
    }

    /// <summary>An envelope noticed: the queued one of that id, or a new one, is filled; the chat tab's notice opens it.</summary>
    public static void OnGameNotify(short id, int idOwner, string nameOwner, string namePopUp, short idImgAva, sbyte typeMoney, int money,
        int curGotMoney, int maxGetMoney, LixiReceiverInfo[]? receivers)
    {
        if (MyScreen.tabChat is not { } tab)
        {
            return;
        }
        var info = Fill(id, idOwner, nameOwner, namePopUp, idImgAva, typeMoney, money, curGotMoney, maxGetMoney, receivers);
        tab.AddNewGameNotify(() => Instance?.Show(info));
    }

    private static LixiInfo Fill(short id, int idOwner, string nameOwner, string namePopUp, short idImgAva, sbyte typeMoney, int money,
        int curGotMoney, int maxGetMoney, LixiReceiverInfo[]? receivers)
    {
        var info = FindLixiInfo(id) ?? new LixiInfo();
        info.SetInfo(id, idOwner, nameOwner, namePopUp, idImgAva, typeMoney, money, curGotMoney, maxGetMoney);
        if (receivers != null)
        {
            info.listReceiver = receivers;
        }
        return info;
    }

    private void Show(LixiInfo info)
    {
        curInfo = info;
        OpenLixi();
    }

    /// <summary>
    /// The envelope a receiver list is for: the one shown when it has that id, else the queued one of that id; the
    /// list of another envelope never lands on the one shown.
    /// </summary>
    public static LixiInfo? ForReceivers(short id) => instance is { IsAlive: true, curInfo: { } shown } && shown.ID == id ? shown : FindLixiInfo(id);

    public static void OnReceivers(LixiInfo info, LixiReceiverInfo[] receivers)
    {
        info.listReceiver = receivers;
        if (Instance is { } panel)
        {
            panel.OpenLixi();
        }
    }

    private void Bind(Node root)
    {
        btnBg = MainScrButton.Click(root, T.BtnBg, BtnClose_Clk, sound: true);
        btnOpen = MainScrButton.Click(root, T.BtnOpen, BtnOpen_Clk);
        btnRefresh = MainScrButton.Click(root, T.BtnRefresh, BtnRefresh_Clk, sound: true);
        objClosed = root.Find(T.Closed);
        objOpened = root.Find(T.Opened);
        txtCountDown = root.Find(T.CountDown)?.GetComponent<Text>();
        txtName = root.Find(T.Name)?.GetComponent<RichText>();
        txtMoney = root.Find(T.Money)?.GetComponent<RichText>();
        txtMoneySender = root.Find(T.MoneySender)?.GetComponent<RichText>();
        scrollView = root.Find(T.Scroll)?.GetComponent<ScrollRect>();
        animFade = root.GetComponent<FadeTo>();
    }

    /// <summary>Queues an announced envelope (an envelope already queued keeps its place) and refreshes the display's button.</summary>
    public void AddNewLixiInfo(LixiInfo info)
    {
        if (!ListLixiInfo.Contains(info))
        {
            ListLixiInfo.Enqueue(info);
        }
        if (curInfo == info)
        {
            ShowCountDown(info);
        }
        MyScreen.CheckLixiAvailable(LixiCount);
    }

    /// <summary>Shows the closed envelope of the first queued entry.</summary>
    public void StartUILixi()
    {
        if (ListLixiInfo.Count == 0)
        {
            return;
        }
        MainScrButton.Show(objClosed, true);
        MainScrButton.Show(objOpened, false);
        FadeIn();
        curInfo = ListLixiInfo.Peek();
        ShowCountDown(curInfo);
    }

    /// <summary>Opens the envelope once its countdown is over: the server answers with the opened view.</summary>
    public void BtnOpen_Clk()
    {
        if (curInfo is not { } info || info.timeRemaining > 0)
        {
            return;
        }
        MainScrButton.Show(objClosed, false);
        GlobalService.gI().SendEventBtn(LixiInfo.OPEN, info.ID);
        BtnClose_Clk();
        // The envelope opened leaves the queue, whichever place it held; the others keep their order.
        int count = ListLixiInfo.Count;
        for (int i = 0; i < count; i++)
        {
            var queued = ListLixiInfo.Dequeue();
            if (queued != info)
            {
                ListLixiInfo.Enqueue(queued);
            }
        }
        MyScreen.CheckLixiAvailable(LixiCount);
    }

    public void BtnRefresh_Clk()
    {
        if (curInfo is { } info)
        {
            GlobalService.gI().SendEventBtn(LixiInfo.UPD_LISTRRECEIVER, info.ID);
        }
    }

    public void BtnClose_Clk()
    {
        curInfo = null;
        animFade?.StartFade(false);
    }

    /// <summary>Shows an opened envelope: the giver, the share with its money icon, the handed-out amount and the receivers.</summary>
    public void OpenLixi()
    {
        if (curInfo is not { } info)
        {
            return;
        }
        FadeIn();
        string icon = MoneyIcon(info.typeMoney);
        SetText(txtName, PlayerText.Escape(info.namePopUp) + " <b>" + PlayerText.Escape(info.nameOwner) + "</b>");
        SetText(txtMoney, ResGame.convertMoneyToString(info.money, ResGame.MILLION, true) + icon);
        SetText(txtMoneySender, MyTT.danhan + " <b>" + info.curGotMoney.ToString(CultureInfo.InvariantCulture) + "/"
            + info.maxGetMoney.ToString(CultureInfo.InvariantCulture) + "</b>");
        if (scrollView?.Content is { } content)
        {
            scrollViewHeight = scrollView.Node.GetComponent<RectTransform>()!.Rect.Height;
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, 0);
            content.SizeDelta = new Vector2(content.SizeDelta.X, RowHeight * info.listReceiver.Length);
            foreach (var row in items)
            {
                row.Destroy();
            }
            items.Clear();
            moneyTexts = [];
            isPooled = info.listReceiver.Length > numItemPool;
            indexMin = 0;
            indexMax = Math.Min(numItemPool, info.listReceiver.Length) - 1;
            for (int k = 0; k <= indexMax; k++)
            {
                items.Add(MakeRow(content.Node, k, info));
            }
        }
        MainScrButton.Show(objOpened, true);
    }

    private Node MakeRow(Node content, int k, LixiInfo info)
    {
        var row = UiTemplates.Instantiate(T.ItemPath, content);
        FillRow(row, k, info);
        return row;
    }

    /// <summary>
    /// Puts receiver <paramref name="k"/> on a row. Recycled rows are refilled, not rebuilt, and each receiver's
    /// texts are made once per showing, so scrolling a long list allocates nothing.
    /// </summary>
    private void FillRow(Node row, int k, LixiInfo info)
    {
        row.Name = RowName(k);
        row.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(RowX, -RowHeight * k);
        var receiver = info.listReceiver[k];
        SetText(row.Find(T.ItemName)?.GetComponent<Text>(), receiver.nameReceiver);
        if (moneyTexts.Length != info.listReceiver.Length)
        {
            moneyTexts = new string?[info.listReceiver.Length];
        }
        moneyTexts[k] ??= ResGame.convertMoneyToString(receiver.money, ResGame.HUNDREDK, true) + MoneyIcon(receiver.typeMoney);
        SetText(row.Find(T.ItemMoney)?.GetComponent<RichText>(), moneyTexts[k]!);
    }

    /// <summary>Each receiver's money text of the list shown, made when its row is first filled.</summary>
    private string?[] moneyTexts = [];

    // Row names are kept, so a recycled row is renamed without building a string.
    private static readonly List<string> RowNames = new();

    private static string RowName(int k)
    {
        while (RowNames.Count <= k)
        {
            RowNames.Add("LixiItem_" + RowNames.Count.ToString(CultureInfo.InvariantCulture));
        }
        return RowNames[k];
    }

    protected override void Update()
    {
        if (curInfo is { timeRemaining: > 0 } info)
        {
            info.timeRemaining = Math.Max(0, info.timeEnd - Time.RealtimeSinceStartup);
            ShowCountDown(info);
        }
        if (isPooled)
        {
            Recycle();
        }
    }

    /// <summary>Moves at most one row a frame: the top one to the end while scrolling down, the last one to the top going back.</summary>
    private void Recycle()
    {
        if (curInfo is not { } info || scrollView?.Content is not { } content || items.Count <= ScrollUpRow)
        {
            return;
        }
        float y = content.AnchoredPosition.Y;
        if (y > ScrollDownMargin - RowY(items[ScrollDownRow]))
        {
            if (indexMax < info.listReceiver.Length - 1)
            {
                var row = items[0];
                items.RemoveAt(0);
                indexMin++;
                indexMax++;
                FillRow(row, indexMax, info);
                row.SetAsLastSibling();
                items.Add(row);
            }
        }
        else if (y + scrollViewHeight < -RowY(items[ScrollUpRow]) && indexMin > 0)
        {
            var row = items[^1];
            items.RemoveAt(items.Count - 1);
            indexMin--;
            indexMax--;
            FillRow(row, indexMin, info);
            row.SetSiblingIndex(0);
            items.Insert(0, row);
        }
    }

    /// <summary>The money kind's icon in rich text, after a blank.</summary>
    public static string MoneyIcon(int typeMoney) =>
        " <sprite index=\"" + InfoPopupQuantity.GetIndexCur(typeMoney).ToString(CultureInfo.InvariantCulture) + "\">";

    private static float RowY(Node row) => row.GetComponent<RectTransform>()!.AnchoredPosition.Y;

    /// <summary>The seconds left to one decimal, or the open word once they are over.</summary>
    public static string CountDownText(float seconds) =>
        seconds > 0 ? Math.Round(seconds, 1, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) : MyTT.mo;

    private void ShowCountDown(LixiInfo info) => SetText(txtCountDown, CountDownText(info.timeRemaining));

    private void FadeIn()
    {
        if (animFade != null)
        {
            // The server's opened envelope often arrives while the closed one is still fading out: the fade-in
            // must win, or the opened view would end hidden.
            if (animFade.curState == FadeTo.State.FADEOUT)
            {
                animFade.curState = FadeTo.State.NONE;
            }
            animFade.StartFade(true);
        }
        else
        {
            Node.SetActive(true);
        }
    }

    private static void SetText(TextGraphic? text, string value)
    {
        if (text != null)
        {
            text.Text = value;
        }
    }

    /// <summary>
    /// The soft restart hides the panel and empties the queue: envelopes were announced to the account that was
    /// logged in, and the next login gets its own.
    /// </summary>
    public void ClearData()
    {
        curInfo = null;
        ListLixiInfo.Clear();
        MyScreen.CheckLixiAvailable(0);
        if (IsAlive)
        {
            Node.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        ListLixiInfo.Clear();
        if (instance == this)
        {
            instance = null;
        }
        MyScreen.CheckLixiAvailable(0);
    }
}
