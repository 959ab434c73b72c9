using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>The moderator switch (-118): a byte the client ignores, then sub 1, which opens the moderator tools.</summary>
internal static class ModeratorMessage
{
    public const byte Tools = 1;

    private const byte Unused = 0;

    public static Frame OpenTools() => Frame.Of(Commands.ModePermission, new PayloadWriter(2).WriteByte(Unused).WriteByte(Tools));
}
