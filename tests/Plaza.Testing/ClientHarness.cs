using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Platform;
using Plaza.Engine.Raylib;
using Plaza.Engine.Raylib.Render;
using Plaza.Engine.Raylib.Ui;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Net;
using Plaza.LocalServer.Wire;
using StbImageSharp;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.Testing;

/// <summary>
/// A client on its own data folder, always started through <see cref="Main.Start(Host, PlatformServices, ClientOptions)"/>
/// as the application starts it, and driven as a player drives it: frames stepped, buttons pressed by their node
/// path, text typed. Against a <see cref="ServerHarness"/> it plays the local server over real sockets. It runs
/// headless on a manual clock (<see cref="Host"/>), or in a real window on a virtual display (<see cref="Window"/>,
/// made by <see cref="InWindow"/>) with the scene and the interface drawn, where a press is a click of the display's
/// pointer, as a person clicks. A window client is opened, stepped and closed on the <see cref="WindowThread"/>, so a
/// test may await between its frames.
/// </summary>
public sealed class ClientHarness : IDisposable
{
    /// <summary>
    /// Real time after which a wait gives up; only a safety net, never a measure. The end-to-end assemblies run side
    /// by side, so on a busy machine a client may get a small share of a core, and a wait of a minute of game time is
    /// thousands of frames: the net is five minutes wide.
    /// </summary>
    public const int DefaultRealTimeoutMs = 300_000;

    private readonly ServerHarness? server;
    private readonly bool ownsDataDir;
    private readonly HeadlessHost? headless;
    private readonly RaylibHost? window;
    private readonly FakePointer? pointer;

    /// <summary>The window's scene and interface passes, which a wait on the server alone leaves out (<see cref="StepUntilUndrawn"/>).</summary>
    private readonly List<IDrawPass> passes = [];
    private bool disposed;

    /// <summary>The client's game time up to which the server's test clock has been moved along with it.</summary>
    private double serverFollowed;

    // A test's data folder is thrown away after it: its writes need not wait for the disk.
    static ClientHarness() => Plaza.Engine.Platform.AtomicFile.FlushToDisk = false;

    /// <summary>Starts a client. Without a list address the server-list request is held until the client gives up on it.</summary>
    public ClientHarness(string? language = "en", string? serverList = null, int width = 1280, int height = 720, bool firstStart = false)
        : this(null, language, serverList, width, height, null, null, firstStart)
    {
    }

    /// <summary>
    /// Starts a client that plays the local server of <paramref name="server"/>, logging in with
    /// <paramref name="deviceId"/> (a new one when none is named). With <paramref name="dataDir"/> it runs on that
    /// folder and leaves it in place, so a later client can start warm from what this one stored.
    /// </summary>
    /// <remarks>
    /// The intro scene of a first start is marked as seen unless <paramref name="firstStart"/> is set, so a test
    /// goes straight to the login road it is about. With <paramref name="unattended"/> the client runs as the
    /// program runs headless, with nobody at the controls.
    /// </remarks>
    public ClientHarness(ServerHarness server, string? deviceId = null, string? language = "en", string? dataDir = null, int width = 1280, int height = 720,
        bool firstStart = false, bool unattended = false)
        : this(server ?? throw new ArgumentNullException(nameof(server)), language, server.ServerListUrl, width, height, deviceId ?? NewDeviceId(), dataDir, firstStart,
            unattended: unattended)
    {
    }

    /// <summary>Marks the intro scene of the first start as seen in a client's settings store.</summary>
    public static void SkipIntro(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetString(UIDownLoad.RMS_CHECK_1ST, Convert.ToBase64String([1]));
        store.Save();
    }

    /// <summary>
    /// Starts a tool's scene in place of the game on a fresh folder with no language stored, as a developer does:
    /// the map editor on <paramref name="mapEditor"/>, or the test scene.
    /// </summary>
    public static ClientHarness ToolScene(ServerHarness server, string? mapEditor, bool testScene)
    {
        ArgumentNullException.ThrowIfNull(server);
        return new ClientHarness(server, null, server.ServerListUrl, 1280, 720, null, null, tool: (mapEditor, testScene));
    }

    private ClientHarness(ServerHarness? server, string? language, string? serverList, int width, int height, string? deviceId, string? dataDir,
        bool firstStart = false, string? display = null, bool drawInterface = true, bool unattended = false,
        (string? MapEditor, bool TestScene)? tool = null)
    {
        this.server = server;
        ownsDataDir = dataDir == null;
        ClientStatics.Reset();
        // Every warning and error line is kept whole, on whichever thread it is written: the in-memory log keeps
        // only its last lines, and a start writes thousands.
        Canvas.isBuildUp = false;
        Out.consoleSink = (level, line) =>
        {
            if (level is "WARN" or "ERROR")
            {
                complaints.Enqueue(level + " " + line);
            }
        };
        // As in a fresh process: nothing has bound a handler to any connection before the client starts.
        Session.Game.messageHandler = null;
        Session.Data.messageHandler = null;
        if (serverList == null)
        {
            // Without a list stub the request is held until the client gives up on it: an address that refuses at
            // once would fail the request at a moment set by the machine's load, and the restart that follows
            // would land in the middle of whatever the test is checking.
            Net.client = new HttpClient(new UnansweredRequests()) { Timeout = Timeout.InfiniteTimeSpan };
        }
        DataDir = dataDir ?? Path.Join(Path.GetTempPath(), "plaza-client-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Platform = PlatformServices.Create(AppFolders.Resolve(DataDir), headless: display == null);
        if (server != null)
        {
            // The local server is the sandbox store's back end: it signs the purchases it will credit.
            Platform.Purchases.ReceiptSigner = server.Server.Receipts.Sign;
        }
        if (deviceId != null)
        {
            RMS.store = Platform.Store;
            RMS.saveRMSString(Main.RMS_DEVICE_ID, deviceId);
        }
        DeviceId = deviceId;
        if (display == null)
        {
            Runner = headless = new HeadlessHost(width, height);
        }
        else
        {
            Runner = window = WindowThread.Run(() => OpenWindow(display, width, height, drawInterface, passes));
            window.Loop.MakeCurrent();
            pointer = new FakePointer(display);
        }
        if (!firstStart)
        {
            SkipIntro(Platform.Store);
        }
        var options = new ClientOptions
        {
            DataDir = DataDir, Language = language, ServerListUrl = serverList ?? "http://127.0.0.1:9/ip.php", Unattended = unattended,
            MapEditor = tool?.MapEditor, TestScene = tool?.TestScene ?? false,
        };
        Main = OnHostThread(() => Plaza.Client.Main.Start(Runner, Platform, options));
        serverFollowed = Runner.Loop.Clock.Now;
    }

    private static RaylibHost OpenWindow(string display, int width, int height, bool drawInterface, List<IDrawPass> passes)
    {
        var window = WindowScene.Open(display, width, height);
        var scene = new ScenePass();
        window.AddPass(scene);
        passes.Add(scene);
        if (drawInterface)
        {
            passes.Add(UiDrawPass.Install(window));
        }
        return window;
    }

    /// <summary>
    /// Runs <paramref name="work"/> where the host's frames run: on the window thread for a window client (its
    /// drawing context is current there only), on the caller's thread headless. The client's loop and world are then
    /// made current on the caller's thread too, so what the test itself does between frames (reading the scene,
    /// pressing a button by hand) lands in the client's world as the frames do.
    /// </summary>
    private T OnHostThread<T>(Func<T> work)
    {
        if (window == null)
        {
            return work();
        }
        T result = WindowThread.Run(work);
        window.Loop.MakeCurrent();
        return result;
    }

    private void OnHostThread(Action work) => OnHostThread(() =>
    {
        work();
        return true;
    });

    /// <summary>
    /// Starts a client of the local server of <paramref name="server"/> in a real window of the given size on
    /// <paramref name="display"/>, logging in with <paramref name="deviceId"/>; the window keeps the size it
    /// opened at. Without <paramref name="drawInterface"/> only
    /// the scene is drawn (the interface still takes the pointer), for pictures of the scene alone; with
    /// <paramref name="firstStart"/> the intro scene of a first start plays. Returns at once.
    /// </summary>
    public static ClientHarness InWindow(ServerHarness server, string display, string? deviceId = null, int width = 1280, int height = 720, bool drawInterface = true,
        bool firstStart = false, string language = "en")
    {
        ArgumentNullException.ThrowIfNull(server);
        ArgumentNullException.ThrowIfNull(display);
        return new ClientHarness(server, language, server.ServerListUrl, width, height, deviceId ?? NewDeviceId(), null, firstStart, display, drawInterface);
    }

    /// <summary>
    /// Makes character <paramref name="name"/> for a new device (<paramref name="setUp"/> may change its account, by
    /// its id, before it logs in) and starts its client in a window, returning at once: the caller waits for what it
    /// needs of the login.
    /// </summary>
    public static async Task<ClientHarness> StartInWindowAsync(ServerHarness server, string display, string name, int width = 1280, int height = 720,
        Func<int, Task>? setUp = null, bool firstStart = false, string language = "en")
    {
        ArgumentNullException.ThrowIfNull(server);
        string device = NewDeviceId();
        int id = await server.CreatePlayerAsync(device, name);
        if (setUp != null)
        {
            await setUp(id);
        }
        return InWindow(server, display, device, width, height, firstStart: firstStart, language: language);
    }

    /// <summary>As <see cref="StartInWindowAsync"/>, then waits until the character stands on the map with the main display shown.</summary>
    public static async Task<ClientHarness> OpenInWindowAsync(ServerHarness server, string display, string name, int width = 1280, int height = 720,
        Func<int, Task>? setUp = null, string language = "en")
    {
        var client = await StartInWindowAsync(server, display, name, width, height, setUp, language: language);
        try
        {
            client.AwaitMainDisplay();
            return client;
        }
        catch
        {
            client.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Steps until the character stands on the loaded map with the main display shown, and lets it settle in drawn
    /// frames. The login's own frames, most of them the loading screen's least time, are not drawn: what they show is
    /// the login road's tests' to look at.
    /// </summary>
    public void AwaitMainDisplay()
    {
        StepUntilUndrawn(() => Canvas.avatar3 != null && GameController.isLoadMap && GameController.instance is { isLoading: false }
            && MyScreen.BtnPhone is { } phone && phone.gameObject.ActiveInHierarchy && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf),
            "the main display after login");
        Frames(30);
    }

    /// <summary>
    /// Starts a client on <paramref name="dataDir"/> that logs in with the device id its platform gives that folder,
    /// as the program does: nothing is stored beforehand, and the folder is left in place for a later start.
    /// </summary>
    public static ClientHarness OnOwnDevice(ServerHarness server, string dataDir, string? language = "en")
    {
        ArgumentNullException.ThrowIfNull(server);
        ArgumentException.ThrowIfNullOrEmpty(dataDir);
        return new ClientHarness(server, language, server.ServerListUrl, 1280, 720, null, dataDir);
    }

    /// <summary>A device id no other test uses, so each client gets an account of its own.</summary>
    public static string NewDeviceId() => "test-" + Guid.NewGuid().ToString("N");

    public string DataDir { get; }

    private readonly System.Collections.Concurrent.ConcurrentQueue<string> complaints = new();

    /// <summary>Every warning and error line the client has logged since it started, level first, oldest first.</summary>
    public IReadOnlyList<string> WarningsAndErrors => complaints.ToArray();

    /// <summary>The host the client runs on, headless or a window.</summary>
    public Host Runner { get; }

    /// <summary>
    /// The client's game seconds, read from its own loop. The engine's <c>Time</c> reads the loop current on the
    /// calling thread, and after an await a test may go on on a thread where another loop, or none, is current.
    /// </summary>
    public float Elapsed => (float)Runner.Loop.Time.Elapsed;

    /// <summary>The headless host, with its manual clock and scripted input; a window client has none.</summary>
    /// <summary>Whether the client runs in a real window (its host is <see cref="Window"/>).</summary>
    public bool InAWindow => window != null;

    public HeadlessHost Host => headless ?? throw new InvalidOperationException("this client runs in a window: its host is Window");

    /// <summary>The window the client runs in; a headless client has none.</summary>
    public RaylibHost Window => window ?? throw new InvalidOperationException("this client runs headless: its host is Host");

    public PlatformServices Platform { get; }

    public Main Main { get; }

    /// <summary>The device id this client logs in with, when it plays a local server.</summary>
    public string? DeviceId { get; }

    /// <summary>The local server this client plays, if it plays one.</summary>
    public ServerHarness? Server => server;

    /// <summary>
    /// Steps frames until the condition holds; a wait of more than <paramref name="realTimeoutMs"/> real
    /// milliseconds fails, naming <paramref name="what"/> and the last lines of the client's log. Before each frame a
    /// pending server-list request is given real time to finish, so that the game clock cannot outrun a reply on a
    /// loaded machine; against a local server each frame also leaves the connection threads a moment, and a server
    /// on a test clock is moved by the game time the frame took (and by frames stepped on the host directly since).
    /// </summary>
    public void StepUntil(Func<bool> condition, string what = "the condition", int realTimeoutMs = DefaultRealTimeoutMs) =>
        StepUntil(condition, what, static () => "", realTimeoutMs);

    /// <summary>As <see cref="StepUntil(Func{bool}, string, int)"/>, a failed wait also telling <paramref name="state"/> as it was at the end.</summary>
    public void StepUntil(Func<bool> condition, string what, Func<string> state, int realTimeoutMs = DefaultRealTimeoutMs)
    {
        ArgumentNullException.ThrowIfNull(condition);
        ArgumentNullException.ThrowIfNull(state);
        var deadline = DateTime.UtcNow.AddMilliseconds(realTimeoutMs);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                string at = state();
                throw new TimeoutException("timed out waiting for " + what + (at.Length > 0 ? " (" + at + ")" : "")
                    + "; last log: " + string.Join(" | ", Out.Lines().TakeLast(8)));
            }
            SpinWait.SpinUntil(() => Net.www == null || Net.www.IsCompleted, 2000);
            Frame();
            if (server != null || window != null)
            {
                Thread.Sleep(1);
            }
        }
    }

    /// <summary>
    /// As <see cref="StepUntil(Func{bool}, string, int)"/>, for a wait on the server alone (a queue that fills, a countdown
    /// it keeps) through which nothing drawn is looked at: the frames run as drawn ones do, on the same clock, with the
    /// same input and the same visibility callbacks, but a window leaves its scene and interface out of them; the
    /// next frame after the wait draws everything again. Headless it is the same wait.
    /// </summary>
    public void StepUntilUndrawn(Func<bool> condition, string what)
    {
        if (window == null)
        {
            StepUntil(condition, what);
            return;
        }
        OnHostThread(() => passes.ForEach(pass => window.RemovePass(pass)));
        try
        {
            StepUntil(condition, what);
        }
        finally
        {
            OnHostThread(() => passes.ForEach(window.AddPass));
        }
    }

    /// <summary>Runs one frame of the client's stepped clock, headless or drawn in its window. A server on a test clock follows.</summary>
    private void Frame()
    {
        if (headless != null)
        {
            headless.Step();
        }
        else
        {
            OnHostThread(RunWindowFrame);
        }
        FollowWithServer();
    }

    /// <summary>
    /// Runs a frame of the window at once. The game paces its window to the frame rate of its settings, holding each
    /// frame back to that share of a real second; a test window runs on a clock stepped by frames, where what a frame
    /// shows does not depend on its real length, and the hold only makes the test wait. The host keeps the rate the
    /// game asked for.
    /// </summary>
    private void RunWindowFrame()
    {
        Raylib_cs.Raylib.SetTargetFPS(0);
        window!.RunFrame();
    }

    /// <summary>Runs a number of frames, for what settles over a few frames once its state is there.</summary>
    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Frame();
        }
    }

    /// <summary>Saves the next frame of a window client under the test output's screenshots folder and reads it back.</summary>
    public ImageResult Shot(string name)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "screenshots", name + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Delete(path);
        Window.RequestScreenshot(path);
        Frame();
        Assert.True(File.Exists(path), "no screenshot at " + path);
        return ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
    }

    /// <summary>
    /// Saves the shot of a moving thing once nothing hides it: steps until <paramref name="clear"/> holds at its screen
    /// point, shoots, and reads the point again in the frame of the shot, shooting again (ten times at most) while it
    /// has moved out of the clear by then. The caller asserts <paramref name="clear"/> at the point returned.
    /// </summary>
    public (ImageResult Shot, System.Numerics.Vector3 At) ShotInTheClear(string name, Func<System.Numerics.Vector3> point,
        Func<System.Numerics.Vector3, bool> clear, string what)
    {
        ArgumentNullException.ThrowIfNull(point);
        ArgumentNullException.ThrowIfNull(clear);
        for (int tries = 0; ; tries++)
        {
            StepUntil(() => clear(point()), what);
            var shot = Shot(name);
            var at = point();
            if (clear(at) || tries == 9)
            {
                return (shot, at);
            }
        }
    }

    /// <summary>Moves a server on a test clock by the game time the client ran since the server last followed it.</summary>
    private void FollowWithServer()
    {
        if (server is not { OnTestClock: true })
        {
            return;
        }
        double now = Runner.Loop.Clock.Now;
        if (now > serverFollowed)
        {
            server.Advance(TimeSpan.FromSeconds(now - serverFollowed));
            serverFollowed = now;
        }
    }

    /// <summary>
    /// From now on the client's wall clock, against which it reads the moments the server sends (when an animal was
    /// bought), is the server's test clock, which the client's frames move: time a setup moved the server on has
    /// passed for the client too, as one wall clock passes for both in play. The client's reset on closing gives it
    /// the machine's clock again.
    /// </summary>
    public void ShareServerClock()
    {
        if (server is not { OnTestClock: true })
        {
            throw new InvalidOperationException("only a server on a test clock lends the client its clock");
        }
        mSystem.clock = server.Clock;
    }

    /// <summary>Steps frames until the condition holds (the old form, with the wait in real milliseconds).</summary>
    public void StepUntil(Func<bool> condition, int realTimeoutMs) => StepUntil(condition, "the condition", realTimeoutMs);

    /// <summary>
    /// Presses a row of a scrolled list that may lie below the view: the wheel is turned over
    /// <paramref name="scrollOver"/> a notch at a time, as a player's, until the row can be pressed.
    /// </summary>
    public void PressScrolled(string path, string scrollOver, int notches = 40)
    {
        for (int notch = 0; ; notch++)
        {
            try
            {
                Press(path);
                return;
            }
            catch (InvalidOperationException) when (notch < notches)
            {
                Host.ScrollOver(scrollOver, new System.Numerics.Vector2(0, -1));
                Host.Step(5);
            }
        }
    }

    /// <summary>
    /// Presses the button at the node path as a player would. Headless: pointer down and up on it, through the
    /// interface's events. In a window: the display's pointer clicks the middle of it and a frame runs; the click
    /// reaches the window at one of its next event polls, as a person's does, so what it opens is waited for.
    /// </summary>
    public void Press(string path)
    {
        if (headless != null)
        {
            headless.Press(path);
            return;
        }
        // A panel scaling in is not where it will stay: the click waits for it, as a player's eye does.
        for (int i = 0; i < UiHostExtensions.MaxTransitionFrames && UiHostExtensions.IsInTransition(window!.FindUi(path)); i++)
        {
            Frame();
        }
        ClickAt(UiHostExtensions.ScreenCenterOf(window!.FindUi(path)));
    }

    /// <summary>
    /// Turns the wheel over the node at the path on either host (a negative y scrolls down), as a player scrolls a
    /// list; in a window the display's pointer turns it, and the window takes it at one of its next event polls.
    /// </summary>
    public void ScrollOver(string path, System.Numerics.Vector2 delta)
    {
        if (headless != null)
        {
            headless.ScrollOver(path, delta);
            return;
        }
        var point = UiHostExtensions.ScreenCenterOf(window!.FindUi(path));
        var at = Raylib_cs.Raylib.GetWindowPosition();
        pointer!.Wheel((int)(at.X + point.X), (int)(at.Y + point.Y), delta.Y < 0, Math.Max(1, (int)MathF.Abs(delta.Y)));
    }

    /// <summary>
    /// Clicks a point of a window client's screen (pixels from its top left) with the display's pointer, then runs a
    /// frame: for what is not an interface node, such as a thing in the scene.
    /// </summary>
    public void ClickAt(System.Numerics.Vector2 point)
    {
        if (pointer == null)
        {
            throw new InvalidOperationException("this client runs headless: it has no screen to click");
        }
        var at = Raylib_cs.Raylib.GetWindowPosition();
        pointer.QuickClick((int)(at.X + point.X), (int)(at.Y + point.Y));
        Frame();
    }

    /// <summary>
    /// Presses at a screen point (pixels from the top left), moves to another over <paramref name="moveFrames"/>
    /// frames and releases there, on either host: for what the player drags.
    /// </summary>
    public void DragOnScreen(System.Numerics.Vector2 from, System.Numerics.Vector2 to, int moveFrames = 10)
    {
        if (headless != null)
        {
            headless.Drag(from, to, moveFrames);
            return;
        }
        var at = Raylib_cs.Raylib.GetWindowPosition();
        pointer!.MoveTo((int)(at.X + from.X), (int)(at.Y + from.Y));
        Frame();
        pointer.LeftButton(down: true);
        Frame();
        for (int i = 1; i <= moveFrames; i++)
        {
            var p = System.Numerics.Vector2.Lerp(from, to, i / (float)moveFrames);
            pointer.MoveTo((int)(at.X + p.X), (int)(at.Y + p.Y));
            Frame();
        }
        pointer.LeftButton(down: false);
        Frame();
    }

    /// <summary>Taps a key as a keyboard gives it, on either host: down in one frame, up in the next.</summary>
    public void PressKey(Key key)
    {
        Runner.Input.QueueKey(key, down: true);
        Frame();
        Runner.Input.QueueKey(key, down: false);
        Frame();
    }

    /// <summary>Types text into whatever has the keyboard focus, within one frame.</summary>
    public void Type(string text)
    {
        Runner.Input.QueueText(text);
        Frame();
    }

    /// <summary>Focuses the input field at the node path and types text into it (headless).</summary>
    public void Type(string path, string text) => Host.TypeInto(path, text);

    /// <summary>Whether an interface node at the path is shown now.</summary>
    public bool Shows(string path)
    {
        try
        {
            return Runner.FindUi(path).ActiveInHierarchy;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// The frames this client sent on a connection, in order. Against a local server they are what the server
    /// read, decoded by its own codec; without one they are the requests still queued on the client's connection,
    /// which are taken off it.
    /// </summary>
    public IReadOnlyList<Frame> Sent(ConnectionKind kind = ConnectionKind.Game)
    {
        if (server != null)
        {
            return server.FramesFromClients(kind);
        }
        var session = kind == ConnectionKind.Game ? Session.Game : Session.Data;
        var frames = new List<Frame>();
        while (session.sendingMessage.Count > 0)
        {
            Message m = session.sendingMessage.Dequeue();
            frames.Add(new Frame(m.command, m.getData()));
        }
        return frames;
    }

    /// <summary>The commands this client sent on a connection, pings left out.</summary>
    public IReadOnlyList<sbyte> SentCommands(ConnectionKind kind = ConnectionKind.Game) =>
        Sent(kind).Select(f => f.Command).Where(c => c != Cmd_Message.SEND_PING).ToList();

    /// <summary>Waits in real time until the list stub has seen as many requests.</summary>
    public static void WaitForRequests(ListStub stub, int count)
    {
        ArgumentNullException.ThrowIfNull(stub);
        if (!SpinWait.SpinUntil(() => stub.Requests.Count >= count, TimeSpan.FromMinutes(2)))
        {
            throw new TimeoutException("the server list was not asked");
        }
    }

    /// <summary>Holds every request until it is cancelled.</summary>
    private sealed class UnansweredRequests : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            await Task.Delay(Timeout.Infinite, cancellationToken).ConfigureAwait(false);
            throw new OperationCanceledException(cancellationToken);
        }
    }

    public void Dispose()
    {
        // A test may close its client itself before what opened it closes it again.
        if (disposed)
        {
            return;
        }
        disposed = true;
        OnHostThread(Runner.Dispose);
        pointer?.Dispose();
        // The window and its canvas are gone: every screen bound to them goes with the reset.
        ClientStatics.Reset();
        if (!ownsDataDir)
        {
            return;
        }
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
