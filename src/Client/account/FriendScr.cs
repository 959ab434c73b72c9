using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The friends: pending incoming requests and the friend list from the server, and the rows the friends screen
/// shows them in — requests first, then friends, one row per list index. Accepting, declining and removing act
/// on the entry of the row pressed; any change to the lists rebuilds the rows, so a row's index is always its
/// entry's position.
/// </summary>
public partial class FriendScr : MyScreen, IPoolAble
{
    public const int FRIEND = 0;
    public const int JOIN_MENU = 1;

    /// <summary>Row height and the most rows built at once.</summary>
    public const int hi = 120;
    public const int numPoolItem = 30;

    private static FriendScr? me;

    /// <summary>The friends, online first; none until the first list arrives.</summary>
    public static List<Friend>? friendList;

    /// <summary>Pending incoming requests, oldest first.</summary>
    public static readonly List<IActionAgreeAddFriend> friendListRequest = new();

    /// <summary>Set once a request was accepted: every later list reply rebuilds the rows.</summary>
    public static bool neeedUpdateList;

    /// <summary>A request arrived: the main display's friend-request mark.</summary>
    public static bool hasFriendRequest;

    public int curMode;

    /// <summary>The rows shown, in list order: at most <see cref="numPoolItem"/> exist at once.</summary>
    public readonly List<FriendRow> rows = new();

    /// <summary>Shown and not yet left.</summary>
    public bool isOpen;

    /// <summary>The screen's scene object, built on first show under the general panel.</summary>
    public Node? obj;

    public static FriendScr gI() => me ??= new FriendScr();

    /// <summary>The panel's title band lies where the server ticker runs: the ticker gives way to it.</summary>
    public FriendScr() => isCoverMessSv = true;

    public int GetCurMode() => curMode;

    public void OpenFriendScr()
    {
        curMode = FRIEND;
        show();
    }

    public void OpenJoinScr()
    {
        curMode = JOIN_MENU;
        show();
    }

    /// <summary>Opens the screen; before any friend list has arrived nothing opens.</summary>
    public override void show()
    {
        if (Canvas.currentScreen != this)
        {
            lastScr = Canvas.currentScreen;
        }
        if (friendList == null)
        {
            return;
        }
        isOpen = true;
        base.show();
        SetActiveJoyStick(false);
        Build();
        // The copy stands where the main display's buttons and chat would lie over it.
        SetActiveMainUI(false);
        ShowClone();
        obj?.SetActive(true);
        obj?.SetAsLastSibling();
        MakeListFriend();
    }

    public override void BtnBack_Click()
    {
        Out.Log("back");
        isOpen = false;
        rows.Clear();
        obj?.SetActive(false);
        LeaveStage();
        Canvas.currentDialog = null;
        lastScr?.show();
    }

    /// <summary>Leaving the friends screen for the world by any way, not only its back button: its panel goes with it.</summary>
    public override void LeaveForWorld()
    {
        if (IsShown)
        {
            isOpen = false;
            rows.Clear();
            obj!.SetActive(false);
            LeaveStage();
        }
        lastScr = null;
    }

    /// <summary>The screen open before this one, shown again on leaving.</summary>
    public MyScreen? lastScr;

    /// <summary>Whether the screen is on screen.</summary>
    public bool IsShown => LiveNode.Is(obj) && obj!.ActiveSelf;

    private void Build()
    {
        if (LiveNode.Is(obj))
        {
            return;
        }
        FriendScrTemplate.EnsureRegistered();
        obj = UiTemplates.Instantiate(FriendScrTemplate.Path, Main.panelGeneral ?? Main.panelOut);
        obj.SetActive(false);
        obj.Find("Bg/Top/BtnBack")?.GetComponent<Button>()?.OnClick.AddListener(BtnBack_Click);
        obj.Find("Bg/Bot/BtnSearch")?.GetComponent<Button>()?.OnClick.AddListener(Search);
        KeyboardActions.On(obj, Search, BtnBack_Click);
    }

    private void Search()
    {
        var field = obj?.Find("Bg/Bot/InputField")?.GetComponent<InputField>();
        if (field != null && field.Text.Trim().Length > 0)
        {
            BtnSearch_Click(field.Text.Trim());
            field.Text = "";
        }
    }

    /// <summary>Draws the rows: one row object per row, its buttons acting on that row's entry.</summary>
    private void DrawRows()
    {
        var content = obj?.Find("Bg/ScrollView/Viewport/Content");
        if (content == null || !isOpen)
        {
            return;
        }
        // A list the server sends again unchanged leaves the rows standing: rebuilt, the row under a player's press
        // would go between its press and release, and the tap with it.
        string key = RowsKey();
        if (key == drawnRows && content.ChildCount == rows.Count)
        {
            return;
        }
        drawnRows = key;
        for (int i = content.ChildCount - 1; i >= 0; i--)
        {
            content.GetChild(i).Destroy();
        }
        var title = obj!.Find("Bg/Top/TxtMess")?.GetComponent<Text>();
        if (title != null)
        {
            title.Text = MyTT.banbe + "(" + (friendList?.Count ?? 0) + ")";
        }
        var rect = content.GetComponent<RectTransform>();
        if (rect != null)
        {
            rect.Pivot = new System.Numerics.Vector2(0.5f, 1f);
            rect.AnchoredPosition = System.Numerics.Vector2.Zero;
            rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, ContentHeight);
        }
        var pool = new Node[rows.Count];
        for (int at = 0; at < rows.Count; at++)
        {
            pool[at] = MakeRow(content, rows[at]);
        }
        StartPool(pool);
    }

    /// <summary>The row object of one entry, at its place in the content, its buttons acting on the entry of its list index.</summary>
    private Node MakeRow(Node content, FriendRow row)
    {
        var node = UiTemplates.Instantiate(FriendScrTemplate.RowPath, content);
        node.Name = row.Name;
        var rectPlace = node.GetComponent<RectTransform>();
        if (rectPlace != null)
        {
            rectPlace.AnchoredPosition = new System.Numerics.Vector2(0, -hi * row.index);
        }
        var name = node.Find("TxtName")?.GetComponent<Text>();
        if (name != null)
        {
            name.Text = row.fr.name;
        }
        bool request = row.type == FriendRow.TYPE_REQUEST;
        node.Find("Request")?.SetActive(request);
        node.Find("Action")?.SetActive(!request && curMode == FRIEND);
        node.Find("Bg/Status")?.SetActive(!request && row.fr.isOnline);
        node.Find("Action/BtnTele")?.SetActive(row.fr.isOnline);
        if (!request && node.Find("Action")?.GetComponent<RectTransform>() is { } strip)
        {
            node.Find(FriendScrTemplate.RowDrag)?.GetComponent<FriendRowSlide>()?.Bind(strip);
        }
        // A row acts on the entry the list holds at its index when pressed: a list that came again unchanged
        // left the row standing but brought new entries, and a pooled row may have moved in the pool.
        int place = row.index;
        Bind(node, "Request/BtnOk", () => On(place, BtnOk_Click));
        Bind(node, "Request/BtnCancel", () => On(place, BtnCancel_Click));
        Bind(node, "Action/BtnDel", () => On(place, BtnDel_Click));
        Bind(node, "Action/BtnTele", () => On(place, BtnTele_Click));
        Bind(node, FriendScrTemplate.RowChat, () => On(place, BtnChat_Click));
        bool join = !request && curMode == JOIN_MENU;
        if (node.Find("Bg")?.GetComponent<Button>() is { } whole)
        {
            whole.Interactable = join;
            if (join)
            {
                whole.OnClick.AddListener(() => On(place, BtnJoin_Click));
            }
        }
        if (node.Find(FriendScrTemplate.RowFocus + "/TmpFocus")?.GetComponent<Text>() is { } mark)
        {
            mark.Text = MyTT.Vitrihientai;
        }
        node.Find(FriendScrTemplate.RowFocus)?.SetActive(join && GameController.farmControl is { IsAlive: true } farm && farm.idOwner == row.fr.id);
        if (!request)
        {
            ProfileImageManager.onProfileImage(row.fr.id, 0, row.fr.idImgAva);
            node.Find(FriendScrTemplate.RowAvatar)?.GetComponent<UIAvatarIcon>()?.SetIconInfo(row.fr.idImgAva, row.fr.idFrame);
        }
        else
        {
            // A request row shows what the cache knows of the asker; it asks the server for nothing.
            node.Find(FriendScrTemplate.RowAvatar)?.GetComponent<UIAvatarIcon>()?.SetIconInfo(row.fr.id, false);
        }
        return node;
    }

    private string? drawnRows;

    private void On(int index, Action<FriendRow> act)
    {
        if (rows.Find(r => r.index == index) is { } row)
        {
            act(row);
        }
    }

    /// <summary>What the rows show, in one string: the mode, the farm shown, and each row's kind and friend.</summary>
    private string RowsKey()
    {
        var key = new System.Text.StringBuilder();
        key.Append(curMode).Append('|').Append(GameController.farmControl is { IsAlive: true } farm ? farm.idOwner : -1);
        foreach (var row in rows)
        {
            key.Append('|').Append(row.type).Append(',').Append(row.fr.id).Append(',').Append(row.fr.name).Append(',')
                .Append(row.fr.isOnline).Append(',').Append(row.fr.idImgAva).Append(',').Append(row.fr.idFrame);
        }
        return key.ToString();
    }

    private static void Bind(Node row, string path, Action action) => row.Find(path)?.GetComponent<Button>()?.OnClick.AddListener(action);

    /// <summary>Whether the list holds a friend with that id.</summary>
    public static bool checkFriend(int userId) => friendList != null && friendList.Exists(f => f.id == userId);

    /// <summary>Whether a request from that id is pending.</summary>
    public static bool checkFriendRequest(int userId) => friendListRequest.Exists(r => r.id == userId);

    /// <summary>A friend was added: the list is asked for again and its rows rebuilt when it comes.</summary>
    public static void OnFriendAdded()
    {
        ParkService.gI().requestFriendList();
        neeedUpdateList = true;
    }

    /// <summary>A friend came online or went: the friends screen or the message screen, whichever is current, shows it.</summary>
    public static void OnFriendStatus(sbyte status, int userId)
    {
        if (Canvas.currentScreen is FriendScr)
        {
            SetStatus(status, userId);
        }
        else if (Canvas.currentScreen is ChatScreen)
        {
            ChatScreen.SetStatus(status, userId);
        }
    }

    /// <summary>Moves the online friends to the front in one pass of swaps; online friends keep their order.</summary>
    public static void SortFriendOnline()
    {
        if (friendList == null)
        {
            return;
        }
        int k = 0;
        for (int p = 0; p < friendList.Count; p++)
        {
            if (friendList[p].isOnline)
            {
                if (p != k)
                {
                    (friendList[p], friendList[k]) = (friendList[k], friendList[p]);
                }
                k++;
            }
        }
    }

    /// <summary>Rebuilds every row: requests (index 0 …), then friends, at most the pool's size.</summary>
    public static void MakeListFriend()
    {
        var screen = gI();
        screen.rows.Clear();
        for (int i = 0; i < friendListRequest.Count && screen.rows.Count < numPoolItem; i++)
        {
            var request = friendListRequest[i];
            screen.rows.Add(new FriendRow(FriendRow.TYPE_REQUEST, screen.rows.Count, new Friend { id = request.id, name = request.name }, request));
        }
        foreach (var friend in friendList ?? new List<Friend>())
        {
            if (screen.rows.Count >= numPoolItem)
            {
                break;
            }
            ProfileImageManager.onProfileImage(friend.id, 0, friend.idImgAva);
            screen.rows.Add(new FriendRow(FriendRow.TYPE_FRIEND, screen.rows.Count, friend, null));
        }
        screen.DrawRows();
    }

    /// <summary>The height of the rows' content: every entry, pooled or not.</summary>
    public static int ContentHeight => (friendListRequest.Count + (friendList?.Count ?? 0)) * hi;

    /// <summary>A friend went on or off line: every entry of that id, online first, rows rebuilt.</summary>
    public static void SetStatus(sbyte status, int userId)
    {
        foreach (var friend in friendList ?? new List<Friend>())
        {
            if (friend.id == userId)
            {
                friend.isOnline = status == 1;
            }
        }
        SortFriendOnline();
        MakeListFriend();
    }

    /// <summary>A friend's new name or picture the server sent: taken while the friends screen is current.</summary>
    public static void OnFriendPicture(int userId, string name, short idImgAva)
    {
        if (Canvas.currentScreen is FriendScr)
        {
            SetAvatar(userId, name, idImgAva);
        }
    }

    /// <summary>A friend's new name or picture.</summary>
    public static void SetAvatar(int userId, string name, short idImgAva)
    {
        foreach (var friend in friendList ?? new List<Friend>())
        {
            if (friend.id == userId)
            {
                ProfileImageManager.onProfileImage(userId, 0, idImgAva);
                friend.name = name;
                friend.idImgAva = idImgAva;
            }
        }
    }

    /// <summary>
    /// A friend list from the server, which follows every list with each request still waiting. The requests
    /// held here are dropped first, so one declined while an earlier list was on its way does not stay for good.
    /// </summary>
    public static void OnFriendList(List<Friend> list)
    {
        Canvas.currentScreen?.getFriendList(list);
        friendList = list;
        friendListRequest.Clear();
        hasFriendRequest = false;
        MyScreen.SetFriendRequest();
        SortFriendOnline();
        DropdownPopup.OnFriendList();
        ProfileScr.OnFriendList();
        if (neeedUpdateList || gI().isOpen)
        {
            MakeListFriend();
        }
    }

    /// <summary>
    /// An incoming request: added once per player and shown as the top row. While the screen is open the rows are
    /// rebuilt, so every row below moves down with its entry and keeps acting on it.
    /// </summary>
    public static void startRequestAddFriend(int userId, string name)
    {
        if (checkFriendRequest(userId))
        {
            return;
        }
        friendListRequest.Insert(0, new IActionAgreeAddFriend(userId, name));
        hasFriendRequest = true;
        // The receiver learns of it at once: the phone and its friend button wear their badges and a notice names the sender.
        MyScreen.SetFriendRequest();
        MainScrButton.Show(MyScreen.imgFriendNotify, true);
        MyScreen.addQuickMsg(string.Format(System.Globalization.CultureInfo.InvariantCulture, MyTT.LoiMoiKetBanTu, PlayerText.Escape(name)));
        if (gI().isOpen)
        {
            MakeListFriend();
        }
    }

    /// <summary>Accept on a request row: the server is told, the request leaves and the rows are rebuilt.</summary>
    public static void BtnOk_Click(FriendRow row)
    {
        if (row.action == null)
        {
            return;
        }
        row.action.perform();
        friendListRequest.Remove(row.action);
        MakeListFriend();
    }

    /// <summary>
    /// Decline on a request row: the request leaves and the server is told, which deletes it; kept there, it
    /// would come back with every later friend list.
    /// </summary>
    public static void BtnCancel_Click(FriendRow row)
    {
        if (row.action != null)
        {
            ParkService.gI().confirmAddFriend(row.action.id, false);
            friendListRequest.Remove(row.action);
            MakeListFriend();
        }
    }

    /// <summary>Delete on a friend row: the server is told and the friend leaves the list.</summary>
    public static void BtnDel_Click(FriendRow row)
    {
        if (row.type != FriendRow.TYPE_FRIEND || friendList == null)
        {
            return;
        }
        ParkService.gI().removeFriend(row.fr.id);
        friendList.Remove(row.fr);
        MakeListFriend();
    }

    /// <summary>Chat on a friend row: the message screen opens on the conversation with that friend.</summary>
    public static void BtnChat_Click(FriendRow row)
    {
        if (row.type != FriendRow.TYPE_FRIEND)
        {
            return;
        }
        ChatScreen.start();
        ChatScreen.openChatScreenWithPlayer(row.fr.id, row.fr.name, row.fr.isOnline);
    }

    /// <summary>Teleport on a friend row: asks to join the friend and leaves the screen.</summary>
    public void BtnTele_Click(FriendRow row)
    {
        ParkService.gI().requestJoin(row.fr.id);
        BtnBack_Click();
    }

    /// <summary>A friend row in the join mode: asks to visit that friend's farm and leaves the screen.</summary>
    public void BtnJoin_Click(FriendRow row)
    {
        GlobalService.gI().FarmUIAction(0, row.fr.id, -1, -1);
        BtnBack_Click();
    }

    /// <summary>The search button: the server answers with the player found, who is then asked at once.</summary>
    public static void BtnSearch_Click(string text) => GlobalService.gI().searchFriend(text);

    /// <summary>One pending friend request; accepting closes the message box and tells the server.</summary>
    public sealed class IActionAgreeAddFriend(int id, string name) : IAction
    {
        public int id { get; } = id;

        public string name { get; } = name;

        public void perform()
        {
            InfoPopup.end();
            ParkService.gI().confirmAddFriend(id, true);
        }
    }
}

/// <summary>One row of the friends screen: a request or a friend, with its list index.</summary>
public sealed class FriendRow(byte type, int index, Friend fr, FriendScr.IActionAgreeAddFriend? action)
{
    public const byte TYPE_FRIEND = 0;
    public const byte TYPE_REQUEST = 1;

    public byte type { get; } = type;

    public int index { get; } = index;

    public Friend fr { get; } = fr;

    public FriendScr.IActionAgreeAddFriend? action { get; } = action;

    /// <summary>The row's object name: "Request_" or "ObjFriend_" and its index.</summary>
    public string Name => (type == TYPE_REQUEST ? "Request_" : "ObjFriend_") + index;
}
