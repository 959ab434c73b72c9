using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using DQ = Plaza.Client.DailyQuestDialogTemplate;
using PG = Plaza.Client.PickableGiftPopupTemplate;

namespace Plaza.EndToEnd.Tests.Shop;

/// <summary>
/// The road to the boxes: a blind box bought in the clothes counter's Gifts tab and opened, and the pick pack its
/// quest pays picked from.
/// </summary>
internal static class GiftsRoad
{
    public const string BlindLayer = "MainScr/" + MainScrTemplate.BlindUI;

    /// <summary>How many of the stackable item the server keeps for the player.</summary>
    public static int Held(ServerHarness server, int id, short item) =>
        server.Server.Accounts.OwnedItems(id).FirstOrDefault(o => o.Kind == DemoShops.Stackable && o.ItemId == item)?.Count ?? 0;

    /// <summary>Taps gift cell i of the pick popup at its place on the screen (money gifts share a cell name).</summary>
    public static void TapGift(ClientHarness client, int i)
    {
        var face = PickableGiftMono.gI()!.listObjItem[i].Node.Find(PG.CellFace)!;
        client.StepUntil(() => !UiHostExtensions.IsInTransition(face), "the popup settled");
        client.Host.Click(UiHostExtensions.ScreenCenterOf(face));
        client.Host.Step(1);
    }

    private const string QuestButton = "MainScr/Top/" + MainScrTemplate.BtnDailyQuest;
    private const string Quests = "DailyQuestDialog/";

    /// <summary>
    /// For the logged-in player on the map: buys a blind box in the Gifts tab, opens it from the inventory, claims the
    /// shop quest the purchase reached, which counts on the bonus bar and pays a Starter Pack, and picks two gifts of it.
    /// </summary>
    public static void BlindBoxAndPickPack(ClientHarness client, ServerHarness server)
    {
        var me = Canvas.avatar3!;
        int id = me.ID, gems = me.money2;

        var grid = ShopRoad.OpenClothesShop(client);
        client.Host.Step(5);
        var box = ShopRoad.BuyOneGift(client, grid, DemoCatalog.BlindBoxItem);
        int price = StoreItem_New.PriceSource(box).list![0];
        client.StepUntil(() => me.money2 == gems - price, "the box paid in gems");
        Assert.Equal(ResGame.convertMoneyToString(me.money2, ResGame.MILLION, true), StoreScreen_New.txtMoneys[3]!.Text);
        Assert.Equal(1, Held(server, id, DemoCatalog.BlindBoxItem));
        client.Host.PressKey(Key.Escape);
        client.StepUntil(() => Canvas.currentDialog == null && Canvas.currentScreen is GameScr, "the world again");

        int coins = server.Server.Accounts.Find(id)!.Coins;
        InventoryRoad.Use(client, DemoCatalog.BlindBoxItem);
        var scene = MyScreen.bbEvent!;
        client.StepUntil(() => client.Shows(BlindLayer) && scene.objBox2 != null, "the first box opening");
        client.Press(BlindLayer + "/" + MainScrTemplate.BtnSkip);
        client.StepUntil(() => InfoPopup.gI().IsShown && !client.Shows(BlindLayer), "the reward list");
        Assert.Equal(0, Held(server, id, DemoCatalog.BlindBoxItem));
        Assert.True(server.Server.Accounts.Find(id)!.Coins > coins, "the box's gifts paid");
        ShopRoad.PressBox(client, MyTT.OK);

        // The purchase reached the shop quest: its claim pays a Starter Pack and counts on the bonus bar.
        var shopQuest = EventCatalog.DailyQuests.First(q => q.Task == PlayerTask.ShopBuy);
        client.StepUntil(() => InfoPopup.gI().IsShown == false && client.Shows(QuestButton), "the daily-quest button");
        client.Press(QuestButton);
        DailyQuest? Row() => DailyQuestDialog.gI().objDialog!.Find(DQ.Content)!.Children.Select(c => c.GetComponent<DailyQuest>())
            .FirstOrDefault(r => r?.dquest?.id == shopQuest.Id);
        client.StepUntil(() => DailyQuestDialog.IsCurrent && Row() is { } row && client.Shows(Quests + DQ.Content + "/" + row.Node.Name + "/" + DQ.BtnReceive)
            && DailyQuestDialog.gI().objDialog!.Find(DQ.Bg)!.GetComponent<RectTransform>()!.LocalScale.X >= 1f, "the shop quest ready to claim");
        client.Press(Quests + DQ.Content + "/" + Row()!.Node.Name + "/" + DQ.BtnReceive);
        string percent = Quests + DQ.Slider + "/" + DQ.Percent;
        client.StepUntil(() => client.Host.FindUi(percent).GetComponent<Text>()!.Text == "1/" + EventCatalog.BonusGoal, "the bonus bar counting the claim");
        client.StepUntil(() => Held(server, id, PickPacks.StarterPack) == 1, "the Starter Pack kept");
        client.Host.PressKey(Key.Escape);
        client.StepUntil(() => !DailyQuestDialog.IsCurrent && Canvas.currentDialog == null, "the quests closed");

        var before = server.Server.Accounts.Find(id)!;
        InventoryRoad.Use(client, PickPacks.StarterPack);
        var pack = PickPacks.Find(PickPacks.StarterPack)!;
        client.StepUntil(() => PickableGiftPopup.gI().isShow && PickableGiftMono.gI()!.listObjItem.Count == pack.Gifts.Count
            && client.Shows("PickableGiftPopup/" + PG.BtnOke), "the pack's gifts");
        TapGift(client, 0);
        TapGift(client, 3);
        client.Press("PickableGiftPopup/" + PG.BtnOke);
        var mono = PickableGiftMono.gI()!;
        client.StepUntil(() => mono.typePick == PickableGiftMono.INFO && Held(server, id, PickPacks.StarterPack) == 0, "the gifts paid, listed");
        Assert.Equal(before.Coins + pack.Gifts[0].Amount + pack.Gifts[3].Amount, server.Server.Accounts.Find(id)!.Coins);
        client.Press("PickableGiftPopup/" + PG.BtnOke);
        Assert.False(PickableGiftPopup.gI().isShow);
    }
}
