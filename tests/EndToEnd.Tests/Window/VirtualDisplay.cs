using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Plaza.EndToEnd.Tests.Window;

/// <summary>
/// An X display for the window tests: the one already set, or a private Xvfb started for the run.
/// On CI a missing Xvfb is a failure (CI installs it); elsewhere the window tests skip with a message.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    Process? _xvfb;

    /// <summary>The DISPLAY value to hand to windowed processes, or null when none could be had.</summary>
    public string? Display { get; }
    public string? Problem { get; }

    public VirtualDisplay()
    {
        string? current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current))
        {
            Display = current;
            return;
        }
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            Problem = "Xvfb is not installed (apt-get install xvfb); window tests need a display";
            return;
        }
        // Xvfb picks a free display itself and names it on the descriptor once it accepts clients; it also
        // reclaims the lock files that a server killed without warning left behind.
        var psi = new ProcessStartInfo(xvfb) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" })
            psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(20)) && int.TryParse(line.Result, out int number))
        {
            _xvfb = p;
            Display = ":" + number;
        }
        else if (!p.HasExited)
        {
            p.Kill();
        }
        if (Display is null)
            Problem = "Xvfb did not start";
    }

    /// <summary>Skips the calling test where no display can be had, except on CI, where it fails.</summary>
    public string Require()
    {
        if (Display is not null)
            return Display;
        if (Environment.GetEnvironmentVariable("CI") == "true")
            Assert.Fail(Problem);
        Assert.Skip(Problem!);
        return "";
    }

    const int SignalTerminate = 15;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    static extern int SendSignal(int pid, int signal);

    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    public void Dispose()
    {
        if (_xvfb is { HasExited: false })
        {
            // A terminate signal lets Xvfb remove its socket and lock file; a kill would leave them behind.
            if (SendSignal(_xvfb.Id, SignalTerminate) != 0 || !_xvfb.WaitForExit(5000))
                _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }
        _xvfb?.Dispose();
    }
}
