namespace Plaza.Engine.Scene;

/// <summary>
/// Yield instructions for routines. <c>yield return null</c> waits for the next frame. Instances returned here may
/// be kept and yielded again (a cached <see cref="Seconds"/> wait allocates nothing on reuse).
/// </summary>
public static class Wait
{
    /// <summary>Waits until after the next fixed step.</summary>
    public static WaitForFixedStep FixedStep { get; } = new();

    /// <summary>Waits until the end of this frame (after drawing).</summary>
    public static WaitForEndOfFrame EndOfFrame { get; } = new();

    /// <summary>Waits <paramref name="seconds"/> of game time (scaled; paused while the time scale is 0).</summary>
    public static WaitForSeconds Seconds(float seconds) => new(seconds, realtime: false);

    /// <summary>Waits <paramref name="seconds"/> of real time, whatever the time scale.</summary>
    public static WaitForSeconds RealSeconds(float seconds) => new(seconds, realtime: true);

    /// <summary>Waits until <paramref name="condition"/> is true (checked now, then each frame after Update).</summary>
    public static WaitInstruction Until(Func<bool> condition) => new WaitForCondition(condition, expected: true);

    /// <summary>Waits while <paramref name="condition"/> is true.</summary>
    public static WaitInstruction While(Func<bool> condition) => new WaitForCondition(condition, expected: false);

    private sealed class WaitForCondition(Func<bool> condition, bool expected) : WaitInstruction
    {
        private readonly Func<bool> _condition = condition ?? throw new ArgumentNullException(nameof(condition));

        public override bool KeepWaiting => _condition() != expected;
    }
}

/// <summary>Yield instruction: a number of game or real seconds.</summary>
public sealed class WaitForSeconds
{
    /// <summary>Creates a wait of <paramref name="seconds"/>, in real time when <paramref name="realtime"/>.</summary>
    public WaitForSeconds(float seconds, bool realtime = false)
    {
        Seconds = seconds;
        Realtime = realtime;
    }

    /// <summary>How long to wait.</summary>
    public float Seconds { get; }

    /// <summary>Whether the wait counts real time rather than game time.</summary>
    public bool Realtime { get; }
}

/// <summary>Yield instruction: until after the next fixed step.</summary>
public sealed class WaitForFixedStep
{
    internal WaitForFixedStep()
    {
    }
}

/// <summary>Yield instruction: until the end of the frame.</summary>
public sealed class WaitForEndOfFrame
{
    internal WaitForEndOfFrame()
    {
    }
}
