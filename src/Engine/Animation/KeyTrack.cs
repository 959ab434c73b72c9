namespace Plaza.Engine.Animation;

/// <summary>Keys of one vector or rotation channel: times in seconds (rising) and a value per time.</summary>
public sealed class KeyTrack<T> where T : struct
{
    /// <exception cref="ArgumentException">Times and values differ in count, there are none, or times do not rise.</exception>
    public KeyTrack(float[] times, T[] values, TrackInterpolation interpolation = TrackInterpolation.Linear)
    {
        ArgumentNullException.ThrowIfNull(times);
        ArgumentNullException.ThrowIfNull(values);
        if (times.Length == 0 || times.Length != values.Length)
        {
            throw new ArgumentException($"a track needs as many values as times, at least one ({times.Length} times, {values.Length} values)", nameof(values));
        }

        for (int i = 1; i < times.Length; i++)
        {
            if (!(times[i] > times[i - 1]))
            {
                throw new ArgumentException($"track times must rise (key {i} at {times[i]} after {times[i - 1]})", nameof(times));
            }
        }

        Times = times;
        Values = values;
        Interpolation = interpolation;
    }

    public float[] Times { get; }

    public T[] Values { get; }

    public TrackInterpolation Interpolation { get; }

    /// <summary>Time of the last key.</summary>
    public float End => Times[^1];

    /// <summary>The segment holding <paramref name="time"/> and how far into it; clamps at the ends.</summary>
    internal (int Index, float T) Locate(float time)
    {
        float[] times = Times;
        if (time <= times[0] || times.Length == 1)
        {
            return (0, 0f);
        }

        if (time >= times[^1])
        {
            return (times.Length - 1, 0f);
        }

        int lo = 0, hi = times.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        float t = (time - times[lo]) / (times[hi] - times[lo]);
        return (lo, Interpolation == TrackInterpolation.Step ? 0f : t);
    }
}
