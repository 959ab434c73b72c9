using System.Text;

namespace Plaza.LocalServer.Tests.Support;

/// <summary>The tests' own big-endian reader, written apart from the server's so that each checks the other.</summary>
public sealed class WireReader(byte[] bytes)
{
    private int _at;

    public int Left => bytes.Length - _at;

    public bool More => Left > 0;

    public byte U8() => Need(1)[0];

    public sbyte S8() => (sbyte)Need(1)[0];

    public bool Bool() => Need(1)[0] != 0;

    public short S16()
    {
        var b = Need(2);
        return (short)((b[0] << 8) | b[1]);
    }

    public int S32()
    {
        var b = Need(4);
        return (b[0] << 24) | (b[1] << 16) | (b[2] << 8) | b[3];
    }

    public string Utf()
    {
        var length = S16();
        Assert.True(length >= 0, "negative string length");
        return Encoding.UTF8.GetString(Need(length));
    }

    public byte[] Rest() => Need(Left);

    public void End() => Assert.Equal(0, Left);

    private byte[] Need(int count)
    {
        Assert.True(count <= Left, $"read past the end: {count} wanted, {Left} left");
        var slice = bytes[_at..(_at + count)];
        _at += count;
        return slice;
    }
}
