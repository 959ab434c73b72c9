using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The own profile's friend list: a tab of friend rows whose chat opens the talk (or, in the edit state, whose delete
/// removes the friend after a question), and a tab of names that invite a friend home.
/// </summary>
public partial class ProfileScr
{
    /// <summary>The friend list's tabs.</summary>
    public const int TAB_FRIENDS = 0, TAB_INVITE = 1;

    /// <summary>Row height of the friend tab.</summary>
    public const float FriendRowHeight = 124;

    /// <summary>The row the profile's delete acts on.</summary>
    public static int indexFocus = -1;

    /// <summary>The open tab, and whether the friend rows show their delete buttons.</summary>
    public int friendTab = TAB_FRIENDS;

    public bool isEditFriend;

    /// <summary>The friends the rows were built from, in row order.</summary>
    private readonly List<Friend> friendRows = new();

    public bool IsFriendListShown => obj?.Find(ProfileScrTemplate.FriendList) is { ActiveInHierarchy: true };

    /// <summary>Marks the row whose friend the profile's delete acts on.</summary>
    public static void SetIndexFocus(int index) => indexFocus = index;

    private void BindFriendList()
    {
        obj!.Find(ProfileScrTemplate.BtnFriends)?.GetComponent<Button>()?.OnClick.AddListener(BtnFriends_Click);
        obj.Find(ProfileScrTemplate.TabFriends)?.GetComponent<Button>()?.OnClick.AddListener(() => ShowFriendTab(TAB_FRIENDS));
        obj.Find(ProfileScrTemplate.TabInvite)?.GetComponent<Button>()?.OnClick.AddListener(() => ShowFriendTab(TAB_INVITE));
        obj.Find(ProfileScrTemplate.BtnEditFriends)?.GetComponent<Button>()?.OnClick.AddListener(BtnEditFriends_Click);
    }

    /// <summary>The friends button opens the list on the friend tab (asking the server for a fresh one) or closes it.</summary>
    public void BtnFriends_Click()
    {
        if (obj?.Find(ProfileScrTemplate.FriendList) is not { } panel || !isMyProfile)
        {
            return;
        }
        bool open = !panel.ActiveSelf;
        panel.SetActive(open);
        obj.Find(ProfileScrTemplate.PanelInfo)?.SetActive(!open);
        if (open)
        {
            ParkService.gI().requestFriendList();
            isEditFriend = false;
            ShowFriendTab(TAB_FRIENDS);
        }
    }

    private void HideFriendList()
    {
        obj?.Find(ProfileScrTemplate.FriendList)?.SetActive(false);
        obj?.Find(ProfileScrTemplate.PanelInfo)?.SetActive(true);
        obj?.Find(ProfileScrTemplate.BtnFriends)?.SetActive(isMyProfile);
    }

    public void ShowFriendTab(int tab)
    {
        friendTab = tab;
        obj?.Find(ProfileScrTemplate.BtnEditFriends)?.SetActive(tab == TAB_FRIENDS);
        PaintFriendRows();
    }

    /// <summary>The edit button swaps every friend row's chat button for its delete button, and back.</summary>
    public void BtnEditFriends_Click()
    {
        isEditFriend = !isEditFriend;
        foreach (var row in FriendRowNodes())
        {
            row.GetComponent<ObjFriendCs>()?.ChangeEditFriendState();
        }
    }

    /// <summary>A new friend list from the server is shown at once while the list is open.</summary>
    public static void OnFriendList()
    {
        if (me != null && me.IsShown && me.IsFriendListShown)
        {
            me.PaintFriendRows();
        }
    }

    private IEnumerable<Node> FriendRowNodes()
    {
        if (obj?.Find(ProfileScrTemplate.FriendRows) is not { } content)
        {
            yield break;
        }
        for (int i = 0; i < content.ChildCount; i++)
        {
            yield return content.GetChild(i);
        }
    }

    /// <summary>
    /// Paints the open tab's rows from the friend list. A friend who already has a row of that tab keeps it (found by
    /// friend id) and the row shows the fresh entry, so a press begun on it is still released on it; rows of friends
    /// gone from the list go at once. Rows are named and placed in list order, but not while a row is pressed: they
    /// stay where they stand until the press ends.
    /// </summary>
    private void PaintFriendRows()
    {
        if (obj?.Find(ProfileScrTemplate.FriendRows) is not { } content)
        {
            return;
        }
        // A list that comes in while the invite tab is open keeps the friend already invited chosen, so a press on
        // that friend's row sends no second invitation.
        int invited = friendTab == TAB_INVITE && ObjFriendName.preSelected is { isSelected: true, Fr: { } chosen } ? chosen.id : -1;
        friendRows.Clear();
        friendRows.AddRange(FriendScr.friendList ?? new List<Friend>());
        var kept = KeepFriendRows(content);
        bool pressed = content.GetComponent<AfterPress>() is { IsPressed: true };
        indexFocus = -1;
        ObjFriendCs.preSelected = null;
        ObjFriendName.preSelected = null;
        var rows = new List<Node>(friendRows.Count);
        for (int i = 0; i < friendRows.Count; i++)
        {
            var friend = friendRows[i];
            friend.isSelected = false;
            if (kept.Remove(friend.id, out var node))
            {
                node.GetComponent<ObjFriendCs>()?.SetInfo(friend, i);
                node.GetComponent<ObjFriendName>()?.SetInfo(friend, i);
            }
            else
            {
                node = friendTab == TAB_FRIENDS ? FriendRow(content, friend, i) : NameRow(content, friend, i);
                // A row made while another is pressed waits out of sight for its place.
                node.SetActive(!pressed);
            }
            if (friend.id == invited)
            {
                node.GetComponent<ObjFriendName>()?.ShowInvited();
            }
            rows.Add(node);
        }
        content.GetOrAddComponent<AfterPress>().Run(() => PlaceFriendRows(content, rows));
    }

    /// <summary>
    /// The rows of the open tab whose friend is still in the list, by friend id; every other row (a friend gone, the
    /// other tab's rows) goes.
    /// </summary>
    private Dictionary<int, Node> KeepFriendRows(Node content)
    {
        var kept = new Dictionary<int, Node>();
        for (int i = content.ChildCount - 1; i >= 0; i--)
        {
            var node = content.GetChild(i);
            var friend = friendTab == TAB_FRIENDS ? node.GetComponent<ObjFriendCs>()?.fr : node.GetComponent<ObjFriendName>()?.Fr;
            if (friend != null && friendRows.Exists(f => f.id == friend.id) && kept.TryAdd(friend.id, node))
            {
                continue;
            }
            node.Destroy();
        }
        return kept;
    }

    /// <summary>Names and places the rows in list order and sizes the list to them.</summary>
    private void PlaceFriendRows(Node content, List<Node> rows)
    {
        float height = friendTab == TAB_FRIENDS ? FriendRowHeight : ObjFriendNameTemplate.Height;
        string prefix = friendTab == TAB_FRIENDS ? FriendRowPrefix : NameRowPrefix;
        int placed = 0;
        foreach (var node in rows)
        {
            if (!node.IsAlive)
            {
                continue;
            }
            node.Name = prefix + placed;
            node.SetActive(true);
            if (node.GetComponent<RectTransform>() is { } place)
            {
                place.AnchoredPosition = new System.Numerics.Vector2(0, -height * placed);
            }
            placed++;
        }
        if (content.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = System.Numerics.Vector2.Zero;
            rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, height * placed);
        }
    }

    /// <summary>Names of the rows of each tab, followed by their place in the list.</summary>
    public const string FriendRowPrefix = "Friend_", NameRowPrefix = "Name_";

    private Node FriendRow(Node content, Friend friend, int index)
    {
        ObjFriendCsTemplate.EnsureRegistered();
        var node = UiTemplates.Instantiate(ObjFriendCsTemplate.Path, content);
        node.Name = FriendRowPrefix + index;
        var row = node.AddComponent<ObjFriendCs>();
        row.SetInfo(friend, index);
        // A new row shows both buttons; outside the edit state only its chat button stays.
        if (isEditFriend)
        {
            row.ChangeEditFriendState();
        }
        else
        {
            node.Find(ObjFriendCsTemplate.BtnDelete)?.SetActive(false);
        }
        return node;
    }

    private static Node NameRow(Node content, Friend friend, int index)
    {
        ObjFriendNameTemplate.EnsureRegistered();
        var node = UiTemplates.Instantiate(ObjFriendNameTemplate.Path, content);
        node.Name = NameRowPrefix + index;
        node.AddComponent<ObjFriendName>().SetInfo(friend, index);
        return node;
    }

    /// <summary>The friend the delete acts on, when its row still stands.</summary>
    public Friend? FocusedFriend => indexFocus >= 0 && indexFocus < friendRows.Count ? friendRows[indexFocus] : null;

    /// <summary>Asks before removing the focused friend.</summary>
    public void AskRemoveFriend()
    {
        if (FocusedFriend is not { } friend)
        {
            return;
        }
        InfoPopup.startYesNo(MyTT.huyketban + " " + PlayerText.Escape(friend.name) + "? " + MyTT.Bancochacchan,
            new IActionRemoveFriend(friend.id), new InfoPopup.IActionEnd());
    }

    /// <summary>Removes a friend: the server is told, the friend leaves the lists and the rows are rebuilt.</summary>
    public sealed class IActionRemoveFriend(int id) : IAction
    {
        public int id { get; } = id;

        public void perform()
        {
            InfoPopup.end();
            ParkService.gI().removeFriend(id);
            FriendScr.friendList?.RemoveAll(f => f.id == id);
            if (me != null && me.IsShown && me.IsFriendListShown)
            {
                me.PaintFriendRows();
            }
        }
    }
}
