using System.Numerics;
using BenchmarkDotNet.Attributes;
using Plaza.Engine.Assets;
using Plaza.Engine.Render;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;

namespace Plaza.Benchmarks.Render;

/// <summary>
/// Standing in the largest demo map: one drawn frame at 1280×720 in the window (run under Xvfb), the map built
/// from its package by the engine, beside plain raylib drawing the same triangles as static meshes. Needs a display.
/// </summary>
[MemoryDiagnoser]
public class MapFrameBenchmarks : WindowBenchmark
{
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
    public void Setup()
    {
        OpenWindow(sun: false);
        var (id, bytes) = LargestMap();
        var map = ResourcePackage.Load(bytes).Instantiate(id.ToString(System.Globalization.CultureInfo.InvariantCulture), Host.World);
        var entry = map.FindDeep("posJoin")!.Position;
        Aim(entry + new Vector3(0, 8, -12), entry + new Vector3(0, 1, 6), 300f);
        if (Mode == "engine")
        {
            DrawWithEngine();
            return;
        }

        // The same triangles, each mesh uploaded once where its node places it.
        foreach (var filter in map.GetComponentsInChildren<MeshFilter>(true))
        {
            if (filter.Mesh is { } mesh)
            {
                AddPlainMesh(mesh, filter.Node.LocalToWorldMatrix);
            }
        }

        AddPlainPlace(Vector3.Zero);
        DrawWithRaylib();
    }

    [Benchmark]
    public void Frame()
    {
        if (Mode == "engine")
        {
            Host.RunFrame();
            return;
        }

        DrawPlainFrame();
    }
}
