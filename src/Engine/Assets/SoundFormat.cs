namespace Plaza.Engine.Assets;

/// <summary>Encodings a package may carry sounds in.</summary>
public enum SoundFormat
{
    /// <summary>RIFF WAVE.</summary>
    Wav,

    /// <summary>Ogg Vorbis.</summary>
    Ogg,
}
