using System.Globalization;
using Plaza.Engine.Hosting;

namespace Plaza.Benchmarks.Client;

/// <summary>
/// Where in the frame a screen that should allocate nothing spends its few bytes: marks between the loop's stages
/// read the thread's allocation count, so each part of the frame (input, fixed steps, updates and routines, animation
/// sampling, late updates, drawing, the end of the frame) gets its own bytes, and the frames that allocated are counted by size.
/// The runtime's samples come once every 100 KB, too rarely for a frame that leaks a string a second.
/// </summary>
internal sealed class FrameAllocationSplit : IDisposable
{
    private static readonly (FrameStage Stage, int Order, string Part)[] Marks =
    [
        (FrameStage.Input, int.MinValue, "before input"),
        (FrameStage.PhysicsStep, int.MinValue, "input and fixed updates"),
        (FrameStage.PhysicsStep, int.MaxValue, "physics steps"),
        (FrameStage.PhysicsCallbacks, int.MaxValue, "physics callbacks"),
        (FrameStage.PreUpdate, int.MinValue, "input and fixed steps (rest)"),
        (FrameStage.PostUpdate, int.MinValue, "updates and routines"),
        (FrameStage.AnimationSampling, int.MinValue, "post-update"),
        (FrameStage.AnimationSampling, int.MaxValue, "animation sampling"),
        (FrameStage.Skinning, int.MinValue, "late updates"),
        (FrameStage.Drawing, int.MinValue, "skinning and pre-draw"),
        (FrameStage.Drawing, int.MaxValue, "drawing"),
        (FrameStage.EndOfFrame, int.MaxValue, "end of frame"),
    ];

    private readonly List<StageRegistration> _registrations = new();
    private readonly long[] _bytes = new long[Marks.Length];
    private readonly Dictionary<long, int> _framesBySize = new();
    private long _last, _frameStart;
    private bool _on;

    public FrameAllocationSplit(GameLoop loop)
    {
        for (int i = 0; i < Marks.Length; i++)
        {
            int mark = i;
            _registrations.Add(loop.Register(Marks[i].Stage, _ => Mark(mark), Marks[i].Order, "allocation mark"));
        }
    }

    public void Start()
    {
        _on = true;
        // The frame before ran while not counting: what came between it and this one is not a frame's.
        _frameStart = 0;
    }

    private void Mark(int mark)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (mark == 0)
        {
            if (_on && _frameStart != 0)
            {
                long frame = now - _frameStart;
                // What ran between the last mark of a frame and the first of the next: the host's own work.
                _bytes[0] += now - _last;
                _framesBySize[frame] = _framesBySize.GetValueOrDefault(frame) + 1;
            }
        }
        else if (_on)
        {
            _bytes[mark] += now - _last;
        }
        // Read again, so the counting's own bytes fall in no part.
        _last = GC.GetAllocatedBytesForCurrentThread();
        if (mark == 0)
        {
            _frameStart = _last;
        }
    }

    public void Print(string scene)
    {
        Console.WriteLine(scene + ": bytes by part of the frame");
        for (int i = 0; i < Marks.Length; i++)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {_bytes[i],10}  {Marks[i].Part}"));
        }
        Console.Write("  frames by bytes:");
        foreach (var (size, count) in _framesBySize.OrderBy(p => p.Key))
        {
            Console.Write(string.Create(CultureInfo.InvariantCulture, $" {size} B x{count}"));
        }
        Console.WriteLine();
        Array.Clear(_bytes);
        _framesBySize.Clear();
        _on = false;
        _frameStart = 0;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }
}
