namespace Plaza.Engine.Hosting;

/// <summary>A clock that only moves when told to; the headless host and tests drive time with it.</summary>
public sealed class ManualClock : IClock
{
    /// <summary>Creates a clock reading <paramref name="start"/> seconds.</summary>
    public ManualClock(double start = 0) => Now = start;

    /// <inheritdoc />
    public double Now { get; private set; }

    /// <summary>Moves the clock forward by <paramref name="seconds"/> (negative values are refused).</summary>
    public void Advance(double seconds)
    {
        if (seconds < 0 || double.IsNaN(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a clock cannot go backwards");
        Now += seconds;
    }
}
