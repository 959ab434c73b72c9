using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.minigames;

/// <summary>Small vehicles and riders for the car tests: a two-seat car model under the cars holder, and another player's avatar.</summary>
internal static class TestCars
{
    /// <summary>A car of that id at <paramref name="at"/>, given its physics step unless told not to.</summary>
    public static CarObj Car(int id, Vector3 at, bool attach = true)
    {
        var model = new Node("Dynamic_Car_15_" + id, CarObj.Holder()) { Position = at, Layer = CarObj.VehicleLayer };
        new Node(CarObj.SeatPrefix + "0", model) { LocalPosition = new Vector3(-0.4f, 0.5f, -0.3f) };
        new Node(CarObj.SeatPrefix + "1", model) { LocalPosition = new Vector3(0.4f, 0.5f, -0.3f) };
        var car = new CarObj { IDCar = id, obj = model, position = at };
        if (attach)
        {
            car.Attach();
        }
        return car;
    }

    /// <summary>
    /// The car of <see cref="Car"/> on four spring wheels, its rear ones laying drift trails, each with a visible tyre;
    /// asked, with a drift smoke behind.
    /// </summary>
    public static CarObj WheeledCar(int id, Vector3 at, bool driftSmoke = false)
    {
        var car = Car(id, at, attach: false);
        if (driftSmoke)
        {
            new Node(CarObj.DriftSmokeNode, car.obj) { LocalPosition = new Vector3(0, 0.1f, -1.3f) }.AddComponent<Plaza.Engine.Render.ParticleEmitter>();
        }
        foreach (var (name, x, z) in new[] { ("Wheel_FL", -0.8f, 1.1f), ("Wheel_FR", 0.8f, 1.1f), ("Wheel_RL", -0.8f, -1.1f), ("Wheel_RR", 0.8f, -1.1f) })
        {
            var wheel = new Node(name, car.obj) { LocalPosition = new Vector3(x, 0.54f, z) }.AddComponent<WheelCol>();
            (wheel.radius, wheel.maxSuspension, wheel.isAddParticle) = (0.34f, 0.4f, z < 0);
            new Node("tyre", wheel.Node) { LocalPosition = new Vector3(0, -0.2f, 0) };
        }
        car.Attach();
        return car;
    }

    public static Avatar3 Remote(int id)
    {
        var ava = Avatar3.Create();
        ava.ID = id;
        return ava;
    }
}
