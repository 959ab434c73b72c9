using BenchmarkDotNet.Attributes;
using Plaza.Client;

namespace Plaza.Benchmarks.Network;

/// <summary>
/// Per received message: the split alone (frames handed on as spans) and the split into queued <see cref="Message"/>
/// objects as the reader thread builds them. Time and allocated bytes are per message.
/// </summary>
[MemoryDiagnoser]
public class MessageDecodeBenchmarks
{
    private const int Frames = CodecStream.StreamBytes / (64 + FrameDecoder.HeaderLength);

    private CodecStream stream = null!;
    private MessageSink messages = null!;

    [GlobalSetup]
    public void Setup()
    {
        stream = new CodecStream(64);
        messages = new MessageSink();
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public int Split() => stream.UnscrambleAndSplit(stream);

    [Benchmark(OperationsPerInvoke = Frames)]
    public int SplitIntoMessages()
    {
        messages.queue.Clear();
        stream.UnscrambleAndSplit(messages);
        return messages.queue.Count;
    }

    private sealed class MessageSink : IFrameSink
    {
        public readonly Queue<Message> queue = new(Frames);

        public void OnFrame(sbyte command, ReadOnlySpan<byte> payload) => queue.Enqueue(new Message(command, payload.ToArray()));
    }
}
