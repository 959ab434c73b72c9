using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Plaza.Engine.Hosting;

namespace Plaza.Engine.Platform;

/// <summary>
/// Decodes the frames of a local video file, in order, into tightly packed RGBA rows (top row first) through the
/// system's FFmpeg. <see cref="ReadFrame"/> blocks until the next frame is decoded; use it from a worker thread.
/// </summary>
public sealed class VideoDecoder : IDisposable
{
    /// <summary>Frames larger than this on either side are refused, so a hostile file cannot size a huge buffer.</summary>
    public const int MaxDimension = 8192;

    /// <summary>The longest sound track <see cref="DecodeAudio"/> decodes, so one file cannot fill the memory.</summary>
    public const int MaxAudioSeconds = 600;

    private readonly Process _process;
    private readonly Stream _frames;
    private bool _disposed;

    private VideoDecoder(VideoInfo info, Process process)
    {
        Info = info;
        _process = process;
        _frames = process.StandardOutput.BaseStream;
    }

    /// <summary>The video's size, rate and length.</summary>
    public VideoInfo Info { get; }

    /// <summary>The bytes of one RGBA frame.</summary>
    public int FrameByteCount => Info.Width * Info.Height * 4;

    /// <summary>
    /// Reads the streams of <paramref name="path"/>. Throws <see cref="InvalidDataException"/> when it is not a
    /// playable video and <see cref="FileNotFoundException"/> when it does not exist.
    /// </summary>
    public static VideoInfo Probe(FfmpegTools tools, string path)
    {
        ArgumentNullException.ThrowIfNull(tools);
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException("The video file does not exist.", path);
        }
        byte[] output = ExternalProgram.RunToEnd(tools.FfprobePath,
            ["-v", "error", "-count_packets", "-show_streams", "-show_format", "-of", "json", .. FfmpegTools.LocalInput(path)]);
        return ParseProbe(System.Text.Encoding.UTF8.GetString(output));
    }

    /// <summary>Starts decoding <paramref name="path"/>; throws as <see cref="Probe"/> does.</summary>
    public static VideoDecoder Open(FfmpegTools tools, string path) => Open(tools, path, Probe(tools, path));

    /// <summary>Starts decoding <paramref name="path"/>, already probed as <paramref name="info"/>.</summary>
    public static VideoDecoder Open(FfmpegTools tools, string path, VideoInfo info)
    {
        ArgumentNullException.ThrowIfNull(tools);
        ArgumentNullException.ThrowIfNull(info);
        Process process = ExternalProgram.StartPiped(tools.FfmpegPath,
        [
            "-nostdin", "-v", "error", .. FfmpegTools.LocalInput(path),
            "-map", "0:v:0", "-an", "-sn", "-fps_mode", "passthrough", "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1",
        ]);
        process.ErrorDataReceived += (_, line) =>
        {
            if (!string.IsNullOrEmpty(line.Data))
            {
                EngineLog.Warn("Video: " + line.Data);
            }
        };
        process.BeginErrorReadLine();
        return new VideoDecoder(info, process);
    }

    /// <summary>
    /// Decodes the first sound track of <paramref name="path"/> into interleaved 32-bit float samples at
    /// <paramref name="sampleRate"/> with <paramref name="channels"/> channels, for the audio side to play beside the
    /// picture. Empty when the file has no sound; at most <see cref="MaxAudioSeconds"/> are decoded.
    /// </summary>
    public static float[] DecodeAudio(FfmpegTools tools, string path, int sampleRate = 44100, int channels = 2)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(sampleRate, 192000);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 2);
        if (!Probe(tools, path).HasAudio)
        {
            return [];
        }
        byte[] pcm = ExternalProgram.RunToEnd(tools.FfmpegPath,
        [
            "-nostdin", "-v", "error", .. FfmpegTools.LocalInput(path),
            "-map", "0:a:0", "-vn", "-sn", "-t", MaxAudioSeconds.ToString(CultureInfo.InvariantCulture),
            "-ac", channels.ToString(CultureInfo.InvariantCulture), "-ar", sampleRate.ToString(CultureInfo.InvariantCulture),
            "-f", "f32le", "pipe:1",
        ]);
        var samples = new float[pcm.Length / sizeof(float)];
        ReadOnlySpan<byte> bytes = pcm;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = System.Buffers.Binary.BinaryPrimitives.ReadSingleLittleEndian(bytes[(i * sizeof(float))..]);
        }
        return samples;
    }

    /// <summary>
    /// Fills <paramref name="rgba"/> (exactly <see cref="FrameByteCount"/> bytes) with the next frame; false when
    /// the video has ended.
    /// </summary>
    public bool ReadFrame(Span<byte> rgba)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (rgba.Length != FrameByteCount)
        {
            throw new ArgumentException($"A frame takes {FrameByteCount} bytes, the buffer has {rgba.Length}.", nameof(rgba));
        }
        int filled = 0;
        while (filled < rgba.Length)
        {
            int read = _frames.Read(rgba[filled..]);
            if (read == 0)
            {
                return false;
            }
            filled += read;
        }
        return true;
    }

    /// <summary>Stops the decoder program.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill();
            }
            _process.WaitForExit(2000);
        }
        catch (InvalidOperationException)
        {
        }
        _frames.Dispose();
        _process.Dispose();
    }

    internal static VideoInfo ParseProbe(string json)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            JsonElement? video = null;
            bool hasAudio = false;
            if (document.RootElement.TryGetProperty("streams", out JsonElement streams))
            {
                foreach (JsonElement stream in streams.EnumerateArray())
                {
                    string? type = stream.TryGetProperty("codec_type", out JsonElement t) ? t.GetString() : null;
                    if (type == "video" && video is null)
                    {
                        video = stream;
                    }
                    hasAudio |= type == "audio";
                }
            }
            if (video is not JsonElement v)
            {
                throw new InvalidDataException("the file has no video stream");
            }
            int width = v.TryGetProperty("width", out JsonElement w) ? w.GetInt32() : 0;
            int height = v.TryGetProperty("height", out JsonElement h) ? h.GetInt32() : 0;
            if (width <= 0 || height <= 0 || width > MaxDimension || height > MaxDimension)
            {
                throw new InvalidDataException($"frame size {width}x{height} is out of range");
            }
            double fps = Rate(v, "avg_frame_rate");
            if (fps <= 0)
            {
                fps = Rate(v, "r_frame_rate");
            }
            double seconds = Number(v, "duration");
            if (seconds <= 0 && document.RootElement.TryGetProperty("format", out JsonElement format))
            {
                seconds = Number(format, "duration");
            }
            long frames = (long)Number(v, "nb_read_packets");
            if (frames <= 0)
            {
                frames = (long)Number(v, "nb_frames");
            }
            if (frames <= 0 && fps > 0 && seconds > 0)
            {
                frames = (long)System.Math.Round(seconds * fps);
            }
            if (fps <= 0 && frames > 0 && seconds > 0)
            {
                fps = frames / seconds;
            }
            if (!double.IsFinite(fps) || fps <= 0 || frames <= 0)
            {
                throw new InvalidDataException("the video stream has no frame rate or no frames");
            }
            if (seconds <= 0)
            {
                seconds = frames / fps;
            }
            return new VideoInfo(width, height, fps, frames, TimeSpan.FromSeconds(seconds), hasAudio);
        }
        catch (Exception exception) when (exception is JsonException or FormatException or InvalidOperationException)
        {
            throw new InvalidDataException("ffprobe's answer cannot be read: " + exception.Message, exception);
        }
    }

    // ffprobe writes numbers as strings: "25/1", "1.000000", "10".
    private static double Rate(JsonElement stream, string name)
    {
        string? text = stream.TryGetProperty(name, out JsonElement value) ? value.GetString() : null;
        if (string.IsNullOrEmpty(text))
        {
            return 0;
        }
        int slash = text.IndexOf('/', StringComparison.Ordinal);
        if (slash < 0)
        {
            return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double whole) ? whole : 0;
        }
        return double.TryParse(text.AsSpan(0, slash), NumberStyles.Float, CultureInfo.InvariantCulture, out double top)
            && double.TryParse(text.AsSpan(slash + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out double bottom)
            && bottom > 0
            ? top / bottom
            : 0;
    }

    private static double Number(JsonElement element, string name)
    {
        if (!element.TryGetProperty(name, out JsonElement value))
        {
            return 0;
        }
        if (value.ValueKind == JsonValueKind.Number)
        {
            return value.GetDouble();
        }
        return value.ValueKind == JsonValueKind.String
            && double.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out double parsed)
            ? parsed
            : 0;
    }
}
