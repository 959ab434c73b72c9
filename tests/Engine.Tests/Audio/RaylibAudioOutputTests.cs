/*
 * Exercises the sound output and microphone against whatever hardware the machine has, so the
 * assertions accept a real device as well as a silent or missing one. Only the device probe has
 * fixed answers, because it looks at a directory tree built in a temporary folder.
 */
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
        // The buffer holds two floats per frame. FramesWanted may answer 0, so Submit must also
        // accept an empty buffer.
        output.Submit(new float[frames * 2]);

        using var host = new HeadlessHost();
        AudioSystem audio = AudioSystem.Of(host.Loop);
        audio.Output = output;
        host.Step(3);
        Assert.True(audio.Time >= 0);
    }

    [Theory]
    [InlineData(new[] { "dev/snd/pcmC0D0p", "dev/snd/controlC0" }, true)]
    [InlineData(new[] { "dev/snd/controlC0", "dev/snd/seq" }, false)]
    [InlineData(new[] { "run/pulse/native" }, true)]
    [InlineData(new[] { "run/pipewire-0" }, true)]
    [InlineData(new[] { "run/bus" }, false)]
    public void A_sound_device_is_expected_only_with_a_pcm_device_or_a_sound_server(string[] files, bool expected)
    {
        string root = Directory.CreateTempSubdirectory("plaza-snd-").FullName;
        try
        {
            foreach (string file in files)
            {
                string path = Path.Combine(root, file);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                // Empty ordinary files stand in for device nodes and sockets, so the probe has to
                // decide from the paths alone.
                File.WriteAllBytes(path, []);
            }
            Assert.Equal(expected, RaylibAudioOutput.SoundDeviceLikely(Path.Combine(root, "dev", "snd"), Path.Combine(root, "run")));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void The_machine_microphone_is_either_usable_or_reported_unavailable()
    {
        // On a machine without a capture device (CI) the probe must answer null rather than throw.
        using OpenAlMicrophone? microphone = OpenAlMicrophone.TryCreate();
        // Without a capture device the test passes here and the session checks below do not run.
        if (microphone is null)
            return;
        Assert.NotEmpty(microphone.Devices);
        using ICaptureSession session = microphone.Open(null, 8000);
        // A session just opened may have nothing recorded yet, so 0 is as valid as a full 64.
        Assert.InRange(session.Read(new float[64], 0), 0, 64);
    }
}
