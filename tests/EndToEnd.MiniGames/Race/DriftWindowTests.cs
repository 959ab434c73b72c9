using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Race;

/// <summary>
/// The plaza's parked car driven in a real window and thrown into a drift with Shift: the body leans into the turn
/// and the rear wheels lay dark trails on the ground behind it. The picture is kept beside the tests to be read by eye.
/// </summary>
[Collection("Window")]
public sealed class DriftWindowTests(VirtualDisplay display)
{
    private const string DriverSeatMenu = "Canvas/PanelSafe/PanelWorld/MenuObj_0/Fan/Action: 0";

    [Fact]
    public async Task A_drift_with_shift_leans_the_car_and_its_rear_wheels_lay_trails()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Drifter", 1280, 720);
        var client = play.Client;
        var me = Canvas.avatar3!;
        client.StepUntil(() => Load.ListCarObj.Exists(c => c.carObj?.obj != null), "the plaza's parked car");
        var car = Load.ListCarObj.Find(c => c.carObj?.obj != null)!.carObj!;
        client.Frames(5);
        me.SetPosition(car.obj!.Position + car.obj.Right * 2.2f);
        client.StepUntil(() => client.Shows(DriverSeatMenu), "the menu over the driver's seat");
        client.Frames(30);
        client.Press(DriverSeatMenu);
        client.StepUntil(() => me.carIn == car && me.carSeat == 0, "the player at the wheel");

        var input = client.Runner.Input;
        // Reversing away from the plaza's wall first leaves the drift room to swing round in view.
        input.QueueKey(Key.S, down: true);
        client.Frames(50);
        input.QueueKey(Key.S, down: false);
        input.QueueKey(Key.W, down: true);
        client.Frames(25);
        input.QueueKey(Key.A, down: true);
        input.QueueKey(Key.LeftShift, down: true);
        client.StepUntil(() => car.drifting == 1 && car.List_Trail.TrueForAll(t => t.PointCount > 8), "the drift's trails laid");
        client.Frames(10);

        client.Shot("rigidcar-drift");
        input.QueueKey(Key.LeftShift, down: false);
        input.QueueKey(Key.A, down: false);
        input.QueueKey(Key.W, down: false);
        Assert.Equal(2, car.List_Trail.Count);
        Assert.All(car.List_Trail, t => Assert.True(t.Emitting, t.Node.Name + " lays no marks in the drift"));
        Assert.True(car.obj.Up.Y > 0.9f, "the car tipped in the drift: " + car.obj.Up);
    }
}
