using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Whether a reported move is one a player could have made. Each player earns travel at the fastest speed the
/// game allows for every second that passes (a short burst of it may be banked, for moves that arrive bunched
/// after a lag) and each move spends its distance; a move that outruns its budget is refused. A teleport jumps
/// any distance on the map but at most once per <see cref="TeleportInterval"/>.
/// </summary>
internal sealed class MoveSanity(TimeProvider time)
{
    /// <summary>Units per second: running is 7, speed platforms and launch pads throw a few times further.</summary>
    public const double MaxSpeed = 30;

    /// <summary>Seconds of travel that may be banked.</summary>
    public const double BurstSeconds = 2;

    /// <summary>Units of leeway for rounding and the physics' small corrections.</summary>
    public const double Slack = 2;

    public static readonly TimeSpan TeleportInterval = TimeSpan.FromSeconds(1);

    private const sbyte Teleport = 5;
    private const double Hundredths = 100;

    private readonly Dictionary<int, (long At, double Budget, long TeleportAt)> _players = [];
    private readonly Lock _lock = new();

    /// <summary>Checks a move from the player's last known position and, when plausible, spends its distance.</summary>
    public bool Accept(OnlinePlayer player, MoveMessage move)
    {
        long now = time.GetTimestamp();
        var from = player.Position;
        double dx = (move.X - from.X) / Hundredths, dy = (move.Y - from.Y) / Hundredths, dz = (move.Z - from.Z) / Hundredths;
        double distance = Math.Sqrt(dx * dx + dy * dy + dz * dz);
        lock (_lock)
        {
            if (!_players.TryGetValue(player.Id, out var state))
            {
                state = (now, MaxSpeed * BurstSeconds, long.MinValue);
            }

            double budget = Math.Min(MaxSpeed * BurstSeconds, state.Budget + time.GetElapsedTime(state.At, now).TotalSeconds * MaxSpeed);
            if (move.Type == Teleport && move.Parent.Length == 0)
            {
                if (state.TeleportAt != long.MinValue && time.GetElapsedTime(state.TeleportAt, now) < TeleportInterval)
                {
                    _players[player.Id] = (now, budget, state.TeleportAt);
                    return false;
                }

                _players[player.Id] = (now, budget, now);
                return true;
            }

            // Moves on a platform are in the platform's frame, which the server does not follow: only their size counts.
            if (move.Parent.Length == 0 && distance > budget + Slack)
            {
                _players[player.Id] = (now, budget, state.TeleportAt);
                return false;
            }

            _players[player.Id] = (now, Math.Max(0, budget - (move.Parent.Length == 0 ? distance : 0)), state.TeleportAt);
            return true;
        }
    }
}
