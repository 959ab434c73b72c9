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

    private void PaintFriendRows()
    {
        if (obj?.Find(ProfileScrTemplate.FriendRows) is not { } content)
        {
            return;
        }
        for (int i = content.ChildCount - 1; i >= 0; i--)
        {
            content.GetChild(i).Destroy();
        }
        // A list that comes in while the invite tab is open keeps the friend already invited chosen, so a press on
        // that friend's new row sends no second invitation.
        int invited = friendTab == TAB_INVITE && ObjFriendName.preSelected is { isSelected: true, Fr: { } chosen } ? chosen.id : -1;
        friendRows.Clear();
        friendRows.AddRange(FriendScr.friendList ?? new List<Friend>());
        indexFocus = -1;
        ObjFriendCs.preSelected = null;
        ObjFriendName.preSelected = null;
        float height = friendTab == TAB_FRIENDS ? FriendRowHeight : ObjFriendNameTemplate.Height;
        for (int i = 0; i < friendRows.Count; i++)
        {
            var friend = friendRows[i];
            friend.isSelected = false;
            var node = friendTab == TAB_FRIENDS ? FriendRow(content, friend, i) : NameRow(content, friend, i, friend.id == invited);
            if (node.GetComponent<RectTransform>() is { } place)
            {
                place.AnchoredPosition = new System.Numerics.Vector2(0, -height * i);
            }
        }
        if (content.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = System.Numerics.Vector2.Zero;
            rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, height * friendRows.Count);
        }
    }

    private Node FriendRow(Node content, Friend friend, int index)
    {
        ObjFriendCsTemplate.EnsureRegistered();
        var node = UiTemplates.Instantiate(ObjFriendCsTemplate.Path, content);
        node.Name = "Friend_" + index;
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

    private static Node NameRow(Node content, Friend friend, int index, bool invited)
    {
        ObjFriendNameTemplate.EnsureRegistered();
        var node = UiTemplates.Instantiate(ObjFriendNameTemplate.Path, content);
        node.Name = "Name_" + index;
        var row = node.AddComponent<ObjFriendName>();
        row.SetInfo(friend, index);
        if (invited)
        {
            row.ShowInvited();
        }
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
