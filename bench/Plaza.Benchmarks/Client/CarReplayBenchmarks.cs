using System.Numerics;
using BenchmarkDotNet.Attributes;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Benchmarks.Client;

/// <summary>
/// 50 other players' cars replaying relayed reports at 3 a second each (one report of 17 physics steps every 17th
/// step, the cars' reports staggered): the cost of one frame of one physics step, and the bytes it allocates (goal
/// 0). The reports are queued as the relay reader queues them; reading the wire is not the replay's cost.
/// </summary>
[MemoryDiagnoser]
public class CarReplayBenchmarks
{
    private const int Cars = 50;
    private const byte StepsPerReport = 17;

    private HeadlessHost _host = null!;
    private readonly List<CarObj> _cars = new();
    private (Vector3 Pos, Vector3 Angle)[][] _reports = null!;
    private int _step;

    /// <summary>Whether reports arrive; without them the frame is the cars' own upkeep while they stand.</summary>
    [Params(false, true)]
    public bool Moving { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Loop.MakeCurrent();
        GameController.isLoadMap = true;
        GameController.mapObject = new Node("MapDynamic 1", _host.World);
        _reports = new (Vector3, Vector3)[Cars][];
        for (int i = 0; i < Cars; i++)
        {
            var home = new Vector3(i % 10 * 6, 0, i / 10 * 6);
            var model = new Node("Dynamic_Car_15_" + i, CarObj.Holder()) { Position = home, Layer = CarObj.VehicleLayer };
            new Node(CarObj.SeatPrefix + "0", model);
            var car = new CarObj { IDCar = 1000 + i, obj = model, position = home };
            car.Attach();
            _cars.Add(car);
            // A drive back and forth: two places the car alternates between, turning round at each.
            _reports[i] = [(home + new Vector3(0, 0, 4), new Vector3(0, 0, 0)), (home, new Vector3(0, 180, 0))];
        }
        // Warm up: every car past its first frame, its queue at its steady size.
        for (int i = 0; i < 200; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameController.isLoadMap = false;
        GameController.mapObject = null;
        _host.Dispose();
    }

    [Benchmark]
    public void Frame()
    {
        for (int i = _step % StepsPerReport; Moving && i < Cars; i += StepsPerReport)
        {
            var (pos, angle) = _reports[i][_step / StepsPerReport % 2];
            _cars[i].SetMove(pos, angle, 0, StepsPerReport, CarObj.STT_NONE, Vector3.Zero);
        }
        _step++;
        _host.Step(1, Time.FixedDeltaTime);
    }
}
