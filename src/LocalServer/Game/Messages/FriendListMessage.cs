using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The friend list command (-18). Requests by their first byte: 0 the list, 1 search by name, 2 ask a player to be
/// friends, 3 answer a request, 4 remove a friend. Replies by their first byte: 0 the list, 1 the player found,
/// 2 an incoming request, 3 a request accepted, 5 a friend's online flag.
/// </summary>
internal sealed record FriendListMessage(byte Sub, int PlayerId, string Name, bool Agree)
{
    public const byte List = 0;
    public const byte Search = 1;
    public const byte Ask = 2;
    public const byte Answer = 3;
    public const byte Remove = 4;
    public const byte StatusSub = 5;

    public const int MaxSearch = 64;

    public const sbyte Online = 1;
    public const sbyte Offline = 0;

    private const int FriendLevel = 1;

    /// <summary>The request; fields a sub-command does not carry stay at their defaults.</summary>
    public static FriendListMessage Read(PayloadReader reader)
    {
        var sub = reader.ReadByte();
        return sub switch
        {
            Search => new FriendListMessage(sub, 0, reader.ReadUtf(MaxSearch * 4).Trim(), false),
            Ask or Remove => new FriendListMessage(sub, reader.ReadInt(), "", false),
            Answer => new FriendListMessage(sub, reader.ReadInt(), "", reader.ReadBool()),
            _ => new FriendListMessage(sub, 0, "", false),
        };
    }

    /// <summary>The list: per friend id, name, gender, online flag, status, picture, frame, level and last-seen text.</summary>
    /// <summary>The friend list; each friend carries the picture and frame they chose.</summary>
    public static Frame WriteList(IReadOnlyList<(PlayerRecord Friend, bool Online, short Status, short Picture, short Frame)> friends)
    {
        var w = new PayloadWriter(16 + friends.Count * 32).WriteByte(List).WriteShort(friends.Count);
        foreach (var (friend, online, status, picture, frame) in friends)
        {
            w.WriteInt(friend.Id).WriteUtf(friend.CharacterName ?? "").WriteByte(friend.Gender).WriteBool(online)
                .WriteShort(status).WriteShort(picture).WriteShort(frame).WriteInt(FriendLevel).WriteUtf(online ? "" : "offline");
        }

        return Frame.Of(Commands.FriendList, w);
    }

    public static Frame Found(int playerId, string name) => Frame.Of(Commands.FriendList, new PayloadWriter(32).WriteByte(Search).WriteInt(playerId).WriteUtf(name));

    public static Frame Incoming(int playerId, string name) =>
        Frame.Of(Commands.FriendList, new PayloadWriter(32).WriteByte(Ask).WriteInt(playerId).WriteUtf(name).WriteShort(0));

    public static Frame Accepted(int playerId, string name) => Frame.Of(Commands.FriendList, new PayloadWriter(32).WriteByte(Answer).WriteInt(playerId).WriteUtf(name));

    public static Frame Status(sbyte status, int playerId) => Frame.Of(Commands.FriendList, new PayloadWriter(8).WriteByte(StatusSub).WriteByte(status).WriteInt(playerId));
}
