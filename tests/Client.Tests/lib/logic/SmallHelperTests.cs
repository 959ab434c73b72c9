/*
 * Pins the helpers that split text at blanks, parse and repack colours, and offset the head of a
 * byte array, each test comparing a direct call with values worked out by hand.
 */
using Plaza.Client;

namespace Plaza.Client.Tests.lib.logic;

public class SmallHelperTests
{
    [Theory]
    [InlineData("a b", new[] { "a", "b" })]
    [InlineData("a  b", new[] { "a", "", "b" })]
    [InlineData("a ", new[] { "a", "" })]
    [InlineData(" a", new[] { "", "a" })]
    [InlineData("", new string[0])]
    public void Words_are_split_at_every_blank(string text, string[] words) => Assert.Equal(words, Content.WordCrap(text));

    [Theory]
    [InlineData("0xFF0000", 1f, 0f, 0f, 1f)]
    [InlineData("00FF0080", 0f, 1f, 0f, 128 / 255f)]
    public void Hex_colours_read_red_green_blue_and_an_optional_alpha(string hex, float r, float g, float b, float a)
    {
        var c = Res.hexToColor(hex);
        Assert.Equal((r, g, b, a), (c.R, c.G, c.B, c.A));
    }

    [Fact]
    public void Packed_colours_swap_their_lowest_and_third_bytes()
    {
        // AA and 33 trade places while FF and 22 stay, so a second call undoes the first.
        Assert.Equal(unchecked((int)0xFF3322AA), Res.intToColor(unchecked((int)0xFFAA2233)));
        Assert.Equal(0x12345678, Res.intToColor(Res.intToColor(0x12345678)));
    }

    [Theory]
    [InlineData(8)]
    [InlineData(20)]
    public void Only_the_first_16_bytes_are_offset_and_the_key_repeats_after_8(int length)
    {
        var data = new byte[length];
        Res.encodeData(data);
        for (int k = 0; k < length; k++)
        {
            // The array starts as zeros, so each result is the key byte itself; with 20 bytes,
            // indexes 16 to 19 stay 0.
            Assert.Equal(k < 16 ? DataObfuscation.FileHeadKey[k % 8] : 0, data[k]);
        }
        Assert.Equal(new byte[length], Res.decodeData(data));
    }
}
