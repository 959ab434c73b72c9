/*
 * Loads the street map from its package into a headless world and times one host step per
 * benchmark call. Setup runs once for each value of Show and shapes the world to suit; Frame then
 * advances that same world again and again, so nothing is reset between calls and the scene's
 * state carries on from one measured frame to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Plaza.Client;
using Plaza.Engine.Animation;
using Plaza.Engine.Assets;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;

namespace Plaza.Benchmarks.Client;

/// <summary>
/// One headless frame of the street with its show running (stage scripts, mirror, video screen) and 40 extra
/// spring-bone chains, beside the same street with the show taken away: the scripts' frame cost and bytes.
/// </summary>
[MemoryDiagnoser]
public class MediaFrameBenchmarks
{
    private const int Chains = 40, Links = 5;

    [Params(false, true)]
    public bool Show;

    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        MediaKinds.Register(ComponentKinds.Default);
        _host = new HeadlessHost();
        var package = ResourcePackage.Load(DemoPackages.ByNumber[(ResourceKinds.Scene, ParkLayout.Street)], name: "street");
        var map = package.Instantiate(ParkLayout.Street.ToString(System.Globalization.CultureInfo.InvariantCulture), _host.World);
        // The two cases differ by more than the show nodes: the chains, 40 roots with 5 links each
        // or 240 nodes, exist only when Show is true. A name that the map lacks is skipped
        // silently.
        if (!Show)
        {
            foreach (string name in (string[])[ShowStage.StageNode, ShowStage.MirrorGlass, ShowStage.ScreenNode])
            {
                map.Find(name)?.Destroy();
            }
        }
        else
        {
            for (int c = 0; c < Chains; c++)
            {
                // Integer division lays the roots out 8 to a row: chain 10 stands at x 2, z 1.
                var bone = new Node("hair" + c, _host.World) { Position = new Vector3(c % 8, 2, c / 8) };
                bone.AddComponent<SpringBoneChain>().BoneAxis = Vector3.UnitY;
                for (int k = 0; k < Links; k++)
                {
                    // Reassigning bone makes each link the parent of the next, so a chain is five
                    // levels deep, not five siblings.
                    bone = new Node("link" + k, bone) { LocalPosition = new Vector3(0, 0.1f, 0) };
                }
            }
        }
        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}
