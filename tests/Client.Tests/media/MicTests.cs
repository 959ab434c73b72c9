using Plaza.Engine.Audio;
using Plaza.Testing;

namespace Plaza.Client.Tests.media;

/// <summary>The voice recorder: a recording ends by itself at its limit, and is sent once with the samples it lasted.</summary>
[Collection(ClientState.Name)]
public sealed class MicTests : IDisposable
{
    private readonly ClientHarness client = new("en");

    public MicTests()
    {
        client.Host.Step();
        Canvas.avatar3 = new Avatar3 { ID = 3, isMe = true, name = "Me" };
    }

    public void Dispose() => client.Dispose();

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
        Mic.Device.Backend = new SteadyMicrophone(0.5f);
        Mic.timeRecord = 1;
        float[]? sent = null;
        int sends = 0;

        Mic.Record(42, samples => { sent = samples; sends++; });
        for (int frame = 0; frame < 600 && Mic.IsRecording; frame++)
        {
            client.Host.Step();
            Mic.UpdateRecording();
        }

        Assert.False(Mic.IsRecording);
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
        Mic.Device.Backend = null;

        Mic.Record();

        Assert.False(Mic.IsRecording);
        Assert.DoesNotContain(client.Sent(), f => f.Command == Cmd_Message.CHAT_VOICE);
    }
}
