using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Tests.Storage;

/// <summary>
/// Money given to a clan and food given to a pet leave the player and arrive in the same write: a write that fails
/// half-way keeps neither half.
/// </summary>
public sealed class ClanAndPetStoreTests
{
    /// <summary>A trigger that fails every update of the table, as a store whose disk is gone would.</summary>
    private static string Failing(string table) => $"CREATE TRIGGER no_{table} BEFORE UPDATE ON {table} BEGIN SELECT RAISE(ABORT, 'disk gone'); END";

    [Theory]
    [InlineData("clans")]
    [InlineData("clan_members")]
    public void A_donation_leaves_the_player_and_reaches_the_fund_together_and_a_failure_half_way_keeps_the_coins(string failing)
    {
        using var accounts = AccountStore.OpenInMemory();
        int an = accounts.GetOrCreateDeviceAccount("an").Id;
        var clan = accounts.CreateClan(an, "Lotus", "", 1, 0, ClanRoles.Leader)!;
        int coins = accounts.Find(an)!.Coins;

        Assert.Equal((coins - 10, 10), accounts.Donate(an, clan.Id, rubies: false, 10));

        accounts.Sql.Execute(Failing(failing));
        Assert.ThrowsAny<Microsoft.Data.Sqlite.SqliteException>(() => accounts.Donate(an, clan.Id, rubies: false, 10));
        Assert.Equal(coins - 10, accounts.Find(an)!.Coins);
        Assert.Equal(10, accounts.Clan(clan.Id)!.Coins);
        Assert.Equal(10, Assert.Single(accounts.Members(clan.Id)).Coins);
    }

    [Fact]
    public void A_meal_is_taken_from_the_owner_and_given_to_the_pet_together_and_a_failed_feeding_keeps_the_food()
    {
        using var accounts = AccountStore.OpenInMemory();
        int an = accounts.GetOrCreateDeviceAccount("an").Id;
        var pet = accounts.Pets(an, World.StarterPet)[0];
        const short food = 10;
        accounts.Buy(an, an, AccountStore.MoneyCoin, 0, new AccountStore.Purchase(DemoShops.Stackable, food, true, 3, null), DemoShops.MaxHeld, out _);
        int Food() => accounts.OwnedItems(an).Where(i => i.Kind == DemoShops.Stackable && i.ItemId == food).Sum(i => i.Count);
        int Health() => accounts.Pets(an, World.StarterPet)[0].SkillPoints;

        Assert.True(accounts.FeedPet(an, pet.PetId, DemoShops.Stackable, food, 1, 10));
        Assert.Equal((2, pet.SkillPoints + 10), (Food(), Health()));
        Assert.False(accounts.FeedPet(an, pet.PetId, DemoShops.Stackable, food, 3, 30));
        Assert.Equal((2, pet.SkillPoints + 10), (Food(), Health()));

        // The pet's write fails once the food is gone: the food comes back.
        accounts.Sql.Execute(Failing("pets"));
        Assert.ThrowsAny<Microsoft.Data.Sqlite.SqliteException>(() => accounts.FeedPet(an, pet.PetId, DemoShops.Stackable, food, 1, 10));
        Assert.Equal((2, pet.SkillPoints + 10), (Food(), Health()));
    }
}
