using System.Globalization;
using System.Numerics;

namespace Plaza.Engine.Math;

/// <summary>An axis-aligned rectangle: position of its minimum corner, and size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>A rectangle from its minimum corner and size.</summary>
    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y)
    {
    }

    /// <summary>The empty rectangle at the origin.</summary>
    public static Rect Zero => default;

    /// <summary>The rectangle with corners <paramref name="min"/> and <paramref name="max"/>.</summary>
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Minimum corner.</summary>
    public Vector2 Min => new(X, Y);

    /// <summary>Maximum corner.</summary>
    public Vector2 Max => new(X + Width, Y + Height);

    /// <summary>Minimum corner (same as <see cref="Min"/>).</summary>
    public Vector2 Position => new(X, Y);

    /// <summary>Width and height.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The centre point.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Largest X.</summary>
    public float XMax => X + Width;

    /// <summary>Largest Y.</summary>
    public float YMax => Y + Height;

    /// <summary>Whether <paramref name="point"/> lies inside (minimum edges included, maximum edges excluded).</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    /// <summary>Whether the two rectangles share some area.</summary>
    public bool Overlaps(Rect other) =>
        other.X < X + Width && other.X + other.Width > X && other.Y < Y + Height && other.Y + other.Height > Y;

    /// <summary>The overlapping part (empty when none).</summary>
    public Rect Intersect(Rect other)
    {
        var min = Vector2.Max(Min, other.Min);
        var max = Vector2.Min(Max, other.Max);
        return max.X <= min.X || max.Y <= min.Y ? new Rect(min.X, min.Y, 0, 0) : FromMinMax(min, max);
    }

    /// <summary>The point at normalised coordinates (0,0 = min corner, 1,1 = max corner).</summary>
    public Vector2 PointAt(Vector2 normalized) => new(X + Width * normalized.X, Y + Height * normalized.Y);

    /// <summary>The normalised coordinates of <paramref name="point"/>.</summary>
    public Vector2 NormalizedOf(Vector2 point) =>
        new(Width == 0 ? 0 : (point.X - X) / Width, Height == 0 ? 0 : (point.Y - Y) / Height);

    /// <inheritdoc />
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"(x:{X:0.##}, y:{Y:0.##}, width:{Width:0.##}, height:{Height:0.##})");
}
