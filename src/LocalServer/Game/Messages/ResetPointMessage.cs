using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>The reset (111): sub 0 or 5 asks to stand on the map's spawn again; sub 0 from the server puts an avatar on a spot.</summary>
internal static class ResetPointMessage
{
    private const byte PutOnSpot = 0;
    private const byte Unstuck = 5;

    public static bool AsksForSpawn(PayloadReader reader) => reader.ReadByte() is PutOnSpot or Unstuck;

    public static Frame Write(int playerId, (int X, int Y, int Z) position) =>
        Frame.Of(Commands.ResetPoint, new PayloadWriter(17).WriteByte(PutOnSpot).WriteInt(playerId).WriteInt(position.X).WriteInt(position.Y).WriteInt(position.Z));
}
