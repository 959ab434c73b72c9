namespace Plaza.Engine.Hosting;

/// <summary>A monotonic source of time for the game loop. Hosts inject one; tests use <see cref="ManualClock"/>.</summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary fixed origin; never goes backwards.</summary>
    double Now { get; }
}
