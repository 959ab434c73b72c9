using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Benchmarks.Render;

/// <summary>
/// One drawn frame of 100 animated skinned characters at 1280×720 in the window (run under Xvfb), beside plain
/// raylib drawing the same triangles as static meshes with no engine layer. Needs a display.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Percentiles))]
public class CrowdDrawBenchmarks : WindowBenchmark
{
    [Params("engine", "plain-raylib")]
    public string Mode { get; set; } = "engine";

    [GlobalSetup]
    public void Setup()
    {
        OpenWindow();
        Aim(new Vector3(0, 6f, -9f), new Vector3(0, 0.5f, 6f));
        if (Mode == "engine")
        {
            BenchCrowd.Build(Host.World, 100, withRenderers: true);
            DrawWithEngine();
            return;
        }

        // The same triangles, uploaded once as a static raylib mesh and drawn at each character's place.
        var rig = new Node("Rig", Host.World);
        AddPlainMesh(SkinnedMeshBuilder.TubesAlongBones(rig, BenchCrowd.Skeleton(rig), 0.035f, BenchCrowd.Segments), Matrix4x4.Identity);
        for (int c = 0; c < 100; c++)
        {
            AddPlainPlace(new Vector3((c % 10 - 5f) * 1.2f, 0, c / 10 * 1.5f));
        }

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
