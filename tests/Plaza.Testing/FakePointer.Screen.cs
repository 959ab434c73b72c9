using System.Runtime.InteropServices;
using StbImageWriteSharp;

namespace Plaza.Testing;

/// <summary>What the virtual display shows: the pixels of another process's window, read as a person's eye reads them.</summary>
public sealed partial class FakePointer
{
    private const int ZPixmap = 2;
    private const ulong AllPlanes = ulong.MaxValue;

    /// <summary>The pixels the display shows now in a root-window rectangle.</summary>
    public ShownPixels Grab(int x, int y, int width, int height)
    {
        XSync(_display, 0);
        IntPtr image = XGetImage(_display, XDefaultRootWindow(_display), x, y, (uint)width, (uint)height, AllPlanes, ZPixmap);
        Assert.True(image != IntPtr.Zero, "the display gave no picture of " + width + "x" + height + " at " + x + "," + y);
        try
        {
            var rgb = new byte[width * height * 3];
            for (int j = 0, k = 0; j < height; j++)
            {
                for (int i = 0; i < width; i++, k += 3)
                {
                    ulong p = XGetPixel(image, i, j);
                    rgb[k] = (byte)(p >> 16);
                    rgb[k + 1] = (byte)(p >> 8);
                    rgb[k + 2] = (byte)p;
                }
            }
            return new ShownPixels(width, height, rgb);
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    [LibraryImport(X11)]
    private static partial IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, ulong planes, int format);

    [LibraryImport(X11)]
    private static partial ulong XGetPixel(IntPtr image, int x, int y);

    [LibraryImport(X11)]
    private static partial int XDestroyImage(IntPtr image);
}

/// <summary>A picture read from the display, RGB row by row from the top left.</summary>
public sealed record ShownPixels(int Width, int Height, byte[] Rgb)
{
    /// <summary>How far apart two colours must be, summed over the channels, to count as a change rather than noise.</summary>
    public const int ChangeThreshold = 60;

    /// <summary>
    /// The share of the pixels of the rectangle (clipped to the picture) that differ between this picture and
    /// <paramref name="other"/>, of the same size.
    /// </summary>
    public double ChangedShare(ShownPixels other, int left, int top, int right, int bottom)
    {
        ArgumentNullException.ThrowIfNull(other);
        left = Math.Clamp(left, 0, Width);
        right = Math.Clamp(right, 0, Width);
        top = Math.Clamp(top, 0, Height);
        bottom = Math.Clamp(bottom, 0, Height);
        int changed = 0, all = 0;
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++, all++)
            {
                int k = (y * Width + x) * 3;
                int d = Math.Abs(Rgb[k] - other.Rgb[k]) + Math.Abs(Rgb[k + 1] - other.Rgb[k + 1]) + Math.Abs(Rgb[k + 2] - other.Rgb[k + 2]);
                changed += d > ChangeThreshold ? 1 : 0;
            }
        }
        return all == 0 ? 0 : (double)changed / all;
    }

    /// <summary>How many pixels of the rectangle are white or nearly (each channel at least <paramref name="least"/>), as name tags' letters are.</summary>
    public int CountWhite(int left, int top, int right, int bottom, int least = 235)
    {
        int count = 0;
        for (int y = Math.Max(top, 0); y < Math.Min(bottom, Height); y++)
        {
            for (int x = Math.Max(left, 0); x < Math.Min(right, Width); x++)
            {
                int k = (y * Width + x) * 3;
                count += Rgb[k] >= least && Rgb[k + 1] >= least && Rgb[k + 2] >= least ? 1 : 0;
            }
        }
        return count;
    }

    /// <summary>A copy with a two-pixel magenta frame round the rectangle, to show in a saved picture where a test looked.</summary>
    public ShownPixels Framed(int left, int top, int right, int bottom)
    {
        var rgb = (byte[])Rgb.Clone();
        for (int y = Math.Max(top, 0); y < Math.Min(bottom, Height); y++)
        {
            for (int x = Math.Max(left, 0); x < Math.Min(right, Width); x++)
            {
                if (x - left < 2 || right - 1 - x < 2 || y - top < 2 || bottom - 1 - y < 2)
                {
                    int k = (y * Width + x) * 3;
                    (rgb[k], rgb[k + 1], rgb[k + 2]) = ((byte)255, (byte)0, (byte)255);
                }
            }
        }
        return this with { Rgb = rgb };
    }

    /// <summary>Saves the picture as a PNG file, to be looked at.</summary>
    public void Save(string path)
    {
        using var file = File.Create(path);
        new ImageWriter().WritePng(Rgb, Width, Height, ColorComponents.RedGreenBlue, file);
    }
}
