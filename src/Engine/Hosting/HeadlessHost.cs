using System.Numerics;

namespace Plaza.Engine.Hosting;

/// <summary>
/// Runs the game loop with no window on a <see cref="ManualClock"/>: tests step frames explicitly and script input
/// (pointer presses and drags at screen points, keys, typed text) exactly as a player would drive the game, and
/// <see cref="Run"/> keeps real time for runs that no test drives.
/// Higher layers add "press the node named X" on top through <see cref="Host.World"/> and <see cref="Host.Input"/>.
/// </summary>
public class HeadlessHost : Host
{
    /// <summary>Frame time used when a step does not name one: 60 frames per second.</summary>
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>Creates a headless host with a screen of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public HeadlessHost(int width = 1280, int height = 720) : this(new ManualClock(), width, height)
    {
    }

    private HeadlessHost(ManualClock clock, int width, int height) : base(clock, width, height) => Clock = clock;

    /// <summary>The clock the host advances; tests may advance it themselves between frames.</summary>
    public ManualClock Clock { get; }

    /// <inheritdoc />
    public override bool IsHeadless => true;

    /// <summary>Where <see cref="Run"/> reads real time; tests may put a scripted clock here.</summary>
    public IClock RealClock { get; set; } = new SystemClock();

    /// <summary>How <see cref="Run"/> waits out the rest of a frame; tests may replace it.</summary>
    public Action<TimeSpan> Wait { get; set; } = Thread.Sleep;

    /// <summary>
    /// Runs frames in real time until exit is requested or <paramref name="maxFrames"/> ran: each frame advances
    /// <see cref="Clock"/> by the real time since the previous one, and frames are paced to
    /// <see cref="Host.TargetFrameRate"/>. So a timer of the game never runs out faster than the wall clock while
    /// a server or a download answers in real time; only <see cref="Step"/> drives simulated time.
    /// </summary>
    public override void Run(long maxFrames = 0)
    {
        var frameTime = TargetFrameRate > 0 ? 1.0 / TargetFrameRate : DefaultFrameTime;
        var last = RealClock.Now;
        long frames = 0;
        while (!ExitRequested && (maxFrames <= 0 || frames < maxFrames))
        {
            var start = RealClock.Now;
            Step(1, (float)(start - last));
            last = start;
            frames++;
            var spare = frameTime - (RealClock.Now - start);
            if (spare > 0 && !ExitRequested && (maxFrames <= 0 || frames < maxFrames))
                Wait(TimeSpan.FromSeconds(spare));
        }
    }

    /// <summary>Advances the clock by <paramref name="frameTime"/> and runs a frame, <paramref name="frames"/> times.</summary>
    public void Step(int frames = 1, float frameTime = DefaultFrameTime)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        ArgumentOutOfRangeException.ThrowIfNegative(frameTime);
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(frameTime);
            RunFrame();
        }
    }

    /// <summary>Runs frames of <paramref name="frameTime"/> until at least <paramref name="seconds"/> of clock time passed.</summary>
    public void StepSeconds(float seconds, float frameTime = DefaultFrameTime)
    {
        if (!(frameTime > 0))
            throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "a frame must take some time");
        Step((int)MathF.Ceiling(seconds / frameTime - 1e-4f), frameTime);
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (checked before each frame) or
    /// <paramref name="timeoutSeconds"/> of clock time passed. Returns whether the condition came true.
    /// </summary>
    public bool TryStepUntil(Func<bool> condition, float timeoutSeconds = 10f, float frameTime = DefaultFrameTime)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var deadline = Clock.Now + timeoutSeconds;
        while (!condition())
        {
            if (Clock.Now >= deadline)
                return false;
            Step(1, frameTime);
        }
        return true;
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds; throws <see cref="TimeoutException"/> when
    /// <paramref name="timeoutSeconds"/> of clock time pass first.
    /// </summary>
    public void StepUntil(Func<bool> condition, float timeoutSeconds = 10f, float frameTime = DefaultFrameTime)
    {
        if (!TryStepUntil(condition, timeoutSeconds, frameTime))
            throw new TimeoutException("condition not met within " + timeoutSeconds + " s of game-loop time");
    }

    /// <summary>Moves the pointer to <paramref name="position"/> (screen pixels, y down) and runs a frame.</summary>
    public void MovePointer(Vector2 position)
    {
        Input.QueuePointerMove(position);
        Step();
    }

    /// <summary>Moves the pointer to <paramref name="position"/>, presses <paramref name="button"/> and runs a frame.</summary>
    public void PointerDown(Vector2 position, PointerButton button = PointerButton.Left)
    {
        Input.QueuePointerMove(position);
        Input.QueuePointerButton(button, down: true);
        Step();
    }

    /// <summary>Moves the pointer to <paramref name="position"/>, releases <paramref name="button"/> and runs a frame.</summary>
    public void PointerUp(Vector2 position, PointerButton button = PointerButton.Left)
    {
        Input.QueuePointerMove(position);
        Input.QueuePointerButton(button, down: false);
        Step();
    }

    /// <summary>Presses and releases at <paramref name="position"/> (two frames).</summary>
    public void Click(Vector2 position, PointerButton button = PointerButton.Left)
    {
        PointerDown(position, button);
        PointerUp(position, button);
    }

    /// <summary>
    /// Presses and releases at <paramref name="position"/> within one frame, as a quick tap reaches a window
    /// whose events are read once a frame.
    /// </summary>
    public void QuickClick(Vector2 position, PointerButton button = PointerButton.Left)
    {
        Input.QueuePointerButton(button, down: true, position);
        Input.QueuePointerButton(button, down: false, position);
        Step();
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="moveFrames"/> frames
    /// and releases there.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int moveFrames = 10, PointerButton button = PointerButton.Left)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(moveFrames, 1);
        PointerDown(from, button);
        for (var i = 1; i <= moveFrames; i++)
            MovePointer(Vector2.Lerp(from, to, (float)i / moveFrames));
        PointerUp(to, button);
    }

    /// <summary>Scrolls the wheel by <paramref name="delta"/> and runs a frame.</summary>
    public void Scroll(Vector2 delta)
    {
        Input.QueueWheel(delta);
        Step();
    }

    /// <summary>Puts the listed fingers down (or moves them) on the touch surface and runs a frame; none lifts them all.</summary>
    public void Touches(params (int Id, Vector2 Position)[] fingers)
    {
        Input.QueueTouches(fingers);
        Step();
    }

    /// <summary>Holds <paramref name="key"/> down and runs a frame.</summary>
    public void KeyDown(Key key)
    {
        Input.QueueKey(key, down: true);
        Step();
    }

    /// <summary>Releases <paramref name="key"/> and runs a frame.</summary>
    public void KeyUp(Key key)
    {
        Input.QueueKey(key, down: false);
        Step();
    }

    /// <summary>Presses and releases <paramref name="key"/> (two frames).</summary>
    public void PressKey(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    /// <summary>Types <paramref name="text"/> within one frame.</summary>
    public void TypeText(string text)
    {
        Input.QueueText(text);
        Step();
    }
}
