/*
 * Drives iterator routines and delayed actions from one shared list. Start runs a routine at once
 * up to its first yield, and Advance records on the Routine what it now waits for. The frame,
 * fixed-step and end-of-frame passes then scan the list and hand entries whose wait is over to
 * Resume, which calls the action or advances the iterator again. Ending a routine only marks it,
 * so indices stay valid while a pass runs; Compact removes the marked entries later.
 */
using System.Collections;
using Plaza.Engine.Hosting;

namespace Plaza.Engine.Scene;

/// <summary>Runs the routines and delayed calls of one world at the points of the frame their yields name.</summary>
internal sealed class RoutineScheduler
{
    // A float sum of frame deltas can land a hair short of the target; this keeps "wait 1 s" from taking a frame more.
    private const double TimeTolerance = 1e-6;

    private readonly World _world;
    private readonly List<Routine> _routines = new();
    /// <summary>
    /// Set by End and cleared by Compact, so a frame in which nothing ended skips the list scan.
    /// </summary>
    private bool _hasFinished;

    public RoutineScheduler(World world) => _world = world;

    public int RunningCount
    {
        get
        {
            // Ended routines stay listed until Compact, so the list's own Count could be too high.
            var count = 0;
            foreach (var routine in _routines)
                if (routine.IsRunning)
                    count++;
            return count;
        }
    }

    private long Frame => _world.Time.FrameCount;

    private double GameNow => _world.Time.FrameElapsed;

    private double RealNow => _world.Time.RealtimeSinceStartup;

    /// <summary>
    /// The iterator runs to its first yield before this returns, so the handle may already have
    /// ended. Add must come first: a routine that ends at once has its owner's RoutineCount lowered
    /// in End.
    /// </summary>
    public Routine Start(Behaviour owner, IEnumerator enumerator, Routine? parent)
    {
        var routine = new Routine { Owner = owner, Enumerator = enumerator, Parent = parent, World = _world };
        Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>
    /// Nothing runs here, unlike in Start: even a delay of 0 waits for the next frame's pass,
    /// because ReadyFrame is Frame + 1.
    /// </summary>
    public Routine StartDelayed(Behaviour owner, Action action, float delay, float interval)
    {
        var routine = new Routine
        {
            Owner = owner,
            Action = action,
            RepeatInterval = interval,
            World = _world,
            Waiting = RoutineWait.GameTime,
            ResumeAt = GameNow + delay,
            ReadyFrame = Frame + 1,
        };
        Add(routine);
        return routine;
    }

    private void Add(Routine routine)
    {
        _routines.Add(routine);
        routine.Owner!.RoutineCount++;
    }

    /// <summary>Resumes routines waiting for the next frame, for time, for a condition or for another routine.</summary>
    public void RunFrame()
    {
        // While the pass depth is above zero the world does not call Compact, so the loop's
        // indices hold. The finally block restores the depth even when a resume throws; otherwise
        // the lists would stop being squeezed.
        _world.EnterPass();
        try
        {
            RunFrameCore();
        }
        finally
        {
            _world.ExitPass();
        }
    }

    private void RunFrameCore()
    {
        var frame = Frame;
        var game = GameNow + TimeTolerance;
        var real = RealNow + TimeTolerance;
        // Count is read again on each turn, so routines added by a resumed one are visited too.
        // One started in frame 10 has ReadyFrame 11 and is skipped until then.
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsRunning || routine.ReadyFrame > frame)
                continue;
            switch (routine.Waiting)
            {
                case RoutineWait.NextFrame:
                    break;
                // With ResumeAt at 1.0, a clock at 0.9999995 becomes 1.0000005 with the tolerance
                // and counts as due.
                case RoutineWait.GameTime when game >= routine.ResumeAt:
                    break;
                case RoutineWait.RealTime when real >= routine.ResumeAt:
                    break;
                case RoutineWait.Instruction when !KeepWaiting(routine):
                    break;
                case RoutineWait.Routine when !routine.Awaited!.IsRunning:
                    break;
                // Reached by waits that are not over yet, and by FixedStep and EndOfFrame, which
                // the other passes handle.
                default:
                    continue;
            }
            Resume(routine);
        }
    }

    /// <summary>Resumes routines waiting for a fixed step; runs after each step's physics callbacks.</summary>
    public void RunFixedStep() => RunWaiting(RoutineWait.FixedStep);

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    public void RunEndOfFrame() => RunWaiting(RoutineWait.EndOfFrame);

    private void RunWaiting(RoutineWait wait)
    {
        _world.EnterPass();
        try
        {
            RunWaitingCore(wait);
        }
        finally
        {
            _world.ExitPass();
        }
    }

    private void RunWaitingCore(RoutineWait wait)
    {
        // Fixing the count leaves routines added during this pass for the next one. ReadyFrame is
        // not checked, so a routine that yields for the end of the frame during Update resumes in
        // that same frame.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsRunning && routine.Waiting == wait)
                Resume(routine);
        }
    }

    private void Resume(Routine routine)
    {
        // A routine whose owner was destroyed or no longer runs is stopped here, once its wait is
        // over, instead of being resumed.
        if (routine.Owner is { IsAlive: false } || routine.Owner is { Running: false })
        {
            Stop(routine);
            return;
        }
        if (routine.Action is not null)
            RunDelayed(routine);
        else
            Advance(routine);
    }

    private void RunDelayed(Routine routine)
    {
        try
        {
            routine.Action!();
        }
        catch (Exception e)
        {
            EngineLog.Error("delayed call on " + routine.Owner + " failed", e);
        }
        // The action may have stopped its own handle, which must then not be scheduled again.
        if (!routine.IsRunning)
            return;
        if (routine.RepeatInterval > 0 && routine.Owner is { IsAlive: true, Running: true })
        {
            // Counting from the due time keeps the rhythm: with an interval of 1, a call due at
            // 2.0 but run at 2.3 is next due at 3.0. After a long gap, run at 5.2, it is next due
            // at 5.2, so missed calls are dropped rather than made up one by one.
            routine.ResumeAt = System.Math.Max(routine.ResumeAt + routine.RepeatInterval, GameNow);
            routine.ReadyFrame = Frame + 1;
        }
        else
        {
            Finish(routine);
        }
    }

    /// <summary>Runs the routine up to its next yield and records what it waits for.</summary>
    private void Advance(Routine routine)
    {
        var enumerator = routine.Enumerator!;
        while (routine.IsRunning)
        {
            bool moved;
            try
            {
                moved = enumerator.MoveNext();
            }
            catch (Exception e)
            {
                EngineLog.Error("routine on " + routine.Owner + " failed", e);
                Finish(routine);
                return;
            }
            // The iterator's own code can stop this routine, and then its yield must not be
            // recorded.
            if (!routine.IsRunning)
                return;
            if (!moved)
            {
                Finish(routine);
                return;
            }
            routine.ReadyFrame = Frame + 1;
            switch (enumerator.Current)
            {
                case null:
                    routine.Waiting = RoutineWait.NextFrame;
                    return;
                case WaitForSeconds seconds:
                    routine.Waiting = seconds.Realtime ? RoutineWait.RealTime : RoutineWait.GameTime;
                    routine.ResumeAt = (seconds.Realtime ? RealNow : GameNow) + seconds.Seconds;
                    return;
                case WaitForFixedStep:
                    routine.Waiting = RoutineWait.FixedStep;
                    return;
                case WaitForEndOfFrame:
                    routine.Waiting = RoutineWait.EndOfFrame;
                    return;
                case WaitInstruction instruction:
                    routine.Instruction = instruction;
                    routine.Waiting = RoutineWait.Instruction;
                    // A condition that is already met lets the loop go on in this frame.
                    // Evaluating it can also stop the routine, hence the check that follows.
                    if (KeepWaiting(routine))
                        return;
                    if (!routine.IsRunning)
                        return;
                    continue;
                case IEnumerator nested:
                    var child = Start(routine.Owner!, nested, parent: routine);
                    // The child ended inside Start, before its Waiter was set, so Finish could not
                    // advance this routine; the loop does it instead.
                    if (!child.IsRunning)
                        continue;
                    routine.Child = child;
                    routine.Awaited = child;
                    routine.Waiting = RoutineWait.Routine;
                    child.Waiter = routine;
                    return;
                case Routine other:
                    if (!other.IsRunning || ReferenceEquals(other, routine))
                        continue;
                    routine.Awaited = other;
                    routine.Waiting = RoutineWait.Routine;
                    // Only the first waiter is linked for same-frame continuation; later ones are
                    // found by RunFrame through Awaited. Child stays unset, so stopping this
                    // routine leaves the other one running.
                    other.Waiter ??= routine;
                    return;
                default:
                    // Anything else (a number, say) waits one frame, as yielding null does.
                    routine.Waiting = RoutineWait.NextFrame;
                    return;
            }
        }
    }

    private bool KeepWaiting(Routine routine)
    {
        try
        {
            return routine.Instruction!.KeepWaiting;
        }
        catch (Exception e)
        {
            EngineLog.Error("wait condition of routine on " + routine.Owner + " failed", e);
            Finish(routine);
            // The routine has just ended, and true keeps both callers from resuming it.
            return true;
        }
    }

    private void Finish(Routine routine)
    {
        if (!End(routine))
            return;
        // The routine waiting on this one carries on in the same frame; other waiters see it at their next check.
        if (routine.Waiter is { IsRunning: true } waiter && ReferenceEquals(waiter.Awaited, routine))
        {
            // The links are cleared before Advance, which may set them again for the waiter's next
            // wait.
            routine.Waiter = null;
            waiter.Awaited = null;
            waiter.Child = null;
            if (waiter.Owner is { IsAlive: true, Running: true })
                Advance(waiter);
        }
    }

    /// <summary>
    /// Unlike Finish, this does not advance the waiter, which sees the end at its next RunFrame
    /// check. Nested children are stopped down the chain.
    /// </summary>
    public void Stop(Routine routine)
    {
        if (!End(routine))
            return;
        if (routine.Child is { } child)
            Stop(child);
    }

    /// <summary>
    /// Returns true only for the call that ends the routine, so RoutineCount drops once however
    /// often Stop or Finish is called.
    /// </summary>
    private bool End(Routine routine)
    {
        if (!routine.IsRunning)
            return false;
        routine.IsRunning = false;
        routine.Instruction = null;
        routine.Awaited = null;
        if (routine.Owner is { } owner)
            owner.RoutineCount--;
        _hasFinished = true;
        return true;
    }

    public void StopAll(Behaviour owner)
    {
        for (var i = 0; i < _routines.Count && owner.RoutineCount > 0; i++)
            if (ReferenceEquals(_routines[i].Owner, owner))
                Stop(_routines[i]);
    }

    /// <summary>
    /// Matches the very iterator object passed to Start; calling the iterator method again gives a
    /// different object that matches nothing.
    /// </summary>
    public void Stop(Behaviour owner, IEnumerator enumerator)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (routine.IsRunning && ReferenceEquals(routine.Owner, owner) && ReferenceEquals(routine.Enumerator, enumerator))
            {
                Stop(routine);
                return;
            }
        }
    }

    /// <summary>
    /// Must not run during a pass, as removal shifts the indices the loops use; the world checks
    /// its pass depth first.
    /// </summary>
    public void Compact()
    {
        if (!_hasFinished)
            return;
        _hasFinished = false;
        _routines.RemoveAll(static r => !r.IsRunning);
    }
}
