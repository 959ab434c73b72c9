using Plaza.Client;
using Plaza.Engine.Scene;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Shop;

/// <summary>
/// At the car counter a car tapped in the grid becomes the clone's own vehicle: it shows alone, the clone's body
/// hidden; a boat tapped next takes its place (the car hides); leaving takes both away with the clone.
/// </summary>
public sealed class CarPreviewRoadTests : LocalServerTest
{
    private static ShopItemInfo ItemOfSlot(sbyte slot) => GameData.listShopInfo.First(r =>
        r.typeItem == ShopItemInfo.TYPE_ITEM_PART && GameData.getPart(r.countItem) is { } part && part.zOrder == slot && TesselShopScr.CheckPrice(r)
        && TesselShopScr.gI().listAll.list.Contains(r.ID));

    private static Node? Vehicle(string prefix, ShopItemInfo item, int playerId) =>
        Avatar3.playerHold?.FindChild(prefix + item.countItem + "_" + playerId);

    [Fact]
    public async Task A_tapped_car_and_then_a_boat_stand_in_for_the_clone_and_go_with_it()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Driver");
        var me = Canvas.avatar3!;
        var grid = ShopRoad.OpenShop(Client, ShopRoad.CarShop);
        Assert.Equal(TesselShopScr.TYPE_SHOP_CAR, TesselShopScr.typeShop);
        var clone = TesselShopScr.cloneAvatar!;
        Client.StepUntil(() => clone.isLoadAllPart, "the clone dressed");
        var car = ItemOfSlot(PartInfo.XE_HOI);

        ShopRoad.TapItem(Client, grid, TesselShopScr.CAR, car);

        Client.StepUntil(() => Vehicle(Avatar3.PreviewCarName, car, me.ID) is { ActiveInHierarchy: true }, "the car shown");
        var carNode = Vehicle(Avatar3.PreviewCarName, car, me.ID)!;
        Assert.Same(clone.car!.obj, carNode);
        Assert.False(clone.rootObj!.ActiveInHierarchy, "the clone's body shows beside its car");
        // The car stands where the clone stood, and offers no seats to the players around.
        Assert.True(System.Numerics.Vector3.Distance(carNode.Position, clone.gameObj!.Position) < 0.5f);
        Assert.Null(carNode.FindChild(TriggerZones.ZONE_CAR));

        var boat = ItemOfSlot(PartInfo.BOAT);
        ShopRoad.TapItem(Client, grid, TesselShopScr.BOAT, boat);
        Client.StepUntil(() => Vehicle(Avatar3.PreviewBoatName, boat, me.ID) is { ActiveInHierarchy: true }, "the boat shown");
        Assert.False(carNode.ActiveSelf, "the car still shows beside the boat");

        Client.Host.PressKey(Plaza.Engine.Hosting.Key.Escape);
        Client.StepUntil(() => Canvas.currentScreen is GameScr && Canvas.currentDialog == null, "the world again");
        Client.Host.Step(2);
        Assert.False(carNode.IsAlive);
        Assert.Null(Vehicle(Avatar3.PreviewBoatName, boat, me.ID));
        Assert.True(me.rootObj!.ActiveInHierarchy);
    }
}
