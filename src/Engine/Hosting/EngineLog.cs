namespace Plaza.Engine.Hosting;

/// <summary>
/// The engine's one log hook. Everything in the engine logs through here; the application plugs its own log in
/// by replacing <see cref="Sink"/>. Safe to call from any thread.
/// </summary>
public static class EngineLog
{
    private static volatile Action<LogLevel, string> _sink = WriteToStandardError;

    /// <summary>Where log lines go. Defaults to standard error; setting null restores the default.</summary>
    public static Action<LogLevel, string> Sink
    {
        get => _sink;
        set => _sink = value ?? WriteToStandardError;
    }

    /// <summary>Lines below this level are dropped before they reach the sink.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Whether a line of <paramref name="level"/> would be written; check it before building costly text.</summary>
    public static bool IsEnabled(LogLevel level) => level >= MinimumLevel;

    /// <summary>Writes a line at <paramref name="level"/>.</summary>
    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
            return;
        try
        {
            _sink(level, message);
        }
        catch (Exception e)
        {
            // A faulty sink must never take the caller down with it.
            WriteToStandardError(LogLevel.Error, "log sink failed: " + e.Message);
            WriteToStandardError(level, message);
        }
    }

    /// <summary>Writes a diagnostic line.</summary>
    public static void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public static void Warn(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes an error line with the exception that caused it.</summary>
    public static void Error(string message, Exception exception) =>
        Write(LogLevel.Error, message + ": " + exception);

    /// <summary>The default sink: one line per message on standard error.</summary>
    public static void WriteToStandardError(LogLevel level, string message) =>
        Console.Error.WriteLine("[" + LevelName(level) + "] " + message);

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };
}
