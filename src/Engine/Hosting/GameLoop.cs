using Plaza.Engine.Scene;

namespace Plaza.Engine.Hosting;

/// <summary>
/// Runs frames of one world: input, fixed steps, Update, routines, animation, LateUpdate, skinning, drawing,
/// end-of-frame routines and deferred destruction (see <see cref="FrameStage"/>). Time comes from an injected
/// <see cref="IClock"/>; the systems of later stages plug in with <see cref="Register"/>.
/// </summary>
public sealed class GameLoop
{
    /// <summary>
    /// Most fixed steps run in one frame. After a long stall the remaining time is dropped rather than run, so a
    /// slow frame cannot snowball into ever slower ones.
    /// </summary>
    public const int MaxFixedStepsPerFrame = 8;

    // Sums of float deltas may fall a hair short of a whole step; within this much a step still runs.
    private const double StepTolerance = 1e-7;

    [ThreadStatic]
    private static GameLoop? _current;

    private readonly StageRegistration[][] _stages;
    private double _lastFrameTime;
    private double _accumulator;

    /// <summary>Creates a loop on <paramref name="clock"/> with a new world, and makes it current on this thread.</summary>
    public GameLoop(IClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        Clock = clock;
        Time = new GameTime { Clock = clock, StartTime = clock.Now };
        World = new World(Time) { Loop = this };
        _lastFrameTime = clock.Now;
        var stageCount = Enum.GetValues<FrameStage>().Length;
        _stages = new StageRegistration[stageCount][];
        for (var i = 0; i < stageCount; i++)
            _stages[i] = [];
        MakeCurrent();
    }

    /// <summary>The loop running on this thread, or made current last; null when there is none.</summary>
    public static GameLoop? Current => _current;

    /// <summary>Where the loop reads time.</summary>
    public IClock Clock { get; }

    /// <summary>This loop's time.</summary>
    public GameTime Time { get; }

    /// <summary>The scene this loop runs.</summary>
    public World World { get; }

    /// <summary>The input the host feeds and the game reads.</summary>
    public InputState Input { get; } = new();

    /// <summary>The size of the drawable area.</summary>
    public ScreenInfo Screen { get; } = new();

    /// <summary>How many fixed steps the last frame ran.</summary>
    public int LastFixedStepCount { get; private set; }

    /// <summary>Whether a frame is running now.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Makes this loop (and its world) the one the static <see cref="Hosting.Time"/>, <see cref="Hosting.Input"/>, <see cref="Hosting.Screen"/> and <see cref="World.Current"/> see on this thread.</summary>
    public void MakeCurrent()
    {
        _current = this;
        World.Current = World;
    }

    /// <summary>Registers <paramref name="callback"/> to run at <paramref name="stage"/> every frame (or fixed step).</summary>
    public StageRegistration Register(FrameStage stage, Action<GameTime> callback, int order = 0, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var registration = new StageRegistration(this, stage, callback, order, name ?? stage.ToString());
        var current = _stages[(int)stage];
        var next = new StageRegistration[current.Length + 1];
        var at = current.Length;
        while (at > 0 && current[at - 1].Order > order)
            at--;
        Array.Copy(current, 0, next, 0, at);
        next[at] = registration;
        Array.Copy(current, at, next, at + 1, current.Length - at);
        _stages[(int)stage] = next;
        return registration;
    }

    internal void Unregister(StageRegistration registration)
    {
        var current = _stages[(int)registration.Stage];
        var index = Array.IndexOf(current, registration);
        if (index < 0)
            return;
        var next = new StageRegistration[current.Length - 1];
        Array.Copy(current, 0, next, 0, index);
        Array.Copy(current, index + 1, next, index, current.Length - index - 1);
        _stages[(int)registration.Stage] = next;
    }

    /// <summary>Runs one frame, timed by the clock since the previous frame.</summary>
    public void RunFrame()
    {
        if (InFrame)
            throw new InvalidOperationException("a frame is already running");
        MakeCurrent();
        InFrame = true;
        try
        {
            var now = Clock.Now;
            Time.BeginFrame(now - _lastFrameTime);
            _lastFrameTime = now;

            Input.BeginFrame();
            RunStage(FrameStage.Input);

            RunFixedSteps();

            RunStage(FrameStage.PreUpdate);
            World.RunPendingStarts();
            World.RunUpdate();
            World.Routines.RunFrame();
            RunStage(FrameStage.PostUpdate);

            RunStage(FrameStage.AnimationSampling);
            World.RunLateUpdate();
            RunStage(FrameStage.Skinning);
            RunStage(FrameStage.PreDraw);
            RunStage(FrameStage.Drawing);

            World.Routines.RunEndOfFrame();
            RunStage(FrameStage.EndOfFrame);
            World.ProcessDestroyed();
        }
        finally
        {
            InFrame = false;
        }
    }

    private void RunFixedSteps()
    {
        var step = (double)Time.FixedDeltaTime;
        _accumulator += Time.FrameDeltaTime;
        var due = System.Math.Floor((_accumulator + StepTolerance) / step);
        if (due > MaxFixedStepsPerFrame)
        {
            // The steps past the cap are dropped, not their time: the fixed clock jumps over them before the steps
            // that run, so it stays within a step of the frame clock. Left behind, a time stamped in a frame and
            // compared in a fixed step (the message pump runs there) would be off by every stall since start.
            var dropped = (due - MaxFixedStepsPerFrame) * step;
            Time.SkipFixed(dropped);
            _accumulator -= dropped;
        }
        var steps = 0;
        while (steps < MaxFixedStepsPerFrame && _accumulator + StepTolerance >= step)
        {
            _accumulator -= step;
            steps++;
            Time.AdvanceFixed();
            Time.InFixedTimeStep = true;
            try
            {
                World.RunPendingStarts();
                World.RunFixedUpdate();
                RunStage(FrameStage.PhysicsStep);
                RunStage(FrameStage.PhysicsCallbacks);
                World.Routines.RunFixedStep();
            }
            finally
            {
                Time.InFixedTimeStep = false;
            }
        }
        if (_accumulator < 0)
            _accumulator = 0;
        LastFixedStepCount = steps;
    }

    private void RunStage(FrameStage stage)
    {
        var callbacks = _stages[(int)stage];
        for (var i = 0; i < callbacks.Length; i++)
        {
            try
            {
                callbacks[i].Callback(Time);
            }
            catch (Exception e)
            {
                EngineLog.Error("frame stage " + callbacks[i].Name + " failed", e);
            }
        }
    }
}
