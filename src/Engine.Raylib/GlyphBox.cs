namespace Plaza.Engine.Raylib;

/// <summary>
/// The line box a face is rasterised in. Raylib scales a face so that its ascender-to-descender span is the pixel
/// size and packs its atlas in rows of that height, but letters with stacked marks (Ậ, Ặ, Ệ, Ộ, Ĵ) reach above the
/// ascender, and at small sizes the rounding of their bitmaps makes others taller than the line too; rasterised as
/// they are they overrun their row and the next row's glyphs cut into them. The box is therefore widened to the
/// tallest and deepest glyph of the set, with two pixels for rounding, and the face is
/// rasterised at the larger pixel size that keeps the glyphs' own scale, so every glyph fits its row.
/// </summary>
internal readonly record struct GlyphBox(int RasterSize, int Ascender, int Descender)
{
    /// <summary>Pixels of rounding a rasterised glyph may add at each end.</summary>
    const float RoundingPixels = 2f;

    /// <summary>
    /// The box for drawing at <paramref name="pixelSize"/> a face whose line runs from <paramref name="ascender"/>
    /// down to <paramref name="descender"/> and whose glyphs span <paramref name="top"/> to <paramref name="bottom"/>
    /// (design units, y up).
    /// </summary>
    public static GlyphBox For(int ascender, int descender, int top, int bottom, int pixelSize)
    {
        int span = ascender - descender;
        if (span <= 0 || pixelSize <= 0)
            return new GlyphBox(pixelSize, ascender, descender);
        float unitsPerPixel = span / (float)pixelSize;
        int margin = (int)MathF.Ceiling(RoundingPixels * unitsPerPixel);
        if (top + margin <= ascender && bottom - margin >= descender)
            return new GlyphBox(pixelSize, ascender, descender);
        int needed = System.Math.Max(top, ascender) - System.Math.Min(bottom, descender) + 2 * margin;
        int raster = (int)MathF.Ceiling(needed / unitsPerPixel);
        int widened = (int)MathF.Ceiling(raster * unitsPerPixel);
        int newDescender = System.Math.Min(bottom, descender) - margin;
        return new GlyphBox(raster, newDescender + widened, newDescender);
    }

    /// <summary>Pixels per design unit in this box, as raylib computes them.</summary>
    public float Scale => RasterSize / (float)(Ascender - Descender);
}
