/*
 * Checks that encoded sound turns into the right float samples and that damaged input ends in
 * InvalidDataException. Wav input is built in memory by WavBuilder, while the ogg and mp3 tones
 * come from fixtures. The tests go through AudioDecoder, which picks the format from the bytes, or
 * straight to WavReader when only wav handling matters. Lossless cases compare single samples;
 * lossy ones measure pitch and length instead. The last test covers the AudioClip buffer that
 * decoding fills.
 */
using Plaza.Engine.Audio;

namespace Plaza.Engine.Tests.Audio;

public class AudioDecodingTests
{
    /// <summary>
    /// Values are interleaved when a test builds two channels, so six values make three frames. All
    /// are sums of powers of two, so floats hold them exactly and the float formats can demand a
    /// tolerance of 0. There is -1 but no +1, which signed PCM cannot reach exactly.
    /// </summary>
    private static readonly float[] Ramp = [0f, 0.5f, -0.5f, 0.25f, -1f, 0.75f];

    /// <summary>
    /// Format 1 is integer PCM and 3 is IEEE float. Tolerances follow the step size: 8 bits step by
    /// 1/128, so 1/64 allows two steps, and 16 bits step by about 0.00003, under the 0.0001
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData(1, 8, false, 1f / 64)]
    [InlineData(1, 16, false, 1e-4f)]
    [InlineData(1, 24, false, 1e-6f)]
    [InlineData(1, 32, false, 1e-6f)]
    [InlineData(3, 32, false, 0f)]
    [InlineData(3, 64, false, 0f)]
    [InlineData(1, 16, true, 1e-4f)]
    [InlineData(3, 32, true, 0f)]
    public void Wav_sample_formats_decode_to_the_same_values(ushort format, int bits, bool extensible, float tolerance)
    {
        byte[] file = WavBuilder.Build(format, 2, 11025, bits, Ramp, extensible);
        AudioClip clip = AudioDecoder.Decode(file, "ramp");
        Assert.Equal(2, clip.Channels);
        Assert.Equal(11025, clip.Frequency);
        Assert.Equal(3, clip.FrameCount);
        for (int i = 0; i < Ramp.Length; i++)
            Assert.InRange(clip.Samples[i], Ramp[i] - tolerance, Ramp[i] + tolerance);
    }

    [Fact]
    public void Wav_skips_unknown_chunks_including_odd_sized_ones()
    {
        // The chunk declares 3 bytes but takes 4, because RIFF pads odd chunks to an even offset.
        // A reader that moved on by 3 would take the pad byte for the start of the next chunk id.
        byte[] list = [(byte)'L', (byte)'I', (byte)'S', (byte)'T', 3, 0, 0, 0, 1, 2, 3, 0];
        AudioClip clip = WavReader.Read(WavBuilder.Build(1, 1, 8000, 16, Ramp, extraChunk: list), "x");
        Assert.Equal(6, clip.FrameCount);
        Assert.Equal(0.5f, clip.Samples[1], 3);
    }

    /// <summary>
    /// Every damaged case starts from its own build, since the edits are made in place. The indexes
    /// are positions in a plain 44-byte wav header, so they must move if WavBuilder changes its
    /// layout.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedWav()
    {
        byte[] good = WavBuilder.Build(1, 1, 8000, 16, Ramp);
        byte[] badBits = WavBuilder.Build(1, 1, 8000, 16, Ramp);
        // Byte 34 is the low byte of the bits per sample.
        badBits[34] = 12;
        byte[] noChannels = WavBuilder.Build(1, 1, 8000, 16, Ramp);
        // Byte 22 is the low byte of the channel count; 1 becomes 0, which would also make the
        // frame size 0.
        noChannels[22] = 0;
        byte[] hugeChunk = WavBuilder.Build(1, 1, 8000, 16, Ramp);
        // The little-endian fmt size becomes 0x7FFFFFFF, the largest int. Adding an offset to it
        // in int arithmetic would wrap negative, so this also guards the bounds check.
        hugeChunk[16] = 0xFF; hugeChunk[17] = 0xFF; hugeChunk[18] = 0xFF; hugeChunk[19] = 0x7F;
        // The RIFF header takes 12 bytes and the fmt chunk 24, so 36 bytes end just where the data
        // chunk would begin.
        byte[] noData = good[..36];
        return new TheoryData<string, byte[]>
        {
            { "12-bit samples", badBits },
            { "zero channels", noChannels },
            { "fmt chunk longer than the file", hugeChunk },
            { "no data chunk", noData },
            { "not RIFF", "RIFX0000WAVEfmt "u8.ToArray() },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedWav))]
    public void Damaged_wav_fails_with_a_clear_error(string why, byte[] file)
    {
        // The reason doubles as the clip name. Another exception type, such as an index error from
        // reading past the end, fails the test.
        var error = Assert.Throws<InvalidDataException>(() => WavReader.Read(file, why));
        Assert.False(string.IsNullOrEmpty(error.Message));
    }

    [Fact]
    public void Wav_written_as_16_bit_reads_back()
    {
        AudioClip clip = AudioDecoder.Decode(WavBuilder.Sine(440, 0.1f, 8000), "sine");
        AudioClip again = WavReader.Read(WavReader.WritePcm16(clip), "again");
        Assert.Equal(clip.FrameCount, again.FrameCount);
        // One sample from inside the wave is enough to show scale and order survive; 16-bit
        // rounding stays well below the three decimals compared.
        Assert.Equal(clip.Samples[123], again.Samples[123], 3);
    }

    [Theory]
    [InlineData("tone.ogg", AudioFormat.Ogg, 22050)]
    [InlineData("tone.mp3", AudioFormat.Mp3, 44100)]
    public void Ogg_and_mp3_decode_to_the_tone_they_hold(string fixture, AudioFormat format, int rate)
    {
        byte[] bytes = WavBuilder.Fixture(fixture);
        Assert.Equal(format, AudioDecoder.Detect(bytes));
        AudioClip clip = AudioDecoder.Decode(bytes, fixture);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(rate, clip.Frequency);
        // The bounds are loose because lossy codecs may add padding around the sound.
        Assert.InRange(clip.Length, 0.45f, 0.6f);
        // A 440 Hz tone swings from below to above zero about 440 times a second (with a margin against the
        // coding noise around zero).
        // Encoders pad the start and end with silence, so the rate is measured between the first and last swing.
        int crossings = 0, first = -1, last = -1;
        bool low = false;
        ReadOnlySpan<float> samples = clip.Samples;
        for (int i = 0; i < samples.Length; i++)
        {
            // A swing counts only after the signal has been below -0.03 and then rises above 0.03.
            // Noise between those limits can neither arm nor trigger the count.
            if (samples[i] < -0.03f)
                low = true;
            else if (low && samples[i] > 0.03f)
            {
                low = false;
                crossings++;
                if (first < 0)
                    first = i;
                last = i;
            }
        }
        float seconds = (float)(last - first) / clip.Frequency;
        // N crossings enclose N - 1 full periods. For example, 221 crossings spread over 0.5
        // seconds give 220 / 0.5 = 440 Hz.
        Assert.InRange((crossings - 1) / seconds, 430f, 450f);
    }

    [Fact]
    public void Damaged_ogg_and_unknown_bytes_fail_with_invalid_data()
    {
        byte[] ogg = WavBuilder.Fixture("tone.ogg");
        byte[] cut = ogg[..60];
        Assert.Throws<InvalidDataException>(() => AudioDecoder.Decode(cut, "cut"));
        byte[] scrambled = (byte[])ogg.Clone();
        // The first 28 bytes stay intact, including the Ogg signature, so the failure has to come
        // from the content and not from an unknown format.
        for (int i = 28; i < scrambled.Length; i++)
            scrambled[i] ^= 0x5A;
        Assert.Throws<InvalidDataException>(() => AudioDecoder.Decode(scrambled, "scrambled"));
        Assert.Throws<InvalidDataException>(() => AudioDecoder.Decode("hello, not a sound"u8.ToArray(), "text"));
        // Detection answers Unknown for empty input instead of throwing; only decoding throws.
        Assert.Equal(AudioFormat.Unknown, AudioDecoder.Detect([]));
    }

    [Fact]
    public void Clip_data_can_be_set_and_read_back_within_its_length()
    {
        AudioClip clip = AudioClip.Create("VoidRecord", 4, 1, 8000);
        // Writing starts at frame 1 of 4, so three of the five values fit and the rest are
        // dropped. The return value is the count written, not the count offered.
        Assert.Equal(3, clip.SetData([0.1f, 0.2f, 0.3f, 0.4f, 0.5f], 1));
        var back = new float[8];
        // The target has room for 8, but only the clip's 4 frames are copied. Frame 0 was never
        // written and reads as silence.
        Assert.Equal(4, clip.GetData(back, 0));
        Assert.Equal([0f, 0.1f, 0.2f, 0.3f], back[..4]);
        // 4 frames / 8000 per second = 0.0005 seconds.
        Assert.Equal(0.0005f, clip.Length, 6);
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("x", 1, 0, 8000));
    }
}
