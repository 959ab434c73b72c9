/*
 * Checks the glyph atlases made by a real window's font store. Each test opens its own small
 * window, takes fonts from host.Fonts and closes the window on leaving. Two tests read rectangles,
 * code points and picture pointers straight from the raylib structures; the third registers a
 * template, runs frames and asks which atlases exist, so there the order of the steps is what is
 * tested.
 */
using Plaza.Engine.Raylib.Ui;
using Plaza.Engine.Ui;

namespace Plaza.EndToEnd.Tests.Window;

[Collection("Window")]
public sealed class FontAtlasWindowTests(VirtualDisplay display)
{
    [Theory]
    [InlineData("regular", 14)]
    [InlineData("regular", 24)]
    [InlineData("bold", 40)]
    public unsafe void No_glyph_of_an_atlas_overlaps_another_or_leaves_the_texture(string face, int pixelSize)
    {
        string d = display.Require();
        using var host = WindowScene.Open(d, 320, 180);
        Assert.True(host.Fonts.HasFace(face), "the shipped face is missing");

        var font = host.Fonts.Get(face, pixelSize);

        Assert.Equal(pixelSize, font.BaseSize);
        int pad = font.GlyphPadding;
        var rects = new List<(int X0, int Y0, int X1, int Y1, int Codepoint)>();
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var r = font.Recs[i];
            // A glyph without area covers no pixels, and the padding would give it a rectangle it
            // does not fill.
            if (r.Width <= 0 || r.Height <= 0)
                continue;
            // The rectangle grows by the padding on every side, so padding counts as the glyph's
            // own space: X 10, width 8 and padding 4 give 6 to 22. The right and bottom edges are
            // exclusive, so they may equal the texture's size.
            var rect = ((int)r.X - pad, (int)r.Y - pad, (int)(r.X + r.Width) + pad, (int)(r.Y + r.Height) + pad, font.Glyphs[i].Value);
            Assert.True(rect.Item1 >= 0 && rect.Item2 >= 0 && rect.Item3 <= font.Texture.Width && rect.Item4 <= font.Texture.Height,
                $"glyph U+{rect.Item5:X4} leaves the {font.Texture.Width}×{font.Texture.Height} atlas");
            rects.Add(rect);
        }
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
            {
                var a = rects[i];
                var b = rects[j];
                // Strict comparisons let neighbours touch: one ending at 22 and one starting at 22
                // share no pixel.
                bool overlap = a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;
                Assert.False(overlap, $"glyphs U+{a.Codepoint:X4} and U+{b.Codepoint:X4} share atlas pixels");
            }
    }

    [Fact]
    public unsafe void Atlases_hold_the_glyph_set_in_its_order_and_keep_no_glyph_pictures_beside_it()
    {
        string d = display.Require();
        using var host = WindowScene.Open(d, 320, 180);

        foreach (var font in new[] { host.Fonts.Get("regular", 17), host.Fonts.Get("bold", 33) })
        {
            // One glyph map serves every atlas only while each holds the set in the same order.
            var first = host.Fonts.Get("regular", 12);
            // The counts are compared first because the loop reads both glyph arrays through raw
            // pointers, which have no bounds check.
            Assert.Equal(first.GlyphCount, font.GlyphCount);
            for (int i = 0; i < font.GlyphCount; i++)
            {
                Assert.Equal(first.Glyphs[i].Value, font.Glyphs[i].Value);
                Assert.True(font.Glyphs[i].Image.Data == null, $"glyph U+{font.Glyphs[i].Value:X4} keeps its picture");
            }
        }
    }

    [Fact]
    public void The_fonts_of_a_built_templates_hidden_labels_are_made_before_any_shows_but_not_huge_ones()
    {
        string d = display.Require();
        using var host = WindowScene.Open(d, 320, 180);
        UiDrawPass.Install(host);
        var canvas = Plaza.Engine.Ui.Ui.Canvas("Canvas").Node;
        // The window is a sixth of the reference height: 151 units draw at 25 pixels, 600 at 100.
        UiTemplates.Register("Tests/FontAtlas/HiddenLabels", () =>
            Plaza.Engine.Ui.Ui.Node("Popup").Active(false).Add(
                Plaza.Engine.Ui.Ui.Text("Count", "7", 151f).TextStyle(bold: true),
                Plaza.Engine.Ui.Ui.Text("Countdown", "3", 600f)));
        host.RunFrame();
        // Registering the template and running a frame must not make the atlas, so that finding it
        // later is owed to the instantiated popup, which stays inactive.
        Assert.False(host.Fonts.IsRasterised("bold", 25));

        UiTemplates.Instantiate("Tests/FontAtlas/HiddenLabels", canvas);
        host.RunFrame();

        Assert.True(host.Fonts.IsRasterised("bold", 25), "the hidden label's atlas waits for the label to show");
        Assert.False(host.Fonts.IsRasterised("regular", 104), "an atlas of a huge label is made before it shows");
    }
}
