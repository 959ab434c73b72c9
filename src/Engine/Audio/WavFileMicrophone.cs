namespace Plaza.Engine.Audio;

/// <summary>
/// A microphone that "hears" a sound file: it delivers the file's samples (mixed down to mono and resampled to
/// the rate asked) at the pace of real time, then silence. Tests and headless runs record through it.
/// </summary>
public sealed class WavFileMicrophone : IMicrophoneBackend
{
    /// <summary>The single device name this microphone reports.</summary>
    public const string DeviceName = "Sound file";

    private readonly AudioClip _clip;

    /// <summary>Uses the sound in <paramref name="fileBytes"/> (WAV, OGG or MP3).</summary>
    /// <exception cref="InvalidDataException">The bytes are not a readable sound.</exception>
    public WavFileMicrophone(byte[] fileBytes) => _clip = AudioDecoder.Decode(fileBytes, DeviceName);

    /// <inheritdoc />
    public string Name => "sound file microphone";

    /// <inheritdoc />
    public IReadOnlyList<string> Devices { get; } = [DeviceName];

    /// <inheritdoc />
    public ICaptureSession Open(string? device, int frequency)
    {
        if (device is not null && device != DeviceName)
            throw new InvalidOperationException("no capture device named '" + device + "'");
        return new Session(_clip, frequency);
    }

    /// <inheritdoc />
    public void Dispose()
    {
    }

    private sealed class Session(AudioClip clip, int frequency) : ICaptureSession
    {
        private double _owed;
        private long _delivered;

        public int Read(Span<float> destination, double elapsedSeconds)
        {
            _owed += System.Math.Max(0, elapsedSeconds) * frequency;
            int count = (int)System.Math.Min(System.Math.Min(_owed, destination.Length), int.MaxValue);
            _owed -= count;
            ReadOnlySpan<float> samples = clip.Samples;
            int channels = clip.Channels;
            double ratio = (double)clip.Frequency / frequency;
            for (int i = 0; i < count; i++)
            {
                long frame = (long)((_delivered + i) * ratio);
                float sum = 0f;
                if (frame < clip.FrameCount)
                {
                    for (int c = 0; c < channels; c++)
                        sum += samples[(int)frame * channels + c];
                }
                destination[i] = sum / channels;
            }
            _delivered += count;
            return count;
        }

        public void Dispose()
        {
        }
    }
}
