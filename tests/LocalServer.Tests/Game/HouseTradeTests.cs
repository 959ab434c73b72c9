/*
 * Runs a real server per test and drives it with one or two test clients that first join a house
 * and then send trade requests as raw frames on the house channel. The helpers build requests, do
 * the join and pick the awaited reply out of the channel. Replies are read field by field in wire
 * order, so a read left out shifts each one after it. Most checks are made twice, on the frame a
 * client hears and on the state the server holds, in the live house, the house store or the
 * account. The refusal cases share one test and differ only in request and message.
 */
using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;
using Plaza.LocalServer.Wire;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// Furniture trades in a house: the owner buys, sells, paints, stores and takes out; a visitor only gives gifts,
/// paid by the visitor and placed in the owner's house; everyone in the rooms sees what was accepted, and a
/// refusal changes nothing (the owner is told why).
/// </summary>
public sealed class HouseTradeTests
{
    private const sbyte Channel = 0;

    /// <summary>A new house's lamp (item 4, in the room at x &lt; 0, z &lt; 0) and catalogue pieces sold for coins.</summary>
    private const short FlowerPot = HouseState.FirstItemId + 5;
    /// <summary>
    /// Pieces of a new house are addressed by item id, counted from FirstItemId, while things for
    /// sale are addressed by catalogue id. The two kinds are both shorts, so the compiler does not
    /// catch one passed for the other.
    /// </summary>
    private const short Lamp = HouseState.FirstItemId + 3, WoodenChair = 141, Armchair = 140, SofaForGems = 104, RosePaint = 122, OakFloor = 120;

    /// <summary>
    /// Convert.FromHexString rejects spaces, so they are taken out first: "07 01" gives the two
    /// bytes 7 and 1, a sub and an action with nothing after them.
    /// </summary>
    private static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", "", StringComparison.Ordinal));

    /// <summary>A purchase or gift (sub 6, action 1 or 4) of a piece at a place, in hundredths, turned by a yaw.</summary>
    private static byte[] Placed(byte action, short catalogueId, int x, int z, short yaw = 0) =>
        new WireWriter().U8(6).U8(action).S16(catalogueId).S32(x).S32(0).S32(z).S16(0).S16(yaw).S16(0).Bytes();

    /// <summary>
    /// Joins the house of the given owner, which may be the player's own or another's. Each request
    /// waits for its reply before the next is sent, so when this returns the player is in the house
    /// and a trade sent next is judged there.
    /// </summary>
    private static async Task EnterHouseAsync(TestPlayer who, int ownerId)
    {
        await who.Client.SendAsync(-1, Requests.Handler(2));
        await who.Client.ExpectAsync(-1);
        await who.Client.SendAsync(1, new WireWriter().U8(1).S32(ownerId).U8(0).S32(0).Bytes());
        await who.Client.ExpectAsync(1);
    }

    /// <summary>The next channel frame of that sub and action, after them.</summary>
    private static async Task<WireReader> NextAsync(TestPlayer who, byte sub, byte action)
    {
        // Frames that do not match are dropped for good, so replies must be asked for in the order
        // they arrive. The matching frame is returned with sub and action already read, and the
        // caller goes on at the first field behind them.
        while (true)
        {
            var frame = await who.Client.ExpectAsync(Channel);
            if (frame.U8() == sub && frame.U8() == action)
            {
                return frame;
            }
        }
    }

    /// <summary>Passes over a reply's position and rotation.</summary>
    private static void SkipPlace(WireReader r)
    {
        // Three ints and three shorts, 18 bytes in all; the reads are made only to move the reader
        // on to the field behind them.
        r.S32();
        r.S32();
        r.S32();
        r.S16();
        r.S16();
        r.S16();
    }

    /// <summary>
    /// Two accounts and one house are involved: the visitor's coins must fall by exactly the
    /// catalogue price, the owner's must stay, and the new piece must be found in the owner's house
    /// under the item id the reply names.
    /// </summary>
    [Fact]
    public async Task A_visitors_gift_is_paid_by_the_visitor_placed_in_the_owners_house_and_seen_by_both()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        await EnterHouseAsync(an, an.Id);
        await EnterHouseAsync(binh, an.Id);
        // Both balances are taken before the gift is sent, as the checks at the end compare
        // against them.
        int coins = host.Accounts.Find(binh.Id)!.Coins, ownerCoins = host.Accounts.Find(an.Id)!.Coins;

        await binh.Client.SendAsync(Channel, Placed(4, WoodenChair, -200, -600));

        foreach (var who in new[] { an, binh })
        {
            var gift = await NextAsync(who, 6, 4);
            Assert.Equal(WoodenChair, gift.S16());
            Assert.Equal((-200, 0, -600), (gift.S32(), gift.S32(), gift.S32()));
            // The three rotation shorts are read past; the item id the house gave the new piece
            // comes next, then giver's id, giver's name and owner's id.
            gift.S16();
            gift.S16();
            gift.S16();
            short item = gift.S16();
            Assert.Equal((binh.Id, "Binh", an.Id), (gift.S32(), gift.Utf(), gift.S32()));
            // The live house and the stored rows are checked apart, since a piece could be in one
            // and not in the other.
            Assert.Contains(host.World.Houses.House(an.Id).Inside, i => i.Id == item && i.CatalogueId == WoodenChair);
            Assert.Contains(host.World.Houses.Store.House(an.Id)!.Items, i => i.ItemId == item && i.CatalogueId == WoodenChair && i.Inside);
        }
        var price = host.World.Catalog.HouseItems.First(h => h.Id == WoodenChair).Price;
        Assert.Equal(coins - price, host.Accounts.Find(binh.Id)!.Coins);
        Assert.Equal(ownerCoins, host.Accounts.Find(an.Id)!.Coins);
    }

    /// <summary>
    /// A refused visitor gets no answer to wait for, so the test proves the refusals by what comes
    /// next: the owner's purchase has to be the first channel frame the visitor receives.
    /// </summary>
    [Fact]
    public async Task A_visitor_may_not_move_buy_sell_store_or_paint_the_owners_furniture()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        await EnterHouseAsync(an, an.Id);
        await EnterHouseAsync(binh, an.Id);
        var before = host.World.Houses.House(an.Id).Inside.ToList();

        // Five requests go out without waiting: move, buy, sell, store and paint. The purchase is
        // one the owner may make, so only the sender can be the ground for refusing it.
        await binh.Client.SendAsync(Channel, new WireWriter().U8(6).U8(3).S16(Lamp).S32(-200).S32(0).S32(-200).S16(0).S16(0).S16(0).Bytes());
        await binh.Client.SendAsync(Channel, Placed(1, WoodenChair, -200, -600));
        await binh.Client.SendAsync(Channel, new WireWriter().U8(6).U8(2).S16(Lamp).U8(0).Bytes());
        await binh.Client.SendAsync(Channel, new WireWriter().U8(7).U8(4).S16(Lamp).Bytes());
        await binh.Client.SendAsync(Channel, new WireWriter().U8(6).U8(5).U8(1).S16(RosePaint).U8(0).Bytes());
        // The owner's own purchase is the first house change the visitor hears of.
        await an.Client.SendAsync(Channel, Placed(1, WoodenChair, -200, -600));

        var first = await binh.Client.ExpectAsync(Channel);
        Assert.Equal((6, 1, WoodenChair), (first.U8(), first.U8(), first.S16()));
        SkipPlace(first);
        // The expected list is the old ids in their old order with the bought piece's id, read
        // from the frame, at the end. A piece sold, stored or added by the visitor would break it.
        Assert.Equal([.. before.Select(i => i.Id), first.S16()], host.World.Houses.House(an.Id).Inside.Select(i => i.Id));
        // Ids alone would not show a move, so the lamp's whole entry is compared too.
        Assert.Equal(before.First(i => i.Id == Lamp), host.World.Houses.House(an.Id).Inside.First(i => i.Id == Lamp));
    }

    [Fact]
    public async Task The_product_store_lists_the_harvests_kept_against_its_room()
    {
        // The fake clock stands still until it is advanced, so growth depends only on the test and
        // not on how long it runs.
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero));
        await using var host = await Servers.StartAsync(clock);
        var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        await using var _ = an;
        await EnterHouseAsync(an, an.Id);

        // An apple tree planted in the flower pot, grown ripe on the clock and harvested: three apples come in.
        await an.Client.SendAsync(Channel, new WireWriter().U8(3).U8(1).S16(FlowerPot).U8(1).U8(0).S32(0).Bytes());
        // The planting has to be answered before the clock moves; otherwise the tree could be
        // planted after the jump and not be ripe.
        await NextAsync(an, 3, 1);
        // Advancing by exactly the life time also pins the limit: a tree whose age equals its life
        // is already ripe.
        clock.Advance(TimeSpan.FromSeconds(host.World.Catalog.Trees.First(t => t.Id == 1).LifeTime));
        await an.Client.SendAsync(Channel, new WireWriter().U8(3).U8(2).S16(FlowerPot).U8(0).S32(0).Bytes());
        await NextAsync(an, 3, 2);

        await an.Client.SendAsync(Channel, Hex("07 01"));

        var list = await NextAsync(an, 7, 1);
        // One row: product 1, three of it. The room left follows, so three apples lower it from
        // ProductStoreRoom to ProductStoreRoom - 3.
        Assert.Equal((1, (short)1, 3), (list.S16(), list.S16(), list.S32()));
        Assert.Equal((HouseRoom.ProductStoreRoom - 3, 0, HouseRoom.ProductStoreLevel), (list.S32(), list.S32(), list.S16()));
    }

    /// <summary>
    /// Each row is a label for the failure message, the request, and the text the owner must be
    /// shown. The rows run against a new player in a new house, so they lean on what that house
    /// holds: the lamp stands in its room, which makes (-500, -500) occupied and also makes taking
    /// the lamp out of storage fail, because it was never stored.
    /// </summary>
    public static TheoryData<string, byte[], string> Refusals => new()
    {
        { "a piece dearer than the owner's gems", Placed(1, SofaForGems, -200, -600), HouseRoom.TradeNoMoney },
        { "a place on the lamp", Placed(1, Armchair, -500, -500), HouseRoom.TradeNoPlace },
        { "a place outside the rooms", Placed(1, Armchair, -900, -600), HouseRoom.TradeNoPlace },
        { "a paint bought as furniture", Placed(1, RosePaint, -200, -600), "That piece is not for sale." },
        { "a floor paint on a wall", new WireWriter().U8(6).U8(5).U8(1).S16(OakFloor).U8(0).Bytes(), "That paint is not for sale." },
        { "a room the house lacks", new WireWriter().U8(6).U8(5).U8(1).S16(RosePaint).U8(9).Bytes(), "That paint is not for sale." },
        { "the sale of a piece the house lacks", new WireWriter().U8(6).U8(2).S16(99).U8(0).Bytes(), "That piece is not in your house." },
        { "taking out a piece the store lacks", new WireWriter().U8(7).U8(5).S16(Lamp).S32(-200).S32(0).S32(-600).S16(0).S16(0).S16(0).Bytes(),
            "That piece is not in your storage." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_trade_tells_the_owner_why_and_changes_nothing(string what, byte[] request, string refusal)
    {
        await using var host = await Servers.StartAsync();
        var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        await using var _ = an;
        await EnterHouseAsync(an, an.Id);
        var house = host.World.Houses.House(an.Id);
        // The house object is live, so its pieces are copied to a list here and its walls to an
        // array below; comparing the house with itself would pass whatever had changed.
        var (items, coins, gems) = (house.Inside.ToList(), host.Accounts.Find(an.Id)!.Coins, host.Accounts.Find(an.Id)!.Gems);
        var walls = house.Walls.ToArray();

        await an.Client.SendAsync(Channel, request);

        // The popup also serves as the signal that the request has been dealt with; only after it
        // are the house and the balances compared.
        var box = await an.Client.ExpectAsync(Commands.ServerPopup);
        Assert.Equal(refusal, box.Utf());
        Assert.True(items.SequenceEqual(house.Inside), what + " changed the house");
        Assert.Equal(walls, house.Walls);
        Assert.Equal((coins, gems), (host.Accounts.Find(an.Id)!.Coins, host.Accounts.Find(an.Id)!.Gems));
    }

    /// <summary>
    /// One lamp goes through the whole round, and each step needs the one before: it must be stored
    /// to be listed and taken out, and stand in the house again to be sold.
    /// </summary>
    [Fact]
    public async Task The_owner_stores_lists_takes_out_sells_and_paints_and_the_store_keeps_it()
    {
        await using var host = await Servers.StartAsync();
        var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        await using var _ = an;
        await EnterHouseAsync(an, an.Id);
        var house = host.World.Houses.House(an.Id);
        // Inside and garden are counted together because the reply to storing gives the pieces
        // still placed in both: with the lamp gone, one less.
        int placed = house.Inside.Count + house.Garden.Count;

        await an.Client.SendAsync(Channel, new WireWriter().U8(7).U8(4).S16(Lamp).Bytes());
        var stored = await NextAsync(an, 7, 4);
        Assert.Equal((Lamp, (short)(placed - 1)), (stored.S16(), stored.S16()));
        Assert.Contains(host.World.Houses.Store.StoredItems(an.Id), s => s.ItemId == Lamp && s.Inside);

        await an.Client.SendAsync(Channel, Hex("07 02"));
        var list = await NextAsync(an, 7, 2);
        // Single also proves that the lamp is alone in the store. Its catalogue id is kept for the
        // later replies and for working out the sale value.
        short lampCatalogue = house.InsideStore.Single().CatalogueId;
        Assert.Equal((1, Lamp, lampCatalogue, 0, HouseState.StoreCapacity), (list.S16(), list.S16(), list.S16(), list.S16(), list.S16()));

        await an.Client.SendAsync(Channel, new WireWriter().U8(7).U8(5).S16(Lamp).S32(-200).S32(0).S32(-600).S16(0).S16(90).S16(0).Bytes());
        var taken = await NextAsync(an, 7, 5);
        Assert.Equal((Lamp, -200, 0, -600), (taken.S16(), taken.S32(), taken.S32(), taken.S32()));
        Assert.Equal((0, 90, 0, lampCatalogue), (taken.S16(), taken.S16(), taken.S16(), taken.S16()));
        Assert.Empty(host.World.Houses.Store.StoredItems(an.Id));
        // The row must hold the new place and yaw sent with the request, not those the lamp had
        // before it was stored.
        Assert.Contains(host.World.Houses.Store.House(an.Id)!.Items, i => i.ItemId == Lamp && i.X == -200 && i.Z == -600 && i.Yaw == 90);

        // Read just before the sale, so the difference afterwards is the sale value alone.
        int coins = host.Accounts.Find(an.Id)!.Coins;
        await an.Client.SendAsync(Channel, new WireWriter().U8(6).U8(2).S16(Lamp).U8(0).Bytes());
        var sold = await NextAsync(an, 6, 2);
        int value = HouseRoom.SaleValue(host.World.Catalog.HouseItems.First(h => h.Id == lampCatalogue));
        Assert.Equal((Lamp, value, 0), (sold.S16(), sold.S32(), sold.S8()));
        Assert.Equal(coins + value, host.Accounts.Find(an.Id)!.Coins);
        Assert.DoesNotContain(host.World.Houses.Store.House(an.Id)!.Items, i => i.ItemId == Lamp);

        // Paint kind 1 is the wall, so the paint must turn up as the Wall of room 3 in the stored
        // paints.
        await an.Client.SendAsync(Channel, new WireWriter().U8(6).U8(5).U8(1).S16(RosePaint).U8(3).Bytes());
        var painted = await NextAsync(an, 6, 5);
        Assert.Equal((1, RosePaint, 3), (painted.S8(), painted.S16(), painted.S8()));
        Assert.Equal(RosePaint, host.World.Houses.Store.House(an.Id)!.Paints.Single(p => p.Room == 3).Wall);
    }
}
