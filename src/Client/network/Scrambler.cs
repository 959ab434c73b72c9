using System.Numerics;
using System.Runtime.InteropServices;

namespace Plaza.Client;

/// <summary>
/// The key stream of one connection attempt: every byte of each direction is XORed with
/// key[position mod key length], each direction advancing its own position in stream order across frames
/// and batches. This only obfuscates the stream; it gives the link no secrecy.
/// </summary>
/// <remarks>
/// The key repeats with its length, so bulk XOR runs against a precomputed run of whole key periods and
/// vectorises. A direction's position is touched only by the one thread that owns that direction.
/// </remarks>
public sealed class Scrambler
{
    /// <summary>Bytes of key stream XORed in one vector pass before the position wraps.</summary>
    private const int WindowTarget = 4096;

    /// <summary>The key as installed: a single 0 byte before the key exchange, which changes nothing.</summary>
    public readonly byte[] key;

    /// <summary>Read position in the key.</summary>
    public byte curR;

    /// <summary>Write position in the key.</summary>
    public byte curW;

    // Whole key periods, plus one more period so that a window may start at any position.
    private readonly byte[] expanded;
    private readonly int window;

    public Scrambler() : this(new byte[] { 0 }, derive: false)
    {
    }

    private Scrambler(byte[] keyBytes, bool derive)
    {
        if (keyBytes.Length == 0 || keyBytes.Length > 255)
        {
            throw new InvalidDataException("Key length " + keyBytes.Length + " is outside 1..255.");
        }
        key = keyBytes;
        if (derive)
        {
            // Running XOR: each byte becomes the XOR of the received bytes up to it.
            for (int i = 1; i < key.Length; i++)
            {
                key[i] = (byte)(key[i] ^ key[i - 1]);
            }
        }
        int periods = Math.Max(1, (WindowTarget + key.Length - 1) / key.Length);
        window = periods * key.Length;
        expanded = new byte[window + key.Length];
        for (int i = 0; i < expanded.Length; i++)
        {
            expanded[i] = key[i % key.Length];
        }
    }

    /// <summary>Builds the key stream from the key bytes the server sent; both positions start at 0.</summary>
    public static Scrambler FromReceivedKey(ReadOnlySpan<byte> received) => new Scrambler(received.ToArray(), derive: true);

    public int KeyLength => key.Length;

    /// <summary>True once a key other than the initial single 0 byte is installed.</summary>
    public bool IsKeyed => key.Length > 1 || key[0] != 0;

    public byte GetKeyRead() => Next(ref curR);

    public byte GetKeyWrite() => Next(ref curW);

    private byte Next(ref byte position)
    {
        int p = position % key.Length;
        position = (byte)(p + 1);
        return key[p];
    }

    /// <summary>Unscrambles received bytes in place, advancing the read position.</summary>
    public void ReadKey(Span<byte> data) => Apply(data, data, ref curR);

    /// <summary>
    /// Unscrambles received bytes into <paramref name="destination"/> (at least as long), advancing the read
    /// position: the copy out of the socket's buffer and the unscramble in one pass.
    /// </summary>
    public void ReadKey(ReadOnlySpan<byte> source, Span<byte> destination) => Apply(source, destination[..source.Length], ref curR);

    /// <summary>Scrambles bytes about to be written in place, advancing the write position.</summary>
    public void WriteKey(Span<byte> data) => Apply(data, data, ref curW);

    public byte ReadKey(byte b) => (byte)(b ^ GetKeyRead());

    public byte WriteKey(byte b) => (byte)(b ^ GetKeyWrite());

    /// <summary>Unscrambles a 32-bit value that arrived most significant byte first.</summary>
    public int ReadKey(int value)
    {
        int b0 = ReadKey((byte)(value >> 24));
        int b1 = ReadKey((byte)(value >> 16));
        int b2 = ReadKey((byte)(value >> 8));
        int b3 = ReadKey((byte)value);
        return (b0 << 24) | (b1 << 16) | (b2 << 8) | b3;
    }

    private void Apply(ReadOnlySpan<byte> source, Span<byte> destination, ref byte position)
    {
        if (source.IsEmpty)
        {
            return;
        }
        int p = position % key.Length;
        while (!source.IsEmpty)
        {
            int n = Math.Min(source.Length, window);
            Xor(source[..n], expanded.AsSpan(p, n), destination[..n]);
            source = source[n..];
            destination = destination[n..];
            p = (p + n) % key.Length;
        }
        position = (byte)p;
    }

    private static void Xor(ReadOnlySpan<byte> source, ReadOnlySpan<byte> stream, Span<byte> destination)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated && source.Length >= Vector<byte>.Count)
        {
            int width = Vector<byte>.Count;
            ref byte s = ref MemoryMarshal.GetReference(source);
            ref byte k = ref MemoryMarshal.GetReference(stream);
            ref byte d = ref MemoryMarshal.GetReference(destination);
            // Four vectors per step keep the loads of both spans in flight.
            for (; i <= source.Length - 4 * width; i += 4 * width)
            {
                var a = Vector.LoadUnsafe(ref s, (nuint)i) ^ Vector.LoadUnsafe(ref k, (nuint)i);
                var b = Vector.LoadUnsafe(ref s, (nuint)(i + width)) ^ Vector.LoadUnsafe(ref k, (nuint)(i + width));
                var c = Vector.LoadUnsafe(ref s, (nuint)(i + 2 * width)) ^ Vector.LoadUnsafe(ref k, (nuint)(i + 2 * width));
                var e = Vector.LoadUnsafe(ref s, (nuint)(i + 3 * width)) ^ Vector.LoadUnsafe(ref k, (nuint)(i + 3 * width));
                a.StoreUnsafe(ref d, (nuint)i);
                b.StoreUnsafe(ref d, (nuint)(i + width));
                c.StoreUnsafe(ref d, (nuint)(i + 2 * width));
                e.StoreUnsafe(ref d, (nuint)(i + 3 * width));
            }
            for (; i <= source.Length - width; i += width)
            {
                (Vector.LoadUnsafe(ref s, (nuint)i) ^ Vector.LoadUnsafe(ref k, (nuint)i)).StoreUnsafe(ref d, (nuint)i);
            }
        }
        for (; i < source.Length; i++)
        {
            destination[i] = (byte)(source[i] ^ stream[i]);
        }
    }
}
