/*
 * Sends table blobs, whole and cut short, to GameData and checks that a table is taken over
 * completely or not at all. Small builders lay out two valid versions of each table, and
 * TableBlobs maps them to their sub-types. A test announces versions with Check, delivers a blob
 * through TableReply or straight to TableArrived, and compares Snapshot texts of the store, the
 * files and the version records. The last tests cover lists kept without a version record and the
 * download queue.
 */
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Plaza.Client;
using Plaza.Testing;

namespace Plaza.Client.Tests.lib.logic;

/// <summary>
/// A table blob that ends early must change nothing: the previous table stays in the store and on disk, its
/// version record stays old, and the next version check asks for it again.
/// </summary>
[Collection(ClientState.Name)]
public class CutTableTests : IDisposable
{
    /// <summary>
    /// Created anew for each test, since xUnit builds an instance per test.
    /// </summary>
    private readonly ClientHarness client = new ClientHarness();

    public void Dispose()
    {
        // The pending set is static and would otherwise carry unanswered tables over into the next
        // test.
        GameData.pendingTables.Clear();
        client.Dispose();
    }

    // ---- blobs of two versions of each table, laid out field by field ----

    private static byte[] Trees(string name) =>
        new Blob().B(2)
            .B(1).U(name).I(10).I(600).S(7).S(3).S(11).S(12).B(1).S(5).I(20)
            .B(2).U(name + " two").I(15).I(900).S(8).S(2).S(13).S(14).B(2).S(6).I(30).Bytes;

    /// <summary>
    /// The first short is the number of rows. The second id, 500, doesn't fit in one byte, so
    /// looking it up also proves that both bytes of the id are read.
    /// </summary>
    private static byte[] Products(string name) =>
        new Blob().S(2).S(7).U(name).I(5).S(70).S(500).U(name + " big").I(50).S(71).Bytes;

    /// <summary>
    /// Appends one item row to the blob it is given, so the same layout can serve both item lists
    /// of the house table.
    /// </summary>
    private static Blob HouseItem(Blob b, int id, string name, int tab) => b.S(id).U(name).B(1).I(10).S(1).S(2).B(1).B(1).B(0).B(tab).B(3);

    private static byte[] HouseItems(string name)
    {
        // Item 1 stands in the first list, items 10 and 11 in the second. The counts are written
        // by hand and must be changed along with the rows.
        var b = new Blob().S(1);
        HouseItem(b, 1, name, 0);
        b.S(2);
        HouseItem(b, 10, name + " in", 7);
        HouseItem(b, 11, name + " in two", 50);
        // Two price lists follow: item 1 gets 5 and item 11 gets 8. The cut test later reads that
        // 8 as priceSale, although the item row itself carries 10.
        b.S(1).S(1).B(2).I(5).S(1).S(11).B(1).I(8);
        b.S(1).S(3).U("b").B(1).I(1).S(1).S(1).B(1).B(1).B(1).B(1).I(1).I(1).S(1).S(1).S(1).S(1);
        b.S(1).S(3).U("c").U("d").B(1).I(1).S(1).B(1).B(0);
        return b.Bytes;
    }

    /// <summary>
    /// Two rows with the ids start and start + 1, so Index(1) and Index(20) have no id in common
    /// and a mix of both versions would show.
    /// </summary>
    private static byte[] Index(int start) => new Blob().S(2).S(start).S(3).I(100).S(start + 1).S(4).I(200).Bytes;

    private static byte[] Anims(string name) => new Blob().S(2).U(name).S(3).I(10).U(name + "2").S(4).I(20).Bytes;

    private static byte[] Actions(string name) =>
        new Blob().S(1).U(name).S(6).B(4).U("wave").S(300).B(1).U("").S(0).S(0).S(0).U("-1").B(0).B(2).I(50)
            .I(0).I(0).S(0).S(25).S(3).I(64)
            .S(1).S(6).I(7)
            .S(6).B(2).B(200).S(1).B(10).S(2).Bytes;

    private static byte[] Emotions(string name)
    {
        var b = new Blob().B(1).S(2).B(1).U(name).B(1).I(5).S(1).S(2).S(3).S(2);
        b.S(1).U("a").U("").B(1).U(name).S(1);
        b.S(2).U("b").U("").B(1).U(name).S(2);
        return b.Bytes;
    }

    private static byte[] NickNames(string name) => new Blob().B(2).B(1).U(name).S(1).B(1).S(2).B(2).B(2).U(name + "2").S(3).B(1).S(4).B(1).Bytes;

    private static byte[] Inventory(string name) => new Blob().S(2).S(1).B(1).S(2).S(3).U(name).U("i").U("q").S(2).B(1).S(2).S(3).U(name + "2").U("i").U("q").Bytes;

    private static byte[] Fish(string name) => new Blob().S(2).S(7).S(1).S(2).U(name).U("d").B(1).B(2).S(8).S(1).S(2).U(name + "2").U("d").B(1).B(2).Bytes;

    private static byte[] Bugs(string name) =>
        new Blob().S(2).S(3).S(1).S(2).U(name).U("d").I(150).I(250).B(1).B(0).I(4).I(9)
            .S(4).S(1).S(2).U(name + "2").U("d").I(150).I(250).B(1).B(0).I(4).I(9)
            .S(1).S(3).S(2).I(10).Bytes;

    private static byte[] Pets(string name) =>
        new Blob().B(1).U(name).S(1).S(2).S(3).B(0).B(1).I(100).B(1).I(50).I(60).S(150)
            .B(2).B(1).U("#ff0000").B(2).U("#00ff00").B(1).Bytes;

    private static byte[] FarmAnimals(string name) =>
        new Blob().B(2).S(1).S(2).S(3).S(4).U(name).U("d").B(1).I(10).I(20).B(1).B(0).I(5).B(1).I(9)
            .S(2).S(2).S(3).S(4).U(name + "2").U("d").B(1).I(10).I(20).B(1).B(0).I(5).B(1).I(9).Bytes;

    private static byte[] FarmTrees(string name) =>
        new Blob().B(2).S(1).S(2).S(3).S(4).U(name).U("d").S(5).I(60).B(0).I(7).S(2).S(2).S(3).S(4).U(name + "2").U("d").S(5).I(60).B(0).I(7).Bytes;

    private static byte[] FarmProducts(string name) => new Blob().B(2).S(1).S(2).U(name).U("d").B(0).I(3).S(2).S(2).U(name + "2").U("d").B(0).I(3).Bytes;

    private static byte[] Gifts(string name) => new Blob().S(2).S(1).U(name).S(2).S(3).S(4).S(5).S(6).S(2).U(name + "2").S(2).S(3).S(4).S(5).S(6).Bytes;

    private static byte[] PartActions(int part) =>
        new Blob().B(2).B(1).S(part).B(1).S(1).S(2).S(3).S(4).S(5).S(6).S(7).S(8).S(9).S(10).B(1).S(150).S(11)
            .B(2).S(part).S(part + 1).B(0).Bytes;

    private static byte[] CoreModels(int start) => new Blob().S(2).S(start).S(1).S(start + 1).S(2).Bytes;

    private static byte[] Videos(string name) => new Blob().S(2).U(name).S(1).I(10).U(name + "2").S(2).I(20).Bytes;

    private static byte[] Quests(string name)
    {
        // One group with two entries: the first is a lone 0, the second a 1 followed by two texts
        // and a closing byte, so both forms are parsed.
        var b = new Blob().S(1).S(1).U(name).S(2).S(3).B(2);
        b.B(0);
        b.B(1).U(name + " quest").U("des").B(0);
        return b.Bytes;
    }

    private static byte[] Misc(int stake)
    {
        // The two versions differ only in these two numbers, 100 and 200 against 200 and 400; all
        // the sections below are the same.
        var b = new Blob().B(2).I(stake).I(stake * 2);
        b.S(1).S(4).U("note");
        b.B(1).S(9).U("1,2,x");
        b.B(1).B(1).S(2).U("tab");
        b.B(1).S(1).S(2).U("ev").U("info");
        b.B(1).S(3).B(1);
        b.S(1).S(5).S(6);
        return b.Bytes;
    }

    private static byte[] DataUpdate(string name) =>
        new Blob().B(1).B(4)
            .S(2).S(1).U(name).U("i").S(3).I(10).I(20).B(1).I(1).I(2).S(7).S(2).U(name + "2").U("i").S(3).I(10).I(20).B(5)
            .S(0).S(0)
            .S(2).S(7).B(0).S(1).B(1).B(2).B(3).B(4).B(5).S(8).B(1).Bytes;

    private static byte[] Decals(string name) => new Blob().S(2).S(1).U(name).S(2).S(3).B(1).I(40).S(2).U(name + "2").S(2).S(3).B(1).I(40).S(1).I(0xFF00).B(1).I(9).S(4).Bytes;

    private static byte[] Cars(string name)
    {
        var b = new Blob().S(1).S(1).U(name);
        for (int i = 0; i < 8; i++)
        {
            // Floats travel as their raw bits in a big-endian int, here 0.5 to 7.5, not as
            // hundredths.
            b.I(BitConverter.SingleToInt32Bits(i + 0.5f));
        }
        b.S(1).B(1).I(2).I(3).B(0).U(name + " map");
        b.S(1).S(1).I(2).I(3).B(1).I(3).B(0).U(name + " route");
        return b.Bytes;
    }

    private static byte[] Parts(string name)
    {
        var b = new Blob().S(2);
        // The lists after this loop name the ids 1203 and 55 again, so a new id here needs
        // matching entries there.
        foreach (int id in new[] { 1203, 55 })
        {
            b.S(id).U(name).B(8).B(0).B(1).B(2);
            for (int p = 0; p < 8; p++)
            {
                b.I(p);
            }
            b.S(9999).S(4).I(100).B(3).B(2).B(0).B(4).B(9).B(1).B(2).B(3).B(4).B(5).B(1).U("Speed").I(7);
        }
        // From here on each short list starts with its own count of 1 and adds something to a part
        // written above.
        b.S(1).S(1203).S(500).S(6).I(10);
        b.S(1).S(55).B(2).B(3).B(4);
        b.S(1).S(1203).S(11).S(12);
        b.S(1).S(1203).S(40);
        b.S(1).S(55).U(name);
        b.S(1).S(9).B(2).S(1203).S(55);
        return b.Bytes;
    }

    private static Blob ShopItem(Blob b, int id, int price) =>
        b.S(id).S(1).U("n").U("i").B(3).S(3).U("7d").B(0).B(11).S(4).B(9).B(1).I(price).I(price * 2).U("buy");

    private static byte[] Shop(int price)
    {
        var b = new Blob().B(2).S(40).S(2).U("Hats").S(2);
        ShopItem(b, 5, price);
        // The same id appears twice in one group with prices one apart, so the parser has to cope
        // with a repeated item.
        ShopItem(b, 5, price + 1);
        b.S(41).S(2).U("Shoes").S(1);
        ShopItem(b, 6, price);
        return b.Bytes;
    }

    /// <summary>Each table by sub-type with two valid versions of its blob.</summary>
    public static TheoryData<int> Tables => new(TableBlobs.Keys);

    /// <summary>
    /// Tables reads this dictionary on each access. As a static field declared above, it would run
    /// its initialiser while the dictionary was still null.
    /// </summary>
    private static readonly Dictionary<int, (byte[] first, byte[] second)> TableBlobs = new()
    {
        [0] = (Parts("Red hat"), Parts("Blue hat")),
        [3] = (Index(1), Index(20)),
        [5] = (Index(1), Index(20)),
        [6] = (Trees("Apple"), Trees("Plum")),
        [7] = (Products("Apple"), Products("Plum")),
        [8] = (HouseItems("Chair"), HouseItems("Table")),
        [9] = (Index(1), Index(20)),
        [11] = (Anims("walk"), Anims("run")),
        [12] = (Actions("Wave"), Actions("Bow")),
        [16] = (Inventory("Hat"), Inventory("Cap")),
        [18] = (Emotions("Faces"), Emotions("Hands")),
        [19] = (Shop(100), Shop(300)),
        [20] = (NickNames("Ace"), NickNames("Pro")),
        [24] = (Gifts("Box"), Gifts("Bag")),
        [25] = (Pets("Cat"), Pets("Dog")),
        [26] = (DataUpdate("Rock"), DataUpdate("Gem")),
        [27] = (Decals("Stripe"), Decals("Flame")),
        [30] = (Cars("Kart"), Cars("Racer")),
        [34] = (Fish("Carp"), Fish("Pike")),
        [36] = (Videos("intro"), Videos("outro")),
        [37] = (Videos("hello"), Videos("bye")),
        [38] = (Bugs("Beetle"), Bugs("Moth")),
        [40] = (CoreModels(1), CoreModels(30)),
        [42] = (FarmTrees("Corn"), FarmTrees("Rice")),
        [43] = (FarmProducts("Milk"), FarmProducts("Egg")),
        [44] = (FarmAnimals("Cow"), FarmAnimals("Hen")),
        [45] = (PartActions(1203), PartActions(77)),
        [46] = (Misc(100), Misc(200)),
        [47] = (Quests("One"), Quests("Two")),
    };

    // ---- what "nothing changed" means: the whole store, the files and the version records ----

    private static readonly JsonSerializerOptions SnapshotJson = new()
    {
        IncludeFields = true,
        ReferenceHandler = ReferenceHandler.IgnoreCycles,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        // Pictures and loaded assets hang off some records but are no part of any table.
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { DropLoadedAssets } },
    };

    /// <summary>
    /// The resolver calls this for each type it describes, before anything is written, so loaded
    /// pictures and sounds are left out at every depth.
    /// </summary>
    private static void DropLoadedAssets(JsonTypeInfo info)
    {
        // Only plain objects have a property list to shorten; lists, dictionaries and simple
        // values pass through.
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }
        // Walks backwards because RemoveAt shifts the later entries down, and a forward walk would
        // skip one after each removal.
        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            var type = info.Properties[i].PropertyType;
            // Anything declared in the engine's assembly is dropped, while MyAsset and MyImage are
            // matched by exact type only.
            if (type.Assembly == typeof(Plaza.Engine.Audio.AudioClip).Assembly || type == typeof(MyAsset) || type == typeof(MyImage))
            {
                info.Properties.RemoveAt(i);
            }
        }
    }

    /// <summary>Every table the store and the screens keep, each file of the data folder, and every version record.</summary>
    private string Snapshot()
    {
        var parts = new List<string>();
        // Reflection picks up each public static field, so a table added to GameData is compared
        // without a change here, as long as it can be serialised.
        foreach (var field in typeof(GameData).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
        {
            // Constants can't change, and the three named fields are left out of the comparison.
            if (field.IsLiteral || field.Name is nameof(GameData.animationClips) or nameof(GameData.audioClips) or nameof(GameData.listImgCapcha))
            {
                continue;
            }
            parts.Add(field.Name + "=" + JsonSerializer.Serialize(field.GetValue(null), SnapshotJson));
        }
        // These four lists live in other classes, so the loop over GameData can't see them and
        // they are added by hand.
        parts.Add(JsonSerializer.Serialize(MinimapCamera.listNoteInfo, SnapshotJson));
        parts.Add(JsonSerializer.Serialize(RockPaperSisscorsScr.listDataMoney, SnapshotJson));
        parts.Add(JsonSerializer.Serialize(ClanScrView.listClanTabInfo, SnapshotJson));
        parts.Add(JsonSerializer.Serialize(MinigameEventScr.listDataMiniEvent, SnapshotJson));
        foreach (string name in client.Platform.DataFolder.List())
        {
            // A hash stands for the file's content, so any changed byte shows while the text stays
            // short.
            parts.Add(name + ":" + Convert.ToHexString(SHA256.HashData(client.Platform.DataFolder.ReadAllBytes(name)!)));
        }
        foreach (string? key in GameData.CatalogueRecordKeys)
        {
            // Some positions have no record key, and there is no version to compare for those.
            if (key != null)
            {
                parts.Add(key + "@" + RMS.Get(key));
            }
        }
        return string.Join("\n", parts);
    }

    /// <summary>
    /// One entry for each version position, all with the same value, as the server's version list
    /// would hold.
    /// </summary>
    private static short[] Versions(short value)
    {
        var v = new short[GameData.VersionCount];
        Array.Fill(v, value);
        return v;
    }

    private static List<int> TableRequests()
    {
        var asked = new List<int>();
        // Looks at messages still waiting to be sent, so it must run before Session.Data is
        // closed, which drops them.
        foreach (var m in Session.Data.sendingMessage)
        {
            if (m.command == Cmd_Message.GET_VERSION_DATA_ANIM_MUSIC)
            {
                // The first byte of the request is the sub-type. It is read as signed, the same
                // way PositionOf takes it.
                asked.Add((sbyte)m.getData()[0]);
            }
        }
        return asked;
    }

    /// <summary>The version check with every table announced at <paramref name="version"/>, its requests then forgotten.</summary>
    private static void Check(short version)
    {
        // This announces the versions and queues requests for outdated tables; clearing and
        // closing then leave only the announced versions behind.
        GameData.onCheckVersionData(Versions(version));
        GameData.pendingTables.Clear();
        Session.Data.Close();
    }

    /// <summary>A table reply as the data connection hands it to its handler.</summary>
    private static void TableReply(int subType, byte[] blob) =>
        DataDownloader.data.onMessage(new Message(Cmd_Message.GET_VERSION_DATA_ANIM_MUSIC, new Blob().B(subType).Raw(blob).Bytes));

    [Theory]
    [MemberData(nameof(Tables))]
    public void Both_versions_of_every_table_blob_parse_whole(int subType)
    {
        var (first, second) = TableBlobs[subType];
        // A reply carries no version number, so the announced 3 is what gets recorded once the
        // table is taken over.
        Check(3);
        TableReply(subType, first);
        string afterFirst = Snapshot();
        // The second blob replaces the first under the same announced version, so the change seen
        // below comes from the content alone.
        TableReply(subType, second);
        int pos = GameData.PositionOf((sbyte)subType);

        Assert.NotEqual(afterFirst, Snapshot());
        Assert.Equal(3, GameData.GetCurrentVersion(pos));
        // The file must hold the blob exactly as sent, without the sub-type byte in front of it.
        Assert.Equal(second, Res.ReadFile(GameData.CatalogueFiles[pos]!, false));
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void A_table_cut_anywhere_changes_nothing(int subType)
    {
        var (first, second) = TableBlobs[subType];
        int pos = GameData.PositionOf((sbyte)subType);
        Check(3);
        TableReply(subType, first);
        // The stored version is 3 and 4 is now announced, so a cut blob that is recorded by
        // mistake shows up in the snapshot.
        GameData.SetAnnouncedVersion(pos, 4);
        string before = Snapshot();

        // Tries each length from empty to one byte short; the full blob is left to the test above.
        for (int keep = 0; keep < second.Length; keep++)
        {
            try
            {
                // Called directly, without the message handler, so only the takeover itself is
                // under test.
                GameData.TableArrived(pos, second[..keep]);
            }
            catch (Exception e) when (e is EndOfStreamException or InvalidDataException or OverflowException or ArgumentException)
            {
                // Compared as a bool so that a failure prints the sub-type and the length instead
                // of two huge snapshots.
                Assert.True(before == Snapshot(), $"sub-type {subType} cut to {keep} of {second.Length} bytes changed the store");
                continue;
            }
            // A prefix that ends exactly between optional sections is a whole table; start again from the first.
            GameData.SetAnnouncedVersion(pos, 3);
            // Brings back the first table, with 3 announced so that its record matches again. Then
            // 4 is announced and a new snapshot is taken for the next cut.
            GameData.TableArrived(pos, first);
            GameData.SetAnnouncedVersion(pos, 4);
            before = Snapshot();
        }
    }

    /// <summary>
    /// The cuts fall at telling places: 6 with 5 ends after the first letter of a name, 7 with 2
    /// right after the row count, and 8 with 24 one byte before the end of the 25 bytes of count
    /// and first item. Shortened text doesn't throw by itself; the next fixed-size read does.
    /// </summary>
    public static TheoryData<int, int> HouseCuts => new()
    {
        { 6, 0 }, { 6, 1 }, { 6, 5 }, { 6, -1 },
        { 7, 1 }, { 7, 2 }, { 7, 6 }, { 7, -1 },
        { 8, 1 }, { 8, 3 }, { 8, 24 }, { 8, -3 },
    };

    /// <param name="keep">Bytes of the new blob that arrive: a count from the start, or (below 0) all but that many.</param>
    [Theory]
    [MemberData(nameof(HouseCuts))]
    public void A_cut_house_table_keeps_the_old_one_and_is_asked_for_again(int subType, int keep)
    {
        var (first, second) = TableBlobs[subType];
        // A negative number counts from the end: -1 drops only the last byte, 0 leaves nothing.
        byte[] cut = second[..(keep >= 0 ? keep : second.Length + keep)];
        int pos = GameData.PositionOf((sbyte)subType);
        string file = GameData.CatalogueFiles[pos]!;
        Check(3);
        TableReply(subType, first);
        // Announces 4 and forgets the requests this caused, so that any request found at the end
        // comes from the last check.
        Check(4);

        // The error has to reach the caller, but only after the old state is secured, as the
        // checks below show.
        Assert.ThrowsAny<Exception>(() => TableReply(subType, cut));

        Assert.Equal(first, Res.ReadFile(file, false));
        // The record must stay at 3. Had it moved to 4, the next check would find the table up to
        // date and never ask for it again.
        Assert.Equal(3, RMS.Get(GameData.CatalogueRecordKeys[pos]!));
        switch (subType)
        {
            case 6:
                Assert.Equal(new[] { "Apple", "Apple two" }, GameData.treeList.Select(t => t.name));
                // The lookup by id is checked beside the list, because the two must not come from
                // different versions.
                Assert.Equal("Apple two", GameData.getTreeInfo(2)!.name);
                break;
            case 7:
                Assert.Equal(new[] { "Apple", "Apple big" }, GameData.productList.Select(p => p.name));
                Assert.Equal((sbyte)1, GameData.getProductInfo(500)!.Tab);
                break;
            default:
                Assert.Equal("Chair", GameData.getHouseItemInfo(1, 2)!.name);
                // The price 8 comes from the separate price list after the items, so that later
                // section has to survive as well.
                Assert.Equal(("Chair in two", 8), (GameData.getHouseItemInfo(11, 1)!.name, GameData.getHouseItemInfo(11, 1)!.priceSale));
                // Of the tabs 0, 7 and 50 in the blob, only 50 is added to the fixed list.
                Assert.Equal(HouseItemInfo.listTab.Append((sbyte)50), GameData.listCategories);
                break;
        }

        // The same versions are announced once more; the record of 3 against 4 has to queue a new
        // request.
        GameData.onCheckVersionData(Versions(4));
        Assert.Contains(subType, TableRequests());
    }

    [Fact]
    public void A_cut_reply_still_counts_as_answered_so_the_data_road_ends()
    {
        Check(3);
        // Added after Check, which empties the set.
        GameData.pendingTables.Add(6);
        // Four bytes hold the row count, the id and the length of the name, so the blob ends just
        // before the text.
        Assert.ThrowsAny<Exception>(() => TableReply(6, Trees("Apple")[..4]));
        // Even a broken reply removes its table from the set; otherwise the wait for the remaining
        // tables would never end.
        Assert.DoesNotContain((sbyte)6, GameData.pendingTables);
    }

    /// <summary>
    /// These sub-types have no entry in TableBlobs. The cuts end after the first of four single
    /// bytes, halfway through the second short of the row, and right before the final int.
    /// </summary>
    public static TheoryData<int, int> UnversionedCuts => new() { { 29, 5 }, { 32, 5 }, { 33, 3 } };

    [Theory]
    [MemberData(nameof(UnversionedCuts))]
    public void A_cut_job_achievement_or_menu_list_keeps_the_old_entries(int subType, int keep)
    {
        byte[] whole = subType switch
        {
            29 => new Blob().S(1).S(4).B(1).B(2).B(3).B(4).I(10).I(20).U("Saw").U("i").B(1).S(9).B(3).B(0).Bytes,
            32 => new Blob().S(1).S(4).S(2).U("First").U("i").B(1).B(1).S(3).U("q").Bytes,
            _ => new Blob().B(1).B(2).B(1).I(77).Bytes,
        };
        TableReply(subType, whole);
        // Reads the field again on each call, since a successful parse may put a new list in its
        // place.
        int Count() => subType switch
        {
            29 => GameData.listItemCreateJob!.Count,
            32 => GameData.listItemThanhTuu!.Count,
            _ => GameData.listDataMenuObj!.Count,
        };
        Assert.Equal(1, Count());

        Assert.ThrowsAny<Exception>(() => TableReply(subType, whole[..keep]));
        // Still one entry, so the failed read neither emptied the list nor added a half-read row.
        Assert.Equal(1, Count());
    }

    [Fact]
    public void A_cut_stale_resource_list_keeps_the_queue_of_the_last_one()
    {
        Check(-1);
        // Registers resource "1" of sub-type 5 with a size of 10, the amount expected in
        // svDownSize once a list names it.
        GameData.SetNewVersion(5, "1", 2, 10);
        var whole = new Blob().B(1).B(5).S(1).U("1").Bytes;
        GameData.ReadSvDownData(new myReader(whole));
        var queue = GameData.listSvDown;

        // Two groups are announced; the first is complete and the second breaks off after its
        // sub-type. The reader has accepted an entry by then, so a queue changed along the way
        // would show.
        Assert.ThrowsAny<Exception>(() => GameData.ReadSvDownData(new myReader(new Blob().B(2).B(5).S(1).U("1").B(5).Bytes)));

        // The very same object must remain, not merely an equal list.
        Assert.Same(queue, GameData.listSvDown);
        // The size must stay 10; adding the repeated resource before the failure would have made
        // it 20.
        Assert.Equal(10, GameData.svDownSize);
    }
}
