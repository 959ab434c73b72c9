/*
 * Presses the record button in a headless client and checks the message that leaves it. A
 * constant-level microphone stands behind the button, so the expected bytes are known in advance.
 * VoiceSent picks the voice messages out of the sent frames and undoes their packing, while two
 * theories pin down the sample encoding and the sample count on their own. The setup must show the
 * game screen and put in the microphone before a press.
 */
using System.IO.Compression;
using Plaza.Engine.Audio;
using Plaza.Engine.Ui;
using Plaza.Testing;

namespace Plaza.Client.Tests.media;

/// <summary>
/// The record button of the main display: a press records from the microphone with the game muted, a second
/// press or the time limit sends the recording as one byte per sample, raw-deflated, to everyone near.
/// </summary>
[Collection(ClientState.Name)]
public sealed class VoidRecordManagerTests : IDisposable
{
    private const string RecordButton = "MainScr/Bot/" + MainScrTemplate.BtnRecord;

    private readonly ClientHarness client;

    public VoidRecordManagerTests()
    {
        client = new ClientHarness("en");
        client.Host.Step();
        GameScr.gI().show();
        UIDownLoad.obj?.SetActive(false);
        // The tone lasts 12 seconds, longer than the 10-second limit, so a recording that runs to
        // the limit does not run out of input.
        AudioSystem.Of(client.Host.World).Microphone.Backend = new WavFileMicrophone(Sounds.Tone(seconds: 12, level: 0.5f));
        client.Host.Step();
        client.Sent();
    }

    public void Dispose() => client.Dispose();

    /// <summary>The voice messages sent: their target and their inflated bytes.</summary>
    private List<(int target, byte[] voice)> VoiceSent()
    {
        var sent = new List<(int, byte[])>();
        foreach (var frame in client.Sent())
        {
            if (frame.Command != Cmd_Message.CHAT_VOICE)
            {
                continue;
            }
            var r = new myReader(frame.Payload);
            int target = r.ReadInt();
            var payload = new byte[r.ReadInt()];
            r.read(payload);
            using var inflate = new DeflateStream(new MemoryStream(payload), CompressionMode.Decompress);
            using var voice = new MemoryStream();
            inflate.CopyTo(voice);
            sent.Add((target, voice.ToArray()));
        }
        return sent;
    }

    /// <summary>
    /// The values fit (sample + 1) × 127: -0.5 gives 63.5 and goes up to 64, while 0.5 gives 190.5
    /// and goes down to 190.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0)]
    [InlineData(-0.5f, 64)]
    [InlineData(0f, 127)]
    [InlineData(0.5f, 190)]
    [InlineData(1f, 254)]
    public void A_sample_becomes_one_byte_with_halves_rounding_to_even(float sample, byte encoded)
    {
        Assert.Equal(encoded, VoidRecordManager.EncodeSample(sample));
    }

    /// <summary>
    /// 0.00019 × 8000 = 1.52 gives 2, so the count is rounded and not cut off.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 20_000)]
    [InlineData(0f, 0)]
    [InlineData(0.00019f, 2)]
    public void The_sample_count_of_a_recording_is_its_seconds_at_eight_kilohertz(float seconds, int samples)
    {
        Assert.Equal(samples, VoidRecordManager.SampleCount(seconds));
    }

    [Fact]
    public void Two_presses_record_what_the_microphone_heard_and_send_it_to_everyone_near()
    {
        client.Host.Press(RecordButton);
        var recorder = VoidRecordManager.instance!;
        Assert.True(recorder.IsRecording);
        Assert.True(client.Shows(RecordButton + "/Recording"));
        Assert.False(client.Host.FindUi(RecordButton).GetComponent<Image>()!.Enabled);

        client.Host.StepSeconds(1.5f);
        // 1.5 of 10 seconds fill about 0.15 of the ring.
        Assert.InRange(client.Host.FindUi(RecordButton + "/TimeRecording").GetComponent<Image>()!.FillAmount, 0.1f, 0.2f);
        client.Host.Press(RecordButton);

        Assert.False(recorder.IsRecording);
        var (target, voice) = Assert.Single(VoiceSent());
        Assert.Equal(VoidRecordManager.ToEveryone, target);
        // 1.5 seconds are 12,000 samples; the range allows for frames around the two presses.
        Assert.InRange(voice.Length, 11_500, 12_500);
        // A level of 0.5 encodes to 190. The last samples are left unchecked.
        Assert.All(voice[..10_000], b => Assert.Equal(190, b));
        Assert.False(client.Shows(RecordButton + "/Recording"));
        Assert.True(client.Host.FindUi(RecordButton).GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void The_time_limit_ends_the_recording_once_and_empties_the_ring()
    {
        client.Host.Press(RecordButton);

        client.Host.StepUntil(() => !VoidRecordManager.instance!.IsRecording, 15f);
        // One more second gives a second message time to appear, which Assert.Single would then
        // catch.
        client.Host.StepSeconds(1);

        var (_, voice) = Assert.Single(VoiceSent());
        // The limit of 10 seconds is 80,000 samples, and the recording may not exceed it.
        Assert.InRange(voice.Length, 79_000, 80_000);
        Assert.Equal(0, client.Host.FindUi(RecordButton + "/TimeRecording").GetComponent<Image>()!.FillAmount);
    }
}
