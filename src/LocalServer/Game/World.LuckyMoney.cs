using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Game;

/// <summary>Lucky-money envelopes: handed out to everyone online, opened one share per player once their countdown ends.</summary>
internal sealed partial class World
{
    /// <summary>The heading the envelope panel shows before the giver's name.</summary>
    public const string LuckyMoneyHeading = "Lucky money from";

    private readonly Dictionary<short, LuckyMoneyEnvelope> _envelopes = [];
    private short _nextEnvelope = 1;

    /// <summary>
    /// Hands out an envelope of <paramref name="total"/> in <paramref name="shares"/> shares to every player online,
    /// openable after <paramref name="wait"/>; its id.
    /// </summary>
    public Task<short> HandOutLuckyMoneyAsync(int giverId, string giverName, sbyte kind, int total, int shares, TimeSpan wait) =>
        HandOutLuckyMoneyAsync(null, giverId, giverName, kind, total, shares, wait);

    /// <summary>As above, to <paramref name="receiver"/> only, or to everyone online when null.</summary>
    private async Task<short> HandOutLuckyMoneyAsync(OnlinePlayer? receiver, int giverId, string giverName, sbyte kind, int total, int shares, TimeSpan wait)
    {
        LuckyMoneyEnvelope envelope;
        List<OnlinePlayer> everyone;
        Wire.Frame notice;
        lock (_lock)
        {
            envelope = new LuckyMoneyEnvelope(_nextEnvelope++, LuckyMoneyHeading, giverId, giverName, kind, total, shares, clock.GetUtcNow() + wait);
            _envelopes[envelope.Id] = envelope;
            everyone = receiver is null ? [.. _players.Values] : [receiver];
            foreach (var player in everyone)
            {
                envelope.Announced.Add(player.Id);
            }
            notice = LuckyMoneyMessage.WriteNotice(envelope);
        }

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
        LuckyMoneyEnvelope? envelope;
        int share = 0;
        string? refusal = null;
        lock (_lock)
        {
            if (!_envelopes.TryGetValue(id, out envelope) || !envelope.Announced.Contains(player.Id))
            {
                refusal = "unknown";
            }
            else if (clock.GetUtcNow() < envelope.OpensAt)
            {
                refusal = "not yet open";
            }
            else if (envelope.HasOpened(player.Id))
            {
                refusal = "already opened";
            }
            else
            {
                share = envelope.Take(player.Id, player.Name);
            }
        }

        if (refusal is not null || envelope is null)
        {
            log.Info($"[Game] lucky money {id} for player {player.Id} refused: {refusal}");
            return;
        }

        if (share > 0)
        {
            await CreditAsync(player.Id, envelope.Kind, share).ConfigureAwait(false);
        }

        Wire.Frame frame;
        lock (_lock)
        {
            frame = LuckyMoneyMessage.WriteOpened(envelope, share);
        }
        await player.Connection.SendAsync(frame).ConfigureAwait(false);
        await DailyQuests.CountAsync(player, Data.PlayerTask.LuckyMoney).ConfigureAwait(false);
    }

    /// <summary>The receivers of an envelope the player was announced.</summary>
    public async Task SendLuckyMoneyReceiversAsync(OnlinePlayer player, short id)
    {
        Wire.Frame? frame = null;
        lock (_lock)
        {
            if (_envelopes.TryGetValue(id, out var envelope) && envelope.Announced.Contains(player.Id))
            {
                frame = LuckyMoneyMessage.WriteReceivers(envelope);
            }
        }

        if (frame is not null)
        {
            await player.Connection.SendAsync(frame).ConfigureAwait(false);
        }
    }
}
