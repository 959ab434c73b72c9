using System.Numerics;
using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.Testing;
using StbImageSharp;
using Canvas = Plaza.Client.Canvas;
using T = Plaza.Client.MinigameEventScrTemplate;

namespace Plaza.EndToEnd.Tests.Events;

/// <summary>
/// The plaza's event arch and wishing well drawn in the real window: the strip of mini-game event cards over the
/// dimmed world, then the wish bar slid up from the bottom edge with its three wishes.
/// </summary>
[Collection("Window")]
public sealed class GiftWindowTests(VirtualDisplay display)
{
    [Fact]
    public async Task The_event_cards_and_the_wish_bar_are_drawn()
    {
        await using var play = await WindowPlay.ArriveAsync(display, "Window");
        var client = play.Client;
        client.StepUntil(() => Load.listDoor.Exists(door => door.itemId == ParkLayout.MiniEventListItem) && Load.getDynamicObj(WishWell.ObjectId) is { isLoadModel: true },
            "the event arch and the well");
        MapRoad.WalkToDoorOfItem(ParkLayout.MiniEventListItem);
        client.StepUntil(() => client.Shows("MinigameEventScr/" + T.Bg + "/" + T.Scroll + "/" + T.Content + "/MiniEventItem_0/" + T.ItemName), "the event list");
        client.Frames(40);
        var list = client.Shot("events-minievent-list");
        // The cards' cream faces stand side by side across the middle of the screen.
        Assert.True(WindowScene.CountNear(list, 100, 200, 1180, 560, T.CardColor) > 40000, "no event cards");

        client.Press("MinigameEventScr/" + T.Bg + "/" + T.BtnBack);
        client.StepUntil(() => Canvas.currentScreen is GameScr && MinigameEventScr.me is not { Node.ActiveSelf: true }, "the world again");
        Canvas.avatar3!.SetPosition(new Vector3(WishWell.Position.X + 1.5f, WishWell.Position.Y, WishWell.Position.Z));
        client.StepUntil(() => UIDragonWish.IsActive && UIDragonWish.Instance()!.moveAnim is { startAnim: false }, "the wish bar in place");
        client.Frames(20);
        var bar = client.Shot("events-wish-bar");
        Assert.True(WindowScene.CountNear(bar, 240, 500, 1040, 720, UIDragonWishTemplate.ButtonColor) > 8000, "no wish buttons on the bar");
    }
}
