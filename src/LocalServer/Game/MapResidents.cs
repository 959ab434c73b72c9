using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;

namespace Plaza.LocalServer.Game;

/// <summary>
/// What the server itself places on a park map: its characters (ids from 2,000,000,001, so clients give them NPC
/// bubbles and keep them in view further away) and its objects (a question board, a collectable with its label,
/// a wandering object), from the demo data. Every area of a map has the same residents.
/// </summary>
internal static class MapResidents
{
    public const int FirstNpcId = 2_000_000_001;

    /// <summary>The vocational teacher, who stands on the street and tells of the park's trades.</summary>
    public const int TeacherId = FirstNpcId + 4;

    /// <summary>Where a player sent to the teacher is put, in whole units: a few steps in front of him.</summary>
    public static readonly (short X, short Y, short Z) BeforeTeacher = (-3, 0, -8);

    /// <summary>The character menu server characters open.</summary>
    public const sbyte NpcMenu = (sbyte)InteractMenus.NpcTalk;

    public sealed record Npc(int Id, string Name, sbyte Gender, (int X, int Y, int Z) Position, int Yaw);

    /// <summary>
    /// A server object: id, type (the client's dynamic-object kinds), model, size × 10 and position in whole units; a
    /// collectible also has its label and the coins it gives.
    /// </summary>
    public sealed record PlacedObject(int Id, sbyte Type, short Model, sbyte Size, (short X, short Y, short Z) Position, string Label = "", int Reward = 0)
    {
        public bool IsCollectible => Type == Collectible;
    }

    /// <summary>The quiz board of a map: its id, model, position in whole units and the radius of its zone.</summary>
    public sealed record QuizBoard(int Id, short Model, (int X, int Y, int Z) Position, short Range);

    public const sbyte MapItem = 0;
    public const sbyte MovingObject = 2;
    public const sbyte Collectible = 9;
    public const sbyte QuizBoardType = 10;

    public static IReadOnlyList<Npc> NpcsOf(short mapId) => mapId switch
    {
        ParkLayout.Plaza => [new(FirstNpcId, "Guide Lan", 2, (300, 0, -400), 180)],
        ParkLayout.Beach => [new(FirstNpcId + 1, "Lifeguard Minh", 1, (200, 0, 600), 90)],
        ParkLayout.Hill => [new(FirstNpcId + 2, "Gardener Hoa", 2, (0, 600, -200), 0)],
        ParkLayout.Street => [new(FirstNpcId + 3, "Postman Tuan", 1, (200, 0, -1000), 270), new(TeacherId, "Teacher Khoa", 1, (-300, 0, -500), 180)],
        _ => [],
    };

    public static IReadOnlyList<PlacedObject> ObjectsOf(short mapId) => mapId switch
    {
        ParkLayout.Plaza =>
        [
            new(1, MapItem, ObjectModelIds.Lamp, 10, (-6, 0, 14)), new(2, MovingObject, ObjectModelIds.Ball, 10, (14, 0, 6)),
            new(20, Collectible, ObjectModelIds.Shell, 10, (1, 0, -6), "Shell", 20), new(21, Collectible, ObjectModelIds.Star, 10, (-5, 0, -9), "Star", 50),
        ],
        ParkLayout.Beach => [new(3, MapItem, ObjectModelIds.Parasol, 10, (-8, 0, 20)), new(22, Collectible, ObjectModelIds.Shell, 10, (-16, 0, 3), "Shell", 20)],
        ParkLayout.GlassHouse => [new(4, MapItem, ObjectModelIds.Figure, 10, (8, 0, 0)), new(5, MapItem, ObjectModelIds.ColourFigure, 10, (-8, 0, 0)),
            new(6, MapItem, ObjectModelIds.AtlasFigure, 10, (0, 0, 9))],
        RedLightLayout.Id => [new(RedLightLayout.DollObject, MapItem, RedLightLayout.DollModel, 7, RedLightLayout.DollAt)],
        _ => [],
    };

    public static QuizBoard? QuizBoardOf(short mapId) => mapId == ParkLayout.Plaza ? new(30, ObjectModelIds.QuizBoard, (-7, 0, -1), 5) : null;

    /// <summary>The path a moving object walks, in whole units.</summary>
    public static readonly (short X, short Y, short Z)[] Patrol = [(14, 0, 6), (14, 0, 16), (20, 0, 16), (20, 0, 6)];

    /// <summary>Server characters wear the default outfit of their gender.</summary>
    public static IReadOnlyList<short> Outfit(DemoCatalog catalog, Npc npc) => catalog.DefaultOutfit(npc.Gender);
}
