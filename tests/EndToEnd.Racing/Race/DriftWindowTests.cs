using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Race;

/// <summary>
/// The plaza's parked car driven in a real window and thrown into a drift with Shift: the body leans into the turn
/// and the rear wheels lay dark trails on the ground behind it. The picture is kept beside the tests to be read by eye.
/// </summary>
[Collection("Window")]
public sealed class DriftWindowTests(VirtualDisplay display)
{
    [Fact]
    public async Task A_drift_with_shift_leans_the_car_and_its_rear_wheels_lay_trails()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Drifter", 1280, 720);
        var client = play.Client;
        var car = ParkedCarRoad.ParkedCar(client);
        client.Frames(5);
        ParkedCarRoad.TakeTheWheel(client, car);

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
        Assert.True(car.obj!.Up.Y > 0.9f, "the car tipped in the drift: " + car.obj.Up);
    }
}
