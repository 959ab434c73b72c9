/*
 * Checks the entries held in shop and inventory lists, and the static helpers that order and lay
 * out the store grid. The entry tests build a CastType and read back the values it is compared and
 * stacked by. The sorting tests fill GameData, sort a MyVector in place and compare the resulting
 * order. The remaining tests mark worn parts or call layout arithmetic directly. GameData,
 * ProfileScr and StoreScreen_New carry static state, so ClientState is reset before and after each
 * test.
 */
namespace Plaza.Client.Tests.shop;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters here because the tests
/// write to static tables.
/// </summary>
[Collection(ClientState.Name)]
public sealed class ItemEntryAndSortTests : IDisposable
{
    public ItemEntryAndSortTests() => ClientState.Reset();

    public void Dispose() => ClientState.Reset();

    private static CastType Fish(short kind, int weight) => new(new FishInfo { ID = kind, weight = weight }, CastType.FISH, 0);

    private static CastType Bug(short kind, int weight) => new(new BugInfo { IDInfo = kind, weight = weight }, CastType.BUG, 7);

    /// <summary>
    /// After the entry come the expected primary value, secondary value and stackable flag. Fish
    /// and bugs answer with kind and weight; the other kinds give 0 as their secondary value, and
    /// the empty entry keeps its -1.
    /// </summary>
    public static TheoryData<CastType, int, int, bool> Entries => new()
    {
        { Fish(4, 250), 4, 250, true },
        { Bug(9, 31), 9, 31, true },
        { new CastType(new Pet_Info { ID = 12 }, CastType.PET, 3), 12, 0, false },
        { new CastType(new DailyQua { iconQ = 55 }, CastType.GACHA), 55, 0, false },
        { new CastType(new FarmNewData { IDitem = 66 }, CastType.FARM), 66, 0, false },
        { new CastType(40, CastType.CLOTH, null, null), 40, 0, false },
        { new CastType(-1, CastType.EMPTY), -1, 0, false },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void An_entry_is_compared_by_its_record_and_only_fish_and_bugs_stack(CastType entry, int data, int secondary, bool stackable)
    {
        Assert.Equal(data, entry.GetData());
        Assert.Equal(secondary, entry.GetDataSecondary());
        Assert.Equal(stackable, entry.IsStackable());
        Assert.Equal(1, entry.stackCount);
    }

    [Fact]
    public void A_part_entry_is_its_own_index_and_a_reward_entry_is_a_copy()
    {
        var part = new CastType(40, CastType.CLOTH, null, null);
        Assert.Equal(40, part.indexID);
        var fish = Fish(4, 250);
        Assert.Equal(0, fish.idItem);
        Assert.Equal(0, fish.indexID);

        var reward = new DailyQua { iconQ = 5, soluong = 10 };
        var entry = new CastType(reward, CastType.GACHA);
        // The reward is changed after the entry was built from it. An entry that held on to the
        // same object would now report 6 and 99 instead of 5 and 10.
        reward.iconQ = 6;
        reward.soluong = 99;
        Assert.Equal(5, entry.GetData());
        Assert.Equal(10, entry.gachaInfo!.soluong);
    }

    private static MyVector Ids(params short[] ids)
    {
        var v = new MyVector();
        foreach (short id in ids)
        {
            v.addElement(id);
        }
        return v;
    }

    [Fact]
    public void Shop_order_puts_labelled_items_first_and_sold_out_last_keeping_each_groups_order()
    {
        var badges = new Dictionary<short, sbyte> { [1] = 2, [2] = 0, [3] = 4, [4] = 1, [5] = 0 };
        var list = Ids(1, 2, 3, 4, 5, 6);
        // Id 6 has no badge, so the lookup returns null, which must rank like badge 0. Badges are
        // grouped and not ordered by value: id 1 with badge 2 stays ahead of id 4 with badge 1
        // because it came first.
        StoreScreen_New.SortShopOrder(list, id => badges.TryGetValue(id, out sbyte b) ? b : null);
        // Badges 2, 0, 4, 1, 0 and one item without a record: 2, 1, 0, 0, (none), 4.
        Assert.Equal(new object?[] { (short)1, (short)4, (short)2, (short)5, (short)6, (short)3 }, list.list);
    }

    [Fact]
    public void Inventory_order_merges_equal_trash_fish_into_one_stack_at_the_end()
    {
        // Both parts are in the saved owned list, so neither counts as new. That leaves the isUsed
        // flag of part 41 as the reason it moves ahead of part 40.
        GameData.listIdUserInventoryItem = new short[] { 0, 40, 41 };
        var worn = new PartInfo { ID = 41, isUsed = true };
        GameData.listPart[41] = worn;
        GameData.listPart[40] = new PartInfo { ID = 40 };
        var a = Fish(4, 250);
        var b = Fish(4, 250);
        var c = Fish(4, 250);
        var other = Fish(4, 300);
        var known = new CastType(40, CastType.CLOTH, null, null);
        var used = new CastType(41, CastType.CLOTH, null, null);
        var list = new MyVector();
        foreach (var e in new[] { a, known, b, other, used, c })
        {
            list.addElement(e);
        }
        var stacks = new Dictionary<(int, int), int>();
        // The trash list names kind 4 with weight 0, yet fish of 250 and 300 both go to the end,
        // so trash is matched by kind alone. Stacks need kind and weight to agree: a, b and c
        // merge into a, while the 300 one stays apart.
        StoreScreen_New.SortInventoryOrder(list, new List<CastType> { Fish(4, 0) }, stacks);

        Assert.Equal(new object?[] { used, known, a, other }, list.list);
        Assert.Equal(3, a.stackCount);
        Assert.Equal(1, other.stackCount);

        // Sorting the shortened list again keeps the count: the kept entry stands for three.
        stacks.Clear();
        StoreScreen_New.SortInventoryOrder(list, new List<CastType> { Fish(4, 0) }, stacks);
        Assert.Equal(3, a.stackCount);
        Assert.Equal(4, list.size());
    }

    [Fact]
    public void A_new_item_not_in_the_saved_owned_list_comes_first()
    {
        // The saved list holds 40 but not 42, so 42 is the new item and must overtake 40 although
        // it was added second.
        GameData.listIdUserInventoryItem = new short[] { 40 };
        GameData.listPart[40] = new PartInfo { ID = 40 };
        GameData.listPart[42] = new PartInfo { ID = 42 };
        var known = new CastType(40, CastType.CLOTH, null, null);
        var fresh = new CastType(42, CastType.CLOTH, null, null);
        var list = new MyVector();
        list.addElement(known);
        list.addElement(fresh);
        StoreScreen_New.SortInventoryOrder(list, new List<CastType>(), new Dictionary<(int, int), int>());
        Assert.Equal(new object?[] { fresh, known }, list.list);
    }

    [Theory]
    [InlineData(StoreScreen_New.STORE, true)]
    [InlineData(StoreScreen_New.UPDATE, false)]
    public void A_part_is_marked_in_use_exactly_when_the_preview_wears_it_in_its_slot(sbyte mode, bool marks)
    {
        // Both parts take the hat slot and the flags start out opposite to the preview: 41 is worn
        // but unmarked, 42 is marked but not worn. STORE mode must swap the two flags, and UPDATE
        // mode must leave them as they were.
        GameData.listPart[41] = new PartInfo { ID = 41, zOrder = PartInfo.HAT };
        GameData.listPart[42] = new PartInfo { ID = 42, zOrder = PartInfo.HAT, isUsed = true };
        var preview = new Avatar3();
        preview.listPart.Add(new PartObj(GameData.getPart(41), 0));
        ProfileScr.avaTarget = preview;
        var grid = StoreScreen_New.gI();
        grid.TYPE = mode;
        var tab = new TabItemControl();
        tab.listItem.addElement(new CastType(41, CastType.CLOTH, null, null));
        tab.listItem.addElement(new CastType(42, CastType.CLOTH, null, null));
        grid.listTabControl = new MyVector();
        grid.listTabControl.addElement(tab);
        grid.checkCurrentItemUsedInInventory();
        Assert.Equal(marks, GameData.getPart(41)!.isUsed);
        Assert.Equal(!marks, GameData.getPart(42)!.isUsed);
    }

    /// <summary>
    /// Six tabs give 7 * 136 + 30 = 982, and the limit of -128 leaves 854 in view. Five tabs give
    /// 846, which fits in 854, so that strip stays at 0. Positive offsets also return to 0.
    /// </summary>
    [Theory]
    [InlineData(6, -500f, -128f)]
    [InlineData(6, -100f, -100f)]
    [InlineData(6, 40f, 0f)]
    [InlineData(5, -500f, 0f)]
    public void The_tab_strip_scrolls_only_as_far_as_its_last_tab(int tabs, float x, float kept)
    {
        // n tabs and the search button, 136 each, and 30 of room.
        float size = (tabs + 1) * StoreScreen_New.buttonTabWidth + StoreScreen_New.StripEndRoom;
        Assert.Equal(kept, StoreScreen_New.ClampStrip(x, size));
    }

    [Fact]
    public void An_880_wide_grid_has_gaps_of_16_and_columns_at_16_232_448_664()
    {
        // Four columns with a step of 216 fill the width: 5 gaps of 16 plus 4 cells of 200 make
        // 880. Cell 4 wraps to the first column one row of 224 lower, and 21 entries need 6 rows.
        StoreScreen_New.gap = StoreScreen_New.GapFor(880);
        Assert.Equal(16, StoreScreen_New.gap);
        Assert.Equal(new[] { 16f, 232f, 448f, 664f, 16f }, Enumerable.Range(0, 5).Select(i => StoreScreen_New.CellPosition(i).X));
        Assert.Equal(-224f, StoreScreen_New.CellPosition(4).Y);
        Assert.Equal(6 * 224f, StoreScreen_New.ContentHeight(21));
    }

    /// <summary>
    /// The result is the smaller of the kept index and tabs - 1, so 5 of 3 tabs becomes 2.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 2)]
    [InlineData(2, 1, 0)]
    [InlineData(5, 3, 2)]
    [InlineData(0, 3, 0)]
    public void A_refresh_keeps_the_chosen_tab_or_lowers_it_to_the_last(int kept, int tabs, int chosen)
    {
        Assert.Equal(chosen, StoreScreen_New.KeptTab(kept, tabs));
    }
}
