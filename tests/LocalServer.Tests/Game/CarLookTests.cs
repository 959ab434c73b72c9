/*
 * Starts a server per scenario, dresses a player's car, sends shop requests as raw messages and
 * checks the replies, the stored look and the money. Most scenarios go through WearCarAsync first
 * and then AffordAsync, because a look needs a worn car and a purse; the race map one relies on
 * the car that RaceTests provides. Car and CarOfClothes read replies field by field from a moving
 * reader, so a field skipped or read at the wrong width shifts everything after it. Expected ids,
 * prices and colours are looked up in the catalog, so a test follows the data when that changes.
 */
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The car shop's paints and decals and the car record they dress: bought for good at the tab's price, put on the
/// player's car record, and shown to the player and its map with the car section of the clothes message; one bought
/// before is put on again for nothing; the record travels with the player into the rankings.
/// </summary>
public sealed class CarLookTests
{
    /// <summary>
    /// Shop, ChangeCloth and Top each serve as both request and reply here, while Money and Popup
    /// are only heard and Gift is only sent.
    /// </summary>
    private const sbyte Shop = -62, Money = -11, Popup = -10, Gift = -43, ChangeCloth = -32, Top = -22;

    /// <summary>
    /// Shared by the tests and only read. The running host has its own catalog, so the ids and
    /// prices taken from this one must agree with the server's for a request to name the right
    /// item.
    /// </summary>
    private static readonly DemoCatalog Catalog = new();

    private static DemoShopTab Paints => Catalog.Shops.Tab(DemoShops.PaintTab)!;

    private static DemoShopTab Decals => Catalog.Shops.Tab(DemoShops.DecalTab)!;

    /// <summary>
    /// First throws when the catalog has no part in the car slot, so missing data fails the test at
    /// once instead of sending a wrong id.
    /// </summary>
    private static short CarPart => Catalog.Parts.First(p => p.Slot == CarRoom.CarSlot).Id;

    private static short Wheels => Catalog.Parts.First(p => p.Slot == CarRoom.LastTuningSlot).Id;

    /// <summary>
    /// Tab and item are passed separately so that a refusal case can pair one tab's id with another
    /// tab's item. The duration is the same index that picks an entry of the item's Prices.
    /// </summary>
    private static byte[] Buy(DemoShopTab tab, DemoShopItem item, int duration = DemoShops.ForGood) =>
        new WireWriter().U8(2).S16(tab.Id).S16(item.Id).U8(duration).Bytes();

    /// <summary>The car section as the client reads it after the player id: part (0 none), decal, colour, mods.</summary>
    private static (short Part, short Decal, int Paint, string Mods)? Car(WireReader r)
    {
        var part = r.S16();
        // A part of 0 is the whole section: no decal, colour or mods follow, so reading on would
        // eat the fields of whatever comes next.
        if (part == 0)
        {
            return null;
        }

        var decal = r.S16();
        var paint = r.S32();
        // A count byte, then that many part ids. They are joined into text so that the tuple
        // compares by content: one mod 12 gives "12", mods 12 and 13 give "12,13", and none gives
        // an empty text.
        var mods = Enumerable.Range(0, r.U8()).Select(_ => r.S16()).ToArray();
        return (part, decal, paint, string.Join(",", mods));
    }

    /// <summary>The car section of a clothes message, read past the worn parts and their upgrade lists.</summary>
    private static (short Part, short Decal, int Paint, string Mods)? CarOfClothes(WireReader r, int playerId)
    {
        Assert.Equal(playerId, r.S32());
        // This one count governs both loops: the upgrade list carries no count of its own and has
        // one entry for each worn part. With n parts, 9 + 5n bytes come before the car section, so
        // 19 for two parts.
        var n = r.S16();
        for (var i = 0; i < n; i++)
        {
            r.S16();
        }

        r.U8();
        r.S16();
        for (var i = 0; i < n; i++)
        {
            r.S16();
            r.U8();
        }

        return Car(r);
    }

    /// <summary>The player keeps a car and a set of wheels and drives the car with them on.</summary>
    private static async Task WearCarAsync(TestPlayer player, LocalServerHost host)
    {
        // Bought at the car counters: a part the shops sell is worn only by its owner.
        await host.Play().BuyPartAsync(player.Id, CarPart);
        await host.Play().BuyPartAsync(player.Id, Wheels);
        // Drops what the two purchases sent, so that the clothes message read below answers the
        // change that follows.
        await player.ForgetAsync();
        await player.Client.SendAsync(ChangeCloth, new WireWriter().U8(2).S16(CarPart).S16(Wheels).S32(-1).Bytes());
        // Also fixes the starting point of the tests: -1 for the decal and -1 for the colour mean
        // that no look has been put on yet.
        Assert.Equal((CarPart, (short)-1, -1, WheelsText), CarOfClothes(await player.Client.ExpectAsync(ChangeCloth), player.Id));
    }

    /// <summary>
    /// The mods text Car produces for a car whose only mod is the wheels.
    /// </summary>
    private static string WheelsText => Wheels.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The colour as the clothes message carries it. The car store keeps the bare Rgb without the
    /// opaque bits, so checks against LookOf must not use this.
    /// </summary>
    private static int Opaque(CarPaints.Paint paint) => CarPaints.OpaquePaint | paint.Rgb;

    /// <summary>The player comes to hold, by play, what the looks cost for good together, each money on its own; what it was told meanwhile is dropped.</summary>
    private static async Task AffordAsync(LocalServerHost host, TestPlayer player, params DemoShopItem[] looks)
    {
        // Prices in different moneys cannot be added up, so each kind gets its own sum. An item
        // passed several times counts each time: three of a paint priced 100 come to 300.
        foreach (var kind in looks.GroupBy(l => (int)l.MoneyType))
        {
            await host.Play().AffordAsync(player.Id, kind.Key, kind.Sum(l => l.Prices[DemoShops.ForGood]));
        }
        await player.ForgetAsync();
    }

    [Fact]
    public async Task A_paint_and_a_decal_are_charged_for_good_kept_and_shown_on_the_worn_car_to_its_driver_and_map()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        await WearCarAsync(an, host);
        // Binh's copy of the wear is relayed on its own time: wait for it, so the next clothes message read is the paint.
        Assert.Equal((CarPart, (short)-1, -1, WheelsText), CarOfClothes(await binh.Client.ExpectAsync(ChangeCloth), an.Id));
        var paint = Paints.Items[0];
        // A decal the player earns the money for (rubies come only by luck).
        var decal = Decals.Items.First(d => d.MoneyType != DemoShops.Rubies);
        await AffordAsync(host, an, paint, decal);
        // Taken after the money is given, otherwise the totals compared at the end would include
        // the earnings.
        var before = host.Accounts.Find(an.Id)!;

        await an.Client.SendAsync(Shop, Buy(Paints, paint));
        var money = await an.Client.ExpectAsync(Money);
        // The notice names the kind of money and then the signed change, so a charge of 100 reads
        // -100.
        Assert.Equal((paint.MoneyType, -paint.Prices[DemoShops.ForGood]), (money.S8(), money.S32()));
        var changed = await an.Client.ExpectAsync(Shop);
        Assert.Equal((2, Paints.Id, paint.Id), (changed.S8(), changed.S16(), changed.S16()));
        Assert.Equal((CarPart, (short)-1, Opaque(CarPaints.All[0]), WheelsText), CarOfClothes(await an.Client.ExpectAsync(ChangeCloth), an.Id));
        // The copy sent to the map names the wearer, not the receiver, hence An's id on Binh's
        // connection.
        Assert.Equal((CarPart, (short)-1, Opaque(CarPaints.All[0]), WheelsText), CarOfClothes(await binh.Client.ExpectAsync(ChangeCloth), an.Id));

        await an.Client.SendAsync(Shop, Buy(Decals, decal));
        await an.Client.ExpectAsync(Money);
        // The colour must still be there: putting on a decal replaces only the decal.
        Assert.Equal((CarPart, decal.Reference, Opaque(CarPaints.All[0]), WheelsText), CarOfClothes(await an.Client.ExpectAsync(ChangeCloth), an.Id));

        // A new CarStore over the host's accounts, so the look has to come from what was kept
        // there and not from the messages just read.
        Assert.Equal(new CarStore.CarLook(CarPaints.All[0].Rgb, decal.Reference), new CarStore(host.Accounts).LookOf(an.Id));
        Assert.Contains(new AccountStore.OwnedItem(DemoShops.CarPaint, paint.Reference, 1, null), host.Accounts.OwnedItems(an.Id));
        Assert.Contains(new AccountStore.OwnedItem(DemoShops.CarDecal, decal.Reference, 1, null), host.Accounts.OwnedItems(an.Id));
        var after = host.Accounts.Find(an.Id)!;
        // The two looks may be priced in different moneys, so the three purses are summed: prices
        // of 100 coins and 5 gems must lower the total by 105.
        Assert.Equal(before.Coins + before.Gems + before.Rubies - paint.Prices[DemoShops.ForGood] - decal.Prices[DemoShops.ForGood],
            after.Coins + after.Gems + after.Rubies);
    }

    [Fact]
    public async Task A_paint_bought_before_goes_on_again_for_nothing_and_the_shop_marks_the_one_in_use()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "car-an", "An");
        await WearCarAsync(an, host);
        // Two different paints are needed: buying the second takes the first off the car, and a
        // paint still on the car would be refused instead of put on again.
        var (first, second) = (Paints.Items[0], Paints.Items[3]);
        await AffordAsync(host, an, first, second);
        foreach (var paint in (DemoShopItem[])[first, second])
        {
            await an.Client.SendAsync(Shop, Buy(Paints, paint));
            await an.Client.ExpectAsync(ChangeCloth);
        }

        var money = host.Accounts.Find(an.Id)!;
        // The notices of the two paid purchases were not read above. They are dropped here so that
        // the empty check below speaks only of the third request.
        an.Client.TakeAll(Money);
        await an.Client.SendAsync(Shop, Buy(Paints, first));

        // A paint item's Reference is its index in CarPaints.All, which is how the expected colour
        // is found.
        Assert.Equal(Opaque(CarPaints.All[first.Reference]), CarOfClothes(await an.Client.ExpectAsync(ChangeCloth), an.Id)!.Value.Paint);
        Assert.Empty(an.Client.TakeAll(Money));
        Assert.Equal((money.Coins, money.Gems, money.Rubies), (host.Accounts.Find(an.Id)!.Coins, host.Accounts.Find(an.Id)!.Gems, host.Accounts.Find(an.Id)!.Rubies));
        Assert.Equal(CarPaints.All[first.Reference].Rgb, new CarStore(host.Accounts).LookOf(an.Id).Paint);
    }

    [Fact]
    public async Task A_paint_bought_in_the_car_shop_dresses_the_race_car_on_the_race_map_too()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await RaceTests.OnTheHillAsync(host, "car-an", RaceTests.ByThePortal);
        var paint = Paints.Items[3];
        await AffordAsync(host, an, paint);
        // Settles and then drops the car messages of the arrival, so that the one read after the
        // purchase shows the new paint and not the earlier look.
        await RaceTests.SettledAsync(an);
        an.Client.TakeAll(RaceTests.DynamicCar);

        await an.Client.SendAsync(Shop, Buy(Paints, paint));

        var car = await RaceTests.CarAsync(an, 0, an.Id);
        car.S16();
        // The mask keeps the low 24 bits, the colour alone: 0xFF102030 becomes 0x102030, which can
        // be compared with Rgb.
        Assert.Equal(((short)-1, CarPaints.All[paint.Reference].Rgb), (car.S16(), car.S32() & 0xFFFFFF));
    }

    /// <summary>
    /// These texts also select the arms of both switches below. A text that matches no arm falls to
    /// the default one, so rename them in all places together.
    /// </summary>
    public static TheoryData<string> Refusals => ["a present", "too poor", "worn already", "for a month", "another tab's item"];

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_look_the_shop_cannot_put_on_the_players_car_is_refused_with_nothing_charged_or_changed(string what)
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        await WearCarAsync(an, host);
        var paint = Paints.Items[1];
        if (what != "too poor")
        {
            // Three times the price, so that the case which buys the paint first can still pay for
            // it again. The refusal then cannot come from an empty purse.
            await AffordAsync(host, an, paint, paint, paint);
        }

        if (what == "worn already")
        {
            await an.Client.SendAsync(Shop, Buy(Paints, paint));
            await an.Client.ExpectAsync(ChangeCloth);
        }

        // The snapshots come after the set-up purchase of the "worn already" case, whose charge is
        // legitimate and must not count as a change.
        var before = host.Accounts.Find(an.Id)!;
        var look = new CarStore(host.Accounts).LookOf(an.Id);
        var owned = host.Accounts.OwnedItems(an.Id).Count;
        an.Client.TakeAll(Money);

        await an.Client.SendAsync(what == "a present" ? Gift : Shop, what switch
        {
            "a present" => new WireWriter().U8(1).S32(binh.Id).S16(Paints.Id).S16(paint.Id).U8(DemoShops.ForGood).Bytes(),
            "for a month" => Buy(Paints, paint, DemoShops.Month),
            "another tab's item" => Buy(Decals, paint),
            _ => Buy(Paints, paint),
        });

        // Waiting for the popup first shows that the request was answered; only then do the checks
        // that nothing was charged or sent mean anything.
        var text = (await an.Client.ExpectAsync(Popup)).Utf();
        Assert.Equal(what switch
        {
            "a present" => ShopTexts.CarLookNotAGift,
            "too poor" => ShopTexts.TooPoor(paint.Name, paint.MoneyType),
            "worn already" => ShopTexts.CarWearsIt,
            "for a month" => ShopTexts.NotForThatTime(paint.Name),
            _ => ShopTexts.NotSold,
        }, text);
        var after = host.Accounts.Find(an.Id)!;
        Assert.Equal((before.Coins, before.Gems, before.Rubies), (after.Coins, after.Gems, after.Rubies));
        Assert.Equal(look, new CarStore(host.Accounts).LookOf(an.Id));
        Assert.Equal(owned, host.Accounts.OwnedItems(an.Id).Count);
        Assert.Empty(an.Client.TakeAll(Money));
        Assert.Empty(an.Client.TakeAll(ChangeCloth));
    }

    [Fact]
    public async Task The_rankings_show_a_players_car_with_its_looks_and_no_car_for_a_player_without_one()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        await WearCarAsync(an, host);
        var decal = Decals.Items[2];
        await AffordAsync(host, an, decal);
        await an.Client.SendAsync(Shop, Buy(Decals, decal));
        await an.Client.ExpectAsync(ChangeCloth);

        // Binh asks, so An's car is seen as another player sees it.
        await binh.Client.SendAsync(Top, new WireWriter().U8(2).Bytes());
        var reply = await binh.Client.ExpectAsync(Top);
        Assert.Equal(2, reply.S8());
        // Keyed by player id because the order of the ranking is not what is tested.
        var cars = new Dictionary<int, (short, short, int, string)?>();
        for (int i = 0, count = reply.S16(); i < count; i++)
        {
            var id = reply.S32();
            reply.S16();
            reply.S16();
            reply.S8();
            reply.U8();
            reply.Utf();
            reply.Utf();
            for (int p = 0, parts = reply.S8(); p < parts; p++)
            {
                reply.S16();
            }

            Assert.Equal(-1, reply.S16());
            // Here -1 stands for an absent block; any other value is followed by a text and two
            // numbers, which must be read past to reach the car.
            if (reply.S16() != -1)
            {
                reply.Utf();
                reply.S32();
                reply.S8();
            }

            cars[id] = Car(reply);
        }

        // The colour stays -1 because only a decal was bought.
        Assert.Equal((CarPart, decal.Reference, -1, WheelsText), cars[an.Id]);
        Assert.Null(cars[binh.Id]);
    }
}
