using System.Collections;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The chat tab of the main display. Collapsed it is a one-line bar with the latest public line; spread it is a
/// scrolling list of the last <see cref="maxMessage"/> lines, whose rows are recycled oldest first. Beside it
/// the emoticon button slides the emoticon panel in and out, and the notice button runs the game notices that
/// wait (duel invitations, server notices) one by one.
/// </summary>
public sealed class TabChat : Behaviour
{
    /// <summary>The list content is never lower than this, and gets this much room under the last row once it is taller.</summary>
    public const float MinContentHeight = 176f, ContentBottomRoom = 27f;

    /// <summary>Normalised scroll position under which the list counts as at its bottom.</summary>
    public const float BottomSlack = 0.05f;

    /// <summary>Seconds a notice that withdraws itself waits to be pressed.</summary>
    public const float NoticeSeconds = 30f;

    public const string LogWaitAnim = "Wait for anim end";

    /// <summary>The row the pointer last entered; while set, new lines do not scroll the list down.</summary>
    public static Prefabs_ChatInfo? currentSelected;

    /// <summary>The lines shown, oldest first.</summary>
    public static readonly List<ChatInfo> listTabChat = new();

    public static RectTransform? rtObjMenuChat;
    public static RectTransform? parent;
    public static bool isEmojiOpened, isMoving;

    public int maxMessage = 50;
    public float basetopY, baseleftX = MainScrTemplate.ChatEmojiPanelWidth, totalTimeMove = 0.5f, animLenght = 0.3f;

    [NotCloned] public Node? chatBar;
    [NotCloned] public Node? tab;
    [NotCloned] public RectTransform? BtnEmoji;
    [NotCloned] public RectTransform? ScrollBarEmoji;
    [NotCloned] public ScrollRect? scrollRect;
    [NotCloned] public Node? gameNotify;
    [NotCloned] public readonly List<Action> listAction = new();
    [NotCloned] public Prefabs_ChatInfo? chatBarInfo;
    [NotCloned] public readonly ChatInfo emptyInfo = new();
    [NotCloned] public MyButton? btnClose, btnOpenBet;
    [NotCloned] public bool needSpreadAgain;
    [NotCloned] public float deltaY0, countDestroy, startTime;

    /// <summary>The spread animation; its "End" is the collapsed state.</summary>
    [NotCloned] public readonly SpreadAnimator anim = new();

    /// <summary>The collapsed state ("End"): once folded the bar shows, the list does not.</summary>
    public bool isEnd => anim.GetBool(SpreadAnimator.End);

    [NotCloned] private Node? preChatInfo;
    [NotCloned] private bool bound;
    [NotCloned] private Vector2 parentHome, panelHome, tabHome;
    [NotCloned] private RectTransform? tabRect;
    [NotCloned] private float foldTravel;

    /// <summary>The lines' row texts, oldest first.</summary>
    public IEnumerable<string> Lines
    {
        get
        {
            foreach (var line in listTabChat)
            {
                yield return line.IDvoice == -1 ? Prefabs_ChatInfo.RowText(line) : line.rowText ?? "";
            }
        }
    }

    protected override void Awake() => Bind();

    protected override void Start() => Bind();

    private void Bind()
    {
        // The component is added before the template adds its children: bind once they are there.
        if (bound || Node.Find(MainScrTemplate.ChatBar) == null)
        {
            return;
        }
        bound = true;
        ChatInfoTemplate.Register();
        preChatInfo = UiTemplates.Load(ChatInfoTemplate.Path);
        chatBar = Node.Find(MainScrTemplate.ChatBar);
        tab = Node.Find(MainScrTemplate.ChatTab);
        BtnEmoji = Node.Find(MainScrTemplate.ChatEmoji)?.GetComponent<RectTransform>();
        ScrollBarEmoji = Node.Find(MainScrTemplate.ChatEmojiPanel)?.GetComponent<RectTransform>();
        scrollRect = Node.Find(MainScrTemplate.ChatScroll)?.GetComponent<ScrollRect>();
        gameNotify = Node.Find(MainScrTemplate.ChatNotify);
        rtObjMenuChat = Node.Find(MainScrTemplate.ChatContent)?.GetComponent<RectTransform>();
        parent = Node.Parent?.GetComponent<RectTransform>();
        chatBarInfo = Node.Find(MainScrTemplate.ChatBarInfo)?.GetComponent<Prefabs_ChatInfo>();
        parentHome = parent?.AnchoredPosition ?? Vector2.Zero;
        panelHome = ScrollBarEmoji?.AnchoredPosition ?? Vector2.Zero;
        tabRect = tab?.GetComponent<RectTransform>();
        tabHome = tabRect?.OffsetMax ?? Vector2.Zero;
        // Folded, the list's top comes down onto the bar's top.
        foldTravel = tabRect != null && chatBar?.GetComponent<RectTransform>() is { } barRect ? Math.Max(0f, tabRect.Height - barRect.Height) : 0f;
        MainScrButton.Click(Node, MainScrTemplate.ChatSpread, () => SetEnd(false), sound: true);
        btnClose = MainScrButton.Click(Node, MainScrTemplate.ChatClose, () => SetEnd(true), sound: true);
        MainScrButton.Click(Node, MainScrTemplate.ChatEmoji, BtnEmoji_Click, sound: true);
        btnOpenBet = MainScrButton.Click(Node, MainScrTemplate.ChatNotify, BtnAction_Clk, sound: true);
        scrollRect?.OnValueChanged.AddListener(OnScroll);
        gameNotify?.SetActive(listAction.Count > 0);
        ShowEnd();
        chatBarInfo?.SetInfo(emptyInfo);
    }

    private static void OnScroll(Vector2 position)
    {
        if (position.Y < BottomSlack)
        {
            currentSelected = null;
        }
    }

    /// <summary>Adds a public line, recycling the oldest row once <see cref="maxMessage"/> lines are held.</summary>
    public void DoChat(int idUser, string name, string content, MyImage? vipImage, int voice, int nameColor, int textColor)
    {
        Bind();
        ChatInfo info;
        if (listTabChat.Count < maxMessage)
        {
            info = new ChatInfo();
        }
        else
        {
            info = listTabChat[0];
            if (info.objMain != null && rtObjMenuChat != null)
            {
                info.objMain.SetAsLastSibling();
                deltaY0 -= info.objMain.GetComponent<RectTransform>()!.SizeDelta.Y;
            }
            listTabChat.RemoveAt(0);
        }
        if (Load.GetAvatar3(idUser)?.nScript?.myName is { Length: > 0 } tag)
        {
            name = tag;
        }
        info.SetInfo(name, content, vipImage, voice, nameColor, textColor);
        if (info.objMain is not { IsAlive: true } && preChatInfo != null && rtObjMenuChat != null)
        {
            info.objMain = Node.Instantiate(preChatInfo, rtObjMenuChat.Node);
            info.objMain.SetActive(true);
        }
        if (info.objMain is { ActiveSelf: true } row && row.GetComponent<Prefabs_ChatInfo>() is { } cell)
        {
            row.Name = RowName(listTabChat.Count);
            cell.SetInfo(info);
            listTabChat.Add(info);
            SizeRow(cell);
        }
        else
        {
            listTabChat.Add(info);
        }
        chatBarInfo?.SetInfo(info);
        chatBarInfo?.SetSize();
        countDestroy = 0;
    }

    // The names of the first rows are kept, so a full list names its recycled rows without building a string.
    private static readonly List<string> RowNames = new();

    private static string RowName(int i)
    {
        while (RowNames.Count <= i)
        {
            RowNames.Add("Chat info: " + RowNames.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return RowNames[i];
    }

    private void SizeRow(Prefabs_ChatInfo cell)
    {
        cell.SetSize();
        deltaY0 += cell.GetHeight();
        Restack();
        if (currentSelected == null && scrollRect != null)
        {
            scrollRect.VerticalNormalizedPosition = 0f;
        }
    }

    /// <summary>Places the rows top-down in list order and sizes the content to them.</summary>
    private void Restack()
    {
        if (rtObjMenuChat == null)
        {
            return;
        }
        rtObjMenuChat.SizeDelta = new Vector2(rtObjMenuChat.SizeDelta.X, deltaY0 <= MinContentHeight ? MinContentHeight : deltaY0 + ContentBottomRoom);
        float y = 0f;
        foreach (var line in listTabChat)
        {
            if (line.objMain?.GetComponent<RectTransform>() is { } rt)
            {
                rt.AnchoredPosition = new Vector2(0f, -y);
                y += rt.SizeDelta.Y;
            }
        }
    }

    /// <summary>Spreads (false) or collapses (true) the tab; either way the list goes to its bottom with nothing selected.</summary>
    public void SetEnd(bool end)
    {
        anim.SetBool(SpreadAnimator.End, end);
        currentSelected = null;
        ShowEnd();
        if (scrollRect != null)
        {
            UiSystem.Current?.UpdateLayout();
            scrollRect.VerticalNormalizedPosition = 0f;
        }
        needSpreadAgain = !end;
    }

    /// <summary>
    /// Poses the tab after the animation: the list shows while it is spread or on its way, its top lowered toward
    /// the bar as it folds; the bar comes back once the list is folded away.
    /// </summary>
    private void ShowEnd()
    {
        chatBar?.SetActive(anim.Folded);
        tab?.SetActive(!anim.Folded);
        if (tabRect != null)
        {
            tabRect.OffsetMax = tabHome - new Vector2(0f, (1f - anim.spread) * foldTravel);
        }
    }

    protected override void OnEnable()
    {
        if (needSpreadAgain)
        {
            anim.SetBool(SpreadAnimator.End, false);
        }
    }

    protected override void OnDisable() => needSpreadAgain = !isEnd;

    protected override void Update()
    {
        countDestroy += Time.DeltaTime;
        if (anim.IsPlaying)
        {
            anim.Step(Time.DeltaTime, animLenght);
            ShowEnd();
        }
    }

    /// <summary>Whether the emoticon row is open or on its way: Escape closes it as its button does.</summary>
    public static bool EmojiRowShown => isEmojiOpened || isMoving;

    /// <summary>Slides the emoticon panel in or out; a press while it moves is ignored.</summary>
    public void BtnEmoji_Click()
    {
        Out.Log(LogWaitAnim);
        if (isMoving || parent == null || ScrollBarEmoji == null)
        {
            return;
        }
        StartRoutine(MoveEmojiPanel());
    }

    private IEnumerator MoveEmojiPanel()
    {
        isMoving = true;
        float upSpeed = basetopY / (totalTimeMove * 2 / 5), sideSpeed = baseleftX / (totalTimeMove * 3 / 5);
        var up = new Vector2(0, basetopY);
        var side = new Vector2(baseleftX, 0);
        if (!isEmojiOpened)
        {
            // Closed, the row waits out of sight: shown only while it slides in, stays or slides out.
            ScrollBarEmoji!.Node.SetActive(true);
            FillEmojiPanel();
            yield return MoveTo(parent!, parent!.AnchoredPosition + up, upSpeed);
            yield return MoveTo(ScrollBarEmoji!, ScrollBarEmoji!.AnchoredPosition + side, sideSpeed);
        }
        else
        {
            yield return MoveTo(ScrollBarEmoji!, ScrollBarEmoji!.AnchoredPosition - side, sideSpeed);
            yield return MoveTo(parent!, parent!.AnchoredPosition - up, upSpeed);
            ScrollBarEmoji!.Node.SetActive(false);
        }
        isMoving = false;
        isEmojiOpened = !isEmojiOpened;
    }

    /// <summary>Moves a rectangle linearly to <paramref name="target"/> at <paramref name="speed"/> units per second, one step a frame.</summary>
    private IEnumerator MoveTo(RectTransform rt, Vector2 target, float speed)
    {
        startTime = Time.Elapsed;
        var start = rt.AnchoredPosition;
        float d = Vector2.Distance(start, target);
        while (true)
        {
            float t = d == 0 ? 2f : (Time.Elapsed - startTime) * speed / d;
            rt.AnchoredPosition = Vector2.Lerp(start, target, Math.Clamp(t, 0f, 1f));
            if (t > 1f)
            {
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>The inline emoticons as buttons of the panel; a tap types the emoticon's key into the chat entry.</summary>
    private void FillEmojiPanel()
    {
        var content = ScrollBarEmoji?.Node.Find(MainScrTemplate.ChatEmojiContent);
        if (content == null || content.ChildCount > 0)
        {
            return;
        }
        var seen = new HashSet<short>();
        foreach (var e in GameData.listEmotionInfo)
        {
            string tag = e.type == 0 ? ChatTextField.convert_ID_ICON(e.ID) : "";
            if (tag.Length == 0 || !seen.Add(e.ID))
            {
                continue;
            }
            var cell = UiTemplates.Instantiate(MainScrTemplate.ChatEmojiCellPath, content);
            cell.Name = MainScrTemplate.ChatEmojiCellPrefix + e.ID.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (cell.FindDeep(Ui.RichLabelName)?.GetComponent<RichText>() is { } label)
            {
                ObjEmotionCs.Use(label);
                label.Text = tag;
            }
            string key = e.DeviceKey;
            cell.GetComponent<Button>()?.OnClick.AddListener(() => TypeEmoticon(key));
        }
    }

    private static void TypeEmoticon(string key)
    {
        if (ChatTextField.field is { } field)
        {
            field.Text += (field.Text.Length > 0 && !field.Text.EndsWith(' ') ? " " : "") + key + " ";
        }
    }

    /// <summary>Queues a notice and shows the notice button.</summary>
    public void AddNewGameNotify(Action action)
    {
        listAction.Add(action);
        gameNotify?.SetActive(true);
    }

    /// <summary>Queues a notice that withdraws itself after <see cref="NoticeSeconds"/> when not pressed by then.</summary>
    public void AddNew30sGameNotify(Action action)
    {
        AddNewGameNotify(action);
        // The wait runs on the application object, which outlives the tab being hidden.
        Main.main?.Invoke(() => Withdraw(action), NoticeSeconds);
    }

    private void Withdraw(Action action)
    {
        if (listAction.Remove(action) && listAction.Count == 0)
        {
            gameNotify?.SetActive(false);
        }
    }

    /// <summary>The notice button: runs the oldest notice; the button hides when none is left.</summary>
    public void BtnAction_Clk()
    {
        if (listAction.Count > 0)
        {
            var action = listAction[0];
            listAction.RemoveAt(0);
            action();
        }
        if (listAction.Count == 0)
        {
            gameNotify?.SetActive(false);
        }
    }

    /// <summary>A duel invitation: it joins the invitation list and a notice that opens the list is queued.</summary>
    public void ActiveGameNotify(bool isActive, int idPlayer, int bet, float time)
    {
        if (!isActive)
        {
            return;
        }
        InvitePopup.gI().AddBetInfo(new BetInfo { idPlayer = idPlayer, betMoney = bet, time = time });
        AddNewGameNotify(() => InvitePopup.gI().show());
    }

    /// <summary>Empties the tab: no lines, the bar blank, every row destroyed.</summary>
    public void ClearData()
    {
        listTabChat.Clear();
        chatBarInfo?.SetInfo(emptyInfo);
        if (rtObjMenuChat != null)
        {
            for (int i = rtObjMenuChat.Node.ChildCount - 1; i >= 0; i--)
            {
                rtObjMenuChat.Node.GetChild(i).Destroy();
            }
        }
        deltaY0 = 0;
        currentSelected = null;
    }

    /// <summary>The soft restart: the lines and the waiting notices go, the tab collapses and the emoticon panel closes.</summary>
    public void Clear()
    {
        Bind();
        ClearData();
        listAction.Clear();
        gameNotify?.SetActive(false);
        StopAllRoutines();
        if (parent != null && ScrollBarEmoji != null)
        {
            parent.AnchoredPosition = parentHome;
            ScrollBarEmoji.AnchoredPosition = panelHome;
            ScrollBarEmoji.Node.SetActive(false);
        }
        isEmojiOpened = isMoving = false;
        needSpreadAgain = false;
        anim.Snap(end: true);
        ShowEnd();
    }
}

/// <summary>
/// The chat tab's spread animation: the boolean "End" asks for the collapsed tab, and the pose runs linearly
/// from folded (0) to spread (1) or back over the animation's length.
/// </summary>
public sealed class SpreadAnimator
{
    public const string End = "End";

    private bool end = true;

    /// <summary>How far the tab is spread: 0 folded into the bar, 1 spread.</summary>
    public float spread;

    public void SetBool(string name, bool value)
    {
        if (name == End)
        {
            end = value;
        }
    }

    public bool GetBool(string name) => name == End && end;

    /// <summary>Folded away entirely: collapsed and done moving.</summary>
    public bool Folded => end && spread <= 0f;

    public bool IsPlaying => spread != Target;

    private float Target => end ? 0f : 1f;

    /// <summary>Moves the pose toward the state asked for by <paramref name="dt"/> of a <paramref name="length"/>-second animation.</summary>
    public void Step(float dt, float length)
    {
        float step = length > 0f ? dt / length : 1f;
        spread = end ? Math.Max(0f, spread - step) : Math.Min(1f, spread + step);
    }

    /// <summary>Jumps to the end pose of a state.</summary>
    public void Snap(bool end)
    {
        this.end = end;
        spread = Target;
    }
}
