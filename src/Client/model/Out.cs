using System.Text.RegularExpressions;
using Plaza.Engine.Hosting;

namespace Plaza.Client;

/// <summary>
/// The client's log: debug, plain, warning and error lines go to the console (unless this is a release build) and
/// always into a bounded in-memory list; error lines are also reported to the analytics facade. Debug lines are the
/// chatty ones (one per request sent): the engine's log drops them unless its minimum level asks for them. Values after
/// a password, token or receipt keyword are masked before a line is written anywhere.
/// </summary>
public static partial class Out
{
    /// <summary>Lines the in-memory log keeps: it drops its oldest line before adding one once it holds this many.</summary>
    public const int MaxLines = 501;

    public const string RMS_DEBUG_MODE = "Debugmode";

    public static MyVector listOut = new MyVector();
    public static bool isLoadAdnimCommand;
    public static bool showCheat;

    /// <summary>Where console lines go; the application may point it at the engine's log.</summary>
    public static Action<string, string> consoleSink = WriteConsole;

    private static readonly Lock listLock = new();

    public static void Log(string text) => WriteLine(0, text);

    public static void Log2(string text) => WriteLine(0, text);

    public static void printLine(string text) => WriteLine(0, text);

    public static void printLine2(string text) => WriteLine(0, text);

    /// <summary>Whether debug lines are written: check it before building the text of one on a path taken every frame.</summary>
    public static bool IsDebugOn => EngineLog.IsEnabled(LogLevel.Debug);

    /// <summary>A line of routine detail, written to the console at the "DEBUG" level.</summary>
    public static void LogDebug(string text) => WriteLine(-1, text);

    public static void LogWarning(string text) => WriteLine(1, text);

    public static void LogError(string text) => WriteLine(2, text);

    /// <summary>An error line from a failure, with its stack trace.</summary>
    public static void LogError(Exception failure)
    {
        loadAdminCommnad();
        string message = Redact(failure.Message);
        string trace = failure.StackTrace ?? "";
        if (!Canvas.isBuildUp)
        {
            consoleSink("ERROR", message + "\n" + trace);
        }
        string line = "ERROR: " + message + " [StackTrace] " + trace;
        AddLog(line);
        GGAnalyticsManager.LogException(line, false);
    }

    private static void WriteLine(int level, string? text)
    {
        loadAdminCommnad();
        string line = Redact(text ?? "");
        if (!Canvas.isBuildUp)
        {
            consoleSink(level switch { -1 => "DEBUG", 0 => "INFO", 1 => "WARN", _ => "ERROR" }, line);
        }
        string stored = level switch { -1 => "DEBUG: " + line, 0 => line, 1 => "WARNING: " + line, _ => "ERROR: " + line };
        AddLog(stored);
        if (level == 2)
        {
            GGAnalyticsManager.LogException(stored, false);
        }
    }

    /// <summary>Appends to the in-memory log, dropping the oldest line first when it is full.</summary>
    public static void AddLog(string text)
    {
        lock (listLock)
        {
            if (listOut.size() >= MaxLines)
            {
                listOut.removeElementAt(0);
            }
            listOut.addElement(text);
        }
    }

    /// <summary>A copy of the kept lines, oldest first, taken under the log's lock: connection threads log meanwhile.</summary>
    public static string[] Lines()
    {
        lock (listLock)
        {
            var lines = new string[listOut.size()];
            for (int i = 0; i < lines.Length; i++)
            {
                lines[i] = listOut.elementAt(i) as string ?? "";
            }
            return lines;
        }
    }

    /// <summary>Forgets every kept line, under the log's lock.</summary>
    public static void ClearLines()
    {
        lock (listLock)
        {
            listOut.removeAllElements();
        }
    }

    /// <summary>Reads the test-server flag from the store once per run.</summary>
    public static void loadAdminCommnad()
    {
        if (isLoadAdnimCommand || RMS.store == null)
        {
            return;
        }
        isLoadAdnimCommand = true;
        RMS.store.GetInt(RMS_DEBUG_MODE, 0);
        Canvas.isSVTest = RMS.store.GetInt(Main.RMS_INDEX_SV, 0) == 1;
    }

    /// <summary>Stores the test-server flag (and the unused debug mode as 0).</summary>
    public static void saveAdminCommand()
    {
        RMS.Store.SetInt(RMS_DEBUG_MODE, 0);
        RMS.Store.SetInt(Main.RMS_INDEX_SV, Canvas.isSVTest ? 1 : 0);
        RMS.Commit();
        if (!Canvas.isBuildUp)
        {
            consoleSink("INFO", "saveSVTest: " + Canvas.isSVTest);
        }
    }

    [GeneratedRegex(@"(?i)\b(password|passwd|pass|pwd|matkhau|token|receipt|purchasetoken|orderid|deviceid|device_id|\w*imei|\w*emei)(\s*[=:]\s*|\s+)(""[^""]*""|\S+)")]
    private static partial Regex SecretPattern();

    /// <summary>
    /// Masks the value that follows a password, token, receipt, order or device-id keyword, and the device id
    /// itself wherever it stands: device login takes it alone, so it is a credential like a password.
    /// </summary>
    public static string Redact(string line)
    {
        if (Main.deviceID is { Length: >= MinMaskedId } id && line.Contains(id, StringComparison.Ordinal))
        {
            line = line.Replace(id, "***", StringComparison.Ordinal);
        }
        if (line.Length < 4 || !MayHoldSecret(line))
        {
            return line;
        }
        return SecretPattern().Replace(line, m => m.Groups[1].Value + m.Groups[2].Value + "***");
    }

    // A shorter id would mask ordinary words; real device ids are long.
    private const int MinMaskedId = 6;

    private static bool MayHoldSecret(string line)
        => line.Contains("pass", StringComparison.OrdinalIgnoreCase) || line.Contains("pwd", StringComparison.OrdinalIgnoreCase)
        || line.Contains("matkhau", StringComparison.OrdinalIgnoreCase) || line.Contains("token", StringComparison.OrdinalIgnoreCase)
        || line.Contains("receipt", StringComparison.OrdinalIgnoreCase) || line.Contains("orderid", StringComparison.OrdinalIgnoreCase)
        || line.Contains("device", StringComparison.OrdinalIgnoreCase) || line.Contains("imei", StringComparison.OrdinalIgnoreCase)
        || line.Contains("emei", StringComparison.OrdinalIgnoreCase);

    /// <summary>The engine log's level of a console line's level name.</summary>
    public static LogLevel EngineLevel(string level) => level switch
    {
        "DEBUG" => LogLevel.Debug,
        "INFO" => LogLevel.Info,
        "WARN" => LogLevel.Warning,
        _ => LogLevel.Error,
    };

    private static void WriteConsole(string level, string line)
    {
        var writer = level is "INFO" or "DEBUG" ? Console.Out : Console.Error;
        writer.WriteLine("[" + level + "] " + line);
    }
}
