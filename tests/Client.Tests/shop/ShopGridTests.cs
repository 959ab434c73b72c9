/*
 * Drives the whole item grid as a player would, from the shop-open message to the purchase
 * request. Tests add records through ShopFixture first and then call Open, which feeds the message
 * and returns the dialog it produced. From there they press cells, type or send keys through the
 * host, and check the static grid state, the nodes under Main.ObjStoreScr_New and the bytes sent
 * to the server. Cells are found by name, StoreItem_ followed by tab and item id. A few tests call
 * grid methods directly to reach states that input would not easily give.
 */
using Plaza.Client.Tests.network;
using Plaza.Client.Tests.ui;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.StoreScrTemplate;

namespace Plaza.Client.Tests.shop;

/// <summary>The item grid opened by the shop message: tabs, cells, recycling, search, the buy road and its keys.</summary>
[Collection(ClientState.Name)]
public sealed class ShopGridTests : PopupUiTest
{
    /// <summary>
    /// The three balances differ so that a label showing the wrong one is noticed.
    /// </summary>
    private readonly Avatar3 own = new() { ID = 7, isMe = true, gender = 1, money1 = 5000, money2 = 40, money3 = 12 };

    public ShopGridTests()
    {
        Canvas.avatar3 = own;
        host.Step();
    }

    /// <summary>
    /// Items must be in the shop tables before this call, because the message names only tabs and
    /// owned ids. The type assertion makes a test stop here if the message did not open the grid.
    /// </summary>
    private StoreScreen_New Open(params (short[] ids, sbyte selected)[] owned)
    {
        Feed(Cmd_Message.SHOP_SUPITEM, ShopFixture.Open(Cmd_Message.SHOP_TYPE_SHOW_CHAR, new[] { ShopFixture.Tab }, owned));
        host.Step();
        return Assert.IsType<StoreScreen_New>(Canvas.currentDialog);
    }

    /// <summary>A child of the grid's panel, shown or not.</summary>
    private static Node Part(string path) => Main.ObjStoreScr_New!.Find(path) ?? FindDeep(Main.ObjStoreScr_New!, path);

    /// <summary>
    /// Searches breadth first for the first part of the path, so the match nearest the root wins,
    /// and then resolves the rest below that node alone. It throws when either step finds nothing,
    /// so a wrong path cannot pass as a hidden node.
    /// </summary>
    private static Node FindDeep(Node root, string path)
    {
        int slash = path.IndexOf('/');
        string head = slash < 0 ? path : path[..slash];
        var queue = new Queue<Node>(new[] { root });
        while (queue.Count > 0)
        {
            var n = queue.Dequeue();
            if (n.Name == head)
            {
                return slash < 0 ? n : n.Find(path[(slash + 1)..]) ?? throw new InvalidOperationException(path);
            }
            foreach (var c in n.Children)
            {
                queue.Enqueue(c);
            }
        }
        throw new InvalidOperationException(path);
    }

    /// <summary>
    /// Counts the cells' own active flags, whatever the state of their parents.
    /// </summary>
    private static int ShownCells() => StoreScreen_New.items!.Count(c => c.ActiveSelf);

    /// <summary>
    /// The list holds boxed shorts, and Cast throws on an element of another type.
    /// </summary>
    private static List<short> ListIds(StoreScreen_New grid) => grid.curList.list.Cast<short>().ToList();

    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    [InlineData(21, true)]
    public void A_list_of_twenty_or_more_is_recycled_over_twenty_cells(int n, bool recycled)
    {
        ShopFixture.Items(n);
        var grid = Open();
        Assert.True(Main.ObjStoreScr_New!.ActiveSelf);
        Assert.Equal(20, StoreScreen_New.items!.Length);
        Assert.Equal(Math.Min(n, 20), ShownCells());
        // The scroll manager receives the cells only when recycling is on. With 19 entries it
        // stays null although the pool still has 20 cells, one of them hidden.
        Assert.Equal(recycled, StoreScreen_New.scrollManager!.items != null);
        Assert.Equal(StoreScreen_New.ContentHeight(n), StoreScreen_New.tabContent!.SizeDelta.Y);
        Assert.Equal(16, StoreScreen_New.gap);
        // The last row's cells know they are the last row.
        var last = StoreScreen_New.items[Math.Min(n, 20) - 1].GetComponent<StoreItem_New>()!;
        // With 21 entries this is still the twentieth cell, so the flag is expected on the pool's
        // last cell although the list runs on to a sixth row.
        Assert.True(last.isLastRow);
        Assert.False(StoreScreen_New.items[0].GetComponent<StoreItem_New>()!.isLastRow);
        Assert.Equal("ALL", ((TabItemControl)grid.listTabControl.elementAt(0)!).nameTab);
    }

    [Fact]
    public void An_empty_tab_hides_every_cell_and_binds_no_recycling()
    {
        ShopFixture.Items(3);
        var grid = Open();
        // The list is swapped by hand and the cells rebuilt, so row count, content height and the
        // recycling binding must all drop back from the three-item state.
        grid.curList = new MyVector();
        grid.CreateListObjectItemTab();
        Assert.Equal(0, ShownCells());
        Assert.Equal(0, StoreScreen_New.nh);
        Assert.Equal(0f, StoreScreen_New.tabContent!.SizeDelta.Y);
        Assert.Null(StoreScreen_New.scrollManager!.items);
    }

    [Fact]
    public void Turning_the_pool_moves_one_cell_to_the_other_end_and_refills_it()
    {
        var pool = Enumerable.Range(0, 5).Select(i => new Node("c" + i)).ToArray();
        var parent = new Node("p");
        foreach (var n in pool)
        {
            n.SetParent(parent);
        }
        // DOWN takes the first cell to the end of the array and makes it the last child of its
        // parent too, so array and node order stay in step.
        StoreScreen_New.SwitchUpDown(pool, ScrollViewTabManager.DOWN);
        Assert.Equal(new[] { "c1", "c2", "c3", "c4", "c0" }, pool.Select(n => n.Name));
        Assert.Same(pool[4], parent.Children[4]);
        StoreScreen_New.SwitchUpDown(pool, ScrollViewTabManager.UP);
        StoreScreen_New.SwitchUpDown(pool, ScrollViewTabManager.UP);
        // Two UP turns undo the DOWN turn and go one further: c0 returns to the front, then c4
        // passes it.
        Assert.Equal(new[] { "c4", "c0", "c1", "c2", "c3" }, pool.Select(n => n.Name));
        Assert.Same(pool[0], parent.Children[0]);
        // A direction that is neither UP nor DOWN must leave the pool untouched.
        StoreScreen_New.SwitchUpDown(pool, 7);
        Assert.Equal(new[] { "c4", "c0", "c1", "c2", "c3" }, pool.Select(n => n.Name));
    }

    [Fact]
    public void Scrolling_a_long_tab_refills_the_same_twenty_cells_and_creates_none()
    {
        ShopFixture.Items(200);
        var grid = Open();
        // Kept as a set because recycling reorders the array; what must hold is that the same
        // nodes are in it.
        var cells = StoreScreen_New.items!.ToHashSet();
        int children = StoreScreen_New.tabContent!.Node.ChildCount;
        var scroll = StoreScreen_New.tabPanel!;
        for (int i = 0; i < 60; i++)
        {
            host.ScrollOver(T.Bg + "/" + T.Grid, new System.Numerics.Vector2(0, -3));
        }
        Assert.Equal(children, StoreScreen_New.tabContent.Node.ChildCount);
        Assert.True(cells.SetEquals(StoreScreen_New.items!));
        int first = StoreScreen_New.scrollManager!.indexMin;
        Assert.True(first > 0, "the window moved down the list");
        // Every row in view has its cell, bound to the entry of its position.
        float top = StoreScreen_New.tabContent.AnchoredPosition.Y;
        foreach (var cell in StoreScreen_New.items!.Where(c => c.ActiveSelf))
        {
            var store = cell.GetComponent<StoreItem_New>()!;
            // A cell's index is its place in the list, not in the pool. Position and name both
            // have to follow from it, otherwise a recycled cell would show one item at the place
            // of another.
            var at = StoreScreen_New.CellPosition(store.index);
            Assert.Equal(at, cell.GetComponent<RectTransform>()!.AnchoredPosition);
            Assert.Equal("StoreItem_10_" + (short)grid.curList.elementAt(store.index)!, cell.Name);
        }
        int firstRowInView = (int)(top / 224f);
        // Rows are 224 high with four cells, so row r ends at index r * 4 + 3. Finding that cell
        // shows that the row at the top edge is filled to its last column.
        Assert.Contains(StoreScreen_New.items!, c => c.GetComponent<StoreItem_New>()!.index == firstRowInView * 4 + 3);
        Assert.NotEqual(0f, scroll.VerticalNormalizedPosition - 1f);
    }

    [Fact]
    public void Shop_tabs_list_labelled_items_first_and_sold_out_last()
    {
        ShopFixture.Item(1, "Cap", typeInfo: 2);
        ShopFixture.Item(2, "Hat", typeInfo: 0);
        ShopFixture.Item(3, "Scarf", typeInfo: 4);
        ShopFixture.Item(4, "Boots", typeInfo: 1);
        ShopFixture.Item(5, "Bag", typeInfo: 0);
        // Walked backwards the ids are 5, 4, 3, 2, 1. Badges 1 and 2 bring 4 and 1 to the front, 5
        // and 2 follow without a label, and badge 4 sends 3 to the end.
        var grid = Open();
        // The all-items tab holds the tab walked from its last item to its first, then sorted by badge.
        Assert.Equal(new short[] { 4, 1, 5, 2, 3 }, ListIds(grid));
        Assert.True(Part("StoreItem_10_3/" + T.CellSoldOut).ActiveInHierarchy);
        Assert.True(Part("StoreItem_10_4/" + T.CellStatus).ActiveInHierarchy);
    }

    [Fact]
    public void Search_lists_matching_names_of_the_first_tab_blanks_match_all_and_no_match_says_so()
    {
        ShopFixture.Item(1, "Red Cap");
        ShopFixture.Item(2, "Blue cap");
        ShopFixture.Item(3, "Boots");
        var grid = Open();
        // The text is trimmed and compared without regard to case. The matches come out as 2, 1
        // because the all-items tab lists the last item first.
        grid.Search("  CAP ");
        Assert.Equal(new short[] { 2, 1 }, ListIds(grid));
        Assert.Equal(0, StoreScreen_New.indexTab);
        grid.Search("   ");
        Assert.Equal(3, grid.curList.size());
        grid.Search("hat");
        Assert.True(BoxShown);
        // A search without matches reports it and leaves the previous three entries in the list.
        Assert.Equal(3, grid.curList.size());
        // The box must be closed here, or the check after the empty search would see this one.
        InfoPopup.end();
        grid.Search("");
        Assert.False(BoxShown);
    }

    [Fact]
    public void Ctrl_F_opens_the_search_box_and_enter_searches()
    {
        ShopFixture.Item(1, "Red Cap");
        ShopFixture.Item(2, "Boots");
        var grid = Open();
        // Control is held down across the F press, since a full press and release would end before
        // F arrives.
        host.KeyDown(Key.LeftControl);
        host.PressKey(Key.F);
        host.KeyUp(Key.LeftControl);
        host.Step();
        Assert.True(StoreScreen_New.searchBox!.ActiveSelf);
        host.TypeInto(T.SearchBox + "/" + T.Input, "boot");
        host.PressKey(Key.Enter);
        host.Step();
        Assert.Equal(new short[] { 2 }, ListIds(grid));
        // Escape at this point puts away the search box only; the shop has to remain the current
        // dialog.
        host.PressKey(Key.Escape);
        host.Step();
        Assert.False(StoreScreen_New.searchBox.ActiveSelf);
        Assert.Same(grid, Canvas.currentDialog);
    }

    [Fact]
    public void Owned_groups_mark_the_items_and_the_one_in_use_shows_checked()
    {
        ShopFixture.Item(1, "Cap");
        ShopFixture.Item(2, "Hat");
        ShopFixture.Item(3, "Bag");
        // The second value is an index into the group, not an item id: index 1 of 2, 1 is item 1,
        // so the cap is the one in use.
        Open((new short[] { 2, 1 }, 1));
        var cap = GameData.getShopItemInfo(1, ShopFixture.Tab)!;
        var hat = GameData.getShopItemInfo(2, ShopFixture.Tab)!;
        Assert.True(cap.owned && cap.selected);
        Assert.True(hat.owned && !hat.selected);
        Assert.False(GameData.getShopItemInfo(3, ShopFixture.Tab)!.owned);
        Assert.True(Part("StoreItem_10_1/" + T.CellCheckmark).ActiveInHierarchy);
        Assert.False(Part("StoreItem_10_2/" + T.CellPrice).ActiveSelf);
        Assert.True(Part("StoreItem_10_3/" + T.CellPrice).ActiveSelf);
    }

    [Fact]
    public void A_sale_shows_the_first_offered_price_and_the_old_price_struck_out()
    {
        // The first duration is not offered, so the cell shows the second, 500, with its old price
        // 800 from the list's other half. Money type -1 locks a cell and 0 makes it free, even
        // though both of those items keep the fixture's normal prices.
        ShopFixture.Item(1, "Cap", typeInfo: 3, prices: new[] { -1, 500, 0, 800 });
        ShopFixture.Item(2, "Hat", money: -1);
        ShopFixture.Item(3, "Bag", money: 0);
        Open();
        Assert.Equal("500", Part("StoreItem_10_1/" + T.CellPriceText).GetComponent<Text>()!.Text);
        // Only containment is checked because the label is rich text and its string may carry
        // markup around the number.
        Assert.Contains("800", Part("StoreItem_10_1/" + T.CellPriceSale).GetComponent<RichText>()!.Text);
        Assert.True(Part("StoreItem_10_2/" + T.CellLock).ActiveSelf);
        Assert.False(Part("StoreItem_10_2/" + T.CellPrice).ActiveSelf);
        Assert.Equal(MyTT.free_, Part("StoreItem_10_3/" + T.CellPriceText).GetComponent<Text>()!.Text);
        // A locked cell takes no tap.
        host.Press("StoreItem_10_2");
        Assert.False(Part("StoreItem_10_2").GetComponent<StoreItem_New>()!.isFocused);
    }

    [Fact]
    public void Buying_for_a_month_sends_the_shop_item_and_duration_without_a_count()
    {
        ShopFixture.Item(1, "Cap");
        Open();
        // Reading the sent messages also empties them, so the later check sees nothing from before
        // the purchase.
        NetworkState.Sent(Session.Game);
        host.Press("StoreItem_10_1");
        Assert.True(Part("StoreItem_10_1/" + T.CellBtnMua).ActiveSelf);
        host.Press("StoreItem_10_1/" + T.CellBtnMua);
        host.Step();
        Assert.IsType<SelectedTypeMoneyBuy>(Canvas.currentPopup);
        Assert.False(SelectedTypeMoneyBuy.gI().isGift);
        Assert.True(host.FindUi(ItemTabPopupTemplate.Bot + "/" + ItemTabPopupTemplate.Month).ActiveSelf);
        Assert.True(host.FindUi(ItemTabPopupTemplate.Bot + "/" + ItemTabPopupTemplate.Forever).ActiveSelf);
        host.Press(ItemTabPopupTemplate.Bot + "/" + ItemTabPopupTemplate.Month + "/" + ItemTabPopupTemplate.BoxButton);
        host.Step();
        Assert.Null(Canvas.currentPopup);
        var sent = SentOf(Cmd_Message.SHOP_SUPITEM);
        // After the leading 2 come shop 10 and item 1 as two-byte numbers, high byte first, and
        // then duration 0 for the month. No count follows for an item that does not stack.
        Assert.Equal(new byte[] { 2, 0, 10, 0, 1, 0 }, Assert.Single(sent));
    }

    [Fact]
    public void A_stackable_item_is_bought_by_count_with_plus_minus_and_enter()
    {
        ShopFixture.Item(1, "Gift box", typeItem: ShopItemInfo.TYPE_ITEM_MUL, prices: new[] { 1200, 0 });
        Open();
        NetworkState.Sent(Session.Game);
        host.Press("StoreItem_10_1");
        host.Press("StoreItem_10_1/" + T.CellBtnMua);
        host.Step();
        var popup = SelectedTypeMoneyBuy.gI();
        Assert.True(popup.isShowTF);
        // Typing 2 and pressing the equals key, which acts as plus, gives 3, and 3 * 1200 is shown
        // as 3,600. Minus and plus then lead back to 3, the count that enter sends.
        host.TypeInto(ItemTabPopupTemplate.Bot + "/" + ItemTabPopupTemplate.Quantity + "/" + ItemTabPopupTemplate.Count, "2");
        host.PressKey(Key.Equals);
        host.Step();
        Assert.Equal(3, popup.countBuy);
        Assert.Equal("3,600", host.FindUi(ItemTabPopupTemplate.Bot + "/" + ItemTabPopupTemplate.Quantity + "/" + ItemTabPopupTemplate.RowText).GetComponent<RichText>()!.Text);
        host.PressKey(Key.Minus);
        host.PressKey(Key.Equals);
        host.PressKey(Key.Enter);
        host.Step();
        Assert.Null(Canvas.currentPopup);
        // Compared with a single item, the request ends with the count as an extra two-byte
        // number, here 0, 3.
        Assert.Equal(new byte[] { 2, 0, 10, 0, 1, 0, 0, 3 }, Assert.Single(SentOf(Cmd_Message.SHOP_SUPITEM)));
    }

    [Fact]
    public void A_tap_outside_the_popups_panel_closes_it_and_sends_nothing()
    {
        ShopFixture.Item(1, "Cap");
        var grid = Open();
        NetworkState.Sent(Session.Game);
        host.Press("StoreItem_10_1");
        host.Press("StoreItem_10_1/" + T.CellBtnMua);
        Assert.IsType<SelectedTypeMoneyBuy>(Canvas.currentPopup);
        // The point near the screen corner lies outside the panel. Closing must end at the popup
        // and leave the shop beneath it open.
        host.Click(new System.Numerics.Vector2(20, 20));
        Assert.Null(Canvas.currentPopup);
        Assert.False(SelectedTypeMoneyBuy.gI().objPopup!.ActiveSelf);
        Assert.Same(grid, Canvas.currentDialog);
        Assert.Empty(SentOf(Cmd_Message.SHOP_SUPITEM));
    }

    [Fact]
    public void An_owned_item_asks_for_its_information_and_a_sold_out_one_says_so()
    {
        ShopFixture.Item(1, "Cap");
        ShopFixture.Item(2, "Scarf", typeInfo: 4);
        Open((new short[] { 1 }, 0));
        NetworkState.Sent(Session.Game);
        host.Press("StoreItem_10_1");
        Assert.Equal(MyTT.sudung, Part("StoreItem_10_1").GetComponent<StoreItem_New>()!.txtBtnMua!.Text);
        Assert.True(Part("StoreItem_10_1/" + T.CellBtnInfo).ActiveSelf);
        host.Press("StoreItem_10_1/" + T.CellBtnMua);
        Assert.Null(Canvas.currentPopup);
        // An owned item skips the popup and sends its request at once, with 99 where a purchase
        // carries the duration.
        Assert.Equal(new byte[] { 2, 0, 10, 0, 1, 99 }, Assert.Single(SentOf(Cmd_Message.SHOP_SUPITEM)));
        host.Press("StoreItem_10_2");
        host.Press("StoreItem_10_2/" + T.CellBtnMua);
        Assert.True(BoxShown);
        // The check above already took the first request, so an empty result means the sold-out
        // item sent nothing.
        Assert.Empty(SentOf(Cmd_Message.SHOP_SUPITEM));
    }

    [Theory]
    [InlineData(StoreScreen_New.SHOP, true, false)]
    [InlineData(StoreScreen_New.GIFT, true, true)]
    [InlineData(StoreScreen_New.STORE, false, false)]
    public void The_buy_command_opens_the_popup_only_in_the_shops(sbyte mode, bool opens, bool gift)
    {
        ShopFixture.Item(1, "Cap");
        var grid = Open();
        grid.TYPE = mode;
        // The command takes its item from the grid's current position, so the position is set by
        // hand instead of pressing a cell.
        grid.indexItem = 0;
        grid.commandAction(StoreScreen_New.CMD_BUY, ShopFixture.Tab);
        Assert.Equal(opens, Canvas.currentPopup is SelectedTypeMoneyBuy);
        if (opens)
        {
            Assert.Equal(gift, SelectedTypeMoneyBuy.gI().isGift);
        }
        // A stale position does nothing.
        Canvas.currentPopup?.close();
        grid.indexItem = 5;
        grid.commandAction(StoreScreen_New.CMD_BUY, ShopFixture.Tab);
        Assert.Null(Canvas.currentPopup);
    }

    [Fact]
    public void Arrows_change_tabs_and_escape_closes_the_popup_then_the_shop()
    {
        ShopFixture.Item(1, "Gift box", typeItem: ShopItemInfo.TYPE_ITEM_MUL);
        ShopFixture.Item(2, "Plain thing");
        var grid = Open();
        Assert.Equal(3, grid.listTabControl.size());
        host.PressKey(Key.Right);
        host.Step();
        Assert.Equal(1, StoreScreen_New.indexTab);
        Assert.Equal(new short[] { 1 }, ListIds(grid));
        // Two presses from tab 1 reach tab 2 and stay there: the selection stops at the last of
        // the three tabs and does not wrap around.
        host.PressKey(Key.Right);
        host.PressKey(Key.Right);
        host.Step();
        Assert.Equal(2, StoreScreen_New.indexTab);
        host.PressKey(Key.Left);
        host.Step();
        Assert.Equal(1, StoreScreen_New.indexTab);

        host.Press("StoreItem_10_1");
        host.Press("StoreItem_10_1/" + T.CellBtnMua);
        Assert.IsType<SelectedTypeMoneyBuy>(Canvas.currentPopup);
        // Escape goes to the topmost layer first. One press closes the popup and keeps the shop,
        // and only the next one closes the shop.
        host.PressKey(Key.Escape);
        host.Step();
        Assert.Null(Canvas.currentPopup);
        Assert.Same(grid, Canvas.currentDialog);
        host.PressKey(Key.Escape);
        host.Step();
        Assert.Null(Canvas.currentDialog);
        Assert.False(Main.ObjStoreScr_New!.ActiveSelf);
    }

    [Fact]
    public void A_grid_driven_by_a_dialog_whose_requests_name_positions_keeps_the_servers_order()
    {
        ShopFixture.Item(1, "Cap", typeInfo: 0);
        ShopFixture.Item(2, "Hat", typeInfo: 2);
        var grid = Open();
        var fish = new PositionsDialog();
        // The grid asks the current dialog whether its requests name list positions. If they do,
        // sorting would make a position point to another item than the server means, so the list
        // must keep its order. With the grid itself as dialog, the labelled item 2 moves ahead.
        Canvas.currentDialog = fish;
        grid.curList = new MyVector();
        grid.curList.addElement((short)1);
        grid.curList.addElement((short)2);
        grid.SortCurList();
        Assert.Equal(new short[] { 1, 2 }, ListIds(grid));
        Canvas.currentDialog = grid;
        grid.SortCurList();
        Assert.Equal(new short[] { 2, 1 }, ListIds(grid));
    }

    /// <summary>
    /// Only NamesListPositions matters to the test; the other members are the least the interface
    /// accepts.
    /// </summary>
    private sealed class PositionsDialog : Dialog, IStoreDialog
    {
        public Node CreateItem(int index) => new("cell" + index);

        public bool SetItemInfo(Node objItem, int index, int numShow) => true;

        public bool NamesListPositions => true;
    }

    [Fact]
    public void Money_credited_refreshes_the_bar_and_rises_from_the_cell_pressed()
    {
        ShopFixture.Item(1, "Cap");
        Open();
        Assert.Equal("5,000", StoreScreen_New.txtMoneys[2]!.Text);
        // A cell is pressed before the message arrives, so that the rising amount has a cell to
        // start from.
        host.Press("StoreItem_10_1");
        Feed(Cmd_Message.ON_MONEY, w =>
        {
            w.writeByte(1);
            w.writeInt(-100);
            w.writeInt(1_234_567);
            w.writeInt(40);
            w.writeInt(12);
        });
        // The amount is cut to whole thousands once it is large, while 5,000 was shown in full.
        Assert.Equal("1,234K", StoreScreen_New.txtMoneys[2]!.Text);
        // The gems the message carries show beside the coins and rubies.
        Assert.Equal(("40", "12"), (StoreScreen_New.txtMoneys[3]!.Text, StoreScreen_New.txtMoneys[1]!.Text));
        // The balance is the total carried by the message, not a sum: 5000 and -100 would have
        // made 4900.
        Assert.Equal(1_234_567, own.money1);
        Assert.Contains(Main.panelPopup!.Children, n => n.GetComponent<MoneyAnim>() != null);
    }

    /// <summary>
    /// A food request asks for tab 9 and a baby clothes request for tab 10. With four tabs the 9 is
    /// lowered to the last index, 3, and without a request the grid starts at 0.
    /// </summary>
    [Theory]
    [InlineData(true, false, 12, 9)]
    [InlineData(false, true, 12, 10)]
    [InlineData(true, false, 4, 3)]
    [InlineData(false, false, 12, 0)]
    public void The_grid_opens_on_the_tab_the_profile_asked_for_once(bool food, bool baby, int tabs, int expected)
    {
        (ProfileScr.isFoodPet, ProfileScr.isChangeClothesBaby) = (food, baby);

        // The first call clears both static flags as it reads them, so the second call must fall
        // back to tab 0.
        Assert.Equal(expected, StoreScreen_New.FirstTab(tabs));
        Assert.False(ProfileScr.isFoodPet || ProfileScr.isChangeClothesBaby, "a request outlived the opening it was for");
        Assert.Equal(0, StoreScreen_New.FirstTab(tabs));
    }
}
