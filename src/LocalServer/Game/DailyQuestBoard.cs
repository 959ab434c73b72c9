using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Each player's daily quests, kept by day in the store: the features report what the player did, a quest that
/// reaches its goal lights the daily-quest button, and a claim pays once, only for a reached quest. A new day of
/// the server's clock starts every quest again.
/// </summary>
/// <param name="questBookCount">Stores the task's count toward the quest book's next quest; what it returns tells the player.</param>
/// <param name="welcomeEnvelope">Hands the player the day's welcome envelope of lucky money.</param>
internal sealed class DailyQuestBoard(WorldCore core, BingoBoard bingo, GuideBoard guides, GameEventBoard gameEvents,
    Func<OnlinePlayer, PlayerTask, Func<Task>> questBookCount, Func<OnlinePlayer, Task> welcomeEnvelope)
{
    private AccountStore Store => core.Accounts;

    private long Today => EventCatalog.Today(core.Clock);

    /// <summary>
    /// Counts a task the player did toward every daily quest of that task (the button lights up when one is
    /// reached) and toward the quest book's next quest.
    /// </summary>
    public Task CountAsync(OnlinePlayer player, PlayerTask task, int amount = 1) => Count(player, task, amount)();

    /// <summary>
    /// Stores the count of <see cref="CountAsync"/> now, in whatever transaction is open (so that it is kept or
    /// dropped with what the player did); what is returned tells the player.
    /// </summary>
    public Func<Task> Count(OnlinePlayer player, PlayerTask task, int amount = 1)
    {
        ArgumentNullException.ThrowIfNull(player);
        bool reached = false;
        foreach (var quest in EventCatalog.DailyQuests)
        {
            if (quest.Task == task)
            {
                var (before, after) = Store.AddDailyQuestProgress(player.Id, Today, quest.Id, amount, quest.Goal);
                reached |= before < quest.Goal && after >= quest.Goal;
            }
        }
        var book = questBookCount(player, task);
        var card = bingo.Count(player, task);
        var guided = guides.Count(player, task);
        return async () =>
        {
            if (reached)
            {
                await SendMarksAsync(player).ConfigureAwait(false);
            }
            await book().ConfigureAwait(false);
            await card().ConfigureAwait(false);
            await guided().ConfigureAwait(false);
        };
    }

    /// <summary>
    /// The check after login: logging in counts, then the dot and the glow tell whether a quest waits; the day's
    /// first login also brings the welcome envelope.
    /// </summary>
    public async Task CheckAsync(OnlinePlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var today = Store.DailyQuests(player.Id, Today);
        bool firstToday = !EventCatalog.DailyQuests.Any(q => q.Task == PlayerTask.LogIn && today.ContainsKey(q.Id));
        // The card comes first, so the login counts on it too.
        await bingo.LoginAsync(player).ConfigureAwait(false);
        await gameEvents.LoginAsync(player).ConfigureAwait(false);
        await CountAsync(player, PlayerTask.LogIn).ConfigureAwait(false);
        await SendMarksAsync(player).ConfigureAwait(false);
        if (firstToday)
        {
            await welcomeEnvelope(player).ConfigureAwait(false);
        }
    }

    public Task OpenAsync(OnlinePlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return player.Connection.SendAsync(List(player.Id));
    }

    /// <summary>
    /// A row's button: a reached quest is claimed, one still in progress gets its hint in the tip panel (the go
    /// button), and the bonus id claims the day's bonus. Anything else is refused with a log line.
    /// </summary>
    public async Task ReceiveAsync(OnlinePlayer player, short questId)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (questId == EventCatalog.BonusQuestId)
        {
            await ClaimBonusAsync(player).ConfigureAwait(false);
            return;
        }

        if (EventCatalog.DailyQuest(questId) is not { } quest)
        {
            core.Log.Info($"[Game] daily quest {questId} of player {player.Id}: no such quest; refused");
            return;
        }

        var progress = Store.DailyQuests(player.Id, Today).GetValueOrDefault(quest.Id);
        if (progress.Claimed)
        {
            core.Log.Info($"[Game] daily quest {questId} of player {player.Id}: already claimed; refused");
            return;
        }
        if (progress.Progress < quest.Goal)
        {
            await player.Connection.SendAsync(DoQuestMessage.WriteTip(quest.Name, quest.Hint)).ConfigureAwait(false);
            // A quest done at one place of the player's map has the guide arrow point the way there.
            if (quest.Place is { } place && place.Map == player.MapId)
            {
                await player.Connection.SendAsync(DoQuestMessage.WriteGuide(place.At, true, DoQuestMessage.QuestGuide)).ConfigureAwait(false);
            }
            return;
        }

        var credits = Credits(quest.Rewards);
        if (Store.ClaimDailyQuest(player.Id, Today, quest.Id, quest.Goal, credits) is not { } paid)
        {
            core.Log.Info($"[Game] daily quest {questId} of player {player.Id}: claimed meanwhile; refused");
            return;
        }
        await player.Connection.SendAsync(DailyQuestMessage.WriteChanged(quest.Id, DailyQuestMessage.Taken)).ConfigureAwait(false);
        await SendCreditsAsync(player, credits, paid).ConfigureAwait(false);
        // The list again: the bonus bar counts the quest just claimed.
        await player.Connection.SendAsync(List(player.Id)).ConfigureAwait(false);
        await SendMarksAsync(player).ConfigureAwait(false);
    }

    private async Task ClaimBonusAsync(OnlinePlayer player)
    {
        var credits = Credits([EventCatalog.BonusReward]);
        if (Store.ClaimDailyBonus(player.Id, Today, EventCatalog.BonusQuestId, EventCatalog.BonusGoal, credits) is not { } paid)
        {
            core.Log.Info($"[Game] daily bonus of player {player.Id}: not reached or taken; refused");
            return;
        }
        await SendCreditsAsync(player, credits, paid).ConfigureAwait(false);
        // The list again: the bar shows the bonus taken.
        await player.Connection.SendAsync(List(player.Id)).ConfigureAwait(false);
    }

    private Wire.Frame List(int playerId)
    {
        var today = Store.DailyQuests(playerId, Today);
        var rows = new List<DailyQuestMessage.Row>();
        int claimed = 0;
        foreach (var quest in EventCatalog.DailyQuests)
        {
            var progress = today.GetValueOrDefault(quest.Id);
            rows.Add(new DailyQuestMessage.Row(quest, State(quest, progress), progress.Progress));
            claimed += progress.Claimed ? 1 : 0;
        }
        bool bonusTaken = today.GetValueOrDefault(EventCatalog.BonusQuestId).Claimed;
        return DailyQuestMessage.WriteList(rows,
            new DailyQuestMessage.Bonus(EventCatalog.BonusText, EventCatalog.BonusReward, claimed, EventCatalog.BonusGoal, bonusTaken));
    }

    private static sbyte State(DailyQuestDef quest, AccountStore.QuestProgress progress) =>
        progress.Claimed ? DailyQuestMessage.Taken : progress.Progress >= quest.Goal ? DailyQuestMessage.Claimable : DailyQuestMessage.InProgress;

    /// <summary>Whether any quest of today waits to be claimed, told to the button's dot and glow.</summary>
    private async Task SendMarksAsync(OnlinePlayer player)
    {
        var today = Store.DailyQuests(player.Id, Today);
        bool waiting = false;
        foreach (var quest in EventCatalog.DailyQuests)
        {
            waiting |= State(quest, today.GetValueOrDefault(quest.Id)) == DailyQuestMessage.Claimable;
        }
        await player.Connection.SendAsync(DailyQuestMessage.WriteNotice(waiting)).ConfigureAwait(false);
        await player.Connection.SendAsync(DailyQuestMessage.WriteCheck(!waiting)).ConfigureAwait(false);
    }

    public static AccountStore.Credit[] Credits(IReadOnlyList<DemoReward> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        var credits = new AccountStore.Credit[rewards.Count];
        for (int i = 0; i < credits.Length; i++)
        {
            credits[i] = new AccountStore.Credit(rewards[i].Kind, rewards[i].Amount, ItemId: rewards[i].Item);
        }
        return credits;
    }

    /// <summary>One money message per money credit, each with the totals after the whole claim; items go to the inventory.</summary>
    public static async Task SendCreditsAsync(OnlinePlayer player, IReadOnlyList<AccountStore.Credit> credits, PlayerRecord paid)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(credits);
        foreach (var credit in credits)
        {
            if (credit.Kind == AccountStore.RewardItem)
            {
                continue;
            }
            await player.Connection.SendAsync(MoneyMessage.Write(credit.Kind, credit.Amount, paid)).ConfigureAwait(false);
        }
    }
}
