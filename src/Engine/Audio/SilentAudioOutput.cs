namespace Plaza.Engine.Audio;

/// <summary>
/// The output used with no sound device (headless runs, tests, machines without audio): nothing is heard, but
/// playback advances with real time, so sources finish, loops wrap and music moves on exactly as with a device.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    /// <summary>The nominal rate the silent output keeps time at.</summary>
    public const int DefaultSampleRate = 44_100;

    private double _owedFrames;

    /// <summary>Creates a silent output keeping time at <paramref name="sampleRate"/> frames per second.</summary>
    public SilentAudioOutput(int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        SampleRate = sampleRate;
    }

    /// <inheritdoc />
    public string Name => "silent";

    /// <inheritdoc />
    public int SampleRate { get; }

    /// <inheritdoc />
    public bool IsSilent => true;

    /// <inheritdoc />
    public int FramesWanted(double realDeltaSeconds)
    {
        if (realDeltaSeconds > 0)
            _owedFrames += realDeltaSeconds * SampleRate;
        int whole = (int)System.Math.Min(_owedFrames, int.MaxValue);
        _owedFrames -= whole;
        return whole;
    }

    /// <inheritdoc />
    public void Submit(ReadOnlySpan<float> stereoFrames)
    {
    }

    /// <inheritdoc />
    public void Dispose()
    {
    }
}
