using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Game;
using Plaza.Client;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Storage;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.House;

/// <summary>The own house in a real window with a ripe apple tree in its flower pot: the tree stands on the pot's soil, its fruit hanging on it.</summary>
[Collection("Window")]
public sealed class HouseTreeWindowTests(VirtualDisplay display)
{
    private const int Width = 1280, Height = 720;

    /// <summary>The flower pot of a new house, by its id there.</summary>
    private const short FlowerPot = HouseState.FirstItemId + 5;

    [Fact]
    public async Task A_ripe_tree_stands_in_the_flower_pot_with_its_fruit()
    {
        await using var play = await WindowPlay.StartServerAsync(display);
        var server = play.Server;
        // An apple tree planted in the flower pot, grown ripe on the server's clock.
        var client = await play.OpenAsync("Orchard", Width, Height,
            async id =>
            {
                await server.PlantHouseTreeAsync(id, FlowerPot, 1);
                server.Advance(TimeSpan.FromHours(2));
            });
        var house = HouseScr.gI();

        client.Press("MainScr/MenuRight/BtnPhone");
        client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && MyScreen.ObjMenuPhone!.ActiveInHierarchy, "the phone menu slid in");
        client.Press("MenuPhone/Bg/BtnMyHouse");
        client.StepUntil(() => GameController.isLoadMap && GameController.instance is { isLoading: false } && Load.mapCurrent == HomeLayout.HouseInside
            && Canvas.currentScreen is HouseScr && house.listHouseItem.TrueForAll(i => i.obj != null)
            && house.getTree(FlowerPot) is { treeObj: not null } && GameCamera.instance!.Settled, "the own house with its tree");
        client.Frames(30);
        var pot = house.getTree(FlowerPot)!;
        Assert.Equal(PlantPotItem.STAGE_RIPE, pot.status);
        var image = client.Shot("house-ripe-tree");

        // The crown's leaves above the pot, in the apple tree's green.
        var crown = Main.camera!.WorldToScreenPoint(pot.treeObj!.Position + new System.Numerics.Vector3(0, 0.6f, 0));
        Assert.InRange(crown.X, 0, Width - 1);
        Assert.InRange(crown.Y, 0, Height - 1);
        var leaves = WindowScene.Pixel(image, (int)crown.X, (int)crown.Y);
        Assert.True(leaves.G > leaves.R && leaves.G > leaves.B, "no leaves over the pot: " + leaves);
    }
}
