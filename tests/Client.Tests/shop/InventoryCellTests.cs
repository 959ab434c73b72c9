/*
 * Drives InventoryItem cells through the two ways of binding them, SetInfo for owned entries and
 * SetGatchaInfo for rewards, each followed by Init, and checks what the cell's nodes then show.
 * The constructor fills the static game tables first, since the cell looks up parts, stones and
 * seen items there instead of getting them with the entry. Cell builds a live cell under the panel
 * dialog, Bind gives it an owned entry, and PartWithStones and Reward make the entries. xUnit runs
 * the classes of one collection one after another, which keeps these shared statics from clashing.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Client.Tests.ui;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client.Tests.shop;

/// <summary>
/// The inventory cell made from its template: the stone markers of a part, the "new" badge of owned entries and of
/// reward entries, a reward's amount and frame, and the car decal and paint entries.
/// </summary>
[Collection(ClientState.Name)]
public sealed class InventoryCellTests : PopupUiTest
{
    /// <summary>
    /// Seen goes into the saved list below, so its entry gets no badge; the two hats are left out
    /// of that list and count as new.
    /// </summary>
    private const short Hat = 840, OtherHat = 841, Seen = 40;

    /// <summary>
    /// xUnit makes a new instance for each test and each data row, so these statics are set again
    /// before each one.
    /// </summary>
    public InventoryCellTests()
    {
        Canvas.avatar3 = new Avatar3 { ID = 7, isMe = true, gender = 1 };
        InventoryItem.EnsureRegistered();
        // Binding a reward that is new adds its id to this static list, so an id left over from
        // another test would take the badge from a later reward.
        GachaScr2.ListIdGacha.Clear();
        GameData.listIdUserInventoryItem = [Seen];
        // Stones 2 and 3 are the known upgrade materials; an id missing here, such as 99, gets no
        // marker.
        GameData.listDataUpdate = [new materialUpdateInfo { ID = 2, idImg = 902 }, new materialUpdateInfo { ID = 3, idImg = 903 }];
        InventoryScr.listPart = [];
        foreach (short id in new[] { Hat, OtherHat, Seen })
        {
            GameData.listPart[id] = new PartInfo { ID = id, zOrder = PartInfo.HAT, gender = 0, name = "Hat " + id };
        }
    }

    /// <summary>A cell made from the loaded template, as the inventory grid makes its pool.</summary>
    private InventoryItem Cell()
    {
        var node = Main.CreateObj(UiTemplates.Load(InventoryItem.TemplatePath), Main.panelDialog!, "Item");
        // Runs one frame so that the cell has started before a test binds it. The hidden-grid test
        // builds its cell without this helper in order to bind it earlier.
        host.Step(1);
        return node.GetComponent<InventoryItem>()!;
    }

    /// <summary>
    /// SetInfo hands over the entry and Init then draws it, so the order matters. Reward tests call
    /// SetGatchaInfo in place of SetInfo and follow it with Init in the same way.
    /// </summary>
    private static void Bind(InventoryItem cell, CastType entry, int index = 0)
    {
        cell.SetInfo(ShopItem_New.TYPE_STORE_SCR, entry, index, false);
        cell.Init();
    }

    /// <summary>
    /// A stone's place in the array is its place in the row. With no stones given, the entry gets
    /// an empty list, not null.
    /// </summary>
    private static CastType PartWithStones(short id, params short[] stones) => new(id, CastType.CLOTH, null, [.. stones]);

    /// <summary>
    /// Names come in child order, so comparing them with a list checks which sockets exist and also
    /// how they are ordered.
    /// </summary>
    private static string[] Markers(InventoryItem cell) =>
        [.. cell.Node.Children.Where(c => c.Name.StartsWith(InventoryItem.RockPrefix, StringComparison.Ordinal)).Select(c => c.Name)];

    /// <summary>
    /// Rebinding matters because the grid reuses its cells. Stones 2, 99, 3 give Rock_0 and Rock_2,
    /// numbered by place and not by count; a bare part then gives none, and a single stone gives
    /// Rock_0 alone.
    /// </summary>
    [Fact]
    public void A_part_shows_a_socket_per_known_stone_in_a_row_and_a_pooled_cell_drops_the_markers_of_its_last_part()
    {
        var cell = Cell();
        // Stone 99 is no upgrade material: its place in the row stays empty.
        Bind(cell, PartWithStones(Hat, 2, 99, 3));

        Assert.Equal(["Rock_0", "Rock_2"], Markers(cell));
        var third = cell.Node.FindChild("Rock_2")!;
        // Place 2 keeps its own x, 2 * RockStep + RockLeft, although just one marker stands before
        // it. Closing the gap would put it at 1 * RockStep.
        Assert.Equal(new Vector2(2 * InventoryItem.RockStep + InventoryItem.RockLeft, InventoryItem.RockY), third.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Same(ResGame.LoadTexture(InventoryItem.RockSocketPath), third.GetComponent<RawImage>()!.Texture);
        Assert.NotNull(third.Find(InventoryItem.RockImage)?.GetComponent<RawImage>());
        // The stones' pictures have not been downloaded: the cell keeps asking for them.
        Assert.True(cell.isImgRock);

        Bind(cell, PartWithStones(OtherHat), 1);
        Assert.Empty(Markers(cell));
        // With no stones there is no picture to fetch, so the flag raised by the earlier bind has
        // to fall.
        Assert.False(cell.isImgRock);

        Bind(cell, PartWithStones(Hat, 3));
        Assert.Equal(["Rock_0"], Markers(cell));
    }

    /// <summary>
    /// No frame is run here: Instantiate alone has to wake the cell and fill its child fields.
    /// </summary>
    [Fact]
    public void The_cell_template_built_afresh_wakes_with_its_children_found()
    {
        var cell = UiTemplates.Instantiate(InventoryItem.TemplatePath, Main.panelDialog!).GetComponent<InventoryItem>()!;
        Assert.True(cell.isAwaked);
        Assert.NotNull(cell.icon);
        Assert.NotNull(cell.btnSuDung);
    }

    /// <summary>
    /// A node under an inactive parent doesn't wake, so Bind runs before the child fields are
    /// found. The cell has to keep the entry and draw it on waking, or a grid filled while hidden
    /// would come up blank.
    /// </summary>
    [Fact]
    public void A_cell_bound_while_its_grid_is_hidden_fills_itself_when_it_first_shows()
    {
        var grid = Ui.Node("Grid").Node;
        grid.SetParent(Main.panelDialog!, false);
        grid.SetActive(false);
        var cell = Main.CreateObj(UiTemplates.Load(InventoryItem.TemplatePath), grid, "Item").GetComponent<InventoryItem>()!;
        Bind(cell, PartWithStones(Hat, 2));
        Assert.False(cell.isAwaked);

        // The entry isn't given again after this, so what shows below comes from the earlier Bind.
        grid.SetActive(true);
        host.Step(1);
        Assert.True(cell.objStatus!.ActiveSelf);
        Assert.Same(ShopItem_New.imgLabel![0], cell.rimgStatus!.Texture);
        Assert.Equal(["Rock_0"], Markers(cell));
    }

    /// <summary>
    /// Stone 2 is a known material, so the missing PartInfo for 999 is what leaves the row empty.
    /// </summary>
    [Fact]
    public void A_stone_set_into_a_part_the_game_data_lacks_makes_no_marker()
    {
        var cell = Cell();
        Bind(cell, PartWithStones(999, 2));
        Assert.Empty(Markers(cell));
    }

    /// <summary>
    /// The reward's own kind and icon id sit in DailyQua, while the entry around it has the kind
    /// GACHA.
    /// </summary>
    private static CastType Reward(sbyte typeQ, short iconQ, int amount = 1, byte vip = 0) =>
        new(new DailyQua { typeQ = typeQ, iconQ = iconQ, soluong = amount, vip = vip }, CastType.GACHA);

    /// <summary>
    /// The columns are kind, icon id, marked before, owned and the badge expected. Cloth 500 is new
    /// until its id is listed, Hat loses the badge by being owned, and the coin and ruby rows
    /// expect none.
    /// </summary>
    [Theory]
    [InlineData(DailyQua.CLOTH, 500, false, false, true)]
    [InlineData(DailyQua.CLOTH, 500, true, false, false)]
    [InlineData(DailyQua.CLOTH, Hat, false, true, false)]
    [InlineData(DailyQua.COIN, 0, false, false, false)]
    [InlineData(DailyQua.RUBY, 7, false, false, false)]
    [InlineData(DailyQua.FURNITURE, 12, false, false, true)]
    public void A_reward_is_new_unless_money_owned_or_already_marked_new_in_this_run(sbyte typeQ, short iconQ, bool markedBefore, bool owned, bool badge)
    {
        if (markedBefore)
        {
            GachaScr2.AddListIdGacha(iconQ);
        }
        if (owned)
        {
            // Ownership is judged by InventoryScr.listPart, the player's parts, and not by
            // GameData.listPart, which holds Hat in each row.
            InventoryScr.listPart = [new PartObj(Hat)];
        }
        var cell = Cell();
        cell.SetGatchaInfo(ShopItem_New.TYPE_STORE_SCR, Reward(typeQ, iconQ), 0);
        cell.Init();

        Assert.Equal(badge, cell.objStatus!.ActiveSelf);
        // Showing the badge also records the id: an unmarked cloth 500 ends up in the list. The
        // owned hat and the coin add nothing, and an earlier mark stays.
        Assert.Equal(badge || markedBefore, GachaScr2.CheckListIdGacha(iconQ));
    }

    /// <summary>
    /// Owned entries carry no reward id. Were they recorded under a shared default such as 0, the
    /// first cell would take the badge from the second, and from a real reward whose icon id is 0.
    /// </summary>
    [Fact]
    public void Entries_without_a_reward_never_join_the_seen_rewards_so_each_new_one_keeps_its_badge()
    {
        var first = Cell();
        var second = Cell();
        Bind(first, PartWithStones(Hat));
        Bind(second, PartWithStones(OtherHat), 1);

        Assert.True(first.objStatus!.ActiveSelf);
        Assert.True(second.objStatus!.ActiveSelf);
        Assert.Empty(GachaScr2.ListIdGacha);
        // A reward whose icon id is 0 is still judged on its own.
        var reward = Cell();
        reward.SetGatchaInfo(ShopItem_New.TYPE_STORE_SCR, Reward(DailyQua.CLOTH, 0), 0);
        reward.Init();
        Assert.True(reward.objStatus!.ActiveSelf);
    }

    [Fact]
    public void A_reward_keeps_its_badge_before_any_list_of_seen_items_was_saved()
    {
        // A fresh player may draw before ever opening the inventory, which is what saves that list.
        GameData.listIdUserInventoryItem = null;
        var cell = Cell();
        cell.SetGatchaInfo(ShopItem_New.TYPE_STORE_SCR, Reward(DailyQua.CLOTH, 500), 0);
        cell.Init();
        Assert.True(cell.objStatus!.ActiveSelf);
    }

    /// <summary>
    /// Cloth is looked up by id in the saved list: 40 is there, 840 isn't. Empty and add-slot cells
    /// have id -1, which is missing from the list too, yet they get no badge, so the id alone can't
    /// decide.
    /// </summary>
    [Theory]
    [InlineData(CastType.CLOTH, Seen, false)]
    [InlineData(CastType.CLOTH, Hat, true)]
    [InlineData(CastType.EMPTY, -1, false)]
    [InlineData(CastType.ADDNEW, -1, false)]
    public void An_owned_entry_is_new_until_it_is_in_the_saved_list(sbyte kind, short id, bool badge)
    {
        var cell = Cell();
        Bind(cell, new CastType(id, kind, 0));
        Assert.Equal(badge, cell.objStatus!.ActiveSelf);
    }

    /// <summary>
    /// One piece of clothing or zero coins shows no number. 999,999 is written in full with a
    /// separator, while 1,500,000 is shortened to thousands: 1,500,000 / 1,000 = 1,500, then K.
    /// </summary>
    [Theory]
    [InlineData(DailyQua.CLOTH, 1, "")]
    [InlineData(DailyQua.CLOTH, 2, "2")]
    [InlineData(DailyQua.ITEM_QUEST, 5, "5")]
    [InlineData(DailyQua.COIN, 1_500_000, "1,500K")]
    [InlineData(DailyQua.GEM, 999_999, "999,999")]
    [InlineData(DailyQua.COIN, 0, "")]
    public void A_reward_shows_its_amount_by_kind(sbyte typeQ, int amount, string shown)
    {
        var cell = Cell();
        cell.SetGatchaInfo(ShopItem_New.TYPE_STORE_SCR, Reward(typeQ, 3, amount), 0);
        cell.Init();
        Assert.Equal(shown, cell.txtNumItem!.Text);
        Assert.Equal(shown.Length > 0, cell.txtNumItem.Node.ActiveSelf);
    }

    [Fact]
    public void A_vip_reward_tints_the_frame_until_the_cell_shows_another_entry()
    {
        var cell = Cell();
        var frame = cell.unfocus!.GetComponent<Image>()!;
        // Read before binding, since this is the template's colour that the pooled cell must
        // return to.
        var own = frame.Color;
        cell.SetGatchaInfo(ShopItem_New.TYPE_STORE_SCR, Reward(DailyQua.GEM, 0, 5, vip: 1), 0);
        cell.Init();
        Assert.Equal(InventoryItem.VipColor, frame.Color);

        Bind(cell, PartWithStones(Hat));
        Assert.Equal(own, frame.Color);
    }

    /// <summary>
    /// The click still sets isFocused, so the selection itself works; just the frame and the
    /// information button are held back for a reward.
    /// </summary>
    [Fact]
    public void A_tapped_reward_takes_neither_the_focus_frame_nor_the_information_button()
    {
        var cell = Cell();
        cell.SetGatchaInfo(ShopItem_New.TYPE_STORE_SCR, Reward(DailyQua.CLOTH, 500), 0);
        cell.Init();
        cell.Click();
        Assert.True(cell.isFocused);
        Assert.False(cell.focus!.ActiveSelf);
        Assert.False(cell.btnInfo!.activeSelf());
    }

    [Fact]
    public void A_tapped_cell_is_where_the_next_money_change_rises_from()
    {
        var first = Cell();
        var second = Cell();
        Bind(first, PartWithStones(Hat), 0);
        Bind(second, PartWithStones(OtherHat), 1);
        // Cleared first, so the value checked next can only come from the click.
        StoreScreen_New.pretrans = null;

        first.Click();
        Assert.Same(first.rt, StoreScreen_New.pretrans);
        // UseItem has to move the start point itself, because second was not clicked; otherwise
        // the change would rise from first.
        second.UseItem();
        Assert.Same(second.rt, StoreScreen_New.pretrans);
        Assert.Equal(StoreScreen_New.TYPE_STOREITEM, StoreScreen_New.typeAnim);
    }

    [Fact]
    public void A_coin_reward_draws_the_coin_at_a_hundred_units()
    {
        ResGame.texCoin = ResGame.LoadTexture(ResGame.PathCoin);
        // Without this check the Assert.Same below would also pass if both textures were null.
        Assert.NotNull(ResGame.texCoin);
        var cell = Cell();
        cell.SetGatchaInfo(ShopItem_New.TYPE_STORE_SCR, Reward(DailyQua.COIN, 0, 100), 0);
        cell.Init();
        host.Step(1);
        Assert.Same(ResGame.texCoin, cell.icon!.Texture);
        Assert.Equal(new Vector2(100, 100), cell.icon.RectTransform.SizeDelta);
    }

    [Fact]
    public void A_car_decal_or_paint_takes_its_table_record_and_the_icon_it_names()
    {
        // The record sits in the decal table and not in listPart, so the lookup has to go by the
        // entry's kind. The cell's icon gets 2601, the icon id, and not the decal's own id 1601.
        GameData.listItemDecalCar[1601] = new PartInfo { ID = 1601, name = "Flame Decal", idIcon = 2601, zOrder = PartInfo.XE_HOI_DECAL };
        var cell = Cell();
        Bind(cell, new CastType(1601, CastType.XE_HOI_DECAL) { idInfo = 2601 });

        Assert.Same(GameData.listItemDecalCar[1601], cell.itemPart);
        Assert.Equal((short)2601, cell.partIcon!.ID);
        Assert.Equal("Flame Decal", cell.GetName());
    }
}
