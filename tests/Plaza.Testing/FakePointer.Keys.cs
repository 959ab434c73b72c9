using System.Runtime.InteropServices;

namespace Plaza.Testing;

/// <summary>The keyboard of the virtual display: keys reach the window under the pointer (no window manager gives it the focus).</summary>
public sealed partial class FakePointer
{
    /// <summary>X key symbols of the keys the tests use.</summary>
    public const ulong KeyW = 0x77, KeyA = 0x61, KeyS = 0x73, KeyD = 0x64, KeyE = 0x65, KeySpace = 0x20;

    /// <summary>Moves the pointer over a root-window point, so that the window there takes the keys.</summary>
    public void PointAt(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XSync(_display, 0);
    }

    /// <summary>Holds the key down (or lets it go) and returns once the display has taken it.</summary>
    public void Key(ulong keysym, bool down)
    {
        uint code = XKeysymToKeycode(_display, keysym);
        Assert.True(code != 0, "no key code for the key symbol " + keysym);
        XTestFakeKeyEvent(_display, code, down ? 1 : 0, 0);
        XSync(_display, 0);
    }

    [LibraryImport(X11)]
    private static partial byte XKeysymToKeycode(IntPtr display, ulong keysym);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);
}
