using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Lucky-money envelopes, kept in the store: handed out to everyone online, opened one share per player once their
/// countdown ends. Opening one counts toward the daily quests.
/// </summary>
internal sealed class LuckyMoneyRoom(WorldCore core, DailyQuestBoard dailyQuests) : IGameHandler
{
    /// <summary>The heading the envelope panel shows before the giver's name.</summary>
    public const string Heading = "Lucky money from";

    /// <summary>The envelopes as stored, beside the players' money they are paid into.</summary>
    private readonly LuckyMoneyStore store = new(core.Accounts);

    /// <summary>The envelope's subs of the event button: opening one, and its list of receivers.</summary>
    public void Register(GameRoutes routes)
    {
        routes.AddSub(Commands.EventButton, LuckyMoneyMessage.Open, (player, reader) => OpenAsync(player, LuckyMoneyMessage.Read(reader).EnvelopeId));
        routes.AddSub(Commands.EventButton, LuckyMoneyMessage.Receivers,
            (player, reader) => SendReceiversAsync(player, LuckyMoneyMessage.Read(reader).EnvelopeId));
    }

    /// <summary>
    /// Hands out an envelope of <paramref name="total"/> in <paramref name="shares"/> shares to every player online,
    /// openable after <paramref name="wait"/>; its id.
    /// </summary>
    public Task<short> HandOutAsync(int giverId, string giverName, sbyte kind, int total, int shares, TimeSpan wait) =>
        HandOutAsync(null, giverId, giverName, kind, total, shares, wait);

    /// <summary>As above, to <paramref name="receiver"/> only, or to everyone online when null.</summary>
    private async Task<short> HandOutAsync(OnlinePlayer? receiver, int giverId, string giverName, sbyte kind, int total, int shares, TimeSpan wait)
    {
        List<OnlinePlayer> everyone;
        lock (core.Lock)
        {
            everyone = receiver is null ? [.. core.Online.Values] : [receiver];
        }
        short id = store.AddEnvelope(Heading, giverId, giverName, kind, total, Math.Clamp(shares, 1, LuckyMoneyEnvelope.MaxShares),
            (core.Clock.GetUtcNow() + wait).ToUnixTimeMilliseconds(), everyone.Select(p => p.Id));
        var envelope = new LuckyMoneyEnvelope(store.Envelope(id)!);
        var notice = LuckyMoneyMessage.WriteNotice(envelope);

        await WorldCore.SendAllAsync(everyone, LuckyMoneyMessage.WriteAnnounce(envelope.Id, wait)).ConfigureAwait(false);
        await WorldCore.SendAllAsync(everyone, notice).ConfigureAwait(false);
        return envelope.Id;
    }

    private Task? _loop;

    /// <summary>The lucky money the server hands out by itself, or none.</summary>
    public LuckyMoneyPlan? Plan { get; private set; }

    /// <summary>Starts handing out the plan's envelopes on the server's clock; nothing without a plan, and only once.</summary>
    public void Start(LuckyMoneyPlan? plan)
    {
        if (plan is null || _loop is not null)
        {
            return;
        }
        Plan = plan;
        _loop = core.EveryAsync(plan.Every, HandOutPlannedAsync);
    }

    private async Task HandOutPlannedAsync()
    {
        bool anyone;
        lock (core.Lock)
        {
            anyone = core.Online.Count > 0;
        }
        if (anyone && Plan is { } plan)
        {
            await HandOutAsync(null, 0, LuckyMoneyPlan.Giver, plan.Kind, plan.Total, plan.Shares, plan.Countdown).ConfigureAwait(false);
        }
    }

    public Task StopAsync() => _loop ?? Task.CompletedTask;

    /// <summary>A player's first login of the server day brings a welcome envelope of its own, open at once (with a plan).</summary>
    public async Task WelcomeAsync(OnlinePlayer player)
    {
        if (Plan is { } plan)
        {
            await HandOutAsync(player, 0, LuckyMoneyPlan.Giver, plan.Kind, plan.WelcomeAmount, 1, TimeSpan.Zero).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// Opens an envelope for a player it was announced to, once its countdown is over and only once: the share is
    /// credited and the opened envelope shown. Anything else is refused with a log line.
    /// </summary>
    public async Task OpenAsync(OnlinePlayer player, short id)
    {
        var refusal = store.TakeShare(id, player.Id, player.Name, core.Clock.GetUtcNow().ToUnixTimeMilliseconds(), out int share, out var paid);
        if (refusal != LuckyMoneyStore.ShareRefusal.None || store.Envelope(id) is not { } stored)
        {
            core.Log.Info($"[Game] lucky money {id} for player {player.Id} refused: {refusal}");
            return;
        }

        var envelope = new LuckyMoneyEnvelope(stored);
        if (share > 0 && paid is not null)
        {
            await player.Connection.SendAsync(MoneyMessage.Write(envelope.Kind, share, paid)).ConfigureAwait(false);
        }

        await player.Connection.SendAsync(LuckyMoneyMessage.WriteOpened(envelope, share)).ConfigureAwait(false);
        await dailyQuests.CountAsync(player, Data.PlayerTask.LuckyMoney).ConfigureAwait(false);
    }

    /// <summary>The receivers of an envelope the player was announced.</summary>
    public async Task SendReceiversAsync(OnlinePlayer player, short id)
    {
        if (store.Envelope(id) is { } stored && stored.Announced.Contains(player.Id))
        {
            await player.Connection.SendAsync(LuckyMoneyMessage.WriteReceivers(new LuckyMoneyEnvelope(stored))).ConfigureAwait(false);
        }
    }
}
