using System.Globalization;
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.DropdownPopupTemplate;

namespace Plaza.Client;

/// <summary>
/// The choice list: a message box whose short scrolling list lets the player pick exactly one option before
/// accepting. Sending a gift to a friend opens it over the friend list and refreshes it when the list arrives;
/// the gift's action stays pending until the server confirms it.
/// </summary>
public class DropdownPopup : InfoPopup
{
    public const string RowName = "ObjOption_";
    public const string LogEnd = "DropdownPopup end";

    /// <summary>Panel sizes with an info line and without one.</summary>
    public const float PanelHeight = 892f, PanelHeightNoInfo = 692f;

    /// <summary>The list's top under the info line, and in the info line's place when there is none: the shorter panel would lay its bottom bar over the third row.</summary>
    public const float ListTop = -300f, ListTopNoInfo = -130f;

    /// <summary>Where the buttons stand: the right one beside a left one, or centred alone.</summary>
    public const float RightWithLeftX = 481f, RightAloneX = 280.5f, LeftX = 80f;

    private static DropdownPopup? me;

    public static new DropdownPopup gI() => me ??= new DropdownPopup();

    public readonly List<int> _selectedOptions = new();
    public int _minOpt = 1, _maxOpt = 1;
    public bool canClickOutSide;

    public static string[]? listText;
    public static MyImage?[]? listImg;
    public static List<Friend>? listFriend;

    /// <summary>The item being gifted and how many of it.</summary>
    public static new ItemInventory? item;
    public static short amountUse;

    /// <summary>The gift waiting for the server's confirmation.</summary>
    public static IActionSendGiftToFriend? SendGiftToFriend;

    public RichText? txtInfoList;
    public ScrollRect? scrollList;
    public MyButton? btnAccept, btnCancel;

    public DropdownPopup() => SetNewUI();

    public override void SetNewUI()
    {
        if (PopupRoot.Build(objPopup, Main.panelPopup, T.Path) is not { } root)
        {
            return;
        }
        objPopup = root;
        txtName = root.Find(T.NameItem)?.GetComponent<Text>();
        txtInfoList = root.Find(T.Info)?.GetComponent<RichText>();
        scrollList = root.Find(T.ScrollItem)?.GetComponent<ScrollRect>();
        rtBg = root.Find(InfoPopupTemplate.Bg)?.GetComponent<RectTransform>();
        rtBot = root.Find(T.Bot)?.GetComponent<RectTransform>();
        btnAccept = new MyButton(T.BtnRight, null, root);
        btnCancel = new MyButton(T.BtnLeft, null, root);
        btnRight = btnAccept.button;
        btnLeft = btnCancel.button;
        leftFace = FaceOf(btnLeft);
        rightFace = FaceOf(btnRight);
    }

    /// <summary>Opens the list with one accept command and a title.</summary>
    public static void start(string info, Command cent, string title, bool canClickOutSide)
    {
        var popup = gI();
        popup.SetNewUI();
        Popup.lastPopup = null;
        Out.Log("DropdownPopup " + info);
        popup.show();
        popup.canClickOutSide = canClickOutSide;
        popup.InitUI(info, cent, null);
        if (popup.txtName != null)
        {
            popup.txtName.Text = title;
        }
    }

    /// <summary>A list of texts with optional icons.</summary>
    public static void startScrollText(string title, string info, string[] mlistText, IAction? actionOK, MyImage?[]? mlistImg = null)
    {
        listText = mlistText;
        listImg = mlistImg;
        listFriend = null;
        start(info, new Command(MyTT.chapnhan, actionOK ?? new IActionEnd()), title, true);
    }

    /// <summary>A list of friends.</summary>
    public static void startScrollFriend(string title, string info, List<Friend> mlistFriend, IAction? actionOK)
    {
        listFriend = mlistFriend;
        listText = null;
        start(info, new Command(MyTT.chapnhan, actionOK ?? new IActionEnd()), title, true);
    }

    /// <summary>The house lock choice waiting for the server's confirmation; none when no choice is pending.</summary>
    public static LockHouseAction? LockHouse;

    /// <summary>
    /// The own house's entry lock: everyone, friends only or nobody else, the server's level chosen; accepting
    /// sends the chosen level and keeps <paramref name="action"/> until the server confirms it.
    /// </summary>
    public static void startLockHouse(int level, Action action)
    {
        LockHouse = new LockHouseAction(action);
        listImg = null;
        listFriend = null;
        listText = new[] { MyTT.KhoaAll, MyTT.KhoaFriend, MyTT.KhoaNone };
        start("", new Command(MyTT.chapnhan, () =>
        {
            int chosen = gI()._selectedOptions.Count > 0 ? gI()._selectedOptions[0] : level;
            end();
            FarmService.gI().HouseLockChange((byte)chosen);
        }), MyTT.CaiDatKhoaNha.ToUpperInvariant(), true);
        if (level >= 0 && level < listText.Length)
        {
            gI().SelectOption(level);
        }
    }

    /// <summary>A pending lock choice: its call-back forgets it and runs the action.</summary>
    public sealed class LockHouseAction(Action action)
    {
        public void CallBack()
        {
            LockHouse = null;
            action();
        }
    }

    /// <summary>The friends, online ones first, to send <paramref name="numItem"/> of the item to; no list yet counts as none.</summary>
    public static void startSendGiftToFriend(ItemInventory itm, int numItem, Action<ItemInventory, int>? callBack)
    {
        Out.Log("open send gift: " + itm.name + " count " + itm.count);
        item = itm;
        SendGiftToFriend = new IActionSendGiftToFriend(itm, callBack);
        startScrollFriend(MyTT.banbe, itm.askQuestion, OnlineFirst(FriendScr.friendList), SendGiftToFriend);
        amountUse = (short)numItem;
    }

    /// <summary>
    /// The friend list answer: an open gift choice shows the new list, with the friend the player had chosen still
    /// chosen (the answer may come just after the tap, and may order the friends anew).
    /// </summary>
    public static void OnFriendList()
    {
        if (me != null && Canvas.currentPopup == me && listFriend != null && item != null && SendGiftToFriend != null)
        {
            short amount = amountUse;
            int? chosen = me._selectedOptions is [int at] && at < listFriend.Count ? listFriend[at].id : null;
            var fresh = OnlineFirst(FriendScr.friendList);
            startScrollFriend(MyTT.banbe, item.askQuestion, fresh, SendGiftToFriend);
            amountUse = amount;
            int again = chosen is int id ? fresh.FindIndex(f => f.id == id) : -1;
            if (again >= 0)
            {
                me.SelectOption(again);
            }
        }
    }

    /// <summary>Online friends in list order, then the others in list order.</summary>
    public static List<Friend> OnlineFirst(List<Friend>? friends)
    {
        var list = new List<Friend>();
        if (friends == null)
        {
            return list;
        }
        list.AddRange(friends.Where(f => f.isOnline));
        list.AddRange(friends.Where(f => !f.isOnline));
        return list;
    }

    /// <summary>Fills the list for one opening: info line, buttons, one row per option, and no option chosen.</summary>
    public new void InitUI(string info, Command? cent, Command? lef)
    {
        if (objPopup is not { IsAlive: true } || scrollList?.Content is not { } content || btnAccept == null || btnCancel == null)
        {
            return;
        }
        filledFrame = Plaza.Engine.Hosting.Time.FrameCount;
        var backdrop = objPopup.GetComponent<Button>();
        backdrop?.OnClick.RemoveAllListeners();
        if (canClickOutSide)
        {
            backdrop?.OnClick.AddListener(end);
        }
        _selectedOptions.Clear();
        btnAccept.SetActive(false);
        btnCancel.SetActive(false);
        scrollList.Node.SetActive(true);
        if (txtInfoList != null)
        {
            txtInfoList.Text = info;
        }
        if (txtName != null)
        {
            txtName.Text = item?.name ?? MyTT.thongbao;
        }
        var rtRight = btnAccept.gameObject.GetComponent<RectTransform>()!;
        if (lef != null)
        {
            rtRight.AnchoredPosition = rtRight.AnchoredPosition with { X = RightWithLeftX };
            var rtLeft = btnCancel.gameObject.GetComponent<RectTransform>()!;
            rtLeft.AnchoredPosition = rtLeft.AnchoredPosition with { X = LeftX };
            Bind(btnCancel, lef, leftFace);
        }
        if (cent != null)
        {
            if (lef == null)
            {
                rtRight.AnchoredPosition = rtRight.AnchoredPosition with { X = RightAloneX };
            }
            Bind(btnAccept, cent, rightFace);
        }
        for (int i = content.Node.ChildCount - 1; i >= 0; i--)
        {
            content.Node.GetChild(i).Destroy();
        }
        int count = listFriend?.Count ?? listText?.Length ?? 0;
        content.SizeDelta = content.SizeDelta with { Y = count * T.RowHeight };
        content.AnchoredPosition = content.AnchoredPosition with { X = 0, Y = 0 };
        scrollList.MovementType = ScrollMovement.Clamped;
        if (rtBg != null)
        {
            rtBg.SizeDelta = new Vector2(InfoPopupTemplate.PanelWidth, PanelHeight);
        }
        if (listFriend != null && txtInfoList != null)
        {
            txtInfoList.Text = "";
        }
        for (int i = 0; i < count; i++)
        {
            AddRow(content.Node, i, count);
        }
        bool hasInfo = txtInfoList != null && txtInfoList.Text.Length > 0;
        txtInfoList?.Node.SetActive(hasInfo);
        if (txtInfoList != null)
        {
            txtInfoList.MaxVisibleLines = 2;
            txtInfoList.Overflow = TextOverflow.Masking;
        }
        if (!hasInfo && rtBg != null)
        {
            rtBg.SizeDelta = new Vector2(InfoPopupTemplate.PanelWidth, PanelHeightNoInfo);
        }
        if (scrollList.Node.GetComponent<RectTransform>() is { } rtList)
        {
            rtList.AnchoredPosition = rtList.AnchoredPosition with { Y = hasInfo ? ListTop : ListTopNoInfo };
        }
        SelectOption(-1);
        objPopup.SetAsLastSibling();
        objPopup.SetActive(true);
    }

    private static void Bind(MyButton button, Command command, Plaza.Engine.Math.Color defaultColor)
    {
        button.SetActive(true);
        button.SetText(command.caption);
        button.SetColor(ResGame.GetButtonColor(command.Level, defaultColor));
        button.button.OnClick.RemoveAllListeners();
        button.button.OnClick.AddListener(command.performAction);
    }

    private void AddRow(Node content, int i, int count)
    {
        var row = UiTemplates.Instantiate(T.PathRow, content);
        row.Name = RowName + i.ToString(CultureInfo.InvariantCulture);
        var rt = row.GetComponent<RectTransform>()!;
        rt.AnchoredPosition = new Vector2(0, -i * T.RowHeight);
        row.Find(T.RowSlider)?.SetActive(i < count - 1);
        int index = i;
        row.GetComponent<Button>()?.OnClick.AddListener(() => SelectOption(index));
        var name = row.Find(T.RowName)?.GetComponent<Text>();
        if (listFriend != null)
        {
            var friend = listFriend[i];
            row.Find(T.RowOnline)?.SetActive(friend.isOnline);
            if (name != null)
            {
                name.Text = friend.name;
            }
            return;
        }
        row.Find(T.RowStatus)?.SetActive(false);
        var picture = listImg != null && i < listImg.Length ? listImg[i] : null;
        var avatar = row.Find(T.RowAvatar)?.GetComponent<RawImage>();
        if (avatar != null && picture != null)
        {
            avatar.Texture = picture.texture;
        }
        row.Find("Bg")?.SetActive(picture != null);
        if (name != null)
        {
            name.Text = listText![i];
            var rtName = name.Node.GetComponent<RectTransform>()!;
            rtName.OffsetMin = rtName.OffsetMin with { X = picture != null ? 120 : 40 };
        }
    }

    /// <summary>Chooses an option, or clears it when it was the chosen one; −1 only refreshes the marks and the accept button.</summary>
    public void SelectOption(int index)
    {
        if (index != -1)
        {
            if (_selectedOptions.Contains(index))
            {
                _selectedOptions.Remove(index);
            }
            else
            {
                _selectedOptions.Clear();
                _selectedOptions.Add(index);
            }
        }
        if (scrollList?.Content is { } content)
        {
            for (int i = 0; i < content.Node.ChildCount; i++)
            {
                var child = content.Node.GetChild(i);
                int mark = child.Name.IndexOf('_', StringComparison.Ordinal);
                if (mark < 0)
                {
                    child.SetActive(false);
                    continue;
                }
                bool selected = int.TryParse(child.Name.AsSpan(mark + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && _selectedOptions.Contains(n);
                child.Find(T.RowSelected)?.SetActive(selected);
            }
        }
        btnAccept?.SetInteractable(_selectedOptions.Count >= _minOpt && _selectedOptions.Count <= _maxOpt);
    }

    /// <summary>Closes the list and forgets its content; the pending gift stays for the server's confirmation.</summary>
    public static new void end()
    {
        var popup = gI();
        Out.Log(LogEnd);
        item = null;
        popup._selectedOptions.Clear();
        listText = null;
        listFriend = null;
        Canvas.currentPopup?.close();
        popup.objPopup?.SetActive(false);
        ShowLastPopup();
    }

    public override void OnEscape() => end();

    /// <summary>The action that only closes the list.</summary>
    public new sealed class IActionEnd : IAction
    {
        public void perform() => end();
    }

    /// <summary>Sends the gift to the friend chosen; its call-back runs when the server confirms.</summary>
    public sealed class IActionSendGiftToFriend : IAction
    {
        public readonly ItemInventory it;
        public readonly Action<ItemInventory, int>? callback;

        public IActionSendGiftToFriend(ItemInventory it, Action<ItemInventory, int>? callback)
        {
            this.it = it;
            this.callback = callback;
        }

        public void perform()
        {
            var popup = gI();
            if (popup._selectedOptions.Count == 0 || listFriend == null || popup._selectedOptions[0] >= listFriend.Count)
            {
                return;
            }
            var friend = listFriend[popup._selectedOptions[0]];
            short amount = amountUse;
            end();
            ParkService.gI().RequestGift(friend.id, it.IDInfo, it.index, amount);
        }

        /// <summary>The server confirmed the gift.</summary>
        public void CallBack()
        {
            SendGiftToFriend = null;
            callback?.Invoke(it, amountUse);
        }
    }
}
