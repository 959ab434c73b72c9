using System.Numerics;
using BenchmarkDotNet.Attributes;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Benchmarks.Client;

/// <summary>
/// 200 other players' avatars replaying relayed moves at 10 updates a second each (one point of five physics
/// steps every fifth step, the avatars' updates staggered): the cost of one frame of one physics step, and the
/// bytes it allocates (goal 0). The points are made once, as the reader's allocation is not the replay's; the
/// avatars play actions without clips, as clip playback is not the replay's either.
/// </summary>
[MemoryDiagnoser]
public class ReplayBenchmarks
{
    private const int Avatars = 200;
    private const int StepsPerPoint = 5;
    private const short NoClip = 0;

    private HeadlessHost _host = null!;
    private readonly List<Avatar3> _avatars = new();
    private Point[][] _points = null!;
    private int _step;

    /// <summary>Whether points arrive; without them the frame is the avatars' own upkeep while they stand.</summary>
    [Params(false, true)]
    public bool Moving { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Loop.MakeCurrent();
        GameController.isLoadMap = true;
        GameController.mapObject = new Node("MapDynamic 1", _host.World);
        _points = new Point[Avatars][];
        for (int i = 0; i < Avatars; i++)
        {
            var ava = Avatar3.Create();
            ava.ID = 1000 + i;
            ava.gameObj!.Position = new Vector3(i % 20 * 2, 0, i / 20 * 2);
            // Actions that start no clip: the frame measures the replay, not clip playback (benchmarked on its own).
            ava.standAction = ava.standAction_Default = NoClip;
            _avatars.Add(ava);
            // A walk back and forth: two points the avatar alternates between.
            var home = ava.gameObj.Position;
            _points[i] =
            [
                new Point(home + new Vector3(0.6f, 0, 0), NoClip, -1, Avatar3.TYPE_MOVE_MOVE, new Vector3(0, 90, 0), "", 1, StepsPerPoint),
                new Point(home, NoClip, -1, Avatar3.TYPE_MOVE_MOVE, new Vector3(0, 270, 0), "", 1, StepsPerPoint),
            ];
        }
        // Warm up: every avatar past its first frame, its lists at their steady size.
        for (int i = 0; i < 200; i++)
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
        for (int i = _step % StepsPerPoint; Moving && i < Avatars; i += StepsPerPoint)
        {
            var points = _points[i];
            _avatars[i].ListMove.Add(points[_step / StepsPerPoint % 2]);
        }
        _step++;
        _host.Step(1, Time.FixedDeltaTime);
    }
}
