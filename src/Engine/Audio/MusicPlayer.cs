using Plaza.Engine.Hosting;

namespace Plaza.Engine.Audio;

/// <summary>
/// Streamed background music with a playlist: tracks are decoded piece by piece while they play. At the end of a
/// track the next one starts (or the same one with <see cref="RepeatTrack"/>); after the last track the list
/// starts over while <see cref="LoopPlaylist"/> is set. A track that cannot be decoded is logged and skipped.
/// </summary>
public sealed class MusicPlayer
{
    private const int BufferFrames = 2048;

    private readonly AudioSystem _system;
    private readonly List<MusicTrack> _playlist = new();
    private IAudioStreamDecoder? _decoder;
    private float[] _buffer = new float[(BufferFrames + 1) * 2];
    private int _bufferFrames;
    private double _bufferPosition;
    private long _framesPlayed;
    private float _volume = 1f;

    internal MusicPlayer(AudioSystem system) => _system = system;

    /// <summary>Raised when a track starts playing.</summary>
    public event Action<MusicTrack>? TrackStarted;

    /// <summary>The tracks in play order.</summary>
    public IReadOnlyList<MusicTrack> Playlist => _playlist;

    /// <summary>The index of the current track in <see cref="Playlist"/>, or -1.</summary>
    public int CurrentIndex { get; private set; } = -1;

    /// <summary>The track playing or paused, or null.</summary>
    public MusicTrack? CurrentTrack => CurrentIndex >= 0 && CurrentIndex < _playlist.Count ? _playlist[CurrentIndex] : null;

    /// <summary>Whether music is playing (false while paused or stopped).</summary>
    public bool IsPlaying => _decoder is not null && !IsPaused;

    /// <summary>Whether <see cref="Pause"/> holds the music.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the current track.</summary>
    public double Time => _decoder is null ? 0 : (double)_framesPlayed / _decoder.Frequency;

    /// <summary>Music volume, 0..1.</summary>
    public float Volume { get => _volume; set => _volume = System.Math.Clamp(value, 0f, 1f); }

    /// <summary>Silences the music while it keeps playing.</summary>
    public bool Mute { get; set; }

    /// <summary>Whether the playlist starts over after its last track.</summary>
    public bool LoopPlaylist { get; set; } = true;

    /// <summary>Whether the current track repeats instead of moving on.</summary>
    public bool RepeatTrack { get; set; }

    /// <summary>Replaces the playlist (stopping what plays).</summary>
    public void SetPlaylist(IEnumerable<MusicTrack> tracks)
    {
        ArgumentNullException.ThrowIfNull(tracks);
        Stop();
        _playlist.Clear();
        _playlist.AddRange(tracks);
    }

    /// <summary>Starts the track at <paramref name="index"/> from its beginning.</summary>
    public void Play(int index = 0)
    {
        if (_playlist.Count == 0)
            return;
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _playlist.Count);
        IsPaused = false;
        StartTrack(index, failuresLeft: _playlist.Count);
    }

    /// <summary>Skips to the next track (the first after the last one).</summary>
    public void Next()
    {
        if (_playlist.Count > 0)
            Play((CurrentIndex + 1) % _playlist.Count);
    }

    /// <summary>Goes back to the previous track (the last before the first one).</summary>
    public void Previous()
    {
        if (_playlist.Count > 0)
            Play((CurrentIndex - 1 + _playlist.Count) % _playlist.Count);
    }

    /// <summary>Stops the music; <see cref="Play"/> starts again from a track's beginning.</summary>
    public void Stop()
    {
        CloseDecoder();
        CurrentIndex = -1;
        IsPaused = false;
    }

    /// <summary>Holds the music where it is.</summary>
    public void Pause() => IsPaused = _decoder is not null;

    /// <summary>Resumes after <see cref="Pause"/>.</summary>
    public void Resume() => IsPaused = false;

    /// <summary>Advances by <paramref name="frames"/> output frames, adding the music into <paramref name="mix"/> unless it is empty.</summary>
    internal void Render(Span<float> mix, int frames, int outputRate)
    {
        if (IsPaused)
            return;
        float gain = Mute ? 0f : _volume;
        int done = 0;
        // Tracks that end without giving a single frame, in a row; past the playlist's length nothing can play.
        int emptyEnds = 0;
        while (done < frames && _decoder is not null)
        {
            double step = (double)_decoder.Frequency / outputRate;
            // Interpolation reads one frame ahead, so a buffer is used up one frame before its end.
            while (done < frames && _bufferPosition + 1 < _bufferFrames)
            {
                int i = (int)_bufferPosition;
                float t = (float)(_bufferPosition - i);
                if (!mix.IsEmpty && gain > 0f)
                {
                    mix[done * 2] += (_buffer[i * 2] + (_buffer[i * 2 + 2] - _buffer[i * 2]) * t) * gain;
                    mix[done * 2 + 1] += (_buffer[i * 2 + 1] + (_buffer[i * 2 + 3] - _buffer[i * 2 + 1]) * t) * gain;
                }
                _bufferPosition += step;
                done++;
            }
            if (done >= frames)
                break;
            if (Refill())
            {
                emptyEnds = 0;
                continue;
            }
            if (++emptyEnds > _playlist.Count)
            {
                Stop();
                return;
            }
            EndOfTrack();
        }
    }

    private bool Refill()
    {
        IAudioStreamDecoder decoder = _decoder!;
        int channels = decoder.Channels;
        // Keep the last frame as the first of the new buffer so interpolation runs across the seam.
        int consumed = System.Math.Max(0, System.Math.Min((int)_bufferPosition, _bufferFrames - 1));
        int kept = _bufferFrames - consumed;
        if (kept > 0)
            Array.Copy(_buffer, consumed * 2, _buffer, 0, kept * 2);
        _bufferPosition -= consumed;
        _framesPlayed += consumed;
        Span<float> scratch = stackalloc float[512 * AudioClip.MaxChannels];
        int frames = kept;
        while (frames < BufferFrames)
        {
            int want = System.Math.Min(BufferFrames - frames, 512) * channels;
            int read;
            try
            {
                read = decoder.Read(scratch[..want]);
            }
            catch (Exception e)
            {
                EngineLog.Warn("music: track " + CurrentTrack?.Name + " failed while playing: " + e.Message);
                read = 0;
            }
            if (read <= 0)
                break;
            int got = read / channels;
            for (int f = 0; f < got; f++)
            {
                float l = scratch[f * channels];
                _buffer[(frames + f) * 2] = l;
                _buffer[(frames + f) * 2 + 1] = channels > 1 ? scratch[f * channels + 1] : l;
            }
            frames += got;
        }
        bool progressed = frames > kept;
        _bufferFrames = frames;
        return progressed;
    }

    private void EndOfTrack()
    {
        if (RepeatTrack)
        {
            StartTrack(CurrentIndex, _playlist.Count);
            return;
        }
        int next = CurrentIndex + 1;
        if (next >= _playlist.Count)
        {
            if (!LoopPlaylist)
            {
                Stop();
                return;
            }
            next = 0;
        }
        StartTrack(next, _playlist.Count);
    }

    private void StartTrack(int index, int failuresLeft)
    {
        while (failuresLeft-- > 0)
        {
            CloseDecoder();
            CurrentIndex = index;
            MusicTrack track = _playlist[index];
            try
            {
                _decoder = track.Open();
                _system.Record(track.Name, "music", _volume, 1f, Mute ? 0f : _volume, spatial: false, oneShot: false);
                TrackStarted?.Invoke(track);
                return;
            }
            catch (Exception e)
            {
                EngineLog.Warn("music: track " + track.Name + " could not be played: " + e.Message);
                index = (index + 1) % _playlist.Count;
            }
        }
        Stop();
    }

    private void CloseDecoder()
    {
        _decoder?.Dispose();
        _decoder = null;
        _bufferFrames = 0;
        _bufferPosition = 0;
        _framesPlayed = 0;
    }
}
