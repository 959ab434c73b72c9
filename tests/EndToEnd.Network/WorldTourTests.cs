using System.Numerics;
using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Network;

/// <summary>
/// A player's round on the local server: the plaza, through a portal to the beach, into the own house, onto the
/// own farm, and out of the farm's gate back to the park map it stood on last.
/// </summary>
public sealed class WorldTourTests : LocalServerTest
{
    private bool Settled(int map) =>
        MapRoad.Loaded(map) && !Session.Game.pause;

    [Fact]
    public async Task Portal_house_farm_and_back_to_the_last_park_map()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Tourist");
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Canvas.avatar3 != null && Settled(ParkLayout.Plaza), "the plaza");
        Assert.Contains(Load.listDoor, d => d.idMapTo == ParkLayout.Beach);
        Assert.NotEmpty(Load.listChairs);

        // Walking into the plaza's beach portal.
        var portal = Load.listDoor.First(d => d.idMapTo == ParkLayout.Beach);
        Client.Host.Step(5);
        Canvas.avatar3!.SetPosition(portal.Node.Position);
        Client.StepUntil(() => Settled(ParkLayout.Beach), "the beach, through the portal");
        // The avatar stands where the portal drops it, its body hovering a hair above the ground there.
        Assert.InRange(System.Numerics.Vector3.Distance(portal.posMapTo, Canvas.avatar3.position), 0, 0.15f);
        Assert.Equal("MapDynamic " + ParkLayout.Beach, GameController.mapObject!.Name);

        int me = Canvas.avatar3.ID;
        GameScr.doGoHome(me);
        Client.StepUntil(() => Settled(HomeLayout.HouseInside) && Canvas.currentScreen is HouseScr, "the own house");
        var house = HouseScr.gI();
        Assert.Equal((1, me), (house.Area, house.idOwner));
        Assert.NotEmpty(house.listHouseItem);
        Assert.Equal(HomeLayout.Rooms, GameController.mapObject!.FindChild(Load.SAN_OBJ)!.ChildCount);
        Client.StepUntil(() => !Load.waitLoadMap, "the rooms painted");
        string Paint(string node, int room) =>
            GameController.mapObject!.FindChild(node)!.FindChild(room.ToString(System.Globalization.CultureInfo.InvariantCulture))!
                .GetComponent<Plaza.Engine.Render.Renderer>()!.SharedMaterial!.Name;
        Assert.Equal(PaintSwatches.OakFloor.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), Paint(Load.SAN_OBJ, 0));
        Assert.Equal(PaintSwatches.RoseWall.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), Paint(Load.TUONG_OBJ, 0));

        GameScr.doGoFarm(me);
        Client.StepUntil(() => Settled(HomeLayout.Farm) && GameController.farmControl is { IsAlive: true }, "the own farm");
        var farm = GameController.farmControl!;
        Assert.Equal(me, farm.idOwner);
        Assert.True(farm.isMyFarm());
        Assert.Equal(4, farm.ListAnimal.Count);
        Assert.Equal(1, farm.Find_Cell(0)!.status_Cell);
        Assert.Equal(GameScr.TYPEMAP_FARM, GameScr.typeMap);

        // Out through the farm gate's menu: back on the beach, the park map last stood on.
        var gate = GameController.mapObject!.FindDeep(Load.DOOR_OUT)!;
        Client.Host.Step(5);
        Canvas.avatar3.SetPosition(gate.Position);
        Client.StepUntil(() => Client.Shows("Canvas/PanelSafe/PanelWorld/MenuObj_-1/Fan/Action: 0"), "the gate's menu");
        Client.Press("Canvas/PanelSafe/PanelWorld/MenuObj_-1/Fan/Action: 0");
        Client.StepUntil(() => Settled(ParkLayout.Beach) && Canvas.currentScreen is GameScr, "the beach again");
        Assert.Equal(Canvas.PARK_TYPE, Canvas.CLIENT_TYPE);
    }
}
