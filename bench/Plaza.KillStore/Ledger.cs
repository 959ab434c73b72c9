namespace Plaza.KillStore;

/// <summary>What the parent knows of each road from the driver's lines: the figures last answered, whether an action was in flight, and the step one action makes.</summary>
internal sealed class Ledger
{
    public sealed class Entry(Road road, int id)
    {
        public Road Road { get; } = road;
        public int Id { get; } = id;
        public long[] Last { get; set; } = [];
        public bool InFlight { get; set; }

        /// <summary>The player's last attempt started: a road whose actions take turns judges each by its own step.</summary>
        public int Attempt { get; set; }
    }

    /// <summary>Every road's player of every life so far, by id: the players of earlier lives must keep what they had.</summary>
    private readonly Dictionary<int, Entry> entries = [];

    public IEnumerable<Entry> Entries => entries.Values;

    public int Answered { get; private set; }

    /// <summary>The answered actions of each road, over every life.</summary>
    public Dictionary<string, int> AnsweredBy { get; } = [];

    public int InFlight => entries.Values.Count(e => e.InFlight);

    /// <summary>
    /// The step of each road's action, last seen in any life, by its turn (the attempt within the road's period): a
    /// new player's first action in flight is judged by it.
    /// </summary>
    private readonly Dictionary<(string Road, int Turn), long[]> steps = [];

    public void Read(IEnumerable<string> lines)
    {
        foreach (var line in lines)
        {
            var parts = line.Split(' ', 4);
            if (parts.Length < 3 || Road.All.FirstOrDefault(r => r.Name == parts[1]) is not { } road)
            {
                continue;
            }
            int id = int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture);
            var entry = entries.TryGetValue(id, out var e) ? e : entries[id] = new Entry(road, id);
            switch (parts[0])
            {
                case "BASE":
                    entry.Last = Parse(parts[3]);
                    entry.InFlight = false;
                    break;
                case "START":
                    entry.InFlight = true;
                    entry.Attempt = int.Parse(parts[3], System.Globalization.CultureInfo.InvariantCulture);
                    break;
                case "DONE":
                    var now = Parse(parts[3]);
                    if (entry.Last.Length == now.Length)
                    {
                        steps[Turn(entry)] = [.. now.Zip(entry.Last, (a, b) => a - b)];
                    }
                    entry.Last = now;
                    entry.InFlight = false;
                    Answered++;
                    AnsweredBy[road.Name] = AnsweredBy.GetValueOrDefault(road.Name) + 1;
                    break;
                case "REFUSED":
                    entry.InFlight = false;
                    break;
            }
        }
    }

    /// <summary>A new driver starts from what the store holds: nothing of the last one is in flight any more.</summary>
    public void Restart()
    {
        foreach (var e in entries.Values)
        {
            e.InFlight = false;
        }
    }

    /// <summary>
    /// How far the entry's action in flight moves its figures, as an answered one of its turn did last (or as the road
    /// names its turns' steps); null until one was seen.
    /// </summary>
    public long[]? StepOf(Entry entry) => steps.GetValueOrDefault(Turn(entry)) ?? entry.Road.Steps?[entry.Attempt % entry.Road.Period];

    private static (string, int) Turn(Entry entry) => (entry.Road.Name, entry.Attempt % entry.Road.Period);

    private static long[] Parse(string figures) => [.. figures.Split(',').Select(f => long.Parse(f, System.Globalization.CultureInfo.InvariantCulture))];
}
