using System.Collections.Concurrent;

namespace Plaza.LocalServer.Testing;

/// <summary>
/// Faults the server injects into what it sends, for the client's tests: dropped commands, delayed or split
/// frames, and closing a connection at a named point. Every setting is safe to change while clients run.
/// </summary>
public sealed class FaultPlan
{
    private readonly ConcurrentDictionary<sbyte, int> _drops = new();
    private readonly ConcurrentDictionary<FaultPoint, bool> _closes = new();
    private long _delayTicks;
    private int _splitInto = 1;

    /// <summary>Whether any drop was asked for since the last clear: every relay to every client asks, so most must not look it up.</summary>
    private bool _anyDrops;

    /// <summary>Extra wait before every frame the server sends.</summary>
    public TimeSpan Delay
    {
        get => TimeSpan.FromTicks(Interlocked.Read(ref _delayTicks));
        set => Interlocked.Exchange(ref _delayTicks, value.Ticks);
    }

    /// <summary>Every frame the server sends is written in this many pieces (1 = whole).</summary>
    public int SplitInto
    {
        get => Volatile.Read(ref _splitInto);
        set => Volatile.Write(ref _splitInto, Math.Max(1, value));
    }

    /// <summary>Drops the next <paramref name="count"/> frames of this command that the server would send.</summary>
    public void Drop(sbyte command, int count = int.MaxValue)
    {
        _drops[command] = count;
        Volatile.Write(ref _anyDrops, true);
    }

    /// <summary>Closes the next connection that reaches the point (once).</summary>
    public void CloseAt(FaultPoint point) => _closes[point] = true;

    public void Clear()
    {
        Volatile.Write(ref _anyDrops, false);
        _drops.Clear();
        _closes.Clear();
        Delay = TimeSpan.Zero;
        SplitInto = 1;
    }

    /// <summary>Whether some command may still be dropped; false lets a relay skip asking frame by frame.</summary>
    internal bool DropsAny => Volatile.Read(ref _anyDrops);

    internal bool ShouldDrop(sbyte command)
    {
        if (!Volatile.Read(ref _anyDrops))
        {
            return false;
        }

        while (_drops.TryGetValue(command, out var left))
        {
            if (left <= 0)
            {
                return false;
            }

            if (_drops.TryUpdate(command, left - 1, left))
            {
                return true;
            }
        }

        return false;
    }

    internal bool TakeClose(FaultPoint point) => _closes.TryRemove(point, out _);
}
