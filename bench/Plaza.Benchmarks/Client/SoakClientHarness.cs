using System.Diagnostics;
using System.Globalization;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Platform;
using Plaza.Testing;

namespace Plaza.Benchmarks.Client;

/// <summary>
/// The headless client left on a busy plaza for many minutes (the soak's watcher): it logs in on a device whose
/// character the soak made, on the soak's server, then runs frames in real time at 60 a second, as the headless app
/// does. Every 30 s it prints its resident memory, the managed heap after the last collection, the bytes the
/// frame thread allocated per frame over those 30 s with the count of frames that allocated at all and of the
/// players who came onto the client's area meanwhile (each one an avatar made), the frames in which nobody came or
/// left and how many of those allocated, and the bytes of every thread of the process per frame.
///
///   soak-client SERVER_LIST_URL DEVICE [MINUTES] [allocs]
/// With <c>allocs</c> the frame thread's bytes are also split by part of the frame (<see cref="FrameAllocationSplit"/>,
/// whose own counting adds a fraction of a byte a frame) and the runtime's allocation samples are listed by type at
/// the end (the whole process's).
/// </summary>
internal static class SoakClientHarness
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    public static int Run(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: soak-client SERVER_LIST_URL DEVICE [MINUTES]");
            return 2;
        }

        var minutes = args.Length > 2 ? double.Parse(args[2], CultureInfo.InvariantCulture) : 30;
        using var sampler = args.Contains("allocs") ? new Render.AllocationSampler() : null;
        string dir = Path.Join(Path.GetTempPath(), "plaza-soak-client-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var platform = PlatformServices.Create(AppFolders.Resolve(dir), headless: true);
        RMS.store = platform.Store;
        RMS.saveRMSString(Main.RMS_DEVICE_ID, args[1]);
        ClientHarness.SkipIntro(platform.Store);
        using var host = new HeadlessHost(BenchClient.Width, BenchClient.Height);
        Main.Start(host, platform, new ClientOptions { DataDir = dir, Language = "en", ServerListUrl = args[0], Unattended = true });

        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        void Frame()
        {
            var now = clock.Elapsed;
            host.Step(1, (float)(now - last).TotalSeconds);
            last = now;
            var spare = TimeSpan.FromSeconds(HeadlessHost.DefaultFrameTime) - (clock.Elapsed - now);
            if (spare > TimeSpan.Zero)
            {
                Thread.Sleep(spare);
            }
        }

        while (!(Canvas.avatar3 != null && BenchClient.Settled() && Load.mapCurrent >= 0))
        {
            if (clock.Elapsed > Patience)
            {
                Console.Error.WriteLine($"soak-client: not on a map after {Patience.TotalMinutes} min: screen {Canvas.currentScreen?.GetType().Name}");
                return 1;
            }

            Frame();
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak-client: on map {Load.mapCurrent} after {clock.Elapsed.TotalSeconds:F0} s; watching for {minutes} min"));
        Console.WriteLine("| minute | RSS MB | managed heap MB | frames | B per frame | frames that allocated | players seen | players come | frames none came or went | of them allocated | process B per frame |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|");
        using var parts = sampler != null ? new FrameAllocationSplit(host.Loop) : null;
        sampler?.Start();
        parts?.Start();
        var start = clock.Elapsed;
        var end = start + TimeSpan.FromMinutes(minutes);
        var nextReport = start + TimeSpan.FromSeconds(30);
        long frames = 0, bytes = 0, allocating = 0, totalFrames = 0, totalBytes = 0, come = 0, totalCome = 0;
        // Frames in which nobody came onto the area or left it: what the plaza costs a frame apart from making and
        // dropping avatars.
        long still = 0, stillAllocating = 0, totalStill = 0, totalStillAllocating = 0, totalStillBytes = 0;
        // Every thread's bytes, the socket readers' included, which the frame thread's count leaves out.
        long processStart = GC.GetTotalAllocatedBytes(), processWindow = processStart;
        while (clock.Elapsed < end)
        {
            int present = OtherPlayers(), left = Canvas.numPlayerLeave;
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frame();
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            bytes += made;
            allocating += made > 0 ? 1 : 0;
            // Those who came: the players shown now, less those before, plus those who left meanwhile.
            come += Math.Max(0, OtherPlayers() - present + Canvas.numPlayerLeave - left);
            if (OtherPlayers() == present && Canvas.numPlayerLeave == left)
            {
                still++;
                stillAllocating += made > 0 ? 1 : 0;
                totalStillBytes += made;
            }

            if (clock.Elapsed >= nextReport)
            {
                using var self = Process.GetCurrentProcess();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {(clock.Elapsed - start).TotalMinutes:F1} | {self.WorkingSet64 / 1048576.0:F1} | {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0:F1} | {frames} | {(double)bytes / frames:F1} | {allocating} | {OtherPlayers()} | {come} | {still} | {stillAllocating} | {(double)(GC.GetTotalAllocatedBytes() - processWindow) / frames:F1} |"));
                processWindow = GC.GetTotalAllocatedBytes();
                totalFrames += frames;
                totalBytes += bytes;
                totalCome += come;
                totalStill += still;
                totalStillAllocating += stillAllocating;
                (frames, bytes, allocating, come, still, stillAllocating) = (0, 0, 0, 0, 0, 0);
                nextReport += TimeSpan.FromSeconds(30);
            }
        }

        totalFrames += frames;
        totalBytes += bytes;
        totalCome += come;
        totalStill += still;
        totalStillAllocating += stillAllocating;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak-client: {totalFrames} frames, {(double)totalBytes / Math.Max(1, totalFrames):F2} B per frame over the run; {totalCome} players came, {(double)totalBytes / Math.Max(1, totalCome):F0} B for each; "
            + $"{totalStill} frames in which none came or went, {totalStillAllocating} of them allocated, {(double)totalStillBytes / Math.Max(1, totalStill):F2} B per frame; "
            + $"the whole process {(double)(GC.GetTotalAllocatedBytes() - processStart) / Math.Max(1, totalFrames):F2} B per frame"));
        parts?.Stop();
        parts?.Print("soak-client");
        sampler?.Print(25);
        Session.Game.Close();
        Session.Data.Close();
        return 0;
    }

    /// <summary>The other players the client shows on the map.</summary>
    private static int OtherPlayers() => GameController.listPlayer.Count;
}
