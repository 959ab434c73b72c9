using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using StbImageSharp;

namespace Plaza.Testing;

/// <summary>Where interface nodes stand on the screen, for window tests that check what lies on what.</summary>
public static class ScreenRects
{
    /// <summary>A node's rectangle on the screen, in pixels from the top left.</summary>
    public static (Vector2 Min, Vector2 Max) Of(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var rt = node.GetComponent<RectTransform>() ?? throw new InvalidOperationException(node.Name + " has no rectangle");
        var a = rt.LocalToScreen(rt.Rect.Min);
        var b = rt.LocalToScreen(rt.Rect.Max);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>Whether two rectangles share more than a pixel's edge.</summary>
    public static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X - 1 && b.Min.X < a.Max.X - 1 && a.Min.Y < b.Max.Y - 1 && b.Min.Y < a.Max.Y - 1;

    /// <summary>Whether <paramref name="inner"/> lies wholly within <paramref name="outer"/> (a pixel's slack).</summary>
    public static bool Within((Vector2 Min, Vector2 Max) inner, (Vector2 Min, Vector2 Max) outer) =>
        inner.Min.X >= outer.Min.X - 1 && inner.Max.X <= outer.Max.X + 1 && inner.Min.Y >= outer.Min.Y - 1 && inner.Max.Y <= outer.Max.Y + 1;

    /// <summary>How many pixels of a node's rectangle in a screenshot are near a colour (see <see cref="WindowScene.CountNear"/>).</summary>
    public static int CountNear(ImageResult image, Node node, Plaza.Engine.Math.Color colour)
    {
        var (min, max) = Of(node);
        return WindowScene.CountNear(image, Math.Max(0, (int)min.X), Math.Max(0, (int)min.Y), Math.Min(image.Width, (int)max.X), Math.Min(image.Height, (int)max.Y), colour);
    }
}
