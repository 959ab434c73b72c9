using Plaza.LocalServer.Data;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Whether a piece of furniture may stand at a place: the item is one of the house's, its footprint (the catalogue's
/// width and depth in units, turned with the item) lies inside the area and overlaps no other item's footprint.
/// </summary>
internal static class FurnitureRules
{
    /// <summary>Half the side of the area furniture may stand in, in hundredths: the four rooms inside, the lawn outside.</summary>
    public const int InsideHalf = 800, GardenHalf = 1900;

    public enum Verdict { Placed, UnknownItem, OutOfBounds, Overlap }

    public static Verdict Check(IReadOnlyList<HouseState.PlacedItem> items, IReadOnlyList<DemoHouseItem> catalogue, bool inside, short itemId,
        int x, int z, short yaw)
    {
        var item = items.FirstOrDefault(i => i.Id == itemId);
        if (item is null || Footprint(catalogue, item.CatalogueId, x, z, yaw) is not { } box)
        {
            return Verdict.UnknownItem;
        }

        int half = inside ? InsideHalf : GardenHalf;
        if (box.MinX < -half || box.MaxX > half || box.MinZ < -half || box.MaxZ > half)
        {
            return Verdict.OutOfBounds;
        }

        foreach (var other in items)
        {
            if (other.Id != itemId && Footprint(catalogue, other.CatalogueId, other.X, other.Z, other.Yaw) is { } taken &&
                box.MinX < taken.MaxX && taken.MinX < box.MaxX && box.MinZ < taken.MaxZ && taken.MinZ < box.MaxZ)
            {
                return Verdict.Overlap;
            }
        }

        return Verdict.Placed;
    }

    /// <summary>The item's footprint in hundredths; a quarter or three-quarter turn swaps width and depth.</summary>
    private static (int MinX, int MaxX, int MinZ, int MaxZ)? Footprint(IReadOnlyList<DemoHouseItem> catalogue, short catalogueId, int x, int z, short yaw)
    {
        if (catalogue.FirstOrDefault(c => c.Id == catalogueId) is not { } info)
        {
            return null;
        }

        bool turned = (((yaw % 180) + 180) % 180 + 45) % 180 >= 90;
        int w = Math.Max(1, (int)info.Width) * 50, d = Math.Max(1, (int)info.Height) * 50;
        if (turned)
        {
            (w, d) = (d, w);
        }

        return (x - w, x + w, z - d, z + d);
    }
}
