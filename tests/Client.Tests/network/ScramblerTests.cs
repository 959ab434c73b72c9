/*
 * Pins down the byte scrambling that Scrambler applies to a connection. A received key is first
 * turned into a running XOR, and data is then XORed with that key in a cycle, with separate
 * positions for reading and writing. Each call carries on where the last one in its direction
 * stopped, so the two ends agree only if they process the same bytes in the same order. The last
 * test compares the bulk path with the single-byte path on random input.
 */
using CsCheck;

namespace Plaza.Client.Tests.network;

public class ScramblerTests
{
    [Fact]
    public void Three_byte_key_becomes_a_running_xor()
    {
        var keys = Scrambler.FromReceivedKey(new byte[] { 0x11, 0x22, 0x44 });

        // Each key byte is XORed with the result before it: 11, then 11^22 = 33, then 33^44 = 77.
        Assert.Equal(new byte[] { 0x11, 0x11 ^ 0x22, 0x11 ^ 0x22 ^ 0x44 }, keys.key);
    }

    [Fact]
    public void First_and_fourth_written_bytes_use_the_first_key_byte()
    {
        var keys = Scrambler.FromReceivedKey(new byte[] { 0x11, 0x22, 0x44 });
        var written = new byte[] { 0xA0, 0xA1, 0xA2, 0xA3 };

        keys.WriteKey(written);

        Assert.Equal(0xA0 ^ 0x11, written[0]);
        Assert.Equal(0xA1 ^ 0x33, written[1]);
        Assert.Equal(0xA2 ^ 0x77, written[2]);
        Assert.Equal(0xA3 ^ 0x11, written[3]);
    }

    [Fact]
    public void Read_and_write_positions_advance_independently()
    {
        var keys = Scrambler.FromReceivedKey(new byte[] { 1, 2, 4 });
        keys.WriteKey(new byte[10]);
        keys.ReadKey(new byte[4]);

        // Ten bytes written and four read both leave position 1 in a key of three. Fetching a key
        // byte also advances, hence key[2] on the next write.
        Assert.Equal(keys.key[1], keys.GetKeyWrite());
        Assert.Equal(keys.key[1], keys.GetKeyRead());
        Assert.Equal(keys.key[2], keys.GetKeyWrite());
    }

    [Fact]
    public void Frame_of_command_5_leaves_as_seven_successively_scrambled_bytes()
    {
        var keys = Scrambler.FromReceivedKey(new byte[] { 0x5A, 0x0F });
        var frame = new byte[] { 5, 0, 0, 0, 2, 0xC1, 0xC2 };
        var expected = new byte[7];
        for (int i = 0; i < 7; i++)
        {
            // The header is scrambled along with the payload. The key becomes 5A 55, so the frame
            // leaves as 5F 55 5A 55 58 94 98.
            expected[i] = (byte)(frame[i] ^ keys.key[i % 2]);
        }

        keys.WriteKey(frame);

        Assert.Equal(expected, frame);
    }

    [Fact]
    public void Initial_key_leaves_bytes_unchanged()
    {
        var keys = new Scrambler();
        var bytes = new byte[] { 0xE5, 0, 0, 0, 0 };

        keys.WriteKey(bytes);

        Assert.Equal(new byte[] { 0xE5, 0, 0, 0, 0 }, bytes);
        Assert.False(keys.IsKeyed);
    }

    [Fact]
    public void Unscrambling_a_32_bit_value_takes_the_most_significant_byte_first()
    {
        var keys = Scrambler.FromReceivedKey(new byte[] { 0x01, 0x03, 0x04, 0x08 });

        // The key becomes 01 02 06 0E.
        Assert.Equal(0x1020354A, keys.ReadKey(0x11223344));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(256)]
    public void Key_length_outside_1_to_255_is_refused(int length)
    {
        Assert.Throws<InvalidDataException>(() => Scrambler.FromReceivedKey(new byte[length]));
    }

    [Fact]
    public void Bulk_scramble_matches_byte_by_byte_for_any_key_split_and_start()
    {
        Gen.Select(Gen.Byte.Array[1, 255], Gen.Byte.Array[0, 9000], Gen.Int[0, 600], Gen.Int[0, 300])
            .Sample((key, data, skip, split) =>
            {
                var bulk = Scrambler.FromReceivedKey(key);
                var single = Scrambler.FromReceivedKey(key);
                // Scrambling a throwaway buffer moves the bulk position to any start, often
                // several times round the key.
                bulk.WriteKey(new byte[skip]);
                for (int i = 0; i < skip; i++)
                {
                    single.GetKeyWrite();
                }
                var a = (byte[])data.Clone();
                // Limited to the data length, so short data also tests an empty second part.
                int cut = Math.Min(split, a.Length);
                bulk.WriteKey(a.AsSpan(0, cut));
                bulk.WriteKey(a.AsSpan(cut));
                var b = (byte[])data.Clone();
                for (int i = 0; i < b.Length; i++)
                {
                    b[i] = single.WriteKey(b[i]);
                }
                Assert.Equal(b, a);
                // Equal output is not enough: the next key byte must match too, so that later data
                // stays in step.
                Assert.Equal(single.GetKeyWrite(), bulk.GetKeyWrite());
            }, iter: 300);
    }
}
