/*
 * Checks that packing puts every input into one atlas without overlap, within the size limit, and
 * reports the places in input order. Each input is filled with a shade of its own, so reading one
 * texel back from a reported rectangle proves which input landed there. Pack resizes the atlas it
 * is given, so rectangles are turned into pixels only afterwards.
 */
using Plaza.Engine.Math;
using Plaza.Engine.Meshes;
using Plaza.Engine.Render;

namespace Plaza.Engine.Tests.Meshes;

public sealed class TexturePackerTests
{
    private static Texture Solid(int w, int h, byte shade)
    {
        var t = new Texture(w, h, "t" + shade);
        t.Fill(new Color32(shade, shade, shade));
        return t;
    }

    /// <summary>
    /// Pack answers in fractions of the final atlas size. Rounding removes the float error, as a
    /// plain cast could turn 19.999 into 19.
    /// </summary>
    private static (int X, int Y, int W, int H) Pixels(Rect r, Texture atlas) =>
        ((int)MathF.Round(r.X * atlas.Width), (int)MathF.Round(r.Y * atlas.Height), (int)MathF.Round(r.Width * atlas.Width), (int)MathF.Round(r.Height * atlas.Height));

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Every_input_gets_its_own_rectangle_in_input_order_with_the_gap_between(int gap)
    {
        Texture[] inputs = [Solid(20, 10, 1), Solid(30, 40, 2), Solid(16, 16, 3), Solid(40, 8, 4)];
        var atlas = new Texture(16, 16);
        Rect[] rects = TexturePacker.Pack(atlas, inputs, gap, 512);

        Assert.Equal(inputs.Length, rects.Length);
        var placed = rects.Select(r => Pixels(r, atlas)).ToArray();
        for (int i = 0; i < inputs.Length; i++)
        {
            Assert.Equal((inputs[i].Width, inputs[i].Height), (placed[i].W, placed[i].H));
            // Each rectangle shows its own input.
            Assert.Equal(inputs[i].GetPixels32()[0], atlas.GetPixelBlock(placed[i].X, placed[i].Y, 1, 1)[0]);
            // Comparing with earlier rectangles alone covers each pair once.
            for (int j = 0; j < i; j++)
            {
                var a = placed[i];
                var b = placed[j];
                // Two rectangles are apart if the gap fits between them on at least one axis,
                // whichever of them comes first.
                bool apart = a.X + a.W + gap <= b.X || b.X + b.W + gap <= a.X || a.Y + a.H + gap <= b.Y || b.Y + b.H + gap <= a.Y;
                Assert.True(apart, $"rectangles {i} and {j} are closer than {gap}");
            }
        }
        Assert.True(atlas.Width <= 512 && atlas.Height <= 512);
    }

    [Fact]
    public void Inputs_too_many_for_the_limit_are_scaled_down_to_fit()
    {
        // Twenty squares of 64 cover 81920 texels and the limit allows 65536, so they cannot fit
        // at full size. Halved to 32 they need 20480.
        var inputs = Enumerable.Range(0, 20).Select(i => Solid(64, 64, (byte)(i + 1))).ToArray();
        var atlas = new Texture(16, 16);
        Rect[] rects = TexturePacker.Pack(atlas, inputs, 0, 256);

        Assert.True(atlas.Width <= 256 && atlas.Height <= 256, $"atlas {atlas.Width}x{atlas.Height}");
        for (int i = 0; i < rects.Length; i++)
        {
            var p = Pixels(rects[i], atlas);
            Assert.Equal((32, 32), (p.W, p.H));
            // The read is 16 in from the corner, the middle of the square, away from edges where
            // scaling could blend.
            Assert.Equal((byte)(i + 1), atlas.GetPixelBlock(p.X + 16, p.Y + 16, 1, 1)[0].R);
        }
    }
}
