using System.Buffers.Binary;
using System.Text;

namespace Plaza.Client;

/// <summary>
/// Big-endian reader straight over a connection's socket stream. It never reads ahead, so the key frame can be
/// read exactly before the rest of the stream is unscrambled with the key it carries. A stream that ends inside
/// a value throws <see cref="EndOfStreamException"/>.
/// </summary>
public sealed class MyReader
{
    private Stream? input;
    private readonly byte[] scratch = new byte[8];

    public MyReader(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        input = stream;
    }

    private Stream Input => input ?? throw new ObjectDisposedException(nameof(MyReader));

    private ReadOnlySpan<byte> Fill(int n)
    {
        Input.ReadExactly(scratch, 0, n);
        return scratch.AsSpan(0, n);
    }

    public byte ReadByte() => Fill(1)[0];

    public sbyte ReadSByte() => (sbyte)Fill(1)[0];

    public bool ReadBool() => Fill(1)[0] != 0;

    public short ReadShort() => BinaryPrimitives.ReadInt16BigEndian(Fill(2));

    public int ReadInt() => BinaryPrimitives.ReadInt32BigEndian(Fill(4));

    /// <summary><paramref name="n"/> bytes big-endian, each taken unsigned and shifted in from the right.</summary>
    public int ReadInt(int n)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(n);
        int value = 0;
        for (int i = 0; i < n; i++)
        {
            value = (value << 8) | ReadByte();
        }
        return value;
    }

    public long ReadLong() => BinaryPrimitives.ReadInt64BigEndian(Fill(8));

    /// <summary>Exactly <paramref name="n"/> bytes.</summary>
    public byte[] ReadBytes(int n)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(n);
        var bytes = new byte[n];
        Input.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Reads what the stream has, up to <paramref name="count"/> bytes; 0 when the peer has closed.</summary>
    public int Read(byte[] buffer, int offset, int count) => Input.Read(buffer, offset, count);

    /// <summary>A 16-bit big-endian byte count read as signed, then that many UTF-8 bytes.</summary>
    public string ReadUTF()
    {
        short count = ReadShort();
        if (count < 0)
        {
            throw new InvalidDataException("String length " + count + " is negative.");
        }
        return Encoding.UTF8.GetString(ReadBytes(count));
    }

    /// <summary>Closes the underlying stream and drops it.</summary>
    public void close()
    {
        input?.Dispose();
        input = null;
    }
}
