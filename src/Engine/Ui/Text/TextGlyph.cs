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
