using System.Numerics;

namespace Plaza.LocalServer.Data.Layout;

/// <summary>
/// The obstacle run's layout: start and finish decks, the hexagon floor, and the ids and places of its balls, doors,
/// crates, boulders and targets.
/// </summary>
internal static class ObstacleRunLayout
{
    public const short Id = 507;

    /// <summary>The start deck, and the raised finish deck with how far from its centre a finish is believed.</summary>
    public static readonly Vector3 Start = new(-34, 0, 0);

    public static readonly Vector3 FinishAt = new(37, 6, 0);

    // Reaches every corner of the finish trigger (6 by 11, half a metre past the centre): a claim from anywhere
    // in the zone is believed.
    public const float FinishReach = 7;

    /// <summary>The hexagon floor: rows along the course, tiles across it, one tile's corner radius.</summary>
    public const int HexRows = 6, HexColumns = 5;

    public const float HexRadius = 1.2f;

    public static readonly Vector3 HexFrom = new(-29, 0, -4.4f);

    public static readonly (short Id, Vector3 At)[] Balls = [(0, new(-4.2f, 3.9f, -2.6f)), (1, new(-4.6f, 4f, 0)), (2, new(-4.2f, 3.9f, 2.6f))];

    /// <summary>Doors in pairs across the wall on the ramp's top (1 with 2, 3 with 4).</summary>
    public static readonly (short Id, float Z)[] Doors = [(1, -3.3f), (2, -1.1f), (3, 1.1f), (4, 3.3f)];

    public const float DoorX = 4;

    public static readonly (short Id, Vector3 At)[] Crates = [(0, new(11, 2.5f, -1.5f)), (1, new(13.5f, 2.5f, 1.5f)), (2, new(16, 2.5f, -1))];

    public static readonly (short Id, Vector3 At)[] Boulders = [(10, new(21, 3.9f, -3)), (11, new(25, 3.9f, 3))];

    public static readonly (short Id, Vector3 At)[] Targets = [(0, new(-6, 5.5f, -7)), (1, new(-9, 5, -7)), (2, new(-12, 4.5f, -7))];

    /// <summary>The items the owner rains on the meadow, by the name of their template under "itemmap".</summary>
    public const string BombKind = "Bomb", BombArea = "bombarea";

    public static IReadOnlySet<string> ItemKinds { get; } = new HashSet<string> { BombKind };

    public static short HexId(int row, int column) => (short)(row * HexColumns + column);

    public static Vector3 HexCentre(int row, int column) =>
        HexFrom + new Vector3(row * HexRadius * 1.62f, 0, column * HexRadius * 1.85f + (row % 2) * HexRadius * 0.92f);

    /// <summary>The obstacle ids of each kind the course holds, which the server checks every report against.</summary>
    public static IReadOnlySet<short> BallIds { get; } = Balls.Select(b => b.Id).ToHashSet();

    public static IReadOnlySet<short> DoorIds { get; } = Doors.Select(d => d.Id).ToHashSet();

    public static IReadOnlySet<short> MoverIds { get; } = Crates.Concat(Boulders).Select(c => c.Id).ToHashSet();

    public static IReadOnlySet<short> TargetIds { get; } = Targets.Select(t => t.Id).ToHashSet();

    public static IReadOnlySet<short> HexIds { get; } =
        Enumerable.Range(0, HexRows * HexColumns).Select(i => (short)i).ToHashSet();
}
