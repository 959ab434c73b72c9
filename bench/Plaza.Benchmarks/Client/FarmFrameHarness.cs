using System.Diagnostics;
using System.Globalization;
using Plaza.Benchmarks.Render;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;

namespace Plaza.Benchmarks.Client;

/// <summary>
/// A farm with every plot planted and 40 animals, kept in the local server's store before its owner first goes
/// there: the frame standing on it beside raw raylib drawing the same triangles in the same window, the physics
/// step's share of the frame (the animals walk on it), and the bytes the client allocates per frame (goal 0).
/// Needs a display (run under Xvfb).
/// <code>dotnet run -c Release --project bench/Plaza.Benchmarks -- farm [animals] [frames] [allocs]</code>
/// </summary>
internal static class FarmFrameHarness
{
    public static int Run(string[] args)
    {
        int animals = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 40;
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 120;
        using var sampler = args.Contains("allocs") ? new AllocationSampler() : null;
        return RunAsync(animals, frames, sampler).GetAwaiter().GetResult();
    }

    /// <remarks>
    /// With "allocs" the frame's bytes are also split by part of the frame (<see cref="FrameAllocationSplit"/>); the
    /// split's own bookkeeping then falls inside the counted frames, so the bytes per frame to report come from a run
    /// without it.
    /// </remarks>
    private static async Task<int> RunAsync(int animals, int frames, AllocationSampler? sampler)
    {
        await using var client = await BenchClient.StartAsync((server, id) =>
            server.Server.World.Farm.Store.SaveNewFarm(id, Stock(animals, server.Clock.GetUtcNow().ToUnixTimeMilliseconds())));

        GameScr.doGoFarm(Canvas.avatar3!.ID);
        client.RunUntil(() => BenchClient.Settled() && GameController.farmControl is { IsAlive: true } farm && farm.ListAnimal.Count == animals
            && farm.ListAnimal.TrueForAll(a => a.objModel != null), "every animal on the farm");

        // The physics step, timed inside the frames the comparison runs.
        var physics = new List<double>();
        long stepStart = 0;
        client.Host.Loop.Register(FrameStage.PhysicsStep, _ => stepStart = Stopwatch.GetTimestamp(), order: int.MinValue, name: "bench: physics start");
        client.Host.Loop.Register(FrameStage.PhysicsStep, _ => physics.Add(Stopwatch.GetElapsedTime(stepStart).TotalMilliseconds), order: int.MaxValue, name: "bench: physics end");

        var farmNode = GameController.farmControl!.Node;
        using var raw = new RawMap(Camera.Main!, GameController.mapObject!, farmNode);
        physics.Capacity = 20 * frames * 8;
        using var parts = sampler != null ? new FrameAllocationSplit(client.Host.Loop) : null;
        parts?.Start();
        sampler?.Start();
        var (engineMs, rawMs, bytesPerFrame) = raw.Compare(client.Host, 5, frames);
        sampler?.Print();
        parts?.Print("farm");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"farm of {HomeLayout.FarmCells} planted plots and {animals} animals, {BenchClient.Width}x{BenchClient.Height}, {raw.Triangles} static triangles in {raw.Draws} meshes"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"standing on the farm: engine {engineMs:0.00} ms/frame, raylib {rawMs:0.00} ms/frame, ratio {engineMs / rawMs:0.00}x, engine allocates {bytesPerFrame:0.0} bytes/frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"physics step: median {RawMap.Median(physics):0.000} ms over {physics.Count} steps"));
        return 0;
    }

    /// <summary>Every plot owned and growing a crop planted an hour ago; the animals of every species in turn.</summary>
    private static FarmStore.FarmRows Stock(int animals, long now)
    {
        const byte Owned = 1;
        var cells = Enumerable.Range(0, HomeLayout.FarmCells)
            .Select(id => new FarmStore.FarmCellRow((short)id, Owned, (sbyte)(1 + id % 4), now - 3_600_000, 100, false, false)).ToList();
        var stock = Enumerable.Range(1, animals)
            .Select(id => new FarmStore.FarmAnimalRow((short)id, (short)(1 + id % 3), now, 100, 1)).ToList();
        return new FarmStore.FarmRows(cells, stock, [1, 1, 1, 1, 1, 1, 1], []);
    }
}
