using System.Numerics;
using BenchmarkDotNet.Attributes;
using Plaza.Client;
using Plaza.Engine.Raylib;
using Plaza.Engine.Raylib.Render;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Benchmarks.Render;

/// <summary>
/// One drawn frame of the 400-prop map template at 1280×720 in the window (run under Xvfb), as placed and after the
/// static model merge joined it into one mesh per material. The draw calls of a frame are written to the log.
/// </summary>
[MemoryDiagnoser]
public class PropFieldDrawBenchmarks
{
    private RaylibHost _host = null!;
    private ScenePass _pass = null!;

    [Params("unmerged", "merged")]
    public string Mode { get; set; } = "unmerged";

    [GlobalSetup]
    public void Setup()
    {
        _host = new RaylibHost(new RaylibHostOptions { Width = 1280, Height = 720, Resizable = false });
        _host.TargetFrameRate = 0;
        var camNode = new Node("Main Camera", _host.World) { Tag = Camera.MainCameraTag, LocalPosition = new Vector3(0, 14f, -12f) };
        camNode.LookAt(new Vector3(0, 0, 14f));
        camNode.AddComponent<Camera>().FarClipPlane = 200f;
        new Node("Sun", _host.World) { LocalEulerAngles = new Vector3(45, 20, 0) }.AddComponent<Light>();
        var props = PropField.Build(_host.World);
        if (Mode == "merged")
        {
            props.AddComponent<MeshCombinePlayer>().combineOnStart = true;
        }

        _pass = new ScenePass();
        _host.AddPass(_pass);
        for (int i = 0; i < 5; i++)
        {
            _host.RunFrame();
        }

        Console.WriteLine("// " + Mode + ": " + _pass.Renderer.DrawCallCount + " draw calls, " + _pass.Renderer.DrawnRendererCount + " renderers drawn per frame");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _pass.Dispose();
        _host.Dispose();
    }

    [Benchmark]
    public void Frame() => _host.RunFrame();
}
