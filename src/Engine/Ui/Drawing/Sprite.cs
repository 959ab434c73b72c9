using System.Numerics;
using Plaza.Engine.Render;

using Plaza.Engine.Math;

namespace Plaza.Engine.Ui;

/// <summary>
/// A picture for UI images: a region of a texture (texels, counted from the top-left), the borders that stay
/// unscaled when the image is nine-sliced, and how many texels make one UI unit.
/// </summary>
public sealed class Sprite
{
    /// <summary>Makes a sprite over a region of <paramref name="texture"/>.</summary>
    public Sprite(Texture texture, Rect region, Vector4 border = default, float pixelsPerUnit = 1f, string name = "")
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Region = region;
        Border = border;
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 1f;
        Name = name;
    }

    /// <summary>Makes a sprite over a whole texture.</summary>
    public static Sprite Create(Texture texture, Vector4 border = default, float pixelsPerUnit = 1f, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), border, pixelsPerUnit, name ?? texture.Name);
    }

    /// <summary>The texture.</summary>
    public Texture Texture { get; }

    /// <summary>The region of the texture, in texels from its top-left corner (y down).</summary>
    public Rect Region { get; }

    /// <summary>Unscaled borders for nine-slicing, in texels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>Texels per UI unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>A name for logs and lookups.</summary>
    public string Name { get; }

    /// <summary>Size in UI units.</summary>
    public Vector2 Size => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    /// <summary>Texture coordinate of a point of the region given as fractions from its lower-left corner.</summary>
    public Vector2 Uv(float fx, float fy)
    {
        var w = System.Math.Max(1, Texture.Width);
        var h = System.Math.Max(1, Texture.Height);
        return new Vector2((Region.X + Region.Width * fx) / w, (Region.Y + Region.Height * (1f - fy)) / h);
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
