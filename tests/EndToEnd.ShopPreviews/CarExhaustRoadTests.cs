using Plaza.Client;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Shop;

/// <summary>
/// At the car counter a driver tries an exhaust from the tuning tab on the clone's car: the worn exhaust takes the
/// place of the car's own at its mount, with the nitro flame points at its own pipe, and another one tried after
/// it takes its place.
/// </summary>
public sealed class CarExhaustRoadTests : LocalServerTest
{
    private static int TabKeyOf(StoreScreen_New grid, ShopItemInfo item) =>
        grid.listTabControl.list.Cast<TabItemControl>().First(t => t.typeTab != TabItemControl.ALL && t.listItem!.list.Contains(item.ID)).typeTab;

    private static Plaza.Engine.Scene.Node? Built(CarObj car, short part) =>
        car.ListObj_Mod.Concat(car.ListObj_Default).FirstOrDefault(o => o.IsAlive && CarObj.BuiltPartId(o.Name) == part);

    [Fact]
    public async Task An_exhaust_tried_on_the_clones_car_replaces_its_own_with_the_flames_at_its_pipe_and_the_next_one_tried_replaces_it()
    {
        var parts = Server.Server.DataSet.Catalog.Parts;
        var exhausts = parts.Where(p => p.Slot == CarObj.SlotExhaust).ToList();
        // The car comes with the first exhaust (two pipes); the second is one big bore, the third four pipes.
        short own = exhausts[0].Id, bigBore = exhausts[1].Id, quadPipes = exhausts[2].Id;
        (Client, _, _) = await CarCounterRoad.ArriveDrivingAsync(Server, "Tuner");

        var grid = ShopRoad.OpenShop(Client, ShopRoad.CarShop);
        var clone = TesselShopScr.cloneAvatar!;
        Client.StepUntil(() => clone.car is { obj.IsAlive: true } car && Built(car, own) != null, "the clone's car with its own exhaust");
        var car = clone.car!;
        var mount = car.ListTransDefault[CarObj.SlotExhaust];
        Assert.Equal(2, car.List_psNitro.Count);

        var item = GameData.listShopInfo.First(r => r.typeItem == ShopItemInfo.TYPE_ITEM_PART && r.countItem == bigBore);
        ShopRoad.TapItem(Client, grid, TabKeyOf(grid, item), item);
        Client.StepUntil(() => Built(car, bigBore) is { ActiveInHierarchy: true }, "the big bore on the clone's car");
        Client.Host.Step(2);

        Assert.Same(mount, Built(car, bigBore)!.Parent);
        Assert.False(Built(car, own)!.ActiveSelf);
        var flame = Assert.Single(car.List_psNitro);
        Assert.Same(Built(car, bigBore), flame.Node.Parent!.Parent);

        // Another exhaust tried takes the place of the one tried before: one exhaust to a car, its flames at its four pipes.
        var quad = GameData.listShopInfo.First(r => r.typeItem == ShopItemInfo.TYPE_ITEM_PART && r.countItem == quadPipes);
        ShopRoad.TapItem(Client, grid, TabKeyOf(grid, quad), quad);
        Client.StepUntil(() => Built(car, bigBore) == null && Built(car, quadPipes) is { ActiveInHierarchy: true }, "the quad pipes in the big bore's place");
        Client.Host.Step(2);
        Assert.False(Built(car, own)!.ActiveSelf);
        Assert.Equal(4, car.List_psNitro.Count);
    }
}
