namespace Plaza.Engine.Hosting;

/// <summary>Severity of an engine log line.</summary>
public enum LogLevel
{
    /// <summary>Diagnostic detail, hidden unless asked for.</summary>
    Debug,
    /// <summary>Normal operation worth a line.</summary>
    Info,
    /// <summary>Something went wrong but the engine carried on as intended.</summary>
    Warning,
    /// <summary>A failure: one callback, file or request failed.</summary>
    Error,
}
