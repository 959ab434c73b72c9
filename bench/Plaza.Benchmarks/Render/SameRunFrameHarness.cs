using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Raylib;
using Plaza.Engine.Raylib.Render;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Raylib_cs;
using R = Raylib_cs.Raylib;
using Mesh = Plaza.Engine.Render.Mesh;
using Material = Plaza.Engine.Render.Material;
using Shader = Plaza.Engine.Render.Shader;
using EngineColor = Plaza.Engine.Math.Color;

namespace Plaza.Benchmarks.Render;

/// <summary>
/// The engine's window frame beside raw raylib drawing the same triangles with its default shader, in one process and
/// one window, the two alternating round by round so that both see the same machine load. Prints each side's median frame time, their ratio, the spread of the
/// per-round ratios, the bytes the engine allocates per frame, and where each side's frame time goes. Three scenes:
/// 100 skinned, animated characters (faceted, or in "skinned" smooth-shaded, their corners and normals shared between
/// faces), 400 static props, and 100 dressed avatars of the local server's content (without
/// their name tags, which the raw side has no counterpart for; the raw side draws every avatar's full mesh, the engine
/// draws far avatars reduced; "names" shows them on the engine side). Needs a display (run under Xvfb).
/// A fourth, "plaza", is a whole client frame among 200 dressed players who walk on moves relayed ten times a second:
/// the moves are received and pumped through the client's own reader and handler, replayed and drawn; the raw side draws
/// the same 200 avatars.
/// With "allocs" each scene's counted bytes are split by part of the frame (<see cref="Client.FrameAllocationSplit"/>;
/// the plaza's feed, which runs before the frame's input, also by receive and pump) and the runtime's allocation
/// samples are listed by type; the split's own bookkeeping then falls inside the counted frames, so the bytes per
/// frame to report come from a run without it.
/// <code>dotnet run -c Release --project bench/Plaza.Benchmarks -- same-run [rounds] [frames] [avatars,skinned,props,dressed,plaza] [names] [allocs]</code>
/// </summary>
internal static class SameRunFrameHarness
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int Characters = 100;
    private const int Props = 400;
    private const int WarmFrames = 10;

    /// <summary>
    /// Frames of the uncounted first round, at the least: some five seconds, so that the code a frame runs has reached
    /// its last tier of compilation before the counting starts. The tiered compiler's later steps each leave a few
    /// bytes on the thread that runs the code (40 B about 100 frames in, in a frame that compiled a method), which a
    /// round of 60 frames would count as the frame's own.
    /// </summary>
    private const int WarmRoundFrames = 300;

    private static readonly string[] AllScenes = ["avatars", "skinned", "props", "dressed", "plaza"];

    // The engine looks along +z from behind the grid; raylib's right-handed copy of the same camera looks along −z.
    private static readonly Vector3 Eye = new(0f, 6f, -9f);
    private static readonly Vector3 Target = new(0f, 0.5f, 6f);

    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 7;
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 60;
        string[] scenes = args.Length > 2 ? args[2].Split(',') : AllScenes;
        bool names = args.Skip(3).Contains("names");
        using var sampler = args.Skip(3).Contains("allocs") ? new AllocationSampler() : null;

        var (host, pass, camNode) = BenchWindow.Open(Width, Height);
        using var _ = host;
        using var __ = pass;
        host.ClearColor = new Raylib_cs.Color(102, 191, 255, 255);
        camNode.LocalPosition = Eye;
        camNode.LookAt(Target);

        var crowd = new Node("Crowd", host.World);
        BenchCrowd.Build(crowd, Characters);
        var smooth = new Node("Smooth crowd", host.World);
        BenchCrowd.Build(smooth, Characters, smooth: true);
        var props = new Node("Props", host.World);
        Mesh[] propMeshes = BuildProps(props);
        host.Loop.MakeCurrent();
        DressedCrowd.LoadContent();
        // Name tags have no counterpart on the raw side: they are off unless asked for, to see what they cost.
        Plaza.Client.Avatar3.isShowName = names;
        var dressed = DressedCrowd.DressAll();
        // The plaza: twice the dressed crowd, every one walking on the moves the relay brings it.
        List<Plaza.Client.Avatar3> others = scenes.Contains("plaza") ? [.. Enumerable.Range(DressedCrowd.Count, DressedCrowd.Count).Select(DressedCrowd.Dressed)] : [];
        var feed = new PlazaFeed([.. dressed, .. others]);
        Plaza.Client.GameController.mapObject ??= new Node("MapDynamic 1", host.World);

        host.RunFrame();
        var avatars = Plaza.Client.Avatar3.playerHold!;
        var split = new FrameSplit(host);
        var parts = sampler is null ? null : scenes.ToDictionary(s => s, _ => new Client.FrameAllocationSplit(host.Loop));

        var raw = new RawScene(crowd, smooth, propMeshes, dressed[0]);
        try
        {
            var results = new Dictionary<string, List<double>>();
            var roundRatios = new Dictionary<string, List<double>>();
            var bytesPerScene = new Dictionary<string, long>();
            var shapeUploadsPerScene = new Dictionary<string, long>();
            var cpuPerScene = new Dictionary<string, double>();
            var splits = new Dictionary<string, FrameSplit.Samples>();
            var rawSplits = new Dictionary<string, FrameSplit.Samples>();
            foreach (string scene in scenes)
            {
                splits[scene] = new FrameSplit.Samples(rounds * frames);
                rawSplits[scene] = new FrameSplit.Samples(rounds * frames);
                results[scene + "/engine"] = [];
                results[scene + "/raylib"] = [];
                roundRatios[scene] = [];
                bytesPerScene[scene] = 0;
                shapeUploadsPerScene[scene] = 0;
                cpuPerScene[scene + "/engine"] = 0;
                cpuPerScene[scene + "/raylib"] = 0;
            }

            // Round −1 warms both sides (programs compiled, code jitted, buffers grown) and is not counted; it runs at
            // least WarmRoundFrames frames.
            for (int round = -1; round < rounds; round++)
            {
                if (round == 0)
                {
                    sampler?.Start();
                }

                foreach (string scene in scenes)
                {
                    crowd.SetActive(scene == "avatars");
                    smooth.SetActive(scene == "skinned");
                    props.SetActive(scene == "props");
                    avatars.SetActive(scene is "dressed" or "plaza");
                    // The plaza is a loaded map, where other players' avatars replay their moves step by step.
                    Plaza.Client.GameController.isLoadMap = scene == "plaza";
                    foreach (var other in others)
                    {
                        other.gameObj!.SetActive(scene == "plaza");
                    }

                    // Each round swaps which side goes first, so neither always runs on a warmer machine.
                    bool engineFirst = round % 2 == 0;
                    var engineSamples = round < 0 ? [] : results[scene + "/engine"];
                    var rawSamples = round < 0 ? [] : results[scene + "/raylib"];
                    int measured = round < 0 ? Math.Max(frames, WarmRoundFrames) : frames;
                    double engineMedian = 0, rawMedian = 0;
                    for (int side = 0; side < 2; side++)
                    {
                        TimeSpan cpuBefore = Environment.CpuUsage.TotalTime;
                        string sideName = (side == 0) == engineFirst ? "/engine" : "/raylib";
                        if ((side == 0) == engineFirst)
                        {
                            var (median, bytes, shapeUploads) = MeasureEngine(host, pass.Renderer, measured, engineSamples, round < 0 ? null : split.Into(splits[scene]), scene == "plaza" ? feed : null, round < 0 ? null : parts?[scene]);
                            engineMedian = median;
                            bytesPerScene[scene] += round < 0 ? 0 : bytes;
                            shapeUploadsPerScene[scene] += round < 0 ? 0 : shapeUploads;
                        }
                        else
                        {
                            rawMedian = MeasureRaw(raw, scene, measured, rawSamples, round < 0 ? null : rawSplits[scene]);
                        }

                        if (round >= 0)
                        {
                            // Both sides' warm frames fall in too, alike; divided by every frame drawn.
                            cpuPerScene[scene + sideName] += (Environment.CpuUsage.TotalTime - cpuBefore).TotalMilliseconds / (measured + WarmFrames);
                        }
                    }

                    if (round >= 0)
                    {
                        roundRatios[scene].Add(engineMedian / rawMedian);
                    }
                }
            }

            if (sampler != null)
            {
                sampler.Print();
                foreach (string scene in scenes)
                {
                    parts![scene].Print(scene);
                    if (scene == "plaza")
                    {
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                            $"  of the bytes before input, the feed's: receive {feed.ReceivedBytes}, pump {feed.PumpedBytes}"));
                    }
                }
            }

            Console.WriteLine($"same-run frame times, {Width}x{Height}, {rounds} rounds of {frames} frames, alternating");
            foreach (string scene in scenes)
            {
                double engine = Median(results[scene + "/engine"]);
                double rawMs = Median(results[scene + "/raylib"]);
                List<double> ratios = roundRatios[scene];
                ratios.Sort();
                string what = scene switch
                {
                    "avatars" => Characters + " skinned animated avatars",
                    "skinned" => Characters + " smooth-shaded skinned animated avatars (shared normals)",
                    "props" => Props + " static props",
                    "plaza" => 2 * DressedCrowd.Count + " dressed avatars walking on relayed moves (receive, replay, draw)",
                    _ => DressedCrowd.Count + " dressed avatars",
                };
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{what}: engine {engine:0.00} ms, raylib {rawMs:0.00} ms, ratio {engine / rawMs:0.00}x (rounds {ratios[0]:0.00}..{ratios[^1]:0.00}x), engine allocates {(double)bytesPerScene[scene] / (rounds * frames):0.0} bytes/frame"));
                double engineCpu = cpuPerScene[scene + "/engine"] / rounds, rawCpu = cpuPerScene[scene + "/raylib"] / rounds;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  processor time a frame, every thread of the process: engine {engineCpu:0.00} ms, raylib {rawCpu:0.00} ms, ratio {engineCpu / rawCpu:0.00}x"));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  blend-shaped vertices written into GPU copies: {(double)shapeUploadsPerScene[scene] / (rounds * frames):0.0} a frame"));
                Console.WriteLine("  engine frame: " + splits[scene]);
                Console.WriteLine("  raylib frame: " + rawSplits[scene]);
            }

            int vertices = 0, triangles = 0, subMeshes = 0, bones = 0;
            var weighted = new HashSet<int>();
            foreach (var (mesh, _) in DressedCrowd.DrawnMeshes(dressed[0]))
            {
                vertices += mesh.VertexCount;
                triangles += mesh.Indices.Length / 3;
                subMeshes += mesh.SubMeshCount;
                bones += mesh.BindPoses.Length;
                foreach (var w in mesh.BoneWeights ?? [])
                {
                    weighted.Add(w.Bone0);
                }
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"one dressed avatar draws {vertices} vertices ({(dressed[0].combinedMesh is { } merged ? pass.Renderer.UploadedVertexCount(merged.MergedRenderer) : 0)} of the merged mesh's on the GPU), {triangles} triangles in {subMeshes} sub-meshes up close, on {bones} bones ({weighted.Count} of them carrying vertices)"));
            int far = 0;
            foreach (var ava in dressed)
            {
                if (ava.combinedMesh?.FarRenderer is { } reduced)
                {
                    far += reduced.ShouldDraw(-1) ? 1 : 0;
                    if (ava == dressed[0] && reduced.SharedMesh is { } mesh)
                    {
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  and {mesh.VertexCount} vertices ({pass.Renderer.UploadedVertexCount(reduced)} on the GPU), {mesh.Indices.Length / 3} triangles in {mesh.SubMeshCount} sub-meshes from afar"));
                    }
                }
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {far} of {dressed.Count} dressed avatars were drawn reduced in the last frame"));
            var body = smooth.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true)!;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"one smooth-shaded avatar draws {body.SharedMesh!.VertexCount} vertices ({pass.Renderer.UploadedVertexCount(body)} on the GPU), {body.SharedMesh.Indices.Length / 3} triangles"));
            Console.WriteLine("surface programs compiled: " + pass.Renderer.CompiledVariantCount);
            foreach (var variant in pass.Renderer.CompiledVariants)
            {
                Console.WriteLine("  " + variant);
            }

            return 0;
        }
        finally
        {
            raw.Dispose();
        }
    }

    /// <summary>
    /// The engine's frames, their bytes and the blend-shape writes <paramref name="renderer"/> made in them;
    /// <paramref name="receive"/>, when given, feeds each first, as the frame's network pump does.
    /// </summary>
    private static (double Median, long Bytes, long ShapeUploads) MeasureEngine(RaylibHost host, SceneRenderer renderer, int frames, List<double> all, FrameSplit? split,
        PlazaFeed? receive, Client.FrameAllocationSplit? parts)
    {
        for (int i = 0; i < WarmFrames; i++)
        {
            receive?.Feed();
            host.RunFrame();
        }

        var samples = new List<double>(frames);
        parts?.Start();
        if (receive != null)
        {
            receive.Counting = parts != null;
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        long shapeUploads = 0;
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            receive?.Feed();
            host.RunFrame();
            long end = Stopwatch.GetTimestamp();
            samples.Add(Stopwatch.GetElapsedTime(start, end).TotalMilliseconds);
            split?.Record(start, end);
            shapeUploads += renderer.ShapeUploadCount;
        }

        split?.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        parts?.Stop();
        if (receive != null)
        {
            receive.Counting = false;
        }
        all.AddRange(samples);
        return (Median(samples), bytes, shapeUploads);
    }

    private static double MeasureRaw(RawScene raw, string scene, int frames, List<double> all, FrameSplit.Samples? split)
    {
        for (int i = 0; i < WarmFrames; i++)
        {
            raw.Draw(scene);
        }

        var samples = new List<double>(frames);
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            raw.Draw(scene);
            long end = Stopwatch.GetTimestamp();
            samples.Add(Stopwatch.GetElapsedTime(start, end).TotalMilliseconds);
            split?.Add(0, Stopwatch.GetElapsedTime(start, raw.IssuedAt).TotalMilliseconds, Stopwatch.GetElapsedTime(raw.IssuedAt, end).TotalMilliseconds);
        }

        all.AddRange(samples);
        return Median(samples);
    }

    /// <summary>Boxes, spheres, cylinders and capsules in four colours on a 20 × 20 grid, each its own draw.</summary>
    private static Mesh[] BuildProps(Node parent)
    {
        Mesh[] meshes = [MeshPrimitives.Box(), MeshPrimitives.Sphere(0.5f, 16, 10), MeshPrimitives.Cylinder(0.4f, 1f, 16), MeshPrimitives.Capsule(0.35f, 1.2f, 12, 4)];
        var materials = new Material[4];
        for (int m = 0; m < materials.Length; m++)
        {
            materials[m] = new Material(Shader.LitToonName, "Prop " + m) { Color = EngineColor.FromBytes((byte)(90 + m * 40), (byte)(200 - m * 30), (byte)(120 + m * 20)) };
        }

        for (int i = 0; i < Props; i++)
        {
            var node = new Node("Prop" + i, parent) { LocalPosition = PropPosition(i) };
            node.AddComponent<MeshFilter>().Mesh = meshes[i % meshes.Length];
            node.AddComponent<MeshRenderer>().SharedMaterial = materials[i / meshes.Length % materials.Length];
        }

        return meshes;
    }

    private static Vector3 PropPosition(int i) => new((i % 20 - 10f) * 0.9f, 0.5f, i / 20 * 0.9f);

    /// <summary>Raw raylib's copy of both scenes: the crowd in its bind pose and the props, drawn with the default material.</summary>
    private sealed class RawScene : IDisposable
    {
        private readonly Raylib_cs.Mesh _body;
        private readonly Raylib_cs.Mesh _smoothBody;
        private readonly Raylib_cs.Mesh[] _props;
        private readonly Raylib_cs.Material _material;
        private readonly Camera3D _camera;
        private readonly Matrix4x4[] _crowd = new Matrix4x4[Characters];
        private readonly Matrix4x4[] _propPlaces = new Matrix4x4[Props];
        private readonly List<Raylib_cs.Mesh> _dressed = [];
        private readonly Matrix4x4[] _dressedPlaces = new Matrix4x4[2 * DressedCrowd.Count];

        /// <summary>The crowds' bodies, the props, and the meshes <paramref name="dressed"/> draws, moved to the origin.</summary>
        public RawScene(Node crowd, Node smooth, Mesh[] props, Plaza.Client.Avatar3 dressed)
        {
            var back = Matrix4x4.CreateTranslation(-dressed.gameObj!.Position);
            foreach (var (mesh, pose) in DressedCrowd.DrawnMeshes(dressed))
            {
                if (PlainMesh.Upload(mesh, pose * back) is { } plain)
                {
                    _dressed.Add(plain);
                }
            }

            for (int k = 0; k < _dressedPlaces.Length; k++)
            {
                _dressedPlaces[k] = PlainMesh.Place(DressedCrowd.Place(k));
            }

            var first = crowd.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true)!;
            _body = PlainMesh.Upload(first.SharedMesh!, Matrix4x4.Identity)!.Value;
            _smoothBody = PlainMesh.Upload(smooth.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true)!.SharedMesh!, Matrix4x4.Identity)!.Value;
            _props = [.. props.Select(m => PlainMesh.Upload(m, Matrix4x4.Identity)!.Value)];
            _material = R.LoadMaterialDefault();
            _camera = new Camera3D(Eye with { Z = -Eye.Z }, Target with { Z = -Target.Z }, Vector3.UnitY, 60f, CameraProjection.Perspective);
            int c = 0;
            foreach (Node character in crowd.Children)
            {
                Vector3 p = character.LocalPosition;
                _crowd[c++] = PlainMesh.Place(p);
            }

            for (int i = 0; i < Props; i++)
            {
                Vector3 p = PropPosition(i);
                _propPlaces[i] = PlainMesh.Place(p);
            }
        }

        public void Draw(string scene)
        {
            R.BeginDrawing();
            R.ClearBackground(new Raylib_cs.Color(102, 191, 255, 255));
            R.BeginMode3D(_camera);
            if (scene is "avatars" or "skinned")
            {
                // Both crowds stand on the same grid.
                foreach (Matrix4x4 place in _crowd)
                {
                    R.DrawMesh(scene == "avatars" ? _body : _smoothBody, _material, place);
                }
            }
            else if (scene is "dressed" or "plaza")
            {
                foreach (Matrix4x4 place in _dressedPlaces.AsSpan(0, scene == "plaza" ? _dressedPlaces.Length : DressedCrowd.Count))
                {
                    foreach (Raylib_cs.Mesh mesh in _dressed)
                    {
                        R.DrawMesh(mesh, _material, place);
                    }
                }
            }
            else
            {
                for (int i = 0; i < Props; i++)
                {
                    R.DrawMesh(_props[i % _props.Length], _material, _propPlaces[i]);
                }
            }

            R.EndMode3D();
            IssuedAt = Stopwatch.GetTimestamp();
            R.EndDrawing();
        }

        /// <summary>When the last frame's draws were all issued, before presenting it.</summary>
        public long IssuedAt { get; private set; }

        public void Dispose()
        {
            R.UnloadMesh(_body);
            R.UnloadMesh(_smoothBody);
            foreach (Raylib_cs.Mesh m in _dressed)
            {
                R.UnloadMesh(m);
            }

            foreach (Raylib_cs.Mesh m in _props)
            {
                R.UnloadMesh(m);
            }
        }
    }

    private static double Median(List<double> values)
    {
        var copy = values.ToArray();
        Array.Sort(copy);
        return copy.Length == 0 ? 0 : copy[copy.Length / 2];
    }
}
