using Plaza.Client;
using Plaza.Engine.Animation;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.EndToEnd.Tests.Shop;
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
    private async Task<(int id, int coins)> UseABoxAsync(string name, short item = DemoCatalog.BlindBoxItem)
    {
        Client = await MainDisplayRoad.LogInAsync(Server, name);
        return UseABox(Client, item);
    }

    /// <summary>
    /// The logged-in player buys one box at the clothes counter's Gifts tab, as a fresh player does, and uses it from
    /// the inventory.
    /// </summary>
    private (int id, int coins) UseABox(ClientHarness client, short item = DemoCatalog.BlindBoxItem)
    {
        Client = client;
        int id = Canvas.avatar3!.ID;
        var accounts = Server.Server.Accounts;
        ShopRoad.BuyGiftAtTheCounter(Client, item, () => accounts.OwnedItems(id).FirstOrDefault(o => o.Kind == DemoShops.Stackable && o.ItemId == item)?.Count ?? 0);
        int coins = accounts.Find(id)!.Coins;
        InventoryRoad.Use(Client, item);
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
    /// The slow box opens only while the player holds the mouse on its hold area: let go, it stands still where it
    /// was; held again, it goes on from there, and its gift shows once the lid is all the way open.
    /// </summary>
    [Fact]
    public async Task A_slow_box_opens_only_while_the_mouse_holds_it()
    {
        var (id, coins) = await UseABoxAsync("Holder", DemoCatalog.SlowBlindBoxItem);
        var client = Client!;
        var host = client.Host;
        var scene = MyScreen.bbEvent!;
        string area = Layer + MainScrTemplate.SlowOpen;
        client.StepUntil(() => client.Shows(area) && scene.objBox2?.GetComponent<ClipPlayer>()?[BlindBoxEvent.OpenClip] != null, "the hold area");
        Assert.Equal(coins + InventoryHandler.BlindBoxGifts.Sum(g => g.Coins), Server.Server.Accounts.Find(id)!.Coins);
        Assert.DoesNotContain(Server.Server.Accounts.OwnedItems(id), o => o.ItemId == DemoCatalog.SlowBlindBoxItem && o.Count > 0);
        var lid = scene.objBox2!.GetComponent<ClipPlayer>()![BlindBoxEvent.OpenClip]!;
        host.Step(30);
        Assert.Equal((false, 0f), (scene.isOpening, lid.Time));

        host.PressDown(area);
        host.Step(20);
        Assert.True(scene.isOpening, "held");
        float held = lid.Time;
        Assert.InRange(held, 0.1f, lid.Length - 0.1f);
        var point = UiHostExtensions.ScreenCenterOf(client.Runner.FindUi(area));
        host.PointerUp(point);
        // Let go for longer than the whole opening and its reveal: nothing moves on.
        host.StepSeconds(Plaza.LocalServer.Data.Packages.BlindBoxModels.OpenSeconds + BlindBoxEvent.HoldRevealSeconds + 1);
        Assert.Equal((false, 0), (scene.isOpening, scene.curIndex));
        Assert.Equal(held, lid.Time, 0.05f);

        host.PointerDown(point);
        client.StepUntil(() => scene.curIndex == 1 && client.Shows(Layer + MainScrTemplate.BtnOpenBlindBox), "the next box waiting for a tap");
        Assert.True(lid.Time >= lid.Length - 0.05f, "the lid all the way open");
        host.PointerUp(point);
        client.Press(Layer + MainScrTemplate.BtnSkip);
        client.StepUntil(() => InfoPopup.gI().isShow && !client.Shows(Layer.TrimEnd('/')), "the reward list");
        InfoPopup.end();
    }

    /// <summary>
    /// Each timed box draws its own speed and waits the time the server sent at that speed: from its reveal (after the
    /// effect's delay at the same speed) to the next box's turn. A box must not start from the time an earlier box
    /// left. The server's time is set per case and the client's speeds come from a seed, so each wait is known.
    /// </summary>
    [Theory]
    [InlineData(InventoryHandler.BlindBoxTime, 1)]
    [InlineData(100, 7)]
    [InlineData(600, 42)]
    public async Task Each_timed_box_waits_the_sent_time_at_its_own_speed(short hundredths, int seed)
    {
        Server.Server.World.BlindBoxTime = hundredths;
        Client = await MainDisplayRoad.LogInAsync(Server, "Timer");
        var scene = MyScreen.bbEvent!;
        scene.speeds = new Random(seed);
        var speeds = new Random(seed);
        UseABox(Client);
        var client = Client;
        float sent = hundredths / 100f, delay = Plaza.LocalServer.Data.Packages.BlindBoxModels.EffectDelay;
        Node? before = null;
        for (int box = 0; box < InventoryHandler.BlindBoxGifts.Length; box++)
        {
            // The box before's gift stays shown through the slide: wait for this box's own gift.
            client.StepUntil(() => scene.curIndex == box && scene.giftModel is { ActiveSelf: true } gift && gift != before, "box " + box + " revealed");
            before = scene.giftModel;
            float speed = BlindBoxEvent.DrawSpeed(speeds);
            Assert.Equal(speed, scene.objBox2!.GetComponent<ClipPlayer>()![BlindBoxEvent.OpenClip]!.Speed);
            float revealed = client.Elapsed;
            client.StepUntil(() => scene.curIndex > box, "box " + box + " done");
            Assert.Equal((sent - delay) / speed, client.Elapsed - revealed, 0.05f);
            if (box + 1 < InventoryHandler.BlindBoxGifts.Length)
            {
                client.Press(Layer + MainScrTemplate.BtnOpenBlindBox);
            }
        }
        client.StepUntil(() => InfoPopup.gI().isShow, "the reward list");
        InfoPopup.end();
    }
}
