using System.Numerics;
using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Shop;

/// <summary>
/// The street's hair salon and car lot against the local server. The salon's chair seats the clone on a copy of
/// that chair, the map's seats put away and the salon camera on the copy; a hair style tried on keeps it seated;
/// leaving brings the seats back. At the car
/// lot a car tapped in the grid parks behind the clone and the clone takes its wheel a frame later.
/// </summary>
public sealed class StreetCountersRoadTests : LocalServerTest
{
    private static bool Settled(int map) =>
        MapRoad.Loaded(map) && !Session.Game.pause;

    private async Task OnTheStreetAsync(string name)
    {
        Client = await MainDisplayRoad.LogInAsync(Server, name);
        Client.Host.Step(5);
        MapRoad.WalkToDoor(ParkLayout.Street);
        Client.StepUntil(() => Settled(ParkLayout.Street), "the street");
    }

    [Fact]
    public async Task The_salon_seats_the_clone_on_a_copy_of_its_chair_until_the_shop_is_left()
    {
        await OnTheStreetAsync("Styled");
        var chair = Load.listChairs.Find(c => c.idShop == DemoShops.HairSalon)!;
        var pos = GameController.mapObject!.FindDeep(Load.POS)!;

        var grid = ShopRoad.OpenShop(Client!, DemoShops.HairSalon);

        Assert.Same(chair, TesselShopScr.interactObject);
        var copy = TesselShopScr.clone_Object!;
        Assert.Equal("Clone_" + chair.Node.Name, copy.Name);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(pos.ActiveSelf, "the map's seats stay out beside the copy");
        Assert.True(Vector3.Distance(copy.Position, chair.Node.Position) < 0.01f);
        var clone = TesselShopScr.cloneAvatar!;
        var seatCopy = copy.GetComponent<ChairObj>()!;
        Assert.Equal(clone.ID, seatCopy.players[TesselShopScr.seat]);
        Assert.Same(seatCopy.getPosSitObj(TesselShopScr.seat), clone.gameObj!.Parent);
        Assert.Equal(GameCamera.HAIRSHOP, GameCamera.mode);
        Assert.Same(copy, UICamera.instance!.target);
        // The own pony follows the hidden own avatar: it steps aside, off the salon camera's view.
        var pony = Pet_Manager.mainPet!;
        Assert.False(pony.Node.ActiveSelf);

        // A hair style tried on goes on the clone where it sits, in the chair's pose.
        Client!.StepUntil(() => clone.isLoadAllPart, "the clone dressed");
        short seated = clone.curAction;
        var hair = GameData.listShopInfo.First(r => r.idShop == 91 && GameData.getPart(r.countItem) is { } part
            && (part.gender == 0 || part.gender == clone.gender) && clone.GetPart(part.ID) == null && TesselShopScr.CheckPrice(r));
        ShopRoad.TapItem(Client, grid, TesselShopScr.TOC, hair);
        Client.StepUntil(() => clone.GetPart(hair.countItem) != null && clone.isLoadAllPart, "the hair style on the clone");
        Client.Host.Step(30);
        Assert.Same(seatCopy.getPosSitObj(TesselShopScr.seat), clone.gameObj!.Parent);
        Assert.Equal(seated, clone.curAction);

        Client.Host.PressKey(Plaza.Engine.Hosting.Key.Escape);
        Client.StepUntil(() => Canvas.currentScreen is GameScr && Canvas.currentDialog == null, "the street again");
        Assert.False(copy.IsAlive);
        Assert.Null(TesselShopScr.clone_Object);
        Assert.Null(TesselShopScr.interactObject);
        Assert.True(pos.ActiveSelf);
        Assert.True(pony.Node.ActiveSelf);
        Assert.NotEqual(GameCamera.HAIRSHOP, GameCamera.mode);
    }

    [Fact]
    public async Task A_car_tried_at_the_car_lot_parks_behind_the_clone_which_then_takes_its_wheel()
    {
        await OnTheStreetAsync("Tester");
        var grid = ShopRoad.OpenShop(Client!, DemoShops.CarLot);
        Assert.Equal(TesselShopScr.TYPE_SHOP_CAR_VIEW_CHAR, TesselShopScr.typeShop);
        Assert.Null(TesselShopScr.interactObject);
        Assert.Equal(GameCamera.CAR, GameCamera.mode);
        var clone = TesselShopScr.cloneAvatar!;
        Client!.StepUntil(() => clone.isLoadAllPart, "the clone dressed");
        var standing = clone.GetPosition();
        var car = GameData.listShopInfo.First(r => r.idShop == 111 && r.typeItem == ShopItemInfo.TYPE_ITEM_PART && TesselShopScr.CheckPrice(r));

        ShopRoad.TapItem(Client, grid, TesselShopScr.CAR, car);

        Client.StepUntil(() => clone.car is { obj.ActiveInHierarchy: true } && clone.isIncar, "the clone at the wheel of the car");
        var vehicle = clone.car!;
        Assert.Same(vehicle, clone.carIn);
        Assert.False(TesselShopScr.isLoading);
        // The car was parked behind where the clone stood before the clone was seated in it.
        Assert.InRange(Vector3.Distance(vehicle.obj!.Position, standing), TesselShopScr.CarBehind - 0.1f, TesselShopScr.CarBehind + 0.1f);
        Assert.Equal(0, clone.carSeat);
        Assert.True(clone.rootObj!.ActiveInHierarchy, "the clone is seen at the wheel");
    }
}
