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
    private const string Layer = "MainScr/" + MainScrTemplate.BlindUI;
    private const string QuestButton = "MainScr/Top/" + MainScrTemplate.BtnDailyQuest;
    private const string Quests = "DailyQuestDialog/";
    private const string BuyButton = ShopRoad.GiftBuyButton;

    private int Held(int id, short item) =>
        Server.Server.Accounts.OwnedItems(id).FirstOrDefault(o => o.Kind == DemoShops.Stackable && o.ItemId == item)?.Count ?? 0;

    /// <summary>Taps gift cell i of the pick popup at its place on the screen (money gifts share a cell name).</summary>
    private void TapGift(int i)
    {
        var face = PickableGiftMono.gI()!.listObjItem[i].Node.Find(PG.CellFace)!;
        Client!.StepUntil(() => !UiHostExtensions.IsInTransition(face), "the popup settled");
        Client.Host.Click(UiHostExtensions.ScreenCenterOf(face));
        Client.Host.Step(1);
    }

    [Fact]
    public async Task A_fresh_player_buys_a_blind_box_opens_it_and_picks_from_the_pack_the_shop_quest_pays()
    {
        // The day starts with the test, so the quests do not begin again halfway.
        var now = Server.Clock.GetUtcNow();
        Server.Advance(now.Date.AddDays(1).AddHours(1) - now.UtcDateTime);
        Client = await MainDisplayRoad.LogInAsync(Server, "Box Fan");
        var me = Canvas.avatar3!;
        int id = me.ID, gems = me.money2;

        var grid = ShopRoad.OpenClothesShop(Client);
        Client.Host.Step(5);
        var box = ShopRoad.BuyOneGift(Client, grid, DemoCatalog.BlindBoxItem);
        int price = StoreItem_New.PriceSource(box).list![0];
        Client.StepUntil(() => me.money2 == gems - price, "the box paid in gems");
        Assert.Equal(ResGame.convertMoneyToString(me.money2, ResGame.MILLION, true), StoreScreen_New.txtMoneys[3]!.Text);
        Assert.Equal(1, Held(id, DemoCatalog.BlindBoxItem));
        Client.Host.PressKey(Key.Escape);
        Client.StepUntil(() => Canvas.currentDialog == null && Canvas.currentScreen is GameScr, "the world again");

        int coins = Server.Server.Accounts.Find(id)!.Coins;
        InventoryRoad.Use(Client, DemoCatalog.BlindBoxItem);
        var scene = MyScreen.bbEvent!;
        Client.StepUntil(() => Client.Shows(Layer) && scene.objBox2 != null, "the first box opening");
        Client.Press(Layer + "/" + MainScrTemplate.BtnSkip);
        Client.StepUntil(() => InfoPopup.gI().IsShown && !Client.Shows(Layer), "the reward list");
        Assert.Equal(0, Held(id, DemoCatalog.BlindBoxItem));
        Assert.True(Server.Server.Accounts.Find(id)!.Coins > coins, "the box's gifts paid");
        ShopRoad.PressBox(Client, MyTT.OK);

        // The purchase reached the shop quest: its claim pays a Starter Pack and counts on the bonus bar.
        var shopQuest = EventCatalog.DailyQuests.First(q => q.Task == PlayerTask.ShopBuy);
        Client.StepUntil(() => InfoPopup.gI().IsShown == false && Client.Shows(QuestButton), "the daily-quest button");
        Client.Press(QuestButton);
        DailyQuest? Row() => DailyQuestDialog.gI().objDialog!.Find(DQ.Content)!.Children.Select(c => c.GetComponent<DailyQuest>())
            .FirstOrDefault(r => r?.dquest?.id == shopQuest.Id);
        Client.StepUntil(() => DailyQuestDialog.IsCurrent && Row() is { } row && Client.Shows(Quests + DQ.Content + "/" + row.Node.Name + "/" + DQ.BtnReceive)
            && DailyQuestDialog.gI().objDialog!.Find(DQ.Bg)!.GetComponent<RectTransform>()!.LocalScale.X >= 1f, "the shop quest ready to claim");
        Client.Press(Quests + DQ.Content + "/" + Row()!.Node.Name + "/" + DQ.BtnReceive);
        string percent = Quests + DQ.Slider + "/" + DQ.Percent;
        Client.StepUntil(() => Client.Host.FindUi(percent).GetComponent<Text>()!.Text == "1/" + EventCatalog.BonusGoal, "the bonus bar counting the claim");
        Client.StepUntil(() => Held(id, PickPacks.StarterPack) == 1, "the Starter Pack kept");
        Client.Host.PressKey(Key.Escape);
        Client.StepUntil(() => !DailyQuestDialog.IsCurrent && Canvas.currentDialog == null, "the quests closed");

        var before = Server.Server.Accounts.Find(id)!;
        InventoryRoad.Use(Client, PickPacks.StarterPack);
        var pack = PickPacks.Find(PickPacks.StarterPack)!;
        Client.StepUntil(() => PickableGiftPopup.gI().isShow && PickableGiftMono.gI()!.listObjItem.Count == pack.Gifts.Count
            && Client.Shows("PickableGiftPopup/" + PG.BtnOke), "the pack's gifts");
        TapGift(0);
        TapGift(3);
        Client.Press("PickableGiftPopup/" + PG.BtnOke);
        var mono = PickableGiftMono.gI()!;
        Client.StepUntil(() => mono.typePick == PickableGiftMono.INFO && Held(id, PickPacks.StarterPack) == 0, "the gifts paid, listed");
        Assert.Equal(before.Coins + pack.Gifts[0].Amount + pack.Gifts[3].Amount, Server.Server.Accounts.Find(id)!.Coins);
        Client.Press("PickableGiftPopup/" + PG.BtnOke);
        Assert.False(PickableGiftPopup.gI().isShow);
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
