/*
 * Checks the client's local data store, its table version check and the download of stale
 * resources, by calling the static client code directly and looking at what it leaves behind.
 * Nothing is sent to a server: requests stay in Session.Data.sendingMessage, where Sent reads
 * them, and replies are handed straight to DataDownloader.data.onMessage. Versions recorded
 * through RMS and files in the harness's data folder are the other two results that tests compare.
 * Because GameData, Res, DataDownloader and Session are static, the collection keeps these tests
 * from running in parallel with others that share them. Tests of the stale list first call
 * EndOfCheck, so that only the list decides when the download is done.
 */
using Plaza.Client;
using Plaza.Testing;

namespace Plaza.Client.Tests.lib.logic;

/// <summary>The local data files, the version check and the stale-resource decision, against the requests they queue.</summary>
[Collection(ClientState.Name)]
public class DataRoadTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so each case starts with its own harness and
    /// Dispose ends it.
    /// </summary>
    private readonly ClientHarness client = new ClientHarness();

    public void Dispose() => client.Dispose();

    /// <summary>The requests queued on the data connection, as (command, payload).</summary>
    private static List<(sbyte command, byte[] payload)> Sent()
    {
        // Reads the queue without emptying it, so requests add up within a test until
        // Session.Data.Close() clears them.
        var list = new List<(sbyte, byte[])>();
        foreach (var m in Session.Data.sendingMessage)
        {
            list.Add((m.command, m.getData()));
        }
        return list;
    }

    /// <summary>
    /// The first payload byte is the table number. It goes through sbyte, so a byte above 127 would
    /// show up as a negative number.
    /// </summary>
    private static List<int> TableRequests() =>
        Sent().Where(s => s.command == Cmd_Message.GET_VERSION_DATA_ANIM_MUSIC).Select(s => (int)(sbyte)s.payload[0]).ToList();

    /// <summary>
    /// The plain form is /type_id, and -7 keeps its sign there. Other types are mapped first: -1
    /// becomes 11, 254 becomes 2 and -3 becomes 3, while 29 and -15 give a word prefix with no
    /// underscore.
    /// </summary>
    [Theory]
    [InlineData("1203", 0, "/0_1203")]
    [InlineData("walk", -1, "/11_walk")]
    [InlineData("12", -7, "/-7_12")]
    [InlineData("7", 254, "/2_7")]
    [InlineData("4", 29, "/ImgMap4")]
    [InlineData("9", -15, "/Lyric9")]
    [InlineData("27", -3, "/3_27")]
    public void Resource_files_are_named_by_type_and_id(string id, int type, string name) => Assert.Equal(name, Res.GetPath(id, type));

    /// <summary>
    /// The lengths cover an empty file, one shorter than the 8-byte key, one exactly as long as the
    /// 16-byte scrambled head, and one that runs past it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(16)]
    [InlineData(40)]
    public void Scrambled_write_leaves_the_array_plain_and_reads_back_equal(int length)
    {
        // The cast wraps past 255, so index 37 gives 259 and is stored as 3.
        byte[] data = Enumerable.Range(0, length).Select(i => (byte)(i * 7)).ToArray();
        // WriteFile receives the array itself, so a copy taken beforehand is the only proof that
        // the caller's bytes are unchanged afterwards.
        byte[] copy = (byte[])data.Clone();
        Res.WriteFile("Z7RTest", data, true, false);

        Assert.Equal(copy, data);
        Assert.Equal(copy, Res.ReadFile("/Z7RTest", false));
        byte[] stored = client.Platform.DataFolder.ReadAllBytes("Z7RTest.bytes")!;
        // Only the first 16 bytes are shifted, by the key's 8 values used twice; from index 16 on
        // the file holds the plain bytes. The sum is cast to byte, so it wraps just as the stored
        // value does.
        for (int k = 0; k < length; k++)
        {
            int offset = k < 16 ? DataObfuscation.FileHeadKey[k % 8] : 0;
            Assert.Equal((byte)(copy[k] + offset), stored[k]);
        }
    }

    [Fact]
    public void Video_files_keep_their_extension_and_their_head()
    {
        // Type 36 is stored under .mp4 instead of .bytes and without the shifted head, so the file
        // on disk equals the data byte for byte. An id that was never written reads as null.
        Res.WriteData("7", 36, new byte[] { 1, 2, 3 });
        Assert.Equal(new byte[] { 1, 2, 3 }, client.Platform.DataFolder.ReadAllBytes("36_7.mp4"));
        Assert.Equal(new byte[] { 1, 2, 3 }, Res.ReadData("7", 36));
        Assert.Null(Res.ReadData("8", 36));
    }

    [Fact]
    public void A_resource_name_that_would_leave_the_folder_is_refused()
    {
        // Parent steps, backslashes and control characters are refused, while letters, digits and
        // underscores pass. SendRequest with a refused name must also leave dlCount at 0, since a
        // counted request that was never queued would get no reply to bring the count down.
        Assert.False(GameData.SafeResourceName("../x"));
        Assert.False(GameData.SafeResourceName("a\\b"));
        Assert.False(GameData.SafeResourceName("a\nb"));
        Assert.True(GameData.SafeResourceName("walk_2"));
        Assert.Null(Res.ReadData("../../etc", 11));
        DataDownloader.data.SendRequest(11, "../walk", 10);
        Assert.Empty(Sent());
        Assert.Equal(0, DataDownloader.data.dlCount);
    }

    [Theory]
    [InlineData("/../../../etc/passwd")]
    [InlineData("../Z7RTreeInfo")]
    [InlineData("/a/../../b")]
    [InlineData("..\\..\\b")]
    [InlineData("/x\u0000y")]
    public void A_name_that_leaves_the_folder_is_not_looked_for_among_the_packaged_copies(string name)
    {
        var asked = new List<string>();
        // packagedCopy is static, so the finally block puts it back; otherwise later tests would
        // read from this stub.
        var shipped = Res.packagedCopy;
        // The stub answers any path, so a null result can only mean that the name was refused
        // before the lookup.
        Res.packagedCopy = path =>
        {
            asked.Add(path);
            return new byte[] { 1 };
        };
        try
        {
            Assert.Null(Res.ReadFile(name, false));
            Assert.Null(Res.ReadFile(name, true));
            Assert.Empty(asked);

            // Control case: a plain name that is missing from the data folder does reach the stub,
            // under the Data/Android/ prefix. Without it the test would also pass if the stub were
            // never consulted.
            Assert.NotNull(Res.ReadFile("Z7RTreeInfo", false));
            Assert.Equal("Data/Android/Z7RTreeInfo", Assert.Single(asked));
        }
        finally
        {
            Res.packagedCopy = shipped;
        }
    }

    [Theory]
    [InlineData("Data/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("Data/Android/../../../x")]
    public void A_packaged_path_that_climbs_out_is_refused_before_anything_is_read(string path)
    {
        var shipped = Res.packagedCopy;
        // Tells a refusal ahead of the read from a null returned after it, which the result alone
        // can't show.
        bool read = false;
        Res.packagedCopy = _ =>
        {
            read = true;
            return new byte[] { 1 };
        };
        try
        {
            Assert.Null(Res.ReadPackaged(path));
            Assert.False(read);
        }
        finally
        {
            Res.packagedCopy = shipped;
        }
    }

    [Fact]
    public void The_shipped_copies_are_read_from_their_folder_only()
    {
        // The file really exists, so a null below means that the path was refused and not that
        // nothing was found. The GUID keeps the name from clashing with other files there.
        string outside = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(Res.ShippedRoot))!, "outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllBytes(outside, new byte[] { 7 });
        try
        {
            // Both reach the program's own folder from assets/Data/Android when the path is followed.
            Assert.Null(Res.ReadPackaged("Data/Android/../../../" + Path.GetFileName(outside)));
            Assert.Null(Res.ReadFile("/../../../" + Path.GetFileName(outside), false));
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Fact]
    public void Numeric_id_that_is_not_a_number_fails_before_anything_is_queued()
    {
        // Type 5 takes numeric ids, so "abc" fails while being parsed. The exception has to come
        // before the queue and both counters change, or the download would wait for a reply to a
        // request that was never made.
        Assert.Throws<FormatException>(() => DataDownloader.data.SendRequest(5, "abc", 1));
        Assert.Empty(Sent());
        Assert.Equal((0, 0), (DataDownloader.data.dlCount, DataDownloader.data.dlSize));
    }

    /// <summary>
    /// Gives every table the same announced version, in an array of the full length that the check
    /// reads.
    /// </summary>
    private static short[] Versions(short value)
    {
        var v = new short[GameData.VersionCount];
        Array.Fill(v, value);
        return v;
    }

    [Fact]
    public void First_check_asks_for_every_table_in_order_and_the_stale_list_last()
    {
        GameData.onCheckVersionData(Versions(3));

        // The order is part of the check and isn't numeric: 11 follows 0, 26 comes before 24, and
        // 41 after 43. Number 99 asks for the stale list and must stay last.
        Assert.Equal(new[] { 0, 11, 2, 3, 5, 6, 7, 8, 9, 10, 12, 13, 14, 16, 18, 19, 20, 21, 22, 26, 24, 25, 27, 30, 29, 32, 33,
            34, 35, 36, 37, 38, 40, 42, 43, 41, 44, 45, 46, 47, 48, 99 }, TableRequests());
        // Table 19 carries an extra zero byte after its number, while table 25 sends the number
        // alone.
        var shop = Sent().First(s => s.command == Cmd_Message.GET_VERSION_DATA_ANIM_MUSIC && s.payload[0] == 19);
        Assert.Equal(new byte[] { 19, 0 }, shop.payload);
        Assert.Equal(new byte[] { 25 }, Sent().First(s => s.payload.Length > 0 && s.payload[0] == 25).payload);
    }

    [Fact]
    public void Current_tables_load_from_their_files_and_a_damaged_file_is_asked_for_again()
    {
        // Announces version 3 first, because a table handler records the announced version once
        // its data has parsed. The replies below are therefore stored as version 3.
        GameData.onCheckVersionData(Versions(3));
        GameData.OnFishData(new Blob().S(1).S(7).S(1).S(2).U("Carp").U("d").B(1).B(2).Bytes);
        GameData.onProductInfo(new Blob().S(1).S(5).U("Pear").I(1).S(1).Bytes);
        // Stores a two-byte file that won't load and marks it current, so the recorded version
        // alone would not lead to a new request.
        GameData.saveInfo("Z7RActionInfo", new byte[] { 0, 9 });
        RMS.Set("versionActionCur", 3);
        // Drops the tables in memory, the awaited numbers and the queued requests. Whatever the
        // second check finds must then come from the files, and whatever is queued must come from
        // that check.
        GameData.listFishData = new();
        GameData.productList = Array.Empty<ProductInfo>();
        GameData.pendingTables.Clear();
        Session.Data.Close();

        GameData.onCheckVersionData(Versions(3));

        var asked = TableRequests();
        Assert.DoesNotContain(34, asked);
        Assert.DoesNotContain(7, asked);
        Assert.Contains(12, asked);
        Assert.Contains(29, asked);
        Assert.Equal("Carp", GameData.GetFishInfo(7)!.nameFish);
        Assert.Equal("Pear", GameData.getProductInfo(5)!.name);
    }

    [Fact]
    public void Short_version_list_keeps_the_earlier_announced_values()
    {
        // The 38 zeros reach newVerQuestBookInfo but not newVerQuestBookImgInfo, which lies past
        // the end of the array and so keeps its 9.
        GameData.newVerQuestBookImgInfo = 9;
        GameData.onCheckVersionData(new short[38]);
        Assert.Equal((short)9, GameData.newVerQuestBookImgInfo);
        Assert.Equal((short)0, GameData.newVerQuestBookInfo);
    }

    [Fact]
    public void Failed_parse_keeps_the_old_version_so_the_table_is_asked_for_again()
    {
        GameData.newVerTreeHouse = 5;
        // The data ends in the middle of a row, so parsing throws before the version or the file
        // is written. RMS.Get returns -1 for a key without a record, which differs from the
        // announced 5 and keeps the table stale.
        Assert.Throws<EndOfStreamException>(() => GameData.onTreeInfo(new byte[] { 2, 1 }));
        Assert.Equal(-1, RMS.Get("versionTreeHCur"));
        Assert.Null(Res.ReadFile("Z7RTreeInfo", false));

        // A zero count is a valid empty table, so it parses and version 5 is recorded.
        GameData.onTreeInfo(new byte[] { 0 });
        Assert.Equal(5, RMS.Get("versionTreeHCur"));
    }

    [Fact]
    public void Resource_versions_are_current_once_recorded()
    {
        // The second call announces the same version with size 0, and the earlier size of 100 has
        // to survive it. An id that was never announced reports size -1.
        GameData.SetNewVersion(0, "5", 4, 100);
        GameData.SetNewVersion(0, "5", 4, 0);
        Assert.False(GameData.CheckVersion(0, "5", out int size));
        Assert.Equal(100, size);
        Assert.False(GameData.CheckVersion(0, "6", out size));
        Assert.Equal(-1, size);

        GameData.UpdateVersion(0, "5");
        Assert.True(GameData.CheckVersion(0, "5", out _));
        Assert.Equal(4, RMS.Get("0,5"));
    }

    [Fact]
    public void A_language_change_makes_the_text_tables_stale_and_keeps_the_icon_indexes()
    {
        // OfType passes over entries that aren't strings, nulls included, so only real record keys
        // are set.
        foreach (string key in GameData.CatalogueRecordKeys.OfType<string>())
        {
            RMS.Set(key, 3);
        }
        GameData.DeleteOldVersion();

        Assert.Equal(-1, RMS.Get("versionShopCur"));
        Assert.Equal(-1, RMS.Get("versionEmotionInfoCur"));
        Assert.Equal(3, RMS.Get("versionIconPart"));
        Assert.Equal(3, RMS.Get("versionPartical"));
        // Counts the keys that were reset, so a change to which tables depend on the language must
        // change this number too.
        Assert.Equal(26, GameData.CatalogueRecordKeys.OfType<string>().Count(k => RMS.Get(k) == -1));
    }

    /// <summary>
    /// Builds the reply in the order ReadSvDownData reads it: a byte with the number of groups,
    /// then for each group its kind byte, a short with the number of ids, and the ids as strings.
    /// </summary>
    private static myReader StaleList(params (int kind, string[] ids)[] groups)
    {
        var b = new Blob().B(groups.Length);
        foreach (var (kind, ids) in groups)
        {
            b.B(kind).S(ids.Length);
            foreach (string id in ids)
            {
                b.U(id);
            }
        }
        return new myReader(b.Bytes);
    }

    /// <summary>
    /// Brings the client to the point where the stale list arrives. The check itself may queue
    /// requests and await tables, so both are cleared; otherwise they would hold back dlDone and
    /// mix with the requests a test counts.
    /// </summary>
    private static void EndOfCheck()
    {
        GameData.onCheckVersionData(Versions(-1));
        GameData.pendingTables.Clear();
        Session.Data.Close();
    }

    [Fact]
    public void Nothing_stale_is_done_at_once()
    {
        EndOfCheck();
        // Announcing a version and then recording it makes the resource current, so the list entry
        // for it is dropped.
        GameData.SetNewVersion(5, "1", 2, 10);
        GameData.UpdateVersion(5, "1");

        GameData.ReadSvDownData(StaleList((5, new[] { "1" })));

        Assert.True(UIDownLoad.dlDone);
        Assert.Empty(GameData.listSvDown);
    }

    [Fact]
    public void Done_waits_for_the_tables_still_awaited()
    {
        EndOfCheck();
        // An awaited table holds back dlDone even when the stale list is empty. Removing the
        // number does not set the flag by itself; CheckDownloadDone has to run again.
        GameData.pendingTables.Add(19);
        GameData.ReadSvDownData(StaleList());
        Assert.False(UIDownLoad.dlDone);

        GameData.pendingTables.Remove(19);
        GameData.CheckDownloadDone();
        Assert.True(UIDownLoad.dlDone);
    }

    [Fact]
    public void Stale_resources_are_downloaded_and_done_when_the_last_reply_arrives()
    {
        EndOfCheck();
        GameData.SetNewVersion(5, "1", 2, 10);
        GameData.SetNewVersion(3, "501", 2, 30);

        GameData.ReadSvDownData(StaleList((5, new[] { "1", "2" }), (3, new[] { "501" })));

        // The sizes are 10 and 30, and id "2" was never announced and counts as -1, so the sum is
        // 10 - 1 + 30 = 39.
        Assert.Equal(39, GameData.svDownSize);
        Assert.Equal(3, DataDownloader.data.dlCount);
        Assert.False(UIDownLoad.dlDone);
        var requests = Sent().Where(s => s.command == Cmd_Message.GET_MUSIC_DATA).Select(s => s.payload).ToList();
        // A numeric id travels as the type byte followed by a two-byte id, high byte first.
        Assert.Equal(new byte[] { 5, 0, 1 }, requests[0]);

        Reply(new Blob().B(5).S(1).Raw(9, 9));
        // A lone -1 names no resource but still settles one awaited request. The three replies
        // therefore take the count from 3 to 0, and only the last one sets dlDone.
        Reply(new Blob().B(-1));
        Assert.False(UIDownLoad.dlDone);
        Reply(new Blob().B(3).S(501).Raw(1));
        Assert.True(UIDownLoad.dlDone);
        Assert.True(GameData.CheckVersion(5, "1", out _));
        Assert.Equal(new byte[] { 9, 9 }, Res.ReadData("1", 5));
    }

    [Fact]
    public void Stale_list_whose_last_item_is_not_a_package_finishes_at_once()
    {
        EndOfCheck();
        // Compare the test above, where the list ends in type 3 and its items are queued. Here the
        // last item has type 5, so the check ends with nothing queued.
        GameData.ReadSvDownData(StaleList((3, new[] { "501" }), (5, new[] { "1" })));
        Assert.True(UIDownLoad.dlDone);
        Assert.Equal(0, DataDownloader.data.dlCount);
    }

    /// <summary>
    /// The limit is exclusive: exactly 5,000,000 bytes start at once, and one byte more opens the
    /// prompt.
    /// </summary>
    [Theory]
    [InlineData(5_000_000, false)]
    [InlineData(5_000_001, true)]
    public void Big_downloads_ask_the_player_first(int size, bool prompt)
    {
        EndOfCheck();
        GameData.SetNewVersion(3, "1", 2, size);
        GameData.ReadSvDownData(StaleList((3, new[] { "1" })));

        Assert.Equal(prompt, UIDownLoad.isShowPopUpDownLoad);
        Assert.Equal(prompt, InfoPopup.gI().isShow);
        Assert.Equal(prompt ? 0 : 1, DataDownloader.data.dlCount);
        if (prompt)
        {
            Assert.Equal(MyTT.txtDownPopup1 + "5.0" + MyTT.txtDownPopup2, InfoPopup.gI().text);
            // The right button closes the prompt at once, but the request is queued only when the
            // host runs its next step.
            InfoPopup.gI().right!.performAction();
            Assert.False(UIDownLoad.isShowPopUpDownLoad);
            client.Host.Step();
            Assert.Equal(1, DataDownloader.data.dlCount);
        }
    }

    [Fact]
    public void Batches_of_500_pause_between_them_and_end_after_the_last()
    {
        EndOfCheck();
        var queue = Enumerable.Range(1, 1200).Select(i => new InfoSvDown(3, i.ToString(System.Globalization.CultureInfo.InvariantCulture), 1)).ToList();
        GameData.listSvDown = queue;
        // Set by hand because the routine is run directly here; the false at the end then proves
        // that the routine clears it.
        GameData.isBatchRunning = true;
        var run = GameData.DownLoadRequestRoutine(queue);
        var counts = new List<int>();
        // Each MoveNext runs up to the next pause. The 1200 items give pauses at 500 and 1000, and
        // the last 200 finish without one.
        while (run.MoveNext())
        {
            Assert.NotNull(run.Current);
            counts.Add(DataDownloader.data.dlCount);
        }
        Assert.Equal(new[] { 500, 1000 }, counts);
        Assert.Equal((1200, 1200), (DataDownloader.data.dlCount, DataDownloader.data.dlSize));
        Assert.False(GameData.isBatchRunning);
    }

    [Fact]
    public void A_batch_stops_when_a_new_list_replaces_its_queue()
    {
        var queue = Enumerable.Range(1, 600).Select(i => new InfoSvDown(3, i.ToString(System.Globalization.CultureInfo.InvariantCulture), 1)).ToList();
        GameData.listSvDown = queue;
        var run = GameData.DownLoadRequestRoutine(queue);
        Assert.True(run.MoveNext());
        // The routine is bound to the list it was given. Once listSvDown is another object it ends
        // on resuming, so the remaining 100 of 600 items are not requested.
        GameData.listSvDown = new List<InfoSvDown>();
        Assert.False(run.MoveNext());
        Assert.Equal(500, DataDownloader.data.dlCount);
    }

    [Fact]
    public void Version_list_shorter_than_announced_leaves_zeros()
    {
        // Announces 39 values but supplies 20. The result keeps the announced length with zeros
        // from index 20 on, whereas a negative count throws.
        var b = new Blob().S(39);
        for (int i = 0; i < 20; i++)
        {
            b.S(i + 1);
        }
        short[] versions = DataDownloader.ReadVersionList(new myReader(b.Bytes));
        Assert.Equal(39, versions.Length);
        Assert.Equal((short)20, versions[19]);
        Assert.All(versions[20..], v => Assert.Equal(0, v));
        Assert.Throws<InvalidDataException>(() => DataDownloader.ReadVersionList(new myReader(new Blob().S(-1).Bytes)));
    }

    [Fact]
    public void A_lookup_miss_asks_for_its_table_once_until_the_answer()
    {
        // The first miss queues the table, and a miss on another id does not repeat the request
        // while it is awaited. A negative id asks for nothing.
        Assert.Null(GameData.GetFishInfo(1));
        Assert.Null(GameData.GetFishInfo(2));
        Assert.Single(TableRequests());
        Assert.Null(GameData.GetBugInfo(-1));
        Assert.Single(TableRequests());

        // Even a reply with no rows ends the wait, so the next miss asks again. The total is 2
        // because the first request is still in the queue.
        DataDownloader.data.onMessage(new Message(Cmd_Message.GET_VERSION_DATA_ANIM_MUSIC, new Blob().B(34).S(0).Bytes));
        Assert.Null(GameData.GetFishInfo(1));
        Assert.Equal(2, TableRequests().Count);
    }

    [Fact]
    public void Table_replies_of_unknown_sub_types_change_nothing()
    {
        // Apart from -5, these are the numbers from 0 to 48 that the first check leaves out.
        foreach (int sub in new[] { 1, 4, 15, 17, 23, 28, 31, 39, -5 })
        {
            DataDownloader.data.onMessage(new Message(Cmd_Message.GET_VERSION_DATA_ANIM_MUSIC, new Blob().B(sub).S(1).S(2).Bytes));
        }
        Assert.Empty(client.Platform.DataFolder.List());
        Assert.Empty(GameData.dataVersions);
    }

    [Fact]
    public void Jobs_store_the_job_byte_minus_one()
    {
        GameData.addItemJob(default);
        // The job byte is 0, and storing it minus one in a byte wraps round to 255.
        var b = new Blob().B(29).S(1).S(3).B(1).B(0).B(2).B(1).I(5).I(6).U("Axe").U("").B(1).S(9).B(4).B(1).S(8);
        DataDownloader.data.onMessage(new Message(Cmd_Message.GET_VERSION_DATA_ANIM_MUSIC, b.Bytes));

        var job = GameData.listItemCreateJob!.Single();
        Assert.Equal((byte)255, job.typeJob);
        Assert.Equal(4, job.listMat.Single().numAdd);
        Assert.Equal((short)8, job.listSub.Single().IDMat);
    }

    [Fact]
    public void Avatar_part_reply_and_table_zero_have_the_same_effect()
    {
        byte[] table = new Blob().S(0).Bytes;
        GameData.newVerAvatarPart = 4;
        DataDownloader.data.onMessage(new Message(Cmd_Message.GET_AVATAR_PART, table));
        Assert.Equal(4, RMS.Get("versionAvatarPart"));
        // Announces a different version for the second route, so the value left by the first can't
        // satisfy the last assertion.
        GameData.newVerAvatarPart = 5;
        DataDownloader.data.onMessage(new Message(Cmd_Message.GET_VERSION_DATA_ANIM_MUSIC, new Blob().B(0).Raw(table).Bytes));
        Assert.Equal(5, RMS.Get("versionAvatarPart"));
    }

    private static void Reply(Blob payload) => DataDownloader.data.onMessage(new Message(Cmd_Message.GET_MUSIC_DATA, payload.Bytes));
}
