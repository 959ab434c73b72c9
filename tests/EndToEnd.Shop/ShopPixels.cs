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

    /// <summary>Pixels of a rectangle (fractions of the picture) whose colour differs clearly between two pictures of one size.</summary>
    public static int Changed(ImageResult before, ImageResult after, (float X0, float X1, float Y0, float Y1) area)
    {
        int n = 0;
        for (int y = (int)(area.Y0 * after.Height); y < (int)(area.Y1 * after.Height); y++)
        {
            for (int x = (int)(area.X0 * after.Width); x < (int)(area.X1 * after.Width); x++)
            {
                int i = (y * after.Width + x) * 4;
                int d = Math.Abs(before.Data[i] - after.Data[i]) + Math.Abs(before.Data[i + 1] - after.Data[i + 1]) + Math.Abs(before.Data[i + 2] - after.Data[i + 2]);
                if (d > 60)
                {
                    n++;
                }
            }
        }
        return n;
    }
}
