/*
 * Drives the inventory in a rendered window and judges it both by the client's state and by
 * counting pixels of known colours in screenshots. Both tests give the player a hat on the server,
 * open the bag and call ScrollToPart, which needs the dialog open because it searches its current
 * list. One test taps the hat and waits until the player wears it. The other opens and leaves the
 * inventory before the hat is given, then checks the badge and the stones on its cell.
 */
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
    /// <summary>
    /// The pixel thresholds in the tests are absolute counts, so changing this size means choosing
    /// them again.
    /// </summary>
    private const int Width = 1280, Height = 720;

    /// <summary>The flat grey the profile camera shows behind the framed avatar.</summary>
    private static bool Backdrop(byte r, byte g, byte b) => Math.Abs(r - 231) < 6 && Math.Abs(g - 231) < 6 && Math.Abs(b - 231) < 6;

    /// <summary>Turns the wheel over the grid until the part's cell shows; the cell's path.</summary>
    private static string ScrollToPart(ClientHarness client, short partId)
    {
        // The position in the list is also the cell's number. A part missing from the list gives
        // -1, so the hat has to be given before the inventory opens.
        int index = InventoryDia.gI().curList.list.FindIndex(e => e is CastType { type: CastType.CLOTH } c && c.idItem == partId);
        string cell = InventoryRoad.Cell(index);
        client.StepUntil(() =>
        {
            if (client.Shows(cell))
            {
                return true;
            }
            // The pointer goes over the grid before the wheel turns, so the scroll lands there;
            // one frame then runs before the cell is looked for again.
            client.Runner.Input.QueuePointerMove(UiHostExtensions.ScreenCenterOf(client.Runner.FindUi(StoreScrTemplate.Bg + "/" + StoreScrTemplate.Grid)));
            client.Runner.Input.QueueWheel(new System.Numerics.Vector2(0, -2));
            client.Frames(1);
            return false;
        }, "the part's cell");
        return cell;
    }

    [Fact]
    public async Task The_inventory_shows_the_owned_grid_beside_the_framed_player_who_wears_a_tapped_hat()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Window Wearer", Width, Height);
        var (server, client) = play;
        var me = Canvas.avatar3!;
        var hat = GameData.listPart.Values.First(p => p.zOrder == PartInfo.HAT && (p.gender == 0 || p.gender == me.gender));
        // Bought before the bag is opened, so the hat is in the list that ScrollToPart searches.
        await server.BuyPartAsync(me.ID, hat.ID);
        client.Frames(10);
        client.StepUntil(() => client.Shows("MainScr/" + MainScrTemplate.Top + "/" + MainScrTemplate.BtnBag), "the bag button");
        client.Shot("inventory-bag-button");

        client.Press("MainScr/" + MainScrTemplate.Top + "/" + MainScrTemplate.BtnBag);
        client.StepUntil(() => Canvas.currentDialog is InventoryDia && Main.ObjStoreScr_New is { ActiveInHierarchy: true } && client.Shows(InventoryRoad.Cell(0)),
            "the inventory");
        // Hidden cells and icons are left out, as only shown pictures matter to the screenshot.
        // The wait for cell 0 above keeps this from passing on an empty grid.
        client.StepUntil(() => InventoryDia.gI().invenItems.Where(c => c.Node.ActiveSelf && c.icon!.Node.ActiveSelf)
            .All(c => !ResGame.IsLoadingOrNone(c.icon!.Texture)), "every shown cell's picture");
        client.Frames(30);
        var grid = client.Shot("inventory-grid");
        // The area is 960 by 540 pixels, about 518,000, so the panel colour has to fill roughly 4%
        // of it.
        Assert.True(ShopPixels.Count(grid, 0.25f, 1f, 0.2f, 0.95f, ShopPixels.Panel) > 20000, "no inventory panel on the right");
        Assert.True(ShopPixels.Count(grid, 0f, 0.2f, 0.1f, 0.9f, Backdrop) > 5000, "the player is not framed on the flat background");

        string cell = ScrollToPart(client, hat.ID);
        client.Press(cell);
        // Having the part is not enough: its object must exist and all parts be loaded before the
        // screenshot can show the hat.
        client.StepUntil(() => me.GetPart(hat.ID) is { obj: not null } && me.isLoadAllPart, "the hat on the player");
        client.Frames(20);
        client.Shot("inventory-hat-on");
    }

    /// <summary>The gold of the socket each stone sits in.</summary>
    private static bool Socket(byte r, byte g, byte b) => Math.Abs(r - 214) < 14 && Math.Abs(g - 170) < 14 && Math.Abs(b - 60) < 14;

    [Fact]
    public async Task A_new_hat_with_two_stones_set_into_it_shows_its_new_badge_and_a_socketed_stone_each()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Stone Wearer", Width, Height);
        var (server, client) = play;
        var me = Canvas.avatar3!;
        var hat = GameData.listPart.Values.First(p => p.zOrder == PartInfo.HAT && (p.gender == 0 || p.gender == me.gender));
        // Take gives fewer than two without failing if the catalogue is short; the check of the
        // stone names at the end would then fail.
        short[] stones = [.. server.Server.DataSet.Catalog.InventoryItems.Where(i => i.Type == 1).Select(i => i.Id).Take(2)];
        client.Frames(10);
        string bag = "MainScr/" + MainScrTemplate.Top + "/" + MainScrTemplate.BtnBag;
        client.StepUntil(() => client.Shows(bag), "the bag button");
        // The first opening saves what the player owns then; the hat given after it is news.
        client.Press(bag);
        client.StepUntil(() => Canvas.currentDialog is InventoryDia && client.Shows(InventoryRoad.Cell(0)), "the inventory");
        InventoryRoad.Leave(client);
        Assert.NotNull(GameData.listIdUserInventoryItem);
        await server.BuyPartAsync(me.ID, hat.ID);
        // The stones are set for this player and hat while the inventory is closed, so the second
        // opening is the first to show them.
        Assert.True(server.Server.Notices.SetStones(me.ID, hat.ID, stones));

        client.StepUntil(() => client.Shows(bag), "the bag button again");
        client.Press(bag);
        client.StepUntil(() => Canvas.currentDialog is InventoryDia && client.Shows(InventoryRoad.Cell(0)), "the inventory");
        string cell = ScrollToPart(client, hat.ID);
        var item = client.Runner.FindUi(cell).GetComponent<InventoryItem>()!;
        // Waits for the stones as well as the hat's icon, since the socket count below reads the
        // drawn picture.
        client.StepUntil(() => !item.isImgRock && !ResGame.IsLoadingOrNone(item.icon!.Texture), "the hat's and the stones' pictures");
        client.Frames(20);

        Assert.True(item.objStatus!.ActiveInHierarchy, "no new badge on the hat");
        // Compares the whole list, so a missing, extra or reordered stone fails.
        Assert.Equal(["Rock_0", "Rock_1"], item.listRock.Select(m => m.Name));
        var shot = client.Shot("inventory-stones-badge");
        // The threshold is low because sockets cover only a small part of a cell: over 100 pixels
        // out of about 553,000 in the area.
        Assert.True(ShopPixels.Count(shot, 0.25f, 1f, 0.15f, 0.95f, Socket) > 100, "no stone socket drawn in the grid");
    }
}
