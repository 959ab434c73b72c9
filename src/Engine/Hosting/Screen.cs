using System.Numerics;

namespace Plaza.Engine.Hosting;

/// <summary>The screen of the current game loop (see <see cref="GameLoop.Current"/>).</summary>
public static class Screen
{
    private static readonly ScreenInfo Fallback = new();

    private static ScreenInfo Current => GameLoop.Current?.Screen ?? Fallback;

    /// <summary>Width in pixels.</summary>
    public static int Width => Current.Width;

    /// <summary>Height in pixels.</summary>
    public static int Height => Current.Height;

    /// <summary>Size in pixels.</summary>
    public static Vector2 Size => Current.Size;

    /// <summary>Dots per inch.</summary>
    public static float Dpi => Current.Dpi;

    /// <summary>Width divided by height.</summary>
    public static float Aspect => Current.Aspect;
}
