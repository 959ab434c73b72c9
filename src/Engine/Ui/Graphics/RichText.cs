using System.Numerics;

using Plaza.Engine.Math;

namespace Plaza.Engine.Ui;

/// <summary>
/// A rich-text label: style tags, inline pictures from a sprite set (<c>&lt;sprite index=N&gt;</c>), links
/// (<c>&lt;link="id"&gt;…&lt;/link&gt;</c>) that can be hit-tested, a visible-line limit and ellipsis.
/// </summary>
public sealed class RichText : TextGraphic
{
    /// <summary>The pictures of sprite tags; null for <see cref="SpriteSet.Default"/>.</summary>
    public SpriteSet? Sprites { get; set; }

    /// <inheritdoc />
    protected override SpriteSet? SpriteSetOrNull => Sprites;

    /// <summary>The id of the link at a point of the label's own space, or null.</summary>
    public string? LinkAtLocal(Vector2 local)
    {
        var rect = RectTransform.Rect;
        return EnsureLayout(rect).LinkAt(local.X - rect.X, rect.YMax - local.Y);
    }

    /// <summary>The id of the link under a screen point (pixels, y down), or null.</summary>
    public string? LinkAtScreen(Vector2 screenPoint) =>
        RectTransform.ScreenToLocal(screenPoint, out var local) ? LinkAtLocal(local) : null;
}
