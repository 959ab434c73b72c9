using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Lucky-money envelopes, kept in the store: handed out to everyone online, opened one share per player once their
/// countdown ends.
/// </summary>
internal sealed partial class World
{
    /// <summary>The heading the envelope panel shows before the giver's name.</summary>
    public const string LuckyMoneyHeading = "Lucky money from";

    /// <summary>
    /// Hands out an envelope of <paramref name="total"/> in <paramref name="shares"/> shares to every player online,
    /// openable after <paramref name="wait"/>; its id.
    /// </summary>
    public Task<short> HandOutLuckyMoneyAsync(int giverId, string giverName, sbyte kind, int total, int shares, TimeSpan wait) =>
        HandOutLuckyMoneyAsync(null, giverId, giverName, kind, total, shares, wait);

    /// <summary>As above, to <paramref name="receiver"/> only, or to everyone online when null.</summary>
    private async Task<short> HandOutLuckyMoneyAsync(OnlinePlayer? receiver, int giverId, string giverName, sbyte kind, int total, int shares, TimeSpan wait)
    {
        List<OnlinePlayer> everyone;
        lock (_lock)
        {
            everyone = receiver is null ? [.. _players.Values] : [receiver];
        }
        short id = accounts.AddEnvelope(LuckyMoneyHeading, giverId, giverName, kind, total, Math.Clamp(shares, 1, LuckyMoneyEnvelope.MaxShares),
            (clock.GetUtcNow() + wait).ToUnixTimeMilliseconds(), everyone.Select(p => p.Id));
        var envelope = new LuckyMoneyEnvelope(accounts.Envelope(id)!);
        var notice = LuckyMoneyMessage.WriteNotice(envelope);

        await SendAllAsync(everyone, LuckyMoneyMessage.WriteAnnounce(envelope.Id, wait)).ConfigureAwait(false);
        await SendAllAsync(everyone, notice).ConfigureAwait(false);
        return envelope.Id;
    }

    private Task? _luckyMoneyLoop;

    /// <summary>The lucky money the server hands out by itself, or none.</summary>
    public LuckyMoneyPlan? LuckyMoney { get; private set; }

    /// <summary>Starts handing out the plan's envelopes on the server's clock; nothing without a plan, and only once.</summary>
    public void StartLuckyMoney(LuckyMoneyPlan? plan)
    {
        if (plan is null || _luckyMoneyLoop is not null)
        {
            return;
        }
        LuckyMoney = plan;
        _luckyMoneyLoop = EveryAsync(plan.Every, HandOutPlannedLuckyMoneyAsync);
    }

    private async Task HandOutPlannedLuckyMoneyAsync()
    {
        bool anyone;
        lock (_lock)
        {
            anyone = _players.Count > 0;
        }
        if (anyone && LuckyMoney is { } plan)
        {
            await HandOutLuckyMoneyAsync(null, 0, LuckyMoneyPlan.Giver, plan.Kind, plan.Total, plan.Shares, plan.Countdown).ConfigureAwait(false);
        }
    }

    private Task StopLuckyMoneyAsync() => _luckyMoneyLoop ?? Task.CompletedTask;

    /// <summary>A player's first login of the server day brings a welcome envelope of its own, open at once (with a plan).</summary>
    public async Task WelcomeLuckyMoneyAsync(OnlinePlayer player)
    {
        if (LuckyMoney is { } plan)
        {
            await HandOutLuckyMoneyAsync(player, 0, LuckyMoneyPlan.Giver, plan.Kind, plan.WelcomeAmount, 1, TimeSpan.Zero).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// Opens an envelope for a player it was announced to, once its countdown is over and only once: the share is
    /// credited and the opened envelope shown. Anything else is refused with a log line.
    /// </summary>
    public async Task OpenLuckyMoneyAsync(OnlinePlayer player, short id)
    {
        var refusal = accounts.TakeShare(id, player.Id, player.Name, clock.GetUtcNow().ToUnixTimeMilliseconds(), out int share, out var paid);
        if (refusal != Storage.AccountStore.ShareRefusal.None || accounts.Envelope(id) is not { } stored)
        {
            log.Info($"[Game] lucky money {id} for player {player.Id} refused: {refusal}");
            return;
        }

        var envelope = new LuckyMoneyEnvelope(stored);
        if (share > 0 && paid is not null)
        {
            await player.Connection.SendAsync(MoneyMessage.Write(envelope.Kind, share, paid)).ConfigureAwait(false);
        }

        await player.Connection.SendAsync(LuckyMoneyMessage.WriteOpened(envelope, share)).ConfigureAwait(false);
        await DailyQuests.CountAsync(player, Data.PlayerTask.LuckyMoney).ConfigureAwait(false);
    }

    /// <summary>The receivers of an envelope the player was announced.</summary>
    public async Task SendLuckyMoneyReceiversAsync(OnlinePlayer player, short id)
    {
        if (accounts.Envelope(id) is { } stored && stored.Announced.Contains(player.Id))
        {
            await player.Connection.SendAsync(LuckyMoneyMessage.WriteReceivers(new LuckyMoneyEnvelope(stored))).ConfigureAwait(false);
        }
    }
}
