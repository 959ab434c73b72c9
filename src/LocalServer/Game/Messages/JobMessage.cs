using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The job guidance (-96). From the client: a type byte, 0 asking where to learn a trade. From the server: sub 1
/// puts the player's own avatar at a place, in whole units, and the client tells it to go to the vocational
/// teacher; the two bytes after the sub (the trade and its step) are not read by the client and go as 0.
/// </summary>
internal static class JobMessage
{
    public const byte AskTeacher = 0, GoToTeacher = 1;

    /// <summary>The type byte of a player's request.</summary>
    public static byte ReadType(PayloadReader reader) => reader.ReadByte();

    public static Frame WriteGoToTeacher((short X, short Y, short Z) at) =>
        Frame.Of(Commands.Job, new PayloadWriter(9).WriteByte(GoToTeacher).WriteByte(0).WriteByte(0).WriteShort(at.X).WriteShort(at.Y).WriteShort(at.Z));
}
