using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>The TCP ping (-54); the client times the reply and does not read it.</summary>
internal static class PingMessage
{
    private const byte Unread = 0;

    public static Frame Reply() => new(Commands.Ping, [Unread]);
}
