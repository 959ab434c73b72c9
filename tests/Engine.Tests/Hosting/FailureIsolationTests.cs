/*
 * Checks that an exception in game code stays contained: the loop logs it and carries on with
 * other behaviours and stage callbacks, and a throwing log sink does not reach the code that logs.
 * The tests swap the process-wide EngineLog.Sink, through LogCapture or directly, so the class
 * belongs to the collection that runs without parallel tests.
 */
using System.Collections;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Tests.Scene;

namespace Plaza.Engine.Tests.Hosting;

[Collection(EngineLogCollection.Name)]
public class FailureIsolationTests
{
    private sealed class Faulty : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_throwing_update_is_logged_and_the_others_still_run()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        new Node("bad").AddComponent<Faulty>();
        var probe = new Node("good").AddComponent<Probe>();

        host.Step(1, 0.01f);

        // Only one frame ran, so this Update belongs to the same frame as the throw.
        Assert.Contains("Update", probe.Log);
        Assert.True(log.Contains("Faulty.Update failed on 'bad'"));
        Assert.True(log.Contains("boom"));
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ends()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        var behaviour = new Node("host").AddComponent<RoutineHost>();
        IEnumerator Throws()
        {
            // The yield moves the throw to a later resume, so a routine that has already run once
            // is the one that fails.
            yield return null;
            throw new InvalidOperationException("bad routine");
        }

        var routine = behaviour.StartRoutine(Throws());
        host.Step(2);

        Assert.False(routine.IsRunning);
        Assert.True(log.Contains("bad routine"));
    }

    [Fact]
    public void Stage_callbacks_run_by_order_can_be_removed_and_fail_alone()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        var order = new List<string>();
        host.Loop.Register(FrameStage.Drawing, _ => order.Add("ui"), order: 10);
        var world = host.Loop.Register(FrameStage.Drawing, _ => order.Add("world"), order: 0);
        // Order 5 puts the failing callback between the other two, so "ui" at order 10 shows that
        // later callbacks still run.
        host.Loop.Register(FrameStage.Drawing, _ => throw new InvalidOperationException("draw failed"), order: 5, name: "broken pass");

        host.Step();
        world.Dispose();
        host.Step();

        // Frame one gives "world" then "ui", although "ui" was registered first; disposing the
        // registration leaves only "ui" for frame two.
        Assert.Equal(["world", "ui", "ui"], order);
        Assert.True(log.Contains("frame stage broken pass failed"));
    }

    [Fact]
    public void A_faulty_sink_does_not_break_the_caller()
    {
        var previous = EngineLog.Sink;
        EngineLog.Sink = (_, _) => throw new IOException("disk full");
        try
        {
            // There is no assertion because returning without an exception is the whole check.
            EngineLog.Warn("still fine");
        }
        finally
        {
            EngineLog.Sink = previous;
        }
    }
}
