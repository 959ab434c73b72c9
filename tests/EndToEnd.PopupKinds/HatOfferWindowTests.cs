/*
 * Walks a player up to the guide in a real window, reads through the talk to the hat topic and
 * waits for the buy box to carry the offer's text and month price. Client and server move on
 * between frames, so a StepUntil stands before a press that depends on something newly shown.
 * Drawing is judged last, by comparing two pixels of one screenshot.
 */
using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Raylib.Ui;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using P = Plaza.Client.ItemTabPopupTemplate;

namespace Plaza.EndToEnd.Tests.Popups;

/// <summary>The guide's hat offer in a real window: the buy box with the hat, the guide's words and the month price.</summary>
[Collection("Window")]
public sealed class HatOfferWindowTests(VirtualDisplay display)
{
    [Fact]
    public async Task The_guides_hat_offer_draws_the_buy_box_with_the_hat_and_its_price()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Browsing");
        var client = play.Client;
        client.StepUntil(() => MapRoad.Loaded(ParkLayout.Plaza) && Pet_Manager.mainPet != null, "the plaza with the own pet");
        // The wait above lets the own pet arrive first; cleared any earlier, there would be none
        // to remove and it could still turn up beside the guide.
        Pet_Manager.ClearPet();
        var me = Canvas.avatar3!;
        var guide = Load.GetAvatar3(GuideBoard.GuideNpc)!;
        // Standing 1.2 units from the guide along X is enough to bring up the talk menu, which is
        // awaited without a press.
        me.SetPosition(guide.GetPosition() + new Vector3(1.2f, 0, 0));
        client.StepUntil(() => client.Shows(NpcTalkRoad.Talk), "the guide's menu");
        client.Frames(30);
        client.Press(NpcTalkRoad.Talk);
        NpcTalkRoad.ReadTo(client, NpcTalkRoad.Npc + ScriptNPCTemplate.BtnGreen, "the greeting's answers");
        client.Press(NpcTalkRoad.Npc + ScriptNPCTemplate.BtnGreen);
        const string Topic = NpcTalkRoad.Npc + "Bg/ScrollBtn/Viewport/Content/BtnNpc_4";
        client.StepUntil(() => client.Shows(Topic), "the list of topics");
        // The display's pointer cannot drag here: the row is scrolled to its end as a drag would (the headless road drags it).
        Main.panelSafe!.Find("ScriptNPC/Bg/ScrollBtn")!.GetComponent<ScrollRect>()!.HorizontalNormalizedPosition = 1;
        client.Frames(30);
        client.Press(Topic);

        client.StepUntil(() => Canvas.currentPopup is SelectedTypeMoneyBuy && client.Shows(P.Bot + "/" + P.Month)
            && SelectedTypeMoneyBuy.itemTabPopupCs?.info?.Text == NpcDialogues.HatOfferText, "the hat's buy box");
        client.Frames(20);
        var shot = client.Shot("hat-offer");
        var price = UiHostExtensions.ScreenCenterOf(client.Window.FindUi(P.Bot + "/" + P.Month));
        // Pixel (5, 5) lies by the window's top-left corner. A price button left undrawn over an
        // even backdrop would give the same colour at its centre and fail the comparison.
        var backdrop = WindowScene.Pixel(shot, 5, 5);
        Assert.NotEqual(backdrop, WindowScene.Pixel(shot, (int)price.X, (int)price.Y));
    }
}
