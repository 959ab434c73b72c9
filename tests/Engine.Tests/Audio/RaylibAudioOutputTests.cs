using Plaza.Engine.Audio;
using Plaza.Engine.Hosting;
using Plaza.Engine.Raylib.Audio;

namespace Plaza.Engine.Tests.Audio;

public class RaylibAudioOutputTests
{
    [Fact]
    public void Opening_the_sound_device_never_fails_and_the_output_takes_a_block()
    {
        using IAudioOutput output = RaylibAudioOutput.CreateOrSilent();
        Assert.Equal(output is SilentAudioOutput, output.IsSilent);
        int frames = output.FramesWanted(0.05);
        Assert.InRange(frames, 0, RaylibAudioOutput.BlockFrames * 2 + 2205);
        output.Submit(new float[frames * 2]);

        using var host = new HeadlessHost();
        AudioSystem audio = AudioSystem.Of(host.Loop);
        audio.Output = output;
        host.Step(3);
        Assert.True(audio.Time >= 0);
    }

    [Fact]
    public void The_machine_microphone_is_either_usable_or_reported_unavailable()
    {
        // On a machine without a capture device (CI) the probe must answer null rather than throw.
        using OpenAlMicrophone? microphone = OpenAlMicrophone.TryCreate();
        if (microphone is null)
            return;
        Assert.NotEmpty(microphone.Devices);
        using ICaptureSession session = microphone.Open(null, 8000);
        Assert.InRange(session.Read(new float[64], 0), 0, 64);
    }
}
