namespace Plaza.LocalServer.Game;

/// <summary>
/// One game the mini-game queue started: its course and area, its players (the first owns it), who has loaded, and
/// each player's result. Changed under the world core's lock.
/// </summary>
internal sealed class MiniGameMatch(short area, List<int> players, MiniGameCourses.Course course)
{
    public short Area { get; } = area;

    public MiniGameCourses.Course Course { get; } = course;

    public short Map => Course.Map;

    public List<int> Players { get; } = players;

    public int Owner => Players[0];

    public HashSet<int> Loaded { get; } = [];

    public TaskCompletionSource AllLoaded { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public TaskCompletionSource AllDone { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public bool Started { get; set; }

    /// <summary>When the game was made: its animation clock starts there.</summary>
    public long CreatedAt { get; init; }

    public long StartedAt { get; set; }

    public bool Over { get; set; }

    /// <summary>Results by player: the rank, 0 for out.</summary>
    public Dictionary<int, int> Results { get; } = [];

    public HashSet<int> Paid { get; } = [];

    public HashSet<short> DroppedTiles { get; } = [];

    public int Finished => Results.Values.Count(r => r > 0);
}
