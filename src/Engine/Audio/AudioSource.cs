using Plaza.Engine.Scene;

namespace Plaza.Engine.Audio;

/// <summary>
/// Plays clips from a node: one main clip (play, stop, pause, loop) and any number of one-shots over it, flat
/// (2D) or positional (3D) with linear roll-off between <see cref="MinDistance"/> and <see cref="MaxDistance"/>.
/// There is no Doppler shift. Disabling the source stops it; enabling it plays the clip again when
/// <see cref="PlayOnAwake"/> is set.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;

    [NotCloned]
    internal AudioVoice MainVoice = new();

    [NotCloned]
    internal List<AudioVoice> OneShots = new();

    [NotCloned]
    internal bool MainPlaying;

    [NotCloned]
    internal bool Registered;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>
    /// The name of the sound in its package that a packaged source plays: it becomes <see cref="Clip"/> when the
    /// package's object is made, before the source wakes.
    /// </summary>
    public string ClipName { get; set; } = "";

    /// <summary>Volume, 0..1.</summary>
    public float Volume { get => _volume; set => _volume = System.Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback speed (1 normal, 2 twice as fast and an octave up), 0..3.</summary>
    public float Pitch { get => _pitch; set => _pitch = System.Math.Clamp(value, 0f, 3f); }

    /// <summary>Whether the main clip starts over when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Silences the source while it keeps playing.</summary>
    public bool Mute { get; set; }

    /// <summary>Whether the clip starts when the source is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>0 = flat (2D), 1 = fully positional (3D); values between blend the roll-off in.</summary>
    public float SpatialBlend { get => _spatialBlend; set => _spatialBlend = System.Math.Clamp(value, 0f, 1f); }

    /// <summary>Distance within which a positional source is heard at full volume.</summary>
    public float MinDistance { get => _minDistance; set => _minDistance = System.Math.Max(0f, value); }

    /// <summary>Distance at and beyond which a positional source is silent.</summary>
    public float MaxDistance { get => _maxDistance; set => _maxDistance = System.Math.Max(0f, value); }

    /// <summary>Whether the main clip is playing (false while paused or stopped).</summary>
    public bool IsPlaying => MainPlaying && !IsPaused;

    /// <summary>Whether <see cref="Pause"/> holds the source.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Playback position of the main clip in seconds.</summary>
    public float Time
    {
        get => MainVoice.Clip is { } clip ? (float)(MainVoice.Position / clip.Frequency) : 0f;
        set
        {
            if (MainVoice.Clip is { } clip)
                MainVoice.Position = System.Math.Clamp(value, 0f, clip.Length) * clip.Frequency;
        }
    }

    /// <summary>Plays <see cref="Clip"/> from its start (restarting it when it already plays).</summary>
    public void Play()
    {
        if (Clip is null || NodeOrNull is null)
            return;
        MainVoice.Start(Clip, Loop, 1f);
        MainPlaying = true;
        IsPaused = false;
        AudioSystem.Of(Node.World).StartSource(this, MainVoice, oneShot: false);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, at volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (NodeOrNull is null)
            return;
        AudioSystem system = AudioSystem.Of(Node.World);
        AudioVoice voice = system.RentVoice();
        voice.Start(clip, loop: false, System.Math.Max(0f, volumeScale));
        OneShots.Add(voice);
        system.StartSource(this, voice, oneShot: true);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        MainPlaying = false;
        IsPaused = false;
        MainVoice.Clear();
        if (OneShots.Count > 0 && NodeOrNull is not null)
            AudioSystem.Of(Node.World).ReturnOneShots(this);
    }

    /// <summary>Holds playback where it is, one-shots included.</summary>
    public void Pause()
    {
        if (MainPlaying || OneShots.Count > 0)
            IsPaused = true;
    }

    /// <summary>Resumes playback after <see cref="Pause"/>.</summary>
    public void UnPause() => IsPaused = false;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null)
            Play();
    }

    /// <inheritdoc />
    protected override void OnDisable() => Stop();

    /// <inheritdoc />
    protected internal override void OnInstantiated(Component source, CloneContext context)
    {
        MainVoice = new AudioVoice();
        OneShots = new List<AudioVoice>();
        MainPlaying = false;
        Registered = false;
        IsPaused = false;
    }
}
