/*
 * Converts between WAVE bytes and clips of interleaved float samples. Read walks the chunks behind
 * the 12-byte header, remembers the fields of the fmt chunk and hands the first data chunk to
 * Decode, which checks the format and scales each sample. The fmt chunk therefore has to come
 * before the data, and anything after the data is not looked at. WritePcm16 goes the other way,
 * writing a fixed 44-byte header followed by 16-bit samples.
 */
using System.Buffers.Binary;

namespace Plaza.Engine.Audio;

/// <summary>
/// Reads RIFF/WAVE files: integer PCM of 8, 16, 24 or 32 bits and IEEE float of 32 or 64 bits, plain or in the
/// extensible layout. Every chunk length is checked against the bytes that remain, so a truncated or hostile file
/// fails with <see cref="InvalidDataException"/> before anything is sized from it.
/// </summary>
public static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Whether the bytes start like a WAVE file.</summary>
    public static bool LooksLikeWav(ReadOnlySpan<byte> bytes) =>
        bytes.Length >= 12 && bytes[..4].SequenceEqual("RIFF"u8) && bytes.Slice(8, 4).SequenceEqual("WAVE"u8);

    /// <summary>Decodes a whole WAVE file into a clip.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a WAVE file this reader supports.</exception>
    public static AudioClip Read(ReadOnlySpan<byte> bytes, string name)
    {
        // Passing this check also guarantees the 12 bytes that the next slice skips.
        if (!LooksLikeWav(bytes))
            throw new InvalidDataException("not a RIFF/WAVE file");
        ReadOnlySpan<byte> rest = bytes[12..];
        ushort format = 0, channels = 0, bits = 0;
        int rate = 0;
        bool haveFormat = false;
        // A chunk header takes 8 bytes; a shorter remainder ends the walk and leads to the
        // exception at the bottom.
        while (rest.Length >= 8)
        {
            ReadOnlySpan<byte> id = rest[..4];
            // Read as unsigned, so a huge size compares as larger than the remaining bytes instead
            // of turning negative.
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(rest.Slice(4, 4));
            rest = rest[8..];
            if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                    throw new InvalidDataException("data chunk before the fmt chunk");
                // A writer that streamed the file may leave the data size unset; take what is there.
                int length = size > (uint)rest.Length ? rest.Length : (int)size;
                return Decode(rest[..length], name, format, channels, rate, bits);
            }
            // Comes after the data branch because only data may claim more than is left. Past this
            // point size fits an int, which the casts below depend on.
            if (size > (uint)rest.Length)
                throw new InvalidDataException("chunk '" + System.Text.Encoding.ASCII.GetString(id) + "' runs past the end of the file");
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16)
                    throw new InvalidDataException("fmt chunk too short");
                ReadOnlySpan<byte> fmt = rest[..(int)size];
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                // Bytes 8 to 13, the byte rate and frame size, are skipped; Decode works out the
                // frame size from channels and bits.
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (format == FormatExtensible)
                {
                    if (size < 40)
                        throw new InvalidDataException("extensible fmt chunk too short");
                    // The extensible layout keeps the actual format code in the first two bytes of
                    // the sub-format field at offset 24.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }
                haveFormat = true;
            }
            // Chunks are padded to an even length.
            int advance = (int)System.Math.Min(size + (size & 1), (uint)rest.Length);
            // A chunk of 5 bytes advances 6. If the file ends without the padding byte, the
            // minimum keeps the slice in range.
            rest = rest[advance..];
        }
        throw new InvalidDataException(haveFormat ? "no data chunk" : "no fmt chunk");
    }

    private static AudioClip Decode(ReadOnlySpan<byte> data, string name, ushort format, int channels, int rate, int bits)
    {
        // These checks run before the array is allocated and keep the divisor below from being
        // zero.
        if (channels is < 1 or > AudioClip.MaxChannels)
            throw new InvalidDataException("unsupported channel count " + channels);
        // The rate was read as signed, so a stored value above int.MaxValue arrives negative and
        // is refused here too.
        if (rate is < 1 or > AudioClip.MaxFrequency)
            throw new InvalidDataException("unsupported sample rate " + rate);
        bool supported = (format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits is 32 or 64);
        if (!supported)
            throw new InvalidDataException("unsupported sample format " + format + " with " + bits + " bits");
        int bytesPerSample = bits / 8;
        // Whole-number division drops an incomplete last frame: 10 bytes of 16-bit stereo give 2
        // frames, and 2 bytes are ignored.
        int frames = data.Length / (bytesPerSample * channels);
        var samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            ReadOnlySpan<byte> s = data.Slice(i * bytesPerSample, bytesPerSample);
            // 8-bit samples are unsigned with silence at 128; the wider integers are signed. The
            // 24-bit case shifts up and back down by 8 to copy the sign bit, so FF FF FF becomes
            // -1 rather than 16777215. Float samples pass through without scaling or clamping.
            samples[i] = (format, bits) switch
            {
                (FormatPcm, 8) => (s[0] - 128) / 128f,
                (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (FormatPcm, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                (FormatPcm, _) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                (_, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                _ => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
            };
        }
        return AudioClip.FromSamples(name, samples, channels, rate);
    }

    /// <summary>Encodes a clip as a 16-bit PCM WAVE file (used for voice files and test data).</summary>
    public static byte[] WritePcm16(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ReadOnlySpan<float> samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        var file = new byte[44 + dataBytes];
        Span<byte> span = file;
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own 8 bytes, hence 36 rather than 44. For 100 stereo
        // frames, dataBytes is 400, this field 436 and the file 444 bytes.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.Frequency);
        // Bytes per second, then bytes per frame: 44100 Hz stereo gives 176400 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.Frequency * clip.Channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            // Without the clamp, a sample of 1.5 would scale beyond what a short can hold; with
            // it, the result is 32767.
            float s = System.Math.Clamp(samples[i], -1f, 1f);
            // Scaling by 32767 keeps +1 within a short. Read divides by 32768, so full scale comes
            // back slightly below 1.
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], (short)System.Math.Round(s * 32767f));
        }
        return file;
    }
}
