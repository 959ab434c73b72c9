using Plaza.LocalServer.Data.Layout;

namespace Plaza.LocalServer.Data;

/// <summary>
/// The furniture of the furniture shop beyond a new house's first pieces: sofas and chairs, tables, beds, lamps,
/// appliances, cabinets, decorations (rugs, pictures, a clock, a mirror), kitchen and bathroom pieces for the
/// rooms, and fences, garden seats, lanterns and ornaments for the garden; and the shop's tabs, one per store
/// category, whose entries are the catalogue ids themselves.
/// </summary>
internal static class FurnitureCatalog
{
    /// <summary>Store categories of the room catalogue.</summary>
    public const sbyte Plants = 0, Chairs = 1, Tables = 2, Beds = 3, Lamps = 4, Appliances = 5, Cabinets = 6, Decorations = 7, Kitchen = 9;

    /// <summary>Special types the client gives seats and beds, toilets and showers.</summary>
    private const sbyte Plain = 0, Chair = 1, Sofa = 2, BarStool = 4, Bed = 5, DoubleBed = 6, Toilet = 7, ShowerType = 8;

    private const sbyte Coins = 1, Gems = 2;

    public sealed record Piece(short Id, string Name, sbyte Tab, bool Outside, sbyte Width, sbyte Depth, sbyte Type, sbyte MoneyType, int Price);

    public static readonly Piece[] Pieces =
    [
        new(140, "Armchair", Chairs, false, 1, 1, Chair, Coins, 220),
        new(141, "Wooden Chair", Chairs, false, 1, 1, Chair, Coins, 90),
        new(142, "Bar Stool", Chairs, false, 1, 1, BarStool, Coins, 80),
        new(143, "Long Sofa", Chairs, false, 3, 1, Sofa, Coins, 420),
        new(144, "Dining Chair", Chairs, false, 1, 1, Chair, Coins, 110),
        new(145, "Coffee Table", Tables, false, 2, 1, Plain, Coins, 160),
        new(146, "Dining Table", Tables, false, 2, 2, Plain, Coins, 260),
        new(147, "Round Side Table", Tables, false, 1, 1, Plain, Coins, 120),
        new(148, "Desk", Tables, false, 2, 1, Plain, Coins, 240),
        new(149, "Single Bed", Beds, false, 1, 2, Bed, Coins, 300),
        new(150, "Double Bed", Beds, false, 2, 2, DoubleBed, Gems, 12),
        new(151, "Bunk Bed", Beds, false, 1, 2, Bed, Coins, 450),
        new(152, "Floor Lamp", Lamps, false, 1, 1, Plain, Coins, 130),
        new(153, "Table Lamp", Lamps, false, 1, 1, Plain, Coins, 60),
        new(154, "Globe Lamp", Lamps, false, 1, 1, Plain, Coins, 150),
        new(155, "Television", Appliances, false, 2, 1, Plain, Coins, 500),
        new(156, "Fridge", Appliances, false, 1, 1, Plain, Coins, 380),
        new(157, "Washing Machine", Appliances, false, 1, 1, Plain, Coins, 340),
        new(158, "Wardrobe", Cabinets, false, 2, 1, Plain, Coins, 320),
        new(159, "Chest of Drawers", Cabinets, false, 1, 1, Plain, Coins, 180),
        new(160, "Low Cabinet", Cabinets, false, 2, 1, Plain, Coins, 150),
        new(161, "Round Rug", Decorations, false, 2, 2, Plain, Coins, 90),
        new(162, "Striped Rug", Decorations, false, 2, 3, Plain, Coins, 110),
        new(163, "Landscape Picture", Decorations, false, 1, 1, Plain, Coins, 140),
        new(164, "Portrait Picture", Decorations, false, 1, 1, Plain, Gems, 5),
        new(165, "Wall Clock", Decorations, false, 1, 1, Plain, Coins, 100),
        new(166, "Potted Fern", Plants, false, 1, 1, Plain, Coins, 70),
        new(167, "Floor Vase", Decorations, false, 1, 1, Plain, Coins, 85),
        new(168, "Standing Mirror", Decorations, false, 1, 1, Plain, Coins, 160),
        new(169, "Stove", Kitchen, false, 1, 1, Plain, Coins, 360),
        new(170, "Kitchen Counter", Kitchen, false, 2, 1, Plain, Coins, 280),
        new(171, "Sink", Kitchen, false, 1, 1, Plain, Coins, 200),
        new(172, "Toilet", Appliances, false, 1, 1, Toilet, Coins, 150),
        new(173, "Shower", Appliances, false, 1, 1, ShowerType, Coins, 260),
        new(20, "Picket Fence", Decorations, true, 2, 1, Plain, Coins, 60),
        new(21, "Stone Fence", Decorations, true, 2, 1, Plain, Coins, 90),
        new(22, "Garden Chair", Chairs, true, 1, 1, Chair, Coins, 80),
        new(23, "Picnic Table", Tables, true, 2, 2, Plain, Coins, 210),
        new(24, "Garden Lantern", Lamps, true, 1, 1, Plain, Coins, 120),
        new(25, "Sun Umbrella", Decorations, true, 2, 2, Plain, Coins, 150),
        new(26, "Birdhouse", Decorations, true, 1, 1, Plain, Coins, 70),
        new(27, "Hedge", Plants, true, 2, 1, Plain, Coins, 50),
        new(28, "Mailbox", Decorations, true, 1, 1, Plain, Coins, 65),
        new(29, "Stepping Stones", Decorations, true, 1, 1, Plain, Coins, 40),
        new(174, FurnitureLayout.RockingHorse, Chairs, false, 1, 2, Chair, Coins, 350),
    ];

    /// <summary>Pieces that lie flat (rugs, stepping stones): furniture may stand on them.</summary>
    public static bool IsFlat(string name) => name.Contains("Rug", StringComparison.Ordinal) || name == "Stepping Stones";

    /// <summary>The shop tabs of the rooms' furniture, by store category, then the paints; and the garden's one tab.</summary>
    public static readonly (short TabId, sbyte[] Categories, string Name)[] RoomTabs =
    [
        (31, [Chairs], "Sofas & Chairs"), (32, [Tables], "Tables"), (33, [Beds], "Beds"), (34, [Lamps], "Lamps"),
        (35, [Appliances, Kitchen], "Kitchen & Bath"), (36, [Cabinets], "Cabinets"), (37, [Decorations, Plants], "Decorations"),
        (38, [PaintSwatches.WallTab, PaintSwatches.FloorTab], "Paints"),
        (StableFoods.ShopTab, [StableFoods.Category], "Stable"),
        (HoldersTab, [DemoCatalog.SpecialTab], "Tanks & Pots"),
    ];

    /// <summary>The tab of the furniture that holds something: tanks, the cage, the incubator, pet furniture and the pot.</summary>
    public const short HoldersTab = 41;

    public const short GardenTab = 39;

    /// <summary>The furniture shop: the shop kind that opens it on the client, and its id.</summary>
    public const sbyte ShopKind = 3;
    public const short ShopId = 30;

    /// <summary>The furniture shop's tab ids for the rooms or for the garden.</summary>
    public static short[] TabIds(bool inside) => inside ? [.. RoomTabs.Select(t => t.TabId)] : [GardenTab];

    /// <summary>The shop tabs (<paramref name="tabIcon"/> makes a tab's picture from an item icon), each listing the catalogue ids of its pieces (those for sale) with their prices.</summary>
    public static IEnumerable<DemoShopTab> Tabs(IReadOnlyList<DemoHouseItem> items, Func<short, short, short> tabIcon)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(tabIcon);
        foreach (var (id, categories, name) in RoomTabs)
        {
            yield return Tab(id, name, items.Where(i => !i.Outside && categories.Contains(i.Tab)), tabIcon);
        }
        yield return Tab(GardenTab, "Garden", items.Where(i => i.Outside), tabIcon);
    }

    /// <summary>A tab, pictured by its first piece's icon.</summary>
    private static DemoShopTab Tab(short id, string name, IEnumerable<DemoHouseItem> items, Func<short, short, short> tabIcon)
    {
        var sold = items.Where(i => i.MoneyType >= 0).ToList();
        return new(id, tabIcon(id, sold[0].Icon), name,
            [.. sold.Select(i => new DemoShopItem(i.Id, i.Icon, i.Name, $"A {i.Name.ToLowerInvariant()} for your house.",
                DemoShops.Furniture, i.Id, i.MoneyType, [-1, i.Price], [0, 0]))], []);
    }
}
