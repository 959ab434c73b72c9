using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Tests.Scene;

namespace Plaza.Engine.Tests.Hosting;

public class GameLoopTests
{
    public static TheoryData<float[], int[]> FixedStepCases => new()
    {
        // Frames of exactly one step, half a step and one and a half steps.
        { [0.02f, 0.02f, 0.02f], [1, 1, 1] },
        { [0.01f, 0.01f, 0.01f, 0.01f], [0, 1, 0, 1] },
        { [0.03f, 0.03f, 0.03f, 0.03f], [1, 2, 1, 2] },
        // 60 frames per second: five steps every six frames, none lost to rounding.
        { [1 / 60f, 1 / 60f, 1 / 60f, 1 / 60f, 1 / 60f, 1 / 60f], [0, 1, 1, 1, 1, 1] },
        // Uneven frames carry their remainder forward.
        { [0.005f, 0.05f, 0.001f, 0.014f, 0.1f], [0, 2, 0, 1, 5] },
        // A stall runs at most the cap and drops the rest instead of catching up later.
        { [0.3f, 0.02f], [GameLoop.MaxFixedStepsPerFrame, 1] },
    };

    [Theory]
    [MemberData(nameof(FixedStepCases))]
    public void Fixed_steps_accumulate_across_uneven_frames(float[] frameTimes, int[] expectedSteps)
    {
        using var host = new HeadlessHost();
        var steps = new List<int>();

        foreach (var frameTime in frameTimes)
        {
            host.Step(1, frameTime);
            steps.Add(host.Loop.LastFixedStepCount);
        }

        Assert.Equal(expectedSteps, steps);
    }

    [Theory]
    // One stall, stalls in a row, and stalls between ordinary frames: each drops steps past the cap.
    [InlineData(new[] { 0.3f, 0.02f })]
    [InlineData(new[] { 0.3f, 0.3f, 0.3f, 0.3f, 0.3f })]
    [InlineData(new[] { 0.25f, 1 / 60f, 0.2f, 0.03f, 0.33f, 1 / 60f })]
    public void Fixed_time_stays_within_a_step_of_frame_time_when_stalls_drop_steps(float[] frameTimes)
    {
        using var host = new HeadlessHost();
        // Game time stamped in a frame and game time read inside a fixed step must agree, as when a screen
        // stamps a close and the message pump (run in the fixed steps) later compares against that stamp.
        double stampedInFrame = 0, seenInFixedStep = 0;
        host.Loop.Register(FrameStage.PostUpdate, t => stampedInFrame = t.Elapsed);
        host.Loop.Register(FrameStage.PhysicsStep, t => seenInFixedStep = t.Elapsed);

        foreach (var frameTime in frameTimes)
            host.Step(1, frameTime);

        Assert.InRange(host.Time.FrameElapsed - host.Time.FixedElapsed, 0, host.Time.FixedDeltaTime);
        Assert.InRange(stampedInFrame - seenInFixedStep, 0, host.Time.FixedDeltaTime);
    }

    [Fact]
    public void Zero_time_scale_pauses_fixed_steps_and_game_time_but_not_real_time()
    {
        using var host = new HeadlessHost();
        host.Time.TimeScale = 0f;

        host.Step(10, 0.05f);

        Assert.Equal(0, host.Loop.LastFixedStepCount);
        Assert.Equal(0, host.Time.FrameElapsed);
        Assert.Equal(0.5, host.Time.UnscaledElapsed, 5);
        Assert.Equal(0.5, host.Time.RealtimeSinceStartup, 5);
        Assert.Equal(10, host.Time.FrameCount);
    }

    [Fact]
    public void Long_frames_are_clamped_to_the_maximum_delta()
    {
        using var host = new HeadlessHost();
        host.Time.MaximumDeltaTime = 0.1f;

        host.Step(1, 5f);

        Assert.Equal(0.1f, host.Time.DeltaTime);
        Assert.Equal(5.0, host.Time.RealtimeSinceStartup, 5);
    }

    [Fact]
    public void One_frame_runs_every_stage_in_order()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var probe = new Node("n").AddComponent<Probe>();
        probe.Log = log;
        probe.Label = "b";
        foreach (var stage in Enum.GetValues<FrameStage>())
            host.Loop.Register(stage, t => log.Add(stage + (t.InFixedTimeStep ? " (fixed)" : "")));
        log.Clear();

        host.Step(1, 0.02f);

        Assert.Equal(
        [
            "Input",
            "b.Start", "b.FixedUpdate", "PhysicsStep (fixed)", "PhysicsCallbacks (fixed)",
            "PreUpdate", "b.Update", "PostUpdate",
            "AnimationSampling", "b.LateUpdate", "Skinning", "PreDraw", "Drawing", "EndOfFrame",
        ], log);
    }

    [Fact]
    public void Delta_time_inside_a_fixed_step_is_the_fixed_delta()
    {
        using var host = new HeadlessHost();
        var seen = new List<float>();
        host.Loop.Register(FrameStage.PhysicsStep, t => seen.Add(t.DeltaTime));

        host.Step(1, 0.05f);

        Assert.Equal([0.02f, 0.02f], seen);
        Assert.Equal(0.05f, host.Time.DeltaTime, 5);
        Assert.Equal(0.04, host.Time.FixedElapsed, 5);
    }

    [Fact]
    public void Step_until_returns_when_the_condition_holds_and_throws_on_timeout()
    {
        using var host = new HeadlessHost();

        host.StepUntil(() => host.Time.FrameCount >= 5);
        Assert.Equal(5, host.Time.FrameCount);
        Assert.False(host.TryStepUntil(() => false, timeoutSeconds: 0.5f));
        Assert.Throws<TimeoutException>(() => host.StepUntil(() => false, timeoutSeconds: 0.1f));
    }

    /// <summary>A frame that takes real time: each update moves the scripted wall clock on.</summary>
    private sealed class SlowFrame : Behaviour
    {
        public ManualClock? Wall;
        public double Cost;

        protected override void Update() => Wall!.Advance(Cost);
    }

    [Theory]
    // Quick frames: the host waits out the rest of each frame, so 60 frames take a second of both clocks.
    [InlineData(60, 0.0, 60)]
    // Frames slower than the target: game time follows the wall clock, not 1/60 s a frame.
    [InlineData(60, 0.05, 30)]
    [InlineData(20, 0.01, 10)]
    public void Run_keeps_real_time(int frameRate, double frameCost, int frames)
    {
        var wall = new ManualClock(100);
        using var host = new HeadlessHost { TargetFrameRate = frameRate, RealClock = wall };
        host.Wait = span => wall.Advance(span.TotalSeconds);
        var slow = new Node("Slow").AddComponent<SlowFrame>();
        slow.Wall = wall;
        slow.Cost = frameCost;

        host.Run(maxFrames: frames);

        double perFrame = System.Math.Max(frameCost, 1.0 / frameRate);
        Assert.Equal(frames, host.Time.FrameCount);
        // The first frame starts the clock; every later one counts the real time since the one before.
        Assert.Equal((frames - 1) * perFrame, host.Time.FrameElapsed, 3);
        Assert.Equal(host.Clock.Now, wall.Now - 100 - frameCost, 3);
    }

    [Fact]
    public void Step_seconds_covers_the_time_in_whole_frames()
    {
        using var host = new HeadlessHost();

        host.StepSeconds(1f, 0.1f);

        Assert.Equal(10, host.Time.FrameCount);
    }

    [Fact]
    public void Static_time_and_world_follow_the_current_loop()
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        first.Step(3);
        second.Step(1);

        Assert.Equal(1, Time.FrameCount);
        Assert.Same(second.World, World.Current);
        first.Step();
        Assert.Equal(4, Time.FrameCount);
        Assert.Same(first.World, new Node("x").World);
        Assert.Same(second.Loop, second.World.Loop);
        Assert.Null(new World().Loop);
    }
}
