using System.Collections;

namespace Plaza.Engine.Scene;

/// <summary>
/// A running routine or delayed call started on a <see cref="Behaviour"/>. Yield it from another routine to wait
/// for it; <see cref="Stop"/> cancels it.
/// </summary>
public sealed class Routine
{
    /// <summary>A handle that has already ended (what refused starts return).</summary>
    public static readonly Routine Finished = new() { IsRunning = false };

    internal Behaviour? Owner;
    internal IEnumerator? Enumerator;
    internal Action? Action;
    internal float RepeatInterval;
    internal RoutineWait Waiting;
    internal long ReadyFrame;
    internal double ResumeAt;
    internal WaitInstruction? Instruction;
    internal Routine? Awaited;
    internal Routine? Child;
    internal Routine? Parent;
    internal Routine? Waiter;
    internal World? World;

    internal Routine()
    {
    }

    /// <summary>Whether the routine still runs (false once it ended, was stopped or its host went away).</summary>
    public bool IsRunning { get; internal set; } = true;

    /// <summary>Stops the routine (and any routine it is waiting on that it started itself).</summary>
    public void Stop() => World?.Routines.Stop(this);
}

/// <summary>What a suspended routine waits for.</summary>
internal enum RoutineWait
{
    NextFrame,
    GameTime,
    RealTime,
    FixedStep,
    EndOfFrame,
    Instruction,
    Routine,
}
