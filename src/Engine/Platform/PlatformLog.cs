namespace Plaza.Engine.Platform;

/// <summary>
/// The platform services' one way out to the log, so the engine's log hook can be swapped in at a single place.
/// </summary>
internal static class PlatformLog
{
    public static void Info(string message) => Write("INFO", message);

    public static void Warn(string message) => Write("WARN", message);

    public static void Error(string message) => Write("ERROR", message);

    private static void Write(string level, string message) => Console.Error.WriteLine($"[{level}] {message}");
}
