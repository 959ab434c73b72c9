/*
 * Tests video decoding through the ffmpeg tools and the player built on it. Tests that need real
 * video generate a one-second red clip and are skipped when the tools are not found; parsing of
 * probe answers and the player without tools are tested regardless. The player advances only
 * through Update, which takes elapsed seconds, so UpdateUntil steps it until a condition holds. A
 * source that cannot be played must lead to a still placeholder, not to an error.
 */
using System.Diagnostics;
using Plaza.Engine.Platform;

namespace Plaza.Engine.Tests.Platform;

public sealed class VideoPlayerTests : IDisposable
{
    private const string MissingFfmpeg = "FFmpeg (ffmpeg and ffprobe) is not installed; install the Debian package ffmpeg to run the video decoding tests";
    /// <summary>
    /// A limit in real time that ends a test whose player gets stuck; it is not an expected
    /// duration.
    /// </summary>
    private static readonly TimeSpan Deadline = TimeSpan.FromMinutes(5);
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Null when the tools are not found. Tests that need them must check this first, as
    /// MakeRedClip does.
    /// </summary>
    private readonly FfmpegTools? _tools = FfmpegTools.Locate();

    public void Dispose() => _folder.Dispose();

    // One second of solid red at 10 frames per second, 32x24, in an mp4 file; with a 440 Hz tone when asked.
    private string MakeRedClip(bool withSound = false)
    {
        Assert.SkipUnless(_tools is not null, MissingFfmpeg);
        // The two variants have different names, so one test can make both in the same folder.
        string path = _folder.Join(withSound ? "36_red_tone.mp4" : "36_red.mp4");
        string[] sound = withSound ? ["-f", "lavfi", "-i", "sine=frequency=440:sample_rate=44100:duration=1", "-c:a", "aac"] : [];
        var start = new ProcessStartInfo(_tools!.FfmpegPath)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // ArgumentList passes each argument on its own, so a temporary path with spaces needs no
        // quoting.
        foreach (string argument in (string[])
        [
            "-nostdin", "-v", "error", "-f", "lavfi", "-i", "color=c=red:size=32x24:rate=10", .. sound, "-t", "1",
            "-c:v", "mpeg4", "-q:v", "2", "-pix_fmt", "yuv420p", path,
        ])
        {
            start.ArgumentList.Add(argument);
        }
        using Process process = Process.Start(start)!;
        // Reads the errors to the end before waiting. If that pipe filled up unread, ffmpeg would
        // block and WaitForExit would not return.
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, "ffmpeg could not make the test clip: " + errors);
        return path;
    }

    /// <summary>
    /// Steps the player by delta seconds per pass until done holds, and fails after Deadline. With
    /// a delta of 0 the player can prepare and show its first frame without playing time passing.
    /// The condition is tested right after eachStep, so a flag set there ends the loop without
    /// another update.
    /// </summary>
    private static void UpdateUntil(VideoPlayer player, Func<bool> done, double delta, Action? eachStep = null)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < Deadline, "the player did not get there");
            player.Update(delta);
            eachStep?.Invoke();
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void A_generated_clip_decodes_to_red_rgba_frames()
    {
        string path = MakeRedClip();

        using VideoDecoder decoder = VideoDecoder.Open(_tools!, path);
        byte[] frame = new byte[decoder.FrameByteCount];
        int frames = 0;
        while (decoder.ReadFrame(frame))
        {
            frames++;
            // The clip is encoded lossily, so red, green and blue get a tolerance of 25; alpha
            // does not come from the clip and must be exactly 255.
            Assert.InRange(frame[0], 230, 255);
            Assert.InRange(frame[1], 0, 25);
            Assert.InRange(frame[2], 0, 25);
            Assert.Equal(255, frame[3]);
        }

        Assert.Equal((32, 24, 10.0, 10L), (decoder.Info.Width, decoder.Info.Height, decoder.Info.FramesPerSecond, decoder.Info.FrameCount));
        Assert.Equal(10, frames);
        Assert.False(decoder.Info.HasAudio);
    }

    [Fact]
    public void The_sound_track_decodes_to_float_samples_and_a_silent_clip_has_none()
    {
        string withTone = MakeRedClip(withSound: true);

        float[] samples = VideoDecoder.DecodeAudio(_tools!, withTone, 44100, 1);

        Assert.True(VideoDecoder.Probe(_tools!, withTone).HasAudio);
        // One second at 44100 Hz in one channel is about 44100 samples. AAC works in blocks and
        // may pad the ends, hence the range.
        Assert.InRange(samples.Length, 40000, 48000);
        Assert.InRange(samples.Max(), 0.05f, 1f);
        // A clip without a sound track gives an empty array, not an exception.
        Assert.Empty(VideoDecoder.DecodeAudio(_tools!, MakeRedClip(), 44100, 2));
    }

    [Fact]
    public void The_player_shows_every_frame_in_order_and_stops_at_the_end()
    {
        using var player = new VideoPlayer(_tools) { Url = MakeRedClip() };
        var shown = new List<long>();

        player.Play();
        UpdateUntil(player, () => player.IsPrepared && player.Frame >= 0, 0);
        Assert.Equal((10L, 32, 24), (player.FrameCount, player.Width, player.Height));
        Assert.Equal(32 * 24 * 4, player.FrameRgba.Length);
        // Frame 0 is on screen at this point, so the count taken from here covers frames 1 to 9.
        int firstVersion = player.FrameVersion;
        UpdateUntil(player, () => !player.IsPlaying, 0.05, () => shown.Add(player.Frame));

        Assert.False(player.IsPlaceholder);
        // Ten frames are numbered 0 to 9, and the last one stays current after playback stops.
        Assert.Equal(9, player.Frame);
        // A player that falls behind catches up several frames in one update, so sampling after each update
        // may miss some; the version counts every frame put on screen.
        Assert.Equal(9, player.FrameVersion - firstVersion);
        Assert.Equal(shown.Order(), shown);
    }

    [Fact]
    public void A_looping_player_starts_over_after_the_last_frame()
    {
        using var player = new VideoPlayer(_tools) { Url = MakeRedClip(), IsLooping = true };
        long highest = -1;
        bool wrapped = false;

        player.Play();
        UpdateUntil(player, () => player.IsPrepared && player.Frame >= 0, 0);
        int firstVersion = player.FrameVersion;
        int versionAtWrap = 0;
        UpdateUntil(player, () => wrapped, 0.1, () =>
        {
            // A number below the highest seen so far means the clip started over, for example 0
            // after 9. The test against 0 keeps a negative number, which stands for no frame, from
            // passing as a wrap.
            if (player.Frame >= 0 && player.Frame < highest)
            {
                wrapped = true;
                versionAtWrap = player.FrameVersion;
            }
            highest = System.Math.Max(highest, player.Frame);
        });

        // Frames 1..9 of the first pass and the first frame of the second pass were put on screen.
        Assert.True(versionAtWrap - firstVersion >= 10, $"only {versionAtWrap - firstVersion} frame changes before the wrap");
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void Without_ffmpeg_a_still_placeholder_plays_for_its_length()
    {
        using var player = new VideoPlayer(tools: null) { Url = _folder.Join("36_intro.mp4") };

        player.Play();
        UpdateUntil(player, () => player.Frame >= 0, 0);

        Assert.True(player.IsPlaceholder);
        Assert.Equal((VideoPlayer.PlaceholderWidth, VideoPlayer.PlaceholderHeight), (player.Width, player.Height));
        Assert.Equal(VideoPlayer.PlaceholderWidth * VideoPlayer.PlaceholderHeight * 4, player.FrameRgba.Length);
        // The frame count equals the length in seconds, which amounts to one frame per second.
        Assert.Equal(VideoPlayer.PlaceholderSeconds, player.FrameCount);
        player.Update(VideoPlayer.PlaceholderSeconds / 2.0);
        Assert.True(player.IsPlaying);
        // Half the length has passed already, so this step takes the total to one and a half
        // lengths. Playback must stop on the last frame and not run past it.
        player.Update(VideoPlayer.PlaceholderSeconds);
        Assert.False(player.IsPlaying);
        Assert.Equal(player.FrameCount - 1, player.Frame);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("missing")]
    [InlineData("http")]
    public void A_file_that_cannot_be_played_shows_the_placeholder(string kind)
    {
        Assert.SkipUnless(_tools is not null, MissingFfmpeg);
        string url = kind switch
        {
            "garbage" => _folder.Join("36_bad.mp4"),
            "missing" => _folder.Join("36_missing.mp4"),
            _ => "http://127.0.0.1:9/clip.mp4",
        };
        if (kind == "garbage")
        {
            // The cast keeps the low byte of i * 31, which gives the same 4096 meaningless bytes
            // on each run.
            File.WriteAllBytes(url, Enumerable.Range(0, 4096).Select(i => (byte)(i * 31)).ToArray());
        }
        using var player = new VideoPlayer(_tools) { Url = url };

        player.Play();
        UpdateUntil(player, () => player.Frame >= 0, 0);

        Assert.True(player.IsPlaceholder);
    }

    /// <summary>
    /// The first answer has a packet count, which is used as it is. The second lacks one, and its
    /// average rate is 0/0, so the rate falls back to 25/1 and the count becomes 2.0 seconds times
    /// 25, which is 50.
    /// </summary>
    [Theory]
    [InlineData("""{"streams":[{"codec_type":"video","width":640,"height":360,"avg_frame_rate":"30000/1001","nb_read_packets":"300","duration":"10.01"}]}""", 640, 360, 29.97, 300)]
    [InlineData("""{"streams":[{"codec_type":"audio"},{"codec_type":"video","width":2,"height":2,"avg_frame_rate":"0/0","r_frame_rate":"25/1"}],"format":{"duration":"2.0"}}""", 2, 2, 25.0, 50)]
    public void Probe_answers_give_size_rate_and_frame_count(string json, int width, int height, double fps, long frames)
    {
        VideoInfo info = VideoDecoder.ParseProbe(json);

        Assert.Equal((width, height, frames), (info.Width, info.Height, info.FrameCount));
        // Compared to two decimals, since 30000/1001 is 29.97003 and not exactly 29.97.
        Assert.Equal(fps, info.FramesPerSecond, 2);
    }

    /// <summary>
    /// In order: no video stream, a size beyond what is accepted, neither a rate nor a length, and
    /// text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("""{"streams":[{"codec_type":"audio"}]}""")]
    [InlineData("""{"streams":[{"codec_type":"video","width":100000,"height":100000,"avg_frame_rate":"25/1","nb_read_packets":"1"}]}""")]
    [InlineData("""{"streams":[{"codec_type":"video","width":16,"height":16}]}""")]
    [InlineData("not json")]
    public void Probe_answers_without_a_playable_video_are_refused(string json)
    {
        // Throws demands this exact type, so a JSON parsing error has to be turned into
        // InvalidDataException before it leaves ParseProbe.
        Assert.Throws<InvalidDataException>(() => VideoDecoder.ParseProbe(json));
    }
}
