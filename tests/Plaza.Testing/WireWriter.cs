using System.Text;

namespace Plaza.LocalServer.Tests.Support;

/// <summary>The tests' own big-endian writer, building requests the way the client's builders do.</summary>
public sealed class WireWriter
{
    private readonly List<byte> _bytes = [];

    public WireWriter U8(int value)
    {
        _bytes.Add((byte)value);
        return this;
    }

    public WireWriter S16(int value) => U8(value >> 8).U8(value);

    public WireWriter S32(int value) => U8(value >> 24).U8(value >> 16).U8(value >> 8).U8(value);

    public WireWriter Utf(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        S16(bytes.Length);
        _bytes.AddRange(bytes);
        return this;
    }

    public WireWriter S64(long value) => S32((int)(value >> 32)).S32((int)value);

    public byte[] Bytes() => [.. _bytes];
}
