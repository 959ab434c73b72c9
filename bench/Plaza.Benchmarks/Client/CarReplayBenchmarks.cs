using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Scene;

namespace Plaza.Benchmarks.Client;

/// <summary>
/// 50 other players' cars replaying relayed reports at 3 a second each (one report of 17 physics steps every 17th
/// step), queued as the relay reader queues them.
/// </summary>
public class CarReplayBenchmarks() : ReplayFrameBenchmark(Cars, StepsPerReport)
{
    private const int Cars = 50;
    private const byte StepsPerReport = 17;

    private readonly List<CarObj> _cars = new();
    private readonly (Vector3 Pos, Vector3 Angle)[][] _reports = new (Vector3, Vector3)[Cars][];

    protected override void Add(int index)
    {
        var home = new Vector3(index % 10 * 6, 0, index / 10 * 6);
        var model = new Node("Dynamic_Car_15_" + index, CarObj.Holder()) { Position = home, Layer = CarObj.VehicleLayer };
        new Node(CarObj.SeatPrefix + "0", model);
        var car = new CarObj { IDCar = 1000 + index, obj = model, position = home };
        car.Attach();
        _cars.Add(car);
        // A drive back and forth: two places the car alternates between, turning round at each.
        _reports[index] = [(home + new Vector3(0, 0, 4), new Vector3(0, 0, 0)), (home, new Vector3(0, 180, 0))];
    }

    protected override void Update(int index, int which)
    {
        var (pos, angle) = _reports[index][which];
        _cars[index].SetMove(pos, angle, 0, StepsPerReport, CarObj.STT_NONE, Vector3.Zero);
    }
}
