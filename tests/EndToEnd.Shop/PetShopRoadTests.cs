using Plaza.Client;
using Plaza.LocalServer.Data;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Shop;

/// <summary>
/// At the pet counter no clone of the player stands in: a pet tapped in the grid becomes the preview pet, floating
/// alone high above the player before the camera; the pet shown tapped again stays as it is; leaving takes it away.
/// </summary>
public sealed class PetShopRoadTests : LocalServerTest
{
    [Fact]
    public async Task A_tapped_pet_becomes_the_preview_pet_high_above_the_player_and_goes_when_the_shop_closes()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Petlover");
        var me = Canvas.avatar3!;
        var grid = ShopRoad.OpenShop(Client, DemoShops.PetShop);
        Assert.Equal(TesselShopScr.TYPE_SHOP_PET, TesselShopScr.typeShop);
        Assert.Null(TesselShopScr.cloneAvatar);
        Assert.True(me.gameObj!.ActiveSelf, "the player is hidden though no clone stands in");
        var pets = GameData.listShopInfo.Where(r => r.typeItem == ShopItemInfo.TYPE_PET && TesselShopScr.gI().listAll.list.Contains(r.ID)).Take(2).ToList();
        Assert.Equal(2, pets.Count);

        ShopRoad.TapItem(Client, grid, TabItemControl.ALL, pets[0]);

        Client.StepUntil(() => TesselShopScr.clonePet is { petInfo: { } info } && info.idInfo == pets[0].countItem, "the first pet previewed");
        var preview = TesselShopScr.clonePet!;
        Assert.Same(Pet_Manager.cloneAnimal, preview);
        var rise = preview.Node.Position - me.GetPosition();
        Assert.InRange(rise.Y, TesselShopScr.PetStageHeight - 1, TesselShopScr.PetStageHeight + 1);
        Assert.Equal(GameCamera.PROFILE, GameCamera.mode);

        ShopRoad.TapItem(Client, grid, TabItemControl.ALL, pets[0]);
        Client.Host.Step(3);
        Assert.Same(preview, TesselShopScr.clonePet);
        ShopRoad.TapItem(Client, grid, TabItemControl.ALL, pets[1]);
        Client.StepUntil(() => TesselShopScr.clonePet is { petInfo: { } info } && info.idInfo == pets[1].countItem, "the second pet previewed");

        Client.Host.PressKey(Plaza.Engine.Hosting.Key.Escape);
        Client.StepUntil(() => Canvas.currentScreen is GameScr && Canvas.currentDialog == null, "the world again");
        Assert.Null(TesselShopScr.clonePet);
        Assert.Null(Pet_Manager.cloneAnimal);
        Assert.Equal(GameCamera.NORMAL, GameCamera.mode);
    }
}
