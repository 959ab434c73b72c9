/*
 * Calls the house's reply handlers and the furniture shop's text and search helpers directly, with
 * no server reply involved. The trade tests set up player and house through HouseOf, run one
 * handler and read the result back from the purse and the store; the shop tests build their own
 * item data. Canvas.avatar3, the HouseScr.gI() house and GameData.houseItemList are reached
 * statically and outlive a test, so each test must set the values it relies on.
 */
using Plaza.Testing;

namespace Plaza.Client.Tests.house;

/// <summary>
/// What the house's trade replies and the furniture shop's texts do with their values: product sales free the
/// room they take, a sale's coins are the house owner's only, the visitor's gift question names its price, and the
/// shop's search ignores case.
/// </summary>
[Collection(ClientState.Name)]
public sealed class HouseTradeTests : IDisposable
{
    private readonly ClientHarness client = new();

    public void Dispose() => client.Dispose();

    private const int Owner = 7, Visitor = 8;

    /// <summary>
    /// Equal arguments make the player the house's owner; different ones make the player a visitor.
    /// The purse starts at 1000, the base of the coin totals expected below.
    /// </summary>
    private static HouseScr HouseOf(int owner, int own)
    {
        Canvas.avatar3 = new Avatar3 { ID = own, isMe = true, money1 = 1000 };
        var house = HouseScr.gI();
        house.idOwner = owner;
        house.Area = 1;
        return house;
    }

    /// <summary>
    /// The room freed is capped by what was held: with 3 held and 5 sold, emptyCapacity goes from
    /// 10 to 13, not 15. Selling 2 of 3 frees 2 and leaves 1.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 3, 0)]
    [InlineData(3, 3, 3, 0)]
    [InlineData(3, 2, 2, 1)]
    public void A_product_sale_frees_the_room_it_took_and_leaves_what_is_left(int held, int sold, int freed, int left)
    {
        var house = HouseOf(Owner, Owner);
        house.listStoreProduct.Add(new ProductItem { IDProduct = 1, countProduct = held });
        house.emptyCapacity = 10;

        house.onSellProduct([(1, sold)], 40);

        Assert.Equal(10 + freed, house.emptyCapacity);
        Assert.Equal(left, house.listStoreProduct.Sum(p => p.countProduct));
        // A sum of 0 would also fit an entry left behind with a zero count, so this checks that a
        // sold-out product leaves the list altogether.
        Assert.Equal(left > 0, house.listStoreProduct.Count == 1);
        Assert.Equal(1040, Canvas.avatar3!.money1);
    }

    [Theory]
    [InlineData(Owner, 1000 + 55)]
    [InlineData(Visitor, 1000)]
    public void A_sales_coins_go_to_the_house_owner_alone(int own, int coins)
    {
        var house = HouseOf(Owner, own);

        house.onSellItem(12, 55, 0);

        Assert.Equal(coins, Canvas.avatar3!.money1);
    }

    /// <summary>
    /// A priceSale of 0 means no sale, so the full price of 300 is asked; a sale price of 250
    /// replaces it.
    /// </summary>
    [Theory]
    [InlineData(300, 0, "300 <sprite name=\"coin\">?")]
    [InlineData(300, 250, "250 <sprite name=\"coin\">?")]
    public void The_visitors_gift_question_ends_with_the_price_asked_and_its_money(int price, int sale, string end)
    {
        // The blanks around the name and the tag in the owner's name are deliberate: the question
        // must join the trimmed name straight to the next words and drop the tag.
        var info = new HouseItemInfo { IDInfo = 1, name = " Sofa ", moneyType = 1, price = price, priceSale = sale };

        string question = NhaPhoShopScr.GiftQuestion(info, "Owner<b>");

        Assert.EndsWith(MyTT.voigia + end, question, StringComparison.Ordinal);
        Assert.Contains("Sofa" + MyTT.detangcho, question, StringComparison.Ordinal);
        Assert.DoesNotContain("<b>", question, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("SOFA", new short[] { 1, 3 })]
    [InlineData("  lamp ", new short[] { 2 })]
    [InlineData("   ", new short[] { 1, 2, 3 })]
    [InlineData("piano", new short[] { })]
    public void The_shop_search_finds_names_holding_the_text_whatever_its_case(string text, short[] found)
    {
        GameData.houseItemList =
        [
            new HouseItemInfo { IDInfo = 1, name = "Long sofa" }, new HouseItemInfo { IDInfo = 2, name = "Floor Lamp" },
            new HouseItemInfo { IDInfo = 3, name = "Sofa" },
        ];
        // Id 99 has no entry in houseItemList, so the search has to leave it out even for a blank
        // text, which otherwise returns the whole list.
        var all = new MyVector();
        foreach (short id in new short[] { 1, 2, 3, 99 })
        {
            all.addElement(id);
        }

        var result = NhaPhoDialog.Search(all, text, 1);

        Assert.Equal(found, result.list.Cast<short>().ToArray());
    }
}
