/*
 * Checks the demo shops from two sides: what the catalogue holds, and how shop and money replies
 * look on the wire. The content tests share one DemoCatalog, flatten its shops into tabs and
 * items, and mostly assert lower bounds and relations, so the catalogue can grow without breaking
 * them. The picture tests decode the catalogue's image resources and count pixels. The reply tests
 * build small records of their own and compare payloads with hand-assembled hex, so a change of
 * shop content does not alter the expected bytes.
 */
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Tests.Data;

/// <summary>
/// The shops' price lists as a player meets them: enough clothes for every slot the demo avatar wears, each badge,
/// a sold-out and a locked item, every money kind and duration, custom prices; and the shop replies byte for byte.
/// </summary>
public sealed class ShopContentTests
{
    /// <summary>
    /// Static, so the catalogue is built once although xUnit makes a new test class instance for
    /// each test; the tests only read it.
    /// </summary>
    private static readonly DemoCatalog Catalog = new();

    /// <summary>
    /// A shop lists only tab ids, so each one is looked up to reach its items. An unknown shop or
    /// tab id fails with an exception instead of giving a shorter list.
    /// </summary>
    private static IEnumerable<DemoShopItem> ItemsOf(short shop) => Catalog.Shops.Shop(shop)!.Tabs.SelectMany(t => Catalog.Shops.Tab(t)!.Items);

    /// <summary>Every gem pack of the gem store is drawn in the gems' green, never in the rubies' magenta.</summary>
    [Fact]
    public void Gem_packs_are_drawn_green_like_the_gems()
    {
        var packs = Catalog.GemPacks.Tabs.SelectMany(t => t.Sections).SelectMany(s => s.Packs).ToList();
        Assert.NotEmpty(packs);
        foreach (var pack in packs)
        {
            // Four channels are forced whatever the file stores, because the loop below steps
            // through the data in groups of four bytes.
            var image = StbImageSharp.ImageResult.FromMemory(Catalog.Resources[(ResourceKinds.Image, pack.Icon)], StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            int green = 0, magenta = 0;
            for (int p = 0; p < image.Width * image.Height; p++)
            {
                byte r = image.Data[p * 4], g = image.Data[p * 4 + 1], b = image.Data[p * 4 + 2], a = image.Data[p * 4 + 3];
                // Only fully opaque pixels count, which leaves out blended edges. Green must beat
                // both other channels by more than 40: (60, 160, 90) counts, while (60, 160, 130)
                // does not.
                green += a == 255 && g > r + 40 && g > b + 40 ? 1 : 0;
                magenta += a == 255 && r > g + 60 && b > g + 60 ? 1 : 0;
            }
            Assert.True(green > 400 && magenta == 0, $"{pack.Name}: {green} green, {magenta} magenta pixels");
        }
    }

    [Fact]
    public void The_clothes_shop_dresses_every_slot_the_demo_avatar_wears_for_both_genders()
    {
        // Filtering by type comes first, because Reference is a part id only for items of type
        // Part.
        var clothes = ItemsOf(DemoShops.ClothesShop).Where(i => i.Type == DemoShops.Part).Select(i => Catalog.FindPart(i.Reference)!).ToList();
        Assert.True(clothes.Count >= 60, $"{clothes.Count} parts");
        foreach (var gender in new[] { DemoCatalog.Male, DemoCatalog.Female })
        {
            foreach (var worn in Catalog.DefaultOutfit(gender).Select(id => Catalog.FindPart(id)!))
            {
                Assert.Contains(clothes, p => p.Slot == worn.Slot && p.Gender == gender);
            }
        }

        Assert.Contains(clothes, p => p.Slot == 8);
        Assert.DoesNotContain(clothes, DemoCatalog.IsStarter);
    }

    [Fact]
    public void The_shops_carry_each_badge_money_kind_duration_and_kind_of_item()
    {
        var items = Catalog.Shops.Tabs.SelectMany(t => t.Items).ToList();
        // The first set is the required minimum; further badges in the catalogue are allowed. The
        // same holds for the money kinds and item types below.
        Assert.Superset(new HashSet<sbyte> { DemoShops.New, DemoShops.Hot, DemoShops.Sale, DemoShops.SoldOut }, items.Select(i => i.Badge).ToHashSet());
        Assert.Superset(new HashSet<sbyte> { DemoShops.Coins, DemoShops.Gems, DemoShops.Rubies, DemoShops.FarmCoins }, items.Select(i => i.MoneyType).ToHashSet());
        Assert.Superset(new HashSet<sbyte> { DemoShops.Stackable, DemoShops.Part, DemoShops.FarmGood, DemoShops.Pet },
            items.Select(i => i.Type).ToHashSet());
        Assert.Contains(items, i => i.MinLevel > ShopRecords.StartFarmLevel);
        Assert.Contains(items, i => i.IsStackable && i.Name == "Gift Box");
        var timed = items.Where(i => !i.IsStackable && i.Type == DemoShops.Part).ToList();
        // Prices is indexed by duration and a negative entry means not offered. Together these
        // three checks want a part sold both ways, one without the month and one without the
        // permanent option.
        Assert.Contains(timed, i => i.Prices[DemoShops.Month] > 0 && i.Prices[DemoShops.ForGood] > i.Prices[DemoShops.Month]);
        Assert.Contains(timed, i => i.Prices[DemoShops.Month] < 0);
        Assert.Contains(timed, i => i.Prices[DemoShops.ForGood] < 0);
        // A sale shows a former price above the price; nothing else has one.
        Assert.All(items, i => Assert.Equal(i.Badge == DemoShops.Sale, i.OldPrices.Any(p => p > 0)));
        // Zip pairs each price with the former price of the same duration, and durations not
        // offered are skipped. Prices [90, -1] with former prices [120, 0] pass, since only 120 >
        // 90 is tested.
        Assert.All(items.Where(i => i.Badge == DemoShops.Sale), i => Assert.All(i.Prices.Zip(i.OldPrices).Where(p => p.First > 0), p => Assert.True(p.Second > p.First)));

        // A custom price names its item by id within its own tab, so the two are paired here to
        // show that it asks for a different money kind.
        var custom = Catalog.Shops.Tabs.SelectMany(t => t.CustomPrices.Select(c => (Custom: c, Item: t.Item(c.ItemId)!))).ToList();
        Assert.True(custom.Count >= 2);
        Assert.All(custom, c => Assert.NotEqual(c.Item.MoneyType, c.Custom.MoneyType));
    }

    [Fact]
    public void Each_shop_opens_its_own_screen_and_every_tab_belongs_to_one_shop()
    {
        // The order is compared as well as the pairs of id and kind, so adding or moving a shop
        // means changing this list. Shops 1 and 9 share kind 1.
        Assert.Equal([(1, 1), (2, 4), (5, 5), (7, 7), (8, 2), (9, 1), (10, 6)], Catalog.Shops.Shops.Select(s => ((int)s.Id, (int)s.Kind)).ToArray());
        var tabs = Catalog.Shops.Shops.SelectMany(s => s.Tabs).ToList();
        Assert.Equal(tabs.Distinct().Count(), tabs.Count);
        // Comparing both sides sorted proves two things: no tab is left outside a shop, and no
        // shop names a tab that does not exist.
        Assert.Equal(Catalog.Shops.Tabs.Select(t => t.Id).Order(), tabs.Order());
        var ids = Catalog.ShopTabs.SelectMany(t => t.Items).Select(i => i.Id).ToList();
        Assert.Equal(ids.Distinct().Count(), ids.Count);
    }

    /// <summary>The picture a shop cell shows for an item: the part's icon for a part, else the item's own picture.</summary>
    private static byte[] PictureOf(DemoShopItem item) => Catalog.Resources[item.Type switch
    {
        DemoShops.Part => (ResourceKinds.PartIcon, item.Reference),
        DemoShops.Stackable => (ResourceKinds.HouseItemIcon, item.Image),
        DemoShops.House => (ResourceKinds.Image, item.Image),
        _ => (ResourceKinds.FarmImage, item.Image),
    }];

    [Fact]
    public void Every_item_is_pictured_from_a_model_of_its_own_that_stands_clear_on_its_ground()
    {
        var items = Catalog.Shops.Tabs.SelectMany(t => t.Items).ToList();
        // Hex strings compare by content, whereas byte arrays would compare by reference and make
        // every picture look distinct.
        var pictures = items.Select(i => Convert.ToHexString(PictureOf(i))).ToList();
        // Items with the same type and reference count as one model. Ten items with nine such
        // pairs must therefore give exactly nine different pictures.
        Assert.Equal(items.Select(i => (i.Type, i.Reference)).Distinct().Count(), pictures.Distinct().Count());
        foreach (var (item, png) in items.Select(i => (i, PictureOf(i))))
        {
            var image = StbImageSharp.ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((128, 128), (image.Width, image.Height));
            var opaque = Enumerable.Range(0, 128 * 128).Count(p => image.Data[p * 4 + 3] == 255);
            // Pixel indexes of the four corners, row by row: 0 and 127 in the top row, 16256 and
            // 16383 in the bottom row.
            var corners = new[] { 0, 127, 127 * 128, 128 * 128 - 1 }.Select(p => image.Data[p * 4 + 3]);
            // The model fills a part of the picture (thin frames of glasses the least); the corners stay clear, so the cell's own ground shows.
            Assert.True(opaque > 128 * 128 / 40, $"{item.Name}: {opaque} opaque pixels");
            Assert.All(corners, a => Assert.Equal(0, a));
        }

        // A tab's picture is its first item's.
        Assert.All(Catalog.Shops.Tabs, t => Assert.Equal(PictureOf(t.Items[0]), Catalog.Resources[(ResourceKinds.Image, t.Image)]));
    }

    [Fact]
    public void The_shop_replies_are_written_field_by_field()
    {
        Assert.Equal("0200100005" + "0000" + "0000", Convert.ToHexString(ShopMessage.ItemChanged(16, 5).Payload));

        // The second duration is -1, to pin how a duration that is not offered is written: as
        // FFFFFFFF, still followed by its former price.
        var tab = new DemoShopTab(14, 700, "Hats", [], [new DemoShopPrice(9, DemoShops.Rubies, [4, -1], [6, 0])]);
        // Sub 3, tab 14, mode 0, one entry: item 9, rubies with icon 3, two durations (4, old 6) and (−1, old 0).
        Assert.Equal("03" + "000E" + "00" + "0001" + "0009" + "03" + "0003" + "02" + "00000004" + "00000006" + "FFFFFFFF" + "00000000",
            Convert.ToHexString(ShopMessage.CustomPrices(tab).Payload));

        var hat = new DemoShopItem(5, 801, "Hat", "A hat.", DemoShops.Part, 801, DemoShops.Coins, [90, 360], [0, 0], DemoShops.New);
        var locked = hat with { Id = 6, MinLevel = 5 };
        var shop = new DemoShop(1, DemoShops.ClothesKind, "Clothes", [14]);
        var open = ShopMessage.Open(shop, [new ShopMessage.OwnedGroup(14, [5, 6], 1)], [tab with { Items = [hat, locked] }], ShopRecords.StartFarmLevel);
        var head = "01" + "00" + "01" + "00" + "01" + "000E" + "01" + "000E" + "0002" + "01" + "0005" + "0006";
        var records = "01" + "000E" + "02BC" + "0004" + "48617473" + "0002";
        // Builds one item's expected bytes. Strings carry a two-byte length, so "Hat" is 0003
        // 486174. Each price is followed by its former price: 90 is 0000005A, then four zero
        // bytes. Only id and money differ between the two items.
        string Item(string id, string money) => id + "0321" + "0003" + "486174" + "0006" + "4120686174 2E".Replace(" ", "", StringComparison.Ordinal)
            + "03" + "0321" + "0007" + "3330206461 7973".Replace(" ", "", StringComparison.Ordinal) + "01" + money + "02" + "0000005A00000000" + "0000016800000000"
            + "0006" + "4120686174 2E".Replace(" ", "", StringComparison.Ordinal);
        // The locked item goes with the money kind −1, which the cell shows as its lock.
        Assert.Equal(head + records + Item("0005", "01" + "0001") + Item("0006", "FF" + "FFFF"), Convert.ToHexString(open.Payload));
    }

    [Fact]
    public void The_money_change_carries_the_amount_and_every_total()
    {
        var player = new PlayerRecord(1, null, "An", 1, 4910, 100, 20, 1000, []);
        // The change is signed, so -90 becomes FFFFFFA6. The totals are the record's own values,
        // 4910 as 0000132E first; the message does not apply the change to them.
        Assert.Equal("01" + "FFFFFFA6" + "0000132E" + "00000064" + "00000014" + "000003E8", Convert.ToHexString(MoneyMessage.Write(1, -90, player).Payload));
    }
}
