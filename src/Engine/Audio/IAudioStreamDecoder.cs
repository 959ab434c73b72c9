namespace Plaza.Engine.Audio;

/// <summary>A sound decoded piece by piece while it plays (music), rather than held whole in memory.</summary>
public interface IAudioStreamDecoder : IDisposable
{
    /// <summary>Channels per frame.</summary>
    int Channels { get; }

    /// <summary>Frames per second.</summary>
    int Frequency { get; }

    /// <summary>Decodes the next interleaved samples into <paramref name="destination"/>.</summary>
    /// <returns>The number of samples written; 0 at the end of the sound.</returns>
    int Read(Span<float> destination);
}
