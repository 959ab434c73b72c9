using BenchmarkDotNet.Attributes;
using Plaza.Benchmarks.Render;
using Plaza.Client;
using Plaza.Engine.Assets;
using Plaza.Engine.Scene;

namespace Plaza.Benchmarks.Client;

/// <summary>
/// The work a join spends on the largest demo map once its bytes are in: reading the package, building the map
/// object and the node set-up (seats, portals, entry points, solid geometry). The join's fixed loading-screen
/// pauses come on top.
/// </summary>
[MemoryDiagnoser]
public class MapBuildBenchmarks
{
    private byte[] _bytes = [];
    private string _name = "";
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        WorldKinds.Register();
        (short id, _bytes) = MapFrameBenchmarks.LargestMap();
        _name = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _world = new World();
    }

    [Benchmark]
    public int BuildAndSetUp()
    {
        var map = ResourcePackage.Load(_bytes).Instantiate(_name, _world);
        Load.listChairs.Clear();
        Load.setListChair(1, map);
        int seats = Load.listChairs.Count;
        map.Destroy();
        _world.ProcessDestroyed();
        return seats;
    }
}
