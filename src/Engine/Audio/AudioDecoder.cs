using NLayer;
using NVorbis;

namespace Plaza.Engine.Audio;

/// <summary>
/// Decodes WAV, OGG and MP3 bytes into clips or streams, without a window or a sound device. The format is taken
/// from the bytes themselves, never from a file name.
/// </summary>
public static class AudioDecoder
{
    /// <summary>The longest sound decoded whole into a clip; longer ones (music) should be streamed.</summary>
    public const int MaxClipSeconds = 20 * 60;

    /// <summary>Tells the format from the first bytes.</summary>
    public static AudioFormat Detect(ReadOnlySpan<byte> bytes)
    {
        if (WavReader.LooksLikeWav(bytes))
            return AudioFormat.Wav;
        if (bytes.Length >= 4 && bytes[..4].SequenceEqual("OggS"u8))
            return AudioFormat.Ogg;
        if (bytes.Length >= 3 && bytes[..3].SequenceEqual("ID3"u8))
            return AudioFormat.Mp3;
        // An MPEG audio frame header: eleven sync bits, a version other than the reserved one, layer III.
        if (bytes.Length >= 2 && bytes[0] == 0xFF && (bytes[1] & 0xE0) == 0xE0 && ((bytes[1] >> 3) & 3) != 1 && ((bytes[1] >> 1) & 3) == 1)
            return AudioFormat.Mp3;
        return AudioFormat.Unknown;
    }

    /// <summary>Decodes a whole sound file into a clip.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a sound this engine can read.</exception>
    public static AudioClip Decode(byte[] bytes, string name)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        AudioFormat format = Detect(bytes);
        if (format == AudioFormat.Wav)
            return WavReader.Read(bytes, name);
        using IAudioStreamDecoder stream = OpenStream(bytes, format);
        return ReadWhole(stream, name);
    }

    /// <summary>Opens a sound file for decoding while it plays.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a sound this engine can read.</exception>
    public static IAudioStreamDecoder OpenStream(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return OpenStream(bytes, Detect(bytes));
    }

    private static IAudioStreamDecoder OpenStream(byte[] bytes, AudioFormat format)
    {
        try
        {
            return format switch
            {
                AudioFormat.Wav => new ClipStreamDecoder(WavReader.Read(bytes, "stream")),
                AudioFormat.Ogg => new VorbisStreamDecoder(bytes),
                AudioFormat.Mp3 => new Mp3StreamDecoder(bytes),
                _ => throw new InvalidDataException("unrecognised sound format"),
            };
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            // The decoders throw their own exception types on damaged input; callers get one kind of failure.
            throw new InvalidDataException("damaged " + format + " sound: " + e.Message, e);
        }
    }

    private static AudioClip ReadWhole(IAudioStreamDecoder stream, string name)
    {
        AudioClip.CheckFormat(stream.Channels, stream.Frequency);
        long limit = (long)MaxClipSeconds * stream.Frequency * stream.Channels;
        var samples = new List<float>(stream.Frequency * stream.Channels);
        var buffer = new float[4096 * stream.Channels];
        try
        {
            int read;
            while ((read = stream.Read(buffer)) > 0)
            {
                if (samples.Count + read > limit)
                    throw new InvalidDataException("sound is longer than " + MaxClipSeconds + " s; stream it instead");
                samples.AddRange(buffer.AsSpan(0, read));
            }
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            throw new InvalidDataException("damaged sound: " + e.Message, e);
        }
        if (samples.Count == 0)
            throw new InvalidDataException("sound holds no samples");
        int whole = samples.Count - samples.Count % stream.Channels;
        return AudioClip.FromSamples(name, samples.GetRange(0, whole).ToArray(), stream.Channels, stream.Frequency);
    }

    private sealed class VorbisStreamDecoder : IAudioStreamDecoder
    {
        private readonly VorbisReader _reader;

        public VorbisStreamDecoder(byte[] bytes)
        {
            _reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
            AudioClip.CheckFormat(_reader.Channels, _reader.SampleRate);
        }

        public int Channels => _reader.Channels;
        public int Frequency => _reader.SampleRate;
        public int Read(Span<float> destination) => _reader.ReadSamples(destination);
        public void Dispose() => _reader.Dispose();
    }

    private sealed class Mp3StreamDecoder : IAudioStreamDecoder
    {
        private readonly MpegFile _file;

        public Mp3StreamDecoder(byte[] bytes)
        {
            _file = new MpegFile(new MemoryStream(bytes, writable: false));
            AudioClip.CheckFormat(_file.Channels, _file.SampleRate);
        }

        public int Channels => _file.Channels;
        public int Frequency => _file.SampleRate;
        public int Read(Span<float> destination) => _file.ReadSamples(destination);
        public void Dispose() => _file.Dispose();
    }
}
