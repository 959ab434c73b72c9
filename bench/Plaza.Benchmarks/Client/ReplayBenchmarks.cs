using System.Numerics;
using Plaza.Client;

namespace Plaza.Benchmarks.Client;

/// <summary>
/// 200 other players' avatars replaying relayed moves at 10 updates a second each (one point of five physics
/// steps every fifth step). The points are made once, as the reader's allocation is not the replay's; the avatars
/// play actions without clips, as clip playback is not the replay's either.
/// </summary>
public class ReplayBenchmarks() : ReplayFrameBenchmark(Avatars, StepsPerPoint)
{
    private const int Avatars = 200;
    private const int StepsPerPoint = 5;
    private const short NoClip = 0;

    private readonly List<Avatar3> _avatars = new();
    private readonly Point[][] _points = new Point[Avatars][];

    protected override void Add(int index)
    {
        var ava = Avatar3.Create();
        ava.ID = 1000 + index;
        ava.gameObj!.Position = new Vector3(index % 20 * 2, 0, index / 20 * 2);
        // Actions that start no clip: the frame measures the replay, not clip playback (benchmarked on its own).
        ava.standAction = ava.standAction_Default = NoClip;
        _avatars.Add(ava);
        // A walk back and forth: two points the avatar alternates between.
        var home = ava.gameObj.Position;
        _points[index] =
        [
            new Point(home + new Vector3(0.6f, 0, 0), NoClip, -1, Avatar3.TYPE_MOVE_MOVE, new Vector3(0, 90, 0), "", 1, StepsPerPoint),
            new Point(home, NoClip, -1, Avatar3.TYPE_MOVE_MOVE, new Vector3(0, 270, 0), "", 1, StepsPerPoint),
        ];
    }

    protected override void Update(int index, int which) => _avatars[index].ListMove.Add(_points[index][which]);
}
