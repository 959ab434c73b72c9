using Plaza.Engine.Hosting;

namespace Plaza.Benchmarks.Client;

/// <summary>
/// The bytes a step allocates, told apart by where they go: the benchmark's own work before the frame, each stage
/// of the frame (marks at the start of every stage), and what follows the frame. Marks read the thread's allocation
/// counter, which is exact where the runtime's samples come only every 100 KB.
/// </summary>
internal sealed class StageBytes
{
    private static readonly FrameStage[] Marked =
    [
        FrameStage.Input, FrameStage.PhysicsStep, FrameStage.PhysicsCallbacks, FrameStage.PreUpdate, FrameStage.PostUpdate,
        FrameStage.AnimationSampling, FrameStage.Skinning, FrameStage.PreDraw, FrameStage.Drawing, FrameStage.EndOfFrame,
    ];

    // What runs between one mark and the next.
    private static readonly string[] Segments =
    [
        "before the frame", "input, fixed updates", "physics step", "physics callbacks, fixed routines", "update, routines",
        "post-update", "animation, late update", "skinning", "pre-draw", "drawing, end-of-frame routines", "end of frame, after it",
    ];

    private readonly long[] _bytes = new long[Segments.Length];
    private int _segment;
    private long _last;

    public StageBytes(GameLoop loop)
    {
        for (int i = 0; i < Marked.Length; i++)
        {
            int segment = i + 1;
            loop.Register(Marked[i], _ => Enter(segment), int.MinValue, "bytes: " + Segments[segment]);
        }
    }

    /// <summary>Starts a step: what follows until the frame's first stage is the benchmark's own work.</summary>
    public void BeginStep() => Enter(0);

    /// <summary>Ends a step after whatever followed the frame.</summary>
    public void EndStep() => Enter(_segment);

    private void Enter(int segment)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (_last != 0)
        {
            _bytes[_segment] += now - _last;
        }

        // Taken again so that the mark's own call counts nowhere.
        _last = GC.GetAllocatedBytesForCurrentThread();
        _segment = segment;
    }

    public void Print(int steps)
    {
        for (int i = 0; i < Segments.Length; i++)
        {
            if (_bytes[i] != 0)
            {
                Console.WriteLine($"  {Segments[i]}: {_bytes[i]} bytes over {steps} steps");
            }
        }
    }
}
