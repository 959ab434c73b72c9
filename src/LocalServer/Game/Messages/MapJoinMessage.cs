using Plaza.LocalServer.Data;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The map join (50). The request: room, board and a position in whole units. The reply: the map, the own
/// position, every other player present, no dynamic objects, then the map's settings.
/// </summary>
internal sealed record MapJoinMessage(short Room, short Board, (int X, int Y, int Z) Position)
{
    private const sbyte NoDynamicObjects = 0;
    private const sbyte ParkMapType = 0;
    private const bool NotARace = false;
    private const bool Reserved = false;
    private const double Gravity = 20;
    private const bool CanDoubleJump = true;
    private const short NoReservedEntries = 0;
    private const int NoRaceTimeLimit = 0;

    /// <summary>The request sends whole units; the server keeps positions in hundredths.</summary>
    public static MapJoinMessage Read(PayloadReader reader)
    {
        var room = reader.ReadShort();
        var board = reader.ReadShort();
        var position = (reader.ReadShort() * 100, reader.ReadShort() * 100, reader.ReadShort() * 100);
        return new MapJoinMessage(room, board, position);
    }

    public static Frame Write(DemoMap map, OnlinePlayer me, IReadOnlyList<OnlinePlayer> others)
    {
        var w = new PayloadWriter(512);
        w.WriteShort(map.Id).WriteShort(me.Area);
        w.WriteInt(me.Position.X).WriteInt(me.Position.Y).WriteInt(me.Position.Z);
        w.WriteShort(others.Count);
        foreach (var other in others)
        {
            PlayerJoinMessage.WriteRecord(w, other);
        }

        w.WriteByte(NoDynamicObjects);
        w.WriteByte(ParkMapType).WriteBool(NotARace).WriteBool(Reserved).WriteBool(Reserved);
        w.WriteShort((int)(Gravity * 100)).WriteBool(CanDoubleJump);
        w.WriteShort(NoReservedEntries);
        w.WriteInt(NoRaceTimeLimit);
        return Frame.Of(Commands.MeJoinPark, w);
    }
}
