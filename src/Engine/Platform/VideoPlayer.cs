using Plaza.Engine.Hosting;

namespace Plaza.Engine.Platform;

/// <summary>
/// Plays a local video file into an RGBA frame that a renderer uploads as a texture. Preparing reads the file and
/// starts decoding on worker threads; <see cref="Update"/>, called once per frame on the main thread, moves
/// playback on and swaps in the frame due. Where FFmpeg is missing, or the file cannot be played, the player logs
/// why and shows a still placeholder for <see cref="PlaceholderSeconds"/>, so whatever waits on it carries on.
/// The picture has no sound here; the sound track is left to the audio side.
/// </summary>
public sealed class VideoPlayer : IDisposable
{
    /// <summary>The placeholder's width in pixels.</summary>
    public const int PlaceholderWidth = 64;

    /// <summary>The placeholder's height in pixels.</summary>
    public const int PlaceholderHeight = 36;

    /// <summary>How long the placeholder "plays", at one frame per second.</summary>
    public const int PlaceholderSeconds = 10;

    private static readonly Lazy<byte[]> PlaceholderPicture = new(DrawPlaceholder);

    private readonly FfmpegTools? _tools;
    private readonly Lock _lock = new();
    private string? _url;
    private int _generation;
    private volatile bool _prepared;
    private bool _preparing;
    private bool _playWhenPrepared;
    private VideoInfo? _info;
    private VideoFrameQueue? _queue;
    private byte[]? _current;
    private double _time;
    private bool _disposed;

    /// <summary>A player decoding through <paramref name="tools"/>; null means FFmpeg is missing and only placeholders show.</summary>
    public VideoPlayer(FfmpegTools? tools)
    {
        _tools = tools;
    }

    /// <summary>A player using the FFmpeg found on the PATH, if any.</summary>
    public static VideoPlayer CreateDefault() => new(FfmpegTools.Locate());

    /// <summary>The file to play. Setting it stops playback and drops what was prepared.</summary>
    public string? Url
    {
        get => _url;
        set
        {
            Stop();
            Release();
            _url = value;
        }
    }

    /// <summary>Whether playback starts over at the end.</summary>
    public bool IsLooping { get; set; }

    /// <summary>Whether <see cref="Prepare"/> has finished and the first frame can be shown.</summary>
    public bool IsPrepared => _prepared;

    /// <summary>Whether playback is running.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Whether the player shows the still placeholder instead of the video.</summary>
    public bool IsPlaceholder { get; private set; }

    /// <summary>The index of the frame shown; -1 before the first.</summary>
    public long Frame { get; private set; } = -1;

    /// <summary>The number of frames; 0 until prepared.</summary>
    public long FrameCount => _prepared ? _info!.FrameCount : 0;

    /// <summary>Frame width in pixels; 0 until prepared.</summary>
    public int Width => _prepared ? _info!.Width : 0;

    /// <summary>Frame height in pixels; 0 until prepared.</summary>
    public int Height => _prepared ? _info!.Height : 0;

    /// <summary>What the file holds, once prepared; the placeholder's figures when it shows.</summary>
    public VideoInfo? Info => _prepared ? _info : null;

    /// <summary>The playback position in seconds.</summary>
    public double Time => _time;

    /// <summary>Grows by one whenever <see cref="FrameRgba"/> changes, so a renderer knows to upload it again.</summary>
    public int FrameVersion { get; private set; }

    /// <summary>The frame shown, tightly packed RGBA rows, top row first; empty before the first frame.</summary>
    public ReadOnlySpan<byte> FrameRgba => _current;

    /// <summary>Starts reading the file on a worker thread; <see cref="IsPrepared"/> turns true when done.</summary>
    public void Prepare()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_prepared || _preparing)
        {
            return;
        }
        string? url = _url;
        if (string.IsNullOrEmpty(url))
        {
            throw new InvalidOperationException("Set the video's Url before preparing it.");
        }
        _preparing = true;
        int generation = _generation;
        _ = Task.Run(() => Load(url, generation));
    }

    /// <summary>Starts or resumes playback, preparing first when needed.</summary>
    public void Play()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_prepared)
        {
            _playWhenPrepared = true;
            Prepare();
            return;
        }
        if (_queue is null && !IsPlaceholder)
        {
            StartDecoding();
        }
        IsPlaying = true;
    }

    /// <summary>Holds playback at the frame shown.</summary>
    public void Pause()
    {
        IsPlaying = false;
        _playWhenPrepared = false;
    }

    /// <summary>Stops playback and goes back to the start; stays prepared.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _playWhenPrepared = false;
        lock (_lock)
        {
            _queue?.Dispose();
            _queue = null;
        }
        _time = 0;
        Frame = -1;
    }

    /// <summary>Moves playback on by <paramref name="deltaSeconds"/> and shows the frame due. Main thread, once per frame.</summary>
    public void Update(double deltaSeconds)
    {
        if (_disposed || !_prepared)
        {
            return;
        }
        if (_playWhenPrepared)
        {
            _playWhenPrepared = false;
            Play();
        }
        if (!IsPlaying)
        {
            return;
        }
        if (IsPlaceholder)
        {
            AdvancePlaceholder(deltaSeconds);
            return;
        }
        VideoFrameQueue queue = _queue!;
        if (Frame < 0)
        {
            // The clock starts with the first frame on screen, so a slow start does not skip frames.
            if (queue.TryTake(out byte[] first))
            {
                Show(queue, first);
                Frame = 0;
            }
            else if (queue.Drained)
            {
                ReachEnd();
            }
            return;
        }
        _time += System.Math.Max(0, deltaSeconds);
        long due = (long)(_time * _info!.FramesPerSecond);
        while (Frame < due)
        {
            if (queue.TryTake(out byte[] next))
            {
                Show(queue, next);
                Frame++;
            }
            else
            {
                if (queue.Drained)
                {
                    ReachEnd();
                }
                break;
            }
        }
    }

    /// <summary>Stops decoding and releases the worker.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        Stop();
        Release();
        _disposed = true;
    }

    private void Load(string url, int generation)
    {
        VideoInfo info;
        bool placeholder = false;
        if (_tools is null)
        {
            EngineLog.Warn($"Video: FFmpeg is not installed; showing a still picture instead of {Path.GetFileName(url)}");
            info = PlaceholderInfo();
            placeholder = true;
        }
        else
        {
            try
            {
                info = VideoDecoder.Probe(_tools, url);
            }
            catch (Exception exception) when (exception is IOException or InvalidDataException or UnauthorizedAccessException
                                                  or System.ComponentModel.Win32Exception)
            {
                EngineLog.Warn($"Video: cannot play {Path.GetFileName(url)} ({exception.Message}); showing a still picture");
                info = PlaceholderInfo();
                placeholder = true;
            }
        }
        lock (_lock)
        {
            if (generation != _generation || _disposed)
            {
                return;
            }
            _info = info;
            IsPlaceholder = placeholder;
            _preparing = false;
            if (!placeholder)
            {
                StartDecodingLocked();
            }
            _prepared = true;
        }
    }

    private void StartDecoding()
    {
        lock (_lock)
        {
            StartDecodingLocked();
        }
    }

    private void StartDecodingLocked()
    {
        _queue?.Dispose();
        _queue = null;
        try
        {
            _queue = new VideoFrameQueue(VideoDecoder.Open(_tools!, _url!, _info!));
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException or System.ComponentModel.Win32Exception)
        {
            EngineLog.Warn($"Video: cannot decode {Path.GetFileName(_url)} ({exception.Message}); showing a still picture");
            _info = PlaceholderInfo();
            IsPlaceholder = true;
        }
    }

    private void Show(VideoFrameQueue queue, byte[] frame)
    {
        if (_current is not null)
        {
            queue.Recycle(_current);
        }
        _current = frame;
        FrameVersion++;
    }

    private void ReachEnd()
    {
        if (IsLooping)
        {
            StartDecoding();
            _time = 0;
            Frame = -1;
            return;
        }
        IsPlaying = false;
    }

    private void AdvancePlaceholder(double deltaSeconds)
    {
        if (Frame < 0)
        {
            _current = PlaceholderPicture.Value;
            FrameVersion++;
            Frame = 0;
            return;
        }
        _time += System.Math.Max(0, deltaSeconds);
        if (_time >= PlaceholderSeconds)
        {
            if (!IsLooping)
            {
                Frame = PlaceholderSeconds - 1;
                IsPlaying = false;
                return;
            }
            _time %= PlaceholderSeconds;
        }
        Frame = (long)_time;
    }

    private void Release()
    {
        lock (_lock)
        {
            _generation++;
            _queue?.Dispose();
            _queue = null;
            _prepared = false;
            _preparing = false;
            _info = null;
            IsPlaceholder = false;
        }
        _current = null;
        FrameVersion++;
    }

    private static VideoInfo PlaceholderInfo() =>
        new(PlaceholderWidth, PlaceholderHeight, 1, PlaceholderSeconds, TimeSpan.FromSeconds(PlaceholderSeconds), false);

    // A dark panel with a lighter "play" triangle, so a screen without video still reads as a screen.
    private static byte[] DrawPlaceholder()
    {
        byte[] pixels = new byte[PlaceholderWidth * PlaceholderHeight * 4];
        int centreX = PlaceholderWidth / 2;
        int centreY = PlaceholderHeight / 2;
        int half = PlaceholderHeight / 4;
        for (int y = 0; y < PlaceholderHeight; y++)
        {
            for (int x = 0; x < PlaceholderWidth; x++)
            {
                int dx = x - (centreX - half / 2);
                int dy = System.Math.Abs(y - centreY);
                bool inTriangle = dx >= 0 && dx <= half && dy <= half - dx;
                int offset = (y * PlaceholderWidth + x) * 4;
                pixels[offset] = inTriangle ? (byte)200 : (byte)38;
                pixels[offset + 1] = inTriangle ? (byte)205 : (byte)44;
                pixels[offset + 2] = inTriangle ? (byte)215 : (byte)56;
                pixels[offset + 3] = 255;
            }
        }
        return pixels;
    }
}
