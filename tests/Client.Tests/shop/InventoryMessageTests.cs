/*
 * Feeds server messages, written field by field with myWriter, into the client and checks the
 * static lists and the shared InventoryScr they end in; requests are checked the other way, as the
 * payload bytes sent. PartEntry and Items write the blocks shared by the container and item-use
 * messages, and WithLooks builds a container that goes on to the car looks. Fields carry no names
 * on the wire, so the order of the write calls is the format under test. The broken messages check
 * that the old lists survive, which needs the reader to finish before it stores anything.
 */
using Plaza.Client.Tests.network;
using Plaza.Client.Tests.ui;

namespace Plaza.Client.Tests.shop;

/// <summary>The container, favourites and item-use messages as the server writes them, and the inventory's requests.</summary>
[Collection(ClientState.Name)]
public sealed class InventoryMessageTests : PopupUiTest
{
    public InventoryMessageTests()
    {
        // The ID 7 returns at the head of the fishing messages below.
        Canvas.avatar3 = new Avatar3 { ID = 7, isMe = true, gender = 1 };
        GameData.listPart[801] = new PartInfo { ID = 801, zOrder = PartInfo.HAT };
        GameData.listPart[301] = new PartInfo { ID = 301, zOrder = PartInfo.AO };
        // Template 10 is the one known item record. Items written with it take over its name and
        // type, while 99 has no record.
        GameData.listItemInventory = [new ItemInventory { IDInfo = 10, type = 7, name = "Gift Box", IDIcon = 3 }];
        // Static, and left true by the opening test, so it is put back before each test.
        InventoryScr.isOpen = false;
    }

    /// <summary>A part entry: id, time left, no upgrades, the state and, for state 1, the broken flag.</summary>
    private static void PartEntry(myWriter w, short id, string left, sbyte state, bool broken = false)
    {
        w.writeShort(id);
        w.writeUTF(left);
        // Zero upgrades, so no stone fields follow; WithLooks writes the form with two.
        w.writeByte(0);
        w.writeByte(state);
        // The flag is on the wire for state 1 alone. Writing it for another state would shift the
        // fields after it by one byte.
        if (state == 1)
        {
            w.writeBool(broken);
        }
    }

    /// <summary>The item sections: one item, one unknown template, one stone, three gift boxes (not open, opening, opened).</summary>
    private static void Items(myWriter w)
    {
        // Template 99 has no record, but its fields must still be read to the end, or the stone
        // section behind it would start at the wrong byte.
        w.writeShort(2);
        foreach (short template in new short[] { 10, 99 })
        {
            w.writeShort(template);
            // Count 4, a text, index 2 and the locked flag, which the container test checks on the
            // first item.
            w.writeShort(4);
            w.writeUTF("");
            w.writeShort(2);
            w.writeBool(true);
        }
        // The single stone. Its entry takes the second number, 21, as its IDInfo, and not the
        // leading 20.
        w.writeShort(1);
        w.writeShort(20);
        w.writeShort(21);
        w.writeShort(6);
        w.writeUTF("");
        w.writeShort(3);
        // A gift box starts with its own number, template 10 and its status, and the status
        // decides what follows. This closed one carries its time left, index 5, a flag and 120 for
        // timeLeftOpen.
        w.writeShort(30);
        w.writeShort(10);
        w.writeByte(ItemInventory.NOT_OPEN);
        w.writeUTF("2 days");
        w.writeShort(5);
        w.writeBool(false);
        w.writeInt(120);
        // An opening box has 60 for timeLeftOpen and 15 for the price. It has no index field, so
        // its index comes from the leading 31.
        w.writeShort(31);
        w.writeShort(10);
        w.writeByte(ItemInventory.OPENING);
        w.writeInt(60);
        w.writeShort(15);
        // An opened box ends with its status; a further field here would be read as the start of
        // the next section.
        w.writeShort(32);
        w.writeShort(10);
        w.writeByte(ItemInventory.OPENED);
    }

    /// <summary>
    /// The message holds two part lists, joined in the order they come: 301, then 801. It stops
    /// after the items, so the reader has to take the end of the data as absent sections and not as
    /// a failure.
    /// </summary>
    [Fact]
    public void The_container_is_read_whole_without_the_optional_skin_colours_and_cars()
    {
        Feed(Cmd_Message.OPEN_CONTAINER, w =>
        {
            w.writeShort(1);
            PartEntry(w, 301, "", 0);
            w.writeShort(1);
            PartEntry(w, 801, "3 more days", 1, broken: true);
            Items(w);
        });

        Assert.Equal(new short[] { 301, 801 }, InventoryScr.listPart.Select(p => p.idPart));
        // The times run parallel to listPart, so the same position must belong to the same part.
        Assert.Equal(new[] { "", "3 more days" }, InventoryScr.listLeftTime);
        Assert.True(InventoryScr.listPart[1].broken);
        Assert.Null(InventoryScr.listCarInfo);
        var items = InventoryScr.listItemInventory!.list.Cast<ItemInventory>().ToList();
        // The item of an unknown template is dropped; the known one takes its template's name and usage.
        Assert.Equal(new[] { (10, ItemInventory.ITEM), (21, ItemInventory.ROCK), (10, ItemInventory.GIFT_OPEN), (10, ItemInventory.GIFT_OPEN), (10, ItemInventory.GIFT_OPEN) },
            items.Select(i => ((int)i.IDInfo, i.typeItem)));
        Assert.Equal(("Gift Box", (sbyte)7, (short)4, (short)2, true), (items[0].name, items[0].type, items[0].count, items[0].index, items[0].locked));
        Assert.Equal(((short)5, "2 days", 120), (items[2].index, items[2].leftTime, items[2].timeLeftOpen));
        Assert.Equal(((short)31, 60, 15), (items[3].index, items[3].timeLeftOpen, items[3].price));
        Assert.Equal(ItemInventory.OPENED, items[4].status);
        // The plain item and the three boxes share template 10, yet a single entry of kind
        // ITEM_QUEST is expected in this tab.
        Assert.Equal(new short[] { 10 }, InventoryScr.gI().list[InventoryScr.GIFTBOX].list.Cast<CastType>().Where(e => e.type == CastType.ITEM_QUEST).Select(e => e.idItem));
    }

    /// <summary>A container of one stored hat with two stones set into it, then no cars and the given car looks.</summary>
    private static Action<myWriter> WithLooks(params (sbyte Slot, short Id)[] looks) => w =>
    {
        w.writeShort(0);
        w.writeShort(1);
        w.writeShort(801);
        w.writeUTF("");
        // Two upgrades follow, each a byte and a stone id. The byte 0 after them is the state, so
        // no broken flag is written.
        w.writeByte(2);
        foreach (short stone in new short[] { 21, 22 })
        {
            w.writeByte(0);
            w.writeShort(stone);
        }
        w.writeByte(0);
        Items(w);
        // Two zero counts stand between the items and the looks. They can't be left out, since the
        // reader finds the looks by position.
        w.writeShort(0);
        w.writeShort(0);
        w.writeShort(looks.Length);
        foreach (var (slot, id) in looks)
        {
            w.writeByte(slot);
            w.writeShort(id);
        }
    };

    [Fact]
    public void Owned_car_decals_and_paints_after_the_cars_join_the_game_items_with_their_icons_and_stay_through_a_gender_switch()
    {
        GameData.listDataUpdate = [new materialUpdateInfo { ID = 21 }, new materialUpdateInfo { ID = 22 }];
        GameData.listItemDecalCar[1601] = new PartInfo { ID = 1601, name = "Flame Decal", idIcon = 2601, zOrder = PartInfo.XE_HOI_DECAL };
        // The car's decal is 1605 and this record's picture is 1601, so the decal must come out as
        // not used.
        GameData.listItemDecalCar[1601].idImgDecalCar = 1601;
        // The same colour in two byte orders: the record holds 2A 9D 8F with FF last, the car has
        // FF first. The raw numbers differ, so the bytes must be reordered before comparing for
        // the paint to come out as used.
        GameData.listItemColorCar[2] = new PartInfo { ID = 2, idIcon = 2702, zOrder = PartInfo.XE_HOI_COLOR, idColorCar = unchecked((int)0x2A9D8FFF) };
        // The car wears the paint, not the decal.
        Canvas.avatar3!.carInfo = new CarInfo(1) { color = unchecked((int)0xFF2A9D8F), idDecal = 1605 };
        // Paint 7 is in no table: it is left out.
        Feed(Cmd_Message.OPEN_CONTAINER, WithLooks((16, 1601), (17, 2), (17, 7)));
        Assert.Equal((false, true), (GameData.listItemDecalCar[1601].isUsed, GameData.listItemColorCar[2].isUsed));

        // Each expected look is kind, item id and icon id. The wire gives just slot and id, so
        // idInfo has to come from the record's idIcon.
        var screen = InventoryScr.gI();
        (sbyte, short, short)[] expected = [(CastType.XE_HOI_DECAL, 1601, 2601), (CastType.XE_HOI_COLOR, 2, 2702)];
        (sbyte, short, short)[] Looks(MyVector list) =>
            [.. list.list.Cast<CastType>().Where(e => e.type is CastType.XE_HOI_DECAL or CastType.XE_HOI_COLOR).Select(e => (e.type, e.idItem, e.idInfo))];
        Assert.Equal(expected, Looks(screen.list[InventoryScr.ITEMGAME]));
        Assert.Equal(expected, Looks(screen.listAllWithGender));
        Assert.Equal([21, 22], screen.list[InventoryScr.PHUKIEN].list.Cast<CastType>().Single(e => e.idItem == 801).listRock!.Select(s => (int)s));

        // The switch refiles the tabs without another container message, and the looks must be
        // there afterwards in the same order.
        StoreScreen_New.gI().isBoy = false;
        screen.ChangeGenderItem();
        Assert.Equal(expected, Looks(screen.list[InventoryScr.ITEMGAME]));
    }

    /// <summary>
    /// Slots 16 and 17 are read as decal and paint; 18 is refused. It stands at the very end of an
    /// otherwise whole message, so the old list staying as it was shows that the parts read earlier
    /// were not stored yet.
    /// </summary>
    [Fact]
    public void A_car_look_of_another_slot_ends_the_container_before_anything_changes()
    {
        InventoryScr.listPart = [new PartObj(301)];
        Assert.Throws<InvalidDataException>(() => Feed(Cmd_Message.OPEN_CONTAINER, WithLooks((18, 3))));
        Assert.Equal(new short[] { 301 }, InventoryScr.listPart.Select(p => p.idPart));
    }

    /// <summary>
    /// The count announces 500 parts and not one byte follows.
    /// </summary>
    [Fact]
    public void A_container_whose_count_runs_past_its_bytes_fails_before_anything_changes()
    {
        InventoryScr.listPart = [new PartObj(301)];
        Assert.Throws<InvalidDataException>(() => Feed(Cmd_Message.OPEN_CONTAINER, w => w.writeShort(500)));
        Assert.Equal(new short[] { 301 }, InventoryScr.listPart.Select(p => p.idPart));
    }

    [Fact]
    public void An_update_after_a_use_refreshes_only_the_open_inventory()
    {
        InventoryScr.listPart = [new PartObj(301)];
        // The delegate runs anew for each Feed, so both messages have the same bytes. The body has
        // one part list where the full container has two.
        Action<myWriter> update = w =>
        {
            w.writeByte(GlobalMessageHandler.USE_SUB_CONTAINER);
            w.writeBool(true);
            w.writeShort(1);
            PartEntry(w, 801, "30 more days", 0);
            Items(w);
        };
        Feed(Cmd_Message.USE_ITEM_INVENTORY, update);
        Assert.Equal(new short[] { 301 }, InventoryScr.listPart.Select(p => p.idPart));

        // With the inventory as the current screen the same message is merged: 301, which it
        // doesn't name, stays, and 801 is added behind it.
        ScreenManager.curScreen = InventoryScr.gI();
        Feed(Cmd_Message.USE_ITEM_INVENTORY, update);
        Assert.Equal(new short[] { 301, 801 }, InventoryScr.listPart.Select(p => p.idPart));
    }

    [Fact]
    public void The_favourites_reply_gives_the_list_and_the_slots_and_a_bought_slot_the_new_count()
    {
        Feed(Cmd_Message.INVENTORY_FAVOR, w =>
        {
            w.writeByte(InventoryScr.SUB_FAVOR);
            w.writeShort(12);
            // Two favourites, each a kind byte, an id and an index. For the part the index repeats
            // the id; for pet food it tells apart owned items of one template.
            w.writeShort(2);
            w.writeByte(CastType.CLOTH);
            w.writeShort(801);
            w.writeShort(801);
            w.writeByte(CastType.PET_FOOD);
            w.writeShort(10);
            w.writeShort(4);
        });
        var screen = InventoryScr.gI();
        Assert.Equal((short)12, screen.numFavorSlot);
        Assert.Equal(new[] { (CastType.CLOTH, 801, 801), (CastType.PET_FOOD, 10, 4) },
            screen.listIDPartFavor.Select(f => (f.type, (int)f.idItem, (int)f.indexID)));

        // The reply gives the new total of slots, 13, and not the number bought.
        Feed(Cmd_Message.INVENTORY_FAVOR, w =>
        {
            w.writeByte(InventoryScr.SUB_BUY_SLOT);
            w.writeShort(13);
        });
        Assert.Equal((short)13, screen.numFavorSlot);
    }

    /// <summary>
    /// The long payload reads: sub-command, kind 22, then id 10 and index 4 as two-byte numbers,
    /// high byte first. The list and buy requests get the same arguments but send the sub-command
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(InventoryScr.SUB_FAVOR, new byte[] { 0 })]
    [InlineData(InventoryScr.SUB_ADDFAVOR, new byte[] { 1, 22, 0, 10, 0, 4 })]
    [InlineData(InventoryScr.SUB_REMOVEFAVOR, new byte[] { 2, 22, 0, 10, 0, 4 })]
    [InlineData(InventoryScr.SUB_BUY_SLOT, new byte[] { 3 })]
    public void A_favourites_request_carries_the_item_only_for_an_addition_or_a_removal(sbyte sub, byte[] payload)
    {
        GlobalService.gI().Send_InvenFavor(sub, CastType.ITEM_QUEST, 10, 4);
        Assert.Equal(payload, Assert.Single(SentOf(Cmd_Message.INVENTORY_FAVOR)));
    }

    [Fact]
    public void Opening_asks_for_the_caught_bugs_the_fish_the_pets_and_the_favourites_then_the_container()
    {
        InventoryScr.gI().openInventory();
        // Pings are taken out, as they don't belong to the opening and would upset the exact order
        // compared below.
        var sent = NetworkState.Sent(Session.Game).FindAll(m => m.command != Cmd_Message.SEND_PING);
        Assert.Equal(new[] { Cmd_Message.BUG_CMD, Cmd_Message.FISHING, Cmd_Message.PET, Cmd_Message.INVENTORY_FAVOR, Cmd_Message.OPEN_CONTAINER },
            sent.Select(m => m.command));
        // Bugs, fish and pets are each asked for with one byte, the sub-command for their
        // inventory.
        Assert.Equal(new byte[] { (byte)BugController.INVEN }, sent[0].getData());
        Assert.Equal(new byte[] { FishingController.FISHING_INVENTORY }, sent[1].getData());
        Assert.Equal(new byte[] { (byte)Pet_ava3.PET_INVENTORY }, sent[2].getData());
        Assert.Equal(new byte[] { 0 }, sent[4].getData());
        Assert.True(InventoryScr.isOpen);
    }

    [Fact]
    public void The_caught_fish_fill_the_fish_tab_skipping_a_kind_the_data_lacks_and_marking_the_trash()
    {
        GameData.listFishData = [new FishInfo { ID = 3, nameFish = "Carp" }, new FishInfo { ID = 4, nameFish = "Boot" }];
        // The inventory has been built once: the fish tab exists.
        Feed(Cmd_Message.OPEN_CONTAINER, w =>
        {
            w.writeShort(0);
            w.writeShort(0);
            Items(w);
        });
        Feed(Cmd_Message.FISHING, w =>
        {
            w.writeInt(7);
            w.writeByte(FishingController.FISHING_INVENTORY);
            w.writeShort(3);
            // Kind 99 has no record but still has its weight and flag written, so skipping it must
            // read past them for the boot behind it to come out right.
            foreach (var (kind, weight, trash) in new[] { ((short)3, 250, false), ((short)99, 10, false), ((short)4, 5, true) })
            {
                w.writeShort(kind);
                w.writeInt(weight);
                w.writeBool(trash);
            }
        });

        var fish = InventoryScr.gI().list[InventoryScr.FISH].list.Cast<CastType>().Select(e => e.fishInfo!).ToList();
        Assert.Equal(new[] { ("Carp", 250, false), ("Boot", 5, true) }, fish.Select(f => (f.nameFish, f.weight, f.isTrash)));
        // The trash fish is in two lists: the tab shows it beside the carp, and the trash list
        // holds it alone.
        Assert.Equal(new[] { "Boot" }, InventoryScr.gI().trash[InventoryScr.FISH].list.Cast<CastType>().Select(e => e.fishInfo!.nameFish));
        // The records are copies: the kinds' own records keep no weight.
        Assert.Equal(0, GameData.listFishData[0].weight);
    }

    [Fact]
    public void A_fish_count_past_its_bytes_fails_before_the_fish_change()
    {
        // Starts from an empty list, so size 0 at the end proves that nothing was added before the
        // failure. The message announces 400 fish and writes none.
        InventoryScr.listFishInventory = new MyVector();
        Assert.Throws<InvalidDataException>(() => Feed(Cmd_Message.FISHING, w =>
        {
            w.writeInt(7);
            w.writeByte(FishingController.FISHING_INVENTORY);
            w.writeShort(400);
        }));
        Assert.Equal(0, InventoryScr.listFishInventory.size());
    }
}
