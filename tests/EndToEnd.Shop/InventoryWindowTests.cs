using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.Testing;
using StbImageSharp;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Shop;

/// <summary>
/// The inventory in the real window: the bag button on the main display, then the grid of owned things on the
/// right with the player framed on the flat background on the left, wearing the hat tapped in the grid.
/// </summary>
[Collection("Window")]
public sealed class InventoryWindowTests(VirtualDisplay display)
{
    private const int Width = 1280, Height = 720;

    /// <summary>The flat grey the profile camera shows behind the framed avatar.</summary>
    private static bool Backdrop(byte r, byte g, byte b) => Math.Abs(r - 231) < 6 && Math.Abs(g - 231) < 6 && Math.Abs(b - 231) < 6;

    [Fact]
    public async Task The_inventory_shows_the_owned_grid_beside_the_framed_player_who_wears_a_tapped_hat()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Window Wearer", Width, Height);
        var (server, client) = play;
        var me = Canvas.avatar3!;
        var hat = GameData.listPart.Values.First(p => p.zOrder == PartInfo.HAT && (p.gender == 0 || p.gender == me.gender));
        server.Server.Notices.GiveParts(me.ID, [hat.ID]);
        client.Frames(10);
        client.StepUntil(() => client.Shows("MainScr/" + MainScrTemplate.Top + "/" + MainScrTemplate.BtnBag), "the bag button");
        client.Shot("inventory-bag-button");

        client.Press("MainScr/" + MainScrTemplate.Top + "/" + MainScrTemplate.BtnBag);
        client.StepUntil(() => Canvas.currentDialog is InventoryDia && Main.ObjStoreScr_New is { ActiveInHierarchy: true } && client.Shows(InventoryRoad.Cell(0)),
            "the inventory");
        client.StepUntil(() => InventoryDia.gI().invenItems.Where(c => c.Node.ActiveSelf && c.icon!.Node.ActiveSelf)
            .All(c => !ResGame.IsLoadingOrNone(c.icon!.Texture)), "every shown cell's picture");
        client.Frames(30);
        var grid = client.Shot("inventory-grid");
        Assert.True(ShopPixels.Count(grid, 0.25f, 1f, 0.2f, 0.95f, ShopPixels.Panel) > 20000, "no inventory panel on the right");
        Assert.True(ShopPixels.Count(grid, 0f, 0.2f, 0.1f, 0.9f, Backdrop) > 5000, "the player is not framed on the flat background");

        int index = InventoryDia.gI().curList.list.FindIndex(e => e is CastType { type: CastType.CLOTH } c && c.idItem == hat.ID);
        client.StepUntil(() =>
        {
            if (client.Shows(InventoryRoad.Cell(index)))
            {
                return true;
            }
            client.Runner.Input.QueuePointerMove(UiHostExtensions.ScreenCenterOf(client.Runner.FindUi(StoreScrTemplate.Bg + "/" + StoreScrTemplate.Grid)));
            client.Runner.Input.QueueWheel(new System.Numerics.Vector2(0, -2));
            client.Frames(1);
            return false;
        }, "the hat's cell");
        client.Press(InventoryRoad.Cell(index));
        client.StepUntil(() => me.GetPart(hat.ID) is { obj: not null } && me.isLoadAllPart, "the hat on the player");
        client.Frames(20);
        client.Shot("inventory-hat-on");
    }
}
