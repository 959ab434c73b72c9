using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Plaza.Testing;

/// <summary>
/// An X display for the window tests: a private Xvfb of the design's 1920×1080, started for the test process (or for
/// one lane of its tests), even where a display is set. The end-to-end assemblies run side by side, and so do the window
/// tests that run plaza as a process of their own: on one shared screen their windows would cover each other's
/// pixels and take each other's pointer. Only where Xvfb is missing is a display already set used, and only when its
/// screen holds the design's size: the tests open windows of up to 1680 pixels across,
/// so a smaller screen would clip what they measure.
/// On CI a missing Xvfb is a failure (CI installs it); elsewhere the window tests skip with a message.
/// </summary>
public sealed partial class VirtualDisplay : IDisposable
{
    /// <summary>The screen size of the private display, the size of the templates' design.</summary>
    public const int ScreenWidth = 1920, ScreenHeight = 1080;

    /// <summary>The Xvfb on the path, or null.</summary>
    internal static readonly string? Xvfb = FindOnPath("Xvfb");

    Process? _xvfb;

    /// <summary>The DISPLAY value to hand to windowed processes, or null when none could be had.</summary>
    public string? Display { get; }
    public string? Problem { get; }

    public VirtualDisplay() : this(Environment.GetEnvironmentVariable("DISPLAY"), ScreenWidth, ScreenHeight, Xvfb)
    {
    }

    /// <summary>
    /// Starts <paramref name="xvfb"/> at the size asked; without one, keeps <paramref name="given"/> when its screen is
    /// at least that size.
    /// </summary>
    internal VirtualDisplay(string? given, int width, int height, string? xvfb)
    {
        if (xvfb is null)
        {
            if (!string.IsNullOrEmpty(given) && ScreenSize(given) is var (w, h) && w >= width && h >= height)
                Display = given;
            else
                Problem = "Xvfb is not installed (apt-get install xvfb); window tests need a display";
            return;
        }
        // Xvfb picks a free display itself and names it on the descriptor once it accepts clients; it also
        // reclaims the lock files that a server killed without warning left behind. It must not reset when its last
        // client leaves: every window test is the display's only client, so each closed window would start a reset,
        // and on a busy machine the next window's connection lands in it and is dropped (the window fails to open, or
        // the window layer crashes the process on the lost connection).
        var psi = new ProcessStartInfo(xvfb) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", width + "x" + height + "x24", "-nolisten", "tcp", "-noreset" })
            psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(60)) && int.TryParse(line.Result, out int number))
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

    /// <summary>The size of the display's default screen, or null when the display cannot be opened.</summary>
    public static (int Width, int Height)? ScreenSize(string display)
    {
        IntPtr x;
        try
        {
            x = XOpenDisplay(display);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        if (x == IntPtr.Zero)
            return null;
        try
        {
            int screen = XDefaultScreen(x);
            return (XDisplayWidth(x, screen), XDisplayHeight(x, screen));
        }
        finally
        {
            XCloseDisplay(x);
        }
    }

    const string X11 = "libX11.so.6";

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport(X11)]
    private static partial int XDisplayHeight(IntPtr display, int screen);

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
