using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.LocalServer;

namespace Plaza.EndToEnd.Tests.Network;

/// <summary>
/// An in-memory local server, the in-process client pointed at it, and a second player on its own connection;
/// both pumps and the client's frames run together until a condition holds.
/// </summary>
public abstract class MapPlayers : IAsyncLifetime
{
    private readonly string dir = Path.Join(Path.GetTempPath(), "plaza-e2e-map-" + Guid.NewGuid().ToString("N"));

    protected HeadlessHost Host { get; } = new();

    internal OtherPlayer Other { get; } = new();

    protected LocalServerHost Server { get; private set; } = null!;

    /// <summary>Seconds of game time each pumped frame advances.</summary>
    protected virtual float FrameTime => 0.25f;

    public async ValueTask InitializeAsync()
    {
        Server = await LocalServerHost.StartAsync(new LocalServerOptions { InMemory = true });
        Host.Loop.MakeCurrent();
        LocalGameClient.Prepare(Server, dir);
    }

    public async ValueTask DisposeAsync()
    {
        Other.Dispose();
        Session.Game.Close();
        Session.Data.Close();
        AssetManager.bundles.Clear();
        Session.Game.pause = false;
        GlobalService.gI().session = Session.Game;
        Canvas.avatar3 = null;
        Load.clearData();
        GameController.instance = null;
        RMS.store = null;
        Host.Dispose();
        await Server.DisposeAsync();
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Runs frames and both pumps until the condition holds; a generous real-time deadline is only a safety net.</summary>
    protected void PumpUntil(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for " + what);
            Session.Game.update();
            Session.Data.update();
            Other.Session.update();
            Host.Step(1, FrameTime);
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// The client fetches the part and action tables, logs in as a new character and joins its map, then waits
    /// until <paramref name="alsoWaitFor"/> holds too.
    /// </summary>
    protected void EnterMap(string name, Func<bool> alsoWaitFor)
    {
        RMS.saveRMSString(Main.RMS_DEVICE_ID, "e2e-" + Guid.NewGuid().ToString("N"));
        DataDownloader.data.Connect();
        DataDownloader.data.getVersionData();
        PumpUntil(() => GameData.listPart.Count > 0 && GameData.listActionInfo.Count > 0, "the part and action tables");
        GlobalService.gI().Connect();
        GlobalService.gI().loginWithEmei();
        PumpUntil(() => Canvas.currentScreen is CreateCharScr, "character creation");
        GlobalService.gI().createChar(name, 1, 1, 1, 2000, "", "", "", "", 1, 1, 2000, "", "", Array.Empty<PartObj>());
        PumpUntil(() => Canvas.avatar3 != null && GameController.instance != null && GameController.isLoadMap
            && !GameController.instance.isLoading && alsoWaitFor(), "the joined map");
    }
}
