using System.Numerics;
using System.Runtime.CompilerServices;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Audio;

/// <summary>
/// The sound of one world: the playing sources, the listener, the music and the microphone, mixed once per frame
/// into an <see cref="IAudioOutput"/>. Without a sound device the output is a <see cref="SilentAudioOutput"/>:
/// nothing is heard but playback keeps time, and <see cref="History"/> records what started, so headless runs and
/// tests see the same behaviour as a player.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>How many started sounds <see cref="History"/> keeps (the oldest are dropped).</summary>
    public const int HistoryLimit = 512;

    private const int ChunkFrames = 4096;
    private const float Sqrt2 = 1.41421356f;

    private static readonly ConditionalWeakTable<World, AudioSystem> Systems = new();

    private readonly List<AudioSource> _active = new();
    private readonly List<AudioListener> _listeners = new();
    private readonly Stack<AudioVoice> _voicePool = new();
    // Full size from the start: growing towards the limit would allocate while sounds play.
    private readonly List<PlayedSound> _history = new(HistoryLimit);
    private float[] _mix = new float[ChunkFrames * 2];
    private IAudioOutput _output = new SilentAudioOutput();
    private StageRegistration? _registration;
    private float _masterVolume = 1f;

    private AudioSystem()
    {
        Music = new MusicPlayer(this);
        Microphone = new Microphone();
    }

    /// <summary>
    /// The audio system of <paramref name="world"/>, created on first use. When the world belongs to the current
    /// game loop, the system is updated at the end of each of its frames.
    /// </summary>
    public static AudioSystem Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        AudioSystem system = Systems.GetValue(world, static _ => new AudioSystem());
        GameLoop? loop = world.Loop ?? (GameLoop.Current is { } current && current.World == world ? current : null);
        if (system._registration is null && loop is not null)
            system.AttachTo(loop);
        return system;
    }

    /// <summary>The audio system of <paramref name="loop"/>'s world, updated at the end of each of its frames.</summary>
    public static AudioSystem Of(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        AudioSystem system = Systems.GetValue(loop.World, static _ => new AudioSystem());
        if (system._registration is null)
            system.AttachTo(loop);
        return system;
    }

    /// <summary>Where the mix goes. Setting it does not dispose the previous output; its owner does.</summary>
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _output))
                return;
            _output = value;
            EngineLog.Info("audio: output " + value.Name + " at " + value.SampleRate + " Hz");
        }
    }

    /// <summary>Volume of everything, 0..1.</summary>
    public float MasterVolume { get => _masterVolume; set => _masterVolume = System.Math.Clamp(value, 0f, 1f); }

    /// <summary>Holds all playback (sources, one-shots and music) where it is, as when the application is paused.</summary>
    public bool Paused { get; set; }

    /// <summary>Seconds of sound played so far.</summary>
    public double Time { get; private set; }

    /// <summary>The listener heard, or null (then positional sources are silent; flat ones still play).</summary>
    public AudioListener? Listener
    {
        get
        {
            for (int i = _listeners.Count - 1; i >= 0; i--)
            {
                if (_listeners[i].IsActiveAndEnabled)
                    return _listeners[i];
            }
            return null;
        }
    }

    /// <summary>The background music.</summary>
    public MusicPlayer Music { get; }

    /// <summary>The microphone.</summary>
    public Microphone Microphone { get; }

    /// <summary>The sounds started, oldest first (at most <see cref="HistoryLimit"/>).</summary>
    public IReadOnlyList<PlayedSound> History => _history;

    /// <summary>Sources playing or holding one-shots now.</summary>
    public int ActiveSourceCount => _active.Count;

    /// <summary>Forgets <see cref="History"/>.</summary>
    public void ClearHistory() => _history.Clear();

    /// <summary>
    /// Advances playback by <paramref name="realDeltaSeconds"/> of real time (sound ignores the time scale) and
    /// hands the mix to <see cref="Output"/>. The game loop calls it at the end of every frame.
    /// </summary>
    public void Update(double realDeltaSeconds)
    {
        Microphone.Update(realDeltaSeconds);
        int frames = _output.FramesWanted(realDeltaSeconds);
        int rate = _output.SampleRate;
        while (frames > 0)
        {
            int chunk = System.Math.Min(frames, ChunkFrames);
            frames -= chunk;
            Span<float> mix = _output.IsSilent ? Span<float>.Empty : _mix.AsSpan(0, chunk * 2);
            mix.Clear();
            if (!Paused)
            {
                RenderSources(mix, chunk, rate);
                Music.Render(mix, chunk, rate);
                Time += (double)chunk / rate;
            }
            if (_output.IsSilent)
                continue;
            float master = _masterVolume;
            for (int i = 0; i < mix.Length; i++)
                mix[i] = System.Math.Clamp(mix[i] * master, -1f, 1f);
            _output.Submit(mix);
        }
    }

    private void RenderSources(Span<float> mix, int frames, int rate)
    {
        AudioListener? listener = Listener;
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            AudioSource source = _active[i];
            if (!source.IsActiveAndEnabled)
            {
                source.Stop();
                Unregister(i);
                continue;
            }
            if (!source.IsPaused)
            {
                Pan(source, listener, out float left, out float right);
                float pitch = source.Pitch;
                if (source.MainPlaying && !source.MainVoice.Render(mix, frames, rate, pitch, left, right))
                {
                    source.MainPlaying = false;
                    source.MainVoice.Clear();
                }
                List<AudioVoice> shots = source.OneShots;
                for (int s = shots.Count - 1; s >= 0; s--)
                {
                    AudioVoice shot = shots[s];
                    float scale = shot.VolumeScale;
                    if (!shot.Render(mix, frames, rate, pitch, left * scale, right * scale))
                    {
                        shots.RemoveAt(s);
                        ReturnVoice(shot);
                    }
                }
            }
            if (!source.MainPlaying && source.OneShots.Count == 0)
                Unregister(i);
        }
    }

    /// <summary>The left and right gains of <paramref name="source"/> as heard by <paramref name="listener"/>.</summary>
    private static void Pan(AudioSource source, AudioListener? listener, out float left, out float right)
    {
        float gain = Gain(source, listener, out float pan);
        // Equal-power panning, normalised so a centred sound keeps its gain on both sides.
        float angle = (pan + 1f) * MathF.PI / 4f;
        left = gain * MathF.Cos(angle) * Sqrt2;
        right = gain * MathF.Sin(angle) * Sqrt2;
    }

    private static float Gain(AudioSource source, AudioListener? listener, out float pan)
    {
        pan = 0f;
        float volume = source.Mute ? 0f : source.Volume;
        float blend = source.SpatialBlend;
        if (blend <= 0f)
            return volume;
        if (listener is null)
            return volume * (1f - blend);
        Vector3 offset = source.Node.Position - listener.Node.Position;
        float distance = offset.Length();
        // A position that is not a number is heard as nothing rather than as noise.
        if (!float.IsFinite(distance))
            return 0f;
        if (distance > 1e-5f)
            pan = Vector3.Dot(offset / distance, listener.Node.Right) * blend;
        return AudioRolloff.Gain(volume, blend, distance, source.MinDistance, source.MaxDistance);
    }

    /// <summary>The gain <paramref name="source"/> is heard with now: volume after roll-off and mute, before master volume.</summary>
    public float AudibleGain(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return Gain(source, Listener, out _);
    }

    internal void StartSource(AudioSource source, AudioVoice voice, bool oneShot)
    {
        if (!source.Registered)
        {
            source.Registered = true;
            _active.Add(source);
        }
        float gain = AudibleGain(source) * voice.VolumeScale * _masterVolume;
        Record(voice.Clip!.Name, source.Name, source.Volume * voice.VolumeScale, source.Pitch, gain, source.SpatialBlend > 0f, oneShot);
    }

    internal void Record(string clip, string source, float volume, float pitch, float gain, bool spatial, bool oneShot)
    {
        if (_history.Count == HistoryLimit)
            _history.RemoveAt(0);
        _history.Add(new PlayedSound(Time, clip, source, volume, pitch, gain, spatial, oneShot));
    }

    internal AudioVoice RentVoice() => _voicePool.Count > 0 ? _voicePool.Pop() : new AudioVoice();

    internal void ReturnOneShots(AudioSource source)
    {
        foreach (AudioVoice voice in source.OneShots)
            ReturnVoice(voice);
        source.OneShots.Clear();
    }

    private void ReturnVoice(AudioVoice voice)
    {
        voice.Clear();
        _voicePool.Push(voice);
    }

    private void Unregister(int index)
    {
        _active[index].Registered = false;
        _active.RemoveAt(index);
    }

    internal void PushListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    private void AttachTo(GameLoop loop) =>
        _registration = loop.Register(FrameStage.EndOfFrame, time => Update(time.UnscaledDeltaTime), order: 100, name: "audio");
}
