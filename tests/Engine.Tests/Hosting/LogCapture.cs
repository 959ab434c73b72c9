using Plaza.Engine.Hosting;

namespace Plaza.Engine.Tests.Hosting;

/// <summary>Tests that replace the process-wide log sink run one at a time in this collection.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineLogCollection
{
    public const string Name = "EngineLog sink";
}

/// <summary>Captures engine log lines while alive, then restores the previous sink.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string> _previous = EngineLog.Sink;
    private readonly List<(LogLevel Level, string Line)> _lines = new();

    public LogCapture() => EngineLog.Sink = (level, line) =>
    {
        lock (_lines)
            _lines.Add((level, line));
    };

    public IReadOnlyList<(LogLevel Level, string Line)> Lines
    {
        get
        {
            lock (_lines)
                return _lines.ToList();
        }
    }

    public bool Contains(string text) => Lines.Any(l => l.Line.Contains(text, StringComparison.Ordinal));

    public void Dispose() => EngineLog.Sink = _previous;
}
