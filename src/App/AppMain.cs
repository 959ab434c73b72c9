using System.Globalization;
using System.Runtime.InteropServices;
using Plaza.Engine.Hosting;
using Plaza.Engine.Platform;
using Plaza.Engine.Raylib;
using Plaza.Engine.Raylib.Render;
using Plaza.Engine.Raylib.Ui;
using Plaza.LocalServer;
using Plaza.LocalServer.Storage;
using Plaza.Client;

namespace Plaza.App;

/// <summary>The <c>plaza</c> executable: reads the command line, opens the host and runs the loop.</summary>
public static class AppMain
{
    public const int ExitOk = 0;
    public const int ExitUsage = 2;
    public const int ExitFailure = 1;

    public static int Run(string[] args)
    {
        // Texts the player reads and numbers the wire carries are written the same on every machine, whatever
        // the desktop's regional settings; the game's own money and date texts format themselves.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        AppOptions options;
        try
        {
            options = AppOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("plaza: " + e.Message);
            Console.Error.WriteLine(AppOptions.Usage);
            return ExitUsage;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(AppOptions.Usage);
            return ExitOk;
        }
        if (options.Headless && options.Screenshot is not null)
        {
            Console.Error.WriteLine("plaza: --screenshot needs the window; it cannot be used with --headless");
            return ExitUsage;
        }

        AppFolders folders = AppFolders.Resolve(options.DataDir);
        Directory.CreateDirectory(folders.ConfigFolder);
        Directory.CreateDirectory(folders.DataFolder);

        if (options.MapEditor is not null && options.TestScene)
        {
            Console.Error.WriteLine("plaza: --map-editor and --test-scene each open a scene of their own; choose one");
            return ExitUsage;
        }

        if (options.ServerList is not null && options.Moderators.Count > 0)
        {
            Console.Error.WriteLine("plaza: --moderator sets up the app's own local server; it cannot be used with --server-list");
            return ExitUsage;
        }

        if (options.LocalServerOnly)
            return RunServerOnly(folders, options.Moderators);

        LocalServerHost? embedded = null;
        if (options.ServerList is null && !TryStartServer(folders, options.Moderators, out embedded))
            return ExitFailure;
        using LocalServerHost? server = embedded;
        string serverList = options.ServerList ?? server!.ServerListUrl;
        EngineLog.Info("server list: " + serverList);

        Host host;
        try
        {
            host = options.Headless
                ? new HeadlessHost(options.WindowWidth, options.WindowHeight)
                : new RaylibHost(new RaylibHostOptions { Width = options.WindowWidth, Height = options.WindowHeight });
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            Console.Error.WriteLine("plaza: " + e.Message + " (use --headless to run without a window)");
            return ExitFailure;
        }

        using (host)
        {
            using var stop = new StopSignal(host);
            if (host is RaylibHost drawn)
                AddDrawPasses(drawn);
            Main.Start(host, new ClientOptions
            {
                DataDir = options.DataDir,
                ServerListUrl = serverList,
                Language = options.Language,
                ConsoleLog = true,
                // A headless run has no player to tap through what waits for one.
                Unattended = options.Headless,
                MapEditor = options.MapEditor,
                TestScene = options.TestScene,
            });
            // The embedded server is the sandbox store's back end: it signs the purchases it will credit.
            if (server != null && Main.platform != null)
                Main.platform.Purchases.ReceiptSigner = server.Receipts.Sign;
            RunLoop(host, options);
            if (host is RaylibHost window && options.Frames > 0)
                EngineLog.Info(string.Format(CultureInfo.InvariantCulture,
                    "frame time median {0:0.00} ms over {1} frames", window.MedianFrameMilliseconds(), window.FramesDrawn));
        }
        return ExitOk;
    }

    /// <summary>The window draws the 3D scene first, then the UI canvases over it.</summary>
    static void AddDrawPasses(RaylibHost window)
    {
        window.AddPass(new ScenePass());
        UiDrawPass.Install(window);
    }

    /// <summary>
    /// Starts the local server; a store file written by a newer server is left alone, and the player is told why
    /// nothing starts.
    /// </summary>
    static bool TryStartServer(AppFolders folders, IReadOnlyList<int> moderators, out LocalServerHost? server)
    {
        try
        {
            server = EmbeddedServer.Start(folders.DataFolder, moderators);
            return true;
        }
        catch (StoreVersionException e)
        {
            Console.Error.WriteLine("plaza: " + e.Message);
            server = null;
            return false;
        }
    }

    static int RunServerOnly(AppFolders folders, IReadOnlyList<int> moderators)
    {
        if (!TryStartServer(folders, moderators, out var started))
            return ExitFailure;
        using var server = started!;
        Console.WriteLine(server.ListeningLine);
        using var stopped = new ManualResetEventSlim();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; stopped.Set(); });
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stopped.Set(); });
        stopped.Wait();
        return ExitOk;
    }

    static void RunLoop(Host host, AppOptions options)
    {
        if (host is RaylibHost window)
        {
            using var asked = options.Screenshot is null ? null : new ScreenshotSignal();
            long frames = 0;
            long? shotFrame = null;
            while (!host.ExitRequested && (options.Frames == 0 || frames < options.Frames))
            {
                if (asked is { Asked: true } && shotFrame is null)
                    shotFrame = frames + ScreenshotSignal.SettleFrames;
                bool last = frames == shotFrame;
                if (options.Screenshot is not null && (last || frames == options.Frames - 1))
                    window.RequestScreenshot(options.Screenshot);
                host.RunFrame();
                frames++;
                if (last)
                    break;
            }
            return;
        }

        // Headless, with or without a frame limit, the loop keeps real time: a run of N frames lasts as long as
        // N frames do, so the client's time-outs cannot run out before the local server has had time to answer.
        host.Run(options.Frames);
    }

    /// <summary>
    /// SIGUSR1 asks a window run with <c>--screenshot</c> for its picture now: it is saved a second's worth of frames
    /// later, once what the screen was showing has settled (a fade, a menu opening), and the run ends after it. A
    /// script that starts plaza can so take the picture of the state it waited for, however long getting there took.
    /// </summary>
    sealed class ScreenshotSignal : IDisposable
    {
        /// <summary>Frames between the signal and the picture.</summary>
        public const int SettleFrames = 60;

        /// <summary>SIGUSR1's number on Linux, where the window runs.</summary>
        const int UserSignal = 10;

        readonly PosixSignalRegistration? _registration;
        volatile bool _asked;

        public ScreenshotSignal()
        {
            if (OperatingSystem.IsLinux())
            {
                _registration = PosixSignalRegistration.Create((PosixSignal)UserSignal, context =>
                {
                    context.Cancel = true;
                    _asked = true;
                });
            }
        }

        public bool Asked => _asked;

        public void Dispose() => _registration?.Dispose();
    }

    /// <summary>Ctrl-C and SIGTERM end the loop after the current frame instead of killing the process.</summary>
    sealed class StopSignal : IDisposable
    {
        readonly PosixSignalRegistration _int;
        readonly PosixSignalRegistration _term;

        public StopSignal(Host host)
        {
            void Stop(PosixSignalContext context)
            {
                context.Cancel = true;
                host.RequestExit();
            }
            _int = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
            _term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        }

        public void Dispose()
        {
            _int.Dispose();
            _term.Dispose();
        }
    }
}
