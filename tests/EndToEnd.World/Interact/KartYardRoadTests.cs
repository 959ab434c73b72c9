using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.World.Interact;

/// <summary>
/// The kart yard, reached from the plaza's place list: its package carries its walk grid, the grid's asphalt ring
/// is where cars go, and the parked kart driven along the ring stops where the asphalt ends; its engine runs on
/// the yard's own clip while the player drives it, revving with the speed, and it knocks as it stops.
/// </summary>
public sealed class KartYardRoadTests : LocalServerTest
{
    private const string DriverSeatMenu = "Canvas/PanelSafe/PanelWorld/MenuObj_0/Fan/Action: 0";

    [Fact]
    public async Task The_yards_grid_comes_with_its_map_and_a_kart_driven_off_the_asphalt_stops_at_its_edge_heard_all_the_way()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Karter");
        Client.StepUntil(() => PlaceListTrip.Settled(ParkLayout.Plaza), "the plaza");
        Assert.False(MapPath.ready, "the plaza has no walk grid");
        Client.Host.Step(5);
        PlaceListTrip.Go(Client, "Kart Yard", ParkLayout.KartYard);

        Assert.True(MapPath.ready);
        float lane = -(ParkLayout.KartOuter + ParkLayout.KartInner) / 2;
        Assert.Equal(MapPath.XE, MapPath.GetType(new Vector3(0, 0, lane)));
        Assert.Equal(MapPath.TRONG, MapPath.GetType(Vector3.Zero));
        Assert.Equal(MapPath.TUONG, MapPath.GetType(new Vector3(4, 0, 4)));

        Client.StepUntil(() => Load.ListCarObj.Exists(c => c.carObj?.obj != null), "the yard's kart");
        var car = Load.ListCarObj.Find(c => c.carObj?.obj != null)!.carObj!;
        var me = Canvas.avatar3!;
        Client.Host.Step(5);
        me.SetPosition(car.obj!.Position + car.obj.Right * 2.2f);
        Client.StepUntil(() => ProximityMenus.ListColliderChecked.Exists(r => r.menu?.carObj == car && r.index == 0) && Client.Shows(DriverSeatMenu),
            "the menu over the driver's seat");
        Client.Host.Step(30);
        Client.Press(DriverSeatMenu);
        Client.StepUntil(() => me.carIn == car && me.carSeat == 0, "the player at the wheel");
        Assert.Equal(CarObj.EngineClipName, car.asEngine?.Clip?.Name);
        Assert.True(car.asEngine!.IsPlaying, "the engine starts with the driver");
        var sounds = Plaza.Engine.Audio.AudioSystem.Of(car.obj.World);
        sounds.ClearHistory();

        // Along the ring's south leg, east, to where the asphalt turns north: straight on is grass.
        HillRaceRoad.Hold(Client.Host, Key.W);
        float highest = 0;
        for (int i = 0; i < 60; i++)
        {
            Client.Host.StepSeconds(0.1f);
            highest = MathF.Max(highest, car.asEngine.Pitch);
        }
        Assert.True(highest > CarObj.IdlePitch + CarObj.PitchRange / 2, "the engine revs with the speed: " + highest);
        HillRaceRoad.Hold(Client.Host);
        Assert.Contains(sounds.History, p => p.Clip == CarObj.ImpactClipName);
        var stop = car.obj.Position;
        Assert.True(stop.X > ParkLayout.KartInner, "the kart drove along the leg: " + stop);
        Assert.Equal(MapPath.XE, MapPath.GetType(stop));
        Assert.True(stop.X < ParkLayout.KartOuter + ParkMaps.KartCell, "the kart left the asphalt: " + stop);
    }
}
