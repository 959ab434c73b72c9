/*
 * Plays server messages into the client with Feed and checks the shop data, the dialog and the
 * outgoing bytes that result. The shop tests register their items through ShopFixture.Item first,
 * because the groups in the message name items by id alone, and then read the flags and prices
 * back from GameData. The request tests run the other way: they call a service and compare the
 * payload that SentOf captured, byte for byte.
 */
using Plaza.Client.Tests.network;
using Plaza.Client.Tests.ui;

namespace Plaza.Client.Tests.shop;

/// <summary>The shop message's subs, the money message over an open shop, and the shop and gift requests' bytes.</summary>
[Collection(ClientState.Name)]
public sealed class ShopMessageTests : PopupUiTest
{
    public ShopMessageTests() => Canvas.avatar3 = new Avatar3 { ID = 7, isMe = true, gender = 1, money1 = 900 };

    [Fact]
    public void A_shop_of_kind_0_marks_the_owned_items_but_opens_nothing()
    {
        ShopFixture.Item(12, "Cap");
        ShopFixture.Item(13, "Hat");
        // The only group lists item 13, so 13 turns owned while 12, which no group names, stays
        // unowned.
        Feed(Cmd_Message.SHOP_SUPITEM, ShopFixture.Open(Cmd_Message.SHOP_TYPE_NOSHOW_CHAR, new[] { ShopFixture.Tab }, (new short[] { 13 }, 0)));
        Assert.True(GameData.getShopItemInfo(13, ShopFixture.Tab)!.owned);
        Assert.False(GameData.getShopItemInfo(12, ShopFixture.Tab)!.owned);
        Assert.Null(Canvas.currentDialog);
        Assert.True(NetworkState.Logged(GlobalMessageHandler.LogShopNotShown));
    }

    [Fact]
    public void An_item_named_by_two_groups_keeps_the_flags_of_the_last()
    {
        ShopFixture.Item(12, "Cap");
        ShopFixture.Item(20, "Hat");
        // Item 12 stands in both groups, first with 0 and then with 1, while 20 stands in the
        // first alone.
        Feed(Cmd_Message.SHOP_SUPITEM, ShopFixture.Open(Cmd_Message.SHOP_TYPE_NOSHOW_CHAR, new[] { ShopFixture.Tab },
            (new short[] { 12, 20 }, 0), (new short[] { 12 }, 1)));
        var cap = GameData.getShopItemInfo(12, ShopFixture.Tab)!;
        Assert.True(cap.owned);
        Assert.False(cap.selected);
        Assert.False(GameData.getShopItemInfo(20, ShopFixture.Tab)!.selected);
    }

    [Fact]
    public void A_purchase_report_marks_exactly_the_bought_part_of_its_category_owned_and_selected()
    {
        GameData.listPart[301] = new PartInfo { ID = 301, zOrder = PartInfo.HAT, gender = 0 };
        GameData.listPart[302] = new PartInfo { ID = 302, zOrder = PartInfo.HAT, gender = 0 };
        var red = ShopFixture.Item(1, "Red hat", typeItem: ShopItemInfo.TYPE_ITEM_PART);
        // For a part item countItem holds the part id, which ties the shop item to its entry in
        // listPart. Both parts share the HAT slot, so selecting one has to deselect the other.
        red.countItem = 301;
        var blue = ShopFixture.Item(2, "Blue hat", typeItem: ShopItemInfo.TYPE_ITEM_PART);
        blue.countItem = 302;
        // Blue starts owned and selected so that the report has a selection to take away while the
        // ownership must survive.
        blue.owned = blue.selected = true;
        Feed(Cmd_Message.SHOP_SUPITEM, ShopFixture.Open(Cmd_Message.SHOP_TYPE_SHOW_CHAR, new[] { ShopFixture.Tab }));
        host.Step();
        var grid = Assert.IsType<StoreScreen_New>(Canvas.currentDialog);
        // Hats sit in the accessories tab.
        Assert.Contains(grid.listTabControl.list, t => ((TabItemControl)t!).typeTab == TesselShopScr.PHUKIEN);

        // The report names the bought item by tab and id 1; red gains both flags, and blue loses
        // only its selection.
        Feed(Cmd_Message.SHOP_SUPITEM, w =>
        {
            w.writeByte(GlobalMessageHandler.SHOP_SUB_ITEM);
            w.writeShort(ShopFixture.Tab);
            w.writeShort(1);
            w.writeUTF("");
            w.writeUTF("");
        });
        Assert.True(red.owned && red.selected);
        Assert.True(blue.owned);
        Assert.False(blue.selected);
    }

    [Fact]
    public void A_tab_update_replaces_the_tabs_items()
    {
        ShopFixture.Item(1, "Cap");
        Feed(Cmd_Message.SHOP_SUPITEM, w =>
        {
            // Fields are read in sequence, so their order and widths must match the reader: the
            // short 5 becomes the item id and the two ints 70 and 0 its price list. One wrong
            // width would shift everything after it.
            w.writeByte(GlobalMessageHandler.SHOP_SUB_TAB);
            w.writeShort(ShopFixture.Tab);
            w.writeByte(1);
            w.writeShort(1);
            w.writeShort(5);
            w.writeShort(0);
            w.writeUTF("Scarf");
            w.writeUTF("");
            w.writeByte(0);
            w.writeShort(0);
            w.writeUTF("");
            w.writeByte(1);
            w.writeByte(1);
            w.writeShort(0);
            w.writeByte(1);
            w.writeInt(70);
            w.writeInt(0);
            w.writeUTF("Buy?");
        });
        Assert.Equal(new short[] { 5 }, GameData.getShopItemTab(ShopFixture.Tab)!.listItem);
        Assert.Equal(new[] { 70, 0 }, GameData.getShopItemInfo(5, ShopFixture.Tab)!.listPrice);
    }

    /// <summary>
    /// The bytes are the action 2, tab 10 and item 3 as big-endian shorts, then 1; only the
    /// stackable kind appends the count 5 as 0, 5.
    /// </summary>
    [Theory]
    [InlineData(ShopItemInfo.TYPE_ITEM_MUL, new byte[] { 2, 0, 10, 0, 3, 1, 0, 5 })]
    [InlineData(ShopItemInfo.TYPE_ITEM_SINGLE, new byte[] { 2, 0, 10, 0, 3, 1 })]
    public void The_buy_request_carries_a_count_only_for_stackable_items(sbyte kind, byte[] bytes)
    {
        GlobalService.gI().getInfoShopSupItem(GlobalService.SHOP_BUY, ShopFixture.Tab, 3, 1, 5, kind);
        Assert.Equal(bytes, Assert.Single(SentOf(Cmd_Message.SHOP_SUPITEM)));
    }

    [Fact]
    public void A_shop_gift_names_the_receiver_and_never_a_count()
    {
        new InfoPopup.IActionGiftItem(0x01020304, ShopFixture.Tab, 3, 1, 5).perform();
        // After the leading 1 come the receiver as a four-byte int, tab 10, item 3 and 1; the
        // count 5 passed to the action is absent.
        Assert.Equal(new byte[] { 1, 1, 2, 3, 4, 0, 10, 0, 3, 1 }, Assert.Single(SentOf(Cmd_Message.GIFT_SHOP)));
        ParkService.gI().RequestGift(9, 44, 2, 6);
        // Single holds a second time only because SentOf does not return the first gift again.
        Assert.Equal(new byte[] { 2, 0, 0, 0, 9, 0, 44, 0, 2, 0, 6 }, Assert.Single(SentOf(Cmd_Message.GIFT_SHOP)));
    }

    /// <summary>
    /// For kind 0 the short -1 goes out as 255, 255 and the 4 is dropped; for kind 1 both 3 and 4
    /// are written as shorts.
    /// </summary>
    [Theory]
    [InlineData(0, new byte[] { 0, 0, 22, 255, 255 })]
    [InlineData(1, new byte[] { 1, 0, 22, 0, 3, 0, 4 })]
    public void The_use_request_carries_a_count_only_for_kind_1(byte kind, byte[] bytes)
    {
        ParkService.gI().UseItem(kind, 22, kind == 0 ? (short)-1 : (short)3, 4);
        Assert.Equal(bytes, Assert.Single(SentOf(Cmd_Message.USE_ITEM_INVENTORY)));
    }
}
