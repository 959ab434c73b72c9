/*
 * Checks how tagged text is parsed, styled, broken into lines, cut and searched for links. Most
 * tests run a layout directly through a helper with fixed settings and turn its glyphs back into a
 * string to compare. The last label tests go through a host, to cover screen points and clicks. At
 * size 20 the test font advances 10 units per character and 20 per line, and the expected
 * positions rest on that.
 */
using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Engine.Tests.Ui;

public sealed class RichTextTests
{
    private static readonly SpriteSet Emoji = MakeEmoji();

    /// <summary>
    /// Registers three sprites named ":e0:" to ":e2:", so valid indexes are 0 to 2 and the case
    /// with index 9 falls outside the set.
    /// </summary>
    private static SpriteSet MakeEmoji()
    {
        var set = new SpriteSet("emoji", pointSize: 20f);
        for (var i = 0; i < 3; i++)
            set.Add(":e" + i + ":", new SpriteGlyph(i * 32, 0, 32, 32, 20, 20, 0, 16, 20));
        return set;
    }

    /// <summary>
    /// The defaults give a wide area with no line or height limit, so a test states only the
    /// setting it is about.
    /// </summary>
    private static TextLayout Lay(string text, float width = 1000f, bool wrap = true, int maxLines = 0,
        TextOverflow overflow = TextOverflow.Overflow, float height = 0f)
    {
        var layout = new TextLayout();
        layout.Run(text, new TextSettings
        {
            Font = UiTestHost.Font, Size = 20f, Color = Color.White, Rich = true, Sprites = Emoji, Wrap = wrap,
            Width = width, Height = height, MaxLines = maxLines, Overflow = overflow, LineSpacing = 1f,
        });
        return layout;
    }

    /// <summary>
    /// Reads the laid-out glyphs, not the source, so a tag appears here only if the layout kept it
    /// as text. Sprites show as their index in brackets.
    /// </summary>
    private static string Shown(TextLayout layout)
    {
        var chars = new System.Text.StringBuilder();
        foreach (var g in layout.Glyphs)
            chars.Append(g.Sprite >= 0 ? "[" + g.Sprite + "]" : char.ConvertFromUtf32(g.Codepoint));
        return chars.ToString();
    }

    /// <summary>
    /// A tag that is unknown or has an unreadable colour stays in the text as typed, but a
    /// well-formed sprite tag with a missing index vanishes without a glyph.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<b>bo</b>ld", "bold")]
    [InlineData("a<sprite index=2>b", "a[2]b")]
    [InlineData("a<sprite index=\"1\">b", "a[1]b")]
    [InlineData("<sprite=0><sprite name=\":e2:\">", "[0][2]")]
    [InlineData("<color=#FF0000>r</color>g", "rg")]
    [InlineData("<foo>x</foo>", "<foo>x</foo>")]
    [InlineData("I <3 you", "I <3 you")]
    [InlineData("<color=nonsense>x", "<color=nonsense>x")]
    [InlineData("<sprite index=9>gone", "gone")]
    [InlineData("<size=40>B</size>s", "Bs")]
    public void Tags_become_styles_and_unknown_tags_stay_text(string source, string shown)
    {
        Assert.Equal(shown, Shown(Lay(source)));
    }

    /// <summary>
    /// The expected advance is a share of the natural line height plus fixed units, so 50% gives
    /// 0.5 and 2em at size 20 gives 40. Right-aligned "2,5 Kg" starts at 200 − 60 = 140. In the
    /// last case the closing tag comes after the break, too late to restore the first line's
    /// advance.
    /// </summary>
    [Theory]
    [InlineData("<align=\"left\">Weight<line-height=0>\n<align=\"right\">2,5 Kg", 0f, 0f, 0f, 140f)]
    [InlineData("<align=right>ab\n<align=center>cd</align>\nef", 1f, 0f, 180f, 90f)]
    [InlineData("ab<line-height=50%>\ncd", 0.5f, 0f, 0f, 0f)]
    [InlineData("ab<line-height=2em>\ncd", 0f, 40f, 0f, 0f)]
    [InlineData("ab<line-height=0>\n</line-height>cd\nef", 0f, 0f, 0f, 0f)]
    public void Lines_take_the_alignment_and_advance_of_their_tags(string source, float advanceShare, float advanceUnits, float firstX, float secondX)
    {
        // Measures the untagged distance between two lines, so that the expected advance follows
        // the font.
        var natural = Lay("a\nb").Lines[1].Top;
        var layout = Lay(source, width: 200f);

        Assert.Equal(firstX, layout.Lines[0].X, 0.01f);
        Assert.Equal(secondX, layout.Lines[1].X, 0.01f);
        Assert.Equal(natural * advanceShare + advanceUnits, layout.Lines[1].Top - layout.Lines[0].Top, 0.01f);
        Assert.DoesNotContain('<', Shown(layout));
    }

    [Fact]
    public void Styles_apply_to_their_span_only()
    {
        var glyphs = Lay("<b>a</b><color=#00FF00>b</color><size=40>c</size><i>d</i>e").Glyphs;

        Assert.True(glyphs[0].Bold);
        Assert.False(glyphs[1].Bold);
        Assert.Equal(Color.FromBytes(0, 255, 0), glyphs[1].Color);
        Assert.Equal(Color.White, glyphs[2].Color);
        Assert.Equal(40f, glyphs[2].Size);
        Assert.Equal(20f, glyphs[3].Size);
        Assert.True(glyphs[3].Italic);
        Assert.False(glyphs[4].Italic);
        // The fourth glyph starts after two of 10 units and one of 20, since the doubled size
        // doubles the advance.
        Assert.Equal(40f, glyphs[3].X);
    }

    [Fact]
    public void Lines_break_at_blanks_and_zero_width_spaces_and_sprites_take_their_advance()
    {
        // Each character advances 10, each sprite 20: "aaaa [1]" fills the 70 units, so the next word wraps.
        var layout = Lay("aaaa <sprite index=1>\u200Bbbbbb cc", width: 70f);

        Assert.Equal(3, layout.Lines.Length);
        Assert.Equal("aaaa [1]\u200Bbbbbb cc", Shown(layout));
        var lines = layout.Lines;
        // Four letters, a blank, the sprite and the zero-width space. The last one counts as a
        // glyph but adds nothing to the width of 70.
        Assert.Equal(4 + 1 + 1 + 1, lines[0].GlyphCount);
        Assert.Equal(70f, lines[0].Width);
        Assert.Equal(50f, layout.Glyphs[5].X);
        Assert.Equal(20f, lines[1].Top);
    }

    [Fact]
    public void A_word_wider_than_the_line_breaks_inside()
    {
        var layout = Lay("abcdefghij", width: 45f);

        // Four characters take 40 of the 45 units and a fifth would need 50. With no blank to
        // break at, the word splits into 4, 4 and 2.
        Assert.Equal([4, 4, 2], [layout.Lines[0].GlyphCount, layout.Lines[1].GlyphCount, layout.Lines[2].GlyphCount]);
    }

    [Fact]
    public void Visible_line_limit_cuts_with_an_ellipsis_that_fits_the_width()
    {
        var layout = Lay("aaaa bbbb cccc", width: 45f, maxLines: 2, overflow: TextOverflow.Ellipsis);

        Assert.True(layout.Truncated);
        Assert.Equal(3, layout.TotalLineCount);
        Assert.Equal(2, layout.Lines.Length);
        // "bbbb" with an ellipsis would need 50 units, so one more letter is given up. The total
        // line count still includes the dropped third line.
        Assert.Equal("aaaa bbb\u2026", Shown(layout));
        Assert.True(layout.Lines[1].Width <= 45f);
    }

    [Fact]
    public void One_line_text_wider_than_its_rectangle_ends_with_an_ellipsis()
    {
        var layout = Lay("Nguyen Van Long", width: 100f, wrap: false, overflow: TextOverflow.Ellipsis);

        // The full text needs 150 units. Nine characters and the ellipsis fill the 100 exactly,
        // and text that already fits is left without one.
        Assert.Equal("Nguyen Va\u2026", Shown(layout));
        Assert.True(layout.Lines[0].Width <= 100f);
        Assert.Equal("short", Shown(Lay("short", width: 100f, wrap: false, overflow: TextOverflow.Ellipsis)));
    }

    [Fact]
    public void Height_limit_drops_lines_that_do_not_fit_unless_overflowing()
    {
        // Two lines take 40 of the 45 units and a third would reach 60.
        Assert.Equal(2, Lay("a\nb\nc", height: 45f, overflow: TextOverflow.Truncate).Lines.Length);
        Assert.Equal(3, Lay("a\nb\nc", height: 45f, overflow: TextOverflow.Overflow).Lines.Length);
    }

    [Fact]
    public void Preferred_size_is_the_widest_paragraph_and_the_wrapped_height()
    {
        var layout = Lay("abc\nabcdef", width: 30f);

        // The preferred width ignores wrapping and takes the longer paragraph, 6 × 10, while the
        // height counts the lines wrapped at 30: one for "abc" and two for "abcdef".
        Assert.Equal(60f, layout.PreferredWidth);
        Assert.Equal(3 * 20f, layout.PreferredHeight);
    }

    [Fact]
    public void Link_under_a_point_is_found_by_its_id()
    {
        // "Bob" covers x 30 to 60 and "site" 110 to 150. The point at y = 30 lies below the only
        // line, so it finds nothing even with a matching x.
        var layout = Lay("hi <link=\"player:7\">Bob</link> and <link=url>site</link>");

        Assert.Equal("player:7", layout.LinkAt(35f, 10f));
        Assert.Equal("url", layout.LinkAt(115f, 10f));
        Assert.Null(layout.LinkAt(5f, 10f));
        Assert.Null(layout.LinkAt(35f, 30f));
    }

    [Fact]
    public void Rich_text_label_finds_links_from_screen_points()
    {
        using var ui = new UiTestHost();
        var label = Plaza.Engine.Ui.Ui.RichText("Chat", "go <link=\"shop\">shop</link>", 20, TextAlignment.UpperLeft).Size(400, 40);
        label.Get<RichText>().Font = UiTestHost.Font;
        ui.Add(label);

        // The label spans x 760..1160 and y 520..560 of the canvas; "shop" starts 30 units in.
        Assert.Equal("shop", label.Get<RichText>().LinkAtScreen(UiTestHost.Screen(760 + 45, 550)));
        Assert.Null(label.Get<RichText>().LinkAtScreen(UiTestHost.Screen(760 + 5, 550)));
    }

    [Fact]
    public void Clicking_a_link_reports_its_id_and_clicks_beside_it_reach_the_button_below()
    {
        using var ui = new UiTestHost();
        var log = new List<string>();
        var bubble = Plaza.Engine.Ui.Ui.Button("Bubble").Size(400, 40);
        // The label covers the whole button, so only its link areas may take a click. The log
        // shows which of the two handled each one, and a click handled by both would add an entry.
        var label = Plaza.Engine.Ui.Ui.RichText("Chat", "go <link=\"shop\">shop</link>", 20, TextAlignment.UpperLeft).Size(400, 40)
            .With<RichTextLinks>(l => l.OnLinkClicked.AddListener(id => log.Add("link " + id)));
        label.Get<RichText>().Font = UiTestHost.Font;
        bubble.Add(label);
        bubble.Get<Button>().OnClick.AddListener(() => log.Add("bubble"));
        ui.Add(bubble);

        ui.Host.Click(UiTestHost.Screen(760 + 45, 550));
        ui.Host.Click(UiTestHost.Screen(760 + 5, 550));

        Assert.Equal(["link shop", "bubble"], log);
    }

    [Fact]
    public void Decomposed_vietnamese_is_composed_before_layout()
    {
        // The letter and its two combining marks are three code points that must become one glyph,
        // or the marks would be laid out as characters of their own.
        var layout = Lay("Vie\u0323\u0302t");

        Assert.Equal("Việt", Shown(layout));
    }
}
