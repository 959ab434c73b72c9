using System.Numerics;

namespace Plaza.Engine.Hosting;

/// <summary>The drawable area of a host in pixels; cameras and UI read it, the host sets it.</summary>
public sealed class ScreenInfo
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; } = 1280;

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; } = 720;

    /// <summary>Dots per inch of the display (96 when unknown).</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>Size in pixels.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>Width divided by height.</summary>
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>Raised after the size changed.</summary>
    public event Action<ScreenInfo>? Resized;

    /// <summary>Sets the size (the host calls this when the window changes).</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), width + "x" + height, "a screen needs a positive size");
        if (width == Width && height == Height)
            return;
        Width = width;
        Height = height;
        Resized?.Invoke(this);
    }
}
