using Plaza.Engine.Scene;

namespace Plaza.Engine.Hosting;

/// <summary>
/// Drives a <see cref="GameLoop"/>. A host only supplies time (its clock), input (queued into
/// <see cref="Input"/> in <see cref="PollInput"/>), the screen size and presentation; the loop is the same for
/// every host, so every feature runs headless as well as in a window.
/// </summary>
public abstract class Host : IDisposable
{
    [ThreadStatic]
    private static Host? _current;

    private bool _disposed;
    private Action<CapturedFrame>? _frameCapture;

    /// <summary>Creates a host whose loop reads <paramref name="clock"/>, with a screen of the given size; it becomes current.</summary>
    protected Host(IClock clock, int width, int height)
    {
        Loop = new GameLoop(clock);
        Loop.Screen.Resize(width, height);
        _current = this;
    }

    /// <summary>The host created or run last on this thread (null when none), for code that sets the frame rate or quits.</summary>
    public static Host? Current => _current;

    /// <summary>The loop this host drives.</summary>
    public GameLoop Loop { get; }

    /// <summary>The scene.</summary>
    public World World => Loop.World;

    /// <summary>The input this host feeds.</summary>
    public InputState Input => Loop.Input;

    /// <summary>The drawable area.</summary>
    public ScreenInfo Screen => Loop.Screen;

    /// <summary>The loop's time.</summary>
    public GameTime Time => Loop.Time;

    /// <summary>Frames per second the host aims for (0: as fast as it can). Window hosts pace themselves by it.</summary>
    public virtual int TargetFrameRate { get; set; } = 60;

    /// <summary>Size in pixels of the display the window shows on; null where there is none (headless).</summary>
    public virtual (int Width, int Height)? DisplaySize => null;

    /// <summary>
    /// The share of the window's size the 3D frame is drawn at (0.1 to 1): a smaller share draws fewer pixels and
    /// scales the frame up to fill the window; the interface is always drawn at the window's own size.
    /// </summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = System.Math.Clamp(float.IsFinite(value) ? value : 1f, MinRenderScale, 1f);
    }

    private float _renderScale = 1f;

    /// <summary>The smallest share of the window the 3D frame is drawn at.</summary>
    public const float MinRenderScale = 0.1f;

    /// <summary>Asks for a window of this size; false where the host has no window to size (headless).</summary>
    public virtual bool SetWindowSize(int width, int height) => false;

    /// <summary>Whether something asked the host to stop.</summary>
    public bool ExitRequested { get; private set; }

    /// <summary>Whether the host draws anything a person can see.</summary>
    public abstract bool IsHeadless { get; }

    /// <summary>Asks <see cref="Run"/> to stop after the current frame.</summary>
    public void RequestExit() => ExitRequested = true;

    /// <summary>Polls input, runs one frame and presents it.</summary>
    public void RunFrame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _current = this;
        Loop.MakeCurrent();
        PollInput();
        Loop.RunFrame();
        DeliverFrameCapture();
        Present();
    }

    /// <summary>
    /// Asks for the pixels of the frame being run: once it is drawn, before it is presented, <paramref name="done"/>
    /// receives them on the main thread. A second request in the same frame replaces the first.
    /// </summary>
    public void RequestFrameCapture(Action<CapturedFrame> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        _frameCapture = done;
    }

    /// <summary>Reads the finished frame; a host that draws nothing gives a black frame of the screen's size.</summary>
    protected virtual CapturedFrame ReadFrame() => CapturedFrame.Blank(Screen.Width, Screen.Height);

    private void DeliverFrameCapture()
    {
        if (_frameCapture is not { } done)
            return;
        _frameCapture = null;
        try
        {
            done(ReadFrame());
        }
        catch (Exception e)
        {
            // A capture that fails costs its picture, never the frame.
            EngineLog.Error("frame capture failed", e);
        }
    }

    /// <summary>Runs frames until <see cref="RequestExit"/> (or <paramref name="maxFrames"/> frames when positive).</summary>
    public virtual void Run(long maxFrames = 0)
    {
        long frames = 0;
        while (!ExitRequested && (maxFrames <= 0 || frames < maxFrames))
        {
            RunFrame();
            frames++;
        }
    }

    /// <summary>Feeds this frame's events into <see cref="Input"/> (window hosts read their device here).</summary>
    protected virtual void PollInput()
    {
    }

    /// <summary>Shows the drawn frame (window hosts swap buffers here).</summary>
    protected virtual void Present()
    {
    }

    /// <summary>Sends OnApplicationQuit, destroys the scene and releases the host's resources.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        Loop.MakeCurrent();
        World.SendApplicationQuit();
        World.Clear();
        Dispose(disposing: true);
        _disposed = true;
        if (ReferenceEquals(_current, this))
            _current = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>Releases what a derived host holds (the window, the audio device).</summary>
    protected virtual void Dispose(bool disposing)
    {
    }
}
