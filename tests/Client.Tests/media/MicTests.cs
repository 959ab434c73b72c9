using Plaza.Engine.Audio;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using Plaza.Testing;

namespace Plaza.Client.Tests.media;

/// <summary>
/// The voice recorder, a component of the application object: a recording ends by itself at its limit and is sent
/// once with the samples it lasted; the recorder and its queue outlive a soft restart; one playback at a time.
/// </summary>
[Collection(ClientState.Name)]
public sealed class MicTests : IDisposable
{
    private readonly ClientHarness client = new("en");

    private readonly Mic mic;

    public MicTests()
    {
        client.Host.Step();
        mic = Mic.instance!;
        Canvas.avatar3 = new Avatar3 { ID = 3, isMe = true, name = "Me" };
    }

    public void Dispose() => client.Dispose();

    /// <summary>Steps headless frames while <paramref name="condition"/> holds, for at most ten seconds of game time.</summary>
    private void StepWhile(Func<bool> condition)
    {
        for (int frame = 0; frame < 600 && condition(); frame++)
        {
            client.Host.Step();
        }
    }

    /// <summary>A microphone that always has as many samples as are asked for, each the same level.</summary>
    private sealed class SteadyMicrophone(float level) : IMicrophoneBackend
    {
        public string Name => "steady";

        public IReadOnlyList<string> Devices { get; } = ["Steady"];

        public ICaptureSession Open(string? device, int frequency) => new Session(level);

        public void Dispose()
        {
        }

        private sealed class Session(float level) : ICaptureSession
        {
            public int Read(Span<float> destination, double elapsedSeconds)
            {
                destination.Fill(level);
                return destination.Length;
            }

            public void Dispose()
            {
            }
        }
    }

    [Fact]
    public void The_limit_ends_the_recording_at_the_first_frame_that_reaches_it_and_sends_it_once()
    {
        mic.Device.Backend = new SteadyMicrophone(0.5f);
        mic.timeRecord = 1;
        float[]? sent = null;
        int sends = 0;

        mic.Record(42, samples => { sent = samples; sends++; });
        // The recorder's own frame update watches the limit.
        StepWhile(() => mic.IsRecording);

        Assert.False(mic.IsRecording);
        Assert.Equal(1, sends);
        // A clip of one second holds 8000 samples: the frame that passes the limit takes no more than that.
        Assert.Equal(Mic.Frequency, sent!.Length);
        Assert.All(sent, s => Assert.Equal(0.5f, s));
        var frame1 = Assert.Single(client.Sent(), f => f.Command == Cmd_Message.CHAT_VOICE);
        var r = new myReader(frame1.Payload.ToArray());
        Assert.Equal(42, r.ReadInt());
        byte[] clip = r.ReadBytes(r.ReadInt());
        Assert.All(Mic.Decompress(clip), s => Assert.Equal(Mic.Decode(Mic.Encode(0.5f)), s));
    }

    [Fact]
    public void Without_a_capture_device_nothing_is_recorded_or_sent()
    {
        mic.Device.Backend = null;

        mic.Record();

        Assert.False(mic.IsRecording);
        Assert.DoesNotContain(client.Sent(), f => f.Command == Cmd_Message.CHAT_VOICE);
        Assert.True(InfoPopup.gI().objPopup is { ActiveSelf: true }, "no notice of the missing microphone");
        Assert.Contains(InfoPopup.gI().objPopup!.GetComponentsInChildren<TextGraphic>(), t => t.Text == MyTT.KhongTimThayMicro);
    }

    [Fact]
    public void The_record_key_starts_and_ends_a_message_on_the_world_screen_but_is_a_letter_in_the_chat_line()
    {
        mic.Device.Backend = new SteadyMicrophone(0.2f);
        GameScr.gI().show();
        client.Host.Step();

        client.Host.PressKey(Mic.RecordKey);
        client.Host.Step();
        Assert.True(mic.IsRecording);
        client.Host.PressKey(Mic.RecordKey);
        client.Host.Step();
        Assert.False(mic.IsRecording);
        Assert.Single(client.Sent(), f => f.Command == Cmd_Message.CHAT_VOICE);

        // The loading screen of the login road still lies over the world in this fixture.
        client.Host.FindUi("UIDownLoad").SetActive(false);
        var input = client.Host.FindUi("MenuChat/InputChat").GetComponent<InputField>()!;
        client.Host.TypeInto("MenuChat/InputChat", "v");
        client.Host.PressKey(Mic.RecordKey);
        client.Host.Step();
        Assert.False(mic.IsRecording);
        Assert.Contains("v", input.Text);
    }

    [Fact]
    public void The_recorder_of_the_application_object_its_bindings_and_the_queue_outlive_a_soft_restart()
    {
        Assert.Same(client.Main.Node.GetComponent<Mic>(), mic);
        // The first screen binds the main display's record button to the recorder, once for the run.
        GameScr.gI();
        var button = Main.ObjMainScr!.Find("Bot/" + MainScrTemplate.BtnRecord)!.GetComponent<Image>()!;
        mic.timeRecord = 4;
        Mic.AddListVoiceChat(9, [0.25f, -0.25f]);

        Main.doRestartApp();
        client.Host.Step();

        Assert.Same(mic, Mic.instance);
        Assert.True(mic.IsAlive);
        Assert.Equal(4, mic.timeRecord);
        var (speaker, samples) = Assert.Single(Mic.ListVoiceChat);
        Assert.Equal(9, speaker);
        Assert.Equal([0.25f, -0.25f], samples);
        mic.Device.Backend = new SteadyMicrophone(0.1f);
        mic.Record();
        Assert.True(mic.IsRecording);
        Assert.False(button.Enabled);
        mic.CancelRecord();
        Assert.True(button.Enabled);
    }

    [Fact]
    public void Queued_clips_play_one_at_a_time_however_often_the_playback_is_asked_for()
    {
        var own = Avatar3.Create();
        own.ID = 3;
        own.isMe = true;
        Canvas.avatar3 = own;
        GameController.gI();
        client.Host.Step();
        var played = AudioSystem.Of(client.Host.World).History;
        int Voices() => played.Count(p => p.Clip == "VoidRecord");
        float[] quarter = new float[Mic.Frequency / 4];
        Mic.AddListVoiceChat(3, quarter);
        Mic.AddListVoiceChat(3, quarter);

        mic.DoListVoiceChat();
        mic.DoListVoiceChat();
        client.Host.Step();

        Assert.Equal(1, Voices());
        Assert.True(mic.isPlaying);
        Assert.Equal(2, Mic.ListVoiceChat.Count);
        float first = Time.Elapsed;
        StepWhile(() => Voices() < 2);
        // The first clip holds the queue for its length and one second more.
        Assert.True(Time.Elapsed - first >= 1.2f, "the second clip waited for the first");
        Assert.Single(Mic.ListVoiceChat);
        StepWhile(() => mic.isPlaying);
        Assert.Empty(Mic.ListVoiceChat);
        Assert.Equal(2, Voices());
    }
}
