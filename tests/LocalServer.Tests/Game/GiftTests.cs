/*
 * Checks gift packs and the daily wish at three levels: the pick rule as a plain function, the
 * pack and wish requests through a connected player, and the once-a-day rule directly on an
 * in-memory account store. In the pack test the order matters: the player is refused while holding
 * nothing, buys a pack, opens it, has a bad pick refused, and only then spends it on a good one.
 * Balances are read from the account store around each step, so a refusal that still paid or
 * charged coins would show.
 */
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// Pick packs and the wishing well on the local server: a pack's gifts only for a pack the player holds; a pick of
/// exactly the pack's number of distinct gifts in range, paid once with the pack used up; a wish only when offered,
/// granted once a day.
/// </summary>
public sealed class GiftTests
{
    private const sbyte NewPopup = -102, OpenGift = -88, Popup = -10, OnMoney = -11;

    private static readonly PickPacks.Pack Starter = PickPacks.Find(PickPacks.StarterPack)!;

    /// <summary>
    /// The starter pack has five gifts, indexes 0 to 4, and takes two of them in either order. So 4
    /// with 1 passes, 5 is just out of range, and 255 must be refused as a large index rather than
    /// wrap to -1.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 4 }, true)]
    [InlineData(new byte[] { 4, 1 }, true)]
    [InlineData(new byte[] { 1 }, false)]
    [InlineData(new byte[] { 1, 2, 3 }, false)]
    [InlineData(new byte[] { 2, 2 }, false)]
    [InlineData(new byte[] { 0, 5 }, false)]
    [InlineData(new byte[] { 255, 0 }, false)]
    public void A_pick_must_be_the_packs_number_of_distinct_gifts_it_has(byte[] picked, bool valid) =>
        Assert.Equal(valid, GiftHandler.ValidPick(Starter, picked));

    private static byte[] Open(short item) => new WireWriter().U8(0).U8(0).S16(item).Bytes();

    /// <summary>
    /// The count is taken from the array, so it agrees with the bytes that follow: Pick(1, 4) sends
    /// 0, 1, 2, 1, 4. The message names no pack, so the server has to know from its own state which
    /// one is being picked from.
    /// </summary>
    private static byte[] Pick(params byte[] indexes)
    {
        var w = new WireWriter().U8(0).U8(1).U8(indexes.Length);
        foreach (var i in indexes)
        {
            w.U8(i);
        }
        return w.Bytes();
    }

    /// <summary>The player buys one piece of the item at the shop that sells it; what it was told meanwhile is dropped.</summary>
    private static async Task BuyOneAsync(LocalServerHost host, TestPlayer player, short item)
    {
        var play = host.Play();
        var (tab, shopItem) = play.ShopItemOf(item, DemoShops.Stackable);
        await play.BuyAsync(player.Id, tab, shopItem, count: 1);
        // Without this, the money message from the purchase could later be mistaken for the pack's
        // payment.
        await player.ForgetAsync();
    }

    [Fact]
    public async Task A_pack_is_shown_only_to_its_holder_and_a_valid_pick_pays_once()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");

        await an.Client.SendAsync(NewPopup, Open(PickPacks.StarterPack));
        Assert.Equal(GiftHandler.NotAPack, (await an.Client.ExpectAsync(Popup)).Utf());
        // This pick would pass the pick rule, so it is refused only because the player holds no
        // pack.
        await an.Client.SendAsync(NewPopup, Pick(1, 4));
        Assert.Equal(GiftHandler.BadPick, (await an.Client.ExpectAsync(Popup)).Utf());

        await BuyOneAsync(host, an, PickPacks.StarterPack);
        // Read after the purchase, so the pack's price does not enter the later comparisons.
        var before = host.Accounts.Find(an.Id)!;
        await an.Client.SendAsync(NewPopup, Open(PickPacks.StarterPack));
        var shown = await an.Client.ExpectAsync(NewPopup);
        Assert.Equal((0, 0, Starter.Gifts.Count), (shown.U8(), shown.U8(), shown.U8()));

        // A repeated gift is refused and takes nothing.
        await an.Client.SendAsync(NewPopup, Pick(4, 4));
        Assert.Equal(GiftHandler.BadPick, (await an.Client.ExpectAsync(Popup)).Utf());
        Assert.Equal(before.Coins, host.Accounts.Find(an.Id)!.Coins);

        await an.Client.SendAsync(NewPopup, Pick(4, 1));
        await an.Client.ExpectAsync(OnMoney);
        var paid = await an.Client.ExpectAsync(NewPopup);
        Assert.Equal((0, 2, 2), (paid.U8(), paid.U8(), paid.U8()));
        var after = host.Accounts.Find(an.Id)!;
        // Gift 1 pays coins and gift 4 pays gems, so one pick covers both balances and shows that
        // each index pays its own gift.
        Assert.Equal((before.Coins + Starter.Gifts[1].Amount, before.Gems + Starter.Gifts[4].Amount), (after.Coins, after.Gems));

        // Again a well-formed pick, so its refusal shows that the first one used up the pack.
        await an.Client.SendAsync(NewPopup, Pick(0, 1));
        Assert.Equal(GiftHandler.BadPick, (await an.Client.ExpectAsync(Popup)).Utf());
        Assert.Equal(after.Coins, host.Accounts.Find(an.Id)!.Coins);
    }

    [Fact]
    public async Task A_wish_not_offered_only_closes_the_panel_and_pays_nothing()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        int coins = host.Accounts.Find(an.Id)!.Coins;
        await an.Client.SendAsync(OpenGift, new WireWriter().U8(1).U8(0).U8(0).Bytes());
        Assert.Equal(2, (await an.Client.ExpectAsync(OpenGift)).U8());
        Assert.Equal(coins, host.Accounts.Find(an.Id)!.Coins);
    }

    /// <summary>
    /// The day is a plain number passed in, so no clock is needed. Asking whether a wish is open
    /// does not use it up, and GrantWish refuses a repeat by itself with null. Day 100 pays 300
    /// once, and day 101 brings the total to 600.
    /// </summary>
    [Fact]
    public void The_well_grants_one_wish_a_day()
    {
        using var store = AccountStore.OpenInMemory();
        int id = store.GetOrCreateDeviceAccount("an").Id;
        int coins = store.Find(id)!.Coins;
        var wish = new AccountStore.Credit(AccountStore.MoneyCoin, 300);
        Assert.True(store.WishOpen(id, 100));
        Assert.Equal(coins + 300, store.GrantWish(id, 100, wish)!.Coins);
        Assert.False(store.WishOpen(id, 100));
        Assert.Null(store.GrantWish(id, 100, wish));
        Assert.Equal(coins + 600, store.GrantWish(id, 101, wish)!.Coins);
    }
}
