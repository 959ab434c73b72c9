using System.Runtime.InteropServices;

namespace Plaza.Testing;

/// <summary>
/// Drives the virtual display's pointer as a person would, through the X test extension: moves and button
/// presses reach whatever window lies under the pointer.
/// </summary>
public sealed partial class FakePointer : IDisposable
{
    const string X11 = "libX11.so.6";
    const string Xtst = "libXtst.so.6";

    readonly IntPtr _display;

    public FakePointer(string display)
    {
        _display = XOpenDisplay(display);
        Assert.True(_display != IntPtr.Zero, "cannot open the display " + display);
    }

    /// <summary>
    /// Moves to the root-window point and presses and releases the left button at once; returns when the display
    /// has taken all three, so the window receives them together at its next event poll.
    /// </summary>
    public void QuickClick(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XTestFakeButtonEvent(_display, 1, 1, 0);
        XTestFakeButtonEvent(_display, 1, 0, 0);
        XSync(_display, 0);
    }

    /// <summary>Moves the pointer to the root-window point; returns when the display has taken the move.</summary>
    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XSync(_display, 0);
    }

    /// <summary>Presses or releases the left button where the pointer is.</summary>
    public void LeftButton(bool down)
    {
        XTestFakeButtonEvent(_display, 1, down ? 1 : 0, 0);
        XSync(_display, 0);
    }

    /// <summary>
    /// Moves to the root-window point and turns the wheel by <paramref name="notches"/> notches, down or up (the
    /// display's buttons 5 and 4); returns when the display has taken them.
    /// </summary>
    public void Wheel(int x, int y, bool down, int notches = 1)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        for (int i = 0; i < notches; i++)
        {
            XTestFakeButtonEvent(_display, down ? 5u : 4u, 1, 0);
            XTestFakeButtonEvent(_display, down ? 5u : 4u, 0, 0);
        }
        XSync(_display, 0);
    }

    /// <summary>
    /// The root-window position of the first top-level window of the given size (a window opened by another
    /// process), or null while there is none.
    /// </summary>
    public (int X, int Y)? FindWindow(int width, int height)
    {
        IntPtr root = XDefaultRootWindow(_display);
        if (XQueryTree(_display, root, out _, out _, out IntPtr children, out uint count) == 0)
            return null;
        try
        {
            for (int i = 0; i < count; i++)
            {
                IntPtr child = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XGetGeometry(_display, child, out _, out int x, out int y, out uint w, out uint h, out _, out _) != 0 && w == width && h == height)
                    return (x, y);
            }
            return null;
        }
        finally
        {
            if (children != IntPtr.Zero)
                XFree(children);
        }
    }

    public void Dispose() => XCloseDisplay(_display);

    [LibraryImport(X11)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);

    [LibraryImport(X11)]
    private static partial int XGetGeometry(IntPtr display, IntPtr drawable, out IntPtr root, out int x, out int y, out uint width, out uint height,
        out uint border, out uint depth);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);
}
