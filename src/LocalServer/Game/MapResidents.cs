using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;

namespace Plaza.LocalServer.Game;

/// <summary>
/// What the server itself places on a park map: its characters (ids from 2,000,000,001, so clients give them NPC
/// bubbles and keep them in view further away) and its objects (a question board, a collectable with its label,
/// a wandering object), from the demo data. Every area of a map has the same residents.
/// </summary>
internal static class MapResidents
{
    public const int FirstNpcId = 2_000_000_001;

    /// <summary>The character menu server characters open.</summary>
    public const sbyte NpcMenu = (sbyte)InteractMenus.NpcTalk;

    public sealed record Npc(int Id, string Name, sbyte Gender, (int X, int Y, int Z) Position, int Yaw);

    /// <summary>A server object: id, type (the client's dynamic-object kinds), model, size × 10 and position in whole units.</summary>
    public sealed record PlacedObject(int Id, sbyte Type, short Model, sbyte Size, (short X, short Y, short Z) Position);

    public const sbyte MapItem = 0;
    public const sbyte MovingObject = 2;

    public static IReadOnlyList<Npc> NpcsOf(short mapId) => mapId switch
    {
        ParkMaps.Plaza => [new(FirstNpcId, "Guide Lan", 2, (300, 0, -400), 180)],
        ParkMaps.Beach => [new(FirstNpcId + 1, "Lifeguard Minh", 1, (200, 0, 600), 90)],
        ParkMaps.Hill => [new(FirstNpcId + 2, "Gardener Hoa", 2, (0, 600, -200), 0)],
        ParkMaps.Street => [new(FirstNpcId + 3, "Postman Tuan", 1, (200, 0, -1000), 270)],
        _ => [],
    };

    public static IReadOnlyList<PlacedObject> ObjectsOf(short mapId) => mapId switch
    {
        ParkMaps.Plaza => [new(1, MapItem, 1, 10, (-6, 0, 14)), new(2, MovingObject, 2, 10, (14, 0, 6))],
        ParkMaps.Beach => [new(3, MapItem, 3, 10, (-8, 0, 20))],
        _ => [],
    };

    /// <summary>The path a moving object walks, in whole units.</summary>
    public static readonly (short X, short Y, short Z)[] Patrol = [(14, 0, 6), (14, 0, 16), (20, 0, 16), (20, 0, 6)];

    /// <summary>Server characters wear the default outfit of their gender.</summary>
    public static IReadOnlyList<short> Outfit(DemoCatalog catalog, Npc npc) => catalog.DefaultOutfit(npc.Gender);
}
