namespace Plaza.Engine.Hosting;

/// <summary>
/// The time of the current game loop (the one running on this thread, or the last one made current).
/// Reads and writes go to <see cref="GameLoop.Current"/>'s <see cref="GameTime"/>.
/// </summary>
public static class Time
{
    private static GameTime Current => GameLoop.Current?.Time ?? Scene.World.Current.Time;

    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed delta.</summary>
    public static float DeltaTime => Current.DeltaTime;

    /// <summary>Seconds of this frame before the time scale.</summary>
    public static float UnscaledDeltaTime => Current.UnscaledDeltaTime;

    /// <summary>Seconds of game time per fixed step.</summary>
    public static float FixedDeltaTime
    {
        get => Current.FixedDeltaTime;
        set => Current.FixedDeltaTime = value;
    }

    /// <summary>Longest frame delta counted.</summary>
    public static float MaximumDeltaTime
    {
        get => Current.MaximumDeltaTime;
        set => Current.MaximumDeltaTime = value;
    }

    /// <summary>Factor applied to game time; 0 pauses it.</summary>
    public static float TimeScale
    {
        get => Current.TimeScale;
        set => Current.TimeScale = value;
    }

    /// <summary>Scaled game seconds since start (the fixed time inside a fixed step).</summary>
    public static float Elapsed => (float)Current.Elapsed;

    /// <summary>Scaled game seconds since start, in double precision.</summary>
    public static double ElapsedPrecise => Current.Elapsed;

    /// <summary>Game seconds covered by fixed steps so far.</summary>
    public static float FixedElapsed => (float)Current.FixedElapsed;

    /// <summary>Unscaled seconds since start at the beginning of this frame.</summary>
    public static float UnscaledElapsed => (float)Current.UnscaledElapsed;

    /// <summary>Real seconds since the loop started.</summary>
    public static float RealtimeSinceStartup => (float)Current.RealtimeSinceStartup;

    /// <summary>Real seconds since the loop started, in double precision (for millisecond timers of long runs).</summary>
    public static double RealtimeSinceStartupPrecise => Current.RealtimeSinceStartup;

    /// <summary>Frames begun since start.</summary>
    public static long FrameCount => Current.FrameCount;

    /// <summary>Whether a fixed step is running now.</summary>
    public static bool InFixedTimeStep => Current.InFixedTimeStep;
}
