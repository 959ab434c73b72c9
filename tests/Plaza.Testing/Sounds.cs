namespace Plaza.Testing;

/// <summary>Sound files made in code, for the microphone stand-in and the sound players.</summary>
public static class Sounds
{
    /// <summary>A mono 16-bit WAV file at <paramref name="frequency"/> holding one <paramref name="level"/> (−1..1) throughout.</summary>
    public static byte[] Tone(int seconds, float level = 0.5f, int frequency = 8000)
    {
        int samples = seconds * frequency;
        var bytes = new MemoryStream();
        var w = new BinaryWriter(bytes);
        w.Write("RIFF"u8);
        w.Write(36 + samples * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(frequency);
        w.Write(frequency * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples * 2);
        short value = (short)Math.Clamp(level * 32768, short.MinValue, short.MaxValue);
        for (int i = 0; i < samples; i++)
        {
            w.Write(value);
        }
        return bytes.ToArray();
    }
}
