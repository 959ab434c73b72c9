using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The join request (-112): kind 0 asks for a map at a position (hundredths), kind 1 for the map a friend
/// stands on. The answer is a map join.
/// </summary>
internal sealed record RequestJoinMessage(sbyte Kind, short MapId, (int X, int Y, int Z) Position, int FriendId)
{
    public const sbyte ToMap = 0;
    public const sbyte ToFriend = 1;

    public static RequestJoinMessage Read(PayloadReader reader)
    {
        var kind = reader.ReadSByte();
        return kind switch
        {
            ToMap => new RequestJoinMessage(kind, reader.ReadShort(), (reader.ReadInt(), reader.ReadInt(), reader.ReadInt()), 0),
            ToFriend => new RequestJoinMessage(kind, 0, default, reader.ReadInt()),
            _ => new RequestJoinMessage(kind, 0, default, 0),
        };
    }
}
