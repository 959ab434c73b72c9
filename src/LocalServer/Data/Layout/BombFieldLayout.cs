using System.Numerics;

namespace Plaza.LocalServer.Data.Layout;

/// <summary>
/// The bomb field's layout, the first queued course: start and finish, its tile floor and false tiles, its bridge
/// seesaws and how long its intro lasts.
/// </summary>
internal static class BombFieldLayout
{
    public const short Id = 6;

    /// <summary>Where the players stand at the start: the start deck, spread across it.</summary>
    public static readonly Vector3 Start = new(-24, 0, 0);

    /// <summary>The finish deck's centre, and how far from it a finish is believed.</summary>
    public static readonly Vector3 FinishAt = new(19, 0, 0);

    // Reaches every corner of the finish trigger (6 by 11, half a metre past the centre): a claim from anywhere
    // in the zone is believed.
    public const float FinishReach = 7;

    /// <summary>The arch back to the plaza, in the finish deck's far corner.</summary>
    public static readonly Vector3 ExitAt = new(22.5f, 0.1f, -5.5f);

    /// <summary>The tiptoe field: rows along the course and tiles across it, each tile's size and the gap between them.</summary>
    public const int TileRows = 4, TileColumns = 4;

    public const float TileSize = 2.4f, TileGap = 0.5f;

    public static readonly Vector3 TilesFrom = new(-17, 0, -4.35f);

    /// <summary>The tiles that drop when stepped on: one false tile per row, never two in a row beside each other.</summary>
    public static readonly IReadOnlySet<short> FalseTiles = new HashSet<short> { 1, 6, 8, 15 };

    /// <summary>The seesaws of the bridge, by id.</summary>
    public static readonly (short Id, Vector3 At)[] BridgeSeesaws = [(0, new(-1, 0, 0)), (1, new(5.5f, 0, 0))];

    public const float IntroSeconds = 6, IntroLoopSeconds = 8;

    public static short TileId(int row, int column) => (short)(row * TileColumns + column);

    public static Vector3 TileCentre(int row, int column) => TileCentre(TilesFrom, row, column);

    /// <summary>The centre of a tile of a field of tiptoe tiles that starts at <paramref name="from"/>.</summary>
    public static Vector3 TileCentre(Vector3 from, int row, int column) =>
        from + new Vector3(row * (TileSize + TileGap), 0, column * (TileSize + TileGap));
}
