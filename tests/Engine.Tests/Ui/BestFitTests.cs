/*
 * Builds wrapped labels with the fixed-advance test font and reads back the size, lines and height
 * the layout settled on. Label makes the text with best fit on, the tests then change a property
 * or the string, and Lines turns the glyph ranges back into strings to compare. Reading the layout
 * is what shows the effect of the earlier settings.
 */
using Plaza.Engine.Ui;

namespace Plaza.Engine.Tests.Ui;

/// <summary>A label's best fit: it breaks between words only, drawing smaller when a word or the lines do not fit.</summary>
public sealed class BestFitTests
{
    // The test font advances half its size per character: at 20 a word of five letters is 50 wide, a line 20 tall.
    [Theory]
    [InlineData("Photo", 45f, 100f, new[] { "Photo" }, 18f)]
    [InlineData("Mic", 100f, 100f, new[] { "Mic" }, 20f)]
    [InlineData("DELETE ACCOUNT", 80f, 60f, new[] { "DELETE", "ACCOUNT" }, 20f)]
    [InlineData("DELETE ACCOUNT", 80f, 30f, new[] { "DELETE", "ACCOUNT" }, 15f)]
    [InlineData("Side quest", 60f, 20f, new[] { "Side quest" }, 12f)]
    public void A_label_breaks_at_spaces_and_shrinks_until_every_word_and_line_fits(string label, float width, float height, string[] lines, float largestSize)
    {
        var text = Label(label, width, height);

        Assert.Equal(lines, Lines(text));
        // The last number is an upper bound. Photo is 5 * 0.5 * size wide, so 45 allows 18; two
        // lines in a height of 30 allow 15 each.
        Assert.InRange(text.LaidOutFontSize, 10f, largestSize);
        Assert.True(text.Layout.PreferredHeight <= height + 0.5f, "the lines are taller than the label");
    }

    [Fact]
    public void A_word_too_long_even_at_the_smallest_size_stops_shrinking_there()
    {
        var text = Label("abcdefghijklmnopqrst", 45f, 100f);
        text.MinFontSize = 8f;
        text.Text = "abcdefghijklmnopqrst ";

        // Twenty letters at size 8 are still 80 wide against 45, so only the minimum can end the
        // shrinking.
        Assert.Equal(8f, text.LaidOutFontSize);
    }

    [Fact]
    public void Without_best_fit_a_word_wider_than_the_label_is_split_at_its_size()
    {
        var text = Label("Photo", 45f, 100f);
        text.BestFit = false;
        text.Text = "Photo ";

        Assert.Equal(20f, text.LaidOutFontSize);
        // At size 20 a letter is 10 wide, so four fit in 45 and the fifth goes to a second line.
        Assert.Equal(2, text.LineCount);
    }

    private static Text Label(string label, float width, float height)
    {
        Plaza.Engine.Scene.Node node = Plaza.Engine.Ui.Ui.Text("Text", label, 20f).Size(width, height).TextStyle(wrap: true).BestFit();
        var text = node.GetComponent<Text>()!;
        text.Font = UiTestHost.Font;
        return text;
    }

    private static string[] Lines(Text text)
    {
        var layout = text.Layout;
        var shown = new string[layout.Lines.Length];
        for (var l = 0; l < shown.Length; l++)
        {
            var line = layout.Lines[l];
            var chars = new System.Text.StringBuilder();
            for (var g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
                chars.Append(char.ConvertFromUtf32(layout.Glyphs[g].Codepoint));
            // Trim drops the space left where a line broke.
            shown[l] = chars.ToString().Trim();
        }
        return shown;
    }
}
