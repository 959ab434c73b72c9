using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Plaza.Testing;

/// <summary>
/// The built <c>plaza</c> running as a separate process while a test acts on its window: its log lines (the
/// client logs to the standard error) are kept as they come, so the test can wait for what the client has done.
/// </summary>
/// <remarks>
/// Every wait on the process is on what it shows or logs; the real time it is given is only a safety net, wide
/// enough for a machine whose every core is busy. When the net is reached the failure names what the process had
/// got to: its last log lines and, for a run with <c>--screenshot</c> in a window, a picture of its screen then.
/// </remarks>
public sealed partial class LivePlaza : IDisposable
{
    /// <summary>The real time a wait on the process is given before it fails: only a net, never a measure.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);

    /// <summary>How many of the last log lines a failure quotes.</summary>
    private const int TailLines = 30;

    private readonly List<string> _lines = [];
    private readonly List<string> _output = [];
    private readonly string? _screenshot;
    private readonly bool _windowed;

    public LivePlaza(string? display, params string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = AppContext.BaseDirectory };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "plaza.dll"));
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        if (display is not null)
            psi.Environment["DISPLAY"] = display;
        int shot = Array.IndexOf(args, "--screenshot");
        _screenshot = shot >= 0 && shot + 1 < args.Length ? args[shot + 1] : null;
        _windowed = display is not null && !args.Contains("--headless");
        Process = Process.Start(psi)!;
        Process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (_output) _output.Add(e.Data); };
        Process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_lines) _lines.Add(e.Data); };
        Process.BeginOutputReadLine();
        Process.BeginErrorReadLine();
    }

    public Process Process { get; }

    /// <summary>How many log lines so far, from line <paramref name="from"/> on, contain <paramref name="text"/>.</summary>
    public int Count(string text, int from = 0)
    {
        lock (_lines)
        {
            int count = 0;
            for (int i = System.Math.Max(from, 0); i < _lines.Count; i++)
                count += _lines[i].Contains(text, StringComparison.Ordinal) ? 1 : 0;
            return count;
        }
    }

    /// <summary>How many log lines have come so far: a mark to count only what comes after it.</summary>
    public int Lines
    {
        get
        {
            lock (_lines)
                return _lines.Count;
        }
    }

    /// <summary>The index of the first log line that contains <paramref name="text"/>, or −1 while none does.</summary>
    public int FirstLine(string text)
    {
        lock (_lines)
            return _lines.FindIndex(l => l.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>The last log line that contains <paramref name="text"/>, or null while none does.</summary>
    public string? LastLine(string text)
    {
        lock (_lines)
            return _lines.FindLast(l => l.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>Waits until the condition holds; fails when the process ends first or when <see cref="Patience"/> runs out.</summary>
    public void WaitFor(Func<bool> condition, string what)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (Process.HasExited)
            {
                Process.WaitForExit();
                Assert.Fail("plaza ended (exit " + Process.ExitCode + ") before " + what + "; " + Tail());
            }
            if (watch.Elapsed > Patience)
                Stuck("showed " + what);
            Thread.Sleep(50);
        }
    }

    /// <summary>Waits for the process to end by itself (a run of <c>--frames</c>); fails, with what it had reached, when <see cref="Patience"/> runs out.</summary>
    public void WaitForExit()
    {
        if (!Process.WaitForExit(Patience))
            Stuck("finished");
        // The parameterless wait also drains what the process wrote last.
        Process.WaitForExit();
    }

    /// <summary>
    /// Asks a run with <c>--screenshot</c> for its picture of what it shows now and waits for the run to end with it.
    /// </summary>
    public void TakeScreenshot()
    {
        Assert.False(Process.HasExited, "plaza ended before its screenshot; " + Tail());
        Assert.Equal(0, Kill(Process.Id, UserSignal));
        if (!Process.WaitForExit(Patience))
            Stuck("saved its screenshot");
        Process.WaitForExit();
        Assert.True(Process.ExitCode == 0, "plaza exited " + Process.ExitCode + "; " + Tail());
    }

    /// <summary>The log so far, one line after another.</summary>
    public string Log
    {
        get
        {
            lock (_lines)
                return string.Join("\n", _lines);
        }
    }

    /// <summary>What the process wrote to its standard output so far, one line after another.</summary>
    public string Output
    {
        get
        {
            lock (_output)
                return string.Join("\n", _output);
        }
    }

    /// <summary>
    /// Fails a wait that ran out of patience with what the process had reached: a window run with a screenshot file is
    /// first asked for its picture (it saves it and quits), then the process is stopped and its last log lines quoted.
    /// </summary>
    private void Stuck(string what)
    {
        string picture = "";
        if (_windowed && _screenshot is not null && !Process.HasExited && Kill(Process.Id, UserSignal) == 0
            && Process.WaitForExit(TimeSpan.FromMinutes(1)) && File.Exists(_screenshot))
            picture = "; its screen then: " + _screenshot;
        if (!Process.HasExited)
            Process.Kill(entireProcessTree: true);
        Process.WaitForExit();
        Assert.Fail("plaza had not " + what + " after " + Patience.TotalMinutes.ToString(CultureInfo.InvariantCulture) + " min" + picture + "; " + Tail());
    }

    /// <summary>The last log lines, and the last output lines when there are any, for a failure's message.</summary>
    private string Tail()
    {
        string Last(List<string> lines)
        {
            lock (lines)
                return string.Join("\n  ", lines.Skip(System.Math.Max(0, lines.Count - TailLines)));
        }
        string output = Last(_output);
        return "its last log lines:\n  " + Last(_lines) + (output.Length > 0 ? "\nits last output lines:\n  " + output : "");
    }

    private const int UserSignal = 10;

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);

    public void Dispose()
    {
        if (!Process.HasExited)
            Process.Kill(entireProcessTree: true);
        Process.WaitForExit();
        Process.Dispose();
    }
}
