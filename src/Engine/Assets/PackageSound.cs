using Plaza.Engine.Audio;

namespace Plaza.Engine.Assets;

/// <summary>A sound of a package: its name, its encoding, the encoded bytes and the clip decoded from them.</summary>
public sealed class PackageSound
{
    internal PackageSound(string name, SoundFormat format, byte[] bytes, AudioClip clip)
    {
        Name = name;
        Format = format;
        Bytes = bytes;
        Clip = clip;
    }

    public string Name { get; }

    public SoundFormat Format { get; }

    /// <summary>The encoded file, for streaming it instead of playing the decoded clip.</summary>
    public byte[] Bytes { get; }

    /// <summary>The decoded sound.</summary>
    public AudioClip Clip { get; }

    public override string ToString() => Name + " (" + Format + ", " + Bytes.Length + " bytes)";
}
