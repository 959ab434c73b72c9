namespace Plaza.Engine.Scene;

/// <summary>
/// A yield instruction a routine waits on until <see cref="KeepWaiting"/> turns false; it is checked when yielded
/// and then once per frame after Update. Derive from it for custom waits.
/// </summary>
public abstract class WaitInstruction
{
    /// <summary>Whether the routine should stay suspended.</summary>
    public abstract bool KeepWaiting { get; }
}
