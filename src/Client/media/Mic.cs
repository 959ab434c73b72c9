using System.IO.Compression;

namespace Plaza.Client;

/// <summary>Voice messages: clips are raw-deflated 16-bit samples; received clips wait for playback at the sender.</summary>
public static class Mic
{
    /// <summary>Largest clip accepted after inflating, so a hostile clip cannot fill the memory.</summary>
    public const int MaxSamples = 16_000 * 60;

    public static readonly List<(int idPlayer, short[] samples)> listVoiceChat = new();

    /// <summary>Inflates a clip back into its 16-bit little-endian samples.</summary>
    public static short[] Decompress(byte[] data)
    {
        using var input = new DeflateStream(new MemoryStream(data), CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[4096];
        int n;
        while ((n = input.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (output.Length + n > MaxSamples * 2L)
            {
                throw new InvalidDataException("Voice clip longer than " + MaxSamples + " samples.");
            }
            output.Write(buffer, 0, n);
        }
        var bytes = output.GetBuffer();
        var samples = new short[output.Length / 2];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = (short)(bytes[2 * i] | (bytes[2 * i + 1] << 8));
        }
        return samples;
    }

    /// <summary>Deflates 16-bit samples into a clip.</summary>
    public static byte[] Compress(short[] samples)
    {
        using var output = new MemoryStream();
        using (var deflate = new DeflateStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            foreach (short s in samples)
            {
                deflate.WriteByte((byte)s);
                deflate.WriteByte((byte)(s >> 8));
            }
        }
        return output.ToArray();
    }

    public static void AddListVoiceChat(int idPlayer, short[] samples) => listVoiceChat.Add((idPlayer, samples));
}
