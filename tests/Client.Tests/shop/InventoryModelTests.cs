/*
 * Builds the InventoryScr lists from a few owned parts and items, then calls the screen's own
 * methods and checks its tabs, the static lists and the bytes sent. Part and Template make the
 * game-data records, Owned makes what the player has, and Build passes it to openContain, which
 * comes first because favourites, updates and the gender switch work on the lists it fills.
 * Favourites take two calls: SetDataFavor stores the received ones and the slot count, and
 * AddDataFavor turns them into the tab. InventoryScr.gI gives out one shared screen, so its state
 * carries over between calls.
 */
using Plaza.Client.Tests.network;
using Plaza.Client.Tests.ui;

namespace Plaza.Client.Tests.shop;

/// <summary>
/// The inventory's model: which category a part slot files into, the gender lists, the owned items by kind, the
/// favourites tab, the merge of an update, the gender switch and what leaving the screen sends.
/// </summary>
[Collection(ClientState.Name)]
public sealed class InventoryModelTests : PopupUiTest
{
    /// <summary>
    /// For this player of gender 1 the tabs at first hold parts of gender 1 and 0; gender 2 parts
    /// show after a switch.
    /// </summary>
    public InventoryModelTests() => Canvas.avatar3 = new Avatar3 { ID = 7, isMe = true, gender = 1 };

    /// <summary>
    /// Registers the record in GameData.listPart and returns it, so a test may call this just for
    /// the registration or keep the object to set its marks.
    /// </summary>
    private static PartInfo Part(short id, sbyte slot, sbyte gender) =>
        GameData.listPart[id] = new PartInfo { ID = id, zOrder = slot, gender = gender, name = "Part " + id };

    /// <summary>
    /// Makes the record without registering it; the test puts it into GameData.listItemInventory
    /// itself.
    /// </summary>
    private static ItemInventory Template(short id, sbyte usage, string name = "") =>
        new() { IDInfo = id, type = usage, name = name.Length > 0 ? name : "Item " + id };

    /// <summary>
    /// ID and IDInfo are the same here, so index is what tells two owned items of one template
    /// apart. The typeItem decides the filing: ITEM goes by usage, SKIN_COLOR uses price as its
    /// colour.
    /// </summary>
    private static ItemInventory Owned(short id, sbyte usage, short index = 0, sbyte typeItem = ItemInventory.ITEM, int price = 0) =>
        new() { ID = id, IDInfo = id, type = usage, index = index, typeItem = typeItem, price = price, count = 1, name = "Item " + id };

    /// <summary>Builds the lists from these owned parts and items, as a container reply fetched at login does.</summary>
    private static InventoryScr Build(short[] parts, params ItemInventory[] items)
    {
        var screen = InventoryScr.gI();
        // Set before openContain, so the reply is handled as one that came without the player
        // opening the inventory.
        InventoryScr.isOpen = false;
        var vector = new MyVector();
        foreach (var item in items)
        {
            vector.addElement(item);
        }
        // Times belong to parts by position, so one empty text is made for each part.
        screen.openContain([.. parts.Select(id => new PartObj(id))], [.. parts.Select(_ => "")], [], [], vector, null);
        return screen;
    }

    /// <summary>
    /// Keeps the list's order, so comparisons with it check the order too.
    /// </summary>
    private static short[] Ids(MyVector list) => [.. list.list.Cast<CastType>().Select(e => e.idItem)];

    /// <summary>
    /// The columns are slot, category and try-on tab, where -1 means no tab. The two mappings
    /// differ: slot 19 has its own category CAN_CAU but is tried on under PHUKIEN. Slots 99 and -3
    /// fall back to ITEMGAME without a tab, while 105 is mapped in both.
    /// </summary>
    [Theory]
    [InlineData(1, InventoryScr.PHUKIEN, TesselShopScr.PHUKIEN)]
    [InlineData(2, InventoryScr.TOC, TesselShopScr.TOC)]
    [InlineData(11, InventoryScr.MAT, TesselShopScr.MAT)]
    [InlineData(15, InventoryScr.CAR, TesselShopScr.CAR)]
    [InlineData(19, InventoryScr.CAN_CAU, TesselShopScr.PHUKIEN)]
    [InlineData(23, InventoryScr.BUGTOOL, TesselShopScr.PHUKIEN)]
    [InlineData(26, InventoryScr.ASSESORY, TesselShopScr.ASSESORY)]
    [InlineData(31, InventoryScr.DOBO, TesselShopScr.DOBO)]
    [InlineData(33, InventoryScr.ITEMGAME, TesselShopScr.CAR_CHAIR)]
    [InlineData(38, InventoryScr.BOAT, TesselShopScr.BOAT)]
    [InlineData(16, InventoryScr.ITEMGAME, -1)]
    [InlineData(99, InventoryScr.ITEMGAME, -1)]
    [InlineData(105, InventoryScr.PHUKIEN, TesselShopScr.PHUKIEN)]
    [InlineData(-3, InventoryScr.ITEMGAME, -1)]
    public void A_part_slot_files_into_its_inventory_category_and_its_try_on_tab_apart(int slot, int inventory, int tryOn)
    {
        Assert.Equal(inventory, InventoryScr.CategoryOfSlot(slot));
        Assert.Equal(tryOn, TesselShopScr.GetIndexListByZOrder(slot));
    }

    [Fact]
    public void Parts_go_to_the_lists_of_their_gender_and_items_to_their_kind()
    {
        Part(801, PartInfo.HAT, 0);
        Part(802, PartInfo.HAT, 2);
        Part(803, PartInfo.HAT, 3);
        Part(201, PartInfo.TOC, 1);
        GameData.listItemInventory = [Template(10, InventoryScr.FoodUsage), Template(11, 7)];

        // 9999 is owned but has no record, and item 50 has a typeItem of 9 that no list takes.
        // Both are dropped without stopping the rest.
        var screen = Build([801, 802, 803, 201, 9999],
            Owned(10, InventoryScr.FoodUsage), Owned(11, 7), Owned(40, 0, typeItem: ItemInventory.SKIN_COLOR, price: 0x00C08060),
            Owned(50, 0, typeItem: 9));

        // A part of gender 0 is in both lists, of gender 3 in none; a part without a record in nothing.
        Assert.Equal(new[] { 801, 201 }, screen.listBoy.list.Cast<PartInfo>().Select(p => (int)p.ID));
        Assert.Equal(new[] { 801, 802 }, screen.listGirl.list.Cast<PartInfo>().Select(p => (int)p.ID));
        // 802 is owned and in listGirl but not in this tab, since the tabs hold the parts of the
        // gender being shown.
        Assert.Equal(new short[] { 801 }, Ids(screen.list[InventoryScr.PHUKIEN]));
        Assert.Equal(new short[] { 201 }, Ids(screen.list[InventoryScr.TOC]));
        Assert.Equal(new short[] { 10 }, Ids(screen.list[InventoryScr.PET_FOOD]));
        Assert.Equal(new short[] { 11 }, Ids(screen.list[InventoryScr.GIFTBOX]));
        var skin = Assert.Single(screen.list[InventoryScr.SKIN_COLOR].list.Cast<CastType>());
        // The colour travels in the item's price and comes out as skin_Color.
        Assert.Equal(0x00C08060, skin.skin_Color);
        Assert.True(NetworkState.Logged("add listInvenAll error: 50 9"));
        // Equal totals catch an entry that was filed in a category but missed in the all-items
        // list, or the other way round.
        Assert.Equal(Ids(screen.listAllWithGender).Length, Enumerable.Range(0, InventoryScr.CategoryCount).Sum(i => screen.list[i].size()));
    }

    [Fact]
    public void A_gender_switch_refiles_the_clothes_and_keeps_the_owned_items_pets_and_favourites()
    {
        Part(801, PartInfo.HAT, 1);
        Part(802, PartInfo.HAT, 2);
        // Slot 16 files under ITEMGAME and not with the clothes, and gender 2 puts this part on
        // the girl's side.
        Part(1601, 16, 2);
        GameData.listItemInventory = [Template(10, InventoryScr.FoodUsage), Template(11, 7)];
        var screen = Build([801, 802, 1601], Owned(10, InventoryScr.FoodUsage), Owned(11, 7));
        // Pets come through a call of their own and not with the container, so a switch that
        // refiled just the container's contents would lose them.
        InventoryScr.SetPetInventoryData(new MyVector(new List<object?> { new Pet_Info { ID = 5, namePet = "Rex" } }));
        screen.AddDataFavor();
        InventoryDia.gI().start(screen.list, screen.listAllWithGender, StoreScreen_New.STORE, true);

        // Set first, because ChangeGenderItem takes no argument and files by the gender the store
        // screen holds.
        StoreScreen_New.gI().isBoy = false;
        screen.ChangeGenderItem();

        Assert.Equal(new short[] { 802 }, Ids(screen.list[InventoryScr.PHUKIEN]));
        Assert.Equal(new short[] { 1601 }, Ids(screen.list[InventoryScr.ITEMGAME]));
        Assert.Equal(new short[] { 10 }, Ids(screen.list[InventoryScr.PET_FOOD]));
        Assert.Equal(new short[] { 11 }, Ids(screen.list[InventoryScr.GIFTBOX]));
        Assert.Single(screen.list[InventoryScr.PET].list);
        // No favourites were received, so the tab has the default number of empty slots and then
        // the add-slot cell.
        Assert.Equal(InventoryScr.DefaultFavorSlots + 1, screen.list[InventoryScr.FAVOR].size());
        // The all-items tab lists the girl's parts, the game items among them, and the owned items.
        Assert.Equal(new short[] { 802, 11, 10, 1601 }, Ids(screen.listAllWithGender));
    }

    /// <summary>
    /// The tuple names the kind first, while the CastType constructor takes the id first.
    /// </summary>
    private static List<CastType> Received(params (sbyte Kind, short Id, short Index)[] favourites) =>
        [.. favourites.Select(f => new CastType(f.Id, f.Kind, f.Index))];

    [Fact]
    public void The_favourites_tab_shows_the_received_favourites_then_empty_slots_then_the_add_slot_cell()
    {
        Part(801, PartInfo.HAT, 0);
        Part(802, PartInfo.HAT, 0);
        Part(803, PartInfo.HAT, 0);
        var screen = Build([801, 802, 803]);
        // Ten slots and three favourites: 3 shown, 10 - 3 = 7 empty, and the add-slot cell as the
        // eleventh.
        screen.SetDataFavor(Received((0, 801, 801), (0, 802, 802), (0, 803, 803)), 10);

        screen.AddDataFavor();

        var tab = screen.list[InventoryScr.FAVOR].list.Cast<CastType>().ToList();
        Assert.Equal(11, tab.Count);
        Assert.Equal(new short[] { 801, 802, 803 }, tab.Take(3).Select(e => e.idItem));
        Assert.All(tab.Skip(3).Take(7), e => Assert.Equal(CastType.EMPTY, e.type));
        Assert.Equal(CastType.ADDNEW, tab[^1].type);
        Assert.Equal(3, screen.CurNumFavorItem());
        // Building the tab also marks the part's own record, a mark that RemoveFavorItem clears
        // again.
        Assert.True(GameData.getPart(802)!.isFavor);
        Assert.Empty(SentOf(Cmd_Message.INVENTORY_FAVOR));
    }

    [Fact]
    public void A_favourite_with_nothing_behind_it_is_shown_empty_and_removed_at_the_server()
    {
        Part(801, PartInfo.HAT, 0);
        GameData.listItemInventory = [Template(10, InventoryScr.FoodUsage)];
        var screen = Build([801], Owned(10, InventoryScr.FoodUsage, index: 3));
        // The pet food at index 3 is owned; the one at index 4 is not any more.
        screen.SetDataFavor(Received((0, 801, 801), (CastType.PET_FOOD, 10, 4), (CastType.PET_FOOD, 10, 3)), 10);

        screen.AddDataFavor();

        var tab = screen.list[InventoryScr.FAVOR].list.Cast<CastType>().ToList();
        Assert.Equal(2, screen.CurNumFavorItem());
        // 10 - 2 = 8: the favourite with nothing behind it counts as a free slot.
        Assert.Equal(8, tab.Count(e => e.type == CastType.EMPTY));
        // The request names id 10 with index 4, so the server can tell it from the pet food at
        // index 3, which has the same id and stays.
        Assert.Equal(new byte[] { 2, (byte)CastType.PET_FOOD, 0, 10, 0, 4 }, Assert.Single(SentOf(Cmd_Message.INVENTORY_FAVOR)));
    }

    [Fact]
    public void Favourites_beyond_the_slots_are_not_shown_and_not_removed()
    {
        for (short id = 801; id <= 812; id++)
        {
            Part(id, PartInfo.HAT, 0);
        }
        var screen = Build([.. Enumerable.Range(801, 12).Select(i => (short)i)]);
        // Twelve owned favourites against ten slots, so two find no room. They are still owned,
        // and a removal request for them would lose them at the server.
        screen.SetDataFavor(Received([.. Enumerable.Range(801, 12).Select(i => ((sbyte)0, (short)i, (short)i))]), 10);

        screen.AddDataFavor();

        Assert.Equal(10, screen.CurNumFavorItem());
        Assert.Equal(11, screen.list[InventoryScr.FAVOR].size());
        Assert.Empty(SentOf(Cmd_Message.INVENTORY_FAVOR));
    }

    [Fact]
    public void An_added_favourite_takes_the_last_empty_slot_and_never_a_favourite()
    {
        Part(801, PartInfo.HAT, 0);
        Part(802, PartInfo.HAT, 0);
        Part(803, PartInfo.HAT, 0);
        var screen = Build([801, 802, 803]);
        // Three slots with two taken leave one empty slot ahead of the add-slot cell.
        screen.SetDataFavor(Received((0, 801, 801), (0, 802, 802)), 3);
        screen.AddDataFavor();

        Assert.True(screen.AddFavorItem(803, CastType.CLOTH, 803));

        var tab = screen.list[InventoryScr.FAVOR].list.Cast<CastType>().ToList();
        // The new favourite goes to the front and the others move back by one, which uses up the
        // empty slot; the add-slot cell stays last.
        Assert.Equal(new short[] { 803, 801, 802 }, tab.Take(3).Select(e => e.idItem));
        Assert.Equal(CastType.ADDNEW, Assert.Single(tab.Skip(3)).type);
        // 1 is the addition, 0 the cloth kind, and 0x0323 is 803, sent once as the id and once as
        // the index.
        Assert.Equal(new byte[] { 1, 0, 0x03, 0x23, 0x03, 0x23 }, Assert.Single(SentOf(Cmd_Message.INVENTORY_FAVOR)));

        // Full now: the notice, nothing sent. Adding the same again only logs.
        Assert.False(screen.AddFavorItem(801, CastType.CLOTH, 801));
        // SentOf hands over a message once, so the addition read above doesn't show again and an
        // empty result means that the refused one sent nothing.
        Assert.Empty(SentOf(Cmd_Message.INVENTORY_FAVOR));
        // Leaves 803, 802, an empty slot and the add-slot cell, so the free slot is second from
        // the end. With room again, the refusal of 803 below must come from its being a favourite
        // already.
        screen.RemoveFavorItem(801, CastType.CLOTH, 801);
        Assert.False(GameData.getPart(801)!.isFavor);
        Assert.Equal(CastType.EMPTY, screen.list[InventoryScr.FAVOR].list.Cast<CastType>().ToList()[^2].type);
        Assert.False(screen.AddFavorItem(803, CastType.CLOTH, 803));
        Assert.True(NetworkState.Logged("AddFavorItem AlreadyExist 803 type 0"));
    }

    [Fact]
    public void An_update_replaces_what_it_names_and_adds_the_rest_matching_items_on_kind_template_and_index()
    {
        Part(801, PartInfo.HAT, 0);
        Part(802, PartInfo.HAT, 0);
        GameData.listItemInventory = [Template(10, 7)];
        var screen = Build([801], Owned(10, 7, index: 0), Owned(10, 7, index: 1));
        var update = new MyVector();
        var replaced = Owned(10, 7, index: 1);
        // The count 9 tells the replacing record from the one it replaces.
        replaced.count = 9;
        update.addElement(replaced);
        update.addElement(Owned(10, 7, index: 2));

        // Index 1 is replaced in place, index 2 is appended, and index 0, which the update doesn't
        // name, stays. Parts match on their id, and the time at the same position has to change
        // with them: "3 more days" takes the place of the empty text.
        screen.UpdateContain([new PartObj(801), new PartObj(802)], ["3 more days", "30 more days"], update, null);

        var items = InventoryScr.listItemInventory!.list.Cast<ItemInventory>().ToList();
        Assert.Equal(new short[] { 0, 1, 2 }, items.Select(i => i.index));
        Assert.Equal(9, items[1].count);
        Assert.Equal(new short[] { 801, 802 }, InventoryScr.listPart.Select(p => p.idPart));
        Assert.Equal(new[] { "3 more days", "30 more days" }, InventoryScr.listLeftTime);
        Assert.False(InventoryScr.isRefeshInven);
    }

    [Fact]
    public void Leaving_while_the_preview_still_loads_sends_the_clothes_once_they_are_in()
    {
        Part(801, PartInfo.HAT, 0);
        var me = Canvas.avatar3!;
        me.skinColor = 0x11223344;
        ResGame.me = Plaza.Engine.Ui.Ui.Canvas("Res").Node.AddComponent<ResGame>();
        var screen = Build([801]);
        me.addNewSeriPart(GameData.getPart(801)!);
        // Marks clothes not yet sent. ChangeBeforeExit sends while this is set, and it falls once
        // the message is out.
        InventoryScr.isChangeClothes = true;

        // While parts load, leaving has to wait. Two calls in that time must still end in one
        // message, and the flag stays up as long as nothing was sent.
        me.partLoading = true;
        screen.ChangeBeforeExit();
        screen.ChangeBeforeExit();
        host.Step(3);
        Assert.Empty(SentOf(Cmd_Message.CHANGE_CLOTH_AVATAR));
        Assert.True(InventoryScr.isChangeClothes);

        me.partLoading = false;
        // The wait goes on over frames, so it takes a few steps after loading ends for the message
        // to go out.
        host.Step(2);
        // One part, 0x0321 = 801, then the four bytes of the skin colour, high byte first.
        Assert.Equal(new byte[] { 1, 0x03, 0x21, 0x11, 0x22, 0x33, 0x44 }, Assert.Single(SentOf(Cmd_Message.CHANGE_CLOTH_AVATAR)));
        Assert.False(InventoryScr.isChangeClothes);
        screen.ChangeBeforeExit();
        host.Step(2);
        Assert.Empty(SentOf(Cmd_Message.CHANGE_CLOTH_AVATAR));
    }

    [Fact]
    public void A_worn_top_stays_on_when_tapped_and_a_worn_hat_comes_off()
    {
        Part(801, PartInfo.HAT, 0);
        var top = Part(301, PartInfo.AO, 0);
        var screen = Build([801, 301]);
        var me = Canvas.avatar3!;
        // Wearing a part is kept in two places, on the avatar and in the record's isUsed, so the
        // test sets both before tapping.
        me.addNewSeriPart(top);
        top.isUsed = true;

        // The tap must not leave the avatar without a top, and as nothing changed there is nothing
        // to send on leaving.
        screen.doChangeItemPartInventory(301);
        Assert.NotNull(me.GetPart(301));
        Assert.False(InventoryScr.isChangeClothes);

        // The first tap puts the hat on. The second, with the record marked as used, takes it off,
        // so the part's slot decides whether a worn part may go.
        screen.doChangeItemPartInventory(801);
        Assert.NotNull(me.GetPart(801));
        GameData.getPart(801)!.isUsed = true;
        screen.doChangeItemPartInventory(801);
        Assert.Null(me.GetPart(801));
        // The avatar ends as it began, yet the flag is up: it records that clothes were changed
        // and doesn't compare the result with the start.
        Assert.True(InventoryScr.isChangeClothes);
    }
}
