/*
 * Replaces the static EngineLog.Sink with one that appends to a locked list, which tests read
 * through snapshots and substring counts. Disposing puts back the sink found at construction, so
 * nested captures must end in reverse order.
 */
using Plaza.Engine.Hosting;

namespace Plaza.Client.Tests.avatar.meshmerge;

/// <summary>Captures the engine log lines the combiner writes while alive, then restores the previous sink.</summary>
internal sealed class MergeLog : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this reads the sink from before the
    /// swap.
    /// </summary>
    private readonly Action<LogLevel, string> _previous = EngineLog.Sink;
    private readonly List<(LogLevel Level, string Line)> _lines = [];

    public MergeLog() => EngineLog.Sink = (level, line) =>
    {
        lock (_lines)
        {
            _lines.Add((level, line));
        }
    };

    public IReadOnlyList<(LogLevel Level, string Line)> Lines
    {
        get
        {
            lock (_lines)
            {
                // A copy, so callers can walk it while lines are still being logged.
                return [.. _lines];
            }
        }
    }

    public int Count(string text) => Lines.Count(l => l.Line.Contains(text, StringComparison.Ordinal));

    public int Count(LogLevel level, string text) => Lines.Count(l => l.Level == level && l.Line.Contains(text, StringComparison.Ordinal));

    public void Dispose() => EngineLog.Sink = _previous;
}
