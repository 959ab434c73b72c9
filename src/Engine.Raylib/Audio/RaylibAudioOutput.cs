using Plaza.Engine.Audio;
using Plaza.Engine.Hosting;
using Raylib_cs;

namespace Plaza.Engine.Raylib.Audio;

/// <summary>
/// Plays the engine's mix on the sound device through one raylib audio stream (stereo float). The device paces
/// the mix: a new block is mixed each time raylib has played one. Without a sound device
/// <see cref="CreateOrSilent"/> falls back to a <see cref="SilentAudioOutput"/> with a log line, which is not an error.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    /// <summary>Frames per block handed to the device (two blocks are queued, about 90 ms at 44.1 kHz).</summary>
    public const int BlockFrames = 2048;

    /// <summary>The device rate asked for.</summary>
    public const int DeviceSampleRate = 44_100;

    private AudioStream _stream;
    private bool _disposed;

    private RaylibAudioOutput(AudioStream stream) => _stream = stream;

    /// <inheritdoc />
    public string Name => "raylib sound device";

    /// <inheritdoc />
    public int SampleRate => DeviceSampleRate;

    /// <inheritdoc />
    public bool IsSilent => false;

    /// <summary>Opens the sound device, or returns a silent output when the machine has none.</summary>
    public static IAudioOutput CreateOrSilent()
    {
        if (OperatingSystem.IsLinux() && !SoundDeviceLikely("/dev/snd", Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR")))
        {
            // Without a card or a sound server, opening the device only fills the terminal with the sound
            // library's complaints before failing.
            EngineLog.Info("audio: no sound device, playing silently");
            return new SilentAudioOutput();
        }
        try
        {
            if (!Raylib_cs.Raylib.IsAudioDeviceReady())
                Raylib_cs.Raylib.InitAudioDevice();
            if (!Raylib_cs.Raylib.IsAudioDeviceReady())
            {
                EngineLog.Info("audio: no sound device, playing silently");
                return new SilentAudioOutput();
            }
            Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
            AudioStream stream = Raylib_cs.Raylib.LoadAudioStream(DeviceSampleRate, 32, 2);
            if (!Raylib_cs.Raylib.IsAudioStreamValid(stream))
            {
                EngineLog.Warn("audio: the sound device refused a stream, playing silently");
                Raylib_cs.Raylib.CloseAudioDevice();
                return new SilentAudioOutput();
            }
            Raylib_cs.Raylib.PlayAudioStream(stream);
            return new RaylibAudioOutput(stream);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            EngineLog.Warn("audio: sound library unavailable (" + e.Message + "), playing silently");
            return new SilentAudioOutput();
        }
    }

    /// <summary>
    /// Whether a Linux machine can play sound: a PCM device under <paramref name="soundDevices"/>, or a
    /// PulseAudio or PipeWire socket in the user's runtime folder.
    /// </summary>
    internal static bool SoundDeviceLikely(string soundDevices, string? runtimeFolder)
    {
        try
        {
            if (Directory.Exists(soundDevices) && Directory.EnumerateFileSystemEntries(soundDevices, "pcm*").Any())
                return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
        return !string.IsNullOrEmpty(runtimeFolder)
            && (File.Exists(Path.Combine(runtimeFolder, "pulse", "native")) || File.Exists(Path.Combine(runtimeFolder, "pipewire-0")));
    }

    /// <inheritdoc />
    public int FramesWanted(double realDeltaSeconds) =>
        !_disposed && Raylib_cs.Raylib.IsAudioStreamProcessed(_stream) ? BlockFrames : 0;

    /// <inheritdoc />
    public unsafe void Submit(ReadOnlySpan<float> stereoFrames)
    {
        if (_disposed)
            return;
        int frames = System.Math.Min(stereoFrames.Length / 2, BlockFrames);
        fixed (float* data = stereoFrames)
            Raylib_cs.Raylib.UpdateAudioStream(_stream, data, frames);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Raylib_cs.Raylib.StopAudioStream(_stream);
        Raylib_cs.Raylib.UnloadAudioStream(_stream);
        Raylib_cs.Raylib.CloseAudioDevice();
        _stream = default;
    }
}
