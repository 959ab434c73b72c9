using Plaza.Engine.Math;

namespace Plaza.Engine.Ui;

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
