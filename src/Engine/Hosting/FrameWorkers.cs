using System.Diagnostics;

namespace Plaza.Engine.Hosting;

/// <summary>
/// A few background threads that share a frame stage's independent items with the thread running the frame. Items
/// are taken in short runs from one counter, so whoever is free takes the next; the call returns when every item is
/// done. Nothing is allocated per call. While another thread is using the workers, or when there are few items, the
/// calling thread does them all itself.
/// </summary>
public sealed class FrameWorkers : IDisposable
{
    /// <summary>Items each taker claims at a time: enough to outweigh the claim, few enough to spread the work.</summary>
    private const int RunLength = 4;

    /// <summary>
    /// Fewest items worth sharing out: below it the caller does them sooner than a worker gets going (a scene of a few
    /// characters, a test world), and no worker is kept up.
    /// </summary>
    public const int MinSharedItems = 32;

    /// <summary>
    /// How long a woken worker stays up for a call, before and after one: a thread woken from sleep takes longer to
    /// start than a stage's items take, so the frame wakes them a little ahead, and the stages of one frame follow
    /// one another closely enough that a worker still up takes the next at once.
    /// </summary>
    private static readonly long LingerTicks = Stopwatch.Frequency / 2000;

    private readonly Thread[] _threads;
    private readonly SemaphoreSlim _wake = new(0);
    private readonly object _caller = new();
    private IFrameWork? _work;
    private int _count;
    private int _next;
    private int _call;

    // A worker counts itself in before looking whether the call is still open, and the caller closes the call before
    // waiting for the count to drop to zero: a worker that comes late never touches the call's items.
    private int _inside;
    private int _open;
    private int _up;
    private volatile bool _stopping;

    /// <summary>Starts <paramref name="workers"/> background threads (none: every call runs on its caller).</summary>
    public FrameWorkers(int workers)
    {
        _threads = new Thread[System.Math.Max(0, workers)];
        for (int i = 0; i < _threads.Length; i++)
        {
            _threads[i] = new Thread(Serve) { IsBackground = true, Name = "frame worker " + (i + 1) };
            _threads[i].Start();
        }
    }

    /// <summary>The workers the frame stages share: a few, leaving the other cores to the rest of the machine.</summary>
    public static FrameWorkers Shared { get; } = new(System.Math.Clamp(Environment.ProcessorCount - 1, 0, 3));

    /// <summary>Background threads of this set.</summary>
    public int WorkerCount => _threads.Length;

    /// <summary>Wakes the sleeping workers ahead of a call of at least <see cref="MinSharedItems"/> items that is coming soon.</summary>
    public void WakeUp()
    {
        int asleep = _threads.Length - Volatile.Read(ref _up) - _wake.CurrentCount;
        if (asleep > 0)
        {
            _wake.Release(asleep);
        }
    }

    /// <summary>
    /// Runs <paramref name="work"/> on items 0 to <paramref name="count"/> − 1, each once, in no set order and
    /// possibly at the same time; returns when all are done. Items must not touch what another item touches, and
    /// <see cref="IFrameWork.Do"/> must not throw.
    /// </summary>
    public void Run(IFrameWork work, int count)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (count < MinSharedItems || _threads.Length == 0 || !Monitor.TryEnter(_caller))
        {
            for (int i = 0; i < count; i++)
            {
                work.Do(i);
            }

            return;
        }

        try
        {
            _work = work;
            _count = count;
            _next = 0;
            _call++;
            Volatile.Write(ref _open, 1);
            WakeUp();
            try
            {
                Take(work, count);
            }
            finally
            {
                // Closed and waited for even when an item threw here: no worker may still be on this call's items.
                Interlocked.Exchange(ref _open, 0);
                var spin = new SpinWait();
                while (Volatile.Read(ref _inside) != 0)
                {
                    spin.SpinOnce(sleep1Threshold: -1);
                }

                _work = null;
            }
        }
        finally
        {
            Monitor.Exit(_caller);
        }
    }

    private void Take(IFrameWork work, int count)
    {
        while (true)
        {
            int start = Interlocked.Add(ref _next, RunLength) - RunLength;
            if (start >= count)
            {
                return;
            }

            int end = System.Math.Min(count, start + RunLength);
            for (int i = start; i < end; i++)
            {
                work.Do(i);
            }
        }
    }

    private void Serve()
    {
        int joined = 0;
        while (true)
        {
            _wake.Wait();
            if (_stopping)
            {
                return;
            }

            Interlocked.Increment(ref _up);
            long until = Stopwatch.GetTimestamp() + LingerTicks;
            while (Stopwatch.GetTimestamp() < until && !_stopping)
            {
                if (Volatile.Read(ref _open) == 1 && Volatile.Read(ref _call) != joined && Join(ref joined))
                {
                    until = Stopwatch.GetTimestamp() + LingerTicks;
                    continue;
                }

                // Up, but polite: a thread of the machine's other work that wants this core gets it.
                Thread.SpinWait(32);
                Thread.Yield();
            }

            Interlocked.Decrement(ref _up);
        }
    }

    /// <summary>Takes items of the open call; false when it closed before this worker got in.</summary>
    private bool Join(ref int joined)
    {
        Interlocked.Increment(ref _inside);
        try
        {
            if (Volatile.Read(ref _open) != 1 || _work is not { } work)
            {
                return false;
            }

            joined = _call;
            Take(work, _count);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Error("frame worker failed", e);
            return true;
        }
        finally
        {
            Interlocked.Decrement(ref _inside);
        }
    }

    public void Dispose()
    {
        _stopping = true;
        _wake.Release(_threads.Length);
        foreach (Thread thread in _threads)
        {
            thread.Join();
        }

        _wake.Dispose();
    }
}
