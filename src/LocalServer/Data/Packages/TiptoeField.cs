using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The map of the "Tiptoe Tiles" mini-event: the bomb field's start and finish decks with nothing between them but a
/// wide field of tiptoe tiles over dead water, two false tiles in every row. The way across is found by watching
/// where the others fall. It is reached only through the event arch, never by a portal of its own.
/// </summary>
internal static class TiptoeField
{
    public const short Id = 509;

    public static readonly Vector3 Start = BombField.Start;

    /// <summary>The field: rows along the course and tiles across it, centred on the course's middle line.</summary>
    public const int TileRows = 7, TileColumns = 5;
    public static readonly Vector3 TilesFrom = new(-17, 0, -(TileColumns - 1) * (BombField.TileSize + BombField.TileGap) / 2);

    /// <summary>The finish deck's centre, just past the last row, and how far from it a finish is believed.</summary>
    public static readonly Vector3 FinishAt = new(6, 0, 0);
    public const float FinishReach = BombField.FinishReach;

    public static readonly Vector3 ExitAt = FinishAt + new Vector3(3.5f, 0.1f, -5.5f);

    /// <summary>
    /// The tiles that drop when stepped on, two in every row; every row keeps a safe tile beside a safe tile of the
    /// row before, so the field can always be crossed.
    /// </summary>
    public static readonly IReadOnlySet<short> FalseTiles = new HashSet<short> { 1, 3, 5, 7, 11, 14, 15, 18, 22, 23, 25, 29, 31, 33 };

    public static short TileId(int row, int column) => (short)(row * TileColumns + column);

    public static Vector3 TileCentre(int row, int column) => BombField.TileCentre(TilesFrom, row, column);

    public static byte[] Build()
    {
        var (kit, _) = BombField.OpenCourse(Id, FinishAt);
        BombField.Tiles(kit, TilesFrom, TileRows, TileColumns);
        BombField.Windmill(kit, "windmill0", new(-8, BombField.WaterY, 13));
        return BombField.CloseCourse(kit, FinishAt, ExitAt);
    }
}
