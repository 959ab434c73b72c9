/*
 * Bonuses are claimed through a MiniGameStore that shares an in-memory AccountStore, and the
 * result is checked on the account's coins. A successful claim returns the account with its new
 * balance and a refused one returns null, so both the answer and the stored coins can be compared.
 */
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Tests.Storage;

/// <summary>A mini-game's bonus of the day pays once per player, game and day, and never for a player who is not there.</summary>
public sealed class MiniGameBonusTests
{
    private const long Today = 20_000;
    private const short Field = 6, OtherGame = 7;

    [Fact]
    public void The_bonus_pays_once_a_day_per_game()
    {
        using var store = AccountStore.OpenInMemory();
        var bonuses = new MiniGameStore(store);
        int id = store.GetOrCreateDeviceAccount("an").Id;
        int coins = store.Find(id)!.Coins;

        Assert.Equal(coins + 50, bonuses.ClaimBonus(id, Field, Today, 50)!.Coins);
        Assert.Null(bonuses.ClaimBonus(id, Field, Today, 50));
        Assert.Equal(coins + 50, store.Find(id)!.Coins);

        // Amounts run on from the first claim: another game brings +100 in all, and the first game
        // on the next day +150.
        Assert.Equal(coins + 100, bonuses.ClaimBonus(id, OtherGame, Today, 50)!.Coins);
        Assert.Equal(coins + 150, bonuses.ClaimBonus(id, Field, Today + 1, 50)!.Coins);
    }

    [Fact]
    public void No_bonus_is_stored_for_a_player_who_does_not_exist()
    {
        using var store = AccountStore.OpenInMemory();
        var bonuses = new MiniGameStore(store);
        int id = store.GetOrCreateDeviceAccount("an").Id;

        Assert.Null(bonuses.ClaimBonus(id + 99, Field, Today, 50));
        // The balance on the left is read before the claim on the right runs, so it is the one
        // without the bonus.
        Assert.Equal(store.Find(id)!.Coins + 50, bonuses.ClaimBonus(id, Field, Today, 50)!.Coins);
    }
}
