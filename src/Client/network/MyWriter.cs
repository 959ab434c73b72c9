using System.Buffers.Binary;
using System.Text;

namespace Plaza.Client;

/// <summary>
/// Big-endian writer of a connection's outgoing batch. The writer thread keeps one and resets it every cycle,
/// so a steady stream of batches allocates nothing once the buffer has grown to its working size.
/// </summary>
public sealed class MyWriter
{
    private byte[] buffer;
    private int length;

    public MyWriter() : this(1024)
    {
    }

    public MyWriter(int capacity)
    {
        buffer = new byte[Math.Max(16, capacity)];
    }

    private Span<byte> Grow(int n)
    {
        if (buffer.Length - length < n)
        {
            Array.Resize(ref buffer, Math.Max(length + n, buffer.Length * 2));
        }
        var span = buffer.AsSpan(length, n);
        length += n;
        return span;
    }

    public void WriteSByte(sbyte value) => Grow(1)[0] = (byte)value;

    public void WriteByte(int value) => Grow(1)[0] = (byte)value;

    public void WriteBytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Grow(bytes.Length));

    public void WriteShort(int value) => BinaryPrimitives.WriteInt16BigEndian(Grow(2), (short)value);

    public void WriteUShort(int value) => BinaryPrimitives.WriteUInt16BigEndian(Grow(2), (ushort)value);

    public void WriteInt(int value) => BinaryPrimitives.WriteInt32BigEndian(Grow(4), value);

    public void WriteLong(long value) => BinaryPrimitives.WriteInt64BigEndian(Grow(8), value);

    public void WriteBool(bool value) => WriteByte(value ? 1 : 0);

    /// <summary>A 16-bit big-endian byte count, then the UTF-8 bytes.</summary>
    public void WriteUTF(string text)
    {
        int n = Encoding.UTF8.GetByteCount(text);
        if (n > short.MaxValue)
        {
            throw new ArgumentException("Text of " + n + " UTF-8 bytes is too long for a string field.", nameof(text));
        }
        WriteShort(n);
        Encoding.UTF8.GetBytes(text, Grow(n));
    }

    /// <summary>Bytes written so far.</summary>
    public int Length => length;

    /// <summary>The bytes written so far, without a copy; valid until the next write or reset.</summary>
    public Span<byte> AsSpan() => buffer.AsSpan(0, length);

    public byte[] ToArray() => AsSpan().ToArray();

    /// <summary>Empties the batch and keeps the buffer for the next one.</summary>
    public void Reset() => length = 0;
}
