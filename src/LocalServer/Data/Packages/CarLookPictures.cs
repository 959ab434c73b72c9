using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The pictures of the car shop's looks. A decal picture is also the texture laid over a car's painted panels:
/// white where the paint shows through (the paint tints it) and a dark pattern where the decal sits, once per
/// panel. A paint's picture is a glossy swatch of its colour.
/// </summary>
internal static class CarLookPictures
{
    public const int Size = 128;

    /// <summary>The decal patterns, by the decal's place in the table.</summary>
    public static readonly string[] DecalNames = ["Racing Stripes", "Star", "Checkers", "Lightning"];

    private const uint White = 0xFFFFFFFF, Ink = 0x1D2433FF, Gold = 0xF2C14EFF;

    /// <summary>
    /// White with no cover: the rounded corners of a decal's picture, clear in the shop's cell, and white on the car,
    /// whose opaque paint takes the colour and leaves the cover aside.
    /// </summary>
    private const uint ClearWhite = 0xFFFFFF00;

    /// <summary>Decal <paramref name="index"/> (wrapping round the patterns) as a PNG.</summary>
    public static byte[] Decal(int index)
    {
        var pattern = (index % DecalNames.Length + DecalNames.Length) % DecalNames.Length;
        return ContentCache.Through("car/decal/" + pattern, () => Draw((x, y) => InsideRounded(x, y) ? DecalPixel(pattern, x, y) : ClearWhite));
    }

    /// <summary>A swatch of the paint 0xRRGGBB, with a light sheen across its top corner.</summary>
    public static byte[] Paint(int rgb) => ContentCache.Through("car/paint/" + rgb.ToString("X6", System.Globalization.CultureInfo.InvariantCulture), () =>
        Draw((x, y) =>
        {
            if (!InsideRounded(x, y))
            {
                return 0;
            }

            var colour = ((uint)rgb << 8) | 0xFF;
            return x + y < Size * 0.55f ? Mix(colour, White, 0.35f) : colour;
        }));

    /// <summary>Whether a pixel lies inside the picture's rounded square, which leaves its corners clear.</summary>
    private static bool InsideRounded(int x, int y)
    {
        const float half = Size / 2f, radius = Size * 0.12f;
        float dx = Math.Max(0, Math.Abs(x + 0.5f - half) - (half - radius)), dy = Math.Max(0, Math.Abs(y + 0.5f - half) - (half - radius));
        return dx * dx + dy * dy <= radius * radius;
    }

    /// <summary>What decal <paramref name="pattern"/> shows at a pixel, y down from the top.</summary>
    private static uint DecalPixel(int pattern, int x, int y)
    {
        float u = (x + 0.5f) / Size, v = (y + 0.5f) / Size;
        switch (pattern)
        {
            case 0:
                // Two bands down the middle with a thin gold line between them.
                var off = Math.Abs(u - 0.5f);
                return off < 0.03f ? Gold : off is > 0.06f and < 0.2f ? Ink : White;
            case 1:
                return InsideStar(new Vector2(u - 0.5f, 0.5f - v) / 0.38f) ? Ink : White;
            case 2:
                // A band of checks across the middle.
                if (Math.Abs(v - 0.5f) > 0.25f)
                {
                    return White;
                }

                return (((int)(u * 8) + (int)(v * 8)) & 1) == 0 ? Ink : White;
            default:
                return InsideBolt(u, v) ? Gold : Math.Abs(u - 0.5f) > 0.45f ? Ink : White;
        }
    }

    /// <summary>The corners of a five-pointed star of unit outer radius, point up, outer and inner in turn.</summary>
    private static readonly Vector2[] Star = [.. Enumerable.Range(0, 10).Select(i =>
    {
        var angle = i * MathF.PI / 5;
        var radius = i % 2 == 0 ? 1f : 0.42f;
        return new Vector2(MathF.Sin(angle) * radius, MathF.Cos(angle) * radius);
    })];

    /// <summary>Whether the point lies inside the star (even-odd crossings of its outline).</summary>
    private static bool InsideStar(Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = Star.Length - 1; i < Star.Length; j = i++)
        {
            Vector2 a = Star[i], b = Star[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    /// <summary>A zig-zag bolt from the top right to the bottom left.</summary>
    private static bool InsideBolt(float u, float v)
    {
        // Each half leans the same way; the lower one starts right of where the upper one ends, which makes the zig-zag.
        var centre = v < 0.5f ? 0.7f - (v * 0.6f) : 0.66f - ((v - 0.5f) * 0.6f);
        var stroke = Math.Abs(u - centre) < 0.09f && v is > 0.1f and < 0.9f;
        return stroke || (Math.Abs(v - 0.5f) < 0.05f && u is > 0.33f and < 0.73f);
    }

    private static uint Mix(uint a, uint b, float t)
    {
        uint Channel(int shift) => (uint)MathF.Round(((a >> shift) & 0xFF) * (1 - t) + ((b >> shift) & 0xFF) * t) << shift;
        return Channel(24) | Channel(16) | Channel(8) | 0xFF;
    }

    private static byte[] Draw(Func<int, int, uint> pixel)
    {
        var rgba = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var c = pixel(x, y);
                var i = (y * Size + x) * 4;
                rgba[i] = (byte)(c >> 24);
                rgba[i + 1] = (byte)(c >> 16);
                rgba[i + 2] = (byte)(c >> 8);
                rgba[i + 3] = (byte)c;
            }
        }

        return ModelPicture.EncodePng(rgba, Size, Size);
    }
}
