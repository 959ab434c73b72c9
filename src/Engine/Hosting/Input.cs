using System.Numerics;

namespace Plaza.Engine.Hosting;

/// <summary>The input of the current game loop (see <see cref="GameLoop.Current"/>), for game and UI code.</summary>
public static class Input
{
    private static InputState State => GameLoop.Current?.Input ?? Fallback;

    private static readonly InputState Fallback = new();

    /// <summary>Pointer position in screen pixels (origin top left, y down).</summary>
    public static Vector2 PointerPosition => State.PointerPosition;

    /// <summary>How far the pointer moved since the previous frame.</summary>
    public static Vector2 PointerDelta => State.PointerDelta;

    /// <summary>Wheel movement this frame.</summary>
    public static Vector2 WheelDelta => State.WheelDelta;

    /// <summary>The fingers down on the touch surface this frame (empty without one).</summary>
    public static IReadOnlyList<Touch> Touches => State.Touches;

    /// <summary>Characters typed this frame.</summary>
    public static string TypedText => State.TypedText;

    /// <summary>Whether any key is held.</summary>
    public static bool AnyKeyDown => State.AnyKeyDown;

    /// <summary>Whether any key or pointer button went down this frame.</summary>
    public static bool AnyPressed => State.AnyPressed;

    /// <summary>Whether either shift key is held.</summary>
    public static bool Shift => State.Shift;

    /// <summary>Whether either control key is held.</summary>
    public static bool Control => State.Control;

    /// <summary>Whether either alt key is held.</summary>
    public static bool Alt => State.Alt;

    /// <summary>Whether <paramref name="key"/> is held.</summary>
    public static bool IsKeyDown(Key key) => State.IsKeyDown(key);

    /// <summary>Whether <paramref name="key"/> went down this frame.</summary>
    public static bool WasKeyPressed(Key key) => State.WasKeyPressed(key);

    /// <summary>Whether <paramref name="key"/> went down or auto-repeated this frame.</summary>
    public static bool WasKeyPressedOrRepeated(Key key) => State.WasKeyPressedOrRepeated(key);

    /// <summary>Whether <paramref name="key"/> went up this frame.</summary>
    public static bool WasKeyReleased(Key key) => State.WasKeyReleased(key);

    /// <summary>Whether <paramref name="button"/> is held.</summary>
    public static bool IsPointerDown(PointerButton button = PointerButton.Left) => State.IsPointerDown(button);

    /// <summary>Whether <paramref name="button"/> went down this frame.</summary>
    public static bool WasPointerPressed(PointerButton button = PointerButton.Left) => State.WasPointerPressed(button);

    /// <summary>Whether <paramref name="button"/> went up this frame.</summary>
    public static bool WasPointerReleased(PointerButton button = PointerButton.Left) => State.WasPointerReleased(button);
}
