using System.Runtime.InteropServices;
using Plaza.Engine.Math;
using Plaza.Engine.Render;

namespace Plaza.Engine.Meshes;

/// <summary>
/// Pixel blocks of a texture with rows counted from the bottom, as texture coordinates count them (v = 0 is the
/// bottom row). Blocks are row-major, bottom row first. Reads refuse a texture that is not readable.
/// </summary>
public static class TexturePixels
{
    /// <summary>Every texel, bottom row first.</summary>
    /// <exception cref="TextureNotReadableException">The texture is not readable.</exception>
    public static Color32[] GetPixels32(this Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return GetPixelBlock(texture, 0, 0, texture.Width, texture.Height);
    }

    /// <summary>The block of <paramref name="width"/> × <paramref name="height"/> texels whose lower-left texel is (x, y).</summary>
    /// <exception cref="TextureNotReadableException">The texture is not readable.</exception>
    /// <exception cref="TextureOperationException">The block reaches outside the texture.</exception>
    public static Color32[] GetPixelBlock(this Texture texture, int x, int y, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(texture);
        CheckReadable(texture);
        CheckBlock(texture, x, y, width, height);
        var block = new Color32[width * height];
        ReadOnlySpan<Color32> all = Texels(texture);
        for (int row = 0; row < height; row++)
        {
            all.Slice(Offset(texture, x, y + row), width).CopyTo(block.AsSpan(row * width, width));
        }

        return block;
    }

    /// <summary>Writes a block (bottom row first) with its lower-left texel at (x, y); call <see cref="Texture.Apply"/> after.</summary>
    /// <exception cref="TextureOperationException">The block reaches outside the texture or the data is too short.</exception>
    public static void SetPixelBlock(this Texture texture, int x, int y, int width, int height, ReadOnlySpan<Color32> block)
    {
        ArgumentNullException.ThrowIfNull(texture);
        CheckBlock(texture, x, y, width, height);
        if (block.Length < width * height)
        {
            throw new TextureOperationException($"{block.Length} texels for a {width}x{height} block");
        }

        Span<Color32> all = Texels(texture);
        for (int row = 0; row < height; row++)
        {
            block.Slice(row * width, width).CopyTo(all.Slice(Offset(texture, x, y + row), width));
        }
    }

    /// <summary>Copies a block of <paramref name="source"/> into <paramref name="target"/> at (toX, toY).</summary>
    public static void CopyBlock(Texture source, int fromX, int fromY, int width, int height, Texture target, int toX, int toY)
    {
        if (width <= 0 || height <= 0)
        {
            return;
        }

        Color32[] block = GetPixelBlock(source, fromX, fromY, width, height);
        SetPixelBlock(target, toX, toY, width, height, block);
    }

    /// <summary>Sets every texel to <paramref name="color"/>.</summary>
    public static void Fill(this Texture texture, Color32 color)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texels(texture).Fill(color);
    }

    /// <summary>The texel at (x, y) from the bottom, with the texture's wrap mode applied outside it.</summary>
    /// <exception cref="TextureNotReadableException">The texture is not readable.</exception>
    public static Color32 GetPixelWrapped(this Texture texture, int x, int y)
    {
        ArgumentNullException.ThrowIfNull(texture);
        CheckReadable(texture);
        if (texture.Width == 0 || texture.Height == 0)
        {
            return default;
        }

        x = Wrap(x, texture.Width, texture.WrapMode);
        y = Wrap(y, texture.Height, texture.WrapMode);
        return Texels(texture)[Offset(texture, x, y)];
    }

    /// <summary>Sets the texel at (x, y) from the bottom; call <see cref="Texture.Apply"/> after.</summary>
    public static void SetPixelFromBottom(this Texture texture, int x, int y, Color32 color)
    {
        ArgumentNullException.ThrowIfNull(texture);
        CheckBlock(texture, x, y, 1, 1);
        Texels(texture)[Offset(texture, x, y)] = color;
    }

    private static int Wrap(int value, int size, TextureWrapMode mode) =>
        mode == TextureWrapMode.Clamp ? System.Math.Clamp(value, 0, size - 1) : ((value % size) + size) % size;

    internal static Span<Color32> Texels(Texture texture) => MemoryMarshal.Cast<byte, Color32>(texture.Pixels.AsSpan());

    /// <summary>Index of texel (x, y counted from the bottom) in the top-row-first store.</summary>
    private static int Offset(Texture texture, int x, int y) => (texture.Height - 1 - y) * texture.Width + x;

    private static void CheckReadable(Texture texture)
    {
        if (!texture.IsReadable)
        {
            throw new TextureNotReadableException(texture.Name);
        }
    }

    private static void CheckBlock(Texture texture, int x, int y, int width, int height)
    {
        if (x < 0 || y < 0 || width < 0 || height < 0 || x + width > texture.Width || y + height > texture.Height)
        {
            throw new TextureOperationException($"block ({x}, {y}, {width}x{height}) is outside the {texture.Width}x{texture.Height} texture {texture.Name}");
        }
    }
}
