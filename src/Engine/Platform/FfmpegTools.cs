namespace Plaza.Engine.Platform;

/// <summary>
/// The system's FFmpeg programs, which decode video: <c>ffprobe</c> reads a file's streams and <c>ffmpeg</c>
/// turns its frames into raw RGBA on a pipe. Both are started without a shell and limited to local files.
/// </summary>
public sealed class FfmpegTools
{
    /// <summary>Uses the programs at the given paths.</summary>
    public FfmpegTools(string ffmpegPath, string ffprobePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(ffmpegPath);
        ArgumentException.ThrowIfNullOrEmpty(ffprobePath);
        FfmpegPath = ffmpegPath;
        FfprobePath = ffprobePath;
    }

    /// <summary>The decoder program.</summary>
    public string FfmpegPath { get; }

    /// <summary>The stream reader program.</summary>
    public string FfprobePath { get; }

    /// <summary>Both programs from the PATH, or null when either is missing.</summary>
    public static FfmpegTools? Locate()
    {
        string? ffmpeg = ExternalProgram.Find("ffmpeg");
        string? ffprobe = ExternalProgram.Find("ffprobe");
        return ffmpeg is null || ffprobe is null ? null : new FfmpegTools(ffmpeg, ffprobe);
    }

    // The "file:" prefix and the protocol list keep a name such as "http://…" or "concat:…" from reaching
    // anything but the one local file.
    internal static IEnumerable<string> LocalInput(string path) =>
        ["-protocol_whitelist", "file", "-i", "file:" + Path.GetFullPath(path)];
}
