using StbImageSharp;

namespace Plaza.EndToEnd.Tests.Shop;

/// <summary>What the shop's window tests look for in a picture.</summary>
internal static class ShopPixels
{
    /// <summary>Pixels of the image whose colour matches, in a rectangle given as fractions of the picture.</summary>
    public static int Count(ImageResult image, float x0, float x1, float y0, float y1, Func<byte, byte, byte, bool> match)
    {
        int n = 0;
        for (int y = (int)(y0 * image.Height); y < (int)(y1 * image.Height); y++)
        {
            for (int x = (int)(x0 * image.Width); x < (int)(x1 * image.Width); x++)
            {
                int i = (y * image.Width + x) * 4;
                if (match(image.Data[i], image.Data[i + 1], image.Data[i + 2]))
                {
                    n++;
                }
            }
        }
        return n;
    }

    /// <summary>The cream of the grid's panel.</summary>
    public static bool Panel(byte r, byte g, byte b) => r > 235 && g > 228 && b > 215;
}
