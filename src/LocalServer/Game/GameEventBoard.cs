using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The events screen's list and its points rewards: points are the player's draws on the ball machines, a reward
/// is paid once when its goal is reached, and the machine's tab opens the machine. The double-gem button is offered
/// at login and opens the first top-up offer.
/// </summary>
internal sealed class GameEventBoard(WorldCore core, GachaMachines gacha)
{
    private AccountStore Store => core.Accounts;

    private int Points(OnlinePlayer player, GameEventDef e) => e.Kind is GameEventKind.Progress or GameEventKind.ProgressText ? Store.GachaBonus(player.Id).Draws : 0;

    private bool Taken(OnlinePlayer player, GameEventDef e, int goal) => (Store.GameEventClaims(player.Id, e.Id) & (1 << goal)) != 0;

    public async Task LoginAsync(OnlinePlayer player)
    {
        await player.Connection.SendAsync(GameEventMessage.WriteDoubleGem(true)).ConfigureAwait(false);
        await player.Connection.SendAsync(GameEventMessage.WriteNotice(Waiting(player))).ConfigureAwait(false);
    }

    /// <summary>Whether a reached reward waits to be taken.</summary>
    private bool Waiting(OnlinePlayer player)
    {
        foreach (var e in GameEventCatalog.Events)
        {
            for (int j = 0; j < e.Goals.Length; j++)
            {
                if (Points(player, e) >= e.Goals[j].Points && !Taken(player, e, j))
                {
                    return true;
                }
            }
        }
        return false;
    }

    public Task OpenAsync(OnlinePlayer player) =>
        player.Connection.SendAsync(GameEventMessage.WriteList(GameEventCatalog.Events, e => Points(player, e), (e, j) => Taken(player, e, j)));

    public async Task ReceiveAsync(OnlinePlayer player, int eventIndex, int goalIndex)
    {
        var events = GameEventCatalog.Events;
        if (eventIndex >= events.Count || goalIndex >= events[eventIndex].Goals.Length)
        {
            core.Log.Info($"[Game] event reward {eventIndex}/{goalIndex} of player {player.Id}: no such reward; refused");
            return;
        }
        var e = events[eventIndex];
        var goal = e.Goals[goalIndex];
        if (Points(player, e) < goal.Points || Store.ClaimGameEvent(player.Id, e.Id, goalIndex, new(goal.Reward.Kind, goal.Reward.Amount)) is not { } paid)
        {
            core.Log.Info($"[Game] event reward {eventIndex}/{goalIndex} of player {player.Id}: not reached or taken; refused");
            return;
        }
        await player.Connection.SendAsync(MoneyMessage.Write(goal.Reward.Kind, goal.Reward.Amount, paid)).ConfigureAwait(false);
        await player.Connection.SendAsync(GameEventMessage.WriteTaken(eventIndex, goalIndex)).ConfigureAwait(false);
        await player.Connection.SendAsync(GameEventMessage.WriteNotice(Waiting(player))).ConfigureAwait(false);
    }

    /// <summary>The button of a click event: the machine's tab opens the first machine.</summary>
    public Task ClickAsync(OnlinePlayer player, int eventIndex) =>
        eventIndex < GameEventCatalog.Events.Count && GameEventCatalog.Events[eventIndex].Id == GameEventCatalog.Machine
            ? gacha.AskOpenAsync(player, GachaCatalog.Gachas[0].Id)
            : Task.CompletedTask;

    public Task OfferAsync(OnlinePlayer player) =>
        player.Connection.SendAsync(GameEventMessage.WriteOffer(GameEventCatalog.OfferTitle, GameEventCatalog.OfferIntro, GameEventCatalog.OfferPack,
            GameEventCatalog.OfferTreasure, GameEventCatalog.OfferLines));
}
