/*
 * Checks that PNG and JPEG images decode to their size and that damaged ones are refused with a
 * telling message. Small valid images are written in memory, then the theory changes a few bytes
 * according to the damage's name. That name is both the table's key and the switch's case, so a
 * new row needs a matching case, or the image goes in undamaged and nothing is thrown.
 */
using Plaza.Engine.Render;
using StbImageWriteSharp;

namespace Plaza.Engine.Tests.Render;

public sealed class TextureDecodeTests
{
    private static byte[] Png()
    {
        using var png = new MemoryStream();
        new ImageWriter().WritePng(new byte[2 * 2 * 4], 2, 2, ColorComponents.RedGreenBlueAlpha, png);
        return png.ToArray();
    }

    private static byte[] Jpeg()
    {
        using var jpeg = new MemoryStream();
        new ImageWriter().WriteJpg(new byte[2 * 2 * 4], 2, 2, ColorComponents.RedGreenBlueAlpha, jpeg, 80);
        return jpeg.ToArray();
    }

    [Fact]
    public void Png_and_jpeg_decode_to_their_size()
    {
        Assert.Equal((2, 2), (Texture.Decode(Png()).Width, Texture.Decode(Png()).Height));
        Assert.Equal((2, 2), (Texture.Decode(Jpeg()).Width, Texture.Decode(Jpeg()).Height));
    }

    public static TheoryData<string, string> Damaged => new()
    {
        { "png chunk longer than the image", "runs past the end" },
        { "png cut inside a chunk header", "before its end chunk" },
        { "png wider than a texture may be", "beyond what a texture may have" },
        { "jpeg segment longer than the image", "runs past the end" },
        { "jpeg bytes between segments", "run past the end" },
        { "jpeg cut short", "past the end" },
        { "gif", "not a PNG or JPEG image" },
    };

    /// <summary>Each of these once made the decoder allocate gigabytes or read on forever past the end.</summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_image_is_refused_before_it_is_decoded(string damage, string expected)
    {
        // The prefix picks the image to start from; the "gif" row gets a JPEG too, but replaces it
        // completely.
        byte[] bytes = damage.StartsWith("png", StringComparison.Ordinal) ? Png() : Jpeg();
        switch (damage)
        {
            case "png chunk longer than the image":
                // PNG lengths are big-endian and follow the 8-byte signature, so this sets the
                // highest byte and the length becomes 0x7F00000D.
                bytes[8] = 0x7F; // the header chunk's length
                break;
            case "png cut inside a chunk header":
                // Keeps the signature and the whole header chunk, 12 bytes of framing around 13 of
                // data, then adds a chunk header that promises 0x7FFFFFFF bytes and has none after
                // it.
                bytes = [.. bytes[..(8 + 12 + 13)], 0x7F, 0xFF, 0xFF, 0xFF, (byte)'I', (byte)'D', (byte)'A', (byte)'T'];
                break;
            case "png wider than a texture may be":
                // The width sits in bytes 16 to 19, so 0x00000002 becomes 0x00004002.
                bytes[18] = 0x40; // width 2 becomes 16,386
                break;
            case "jpeg segment longer than the image":
                // Bytes 4 and 5 hold the length, high byte first, so the segment now claims at
                // least 7,680 bytes.
                bytes[4] = 0x1E; // the first segment's length
                break;
            case "jpeg bytes between segments":
                // A JPEG segment's length counts its own two bytes, so the segment that starts at
                // 4 ends at 4 + length. Two stray bytes go in there, where the next marker should
                // begin.
                bytes = [.. bytes[..(4 + ((bytes[4] << 8) | bytes[5]))], 0x00, 0x01, .. bytes[(4 + ((bytes[4] << 8) | bytes[5]))..]];
                break;
            case "jpeg cut short":
                bytes = bytes[..^10];
                break;
            case "gif":
                bytes = "GIF89a\u0002\u0000\u0002\u0000"u8.ToArray();
                break;
        }

        var error = Assert.Throws<InvalidDataException>(() => Texture.Decode(bytes));

        // The message is checked as well, so that an image refused for some other reason does not
        // pass.
        Assert.Contains(expected, error.Message);
    }
}
