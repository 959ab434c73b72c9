using System.Buffers.Binary;
using System.Text;

namespace Plaza.LocalServer.Wire;

/// <summary>Builds a big-endian payload: bytes, shorts, ints, longs and length-prefixed UTF-8 strings.</summary>
public sealed class PayloadWriter
{
    private byte[] _buffer;
    private int _length;

    public PayloadWriter(int capacity = 64) => _buffer = new byte[Math.Max(capacity, 16)];

    public int Length => _length;

    public PayloadWriter WriteByte(int value)
    {
        Reserve(1)[0] = (byte)value;
        return this;
    }

    public PayloadWriter WriteBool(bool value) => WriteByte(value ? 1 : 0);

    public PayloadWriter WriteShort(int value)
    {
        BinaryPrimitives.WriteInt16BigEndian(Reserve(2), unchecked((short)value));
        return this;
    }

    public PayloadWriter WriteInt(int value)
    {
        BinaryPrimitives.WriteInt32BigEndian(Reserve(4), value);
        return this;
    }

    public PayloadWriter WriteLong(long value)
    {
        BinaryPrimitives.WriteInt64BigEndian(Reserve(8), value);
        return this;
    }

    /// <summary>Writes a fixed-point value: the number times 100, rounded half to even.</summary>
    public PayloadWriter WriteFixed(double value) => WriteInt((int)Math.Round(value * 100, MidpointRounding.ToEven));

    /// <summary>Writes a 16-bit byte count and the UTF-8 bytes; the peer reads the count as signed, so at most 32,767 bytes.</summary>
    public PayloadWriter WriteUtf(string value)
    {
        var count = Encoding.UTF8.GetByteCount(value);
        if (count > short.MaxValue)
        {
            throw new ArgumentException("A string on the wire holds at most 32,767 UTF-8 bytes.", nameof(value));
        }

        WriteShort(count);
        Encoding.UTF8.GetBytes(value, Reserve(count));
        return this;
    }

    public PayloadWriter WriteBytes(ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(Reserve(bytes.Length));
        return this;
    }

    public byte[] ToArray() => _buffer.AsSpan(0, _length).ToArray();

    private Span<byte> Reserve(int count)
    {
        if (_length + count > _buffer.Length)
        {
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + count));
        }

        var span = _buffer.AsSpan(_length, count);
        _length += count;
        return span;
    }
}
