using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Tests.Storage;

/// <summary>A landed catch and its pay are stored together: a write that fails half-way keeps neither.</summary>
public sealed class CatchStoreTests
{
    [Fact]
    public void A_catch_is_kept_and_paid_in_one_write_and_a_failure_half_way_keeps_neither()
    {
        using var accounts = AccountStore.OpenInMemory();
        int an = accounts.GetOrCreateDeviceAccount("an").Id;
        int coins = accounts.Find(an)!.Coins;

        var (kept, record, paid) = accounts.KeepCatch(an, AccountStore.CatchFish, 201, 150, 40);
        Assert.Equal((150, 150, coins + 40), (kept.Weight, record, paid!.Coins));
        Assert.Single(accounts.Catches(an, AccountStore.CatchFish));

        // The record's write fails after the catch's row went in: the catch goes with it, and nothing is paid.
        accounts.Sql.Execute("CREATE TRIGGER no_records BEFORE UPDATE ON catch_records BEGIN SELECT RAISE(ABORT, 'disk gone'); END");
        Assert.ThrowsAny<Microsoft.Data.Sqlite.SqliteException>(() => accounts.KeepCatch(an, AccountStore.CatchFish, 201, 180, 40));
        Assert.Single(accounts.Catches(an, AccountStore.CatchFish));
        Assert.Equal(coins + 40, accounts.Find(an)!.Coins);
    }
}
