using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Plaza.Client;

/// <summary>
/// Big-endian reader over an in-memory buffer: message payloads, data tables, byte records and walk grids.
/// Fixed-size reads past the end fail with <see cref="EndOfStreamException"/>; raw and string reads that ask
/// for more than is left return what is left.
/// </summary>
public class myReader
{
    /// <summary>The buffer being read, as a stream; none after <see cref="Close"/>.</summary>
    public MemoryStream? stream => closed ? null : view ??= new MemoryStream(data, start, end - start, writable: false, publiclyVisible: true);

    /// <summary>While set, <see cref="Close"/> does nothing, so a payload can be handed on and read further.</summary>
    public bool skipClose;

    private byte[] data;
    private int start;
    private int end;
    private int pos;
    private bool closed;
    private MemoryStream? view;

    public myReader(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        data = bytes;
        end = bytes.Length;
    }

    /// <summary>Reads <paramref name="length"/> bytes of a buffer from <paramref name="offset"/>.</summary>
    internal myReader(byte[] bytes, int offset, int length)
    {
        data = bytes;
        Reuse(bytes, offset, length);
    }

    /// <summary>
    /// Points this reader, open again, at other bytes. The receive path reuses one reader for message after
    /// message, so handing a payload to its reader allocates nothing.
    /// </summary>
    internal void Reuse(byte[] bytes, int offset, int length)
    {
        if ((uint)offset > (uint)bytes.Length || (uint)length > (uint)(bytes.Length - offset))
        {
            throw new ArgumentOutOfRangeException(nameof(length));
        }
        // Reference fields are written only when they change: the pump reuses one reader over one buffer for a
        // whole read's frames, and every reference store costs a GC barrier.
        if (!ReferenceEquals(data, bytes))
        {
            data = bytes;
        }
        start = offset;
        pos = offset;
        end = offset + length;
        closed = false;
        skipClose = false;
        if (view != null)
        {
            view = null;
        }
    }

    /// <summary>Reads an open stream to its end and then reads those bytes.</summary>
    public myReader(Stream input) : this(ReadAll(input))
    {
    }

    private static byte[] ReadAll(Stream input)
    {
        ArgumentNullException.ThrowIfNull(input);
        using var copy = new MemoryStream();
        input.CopyTo(copy);
        return copy.ToArray();
    }

    private ReadOnlySpan<byte> Take(int n)
    {
        if (closed)
        {
            throw new ObjectDisposedException(nameof(myReader));
        }
        if (end - pos < n)
        {
            pos = end;
            throw new EndOfStreamException("Unable to read beyond the end of the data.");
        }
        var span = new ReadOnlySpan<byte>(data, pos, n);
        pos += n;
        return span;
    }

    private int Remaining => closed ? 0 : end - pos;

    public int ReadByte() => Take(1)[0];

    public sbyte ReadSByte() => (sbyte)Take(1)[0];

    public bool ReadBool() => Take(1)[0] != 0;

    public short ReadShort() => BinaryPrimitives.ReadInt16BigEndian(Take(2));

    public int ReadUShort() => BinaryPrimitives.ReadUInt16BigEndian(Take(2));

    public int ReadUnsignedShort() => ReadUShort();

    public int ReadInt() => BinaryPrimitives.ReadInt32BigEndian(Take(4));

    /// <summary>Assembles <paramref name="n"/> bytes big-endian into an int (the high bytes of a longer run shift out).</summary>
    public int ReadInt(int n)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(n);
        var bytes = Take(n);
        int value = 0;
        for (int i = 0; i < bytes.Length; i++)
        {
            value = (value << 8) | bytes[i];
        }
        return value;
    }

    public long ReadLong() => BinaryPrimitives.ReadInt64BigEndian(Take(8));

    /// <summary>A fixed-point number: a signed int holding the value × 100.</summary>
    public float ReadFloat() => ReadInt() / 100f;

    /// <summary>A position: three fixed-point numbers.</summary>
    public Vector3 ReadVector3()
    {
        float x = ReadFloat();
        float y = ReadFloat();
        float z = ReadFloat();
        return new Vector3(x, y, z);
    }

    public Vector3 ReadInt3()
    {
        int x = ReadInt();
        int y = ReadInt();
        int z = ReadInt();
        return new Vector3(x, y, z);
    }

    public Vector2 ReadShort2()
    {
        short x = ReadShort();
        short y = ReadShort();
        return new Vector2(x, y);
    }

    public Vector3 ReadShort3()
    {
        short x = ReadShort();
        short y = ReadShort();
        short z = ReadShort();
        return new Vector3(x, y, z);
    }

    /// <summary>An angle byte: the unsigned byte × 1.4 degrees.</summary>
    public float ReadAngle() => ReadByte() * 1.4f;

    public Vector3 ReadAngle3()
    {
        float x = ReadAngle();
        float y = ReadAngle();
        float z = ReadAngle();
        return new Vector3(x, y, z);
    }

    /// <summary>A string: a signed 16-bit byte count, then that many UTF-8 bytes (fewer when the data ends first).</summary>
    public string ReadUTF()
    {
        short count = ReadShort();
        if (count < 0)
        {
            throw new InvalidDataException("String length " + count + " is negative.");
        }
        int n = Math.Min(count, Remaining);
        string text = Encoding.UTF8.GetString(data, pos, n);
        pos += n;
        return text;
    }

    /// <summary>Up to <paramref name="n"/> raw bytes; fewer when the data ends first.</summary>
    public byte[] ReadBytes(int n)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(n);
        int count = Math.Min(n, Remaining);
        var bytes = new byte[count];
        Array.Copy(data, pos, bytes, 0, count);
        pos += count;
        return bytes;
    }

    /// <summary>Fills as much of the array as the data allows; the count read (0 for no array).</summary>
    public int read(byte[]? buffer)
    {
        if (buffer == null)
        {
            return 0;
        }
        int count = Math.Min(buffer.Length, Remaining);
        Array.Copy(data, pos, buffer, 0, count);
        pos += count;
        return count;
    }

    /// <summary>A new array of <paramref name="n"/> bytes, filled as far as the data allows.</summary>
    public byte[] read(int n)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(n);
        var buffer = new byte[n];
        read(buffer);
        return buffer;
    }

    /// <summary>Bytes left to read.</summary>
    public int available()
    {
        if (closed)
        {
            Console.WriteLine("myReader: no data to read");
        }
        return Remaining;
    }

    public int Available() => Remaining;

    public byte[] getData() => data.AsSpan(start, end - start).ToArray();

    public void Close()
    {
        if (skipClose)
        {
            return;
        }
        closed = true;
        if (view != null)
        {
            view.Dispose();
            view = null;
        }
    }
}
