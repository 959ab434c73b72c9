using System.Diagnostics;
using Plaza.Client;
using Plaza.Engine.Platform;
using Plaza.Engine.Raylib;
using Plaza.Engine.Raylib.Render;
using Plaza.Engine.Raylib.Ui;
using Plaza.Engine.Render;
using Plaza.Testing;

namespace Plaza.Benchmarks.Client;

/// <summary>
/// The whole client in a real window beside the local server in one process, for the harnesses that time what a
/// player does: a player is made on the server (which the caller may furnish first) and the client logs in as it.
/// </summary>
internal sealed class BenchClient : IAsyncDisposable
{
    public const int Width = 1280, Height = 720;
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    public ServerHarness Server { get; }
    public RaylibHost Host { get; }
    public int PlayerId { get; }
    private readonly string _dir;

    private BenchClient(ServerHarness server, RaylibHost host, int playerId, string dir) => (Server, Host, PlayerId, _dir) = (server, host, playerId, dir);

    /// <summary>
    /// Starts the server, makes the player, lets <paramref name="furnish"/> prepare its store, then starts the client
    /// and runs it until the player stands on the first map.
    /// </summary>
    public static async Task<BenchClient> StartAsync(Action<ServerHarness, int>? furnish = null)
    {
        var server = await ServerHarness.StartAsync();
        string device = "bench-" + Guid.NewGuid().ToString("N");
        int id = await server.CreatePlayerAsync(device, "Bench");
        furnish?.Invoke(server, id);
        string dir = Path.Join(Path.GetTempPath(), "plaza-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var platform = PlatformServices.Create(AppFolders.Resolve(dir), headless: false);
        RMS.store = platform.Store;
        RMS.saveRMSString(Main.RMS_DEVICE_ID, device);
        // A returning player: the first start's download screen and intro are not what is timed.
        ClientHarness.SkipIntro(platform.Store);

        QualitySettings.SetLevel(1);
        var host = new RaylibHost(new RaylibHostOptions { Width = Width, Height = Height, Resizable = false, TargetFrameRate = 0, VSync = false });
        host.AddPass(new ScenePass());
        UiDrawPass.Install(host);
        Main.Start(host, platform, new ClientOptions { DataDir = dir, Language = "en", ServerListUrl = server.ServerListUrl });
        var client = new BenchClient(server, host, id, dir);
        client.RunUntil(() => Canvas.avatar3 != null && Settled() && Load.mapCurrent >= 0, "the first map");
        return client;
    }

    /// <summary>On a map, with the loading screen gone and the session running.</summary>
    public static bool Settled() => GameController.isLoadMap && GameController.instance is { isLoading: false } && !Session.Game.pause;

    public void RunUntil(Func<bool> condition, string what)
    {
        var deadline = Stopwatch.StartNew();
        while (!condition())
        {
            if (deadline.Elapsed > Patience)
            {
                throw new TimeoutException($"waiting for {what}: map {Load.mapCurrent}, avatar {Canvas.avatar3 != null}, loaded {GameController.isLoadMap}, loading {GameController.instance?.isLoading}, paused {Session.Game.pause}, screen {Canvas.currentScreen?.GetType().Name}");
            }
            Host.RunFrame();
        }
    }

    public async ValueTask DisposeAsync()
    {
        Session.Game.Close();
        Session.Data.Close();
        Host.Dispose();
        await Server.DisposeAsync();
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
            // A file the closing client still holds: the temp folder is the system's to clear.
        }
    }
}
