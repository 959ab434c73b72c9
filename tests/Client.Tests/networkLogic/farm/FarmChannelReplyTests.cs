/*
 * Feeds house and garden replies to the client as hex strings and checks the house they are read
 * into. The constructor fills the catalogues, the own avatar and the shared HouseScr with one
 * empty plant pot (ID 7) and one sofa (ID 9), which most payloads refer to. Channel turns a string
 * into bytes and feeds it as command 0; the first byte picks the area and the second, where there
 * is one, the action. Results are read from the house, the avatar's money, the popups, the log and
 * the requests sent. Two tests at the end use other commands through NetworkState.Feed directly.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Testing;

namespace Plaza.Client.Tests.networkLogic.farm;

/// <summary>The house and farm channel's replies (command 0) and the house handler's own messages, read into the house shown.</summary>
[Collection(ClientState.Name)]
public sealed class FarmChannelReplyTests : IDisposable
{
    /// <summary>
    /// These appear in payloads as 000003E8 and 000007D0.
    /// </summary>
    private const int OwnId = 1000, OtherId = 2000;
    /// <summary>
    /// Catalogue IDs, seen in the payloads as hex shorts: 012C is the sofa, 012D the lamp and 0034
    /// the tank.
    /// </summary>
    private const short Sofa = 300, Lamp = 301, Tank = 52, Cage = 54, Pot = 51;

    private readonly ClientHarness client = new();
    private readonly HouseScr house;

    public FarmChannelReplyTests()
    {
        NetworkState.BindHandlers();
        Canvas.avatar3 = new Avatar3 { ID = OwnId, name = "Me", isMe = true, money1 = 1000, money2 = 50 };
        GlobalMessageHandler.gI().miniGameMessageHandler = FarmMessageHandle.gI();
        GameData.houseItemList = new[]
        {
            Info(Sofa, 0, "Sofa"), Info(Lamp, 0, "Lamp"), Info(Pot, HouseItem.TYPE_PLANT_POT, "Pot"),
            Info(Tank, HouseItem.TYPE_FISH_TANK, "Tank"), Info(Cage, HouseItem.TYPE_BUG_CAGE, "Cage"),
        };
        // Tree 3 grows product 8, the same product that pot 7 is given below, so a harvest can be
        // checked by that number.
        GameData.treeList = new[] { new TreeIFarmnfo { IDTree = 3, name = "Rose", IDProduct = 8, productCount = 2, lifeTime = 600 } };
        house = HouseScr.gI();
        house.Area = 1;
        house.idOwner = OwnId;
        house.nameOwner = "Me";
        house.listHouseItem.Add(new PlantPotItem { ID = 7, IDInfo = Pot, type = HouseItem.TYPE_PLANT_POT, IDProduct = 8, productCount = 2 });
        house.listHouseItem.Add(new HouseItem { ID = 9, IDInfo = Sofa });
        // Reading the sent list empties it, so requests caused by the set-up do not show up in a
        // test's own asserts.
        NetworkState.Sent(Session.Game);
    }

    public void Dispose() => client.Dispose();

    private static HouseItemInfo Info(short id, sbyte type, string name) =>
        new() { IDInfo = id, type = type, name = name, IDModel = (short)(id + 900), w = 1, h = 2, KindInOut = 1 };

    /// <summary>
    /// Spaces only separate fields for the reader of a test. Convert.FromHexString rejects them and
    /// also an odd number of digits, so they are stripped first.
    /// </summary>
    private static void Channel(string hex) => NetworkState.Feed(FarmMessageHandle.HouseChannel, Convert.FromHexString(hex.Replace(" ", "", StringComparison.Ordinal)));

    /// <summary>Position (1, 0, 2) as hundredths, then rotation (0, 90, 0).</summary>
    private const string Place = "00000064 00000000 000000C8 0000 005A 0000";

    [Fact]
    public void The_rooms_store_reads_one_pair_past_its_count_whose_catalogue_field_is_the_capacity()
    {
        // The count is 0, yet one more pair follows: 0000 and 0028, whose second half is the
        // capacity, 40. The last byte is the number of tab IDs.
        Channel("07 02 0000 0000 0028 00");
        Assert.Empty(house.listStoreInven);
        Assert.Equal(40, house.maxSizeInven);

        // Three items, 10, 11 and 12, then the extra pair with capacity 0x3C = 60 and one tab,
        // 0x65 = 101. Items sharing a catalogue ID form one group, so sofas 10 and 12 stand
        // together ahead of lamp 11.
        Channel("07 02 0003 000A 012C 000B 012D 000C 012C 0000 003C 01 0065");
        Assert.Equal(new short[] { Sofa, Lamp }, house.listStoreInven.Select(g => g[0].IDInfo).ToArray());
        Assert.Equal(new short[] { 10, 12 }, house.listStoreInven[0].Select(i => i.ID).ToArray());
        Assert.Equal("Sofa", house.listStoreInven[0][0].name);
        Assert.Equal(60, house.maxSizeInven);
        Assert.Equal(new short[] { 101 }, house.storeTabIds);
    }

    [Fact]
    public void The_garden_store_reads_and_drops_what_follows_its_item_list()
    {
        // Two one-byte trees, 4 and 5, then one item, 10. The three shorts after that are read but
        // kept nowhere; the log line is the only sign of them.
        Channel("05 02 02 04 05 0001 000A 012C 0001 0003 0004");
        Assert.Equal(new short[] { 4, 5 }, house.listStoreTree.Select(c => c.ID).ToArray());
        Assert.Equal(10, Assert.Single(house.listStoreItem).ID);
        Assert.True(NetworkState.Logged("Chua lam"));
    }

    /// <summary>
    /// Item 9 is sold for 0x64 = 100 or 0x32 = 50, added to the 1000 coins held. Area 06 may end
    /// with a count, and countItem stays -1 when it is missing. Area 04 does not read the count
    /// even when the bytes are there.
    /// </summary>
    [Theory]
    [InlineData("06 02 0009 00000064 00", 1100, (short)-1)]
    [InlineData("06 02 0009 00000064 00 0007", 1100, (short)7)]
    [InlineData("04 02 0009 00000032 00 0007", 1050, (short)-1)]
    public void A_sale_removes_the_item_pays_the_owner_and_reads_the_trailing_count_of_the_rooms(string reply, int coins, short count)
    {
        Channel(reply);
        Assert.Null(house.getHouseItem(9));
        Assert.Equal(coins, Canvas.avatar3!.money1);
        Assert.Equal(count, house.countItem);
    }

    [Fact]
    public void A_move_has_no_trailing_count()
    {
        // The place is in hundredths, so 0x64 and 0xC8 become 1 and 2. A move does not change how
        // many items are placed, so countItem keeps its -1.
        Channel("06 03 0009 " + Place);
        Assert.Equal(new Vector3(1, 0, 2), house.getHouseItem(9)!.position);
        Assert.Equal(-1, house.countItem);
    }

    [Fact]
    public void A_plant_reply_plants_the_own_pot_with_its_tree_record_and_a_cleared_pot_is_left_alone()
    {
        // The tree byte is signed: FF is -1, which means no tree, and the pot must not be looked
        // up in the tree catalogue.
        Channel("03 01 0007 FF 02 00000032");
        Assert.Equal(-1, house.getTree(7)!.idTree);
        // Tree 3, health 2 and 0x32 = 50 for the time. The name is not in the message; it comes
        // from the catalogue record of tree 3.
        Channel("03 01 0007 03 02 00000032");
        var pot = house.getTree(7)!;
        Assert.Equal(((sbyte)3, (sbyte)2, 50, "Rose"), (pot.idTree, pot.statusHeal, pot.timeLive, pot.name));

        // A reply without the health byte: the pot is healthy (1).
        Channel("03 01 0007 03 00000033");
        Assert.Equal(((sbyte)1, 51), (pot.statusHeal, pot.timeLive));
    }

    [Theory]
    [InlineData("03 02 0007 0005")]
    [InlineData("03 02 0007 FFFF 0005")]
    public void A_harvest_without_a_product_id_takes_the_pots_product_into_the_store(string harvest)
    {
        // The pot has to hold a tree before it can be harvested, so this reply comes first in both
        // cases.
        Channel("03 01 0007 03 02 00000032");
        // One form gives only the amount, 5; the other puts -1 before it as the product. Either
        // way the product is the pot's own, 8, and the amount is the message's 5, not the pot's
        // productCount of 2.
        Channel(harvest);
        // The pot shows nothing of a harvest while its tree model has not loaded; the owner's store still gets the products.
        var pot = house.getTree(7)!;
        Assert.Equal(((sbyte)3, (short)-1), (pot.idTree, pot.countProductHarvest));
        var product = Assert.Single(house.listStoreProduct);
        Assert.Equal((8, 5), (product.IDProduct, product.countProduct));
    }

    [Fact]
    public void A_speed_up_step_other_than_0_or_1_reads_its_fields_and_changes_nothing()
    {
        // Step 05 carries the same fields as step 00, and they must leave the pot untouched. The
        // same bytes with step 00 then set the time to 0x63 = 99 and the health to 2, which shows
        // that the step alone made the difference.
        Channel("03 07 05 0007 00000063 02");
        Assert.Equal((0, PlantPotItem.HEALTH_NORMAL), (house.getTree(7)!.timeLive, house.getTree(7)!.statusHeal));
        Channel("03 07 00 0007 00000063 02");
        Assert.Equal((99, (sbyte)2), (house.getTree(7)!.timeLive, house.getTree(7)!.statusHeal));
    }

    [Fact]
    public void Health_states_skip_a_pot_that_is_not_in_the_house()
    {
        // Two records: pot 99, which is not here, then pot 7. The first must still be read to its
        // end, or the second would start at the wrong byte.
        Channel("03 06 02 0063 01 0007 02");
        Assert.Equal(2, house.getTree(7)!.statusHeal);
    }

    [Theory]
    [InlineData("06 01 0034 " + Place + " 0015 000003E8 05 0009", 5)]
    [InlineData("06 04 0034 " + Place + " 0015 000007D0 0003 426F62 000003E8 05 0009", 5)]
    public void A_bought_or_gifted_tank_takes_the_replys_capacity(string reply, int capacity)
    {
        // The item gets ID 0x15 and the catalogue type of 0034 makes it a FishTankItem. The gift
        // form adds the giver, 2000 and "Bob", before the rest. In both forms 05 is the capacity
        // and 0009 the item count.
        Channel(reply);
        var tank = Assert.IsType<FishTankItem>(house.getHouseItem(0x15));
        Assert.Equal(capacity, tank.Capacity);
        Assert.Equal(9, house.countItem);
    }

    [Fact]
    public void A_gift_notice_escapes_the_givers_name_before_the_rich_text()
    {
        // The house belongs to someone else here, so the item is a gift into another player's
        // house.
        house.idOwner = OtherId;
        Channel("06 04 012C " + Place + " 0016 000007D0 0006 3C623E426F62 000003E8 00");
        // A zero-width joiner after the "<" stops the text display from taking a player's name as
        // a tag.
        Assert.Equal("<\u200Db>Bob " + MyTT.tangchoban + " Sofa. ", InfoPopup.gI().text);
        Assert.NotNull(house.getHouseItem(0x16));
    }

    [Fact]
    public void A_paint_reply_replaces_the_rooms_record_in_place_or_adds_one()
    {
        house.listTuong.Add(new Tuong_San(0, 5));
        house.listTuong.Add(new Tuong_San(2, 6));
        // The byte after 05 picks the list, 1 for listTuong and 0 for listSan, and the last byte
        // is the room. Room 0 changes from 5 to 300 without moving, and room 2 is untouched;
        // listSan has no record for room 3, so one is added.
        Channel("06 05 01 012C 00");
        Channel("06 05 00 012D 03");
        Assert.Equal(new[] { new Tuong_San(0, Sofa), new Tuong_San(2, 6) }, house.listTuong);
        Assert.Equal(new[] { new Tuong_San(3, Lamp) }, house.listSan);
    }

    [Fact]
    public void The_pond_list_with_no_fish_still_carries_its_limits()
    {
        // A zero count must not end the reading early: the limits 4 and 3 come after the fish.
        Channel("09 00 0000 04 00000003");
        Assert.Empty(FishInventoryDialog.listFish);
        Assert.Equal((4, 3), (FishInventoryDialog.maxCount, FishInventoryDialog.maxShadow));

        // Each fish is a flag, an ID and two ints. Only the second has its flag set, so
        // listChecked holds its position, 1, and not its ID, 6. The shadow 0x00010002 is cut to
        // its low 16 bits, which gives 2.
        Channel("09 00 0002 00 0005 0000000A 00010002 01 0006 0000000B 00000001 02 00000003");
        Assert.Equal(new short[] { 5, 6 }, FishInventoryDialog.listFish.Select(f => f.ID).ToArray());
        Assert.Equal(new[] { 1 }, FishInventoryDialog.listChecked);
        Assert.Equal((short)2, FishInventoryDialog.listFish[0].imgShadow);
    }

    [Fact]
    public void The_lock_reply_opens_the_choice_and_its_confirmation_runs_the_pending_action()
    {
        // The last byte is the current choice, selected when the list opens. The second reply has
        // no choice in it: it closes the list and runs the action that was left waiting.
        Channel("0C 00 000003E8 01");
        Assert.NotNull(DropdownPopup.LockHouse);
        Assert.Equal(new[] { 1 }, DropdownPopup.gI()._selectedOptions);
        Channel("0C 01");
        Assert.Null(DropdownPopup.LockHouse);
        Assert.True(NetworkState.Logged("house lock changed"));
    }

    [Fact]
    public void A_capacity_upgrade_takes_its_price_and_asks_for_the_store_again()
    {
        house.subCapacity = 10;
        house.emptyCapacity = 4;
        // The two ints are 20 and 30. The price takes money2 from 50 to 30, subCapacity goes from
        // 10 to 30, and the free room grows by that same 20, from 4 to 24.
        Channel("05 06 01 02 00000014 0000001E");
        Assert.Equal((30, 24, 30), (Canvas.avatar3!.money2, house.emptyCapacity, house.subCapacity));
        Assert.Contains(NetworkState.Sent(Session.Game), m => m.command == 0 && FarmRequestTests.Hex(m.getData()) == "05 01");
    }

    [Theory]
    [InlineData("01 00")]
    [InlineData("02 00")]
    [InlineData("0E 00")]
    [InlineData("08")]
    public void Subs_outside_the_channel_and_the_stable_change_nothing(string reply)
    {
        // Besides leaving the two items alone, this must not throw, even for 08, which has no
        // second byte.
        Channel(reply);
        Assert.Equal(2, house.listHouseItem.Count);
        Assert.Empty(NetworkState.Sent(Session.Game));
    }

    [Fact]
    public void An_empty_kick_does_nothing_and_a_room_list_is_read_and_dropped()
    {
        // An empty payload has nothing to read, so the handler has to return before its first
        // field.
        NetworkState.Feed(Cmd_Message.KICK_PLAYER, Array.Empty<byte>());
        NetworkState.Feed(Cmd_Message.CHANGE_AREA, new byte[] { 2, 1, 5 });
        Assert.Empty(NetworkState.Sent(Session.Game));
        Assert.True(NetworkState.Logged("CHANGE_AREA 2"));
    }

    [Fact]
    public void A_gift_notice_to_the_own_player_escapes_the_givers_name()
    {
        // The notice names the gift from this part record; the message carries only its ID, 4.
        GameData.listPart[4] = new PartInfo { ID = 4, name = "Hat" };
        NetworkState.Feed(Cmd_Message.GIFT_SHOP, w =>
        {
            w.writeInt(OtherId);
            w.writeUTF("<color=red>Eve");
            w.writeInt(OwnId);
            w.writeUTF("Me");
            w.writeInt(0);
            w.writeInt(0);
            w.writeByte(1);
            w.writeShort(4);
            w.writeShort(-1);
        });
        Assert.StartsWith("<\u200Dcolor=red>Eve " + MyTT.tangchoban + " Hat. ", InfoPopup.gI().text, StringComparison.Ordinal);
    }
}
