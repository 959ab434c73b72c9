namespace Plaza.Engine.Audio;

/// <summary>One entry of a music playlist: a name and a way to open its sound for streaming.</summary>
public sealed class MusicTrack
{
    private readonly Func<IAudioStreamDecoder> _open;

    private MusicTrack(string name, Func<IAudioStreamDecoder> open)
    {
        Name = name;
        _open = open;
    }

    /// <summary>The track's name (for log lines and <see cref="AudioSystem.History"/>).</summary>
    public string Name { get; }

    /// <summary>A track streamed from WAV, OGG or MP3 file bytes; they are decoded only while it plays.</summary>
    public static MusicTrack FromBytes(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(bytes);
        return new MusicTrack(name, () => AudioDecoder.OpenStream(bytes));
    }

    /// <summary>A track played from an already decoded clip.</summary>
    public static MusicTrack FromClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return new MusicTrack(clip.Name, () => new ClipStreamDecoder(clip));
    }

    internal IAudioStreamDecoder Open() => _open();

    /// <inheritdoc />
    public override string ToString() => Name;
}
