using BenchmarkDotNet.Attributes;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Benchmarks.Client;

/// <summary>
/// One frame of one physics step on a loaded map where other players' things replay what the relay sent them, and
/// the bytes it allocates (goal 0). Each of the <c>count</c> replayers gets an update every <c>stepsPerUpdate</c>
/// steps, the replayers' updates staggered, alternating between two; a benchmark makes its replayers and hands
/// them their updates as the relay reader would, so reading the wire is not the replay's cost.
/// </summary>
[MemoryDiagnoser]
public abstract class ReplayFrameBenchmark(int count, int stepsPerUpdate)
{
    private const int WarmUpFrames = 200;

    private HeadlessHost _host = null!;
    private int _step;

    /// <summary>Whether updates arrive; without them the frame is the replayers' own upkeep while they stand.</summary>
    [Params(false, true)]
    public bool Moving { get; set; }

    /// <summary>Makes replayer <paramref name="index"/> on the map.</summary>
    protected abstract void Add(int index);

    /// <summary>Hands replayer <paramref name="index"/> the first (0) or the second (1) of its two updates.</summary>
    protected abstract void Update(int index, int which);

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Loop.MakeCurrent();
        GameController.isLoadMap = true;
        GameController.mapObject = new Node("MapDynamic 1", _host.World);
        for (int i = 0; i < count; i++)
        {
            Add(i);
        }
        // Warm up: every replayer past its first frame, its queues at their steady size.
        for (int i = 0; i < WarmUpFrames; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameController.isLoadMap = false;
        GameController.mapObject = null;
        _host.Dispose();
    }

    [Benchmark]
    public void Frame()
    {
        for (int i = _step % stepsPerUpdate; Moving && i < count; i += stepsPerUpdate)
        {
            Update(i, _step / stepsPerUpdate % 2);
        }
        _step++;
        _host.Step(1, Time.FixedDeltaTime);
    }
}
