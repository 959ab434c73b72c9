namespace Plaza.KillStore;

/// <summary>
/// The server's clock in the bench: real time, run ahead by a lead that only grows. Within a life the clock passes
/// <see cref="Road.Wait"/> once, as a player waits for a tree to ripen or for its farm's hens to lay, and each life
/// starts where the lives before it left the clock, so nothing the store keeps ever lies in its future.
/// </summary>
internal sealed class BenchClock(int life) : TimeProvider
{
    private long leadTicks = (life - 1) * Road.Wait.Ticks;

    public override DateTimeOffset GetUtcNow() => base.GetUtcNow().AddTicks(Interlocked.Read(ref leadTicks));

    /// <summary>The server's clock passes the road's wait at once.</summary>
    public void PassTheWait() => Interlocked.Add(ref leadTicks, Road.Wait.Ticks);
}
