using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>The caught bugs (113 sub 5): the sub byte and a 16-bit count, none yet.</summary>
internal static class CatchListMessage
{
    public const byte BugSub = 5;

    public static Frame WriteEmpty(sbyte command, byte sub) => Frame.Of(command, new PayloadWriter(3).WriteByte(sub).WriteShort(0));
}
