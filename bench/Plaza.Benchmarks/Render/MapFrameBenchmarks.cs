using System.Numerics;
using BenchmarkDotNet.Attributes;
using Plaza.Engine.Assets;
using Plaza.Engine.Raylib;
using Plaza.Engine.Raylib.Render;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Plaza.Benchmarks.Render;

/// <summary>
/// Standing in the largest demo map: one drawn frame at 1280×720 in the window (run under Xvfb), the map built
/// from its package by the engine, beside plain raylib drawing the same triangles as static meshes. Needs a display.
/// </summary>
[MemoryDiagnoser]
public class MapFrameBenchmarks
{
    private RaylibHost _host = null!;
    private ScenePass? _pass;
    private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 Transform)> _plain = [];
    private Raylib_cs.Material _plainMaterial;
    private Camera3D _plainCamera;

    [Params("engine", "plain-raylib")]
    public string Mode { get; set; } = "engine";

    /// <summary>The map whose package is largest, and its bytes.</summary>
    public static (short Id, byte[] Bytes) LargestMap()
    {
        var largest = DemoCatalog.WorldMaps.Concat(DemoCatalog.PlaceMaps)
            .Select(m => (m.Id, Bytes: DemoPackages.ByNumber[(ResourceKinds.Scene, m.Id)]))
            .MaxBy(m => m.Bytes.Length);
        return largest;
    }

    [GlobalSetup]
    public unsafe void Setup()
    {
        _host = new RaylibHost(new RaylibHostOptions { Width = 1280, Height = 720, Resizable = false });
        _host.TargetFrameRate = 0;
        var (id, bytes) = LargestMap();
        var map = ResourcePackage.Load(bytes).Instantiate(id.ToString(System.Globalization.CultureInfo.InvariantCulture), _host.World);
        var entry = map.FindDeep("posJoin")!.Position;
        var eye = entry + new Vector3(0, 8, -12);
        var camNode = new Node("Main Camera", _host.World) { Tag = Camera.MainCameraTag, LocalPosition = eye };
        camNode.LookAt(entry + new Vector3(0, 1, 6));
        camNode.AddComponent<Camera>().FarClipPlane = 300f;
        if (Mode == "engine")
        {
            _pass = new ScenePass();
            _host.AddPass(_pass);
            for (int i = 0; i < 5; i++)
                _host.RunFrame();
            return;
        }

        // The same triangles, each mesh uploaded once with its node's world matrix, drawn with raylib's own material.
        foreach (var filter in map.GetComponentsInChildren<MeshFilter>(true))
        {
            if (filter.Mesh is not { } mesh || mesh.VertexCount == 0 || mesh.VertexCount > ushort.MaxValue)
                continue;
            var plain = new Raylib_cs.Mesh { VertexCount = mesh.VertexCount, TriangleCount = mesh.Indices.Length / 3 };
            plain.AllocVertices();
            plain.AllocNormals();
            plain.AllocIndices();
            var v = plain.VerticesAs<Vector3>();
            var n = plain.NormalsAs<Vector3>();
            var idx = plain.IndicesAs<ushort>();
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                v[i] = mesh.Vertices[i] with { Z = -mesh.Vertices[i].Z };
                n[i] = mesh.Normals is { Length: > 0 } normals ? normals[i] with { Z = -normals[i].Z } : Vector3.UnitY;
            }

            for (int i = 0; i < mesh.Indices.Length; i += 3)
            {
                idx[i] = (ushort)mesh.Indices[i];
                idx[i + 1] = (ushort)mesh.Indices[i + 2];
                idx[i + 2] = (ushort)mesh.Indices[i + 1];
            }

            R.UploadMesh(ref plain, false);
            var p = filter.Node.Position;
            _plain.Add((plain, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(p.X, p.Y, -p.Z))));
        }

        _plainMaterial = R.LoadMaterialDefault();
        _plainCamera = new Camera3D(eye with { Z = -eye.Z }, (entry + new Vector3(0, 1, 6)) with { Z = -(entry.Z + 6) }, Vector3.UnitY, 60f,
            CameraProjection.Perspective);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _pass?.Dispose();
        foreach (var (mesh, _) in _plain)
            R.UnloadMesh(mesh);
        _host.Dispose();
    }

    [Benchmark]
    public void Frame()
    {
        if (Mode == "engine")
        {
            _host.RunFrame();
            return;
        }

        R.BeginDrawing();
        R.ClearBackground(Color.SkyBlue);
        R.BeginMode3D(_plainCamera);
        foreach (var (mesh, transform) in _plain)
            R.DrawMesh(mesh, _plainMaterial, transform);
        R.EndMode3D();
        R.EndDrawing();
    }
}
