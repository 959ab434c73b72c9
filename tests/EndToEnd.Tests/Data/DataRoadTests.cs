/*
 * Checks that the client fetches its data tables from the local server, saves them and loads them
 * again. RunToLogin runs one whole client up to the login reply; called twice on the same folder
 * and device, it gives a cold and a warm start. The other test runs no client and hands each of
 * the listed tables straight to DataDownloader. Both look at the static GameData, so
 * ClientStatics.Reset has to clear it between tests.
 */
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Platform;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Data;

/// <summary>A headless client against the local server: the data road from start to the logged-in game connection.</summary>
[Collection(ClientInProcess.Name)]
public sealed class DataRoadTests : IAsyncLifetime
{
    private readonly string dir = Path.Join(Path.GetTempPath(), "plaza-e2e-data-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Kept for the whole test, so both starts come from the same device.
    /// </summary>
    private readonly string device = ClientHarness.NewDeviceId();
    private ServerHarness? server;

    public async ValueTask InitializeAsync()
    {
        server = await ServerHarness.StartAsync();
        Directory.CreateDirectory(dir);
    }

    public async ValueTask DisposeAsync()
    {
        ClientStatics.Reset();
        if (server != null)
        {
            await server.DisposeAsync();
        }
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Starts a headless client on the data folder and steps it until the login is answered.</summary>
    private (int tableFiles, TimeSpan toLogin, int parts, int shopTabs) RunToLogin()
    {
        var started = DateTime.UtcNow;
        using var client = new ClientHarness(server!, device, dataDir: dir);
        // Either outcome means the login was answered: a device without a character gets the
        // creation screen, one with a character gets its avatar.
        client.StepUntil(() => Canvas.currentScreen is CreateCharScr || Canvas.avatar3 != null, "the login reply");
        var toLogin = DateTime.UtcNow - started;
        Assert.Equal(2, Session.Game.connected);
        Assert.Equal(1, UIDownLoad.loginCount);
        Assert.True(UIDownLoad.dlDone);
        Assert.Empty(GameData.pendingTables);
        // The values are taken before the using declaration disposes the client, while its tables
        // are still in memory.
        return (client.Platform.DataFolder.List().Count, toLogin, GameData.listPart.Count, GameData.listShopTabInfo.Count);
    }

    [Fact]
    public void A_cold_start_downloads_the_tables_and_logs_in_and_a_warm_start_downloads_nothing_more()
    {
        var cold = RunToLogin();
        Assert.True(cold.parts > 0, "the part table was read");
        Assert.True(cold.shopTabs > 0, "the shop table was read");
        // Taken between the two starts. A file written again gets a new time even if its content
        // is the same, so equal times show that the warm start wrote none of them.
        var tableWrites = Directory.GetFiles(AppFolders.Resolve(dir).DataFolder).ToDictionary(f => f, File.GetLastWriteTimeUtc);
        Assert.True(cold.tableFiles >= 30, "tables were saved: " + cold.tableFiles);

        // Each start begins from the baseline reset, so the tables seen now were loaded from their files.
        var warm = RunToLogin();

        Assert.True(warm.parts > 0, "the part table was loaded from its file");
        Assert.True(warm.shopTabs > 0, "the shop table was loaded from its file");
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
        ClientStatics.Reset();
        // No client runs here to open the storage, so the test opens it before the first table
        // arrives to be saved.
        RMS.store = AppFolders.Resolve(dir).OpenKeyValueStore();
        RMS.dataFolder = new PrivateDataFolder(AppFolders.Resolve(dir).DataFolder);
        var versions = server!.Server.DataSet.VersionList;
        // The server's versions are announced before the tables are handed over, as these are the
        // versions the records are compared with at the end.
        for (int pos = 0; pos < GameData.VersionCount; pos++)
        {
            GameData.SetAnnouncedVersion(pos, versions[pos]);
        }
        foreach (int sub in new[] { 0, 2, 3, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 16, 18, 19, 20, 21, 22, 24, 25, 26, 27, 29, 30, 32, 33, 34, 35, 36, 37, 38, 40, 41, 42, 43, 44, 45, 46, 47, 48, 98 })
        {
            byte[] blob = server.Server.DataSet.Table(sub) ?? throw new InvalidOperationException("no table " + sub);
            // The payload is the table's number in one byte, followed by its content: a table 98
            // of 10 bytes makes 11 bytes, the first being 98.
            var payload = new byte[blob.Length + 1];
            payload[0] = (byte)sub;
            blob.CopyTo(payload, 1);
            DataDownloader.data.onMessage(new Message(Cmd_Message.GET_VERSION_DATA_ANIM_MUSIC, payload));
        }
        for (int pos = 0; pos < GameData.VersionCount; pos++)
        {
            string? key = GameData.CatalogueRecordKeys[pos];
            // Positions without a record key are passed over, and so is the music version; each
            // other one must have been recorded with the server's version.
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
