namespace Plaza.Engine.Animation;

/// <summary>One clip in a <see cref="ClipPlayer"/>: its playback time, speed, weight and layer.</summary>
public sealed class ClipState
{
    private float _speed = 1f;

    internal ClipState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Seconds into the clip; keeps growing past the end of looping clips (the pose wraps).</summary>
    public float Time { get; set; }

    /// <summary>Time as a fraction of the length (1 = one pass).</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    /// <summary>Play-back rate: 1 normal, negative plays backwards, 0 holds the pose.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Share of the pose this state gives, 0..1.</summary>
    public float Weight { get; set; }

    /// <summary>Higher layers are applied over lower ones, on the nodes they animate only.</summary>
    public int Layer { get; set; }

    /// <summary>The state's own wrap mode; <see cref="WrapMode.Default"/> uses the clip's.</summary>
    public WrapMode WrapMode { get; set; }

    /// <summary>Whether the state is playing (advancing and blended in).</summary>
    public bool Enabled { get; set; }

    public float Length => Clip.Length;

    /// <summary>The wrap mode in effect.</summary>
    public WrapMode EffectiveWrapMode => WrapMode != WrapMode.Default ? WrapMode
        : Clip.WrapMode != WrapMode.Default ? Clip.WrapMode : WrapMode.Once;

    internal float TargetWeight { get; set; }

    /// <summary>Weight change per second while fading; 0 when not fading.</summary>
    internal float FadeSpeed { get; set; }

    internal bool StopWhenFaded { get; set; }

    /// <summary>Set by a start, so that events at the very start of the clip fire on the first step.</summary>
    internal bool JustStarted { get; set; }

    /// <summary>Resolved targets of the clip's curves under the player; null until bound.</summary>
    internal ClipBinding? Binding { get; set; }

    /// <summary>The time at which the clip is sampled: wrapped into 0..length by the wrap mode.</summary>
    public float SampleTime
    {
        get
        {
            float len = Length;
            if (len <= 0f)
            {
                return 0f;
            }

            return EffectiveWrapMode switch
            {
                WrapMode.Loop => Repeat(Time, len),
                WrapMode.PingPong => PingPong(Time, len),
                _ => System.Math.Clamp(Time, 0f, len),
            };
        }
    }

    internal void Start()
    {
        Enabled = true;
        Time = Speed < 0f ? Length : 0f;
        JustStarted = true;
    }

    internal void Stop()
    {
        Enabled = false;
        Weight = 0f;
        Time = 0f;
        FadeSpeed = 0f;
        StopWhenFaded = false;
    }

    internal static float Repeat(float t, float length) => t - MathF.Floor(t / length) * length;

    private static float PingPong(float t, float length)
    {
        float r = Repeat(t, length * 2f);
        return r <= length ? r : length * 2f - r;
    }

    public override string ToString() => $"{Name} t={Time:0.###} w={Weight:0.###} speed={Speed} layer={Layer}";
}
