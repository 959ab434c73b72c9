/*
 * Checks the price arithmetic behind the purchase popups: turning a price list into rows, choosing
 * a custom price, limiting counts, applying a voucher and shortening amounts. A price list holds
 * the prices in its first half and the matching old prices in its second, which the row tests rely
 * on throughout. Most tests call static helpers directly; the custom price test also writes to
 * GameData, so ClientState is reset around each test.
 */
namespace Plaza.Client.Tests.shop;

[Collection(ClientState.Name)]
public sealed class PriceRowTests : IDisposable
{
    public PriceRowTests() => ClientState.Reset();

    public void Dispose() => ClientState.Reset();

    /// <summary>
    /// The old price of duration i sits at i + length / 2. In 500, 2000, 0, 2500 duration 1 costs
    /// 2000 and was 2500. A price of -1 means the duration is not offered and makes no row, so the
    /// second case yields only duration 1.
    /// </summary>
    public static TheoryData<int[], int[], int[], int[]> Lists => new()
    {
        // prices then old prices → row values, old values, durations
        { new[] { 100, -1, 150, 0 }, new[] { 100 }, new[] { 150 }, new[] { 0 } },
        { new[] { -1, 300, 0, 0 }, new[] { 300 }, new[] { 0 }, new[] { 1 } },
        { new[] { 500, 2000, 0, 2500 }, new[] { 500, 2000 }, new[] { 0, 2500 }, new[] { 0, 1 } },
        { new[] { 20, 0 }, new[] { 20 }, new[] { 0 }, new[] { 0 } },
        { new[] { -1, -1, 0, 0 }, Array.Empty<int>(), Array.Empty<int>(), Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Each_offered_duration_makes_one_row_in_index_order(int[] list, int[] values, int[] olds, int[] durations)
    {
        var rows = SelectedTypeMoneyBuy.PriceRows(list, 7);
        Assert.Equal(values, rows.Select(r => r.val));
        Assert.Equal(olds, rows.Select(r => r.oldVal));
        Assert.Equal(durations, rows.Select(r => r.type));
        Assert.All(rows, r => Assert.Equal(7, r.id));
    }

    [Fact]
    public void A_custom_price_of_the_items_shop_replaces_its_own_list_and_money()
    {
        var item = new ShopItemInfo { ID = 3, idShop = 10, listPrice = new[] { 100, 900, 0, 0 }, moneyType = 1 };
        GameData.addCustomItemPrice(new CustomItemPrice { idShop = 10, idItem = 3, listPrice = new[] { -1, 40, 0, 60 }, moneyType = 2, idIconMoney = 0, typeDataMoney = -1 });
        // The same item under shop 11 must be ignored, so a custom price has to match both shop
        // and item.
        GameData.addCustomItemPrice(new CustomItemPrice { idShop = 11, idItem = 3, listPrice = new[] { 1, 1, 0, 0 }, moneyType = 3, idIconMoney = 0, typeDataMoney = -1 });
        var (list, money, _, _) = StoreItem_New.PriceSource(item);
        Assert.Equal(new[] { -1, 40, 0, 60 }, list);
        Assert.Equal(2, money);
        Assert.Equal(1, StoreItem_New.FirstOffered(list));
        var rows = SelectedTypeMoneyBuy.PriceRows(list, item.ID);
        // Index 0 is -1 and skipped; index 1 gives the price 40 and, two places on, the old price
        // 60.
        Assert.Equal((40, 60, 1), (rows.Single().val, rows.Single().oldVal, rows.Single().type));
    }

    /// <summary>
    /// Text that does not parse as a number counts as 1, just like values below 1.
    /// </summary>
    [Theory]
    [InlineData("0", 1)]
    [InlineData("1", 1)]
    [InlineData("3", 3)]
    [InlineData("12345", 9999)]
    [InlineData("abc", 1)]
    [InlineData("", 1)]
    [InlineData("-7", 1)]
    public void A_typed_count_is_kept_to_1_to_9999(string typed, int count) => Assert.Equal(count, SelectedTypeMoneyBuy.ClampCount(typed));

    [Theory]
    [InlineData(0, 1)]
    [InlineData(250, 250)]
    [InlineData(40000, 9999)]
    [InlineData(-3, 1)]
    public void The_quantity_box_keeps_its_count_to_what_a_short_request_carries(int typed, int sent) =>
        Assert.Equal(sent, InfoPopup.ClampQuantity(typed));

    /// <summary>
    /// 15 percent of 1000 takes off 150. 10 percent of 5 is only half a unit, so a whole one is
    /// taken and 4 remains. A price of 0 stays 0 despite that minimum.
    /// </summary>
    [Theory]
    [InlineData(1000, 15f, 850)]
    [InlineData(5, 10f, 4)]
    [InlineData(1, 50f, 0)]
    [InlineData(0, 15f, 0)]
    public void A_voucher_takes_at_least_one_off_and_never_makes_a_row_negative(int price, float percent, int after)
    {
        var rows = new List<SelectedTypeMoneyBuy.PriceItemPart> { new(price, 0, 1, 3, SelectedTypeMoneyBuy.ITEM) };
        var row = UIItemVoucher.DiscountRows(rows, percent).Single();
        Assert.Equal(after, row.val);
        // The row's old value started as 0 and now holds the price before the discount.
        Assert.Equal(price, row.oldVal);
        Assert.Equal(1, row.type);
    }

    [Fact]
    public void Duration_boxes_are_spread_over_the_bottom_bar()
    {
        // Two boxes start one step apart, 80 + 452 = 532, and a single box sits midway between
        // those places at 306.
        Assert.Equal(452f, ItemTabPopup.BoxStep(1000, 2));
        Assert.Equal(80f, ItemTabPopup.BoxX(1000, 2, 0));
        Assert.Equal(532f, ItemTabPopup.BoxX(1000, 2, 1));
        Assert.Equal(306f, ItemTabPopup.BoxX(1000, 1, 0));
        Assert.Equal(40f, ItemTabPopup.StatX(670, 0, 1));
        Assert.Equal(new[] { 60f, 60f, 80f, 80f, 60f, 80f }, new[] { 2, 1, 5, 0, 10, 255 }.Select(ItemTabPopup.MoneyIconSize));
    }

    /// <summary>
    /// Thousands are cut off, not rounded: 1,234,567 becomes 1234K although 567 remains. The flag
    /// adds the dot, and 500 is under the threshold and stays whole.
    /// </summary>
    [Theory]
    [InlineData(250_000, 100000, false, "250K")]
    [InlineData(1_234_567, 100000, true, "1.234K")]
    [InlineData(1_234_567, 100000, false, "1234K")]
    [InlineData(500, 100000, false, "500")]
    public void Cell_prices_abbreviate_from_100000(int value, int threshold, bool dot, string text) =>
        Assert.Equal(text, StoreItem_New.PriceText(value, threshold, dot));
}
