using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using DQ = Plaza.Client.DailyQuestDialogTemplate;
using PG = Plaza.Client.PickableGiftPopupTemplate;
using T = Plaza.Client.StoreScrTemplate;

namespace Plaza.EndToEnd.Tests.Shop;

/// <summary>
/// A fresh player's road to the boxes: the Gifts tab of the clothes counter sells a blind box, which the inventory
/// opens in its scene; the purchase reaches the shop quest, whose claim counts on the bonus bar and pays a Starter
/// Pack, from which the player picks two gifts. Things bought by the piece stay priced, and a favourite place is
/// bought only after its price is asked.
/// </summary>
public sealed class GiftsTabRoadTests : LocalServerTest
{
    private const string BuyButton = ShopRoad.GiftBuyButton;

    private int Held(int id, short item) => GiftsRoad.Held(Server, id, item);

    [Fact]
    public async Task A_fresh_player_buys_a_blind_box_opens_it_and_picks_from_the_pack_the_shop_quest_pays()
    {
        // The day starts with the test, so the quests do not begin again halfway.
        var now = Server.Clock.GetUtcNow();
        Server.Advance(now.Date.AddDays(1).AddHours(1) - now.UtcDateTime);
        Client = await MainDisplayRoad.LogInAsync(Server, "Box Fan");
        GiftsRoad.BlindBoxAndPickPack(Client, Server);
    }

    /// <summary>A ticket bought by the piece is no owned item: its cell keeps its price and buys another at once.</summary>
    [Fact]
    public async Task A_ticket_bought_keeps_its_price_and_is_bought_again()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Ticket Fan");
        int id = Canvas.avatar3!.ID;
        var grid = ShopRoad.OpenClothesShop(Client);
        Client.Host.Step(5);
        var ticket = GameData.listShopInfo.First(r => r.typeItem == ShopItemInfo.TYPE_ITEM_MUL && r.name == "Ticket");
        string cell = "StoreItem_" + ticket.idShop + "_" + ticket.ID;
        short item = ticket.countItem;
        ShopRoad.BuyOneGift(Client, grid, item);
        Client.StepUntil(() => Held(id, item) == 1, "the ticket kept");
        Client.Host.Step(10);
        Assert.False(ticket.owned, "a ticket is not owned like a part");
        // The focused cell still offers to buy, not to use; the second one is bought the same way.
        string buy = cell + "/" + T.CellBtnMua;
        Client.StepUntil(() => Client.Shows(buy), "the ticket's buy button");
        Assert.Equal(MyTT.mua, Client.Runner.FindUi(cell).GetComponent<StoreItem_New>()!.txtBtnMua!.Text);
        Client.Press(buy);
        Client.StepUntil(() => Canvas.currentPopup is SelectedTypeMoneyBuy && Client.Shows(BuyButton), "the buy popup again");
        Client.Press(BuyButton);
        Client.StepUntil(() => Held(id, item) == 2, "a second ticket kept");
        Client.Host.Step(10);
        Assert.False(ticket.owned, "still not owned after the second");
    }

    /// <summary>The favourites' add-slot cell shows the price and asks; only a yes buys the place.</summary>
    [Fact]
    public async Task The_add_slot_cell_asks_the_price_before_it_buys_a_place()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Fav Fan");
        var me = Canvas.avatar3!;
        int gems = me.money2;
        var dialog = InventoryRoad.Open(Client);
        var screen = (InventoryScr)Canvas.currentScreen!;
        int slots = screen.numFavorSlot;
        int favourites = dialog.listTabControl.list.FindIndex(t => ((TabItemControl)t!).typeTab == InventoryScr.FAVOR);
        Assert.True(favourites >= 0, "the favourites tab");
        while (StoreScreen_New.indexTab < favourites)
        {
            InventoryRoad.PressKey(Client, Key.Right);
        }
        Client.StepUntil(() => dialog.curList.list.LastOrDefault() is CastType { type: CastType.ADDNEW }, "the favourites with the add-slot cell");
        int add = dialog.curList.list.Count - 1;
        InventoryRoad.ScrollTo(Client, InventoryRoad.Cell(add), "the add-slot cell");

        Client.Press(InventoryRoad.Cell(add));
        Client.StepUntil(() => InfoPopup.gI().IsShown && InfoPopup.gI().text.Contains("10 gems", StringComparison.Ordinal), "the price asked");
        ShopRoad.PressBox(Client, MyTT.no);
        Client.Host.Step(20);
        Assert.Equal((gems, slots), (me.money2, (int)screen.numFavorSlot));

        Client.Press(InventoryRoad.Cell(add));
        Client.StepUntil(() => InfoPopup.gI().IsShown && InfoPopup.gI().text.Contains("10 gems", StringComparison.Ordinal), "the price asked again");
        ShopRoad.PressBox(Client, MyTT.chapnhan);
        Client.StepUntil(() => screen.numFavorSlot == slots + 1 && me.money2 == gems - 10, "one place bought for its price");
        Assert.Equal(slots + 1, Server.Server.Accounts.Favourites(me.ID).Slots);
    }
}
