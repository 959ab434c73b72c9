/*
 * Lays out a RIFF file in one array sized up front: a 12-byte header, the fmt chunk, an optional
 * caller-supplied chunk, then the data chunk. Build encodes float samples with 1.0 as full scale,
 * and Sine feeds it a generated tone. Fixture bypasses both and reads a ready-made file from the
 * test output directory.
 */
using System.Buffers.Binary;

namespace Plaza.Engine.Tests.Audio;

/// <summary>Builds WAVE files sample by sample, in any of the layouts the reader takes.</summary>
internal static class WavBuilder
{
    /// <summary>
    /// The samples must already be interleaved: channels only affects the header, and
    /// samples.Length counts values over all channels. The extra chunk is copied as it stands, so
    /// it must bring its own id and size.
    /// </summary>
    public static byte[] Build(ushort format, int channels, int rate, int bits, ReadOnlySpan<float> samples, bool extensible = false, byte[]? extraChunk = null)
    {
        int bytesPerSample = bits / 8;
        // The extensible form adds a 2-byte extension size and 22 bytes of extension to the basic
        // 16.
        int fmtSize = extensible ? 40 : 16;
        int dataSize = samples.Length * bytesPerSample;
        int extra = extraChunk?.Length ?? 0;
        var file = new byte[12 + 8 + fmtSize + extra + 8 + dataSize];
        Span<byte> s = file;
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out the id and the size field themselves, hence the 8 bytes less.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], file.Length - 8);
        "WAVE"u8.CopyTo(s[8..]);
        int at = 12;
        "fmt "u8.CopyTo(s[at..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[(at + 4)..], fmtSize);
        Span<byte> fmt = s.Slice(at + 8, fmtSize);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, extensible ? (ushort)0xFFFE : format);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt[2..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt[4..], rate);
        // Bytes per second, then bytes per frame: 16-bit stereo at 48000 gives 192000 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(fmt[8..], rate * channels * bytesPerSample);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt[12..], (ushort)(channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt[14..], (ushort)bits);
        if (extensible)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(fmt[16..], 22);
            // The leading tag is taken by 0xFFFE, so the real format code goes at the start of the
            // sub-format field.
            BinaryPrimitives.WriteUInt16LittleEndian(fmt[24..], format);
        }
        at += 8 + fmtSize;
        if (extraChunk is not null)
        {
            extraChunk.CopyTo(s[at..]);
            at += extra;
        }
        "data"u8.CopyTo(s[at..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[(at + 4)..], dataSize);
        at += 8;
        for (int i = 0; i < samples.Length; i++)
        {
            Span<byte> d = s.Slice(at + i * bytesPerSample, bytesPerSample);
            float v = samples[i];
            switch (format, bits)
            {
                // 8-bit samples are unsigned around 128: -1 gives 0, 0 gives 128, and 1 gives 256,
                // clamped to 255.
                case (1, 8): d[0] = (byte)System.Math.Clamp(MathF.Round(v * 128f) + 128, 0, 255); break;
                case (1, 16): BinaryPrimitives.WriteInt16LittleEndian(d, (short)System.Math.Clamp(MathF.Round(v * 32768f), short.MinValue, short.MaxValue)); break;
                case (1, 24):
                    // Full scale 1.0 would be 8388608, one past the 24-bit maximum, so it is
                    // clamped before the three low bytes are written.
                    int i24 = (int)System.Math.Clamp(MathF.Round(v * 8388608f), -8388608, 8388607);
                    d[0] = (byte)i24; d[1] = (byte)(i24 >> 8); d[2] = (byte)(i24 >> 16);
                    break;
                // The double factor matters, since a float cannot hold int.MaxValue exactly and
                // the clamp would miss it.
                case (1, 32): BinaryPrimitives.WriteInt32LittleEndian(d, (int)System.Math.Clamp(v * 2147483648.0, int.MinValue, int.MaxValue)); break;
                case (3, 32): BinaryPrimitives.WriteSingleLittleEndian(d, v); break;
                // Every other pair lands here and writes 8 bytes, so bits must be 64; a narrower
                // slice makes the write throw.
                default: BinaryPrimitives.WriteDoubleLittleEndian(d, v); break;
            }
        }
        return file;
    }

    /// <summary>A mono 16-bit sine of <paramref name="seconds"/> at <paramref name="rate"/>.</summary>
    public static byte[] Sine(float frequency, float seconds, int rate, float amplitude = 0.5f)
    {
        var samples = new float[(int)(seconds * rate)];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = amplitude * MathF.Sin(2 * MathF.PI * frequency * i / rate);
        return Build(1, 1, rate, 16, samples);
    }

    public static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", name));
}
