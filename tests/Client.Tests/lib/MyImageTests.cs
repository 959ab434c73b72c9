/*
 * Covers image loading and the pixel helpers: decoding bytes, loading packaged PNGs by path below
 * MyImage.resourceRoot, and cropping, scaling and clearing colours on textures. The pixel tests
 * mark single pixels and look for them in the result. The root is static, so the test that changes
 * it must put it back.
 */
using Plaza.Client;
using Plaza.Engine.Math;
using Plaza.Engine.Render;

namespace Plaza.Client.Tests.lib;

[Collection(ClientState.Name)]
public class MyImageTests
{
    // A 2×1 PNG: one red and one transparent pixel.
    private static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAABCAYAAAD0In+KAAAAD0lEQVR4nGP4z8AARAwMAAz8Af9c/RSVAAAAAElFTkSuQmCC");

    [Fact]
    public void Png_bytes_give_an_image_of_their_size()
    {
        MyImage image = MyImage.createImage(Png);
        Assert.Equal((2, 1), (image.w, image.h));
        Assert.Equal(TextureFilter.Bilinear, image.texture.Filter);
    }

    /// <summary>
    /// Bad input gives no exception and no null: the image reports size 0 by 0 but still carries a
    /// 1 by 1 texture, so code that uses the texture has one.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3 })]
    public void Missing_or_bad_bytes_give_a_blank_image(byte[]? bytes)
    {
        MyImage image = MyImage.createImage(bytes);
        Assert.Equal((0, 0), (image.w, image.h));
        Assert.Equal((1, 1), (image.texture.Width, image.texture.Height));
    }

    [Fact]
    public void Packaged_textures_load_by_path_and_are_shared()
    {
        string root = Path.Join(Path.GetTempPath(), "plaza-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Join(root, "_Tessel", "_img"));
        File.WriteAllBytes(Path.Join(root, "_Tessel", "_img", "img_StageChat.png"), Png);
        File.WriteAllBytes(Path.Join(root, "Logo.png"), Png);
        // Kept for the finally block, because later tests would otherwise look for textures in a
        // deleted folder.
        string saved = MyImage.resourceRoot;
        MyImage.resourceRoot = root;
        try
        {
            MyImage first = MyImage.createImagePNG("_Tessel/_img/img_StageChat")!;
            Assert.Equal(("img_StageChat", 2, 1), (first.filename, first.w, first.h));
            // Loading the same path twice must hand out the same texture object, so a change to
            // its pixels would show in every image made from it.
            Assert.Same(first.texture, MyImage.createImagePNG("_Tessel/_img/img_StageChat")!.texture);
            Assert.Equal("Logo", MyImage.createImagePNG("Logo")!.filename);
            Assert.Null(MyImage.createImagePNG("_Tessel/missing"));
            Assert.Contains("ERROR: Create Image PNG _Tessel/missing fail", Out.Lines());
            string outside = "plaza-out-" + Guid.NewGuid().ToString("N");
            // The file really exists next to the root, so a null result shows that the path
            // leading out of the root is refused, not merely that nothing was found.
            File.WriteAllBytes(Path.Join(Path.GetTempPath(), outside + ".png"), Png);
            Assert.Null(MyImage.createImagePNG("../" + outside));
            File.Delete(Path.Join(Path.GetTempPath(), outside + ".png"));
        }
        finally
        {
            MyImage.resourceRoot = saved;
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// The cast picks the texture overload; a bare null would also fit the one taking bytes.
    /// </summary>
    [Fact]
    public void No_texture_gives_no_image() => Assert.Null(MyImage.createImage((Texture?)null));

    /// <summary>
    /// The offset is half the surplus, rounded down: 300 by 200 starts at x = 50, and 201 by 100
    /// has 101 to spare and also starts at 50. The red pixel set at that offset must become the
    /// square's pixel (0, 0).
    /// </summary>
    [Theory]
    [InlineData(300, 200, 200, 50, 0)]
    [InlineData(201, 100, 100, 50, 0)]
    [InlineData(100, 300, 100, 0, 100)]
    public void Crop_takes_the_centred_square(int w, int h, int side, int ox, int oy)
    {
        var source = new Texture(w, h);
        source.SetPixel(ox, oy, Color.Red);
        Texture square = MyImage.CropTextureSquare(source);
        Assert.Equal((side, side), (square.Width, square.Height));
        Assert.Equal(Color.Red, square.GetPixel(0, 0));
    }

    /// <summary>
    /// Callers can get their own texture back, so the result is not always a new object they may
    /// change or release freely.
    /// </summary>
    [Fact]
    public void Scale_and_crop_return_the_source_when_nothing_changes()
    {
        var square = new Texture(4, 4);
        Assert.Same(square, MyImage.ScaleTexture(square, 4, 4));
        Assert.Same(square, MyImage.CropTextureSquare(square));
        Texture scaled = MyImage.ScaleTexture(square, 8, 2);
        Assert.Equal((8, 2), (scaled.Width, scaled.Height));
    }

    /// <summary>
    /// Alpha is compared too: black with alpha 252 stays, and so does a red of 3 out of 255. The
    /// last check shows that the source texture is left as it was and the result is a separate one.
    /// </summary>
    [Fact]
    public void RemoveColor_clears_only_exact_matches()
    {
        var t = new Texture(3, 1);
        t.SetPixel(0, 0, new Color(0, 0, 0, 1));
        t.SetPixel(1, 0, Color.FromBytes(0, 0, 0, 252));
        t.SetPixel(2, 0, Color.FromBytes(3, 0, 0, 255));
        Texture cleared = MyImage.RemoveColor(new Color(0, 0, 0, 1), t);
        Assert.Equal(Color.Clear, cleared.GetPixel(0, 0));
        Assert.NotEqual(Color.Clear, cleared.GetPixel(1, 0));
        Assert.NotEqual(Color.Clear, cleared.GetPixel(2, 0));
        Assert.Equal(new Color(0, 0, 0, 1), t.GetPixel(0, 0));
    }

    /// <summary>
    /// A full channel is 255 / 256 = 0.99609375, not 1, so white from a colour number does not
    /// equal a true white. Alpha is 1 even though the number carries none.
    /// </summary>
    [Theory]
    [InlineData(0xFFFFFF, 0.99609375f)]
    [InlineData(0, 0f)]
    public void Colour_numbers_divide_by_256(int rgb, float channel)
    {
        Color c = MyGraphics.getColor(rgb);
        Assert.Equal((channel, channel, channel, 1f), (c.R, c.G, c.B, c.A));
    }
}
