namespace Plaza.LocalServer.Data.Layout;

/// <summary>
/// What the rules know of house items beyond the catalogue: which are furniture, the pieces one sits on and how many
/// places each has, the rides, and the gold drop's model. The furniture builder shapes its seats from the same data.
/// </summary>
internal static class FurnitureLayout
{
    /// <summary>How one sits on a piece: sofas by their cushions, chairs and stools one, benches two, a ride in its saddle.</summary>
    public enum SeatKind { None, Sofa, Chair, Stool, Bench, Saddle }

    /// <summary>One cell of a house item's footprint, in units.</summary>
    public const float Cell = 0.9f;

    /// <summary>The model of a gold tank's drop: a little pile of gold coins.</summary>
    public const short GoldDropModel = 290;

    public const string RockingHorse = "Rocking Horse";

    public static bool IsRide(DemoHouseItem item) => item.Name == RockingHorse;

    /// <summary>Paints are swatches of their own; every other house item is furniture with a model.</summary>
    public static bool IsFurniture(DemoHouseItem item) => item.Tab is not (PaintSwatches.WallTab or PaintSwatches.FloorTab);

    /// <summary>The item's width across its footprint.</summary>
    public static float WidthOf(DemoHouseItem item) => Math.Max(1, (int)item.Width) * Cell;

    public static SeatKind SeatKindOf(DemoHouseItem item) => item.Name switch
    {
        "Sofa" or "Long Sofa" or "Armchair" => SeatKind.Sofa,
        "Wooden Chair" or "Dining Chair" or "Garden Chair" => SeatKind.Chair,
        "Bar Stool" => SeatKind.Stool,
        "Garden Bench" => SeatKind.Bench,
        RockingHorse => SeatKind.Saddle,
        _ => SeatKind.None,
    };

    /// <summary>The places side by side on a piece, 0 for one nobody sits on.</summary>
    public static int SeatPlacesOf(DemoHouseItem item) => SeatKindOf(item) switch
    {
        SeatKind.None => 0,
        SeatKind.Sofa => SofaPlaces(WidthOf(item)),
        SeatKind.Bench => 2,
        _ => 1,
    };

    /// <summary>A sofa's cushions: as many as fit between its arms, one at least.</summary>
    public static int SofaPlaces(float width) => Math.Max(1, (int)MathF.Round((width - 2 * SofaArm(width)) / 0.7f));

    public static float SofaArm(float width) => MathF.Min(0.18f, width * 0.15f);
}
