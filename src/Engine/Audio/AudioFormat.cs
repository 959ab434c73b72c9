namespace Plaza.Engine.Audio;

/// <summary>The sound file formats the engine reads.</summary>
public enum AudioFormat
{
    /// <summary>Not recognised.</summary>
    Unknown,
    /// <summary>RIFF/WAVE.</summary>
    Wav,
    /// <summary>Ogg Vorbis.</summary>
    Ogg,
    /// <summary>MPEG layer III.</summary>
    Mp3,
}
