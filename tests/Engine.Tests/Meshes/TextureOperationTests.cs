/*
 * Checks reading, writing and scaling of texture pixels, mainly which way rows are counted. Block,
 * wrapped and bulk reads are compared with a texture whose colours spell out their own
 * coordinates, so a wrong row or column shows in the failure. Refused calls must fail with an
 * exception type that tells a bad block from a locked texture.
 */
using Plaza.Engine.Math;
using Plaza.Engine.Meshes;
using Plaza.Engine.Render;

namespace Plaza.Engine.Tests.Meshes;

public sealed class TextureOperationTests
{
    /// <summary>A texture whose texel at (x, y from the bottom) has red x and green y.</summary>
    internal static Texture Coordinates(int width, int height, string name = "coords")
    {
        var t = new Texture(width, height, name);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                t.SetPixelFromBottom(x, y, new Color32((byte)x, (byte)y, 0));
        return t;
    }

    [Fact]
    public void Blocks_count_rows_from_the_bottom()
    {
        var t = Coordinates(4, 3);
        // GetPixel counts rows from the top, so y = 2 of three rows is the bottom row.
        Assert.Equal(new Color32(0, 0, 0), t.GetPixel(0, 2));
        Color32[] block = t.GetPixelBlock(1, 1, 2, 2);
        Assert.Equal([new(1, 1, 0), new(2, 1, 0), new(1, 2, 0), new(2, 2, 0)], block);

        var target = new Texture(4, 3);
        // The block is laid down from column 2, row 0, so its last texel, (2, 2, 0), ends up at
        // column 3, row 1.
        target.SetPixelBlock(2, 0, 2, 2, block);
        Assert.Equal(new Color32(2, 2, 0), target.GetPixelBlock(3, 1, 1, 1)[0]);
    }

    /// <summary>
    /// The texture is 4 by 3. Repeat takes x = -1 to 3 and y = 4 to 1; Clamp takes them to the
    /// edges 0 and 2.
    /// </summary>
    [Theory]
    [InlineData(TextureWrapMode.Repeat, -1, 4, 3, 1)]
    [InlineData(TextureWrapMode.Repeat, 5, -2, 1, 1)]
    [InlineData(TextureWrapMode.Clamp, -1, 4, 0, 2)]
    [InlineData(TextureWrapMode.Clamp, 9, -2, 3, 0)]
    public void Single_texel_reads_outside_follow_the_wrap_mode(TextureWrapMode mode, int x, int y, int expectedX, int expectedY)
    {
        var t = Coordinates(4, 3);
        t.WrapMode = mode;
        Assert.Equal(new Color32((byte)expectedX, (byte)expectedY, 0), t.GetPixelWrapped(x, y));
    }

    [Fact]
    public void Unreadable_texture_and_blocks_outside_are_refused_with_their_own_failures()
    {
        var t = Coordinates(4, 3, "locked");
        // Columns 3 and 4 are asked for and the last one is 3; the block is refused, not wrapped
        // or cut.
        Assert.Throws<TextureOperationException>(() => t.GetPixelBlock(3, 0, 2, 1));
        t.IsReadable = false;
        var e = Assert.Throws<TextureNotReadableException>(() => t.GetPixels32());
        Assert.StartsWith("Texture 'locked' is not readable", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Bilinear_scaling_blends_neighbours_and_keeps_a_flat_colour_flat()
    {
        var t = new Texture(2, 1);
        t.SetPixelFromBottom(0, 0, new Color32(0, 0, 0));
        t.SetPixelFromBottom(1, 0, new Color32(200, 0, 0));
        // The texture is resized in place. A source position of 0.25 takes a quarter of the right
        // texel, 50 of 200, and 0.75 takes 150.
        TextureScale.Bilinear(t, 4, 1);
        Assert.Equal(4, t.Width);
        // Texel centres 0.125, 0.375, 0.625, 0.875 map to source positions -0.25, 0.25, 0.75, 1.25 (clamped).
        Assert.Equal(new byte[] { 0, 50, 150, 200 }, t.GetPixels32().Select(c => c.R).ToArray());

        var flat = new Texture(3, 5);
        flat.Fill(new Color32(10, 20, 30, 40));
        // Growing one side while shrinking the other must not darken or shift a colour, alpha
        // included.
        TextureScale.Bilinear(flat, 7, 2);
        Assert.All(flat.GetPixels32(), c => Assert.Equal(new Color32(10, 20, 30, 40), c));
    }
}
