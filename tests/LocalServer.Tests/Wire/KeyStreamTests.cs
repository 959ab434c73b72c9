/*
 * Checks KeyStream, which scrambles bytes by XOR with a repeating key. DeriveKey turns the sent
 * bytes into the key, and Create starts a stream at the key's first byte. Apply moves that stream
 * on by the number of bytes it handles, so a result depends on what went through the same stream
 * before. The tests work out the expected bytes independently and cover both forms of Apply, in
 * place and copying.
 */
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Tests.Wire;

public sealed class KeyStreamTests
{
    [Fact]
    public void Key_is_the_running_xor_of_the_sent_bytes_and_wraps_around()
    {
        // Each key byte is the XOR of the sent bytes so far: 11, then 11^22 = 33, then 33^44 = 77.
        var key = KeyStream.DeriveKey([0x11, 0x22, 0x44]);
        Assert.Equal(new byte[] { 0x11, 0x33, 0x77 }, key);

        var stream = KeyStream.Create(key);
        // Zero bytes come out as the key itself, and the fourth shows the wrap back to the first
        // key byte.
        var bytes = new byte[4];
        stream.Apply(bytes);
        Assert.Equal(new byte[] { 0x11, 0x33, 0x77, 0x11 }, bytes);
    }

    [Fact]
    public void Read_and_write_positions_advance_independently()
    {
        var key = KeyStream.DeriveKey([1, 2, 4]);
        var write = KeyStream.Create(key);
        var read = KeyStream.Create(key);
        // With a key of three bytes, 10 and 4 bytes both leave a stream at index 1. A position
        // shared by the two would stand at 14, which is index 2, and give a different byte.
        write.Apply(new byte[10]);
        read.Apply(new byte[4]);

        var nextWritten = new byte[1];
        var nextRead = new byte[1];
        write.Apply(nextWritten);
        read.Apply(nextRead);
        Assert.Equal(key[1], nextWritten[0]);
        Assert.Equal(key[1], nextRead[0]);
    }

    [Fact]
    public void Scrambling_twice_restores_the_bytes()
    {
        var key = KeyStream.DeriveKey([9, 200, 33, 7, 120]);
        byte[] original = [.. Enumerable.Range(0, 300).Select(i => (byte)i)];
        var bytes = original.ToArray();
        // XOR undoes itself only if both passes start at the same key position, so each pass gets
        // a new stream.
        KeyStream.Create(key).Apply(bytes);
        Assert.NotEqual(original, bytes);
        KeyStream.Create(key).Apply(bytes);
        Assert.Equal(original, bytes);
    }

    /// <summary>Whatever the cuts, scrambling in pieces gives the bytes a one-byte-at-a-time running key gives.</summary>
    [Theory]
    [InlineData(1, new[] { 1, 1, 5000 })]
    [InlineData(7, new[] { 3, 64, 31, 4096, 4097, 2 })]
    [InlineData(255, new[] { 254, 1, 33, 10000 })]
    [InlineData(32, new[] { 31, 33, 8192, 1 })]
    public void Pieces_of_any_length_continue_the_running_key(int keyLength, int[] pieces)
    {
        var key = KeyStream.DeriveKey([.. Enumerable.Range(0, keyLength).Select(i => (byte)(i * 37 + 11))]);
        var total = pieces.Sum();
        byte[] original = [.. Enumerable.Range(0, total).Select(i => (byte)(i * 13))];
        // The reference result uses the absolute index modulo the key length. With a key of 7 and
        // pieces of 3 and 64, the second piece has to begin at key index 3 and the third at 67 % 7
        // = 4.
        var expected = original.Select((b, i) => (byte)(b ^ key[i % key.Length])).ToArray();

        var bytes = original.ToArray();
        var stream = KeyStream.Create(key);
        var offset = 0;
        foreach (var piece in pieces)
        {
            stream.Apply(bytes.AsSpan(offset, piece));
            offset += piece;
        }

        Assert.Equal(expected, bytes);

        // Scrambling while copying, as the outgoing queue does, runs the same key and leaves the source alone.
        var copied = new byte[total + 1];
        // The destination is one byte longer than the data and is passed with all its remaining
        // room, so the last byte staying 0 shows that Apply writes only as many bytes as the
        // source has.
        var copying = KeyStream.Create(key);
        offset = 0;
        foreach (var piece in pieces)
        {
            copying.Apply(original.AsSpan(offset, piece), copied.AsSpan(offset));
            offset += piece;
        }

        Assert.Equal(expected, copied[..total]);
        Assert.Equal(0, copied[total]);
        Assert.Equal(original.Select((_, i) => (byte)(i * 13)), original);
    }

    /// <summary>
    /// These lengths lie just outside the range; 1 and 255 are accepted in the test above.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(256)]
    public void Key_lengths_outside_one_to_255_are_refused(int length) =>
        Assert.Throws<ArgumentException>(() => KeyStream.Create(new byte[length]));
}
