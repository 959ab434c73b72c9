using System.Globalization;
using System.IO.Compression;
using Plaza.Engine.Audio;
using Plaza.Engine.Hosting;
using System.Collections;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// Voice messages: recorded from the machine's microphone at 8000 Hz mono for at most <see cref="timeRecord"/>
/// seconds, kept as one byte a sample and raw-deflated. Received clips for everyone near a speaker wait in
/// <see cref="ListVoiceChat"/> for playback at the speaker's avatar. The recorder is one component of the scene's
/// application object, reached through <see cref="instance"/> once that object has started; the codec and the
/// queue are shared, so a clip that arrives is queued whatever the scene holds.
/// </summary>
public sealed class Mic : Behaviour
{
    public const int Frequency = 8000;

    /// <summary>Volume scale of playback while sound effects are on.</summary>
    public const float VolumeVoice = 10f;

    /// <summary>Largest clip accepted after inflating, so a hostile clip cannot fill the memory.</summary>
    public const int MaxSamples = Frequency * 60;

    public const string LogStart = "VoidRecordManager startRecord ", LogEnd = "End record", LogSent = "ChatVoice SentX {0} ~ {1}";

    /// <summary>Clips from speakers this far away or farther are dropped unheard.</summary>
    public const float HearingDistance = 60f;

    /// <summary>The recorder of the running game, set when its object starts; it lives for the whole run.</summary>
    public static Mic? instance;

    /// <summary>A received clip: its speaker's player id and its samples.</summary>
    public readonly record struct Point(int idPlayer, float[] data);

    /// <summary>
    /// Received clips waiting to play at their speaker, oldest first: one list for the whole program, which a soft
    /// restart leaves alone (entries whose speaker has gone are dropped when they reach the head).
    /// </summary>
    public static readonly List<Point> ListVoiceChat = new();

    /// <summary>Seconds a recording may last.</summary>
    public int timeRecord = 10;

    public string deviceName = "";

    public AudioClip? clip;

    private float _startTime = -1;
    private bool _isRecording;
    private int _toUserId = -1;
    private Action<float[]>? _sent;

    // The record button of the main display: its time text, picture, progress ring and recording mark.
    private Text? _timeRecord;
    private Image? _imgBtnRecord, _imgTimeRecording;
    private Node? _recording;

    private Routine? _playRoutine;

    /// <summary>The playback of received clips is running.</summary>
    public bool isPlaying => _playRoutine is { IsRunning: true };

    /// <summary>Whether a recording runs.</summary>
    public bool IsRecording => _isRecording;

    /// <summary>Seconds recorded so far, 0 while idle.</summary>
    public float Elapsed => _isRecording ? Time.Elapsed - _startTime : 0f;

    /// <summary>The engine's microphone of the recorder's world.</summary>
    public Microphone Device => AudioSystem.Of(World).Microphone;

    /// <summary>The keyboard's record key, the record button of the main display outside text fields.</summary>
    public const Key RecordKey = Key.V;

    protected override void Start() => instance = this;

    /// <summary>
    /// The record key of the world screen: starts and ends a voice message as the record button does, unless the
    /// player is typing (a V in the chat line is a letter) or a box covers the screen.
    /// </summary>
    public static void UpdateKey()
    {
        if (instance != null && Input.WasKeyPressed(RecordKey) && EventSystem.Current?.IsTextEntryFocused != true
            && Canvas.currentPopup == null && Canvas.currentScreen is GameScr)
        {
            instance.StartRecord();
        }
    }

    /// <summary>Every frame: the recording's progress and its end at the limit.</summary>
    protected override void Update() => UpdateRecording();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>A sample as a voice byte: −1 is 0, 0 is 127, 1 is 254 (halves round to even).</summary>
    public static byte Encode(float sample) => unchecked((byte)(int)MathF.Round(sample * 127f + 127f, MidpointRounding.ToEven));

    /// <summary>A voice byte back as a sample.</summary>
    public static float Decode(byte b) => b / 127f - 1f;

    /// <summary>Encodes every sample to a voice byte and deflates them as one raw stream.</summary>
    public static byte[] Compress(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            bytes[i] = Encode(samples[i]);
        }
        using var output = new MemoryStream();
        using (var deflate = new DeflateStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            deflate.Write(bytes);
        }
        return output.ToArray();
    }

    /// <summary>Inflates a clip whole and decodes its samples.</summary>
    /// <exception cref="InvalidDataException">The clip does not inflate, or holds more than <see cref="MaxSamples"/>.</exception>
    public static float[] Decompress(byte[] data)
    {
        using var input = new DeflateStream(new MemoryStream(data), CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[4096];
        int n;
        while ((n = input.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (output.Length + n > MaxSamples)
            {
                throw new InvalidDataException("Voice clip longer than " + MaxSamples + " samples.");
            }
            output.Write(buffer, 0, n);
        }
        var bytes = output.GetBuffer();
        var samples = new float[output.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = Decode(bytes[i]);
        }
        return samples;
    }

    /// <summary>Queues a received clip for playback at its speaker; an empty one is dropped.</summary>
    public static void AddListVoiceChat(int idPlayer, float[] samples)
    {
        if (samples.Length > 0)
        {
            ListVoiceChat.Add(new Point(idPlayer, samples));
        }
    }

    /// <summary>Binds the record button's parts, which show the recording's progress.</summary>
    public void SetMicUI(Text? timeRecord, Image? imgBtnRecord, Image? imgTimeRecording, Node? recording)
    {
        _timeRecord = timeRecord;
        _imgBtnRecord = imgBtnRecord;
        _imgTimeRecording = imgTimeRecording;
        _recording = recording;
    }

    /// <summary>The record button of the main display: a voice message for everyone near (a desktop needs no permission).</summary>
    public void StartRecord() => Record();

    /// <summary>
    /// Starts a recording for <paramref name="toUserId"/> (−1: everyone near) when idle; when recording, stops
    /// and sends it, then hands the samples sent to <paramref name="sent"/> of the recording that started.
    /// </summary>
    public void Record(int toUserId = -1, Action<float[]>? sent = null)
    {
        if (_isRecording)
        {
            Stop();
            return;
        }
        var device = Device;
        if (device.Devices.Count > 0)
        {
            deviceName = device.Devices[0];
        }
        Out.Log(LogStart + deviceName + " " + timeRecord.ToString(CultureInfo.InvariantCulture) + " " + Frequency.ToString(CultureInfo.InvariantCulture));
        clip = device.Start(deviceName, false, timeRecord, Frequency);
        if (clip == null)
        {
            // Nothing to record from: say so, rather than a button that silently does nothing.
            InfoPopup.startOK(MyTT.KhongTimThayMicro);
            return;
        }
        SettingPopup.MuteForRecord(true);
        _toUserId = toUserId;
        _sent = sent;
        _startTime = Time.Elapsed;
        _isRecording = true;
        if (_imgBtnRecord != null)
        {
            _imgBtnRecord.Enabled = false;
        }
        _recording?.SetActive(true);
    }

    /// <summary>Shows the recording's progress and ends it once it reaches <see cref="timeRecord"/>.</summary>
    public void UpdateRecording()
    {
        if (!_isRecording)
        {
            return;
        }
        if (_imgTimeRecording != null)
        {
            _imgTimeRecording.FillAmount = Elapsed / timeRecord;
        }
        if (Elapsed >= timeRecord)
        {
            Stop();
        }
    }

    private void Stop()
    {
        Out.Log(LogEnd);
        float elapsed = Elapsed;
        int target = _toUserId;
        var sent = _sent;
        EndRecording();
        float[] samples = [];
        if (clip != null)
        {
            int n = (int)MathF.Round(elapsed * Frequency, MidpointRounding.ToEven);
            samples = clip.Samples[..Math.Clamp(n, 0, clip.FrameCount)].ToArray();
            byte[] payload = Compress(samples);
            Out.Log(string.Format(CultureInfo.InvariantCulture, LogSent, samples.Length, payload.Length));
            GlobalService.gI().SendVoiceChat(Canvas.avatar3?.ID ?? 0, target, payload);
        }
        sent?.Invoke(samples);
    }

    /// <summary>Stops a recording without sending it.</summary>
    public void CancelRecord()
    {
        if (_isRecording)
        {
            EndRecording();
        }
    }

    /// <summary>The sound comes back, the microphone stops and the recorder is idle again.</summary>
    private void EndRecording()
    {
        SettingPopup.MuteForRecord(false);
        Device.End(deviceName);
        _startTime = -1;
        _isRecording = false;
        _toUserId = -1;
        _sent = null;
        _timeRecord?.Node.SetActive(false);
        _recording?.SetActive(false);
        if (_imgBtnRecord != null)
        {
            _imgBtnRecord.Enabled = true;
        }
        if (_imgTimeRecording != null)
        {
            _imgTimeRecording.FillAmount = 0f;
        }
    }

    /// <summary>Starts the playback of the queued clips when it is idle: at most one playback runs.</summary>
    public void DoListVoiceChat()
    {
        if (ListVoiceChat.Count > 0 && !isPlaying)
        {
            _playRoutine = StartRoutine(PlayListVoice());
        }
    }

    /// <summary>
    /// Plays the queue oldest first at each speaker's avatar: a speaker off the map or too far away is skipped at
    /// once; a played clip holds the queue for its length and one second more, heard or not.
    /// </summary>
    private static IEnumerator PlayListVoice()
    {
        while (ListVoiceChat.Count > 0)
        {
            var (idPlayer, data) = ListVoiceChat[0];
            var speaker = Load.GetAvatar3(idPlayer);
            var own = Canvas.avatar3;
            if (speaker == null || own == null || System.Numerics.Vector3.Distance(own.GetPosition(), speaker.GetPosition()) >= HearingDistance)
            {
                ListVoiceChat.RemoveAt(0);
                continue;
            }
            var voice = ToClip(data);
            speaker.PlayAudio(voice, SettingPopup.indexSFX == SettingPopup.ON ? VolumeVoice : 0f);
            yield return Wait.Seconds(voice.Length + 1f);
            // A map join may have emptied the queue meanwhile; the head is then someone else's clip.
            if (ListVoiceChat.Count > 0 && ReferenceEquals(ListVoiceChat[0].data, data))
            {
                ListVoiceChat.RemoveAt(0);
            }
        }
    }

    /// <summary>A one-channel clip of received samples, ready to play.</summary>
    public static AudioClip ToClip(float[] samples)
    {
        var voice = AudioClip.Create("VoidRecord", Math.Max(1, samples.Length), 1, Frequency);
        voice.SetData(samples, 0);
        return voice;
    }
}
