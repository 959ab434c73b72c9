using System.Diagnostics;
using System.Globalization;
using Plaza.Client;
using Plaza.Engine.Raylib;

namespace Plaza.Benchmarks.Client;

/// <summary>
/// The events' two busiest screens beside the plain map they open over: the ball machine with its 40 balls rolling
/// under the engine's 2D physics, and the lucky-money panel with 25 receivers whose list is scrolled back and forth
/// every frame. Each line gives the median frame, its ratio to the plain plaza's and the bytes the client allocates
/// per frame (goal 0). Needs a display (run under Xvfb).
/// With "allocs" each scene's bytes are also split by part of the frame (<see cref="FrameAllocationSplit"/>).
/// <code>dotnet run -c Release --project bench/Plaza.Benchmarks -- events [rounds] [frames] [allocs]</code>
/// </summary>
internal static class EventFrameHarness
{
    public const int Receivers = 25;

    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 && args[0] != "allocs" ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        int frames = args.Length > 1 && args[1] != "allocs" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 120;
        return RunAsync(rounds, frames, args.Contains("allocs")).GetAwaiter().GetResult();
    }

    private static async Task<int> RunAsync(int rounds, int frames, bool split)
    {
        await using var client = await BenchClient.StartAsync();
        var host = client.Host;
        host.TargetFrameRate = 0;
        using var parts = split ? new FrameAllocationSplit(host.Loop) : null;
        (double Ms, double Bytes) Scene(string name, Action? before)
        {
            var scene = Measure(host, rounds, frames, before, parts);
            parts?.Print(name);
            return scene;
        }

        // The first plain frames still warm up what the map does once; the plain line is the second measure.
        Measure(host, 1, frames, null, null);
        var plain = Scene("plaza", null);

        GlobalService.gI().RequestRotateGacha(GlobalService.GACHA_LIST, -1, 0);
        client.RunUntil(() => GachaScr2.instance is { Node.ActiveInHierarchy: true } machine && machine.listBall.Count > 0, "the ball machine");
        var machine = GachaScr2.instance!;
        var gacha = Scene("ball machine", null);
        machine.BtnBack_Clk();
        client.RunUntil(() => GachaScr2.instance is not { Node.ActiveInHierarchy: true }, "the plaza again");

        var receivers = new LixiReceiverInfo[Receivers];
        for (int i = 0; i < receivers.Length; i++)
        {
            receivers[i] = new LixiReceiverInfo(1000 + i, "Receiver " + i.ToString(CultureInfo.InvariantCulture), 0, 1, 10 + i);
        }
        UILixi.OnOpen(1, 999, "Giver", "Lucky money", 0, 1, 1000, 10 * Receivers, 1000, receivers);
        var panel = UILixi.Instance!;
        client.RunUntil(() => panel.Node.ActiveInHierarchy && panel.curInfo?.listReceiver.Length == Receivers && panel.scrollView?.Content?.Node.ChildCount > 0, "the envelope's receivers");
        int frame = 0;
        var envelope = Scene("envelope", () =>
        {
            // Down and back up the list over 60 frames.
            float t = (frame++ % 60) / 30f;
            panel.scrollView!.VerticalNormalizedPosition = t <= 1 ? 1 - t : t - 1;
        });

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"plaza, {BenchClient.Width}x{BenchClient.Height}: {Line(plain, plain)}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ball machine, {machine.listBall.Count} balls: {Line(gacha, plain)}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"envelope, {Receivers} receivers scrolled: {Line(envelope, plain)}"));
        return 0;
    }

    private static string Line((double Ms, double Bytes) scene, (double Ms, double Bytes) plain) =>
        string.Create(CultureInfo.InvariantCulture, $"{scene.Ms:0.00} ms/frame, {scene.Ms / plain.Ms:0.00}x the plain map, {scene.Bytes:0.0} bytes/frame");

    /// <summary>Frames run untimed first: more than one whole scroll of the envelope list, so every row has drawn its glyphs once.</summary>
    private const int WarmFrames = 90;

    /// <summary>The median frame in ms over the rounds and the bytes allocated per frame; <paramref name="before"/> runs ahead of each frame, untimed.</summary>
    private static (double Ms, double Bytes) Measure(RaylibHost host, int rounds, int frames, Action? before, FrameAllocationSplit? parts)
    {
        for (int i = 0; i < WarmFrames; i++)
        {
            before?.Invoke();
            host.RunFrame();
        }
        var times = new List<double>(rounds * frames);
        parts?.Start();
        long allocated = 0;
        for (int round = 0; round < rounds; round++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                before?.Invoke();
                long start = Stopwatch.GetTimestamp();
                host.RunFrame();
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }
        return (Plaza.Benchmarks.Render.RawMap.Median(times), (double)allocated / (rounds * frames));
    }
}
