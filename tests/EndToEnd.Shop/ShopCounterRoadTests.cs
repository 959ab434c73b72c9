using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using T = Plaza.Client.StoreScrTemplate;
using P = Plaza.Client.ItemTabPopupTemplate;

namespace Plaza.EndToEnd.Tests.Shop;

/// <summary>
/// A player takes the stool of the clothes counter in the plaza: the shop opens, a hat is bought for a month with
/// coins (the balance falls by its price and its cell turns owned), and a purchase beyond the balance is refused
/// with the server's message.
/// </summary>
public sealed class ShopCounterRoadTests : LocalServerTest
{
    [Fact]
    public async Task A_hat_bought_for_a_month_with_coins_takes_its_price_and_its_cell_turns_owned()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Shopper");
        var me = Canvas.avatar3!;
        var grid = ShopRoad.OpenClothesShop(Client);
        int coins = me.money1;
        Assert.Equal(ResGame.convertMoneyToString(coins, ResGame.MILLION, true), StoreScreen_New.txtMoneys[2]!.Text);
        var hat = ShopRoad.CoinHat(price => price <= coins);
        int price = ShopRoad.MonthPrice(hat);

        ShopRoad.PressBuy(Client, grid, hat);
        Client.Press(P.Bot + "/" + P.Month + "/" + P.BoxButton);

        Client.StepUntil(() => me.money1 == coins - price, "the balance less the hat's price");
        Client.StepUntil(() => hat.owned, "the hat owned");
        Assert.Equal(ResGame.convertMoneyToString(coins - price, ResGame.MILLION, true), StoreScreen_New.txtMoneys[2]!.Text);
        string cell = "StoreItem_" + hat.idShop + "_" + hat.ID;
        var store = Main.ObjStoreScr_New!.FindDeep(cell)!.GetComponent<StoreItem_New>()!;
        Assert.True(store.isUsed);
        Assert.False(store.objPrice!.ActiveSelf);
        Assert.True(store.objCheckMark!.ActiveSelf || !hat.selected);
        Assert.Null(Canvas.currentPopup);

        // Escape leaves the shop for the world and its main display.
        Client.Host.PressKey(Plaza.Engine.Hosting.Key.Escape);
        Client.StepUntil(() => Canvas.currentDialog == null && Canvas.currentScreen is GameScr && Client.Shows("MainScr/MenuRight/BtnPhone"), "the world again");
        Assert.False(Main.ObjStoreScr_New!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_shop_left_by_Escape_or_its_back_button_leaves_the_player_seated_on_the_stool_it_opened_from(bool escape)
    {
        Client = await MainDisplayRoad.LogInAsync(Server, escape ? "Lingerer" : "Percher");
        var me = Canvas.avatar3!;
        ShopRoad.OpenClothesShop(Client);
        var stool = Load.listChairs.Find(c => c.idShop == ShopRoad.ClothesShop)!;
        Client.StepUntil(() => me.chair == stool, "the player seated on the counter's stool");
        int seat = stool.IDSeat(me);
        var place = me.gameObj!.Parent;

        if (escape)
        {
            Client.Host.PressKey(Plaza.Engine.Hosting.Key.Escape);
        }
        else
        {
            Client.Press(T.Bg + "/" + T.BtnBack);
        }
        Client.StepUntil(() => Canvas.currentDialog == null && Canvas.currentScreen is GameScr && Client.Shows("MainScr/MenuRight/BtnPhone"), "the world again");
        Client.Frames(30);

        // Still on the same place of the stool (the client stands up only when the server says so), until the player
        // stands up as from any seat.
        Assert.Same(stool, me.chair);
        Assert.Equal(seat, stool.IDSeat(me));
        Assert.True(me.IsInchair());
        Assert.Equal((stool.action, place), (me.curAction, me.gameObj!.Parent));
        Assert.Same(stool.getPosSitObj(seat), place);
        InventoryRoad.PressKey(Client, Avatar3.SeatKey);
        Client.StepUntil(() => me.chair == null && !me.IsInchair(), "the player standing up by the seat key");
    }

    [Fact]
    public async Task A_hat_dearer_than_the_balance_is_refused_with_the_servers_message()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Saver");
        var me = Canvas.avatar3!;
        var grid = ShopRoad.OpenClothesShop(Client);
        var hat = ShopRoad.CoinHat(price => price > 1);
        int price = ShopRoad.MonthPrice(hat);
        // Spend down to less than the hat costs.
        Assert.True(await Server.Server.Notices.CreditAsync(me.ID, ResGame.TYPE_MONEY_COIN, -(me.money1 - (price - 1))));
        Client.StepUntil(() => me.money1 == price - 1, "the balance spent down");
        Client.StepUntil(() => StoreScreen_New.txtMoneys[2]!.Text == ResGame.convertMoneyToString(price - 1, ResGame.MILLION, true), "the shop's bar");

        ShopRoad.PressBuy(Client, grid, hat);
        Client.Press(P.Bot + "/" + P.Month + "/" + P.BoxButton);

        Client.StepUntil(() => InfoPopup.gI().IsShown && InfoPopup.gI().text.StartsWith("You do not have enough coins", StringComparison.Ordinal), "the refusal");
        Assert.Contains(hat.name, InfoPopup.gI().text, StringComparison.Ordinal);
        Assert.Equal(price - 1, me.money1);
        Assert.False(hat.owned);
    }
}
