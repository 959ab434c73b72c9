using System.Runtime.InteropServices;

namespace Plaza.EndToEnd.Tests.Window;

/// <summary>
/// A keyboard on an X display, through the server's test extension: the key events it sends are those a real
/// keyboard makes, delivered by the window system to the window under the pointer.
/// </summary>
internal sealed partial class XKeyboard : IDisposable
{
    const string X11 = "libX11.so.6", XTest = "libXtst.so.6";

    readonly IntPtr _display;

    XKeyboard(IntPtr display) => _display = display;

    /// <summary>Opens the display, or returns null where it or its test extension cannot be had.</summary>
    public static XKeyboard? Open(string display)
    {
        try
        {
            IntPtr x = XOpenDisplay(display);
            return x == IntPtr.Zero ? null : new XKeyboard(x);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Moves the pointer to a screen point, so key events go to the window there.</summary>
    public void MovePointer(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XSync(_display, 0);
    }

    /// <summary>
    /// Presses and lets go of the key of <paramref name="keysym"/> at once, and waits until the server has sent both
    /// events on: a tap far shorter than any frame.
    /// </summary>
    public void Tap(ulong keysym)
    {
        byte code = XKeysymToKeycode(_display, (nuint)keysym);
        XTestFakeKeyEvent(_display, code, 1, 0);
        XTestFakeKeyEvent(_display, code, 0, 0);
        XSync(_display, 0);
    }

    public void Dispose() => XCloseDisplay(_display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport(X11)]
    private static partial byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [LibraryImport(XTest)]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);

    [LibraryImport(XTest)]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);
}
