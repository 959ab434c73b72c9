namespace Plaza.Engine.Hosting;

/// <summary>
/// The pixels of one finished frame: tightly packed 8-bit red, green and blue, top row first, as a picture file
/// stores them.
/// </summary>
public sealed class CapturedFrame
{
    /// <summary>Wraps <paramref name="rgb"/>, which must hold exactly <paramref name="width"/> × <paramref name="height"/> × 3 bytes.</summary>
    public CapturedFrame(int width, int height, byte[] rgb)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(rgb);
        if (rgb.Length != (long)width * height * 3)
        {
            throw new ArgumentException($"{width}x{height} RGB needs {(long)width * height * 3} bytes, got {rgb.Length}.", nameof(rgb));
        }
        Width = width;
        Height = height;
        Rgb = rgb;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The pixels, three bytes each, row by row from the top.</summary>
    public byte[] Rgb { get; }

    /// <summary>A black frame of the given size: what a host that draws nothing has to show.</summary>
    public static CapturedFrame Blank(int width, int height)
        => new(System.Math.Max(1, width), System.Math.Max(1, height), new byte[System.Math.Max(1, width) * System.Math.Max(1, height) * 3]);
}
