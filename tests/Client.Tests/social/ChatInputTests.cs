/*
 * Checks two pure text functions, the removal of tags from a typed line and the cut of a clan line
 * to a byte limit, so no client is started.
 */
namespace Plaza.Client.Tests.social;

/// <summary>What the chat entry hands on from a typed line.</summary>
public sealed class ChatInputTests
{
    /// <summary>
    /// A tag needs its closing bracket, so "keep &lt; this" survives, while "a &lt; b &gt; c" keeps
    /// the blanks on both sides. "~ ]" and "đ ]" vanish whole, but "a ]" stays.
    /// </summary>
    [Theory]
    [InlineData("Hello <b>plaza</b>", "Hello plaza")]
    [InlineData("<color=#FF0000>red</color> line", "red line")]
    [InlineData("a < b > c", "a  c")]
    [InlineData("keep < this", "keep < this")]
    [InlineData("Xin chào, đường ướt lắm!", "Xin chào, đường ướt lắm!")]
    [InlineData("ok ~ ] done", "ok  done")]
    [InlineData("ok a ] done", "ok a ] done")]
    [InlineData("đ ]", "")]
    [InlineData("", "")]
    public void Typed_tags_are_removed_and_an_odd_character_before_a_blank_and_bracket_goes_with_them(string typed, string sent) =>
        Assert.Equal(sent, ChatTextField.Clean(typed));

    [Theory]
    [InlineData(10, 10)]
    [InlineData(255, 255)]
    [InlineData(300, 255)]
    public void A_clan_line_is_capped_below_256_bytes_without_splitting_a_letter(int letters, int expectedBytes)
    {
        string text = new('a', letters);
        Assert.Equal(expectedBytes, System.Text.Encoding.UTF8.GetByteCount(ChatScreen.CapUtf8(text, ChatScreen.MaxClanLineBytes)));

        string vietnamese = string.Concat(Enumerable.Repeat("ướ", 200));
        string capped = ChatScreen.CapUtf8(vietnamese, ChatScreen.MaxClanLineBytes);
        // These letters take two and three bytes each, so the cut may end just short of 255; the
        // prefix check shows that the letters kept are unchanged.
        Assert.InRange(System.Text.Encoding.UTF8.GetByteCount(capped), 250, 255);
        Assert.StartsWith(capped, vietnamese, StringComparison.Ordinal);
    }
}
