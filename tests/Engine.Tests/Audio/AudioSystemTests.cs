/*
 * Runs the audio system on a headless host and checks playback, distance gain, mixing, music and
 * microphone recording without a sound device. World builds the host, the listener and the
 * AudioSystem bound to the host's loop; Source and Constant add emitters with known sounds. Time
 * moves only when a test steps the host, so clip ends and recording positions can be worked out by
 * hand. Results are read from the source state, from the History of started sounds, or from the
 * frames kept by CapturingOutput.
 */
using System.Numerics;
using Plaza.Engine.Audio;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Tests.Audio;

public class AudioSystemTests
{
    /// <summary>An output that is "heard": it keeps every mixed frame.</summary>
    private sealed class CapturingOutput(int rate = 8000) : IAudioOutput
    {
        /// <summary>
        /// Samples are interleaved, so frame n has its left value at index 2n and its right value
        /// at 2n + 1.
        /// </summary>
        public readonly List<float> Frames = new();
        private double _owed;
        public string Name => "capture";
        public int SampleRate => rate;
        public bool IsSilent => false;

        /// <summary>
        /// Carries the fraction of a frame over to the next call, so short steps do not lose time.
        /// At 8000 Hz, a step of 0.0001 seconds owes 0.8 frames and returns 0; the next brings the
        /// debt to 1.6, returns 1 and keeps 0.6.
        /// </summary>
        public int FramesWanted(double realDeltaSeconds)
        {
            _owed += realDeltaSeconds * rate;
            int whole = (int)_owed;
            _owed -= whole;
            return whole;
        }

        public void Submit(ReadOnlySpan<float> stereoFrames) => Frames.AddRange(stereoFrames);
        public void Dispose() { }
    }

    /// <summary>
    /// With the same value in every frame, a mix test can read any frame while the clip plays and
    /// expect the same result. The length in frames is cut to a whole number: 0.25 seconds at 8000
    /// Hz gives 2000.
    /// </summary>
    private static AudioClip Constant(string name, float value, float seconds, int rate = 8000)
    {
        AudioClip clip = AudioClip.Create(name, (int)(seconds * rate), 1, rate);
        clip.SetData(Enumerable.Repeat(value, clip.FrameCount).ToArray(), 0);
        return clip;
    }

    /// <summary>
    /// The listener stays at the origin, so a source's distance is the length of its position. The
    /// caller owns the host and has to dispose it, which the tests do through a using variable.
    /// </summary>
    private static (HeadlessHost Host, AudioSystem Audio, AudioListener Listener) World()
    {
        var host = new HeadlessHost();
        var listener = new Node("camera").AddComponent<AudioListener>();
        return (host, AudioSystem.Of(host.Loop), listener);
    }

    /// <summary>
    /// PlayOnAwake is turned off before the clip is set, so nothing sounds until a test calls Play.
    /// The 5 to 60 range is what the expected gains in the tests are worked out from.
    /// </summary>
    private static AudioSource Source(string name, Vector3 position, AudioClip clip, float spatial = 0f)
    {
        var node = new Node(name) { Position = position };
        var source = node.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.SpatialBlend = spatial;
        source.MinDistance = 5f;
        source.MaxDistance = 60f;
        return source;
    }

    /// <summary>
    /// Between the limits the gain is (max - distance) / (max - min): at 32.5 that is 27.5 / 55 =
    /// 0.5, and at 59 it is 1 / 55. Outside them it holds at 1 or 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(5f, 1f)]
    [InlineData(32.5f, 0.5f)]
    [InlineData(59f, 1f / 55f)]
    [InlineData(60f, 0f)]
    [InlineData(200f, 0f)]
    public void Linear_rolloff_falls_from_full_at_min_to_silence_at_max(float distance, float expected)
    {
        Assert.Equal(expected, AudioRolloff.Linear(distance, 5f, 60f), 5);
        Assert.Equal(expected, AudioRolloff.Gain(1f, 1f, distance, 5f, 60f), 5);
        // Half positional: half of the loss.
        Assert.Equal(1f - (1f - expected) / 2f, AudioRolloff.Gain(1f, 0.5f, distance, 5f, 60f), 5);
    }

    [Fact]
    public void The_silent_mixer_records_what_played_with_its_audible_gain()
    {
        var (host, audio, _) = World();
        using var _h = host;
        AudioClip step = Constant("step", 0.5f, 0.25f);
        AudioSource near = Source("near", new Vector3(3, 0, 0), step, spatial: 1f);
        AudioSource far = Source("far", new Vector3(0, 0, 32.5f), step, spatial: 1f);
        // This source is far beyond the 60 maximum, but its spatial blend is 0, so only its volume
        // counts.
        AudioSource flat = Source("ui", new Vector3(500, 0, 0), step);
        flat.Volume = 0.4f;
        near.Play();
        far.Play();
        flat.Play();
        // The scale of 10 is multiplied by the source volume 1 and the rolloff 0.5, giving 5. The
        // recorded gain is not capped at 1.
        far.PlayOneShot(Constant("shout", 0.5f, 0.1f), 10f);
        // Entries stand in the order the sounds were started, and no step is needed before they
        // appear.
        Assert.Equal(
            [("step", "near", 1f, false), ("step", "far", 0.5f, false), ("step", "ui", 0.4f, false), ("shout", "far", 5f, true)],
            audio.History.Select(p => (p.Clip, p.Source, MathF.Round(p.Gain, 3), p.OneShot)));
        Assert.True(audio.History[0].Spatial);
        Assert.False(audio.History[2].Spatial);
    }

    [Fact]
    public void The_silent_mixer_keeps_time_clips_end_loops_go_on_and_pause_holds()
    {
        var (host, audio, _) = World();
        using var _h = host;
        AudioClip clip = Constant("clip", 0.5f, 0.25f);
        AudioSource once = Source("once", Vector3.Zero, clip);
        AudioSource loop = Source("loop", Vector3.Zero, clip);
        loop.Loop = true;
        AudioSource paused = Source("paused", Vector3.Zero, clip);
        once.Play();
        loop.Play();
        paused.Play();
        // Ranges are used for the times below because the host moves in whole steps and may not
        // land exactly on the requested second.
        host.StepSeconds(0.1f);
        paused.Pause();
        float heldAt = paused.Time;
        Assert.InRange(once.Time, 0.09f, 0.12f);
        host.StepSeconds(0.3f);
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        // 0.4 seconds have passed in a 0.25 second loop, so it is 0.15 into its second round. The
        // one-shot source ended in the same step.
        Assert.InRange(loop.Time, 0.13f, 0.17f);
        Assert.False(paused.IsPlaying);
        Assert.Equal(heldAt, paused.Time);
        paused.UnPause();
        // The paused source had about 0.15 seconds left, so 0.3 is enough to finish it. This shows
        // that UnPause resumed it, as a source still on hold would also report that it is not
        // playing.
        host.StepSeconds(0.3f);
        Assert.False(paused.IsPlaying);
        // The system clock counts all three steps, 0.1 + 0.3 + 0.3, whatever the sources did.
        Assert.InRange(audio.Time, 0.69f, 0.72f);
    }

    [Fact]
    public void Pitch_changes_how_fast_a_clip_runs_out_and_one_shots_keep_the_main_clip()
    {
        var (host, audio, _) = World();
        using var _h = host;
        AudioSource engine = Source("engine", Vector3.Zero, Constant("engine", 0.5f, 0.4f));
        engine.Pitch = 2f;
        engine.Play();
        engine.PlayOneShot(Constant("honk", 0.5f, 0.1f));
        // The count is of sources, not sounds: the engine clip and the honk share one.
        Assert.Equal(1, audio.ActiveSourceCount);
        // At pitch 2 the 0.4 second clip lasts 0.2 seconds. After 0.15 it still plays although the
        // honk is over, and after 0.25 it has ended.
        host.StepSeconds(0.15f);
        Assert.True(engine.IsPlaying);
        host.StepSeconds(0.1f);
        Assert.False(engine.IsPlaying);
        Assert.Equal(0, audio.ActiveSourceCount);
    }

    [Fact]
    public void Disabling_a_source_stops_it_and_enabling_plays_it_again_when_it_plays_on_awake()
    {
        var (host, audio, _) = World();
        using var _h = host;
        AudioSource source = Source("music box", Vector3.Zero, Constant("tune", 0.5f, 1f));
        source.PlayOnAwake = true;
        source.Play();
        // The change takes effect at once, without a step of the host. Enabling starts the clip
        // anew, hence a second History entry beside the one from Play.
        source.Node.SetActive(false);
        Assert.False(source.IsPlaying);
        source.Node.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(2, audio.History.Count);
    }

    [Fact]
    public void Without_a_listener_positional_sources_are_silent_and_flat_ones_play()
    {
        var (host, audio, listener) = World();
        using var _h = host;
        listener.Enabled = false;
        Assert.Null(audio.Listener);
        AudioClip clip = Constant("x", 0.5f, 0.5f);
        AudioSource spatial = Source("spatial", Vector3.Zero, clip, spatial: 1f);
        AudioSource flat = Source("flat", Vector3.Zero, clip);
        // AudibleGain can be asked of a source that was never played.
        Assert.Equal(0f, audio.AudibleGain(spatial));
        Assert.Equal(1f, audio.AudibleGain(flat));
        spatial.Mute = true;
        // With the listener back and the source at its position, the gain would be 1, so the 0 can
        // only come from Mute.
        listener.Enabled = true;
        Assert.Equal(0f, audio.AudibleGain(spatial));
        spatial.Mute = false;
        // Comparisons with NaN are false, so a plain range check would let it through to the gain.
        // The gain has to be 0, as one NaN would spoil whatever it is mixed with.
        spatial.Node.Position = new Vector3(float.NaN, 0, 0);
        Assert.Equal(0f, audio.AudibleGain(spatial));
    }

    [Fact]
    public void The_listener_heard_is_the_one_enabled_last_so_it_can_move_between_cameras()
    {
        var (host, audio, first) = World();
        using var _h = host;
        AudioSource source = Source("bell", new Vector3(100, 0, 0), Constant("bell", 0.5f, 1f), spatial: 1f);
        Assert.Equal(0f, audio.AudibleGain(source));
        // The second listener sits on the bell, so the gain goes from 0 at distance 100 to 1.
        // Disabling it hands hearing back to the first, which was enabled all along.
        var second = new Node("interface camera") { Position = new Vector3(100, 0, 0) }.AddComponent<AudioListener>();
        Assert.Same(second, audio.Listener);
        Assert.Equal(1f, audio.AudibleGain(source));
        second.Enabled = false;
        Assert.Same(first, audio.Listener);
    }

    [Fact]
    public void A_heard_output_gets_the_mix_with_volume_pan_and_master_volume()
    {
        var (host, audio, listener) = World();
        using var _h = host;
        var output = new CapturingOutput();
        audio.Output = output;
        AudioSource flat = Source("flat", Vector3.Zero, Constant("flat", 0.5f, 1f));
        flat.Volume = 0.5f;
        flat.Play();
        // A 0.05 second step at 8000 Hz is about 400 stereo frames, so indexes 100 and 101, the
        // two sides of frame 50, are well inside. Both get sample 0.5 times volume 0.5.
        host.Step(1, 0.05f);
        Assert.Equal(0.25f, output.Frames[100], 3);
        Assert.Equal(0.25f, output.Frames[101], 3);
        flat.Stop();

        // Clearing puts the new sound at index 0 again; without it the old mix of the flat source
        // would be read.
        output.Frames.Clear();
        // The listener looks along +Z, so +X is on its right.
        AudioSource right = Source("right", listener.Node.Position + new Vector3(3, 0, 0), Constant("right", 0.5f, 1f), spatial: 1f);
        right.Play();
        audio.MasterVolume = 0.5f;
        host.Step(1, 0.05f);
        float left = output.Frames[100], rightSample = output.Frames[101];
        Assert.Equal(0f, left, 3);
        // Distance 3 is inside the minimum, so rolloff takes nothing. Panning fully to one side
        // raises it by the square root of 2, and the master volume halves it: 0.5 * 1.414 * 0.5 is
        // about 0.354.
        Assert.Equal(0.5f * MathF.Sqrt(2f) * 0.5f, rightSample, 3);
    }

    [Fact]
    public void Music_plays_a_playlist_in_order_skips_bad_tracks_and_stops_after_the_last_unless_looping()
    {
        var (host, audio, _) = World();
        using var _h = host;
        var started = new List<string>();
        audio.Music.TrackStarted += track => started.Add(track.Name);
        audio.Music.SetPlaylist([
            MusicTrack.FromClip(Constant("intro", 0.3f, 0.2f)),
            MusicTrack.FromBytes("broken", "not a sound at all"u8.ToArray()),
            MusicTrack.FromBytes("tone", WavBuilder.Fixture("tone.ogg")),
        ]);
        audio.Music.LoopPlaylist = false;
        audio.Music.Play();
        // The intro ends after 0.2 seconds and the broken track is passed over without a
        // TrackStarted event. The index still counts its place, so the tone is number 2.
        host.StepSeconds(0.3f);
        Assert.Equal(["intro", "tone"], started);
        Assert.Equal(2, audio.Music.CurrentIndex);
        Assert.True(audio.Music.IsPlaying);
        host.StepSeconds(0.6f);
        Assert.False(audio.Music.IsPlaying);
        // Music shows up in the same History as sources do, under the source name "music".
        Assert.Contains(audio.History, p => p.Source == "music" && p.Clip == "tone");

        audio.Music.LoopPlaylist = true;
        audio.Music.Play(2);
        // Starting at the last track, the tone of about half a second runs out within this step
        // and the list wraps round to the intro.
        host.StepSeconds(0.6f);
        Assert.Equal(["intro", "tone", "tone", "intro"], started);
    }

    [Fact]
    public void Music_repeats_a_track_and_pauses_in_place()
    {
        var (host, audio, _) = World();
        using var _h = host;
        var started = 0;
        audio.Music.TrackStarted += _ => started++;
        audio.Music.SetPlaylist([MusicTrack.FromClip(Constant("theme", 0.3f, 0.1f))]);
        audio.Music.RepeatTrack = true;
        audio.Music.Play();
        host.StepSeconds(0.35f);
        // Starts fall at about 0, 0.1, 0.2 and 0.3 seconds, so a repeat raises TrackStarted just
        // as a first start does.
        Assert.Equal(4, started);
        audio.Music.Pause();
        double at = audio.Music.Time;
        host.StepSeconds(0.5f);
        Assert.Equal(at, audio.Music.Time);
        Assert.Equal(4, started);
    }

    [Fact]
    public void The_microphone_records_a_wav_stand_in_at_the_pace_of_time()
    {
        var (host, audio, _) = World();
        using var _h = host;
        byte[] voice = WavBuilder.Sine(300, 3f, 8000);
        audio.Microphone.Backend = new WavFileMicrophone(voice);
        Assert.True(audio.Microphone.IsAvailable);
        Assert.Equal([WavFileMicrophone.DeviceName], audio.Microphone.Devices);
        AudioClip? clip = audio.Microphone.Start(audio.Microphone.Devices[0], loop: false, lengthSeconds: 10, frequency: 8000);
        Assert.NotNull(clip);
        // The clip has its full size from the start, 10 seconds * 8000 frames, and is filled while
        // time passes.
        Assert.Equal(80000, clip.FrameCount);
        // 125 steps of 0.02 make 2.5 seconds, or 20000 frames, with 40 allowed either way. That is
        // less than the 3 seconds of voice, so the recording is still running.
        host.Step(125, 0.02f);
        Assert.InRange(audio.Microphone.GetPosition(WavFileMicrophone.DeviceName), 19960, 20040);
        Assert.True(audio.Microphone.IsRecording(WavFileMicrophone.DeviceName));
        audio.Microphone.End(WavFileMicrophone.DeviceName);
        Assert.False(audio.Microphone.IsRecording(WavFileMicrophone.DeviceName));
        AudioClip source = WavReader.Read(voice, "voice");
        // Both positions lie below the 20000 frames recorded. Equal indexes must match, which
        // would fail if steps dropped or repeated frames.
        Assert.Equal(source.Samples[4321], clip.Samples[4321], 4);
        Assert.Equal(source.Samples[15000], clip.Samples[15000], 4);
    }

    [Fact]
    public void A_recording_stops_by_itself_when_its_clip_is_full()
    {
        var (host, audio, _) = World();
        using var _h = host;
        audio.Microphone.Backend = new WavFileMicrophone(WavBuilder.Sine(300, 0.5f, 8000));
        // A null device is accepted here in place of a name, and the later calls use the same null
        // to ask about this recording.
        AudioClip clip = audio.Microphone.Start(null, loop: false, lengthSeconds: 1, frequency: 8000)!;
        host.StepSeconds(1.5f);
        Assert.False(audio.Microphone.IsRecording(null));
        // The position stays at the full length after the end; it does not go back to 0.
        Assert.Equal(8000, audio.Microphone.GetPosition(null));
        // Past the half second of sound the stand-in hears silence.
        Assert.Equal(0f, clip.Samples[7000]);
    }

    [Fact]
    public void Without_a_capture_device_the_microphone_is_unavailable_and_records_nothing()
    {
        var (host, audio, _) = World();
        using var _h = host;
        audio.Microphone.Backend = null;
        Assert.False(audio.Microphone.IsAvailable);
        Assert.Empty(audio.Microphone.Devices);
        // Start reports the missing device by returning null, not by throwing, so callers have to
        // check the clip.
        Assert.Null(audio.Microphone.Start(null, false, 10, 8000));
        Assert.False(audio.Microphone.IsRecording(null));
    }
}
