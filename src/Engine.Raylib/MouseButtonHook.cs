using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Plaza.Engine.Hosting;
using R = Raylib_cs.Raylib;

namespace Plaza.Engine.Raylib;

/// <summary>
/// Hears every mouse button event of the window as the windowing layer delivers it. Raylib keeps only the button
/// state after the last event of a frame, so a quick tap whose press and release arrive between two frames is
/// lost to it; this hook stands in front of raylib's own handler (which still runs) and records each event with
/// the pointer position of that moment. The windowing functions are internal to raylib's native library, so the
/// hook finds them through the library's symbol table; where it cannot (another platform, a stripped library),
/// <see cref="TryInstall"/> fails and the host reads raylib's per-frame state instead.
/// </summary>
internal static class MouseButtonHook
{
    const int ActionPress = 1;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void ButtonCallback(IntPtr window, int button, int action, int mods);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate IntPtr SetButtonCallback(IntPtr window, IntPtr callback);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate IntPtr CurrentContext();

    static readonly ButtonCallback Callback = OnButton;
    static readonly List<PointerEvent> Pending = [];
    static SetButtonCallback? _set;
    static ButtonCallback? _previous;
    static IntPtr _previousPointer;
    static IntPtr _window;

    /// <summary>Whether the hook is in place for the open window.</summary>
    public static bool Installed => _window != IntPtr.Zero;

    /// <summary>Puts the hook in front of raylib's button handler of the open window; false (with a log line) when it cannot.</summary>
    public static bool TryInstall()
    {
        if (Installed)
            return true;
        try
        {
            if (!OperatingSystem.IsLinux())
                return Fail("the hook knows the library layout of Linux only");
            IntPtr library = NativeLibrary.Load("raylib", typeof(R).Assembly, null);
            IntPtr anchor = NativeLibrary.GetExport(library, "GetWindowHandle");
            string? path = MappedFile(anchor);
            if (path is null)
                return Fail("the raylib library is not among the mapped files");
            var symbols = ElfSymbols.Find(path, "GetWindowHandle", "glfwSetMouseButtonCallback", "glfwGetCurrentContext");
            if (!symbols.TryGetValue("GetWindowHandle", out ulong anchorValue) || !symbols.TryGetValue("glfwSetMouseButtonCallback", out ulong setValue)
                || !symbols.TryGetValue("glfwGetCurrentContext", out ulong contextValue))
                return Fail("the raylib library has no symbol table naming its windowing functions");
            // The symbol values are offsets from the load base, which the exported anchor gives away.
            nint loadBase = anchor - (nint)anchorValue;
            IntPtr window = Marshal.GetDelegateForFunctionPointer<CurrentContext>(loadBase + (nint)contextValue)();
            if (window == IntPtr.Zero)
                return Fail("no window is open");
            _set = Marshal.GetDelegateForFunctionPointer<SetButtonCallback>(loadBase + (nint)setValue);
            _previousPointer = _set(window, Marshal.GetFunctionPointerForDelegate(Callback));
            _previous = _previousPointer == IntPtr.Zero ? null : Marshal.GetDelegateForFunctionPointer<ButtonCallback>(_previousPointer);
            _window = window;
            Pending.Clear();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            return Fail(e.Message);
        }
    }

    /// <summary>Hands raylib its own handler back (before the window closes).</summary>
    public static void Uninstall()
    {
        if (!Installed)
            return;
        _set!(_window, _previousPointer);
        _window = IntPtr.Zero;
        _previous = null;
        Pending.Clear();
    }

    /// <summary>Moves the events heard since the last call into <paramref name="input"/>, oldest first.</summary>
    public static void Drain(InputState input)
    {
        for (int i = 0; i < Pending.Count; i++)
        {
            var e = Pending[i];
            input.QueuePointerButton(e.Button, e.Down, e.Position);
        }
        Pending.Clear();
    }

    static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // Runs inside raylib's event poll on the main thread; the cursor position is already that of this event.
        if (button is >= 0 and <= (int)PointerButton.Middle)
            Pending.Add(new PointerEvent((PointerButton)button, action == ActionPress, R.GetMousePosition()));
        _previous?.Invoke(window, button, action, mods);
    }

    static bool Fail(string why)
    {
        EngineLog.Warn("mouse buttons are read once a frame (a very quick tap may be missed): " + why);
        return false;
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process, from the process's map list.</summary>
    static string? MappedFile(IntPtr address)
    {
        ulong at = (ulong)address;
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-');
            int space = line.IndexOf(' ');
            if (dash <= 0 || space <= dash)
                continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong from)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong to))
                continue;
            if (at < from || at >= to)
                continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }
}
