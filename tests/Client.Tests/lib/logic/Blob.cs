/*
 * Collects bytes in a list through chained calls, each append method returning the same object, so
 * a test can write a whole table as one expression. Field order is the caller's duty.
 */
using System.Buffers.Binary;
using System.Text;
using Plaza.Client;

namespace Plaza.Client.Tests.lib.logic;

/// <summary>A big-endian table blob written field by field, the way the data server lays tables out.</summary>
public sealed class Blob
{
    private readonly List<byte> bytes = new();

    public Blob B(int v)
    {
        bytes.Add(unchecked((byte)v));
        return this;
    }

    public Blob S(int v)
    {
        Span<byte> s = stackalloc byte[2];
        // Only the low 16 bits are kept, so 0xFF00 and its negative twin write the same bytes.
        BinaryPrimitives.WriteInt16BigEndian(s, unchecked((short)v));
        bytes.AddRange(s.ToArray());
        return this;
    }

    public Blob I(int v)
    {
        Span<byte> s = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(s, v);
        bytes.AddRange(s.ToArray());
        return this;
    }

    public Blob U(string text)
    {
        byte[] utf = Encoding.UTF8.GetBytes(text);
        // The count is the UTF-8 byte length, not the number of characters.
        S(utf.Length);
        bytes.AddRange(utf);
        return this;
    }

    public Blob Raw(params byte[] raw)
    {
        bytes.AddRange(raw);
        return this;
    }

    public byte[] Bytes => bytes.ToArray();

    public int Length => bytes.Count;
}
