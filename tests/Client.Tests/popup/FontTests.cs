/*
 * Checks text measuring, line breaking, splitting and replacing in HDFont against a font whose
 * widths are easy to work out by hand. The constructor swaps the static UiFont.Default for that
 * font and Dispose puts the former one back, so later tests do not inherit it.
 */
using Plaza.Client;
using Plaza.Engine.Ui;

namespace Plaza.Client.Tests.popup;

[Collection(ClientState.Name)]
public class FontTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the font that was the
    /// default before the swap.
    /// </summary>
    private readonly UiFont shipped = UiFont.Default;

    // Every character advances half the size: 7.5 pixels at the measuring size.
    public FontTests() => UiFont.Default = UiFont.Fixed(0.5f);

    public void Dispose() => UiFont.Default = shipped;

    private static HDFont Style() => new HDFont(1, "MyriadPro-BoldCond25", 0x004B89, 0x004B89);

    /// <summary>
    /// At 7.5 a character "aaaaa" takes 37.5 and fits in 50, while adding " bbbbb" makes 82.5 and
    /// breaks the line. An unbroken word is cut after its fifth character, although 37.5 already
    /// exceeds 30. Empty lines are dropped, and width 1 returns the text whole with its line feed.
    /// </summary>
    public static TheoryData<string, int, string[]> Splits => new()
    {
        { "ab\nc", 1, new[] { "ab\nc" } },
        { "aaaaa bbbbb ccccc", 50, new[] { "aaaaa", "bbbbb", "ccccc" } },
        { "abcdefghij", 30, new[] { "abcde", "fghij" } },
        { "ab\ncd ef", 1000, new[] { "ab", "cd ef" } },
        { "ab\n\ncd ef", 1000, new[] { "ab", "cd ef" } },
        { "one   two", 30, new[] { "one  ", "two" } },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void Lines_break_at_blanks_and_line_feeds(string text, int width, string[] lines)
        => Assert.Equal(lines, Style().splitFontBStrInLine(text, width));

    [Fact]
    public void Every_style_measures_at_the_same_size()
    {
        // The exact width of 5 × 7.5 = 37.5 is cut to 37, whereas the inexact one counts 7 for
        // each character and gives 35.
        Assert.Equal(37, Style().getWidthVeryExact("aaaaa"));
        Assert.Equal(37, new HDFont(4, "MYRIADPRO-COND18", 18, 0, 0).getWidth("aaaaa"));
        Assert.Equal(5 * 7, Style().getWidthNotExact("aaaaa"));
        Assert.Equal(3, Style().splitFontBStrInLineV("aaaaa bbbbb ccccc", 50).size());
    }

    [Theory]
    [InlineData("a||b", "|", new[] { "a", "", "b" })]
    [InlineData("", "|", new[] { "" })]
    [InlineData("abc", ":", new[] { "abc" })]
    public void Split_keeps_empty_pieces(string text, string separator, string[] pieces)
        => Assert.Equal(pieces, Style().splitString(text, separator));

    /// <summary>
    /// Replaced text is not searched again: in "aaa" the first two letters become X and the single
    /// a left over no longer matches. An empty search string returns the text unchanged.
    /// </summary>
    [Theory]
    [InlineData("aaa", "aa", "X", "Xa")]
    [InlineData("", "a", "X", "")]
    [InlineData("abc", "", "X", "abc")]
    [InlineData("a.b.c", ".", "--", "a--b--c")]
    public void Replace_every_occurrence_left_to_right(string text, string search, string replacement, string result)
        => Assert.Equal(result, Style().replace(text, search, replacement));

    private sealed class BrokenMetrics : IFontMetrics
    {
        public int heightAsked;

        /// <summary>
        /// Each read is counted and yields NaN, because the counter is above zero after the
        /// increment. That forces the fallback height and shows how often the metrics were asked.
        /// </summary>
        public float Ascent => ++heightAsked > 0 ? float.NaN : 0;

        public float Descent => 0;

        public float LineGap => 0;

        public float Advance(int codepoint) => 0.5f;

        public float Kerning(int left, int right) => 0;

        public bool HasGlyph(int codepoint) => true;
    }

    [Fact]
    public void Line_height_is_measured_once_and_falls_back_to_20()
    {
        var metrics = new BrokenMetrics();
        UiFont.Default = new UiFont("broken", metrics);
        var style = Style();
        Assert.Equal(20, style.getHeight());
        Assert.Equal(20, style.getHeight());
        Assert.Equal(1, metrics.heightAsked);
    }

    [Fact]
    public void Font_set_is_created_at_start()
    {
        Canvas.initFont();
        Assert.NotNull(Canvas.blueText25);
        Assert.NotNull(Canvas.facebookR32);
        Assert.Equal(HDFont.getColor(0x004B89), Canvas.blueText25!.fontB.color1);
    }
}
