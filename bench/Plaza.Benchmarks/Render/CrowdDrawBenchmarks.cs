using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Plaza.Engine.Raylib;
using Plaza.Engine.Raylib.Render;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Plaza.Benchmarks.Render;

/// <summary>
/// One drawn frame of 100 animated skinned characters at 1280×720 in the window (run under Xvfb), beside plain
/// raylib drawing the same triangles as static meshes with no engine layer. Needs a display.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Percentiles))]
public class CrowdDrawBenchmarks
{
    private RaylibHost _host = null!;
    private ScenePass? _pass;
    private Raylib_cs.Mesh _plain;
    private Raylib_cs.Material _plainMaterial;
    private Camera3D _plainCamera;
    private readonly Matrix4x4[] _plainTransforms = new Matrix4x4[100];

    [Params("engine", "plain-raylib")]
    public string Mode { get; set; } = "engine";

    [GlobalSetup]
    public void Setup()
    {
        _host = new RaylibHost(new RaylibHostOptions { Width = 1280, Height = 720, Resizable = false });
        _host.TargetFrameRate = 0;
        var camNode = new Node("Main Camera", _host.World) { Tag = Camera.MainCameraTag, LocalPosition = new Vector3(0, 6f, -9f) };
        camNode.LookAt(new Vector3(0, 0.5f, 6f));
        camNode.AddComponent<Camera>().FarClipPlane = 200f;
        new Node("Sun", _host.World) { LocalEulerAngles = new Vector3(45, 20, 0) }.AddComponent<Light>();
        if (Mode == "engine")
        {
            _pass = new ScenePass();
            _host.AddPass(_pass);
            BenchCrowd.Build(_host.World, 100, withRenderers: true);
            for (int i = 0; i < 5; i++)
                _host.RunFrame();
            return;
        }

        // The same triangles, uploaded once as a static raylib mesh and drawn with raylib's own material.
        var rig = new Node("Rig", _host.World);
        Plaza.Engine.Render.Mesh body = SkinnedMeshBuilder.TubesAlongBones(rig, BenchCrowd.Skeleton(rig), 0.035f, BenchCrowd.Segments);
        _plain = RaylibCopy.Upload(body);
        _plainMaterial = R.LoadMaterialDefault();
        _plainCamera = new Camera3D(new Vector3(0, 6f, 9f), new Vector3(0, 0.5f, -6f), Vector3.UnitY, 60f, CameraProjection.Perspective);
        for (int c = 0; c < 100; c++)
            _plainTransforms[c] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation((c % 10 - 5f) * 1.2f, 0, -(c / 10) * 1.5f));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _pass?.Dispose();
        if (_plain.VaoId != 0)
            R.UnloadMesh(_plain);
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
        for (int c = 0; c < 100; c++)
            R.DrawMesh(_plain, _plainMaterial, _plainTransforms[c]);
        R.EndMode3D();
        R.EndDrawing();
    }

    /// <summary>Median and 95th/99th percentiles beside the defaults.</summary>
    private sealed class Percentiles : ManualConfig
    {
        public Percentiles()
        {
            AddColumn(StatisticColumn.Median, StatisticColumn.P95, new P99Column());
        }
    }

    private sealed class P99Column : IColumn
    {
        public string Id => "P99";
        public string ColumnName => "P99";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Statistics;
        public int PriorityInCategory => 10;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Time;
        public string Legend => "99th percentile of the frame times";
        public bool IsAvailable(Summary summary) => true;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var stats = summary[benchmarkCase]?.ResultStatistics;
            return stats is null ? "-" : (stats.Percentiles.Percentile(99) / 1e6).ToString("0.000", System.Globalization.CultureInfo.InvariantCulture) + " ms";
        }
    }
}
