/*
 * Checks the farm command's replies against a real FarmControl on a small node tree. The
 * constructor builds plots 0 to 3, three stations and animal 5, then publishes the farm through
 * GameController.farmControl, where the reader looks for it. Farm feeds a hex payload whose first
 * byte is the area (1 for plots, 2 for animals and stations, 3 for the warehouse, quests and
 * tools) and whose second is the action. Tests then read the farm, the popups and static holders
 * such as FarmNewDialog and FarmQuestScr. Sent lists the farm requests made in answer. Several
 * payloads name 0063, ID 99, which exists nowhere.
 */
using Plaza.Client.Tests.network;
using Plaza.Engine.Scene;
using Plaza.Testing;

namespace Plaza.Client.Tests.networkLogic.farm;

/// <summary>The farm command's replies (plots, animals, stations, the warehouse, quests and tool levels) on a small farm of four plots.</summary>
[Collection(ClientState.Name)]
public sealed class FarmReplyTests : IDisposable
{
    private const int OwnId = 1000;

    private readonly ClientHarness client = new();
    private readonly FarmControl farm;

    public FarmReplyTests()
    {
        // The harness field is already built at this point, and its world is needed for the nodes
        // below.
        NetworkState.BindHandlers();
        Canvas.avatar3 = new Avatar3 { ID = OwnId, name = "Me", isMe = true };
        var root = new Node("Farm", client.Host.World);
        var cells = new Node(FarmControl.CellsNode, root);
        for (int i = 0; i < 4; i++)
        {
            // A plot's node name is its number, written with the invariant culture so that it does
            // not depend on the machine's settings.
            _ = new Node(i.ToString(System.Globalization.CultureInfo.InvariantCulture), cells);
        }
        // Station 2 is a trough for species 1.
        var stations = new Node(FarmControl.SuppliesNode, root);
        foreach (var name in new[] { "7", "8", "1" })
        {
            // The node name is not the number that replies use: the node called "1" answers as
            // station 2. It alone gets a food node, while the others get a product node.
            var station = new Node(name, stations);
            _ = new Node(name == "1" ? FarmSupply.FoodNode : FarmSupply.ProductNode, station);
        }
        farm = root.AddComponent<FarmControl>();
        farm.SetInfo(OwnId, "Me");
        // Animal 5 starts with three false flags, so it is healthy in every test until a reply
        // says otherwise.
        farm.CreateAnimal(5, 1, 0, 100, new bool[3], false, -1, 1, -1, -1);
        GameController.farmControl = farm;
        // Drops whatever the set-up sent, so that Sent returns only what a test caused.
        NetworkState.Sent(Session.Game);
    }

    public void Dispose() => client.Dispose();

    private static void Farm(string hex) => NetworkState.Feed(Cmd_Message.FARM_NEW, Convert.FromHexString(hex.Replace(" ", "", StringComparison.Ordinal)));

    /// <summary>
    /// Keeps only farm commands, in the order they were sent, as spaced hex that can be compared
    /// with a literal. Other traffic does not disturb the asserts.
    /// </summary>
    private static List<string> Sent() => NetworkState.Sent(Session.Game).FindAll(m => m.command == Cmd_Message.FARM_NEW).ConvertAll(m => FarmRequestTests.Hex(m.getData()));

    /// <summary>
    /// Fails with a null reference if the plot does not exist, so it is meant only for plots 0 to
    /// 3.
    /// </summary>
    private int Seconds(int cell) => farm.Find_Cell((short)cell)!.secondsPlanted;

    [Fact]
    public void A_growth_list_skips_a_plot_that_is_not_on_the_map_and_applies_the_rest_in_order()
    {
        // Plot 1 twice (the later wins), plot 99 is not on this map, plot 2 after it still grows.
        Farm("01 0A FF 04 0001 000A 0063 0014 0002 001E 0001 0028");
        // Plot 1 went to 0x0A = 10 and then to 0x28 = 40, plot 2 got 0x1E = 30, and plots 0 and 3
        // were never named.
        Assert.Equal(new[] { 0, 40, 30, 0 }, new[] { Seconds(0), Seconds(1), Seconds(2), Seconds(3) });
    }

    /// <summary>
    /// A record for animal or station 99, which this farm lacks, changes nothing and leaves the next record, for
    /// animal 5 or station 2, to apply.
    /// </summary>
    [Theory]
    [InlineData("02 04 {0} 01", "0005")]
    [InlineData("02 09 {0} 00000BB8 07", "0005")]
    [InlineData("02 08 {0}", "0002")]
    [InlineData("02 06 {0} 0004", "0002")]
    public void An_animal_or_station_record_for_one_not_on_the_map_skips_only_itself(string record, string known)
    {
        var animal = farm.GetAnimal(5)!;
        var trough = farm.Find_ListSupply(2, -1)!;
        // Each of the four records changes a different field: 04 the sickness, 09 the target, 08
        // the food and 06 the harvest. Joining them all in one string lets the same test show both
        // that nothing changed and that something did.
        string State() => string.Join(",", animal.sick) + " " + animal.idTarget + " " + trough.hasFood + " " + trough.harvestAction + " " + trough.harvestCount;
        string before = State();
        Farm(string.Format(System.Globalization.CultureInfo.InvariantCulture, record, "0063"));
        Assert.Equal(before, State());
        Farm(string.Format(System.Globalization.CultureInfo.InvariantCulture, record, known));
        Assert.NotEqual(before, State());
    }

    /// <summary>Points and the most there are, over a board of two gifts: the gift steps reached, never more than the gifts.</summary>
    [Theory]
    [InlineData("0004", "0014", 0)]
    [InlineData("000A", "0014", 1)]
    [InlineData("0014", "0014", 2)]
    [InlineData("001E", "0014", 2)]
    public void The_quest_level_is_the_gift_steps_the_points_reach_clamped_to_the_gift_count(string points, string most, int level)
    {
        // The first frame makes the popup panel the board lives on.
        client.Host.Step();
        // Two gifts over 0x14 = 20 points put a gift at every 10. So 4 points reach level 0, 10
        // reach 1 and 20 reach 2; 30 would be 3 but is held at the two gifts there are. The last
        // 00 means no quests follow.
        Farm("03 07 " + points + " " + most + " 02 0001 01 00 0002 0B 03 01 00");
        Assert.Equal(level, FarmQuesPresenter.gI().curLevel);
    }

    /// <summary>The tool levels known: each of the popup's seven rows shows its tool's level, a longer list is cut at seven.</summary>
    [Theory]
    [InlineData(new byte[] { 2, 3 })]
    [InlineData(new byte[] { 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    public void The_upgrade_popup_fills_a_row_per_known_level_up_to_its_seven_rows(byte[] levels)
    {
        client.Host.Step();
        Canvas.avatar3!.arrLvTools = levels;
        var popup = FarmUpgradePopup.gI();
        popup.OpenPopup();
        Assert.True(popup.IsShown);
        // Two levels give two rows and nine give seven. The expected texts are cut in the same
        // way, so the extra levels have no row to be compared with.
        int rows = Math.Min(levels.Length, FarmUpgradePopupTemplate.Rows);
        var shown = Enumerable.Range(0, rows).Select(i => popup.objPopup!
            .Find(FarmUpgradePopupTemplate.Content + "/" + FarmUpgradePopupTemplate.RowPrefix + i + "/" + FarmUpgradePopupTemplate.Status)!.GetComponent<Plaza.Engine.Ui.Text>()!.Text);
        Assert.Equal(levels.Take(rows).Select(l => l.ToString(System.Globalization.CultureInfo.InvariantCulture)), shown);
        // Rows are numbered from 0, so a node with the number 7 would be an eighth row.
        Assert.Null(popup.objPopup!.Find(FarmUpgradePopupTemplate.Content + "/" + FarmUpgradePopupTemplate.RowPrefix + FarmUpgradePopupTemplate.Rows));
    }

    /// <summary>A warehouse naming shop tabs 40 and 41 for types 0 and 1, only tab 40 known: the types past them or on an unknown tab have no picture.</summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(4, false)]
    public void A_warehouse_type_shows_the_picture_of_its_named_shop_tab_and_a_type_without_one_none(byte type, bool picture)
    {
        // The tab list is static and outlives the test, so it is put back in the finally block
        // even when the assert fails.
        var tabs = GameData.listShopTabInfo;
        try
        {
            GameData.listShopTabInfo = [new ShopItemTab { idTab = 40, IDimage = 7, imgTab = new MyImage() }];
            // A type is used as an index into this list. Type 0 gives tab 40, which has a picture;
            // type 1 gives 41, which no shop tab has; type 4 is past the end and must return null
            // rather than throw.
            FarmNewDialog.listIDTab = [40, 41];
            Assert.Equal(picture, FarmNewDialog.TabImageOf(type) != null);
        }
        finally
        {
            GameData.listShopTabInfo = tabs;
            FarmNewDialog.clearData();
        }
    }

    [Fact]
    public void Markers_harvests_health_and_the_rare_form_reach_their_plot()
    {
        // The replies touch plots 1, 2 and 3 in turn, and the last one names plot 99, which must
        // pass without effect.
        Farm("01 06 0001 01");
        Farm("01 07 0001 01");
        Farm("01 04 0001 00");
        Farm("01 09 0002 0003");
        Farm("01 0B FF 0003 0046");
        Farm("01 0C 0003 01");
        Farm("01 08 0063 0003");
        var plot = farm.Find_Cell(1)!;
        Assert.Equal(new[] { false, false, true }, plot.buffs);
        // harvestAction keeps the action byte of the reply that set it, here 9; the count 3 comes
        // from the payload.
        Assert.Equal(((sbyte)9, (short)3, 0.5f), (farm.Find_Cell(2)!.harvestAction, farm.Find_Cell(2)!.harvestCount, farm.Find_Cell(2)!.timeDeley));
        // 0x46 is 70. The tree's health and its rare form arrive in separate replies and must not
        // overwrite each other.
        Assert.Equal(((short)70, true), (farm.Find_Cell(3)!.hp_tree, farm.Find_Cell(3)!.isMutant));
    }

    [Fact]
    public void A_chase_without_seconds_runs_open_ended_and_a_target_of_0_sends_the_animal_to_eat()
    {
        // The payload stops after the target, here -1, so the time is set to -1 as well.
        Farm("02 09 0005 FFFFFFFF");
        var dog = farm.GetAnimal(5)!;
        Assert.Equal((-1, -1f), (dog.idTarget, dog.timeTarget));
        // 0x0BB8 is 3000, the target, and 07 the seconds of the chase.
        Farm("02 09 0005 00000BB8 07");
        Assert.Equal((3000, 7f), (dog.idTarget, dog.timeTarget));
        // Target 0 means food and not a player. The eating time is checked as a range, from 5 to
        // 9, and the 07 in the message is not checked against it.
        Farm("02 09 0005 00000000 07");
        Assert.Equal(0, dog.idTarget);
        Assert.InRange(dog.timeEat, 5f, 9f);
    }

    [Fact]
    public void Sickness_stations_slots_and_removal_reach_what_they_name()
    {
        Farm("02 04 0005 01");
        Farm("02 05 0005 01");
        Farm("02 05 0005 00");
        Assert.Equal(new[] { false, true, false }, farm.GetAnimal(5)!.sick);
        Farm("02 08 0002");
        // As with plots, the harvest action is the reply's own action byte, 6, and the count 4
        // comes from the payload.
        Farm("02 06 0002 0004");
        var trough = farm.Find_ListSupply(2, -1)!;
        Assert.Equal((true, (sbyte)6, (short)4), (trough.hasFood, trough.harvestAction, trough.harvestCount));
        // Both replies give the current number and then the limit. Animals and fish have separate
        // texts, so one must not show up in the other.
        Farm("02 00 0003 0008");
        Farm("02 0A 0001 000A");
        Assert.Equal(("3/8", "1/10"), (farm.txtSlot, farm.txtFishSlot));
        // An unknown ID removes nothing. 0xFFFF, which is -1, is no animal's ID either, yet it
        // empties the whole list.
        Farm("02 02 0063");
        Assert.Single(farm.ListAnimal);
        Farm("02 02 FFFF");
        Assert.Empty(farm.ListAnimal);
    }

    /// <summary>A farm without a pond (fish limit 0) hides the fish sign; an empty pen still shows its count of its limit.</summary>
    [Theory]
    [InlineData("02 0A 0000 0000", "02 00 0000 0004", false, "0/4")]
    [InlineData("02 0A 0002 0003", "02 00 0001 0004", true, "1/4")]
    public void The_fish_sign_shows_only_with_a_pond_and_the_animal_sign_always_shows_its_count(string fish, string animals, bool fishSign, string animalText)
    {
        // Select is lazy, so ToArray is what creates the sign nodes, once, before the replies come
        // in. The inner nodes form the path under which the sign's text is looked up. The shared
        // set-up has no signs, which is why they are made here.
        var signs = new[] { FarmControl.FishSign, FarmControl.AnimalSign }.Select(name =>
        {
            var sign = new Node(name, farm.Node);
            _ = new Node("nameOwner", new Node("sign1", sign));
            return sign;
        }).ToArray();
        // With a limit of 0 there is no pond and the fish sign is switched off. The animal count
        // of 0 is no reason to hide its sign, which reads 0/4.
        Farm(fish);
        Farm(animals);
        Assert.Equal(fishSign, signs[0].ActiveSelf);
        Assert.True(signs[1].ActiveSelf);
        Assert.Equal(animalText, signs[1].Find(FarmControl.SignText)!.GetComponent<Plaza.Engine.Render.WorldText>()!.Text);
    }

    [Fact]
    public void A_sale_offer_asks_and_yes_sends_the_animals_removal()
    {
        // The name holds a tag to show that the popup's question escapes it, as with the names of
        // gift givers.
        farm.GetAnimal(5)!.nameAnimal = "<b>Rex";
        Farm("02 0B 0005 01 00000064");
        Assert.Contains("<\u200Db>Rex", InfoPopup.gI().text, StringComparison.Ordinal);
        // Presses yes. The offer itself sends nothing: the one request found afterwards is the
        // removal, 02 02 with animal 5.
        InfoPopup.gI().center!.perform();
        Assert.Equal(new[] { "02 02 00 05" }, Sent());
    }

    [Fact]
    public void Without_a_farm_map_a_reply_is_dropped_after_its_sub()
    {
        // The farm object still exists, only the shared reference is gone. If the reply were
        // applied, plot 1 would show 10; the test also fails if the reader throws.
        GameController.farmControl = null;
        Farm("01 0A FF 01 0001 000A");
        Assert.Equal(0, Seconds(1));
    }

    /// <summary>
    /// The list has three entries: item 3 of type 1 with 5, item 3 of type 0 with 2, and item 7 of
    /// type 5 with 1. Only type 5 has an extra byte, the tonic kind 4, so a reader that skipped
    /// this rule would misread all that follows. The next short, 4, is the warehouse's limit. The
    /// types are kept in the order they arrived: 1, 0, 5.
    /// </summary>
    [Fact]
    public void A_warehouse_change_matches_the_item_and_its_type_and_a_tonic_carries_its_kind()
    {
        // Seed 3 and the product 3 it grows into share the id.
        Farm("03 01 0003 0003 01 0005 0003 00 0002 0007 05 0001 04 0004 0000 0015 0016 0017 0018");
        Assert.Equal(4, FarmNewDialog.maxSoluong);
        Assert.Equal(new byte[] { 1, 0, 5 }, FarmNewDialog.dictFarmItem!.Keys.ToArray());
        Assert.Equal(4, FarmNewDialog.dictFarmItem[5][0].typeTonic);
        Assert.Equal(FarmNewDialog.NoTonic, FarmNewDialog.dictFarmItem[1][0].typeTonic);

        // An amount of 0 removes the entry, and since it was the last of type 0, that type's key
        // goes too. Item 3 of type 1 keeps its 5, because ID and type must both match.
        Farm("03 02 0003 00 0000");
        Assert.Equal((5, 0), (FarmNewDialog.Count(3, 1), FarmNewDialog.Count(3, 0)));
        Assert.False(FarmNewDialog.dictFarmItem.ContainsKey(0));
        // The amount replaces the old one: 5 becomes 9, not 14. Item 8 of type 2 was not held, so
        // the next reply adds it along with a new key.
        Farm("03 02 0003 01 0009");
        Farm("03 02 0008 02 0001");
        Assert.Equal((9, 1), (FarmNewDialog.Count(3, 1), FarmNewDialog.Count(8, 2)));
    }

    [Theory]
    [InlineData("03 0D 02 05", new byte[] { 1, 1, 5, 1, 1, 1, 1 }, false)]
    [InlineData("03 0D 07 05", new byte[] { 1, 1, 1, 1, 1, 1, 1 }, true)]
    [InlineData("03 0D FF 05", new byte[] { 1, 1, 1, 1, 1, 1, 1 }, true)]
    [InlineData("03 0E 00", new byte[] { 1, 1, 1, 1, 1, 1, 1 }, false)]
    [InlineData("03 0E 03 02 03 04", new byte[] { 2, 3, 4 }, false)]
    public void A_tool_level_inside_the_held_levels_is_kept_and_any_other_asks_for_all(string reply, byte[] levels, bool asks)
    {
        // Seven levels are held, so index 2 is replaced, while 7 and FF lie outside and cause a
        // request for the whole list, 03 0E. In a full list a count of 0 keeps the old levels, and
        // a count of 3 replaces all seven with just three.
        Canvas.avatar3!.arrLvTools = new byte[] { 1, 1, 1, 1, 1, 1, 1 };
        Farm(reply);
        Assert.Equal(levels, Canvas.avatar3.arrLvTools);
        Assert.Equal(asks ? new[] { "03 0E" } : new List<string>(), Sent());
    }

    [Fact]
    public void A_missing_tool_level_treats_one_plot()
    {
        // No levels have been set yet, and the answer must still be 1, so that a tool always
        // treats at least one plot.
        Assert.Equal(1, FarmControl.GetLvToolsAct(1, 3));
        Canvas.avatar3!.arrLvTools = new byte[] { 1, 3 };
        // Only the pair (1, 3) finds a level, the 3 at index 1. The others have no entry in this
        // short list or no tool at all, and fall back to 1.
        Assert.Equal((3, 1, 1, 1), (FarmControl.GetLvToolsAct(1, 3), FarmControl.GetLvToolsAct(1, 4), FarmControl.GetLvToolsAct(2, 3), FarmControl.GetLvToolsAct(1, 9)));
    }

    [Fact]
    public void The_action_lock_is_set_only_by_an_action_that_plays()
    {
        var own = Canvas.avatar3!;
        // -1 means that there is no animation to play for this action.
        own.farm_buffTree = -1;
        Assert.Equal(-1, FarmControl.GetAct_Ava(1, 3));
        Assert.False(own.isCantMoveParticleAction);
        Assert.Equal(-1, FarmControl.GetAct_Ava(1, 1));
        Assert.False(own.isCantMoveParticleAction);
        // This call comes last on purpose: it sets the lock, and the flag would then stay true for
        // the checks above.
        Assert.Equal(own.farm_tilling, FarmControl.GetAct_Ava(1, 2));
        Assert.True(own.isCantMoveParticleAction);
    }

    [Fact]
    public void The_quest_board_reads_gifts_with_server_data_and_quests_and_a_swap_replaces_its_quest()
    {
        // Quest 9, "Abc", with two items and one reward. Item 0x10 has the amounts 10 and 4. Item
        // 0x11 is of type 0B, which carries one more byte, 07. The reward's amount is 0x64 = 100.
        const string Quest = "0009 0003 416263 0005 00 02 00000032 02 0010 0E 0000000A 00000004 0011 0B 00000001 00000000 07 01 0012 01 00000064";
        // 4 of 20 points, then two gifts and one quest. The first gift is not yet taken; the
        // second is of type 0B, so its extra byte 03 stands before its taken flag.
        Farm("03 07 0004 0014 02 0001 01 00 0002 0B 03 01 01 " + Quest);
        Assert.Equal(((short)4, (short)20), (FarmQuestScr.curPoint, FarmQuestScr.maxPoint));
        Assert.Equal(new[] { false, true }, FarmQuestScr.listGiftChecked);
        Assert.Equal((sbyte)3, FarmQuestScr.listGift[1].typeSVData);
        var quest = Assert.Single(FarmQuestScr.listQuest);
        Assert.Equal(("Abc", 2, 4, 100), (quest.utfTitle, quest.listQuestItem.Count, quest.listCur_Amount[0], quest.listReward[0].soluong));
        Assert.Equal((sbyte)7, quest.listQuestItem[1].typeSVData);

        // The swap gives the new points, 6, and a quest with the same ID, 9, which takes the old
        // one's place, so the list still has one entry.
        Farm("03 08 0006 " + Quest.Replace("416263", "58797A", StringComparison.Ordinal));
        Assert.Equal(("Xyz", (short)6), (Assert.Single(FarmQuestScr.listQuest).utfTitle, FarmQuestScr.curPoint));
        // Marks gift 0 as taken. Gift 9 is past the end of the list and must be ignored without an
        // exception.
        Farm("03 0A 00");
        Farm("03 0A 09");
        Assert.Equal(new[] { true, true }, FarmQuestScr.listGiftChecked);
    }

    [Fact]
    public void The_theft_history_opens_with_the_thieves_and_what_they_took()
    {
        // One theft under the heading "Title". The count stands before the heading, and the stolen
        // items are counted by a byte of their own.
        Farm("03 0B 0001 0005 5469746C65 01 0003 426F62 0002 3130 0004 4D696C6B 00000002");
        var popup = JoinMapPopup.gI();
        var theft = Assert.Single(popup.listSteatInfo!);
        Assert.Equal(("Bob", "10", "Milk", 2), (theft.name, theft.time, theft.nameItemSteal![0], theft.number[0]));
    }

    /// <summary>History payloads after the sub and action: the rows they show, or null where the reader fails and nothing opens.</summary>
    [Theory]
    [InlineData("0000 0001 54", new string[0])]
    [InlineData("0001 0001 54 00 0003 416E6E 0002 3130", new[] { "<b><color=#494949>Ann</color></b> Has stolen " })]
    [InlineData("0002 0001 54 01 0003 426F62 0000 0001 43 00000001 02 0003 416E6E 0000 0006 636172726F74 00000003 0003 656767 00000002",
        new[] { "<b><color=#494949>Bob</color></b> Has stolen 1 C", "<b><color=#494949>Ann</color></b> Has stolen 3 carrot, 2 egg" })]
    [InlineData("0009 0001 54 00 0003 416E6E 0002 3130", null)]
    [InlineData("FFFF 0001 54", null)]
    [InlineData("0001 0001 54 05 0003 416E6E 0002 3130 0001 43 00000001", null)]
    [InlineData("0001 0001 54 01 0003 416E6E 0002 3130 0001 43 0000", null)]
    public void A_theft_history_opens_with_one_row_per_theft_and_a_count_past_its_bytes_opens_nothing(string payload, string[]? shown)
    {
        T_Eng.Load();
        var popup = JoinMapPopup.gI();
        // The popup is shared, so the results of an earlier case are cleared. A null list
        // afterwards then means that this payload opened nothing.
        popup.listSteatInfo = null;
        popup.rows.Clear();

        // Feed lets the reader's exception through, so it is caught here. In the failing cases the
        // counts promise more than the bytes hold: nine thefts with one present, 0xFFFF with none,
        // five items with one, or an amount cut to two bytes.
        var failure = Record.Exception(() => Farm("03 0B " + payload));

        // The dispatcher logs a reader's failure and goes on with the next message.
        Assert.True(shown == null ? failure is EndOfStreamException or InvalidDataException : failure == null, failure?.ToString());
        // The list must still be null after a failure, so it may be set only once the whole
        // payload has been read. Otherwise a broken message would show half a history.
        Assert.Equal(shown, popup.listSteatInfo == null ? null : popup.rows.ConvertAll(r => r.text).ToArray());
        if (shown != null)
        {
            Assert.Equal("T", popup.title);
            // With no content node there is nothing to count, so the check then passes by itself;
            // otherwise there must be one child node per theft.
            Assert.Equal(shown.Length, popup.content?.Node.ChildCount ?? shown.Length);
        }
    }
}
