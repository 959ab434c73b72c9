using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Each player's bingo card, kept in the store: the features report what the player did toward its nine tasks, a
/// line reward is taken once its three tasks are done and only while the card runs on the server's clock, and a
/// new card starts everything again.
/// </summary>
internal sealed class BingoBoard(WorldCore core)
{
    private const int Side = BingoMessage.Side;

    private AccountStore Store => core.Accounts;

    private long Now => core.Clock.GetUtcNow().ToUnixTimeSeconds();

    private int SecondsLeft(AccountStore.BingoCard card) =>
        (int)Math.Max(0, card.Started + (long)EventCatalog.BingoCardLife.TotalSeconds - Now);

    private AccountStore.BingoCard CardOf(OnlinePlayer player) => Store.Bingo(player.Id) ?? Store.NewBingo(player.Id, 0, Now, Side * Side);

    private static bool Done(AccountStore.BingoCard card, int row, int column) =>
        card.Progress[(row * Side) + column] >= EventCatalog.BingoTask(card.Card, row, column).Goal;

    /// <summary>Whether the line of a reward cell is complete: its three tasks are done.</summary>
    public static bool LineDone(AccountStore.BingoCard card, int row, int column)
    {
        ArgumentNullException.ThrowIfNull(card);
        for (int k = 0; k < Side; k++)
        {
            if (!(column == Side ? Done(card, row, k) : Done(card, k, column)))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Whether a reward of the card waits: its line complete, not taken, and the card still running.</summary>
    private bool Waiting(AccountStore.BingoCard card)
    {
        if (SecondsLeft(card) <= 0)
        {
            return false;
        }
        for (int k = 0; k < Side; k++)
        {
            if ((LineDone(card, k, Side) && (card.ClaimedMask & (1 << BingoMessage.RewardBit(k, Side))) == 0)
                || (LineDone(card, Side, k) && (card.ClaimedMask & (1 << BingoMessage.RewardBit(Side, k))) == 0))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>After login: the player's first card is dealt, the bingo button offered and its dot told whether a reward waits.</summary>
    public async Task LoginAsync(OnlinePlayer player)
    {
        var card = CardOf(player);
        await player.Connection.SendAsync(BingoMessage.WriteActive(true)).ConfigureAwait(false);
        await player.Connection.SendAsync(BingoMessage.WriteNotice(Waiting(card))).ConfigureAwait(false);
    }

    public Task OpenAsync(OnlinePlayer player)
    {
        var card = CardOf(player);
        return player.Connection.SendAsync(BingoMessage.WriteCard(card, SecondsLeft(card)));
    }

    /// <summary>A new card: the next one in turn, starting now.</summary>
    public Task ChangeAsync(OnlinePlayer player)
    {
        int next = (Store.Bingo(player.Id)?.Card ?? -1) + 1;
        var card = Store.NewBingo(player.Id, next, Now, Side * Side);
        return player.Connection.SendAsync(BingoMessage.WriteCard(card, SecondsLeft(card)));
    }

    /// <summary>A line reward: a reward cell whose line is complete, on a running card, taken once.</summary>
    public async Task ClaimAsync(OnlinePlayer player, int row, int column)
    {
        var card = Store.Bingo(player.Id);
        string? refusal = card is null ? "no card"
            : BingoMessage.RewardAt(row, column) is null ? "not a reward cell"
            : SecondsLeft(card) <= 0 ? "the card ran out"
            : !LineDone(card, row, column) ? "its line is not complete"
            : null;
        var reward = BingoMessage.RewardAt(row, column);
        var credits = reward is null ? [] : DailyQuestBoard.Credits([reward]);
        PlayerRecord? paid = refusal is null ? Store.ClaimBingo(player.Id, card!.Card, BingoMessage.RewardBit(row, column), credits) : null;
        if (paid is null)
        {
            core.Log.Info($"[Game] bingo reward ({row}, {column}) of player {player.Id} refused: {refusal ?? "taken already"}");
            return;
        }
        await DailyQuestBoard.SendCreditsAsync(player, credits, paid).ConfigureAwait(false);
        var after = Store.Bingo(player.Id)!;
        await player.Connection.SendAsync(BingoMessage.WriteProgress(after, row, column)).ConfigureAwait(false);
        await player.Connection.SendAsync(BingoMessage.WriteNotice(Waiting(after))).ConfigureAwait(false);
    }

    /// <summary>
    /// Counts a task toward the running card's cells of that task, never past their goals (stored now, in whatever
    /// transaction is open); what is returned tells the card, and lights the dot when a line is completed.
    /// </summary>
    public Func<Task> Count(OnlinePlayer player, PlayerTask task)
    {
        if (Store.Bingo(player.Id) is not { } card || SecondsLeft(card) <= 0)
        {
            return () => Task.CompletedTask;
        }
        bool before = Waiting(card);
        bool changed = false;
        for (int cell = 0; cell < Side * Side; cell++)
        {
            var def = EventCatalog.BingoTask(card.Card, cell / Side, cell % Side);
            if (def.Task == task && card.Progress[cell] < def.Goal)
            {
                card.Progress[cell]++;
                changed = true;
            }
        }
        if (!changed)
        {
            return () => Task.CompletedTask;
        }
        Store.SaveBingoProgress(player.Id, card.Card, card.Progress);
        return async () =>
        {
            await player.Connection.SendAsync(BingoMessage.WriteProgress(card, -1, -1)).ConfigureAwait(false);
            if (!before && Waiting(card))
            {
                await player.Connection.SendAsync(BingoMessage.WriteNotice(true)).ConfigureAwait(false);
            }
        };
    }
}
