/*
 * Checks when routines run, wait and end. Setup gives a host and a behaviour to run them on;
 * StartRoutine runs a routine up to its first wait at once, and later parts run as the host steps
 * frames. Most tests log the frame number at which a routine resumes, so the expected values
 * follow from step count, step length and time scale. Stopping is tested through the handle, the
 * enumerator and the state of the behaviour.
 */
using System.Collections;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Tests.Scene;

public class RoutineTests
{
    /// <summary>
    /// Passes ownership of the host to the caller, which disposes it through a using declaration.
    /// </summary>
    private static (HeadlessHost Host, RoutineHost Behaviour) Setup()
    {
        var host = new HeadlessHost();
        var behaviour = new Node("host").AddComponent<RoutineHost>();
        return (host, behaviour);
    }

    /// <summary>
    /// Never ends by itself, so a list that stops growing means that the routine was stopped from
    /// outside.
    /// </summary>
    private static IEnumerator Counting(List<long> frames)
    {
        while (true)
        {
            frames.Add(Time.FrameCount);
            yield return null;
        }
    }

    [Fact]
    public void Yield_null_resumes_once_per_frame_starting_with_the_next()
    {
        var (host, behaviour) = Setup();
        using var _ = host;
        host.Step();
        var frames = new List<long>();

        behaviour.StartRoutine(Counting(frames));
        host.Step(3);

        // The first entry comes from StartRoutine itself, in frame 1 after the earlier step; the
        // three further steps add 2, 3 and 4.
        Assert.Equal([1L, 2, 3, 4], frames);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop all")]
    [InlineData("stop by enumerator")]
    public void Routine_stops_when_its_host_goes_away(string how)
    {
        var (host, behaviour) = Setup();
        using var _ = host;
        var frames = new List<long>();
        // Kept in a variable because stopping by enumerator needs the very object that was
        // started.
        var enumerator = Counting(frames);
        var routine = behaviour.StartRoutine(enumerator);
        host.Step();

        switch (how)
        {
            case "disable": behaviour.Enabled = false; break;
            case "deactivate": behaviour.Node.SetActive(false); break;
            case "destroy": behaviour.Node.Destroy(); break;
            case "stop by enumerator": behaviour.StopRoutine(enumerator); break;
            default: behaviour.StopAllRoutines(); break;
        }
        var countAtStop = frames.Count;
        // Brings the host back before stepping on, to show that a routine stopped this way stays
        // stopped and does not resume with its behaviour.
        if (how is "disable" or "deactivate")
        {
            behaviour.Node.SetActive(true);
            behaviour.Enabled = true;
        }
        host.Step(3);

        Assert.False(routine.IsRunning);
        Assert.Equal(countAtStop, frames.Count);
    }

    [Fact]
    public void Starting_on_an_inactive_host_is_refused()
    {
        var (host, behaviour) = Setup();
        using var _ = host;
        behaviour.Node.SetActive(false);

        // The refusal comes as a handle that is not running, with no exception and no null, so
        // callers may use the result as usual.
        var routine = behaviour.StartRoutine(Counting(new List<long>()));

        Assert.False(routine.IsRunning);
    }

    private static IEnumerator WaitThen(object? wait, List<string> log, string label)
    {
        yield return wait;
        log.Add(label + "@" + Time.FrameCount);
    }

    [Fact]
    public void Game_time_waits_follow_the_time_scale_and_real_time_waits_do_not()
    {
        var (host, behaviour) = Setup();
        using var _ = host;
        var log = new List<string>();
        host.Time.TimeScale = 0.5f;

        behaviour.StartRoutine(WaitThen(Wait.Seconds(0.5f), log, "game"));
        behaviour.StartRoutine(WaitThen(Wait.RealSeconds(0.5f), log, "real"));
        host.Step(10, 0.1f);

        // Each frame is 0.1 of real time but 0.05 of game time at half scale. A wait of 0.5 thus
        // ends after 5 frames in real time and after 10 in game time.
        Assert.Equal(["real@5", "game@10"], log);
    }

    [Fact]
    public void Nested_routine_and_handle_waits_continue_the_parent_when_the_child_ends()
    {
        var (host, behaviour) = Setup();
        using var _ = host;
        var log = new List<string>();
        IEnumerator Child()
        {
            log.Add("child start@" + Time.FrameCount);
            yield return null;
            yield return null;
            log.Add("child end@" + Time.FrameCount);
        }
        IEnumerator Parent()
        {
            yield return Child();
            log.Add("parent after child@" + Time.FrameCount);
            // Started in frame 2, its wait of 0.05 takes five frames of 0.01 and ends in frame 7.
            var other = behaviour.StartRoutine(WaitThen(Wait.Seconds(0.05f), log, "other"));
            yield return other;
            log.Add("parent after handle@" + Time.FrameCount);
        }

        behaviour.StartRoutine(Parent());
        host.Step(10, 0.01f);

        // The child starts within StartRoutine, in frame 0, and its two yields end in frame 2. The
        // parent goes on in the frame in which the child or the awaited handle ends, without
        // losing one.
        Assert.Equal(["child start@0", "child end@2", "parent after child@2", "other@7", "parent after handle@7"], log);
    }

    [Fact]
    public void Until_checks_now_and_then_each_frame()
    {
        var (host, behaviour) = Setup();
        using var _ = host;
        var log = new List<string>();
        var open = false;

        behaviour.StartRoutine(WaitThen(Wait.Until(() => true), log, "at once"));
        behaviour.StartRoutine(WaitThen(Wait.Until(() => open), log, "opened"));
        host.Step(2);
        // Set after frame 2, so the condition is first seen to hold in frame 3. The other
        // routine's condition held from the start, so it went on in frame 0 without waiting.
        open = true;
        host.Step(2);

        Assert.Equal(["at once@0", "opened@3"], log);
    }

    [Fact]
    public void Fixed_step_and_end_of_frame_waits_resume_at_their_point_of_the_frame()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        var behaviour = new Node("n").AddComponent<RoutineHost>();
        // The three stage callbacks serve as marks in the shared list, between which the resumed
        // routines must appear.
        host.Loop.Register(FrameStage.PhysicsCallbacks, _ => order.Add("physics callbacks"));
        host.Loop.Register(FrameStage.Drawing, _ => order.Add("drawing"));
        host.Loop.Register(FrameStage.EndOfFrame, _ => order.Add("end stage"));
        IEnumerator Fixed()
        {
            yield return Wait.FixedStep;
            order.Add("after fixed step");
        }
        IEnumerator End()
        {
            yield return Wait.EndOfFrame;
            order.Add("end of frame");
        }

        behaviour.StartRoutine(Fixed());
        behaviour.StartRoutine(End());
        // Long enough for one fixed update, without which the fixed-step wait could not end in
        // this frame.
        host.Step(1, 0.02f);

        Assert.Equal(["physics callbacks", "after fixed step", "drawing", "end of frame", "end stage"], order);
    }

    [Fact]
    public void Delayed_calls_fire_repeat_and_cancel()
    {
        var (host, behaviour) = Setup();
        using var _ = host;
        var once = 0;
        var repeated = 0;
        var cancelled = 0;

        behaviour.Invoke(() => once++, 0.1f);
        var repeat = behaviour.InvokeRepeating(() => repeated++, 0.1f, 0.1f);
        var cancel = behaviour.Invoke(() => cancelled++, 0.1f);
        cancel.Stop();
        // Covers 0.35 in total, so the repeating call fires at about 0.1, 0.2 and 0.3. Ending
        // midway between two calls keeps rounding from changing the count.
        host.Step(35, 0.01f);
        repeat.Stop();
        // Another 0.2 would be time for two more calls, so a count still at 3 shows that Stop took
        // effect.
        host.Step(20, 0.01f);

        Assert.Equal((1, 3, 0), (once, repeated, cancelled));
        Assert.False(cancel.IsRunning);
    }

}
