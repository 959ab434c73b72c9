namespace Plaza.Engine.Audio;

/// <summary>
/// Where the mixed sound goes: a sound device, or nowhere. The <see cref="AudioSystem"/> mixes every playing
/// source and the music into interleaved stereo frames and hands them over; an output only paces and plays them.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>A name for log lines.</summary>
    string Name { get; }

    /// <summary>Frames per second of the mixed stereo stream.</summary>
    int SampleRate { get; }

    /// <summary>True when nothing is heard: the system then only advances playback, without mixing samples.</summary>
    bool IsSilent { get; }

    /// <summary>How many stereo frames the output wants now, <paramref name="realDeltaSeconds"/> after the last call.</summary>
    int FramesWanted(double realDeltaSeconds);

    /// <summary>Plays interleaved stereo frames (left, right), each sample in -1..1.</summary>
    void Submit(ReadOnlySpan<float> stereoFrames);
}
