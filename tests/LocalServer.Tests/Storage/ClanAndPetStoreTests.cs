using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Tests.Storage;

/// <summary>
/// Money given to a clan and food given to a pet leave the player and arrive in the same write, a member leaves with
/// the clan it empties, the lead passes whole and a starter gift is claimed with what it gives: a write that fails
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
    public void A_last_member_leaving_dissolves_the_clan_in_the_same_write_and_a_failure_half_way_keeps_the_member()
    {
        using var accounts = AccountStore.OpenInMemory();
        int an = accounts.GetOrCreateDeviceAccount("an").Id;
        var clan = accounts.CreateClan(an, "Lotus", "", 1, 0, ClanRoles.Leader)!;

        accounts.Sql.Execute("CREATE TRIGGER no_dissolving BEFORE DELETE ON clans BEGIN SELECT RAISE(ABORT, 'disk gone'); END");
        Assert.ThrowsAny<Microsoft.Data.Sqlite.SqliteException>(() => accounts.RemoveMember(an));
        Assert.Equal((clan.Id, ClanRoles.Leader), accounts.MembershipOf(an));

        accounts.Sql.Execute("DROP TRIGGER no_dissolving");
        accounts.RemoveMember(an);
        Assert.Null(accounts.MembershipOf(an));
        Assert.Null(accounts.Clan(clan.Id));
        Assert.DoesNotContain((short)1, accounts.TakenLogos());
    }

    [Fact]
    public void An_applicant_joins_and_the_lead_passes_whole_and_a_failure_half_way_keeps_the_application_and_one_leader()
    {
        using var accounts = AccountStore.OpenInMemory();
        int an = accounts.GetOrCreateDeviceAccount("an").Id, binh = accounts.GetOrCreateDeviceAccount("binh").Id;
        var clan = accounts.CreateClan(an, "Lotus", "", 1, 0, ClanRoles.Leader)!;
        Assert.True(accounts.Apply(binh, clan.Id));

        // The member row cannot go in: the application stays, to be accepted again.
        accounts.Sql.Execute("CREATE TRIGGER no_joining BEFORE INSERT ON clan_members BEGIN SELECT RAISE(ABORT, 'disk gone'); END");
        Assert.ThrowsAny<Microsoft.Data.Sqlite.SqliteException>(() => accounts.AcceptApplication(clan.Id, binh, ClanRoles.Member, 10));
        Assert.Equal([binh], accounts.Applications(clan.Id).Select(a => a.PlayerId));
        accounts.Sql.Execute("DROP TRIGGER no_joining");
        Assert.True(accounts.AcceptApplication(clan.Id, binh, ClanRoles.Member, 10));
        sbyte[] Roles() => [accounts.MembershipOf(an)!.Value.Role, accounts.MembershipOf(binh)!.Value.Role];

        accounts.Sql.Execute($"CREATE TRIGGER no_stepping_down BEFORE UPDATE OF role ON clan_members WHEN NEW.role = {ClanRoles.Vice} BEGIN SELECT RAISE(ABORT, 'disk gone'); END");
        Assert.ThrowsAny<Microsoft.Data.Sqlite.SqliteException>(() => accounts.TransferLead(an, binh, ClanRoles.Leader, ClanRoles.Vice));
        Assert.Equal([ClanRoles.Leader, ClanRoles.Member], Roles());

        accounts.Sql.Execute("DROP TRIGGER no_stepping_down");
        accounts.TransferLead(an, binh, ClanRoles.Leader, ClanRoles.Vice);
        Assert.Equal([ClanRoles.Vice, ClanRoles.Leader], Roles());
    }

    [Fact]
    public void A_meal_is_taken_from_the_owner_and_given_to_the_pet_together_and_a_failed_feeding_keeps_the_food()
    {
        using var accounts = AccountStore.OpenInMemory();
        int an = accounts.GetOrCreateDeviceAccount("an").Id;
        var pets = new PetStore(accounts);
        var pet = pets.Pets(an, PetRoom.StarterPet)[0];
        const short food = 10;
        accounts.Buy(an, an, AccountStore.MoneyCoin, 0, new AccountStore.Purchase(DemoShops.Stackable, food, true, 3, null), DemoShops.MaxHeld, out _);
        int Food() => accounts.OwnedItems(an).Where(i => i.Kind == DemoShops.Stackable && i.ItemId == food).Sum(i => i.Count);
        int Health() => pets.Pets(an, PetRoom.StarterPet)[0].SkillPoints;

        Assert.True(pets.FeedPet(an, pet.PetId, DemoShops.Stackable, food, 1, 10));
        Assert.Equal((2, pet.SkillPoints + 10), (Food(), Health()));
        Assert.False(pets.FeedPet(an, pet.PetId, DemoShops.Stackable, food, 3, 30));
        Assert.Equal((2, pet.SkillPoints + 10), (Food(), Health()));

        // The pet's write fails once the food is gone: the food comes back.
        accounts.Sql.Execute(Failing("pets"));
        Assert.ThrowsAny<Microsoft.Data.Sqlite.SqliteException>(() => pets.FeedPet(an, pet.PetId, DemoShops.Stackable, food, 1, 10));
        Assert.Equal((2, pet.SkillPoints + 10), (Food(), Health()));
    }

    [Theory]
    [InlineData("owned_items")]
    [InlineData("pets")]
    public void A_starter_gift_is_claimed_with_what_it_gives_and_a_failure_half_way_keeps_it_for_the_next_time(string failing)
    {
        using var accounts = AccountStore.OpenInMemory();
        int an = accounts.GetOrCreateDeviceAccount("an").Id;
        var pets = new PetStore(accounts);
        pets.Pets(an, PetRoom.StarterPet);
        const short food = 10;
        // The bag of food by the first bowl goes among what the player holds, the egg of the first incubator among its pets.
        var (give, given, whole) = failing == "owned_items"
            ? (() => pets.GiveStarterFood(an, PetRoom.StarterFoodGift, food, PetRoom.StarterFood, DemoShops.MaxHeld),
                () => accounts.OwnedItems(an).Where(i => i.Kind == DemoShops.Stackable && i.ItemId == food).Sum(i => i.Count), PetRoom.StarterFood)
            : (new Func<bool>(() => pets.GiveStarterEgg(an, PetRoom.StarterEggGift, PetRoom.StarterEgg())),
                new Func<int>(() => pets.Pets(an, PetRoom.StarterPet).Count(p => p.DataId == PetRoom.StarterEgg().DataId)), 1);

        accounts.Sql.Execute($"CREATE TRIGGER no_gift BEFORE INSERT ON {failing} BEGIN SELECT RAISE(ABORT, 'disk gone'); END");
        Assert.ThrowsAny<Microsoft.Data.Sqlite.SqliteException>(() => give());
        Assert.Equal(0, given());

        // The gift was not spent: it is given whole the next time, and once only.
        accounts.Sql.Execute("DROP TRIGGER no_gift");
        Assert.True(give());
        Assert.Equal(whole, given());
        Assert.False(give());
        Assert.Equal(whole, given());
    }
}
