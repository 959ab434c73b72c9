using System.Numerics;
using Plaza.Client;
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
public sealed class GiftWindowTests : PlazaWindowTest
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
    public async Task The_event_cards_and_the_wish_bar_are_drawn()
    {
        using var display = new VirtualDisplay();
        string d = display.Require();
        try
        {
            await OpenAsync(d);
            RunUntil(() => Load.listDoor.Exists(door => door.itemId == MapKit.MiniEventListItem) && Load.getDynamicObj(WishWell.ObjectId) is { isLoadModel: true },
                "the event arch and the well");
            Canvas.avatar3!.SetPosition(Load.listDoor.First(door => door.itemId == MapKit.MiniEventListItem).Node.Position);
            RunUntil(() => client!.Shows("MinigameEventScr/" + T.Bg + "/" + T.Scroll + "/" + T.Content + "/MiniEventItem_0/" + T.ItemName), "the event list");
            Frames(40);
            var list = Shot("events-minievent-list");
            // The cards' cream faces stand side by side across the middle of the screen.
            Assert.True(Near(list, 100, 200, 1180, 560, T.CardColor) > 40000, "no event cards");

            client!.Press("MinigameEventScr/" + T.Bg + "/" + T.BtnBack);
            RunUntil(() => Canvas.currentScreen is GameScr && MinigameEventScr.me is not { Node.ActiveSelf: true }, "the world again");
            Canvas.avatar3!.SetPosition(new Vector3(WishWell.Position.X + 1.5f, WishWell.Position.Y, WishWell.Position.Z));
            RunUntil(() => UIDragonWish.IsActive && UIDragonWish.Instance()!.moveAnim is { startAnim: false }, "the wish bar in place");
            Frames(20);
            var bar = Shot("events-wish-bar");
            Assert.True(Near(bar, 240, 500, 1040, 720, UIDragonWishTemplate.ButtonColor) > 8000, "no wish buttons on the bar");
        }
        finally
        {
            Stop();
        }
    }
}
