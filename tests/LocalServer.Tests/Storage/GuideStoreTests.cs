/*
 * Follows a guide through AccountStore from offer to payment. OfferGuide must come before
 * FinishGuide, which returns the paid player or null when nothing is paid, and Guides shows the
 * progress kept for each guide number. Two tests use an in-memory store; the last writes a
 * temporary file and opens it twice.
 */
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Tests.Storage;

/// <summary>
/// The guided help's store: a guide is offered once, pays its coins once and only after it was offered, never into a
/// full purse, and stays finished when the file is opened again.
/// </summary>
public sealed class GuideStoreTests
{
    private static readonly DateTimeOffset At = new(2026, 12, 29, 4, 0, 0, TimeSpan.Zero);

    [Fact]
    public void A_guide_is_offered_once_and_pays_once_only_after_the_offer()
    {
        using var store = AccountStore.OpenInMemory();
        int id = store.GetOrCreateDeviceAccount("an").Id;
        int coins = store.Find(id)!.Coins;

        Assert.Null(store.FinishGuide(id, 0, 100, At));
        Assert.True(store.OfferGuide(id, 0, At));
        Assert.False(store.OfferGuide(id, 0, At.AddMinutes(1)));
        // An offered guide is already listed, as not done and with 0 coins paid; a guide never
        // offered has no entry at all.
        Assert.Equal(new AccountStore.GuideProgress(0, false, 0), store.Guides(id)[0]);

        Assert.Equal(coins + 100, store.FinishGuide(id, 0, 100, At)!.Coins);
        Assert.Null(store.FinishGuide(id, 0, 100, At));
        Assert.Equal(coins + 100, store.Find(id)!.Coins);
        Assert.Equal(new AccountStore.GuideProgress(0, true, 100), store.Guides(id)[0]);
        Assert.False(store.Guides(id).ContainsKey(1));

        // The store holds a single account, so this id belongs to no player.
        Assert.False(store.OfferGuide(id + 99, 0, At), "a guide offered to nobody");
    }

    [Fact]
    public void A_full_purse_leaves_the_guide_unfinished_and_unpaid()
    {
        using var store = AccountStore.OpenInMemory();
        int id = store.GetOrCreateDeviceAccount("an").Id;
        // Tops the purse up to exactly int.MaxValue, so that even one more coin would overflow it.
        store.AddMoney(id, AccountStore.MoneyCoin, int.MaxValue - store.Find(id)!.Coins);
        store.OfferGuide(id, 2, At);

        Assert.Null(store.FinishGuide(id, 2, 150, At));
        Assert.False(store.Guides(id)[2].Done);
        Assert.Equal(int.MaxValue, store.Find(id)!.Coins);
    }

    [Fact]
    public void A_finished_guide_stays_finished_in_the_file()
    {
        string path = Path.Join(Path.GetTempPath(), "plaza-guides-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            int id;
            // The first store is disposed before the second opens, so the progress checked below
            // has to come from the file.
            using (var store = AccountStore.Open(path))
            {
                id = store.GetOrCreateDeviceAccount("an").Id;
                store.OfferGuide(id, 0, At);
                store.FinishGuide(id, 0, 100, At);
                store.OfferGuide(id, 1, At);
            }

            using var again = AccountStore.Open(path);
            var guides = again.Guides(id);
            Assert.True(guides[0].Done);
            Assert.False(guides[1].Done);
        }
        finally
        {
            // Pooled SQLite connections can keep the file open after the store is disposed, and
            // Windows would then refuse to delete it.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            File.Delete(path);
        }
    }
}
