namespace Plaza.Engine.Audio;

/// <summary>Streams an already decoded clip, so music can be given as a clip as well as as file bytes.</summary>
public sealed class ClipStreamDecoder : IAudioStreamDecoder
{
    private readonly AudioClip _clip;
    private int _position;

    /// <summary>Streams <paramref name="clip"/> from its start.</summary>
    public ClipStreamDecoder(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clip = clip;
    }

    /// <inheritdoc />
    public int Channels => _clip.Channels;

    /// <inheritdoc />
    public int Frequency => _clip.Frequency;

    /// <inheritdoc />
    public int Read(Span<float> destination)
    {
        ReadOnlySpan<float> rest = _clip.Samples[_position..];
        int count = System.Math.Min(rest.Length, destination.Length);
        rest[..count].CopyTo(destination);
        _position += count;
        return count;
    }

    /// <inheritdoc />
    public void Dispose()
    {
    }
}
