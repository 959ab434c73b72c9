/*
 * Pins the exact bytes of the wire format, so a change to field widths, byte order, rounding or
 * bounds checks fails here.
 */
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Tests.Wire;

public sealed class PayloadTests
{
    [Fact]
    public void Frame_of_command_5_with_two_bytes_is_seven_bytes()
    {
        var frame = new Frame(5, [0xAB, 0xCD]);
        Assert.Equal(new byte[] { 5, 0, 0, 0, 2, 0xAB, 0xCD }, frame.Encode());
    }

    [Fact]
    public void Fields_are_big_endian_and_strings_carry_a_byte_count()
    {
        var bytes = new PayloadWriter().WriteByte(-27).WriteShort(70000).WriteInt(0x01020304).WriteUtf("hé").ToArray();
        // -27 is the byte 0xE5; 70000 is 0x11170, of which the short keeps the low 16 bits,
        // 0x1170; é takes two UTF-8 bytes, so the count is 3.
        Assert.Equal(new byte[] { 0xE5, 0x11, 0x70, 1, 2, 3, 4, 0, 3, (byte)'h', 0xC3, 0xA9 }, bytes);
    }

    /// <summary>
    /// 12.5 goes down to the even 12 and 37.5 up to the even 38, while 1.005 times 100 lands just
    /// under 100.5 in binary.
    /// </summary>
    [Theory]
    [InlineData(0.125, 12)]
    [InlineData(0.375, 38)]
    [InlineData(-2.5, -250)]
    [InlineData(1.005, 100)]
    public void Fixed_values_are_hundredths_rounded_half_to_even(double value, int expected)
    {
        var reader = new PayloadReader(new PayloadWriter().WriteFixed(value).ToArray());
        Assert.Equal(expected, reader.ReadInt());
    }

    /// <summary>
    /// 0xFFFF is a count of -1, the second row claims five bytes but holds one, and the third is
    /// too short for the count itself.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFF })]
    [InlineData(new byte[] { 0, 5, (byte)'a' })]
    [InlineData(new byte[] { 0 })]
    public void Strings_with_a_negative_or_overlong_count_are_malformed(byte[] payload) =>
        Assert.Throws<WireFormatException>(() => new PayloadReader(payload).ReadUtf());

    [Fact]
    public void Reading_past_the_end_is_malformed()
    {
        var reader = new PayloadReader([1, 2, 3]);
        reader.ReadShort();
        Assert.Throws<WireFormatException>(() => reader.ReadInt());
    }
}
