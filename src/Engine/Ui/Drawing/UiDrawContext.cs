using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Render;

namespace Plaza.Engine.Ui;

/// <summary>
/// What a graphic draws into: its rectangle (in its own space), the transform to canvas space, the opacity of
/// the canvas groups above it and the clip of the masks above it. Graphics add quads and glyphs in their own
/// space; the context transforms and culls them.
/// </summary>
public sealed class UiDrawContext
{
    internal UiDrawList List = null!;
    internal Matrix3x2 Matrix;
    internal Rect LocalRect;
    internal float Alpha = 1f;
    internal Rect Clip = RectExtensions.Infinite;
    internal bool HasClip;

    /// <summary>The graphic's rectangle in its own space.</summary>
    public Rect Rect => LocalRect;

    /// <summary>Opacity of the canvas groups above the graphic.</summary>
    public float GroupAlpha => Alpha;

    /// <summary>Adds an axis-aligned quad of the graphic's space with texture coordinates from top-left to bottom-right.</summary>
    public void AddQuad(Texture? texture, Rect local, Vector2 uvTopLeft, Vector2 uvBottomRight, Color color) =>
        AddQuad(texture,
            new Vector2(local.X, local.Y), new Vector2(local.XMax, local.Y),
            new Vector2(local.XMax, local.YMax), new Vector2(local.X, local.YMax),
            new Vector2(uvTopLeft.X, uvBottomRight.Y), uvBottomRight,
            new Vector2(uvBottomRight.X, uvTopLeft.Y), uvTopLeft, color);

    /// <summary>Adds a quad from four corners of the graphic's space (lower left, lower right, upper right, upper left).</summary>
    public void AddQuad(Texture? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color)
    {
        var m = Matrix;
        List.AddQuad(texture, Vector2.Transform(p0, m), Vector2.Transform(p1, m), Vector2.Transform(p2, m),
            Vector2.Transform(p3, m), uv0, uv1, uv2, uv3, color.WithAlpha(color.A * Alpha), Clip, HasClip);
    }

    /// <summary>
    /// Adds a glyph whose pen point on the ascender line is <paramref name="origin"/> (graphic space);
    /// <paramref name="local"/> bounds it for culling.
    /// </summary>
    public void AddGlyph(string face, int codepoint, float size, Vector2 origin, Color color, bool italic, Rect local)
    {
        var m = Matrix;
        var axisX = Vector2.TransformNormal(Vector2.UnitX, m);
        var axisDown = Vector2.TransformNormal(-Vector2.UnitY, m);
        var a = Vector2.Transform(local.Min, m);
        var b = Vector2.Transform(local.Max, m);
        var bounds = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        List.AddGlyph(face, codepoint, size, Vector2.Transform(origin, m), axisX, axisDown,
            color.WithAlpha(color.A * Alpha), italic, bounds, Clip, HasClip);
    }
}
