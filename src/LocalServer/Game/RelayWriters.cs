namespace Plaza.LocalServer.Game;

/// <summary>
/// The threads that write a relay tick's receivers beside the tick's own thread. They are the server's own and
/// sleep between ticks, so a tick starts its writers at once instead of queueing them behind the thread pool's
/// socket work, and no pool thread spins waiting for the next burst.
/// </summary>
internal sealed class RelayWriters : IDisposable
{
    private readonly Thread[] _threads;
    private readonly ManualResetEventSlim[] _go;
    private readonly ManualResetEventSlim _done = new(false, 0);
    private readonly ServerLog _log;
    private Action<int>? _work;
    private int _pending;
    private volatile bool _stopping;

    /// <param name="helpers">Threads beside the caller's; a tick uses as many of them as it needs.</param>
    public RelayWriters(int helpers, ServerLog log)
    {
        _log = log;
        _threads = new Thread[Math.Max(0, helpers)];
        _go = new ManualResetEventSlim[_threads.Length];
        for (var i = 0; i < _threads.Length; i++)
        {
            var index = i;
            // No spinning before a helper sleeps: it would burn a core's slice on every tick the helper is not needed.
            _go[i] = new ManualResetEventSlim(false, 0);
            _threads[i] = new Thread(() => Serve(index)) { IsBackground = true, Name = "relay writer " + (i + 1) };
            _threads[i].Start();
        }
    }

    /// <summary>The most writers one tick can use: the helpers and the caller.</summary>
    public int Count => _threads.Length + 1;

    /// <summary>
    /// Runs <paramref name="work"/> for writers 0 to <paramref name="writers"/> − 1, writer 0 on the calling thread,
    /// and returns when every one has finished. One tick at a time: only the relay tick calls this.
    /// </summary>
    public void Run(int writers, Action<int> work)
    {
        writers = Math.Clamp(writers, 1, Count);
        if (writers > 1)
        {
            _work = work;
            _done.Reset();
            Volatile.Write(ref _pending, writers - 1);
            for (var i = 0; i < writers - 1; i++)
            {
                _go[i].Set();
            }
        }

        try
        {
            work(0);
        }
        finally
        {
            if (writers > 1)
            {
                _done.Wait();
            }
        }
    }

    private void Serve(int index)
    {
        while (true)
        {
            _go[index].Wait();
            _go[index].Reset();
            if (_stopping)
            {
                return;
            }

            try
            {
                _work!(index + 1);
            }
            catch (Exception exception)
            {
                // A fault in one receiver's hand-out must not end the writer: the next tick needs it.
                _log.Info($"[Game] relay writer {index + 1} failed: {exception.GetType().Name}: {exception.Message}");
            }
            finally
            {
                if (Interlocked.Decrement(ref _pending) == 0)
                {
                    _done.Set();
                }
            }
        }
    }

    public void Dispose()
    {
        _stopping = true;
        foreach (var go in _go)
        {
            go.Set();
        }

        foreach (var thread in _threads)
        {
            thread.Join();
        }

        foreach (var go in _go)
        {
            go.Dispose();
        }

        _done.Dispose();
    }
}
