using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Race;

/// <summary>
/// A car the server parks on the plaza, taken for a drive: beside it the player gets a menu over each free seat,
/// taps the driver's, is seated at the wheel by the server's answer with the driving buttons shown, and drives off
/// with the keys; the car's wheels turn as it goes.
/// </summary>
public sealed class ParkedCarRoadTests : LocalServerTest
{
    private const string DriverSeatMenu = "Canvas/PanelSafe/PanelWorld/MenuObj_0/Fan/Action: 0";

    [Fact]
    public async Task Beside_a_parked_car_the_player_takes_the_drivers_seat_from_its_menu_and_drives_off_with_the_keys()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Driver");
        var me = Canvas.avatar3!;
        Client.StepUntil(() => Load.ListCarObj.Exists(c => c.carObj?.obj != null), "the plaza's parked car");
        var car = Load.ListCarObj.Find(c => c.carObj?.obj != null)!.carObj!;
        Client.Host.Step(5);

        me.SetPosition(car.obj!.Position + car.obj.Right * 2.2f);
        Client.StepUntil(() => ProximityMenus.ListColliderChecked.Exists(r => r.menu?.carObj == car && r.index == 0) && Client.Shows(DriverSeatMenu),
            "the menu over the driver's seat");
        // The menu fans out before its buttons take taps.
        Client.Host.Step(30);
        Client.Press(DriverSeatMenu);
        Client.StepUntil(() => me.carIn == car && me.carSeat == 0, "the player at the wheel");
        Assert.Same(car.SeatNode(0), me.gameObj!.Parent);
        Assert.False(car.isKinematic);
        Assert.True(MyScreen.btnDrift!.gameObject.ActiveSelf, "no drift button for the driver");

        var from = car.obj.Position;
        var spin = car.wheels.ConvertAll(w => w.graphic!.LocalRotation);
        HillRaceRoad.Hold(Client.Host, Key.W);
        Client.StepUntil(() => Vector3.Distance(car.obj.Position, from) > 6, "the car driven off");
        HillRaceRoad.Hold(Client.Host);
        Assert.Equal(4, car.wheels.Count);
        Assert.NotEqual(spin[0], car.wheels[0].graphic!.LocalRotation);
    }
}
