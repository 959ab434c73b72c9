using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using P = Plaza.Client.ItemTabPopupTemplate;
using T = Plaza.Client.StoreScrTemplate;

namespace Plaza.EndToEnd.Tests.Shop;

/// <summary>
/// An owner of a town house takes the stool of the street's exterior shop: a half-size copy of the own house stands
/// on the stage; a house tapped in the grid slides in for it and keeps the sign; bought for good, its price is
/// taken, the lot shows it on the street and the store keeps it; a garden piece tried stands in its spot.
/// </summary>
public sealed class ExteriorShopRoadTests : LocalServerTest
{
    private const short Lot = 2;

    /// <summary>The grid's tabs of the shop's own tabs come after its 13 category positions.</summary>
    private const int HouseTabKey = 13, GardenTabKey = 15;

    private static bool Settled(int map) =>
        MapRoad.Loaded(map) && !Session.Game.pause;

    [Fact]
    public async Task A_house_tried_on_the_stage_and_bought_shows_on_the_street_and_is_kept()
    {
        string device = ClientHarness.NewDeviceId();
        int id = await Server.CreatePlayerAsync(device, "Homer");
        await Server.ClaimTownHouseAsync(id, Lot);
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Canvas.avatar3 != null && Settled(ParkLayout.Plaza), "the plaza");
        Client.Host.Step(5);
        MapRoad.WalkToDoor(ParkLayout.Street);
        Client.StepUntil(() => Settled(ParkLayout.Street), "the street");
        var lot = GameController.GetList_NhaPhoController(Lot)!;
        Client.StepUntil(() => OutdoorShopScr.modelNha is { IsAlive: true } && lot.txtBangTen != null, "the own town house and its sign built");
        short ownModel = lot.idmodel;
        var me = Canvas.avatar3!;
        int coins = me.money1;

        var grid = ShopRoad.OpenShop(Client, DemoShops.ExteriorShop);
        Assert.IsType<OutdoorShopScr>(Canvas.currentScreen);
        var shop = OutdoorShopScr.gI();
        Assert.Equal(ownModel, shop.sII!.countItem);
        var stage = shop.shopHolder!;
        Assert.Equal(OutdoorShopScr.StageAt, stage.Position);
        var copy = OutdoorShopScr.obj!;
        Assert.Equal(0.5f, copy.LocalScale.X, 3);
        Assert.Equal(GameCamera.OUTDOORSHOP, GameCamera.mode);

        // A house of another style slides in for the one shown and keeps the sign.
        var house = GameData.listShopInfo.First(r => r.idShop == DemoShops.HouseStyles && r.countItem != ownModel);
        string cell = ShopRoad.TapItem(Client, grid, HouseTabKey, house);
        Client.StepUntil(() => OutdoorShopScr.obj is { } shown && shown.Name == OutdoorShopScr.HouseName + house.countItem
            && shown.LocalPosition.LengthSquared() < 0.01f, "the new house slid onto the stage");
        Client.StepUntil(() => !copy.IsAlive, "the old house slid away");
        Client.StepUntil(() => OutdoorShopScr.obj!.FindDeep("0") is { ChildCount: > 0 }, "the sign on the new house");

        // Bought for good: paid, shown on the street, kept by the server.
        Client.StepUntil(() => Client.Shows(cell + "/" + T.CellBtnMua), "the house's buy button");
        Client.Press(cell + "/" + T.CellBtnMua);
        Client.StepUntil(() => Canvas.currentPopup is SelectedTypeMoneyBuy && Client.Shows(P.Bot + "/" + P.Forever), "the buy popup");
        Client.Press(P.Bot + "/" + P.Forever + "/" + P.BoxButton);
        int price = StoreItem_New.PriceSource(house).list![1];
        Client.StepUntil(() => me.money1 == coins - price, "the house's price paid");
        Client.StepUntil(() => house.owned && house.selected, "the house owned and in use");
        Client.StepUntil(() => lot.idmodel == house.countItem && lot.objNha != null && !lot.isLoadNha, "the street's lot rebuilt in the new style");
        Assert.Equal(house.countItem, Server.Server.World.TownHouses.Store.TownHouses().Single(t => t.OwnerId == id).Model);

        // A garden piece stands in spot 1 of the stage's house.
        var lamp = GameData.listShopInfo.First(r => r.idShop == DemoShops.GardenPieces && r.ID == ExteriorModels.GardenLamp);
        ShopRoad.TapItem(Client, grid, GardenTabKey, lamp);
        Client.StepUntil(() => OutdoorShopScr.obj!.FindDeep("1") is { ChildCount: > 0 }, "the lamp in the garden spot");

        // The arrow keys walk the houses tab: Right brings the next house onto the stage.
        var houses = GameData.getShopItemTab(DemoShops.HouseStyles)!.listItem;
        var next = GameData.getShopItemInfo(houses[(houses.FindIndex(i => i == house.ID) + 1) % houses.Count], DemoShops.HouseStyles)!;
        Client.Host.PressKey(Plaza.Engine.Hosting.Key.Right);
        Client.StepUntil(() => OutdoorShopScr.obj is { } shown && shown.Name == OutdoorShopScr.HouseName + next.countItem, "the next house on the stage");

        Client.Host.PressKey(Plaza.Engine.Hosting.Key.Escape);
        Client.StepUntil(() => Canvas.currentScreen is GameScr && Canvas.currentDialog == null, "the street again");
        Assert.False(stage.IsAlive);
        Assert.Equal(GameCamera.NORMAL, GameCamera.mode);
    }
}
