/*
 * Drives a headless client and a local server through cold, warm and interrupted starts and
 * compares what lands in the data folder with what the server serves. Server, folder and device id
 * live as long as one test, so several clients started in turn act as one returning installation.
 * The client keeps its state in statics, so one client must be disposed before the next is made,
 * and anything needed from it must be copied first. The table test starts no client and feeds the
 * tables straight to the message handler.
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
    /// <summary>
    /// xUnit makes a new instance for each test, so the new Guid gives each test an empty folder
    /// that no other test shares.
    /// </summary>
    private readonly string dir = Path.Join(Path.GetTempPath(), "plaza-e2e-data-" + Guid.NewGuid().ToString("N"));
    private readonly string device = ClientHarness.NewDeviceId();
    private ServerHarness? server;

    public async ValueTask InitializeAsync()
    {
        server = await ServerHarness.StartAsync();
        Directory.CreateDirectory(dir);
    }

    public async ValueTask DisposeAsync()
    {
        // The client's state is static and would otherwise carry over into the next test of the
        // collection.
        ClientStatics.Reset();
        if (server != null)
        {
            await server.DisposeAsync();
        }
        // The folder is missing when the server failed to start, because InitializeAsync creates
        // it only afterwards.
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Starts a headless client on the data folder and steps it until the login is answered.</summary>
    private (int tableFiles, TimeSpan toLogin, int parts, int shopTabs) RunToLogin()
    {
        var started = DateTime.UtcNow;
        // The using disposes the client on return, so calling this method twice gives two complete
        // starts on the same folder and device.
        using var client = new ClientHarness(server!, device, dataDir: dir);
        // A device without a character ends at character creation, one with a character gets its
        // avatar; either shows that the login was answered.
        client.StepUntil(() => Canvas.currentScreen is CreateCharScr || Canvas.avatar3 != null, "the login reply");
        var toLogin = DateTime.UtcNow - started;
        Assert.Equal(2, Session.Game.connected);
        // The value is 1 on the second run as well, because the count starts over with each start.
        Assert.Equal(1, UIDownLoad.loginCount);
        Assert.True(UIDownLoad.dlDone);
        Assert.Empty(GameData.pendingTables);
        return (client.Platform.DataFolder.List().Count, toLogin, GameData.listPart.Count, GameData.listShopTabInfo.Count);
    }

    [Fact]
    public void A_cold_start_downloads_the_tables_and_logs_in_and_a_warm_start_downloads_nothing_more()
    {
        var cold = RunToLogin();
        Assert.True(cold.parts > 0, "the part table was read");
        Assert.True(cold.shopTabs > 0, "the shop table was read");
        // Taken between the two starts, this snapshot of names and write times is what the warm
        // start is measured against.
        var tableWrites = Directory.GetFiles(AppFolders.Resolve(dir).DataFolder).ToDictionary(f => f, File.GetLastWriteTimeUtc);
        Assert.True(cold.tableFiles >= 30, "tables were saved: " + cold.tableFiles);

        // Each start begins from the baseline reset, so the tables seen now were loaded from their files.
        var warm = RunToLogin();

        Assert.True(warm.parts > 0, "the part table was loaded from its file");
        Assert.True(warm.shopTabs > 0, "the shop table was loaded from its file");
        // Comparing the names catches added or removed files; the write times below catch a file
        // that was rewritten under the same name, even with equal content.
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
        // No client starts here, so the key-value store and the data folder that the table handler
        // writes to have to be set by hand.
        RMS.store = AppFolders.Resolve(dir).OpenKeyValueStore();
        RMS.dataFolder = new PrivateDataFolder(AppFolders.Resolve(dir).DataFolder);
        var versions = server!.Server.DataSet.VersionList;
        for (int pos = 0; pos < GameData.VersionCount; pos++)
        {
            // The versions must be announced before the tables arrive, since the check at the end
            // expects each recorded version to equal the announced one.
            GameData.SetAnnouncedVersion(pos, versions[pos]);
        }
        foreach (int sub in new[] { 0, 2, 3, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 16, 18, 19, 20, 21, 22, 24, 25, 26, 27, 29, 30, 32, 33, 34, 35, 36, 37, 38, 40, 41, 42, 43, 44, 45, 46, 47, 48, 98 })
        {
            byte[] blob = server.Server.DataSet.Table(sub) ?? throw new InvalidOperationException("no table " + sub);
            // The message carries the table's number in its first byte and the table after it, so
            // a table of 100 bytes makes a payload of 101.
            var payload = new byte[blob.Length + 1];
            payload[0] = (byte)sub;
            blob.CopyTo(payload, 1);
            DataDownloader.data.onMessage(new Message(Cmd_Message.GET_VERSION_DATA_ANIM_MUSIC, payload));
        }
        for (int pos = 0; pos < GameData.VersionCount; pos++)
        {
            string? key = GameData.CatalogueRecordKeys[pos];
            // Positions without a key have no record to compare, and versionMusic is left out
            // because this test does not expect it to be recorded by the tables.
            if (key != null && key != "versionMusic")
            {
                Assert.True(versions[pos] == RMS.Get(key), key + " was not recorded");
            }
        }
        Assert.NotEmpty(GameData.listItemThanhTuu!);
        Assert.NotEmpty(GameData.listEmotionInfo);
        Assert.NotEmpty(GameData.listFishData);
    }

    /// <summary>The bytes the local server serves for a resource.</summary>
    private byte[] Served(int kind, string id) => (kind switch
    {
        Cmd_Message.DATA_TYPE_STRING => server!.Server.DataSet.Text(id),
        Cmd_Message.DATA_TYPE_ANIM_NEW => server!.Server.DataSet.Animation(id),
        _ => server!.Server.DataSet.Resource(kind, int.Parse(id, System.Globalization.CultureInfo.InvariantCulture)),
    }) ?? throw new InvalidOperationException("the server has no " + kind + "," + id);

    /// <summary>
    /// The first character of the path is cut off so that the rest can be joined to the data folder
    /// as a relative name.
    /// </summary>
    private static string FileOf(InfoSvDown r) => Res.GetPath(r.id, r.type)[1..] + Res.fileExt;

    /// <summary>How many resources the local server's stale-resource list names.</summary>
    private int StaleListLength()
    {
        var r = new myReader(server!.Server.DataSet.Table(GameData.SUB_STALE_RESOURCES)!);
        int total = 0;
        // The table starts with a byte counting its groups; each group is a signed byte, a 16-bit
        // count and that many strings. The strings are read only to move the reader on to the next
        // group.
        for (int groups = r.ReadByte(); groups > 0; groups--)
        {
            r.ReadSByte();
            short count = r.ReadShort();
            for (int i = 0; i < count; i++)
            {
                r.ReadUTF();
            }
            // A negative count reads no strings and must not lower the total: groups counting 3,
            // -1 and 2 give 5.
            total += Math.Max((int)count, 0);
        }
        return total;
    }

    [Fact]
    public void A_first_download_cut_off_is_finished_behind_the_loading_screen_at_the_next_start()
    {
        // The first start is killed once about half of what it downloads is stored.
        var first = new ClientHarness(server!, device, dataDir: dir);
        // The staleListRead test has to come first: with an empty list the comparison would be 0
        // >= 0 and the wait would end at once. Of 9 listed resources, 4 stored are enough.
        first.StepUntil(() => GameData.staleListRead && GameData.listSvDown.Count(r => GameData.CheckVersion(r.type, r.id, out _)) >= GameData.listSvDown.Count / 2,
            "half the first download");
        // The copy is needed because the next start fills listSvDown anew, with only the resources
        // that are still missing.
        var listed = GameData.listSvDown.ToList();
        var missing = listed.Where(r => !GameData.CheckVersion(r.type, r.id, out _)).Select(r => GameData.Key(r.type, r.id)).Order().ToList();
        Assert.Equal(StaleListLength(), listed.Count);
        Assert.NotEmpty(missing);
        // No login has been tried yet, which shows that the download really was cut off in front
        // of it.
        Assert.Equal(0, UIDownLoad.loginCount);
        first.Dispose();

        // Every reply is held back a moment until the progress line has shown, so a busy machine cannot take the whole
        // download in between two of the screen's polls.
        server!.TestApi.Faults.Delay = TimeSpan.FromMilliseconds(750);
        using var client = new ClientHarness(server!, device, dataDir: dir);
        var lines = new HashSet<string>();
        client.StepUntil(() =>
        {
            // The text is sampled on every poll, so the set gathers the distinct lines the loading
            // screen showed up to the login. The first line ending in a percentage lifts the delay
            // and lets the rest arrive at full speed.
            if (UIDownLoad.instance?.txt_Down?.Text is { } line)
            {
                lines.Add(line);
                if (line.EndsWith("%)", StringComparison.Ordinal))
                {
                    server.TestApi.Faults.Delay = TimeSpan.Zero;
                }
            }
            return UIDownLoad.loginCount > 0;
        }, "the login");

        // The login starts only once what the first start lacked is stored, and the loading screen counted it in.
        Assert.Equal(missing, GameData.listSvDown.Select(r => GameData.Key(r.type, r.id)).Order());
        // This goes over everything the first start listed, so it covers the resources stored
        // before the cut as well as those fetched after it.
        foreach (var r in listed)
        {
            Assert.True(GameData.CheckVersion(r.type, r.id, out _), GameData.Key(r.type, r.id) + " is current before the login");
            Assert.Equal(Served(r.type, r.id), Res.ReadData(r.id, r.type));
        }
        Assert.Contains(lines, l => l.StartsWith(MyTT.txtdown, StringComparison.Ordinal) && l.EndsWith("%)", StringComparison.Ordinal));
        Assert.Equal(MyTT.pleaseWait + "...", UIDownLoad.instance!.txt_Down!.Text);
    }

    [Fact]
    public void When_replies_were_lost_part_way_every_missing_resource_arrives_when_first_needed()
    {
        int total = StaleListLength();
        Assert.True(total >= 4, "the stale list names resources: " + total);
        // The first start downloads everything; half the replies never come: the first ones, so the queue the next
        // start finds ends without a scene and leaves the rest to be fetched when needed.
        int lost = total / 2;
        // With 9 resources, 4 replies are dropped and the wait below is over once 5 are stored.
        // The fault must be set before the client starts asking.
        server!.TestApi.Faults.Drop(Cmd_Message.GET_MUSIC_DATA, lost);
        var first = new ClientHarness(server!, device, dataDir: dir);
        first.StepUntil(() => GameData.staleListRead && GameData.listSvDown.Count(r => GameData.CheckVersion(r.type, r.id, out _)) >= GameData.listSvDown.Count - lost,
            "the replies that were not lost");
        // A few more frames let replies still on their way come in before missing and arrived are
        // separated.
        first.Host.Step(10);
        var listed = GameData.listSvDown.ToList();
        var missing = listed.Where(r => !GameData.CheckVersion(r.type, r.id, out _)).ToList();
        var arrived = listed.Except(missing).ToList();
        Assert.InRange(missing.Count, 1, lost);
        Assert.NotEmpty(arrived);
        // With replies outstanding the download does not count as done, so the next start finds
        // unfinished work.
        Assert.False(UIDownLoad.dlDone);
        string data = first.Platform.Folders.DataFolder;
        first.Dispose();
        // The kill also cut a write short: of a resource still missing, and of one whose earlier copy is whole.
        File.WriteAllBytes(Path.Join(data, FileOf(missing[0]) + ".tmp"), Served(missing[0].type, missing[0].id)[..1]);
        // One byte that differs from the whole copy: if the leftover were taken for the resource,
        // the comparison with whole would fail.
        File.WriteAllBytes(Path.Join(data, FileOf(arrived[0]) + ".tmp"), [0xEE]);
        byte[] whole = File.ReadAllBytes(Path.Join(data, FileOf(arrived[0])));
        // The faults have to be lifted before the second client starts, or its requests could lose
        // their replies too.
        server.TestApi.Faults.Clear();

        using var client = new ClientHarness(server!, device, dataDir: dir);
        client.StepUntil(() => Canvas.currentScreen is CreateCharScr || Canvas.avatar3 != null, "the login reply");

        // Both leftovers are gone by the time the login is answered, and the finished file beside
        // one of them is unchanged.
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
        Assert.Equal(whole, File.ReadAllBytes(Path.Join(data, FileOf(arrived[0]))));
        Assert.Equal(missing.Select(r => GameData.Key(r.type, r.id)).Order(), GameData.listSvDown.Select(r => GameData.Key(r.type, r.id)).Order());
        // ToList makes GetAsset run once per resource; a lazy query would ask for the assets again
        // on every poll below.
        var entries = missing.Select(r => (r, asset: AssetManager.GetAsset(r.type, r.id, true))).ToList();
        client.StepUntil(() => entries.All(e => e.asset.HasData()), "the missing resources");
        foreach (var (r, asset) in entries)
        {
            Assert.Equal(Served(r.type, r.id), asset.GetBytes());
            // The bytes are checked in memory and again on disk, so a resource that was shown but
            // not stored fails here.
            Assert.Equal(Served(r.type, r.id), Res.ReadData(r.id, r.type));
            Assert.True(GameData.CheckVersion(r.type, r.id, out _), GameData.Key(r.type, r.id) + " is current");
        }
        foreach (var r in arrived)
        {
            // No frame is stepped between asking and reading, so these bytes have to be available
            // at once.
            Assert.Equal(Served(r.type, r.id), AssetManager.GetAsset(r.type, r.id, false).GetBytes());
        }
    }
}
