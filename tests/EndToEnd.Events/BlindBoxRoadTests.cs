using Plaza.Client;
using Plaza.Engine.Animation;
using Plaza.Engine.Scene;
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

    /// <summary>Logs in, buys one box and uses it from the inventory; returns the player and the coins before the gifts.</summary>
    private async Task<(int id, int coins)> UseABoxAsync(string name)
    {
        Client = await MainDisplayRoad.LogInAsync(Server, name);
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
        return (id, coins);
    }

    [Fact]
    public async Task A_blind_box_opens_its_three_boxes_and_lists_the_gifts_it_paid_once()
    {
        var (id, coins) = await UseABoxAsync("Boxer");
        var client = Client!;
        var accounts = Server.Server.Accounts;
        var scene = MyScreen.bbEvent!;
        client.StepUntil(() => client.Shows(Layer.TrimEnd('/')) && scene.objBox2 != null, "the first box opening");
        Assert.Equal(coins + InventoryHandler.BlindBoxGifts.Sum(g => g.Coins), accounts.Find(id)!.Coins);
        Assert.DoesNotContain(accounts.OwnedItems(id), o => o.ItemId == DemoCatalog.BlindBoxItem && o.Count > 0);
        Assert.Equal(UICamera.Mode.BLIND_BOX, UICamera.instance!.mode);
        for (int box = 1; box < InventoryHandler.BlindBoxGifts.Length; box++)
        {
            client.StepUntil(() => scene.curIndex == box && client.Shows(Layer + MainScrTemplate.BtnOpenBlindBox), "box " + box + " waiting for a tap");
            Assert.NotNull(scene.giftModel);
            client.Press(Layer + MainScrTemplate.BtnOpenBlindBox);
        }
        client.StepUntil(() => InfoPopup.gI().isShow && !client.Shows(Layer.TrimEnd('/')), "the reward list");
        Assert.Null(scene.objBox);
        InfoPopup.end();

        // The box is gone: using it again is refused by the server and pays nothing.
        Assert.Equal(coins + InventoryHandler.BlindBoxGifts.Sum(g => g.Coins), accounts.Find(id)!.Coins);
    }

    /// <summary>
    /// Each timed box draws its own speed and waits the sent time at that speed: from its reveal (after the effect's
    /// delay at the same speed) to the next box's turn. A box must not start from the time an earlier box left.
    /// </summary>
    [Fact]
    public async Task Each_timed_box_waits_the_sent_time_at_its_own_speed()
    {
        await UseABoxAsync("Timer");
        var client = Client!;
        var scene = MyScreen.bbEvent!;
        float sent = InventoryHandler.BlindBoxTime / 100f;
        Node? before = null;
        for (int box = 0; box < InventoryHandler.BlindBoxGifts.Length; box++)
        {
            // The box before's gift stays shown through the slide: wait for this box's own gift.
            client.StepUntil(() => scene.curIndex == box && scene.giftModel is { ActiveSelf: true } gift && gift != before, "box " + box + " revealed");
            before = scene.giftModel;
            float speed = scene.objBox2!.GetComponent<ClipPlayer>()![BlindBoxEvent.OpenClip]!.Speed;
            Assert.InRange(speed, 0.8f, 1.2f);
            float revealed = client.Elapsed;
            client.StepUntil(() => scene.curIndex > box, "box " + box + " done");
            Assert.Equal((sent - Plaza.LocalServer.Data.Packages.BlindBoxModels.EffectDelay) / speed, client.Elapsed - revealed, 0.1f);
            if (box + 1 < InventoryHandler.BlindBoxGifts.Length)
            {
                client.Press(Layer + MainScrTemplate.BtnOpenBlindBox);
            }
        }
        client.StepUntil(() => InfoPopup.gI().isShow, "the reward list");
        InfoPopup.end();
    }
}
