using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The reset (111). From the client: sub 0 (a reset zone touched) or 5 (the menu's return to start) asks to stand
/// on the map's spawn again; sub 10 (sent once a map has loaded) asks to stand where the server has the avatar.
/// From the server: sub 0 puts an avatar on a spot.
/// </summary>
internal static class ResetPointMessage
{
    public const byte PutOnSpot = 0;
    public const byte Unstuck = 5;
    public const byte LastMove = 10;

    /// <summary>The sub of a client's reset request.</summary>
    public static byte ReadSub(PayloadReader reader) => reader.ReadByte();

    public static Frame Write(int playerId, (int X, int Y, int Z) position) =>
        Frame.Of(Commands.ResetPoint, new PayloadWriter(17).WriteByte(PutOnSpot).WriteInt(playerId).WriteInt(position.X).WriteInt(position.Y).WriteInt(position.Z));
}
