namespace Plaza.RelayLoad;

/// <summary>
/// Relay latencies: 10 µs buckets up to 100 ms, then 1 ms buckets up to 10 s (later ones land in the last
/// bucket). One per peer, so the readers never share a counter; merged at the end.
/// </summary>
internal sealed class LatencyHistogram
{
    private const int FineMicros = 10;
    private const int FineLimitMicros = 100_000;
    private const int CoarseMicros = 1_000;
    private const int FineBuckets = FineLimitMicros / FineMicros;
    private const int Buckets = FineBuckets + (10_000_000 - FineLimitMicros) / CoarseMicros;

    private readonly long[] _counts = new long[Buckets];

    public long Count { get; private set; }

    public long MaxMicros { get; private set; }

    public void Add(long micros)
    {
        micros = Math.Max(0, micros);
        var bucket = micros < FineLimitMicros
            ? (int)(micros / FineMicros)
            : (int)Math.Min(Buckets - 1, FineBuckets + (micros - FineLimitMicros) / CoarseMicros);
        _counts[bucket]++;
        Count++;
        MaxMicros = Math.Max(MaxMicros, micros);
    }

    public void Clear()
    {
        Array.Clear(_counts);
        Count = 0;
        MaxMicros = 0;
    }

    public void AddTo(LatencyHistogram total)
    {
        for (var i = 0; i < Buckets; i++)
        {
            total._counts[i] += _counts[i];
        }

        total.Count += Count;
        total.MaxMicros = Math.Max(total.MaxMicros, MaxMicros);
    }

    /// <summary>The latency in milliseconds at or below which <paramref name="fraction"/> of the samples lie (bucket top).</summary>
    public double PercentileMs(double fraction)
    {
        if (Count == 0)
        {
            return double.NaN;
        }

        var rank = (long)Math.Ceiling(fraction * Count);
        long seen = 0;
        for (var i = 0; i < Buckets; i++)
        {
            seen += _counts[i];
            if (seen >= rank)
            {
                var topMicros = i < FineBuckets ? (i + 1) * FineMicros : FineLimitMicros + (i - FineBuckets + 1) * CoarseMicros;
                return topMicros / 1000.0;
            }
        }

        return MaxMicros / 1000.0;
    }
}
