using System.Numerics;

namespace Plaza.Engine.Raylib.Render;

/// <summary>
/// The rows of every skinned draw's bone matrices, in one buffer texture that the skinned programs read from a draw's
/// first row on. Each draw writes its rows past the last one's, into a range no earlier draw reads, so the buffer is
/// written in place without waiting for the drawing; when it is full it is given fresh storage (the draws still
/// reading the old one keep it) and writing starts at its beginning again.
/// </summary>
internal sealed unsafe class BoneRowBuffer : IDisposable
{
    /// <summary>The texture slot the skinned programs read the rows from, past the main and reflection textures.</summary>
    public const int TextureSlot = 2;

    // Enough for some five frames of a crowd of a hundred skeletons of forty bones before new storage is needed.
    private const int FirstCapacity = 1 << 16;

    private uint _buffer;
    private uint _texture;
    private int _capacity;
    private int _next;
    private bool _bound;

    /// <summary>The texture slot is to be bound again before the next draw: other drawing may have changed it.</summary>
    public void NewCamera() => _bound = false;

    /// <summary>
    /// Room for <paramref name="count"/> rows of the next draw (vec4 each), written until <see cref="Written"/>;
    /// <paramref name="first"/> is the row the program reads them from.
    /// </summary>
    public Span<Vector4> Rows(int count, out int first)
    {
        if (_buffer == 0)
        {
            Create();
        }

        if (_next + count > _capacity)
        {
            _capacity = System.Math.Max(_capacity, count);
            Orphan();
        }

        if (!_bound)
        {
            _bound = true;
            GlNative.ActiveTexture(GlNative.Texture0 + TextureSlot);
            GlNative.BindTexture(GlNative.TextureBuffer, _texture);
            GlNative.ActiveTexture(GlNative.Texture0);
        }

        first = _next;
        GlNative.BindBuffer(GlNative.TextureBuffer, _buffer);
        void* at = GlNative.MapBufferRange(GlNative.TextureBuffer, _next * sizeof(Vector4), count * sizeof(Vector4),
            GlNative.MapWriteBit | GlNative.MapInvalidateRangeBit | GlNative.MapUnsynchronizedBit);
        _next += count;
        return new Span<Vector4>(at, count);
    }

    /// <summary>Ends writing the rows <see cref="Rows"/> gave.</summary>
    public void Written()
    {
        GlNative.UnmapBuffer(GlNative.TextureBuffer);
        GlNative.BindBuffer(GlNative.TextureBuffer, 0);
    }

    private void Create()
    {
        uint id;
        GlNative.GenBuffers(1, &id);
        _buffer = id;
        GlNative.GenTextures(1, &id);
        _texture = id;
        _capacity = FirstCapacity;
        Orphan();
        GlNative.BindTexture(GlNative.TextureBuffer, _texture);
        GlNative.TexBuffer(GlNative.TextureBuffer, GlNative.Rgba32F, _buffer);
        GlNative.BindTexture(GlNative.TextureBuffer, 0);
        _bound = false;
    }

    /// <summary>Fresh storage of <see cref="_capacity"/> rows, written from its beginning.</summary>
    private void Orphan()
    {
        GlNative.BindBuffer(GlNative.TextureBuffer, _buffer);
        GlNative.BufferData(GlNative.TextureBuffer, _capacity * sizeof(Vector4), null, GlNative.StreamDraw);
        GlNative.BindBuffer(GlNative.TextureBuffer, 0);
        _next = 0;
    }

    public void Dispose()
    {
        if (_buffer == 0)
        {
            return;
        }

        uint id = _texture;
        GlNative.DeleteTextures(1, &id);
        id = _buffer;
        GlNative.DeleteBuffers(1, &id);
        _buffer = 0;
        _texture = 0;
    }
}
