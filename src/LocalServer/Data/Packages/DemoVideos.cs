/*
 * Draws each clip as raw RGBA frames, synthesises a beep for it, and has an FFmpeg process join
 * the two into an MP4 in memory. The first read of Clips starts the work: FindFfmpeg locates the
 * program, then Encode runs once per clip with that clip's draw function and pitch. The draw
 * functions write pixels through Put into a buffer that Encode owns. Frame size, rate and length
 * are shared constants, so picture, sound and the FFmpeg arguments agree.
 */
using System.Diagnostics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The world's two video clips, drawn here frame by frame and encoded once with the machine's FFmpeg: a title card of
/// sliding colour bands over a pulsing disc, and a clock face whose hand sweeps round, each with a tone of its own.
/// Without FFmpeg there are no clips, and the screens that list them show their placeholder.
/// </summary>
internal static class DemoVideos
{
    /// <summary>
    /// These names are the keys of Clips; in ordinal order "plaza_clock" comes before
    /// "plaza_title", whatever order the clips are encoded in.
    /// </summary>
    public const string TitleCard = "plaza_title", ClockFace = "plaza_clock";

    /// <summary>
    /// 10 frames a second for 3 seconds gives 30 frames of 160 * 96 * 4 = 61,440 bytes. Keep both
    /// sides even, since yuv420p halves the colour planes in each direction.
    /// </summary>
    public const int Width = 160, Height = 96, FramesPerSecond = 10, Seconds = 3;

    /// <summary>
    /// Lazy runs EncodeAll once, even with several threads asking, and keeps the result, so an
    /// empty set stays empty until the process restarts.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, byte[]>> Encoded = new(EncodeAll);

    /// <summary>The clips by name, in the order a screen plays them; empty without FFmpeg.</summary>
    public static IReadOnlyDictionary<string, byte[]> Clips => Encoded.Value;

    private static IReadOnlyDictionary<string, byte[]> EncodeAll()
    {
        var clips = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        string? ffmpeg = FindFfmpeg();
        if (ffmpeg == null)
        {
            return clips;
        }
        foreach (var (name, draw, tone) in new (string, Action<byte[], int>, double)[] { (TitleCard, DrawTitle, 440), (ClockFace, DrawClock, 660) })
        {
            // A clip that fails to encode is left out, and the other can still be listed.
            if (Encode(ffmpeg, draw, tone) is { } mp4)
            {
                clips[name] = mp4;
            }
        }
        return clips;
    }

    /// <summary>
    /// Walks the PATH folders in order and takes the first that holds a file named exactly
    /// "ffmpeg"; an unset PATH counts as empty and gives null.
    /// </summary>
    private static string? FindFfmpeg()
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, "ffmpeg");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    /// <summary>
    /// Returns the finished MP4, or null when FFmpeg can't be started, runs over a minute, reports
    /// an error or leaves no output.
    /// </summary>
    private static byte[]? Encode(string ffmpeg, Action<byte[], int> draw, double tone)
    {
        string dir = Directory.CreateTempSubdirectory("plaza-video-").FullName;
        try
        {
            string frames = Path.Combine(dir, "frames.rgba"), sound = Path.Combine(dir, "tone.wav"), output = Path.Combine(dir, "clip.mp4");
            // The block closes the frame file before FFmpeg opens it, so all frames are on disk by
            // then.
            using (var file = File.Create(frames))
            {
                // One buffer serves all frames, so a draw function must overwrite every pixel or
                // the previous frame shows through.
                var frame = new byte[Width * Height * 4];
                for (int i = 0; i < FramesPerSecond * Seconds; i++)
                {
                    draw(frame, i);
                    file.Write(frame);
                }
            }
            File.WriteAllBytes(sound, MapMusic.Wav(Tone(tone)));
            var start = new ProcessStartInfo(ffmpeg)
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            // Raw video has no header: the format, size and rate must stand before the first -i
            // and match the bytes Put writes. Each argument is passed separately, so a temp path
            // with spaces needs no quoting.
            foreach (string a in (string[])["-v", "error", "-y", "-f", "rawvideo", "-pix_fmt", "rgba", "-s", Width + "x" + Height,
                "-r", FramesPerSecond.ToString(System.Globalization.CultureInfo.InvariantCulture), "-i", frames, "-i", sound,
                "-c:v", "mpeg4", "-q:v", "4", "-pix_fmt", "yuv420p", "-c:a", "aac", "-shortest", "-f", "mp4", output])
            {
                start.ArgumentList.Add(a);
            }
            using var process = Process.Start(start);
            if (process == null)
            {
                return null;
            }
            // Both pipes are drained while FFmpeg runs; a full pipe would block it and the wait
            // below would time out.
            _ = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            // The order matters: ExitCode may only be read once the process has exited.
            if (!process.WaitForExit(60_000) || process.ExitCode != 0 || !File.Exists(output))
            {
                return null;
            }
            return File.ReadAllBytes(output);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Makes Rate * Seconds samples, as long as the picture. The gate opens for the first 0.35 of
    /// each half second: at t = 0.1 the phase is 0.2 and the tone sounds, at t = 0.2 it is 0.4 and
    /// silent.
    /// </summary>
    private static float[] Tone(double frequency)
    {
        const int Rate = MapMusic.Rate;
        var samples = new float[Rate * Seconds];
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / Rate;
            // A soft beep twice a second, so the clip's sound is heard coming and going.
            double gate = (t * 2 % 1) < 0.35 ? 1 : 0;
            samples[i] = (float)(Math.Sin(2 * Math.PI * frequency * t) * 0.3 * gate);
        }
        return samples;
    }

    /// <summary>
    /// Writes one opaque pixel from 0xRRGGBB and ignores points outside the frame. Rows run from
    /// the top, so (1, 1) starts at byte (160 + 1) * 4 = 644.
    /// </summary>
    private static void Put(byte[] frame, int x, int y, uint rgb)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return;
        }
        int i = (y * Width + x) * 4;
        frame[i] = (byte)(rgb >> 16);
        frame[i + 1] = (byte)(rgb >> 8);
        frame[i + 2] = (byte)rgb;
        frame[i + 3] = 255;
    }

    private static readonly uint[] Bands = [0x2A9D8F, 0xE9C46A, 0xF4A261, 0xF28482, 0x6D597A];

    /// <summary>
    /// Bands are 32 pixels wide and slide left 4 pixels a frame, one band every 8 frames. At frame
    /// 29, x = 159 gives 275 / 32 = 8, and 8 % 5 picks band 3. The disc's radius swings between 12
    /// and 28.
    /// </summary>
    private static void DrawTitle(byte[] frame, int index)
    {
        float radius = 20 + 8 * MathF.Sin(index * 0.6f);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                uint band = Bands[((x + index * 4) / 32 % Bands.Length + Bands.Length) % Bands.Length];
                float dx = x - Width / 2f, dy = y - Height / 2f;
                Put(frame, x, y, dx * dx + dy * dy < radius * radius ? 0xF6EEDC : band);
            }
        }
    }

    /// <summary>
    /// The hand turns 12 degrees a frame, clockwise from the top, and ends at 348, so a repeat
    /// starts without a doubled frame.
    /// </summary>
    private static void DrawClock(byte[] frame, int index)
    {
        float angle = index * MathF.Tau / (FramesPerSecond * Seconds);
        const float Face = 40;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float dx = x - Width / 2f, dy = y - Height / 2f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // The hand: points near the line from the middle toward the angle, within the face.
                float along = dx * MathF.Sin(angle) - dy * MathF.Cos(angle);
                // Distance from the hand's line. At frame 0, along is -dy and across is |dx|, so
                // pixel (80, 20) has 28 and 0 and lies on the hand.
                float across = MathF.Abs(dx * MathF.Cos(angle) + dy * MathF.Sin(angle));
                uint colour = d > Face ? 0x264653u : d > Face - 3 ? 0xA1724Eu : 0xF6EEDCu;
                if (d <= Face && along > 0 && along < Face - 6 && across < 2)
                {
                    colour = 0xF28482;
                }
                Put(frame, x, y, colour);
            }
        }
        // Hour marks are single pixels 33 from the middle, where the hand still reaches, so they
        // are drawn last to stay visible.
        for (int k = 0; k < 12; k++)
        {
            float a = k * MathF.Tau / 12;
            Put(frame, (int)(Width / 2f + MathF.Sin(a) * (Face - 7)), (int)(Height / 2f - MathF.Cos(a) * (Face - 7)), 0x264653);
        }
    }
}
