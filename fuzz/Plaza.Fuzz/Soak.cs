using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Plaza.Client;
using Plaza.Engine.Scene;

namespace Plaza.Fuzz;

/// <summary>
/// Many inputs in one process, as afl's persistent loop runs them: each is a saved input with a few random byte
/// changes (a fixed seed, so a soak can be run again), and every so often the process's memory and the client state
/// that outlives an input are printed, to tell state that grows from input to input from a heap cap hit by one input.
/// </summary>
public static class Soak
{
    /// <summary>Reports a soak makes, evenly spread over its inputs.</summary>
    private const int Reports = 20;

    public static void Run(Action<byte[]> target, long count, IReadOnlyList<string> files)
    {
        var inputs = files.Select(File.ReadAllBytes).Where(b => b.Length > 0).ToArray();
        var random = new Random(1);
        var findings = new Dictionary<string, int>();
        var clock = Stopwatch.StartNew();
        var recent = new Queue<byte[]>();
        long reportEvery = Math.Max(1, count / Reports);
        for (long n = 1; n <= count; n++)
        {
            byte[] input = Mutate(inputs[random.Next(inputs.Length)], inputs[random.Next(inputs.Length)], random);
            recent.Enqueue(input);
            if (recent.Count > KeptBefore + 1)
            {
                recent.Dequeue();
            }
            try
            {
                target(input);
            }
            catch (Exception e)
            {
                string kind = e.GetType().Name + " at " + e.StackTrace?.Split('\n').FirstOrDefault()?.Trim();
                findings[kind] = findings.GetValueOrDefault(kind) + 1;
                if (findings[kind] == 1)
                {
                    string folder = Path.Join("soak-findings", n.ToString(CultureInfo.InvariantCulture));
                    Console.WriteLine("finding at " + n + " (" + folder + "): " + Convert.ToHexString(input) + "\n" + e);
                    Keep(folder, recent);
                }
            }
            if (n % reportEvery == 0 || n == count)
            {
                Report(n, clock.Elapsed);
            }
        }
        foreach (var (kind, times) in findings)
        {
            Console.WriteLine(times + " x " + kind);
        }
    }

    /// <summary>Inputs kept before a finding, so one that needs what came before it can be replayed in order.</summary>
    private const int KeptBefore = 2000;

    private static void Keep(string folder, IEnumerable<byte[]> inputs)
    {
        Directory.CreateDirectory(folder);
        int i = 0;
        foreach (byte[] input in inputs)
        {
            File.WriteAllBytes(Path.Join(folder, i++.ToString("D4", CultureInfo.InvariantCulture) + ".bin"), input);
        }
    }

    /// <summary>Collections that hold more than this many entries are named in a report.</summary>
    private const int LargeCollection = 1000;

    private static void Report(long n, TimeSpan elapsed)
    {
        using var process = Process.GetCurrentProcess();
        var large = Collections().Where(c => c.Value > LargeCollection).OrderByDescending(c => c.Value).Take(6);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{n,10} inputs {elapsed.TotalSeconds,6:F0} s  rss {process.WorkingSet64 >> 20,5} MB  " +
            $"heap {GC.GetGCMemoryInfo().HeapSizeBytes >> 20,5} MB  live {GC.GetTotalMemory(false) >> 20,5} MB  " +
            $"nodes {World.Current.Roots.Sum(Nodes),6}  behaviours {World.Current.RunningBehaviourCount,6}  " +
            $"players {Load.listPlayer_New.Count,4}  pets {Load.listPet_New.Count,4}  bugs {Load.listBug.Count,4}  roots {World.Current.Roots.Count(),5}  ") +
            string.Join("  ", LargestBranches()) + "  " + RunningKinds() + "  " +
            string.Join("  ", large.Select(c => c.Key + " " + c.Value)));
    }

    /// <summary>
    /// The six kinds of running behaviour with the most instances, each with the name of its node: what piles up
    /// from input to input shows here before it shows in the memory figures.
    /// </summary>
    private static string RunningKinds()
    {
        const BindingFlags inside = BindingFlags.Instance | BindingFlags.NonPublic;
        object? running = typeof(World).GetField("_running", inside)?.GetValue(World.Current);
        if (running?.GetType().GetField("_items", inside)?.GetValue(running) is not Behaviour?[] items)
        {
            return "";
        }
        return string.Join(" ", items.OfType<Behaviour>().GroupBy(b => b.GetType().Name + "@" + b.Node.Name)
            .OrderByDescending(g => g.Count()).Take(6).Select(g => g.Key + "=" + g.Count()));
    }

    /// <summary>The three children of a root, or roots, with the most nodes under them, by path.</summary>
    private static IEnumerable<string> LargestBranches()
    {
        var branches = new List<(string Path, int Count)>();
        foreach (var root in World.Current.Roots)
        {
            branches.Add((root.Name, 1));
            for (int i = 0; i < root.ChildCount; i++)
            {
                var child = root.GetChild(i);
                branches.Add((root.Name + "/" + child.Name, Nodes(child)));
            }
        }
        return branches.OrderByDescending(b => b.Count).Take(3).Select(b => b.Path + " " + b.Count);
    }

    private static int Nodes(Node node)
    {
        int count = 1;
        for (int i = 0; i < node.ChildCount; i++)
        {
            count += Nodes(node.GetChild(i));
        }
        return count;
    }

    /// <summary>
    /// The size of every collection held by a static field of the client and engine assemblies, or one level down
    /// in the object a static field holds (a singleton's lists, the current world's).
    /// </summary>
    private static Dictionary<string, int> Collections()
    {
        var counts = new Dictionary<string, int>();
        var flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        var instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var assembly in new[] { typeof(Load).Assembly, typeof(World).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }
                foreach (var field in type.GetFields(flags))
                {
                    if (field.IsLiteral)
                    {
                        continue;
                    }
                    object? value;
                    try
                    {
                        value = field.GetValue(null);
                    }
                    catch (Exception)
                    {
                        continue;
                    }
                    Count(counts, type.Name + "." + field.Name, value);
                    if (value is null or System.Collections.ICollection or string || value.GetType().IsPrimitive)
                    {
                        continue;
                    }
                    foreach (var inner in value.GetType().GetFields(instance))
                    {
                        Count(counts, type.Name + "." + field.Name + "." + inner.Name, inner.GetValue(value));
                    }
                }
            }
        }
        return counts;
    }

    private static void Count(Dictionary<string, int> counts, string name, object? value)
    {
        if (value is System.Collections.ICollection collection)
        {
            counts[name] = collection.Count;
        }
    }

    /// <summary>One to eight changes of afl's kinds: a bit, a byte, an interesting value, a piece of another input.</summary>
    private static byte[] Mutate(byte[] input, byte[] other, Random random)
    {
        var bytes = new List<byte>(input);
        int changes = 1 + random.Next(8);
        for (int i = 0; i < changes && bytes.Count > 0; i++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 2:
                    bytes[at] = Interesting[random.Next(Interesting.Length)];
                    break;
                case 3:
                    int from = random.Next(other.Length);
                    int length = Math.Min(1 + random.Next(16), other.Length - from);
                    bytes.InsertRange(at, other.AsSpan(from, length).ToArray());
                    break;
                default:
                    bytes.RemoveRange(at, Math.Min(1 + random.Next(4), bytes.Count - at));
                    break;
            }
        }
        return bytes.ToArray();
    }

    private static readonly byte[] Interesting = [0, 1, 0x10, 0x20, 0x40, 0x64, 0x7f, 0x80, 0xff];
}
