using Plaza.Engine.Math;
using Plaza.Engine.Render;

namespace Plaza.Engine.Meshes;

/// <summary>Rescaling of a texture's texels.</summary>
public static class TextureScale
{
    /// <summary>
    /// Resizes <paramref name="texture"/> to <paramref name="width"/> × <paramref name="height"/> in place, each new
    /// texel a bilinear blend of the four nearest old ones (edges clamped); rows are worked on worker threads and the
    /// call returns when all are done. The texture is marked changed.
    /// </summary>
    /// <exception cref="TextureNotReadableException">The texture is not readable.</exception>
    public static void Bilinear(Texture texture, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        if (!texture.IsReadable)
        {
            throw new TextureNotReadableException(texture.Name);
        }

        int sw = texture.Width, sh = texture.Height;
        if (sw == width && sh == height)
        {
            return;
        }

        Color32[] source = texture.GetPixels32();
        texture.Resize(width, height);
        if (sw == 0 || sh == 0 || width == 0 || height == 0)
        {
            texture.Apply();
            return;
        }

        var target = new Color32[width * height];
        float kx = (float)sw / width, ky = (float)sh / height;
        Parallel.For(0, height, y =>
        {
            float fy = System.Math.Clamp((y + 0.5f) * ky - 0.5f, 0f, sh - 1);
            int y0 = (int)fy, y1 = System.Math.Min(y0 + 1, sh - 1);
            float ty = fy - y0;
            for (int x = 0; x < width; x++)
            {
                float fx = System.Math.Clamp((x + 0.5f) * kx - 0.5f, 0f, sw - 1);
                int x0 = (int)fx, x1 = System.Math.Min(x0 + 1, sw - 1);
                float tx = fx - x0;
                Color32 bottom = Mix(source[y0 * sw + x0], source[y0 * sw + x1], tx);
                Color32 top = Mix(source[y1 * sw + x0], source[y1 * sw + x1], tx);
                target[y * width + x] = Mix(bottom, top, ty);
            }
        });
        texture.SetPixelBlock(0, 0, width, height, target);
        texture.Apply();
    }

    private static Color32 Mix(Color32 a, Color32 b, float t) => t == 0f ? a : Color32.Lerp(a, b, t);
}
