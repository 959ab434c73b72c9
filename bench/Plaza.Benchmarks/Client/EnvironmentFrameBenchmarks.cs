using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Plaza.Client;
using Plaza.Engine.Assets;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;

namespace Plaza.Benchmarks.Client;

/// <summary>
/// One frame of the park map with and without its environment: the sky clock and gradients, fog, falling rain
/// and the follow camera's collision rays. Bytes allocated per frame should be 0 in both.
/// </summary>
[MemoryDiagnoser]
public class EnvironmentFrameBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(false, true)]
    public bool Environment { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Loop.MakeCurrent();
        var kinds = ComponentKinds.WithEngineKinds();
        MeshMergeKinds.Register(kinds);
        EnvironmentKinds.Register(kinds);
        string mapId = DemoCatalog.DefaultMapId.ToString(CultureInfo.InvariantCulture);
        var map = ResourcePackage.Load(DemoPackages.ByNumber[(ResourceKinds.Scene, DemoCatalog.DefaultMapId)], kinds, mapId);
        map.Instantiate(mapId, _host.World).SetActive(true);
        var eye = new Node("Main Camera", _host.World) { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>();
        if (Environment)
        {
            SkyController.Attach(_host.World, new SkyController());
            RenderSettings.For(_host.World).Fog = true;
            var follow = eye.AddComponent<GameCamera>();
            var target = new Node("Target", _host.World) { Position = new Vector3(0, 0, 0) };
            follow.SetTarget(target, 1.4f);
            string rainId = WeatherEffectIds.Rain.ToString(CultureInfo.InvariantCulture);
            var rain = ResourcePackage.Load(DemoPackages.ByNumber[(ResourceKinds.Scene, WeatherEffectIds.Rain)], kinds, rainId);
            var model = rain.Instantiate(rainId, _host.World);
            model.Position = new Vector3(0, 3, 35);
            model.SetActive(true);
        }
        // Long enough for the rain to fill its sheet and every pool and list to reach its steady size.
        _host.StepSeconds(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}
