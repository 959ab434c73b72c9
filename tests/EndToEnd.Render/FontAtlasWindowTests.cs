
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
            if (r.Width <= 0 || r.Height <= 0)
                continue;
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
                bool overlap = a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;
                Assert.False(overlap, $"glyphs U+{a.Codepoint:X4} and U+{b.Codepoint:X4} share atlas pixels");
            }
    }
}
