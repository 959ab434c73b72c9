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
    public async Task<short> HandOutLuckyMoneyAsync(int giverId, string giverName, sbyte kind, int total, int shares, TimeSpan wait)
    {
        LuckyMoneyEnvelope envelope;
        List<OnlinePlayer> everyone;
        Wire.Frame notice;
        lock (_lock)
        {
            envelope = new LuckyMoneyEnvelope(_nextEnvelope++, LuckyMoneyHeading, giverId, giverName, kind, total, shares, clock.GetUtcNow() + wait);
            _envelopes[envelope.Id] = envelope;
            everyone = [.. _players.Values];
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
