namespace Plaza.Engine.Hosting;

/// <summary>
/// The time of one game loop: frame and fixed-step deltas, elapsed game time, real time and the time scale.
/// Game code usually reads it through the static <see cref="Time"/>.
/// </summary>
public sealed class GameTime
{
    /// <summary>The fixed step used unless changed: 50 physics steps per second.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>The longest frame counted by default; a longer stall (loading, a debugger) counts as this much.</summary>
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    private float _fixedDeltaTime = DefaultFixedDeltaTime;
    private float _maximumDeltaTime = DefaultMaximumDeltaTime;
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed delta.</summary>
    public float DeltaTime => InFixedTimeStep ? _fixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame, even inside a fixed step.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Seconds of this frame before the time scale (still clamped to <see cref="MaximumDeltaTime"/>).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of game time per fixed step (0.02 unless set).</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "the fixed step must be positive");
            _fixedDeltaTime = value;
        }
    }

    /// <summary>Longest frame delta counted; longer frames are clamped to it.</summary>
    public float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set
        {
            if (!(value > 0))
                throw new ArgumentOutOfRangeException(nameof(value), value, "the maximum delta must be positive");
            _maximumDeltaTime = value;
        }
    }

    /// <summary>Factor applied to game time; 0 pauses game time and fixed steps, 1 is normal speed.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "the time scale must be zero or more");
            _timeScale = value;
        }
    }

    /// <summary>Scaled game seconds since start at the beginning of this frame; inside a fixed step, the fixed time.</summary>
    public double Elapsed => InFixedTimeStep ? FixedElapsed : FrameElapsed;

    /// <summary>Scaled game seconds since start at the beginning of this frame.</summary>
    public double FrameElapsed { get; private set; }

    /// <summary>Game seconds covered by the fixed steps so far, run or dropped after a stall: never more than a step behind <see cref="FrameElapsed"/>.</summary>
    public double FixedElapsed { get; private set; }

    /// <summary>Unscaled (but clamped) seconds since start at the beginning of this frame.</summary>
    public double UnscaledElapsed { get; private set; }

    /// <summary>Real seconds since the loop started, read from the clock now.</summary>
    public double RealtimeSinceStartup => Clock is null ? 0 : Clock.Now - StartTime;

    /// <summary>Frames begun since start: 1 during the first frame.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Whether a fixed step is running now.</summary>
    public bool InFixedTimeStep { get; internal set; }

    internal IClock? Clock { get; set; }

    internal double StartTime { get; set; }

    internal void BeginFrame(double rawDelta)
    {
        var clamped = System.Math.Clamp(rawDelta, 0, _maximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = (float)clamped;
        FrameDeltaTime = (float)(clamped * _timeScale);
        FrameElapsed += FrameDeltaTime;
        UnscaledElapsed += clamped;
    }

    internal void AdvanceFixed() => FixedElapsed += _fixedDeltaTime;

    internal void SkipFixed(double seconds) => FixedElapsed += seconds;
}
