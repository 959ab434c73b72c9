/*
 * Checks that a pixel box chosen for a font face holds the glyphs drawn in it. The first test
 * shows the need, since letters with stacked marks outgrow the face's own line at some size. The
 * second measures the set's extent, asks for a box and compares each glyph's rounded rows with it,
 * and the last covers a face that needs no change.
 */
using Plaza.Engine.Raylib;
using Plaza.Engine.Ui;

namespace Plaza.Engine.Tests.Ui;

/// <summary>The line box the window's font atlases are cut in: every glyph of the set fits it, at the glyphs' own scale.</summary>
public sealed class GlyphBoxTests
{
    private static TrueTypeFont Face(string file) => TrueTypeFont.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", file));

    /// <summary>Rows of a glyph's bitmap at a scale, rounded outward as the rasteriser does.</summary>
    private static int BitmapRows(int yMin, int yMax, float scale) =>
        (int)MathF.Ceiling(-yMin * scale) - (int)MathF.Floor(-yMax * scale);

    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void Letters_with_stacked_marks_are_taller_than_the_faces_own_line_at_some_size(string file)
    {
        var face = Face(file);
        // The descender is negative, so subtracting it gives the full line height in font units.
        // Dividing a pixel size by this gives the scale at which the line is exactly that many
        // pixels tall.
        int span = face.AscenderUnits - face.DescenderUnits;
        foreach (char letter in "ẬẶỆỘĴ")
        {
            Assert.True(face.TryGetVerticalExtent(face.GlyphIndex(letter), out int yMin, out int yMax));
            // Range takes a start and a count, so this tries sizes 6 to 65. One overrun is enough.
            bool overruns = Enumerable.Range(6, 60).Any(size => BitmapRows(yMin, yMax, size / (float)span) > size);
            Assert.True(overruns, letter + " fits the line at every size");
        }
    }

    [Theory]
    [InlineData("DejaVuSans.ttf", 6)]
    [InlineData("DejaVuSans.ttf", 13)]
    [InlineData("DejaVuSans.ttf", 24)]
    [InlineData("DejaVuSans.ttf", 37)]
    [InlineData("DejaVuSans.ttf", 64)]
    [InlineData("DejaVuSans-Bold.ttf", 27)]
    [InlineData("DejaVuSans-Bold.ttf", 256)]
    public void Every_glyph_of_the_set_fits_the_box_at_the_faces_own_scale(string file, int pixelSize)
    {
        var face = Face(file);
        var (top, bottom) = FontCache.Extent(face, FontCache.Codepoints);
        var box = GlyphBox.For(face.AscenderUnits, face.DescenderUnits, top, bottom, pixelSize);

        foreach (int c in FontCache.Codepoints)
        {
            int glyph = face.GlyphIndex(c);
            // Index 0 means the face has no glyph for the code point, so it is skipped, as are
            // glyphs without an extent.
            if (glyph != 0 && face.TryGetVerticalExtent(glyph, out int yMin, out int yMax))
                Assert.True(BitmapRows(yMin, yMax, box.Scale) <= box.RasterSize, $"U+{c:X4} is taller than the {box.RasterSize}-pixel box");
        }
        // The box may gain rows but must not shrink the letters to make them fit, so its scale has
        // to stay within a tenth of a percent of the face's.
        float faceScale = pixelSize / (float)(face.AscenderUnits - face.DescenderUnits);
        Assert.InRange(box.Scale / faceScale, 0.999f, 1.0001f);
    }

    [Fact]
    public void A_face_whose_glyphs_stay_well_inside_its_line_is_rasterised_as_it_is()
    {
        // The line spans 1900 + 480 = 2380 units, so at 24 pixels the glyphs need 3 + 17 = 20 rows
        // and the box keeps the face's own metrics.
        Assert.Equal(new GlyphBox(24, 1900, -480), GlyphBox.For(1900, -480, 1600, -250, 24));
    }
}
