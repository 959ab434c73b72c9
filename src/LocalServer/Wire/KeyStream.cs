using System.Numerics;
using System.Runtime.InteropServices;

namespace Plaza.LocalServer.Wire;

/// <summary>
/// One direction of the running XOR that scrambles a connection after the key exchange. The key is the running
/// XOR of the bytes sent in the key frame; each direction keeps its own position, so reads and writes never
/// disturb each other.
/// </summary>
public sealed class KeyStream
{
    /// <summary>How many bytes one pass scrambles against the unrolled key.</summary>
    private const int Stride = 4096;

    /// <summary>
    /// The key repeated end to end for one stride past any starting position, so a stretch of bytes is XORed
    /// against one contiguous run of key, many bytes at a time, instead of byte by byte with a wrap.
    /// </summary>
    private readonly byte[] _unrolled;
    private readonly int _length;
    private int _position;

    private KeyStream(byte[] key)
    {
        _length = key.Length;
        _unrolled = new byte[key.Length + Stride];
        for (var i = 0; i < _unrolled.Length; i++)
        {
            _unrolled[i] = key[i % key.Length];
        }
    }

    /// <summary>The key both sides derive from the key frame bytes: key[i] = sent[0] ^ ... ^ sent[i].</summary>
    public static byte[] DeriveKey(ReadOnlySpan<byte> sentBytes)
    {
        var key = sentBytes.ToArray();
        for (var i = 1; i < key.Length; i++)
        {
            key[i] ^= key[i - 1];
        }

        return key;
    }

    public static KeyStream Create(byte[] derivedKey)
    {
        if (derivedKey.Length is < 1 or > 255)
        {
            throw new ArgumentException("A key holds 1 to 255 bytes.", nameof(derivedKey));
        }

        return new KeyStream(derivedKey);
    }

    public void Apply(Span<byte> bytes) => Apply(bytes, bytes);

    /// <summary>
    /// Writes <paramref name="source"/> scrambled into <paramref name="destination"/>, which holds at least as many
    /// bytes, in one pass: a queue that scrambles as it copies reads and writes its bytes once instead of twice.
    /// </summary>
    public void Apply(ReadOnlySpan<byte> source, Span<byte> destination)
    {
        destination = destination[..source.Length];
        while (!source.IsEmpty)
        {
            var count = Math.Min(source.Length, Stride);
            Xor(source[..count], _unrolled.AsSpan(_position, count), destination);
            _position = (_position + count) % _length;
            source = source[count..];
            destination = destination[count..];
        }
    }

    private static void Xor(ReadOnlySpan<byte> bytes, ReadOnlySpan<byte> key, Span<byte> into)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var wide = MemoryMarshal.Cast<byte, Vector<byte>>(bytes);
            var keys = MemoryMarshal.Cast<byte, Vector<byte>>(key);
            var output = MemoryMarshal.Cast<byte, Vector<byte>>(into);
            for (var v = 0; v < wide.Length; v++)
            {
                output[v] = wide[v] ^ keys[v];
            }

            i = wide.Length * Vector<byte>.Count;
        }

        for (; i < bytes.Length; i++)
        {
            into[i] = (byte)(bytes[i] ^ key[i]);
        }
    }
}
