using System.Collections.Concurrent;

namespace Plaza.Testing;

/// <summary>
/// The one thread a test process opens, steps and closes its window clients on. A window's drawing context is
/// current only on the thread that opened it, while a test's awaits resume it on whatever thread pool thread their
/// replies arrive on: every call that touches a client's window goes through here, so each frame is drawn where the
/// window's context lives.
/// </summary>
public static class WindowThread
{
    private static readonly BlockingCollection<Action> Work = [];
    private static readonly Thread Worker = Start();

    /// <summary>Whether the caller already runs on the window thread.</summary>
    public static bool IsCurrent => Thread.CurrentThread == Worker;

    /// <summary>Runs <paramref name="work"/> on the window thread and waits for it; its exception is thrown here.</summary>
    public static T Run<T>(Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (IsCurrent)
        {
            return work();
        }
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        Work.Add(() =>
        {
            try
            {
                done.SetResult(work());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
        return done.Task.GetAwaiter().GetResult();
    }

    /// <summary>As above, for work that gives nothing back.</summary>
    public static void Run(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        Run(() =>
        {
            work();
            return true;
        });
    }

    private static Thread Start()
    {
        var thread = new Thread(() =>
        {
            foreach (var work in Work.GetConsumingEnumerable())
            {
                work();
            }
        })
        { IsBackground = true, Name = "window clients" };
        thread.Start();
        return thread;
    }
}
