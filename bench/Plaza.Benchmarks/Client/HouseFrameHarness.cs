using System.Diagnostics;
using System.Globalization;
using Plaza.Benchmarks.Render;
using Plaza.Client;
using Plaza.Engine.Render;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;

namespace Plaza.Benchmarks.Client;

/// <summary>
/// A house holding 300 pieces of furniture, kept in the local server's store before its owner first goes in: the
/// time from the phone's house request to the first frame drawn with every piece standing; then the frame standing
/// in it beside raw raylib drawing the same triangles in the same window, and the bytes the client allocates per
/// frame (its item loop runs every frame). Needs a display (run under Xvfb).
/// <code>dotnet run -c Release --project bench/Plaza.Benchmarks -- house [pieces] [frames]</code>
/// </summary>
internal static class HouseFrameHarness
{
    public static int Run(string[] args)
    {
        int pieces = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 300;
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 120;
        return RunAsync(pieces, frames).GetAwaiter().GetResult();
    }

    private static async Task<int> RunAsync(int pieces, int frames)
    {
        await using var client = await BenchClient.StartAsync((server, id) =>
            server.Server.World.Houses.Store.SaveNewHouse(id, Furnish(server.Server.DataSet.Catalog, pieces)));

        long start = Stopwatch.GetTimestamp();
        GameScr.doGoHome(Canvas.avatar3!.ID);
        client.RunUntil(() => BenchClient.Settled() && Canvas.currentScreen is HouseScr && HouseScr.gI().listHouseItem.Count == pieces
            && HouseScr.gI().listHouseItem.TrueForAll(i => i.obj != null), "every piece standing");
        client.Host.RunFrame();
        double joinMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        // The item loop alone, as the house screen runs it every step.
        const int Steps = 1000;
        var house = HouseScr.gI();
        house.updateItem();
        long before = GC.GetAllocatedBytesForCurrentThread();
        long loopStart = Stopwatch.GetTimestamp();
        for (int i = 0; i < Steps; i++)
        {
            house.updateItem();
        }
        double loopUs = Stopwatch.GetElapsedTime(loopStart).TotalMicroseconds / Steps;
        double loopBytes = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / Steps;

        using var raw = new RawMap(Camera.Main!, GameController.mapObject!, HouseItem.GetObjHouseItems());
        var (engineMs, rawMs, bytesPerFrame) = raw.Compare(client.Host, 5, frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"house of {pieces} pieces, {BenchClient.Width}x{BenchClient.Height}, {raw.Triangles} triangles in {raw.Draws} meshes"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"house request to first frame with every piece standing: {joinMs:0.0} ms (the loading screen's fixed wait {GameController.JoinDelaySeconds * 1000:0} ms of it)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"standing in the house: engine {engineMs:0.00} ms/frame, raylib {rawMs:0.00} ms/frame, ratio {engineMs / rawMs:0.00}x, engine allocates {bytesPerFrame:0.0} bytes/frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"the item loop: {loopUs:0.0} µs and {loopBytes:0.0} bytes per step"));
        return 0;
    }

    /// <summary>
    /// Plain furniture of every kind the catalogue has for the rooms, in rows across the rooms, every room painted;
    /// no pot, tank or incubator, whose contents have their own costs.
    /// </summary>
    private static HouseStore.HouseRows Furnish(DemoCatalog catalog, int pieces)
    {
        short[] special = [.. DemoCatalog.SpecialHouseItems.Select(s => s.Id), DemoCatalog.FlowerPotId];
        var kinds = catalog.HouseItems.Where(h => !h.Outside && h.Type < HouseKinds.PlantPot && !special.Contains(h.Id)).ToArray();
        const int PerRow = 20, Step = 70, From = -700;
        var items = new List<HouseStore.HouseItemRow>(pieces);
        for (int i = 0; i < pieces; i++)
        {
            var kind = kinds[i % kinds.Length];
            items.Add(new HouseStore.HouseItemRow(true, (short)(i + 1), kind.Id, From + i % PerRow * Step, From + i / PerRow * Step, (short)(i % 8 * 45)));
        }
        return new HouseStore.HouseRows(items, [.. Enumerable.Range(0, HomeLayout.Rooms).Select(r => new HouseStore.RoomPaintRow((short)r, -1, -1))]);
    }
}
