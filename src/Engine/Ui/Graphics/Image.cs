/*
 * Turns a sprite or a plain colour into quads for the canvas. Populate chooses the path by Type:
 * sliced images go to PopulateSliced, filled ones to PopulateLinearFill or PopulateRadial, and
 * whatever needs no special shape ends in one quad over the whole rectangle. The paths share one
 * convention: positions inside the picture are fractions from 0 to 1 with y up, which Local maps
 * to the rectangle and Uv to the texture, so geometry and picture are cut at the same place.
 */
using System.Numerics;
using Plaza.Engine.Math;

namespace Plaza.Engine.Ui;

/// <summary>
/// Draws a sprite (or plain colour without one) over its rectangle: stretched, nine-sliced, or filled
/// horizontally, vertically or radially by a fill amount.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    private Sprite? _sprite;
    /// <summary>
    /// Kept within 0..1 by the FillAmount setter; the fill paths rely on that range.
    /// </summary>
    private float _fillAmount = 1f;

    /// <summary>The picture; null draws the colour alone.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            SetDirty();
        }
    }

    /// <summary>How the picture covers the rectangle.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>How a filled image grows.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts (see <see cref="Ui.FillMethod"/>).</summary>
    public int FillOrigin { get; set; }

    /// <summary>Whether a radial fill sweeps clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Shown part of a filled image, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = System.Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the middle of a sliced image is drawn.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Keeps the picture's aspect ratio inside the rectangle (simple images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Factor on the sprite's texels per unit for the slice borders.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (_sprite is null)
            return;
        // The getter adds a RectTransform when the node has none, so this can change the node.
        // Axis 0 below is the width, axis 1 the height.
        var rt = RectTransform;
        rt.SetSizeWithCurrentAnchors(0, _sprite.Size.X);
        rt.SetSizeWithCurrentAnchors(1, _sprite.Size.Y);
    }

    /// <inheritdoc />
    protected internal override void Populate(UiDrawContext context)
    {
        var rect = context.Rect;
        var color = DrawColor;
        var texture = _sprite?.Texture;
        switch (Type)
        {
            // Without a sprite or with no borders there is nothing to slice, so the image falls
            // through to the single stretched quad.
            case ImageType.Sliced when _sprite is not null && _sprite.Border != Vector4.Zero:
                PopulateSliced(context, rect, color);
                return;
            case ImageType.Filled:
                if (_fillAmount <= 0f)
                    return;
                if (FillMethod == FillMethod.Radial360)
                {
                    // A full sweep is the whole rectangle, so it leaves the switch and is drawn as
                    // one plain quad instead of triangles.
                    if (_fillAmount < 1f)
                    {
                        PopulateRadial(context, rect, color);
                        return;
                    }
                    break;
                }
                PopulateLinearFill(context, rect, color);
                return;
        }
        // Both heights are divisors, here or in FitAspect, so a zero height skips the fitting.
        if (PreserveAspect && _sprite is not null && _sprite.Region.Height > 0 && rect.Height > 0)
            rect = FitAspect(rect, _sprite.Region.Width / _sprite.Region.Height);
        context.AddQuad(texture, rect, Uv(0f, 1f), Uv(1f, 0f), color);
    }

    private void PopulateLinearFill(UiDrawContext context, Rect rect, Color color)
    {
        // Start and end of the shown part on each axis. The same fractions cut rectangle and
        // picture, so the picture is cropped, not squeezed: vertical, origin 1, amount 0.25 gives
        // f0y = 0.75, the top quarter of both.
        float f0x = 0f, f1x = 1f, f0y = 0f, f1y = 1f;
        if (FillMethod == FillMethod.Horizontal)
        {
            if (FillOrigin == 1)
                f0x = 1f - _fillAmount;
            else
                f1x = _fillAmount;
        }
        else if (FillOrigin == 1)
            f0y = 1f - _fillAmount;
        else
            f1y = _fillAmount;
        var part = new Rect(rect.X + rect.Width * f0x, rect.Y + rect.Height * f0y,
            rect.Width * (f1x - f0x), rect.Height * (f1y - f0y));
        context.AddQuad(_sprite?.Texture, part, Uv(f0x, f1y), Uv(f1x, f0y), color);
    }

    private void PopulateRadial(UiDrawContext context, Rect rect, Color color)
    {
        // The sweep runs in the unit square around the centre, so a quarter of the fill is a quarter of the
        // rectangle whatever its aspect.
        var start = FillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        // Angles are in degrees, counter-clockwise from the right, so a clockwise sweep is
        // negative.
        var sweep = _fillAmount * 360f * (FillClockwise ? -1f : 1f);
        // Start, end and at most four corners make six entries, as the sweep stays below a full
        // turn here.
        Span<float> angles = stackalloc float[7];
        var count = 0;
        angles[count++] = start;
        var step = FillClockwise ? -1 : 1;
        // The first corner angle (45, 135, 225...) past the start in the sweep's direction: from
        // 90, clockwise gives 45 and counter-clockwise 135.
        var corner = FillClockwise ? MathF.Floor((start - 45f) / 90f) * 90f + 45f : MathF.Floor((start - 45f) / 90f) * 90f + 135f;
        if (corner == start)
            corner += 90f * step;
        // Corners need points of their own, or a straight edge between two sides would cut them
        // off. Origin 2, clockwise, amount 0.5 gives 90, 45, -45, -90. The strict comparison
        // leaves out a corner exactly at the end, which is added below anyway.
        while (FillClockwise ? corner > start + sweep : corner < start + sweep)
        {
            angles[count++] = corner;
            corner += 90f * step;
        }
        angles[count++] = start + sweep;
        var center = new Vector2(0.5f, 0.5f);
        var centerUv = Uv(0.5f, 0.5f);
        var centerPoint = Local(rect, center);
        for (var i = 0; i + 1 < count; i++)
        {
            var a = SquarePoint(angles[i]);
            var b = SquarePoint(angles[i + 1]);
            var pa = Local(rect, a);
            var pb = Local(rect, b);
            // Repeating the last point collapses the quad into a triangle from the centre.
            context.AddQuad(_sprite?.Texture, centerPoint, pa, pb, pb, centerUv, Uv(a.X, a.Y), Uv(b.X, b.Y), Uv(b.X, b.Y), color);
        }
    }

    /// <summary>
    /// Where a ray from the centre at this angle meets the edge of the unit square: 0 degrees gives
    /// (1, 0.5), 45 gives (1, 1).
    /// </summary>
    private static Vector2 SquarePoint(float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        // Stretches the larger component to 0.5, the distance to the side. Sine and cosine are not
        // both near zero, so the divisor stays at about 0.7 or more.
        var scale = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * scale;
    }

    private static Vector2 Local(Rect rect, Vector2 fraction) =>
        new(rect.X + rect.Width * fraction.X, rect.Y + rect.Height * fraction.Y);

    /// <summary>
    /// Draws up to nine cells between four cuts per axis. Border holds left, bottom, right and top
    /// in X, Y, Z, W. Populate calls this only with a sprite set.
    /// </summary>
    private void PopulateSliced(UiDrawContext context, Rect rect, Color color)
    {
        var sprite = _sprite!;
        // A higher value makes the borders thinner; a multiplier of zero or less counts as 1.
        var ppu = sprite.PixelsPerUnit * (PixelsPerUnitMultiplier > 0f ? PixelsPerUnitMultiplier : 1f);
        var border = sprite.Border / ppu;
        // Borders wider than the rectangle shrink together so the corners still meet.
        var scaleX = border.X + border.Z > rect.Width && border.X + border.Z > 0f ? rect.Width / (border.X + border.Z) : 1f;
        // Each axis shrinks by itself: borders of 30 and 30 in a height of 40 scale by 2/3 to 20
        // each, leaving the middle row empty.
        var scaleY = border.Y + border.W > rect.Height && border.Y + border.W > 0f ? rect.Height / (border.Y + border.W) : 1f;
        Span<float> xs = [rect.X, rect.X + border.X * scaleX, rect.XMax - border.Z * scaleX, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + border.Y * scaleY, rect.YMax - border.W * scaleY, rect.YMax];
        var region = sprite.Region;
        // Taken from the unscaled border in texels, so a shrunken border still shows its whole
        // artwork.
        Span<float> fx = [0f, sprite.Border.X / region.Width, 1f - sprite.Border.Z / region.Width, 1f];
        Span<float> fy = [0f, sprite.Border.Y / region.Height, 1f - sprite.Border.W / region.Height, 1f];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !FillCenter)
                    continue;
                // Skips cells without area, such as those of a zero border or a middle squeezed
                // away.
                if (xs[col + 1] - xs[col] <= 0f || ys[row + 1] - ys[row] <= 0f)
                    continue;
                var cell = new Rect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                // Rows run upward, so the upper-left texture corner comes from row + 1 and the
                // lower-right from row.
                context.AddQuad(sprite.Texture, cell, sprite.Uv(fx[col], fy[row + 1]), sprite.Uv(fx[col + 1], fy[row]), color);
            }
        }
    }

    /// <summary>
    /// Without a sprite the fractions are used directly, with y flipped because texture coordinates
    /// run down.
    /// </summary>
    private Vector2 Uv(float fx, float fy) => _sprite?.Uv(fx, fy) ?? new Vector2(fx, 1f - fy);

    /// <summary>
    /// The largest centred rectangle of the given width-to-height ratio: 200 by 100 with aspect 1
    /// becomes 100 by 100, moved right by 50.
    /// </summary>
    private static Rect FitAspect(Rect rect, float aspect)
    {
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        var h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }

    /// <inheritdoc />
    public float MinWidth => 0f;

    /// <inheritdoc />
    public float PreferredWidth => _sprite?.Size.X ?? 0f;

    /// <inheritdoc />
    public float FlexibleWidth => -1f;

    /// <inheritdoc />
    public float MinHeight => 0f;

    /// <inheritdoc />
    public float PreferredHeight => _sprite?.Size.Y ?? 0f;

    /// <inheritdoc />
    public float FlexibleHeight => -1f;

    /// <inheritdoc />
    public int LayoutPriority => 0;
}
