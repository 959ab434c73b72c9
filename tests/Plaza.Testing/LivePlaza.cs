using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Plaza.Testing;

/// <summary>
/// The built <c>plaza</c> running as a separate process while a test acts on its window: its log lines (the
/// client logs to the standard error) are kept as they come, so the test can wait for what the client has done.
/// </summary>
public sealed partial class LivePlaza : IDisposable
{
    private readonly List<string> _lines = [];

    public LivePlaza(string display, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = AppContext.BaseDirectory };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "plaza.dll"));
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        Process = Process.Start(psi)!;
        Process.OutputDataReceived += (_, _) => { };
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

    /// <summary>Waits until the condition holds; fails when the process ends first or after <paramref name="seconds"/> of real time.</summary>
    public void WaitFor(Func<bool> condition, string what, int seconds = 90)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            Assert.False(Process.HasExited, "plaza ended before " + what);
            Assert.True(DateTime.UtcNow < deadline, "no " + what + " within " + seconds + " s");
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// Asks a run with <c>--screenshot</c> for its picture of what it shows now and waits for the run to end with it;
    /// fails when it does not end within <paramref name="seconds"/> of real time.
    /// </summary>
    public void TakeScreenshot(int seconds = 120)
    {
        Assert.False(Process.HasExited, "plaza ended before its screenshot");
        Assert.Equal(0, Kill(Process.Id, UserSignal));
        Assert.True(Process.WaitForExit(TimeSpan.FromSeconds(seconds)), "plaza did not save its screenshot within " + seconds + " s");
        Process.WaitForExit();
        Assert.True(Process.ExitCode == 0, "plaza exited " + Process.ExitCode);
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
