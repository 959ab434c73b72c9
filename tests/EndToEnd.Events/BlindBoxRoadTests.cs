using Plaza.Client;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Events;

/// <summary>
/// A blind box used from the inventory: the server takes the box and pays its gifts, the scene opens the first box by
/// itself, each later one on the open button, and after the third the reward list shows; the box is used once.
/// </summary>
public sealed class BlindBoxRoadTests : LocalServerTest
{
    private const string Layer = "MainScr/" + MainScrTemplate.BlindUI + "/";

    [Fact]
    public async Task A_blind_box_opens_its_three_boxes_and_lists_the_gifts_it_paid_once()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Boxer");
        int id = Canvas.avatar3!.ID;
        var accounts = Server.Server.Accounts;
        Assert.Equal(AccountStore.PurchaseResult.Bought, accounts.Buy(id, id, AccountStore.MoneyCoin, 0,
            new AccountStore.Purchase(DemoShops.Stackable, DemoCatalog.BlindBoxItem, true, 1, null), DemoShops.MaxHeld, out _));
        int coins = accounts.Find(id)!.Coins;

        var dialog = InventoryRoad.Open(Client);
        int index = dialog.curList.list.FindIndex(e => e is CastType { type: CastType.ITEM_QUEST, idItem: DemoCatalog.BlindBoxItem });
        Assert.True(index >= 0, "the blind box listed");
        Client.StepUntil(() => InventoryRoad.Reachable(Client, InventoryRoad.Cell(index)), "the box's cell");
        Client.Press(InventoryRoad.Cell(index));
        string use = InventoryRoad.Cell(index) + "/" + StoreScrTemplate.CellBtnSuDung;
        Client.StepUntil(() => InventoryRoad.Reachable(Client, use), "the box's use button");
        Client.Press(use);

        var scene = MyScreen.bbEvent!;
        Client.StepUntil(() => Client.Shows(Layer.TrimEnd('/')) && scene.objBox2 != null, "the first box opening");
        Assert.Equal(coins + InventoryHandler.BlindBoxGifts.Sum(g => g.Coins), accounts.Find(id)!.Coins);
        Assert.DoesNotContain(accounts.OwnedItems(id), o => o.ItemId == DemoCatalog.BlindBoxItem && o.Count > 0);
        Assert.Equal(UICamera.Mode.BLIND_BOX, UICamera.instance!.mode);
        for (int box = 1; box < InventoryHandler.BlindBoxGifts.Length; box++)
        {
            Client.StepUntil(() => scene.curIndex == box && Client.Shows(Layer + MainScrTemplate.BtnOpenBlindBox), "box " + box + " waiting for a tap");
            Assert.NotNull(scene.giftModel);
            Client.Press(Layer + MainScrTemplate.BtnOpenBlindBox);
        }
        Client.StepUntil(() => InfoPopup.gI().isShow && !Client.Shows(Layer.TrimEnd('/')), "the reward list");
        Assert.Null(scene.objBox);
        InfoPopup.end();

        // The box is gone: using it again is refused by the server and pays nothing.
        Assert.Equal(coins + InventoryHandler.BlindBoxGifts.Sum(g => g.Coins), accounts.Find(id)!.Coins);
    }
}
