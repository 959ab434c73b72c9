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

    public static Avatar3 Remote(int id)
    {
        var ava = Avatar3.Create();
        ava.ID = id;
        return ava;
    }
}
