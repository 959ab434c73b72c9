using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Plaza.Benchmarks.Render;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Platform;
using Plaza.Engine.Raylib;
using Plaza.Engine.Raylib.Render;
using Plaza.Engine.Raylib.Ui;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Raylib_cs;
using R = Raylib_cs.Raylib;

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
    private const int Width = 1280;
    private const int Height = 720;
    private const int WarmFrames = 10;
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    public static int Run(string[] args)
    {
        int joins = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 120;
        return RunAsync(joins, frames).GetAwaiter().GetResult();
    }

    private static async Task<int> RunAsync(int joins, int frames)
    {
        await using var server = await ServerHarness.StartAsync();
        string device = "bench-" + Guid.NewGuid().ToString("N");
        await server.CreatePlayerAsync(device, "Bench");
        string dir = Path.Join(Path.GetTempPath(), "plaza-join-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var platform = PlatformServices.Create(AppFolders.Resolve(dir), headless: false);
        RMS.store = platform.Store;
        RMS.saveRMSString(Main.RMS_DEVICE_ID, device);

        QualitySettings.SetLevel(1);
        using var host = new RaylibHost(new RaylibHostOptions { Width = Width, Height = Height, Resizable = false, TargetFrameRate = 0 });
        host.AddPass(new ScenePass());
        UiDrawPass.Install(host);
        Main.Start(host, platform, new ClientOptions { DataDir = dir, Language = "en", ServerListUrl = server.ServerListUrl });

        (short largest, int bytes) = LargestParkMap();
        short other = largest == ParkMaps.Plaza ? ParkMaps.Beach : ParkMaps.Plaza;
        RunUntil(host, () => Canvas.avatar3 != null && Settled(Load.mapCurrent) && Load.mapCurrent >= 0, "the first map");

        var toHandled = new List<double>();
        var toBuilt = new List<double>();
        var toPlaced = new List<double>();
        var toDrawn = new List<double>();
        for (int i = 0; i < joins; i++)
        {
            Join(host, other, null);
            var marks = new double[4];
            Join(host, largest, marks);
            toHandled.Add(marks[0]);
            toBuilt.Add(marks[1]);
            toPlaced.Add(marks[2]);
            toDrawn.Add(marks[3]);
        }

        var raw = new RawMap(GameController.mapObject!, Camera.Main!);
        var engineSamples = new List<double>();
        var rawSamples = new List<double>();
        long allocated = 0;
        for (int round = -1; round < 5; round++)
        {
            bool engineFirst = round % 2 == 0;
            for (int side = 0; side < 2; side++)
            {
                if ((side == 0) == engineFirst)
                {
                    long b = MeasureEngine(host, frames, round < 0 ? [] : engineSamples);
                    allocated += round < 0 ? 0 : b;
                }
                else
                {
                    MeasureRaw(raw, frames, round < 0 ? [] : rawSamples);
                }
            }
        }

        raw.Dispose();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"map join on loopback, {Width}x{Height}, map {largest} ({bytes / 1024} KiB package, {raw.Triangles} triangles in {raw.Draws} meshes), {joins} joins"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"request to join handled {Median(toHandled):0.0} ms; to map built {Median(toBuilt):0.0} ms; to players placed {Median(toPlaced):0.0} ms; to first frame drawn {Median(toDrawn):0.0} ms (min {toDrawn.Min():0.0}, max {toDrawn.Max():0.0})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"of which the loading screen's fixed wait: {GameController.JoinDelaySeconds * 1000:0} ms; the join without it: {Median(toDrawn) - GameController.JoinDelaySeconds * 1000:0.0} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"standing in the map: engine {Median(engineSamples):0.00} ms/frame, raylib {Median(rawSamples):0.00} ms/frame, ratio {Median(engineSamples) / Median(rawSamples):0.00}x, engine allocates {(double)allocated / (5 * frames):0.0} bytes/frame"));
        Session.Game.Close();
        Session.Data.Close();
        return 0;
    }

    private static bool Settled(int map) =>
        Load.mapCurrent == map && GameController.isLoadMap && GameController.instance is { isLoading: false } && !Session.Game.pause;

    /// <summary>The park map whose package is the largest.</summary>
    private static (short Id, int Bytes) LargestParkMap()
    {
        short best = ParkMaps.Plaza;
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
    private static void Join(RaylibHost host, short map, double[]? marks)
    {
        long start = Stopwatch.GetTimestamp();
        ParkService.gI().doJoin(map, 0, Vector3.Zero);
        RunUntil(host, () => !GameController.isLoadMap, "the join handled");
        Mark(marks, 0, start);
        RunUntil(host, () => GameController.mapObject != null && GameController.mapCurrent == map, "the map built");
        Mark(marks, 1, start);
        RunUntil(host, () => GameController.isLoadMap, "the players placed");
        Mark(marks, 2, start);
        host.RunFrame();
        Mark(marks, 3, start);
        RunUntil(host, () => Settled(map), "the loading screen gone");
    }

    private static void Mark(double[]? marks, int stage, long start)
    {
        if (marks != null)
        {
            marks[stage] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }

    private static void RunUntil(RaylibHost host, Func<bool> condition, string what)
    {
        var deadline = Stopwatch.StartNew();
        while (!condition())
        {
            if (deadline.Elapsed > Patience)
            {
                throw new TimeoutException("waiting for " + what);
            }
            host.RunFrame();
        }
    }

    private static long MeasureEngine(RaylibHost host, int frames, List<double> all)
    {
        for (int i = 0; i < WarmFrames; i++)
        {
            host.RunFrame();
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            all.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static void MeasureRaw(RawMap raw, int frames, List<double> all)
    {
        for (int i = 0; i < WarmFrames; i++)
        {
            raw.Draw();
        }
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            raw.Draw();
            all.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    private static double Median(List<double> values)
    {
        var copy = values.ToArray();
        Array.Sort(copy);
        return copy.Length == 0 ? 0 : copy[copy.Length / 2];
    }

    /// <summary>The map's drawn meshes as plain raylib meshes at their world places, seen from the follow camera's spot.</summary>
    private sealed class RawMap : IDisposable
    {
        private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 Place)> _draws = [];
        private readonly Dictionary<Plaza.Engine.Render.Mesh, Raylib_cs.Mesh> _uploaded = [];
        private readonly Raylib_cs.Material _material;
        private readonly Camera3D _camera;

        public int Triangles { get; }

        public int Draws => _draws.Count;

        public RawMap(Node map, Camera camera)
        {
            _material = R.LoadMaterialDefault();
            var flip = Matrix4x4.CreateScale(1, 1, -1);
            int triangles = 0;
            foreach (var renderer in map.GetComponentsInChildren<MeshRenderer>())
            {
                var mesh = renderer.Node.GetComponent<MeshFilter>()?.Mesh;
                if (!renderer.Node.ActiveInHierarchy || mesh == null || mesh.Normals == null || mesh.VertexCount > ushort.MaxValue)
                {
                    continue;
                }
                if (!_uploaded.TryGetValue(mesh, out var copy))
                {
                    if (PlainMesh.Upload(mesh, Matrix4x4.Identity) is not { } plain)
                    {
                        continue;
                    }
                    copy = plain;
                    _uploaded[mesh] = copy;
                }
                _draws.Add((copy, Matrix4x4.Transpose(flip * renderer.Node.LocalToWorldMatrix * flip)));
                triangles += mesh.Indices.Length / 3;
            }
            Triangles = triangles;
            Vector3 eye = camera.Node.Position;
            Vector3 target = eye + camera.Node.Forward;
            _camera = new Camera3D(eye with { Z = -eye.Z }, target with { Z = -target.Z }, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective);
        }

        public void Draw()
        {
            R.BeginDrawing();
            R.ClearBackground(new Raylib_cs.Color(102, 191, 255, 255));
            R.BeginMode3D(_camera);
            foreach (var (mesh, place) in _draws)
            {
                R.DrawMesh(mesh, _material, place);
            }
            R.EndMode3D();
            R.EndDrawing();
        }

        public void Dispose()
        {
            foreach (var mesh in _uploaded.Values)
            {
                R.UnloadMesh(mesh);
            }
        }
    }
}
