using Plaza.Engine.Math;
using Plaza.Engine.Render;

namespace Plaza.Engine.Meshes;

/// <summary>Packs textures into one atlas texture.</summary>
public static class TexturePacker
{
    /// <summary>
    /// Resizes <paramref name="atlas"/> to hold every texture of <paramref name="textures"/> side by side with
    /// <paramref name="padding"/> texels between them, each side a power of two no larger than
    /// <paramref name="maxSize"/>; when they do not fit at full size they are all scaled down (halved until they
    /// fit). Returns one rectangle per input, in input order, in normalised atlas coordinates (0..1, rows from the
    /// bottom).
    /// </summary>
    /// <exception cref="TextureNotReadableException">A texture is not readable.</exception>
    public static Rect[] Pack(Texture atlas, IReadOnlyList<Texture> textures, int padding, int maxSize)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        ArgumentNullException.ThrowIfNull(textures);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxSize);
        int n = textures.Count;
        var sizes = new (int W, int H)[n];
        var places = new (int X, int Y)[n];
        float scale = 1f;
        int atlasW, atlasH;
        while (true)
        {
            for (int i = 0; i < n; i++)
            {
                sizes[i] = (Scaled(textures[i].Width, scale), Scaled(textures[i].Height, scale));
            }

            if (TryLayout(sizes, places, padding, maxSize, out atlasW, out atlasH))
            {
                break;
            }

            scale *= 0.5f;
            if (scale < 1f / 65536f)
            {
                throw new ArgumentException($"{n} textures with a gap of {padding} never fit {maxSize}x{maxSize}", nameof(padding));
            }
        }

        atlas.Resize(atlasW, atlasH);
        var rects = new Rect[n];
        for (int i = 0; i < n; i++)
        {
            Texture source = textures[i];
            var (w, h) = sizes[i];
            Color32[] texels;
            if (w == source.Width && h == source.Height)
            {
                texels = source.GetPixels32();
            }
            else
            {
                var copy = new Texture(source.Width, source.Height, (byte[])source.Pixels.Clone(), source.Name) { IsReadable = source.IsReadable };
                TextureScale.Bilinear(copy, w, h);
                texels = copy.GetPixels32();
            }

            atlas.SetPixelBlock(places[i].X, places[i].Y, w, h, texels);
            rects[i] = new Rect((float)places[i].X / atlasW, (float)places[i].Y / atlasH, (float)w / atlasW, (float)h / atlasH);
        }

        atlas.Apply();
        return rects;
    }

    private static int Scaled(int size, float scale) => size == 0 ? 0 : System.Math.Max(1, (int)(size * scale));

    /// <summary>
    /// Shelves, tallest first, in the smallest power-of-two square that holds them, its height then trimmed to the
    /// smallest power of two that still does.
    /// </summary>
    private static bool TryLayout((int W, int H)[] sizes, (int X, int Y)[] places, int padding, int maxSize, out int width, out int height)
    {
        var order = new int[sizes.Length];
        for (int i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        // Stable: equal heights keep their input order.
        Array.Sort(order, (a, b) => sizes[b].H != sizes[a].H ? sizes[b].H.CompareTo(sizes[a].H) : a.CompareTo(b));
        int side = 1;
        foreach (var (w, h) in sizes)
        {
            while (side < w || side < h)
            {
                side *= 2;
            }
        }

        for (; side <= maxSize; side *= 2)
        {
            if (Shelves(order, sizes, places, padding, side, out int used))
            {
                width = side;
                height = 1;
                while (height < used)
                {
                    height *= 2;
                }

                return true;
            }
        }

        width = height = 0;
        return false;
    }

    private static bool Shelves(int[] order, (int W, int H)[] sizes, (int X, int Y)[] places, int padding, int side, out int used)
    {
        int x = 0, y = 0, shelf = 0;
        used = 0;
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (x > 0 && x + w > side)
            {
                y += shelf + padding;
                x = 0;
                shelf = 0;
            }

            if (x + w > side || y + h > side)
            {
                return false;
            }

            places[i] = (x, y);
            x += w + padding;
            shelf = System.Math.Max(shelf, h);
            used = System.Math.Max(used, y + h);
        }

        return true;
    }
}
