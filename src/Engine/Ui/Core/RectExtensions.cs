using Plaza.Engine.Math;

namespace Plaza.Engine.Ui;

/// <summary>Rectangle helpers the UI needs for clipping.</summary>
internal static class RectExtensions
{
    /// <summary>A rectangle so large that clipping by it changes nothing.</summary>
    public static readonly Rect Infinite = new(-1e9f, -1e9f, 2e9f, 2e9f);

    /// <summary>Whether <paramref name="outer"/> holds all of <paramref name="inner"/>.</summary>
    public static bool ContainsRect(this Rect outer, Rect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    /// <summary>Whether a point lies inside, every edge included.</summary>
    public static bool ContainsInclusive(this Rect rect, System.Numerics.Vector2 point) =>
        point.X >= rect.X && point.X <= rect.XMax && point.Y >= rect.Y && point.Y <= rect.YMax;
}
