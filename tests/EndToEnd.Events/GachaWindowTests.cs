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
public sealed class GachaWindowTests : PlazaWindowTest
{
    /// <summary>How many pixels of a region are near a colour (each channel within 0.1).</summary>
    private static int Near(ImageResult image, int x0, int y0, int x1, int y1, Plaza.Engine.Math.Color c)
    {
        int count = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var p = WindowScene.Pixel(image, x, y);
                if (MathF.Abs(p.R - c.R) < 0.1f && MathF.Abs(p.G - c.G) < 0.1f && MathF.Abs(p.B - c.B) < 0.1f)
                {
                    count++;
                }
            }
        }
        return count;
    }

    [Fact]
    public async Task The_machine_its_balls_and_a_ten_draws_cards_are_drawn()
    {
        using var display = new VirtualDisplay();
        string d = display.Require();
        try
        {
            await OpenAsync(d);
            const string Root = "GachaNew/";
            client!.Press("MainScr/MenuRight/" + MainScrTemplate.BtnEvent);
            RunUntil(() => EventScr.Current?.listEvent is { Count: > 0 }, "the events screen");
            Frames(30);
            Shot("events-screen");
            client.Press("EventScr/" + EventScrTemplate.Right);
            RunUntil(() => GachaScr2.instance is { listGachaInfo.Count: 2 } && client.Shows(Root + T.BtnRoll1), "the ball machine");
            Frames(90);
            var machine = Shot("gacha-machine");
            // Balls of the palette fill the dome in the middle of the screen; the night backdrop stands around it.
            int balls = 0;
            foreach (var colour in T.BallColors)
            {
                balls += Near(machine, 440, 60, 880, 460, colour);
            }
            Assert.True(balls > 6000, "no balls in the dome: " + balls);
            Assert.True(Near(machine, 0, 600, 200, 720, T.Night) > 3000, "no night backdrop");

            client.Press(Root + T.BtnRoll1);
            RunUntil(() => client.Shows(Root + T.Reveal), "the reveal");
            // The first reward's cell has turned to face the player once the card's back is gone.
            RunUntil(() => client.Shows(Root + T.RevealCell + "/" + T.CellName) && !client.Shows(Root + T.RevealCard + "/Blocked"), "the revealed cell");
            Frames(5);
            var reveal = Shot("gacha-reveal");
            Assert.True(Near(reveal, 540, 260, 740, 460, UiTheme.PanelInsetColor) + Near(reveal, 540, 260, 740, 460, InventoryItem.VipColor) > 8000, "no revealed cell");
            client.Press(Root + T.BtnSkip);
            RunUntil(() => client.Shows(Root + T.BtnRollRes), "the ten cards");
            Frames(20);
            var cards = Shot("gacha-results");
            // Each reward is an inventory cell: its inset frame fills the card area.
            Assert.True(Near(cards, 200, 150, 1080, 560, UiTheme.PanelInsetColor) > 20000, "no result cards");
        }
        finally
        {
            Stop();
        }
    }

    [Fact]
    public async Task A_blind_box_opens_in_front_of_the_camera_with_its_gift()
    {
        using var display = new VirtualDisplay();
        string d = display.Require();
        try
        {
            await OpenAsync(d);
            int id = Plaza.Client.Canvas.avatar3!.ID;
            Server.Server.Accounts.Buy(id, id, Plaza.LocalServer.Storage.AccountStore.MoneyCoin, 0,
                new Plaza.LocalServer.Storage.AccountStore.Purchase(Plaza.LocalServer.Data.DemoShops.Stackable, Plaza.LocalServer.Data.DemoCatalog.BlindBoxItem, true, 1, null),
                Plaza.LocalServer.Data.DemoShops.MaxHeld, out _);
            RunUntil(() => client!.Shows("MainScr/Top/" + MainScrTemplate.BtnBag), "the bag button");
            client!.Press("MainScr/Top/" + MainScrTemplate.BtnBag);
            RunUntil(() => Plaza.Client.Canvas.currentDialog is InventoryDia && InventoryDia.gI().curList.size() > 0, "the inventory");
            var dialog = InventoryDia.gI();
            int index = dialog.curList.list.FindIndex(e => e is CastType { type: CastType.ITEM_QUEST, idItem: Plaza.LocalServer.Data.DemoCatalog.BlindBoxItem });
            RunUntil(() => client.Shows(InventoryRoad.Cell(index)), "the box's cell");
            Frames(20);
            client.Press(InventoryRoad.Cell(index));
            string use = InventoryRoad.Cell(index) + "/" + StoreScrTemplate.CellBtnSuDung;
            RunUntil(() => client.Shows(use), "the box's use button");
            Frames(10);
            client.Press(use);
            var scene = MyScreen.bbEvent!;
            RunUntil(() => scene.giftModel is { ActiveInHierarchy: true }, "the first gift shown");
            Frames(40);
            var opened = Shot("blindbox-open");
            // The red card of the box fills the middle of the screen: its red between the shaded front and the lit lid,
            // which rises and turns as the box opens.
            Assert.True(Near(opened, 320, 120, 960, 700, Plaza.Engine.Math.Color.FromBytes(0xD8, 0x36, 0x42)) > 3000, "no red box in view");
            RunUntil(() => scene.curIndex == 1 && client.Shows("MainScr/BlindUI/BtnOpenBlindBox"), "the second box waiting");
            client.Press("MainScr/BlindUI/BtnOpenBlindBox");
            RunUntil(() => scene.curIndex == 1 && scene.giftModel is { ActiveInHierarchy: true }, "the second gift shown");
            Frames(40);
            Shot("blindbox-second");
        }
        finally
        {
            Stop();
        }
    }
}
