using System.Numerics;
using static Plaza.LocalServer.Data.Layout.TiptoeLayout;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The map of the "Tiptoe Tiles" mini-event: the bomb field's start and finish decks with nothing between them but a
/// wide field of tiptoe tiles over dead water, two false tiles in every row. The way across is found by watching
/// where the others fall. It is reached only through the event arch, never by a portal of its own.
/// </summary>
internal static class TiptoeField
{
    public static byte[] Build()
    {
        var (kit, _) = BombField.OpenCourse(Id, FinishAt);
        BombField.Tiles(kit, TilesFrom, TileRows, TileColumns);
        BombField.Windmill(kit, "windmill0", new(-8, BombField.WaterY, 13));
        return BombField.CloseCourse(kit, FinishAt, ExitAt);
    }
}
