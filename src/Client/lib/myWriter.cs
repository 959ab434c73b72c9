using System.Buffers.Binary;
using System.Text;

namespace Plaza.Client;

/// <summary>
/// Big-endian writer into a growable in-memory buffer: request payloads, byte records and data files.
/// </summary>
public class myWriter
{
    /// <summary>Longest string the reader on the other side can take: its count is read as a signed 16-bit value.</summary>
    public const int MaxStringBytes = short.MaxValue;

    /// <summary>The bytes written so far.</summary>
    public MemoryStream stream;

    public myWriter()
    {
        stream = new MemoryStream();
    }

    /// <summary>Writes into the given in-memory stream.</summary>
    public myWriter(MemoryStream buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        stream = buffer;
    }

    public void writeByte(int value) => stream.WriteByte((byte)value);

    public void WriteByte(int value) => writeByte(value);

    public void write(int value) => writeByte(value);

    public void Write(int value) => writeByte(value);

    public void writeUnsignedByte(int value) => writeByte(value);

    public void writeBoolean(bool value) => writeByte(value ? 1 : 0);

    public void writeBool(bool value) => writeBoolean(value);

    public void WriteBool(bool value) => writeBoolean(value);

    public void writeShort(int value)
    {
        Span<byte> bytes = stackalloc byte[2];
        BinaryPrimitives.WriteInt16BigEndian(bytes, (short)value);
        stream.Write(bytes);
    }

    public void WriteShort(int value) => writeShort(value);

    /// <summary>Three shorts, each float truncated toward zero.</summary>
    public void WriteShort(float x, float y, float z)
    {
        writeShort((int)x);
        writeShort((int)y);
        writeShort((int)z);
    }

    public void writeInt(int value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(bytes, value);
        stream.Write(bytes);
    }

    public void WriteInt(int value) => writeInt(value);

    /// <summary>Three ints, each float truncated toward zero.</summary>
    public void WriteInt(float x, float y, float z)
    {
        writeInt((int)x);
        writeInt((int)y);
        writeInt((int)z);
    }

    public void WriteLong(long value)
    {
        Span<byte> bytes = stackalloc byte[8];
        BinaryPrimitives.WriteInt64BigEndian(bytes, value);
        stream.Write(bytes);
    }

    /// <summary>
    /// A string: its UTF-8 byte count as a short, then the bytes; a missing text is written as "null".
    /// A text longer than <see cref="MaxStringBytes"/> bytes is refused, since its count would read back negative.
    /// </summary>
    public void writeUTF(string? text) => writeUTFChars((text ?? "null").AsSpan());

    /// <summary>The string form of <see cref="writeUTF(string)"/> for part of a text, without cutting it out first.</summary>
    public void writeUTFChars(ReadOnlySpan<char> text)
    {
        int n = Encoding.UTF8.GetByteCount(text);
        if (n > MaxStringBytes)
        {
            throw new ArgumentException("Text of " + n + " UTF-8 bytes is too long for a string field.", nameof(text));
        }
        writeShort(n);
        // Encoded straight into the stream's buffer: a request is built on every send, and a byte array per
        // text field would be garbage at once.
        long at = stream.Position;
        if (at + n > stream.Length)
        {
            stream.SetLength(at + n);
        }
        if (stream.TryGetBuffer(out var buffer))
        {
            Encoding.UTF8.GetBytes(text, buffer.AsSpan((int)at, n));
            stream.Position = at + n;
        }
        else
        {
            stream.Position = at;
            stream.Write(Encoding.UTF8.GetBytes(text.ToArray()));
        }
    }

    public void WriteUTF(string? text) => writeUTF(text);

    /// <summary>Raw bytes, without a count.</summary>
    public void WriteBytes(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        stream.Write(bytes);
    }

    public void write(byte[] bytes) => WriteBytes(bytes);

    public void writeUnsignedByte(byte[] bytes) => WriteBytes(bytes);

    public int Length() => (int)stream.Length;

    /// <summary>Every byte written since the start, without a copy; valid until the next write or <see cref="Reset"/>.</summary>
    public ReadOnlySpan<byte> Written() => stream.TryGetBuffer(out var bytes) ? bytes.AsSpan() : getData();

    /// <summary>Empties the writer and keeps its buffer, for a request that is filled again.</summary>
    public void Reset()
    {
        stream.SetLength(0);
        stream.Position = 0;
    }

    /// <summary>Every byte written since the start; still valid after <see cref="Close"/>.</summary>
    public byte[] getData()
    {
        Flush();
        return stream.ToArray();
    }

    public void Flush()
    {
        if (stream.CanWrite)
        {
            stream.Flush();
        }
    }

    public void Close() => stream.Dispose();

    /// <summary>The written bytes as unsigned decimal numbers, each followed by a blank.</summary>
    public string Debug()
    {
        var text = new StringBuilder();
        foreach (byte b in stream.ToArray())
        {
            text.Append(b).Append(' ');
        }
        return text.ToString();
    }
}
