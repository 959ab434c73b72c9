using System.Numerics;
using Plaza.LocalServer.Data.Layout;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The bug critters the server keeps on the bug maps, one set per area of a map: where each one sits (the point the
/// clients wander around), whether it is there to be caught, and when it last fled. Memory only: a restart sends
/// them all back to their homes.
/// </summary>
internal sealed class BugCritters(TimeProvider time, int seed)
{
    /// <summary>A critter wanders this far around its last point on every client; a catch or a scare must be that near it.</summary>
    public const float WanderRange = 3;

    /// <summary>The net reaches this far from the catcher.</summary>
    public const float NetReach = 2.5f;

    /// <summary>A scare counts from this far off the critter's point (its wander and the avatar's trigger zone).</summary>
    public const float ScareReach = WanderRange + 2.5f;

    /// <summary>A critter flees at most once in this many seconds, however many players run at it.</summary>
    public const double FleeCooldownSeconds = 2;

    /// <summary>A stinging critter stings at most once in this many seconds, and stings for this much.</summary>
    public const double StingCooldownSeconds = 3;

    public const short StingDamage = 1;

    /// <summary>A caught critter comes back this long after.</summary>
    public const double RespawnSeconds = 20;

    /// <summary>One critter: its id, kind and name, its home and current point (world units), whether it is there.</summary>
    public sealed class Critter(short id, short kind, string name, Vector3 home, float catchRange)
    {
        public short Id { get; } = id;
        public short Kind { get; } = kind;
        public string Name { get; } = name;
        public Vector3 Home { get; } = home;
        public float CatchRange { get; } = catchRange;
        public Vector3 Position { get; set; } = home;
        public bool Present { get; set; } = true;
        public TimeSpan? FledAt { get; set; }
        public TimeSpan? StungAt { get; set; }
    }

    /// <summary>The maps that have critters, each with the homes of its critters.</summary>
    public static readonly IReadOnlyDictionary<short, Vector3[]> Homes = new Dictionary<short, Vector3[]>
    {
        // The hill's meadow between the portal and the terraces, clear of the race's start lane.
        [ParkLayout.Hill] =
        [
            new(22, 0, 4), new(17, 0, 5), new(23, 0, -5), new(15, 0, 10), new(24, 0, 10), new(19, 0, -8), new(13, 0, 14), new(25, 0, -11),
        ],
    };

    private readonly Random _random = new(seed);
    private readonly Dictionary<(short Map, short Area), List<Critter>> _areas = [];
    private readonly Lock _lock = new();

    public static bool IsBugMap(short mapId) => Homes.ContainsKey(mapId);

    /// <summary>The critters of a map area, made on first ask (one per home, kinds in turn); none off the bug maps.</summary>
    public IReadOnlyList<Critter> Of(short mapId, short area, IReadOnlyList<Data.DemoBug> kinds)
    {
        lock (_lock)
        {
            return [.. Area(mapId, area, kinds)];
        }
    }

    /// <summary>The critter of that id in the area, present or not; none when unknown.</summary>
    public Critter? Find(short mapId, short area, short id, IReadOnlyList<Data.DemoBug> kinds)
    {
        lock (_lock)
        {
            return Area(mapId, area, kinds).FirstOrDefault(c => c.Id == id);
        }
    }

    /// <summary>
    /// Takes a present critter for a catch reported at <paramref name="at"/> by a catcher at <paramref name="from"/>:
    /// the point must be within the critter's wander and within the net's reach of the catcher. False otherwise.
    /// </summary>
    public bool TryCatch(Critter critter, Vector3 from, Vector3 at)
    {
        lock (_lock)
        {
            if (!critter.Present || Flat(at - critter.Position) > WanderRange + 0.5f || Vector3.Distance(from, at) > NetReach)
            {
                return false;
            }

            critter.Present = false;
            return true;
        }
    }

    /// <summary>
    /// A player at <paramref name="from"/> scares the critter: it flees to a new point within its wander of home, once
    /// per cool-down. The new point, or none when the scare does not count.
    /// </summary>
    public Vector3? Scare(Critter critter, Vector3 from)
    {
        lock (_lock)
        {
            var now = time.GetElapsedTime(0);
            if (!critter.Present || Flat(from - critter.Position) > ScareReach || (critter.FledAt is { } fled && now - fled < TimeSpan.FromSeconds(FleeCooldownSeconds)))
            {
                return null;
            }

            var angle = _random.NextDouble() * Math.PI * 2;
            var reach = WanderRange * (0.5 + _random.NextDouble() * 0.5);
            critter.Position = critter.Home + new Vector3((float)(Math.Cos(angle) * reach), 0, (float)(Math.Sin(angle) * reach));
            critter.FledAt = now;
            return critter.Position;
        }
    }

    /// <summary>
    /// A player at <paramref name="from"/> disturbs a stinging critter: it stings, once per cool-down, and stays where
    /// it is. False when the sting does not count.
    /// </summary>
    public bool Sting(Critter critter, Vector3 from)
    {
        lock (_lock)
        {
            var now = time.GetElapsedTime(0);
            if (!critter.Present || Flat(from - critter.Position) > ScareReach || (critter.StungAt is { } stung && now - stung < TimeSpan.FromSeconds(StingCooldownSeconds)))
            {
                return false;
            }

            critter.StungAt = now;
            return true;
        }
    }

    /// <summary>Brings a caught critter back home.</summary>
    public void Respawn(Critter critter)
    {
        lock (_lock)
        {
            critter.Position = critter.Home;
            critter.Present = true;
        }
    }

    /// <summary>A weight for a catch of <paramref name="kind"/>, in hundredths of a gram.</summary>
    public int Weigh(Data.DemoBug kind)
    {
        lock (_lock)
        {
            return _random.Next(kind.MinGrams * 100, kind.MaxGrams * 100 + 1);
        }
    }

    private List<Critter> Area(short mapId, short area, IReadOnlyList<Data.DemoBug> kinds)
    {
        if (_areas.TryGetValue((mapId, area), out var list))
        {
            return list;
        }

        list = [];
        if (Homes.TryGetValue(mapId, out var homes) && kinds.Count > 0)
        {
            for (var i = 0; i < homes.Length; i++)
            {
                var kind = kinds[i % kinds.Count];
                list.Add(new Critter((short)(i + 1), kind.Id, kind.Name, homes[i], kind.CatchRange));
            }
        }

        _areas[(mapId, area)] = list;
        return list;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
