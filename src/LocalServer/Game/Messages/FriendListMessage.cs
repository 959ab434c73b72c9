using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>The friend list (-18, sub 0): no friends yet.</summary>
internal static class FriendListMessage
{
    public const byte Sub = 0;

    public static Frame WriteEmpty() => Frame.Of(Commands.FriendList, new PayloadWriter(3).WriteByte(Sub).WriteShort(0));
}
