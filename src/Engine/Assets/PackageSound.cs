namespace Plaza.Engine.Assets;

/// <summary>A sound of a package: its name, its encoding and the encoded bytes, checked to be WAV or OGG.</summary>
public sealed class PackageSound
{
    internal PackageSound(string name, SoundFormat format, byte[] bytes)
    {
        Name = name;
        Format = format;
        Bytes = bytes;
    }

    public string Name { get; }

    public SoundFormat Format { get; }

    /// <summary>The encoded file, for the audio decoder.</summary>
    public byte[] Bytes { get; }

    /// <summary>The format the bytes start like, or null when they are neither WAV nor OGG.</summary>
    public static SoundFormat? Detect(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length >= 12 && bytes[..4].SequenceEqual("RIFF"u8) && bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
            return SoundFormat.Wav;
        if (bytes.Length >= 4 && bytes[..4].SequenceEqual("OggS"u8))
            return SoundFormat.Ogg;
        return null;
    }

    public override string ToString() => Name + " (" + Format + ", " + Bytes.Length + " bytes)";
}
