using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Plaza.Benchmarks.Render;
using Plaza.Client;
using Plaza.Engine.Raylib;
using Plaza.Engine.Render;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;

namespace Plaza.Benchmarks.Client;

/// <summary>
/// A map join on loopback, from the join request to the first frame drawn in the new map, with the client and
/// the local server in one process and the real window; then the frame time standing in that map, beside raw
/// raylib drawing the same triangles with its default material in the same window, the two alternating. The map
/// is the largest park map of the demo world. Needs a display (run under Xvfb).
/// <code>dotnet run -c Release --project bench/Plaza.Benchmarks -- join [joins] [frames]</code>
/// </summary>
internal static class MapJoinHarness
{
    public static int Run(string[] args)
    {
        int joins = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 120;
        return RunAsync(joins, frames).GetAwaiter().GetResult();
    }

    private static async Task<int> RunAsync(int joins, int frames)
    {
        await using var client = await BenchClient.StartAsync();
        var host = client.Host;
        (short largest, int bytes) = LargestParkMap();
        short other = largest == ParkLayout.Plaza ? ParkLayout.Beach : ParkLayout.Plaza;

        var toHandled = new List<double>();
        var toBuilt = new List<double>();
        var toPlaced = new List<double>();
        var toDrawn = new List<double>();
        for (int i = 0; i < joins; i++)
        {
            Join(client, other, null);
            var marks = new double[4];
            Join(client, largest, marks);
            toHandled.Add(marks[0]);
            toBuilt.Add(marks[1]);
            toPlaced.Add(marks[2]);
            toDrawn.Add(marks[3]);
        }

        using var raw = new RawMap(Camera.Main!, GameController.mapObject!);
        var (engineMs, rawMs, bytesPerFrame) = raw.Compare(host, 5, frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"map join on loopback, {BenchClient.Width}x{BenchClient.Height}, map {largest} ({bytes / 1024} KiB package, {raw.Triangles} triangles in {raw.Draws} meshes), {joins} joins"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"request to join handled {RawMap.Median(toHandled):0.0} ms; to map built {RawMap.Median(toBuilt):0.0} ms; to players placed {RawMap.Median(toPlaced):0.0} ms; to first frame drawn {RawMap.Median(toDrawn):0.0} ms (min {toDrawn.Min():0.0}, max {toDrawn.Max():0.0})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"of which the loading screen's fixed wait: {GameController.JoinDelaySeconds * 1000:0} ms; the join without it: {RawMap.Median(toDrawn) - GameController.JoinDelaySeconds * 1000:0.0} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"standing in the map: engine {engineMs:0.00} ms/frame, raylib {rawMs:0.00} ms/frame, ratio {engineMs / rawMs:0.00}x, engine allocates {bytesPerFrame:0.0} bytes/frame"));
        return 0;
    }

    /// <summary>The park map whose package is the largest.</summary>
    private static (short Id, int Bytes) LargestParkMap()
    {
        short best = ParkLayout.Plaza;
        int size = 0;
        foreach (var map in DemoCatalog.WorldMaps)
        {
            if (DemoPackages.ByNumber.TryGetValue((ResourceKinds.Scene, map.Id), out var package) && package.Length > size)
            {
                (best, size) = (map.Id, package.Length);
            }
        }
        return (best, size);
    }

    /// <summary>Asks to join <paramref name="map"/> and runs frames until its first frame is drawn, marking the stages in ms.</summary>
    private static void Join(BenchClient client, short map, double[]? marks)
    {
        long start = Stopwatch.GetTimestamp();
        ParkService.gI().doJoin(map, 0, Vector3.Zero);
        client.RunUntil(() => !GameController.isLoadMap, "the join handled");
        Mark(marks, 0, start);
        client.RunUntil(() => GameController.mapObject != null && GameController.mapCurrent == map, "the map built");
        Mark(marks, 1, start);
        client.RunUntil(() => GameController.isLoadMap, "the players placed");
        Mark(marks, 2, start);
        client.Host.RunFrame();
        Mark(marks, 3, start);
        client.RunUntil(() => Load.mapCurrent == map && BenchClient.Settled(), "the loading screen gone");
    }

    private static void Mark(double[]? marks, int stage, long start)
    {
        if (marks != null)
        {
            marks[stage] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }
}
