using System.Diagnostics;

namespace Plaza.Engine.Hosting;

/// <summary>Real time from the high-resolution system timer.</summary>
public sealed class SystemClock : IClock
{
    private readonly long _origin = Stopwatch.GetTimestamp();

    /// <inheritdoc />
    public double Now => (Stopwatch.GetTimestamp() - _origin) / (double)Stopwatch.Frequency;
}
