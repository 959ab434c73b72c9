
namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The gem store's pictures: a pack is a heap of flat-shaded cut gems, more gems for a bigger pack, on a clear
/// ground; a tab is one large gem in its own colour. Written as PNG; the same input gives the same bytes.
/// </summary>
internal static class GemPackArt
{
    public const int Size = 96;

    /// <summary>Gems are green wherever money shows (rubies are the magenta ones); gold marks a pack bought with coins.</summary>
    public static readonly (byte R, byte G, byte B) GemGreen = (0x13, 0xCD, 0x37), Gold = (0xF2, 0xB8, 0x2E);

    /// <summary>A pack of <paramref name="gems"/> (1 to 5 green stones drawn); a pack bought with coins lies on a gold coin.</summary>
    public static byte[] Pack(int stones, bool coins) =>
        ContentCache.Through("gempack/green/" + stones + "/" + coins, () => Draw(Math.Clamp(stones, 1, 5), GemGreen, coins));

    private static byte[] Draw(int stones, (byte R, byte G, byte B) colour, bool coin)
    {
        var pixels = new byte[Size * Size * 4];
        if (coin)
        {
            Disc(pixels, 48, 74, 30, Gold);
        }
        // The stones sit in a low heap: the first in the middle, the others to the sides and behind.
        (int X, int Y, int R)[] places = [(48, 56, 26), (26, 64, 18), (70, 64, 18), (36, 36, 15), (62, 36, 15)];
        for (var s = stones - 1; s >= 0; s--)
        {
            var (cx, cy, r) = places[s];
            Stone(pixels, cx, cy, r, colour);
        }
        return ModelPicture.EncodePng(pixels, Size, Size);
    }

    /// <summary>A cut gem: a diamond outline whose upper facets are lighter and lower facets darker.</summary>
    private static void Stone(byte[] pixels, int cx, int cy, int r, (byte R, byte G, byte B) colour)
    {
        for (var y = cy - r; y <= cy + r; y++)
        {
            for (var x = cx - r; x <= cx + r; x++)
            {
                int dx = x - cx, dy = y - cy;
                // The crown is flat and wide, the pavilion a point below.
                bool inside = dy < 0 ? dy >= -r / 2 && Math.Abs(dx) <= r - (-dy) / 2 : Math.Abs(dx) * 1.0 / r + dy * 1.0 / r <= 1;
                if (!inside || x < 0 || y < 0 || x >= Size || y >= Size)
                {
                    continue;
                }
                double shade = dy < 0 ? (dx < 0 ? 1.35 : 1.15) : (dx < 0 ? 0.95 : 0.7);
                if (Math.Abs(dx) <= 1 || dy == 0)
                {
                    shade = 1.5;
                }
                int i = (y * Size + x) * 4;
                pixels[i] = Scale(colour.R, shade);
                pixels[i + 1] = Scale(colour.G, shade);
                pixels[i + 2] = Scale(colour.B, shade);
                pixels[i + 3] = 255;
            }
        }
    }

    /// <summary>A flat coin seen from above, its rim darker.</summary>
    private static void Disc(byte[] pixels, int cx, int cy, int r, (byte R, byte G, byte B) colour)
    {
        for (var y = Math.Max(0, cy - r); y < Math.Min(Size, cy + r + 1); y++)
        {
            for (var x = Math.Max(0, cx - r); x < Math.Min(Size, cx + r + 1); x++)
            {
                int d2 = (x - cx) * (x - cx) + (y - cy) * (y - cy) * 4;
                if (d2 > r * r)
                {
                    continue;
                }
                double shade = d2 > (r - 4) * (r - 4) ? 0.75 : 1.05;
                int i = (y * Size + x) * 4;
                pixels[i] = Scale(colour.R, shade);
                pixels[i + 1] = Scale(colour.G, shade);
                pixels[i + 2] = Scale(colour.B, shade);
                pixels[i + 3] = 255;
            }
        }
    }

    private static byte Scale(byte value, double shade) => (byte)Math.Clamp(value * shade, 0, 255);
}
