using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.Testing;
using StbImageSharp;
using T = Plaza.Client.GachaScrTemplate;

namespace Plaza.EndToEnd.Tests.Events;

/// <summary>
/// The ball machine drawn in the real window: the dome full of coloured balls over the night backdrop with the pool
/// board beside it, then the reveal of a ten-draw and its result cards, each an inventory cell.
/// </summary>
[Collection("Window")]
public sealed class GachaWindowTests(VirtualDisplay display)
{
    [Fact]
    public async Task The_machine_its_balls_and_a_ten_draws_cards_are_drawn()
    {
        await using var play = await WindowPlay.ArriveAsync(display, "Window");
        var client = play.Client;
        const string Root = "GachaNew/";
        client.Press("MainScr/MenuRight/" + MainScrTemplate.BtnEvent);
        client.StepUntil(() => EventScr.Current?.listEvent is { Count: > 0 }, "the events screen");
        client.Frames(30);
        client.Shot("events-screen");
        client.Press("EventScr/" + EventScrTemplate.Right);
        client.StepUntil(() => GachaScr2.instance is { listGachaInfo.Count: 2 } && client.Shows(Root + T.BtnRoll1), "the ball machine");
        client.Frames(90);
        var machine = client.Shot("gacha-machine");
        // Balls of the palette fill the dome in the middle of the screen; the night backdrop stands around it.
        int balls = 0;
        foreach (var colour in T.BallColors)
        {
            balls += WindowScene.CountNear(machine, 440, 60, 880, 460, colour);
        }
        Assert.True(balls > 6000, "no balls in the dome: " + balls);
        Assert.True(WindowScene.CountNear(machine, 0, 600, 200, 720, T.Night) > 3000, "no night backdrop");

        client.Press(Root + T.BtnRoll1);
        client.StepUntil(() => client.Shows(Root + T.Reveal), "the reveal");
        // The first reward's cell has turned to face the player once the card's back is gone.
        client.StepUntil(() => client.Shows(Root + T.RevealCell + "/" + T.CellName) && !client.Shows(Root + T.RevealCard + "/Blocked"), "the revealed cell");
        // The card comes in over the ball as it flies out: on a loaded machine that takes more frames, so look again
        // until the cell is in view or the reveal has had far longer than it needs.
        int cellPixels = 0;
        for (int look = 0; look < 40 && cellPixels <= 8000; look++)
        {
            client.Frames(5);
            var reveal = client.Shot("gacha-reveal");
            cellPixels = WindowScene.CountNear(reveal, 540, 260, 740, 460, UiTheme.PanelInsetColor) + WindowScene.CountNear(reveal, 540, 260, 740, 460, InventoryItem.VipColor);
        }
        Assert.True(cellPixels > 8000, "no revealed cell: " + cellPixels);
        client.Press(Root + T.BtnSkip);
        client.StepUntil(() => client.Shows(Root + T.BtnRollRes), "the ten cards");
        client.Frames(20);
        var cards = client.Shot("gacha-results");
        // Each reward is an inventory cell: its inset frame fills the card area.
        Assert.True(WindowScene.CountNear(cards, 200, 150, 1080, 560, UiTheme.PanelInsetColor) > 20000, "no result cards");
    }

    [Fact]
    public async Task A_blind_box_opens_in_front_of_the_camera_with_its_gift()
    {
        await using var play = await WindowPlay.ArriveAsync(display, "Window");
        var (server, client) = play;
        int id = Plaza.Client.Canvas.avatar3!.ID;
        var (tab, item) = server.ShopItemOf(Plaza.LocalServer.Data.DemoCatalog.BlindBoxItem, Plaza.LocalServer.Data.DemoShops.Stackable);
        await server.BuyAsync(id, tab, item, 1);
        client.StepUntil(() => client.Shows("MainScr/Top/" + MainScrTemplate.BtnBag), "the bag button");
        client.Press("MainScr/Top/" + MainScrTemplate.BtnBag);
        client.StepUntil(() => Plaza.Client.Canvas.currentDialog is InventoryDia && InventoryDia.gI().curList.size() > 0, "the inventory");
        var dialog = InventoryDia.gI();
        int index = dialog.curList.list.FindIndex(e => e is CastType { type: CastType.ITEM_QUEST, idItem: Plaza.LocalServer.Data.DemoCatalog.BlindBoxItem });
        client.StepUntil(() => client.Shows(InventoryRoad.Cell(index)), "the box's cell");
        client.Frames(20);
        client.Press(InventoryRoad.Cell(index));
        string use = InventoryRoad.Cell(index) + "/" + StoreScrTemplate.CellBtnSuDung;
        client.StepUntil(() => client.Shows(use), "the box's use button");
        client.Frames(10);
        client.Press(use);
        var scene = MyScreen.bbEvent!;
        client.StepUntil(() => scene.giftModel is { ActiveInHierarchy: true }, "the first gift shown");
        client.Frames(40);
        var opened = client.Shot("blindbox-open");
        // The red card of the box fills the middle of the screen: its red between the shaded front and the lit lid,
        // which rises and turns as the box opens.
        Assert.True(WindowScene.CountNear(opened, 320, 120, 960, 700, Plaza.Engine.Math.Color.FromBytes(0xD8, 0x36, 0x42)) > 3000, "no red box in view");
        client.StepUntil(() => scene.curIndex == 1 && client.Shows("MainScr/BlindUI/BtnOpenBlindBox"), "the second box waiting");
        client.Press("MainScr/BlindUI/BtnOpenBlindBox");
        client.StepUntil(() => scene.curIndex == 1 && scene.giftModel is { ActiveInHierarchy: true }, "the second gift shown");
        client.Frames(40);
        client.Shot("blindbox-second");
    }
}
