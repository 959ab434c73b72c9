/*
 * Purchases go through AccountStore.Buy with a payer, a receiver, a kind of money, a price and the
 * thing bought, and are then read back with OwnedItems and Find. A fake clock shared with the
 * store decides what has lapsed, so tests move time by advancing it. Two tests work in memory; the
 * gift test uses a file in a temporary folder, since it closes the store and opens it again. xUnit
 * makes a new instance for each test case, so the clock and the folder are not shared between
 * cases.
 */
using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Tests.Storage;

/// <summary>
/// What players own from the shops, as the store keeps it: time adds up after what is left, pieces add up to the
/// cap, a refused purchase takes no money and gives nothing, and everything (favourites too) is there after the store is reopened.
/// </summary>
public sealed class OwnedItemsTests : IDisposable
{
    private const sbyte Part = 3, Piece = 1;
    private const int Cap = 100;

    private readonly string _folder = Directory.CreateTempSubdirectory("plaza-owned-").FullName;
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2026, 12, 28, 12, 0, 0, TimeSpan.Zero));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The last argument is the number of days; null, as in the two helpers below, gives an item
    /// with no end, whose Until is null.
    /// </summary>
    private static AccountStore.Purchase Month(short part) => new(Part, part, false, 1, 30);

    private static AccountStore.Purchase ForGood(short part) => new(Part, part, false, 1, null);

    private static AccountStore.Purchase Pieces(short item, int count) => new(Piece, item, true, count, null);

    [Fact]
    public void Time_bought_again_adds_up_after_what_is_left_and_a_lapsed_one_starts_from_now()
    {
        using var store = AccountStore.OpenInMemory(_clock);
        var an = store.GetOrCreateDeviceAccount("an").Id;

        Assert.Equal(AccountStore.PurchaseResult.Bought, store.Buy(an, an, 1, 10, Month(801), Cap, out _));
        _clock.Advance(TimeSpan.FromDays(10));
        Assert.Equal(AccountStore.PurchaseResult.Bought, store.Buy(an, an, 1, 10, Month(801), Cap, out _));
        // Ten of the first 30 days are used up, so 20 + 30 = 50 days remain from now.
        Assert.Equal(_clock.GetUtcNow().AddDays(50), Assert.Single(store.OwnedItems(an)).Until);

        // 51 days is one more than the 50 left, so the item drops out of the list and the next
        // purchase counts 30 days from now.
        _clock.Advance(TimeSpan.FromDays(51));
        Assert.Empty(store.OwnedItems(an));
        Assert.Equal(AccountStore.PurchaseResult.Bought, store.Buy(an, an, 1, 10, Month(801), Cap, out _));
        Assert.Equal(_clock.GetUtcNow().AddDays(30), Assert.Single(store.OwnedItems(an)).Until);

        // Bought for good, time is over: it lasts, and is not sold again.
        Assert.Equal(AccountStore.PurchaseResult.Bought, store.Buy(an, an, 1, 10, ForGood(801), Cap, out _));
        Assert.Null(Assert.Single(store.OwnedItems(an)).Until);
        Assert.Equal(AccountStore.PurchaseResult.OwnedForGood, store.Buy(an, an, 1, 10, Month(801), Cap, out _));
        // Four purchases at 10 went through; the fifth, refused as owned for good, cost nothing.
        Assert.Equal(5000 - 40, store.Find(an)!.Coins);
    }

    /// <summary>
    /// Both rows are judged after the test has bought 5 pieces for 5 coins: 5001 is more than the
    /// 4995 left, and 5 + 96 = 101 pieces is one past the cap of 100.
    /// </summary>
    public static TheoryData<string, int, AccountStore.Purchase, AccountStore.PurchaseResult> Refused => new()
    {
        { "dearer than the balance", 5001, Month(801), AccountStore.PurchaseResult.TooPoor },
        { "past the cap", 1, Pieces(7, Cap - 4), AccountStore.PurchaseResult.TooMany },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_refused_purchase_takes_no_money_and_gives_nothing(string why, int price, AccountStore.Purchase purchase, AccountStore.PurchaseResult result)
    {
        using var store = AccountStore.OpenInMemory(_clock);
        var an = store.GetOrCreateDeviceAccount("an").Id;
        Assert.Equal(AccountStore.PurchaseResult.Bought, store.Buy(an, an, 1, 5, Pieces(7, 5), Cap, out var payer));
        Assert.Equal(4995, payer!.Coins);

        // The payer variable still holds the account from the first purchase, so the null check
        // below shows that a refusal overwrites it. The text names the failing row.
        Assert.True(result == store.Buy(an, an, 1, price, purchase, Cap, out payer), why);

        Assert.Null(payer);
        Assert.Equal(4995, store.Find(an)!.Coins);
        Assert.Equal([new AccountStore.OwnedItem(Piece, 7, 5, null)], store.OwnedItems(an));
    }

    [Fact]
    public void A_gift_is_paid_by_the_giver_and_kept_for_the_receiver_and_both_outlast_a_restart()
    {
        var path = Path.Combine(_folder, "accounts.db");
        int an, binh;
        using (var store = AccountStore.Open(path, _clock))
        {
            an = store.GetOrCreateDeviceAccount("an").Id;
            binh = store.GetOrCreateDeviceAccount("binh").Id;
            Assert.Equal(AccountStore.PurchaseResult.Bought, store.Buy(an, binh, 2, 7, Month(801), Cap, out var payer));
            Assert.Equal(93, payer!.Gems);
            Assert.Equal(AccountStore.PurchaseResult.Bought, store.Buy(an, an, 1, 30, Pieces(1, 3), Cap, out _));
            // The receiver's id belongs to nobody, and the purchase is refused before an's coins
            // are touched, as the balance after reopening shows.
            Assert.Equal(AccountStore.PurchaseResult.NoPlayer, store.Buy(an, 999999, 1, 30, Pieces(1, 3), Cap, out _));
            Assert.True(store.AddFavourite(an, new AccountStore.Favourite(3, 801, 2)));
            Assert.Equal(AccountStore.StartFavouriteSlots + 1, store.BuyFavouriteSlot(an, 10, out _));
        }

        using var again = AccountStore.Open(path, _clock);
        Assert.Equal([new AccountStore.OwnedItem(Part, 801, 1, _clock.GetUtcNow().AddDays(30))], again.OwnedItems(binh));
        Assert.Equal([new AccountStore.OwnedItem(Piece, 1, 3, null)], again.OwnedItems(an));
        // An's gems are 100 - 7 for the gift - 10 for the favourite slot = 83, and the coins 5000
        // - 30 = 4970. Binh's gems are untouched, because the giver paid.
        Assert.Equal((83, 4970, 100), (again.Find(an)!.Gems, again.Find(an)!.Coins, again.Find(binh)!.Gems));
        var (slots, pinned) = again.Favourites(an);
        Assert.Equal(AccountStore.StartFavouriteSlots + 1, slots);
        Assert.Equal([new AccountStore.Favourite(3, 801, 2)], pinned);
    }
}
