using Plaza.Benchmarks.Render;

namespace Plaza.Benchmarks.Client;

/// <summary>
/// Where the mini-game steps spend their bytes: sets up one of the two benchmarks ("hill" or "course"; "plain"
/// for its baseline), listens to the runtime's allocation samples over 5,000 steps and prints them by type with the
/// bytes per step. "hill nobombs" leaves the bomb schedule out; "course fades" sets every gone tile up once, then
/// counts one round of touches and fades alone, none coming back.
/// </summary>
internal static class MiniGameAllocs
{
    public static int Run(string[] args)
    {
        bool hill = args is ["hill", ..];
        bool loaded = !args.Contains("plain");
        int steps = 5000;
        using var sampler = new AllocationSampler();
        Action frame, cleanup;
        StageBytes? stages = null;
        if (hill)
        {
            HillRaceLoadBenchmarks.Bombs = !args.Contains("nobombs");
            var bench = new HillRaceLoadBenchmarks { Race = loaded };
            bench.Setup();
            (frame, cleanup) = (bench.Frame, bench.Cleanup);
            stages = new StageBytes(bench.Host.Loop);
        }
        else
        {
            var bench = new CourseBenchmarks { Awake = loaded };
            bench.Setup();
            if (args.Contains("fades"))
            {
                CourseBenchmarks.TilesComeBack = false;
                bench.ReviveAll();
                steps = 600;
            }
            (frame, cleanup) = (bench.Frame, bench.Cleanup);
        }
        CourseBenchmarks.ComeBackBytes = 0;
        HillRaceLoadBenchmarks.Sent = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        sampler.Start();
        for (int i = 0; i < steps; i++)
        {
            stages?.BeginStep();
            frame();
            stages?.EndStep();
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        sampler.Print(25);
        stages?.Print(steps);
        Console.WriteLine($"{bytes / steps} bytes per step over {steps} steps, {CourseBenchmarks.ComeBackBytes / steps} of them setting gone tiles up again");
        if (hill)
        {
            Console.WriteLine($"{HillRaceLoadBenchmarks.Sent} requests sent on the game connection");
        }
        Console.WriteLine($"{Plaza.Client.MiniGameControll.ItemmapHold?.Children.Count ?? 0} items under the item holder at the end");
        cleanup();
        return 0;
    }
}
