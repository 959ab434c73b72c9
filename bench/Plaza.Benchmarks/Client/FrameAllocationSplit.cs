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
    private readonly Dictionary<long, int> _framesBySize = new(64);
    // The first frames that allocated, with the part that took most of their bytes: whether the bytes come every few
    // frames or once in a run. Sized up front so the counting allocates nothing while frames run.
    private readonly (int Frame, long LoopFrame, long Bytes, int Part, long Compiled)[] _allocating = new (int, long, long, int, long)[16];
    private readonly long[] _frameParts = new long[Marks.Length];
    private int _allocatingCount, _frames;
    private long _last, _frameStart, _compiledAtStart;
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
        Array.Clear(_frameParts);
    }

    /// <summary>Ends counting after the last frame run since <see cref="Start"/>; the next start goes on adding to the same parts.</summary>
    public void Stop()
    {
        Mark(0);
        _on = false;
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
                _frameParts[0] += now - _last;
                _framesBySize[frame] = _framesBySize.GetValueOrDefault(frame) + 1;
                EndFrame(frame, System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - _compiledAtStart);
            }
        }
        else if (_on)
        {
            _bytes[mark] += now - _last;
            _frameParts[mark] += now - _last;
        }
        // Read again, so the counting's own bytes fall in no part.
        _last = GC.GetAllocatedBytesForCurrentThread();
        if (mark == 0)
        {
            _frameStart = _last;
            _compiledAtStart = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        }
    }

    /// <summary>
    /// Counts a frame that ends; one that allocated is listed with the methods compiled on this thread meanwhile, as
    /// code compiled in a frame (a method run for the first time, or compiled again on the thread that runs it) can
    /// allocate a few bytes of the runtime's own.
    /// </summary>
    private void EndFrame(long bytes, long compiled)
    {
        if (bytes > 0 && _allocatingCount < _allocating.Length)
        {
            int most = 0;
            for (int i = 1; i < _frameParts.Length; i++)
            {
                most = _frameParts[i] > _frameParts[most] ? i : most;
            }
            _allocating[_allocatingCount++] = (_frames, Time.FrameCount, bytes, most, compiled);
        }
        Array.Clear(_frameParts);
        _frames++;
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
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  first frames that allocated, of {_frames} counted:"));
        foreach (var (frame, loopFrame, bytes, part, compiled) in _allocating.AsSpan(0, _allocatingCount))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"    frame {frame} (the loop's {loopFrame}): {bytes} B, most in {Marks[part].Part}, {compiled} methods compiled on this thread"));
        }
        Array.Clear(_bytes);
        _framesBySize.Clear();
        _allocatingCount = 0;
        _frames = 0;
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
