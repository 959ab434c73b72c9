namespace Plaza.Client;

/// <summary>The friend screen's list, requests and statuses.</summary>
public class FriendScr : MyScreen
{
    public static List<Friend> friendList = new();

    /// <summary>Set when the screen asked for a fresh list and rebuilds its rows when it comes.</summary>
    public static bool neeedUpdateList;

    /// <summary>Friend requests shown, by player id.</summary>
    public static readonly Dictionary<int, string> requests = new();

    /// <summary>Online friends first, the order otherwise kept.</summary>
    public static void SortFriendOnline()
    {
        var online = friendList.FindAll(static f => f.isOnline);
        var offline = friendList.FindAll(static f => !f.isOnline);
        friendList = online;
        friendList.AddRange(offline);
    }

    /// <summary>The fresh list has come: the screen no longer waits for it.</summary>
    public static void MakeListFriend() => neeedUpdateList = false;

    /// <summary>Shows a friend request; one already shown is not added twice.</summary>
    public static void startRequestAddFriend(int id, string name) => requests.TryAdd(id, name);

    public static void SetStatus(sbyte status, int id)
    {
        foreach (var friend in friendList)
        {
            if (friend.id == id)
            {
                friend.isOnline = status != 0;
            }
        }
    }

    public static void SetAvatar(int id, string name, short idImgAva)
    {
        foreach (var friend in friendList)
        {
            if (friend.id == id)
            {
                friend.name = name;
                friend.idImgAva = idImgAva;
            }
        }
    }
}
