using Plaza.Engine.Render;

using Plaza.Engine.Math;

namespace Plaza.Engine.Ui;

/// <summary>Draws a texture over its rectangle through a UV rectangle (fractions of the texture, y up).</summary>
public sealed class RawImage : Graphic, ILayoutElement
{
    private Texture? _texture;

    /// <summary>The texture; null draws the colour alone.</summary>
    public Texture? Texture
    {
        get => _texture;
        set
        {
            _texture = value;
            SetDirty();
        }
    }

    /// <summary>The part of the texture shown, as fractions with the origin at its lower-left corner.</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Sizes the rectangle to the texture's size.</summary>
    public void SetNativeSize()
    {
        if (_texture is null)
            return;
        RectTransform.SetSizeWithCurrentAnchors(0, _texture.Width * UvRect.Width);
        RectTransform.SetSizeWithCurrentAnchors(1, _texture.Height * UvRect.Height);
    }

    /// <inheritdoc />
    protected internal override void Populate(UiDrawContext context)
    {
        var uv = UvRect;
        context.AddQuad(_texture, context.Rect,
            new System.Numerics.Vector2(uv.X, 1f - uv.YMax), new System.Numerics.Vector2(uv.XMax, 1f - uv.Y), DrawColor);
    }

    /// <inheritdoc />
    public float MinWidth => 0f;

    /// <inheritdoc />
    public float PreferredWidth => _texture is null ? 0f : _texture.Width * UvRect.Width;

    /// <inheritdoc />
    public float FlexibleWidth => -1f;

    /// <inheritdoc />
    public float MinHeight => 0f;

    /// <inheritdoc />
    public float PreferredHeight => _texture is null ? 0f : _texture.Height * UvRect.Height;

    /// <inheritdoc />
    public float FlexibleHeight => -1f;

    /// <inheritdoc />
    public int LayoutPriority => 0;
}
