using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The reset (111). From the client: sub 0 (a reset zone touched) or 5 (the menu's return to start) asks to stand
/// on the map's spawn again; sub 10 (sent once a map has loaded) asks to stand where the server has the avatar.
/// From the server: sub 0 puts an avatar on a spot, sub 1 is a blast (its centre, reach, force, stun time, lift
/// and whether it throws into a ragdoll), sub 2 stuns one avatar.
/// </summary>
internal static class ResetPointMessage
{
    public const byte PutOnSpot = 0;
    public const byte Unstuck = 5;
    public const byte LastMove = 10;
    public const byte Blast = 1, Stun = 2;

    /// <summary>The sub of a client's reset request.</summary>
    public static byte ReadSub(PayloadReader reader) => reader.ReadByte();

    public static Frame Write(int playerId, (int X, int Y, int Z) position) =>
        Frame.Of(Commands.ResetPoint, new PayloadWriter(17).WriteByte(PutOnSpot).WriteInt(playerId).WriteInt(position.X).WriteInt(position.Y).WriteInt(position.Z));

    /// <summary>A blast; the position in hundredths, the sizes and times as fixed numbers.</summary>
    public static Frame WriteBlast((int X, int Y, int Z) centre, double radius, double force, double stunSeconds, double lift, bool ragdoll) =>
        Frame.Of(Commands.ResetPoint, new PayloadWriter(34).WriteByte(Blast).WriteInt(centre.X).WriteInt(centre.Y).WriteInt(centre.Z)
            .WriteFixed(radius).WriteFixed(force).WriteFixed(stunSeconds).WriteFixed(lift).WriteBool(ragdoll));

    public static Frame WriteStun(int playerId, double stunSeconds, bool ragdoll) =>
        Frame.Of(Commands.ResetPoint, new PayloadWriter(10).WriteByte(Stun).WriteInt(playerId).WriteFixed(stunSeconds).WriteBool(ragdoll));
}
