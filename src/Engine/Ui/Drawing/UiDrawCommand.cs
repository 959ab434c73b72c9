using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Render;

namespace Plaza.Engine.Ui;

/// <summary>
/// One entry of a canvas's draw list, in canvas space (y up). A quad gives its four corners (lower left, lower
/// right, upper right, upper left) with a texture coordinate each (u to the right, v down from the texture's top
/// row). A glyph gives the pen point on the face's ascender line (<see cref="P0"/>), the canvas vector of one text
/// unit along the line (<see cref="P1"/>) and downward (<see cref="P2"/>), its face, character and size.
/// </summary>
public struct UiDrawCommand
{
    /// <summary>Quad or glyph.</summary>
    public UiDrawKind Kind;
    /// <summary>Slanted glyph.</summary>
    public bool Italic;
    /// <summary>Whether <see cref="Clip"/> applies.</summary>
    public bool HasClip;
    /// <summary>Texture of a quad; null draws plain colour.</summary>
    public Texture? Texture;
    /// <summary>Lower-left corner (glyph: pen point on the ascender line).</summary>
    public Vector2 P0;
    /// <summary>Lower-right corner (glyph: one text unit along the line).</summary>
    public Vector2 P1;
    /// <summary>Upper-right corner (glyph: one text unit downward).</summary>
    public Vector2 P2;
    /// <summary>Upper-left corner.</summary>
    public Vector2 P3;
    /// <summary>Texture coordinate of <see cref="P0"/>.</summary>
    public Vector2 Uv0;
    /// <summary>Texture coordinate of <see cref="P1"/>.</summary>
    public Vector2 Uv1;
    /// <summary>Texture coordinate of <see cref="P2"/>.</summary>
    public Vector2 Uv2;
    /// <summary>Texture coordinate of <see cref="P3"/>.</summary>
    public Vector2 Uv3;
    /// <summary>Colour, alpha already multiplied by the canvas groups above.</summary>
    public Color Color;
    /// <summary>Backend face name of a glyph.</summary>
    public string? Face;
    /// <summary>Character of a glyph.</summary>
    public int Codepoint;
    /// <summary>Text size of a glyph, in text units.</summary>
    public float Size;
    /// <summary>Canvas-space clip rectangle (masks above the command).</summary>
    public Rect Clip;
}
