using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Platform;
using Plaza.EndToEnd.Tests.Network;
using Plaza.LocalServer;

namespace Plaza.EndToEnd.Tests.Data;

/// <summary>A headless client against the local server: the data road from start to the logged-in game connection.</summary>
[Collection(ClientInProcess.Name)]
public sealed class DataRoadTests : IAsyncLifetime
{
    private readonly string dir = Path.Join(Path.GetTempPath(), "plaza-e2e-data-" + Guid.NewGuid().ToString("N"));
    private LocalServerHost? server;

    public async ValueTask InitializeAsync()
    {
        server = await LocalServerHost.StartAsync(new LocalServerOptions { InMemory = true });
        Directory.CreateDirectory(dir);
    }

    public async ValueTask DisposeAsync()
    {
        ResetClient();
        RMS.store = null;
        RMS.dataFolder = null;
        if (server != null)
        {
            await server.DisposeAsync();
        }
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void ResetClient()
    {
        Session.Game.Close();
        Session.Data.Close();
        Session.Music.Close();
        Session.Game.setHandler(GlobalMessageHandler.gI());
        Main.started = false;
        Main.main = null;
        UIDownLoad.instance = null;
        UIDownLoad.loginCount = 0;
        GameData.pendingTables.Clear();
        GameData.isStart = true;
        DataDownloader.data.dlCount = 0;
        DataDownloader.data.dlSize = 0;
        Canvas.avatar3 = null;
        Canvas.CLIENT_TYPE = 0;
        Load.clearData();
        AssetManager.bundles.Clear();
        GameData.dataVersions.Clear();
        ScreenManager.curScreen = null;
    }

    /// <summary>Starts a headless client on the data folder and steps it until the login is answered.</summary>
    private (int tableFiles, TimeSpan toLogin) RunToLogin()
    {
        ResetClient();
        var started = DateTime.UtcNow;
        using var host = new HeadlessHost(1280, 720);
        var services = PlatformServices.Create(AppFolders.Resolve(dir), headless: true);
        Main.Start(host, services, new ClientOptions { DataDir = dir, Language = "en", ServerListUrl = server!.ServerListUrl });
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!(Canvas.currentScreen is CreateCharScr || Canvas.avatar3 != null))
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out; last log: " + string.Join(" | ", Out.Lines().TakeLast(6)));
            // The list request gets real time to finish, so that the game clock cannot run out its time-out
            // before the local server answers on a loaded machine.
            SpinWait.SpinUntil(() => Net.www == null || Net.www.IsCompleted, 2000);
            host.Step();
            Thread.Sleep(1);
        }
        var toLogin = DateTime.UtcNow - started;
        Assert.Equal(2, Session.Game.connected);
        Assert.Equal(1, UIDownLoad.loginCount);
        Assert.True(UIDownLoad.dlDone);
        Assert.Empty(GameData.pendingTables);
        int files = services.DataFolder.List().Count;
        host.Dispose();
        return (files, toLogin);
    }

    [Fact]
    public void A_cold_start_downloads_the_tables_and_logs_in_and_a_warm_start_downloads_nothing_more()
    {
        var cold = RunToLogin();
        Assert.True(GameData.listPart.Count > 0, "the part table was read");
        Assert.True(GameData.listShopTabInfo.Count > 0, "the shop table was read");
        Assert.True(cold.tableFiles >= 30, "tables were saved: " + cold.tableFiles);
        var tableWrites = Directory.GetFiles(AppFolders.Resolve(dir).DataFolder).ToDictionary(f => f, File.GetLastWriteTimeUtc);
        GameData.listPart.Clear();
        GameData.listShopTabInfo = new();

        var warm = RunToLogin();

        Assert.True(GameData.listPart.Count > 0, "the part table was loaded from its file");
        Assert.True(GameData.listShopTabInfo.Count > 0, "the shop table was loaded from its file");
        Assert.Equal(tableWrites.Keys.Order(), Directory.GetFiles(AppFolders.Resolve(dir).DataFolder).Order());
        foreach (var (file, written) in tableWrites)
        {
            Assert.Equal(written, File.GetLastWriteTimeUtc(file));
        }
        long stored = tableWrites.Keys.Sum(f => new FileInfo(f).Length);
        TestContext.Current.SendDiagnosticMessage("cold start: {0:F1} s, {1} bytes stored in {2} files; warm start: {3:F1} s, nothing written",
            cold.toLogin.TotalSeconds, stored, cold.tableFiles, warm.toLogin.TotalSeconds);
    }

    [Fact]
    public void Every_table_the_local_server_serves_parses_and_is_recorded()
    {
        ResetClient();
        RMS.store = AppFolders.Resolve(dir).OpenKeyValueStore();
        RMS.dataFolder = new PrivateDataFolder(AppFolders.Resolve(dir).DataFolder);
        var versions = server!.DataSet.VersionList;
        for (int pos = 0; pos < GameData.VersionCount; pos++)
        {
            GameData.SetAnnouncedVersion(pos, versions[pos]);
        }
        foreach (int sub in new[] { 0, 2, 3, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 16, 18, 19, 20, 21, 22, 24, 25, 26, 27, 29, 30, 32, 33, 34, 35, 36, 37, 38, 40, 41, 42, 43, 44, 45, 46, 47, 48, 98 })
        {
            byte[] blob = server.DataSet.Table(sub) ?? throw new InvalidOperationException("no table " + sub);
            var payload = new byte[blob.Length + 1];
            payload[0] = (byte)sub;
            blob.CopyTo(payload, 1);
            DataDownloader.data.onMessage(new Message(Cmd_Message.GET_VERSION_DATA_ANIM_MUSIC, payload));
        }
        for (int pos = 0; pos < GameData.VersionCount; pos++)
        {
            string? key = GameData.CatalogueRecordKeys[pos];
            if (key != null && key != "versionMusic")
            {
                Assert.True(versions[pos] == RMS.Get(key), key + " was not recorded");
            }
        }
        Assert.NotEmpty(GameData.listItemThanhTuu!);
        Assert.NotEmpty(GameData.listEmotionInfo);
        Assert.NotEmpty(GameData.listFishData);
    }
}
