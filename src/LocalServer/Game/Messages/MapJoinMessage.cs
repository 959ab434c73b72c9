using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The map join (50). The request: room, board and a position in whole units. The reply: the map, the own
/// position, every other player present and the map's own characters, the server's objects, then the map's settings.
/// </summary>
internal sealed record MapJoinMessage(short Room, short Board, (int X, int Y, int Z) Position)
{
    /// <summary>A moving object's speed in thousandths of a unit per step.</summary>
    private const short PatrolSpeed = 20;

    /// <summary>
    /// The map's type: the courses are mini-game maps, whose avatars wait for the game's start; the red-light field
    /// is walked as a park map, its own screen holding the players back with its barrier.
    /// </summary>
    private const sbyte ParkMapType = 0, MiniGameMapType = 2;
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

    /// <summary>A collectible's label: shown, its name and no countdown.</summary>
    private const sbyte LabelShown = 1;

    public static Frame Write(DemoMap map, OnlinePlayer me, IReadOnlyList<OnlinePlayer> others, DemoCatalog catalog, IReadOnlyList<MapResidents.PlacedObject> objects)
    {
        var w = new PayloadWriter(512);
        w.WriteShort(map.Id).WriteShort(me.Area);
        w.WriteInt(me.Position.X).WriteInt(me.Position.Y).WriteInt(me.Position.Z);
        var npcs = MapResidents.NpcsOf(map.Id);
        w.WriteShort(others.Count + npcs.Count);
        foreach (var other in others)
        {
            PlayerJoinMessage.WriteRecord(w, other);
        }

        foreach (var npc in npcs)
        {
            PlayerJoinMessage.WriteRecord(w, npc.Id, npc.Name, npc.Gender, MapResidents.NpcMenu, MapResidents.Outfit(catalog, npc), npc.Position, 0,
                (0, npc.Yaw * 100, 0));
        }

        w.WriteByte(objects.Count);
        foreach (var obj in objects)
        {
            w.WriteInt(obj.Id).WriteByte(obj.Type).WriteShort(obj.Model).WriteByte(obj.Size);
            w.WriteShort(obj.Position.X).WriteShort(obj.Position.Y).WriteShort(obj.Position.Z);
            if (obj.Type == MapResidents.MovingObject)
            {
                w.WriteBool(false).WriteShort(PatrolSpeed).WriteByte(MapResidents.Patrol.Length);
                foreach (var (x, y, z) in MapResidents.Patrol)
                {
                    w.WriteShort(x).WriteShort(y).WriteShort(z);
                }
            }
            else if (obj.IsCollectible)
            {
                w.WriteByte(LabelShown).WriteUtf(obj.Label).WriteFixed(0);
            }
        }

        w.WriteByte(MiniGameCourses.IsCourse(map.Id) && map.Id != RedLightLayout.Id ? MiniGameMapType : ParkMapType).WriteBool(NotARace).WriteBool(Reserved).WriteBool(Reserved);
        w.WriteShort((int)(Gravity * 100)).WriteBool(CanDoubleJump);
        w.WriteShort(NoReservedEntries);
        // The race map's clock stops a race at twice its limit, which the server then counts as lost.
        w.WriteFixed(map.Id == RaceRoom.RaceMap ? RaceRoom.RaceLimitSeconds : NoRaceTimeLimit);
        return Frame.Of(Commands.MeJoinPark, w);
    }
}
