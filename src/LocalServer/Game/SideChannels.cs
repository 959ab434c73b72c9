using System.Net;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Which UDP sender is each player's side channel. A datagram names a player id that anyone can write, so the
/// sender's address and port prove nothing on their own; the proof is the player's own TCP connection. The
/// client reports "answering" (-9 with 2) right after it hears its first pong, so the server pongs one sender
/// per player at a time — the candidate — and binds it only when that report arrives over the player's TCP
/// connection. Any other sender naming the player gets no pong, receives no relays and cannot move as the player.
/// A candidate that is not confirmed within <see cref="WindowMs"/> hears nothing for <see cref="MuteMs"/>, longer
/// than the client's own lost timer, so a client that already believed its channel answered reports it lost and
/// confirms again at the next pong.
/// </summary>
internal sealed class SideChannels(TimeProvider clock, ServerLog log)
{
    /// <summary>Without a ping for this long a channel counts as lost and moves go by TCP.</summary>
    public const int SilenceMs = 3000;

    /// <summary>How long a new candidate is answered while its TCP confirmation is awaited.</summary>
    public const int WindowMs = 2000;

    /// <summary>How long an unconfirmed candidate is then left unanswered (above the client's 3 s lost timer).</summary>
    public const int MuteMs = 4000;

    private readonly Dictionary<IPEndPoint, OnlinePlayer> _bound = [];
    private readonly Lock _lock = new();

    /// <summary>
    /// Records a ping of <paramref name="sender"/> for the player; true when it is to be answered with a pong. The
    /// caller has checked that the player is online over TCP from the sender's address.
    /// </summary>
    public bool AcceptPing(OnlinePlayer player, IPEndPoint sender)
    {
        var now = NowMs();
        lock (_lock)
        {
            var state = player.SideChannel;
            if (sender.Equals(state.Bound))
            {
                state.LastPing = now;
                return true;
            }

            if (state.Bound is not null && now - state.LastPing <= SilenceMs)
            {
                return false;
            }

            if (!sender.Equals(state.Candidate))
            {
                if (state.Candidate is not null && now - state.CandidateLastPing <= SilenceMs)
                {
                    return false;
                }

                state.Candidate = sender;
                state.WindowStart = now;
                log.Info($"[Udp] {sender} asks to be the side channel of player {player.Id}; awaiting its TCP confirmation");
            }

            state.CandidateLastPing = now;
            var since = now - state.WindowStart;
            if (since >= WindowMs + MuteMs)
            {
                state.WindowStart = now;
                since = 0;
            }

            return since < WindowMs;
        }
    }

    /// <summary>The player's TCP connection reports its side channel answering: the candidate it heard becomes the channel.</summary>
    public void Confirm(OnlinePlayer player)
    {
        var now = NowMs();
        lock (_lock)
        {
            var state = player.SideChannel;
            if (state.Candidate is not { } candidate)
            {
                return;
            }

            // Pongs stop after the window, so a report during the mute still answers a pong of this candidate.
            if (now - state.WindowStart >= WindowMs + MuteMs)
            {
                return;
            }

            if (state.Bound is { } old)
            {
                _bound.Remove(old);
            }

            if (_bound.Remove(candidate, out var other) && other != player)
            {
                other.SideChannel.Bound = null;
            }

            state.Bound = candidate;
            state.LastPing = now;
            state.Candidate = null;
            _bound[candidate] = player;
        }

        log.Info($"[Udp] side channel of player {player.Id} confirmed over TCP");
    }

    /// <summary>The client stopped hearing pongs: relays go by TCP, and an unanswered candidate may try again at once.</summary>
    public void MarkLost(OnlinePlayer player)
    {
        lock (_lock)
        {
            var state = player.SideChannel;
            state.LastPing = long.MinValue / 2;
            if (state.Candidate is not null)
            {
                state.WindowStart = long.MinValue / 2;
            }
        }
    }

    /// <summary>The player whose confirmed side channel is this sender, or null.</summary>
    public OnlinePlayer? FindBySender(IPEndPoint sender)
    {
        lock (_lock)
        {
            return _bound.GetValueOrDefault(sender);
        }
    }

    /// <summary>Where relays to the player go by datagram, or null while they must go by TCP.</summary>
    public IPEndPoint? RelayTarget(OnlinePlayer player)
    {
        var now = NowMs();
        lock (_lock)
        {
            var state = player.SideChannel;
            return state.Bound is { } bound && now - state.LastPing <= SilenceMs ? bound : null;
        }
    }

    /// <summary>The player went offline: its channel is free.</summary>
    public void Forget(OnlinePlayer player)
    {
        lock (_lock)
        {
            var state = player.SideChannel;
            if (state.Bound is { } bound && _bound.TryGetValue(bound, out var owner) && owner == player)
            {
                _bound.Remove(bound);
            }

            state.Bound = null;
            state.Candidate = null;
        }
    }

    private long NowMs() => clock.GetTimestamp() * 1000 / clock.TimestampFrequency;
}
