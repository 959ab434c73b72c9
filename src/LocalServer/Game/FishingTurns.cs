namespace Plaza.LocalServer.Game;

/// <summary>
/// The fishing turns the server times: a cast starts a turn with its fish chosen and its schedule fixed (the float's
/// flight, the nibbles, the bite and the window in which a pull lands the fish). A player has one turn at a time; a
/// turn whose window is long past no longer blocks a new cast. The pull counts only inside the window.
/// </summary>
internal sealed class FishingTurns(TimeProvider time, int seed)
{
    /// <summary>
    /// Seconds of the rod's swing and the bait's flight before the float lands, which every client plays before the
    /// times it is sent: the bite comes that much after them.
    /// </summary>
    public const double CastSeconds = 1.7;

    /// <summary>Seconds the float rests, the shortest and longest nibbling before the bite, and the pull window.</summary>
    public const double FlightSeconds = 1, NibbleMin = 1.5, NibbleMax = 3.5, PullWindow = 1.5;

    /// <summary>Seconds of leeway for a pull report on its way.</summary>
    public const double Slack = 0.5;

    /// <summary>A fish weighs between these, in grams.</summary>
    public const int LightestFish = 300, HeaviestFish = 4500;

    private readonly Random _random = new(seed);
    private readonly Dictionary<int, Turn> _turns = [];
    private readonly Lock _lock = new();

    /// <summary>One turn: the fish on the line, its weight, and the server times of its bite and of the window's end.</summary>
    public sealed record Turn(short Fish, int Grams, double Nibble, TimeSpan BiteAt, TimeSpan WindowEnd);

    /// <summary>Starts a turn for a fish of <paramref name="kinds"/>; none while the player has a turn running.</summary>
    public Turn? Start(int playerId, IReadOnlyList<short> kinds)
    {
        lock (_lock)
        {
            var now = time.GetElapsedTime(0);
            if (_turns.TryGetValue(playerId, out var running) && now <= running.WindowEnd + TimeSpan.FromSeconds(Slack))
            {
                return null;
            }

            var nibble = NibbleMin + _random.NextDouble() * (NibbleMax - NibbleMin);
            var bite = now + TimeSpan.FromSeconds(CastSeconds + FlightSeconds + nibble);
            var turn = new Turn(kinds[_random.Next(kinds.Count)], _random.Next(LightestFish, HeaviestFish + 1), nibble, bite, bite + TimeSpan.FromSeconds(PullWindow));
            _turns[playerId] = turn;
            return turn;
        }
    }

    /// <summary>
    /// Ends the player's turn with its pull: the fish is landed only when the player pulled inside the window (with
    /// the leeway). None when the player has no turn.
    /// </summary>
    public (Turn Turn, bool Caught)? Pull(int playerId, bool pulled)
    {
        lock (_lock)
        {
            if (!_turns.Remove(playerId, out var turn))
            {
                return null;
            }

            var now = time.GetElapsedTime(0);
            var slack = TimeSpan.FromSeconds(Slack);
            return (turn, pulled && now >= turn.BiteAt - slack && now <= turn.WindowEnd + slack);
        }
    }

    /// <summary>Drops the player's turn; false when it had none.</summary>
    public bool Cancel(int playerId)
    {
        lock (_lock)
        {
            return _turns.Remove(playerId);
        }
    }
}
