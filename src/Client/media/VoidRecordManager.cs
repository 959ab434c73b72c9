using System.Globalization;
using System.IO.Compression;
using Plaza.Engine.Audio;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The voice recorder of the main display's record button: a first press records up to <see cref="timeRecord"/>
/// seconds with the game's sound muted, a second press (or the limit) stops, and the recording goes to the server
/// as one byte per sample, raw-deflated, for the players near the speaker.
/// </summary>
public class VoidRecordManager : Behaviour
{
    /// <summary>Samples per second of recording and playback, one channel.</summary>
    public const int Frequency = 8000;

    /// <summary>The target of a voice message for everyone near the speaker.</summary>
    public const int ToEveryone = -1;

    public const string LineEnd = "End record";

    public static VoidRecordManager? instance;

    /// <summary>The recording limit in seconds.</summary>
    public int timeRecord = 10;

    public string deviceName = "";
    public AudioClip? clip;
    private float _startTime = -1;
    private bool _isRecording;

    // The record button's parts, bound once by the main display.
    private static Text? _timeRecord;
    private static Image? _imgBtnRecord, _imgTimeRecording;
    private static Node? _recording;

    public bool IsRecording => _isRecording;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Binds the record button's time text, face, progress ring and recording mark.</summary>
    public static void SetMicUI(Text? timeRecord, Image? imgBtnRecord, Image? imgTimeRecording, Node? recording)
    {
        _timeRecord = timeRecord;
        _imgBtnRecord = imgBtnRecord;
        _imgTimeRecording = imgTimeRecording;
        _recording = recording;
    }

    /// <summary>The record button: on the desktop the microphone needs no permission, so it records or stops at once.</summary>
    public void StartRecord() => Record();

    /// <summary>Starts a recording when idle; stops and sends it while recording.</summary>
    public void Record()
    {
        if (_isRecording)
        {
            StopAndSend();
        }
        else
        {
            Begin();
        }
    }

    private Microphone Microphone => AudioSystem.Of(Node.World).Microphone;

    private void Begin()
    {
        var mic = Microphone;
        if (mic.Devices.Count > 0)
        {
            deviceName = mic.Devices[0];
        }
        SettingPopup.MuteForRecord(true);
        Out.Log("VoidRecordManager startRecord " + deviceName + " " + timeRecord.ToString(CultureInfo.InvariantCulture) + " "
            + Frequency.ToString(CultureInfo.InvariantCulture));
        clip = mic.Start(deviceName, false, timeRecord, Frequency);
        _startTime = Time.Elapsed;
        _isRecording = true;
        SetFace(recording: true);
    }

    private void StopAndSend()
    {
        SettingPopup.MuteForRecord(false);
        Out.Log(LineEnd);
        Microphone.End(deviceName);
        if (clip != null)
        {
            int n = Math.Min(SampleCount(Time.Elapsed - _startTime), clip.FrameCount);
            var samples = new float[n];
            clip.GetData(samples, 0);
            byte[] payload = Compress(samples);
            Out.Log(string.Format(CultureInfo.InvariantCulture, "ChatVoice SentX {0} ~ {1}", n, payload.Length));
            GlobalService.gI().SendVoiceChat(Canvas.avatar3?.ID ?? -1, ToEveryone, payload);
        }
        MainScrButton.Show(_timeRecord?.Node, false);
        _startTime = -1;
        _isRecording = false;
        SetFace(recording: false);
        if (_imgTimeRecording != null)
        {
            _imgTimeRecording.FillAmount = 0;
        }
    }

    private static void SetFace(bool recording)
    {
        if (_imgBtnRecord != null)
        {
            _imgBtnRecord.Enabled = !recording;
        }
        MainScrButton.Show(_recording, recording);
    }

    protected override void Update()
    {
        if (!_isRecording || _timeRecord == null)
        {
            return;
        }
        float elapsed = Time.Elapsed - _startTime;
        if (_imgTimeRecording != null)
        {
            _imgTimeRecording.FillAmount = elapsed / timeRecord;
        }
        if (elapsed >= timeRecord)
        {
            Record();
        }
    }

    /// <summary>The samples of a recording that lasted <paramref name="seconds"/>, halves rounding to even.</summary>
    public static int SampleCount(float seconds) => (int)MathF.Round(seconds * Frequency, MidpointRounding.ToEven);

    /// <summary>One byte per sample: −1 is 0, 0 is 127 and 1 is 254, halves rounding to even.</summary>
    public static byte EncodeSample(float s) => unchecked((byte)(int)MathF.Round(s * 127f + 127f, MidpointRounding.ToEven));

    /// <summary>The voice bytes of the samples as one raw deflate stream.</summary>
    public static byte[] Compress(float[] samples)
    {
        using var output = new MemoryStream();
        using (var deflate = new DeflateStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            foreach (float s in samples)
            {
                deflate.WriteByte(EncodeSample(s));
            }
        }
        return output.ToArray();
    }
}
