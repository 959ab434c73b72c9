using System.Collections.Concurrent;
using Plaza.Engine.Hosting;

namespace Plaza.Engine.Platform;

/// <summary>
/// Carries the platform services' answers (permission results, purchase outcomes, picked images) back to the main
/// thread: a service posts the callback, and the host runs it from its frame loop through <see cref="RunPending"/>.
/// Callers therefore always get their answer later, never inside the call that asked.
/// </summary>
public sealed class PlatformDispatcher
{
    private readonly ConcurrentQueue<Action> _pending = new();

    /// <summary>The number of callbacks waiting to run.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Queues <paramref name="callback"/> for the next <see cref="RunPending"/>. Safe from any thread.</summary>
    public void Post(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _pending.Enqueue(callback);
    }

    /// <summary>
    /// Runs the callbacks queued before this call, in order; callbacks they post wait for the next call. A callback
    /// that throws is logged and the rest still run. Returns how many ran.
    /// </summary>
    public int RunPending()
    {
        int count = _pending.Count;
        int ran = 0;
        while (ran < count && _pending.TryDequeue(out Action? callback))
        {
            ran++;
            try
            {
                callback();
            }
            catch (Exception exception)
            {
                EngineLog.Error($"Platform callback failed: {exception}");
            }
        }
        return ran;
    }
}
