using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>The handler reply (-1): the world the client is in now (0 none, 1 park, 2 house and farm).</summary>
internal static class HandlerReply
{
    public const sbyte NoWorld = 0;
    public const sbyte Park = 1;
    public const sbyte House = 2;

    public static bool Exists(sbyte kind) => kind is >= NoWorld and <= House;

    public static Frame Write(sbyte kind) => new(Commands.GetHandler, [unchecked((byte)kind)]);
}
