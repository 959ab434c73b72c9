using System.Diagnostics;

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
        for (int n = 90; n < 140 && Display is null; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock"))
                continue;
            var psi = new ProcessStartInfo(xvfb) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" })
                psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"))
                Thread.Sleep(50);
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                _xvfb = p;
                Display = $":{n}";
            }
            else if (!p.HasExited)
            {
                p.Kill();
            }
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
            _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }
        _xvfb?.Dispose();
    }
}
