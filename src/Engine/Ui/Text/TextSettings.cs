using Plaza.Engine.Math;

namespace Plaza.Engine.Ui;

/// <summary>Everything a text layout depends on besides the text itself.</summary>
public struct TextSettings : IEquatable<TextSettings>
{
    /// <summary>The font.</summary>
    public UiFont Font;
    /// <summary>Base size (ascender to descender), in canvas units.</summary>
    public float Size;
    /// <summary>Base colour.</summary>
    public Color Color;
    /// <summary>Base weight.</summary>
    public bool Bold;
    /// <summary>Base slant.</summary>
    public bool Italic;
    /// <summary>Whether tags are read.</summary>
    public bool Rich;
    /// <summary>Pictures for sprite tags (none: the default set).</summary>
    public SpriteSet? Sprites;
    /// <summary>Whether long lines wrap at <see cref="Width"/>.</summary>
    public bool Wrap;
    /// <summary>Width of the rectangle.</summary>
    public float Width;
    /// <summary>Height of the rectangle.</summary>
    public float Height;
    /// <summary>Placement in the rectangle.</summary>
    public TextAlignment Alignment;
    /// <summary>Factor on the line height.</summary>
    public float LineSpacing;
    /// <summary>Most lines shown.</summary>
    public int MaxLines;
    /// <summary>What happens to text that does not fit.</summary>
    public TextOverflow Overflow;

    /// <inheritdoc />
    public readonly bool Equals(TextSettings o) =>
        ReferenceEquals(Font, o.Font) && Size == o.Size && Color == o.Color && Bold == o.Bold && Italic == o.Italic
        && Rich == o.Rich && ReferenceEquals(Sprites, o.Sprites) && Wrap == o.Wrap && Width == o.Width
        && Height == o.Height && Alignment == o.Alignment && LineSpacing == o.LineSpacing && MaxLines == o.MaxLines
        && Overflow == o.Overflow;

    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is TextSettings o && Equals(o);

    /// <inheritdoc />
    public override readonly int GetHashCode() => HashCode.Combine(Font, Size, Width, Height, Alignment, MaxLines);

    /// <summary>Equality of every field.</summary>
    public static bool operator ==(TextSettings a, TextSettings b) => a.Equals(b);

    /// <summary>Inequality of any field.</summary>
    public static bool operator !=(TextSettings a, TextSettings b) => !a.Equals(b);
}
