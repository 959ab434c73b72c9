using BenchmarkDotNet.Attributes;

namespace Plaza.Benchmarks.Network;

/// <summary>
/// Unscramble and frame split of a received stream against a plain copy of the same bytes in the same run.
/// Each invocation handles about 1 MB; MB/s is that size over the mean time. The combined pass also copies the
/// scrambled bytes back first (one memcpy), which the reader thread does not do.
/// </summary>
[MemoryDiagnoser]
public class CodecThroughputBenchmarks
{
    private CodecStream stream = null!;

    [Params(64, 4096)]
    public int PayloadSize { get; set; }

    [GlobalSetup]
    public void Setup() => stream = new CodecStream(PayloadSize);

    [Benchmark(Baseline = true)]
    public void Memcpy() => stream.scrambled.AsSpan().CopyTo(stream.work);

    /// <summary>Unscrambling alone, in place; the XOR is its own inverse, so passes simply toggle the buffer.</summary>
    [Benchmark]
    public void Unscramble()
    {
        stream.keys.curR = 0;
        stream.keys.ReadKey(stream.work);
    }

    /// <summary>The reader's whole work on each read: unscramble, then split; includes restoring the scrambled copy.</summary>
    [Benchmark]
    public int UnscrambleAndSplit() => stream.UnscrambleAndSplit();
}
