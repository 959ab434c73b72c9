using Plaza.Engine.Assets;
using StbImageSharp;

namespace Plaza.Engine.Render;

/// <summary>How a texture is sampled between texels.</summary>
public enum TextureFilter
{
    /// <summary>Nearest texel.</summary>
    Point,
    /// <summary>Linear blend of the four nearest texels.</summary>
    Bilinear,
}

/// <summary>
/// An image in memory: 8-bit RGBA texels, top row first. Backends upload it when they first draw it and again
/// whenever <see cref="Version"/> changes, so code may edit the pixels and call <see cref="Apply"/>.
/// </summary>
public sealed class Texture
{
    private byte[] _pixels;
    private bool _readable = true;

    /// <summary>Makes a transparent texture of the given size.</summary>
    public Texture(int width, int height, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        Width = width;
        Height = height;
        Name = name;
        _pixels = new byte[width * height * 4];
    }

    /// <summary>Makes a texture over RGBA texels (top row first), which it keeps without copying.</summary>
    public Texture(int width, int height, byte[] rgba, string name = "")
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width < 0 || height < 0 || rgba.Length != width * height * 4)
            throw new ArgumentException("texel data does not match " + width + "x" + height, nameof(rgba));
        Width = width;
        Height = height;
        Name = name;
        _pixels = rgba;
    }

    /// <summary>
    /// A texture whose texels live only in the window backend, drawn into by a camera (<see cref="RenderTexture"/>);
    /// it holds no pixels in memory.
    /// </summary>
    internal Texture(int width, int height, string name, bool renderTarget)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Name = name;
        _pixels = [];
        IsRenderTarget = renderTarget;
    }

    /// <summary>Whether a camera draws this texture; its texels are then on the GPU only.</summary>
    public bool IsRenderTarget { get; }

    /// <summary>Width in texels.</summary>
    public int Width { get; private set; }

    /// <summary>Height in texels.</summary>
    public int Height { get; private set; }

    /// <summary>A name for logs and lookups.</summary>
    public string Name { get; set; }

    /// <summary>Sampling between texels.</summary>
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>What coordinates outside the texture read: the texture repeated, or its nearest edge texel.</summary>
    public TextureWrapMode WrapMode { get; set; }

    /// <summary>How the texels were encoded before decoding, which tells how their channels are to be read.</summary>
    public TextureFormat Format { get; set; }

    /// <summary>
    /// Whether code may read the texels; a texture loaded for drawing only (or a render target) is not readable, and
    /// the pixel operations refuse it.
    /// </summary>
    public bool IsReadable
    {
        get => _readable && !IsRenderTarget;
        set => _readable = value;
    }

    /// <summary>RGBA texels, 4 bytes each, top row first. Call <see cref="Apply"/> after changing them.</summary>
    public byte[] Pixels => _pixels;

    /// <summary>Goes up on every <see cref="Apply"/>; backends upload again when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Decodes PNG or JPEG bytes. The header is checked first: an image larger than a texture may be, or a PNG whose
    /// chunks claim more bytes than it holds, is refused before the decoder allocates for it.
    /// </summary>
    /// <exception cref="InvalidDataException">The bytes are not an image this decoder reads.</exception>
    public static Texture Decode(byte[] encoded, string name = "")
    {
        ArgumentNullException.ThrowIfNull(encoded);
        CheckHeader(encoded);
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(encoded, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException("not a readable image: " + e.Message, e);
        }
        return new Texture(image.Width, image.Height, image.Data, name);
    }

    private static void CheckHeader(byte[] encoded)
    {
        // The decoder trusts the lengths it reads and, at the end of bytes it expected more of, reads on forever:
        // the layout is walked first, and anything but PNG or JPEG refused.
        if (encoded.AsSpan().StartsWith(PngSignature))
            CheckPngChunks(encoded);
        else if (encoded.AsSpan().StartsWith(JpegStart))
            CheckJpegMarkers(encoded);
        else
            throw new InvalidDataException("not a PNG or JPEG image");
        ImageInfo? info;
        try
        {
            info = ImageInfo.FromStream(new MemoryStream(encoded, writable: false));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            info = null;
        }
        if (info is not { } header)
            throw new InvalidDataException("not a PNG or JPEG image");
        if (header.Width <= 0 || header.Height <= 0 || header.Width > PackageLimits.MaxTextureSide || header.Height > PackageLimits.MaxTextureSide
            || (long)header.Width * header.Height > PackageLimits.MaxTexturePixels)
            throw new InvalidDataException(header.Width + "x" + header.Height + " texels is beyond what a texture may have");
    }

    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private static ReadOnlySpan<byte> JpegStart => [0xFF, 0xD8];

    /// <summary>
    /// From the start marker to the end marker: each segment's length fits in the bytes, a frame header comes before
    /// the first scan, and each scan's data ends at a marker.
    /// </summary>
    private static void CheckJpegMarkers(byte[] jpeg)
    {
        var at = JpegStart.Length;
        var frame = false;
        while (true)
        {
            if (at + 2 > jpeg.Length || jpeg[at] != 0xFF)
                throw new InvalidDataException("a JPEG whose markers run past the end of the image");
            int marker = jpeg[at + 1];
            if (marker == 0xFF)
            {
                at++;
                continue;
            }
            at += 2;
            if (marker == 0xD9)
            {
                if (!frame)
                    throw new InvalidDataException("a JPEG with no frame header");
                return;
            }
            if (marker is (>= 0xD0 and <= 0xD7) or 0x01)
                continue;
            var length = at + 2 <= jpeg.Length ? (jpeg[at] << 8) | jpeg[at + 1] : 0;
            if (length < 2 || length > jpeg.Length - at)
                throw new InvalidDataException("a JPEG segment runs past the end of the image");
            frame |= marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;
            at += length;
            if (marker == 0xDA)
            {
                if (!frame)
                    throw new InvalidDataException("a JPEG scan before its frame header");
                at = ScanEnd(jpeg, at);
            }
        }
    }

    /// <summary>Where a scan's entropy-coded data ends: at the first marker that is neither a stuffed zero nor a restart.</summary>
    private static int ScanEnd(byte[] jpeg, int at)
    {
        for (; at + 1 < jpeg.Length; at++)
        {
            if (jpeg[at] == 0xFF && jpeg[at + 1] is not (0x00 or 0xFF or (>= 0xD0 and <= 0xD7)))
                return at;
        }
        throw new InvalidDataException("a JPEG scan runs past the end of the image");
    }

    /// <summary>
    /// Every chunk up to the end chunk fits in what is left of the bytes: the decoder allocates what a chunk's length
    /// says, even for a length it reads past the last byte.
    /// </summary>
    private static void CheckPngChunks(byte[] png)
    {
        const int ChunkOverhead = 12;
        long at = PngSignature.Length;
        while (at + ChunkOverhead <= png.Length)
        {
            var length = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan((int)at));
            if (length > png.Length - at - ChunkOverhead)
                throw new InvalidDataException("a PNG chunk of " + length + " bytes runs past the end of the image");
            if (png.AsSpan((int)at + 4, 4).SequenceEqual("IEND"u8))
                return;
            at += ChunkOverhead + length;
        }
        throw new InvalidDataException("a PNG whose chunks run past the end of the image before its end chunk");
    }

    /// <summary>Changes the size; the texels become transparent.</summary>
    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        Width = width;
        Height = height;
        _pixels = IsRenderTarget ? [] : new byte[width * height * 4];
        Version++;
    }

    /// <summary>The texel at (x, y), y counted from the top.</summary>
    public Math.Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return Math.Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Sets the texel at (x, y), y counted from the top. Call <see cref="Apply"/> when done.</summary>
    public void SetPixel(int x, int y, Math.Color color)
    {
        var i = Index(x, y);
        var (r, g, b, a) = color.ToBytes();
        _pixels[i] = r;
        _pixels[i + 1] = g;
        _pixels[i + 2] = b;
        _pixels[i + 3] = a;
    }

    /// <summary>Marks the texels as changed so that backends upload them again.</summary>
    public void Apply() => Version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), "texel (" + x + ", " + y + ") outside " + Width + "x" + Height);
        return (y * Width + x) * 4;
    }
}
