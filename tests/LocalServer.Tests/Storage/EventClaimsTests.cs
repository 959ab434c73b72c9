/*
 * Exercises the daily calendar, daily quests and quest bonus of AccountStore, each test on its own
 * in-memory store with one new account. Days are plain numbers passed in by the caller, so a test
 * moves through time by adding to Today instead of waiting on a clock. A refused claim returns
 * null and a paid one returns the player, so the tests compare both that result and the balance
 * read back afterwards.
 */
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Tests.Storage;

/// <summary>The login calendar's day by the days taken, and claims that pay once, only when reached.</summary>
public sealed class EventClaimsTests
{
    private const long Today = 20_000;
    private const int Week = 7;
    private static readonly AccountStore.Credit[] Coins = [new(AccountStore.MoneyCoin, 100)];

    /// <summary>Days on which a reward was taken (relative to today, in order), and the cell today offers.</summary>
    [Theory]
    [InlineData(new int[0], 0, false)]
    [InlineData(new[] { -1 }, 1, false)]
    [InlineData(new[] { 0 }, 0, true)]
    [InlineData(new[] { -3, -2, -1 }, 3, false)]
    [InlineData(new[] { -2 }, 0, false)]
    [InlineData(new[] { -7, -6, -5, -4, -3, -2, -1 }, 0, false)]
    [InlineData(new[] { -3, -2, -1, 0 }, 3, true)]
    public void The_calendar_runs_on_from_yesterday_and_starts_again_after_a_missed_day(int[] takenOn, int day, bool taken)
    {
        using var store = AccountStore.OpenInMemory();
        int id = store.GetOrCreateDeviceAccount("an").Id;
        foreach (int offset in takenOn)
        {
            // Claims are replayed oldest first, since the cell a day offers depends on the claims
            // before it; each must succeed for the row to mean anything.
            Assert.NotNull(store.ClaimDailyReward(id, Today + offset, Week, _ => Coins, out _));
        }

        // Cells count from 0: claims on the three days before today offer cell 3, and seven in a
        // row wrap round to 0. Once today is taken, the cell stays on the one just claimed, so -3
        // to 0 gives 3 and not 4.
        Assert.Equal((day, taken), store.DailyRewardDay(id, Today, Week));
    }

    [Fact]
    public void Todays_reward_pays_the_day_it_stands_on_once()
    {
        using var store = AccountStore.OpenInMemory();
        int id = store.GetOrCreateDeviceAccount("an").Id;
        int coins = store.Find(id)!.Coins;
        var asked = new List<int>();

        // The reward is chosen by a callback that receives the cell, so cell 0 pays 10 * (0 + 1) =
        // 10 coins.
        var paid = store.ClaimDailyReward(id, Today, Week, d => { asked.Add(d); return [new(AccountStore.MoneyCoin, 10 * (d + 1))]; }, out int day);
        Assert.Equal(0, day);
        Assert.Equal(coins + 10, paid!.Coins);
        Assert.Null(store.ClaimDailyReward(id, Today, Week, _ => Coins, out _));
        Assert.Equal(coins + 10, store.Find(id)!.Coins);
        Assert.Equal([0], asked);
    }

    [Fact]
    public void A_daily_quest_pays_once_and_only_when_its_goal_is_reached_that_day()
    {
        using var store = AccountStore.OpenInMemory();
        int id = store.GetOrCreateDeviceAccount("an").Id;
        int coins = store.Find(id)!.Coins;

        // The result is the progress before and after the step. With a goal of 3, adding 2 gives
        // (0, 2), which is still too little to claim.
        Assert.Equal((0, 2), store.AddDailyQuestProgress(id, Today, 3, 2, 3));
        Assert.Null(store.ClaimDailyQuest(id, Today, 3, 3, Coins));
        // Progress stops at the goal.
        Assert.Equal((2, 3), store.AddDailyQuestProgress(id, Today, 3, 5, 3));
        Assert.Equal((3, 3), store.AddDailyQuestProgress(id, Today, 3, 1, 3));
        Assert.Equal(coins + 100, store.ClaimDailyQuest(id, Today, 3, 3, Coins)!.Coins);
        Assert.Null(store.ClaimDailyQuest(id, Today, 3, 3, Coins));
        Assert.Equal(coins + 100, store.Find(id)!.Coins);
        Assert.Equal(new AccountStore.QuestProgress(3, true), store.DailyQuests(id, Today)[3]);

        // The next day starts from nothing.
        Assert.Empty(store.DailyQuests(id, Today + 1));
        Assert.Null(store.ClaimDailyQuest(id, Today + 1, 3, 3, Coins));
    }

    [Fact]
    public void The_bonus_waits_for_enough_claimed_quests_and_pays_once()
    {
        using var store = AccountStore.OpenInMemory();
        int id = store.GetOrCreateDeviceAccount("an").Id;
        const int Bonus = 9999;
        // Both quests reach their goal of 1, but only the first is claimed before the bonus is
        // tried: reaching a goal does not count towards the 2 needed.
        store.AddDailyQuestProgress(id, Today, 1, 1, 1);
        store.AddDailyQuestProgress(id, Today, 2, 1, 1);
        store.ClaimDailyQuest(id, Today, 1, 1, Coins);
        Assert.Null(store.ClaimDailyBonus(id, Today, Bonus, 2, Coins));

        store.ClaimDailyQuest(id, Today, 2, 1, Coins);
        // Read after both quest payments, so the 100 coins checked next can come only from the
        // bonus.
        int coins = store.Find(id)!.Coins;
        Assert.Equal(coins + 100, store.ClaimDailyBonus(id, Today, Bonus, 2, Coins)!.Coins);
        Assert.Null(store.ClaimDailyBonus(id, Today, Bonus, 2, Coins));
        Assert.Equal(coins + 100, store.Find(id)!.Coins);
    }
}
