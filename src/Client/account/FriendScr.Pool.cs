using Plaza.Engine.Scene;

namespace Plaza.Client;

// At most thirty row objects exist at once: with thirty rows or more the list widget of the scroll view asks for
// the row of the next index as the player scrolls, and the row at the other end of the pool goes.
public partial class FriendScr
{
    /// <summary>The pool of row objects, in row order from the top of the pool window.</summary>
    public Node[] items = [];

    /// <summary>The list widget of the scroll view.</summary>
    public ScrollViewTabManager? scrollViewTab;

    /// <summary>Every entry's count: requests, then friends.</summary>
    public static int TotalRows => friendListRequest.Count + (friendList?.Count ?? 0);

    /// <summary>The row of list index <paramref name="index"/>: request <paramref name="index"/>, or the friend after the requests.</summary>
    public static FriendRow? EntryRow(int index)
    {
        if (index < 0)
        {
            return null;
        }
        if (index < friendListRequest.Count)
        {
            var request = friendListRequest[index];
            return new FriendRow(FriendRow.TYPE_REQUEST, index, new Friend { id = request.id, name = request.name }, request);
        }
        int friend = index - friendListRequest.Count;
        return friendList != null && friend < friendList.Count ? new FriendRow(FriendRow.TYPE_FRIEND, index, friendList[friend], null) : null;
    }

    private void StartPool(Node[] pool)
    {
        items = pool;
        if (scrollViewTab == null && obj?.Find("Bg/ScrollView") is { } view)
        {
            scrollViewTab = view.GetComponent<ScrollViewTabManager>() ?? view.AddComponent<ScrollViewTabManager>();
        }
        if (scrollViewTab == null)
        {
            return;
        }
        scrollViewTab.hi = hi;
        int total = TotalRows;
        if (total >= numPoolItem)
        {
            scrollViewTab.InitUI(items, total, this);
        }
        else
        {
            scrollViewTab.InitUI(null, 0, null);
        }
    }

    /// <summary>The list widget's step: the row of <paramref name="index"/> comes in at one end and the row at the other end goes.</summary>
    public void AddItemListScrollView(int index, int upDown, ScrollViewTabManager sVTManager)
    {
        var content = obj?.Find("Bg/ScrollView/Viewport/Content");
        if (content == null || items.Length == 0 || EntryRow(index) is not { } row)
        {
            return;
        }
        if (row.type == FriendRow.TYPE_FRIEND)
        {
            ProfileImageManager.onProfileImage(row.fr.id, 0, row.fr.idImgAva);
        }
        var node = MakeRow(content, row);
        if (upDown == ScrollViewTabManager.UP)
        {
            items[^1].Destroy();
            Array.Copy(items, 0, items, 1, items.Length - 1);
            items[0] = node;
            node.SetAsFirstSibling();
            rows.RemoveAt(rows.Count - 1);
            rows.Insert(0, row);
        }
        else
        {
            items[0].Destroy();
            Array.Copy(items, 1, items, 0, items.Length - 1);
            items[^1] = node;
            node.SetAsLastSibling();
            rows.RemoveAt(0);
            rows.Add(row);
        }
        drawnRows = RowsKey();
    }
}
