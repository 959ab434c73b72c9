/*
 * Walks once, front to back, through a payload already held in memory. The typed reads all go
 * through Take, which checks the length and moves the shared position, so fields must be read in
 * the order they were written.
 */
using System.Buffers.Binary;
using System.Text;

namespace Plaza.LocalServer.Wire;

/// <summary>Reads a big-endian payload; every field is checked against the bytes remaining before it is read.</summary>
public sealed class PayloadReader(byte[] payload)
{
    private int _position;

    public int Remaining => payload.Length - _position;

    public bool HasMore => Remaining > 0;

    public byte ReadByte() => Take(1)[0];

    public sbyte ReadSByte() => unchecked((sbyte)Take(1)[0]);

    public bool ReadBool() => Take(1)[0] != 0;

    public short ReadShort() => BinaryPrimitives.ReadInt16BigEndian(Take(2));

    public int ReadInt() => BinaryPrimitives.ReadInt32BigEndian(Take(4));

    public long ReadLong() => BinaryPrimitives.ReadInt64BigEndian(Take(8));

    public string ReadUtf(int maxBytes = short.MaxValue)
    {
        var count = ReadShort();
        // The bytes 00 03 61 62 63 give count 3 and "abc". On a refusal the two length bytes are
        // already consumed.
        if (count < 0 || count > maxBytes)
        {
            throw new WireFormatException($"string length {count} is out of range");
        }

        return Encoding.UTF8.GetString(Take(count));
    }

    public byte[] ReadBytes(int count)
    {
        // Take compares only against the upper bound, so a negative count would pass it and fail
        // in AsSpan with a different exception.
        if (count < 0)
        {
            throw new WireFormatException($"negative byte count {count}");
        }

        return Take(count).ToArray();
    }

    public byte[] ReadRest() => Take(Remaining).ToArray();

    private ReadOnlySpan<byte> Take(int count)
    {
        // Checked before the position moves, so a failed read consumes nothing.
        if (count > Remaining)
        {
            throw new WireFormatException($"payload ends: {count} bytes wanted, {Remaining} left");
        }

        var span = payload.AsSpan(_position, count);
        _position += count;
        return span;
    }
}
