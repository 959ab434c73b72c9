using System.Numerics;

namespace Plaza.LocalServer.Data.Layout;

/// <summary>
/// The tiptoe field's layout: start and finish, and its tile floor with the tiles that give way.
/// </summary>
internal static class TiptoeLayout
{
    public const short Id = 509;

    public static readonly Vector3 Start = BombFieldLayout.Start;

    /// <summary>The field: rows along the course and tiles across it, centred on the course's middle line.</summary>
    public const int TileRows = 7, TileColumns = 5;

    public static readonly Vector3 TilesFrom = new(-17, 0, -(TileColumns - 1) * (BombFieldLayout.TileSize + BombFieldLayout.TileGap) / 2);

    /// <summary>The finish deck's centre, just past the last row, and how far from it a finish is believed.</summary>
    public static readonly Vector3 FinishAt = new(6, 0, 0);

    public const float FinishReach = BombFieldLayout.FinishReach;

    public static readonly Vector3 ExitAt = FinishAt + new Vector3(3.5f, 0.1f, -5.5f);

    /// <summary>
    /// The tiles that drop when stepped on, two in every row; every row keeps a safe tile beside a safe tile of the
    /// row before, so the field can always be crossed.
    /// </summary>
    public static readonly IReadOnlySet<short> FalseTiles = new HashSet<short> { 1, 3, 5, 7, 11, 14, 15, 18, 22, 23, 25, 29, 31, 33 };

    public static short TileId(int row, int column) => (short)(row * TileColumns + column);

    public static Vector3 TileCentre(int row, int column) => BombFieldLayout.TileCentre(TilesFrom, row, column);
}
