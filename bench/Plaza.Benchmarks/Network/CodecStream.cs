using Plaza.Client;

namespace Plaza.Benchmarks.Network;

/// <summary>A scrambled stream of frames as the game server sends it, split the way the reader thread splits it.</summary>
internal sealed class CodecStream
{
    /// <summary>About a megabyte of frames per pass.</summary>
    public const int StreamBytes = 1 << 20;

    /// <summary>The size of one socket read of the reader thread.</summary>
    public const int ReadSize = 64 * 1024;

    private static readonly byte[] ReceivedKey = { 0x3C, 0x91, 0x07, 0xA5, 0x5E, 0x12, 0xF0 };

    public readonly byte[] scrambled;
    public readonly byte[] work;
    public readonly Scrambler keys = Scrambler.FromReceivedKey(ReceivedKey);
    public readonly FrameDecoder decoder = new();
    public readonly int frames;
    public long payloadBytes;
    public int count;

    public CodecStream(int payloadSize)
    {
        frames = StreamBytes / (payloadSize + FrameDecoder.HeaderLength);
        var w = new MyWriter(StreamBytes);
        var payload = new byte[payloadSize];
        new Random(7).NextBytes(payload);
        for (int i = 0; i < frames; i++)
        {
            w.WriteSByte((sbyte)(i % 100));
            w.WriteInt(payloadSize);
            w.WriteBytes(payload);
        }
        scrambled = w.ToArray();
        Scrambler.FromReceivedKey(ReceivedKey).WriteKey(scrambled);
        work = new byte[scrambled.Length];
    }

    /// <summary>Restores the scrambled bytes, then unscrambles each read in place and splits it into frames.</summary>
    public int UnscrambleAndSplit()
    {
        keys.curR = 0;
        var counter = new Counter();
        scrambled.AsSpan().CopyTo(work);
        for (int at = 0; at < work.Length; at += ReadSize)
        {
            var chunk = work.AsSpan(at, Math.Min(ReadSize, work.Length - at));
            keys.ReadKey(chunk);
            decoder.Feed(chunk, ref counter);
        }
        count = counter.frames;
        payloadBytes += counter.bytes;
        return count;
    }

    private struct Counter : IFrameSink
    {
        public int frames;
        public long bytes;

        public void OnFrame(sbyte command, ReadOnlySpan<byte> payload)
        {
            frames++;
            bytes += payload.Length;
        }
    }
}
