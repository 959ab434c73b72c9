using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>The first payload byte of a request that carries a sub-command; an empty payload asks for nothing.</summary>
internal static class SubRequest
{
    public static bool Asks(PayloadReader reader, byte sub) => reader.HasMore && reader.ReadByte() == sub;
}
