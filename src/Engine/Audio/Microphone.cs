using Plaza.Engine.Hosting;

namespace Plaza.Engine.Audio;

/// <summary>
/// Records from a capture device into a clip, the way a voice message is recorded: <see cref="Start"/> returns a
/// clip of the asked length that fills while the frames go by, <see cref="GetPosition"/> tells how far, and
/// <see cref="End"/> stops. Where the machine has no capture device (or no OpenAL library) the microphone is
/// unavailable: <see cref="Devices"/> is empty and <see cref="Start"/> returns null. Tests plug a
/// <see cref="WavFileMicrophone"/> in through <see cref="Backend"/>.
/// </summary>
public sealed class Microphone
{
    private IMicrophoneBackend? _backend;
    private bool _probed;
    private ICaptureSession? _session;
    private AudioClip? _clip;
    private string? _device;
    private bool _loop;
    private int _position;
    private float[] _scratch = new float[4096];

    /// <summary>
    /// Where sound is captured from. Unless set, the machine's OpenAL capture devices are probed on first use;
    /// null when there are none.
    /// </summary>
    public IMicrophoneBackend? Backend
    {
        get
        {
            if (!_probed)
            {
                _probed = true;
                _backend = OpenAlMicrophone.TryCreate();
            }
            return _backend;
        }
        set
        {
            End(_device);
            _probed = true;
            _backend = value;
        }
    }

    /// <summary>Whether a capture device exists.</summary>
    public bool IsAvailable => Devices.Count > 0;

    /// <summary>The capture devices by name.</summary>
    public IReadOnlyList<string> Devices => Backend?.Devices ?? [];

    /// <summary>
    /// Starts recording from <paramref name="device"/> (null or empty: the default) into a new mono clip of
    /// <paramref name="lengthSeconds"/> at <paramref name="frequency"/>. Without <paramref name="loop"/> the
    /// recording stops when the clip is full; with it, it wraps to the start. A recording already running is ended.
    /// </summary>
    /// <returns>The clip being filled, or null (with a log line) when no device can record.</returns>
    public AudioClip? Start(string? device, bool loop, int lengthSeconds, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(lengthSeconds, 1);
        AudioClip.CheckFormat(1, frequency);
        End(_device);
        IMicrophoneBackend? backend = Backend;
        if (backend is null || backend.Devices.Count == 0)
        {
            EngineLog.Warn("microphone: no capture device, nothing is recorded");
            return null;
        }
        try
        {
            _session = backend.Open(string.IsNullOrEmpty(device) ? null : device, frequency);
        }
        catch (Exception e)
        {
            EngineLog.Warn("microphone: " + backend.Name + " could not record: " + e.Message);
            return null;
        }
        _device = device;
        _loop = loop;
        _position = 0;
        _clip = AudioClip.Create("Microphone", checked(lengthSeconds * frequency), 1, frequency);
        return _clip;
    }

    /// <summary>Stops recording on <paramref name="device"/>; the clip keeps what was recorded.</summary>
    public void End(string? device)
    {
        if (_session is null || !SameDevice(device))
            return;
        _session.Dispose();
        _session = null;
    }

    /// <summary>Whether <paramref name="device"/> is recording.</summary>
    public bool IsRecording(string? device) => _session is not null && SameDevice(device);

    /// <summary>The frame of the clip the recording will write next.</summary>
    public int GetPosition(string? device) => _clip is not null && SameDevice(device) ? _position : 0;

    private bool SameDevice(string? device) => string.IsNullOrEmpty(device) ? string.IsNullOrEmpty(_device) : device == _device;

    internal void Update(double realDeltaSeconds)
    {
        if (_session is null || _clip is null)
            return;
        int total = _clip.FrameCount;
        int room = _loop ? _scratch.Length : System.Math.Min(_scratch.Length, total - _position);
        int read;
        try
        {
            read = _session.Read(_scratch.AsSpan(0, room), realDeltaSeconds);
        }
        catch (Exception e)
        {
            EngineLog.Warn("microphone: recording failed: " + e.Message);
            End(_device);
            return;
        }
        for (int i = 0; i < read;)
        {
            int count = System.Math.Min(read - i, total - _position);
            _clip.SetData(_scratch.AsSpan(i, count), _position);
            _position += count;
            i += count;
            if (_position == total)
            {
                if (!_loop)
                {
                    End(_device);
                    return;
                }
                _position = 0;
            }
        }
    }
}
