/*
 * Drives the shop, gift and gift-box requests through a started server and connected test players,
 * then compares what comes back over the wire, and in many tests what the account store holds,
 * with a price list built here from `DemoCatalog`. The small builders write request bodies field
 * by field, and a test sends one and reads the answers by command. Reading an answer consumes it,
 * so the reads must follow the order of the fields in the message. Item helpers choose by property
 * rather than by fixed item id, so that just the rule under test can decide the outcome. Tests
 * that compare money or belongings take their balances before the request they measure.
 */
using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The shops as players meet them: a counter's stool opens its shop; a purchase is checked against the server's own
/// price list, charged and kept, or refused with its reason and nothing changed; gifts reach their receiver.
/// </summary>
public sealed class ShopTests
{
    /// <summary>
    /// Signed command bytes, used both to send a request and to pick its answer; `Shop`, `Gift` and
    /// `Container` serve in both directions.
    /// </summary>
    private const sbyte Shop = -62, Money = -11, Popup = -10, Gift = -43, ObjInteract = -106, Container = -35;

    /// <summary>
    /// A list of its own, not the running server's: the expected ids, names and prices hold only
    /// while building a `DemoCatalog` gives the same content each time.
    /// </summary>
    private static readonly DemoShops Shops = new DemoCatalog().Shops;

    /// <summary>
    /// Puts the four balances in one tuple, so a single comparison shows that none of them moved.
    /// </summary>
    private static (int, int, int, int) MoneyOf(PlayerRecord p) => (p.Coins, p.Gems, p.Rubies, p.FarmCoins);

    /// <summary>
    /// The `!` only quiets the compiler: where the list gives null for an id, the caller fails at
    /// its first use of the tab.
    /// </summary>
    private static DemoShopTab Tab(short id) => Shops.Tab(id)!;

    /// <summary>A hat for a month in coins, at the item's own price.</summary>
    private static (DemoShopTab Tab, DemoShopItem Item) CoinHat()
    {
        // An item with a custom price is passed over because that price, in its own money, is what
        // gets charged, and the tests using this hat expect `Prices` in coins. Month prices of
        // zero or below are out too, so the charge is a real one.
        var tab = Tab(14);
        var hat = tab.Items.First(i => i.MoneyType == DemoShops.Coins && i.Prices[DemoShops.Month] > 0 && i.Badge != DemoShops.SoldOut
            && tab.CustomPrices.All(c => c.ItemId != i.Id) && new DemoCatalog().FindPart(i.Reference)!.Slot == 8);
        return (tab, hat);
    }

    /// <summary>
    /// Builds a purchase: 2, the tab, the item and the duration, then a count only if one is given.
    /// A null count makes the body two bytes shorter instead of sending zero, which is how the case
    /// of pieces without a count differs from the case of no pieces.
    /// </summary>
    private static byte[] Buy(short tab, short item, int duration, int? count = null)
    {
        var w = new WireWriter().U8(2).S16(tab).S16(item).U8(duration);
        return (count is { } c ? w.S16(c) : w).Bytes();
    }

    /// <summary>
    /// The shop goes out as 32 bits although its id is a short here; the place on the counter is
    /// the last byte.
    /// </summary>
    private static byte[] SitAt(short shop, sbyte place) => new WireWriter().U8(1).U8(44).S32(shop).U8(place).Bytes();

    /// <summary>
    /// Waits for the next popup and reads its first text only; whatever may follow in the message
    /// is not checked.
    /// </summary>
    private static async Task<string> PopupTextAsync(TestPlayer player) => (await player.Client.ExpectAsync(Popup)).Utf();

    /// <summary>Buys pieces of the first item of the gifts tab that <paramref name="which"/> picks; the item and the money change.</summary>
    private static async Task<(DemoShopItem Item, WireReader Money)> BuyPiecesAsync(TestPlayer player, Func<DemoShopItem, bool> which, int count)
    {
        // `First` returns the same item for the same condition, so a second call can add to an
        // earlier purchase. The duration sent is 0, and the number of pieces travels in the count.
        var item = Tab(16).Items.First(which);
        await player.Client.SendAsync(Shop, Buy(16, item.Id, 0, count));
        // The money message is handed back unread, so the caller starts at its first field, the
        // kind of money.
        return (item, await player.Client.ExpectAsync(Money));
    }

    [Fact]
    public async Task Sitting_at_a_counter_opens_its_shop_with_its_tabs_records_and_custom_prices()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "shop-an", "An");

        await an.Client.SendAsync(ObjInteract, SitAt(DemoShops.ClothesShop, 1));

        var seat = await an.Client.ExpectAsync(59);
        Assert.Equal(an.Id, seat.S32());
        var open = await an.Client.ExpectAsync(Shop);
        // Tuple elements are evaluated from left to right, so each tuple also fixes the order in
        // which fields leave the reader. Swapping two elements would read the wrong bytes.
        Assert.Equal((1, 0, DemoShops.ClothesKind, 0), (open.S8(), open.S8(), open.S8(), open.S8()));
        var clothes = Shops.Shop(DemoShops.ClothesShop)!;
        Assert.Equal(clothes.Tabs.Length, open.S8());
        // `ToArray` forces the reads here; left lazy, the ids would be taken from the reader at
        // some later point.
        Assert.Equal(clothes.Tabs, Enumerable.Range(0, clothes.Tabs.Length).Select(_ => open.S16()).ToArray());
        Assert.Equal(0, open.S8());
        // The records of the tabs follow, the first tab's first item at its own price.
        Assert.Equal(clothes.Tabs.Length, open.S8());
        var first = Tab(clothes.Tabs[0]);
        Assert.Equal((first.Id, first.Image, first.Name, (short)first.Items.Length), (open.S16(), open.S16(), open.Utf(), open.S16()));
        var item = first.Items[0];
        Assert.Equal((item.Id, item.Image, item.Name, item.Info), (open.S16(), open.S16(), open.Utf(), open.Utf()));
        Assert.Equal((DemoShops.Part, item.Reference), (open.S8(), open.S16()));
        // This text is read and not compared; without the read, the fields after it would be taken
        // from the wrong place.
        open.Utf();
        // The money type is sent twice, once as a byte and once as 16 bits. The closing 2 is
        // followed by two pairs of price and old price.
        Assert.Equal((item.Badge, item.MoneyType, (short)item.MoneyType, 2), (open.S8(), open.S8(), open.S16(), open.S8()));
        Assert.Equal((item.Prices[0], item.OldPrices[0], item.Prices[1], item.OldPrices[1]), (open.S32(), open.S32(), open.S32(), open.S32()));

        // Then the custom prices of the tab that has them.
        var custom = await an.Client.ExpectAsync(Shop);
        var hats = Tab(14);
        Assert.Equal((3, hats.Id, 0, (short)hats.CustomPrices.Length), (custom.S8(), custom.S16(), custom.S8(), custom.S16()));
        var price = hats.CustomPrices[0];
        Assert.Equal((price.ItemId, price.MoneyType, (short)price.MoneyType, 2), (custom.S16(), custom.S8(), custom.S16(), custom.S8()));
        // A custom price has the same layout as an item's own prices, with 0 where the old price
        // would stand.
        Assert.Equal((price.Prices[0], 0, price.Prices[1], 0), (custom.S32(), custom.S32(), custom.S32(), custom.S32()));
    }

    [Fact]
    public async Task A_stool_of_a_shop_the_map_does_not_have_opens_nothing()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "shop-an", "An");

        await an.Client.SendAsync(ObjInteract, SitAt(99, 0));
        await an.Client.SendAsync(ObjInteract, SitAt(3, 0));

        // Silence cannot be awaited, so a ping bounds the wait: a shop message for either stool
        // would have to show up before the ping is answered.
        Assert.False(await an.Client.ReceivesBeforePingAsync(Shop));
    }

    [Fact]
    public async Task A_hat_bought_for_a_month_is_charged_at_the_servers_price_kept_and_marked_owned_at_the_next_opening()
    {
        // A fixed clock lets the expiry be compared exactly. It starts near the end of a year, so
        // the thirty days run into the next one.
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 12, 28, 12, 0, 0, TimeSpan.Zero));
        await using var host = await Servers.StartAsync(clock);
        await using var an = await TestPlayer.EnterAsync(host, "shop-an", "An");
        var (tab, hat) = CoinHat();
        // Read ahead of the purchase; the sums below need this record to keep the old balances
        // after the server has charged the price.
        var before = host.Accounts.Find(an.Id)!;

        await an.Client.SendAsync(Shop, Buy(tab.Id, hat.Id, DemoShops.Month));

        var money = await an.Client.ExpectAsync(Money);
        var price = hat.Prices[DemoShops.Month];
        // The change comes first and is negative for a charge; the four balances after it are the
        // new totals, and only the coins differ.
        Assert.Equal((DemoShops.Coins, -price), (money.S8(), money.S32()));
        Assert.Equal((before.Coins - price, before.Gems, before.Rubies, before.FarmCoins), (money.S32(), money.S32(), money.S32(), money.S32()));
        money.End();
        var changed = await an.Client.ExpectAsync(Shop);
        Assert.Equal((2, tab.Id, hat.Id, "", ""), (changed.S8(), changed.S16(), changed.S16(), changed.Utf(), changed.Utf()));
        changed.End();
        Assert.Equal(before.Coins - price, host.Accounts.Find(an.Id)!.Coins);
        var owned = Assert.Single(host.Accounts.OwnedItems(an.Id));
        // A month is kept as 30 days from the moment of purchase. `Assert.Single` also rules out a
        // second record for the same hat.
        Assert.Equal(new AccountStore.OwnedItem(DemoShops.Part, hat.Reference, 1, clock.GetUtcNow().AddDays(30)), owned);

        // Asked about, it tells the time left; at the counter again it is marked owned, not in use.
        clock.Advance(TimeSpan.FromDays(3));
        // Duration 99 is the question about an owned item, not a purchase. Three of the 30 days
        // have passed, so the answer must say 27.
        await an.Client.SendAsync(Shop, Buy(tab.Id, hat.Id, 99));
        Assert.Equal($"{hat.Name} is yours for 27 more days.", await PopupTextAsync(an));
        await an.Client.SendAsync(ObjInteract, SitAt(DemoShops.ClothesShop, 0));
        var open = await an.Client.ExpectAsync(Shop);
        // The four header bytes are skipped, as the test of opening a shop compares them.
        open.S8();
        open.S8();
        open.S8();
        open.S8();
        // The count is read once, by the initialiser, and the body then skips that many tab ids to
        // reach the list of owned items.
        for (var n = open.S8(); n > 0; n--)
        {
            open.S16();
        }

        // This byte is 0 for the newcomer in the opening test; with the hat owned it is 1, and one
        // record follows.
        Assert.Equal(1, open.S8());
        Assert.Equal((tab.Id, (short)1, (sbyte)-1, hat.Id), (open.S16(), open.S16(), open.S8(), open.S16()));

        // The inventory lists it among the stored parts with its time left.
        await an.Client.SendAsync(Container, [0]);
        var inventory = await an.Client.ExpectAsync(Container);
        // Skips the worn parts, four fields each. `ToString` is there because a bare tuple is not
        // a valid statement; the reads inside it are what matters.
        for (var worn = inventory.S16(); worn > 0; worn--)
        {
            (inventory.S16(), inventory.Utf(), inventory.S8(), inventory.S8()).ToString();
        }

        Assert.Equal(1, inventory.S16());
        Assert.Equal((hat.Reference, "27 more days"), (inventory.S16(), inventory.Utf()));
    }

    /// <summary>
    /// Each case holds a label, the request and the expected popup. The last two are functions, so
    /// the price list is searched when a case runs, not when the cases are listed. The crop case
    /// passes level 5 as a fixed number: it holds only while the first item of tab 22 with a
    /// minimum level above 1 needs level 5.
    /// </summary>
    public static TheoryData<string, Func<(short Tab, short Item, int Duration, int? Count)>, Func<string>> Refusals => new()
    {
        {
            "an item of another tab", () => (Tab(11).Id, Tab(12).Items[0].Id, 0, null), () => ShopTexts.NotSold
        },
        {
            "a tab nobody sells", () => (999, 1, 0, null), () => ShopTexts.NotSold
        },
        {
            "the furniture tab, at no counter", () => (3, new DemoCatalog().ShopTabs.First(t => t.Id == 3).Items[0].Id, 1, null), () => ShopTexts.NotSold
        },
        {
            "a sold-out item", () => SoldOut(), () => ShopTexts.SoldOut(Shops.Tabs.SelectMany(t => t.Items).First(i => i.Badge == DemoShops.SoldOut).Name)
        },
        {
            "a crop above the player's level", () => (22, Tab(22).Items.First(i => i.MinLevel > 1).Id, 1, null),
            () => ShopTexts.NeedsLevel(Tab(22).Items.First(i => i.MinLevel > 1).Name, 5)
        },
        {
            "a month of an item sold only for good", () => (11, ForGoodOnly().Id, DemoShops.Month, null), () => ShopTexts.NotForThatTime(ForGoodOnly().Name)
        },
        {
            "a duration no list has", () => (11, Tab(11).Items[0].Id, 7, null), () => ShopTexts.NotForThatTime(Tab(11).Items[0].Name)
        },
        {
            "no pieces", () => (16, Tab(16).Items[0].Id, 0, 0), () => ShopTexts.BadCount
        },
        {
            "ten thousand pieces", () => (16, Tab(16).Items[0].Id, 0, 10000), () => ShopTexts.BadCount
        },
        {
            "pieces without a count", () => (16, Tab(16).Items[0].Id, 0, null), () => ShopTexts.BadCount
        },
        {
            "a negative count", () => (16, Tab(16).Items[0].Id, 0, -3), () => ShopTexts.BadCount
        },
        {
            "more rubies than the player has", () => (51, RubyCar().Id, DemoShops.ForGood, null), () => ShopTexts.TooPoor(RubyCar().Name, DemoShops.Rubies)
        },
    };

    private static (short, short, int, int?) SoldOut()
    {
        var tab = Shops.Tabs.First(t => t.Items.Any(i => i.Badge == DemoShops.SoldOut));
        var item = tab.Items.First(i => i.Badge == DemoShops.SoldOut);
        // Takes the first duration that has a price, since a negative price means not sold for
        // that time. With prices of -1 and 500 the result is 1. A duration without a price would
        // give the request a second reason to be refused.
        return (tab.Id, item.Id, Array.FindIndex(item.Prices, p => p >= 0), null);
    }

    /// <summary>
    /// A negative month price marks the item as not sold by the month. Sold-out items are left out
    /// so that the duration is the one thing wrong with the request.
    /// </summary>
    private static DemoShopItem ForGoodOnly() => Tab(11).Items.First(i => i.Prices[DemoShops.Month] < 0 && i.Badge != DemoShops.SoldOut);

    /// <summary>A car for good in rubies at its own price.</summary>
    private static DemoShopItem RubyCar() => Tab(51).Items.First(i => i.MoneyType == DemoShops.Rubies && i.Prices[DemoShops.ForGood] > 0
        && i.Badge != DemoShops.SoldOut && Tab(51).CustomPrices.All(c => c.ItemId != i.Id));

    /// <summary>
    /// Runs each case of `Refusals` against a fresh server and a player with empty purses, so a
    /// check of the money made too early would answer with the wrong reason.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_purchase_the_price_list_does_not_allow_is_refused_with_its_reason_and_changes_nothing(
        string why, Func<(short Tab, short Item, int Duration, int? Count)> request, Func<string> reason)
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "shop-an", "An");
        // With no money at all, a refusal for any other reason must still name that reason: every money spent in the shops.
        foreach (var kind in new[] { AccountStore.MoneyCoin, AccountStore.MoneyGem, AccountStore.MoneyRuby, AccountStore.MoneyFarmCoin })
        {
            await host.Play().SpendAsync(an.Id, kind, leaving: 0);
        }
        // Clears whatever the spending sent to the player; a money message left over from it would
        // make the last assertion fail.
        await an.ForgetAsync();

        // Taken after the purses are emptied, so the comparison covers the refused purchase alone.
        var before = host.Accounts.Find(an.Id)!;
        var owned = host.Accounts.OwnedItems(an.Id);
        var (tab, item, duration, count) = request();

        await an.Client.SendAsync(Shop, Buy(tab, item, duration, count));

        Assert.Equal(reason(), await PopupTextAsync(an));
        Assert.Equal(MoneyOf(before), MoneyOf(host.Accounts.Find(an.Id)!));
        Assert.True(owned.SequenceEqual(host.Accounts.OwnedItems(an.Id)), why);
        // The popup has been received by now, so the purchase has been answered, and a money
        // message sent ahead of that popup would be seen here.
        Assert.False(an.Client.HasCommand(Money), why);
    }

    [Fact]
    public async Task Pieces_are_charged_per_piece_and_add_up_and_a_custom_price_is_charged_in_its_own_money()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "shop-an", "An");
        var (box, first) = await BuyPiecesAsync(an, i => i.MoneyType == DemoShops.Coins, 3);
        // The change is the whole sum, three times the price of one piece, not one message per
        // piece.
        Assert.Equal((DemoShops.Coins, -3 * box.Prices[0]), (first.S8(), first.S32()));
        await BuyPiecesAsync(an, i => i == box, 2);
        // 3 and then 2 pieces make 5. `Single` demands one record, so the second purchase must
        // raise the count instead of adding a record.
        Assert.Equal(5, host.Accounts.OwnedItems(an.Id).Single(o => o.Kind == DemoShops.Stackable).Count);

        var hats = Tab(14);
        var custom = hats.CustomPrices[0];
        var item = hats.Item(custom.ItemId)!;
        // The request names no price or money: the server has to find the custom price by the item
        // and the duration.
        await an.Client.SendAsync(Shop, Buy(hats.Id, item.Id, DemoShops.ForGood));
        var money = await an.Client.ExpectAsync(Money);
        Assert.Equal((custom.MoneyType, -custom.Prices[DemoShops.ForGood]), (money.S8(), money.S32()));
        // Guards the test itself: if both prices were in the same money, the assertion above could
        // not tell which kind was chosen.
        Assert.NotEqual(item.MoneyType, custom.MoneyType);

        // Owned for good, it is not sold again.
        await an.Client.SendAsync(Shop, Buy(hats.Id, item.Id, DemoShops.ForGood));
        Assert.Equal(ShopTexts.OwnedForGood(item.Name, gift: false), await PopupTextAsync(an));
    }

    /// <summary>
    /// Builds a gift bought from the shop: 1, the receiver, then tab, item and duration as in a
    /// purchase, with no count.
    /// </summary>
    private static byte[] GiftTo(int receiver, short tab, short item, int duration) =>
        new WireWriter().U8(1).S32(receiver).S16(tab).S16(item).U8(duration).Bytes();

    [Fact]
    public async Task A_gift_is_charged_to_the_giver_kept_for_the_receiver_and_told_to_the_receiver()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        var (tab, hat) = CoinHat();
        var giverCoins = host.Accounts.Find(an.Id)!.Coins;
        var receiverCoins = host.Accounts.Find(binh.Id)!.Coins;

        await an.Client.SendAsync(Gift, GiftTo(binh.Id, tab.Id, hat.Id, DemoShops.Month));

        var money = await an.Client.ExpectAsync(Money);
        // The gift is for a month and the expected charge is `Prices[0]`, so this relies on the
        // month being the first price. Only the first balance, the coins, is read.
        Assert.Equal((DemoShops.Coins, -hat.Prices[0], giverCoins - hat.Prices[0]), (money.S8(), money.S32(), money.S32()));
        Assert.Equal(ShopTexts.GiftSent(hat.Name, "Binh"), await PopupTextAsync(an));
        Assert.Equal(ShopTexts.GiftReceived(hat.Name, 1, "An"), await PopupTextAsync(binh));
        // The receiver gets the same kind of shop change a buyer gets, though they sent no
        // request.
        var changed = await binh.Client.ExpectAsync(Shop);
        Assert.Equal((2, tab.Id, hat.Id), (changed.S8(), changed.S16(), changed.S16()));
        Assert.Equal(receiverCoins, host.Accounts.Find(binh.Id)!.Coins);
        Assert.Equal(hat.Reference, Assert.Single(host.Accounts.OwnedItems(binh.Id)).ItemId);
        // The giver pays but never holds the hat.
        Assert.Empty(host.Accounts.OwnedItems(an.Id));
    }

    [Theory]
    [InlineData("to oneself", true)]
    [InlineData("to nobody", false)]
    public async Task A_gift_to_oneself_or_to_no_player_is_refused_and_charges_nothing(string why, bool self)
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "shop-an", "An");
        var (tab, hat) = CoinHat();
        var before = host.Accounts.Find(an.Id)!;

        // Only one player has entered this server, and 424242 is used as an id that belongs to
        // nobody.
        await an.Client.SendAsync(Gift, GiftTo(self ? an.Id : 424242, tab.Id, hat.Id, DemoShops.Month));

        Assert.Equal(self ? ShopTexts.GiftToSelf : ShopTexts.NoReceiver, await PopupTextAsync(an));
        Assert.Equal(MoneyOf(before), MoneyOf(host.Accounts.Find(an.Id)!));
        Assert.False(an.Client.HasCommand(Money), why);
    }

    [Fact]
    public async Task Choosing_a_gift_for_another_player_opens_the_clothes_shop()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;

        // A first byte of 0 only chooses the receiver: no item is named and nothing is bought yet.
        await an.Client.SendAsync(Gift, new WireWriter().U8(0).S32(binh.Id).Bytes());

        var open = await an.Client.ExpectAsync(Shop);
        Assert.Equal((1, 0, DemoShops.ClothesKind), (open.S8(), open.S8(), open.S8()));
    }

    /// <summary>
    /// Passes on pieces already held, marked by a first byte of 2. The item is named by its
    /// `Reference`, not by its shop id as in `GiftTo`, because it comes from the inventory and not
    /// from a tab.
    /// </summary>
    private static byte[] SendPieces(int friend, short item, int count) => new WireWriter().U8(2).S32(friend).S16(item).S16(0).S16(count).Bytes();

    [Fact]
    public async Task Pieces_go_to_a_friend_only_and_only_as_many_as_the_giver_holds()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        var (box, _) = await BuyPiecesAsync(an, i => i.MoneyType == DemoShops.Coins, 5);

        // Three of five pieces would be a valid amount, so not being friends is the only ground
        // for refusal.
        await an.Client.SendAsync(Gift, SendPieces(binh.Id, box.Reference, 3));
        Assert.Equal(ShopTexts.OnlyFriends, await PopupTextAsync(an));

        await host.Play().BefriendAsync(an.Id, binh.Id);
        await an.ForgetAsync();
        await binh.ForgetAsync();
        // One more than the five held. The request is refused whole, not cut down to five.
        await an.Client.SendAsync(Gift, SendPieces(binh.Id, box.Reference, 6));
        Assert.Equal(ShopTexts.NotHeld, await PopupTextAsync(an));

        await an.Client.SendAsync(Gift, SendPieces(binh.Id, box.Reference, 3));
        // The giver's inventory comes back as it is now: no parts, two boxes left.
        var used = await an.Client.ExpectAsync(-52);
        Assert.Equal((1, true, (short)0, (short)1), (used.S8(), used.Bool(), used.S16(), used.S16()));
        Assert.Equal((box.Reference, (short)2), (used.S16(), used.S16()));
        Assert.Equal(ShopTexts.GiftReceived(box.Name, 3, "An"), await PopupTextAsync(binh));
        Assert.Equal(3, host.Accounts.OwnedItems(binh.Id).Single().Count);
        // 5 less 3 leaves 2, which also shows that neither refused request took a piece.
        Assert.Equal(2, host.Accounts.OwnedItems(an.Id).Single().Count);
    }

    [Fact]
    public async Task Gift_boxes_held_open_for_their_coins_and_nothing_else_opens()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "shop-an", "An");
        var (box, _) = await BuyPiecesAsync(an, i => i.Name == InventoryHandler.GiftBox, 3);
        var coins = host.Accounts.Find(an.Id)!.Coins;
        // Two generators with the same seed give the same numbers, so the prizes can be worked out
        // in advance. The server's must be set before the boxes are opened, and `BoxLuck` must not
        // be drawn from for anything else in between.
        host.World.BoxLuck = new Random(7);
        var luck = new Random(7);
        // One draw per box, added up: the server reports the total of both boxes in one money
        // message.
        int found = BoxPrizes.DrawGiftBox(luck) + BoxPrizes.DrawGiftBox(luck);

        await an.Client.SendAsync(-52, new WireWriter().U8(1).S16(box.Reference).S16(0).S16(2).Bytes());

        var money = await an.Client.ExpectAsync(Money);
        Assert.Equal((DemoShops.Coins, found, coins + found), (money.S8(), money.S32(), money.S32()));
        var used = await an.Client.ExpectAsync(-52);
        // Of three boxes two were opened, so the list shows no parts and one stack with one box
        // left.
        Assert.Equal((1, true, (short)0, (short)1, box.Reference, (short)1), (used.S8(), used.Bool(), used.S16(), used.S16(), used.S16(), used.S16()));
        Assert.Equal(InventoryHandler.OpenedText(2, found), await PopupTextAsync(an));

        // One box is left and two are asked for. This form of the request starts with 2 and has no
        // field between the item and the count.
        await an.Client.SendAsync(-52, new WireWriter().U8(2).S16(box.Reference).S16(2).Bytes());
        Assert.Equal(ShopTexts.NotHeld, await PopupTextAsync(an));
        var key = Tab(16).Items.First(i => i.Name == "Key");
        // The player holds no key either, yet the expected answer is that it cannot be opened, so
        // the kind of item is judged before the amount held.
        await an.Client.SendAsync(-52, new WireWriter().U8(2).S16(key.Reference).S16(1).Bytes());
        Assert.Equal(InventoryHandler.CannotOpen, await PopupTextAsync(an));
        // Both refusals left the last box and the coins as they were.
        Assert.Equal(1, host.Accounts.OwnedItems(an.Id).Single().Count);
        Assert.Equal(coins + found, host.Accounts.Find(an.Id)!.Coins);
    }
}
