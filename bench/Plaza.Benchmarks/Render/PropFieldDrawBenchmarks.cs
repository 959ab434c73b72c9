using System.Numerics;
using BenchmarkDotNet.Attributes;
using Plaza.Client;

namespace Plaza.Benchmarks.Render;

/// <summary>
/// One drawn frame of the 400-prop map template at 1280×720 in the window (run under Xvfb), as placed and after the
/// static model merge joined it into one mesh per material. The draw calls of a frame are written to the log.
/// </summary>
[MemoryDiagnoser]
public class PropFieldDrawBenchmarks : WindowBenchmark
{
    [Params("unmerged", "merged")]
    public string Mode { get; set; } = "unmerged";

    [GlobalSetup]
    public void Setup()
    {
        OpenWindow();
        Aim(new Vector3(0, 14f, -12f), new Vector3(0, 0, 14f));
        var props = PropField.Build(Host.World);
        if (Mode == "merged")
        {
            props.AddComponent<MeshCombinePlayer>().combineOnStart = true;
        }

        DrawWithEngine();
        Console.WriteLine("// " + Mode + ": " + Pass!.Renderer.DrawCallCount + " draw calls, " + Pass.Renderer.DrawnRendererCount + " renderers drawn per frame");
    }

    [Benchmark]
    public void Frame() => Host.RunFrame();
}
