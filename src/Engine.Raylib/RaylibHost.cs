using System.Diagnostics;
using System.Numerics;
using Plaza.Engine.Audio;
using Plaza.Engine.Hosting;
using Plaza.Engine.Raylib.Audio;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Plaza.Engine.Raylib;

/// <summary>
/// Runs the engine's game loop in a native window: real time, keyboard and pointer input, the registered
/// <see cref="IDrawPass"/>es between clear and present, and screenshots. Everything else is the same loop the
/// headless host runs.
/// </summary>
public sealed class RaylibHost : Host
{
    const int FrameSampleCount = 4096;

    readonly List<IDrawPass> _passes = [];
    readonly float[] _frameSamples = new float[FrameSampleCount];
    readonly StageRegistration _drawing;
    readonly IAudioOutput _audioOutput;
    int _frameSampleCount;
    long _workStart;
    string? _screenshotPath;
    bool _windowOpen;
    bool _focused = true;
    readonly bool _buttonsHooked;
    readonly double _frameTime;

    // The window's drawing context is current on the thread that opened it only.
    readonly int _thread = Environment.CurrentManagedThreadId;

    /// <summary>
    /// Opens the window, on real time or, with <see cref="RaylibHostOptions.FrameTime"/> set, on a clock stepped by
    /// that much per frame (<see cref="SteppedClock"/>). Throws when no display can be opened.
    /// </summary>
    public RaylibHost(RaylibHostOptions? options = null)
        : this(options ??= new RaylibHostOptions(), options.FrameTime > 0 ? new ManualClock() : new SystemClock())
    {
        if (options.FrameTime > 0)
        {
            SteppedClock = (ManualClock)Loop.Clock;
            _frameTime = options.FrameTime;
        }
    }

    /// <summary>Opens the window with its loop reading <paramref name="clock"/>, which whoever made it moves. Throws when no display can be opened.</summary>
    public RaylibHost(RaylibHostOptions? options, IClock clock) : base(clock, (options ??= new RaylibHostOptions()).Width, options.Height)
    {
        R.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampled window: the scene pass multisamples off-screen when the quality level asks for it.
        var flags = options.VSync ? ConfigFlags.VSyncHint : 0;
        if (options.Resizable)
            flags |= ConfigFlags.ResizableWindow;
        R.SetConfigFlags(flags);
        R.InitWindow(options.Width, options.Height, options.Title);
        if (!R.IsWindowReady())
            throw new InvalidOperationException("could not open a window (is a display available?)");
        _windowOpen = true;
        // Escape is the game's back key, not a quit key.
        R.SetExitKey(KeyboardKey.Null);
        _buttonsHooked = MouseButtonHook.TryInstall();
        base.TargetFrameRate = options.TargetFrameRate;
        R.SetTargetFPS(options.TargetFrameRate);
        Screen.Resize(R.GetScreenWidth(), R.GetScreenHeight());

        Fonts = new FontCache();
        foreach (var (face, file) in new[] { ("regular", "DejaVuSans.ttf"), ("bold", "DejaVuSans-Bold.ttf") })
        {
            string path = Path.Combine(options.FontFolder, file);
            if (File.Exists(path))
                Fonts.AddFace(face, path);
            else
                EngineLog.Warn("font missing, using the built-in face: " + path);
        }
        _drawing = Loop.Register(FrameStage.Drawing, _ => DrawFrame(), order: 0, name: "window");

        // No sound device is not an error: the output falls back to a silent mixer that keeps time.
        _audioOutput = RaylibAudioOutput.CreateOrSilent();
        AudioSystem.Of(Loop).Output = _audioOutput;
    }

    /// <inheritdoc />
    public override bool IsHeadless => false;

    /// <summary>The clock the host moves by <see cref="RaylibHostOptions.FrameTime"/> each frame; null on real time or a caller's clock.</summary>
    public ManualClock? SteppedClock { get; }

    /// <summary>The shipped faces at any pixel size.</summary>
    public FontCache Fonts { get; }

    /// <summary>The colour the frame is cleared to before the passes draw.</summary>
    public Color ClearColor { get; set; } = new(24, 28, 36, 255);

    /// <inheritdoc />
    public override int TargetFrameRate
    {
        get => base.TargetFrameRate;
        set
        {
            base.TargetFrameRate = value;
            if (_windowOpen)
                R.SetTargetFPS(value);
        }
    }

    /// <inheritdoc />
    public override (int Width, int Height)? DisplaySize
    {
        get
        {
            if (!_windowOpen)
                return null;
            int monitor = R.GetCurrentMonitor();
            int width = R.GetMonitorWidth(monitor), height = R.GetMonitorHeight(monitor);
            return width > 0 && height > 0 ? (width, height) : null;
        }
    }

    /// <inheritdoc />
    public override bool SetWindowSize(int width, int height)
    {
        if (!_windowOpen || width <= 0 || height <= 0)
            return false;
        R.SetWindowSize(width, height);
        Screen.Resize(R.GetScreenWidth(), R.GetScreenHeight());
        return true;
    }

    /// <summary>Adds a drawing pass; passes run in ascending order every frame.</summary>
    public void AddPass(IDrawPass pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        int at = _passes.Count;
        while (at > 0 && _passes[at - 1].Order > pass.Order)
            at--;
        _passes.Insert(at, pass);
    }

    public bool RemovePass(IDrawPass pass) => _passes.Remove(pass);

    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = Path.GetFullPath(path);

    /// <summary>Median time the loop and drawing took per frame (milliseconds), vsync wait excluded.</summary>
    public double MedianFrameMilliseconds()
    {
        int n = System.Math.Min(_frameSampleCount, FrameSampleCount);
        if (n == 0)
            return 0;
        var copy = new float[n];
        Array.Copy(_frameSamples, copy, n);
        Array.Sort(copy);
        return copy[n / 2];
    }

    public long FramesDrawn => _frameSampleCount;

    protected override void PollInput()
    {
        // Elsewhere every drawing call would go to no context: the frames would come out black without a word.
        if (Environment.CurrentManagedThreadId != _thread)
            throw new InvalidOperationException("the window's frames run on the thread that opened it (" + _thread + "), not on thread "
                + Environment.CurrentManagedThreadId + ": its drawing context is current there only");
        _workStart = Stopwatch.GetTimestamp();
        SteppedClock?.Advance(_frameTime);
        if (R.WindowShouldClose())
            RequestExit();
        if (R.IsWindowResized())
            Screen.Resize(R.GetScreenWidth(), R.GetScreenHeight());

        bool focused = R.IsWindowFocused();
        if (_focused && !focused)
            Input.QueueReleaseAll();
        _focused = focused;

        if (_buttonsHooked)
        {
            // The heard buttons carry their own positions; the frame then ends where the pointer is now.
            MouseButtonHook.Drain(Input);
            Input.QueuePointerMove(R.GetMousePosition());
        }
        else
        {
            Input.QueuePointerMove(R.GetMousePosition());
            for (int b = 0; b < 3; b++)
            {
                var button = (MouseButton)b;
                if (R.IsMouseButtonPressed(button))
                    Input.QueuePointerButton((PointerButton)b, down: true);
                if (R.IsMouseButtonReleased(button))
                    Input.QueuePointerButton((PointerButton)b, down: false);
            }
        }
        QueueTouches();
        Vector2 wheel = R.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
            Input.QueueWheel(wheel);

        foreach (var (raylibKey, key) in KeyMap.Pairs)
        {
            if (R.IsKeyPressed(raylibKey))
                Input.QueueKey(key, down: true);
            else if (R.IsKeyPressedRepeat(raylibKey))
                Input.QueueKeyRepeat(key);
            if (R.IsKeyReleased(raylibKey))
                Input.QueueKey(key, down: false);
        }
        QueueTappedKeys();
        for (int c = R.GetCharPressed(); c != 0; c = R.GetCharPressed())
        {
            if (c <= char.MaxValue)
                Input.QueueText((char)c);
            else
                Input.QueueText(char.ConvertFromUtf32(c));
        }
    }

    /// <summary>
    /// A key pressed and let go between two frames leaves raylib's key state as it was, so neither its press nor
    /// its release shows; raylib's queue of pressed keys still holds the press. Such a tap is queued as a press and
    /// a release in the frame's events, so it acts once, as a quick pointer tap does.
    /// </summary>
    readonly List<(int Id, Vector2 Position)> _touchPoints = [];

    /// <summary>The fingers on the window's touch surface, every frame (none on a screen without one).</summary>
    void QueueTouches()
    {
        _touchPoints.Clear();
        int count = R.GetTouchPointCount();
        for (int i = 0; i < count; i++)
            _touchPoints.Add((R.GetTouchPointId(i), R.GetTouchPosition(i)));
        Input.QueueTouches(_touchPoints);
    }

    void QueueTappedKeys()
    {
        for (int code = R.GetKeyPressed(); code != 0; code = R.GetKeyPressed())
        {
            var raylibKey = (KeyboardKey)code;
            Key key = KeyMap.ToEngine(code);
            if (key == Key.None || R.IsKeyDown(raylibKey) || R.IsKeyReleased(raylibKey))
                continue;
            Input.QueueKey(key, down: true);
            Input.QueueKey(key, down: false);
        }
    }

    void DrawFrame()
    {
        R.BeginDrawing();
        if (_passes.Count == 0 || !_passes[0].ClearsFrame)
            R.ClearBackground(ClearColor);
        for (int i = 0; i < _passes.Count; i++)
        {
            try
            {
                _passes[i].Draw(this);
            }
            catch (Exception e)
            {
                // One faulty pass must not take the window down; it is dropped after logging.
                EngineLog.Error("draw pass failed and was removed: " + _passes[i].GetType().Name, e);
                _passes.RemoveAt(i--);
            }
        }
        if (_screenshotPath is not null)
            SaveScreenshot(_screenshotPath);
    }

    void SaveScreenshot(string path)
    {
        // Raylib batches drawing; flush it so the pixels read back are the finished frame.
        Rlgl.DrawRenderBatchActive();
        Image image = R.LoadImageFromScreen();
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            if (!R.ExportImage(image, path))
                EngineLog.Error("screenshot could not be written: " + path);
        }
        finally
        {
            R.UnloadImage(image);
        }
        _screenshotPath = null;
    }

    /// <summary>The drawn back buffer, read before it is presented.</summary>
    protected override unsafe CapturedFrame ReadFrame()
    {
        // Raylib batches drawing; flush it so the pixels read back are the finished frame.
        Rlgl.DrawRenderBatchActive();
        Image image = R.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Width <= 0 || image.Height <= 0)
                throw new InvalidOperationException("the screen read back as " + image.Format);
            int pixels = image.Width * image.Height;
            var rgba = new ReadOnlySpan<byte>(image.Data, pixels * 4);
            var rgb = new byte[pixels * 3];
            for (int i = 0, o = 0; i < rgba.Length; i += 4, o += 3)
            {
                rgb[o] = rgba[i];
                rgb[o + 1] = rgba[i + 1];
                rgb[o + 2] = rgba[i + 2];
            }
            return new CapturedFrame(image.Width, image.Height, rgb);
        }
        finally
        {
            R.UnloadImage(image);
        }
    }

    protected override void Present()
    {
        long end = Stopwatch.GetTimestamp();
        _frameSamples[_frameSampleCount % FrameSampleCount] = (float)Stopwatch.GetElapsedTime(_workStart, end).TotalMilliseconds;
        _frameSampleCount++;
        R.EndDrawing();
    }

    protected override void Dispose(bool disposing)
    {
        _drawing.Dispose();
        if (!_windowOpen)
            return;
        foreach (var pass in _passes)
            (pass as IDisposable)?.Dispose();
        _passes.Clear();
        AudioSystem.Of(Loop).Output = new SilentAudioOutput();
        _audioOutput.Dispose();
        Fonts.Dispose();
        MouseButtonHook.Uninstall();
        R.CloseWindow();
        _windowOpen = false;
    }
}
