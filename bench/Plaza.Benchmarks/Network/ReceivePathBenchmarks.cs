using BenchmarkDotNet.Attributes;
using Plaza.Client;

namespace Plaza.Benchmarks.Network;

/// <summary>
/// The receive path of one connection against <see cref="Span{T}.CopyTo"/> of the same 1 MiB in the same run:
/// (a) unscramble and split, the bytes of each 64 KiB socket read unscrambled out of the read buffer and split
/// into frames; (b) the whole path to the pump, the reader's work on each read (unscramble into a pooled batch,
/// split, publish) and then one pump that hands every frame to a handler. Ratio is time over CopyTo's time;
/// CopyTo's time over a path's time is the share of copy speed the path reaches. Allocated is per 1 MiB pass.
/// The stage rows tell where the time goes: the unscramble alone, the reader's side alone (the pump's share is
/// the whole path less it), and the split as unscramble-and-split less the unscramble.
/// </summary>
[MemoryDiagnoser]
public class ReceivePathBenchmarks
{
    private CodecStream stream = null!;
    private Session session = null!;
    private Counter handler = null!;
    private FrameReader reader = null!;
    private readonly FrameEntry[] entries = new FrameEntry[1024];

    [Params(64, 4096)]
    public int PayloadSize { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        stream = new CodecStream(PayloadSize);
        session = new Session("Bench");
        handler = new Counter();
        session.setHandler(handler);
        reader = new FrameReader(session, stream.keys);
    }

    [Benchmark(Baseline = true)]
    public void CopyTo() => stream.scrambled.AsSpan().CopyTo(stream.work);

    /// <summary>
    /// Each read unscrambled out of the socket's buffer into a work buffer, then split into frames as the reader
    /// splits it: whole frames straight into an entry array, a frame across reads gathered by the decoder.
    /// </summary>
    [Benchmark]
    public int UnscrambleAndSplit()
    {
        stream.keys.curR = 0;
        int frames = 0;
        for (int at = 0; at < stream.scrambled.Length; at += CodecStream.ReadSize)
        {
            int n = Math.Min(CodecStream.ReadSize, stream.scrambled.Length - at);
            var work = stream.work.AsSpan(at, n);
            stream.keys.ReadKey(stream.scrambled.AsSpan(at, n), work);
            ReadOnlySpan<byte> data = work;
            while (true)
            {
                if (!stream.decoder.InFrame)
                {
                    int whole;
                    do
                    {
                        whole = stream.decoder.SplitWhole(data, 0, entries, out int consumed);
                        frames += whole;
                        data = data[consumed..];
                    }
                    while (whole == entries.Length);
                }
                if (data.IsEmpty || !stream.decoder.TryRead(ref data, out _, out _))
                {
                    break;
                }
                frames++;
            }
        }
        return frames;
    }

    /// <summary>The unscramble of <see cref="UnscrambleAndSplit"/> alone.</summary>
    [Benchmark]
    public void Unscramble()
    {
        stream.keys.curR = 0;
        for (int at = 0; at < stream.scrambled.Length; at += CodecStream.ReadSize)
        {
            int n = Math.Min(CodecStream.ReadSize, stream.scrambled.Length - at);
            stream.keys.ReadKey(stream.scrambled.AsSpan(at, n), stream.work.AsSpan(at, n));
        }
    }

    /// <summary>
    /// The reader's work alone: every read through the connection's reader into its receive queue, and the queue
    /// then emptied without a handler. <see cref="WholePath"/> less this is the pump's share.
    /// </summary>
    [Benchmark]
    public void Reader()
    {
        stream.keys.curR = 0;
        var queue = session.receiveQueue;
        for (int at = 0; at < stream.scrambled.Length; at += CodecStream.ReadSize)
        {
            int n = Math.Min(CodecStream.ReadSize, stream.scrambled.Length - at);
            reader.Receive(stream.scrambled.AsSpan(at, n), out _);
        }
        queue.TakePublished();
        FrameBatch? batch;
        while ((batch = queue.Current()) != null)
        {
            batch.next = batch.count;
        }
        queue.Settle();
    }

    /// <summary>Every read through the connection's reader into its receive queue, then one pump over all of it.</summary>
    [Benchmark]
    public int WholePath()
    {
        stream.keys.curR = 0;
        for (int at = 0; at < stream.scrambled.Length; at += CodecStream.ReadSize)
        {
            int n = Math.Min(CodecStream.ReadSize, stream.scrambled.Length - at);
            reader.Receive(stream.scrambled.AsSpan(at, n), out _);
        }
        session.update();
        return handler.count;
    }

    private sealed class Counter : IMessageHandler
    {
        public int count;

        public void onMessage(Message message) => count++;

        public void onConnectionFail()
        {
        }

        public void onDisconnected()
        {
        }

        public void onConnectOK()
        {
        }

        public void onDownloadCount(int size)
        {
        }
    }
}
