/*
 * Checks how FrameDecoder cuts a byte stream into frames of one command byte, a four-byte
 * big-endian payload length and the payload. Pieces go in through Feed, which pushes frames to a
 * sink, or through TryRead, which hands them out one at a time; FeedPiece lets the same test drive
 * either. One decoder must serve a whole stream, because it carries an unfinished frame from one
 * piece to the next. The later tests cover the limits on the length field and what is still
 * delivered before a refusal.
 */
using System.Buffers.Binary;
using CsCheck;

namespace Plaza.Client.Tests.network;

public class FrameDecoderTests
{
    private sealed class Collect : IFrameSink
    {
        public readonly List<(sbyte command, byte[] payload)> frames = new();

        /// <summary>
        /// The payload is copied because a span cannot be stored in a list, and its memory belongs
        /// to the decoder or the piece only for the call.
        /// </summary>
        public void OnFrame(sbyte command, ReadOnlySpan<byte> payload) => frames.Add((command, payload.ToArray()));
    }

    private static readonly Gen<(sbyte, byte[])> GenFrame = Gen.Select(Gen.SByte, Gen.Byte.Array[0, 3000]);

    // The two ways in: the whole piece at once, or one frame at a time as the key exchange takes it.
    private static void FeedPiece(FrameDecoder decoder, ReadOnlySpan<byte> piece, Collect sink, bool oneByOne)
    {
        if (!oneByOne)
        {
            decoder.Feed(piece, sink);
            return;
        }
        // TryRead moves the start of piece past what it consumed. Only this method's own copy of
        // the span moves, so callers advance by the full piece length themselves.
        while (decoder.TryRead(ref piece, out sbyte command, out var payload))
        {
            sink.OnFrame(command, payload);
        }
        // A false result must still have taken in the tail of the piece; bytes left here would be
        // lost, as the caller goes on with the next piece.
        Assert.True(piece.IsEmpty);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Any_split_of_a_valid_stream_decodes_to_the_same_messages(bool oneByOne)
    {
        // Cuts are at least 1 so that the loop below moves on, and there is at least one of them
        // so that the modulo has a divisor. With no frames the stream is empty and nothing is fed.
        Gen.Select(GenFrame.Array[0, 12], Gen.Int[1, 4000].Array[1, 40])
            .Sample((frames, cuts) =>
            {
                byte[] stream = Wire.Frames(frames);
                var decoder = new FrameDecoder();
                var sink = new Collect();
                int at = 0;
                int c = 0;
                while (at < stream.Length)
                {
                    int n = Math.Min(cuts[c++ % cuts.Length], stream.Length - at);
                    FeedPiece(decoder, stream.AsSpan(at, n), sink, oneByOne);
                    at += n;
                }
                Assert.Equal(frames.Length, sink.frames.Count);
                for (int i = 0; i < frames.Length; i++)
                {
                    Assert.Equal(frames[i].Item1, sink.frames[i].command);
                    Assert.Equal(frames[i].Item2, sink.frames[i].payload);
                }
                Assert.False(decoder.InFrame);
                // PayloadBytes leaves out the five header bytes of each frame.
                Assert.Equal(frames.Sum(f => (long)f.Item2.Length), decoder.PayloadBytes);
            }, iter: 300);
    }

    [Fact]
    public void Byte_by_byte_feed_keeps_an_empty_payload_frame()
    {
        // The first frame has no payload byte whose arrival could complete it, so the decoder must
        // emit it on the strength of the header alone.
        byte[] stream = Wire.Frames(((sbyte)-27, Array.Empty<byte>()), ((sbyte)3, new byte[] { 9 }));
        var decoder = new FrameDecoder();
        var sink = new Collect();

        foreach (byte b in stream)
        {
            decoder.Feed(new[] { b }, sink);
        }

        Assert.Equal(2, sink.frames.Count);
        Assert.Empty(sink.frames[0].payload);
        Assert.Equal(new byte[] { 9 }, sink.frames[1].payload);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(32, false)]
    [InlineData(33, false)]
    [InlineData(65, false)]
    [InlineData(300, true)]
    public void Many_whole_frames_in_one_piece_come_out_in_order_and_all_counted(int count, bool oneByOne)
    {
        // ToArray matters: a lazy query would build new payload arrays on each pass, and the fill
        // below would be lost. Frame 10, for example, has command 10 and three bytes of value 10.
        var frames = Enumerable.Range(0, count).Select(i => ((sbyte)(i % 120), new byte[i % 7])).ToArray();
        for (int i = 0; i < count; i++)
        {
            Array.Fill(frames[i].Item2, (byte)i);
        }
        var decoder = new FrameDecoder();
        var sink = new Collect();

        FeedPiece(decoder, Wire.Frames(frames), sink, oneByOne);

        Assert.Equal(frames.Select(f => f.Item1), sink.frames.Select(f => f.command));
        Assert.Equal(frames.Select(f => f.Item2), sink.frames.Select(f => f.payload));
        Assert.Equal(frames.Sum(f => (long)f.Item2.Length), decoder.PayloadBytes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Frames_before_a_length_outside_the_cap_are_handed_on_before_it_is_refused(bool oneByOne)
    {
        byte[] good = Wire.Frames((1, [1]), (2, [2, 2]));
        // Only a header, with length -5, placed in the same piece behind two whole frames. The
        // exception must not cost the sink those two.
        var bad = new byte[5];
        bad[0] = 3;
        BinaryPrimitives.WriteInt32BigEndian(bad.AsSpan(1), -5);
        var decoder = new FrameDecoder();
        var sink = new Collect();

        Assert.Throws<InvalidDataException>(() => FeedPiece(decoder, good.Concat(bad).ToArray(), sink, oneByOne));

        Assert.Equal(new sbyte[] { 1, 2 }, sink.frames.Select(f => f.command));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(FrameDecoder.MaxFrameLength + 1)]
    [InlineData(int.MaxValue)]
    public void Length_outside_the_cap_is_refused_before_allocating(int length)
    {
        var header = new byte[5];
        header[0] = 7;
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(1), length);

        Assert.Throws<InvalidDataException>(() => new FrameDecoder().Feed(header, new Collect()));
        Assert.Throws<InvalidDataException>(() =>
        {
            var split = new FrameDecoder();
            // The first part ends after one length byte, so the length can only be judged once the
            // second part completes the header.
            split.Feed(header.AsSpan(0, 2), new Collect());
            split.Feed(header.AsSpan(2), new Collect());
        });
    }

    [Fact]
    public void Length_at_the_cap_is_accepted()
    {
        var header = new byte[5];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(1), FrameDecoder.MaxFrameLength);
        var decoder = new FrameDecoder();

        decoder.Feed(header, new Collect());

        // The cap itself is allowed. No payload byte was fed, so the decoder is left waiting
        // inside the frame.
        Assert.True(decoder.InFrame);
    }
}
