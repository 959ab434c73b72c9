using System.Diagnostics;
using System.Numerics;
using Plaza.Engine.Raylib;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Plaza.Benchmarks.Render;

/// <summary>
/// The static meshes drawn under some roots of a scene, as plain raylib meshes at their world places, seen from a
/// camera's spot: the raw-raylib side of a frame comparison of a loaded map, house or farm. Meshes shared by many
/// nodes are uploaded once.
/// </summary>
internal sealed class RawMap : IDisposable
{
    private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 Place)> _draws = [];
    private readonly Dictionary<Plaza.Engine.Render.Mesh, Raylib_cs.Mesh> _uploaded = [];
    private readonly Raylib_cs.Material _material;
    private readonly Camera3D _camera;

    public int Triangles { get; }

    public int Draws => _draws.Count;

    public RawMap(Camera camera, params Node[] roots)
    {
        ArgumentNullException.ThrowIfNull(camera);
        _material = R.LoadMaterialDefault();
        var flip = Matrix4x4.CreateScale(1, 1, -1);
        int triangles = 0;
        foreach (var renderer in roots.SelectMany(r => r.GetComponentsInChildren<MeshRenderer>()))
        {
            var mesh = renderer.Node.GetComponent<MeshFilter>()?.Mesh;
            if (!renderer.Enabled || !renderer.Node.ActiveInHierarchy || mesh == null || mesh.Normals == null || mesh.VertexCount > ushort.MaxValue)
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

    /// <summary>
    /// The engine's whole frame and the raw draw, alternating side first round by round so both see the same load;
    /// round −1 warms both and is not counted. Medians in ms and the bytes the engine allocates per frame.
    /// </summary>
    public (double EngineMs, double RawMs, double BytesPerFrame) Compare(RaylibHost host, int rounds, int frames)
    {
        ArgumentNullException.ThrowIfNull(host);
        // The client caps its frame rate from the player's settings, and the cap is raylib's, so it would hold both sides.
        host.TargetFrameRate = 0;
        // Room for every sample up front: a list growing inside the counted frames would be the harness's bytes
        // counted as the engine's (some 27 B a frame over 600 frames).
        var engine = new List<double>(rounds * frames);
        var raw = new List<double>(rounds * frames);
        // The warm round's samples are thrown away; a list of their own, sized too, keeps a per-stage split of the
        // frame (which counts the warm round) free of the harness's bytes as well.
        var warm = new List<double>(frames);
        long allocated = 0;
        for (int round = -1; round < rounds; round++)
        {
            bool engineFirst = round % 2 == 0;
            for (int side = 0; side < 2; side++)
            {
                if ((side == 0) == engineFirst)
                {
                    warm.Clear();
                    long b = Time(host.RunFrame, frames, round < 0 ? warm : engine, countBytes: true);
                    allocated += round < 0 ? 0 : b;
                }
                else
                {
                    warm.Clear();
                    Time(Draw, frames, round < 0 ? warm : raw, countBytes: false);
                }
            }
        }
        return (Median(engine), Median(raw), (double)allocated / (rounds * frames));
    }

    private const int WarmFrames = 10;

    private static long Time(Action frame, int frames, List<double> all, bool countBytes)
    {
        for (int i = 0; i < WarmFrames; i++)
        {
            frame();
        }
        long before = countBytes ? GC.GetAllocatedBytesForCurrentThread() : 0;
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            all.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return countBytes ? GC.GetAllocatedBytesForCurrentThread() - before : 0;
    }

    public static double Median(IReadOnlyList<double> values)
    {
        var copy = values.ToArray();
        Array.Sort(copy);
        return copy.Length == 0 ? 0 : copy[copy.Length / 2];
    }
}
