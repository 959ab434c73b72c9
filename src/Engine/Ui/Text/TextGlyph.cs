using Plaza.Engine.Math;

namespace Plaza.Engine.Ui;

/// <summary>
/// One placed character or inline picture of a laid-out text. Positions are relative to the top left of the
/// text's rectangle, y growing downward.
/// </summary>
public struct TextGlyph
{
    /// <summary>The character, or -1 for a picture.</summary>
    public int Codepoint;
    /// <summary>Pen position (left of the advance box).</summary>
    public float X;
    /// <summary>Baseline of the line.</summary>
    public float Baseline;
    /// <summary>Text size of this character.</summary>
    public float Size;
    /// <summary>Pen advance.</summary>
    public float Advance;
    /// <summary>Colour.</summary>
    public Color Color;
    /// <summary>Bold face.</summary>
    public bool Bold;
    /// <summary>Slanted.</summary>
    public bool Italic;
    /// <summary>1-based index of the link this character belongs to, 0 for none.</summary>
    public short Link;
    /// <summary>Glyph index in the sprite set for a picture, else -1.</summary>
    public short Sprite;
    /// <summary>Line index.</summary>
    public int Line;
}

/// <summary>One line of a laid-out text.</summary>
public struct TextLine
{
    /// <summary>First glyph of the line in <see cref="TextLayout.Glyphs"/>.</summary>
    public int FirstGlyph;
    /// <summary>Number of glyphs.</summary>
    public int GlyphCount;
    /// <summary>Left of the line (alignment offset).</summary>
    public float X;
    /// <summary>Top of the line.</summary>
    public float Top;
    /// <summary>Height of the line box.</summary>
    public float Height;
    /// <summary>Baseline.</summary>
    public float Baseline;
    /// <summary>Width of the ink (trailing blanks excluded).</summary>
    public float Width;
}
