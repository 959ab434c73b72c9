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

    }

    /// <summary>Every road's player of every life so far, by id: the players of earlier lives must keep what they had.</summary>
    private readonly Dictionary<int, Entry> entries = [];

    public IEnumerable<Entry> Entries => entries.Values;

    public int Answered { get; private set; }

    public int InFlight => entries.Values.Count(e => e.InFlight);

    /// <summary>The step of each road's action, last seen in any life: a new player's first action in flight is judged by it.</summary>
    private readonly Dictionary<string, long[]> steps = [];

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
                    break;
                case "DONE":
                    var now = Parse(parts[3]);
                    if (entry.Last.Length == now.Length)
                    {
                        steps[road.Name] = [.. now.Zip(entry.Last, (a, b) => a - b)];
                    }
                    entry.Last = now;
                    entry.InFlight = false;
                    Answered++;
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

    /// <summary>How far one answered action of the road moves its figures, last seen; null until one was seen.</summary>
    public long[]? StepOf(Road road) => steps.GetValueOrDefault(road.Name);

    private static long[] Parse(string figures) => [.. figures.Split(',').Select(f => long.Parse(f, System.Globalization.CultureInfo.InvariantCulture))];
}
