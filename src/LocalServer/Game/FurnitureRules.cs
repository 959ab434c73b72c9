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
        return item is null ? Verdict.UnknownItem : CheckPlace(items, catalogue, inside, item.CatalogueId, itemId, x, z, yaw);
    }

    /// <summary>
    /// Whether a piece of a catalogue kind may stand at a place among the items (the item of <paramref name="itemId"/>
    /// itself excepted, −1 for a new piece): inside the area and clear of every other footprint.
    /// </summary>
    public static Verdict CheckPlace(IReadOnlyList<HouseState.PlacedItem> items, IReadOnlyList<DemoHouseItem> catalogue, bool inside,
        short catalogueId, short itemId, int x, int z, short yaw)
    {
        ArgumentNullException.ThrowIfNull(items);
        if (Footprint(catalogue, catalogueId, x, z, yaw) is not { } box)
        {
            return Verdict.UnknownItem;
        }

        int half = inside ? InsideHalf : GardenHalf;
        if (box.MinX < -half || box.MaxX > half || box.MinZ < -half || box.MaxZ > half)
        {
            return Verdict.OutOfBounds;
        }

        // A rug or stepping stones lie flat: other furniture stands on them.
        if (IsFlat(catalogue, catalogueId))
        {
            return Verdict.Placed;
        }

        foreach (var other in items)
        {
            if (other.Id != itemId && !IsFlat(catalogue, other.CatalogueId) && Footprint(catalogue, other.CatalogueId, other.X, other.Z, other.Yaw) is { } taken &&
                box.MinX < taken.MaxX && taken.MinX < box.MaxX && box.MinZ < taken.MaxZ && taken.MinZ < box.MaxZ)
            {
                return Verdict.Overlap;
            }
        }

        return Verdict.Placed;
    }

    private static bool IsFlat(IReadOnlyList<DemoHouseItem> catalogue, short catalogueId) =>
        catalogue.FirstOrDefault(c => c.Id == catalogueId) is { } info && FurnitureCatalog.IsFlat(info.Name);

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
