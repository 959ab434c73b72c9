using System.Numerics;
using Plaza.Engine.Render;

namespace Plaza.Engine.Ui;

/// <summary>
/// Draws the theme's pictures in code: anti-aliased rounded rectangles (filled, outlined, shaded), circles and
/// a check mark, white so that an image's colour tints them, with nine-slice borders at the corner radius.
/// </summary>
internal static class ThemeSprites
{
    /// <summary>
    /// A rounded rectangle: white fill shaded from <paramref name="topShade"/> to <paramref name="bottomShade"/>,
    /// with an edge <paramref name="edge"/> texels wide darkened to <paramref name="edgeShade"/>; with
    /// <paramref name="roundBottom"/> false only the top corners are round (tabs).
    /// </summary>
    public static Sprite RoundedBox(string name, int radius, int edge, float edgeShade, float topShade, float bottomShade,
        bool roundBottom = true)
    {
        var size = radius * 2 + 8;
        var texture = new Texture(size, size, name);
        var pixels = texture.Pixels;
        var half = new Vector2(size * 0.5f, size * 0.5f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - half;
                var r = !roundBottom && p.Y > 0 ? 0.5f : radius;
                var d = RoundedBoxDistance(p, half - new Vector2(2f), r);
                var coverage = System.Math.Clamp(0.5f - d, 0f, 1f);
                var shade = topShade + (bottomShade - topShade) * ((float)y / size);
                var inner = System.Math.Clamp(-d - edge, 0f, 1f);
                shade *= edgeShade + (1f - edgeShade) * inner;
                Write(pixels, (y * size + x) * 4, shade, coverage);
            }
        }
        texture.Apply();
        var border = radius + 4;
        return Sprite.Create(texture, new Vector4(border), 1f, name);
    }

    /// <summary>A rounded outline ring of width <paramref name="width"/>.</summary>
    public static Sprite Outline(string name, int radius, int width)
    {
        var size = radius * 2 + 8;
        var texture = new Texture(size, size, name);
        var half = new Vector2(size * 0.5f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - half;
                var d = RoundedBoxDistance(p, half - new Vector2(2f), radius);
                var coverage = System.Math.Clamp(0.5f - d, 0f, 1f) * System.Math.Clamp(d + width + 0.5f, 0f, 1f);
                Write(texture.Pixels, (y * size + x) * 4, 1f, coverage);
            }
        }
        texture.Apply();
        var border = radius + 4;
        return Sprite.Create(texture, new Vector4(border), 1f, name);
    }

    /// <summary>
    /// A filled circle (sliced it stretches into a pill), with an edge <paramref name="edge"/> texels wide
    /// darkened to <paramref name="edgeShade"/>.
    /// </summary>
    public static Sprite Circle(string name, int radius, int edge = 0, float edgeShade = 1f)
    {
        var size = radius * 2 + 2;
        var texture = new Texture(size, size, name);
        var c = size * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(c)) - radius;
                var shade = edge > 0 ? edgeShade + (1f - edgeShade) * System.Math.Clamp(-d - edge, 0f, 1f) : 1f;
                Write(texture.Pixels, (y * size + x) * 4, shade, System.Math.Clamp(0.5f - d, 0f, 1f));
            }
        }
        texture.Apply();
        return Sprite.Create(texture, new Vector4(radius), 1f, name);
    }

    /// <summary>A check mark.</summary>
    public static Sprite Check(string name, int size)
    {
        var texture = new Texture(size, size, name);
        var a = new Vector2(size * 0.2f, size * 0.52f);
        var b = new Vector2(size * 0.42f, size * 0.74f);
        var c = new Vector2(size * 0.8f, size * 0.28f);
        var width = size * 0.09f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = System.Math.Min(SegmentDistance(p, a, b), SegmentDistance(p, b, c)) - width;
                Write(texture.Pixels, (y * size + x) * 4, 1f, System.Math.Clamp(0.5f - d, 0f, 1f));
            }
        }
        texture.Apply();
        return Sprite.Create(texture, default, 1f, name);
    }

    private static float RoundedBoxDistance(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + System.Math.Min(System.Math.Max(q.X, q.Y), 0f) - radius;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = System.Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static void Write(byte[] pixels, int i, float shade, float alpha)
    {
        var v = (byte)System.Math.Clamp((int)MathF.Round(shade * 255f), 0, 255);
        pixels[i] = v;
        pixels[i + 1] = v;
        pixels[i + 2] = v;
        pixels[i + 3] = (byte)System.Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255);
    }
}
