using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;

namespace Plaza.Benchmarks.Client;

/// <summary>
/// The hill under a race's load: 8 race cars driven round its track by their computer drivers (each lined up at the
/// start again when it runs out of track), 20 other players' cars replaying relayed reports (one report of 17 steps
/// every 17th step each), and the owner's bomb schedule of the obstacle course raining its bombs on the hill's
/// grass, each dropping, going off and gone. With <see cref="Race"/> false the own avatar stands on the plain hill:
/// the baseline. One frame is one physics step and one cycle of the game connection's writer, which takes what the
/// step sent into its batch; the memory column is the bytes a step allocates (goal 0).
/// </summary>
[MemoryDiagnoser]
public class HillRaceLoadBenchmarks
{
    public const int Driven = 8, Replayed = 20;
    private const byte StepsPerReport = 17;
    private const int WarmUpSteps = 600;

    private static readonly Vector3 OwnAt = new(20, 0.2f, 0);

    private HeadlessHost _host = null!;
    private Node _map = null!;
    private WayPoint? _start;
    private readonly List<RaceCarObj> _driven = new();
    private readonly List<CarObj> _replayed = new();
    private readonly (Vector3 Pos, Vector3 Angle)[][] _reports = new (Vector3, Vector3)[Replayed][];
    private int _step, _spawns;

    // The game connection's writer cycle, run on the step's thread so that its bytes count with the step's: without
    // it the requests this client sends would pile up on a connection nobody writes.
    private readonly MyWriter _batch = new(4096);
    private readonly List<sbyte> _logged = new();

    [Params(false, true)]
    public bool Race { get; set; }

    /// <summary>Requests the writer cycles have taken since the allocation listing last cleared it.</summary>
    public static int Sent;

    /// <summary>Whether the bombs rain with the cars (the allocation listing can leave them out).</summary>
    public static bool Bombs = true;

    /// <summary>The headless host the map stands in.</summary>
    internal HeadlessHost Host => _host;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Loop.MakeCurrent();
        _map = MiniGameMap.Open(_host, ParkLayout.Hill, OwnAt);
        if (Race)
        {
            DriveCars();
            ReplayCars();
            if (Bombs)
            {
                RainBombs();
            }
        }
        for (int i = 0; i < WarmUpSteps; i++)
        {
            Frame();
        }
        if (Race && Bombs && _spawns == 0)
        {
            throw new InvalidOperationException("no bomb fell during the warm-up");
        }
    }

    private void DriveCars()
    {
        _start = PracticeLap.FirstWayPoint(_map) ?? throw new InvalidOperationException("the hill has no track");
        var model = _map.Find(PracticeLap.CarModelPath) ?? throw new InvalidOperationException("the hill has no race car");
        for (int k = 0; k < Driven; k++)
        {
            var car = PracticeLap.MakeCar(model, _map, k);
            car.ID = -1 - k;
            car.vmax = 15 - k * 0.4f;
            LineUp(car, k);
            _driven.Add(car);
        }
    }

    private void LineUp(RaceCarObj car, int k)
    {
        car.guestMode = false;
        car.autoDrive = car.isBeginRace = true;
        car.SetPosRace(_start!, 0, PracticeLap.Lanes[k % PracticeLap.Lanes.Length]);
        car.Node.Position -= car.Node.Forward * (k / PracticeLap.Lanes.Length * 3);
    }

    private void ReplayCars()
    {
        for (int i = 0; i < Replayed; i++)
        {
            var home = new Vector3(-30 + i % 10 * 6, 0, 20 + i / 10 * 6);
            var model = new Node("Dynamic_Car_15_" + i.ToString(CultureInfo.InvariantCulture), CarObj.Holder()) { Position = home, Layer = CarObj.VehicleLayer };
            new Node(CarObj.SeatPrefix + "0", model);
            var car = new CarObj { IDCar = 1000 + i, obj = model, position = home };
            car.Attach();
            _replayed.Add(car);
            _reports[i] = [(home + new Vector3(0, 0, 4), Vector3.Zero), (home, new Vector3(0, 180, 0))];
        }
    }

    /// <summary>The course's bomb and its area, borrowed onto the hill by the own avatar, who owns the game.</summary>
    private void RainBombs()
    {
        var course = MiniGameMap.Package(ObstacleRunLayout.Id);
        var source = course.Instantiate(ObstacleRunLayout.Id.ToString(CultureInfo.InvariantCulture), _host.World);
        var items = Node.Instantiate(source.FindChild(MiniGameControll.ItemmapNode)!, _map);
        items.Name = MiniGameControll.ItemmapNode;
        var area = Node.Instantiate(source.FindChild(ObstacleRunLayout.BombArea)!, _map);
        area.Name = ObstacleRunLayout.BombArea;
        source.Destroy();
        // The bombs fall round the own avatar.
        area.Position = OwnAt with { Y = 0 };
        foreach (var bomb in items.Children)
        {
            bomb.Position = area.Position;
            FishingKit.AddClips(bomb, course.AllClips.Values, bomb.Name + "/");
        }
        MiniGameControll.Find_ItemMapHold(_map);
        MiniGameControll.idOwner = MiniGameMap.OwnId;
        MiniGameControll.StartGame = true;
        MiniGameControll.SetItemMap();
        MiniGameControll.itemRandom = new Random(38);
    }

    private static int Falling() => (MiniGameControll.ItemmapHold?.Children.Count ?? 0) - MiniGameControll.SpareItems.Count;

    [GlobalCleanup]
    public void Cleanup()
    {
        _driven.Clear();
        _replayed.Clear();
        MiniGameMap.Close(_host);
    }

    /// <summary>One physics step: the due replay reports, the bomb schedule, the step itself.</summary>
    [Benchmark]
    public void Frame()
    {
        if (Race)
        {
            for (int i = _step % StepsPerReport; i < Replayed; i += StepsPerReport)
            {
                var (pos, angle) = _reports[i][_step / StepsPerReport % 2];
                _replayed[i].SetMove(pos, angle, 0, StepsPerReport, CarObj.STT_NONE, Vector3.Zero);
            }
            for (int k = 0; k < _driven.Count; k++)
            {
                if (!_driven[k].autoDrive)
                {
                    LineUp(_driven[k], k);
                }
            }
            // A drop takes a parked spare or, when none waits, makes a new copy: either way fewer wait than are there.
            int before = Falling();
            MiniGameControll.UpdItemMap();
            _spawns += Falling() - before > 0 ? 1 : 0;
        }
        _step++;
        _host.Step(1, Time.FixedDeltaTime);
        Sent += Session.Game.FillBatch(_batch, _logged);
    }
}
