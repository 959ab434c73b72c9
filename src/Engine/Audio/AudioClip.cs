namespace Plaza.Engine.Audio;

/// <summary>
/// A decoded sound held in memory: interleaved float samples in -1..1, a channel count and a sample rate. Clips
/// are decoded without a window or a sound device, so tests can build and inspect them; the mixer plays them at
/// any output rate.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The largest channel count a clip may have.</summary>
    public const int MaxChannels = 8;

    /// <summary>The highest sample rate a clip may have.</summary>
    public const int MaxFrequency = 384_000;

    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int channels, int frequency)
    {
        Name = name;
        _samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    /// <summary>The clip's name, as it was registered or created.</summary>
    public string Name { get; }

    /// <summary>Channels per frame (1 mono, 2 stereo...).</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Number of frames (samples per channel).</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)FrameCount / Frequency;

    /// <summary>The interleaved samples, read-only.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    internal float[] SampleArray => _samples;

    /// <summary>Creates a silent clip of <paramref name="frameCount"/> frames, to be filled with <see cref="SetData"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A count, channel count or rate is out of range.</exception>
    public static AudioClip Create(string name, int frameCount, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        CheckFormat(channels, frequency);
        return new AudioClip(name, new float[checked(frameCount * channels)], channels, frequency);
    }

    /// <summary>Wraps already decoded interleaved samples (the array is taken, not copied).</summary>
    internal static AudioClip FromSamples(string name, float[] interleaved, int channels, int frequency)
    {
        CheckFormat(channels, frequency);
        if (interleaved.Length % channels != 0)
            throw new ArgumentException("sample count is not a whole number of frames", nameof(interleaved));
        return new AudioClip(name, interleaved, channels, frequency);
    }

    /// <summary>Copies interleaved samples into the clip starting at frame <paramref name="frameOffset"/>.</summary>
    /// <returns>The number of samples copied (fewer when the clip ends first).</returns>
    public int SetData(ReadOnlySpan<float> interleaved, int frameOffset)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frameOffset);
        int start = frameOffset * Channels;
        if (start >= _samples.Length)
            return 0;
        int count = System.Math.Min(interleaved.Length, _samples.Length - start);
        interleaved[..count].CopyTo(_samples.AsSpan(start));
        return count;
    }

    /// <summary>Copies interleaved samples from frame <paramref name="frameOffset"/> into <paramref name="destination"/>.</summary>
    /// <returns>The number of samples copied (fewer when the clip ends first).</returns>
    public int GetData(Span<float> destination, int frameOffset)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frameOffset);
        int start = frameOffset * Channels;
        if (start >= _samples.Length)
            return 0;
        int count = System.Math.Min(destination.Length, _samples.Length - start);
        _samples.AsSpan(start, count).CopyTo(destination);
        return count;
    }

    internal static void CheckFormat(int channels, int frequency)
    {
        if (channels is < 1 or > MaxChannels)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "channel count must be 1.." + MaxChannels);
        if (frequency is < 1 or > MaxFrequency)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "sample rate must be 1.." + MaxFrequency);
    }

    /// <inheritdoc />
    public override string ToString() => Name + " (" + Channels + " ch, " + Frequency + " Hz, " + Length.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s)";
}
