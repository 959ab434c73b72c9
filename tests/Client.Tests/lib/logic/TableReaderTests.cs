/*
 * Feeds hand-written binary tables to the GameData readers and checks what the lookups and version
 * records return afterwards. The readers publish into static state, so that state is reset around
 * every test and the class joins the collection that shares it. Each blob is written field by
 * field in the order the reader consumes it; one field too many or too few shifts all that follow.
 * Larger tables have a test of their own with edge cases, such as unknown ids, repeats and absent
 * trailing sections, while the short ones run as rows of one theory.
 */
using Plaza.Client;
using Plaza.Testing;

namespace Plaza.Client.Tests.lib.logic;

/// <summary>Every table reader against a blob built by hand from its layout.</summary>
[Collection(ClientState.Name)]
public class TableReaderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts from reset tables, even
    /// within one theory.
    /// </summary>
    public TableReaderTests() => ClientState.Reset();

    /// <summary>
    /// Leaves no parts, versions or lists behind for the next test class in the collection.
    /// </summary>
    public void Dispose() => ClientState.Reset();

    /// <summary>
    /// Writes one part entry. The name is padded with blanks to show that the reader trims it, and
    /// the eight prices run 0, 10 up to 70, so price[7] must be 70. The entry ends with a list of
    /// one extra info, Speed with value 7; its closing integer is what the truncation test cuts
    /// into.
    /// </summary>
    private static Blob Part(int id, string name, int zOrder, int idData, int version, int size, params (int id, int image)[] particles)
    {
        var b = new Blob().S(id).U("  " + name + " ").B(zOrder).B(0).B(1).B(2);
        for (int p = 0; p < 8; p++)
        {
            b.I(p * 10);
        }
        b.S(idData).S(version).I(size).B(3).B(particles.Length);
        foreach (var (pid, image) in particles)
        {
            b.B(pid);
            // A particle with id 0 consists of its id alone. Writing the image and the five
            // further bytes for it as well would misalign the rest of the entry.
            if (pid > 0)
            {
                b.B(image).B(1).B(2).B(3).B(4).B(5);
            }
        }
        return b.B(1).U("Speed").I(7);
    }

    /// <summary>
    /// Builds a table of two parts, 1203 and 55, and on request the six sections that follow the
    /// entries. Without them the blob ends right after the last part, which the reader has to
    /// accept.
    /// </summary>
    private static byte[] PartTable(bool withSections)
    {
        var b = new Blob().S(2);
        b.Raw(Part(1203, "Red hat", 8, 9999, 4, 100, (0, 0), (4, 9)).Bytes);
        b.Raw(Part(55, "Shoes", 5, 77, 2, 0).Bytes);
        if (withSections)
        {
            // Two second-part records: 1203 gets part 500 with version 6, while 999 is not in the
            // table, so its 501 must leave no version record.
            b.S(2).S(1203).S(500).S(6).I(10).S(999).S(501).S(1).I(1);
            b.S(1).S(55).B(2).B(3).B(4);
            b.S(1).S(1203).S(11).S(12);
            b.S(1).S(1203).S(40);
            b.S(1).S(55).U("comfy");
            // Set 9 lists three parts, but 888 is unknown, so the set is expected to hold only
            // 1203 and 55, in that order.
            b.S(1).S(9).B(3).S(1203).S(888).S(55);
        }
        return b.Bytes;
    }

    [Fact]
    public void Part_table_registers_models_reads_particles_and_optional_sections()
    {
        GameData.readAvatarPartInfo(PartTable(true));

        var hat = GameData.getPart(1203)!;
        Assert.Equal(("Red hat", (sbyte)8, 70), (hat.name, hat.zOrder, hat.price[7]));
        Assert.Equal(2, hat.partical.Length);
        Assert.Equal((short)0, hat.partical[0]!.ID);
        Assert.Equal(((short)4, (short)9, (sbyte)5), (hat.partical[1]!.ID, hat.partical[1]!.IDImg, hat.partical[1]!.count));
        Assert.Equal(("Speed", 7), (hat.newInfos[0].name, hat.newInfos[0].value));
        // The two parts are versioned under different fields: the hat under its own id 1203
        // although its data id is 9999, the shoes under their data id 77 and not 55.
        Assert.True(GameData.dataVersions.ContainsKey("0,1203"));
        Assert.True(GameData.dataVersions.ContainsKey("0,77"));
        Assert.Equal((short)500, hat.idPart2);
        Assert.Equal((short)6, GameData.dataVersions["0,500"].newVer);
        Assert.False(GameData.dataVersions.ContainsKey("0,501"));
        Assert.Equal((short)40, hat.actionPart);
        Assert.Equal("comfy", GameData.getPart(55)!.infoMore);
        Assert.Equal(new sbyte[] { 3, 4 }, GameData.listClothesPart.Single().listType);
        Assert.Equal((short)12, GameData.listFaceInfoPart.Single().IDtextureFace);
        Assert.Equal(new short[] { 1203, 55 }, GameData.GetFullSetPart(9));
        Assert.Equal((short)9, hat.idSet);
    }

    /// <summary>
    /// A second read merges into the first: the hat object is kept and renamed, so references held
    /// elsewhere see the change, and the shoes, which the second table omits, remain.
    /// </summary>
    [Fact]
    public void Part_table_without_sections_keeps_the_earlier_sections_and_updates_in_place()
    {
        GameData.readAvatarPartInfo(PartTable(true));
        var hat = GameData.getPart(1203);
        GameData.readAvatarPartInfo(new Blob().S(1).Raw(Part(1203, "Blue hat", 8, 9999, 5, 0).Bytes).Bytes);

        Assert.Same(hat, GameData.getPart(1203));
        Assert.Equal("Blue hat", hat!.name);
        Assert.Equal("Shoes", GameData.getPart(55)!.name);
        Assert.Single(GameData.listClothesPart);
        Assert.NotNull(GameData.GetFullSetPart(9));
        // The second table gives 1203 a size of 0, which must not replace the 100 recorded by the
        // first read.
        Assert.Equal(100, GameData.dataVersions["0,1203"].fileSize);
    }

    /// <summary>
    /// The reader has to parse the whole table before it applies any of it. Here the first entry is
    /// complete and would rename the hat, yet the failure in the second must leave name, object and
    /// version as they were.
    /// </summary>
    [Fact]
    public void Part_table_cut_inside_an_entry_fails_and_changes_no_part()
    {
        GameData.readAvatarPartInfo(new Blob().S(1).Raw(Part(1203, "Blue hat", 8, 9999, 5, 0).Bytes).Bytes);
        var hat = GameData.getPart(1203)!;
        byte[] full = PartTable(false);
        // Dropping three bytes cuts into the last integer of the shoes, so the hat entry before it
        // is still readable in full.
        Assert.Throws<EndOfStreamException>(() => GameData.readAvatarPartInfo(full[..^3]));
        Assert.Same(hat, GameData.getPart(1203));
        Assert.Equal("Blue hat", hat.name);
        Assert.Null(GameData.getPart(55));
        Assert.Equal((short)5, GameData.dataVersions["0,1203"].newVer);
    }

    /// <summary>
    /// Part 4444 is in no table, so the clone wears 1203 alone. The source's own name is not set
    /// here; the clone takes the one passed in.
    /// </summary>
    [Fact]
    public void A_display_clone_wears_the_known_parts_of_its_source()
    {
        GameData.readAvatarPartInfo(PartTable(false));
        var source = new Avatar3 { ID = 7, gender = 2, scale = 1.5f, skinColor = 3 };
        source.listPart.Add(new PartObj(1203));
        source.listPart.Add(new PartObj(4444));

        var clone = GameData.CreateCloneAvatar(source, "Copy");

        Assert.Equal((7, "Copy", (sbyte)2, 1.5f, 3), (clone.ID, clone.name, clone.gender, clone.scale, clone.skinColor));
        Assert.Equal(new short[] { 1203 }, clone.listPart.Select(p => p.idPart));
        Assert.False(clone.isLoadAllPart);
    }

    [Fact]
    public void Action_table_sums_variant_weights_and_defaults_the_second_animation()
    {
        var b = new Blob().S(1).U(" Wave ").S(6).B(4).U("wave").S(300).B(1).U("").S(0).S(0).S(0).U("-1").B(0).B(2).I(50)
            .I(0).I(0).S(0).S(25).S(3).I(64);
        b.S(1).S(6).I(70000);
        // Three variants for action 6, each a weight followed by a loop count: 200 with 1, 100
        // with 2, 5 with 3.
        b.S(6).B(3).B(200).S(1).B(100).S(2).B(5).S(3);
        GameData.readActionInfo(b.Bytes);

        var wave = GameData.getActionInfo(6)!;
        Assert.Equal(("Wave", "wave", 2.5f), (wave.name, wave.IDAnim2, wave.actionSpeed));
        // Weights are stored as running sums in a byte: 200, then 300 wraps to 44, then 305 wraps
        // to 49. Code that uses these values must allow for them not rising.
        Assert.Equal(new byte[] { 200, 44, 49 }, wave.animRandoms);
        Assert.Equal(new short[] { 1, 2, 3 }, wave.animLoops);
        // The particle id is written as an integer but kept as a short, so 70000 becomes 70000 -
        // 65536 = 4464.
        Assert.Equal(unchecked((short)70000), wave.IDParticleNew);
        Assert.Equal("wave", wave.GetAnimName(true));
        Assert.True(GameData.dataVersions.ContainsKey("12,300"));
        Assert.Null(GameData.getActionInfo(7));
    }

    /// <summary>
    /// Codes are trimmed and lowercased before sorting, so " A " becomes a. Descending order puts
    /// ab ahead of its own prefix a, which matters to any search that takes the first match. The
    /// first tab has no entries and vanishes; the emoticons take the id of the tab that lists them.
    /// </summary>
    [Fact]
    public void Emoticons_are_ordered_by_descending_code_and_empty_tabs_are_dropped()
    {
        var b = new Blob().B(2);
        b.S(1).B(0).U("Empty").B(1).I(0).S(0).S(0).S(0).S(0);
        b.S(2).B(1).U("Faces").B(1).I(5).S(1).S(2).S(3).S(3);
        foreach (var (id, code) in new[] { (1, " A "), (2, "ab"), (3, "b") })
        {
            b.S(id).U(code).U("").B(1).U("n").S(id);
        }
        GameData.readEmotionInfo(b.Bytes);

        Assert.Equal(new[] { "b", "ab", "a" }, GameData.listEmotionInfo.Select(e => e.DeviceKey));
        Assert.Equal((short)2, GameData.listEmotionTab.Single().tabID);
        Assert.Equal((short)2, GameData.getEmotionInfo(2)!.tabID);
    }

    [Fact]
    public void House_items_fill_both_lists_categories_and_sales()
    {
        // Writes one item; the second list uses id 10 + tab, giving 17, 60, 17 and 13, so item 17
        // occurs twice.
        Blob Item(Blob b, int id, int tab) => b.S(id).U(" Chair ").B(1).I(10).S(1).S(2).B(1).B(1).B(0).B(tab).B(3);
        var b = new Blob().S(1);
        Item(b, 1, 0);
        b.S(4);
        foreach (int tab in new[] { 7, 50, 7, 3 })
        {
            Item(b, 10 + tab, tab);
        }
        // Two sale lists follow, one for each item list. In the second, 99 matches no item and is
        // passed over without stopping the sale of 13 that comes after it.
        b.S(1).S(1).B(2).I(5).S(2).S(99).B(1).I(1).S(13).B(3).I(8);
        GameData.readHouseItemInfo(b.Bytes);

        // Tab 50 is not among the predefined tabs, so it is appended behind them; the repeated tab
        // 7 adds nothing.
        Assert.Equal(HouseItemInfo.listTab.Append((sbyte)50), GameData.listCategories);
        Assert.Equal(5, GameData.getHouseItemInfo(1, 2)!.priceSale);
        Assert.Equal(8, GameData.getHouseItemInfo(13, 1)!.priceSale);
        Assert.Null(GameData.getHouseItemInfo(13, 3));
        Assert.Equal("Chair", GameData.getHouseItemInfo(17, 1)!.name);
    }

    /// <summary>
    /// Item 5 is listed twice in shop 40, at 100 and then at 70. The single record ends up without
    /// a price list of its own, and the later prices 70 and 140 are held for that shop and item.
    /// The tab still lists both occurrences, so its order and length follow the blob.
    /// </summary>
    [Fact]
    public void Shop_repeated_item_keeps_one_record_and_a_custom_price()
    {
        // The field after the type depends on it: types 6 and 8 carry an integer colour, the
        // others a short. A wrong branch would shift every later field of the item.
        Blob Item(Blob b, int id, int type, int price) =>
            b.S(id).S(1).U("n").U("i").B(type).Raw(type is 6 or 8 ? new Blob().I(0xFF0000).Bytes : new Blob().S(3).Bytes)
                .U("7d").B(0).B(11).S(4).B(9).B(1).I(price).I(price * 2).U("buy");
        var b = new Blob().B(1).S(40).S(2).U("Hats").S(3);
        Item(b, 5, 3, 100);
        Item(b, 5, 3, 70);
        Item(b, 6, 6, 1);
        GameData.readShopInfo(b.Bytes, null);

        var item = GameData.getShopItemInfo(5, 40)!;
        Assert.Null(item.listPrice);
        Assert.True(GameData.CheckCustomPrice(40, 5, out var custom));
        Assert.Equal(new[] { 70, 140 }, custom.listPrice);
        Assert.Equal((sbyte)9, custom.typeDataMoney);
        Assert.Equal(new short[] { 5, 5, 6 }, GameData.getShopItemTab(40)!.listItem);
        Assert.Equal(0xFF0000, GameData.getShopItemInfo(6, -1)!.hexCode);
    }

    [Fact]
    public void Bug_table_cut_in_the_sizes_keeps_the_bug_and_the_resource_section_is_optional()
    {
        var bug = new Blob().S(1).S(3).S(1).S(2).U("Beetle").U("d").I(150).I(250).B(1).B(0);
        // The blob ends before the sizes, so the bug is kept with maxSize 0. The catch range is
        // stored in hundredths: 150 reads as 1.5.
        GameData.ReadBugData(bug.Bytes);
        Assert.Equal((1.5f, 0f), (GameData.listBugData.Single().rangeCatch, GameData.listBugData.Single().maxSize));

        // The builder is extended in place, so this blob repeats the bug and adds its sizes, 4 and
        // 9, then one resource record with version 2.
        GameData.ReadBugData(bug.I(4).I(9).S(1).S(3).S(2).I(10).Bytes);
        Assert.Equal(9f, GameData.GetBugInfo(3)!.maxSize);
        Assert.Equal((short)2, GameData.dataVersions["38,3"].newVer);
    }

    [Fact]
    public void Pet_colours_come_from_the_trailing_bytes_by_position()
    {
        var b = new Blob().B(3);
        for (int i = 0; i < 3; i++)
        {
            // Each pet has id i and a speed in hundredths, 150 for 1.5. No colour is written here;
            // it can only come from the bytes at the very end of the table.
            b.U("p" + i).S(i).S(0).S(0).B(0).B(1).I(5).B(2).I(6).I(7).S(150);
        }
        b.B(1).B(44).U("#fff");
        GameData.ReadPetData(b.Bytes);
        Assert.All(GameData.listPet_Info, p => Assert.Equal((sbyte)0, p.idColor));

        // One trailing byte per pet in table order gives colours 2, 0 and 5; the read before this,
        // without them, left every colour at 0.
        GameData.ReadPetData(b.B(2).B(0).B(5).Bytes);
        Assert.Equal(new sbyte[] { 2, 0, 5 }, GameData.listPet_Info.Select(p => p.idColor));
        Assert.Equal(1.5f, GameData.GetPet_Info(1)!.speed);
        Assert.Equal("#fff", GameData.GetPetLevelInfo(300)!.bgHexColor);
    }

    /// <summary>
    /// Entries carry no id, so each takes its position: 0 is {1}, 1 is {1, 2}, 2 is {1, 2, 3}, 3 is
    /// {1} again and 4 is empty. The lookup takes a part and a callback that tells whether all the
    /// given parts are worn.
    /// </summary>
    [Fact]
    public void Part_actions_prefer_the_largest_combination_worn()
    {
        Blob Entry(Blob b, params short[] parts)
        {
            b.B(parts.Length);
            foreach (short p in parts)
            {
                b.S(p);
            }
            b.B(1);
            for (int k = 0; k < 10; k++)
            {
                b.S(k);
            }
            return b.B(1).S(250).S(99);
        }
        var blob = new Blob().B(5);
        Entry(blob, 1);
        Entry(blob, 1, 2);
        Entry(blob, 1, 2, 3);
        Entry(blob, 1);
        blob.B(0).B(0);
        GameData.ReadPartActionInfo(blob.Bytes);

        Assert.Equal(2.5f, GameData.listPartActionInfo[0]._subPartActionInfo[0].cooldownTime);
        Assert.Equal(5, GameData.listPartActionInfo.Count);
        // With parts up to 3 worn, the triple at position 2 wins; with parts up to 2 the pair at
        // position 1 does.
        Assert.Equal((short)2, GameData.GetPartActionInfo(1, ids => ids.All(i => i <= 3))!.ID);
        Assert.Equal((short)1, GameData.GetPartActionInfo(1, ids => ids.All(i => i <= 2))!.ID);
        // When the callback refuses every combination, the single-part entry still answers, and of
        // the two for part 1 the later one, position 3, is returned.
        Assert.Equal((short)3, GameData.GetPartActionInfo(1, _ => false)!.ID);
        Assert.Null(GameData.GetPartActionInfo(-1, _ => true));
        Assert.Null(GameData.GetPartActionInfo(8, _ => true));
    }

    [Fact]
    public void Upgrade_data_picks_the_particle_of_the_last_matching_type()
    {
        // The leading 3 counts the types 3, 5 and 3. Particles are matched to them by position, so
        // Rock's 70, 71 and 72 belong to types 3, 5 and 3.
        var b = new Blob().B(3).B(3).B(5).B(3);
        b.S(2).S(10).U("Rock").U("").S(1).I(1).I(2).B(1).I(3).I(4).S(70).S(71).S(72);
        b.S(11).U("Plain").U("").S(1).I(1).I(2).B(0);
        b.S(0).S(0).S(2).S(72).B(0).S(9).B(1).B(2).B(3).B(4).B(5).S(71).B(1);
        GameData.readDataUpdate(b.Bytes);

        // Type 3 stands at positions 0 and 2; the later one wins, giving 72 and not 70. Plain has
        // no particles and type 4 is not listed, so both of those lookups return null.
        Assert.Equal((short)72, GameData.getUpdateParticleIBuyRock(10, 3)!.ID);
        Assert.Equal((short)9, GameData.getUpdateParticleInfo(72)!.IDImg);
        Assert.Null(GameData.getUpdateParticleIBuyRock(11, 3));
        Assert.Null(GameData.getUpdateParticleIBuyRock(10, 4));
    }

    [Fact]
    public void Car_routes_attach_by_index_or_model_id_and_colours_take_their_position_as_id()
    {
        var cars = new Blob().S(1).S(1).U("Kart");
        for (int i = 1; i <= 8; i++)
        {
            cars.I(i * 100);
        }
        cars.S(1).B(2).I(5).I(40).B(0).U("Track");
        // The only map has index 0 and model id 40. The route marked 40 therefore attaches by
        // model, while 9 fits neither and is dropped.
        cars.S(2).S(1).I(0).I(0).B(40).I(3).B(0).U("by model").S(2).I(0).I(0).B(9).I(3).B(0).U("lost");
        GameData.readCarStatData(cars.Bytes);
        var stat = GameData.listRaceCarStat!.Single();
        // Car stats are written in hundredths: the first, sixth and eighth integers, 100, 600 and
        // 800, read as 1, 6 and 8.
        Assert.Equal((1f, 6f, 8f), (stat.accelerator, stat.time_Boost, stat.accelerator_Boost));
        Assert.Equal("by model", GameData.getRacingMap(2).listRoute!.Single().nameRoute);

        GameData.readDataDecalColor(new Blob().S(1).S(4).U(" Flame ").S(1).S(40).B(2).I(9).S(2).I(7).B(1).I(3).S(1).I(8).B(1).I(4).S(2).Bytes);
        Assert.Equal((short)40, PartInfo.GetItemDecal(4)!.idImgDecalCar);
        // The second colour, written as 8, is reached through 17, while 15 lies outside the ids
        // given to the two colours.
        Assert.Equal(8, GameData.getPart_Car(1, 17)!.idColorCar);
        Assert.Null(GameData.getPart_Car(1, 15));
    }

    /// <summary>
    /// Both statics are filled beforehand to show that a read replaces them. The short blob ends
    /// after the money list, yet the old note must go too, so the notes are cleared even when their
    /// section is absent.
    /// </summary>
    [Fact]
    public void Miscellaneous_table_stops_at_a_section_boundary()
    {
        RockPaperSisscorsScr.listDataMoney = new[] { 1 };
        MinimapCamera.listNoteInfo.Add(new MinimapCamera.NoteInfo(1, "old"));
        GameData.ReadMiscData(new Blob().B(2).I(10).I(20).Bytes);
        Assert.Equal(new[] { 10, 20 }, RockPaperSisscorsScr.listDataMoney);
        Assert.Empty(MinimapCamera.listNoteInfo);

        // The part list has an unreadable element x, which becomes 0 and keeps its place, and
        // animation 5 is flagged twice, first 1 and then 0, yet must still loop.
        var full = new Blob().B(0).S(1).S(3).U("Shop").B(1).S(7).U("12,x,7").B(0).B(0).B(2).S(5).B(1).S(5).B(0).S(1).S(8).S(80);
        GameData.ReadMiscData(full.Bytes);
        Assert.Equal(new short[] { 12, 0, 7 }, GameData.GetCarPartInfo(7));
        Assert.True(GameData.GetLoopAnim(5));
        Assert.Equal((short)80, GameData.GetParticleInfo(8));
    }

    /// <summary>
    /// Three slots are written, and the middle one is only a 0 flag with no quest behind it. The
    /// quest ids come from the slot numbers, so the kept ones are 0 and 2 rather than 0 and 1.
    /// </summary>
    [Fact]
    public void Quest_book_keeps_the_quests_of_flagged_slots()
    {
        var b = new Blob().S(1).S(4).U("Ch").S(1).S(2).B(3).B(1).U("q0").U("d").B(1).B(1).S(3).I(50).B(0).B(1).U("q2").U("d").B(0);
        GameData.ReadQuestBookChapterInfo(b.Bytes);
        Assert.Equal(new[] { 0, 2 }, GameData.GetQB_ChapterInfo(4)!.listQuest.Select(q => q.idQuest));
        Assert.Equal(50, GameData.GetQB_ChapterInfo(4)!.listQuest[0].listQua.Single().soluong);
        Assert.Null(GameData.GetQB_ChapterInfo(5));
    }

    [Fact]
    public void Clip_and_text_names_listed_twice_keep_the_later_entry_and_unsafe_names_are_refused()
    {
        GameData.ReadVideoClipInfo(new Blob().S(3).U("intro").S(1).I(5).U("intro").S(2).I(6).U("../up").S(1).I(1).Bytes);
        Assert.Equal((short)2, GameData.ListVideoPlayer["intro"].versionNew);
        Assert.Single(GameData.ListVideoPlayer);
        // A name that contains a path step gets neither a clip nor a version record, and the
        // entries before it are kept.
        Assert.False(GameData.dataVersions.ContainsKey("36,../up"));

        GameData.ReadDataStringInfo(new Blob().S(2).U("terms").S(1).I(5).U("terms").S(3).I(6).Bytes);
        Assert.Equal((short)3, GameData.dataVersions["37,terms"].newVer);
    }

    /// <summary>
    /// Each row holds a label, the reader, its blob and a check that runs only after the read.
    /// Readers that return their list are wrapped in a lambda that stores it where the lookup
    /// searches. The 200 farm animals prove that the one-byte count is read as unsigned, since a
    /// signed byte would give -56. The tree and nickname rows write id 44 and look up 300, whose
    /// low byte is 44. Products change tab between ids 499 and 500.
    /// </summary>
    public static TheoryData<string, Action<byte[]>, byte[], Func<bool>> SmallTables => new()
    {
        { "fish", GameData.ReadFishData, (new Blob().S(1).S(7).S(1).S(2).U("Carp").U("d").B(1).B(2)).Bytes, () => GameData.GetFishInfo(7)!.nameFish == "Carp" },
        { "tree", GameData.readTreeInfo, (new Blob().B(1).B(44).U(" Apple ").I(1).I(2).S(3).S(4).S(5).S(6).B(1).S(2).I(-1)).Bytes, () => GameData.getTreeInfo(300)!.name == "Apple" },
        { "product", GameData.readProductInfo, (new Blob().S(2).S(499).U("a").I(1).S(1).S(500).U("b").I(1).S(1)).Bytes, () => GameData.getProductInfo(499)!.Tab == 0 && GameData.getProductInfo(500)!.Tab == 1 },
        { "inventory", b => GameData.listItemInventory = GameData.readItemInventoryInfo(b), (new Blob().S(1).S(9).B(1).S(-5).S(2).U("Box").U("i").U("q")).Bytes, () => GameData.getItemInventoryInfo(9)!.IDIcon == -5 && GameData.getItemInventoryInfo(9)!.getImage() == null },
        { "nickname", GameData.readNickNameInfo, (new Blob().B(1).B(44).U("Star").S(1).B(2).S(3).B(4)).Bytes, () => GameData.getNickNameInfo(300)!.name == "Star" },
        { "gift", GameData.readDataGift, (new Blob().S(1).S(3).U("Box").S(1).S(2).S(3).S(4).S(60)).Bytes, () => GameData.getDataGiftInfo(3)!.timeOpen == 60 },
        { "farm animal", GameData.ReadFarmAnimalData, (Repeat(200, i => new Blob().S(i).S(0).S(0).S(0).U("c").U("").B(1).I(1).I(2).B(1).B(1).I(5).B(2).I(9))).Bytes, () => GameData.listFarmAnimalData.Count == 200 && GameData.GetFarmAnimalInfo(199)!.price_adult == 9 },
        { "farm tree", GameData.ReadFarmTreeData, (new Blob().B(1).S(2).S(0).S(0).S(0).U("Corn").U("").S(1).I(60).B(1).I(4)).Bytes, () => GameData.GetFarmTreeInfo(2)!.timeLife == 60 },
        { "farm product", GameData.ReadFarmNewProductData, (new Blob().B(1).S(3).S(0).U("Milk").U("").B(10).I(4)).Bytes, () => GameData.GetFarmNewProductInfo(3)!.name == "Milk" },
        { "farm images", GameData.ReadDataFarmImageNew, (new Blob().S(1).S(6).S(2)).Bytes, () => GameData.dataVersions["41,6"].newVer == 2 },
        { "quest images", GameData.ReadQuestBookImgInfo, (new Blob().S(1).S(6).S(4)).Bytes, () => GameData.dataVersions["48,6"].newVer == 4 },
        { "core models", GameData.ReadDataCoreGameModel, (new Blob().S(1).S(8).S(3)).Bytes, () => GameData.listCoreGameModel.Single().version == 3 && GameData.dataVersions.ContainsKey("40,8") },
        { "particles", b => GameData.listParticalInfo = GameData.readParticalInfo(b), (new Blob().S(1).S(5).S(2).I(9)).Bytes, () => GameData.getParticalInfo(5)!.versionNew == 2 && GameData.dataVersions["3,5"].fileSize == 9 },
        { "animations", b => GameData.readAnimInfo(b, 11), (new Blob().S(1).U("walk").S(3).I(90)).Bytes, () => GameData.listAnimInfo["walk"].versionNew == 3 && GameData.dataVersions.ContainsKey("11,walk") },
        { "clan icons", b => GameData.listIconCLanInfo = GameData.readIconPartInfo(b, 21), (new Blob().S(1).S(2).S(1).I(5)).Bytes, () => GameData.getIconClanInfo(2)!.Type == 21 },
        { "empty face index", b => GameData.listTextureFace = GameData.readIconPartInfo(b, 13), (new Blob().S(0)).Bytes, () => GameData.listTextureFace.Count == 0 && GameData.dataVersions.Count == 0 },
    };

    /// <summary>
    /// The count is written as one byte, so it must not exceed 255. The callback gets the index,
    /// which lets every entry have its own id.
    /// </summary>
    private static Blob Repeat(int count, Func<int, Blob> entry)
    {
        var b = new Blob().B(count);
        for (int i = 0; i < count; i++)
        {
            b.Raw(entry(i).Bytes);
        }
        return b;
    }

    [Theory]
    [MemberData(nameof(SmallTables))]
    public void Small_table_reads_its_records(string table, Action<byte[]> reader, byte[] blob, Func<bool> check)
    {
        reader(blob);
        // The label is the failure message and so names the broken row; a record that is missing
        // altogether usually shows up earlier, as a null reference inside the check.
        Assert.True(check(), table);
    }
}
