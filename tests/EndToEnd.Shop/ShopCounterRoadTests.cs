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
    private const short ClothesShop = 1;

    /// <summary>Sits at the clothes counter with the seat key and waits for the shop.</summary>
    private StoreScreen_New OpenClothesShop()
    {
        Client!.Host.Step(5);
        var stool = Load.listChairs.Find(c => c.idShop == ClothesShop);
        Assert.NotNull(stool);
        Canvas.avatar3!.SetPosition(stool.GetTriggerTransform().Position);
        Client.Host.PressKey(Avatar3.SeatKey);
        Client.StepUntil(() => Canvas.currentDialog is StoreScreen_New && Main.ObjStoreScr_New is { ActiveInHierarchy: true }, "the clothes shop");
        return (StoreScreen_New)Canvas.currentDialog!;
    }

    /// <summary>A hat of the shop sold for a month in coins, not owned yet.</summary>
    private static ShopItemInfo CoinHat(Func<int, bool> affordable) => GameData.listShopInfo.First(r =>
        r.typeItem == ShopItemInfo.TYPE_ITEM_PART && GameData.getPart(r.countItem)?.zOrder == PartInfo.HAT && !r.owned && r.typeInfo != 4
        && StoreItem_New.PriceSource(r) is { money: ShopItemInfo.MONEY_COIN, list: [>= 0 and var month, ..] } && affordable(month));

    private static int MonthPrice(ShopItemInfo r) => StoreItem_New.PriceSource(r).list![0];

    /// <summary>Chooses the tab that lists the item, then taps its cell and its buy button.</summary>
    private void PressBuy(StoreScreen_New grid, ShopItemInfo hat)
    {
        int tab = grid.listTabControl.list.FindIndex(t => ((TabItemControl)t!).typeTab == TesselShopScr.PHUKIEN);
        Assert.True(tab > 0, "the accessories tab");
        // The strip shows its first six tabs; the arrow keys reach the others.
        while (StoreScreen_New.indexTab < tab)
        {
            Client!.Host.PressKey(Plaza.Engine.Hosting.Key.Right);
        }
        Client!.StepUntil(() => grid.curList.list.Contains(hat.ID), "the hat listed");
        string cell = "StoreItem_" + hat.idShop + "_" + hat.ID;
        // A long tab shows the hat once it is scrolled into view.
        Client.StepUntil(() =>
        {
            if (Client.Shows(cell))
            {
                return true;
            }
            Client.Host.ScrollOver(T.Bg + "/" + T.Grid, new System.Numerics.Vector2(0, -2));
            return false;
        }, "the hat's cell");
        Client.Press(cell);
        Client.StepUntil(() => Client.Shows(cell + "/" + T.CellBtnMua), "the hat's buy button");
        Client.Press(cell + "/" + T.CellBtnMua);
        Client.StepUntil(() => Canvas.currentPopup is SelectedTypeMoneyBuy && Client.Shows(P.Bot + "/" + P.Month), "the buy popup with the month's price");
    }

    [Fact]
    public async Task A_hat_bought_for_a_month_with_coins_takes_its_price_and_its_cell_turns_owned()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Shopper");
        var me = Canvas.avatar3!;
        var grid = OpenClothesShop();
        int coins = me.money1;
        Assert.Equal(ResGame.convertMoneyToString(coins, ResGame.MILLION, true), StoreScreen_New.txtMoneys[2]!.Text);
        var hat = CoinHat(price => price <= coins);
        int price = MonthPrice(hat);

        PressBuy(grid, hat);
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

    [Fact]
    public async Task A_hat_dearer_than_the_balance_is_refused_with_the_servers_message()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Saver");
        var me = Canvas.avatar3!;
        var grid = OpenClothesShop();
        var hat = CoinHat(price => price > 1);
        int price = MonthPrice(hat);
        // Spend down to less than the hat costs.
        Assert.True(await Server.Server.Notices.CreditAsync(me.ID, ResGame.TYPE_MONEY_COIN, -(me.money1 - (price - 1))));
        Client.StepUntil(() => me.money1 == price - 1, "the balance spent down");
        Client.StepUntil(() => StoreScreen_New.txtMoneys[2]!.Text == ResGame.convertMoneyToString(price - 1, ResGame.MILLION, true), "the shop's bar");

        PressBuy(grid, hat);
        Client.Press(P.Bot + "/" + P.Month + "/" + P.BoxButton);

        Client.StepUntil(() => InfoPopup.gI().IsShown && InfoPopup.gI().text.StartsWith("You do not have enough coins", StringComparison.Ordinal), "the refusal");
        Assert.Contains(hat.name, InfoPopup.gI().text, StringComparison.Ordinal);
        Assert.Equal(price - 1, me.money1);
        Assert.False(hat.owned);
    }
}
