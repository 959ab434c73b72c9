using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Tests.Storage;

/// <summary>A catch landed or sold and its pay are stored together: a write that fails half-way keeps neither half.</summary>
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

    [Fact]
    public void A_sale_takes_the_catches_and_pays_them_in_one_write_and_a_failed_pay_keeps_the_catches()
    {
        using var accounts = AccountStore.OpenInMemory();
        int an = accounts.GetOrCreateDeviceAccount("an").Id;
        int coins = accounts.Find(an)!.Coins;
        for (int i = 0; i < 3; i++)
        {
            accounts.AddCatch(an, AccountStore.CatchBug, 1, 200);
        }
        var ids = accounts.Catches(an, AccountStore.CatchBug).Select(c => c.Id).ToList();

        var (sold, paid) = accounts.SellCatches(an, AccountStore.CatchBug, [ids[0]], _ => 25);
        Assert.Equal((1, coins + 25), (sold.Count, paid!.Coins));

        // The pay fails once the catches are gone: they come back, and nothing is paid.
        accounts.Sql.Execute("CREATE TRIGGER no_pay BEFORE UPDATE OF coins ON players BEGIN SELECT RAISE(ABORT, 'disk gone'); END");
        Assert.ThrowsAny<Microsoft.Data.Sqlite.SqliteException>(() => accounts.SellCatches(an, AccountStore.CatchBug, [ids[1], ids[2]], _ => 25));
        Assert.Equal(ids[1..], accounts.Catches(an, AccountStore.CatchBug).Select(c => c.Id));
        Assert.Equal(coins + 25, accounts.Find(an)!.Coins);
    }
}
