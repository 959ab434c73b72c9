using Plaza.Engine.Render;

namespace Plaza.Engine.Ui;

/// <summary>
/// One picture of a sprite set as rich text places it: its cell in the set's texture and its metrics, in the
/// set's design units (scaled by the text size over <see cref="SpriteSet.PointSize"/> and by <see cref="Scale"/>).
/// </summary>
/// <param name="X">Left of the cell in texels.</param>
/// <param name="Y">Top of the cell in texels, counted from the top row.</param>
/// <param name="CellWidth">Cell width in texels.</param>
/// <param name="CellHeight">Cell height in texels.</param>
/// <param name="Width">Drawn width in design units.</param>
/// <param name="Height">Drawn height in design units.</param>
/// <param name="BearingX">Gap from the pen to the picture's left edge.</param>
/// <param name="BearingY">Height of the picture's top edge above the baseline.</param>
/// <param name="Advance">Pen advance after the picture.</param>
/// <param name="Scale">Extra scale of this picture.</param>
public readonly record struct SpriteGlyph(
    float X, float Y, float CellWidth, float CellHeight,
    float Width, float Height, float BearingX, float BearingY, float Advance, float Scale = 1f);
