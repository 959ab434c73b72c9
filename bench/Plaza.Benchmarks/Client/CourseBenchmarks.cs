using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;

namespace Plaza.Benchmarks.Client;

/// <summary>
/// The obstacle course on a client that does not own the game: its balls and crates copied up to 100 obstacles,
/// each replaying the owner's reports (a report every <see cref="MiniGameControll.UDPcount"/> steps, alternating
/// between two points, the obstacles staggered), and its hexagon field copied up to 60 tiles, each touched in turn,
/// shaking in its warning look, shrinking away and set up again once gone. With <see cref="Awake"/> false the same
/// course stands asleep: no reports, no touches. One frame is one physics step; the memory column is the bytes a
/// step allocates (goal 0).
/// </summary>
[MemoryDiagnoser]
public class CourseBenchmarks
{
    public const int Obstacles = 100, Tiles = 60;
    private const float FadeDelay = 1;
    private const int WarmUpSteps = 600, TouchEvery = 2;

    private HeadlessHost _host = null!;
    private readonly List<ReplayedObstacle> _obstacles = new();
    private readonly List<(Vector3 A, Vector3 B)> _points = new();
    private readonly List<HexagonController> _tiles = new();
    private int _step, _nextTile;

    [Params(false, true)]
    public bool Awake { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Loop.MakeCurrent();
        var map = MiniGameMap.Open(_host, ObstacleRunLayout.Id, ObstacleRun.PadAt + new Vector3(0, 0.5f, 0));
        Fill(map.Find(MiniGameControll.BallNode)!, map.Find(MiniGameControll.BallNode)!.Children[0], Obstacles / 2, new Vector3(-20, ObstacleRun.TopY + 3, 10));
        var crate = map.GetComponentsInChildren<MovingObj>(true)[0].Node;
        Fill(crate.Parent!, crate, Obstacles - Obstacles / 2, new Vector3(-20, ObstacleRun.TopY + 3, 16));
        var hexes = map.Find(MiniGameControll.HexagonNode)!;
        for (int i = hexes.Children.Count; i < Tiles; i++)
        {
            var copy = Node.Instantiate(hexes.Children[i % ObstacleRunLayout.HexRows], hexes);
            copy.Name = i.ToString(CultureInfo.InvariantCulture);
            copy.Position += new Vector3(0, 0, 14 + i / ObstacleRunLayout.HexRows * 2.2f);
        }
        MiniGameControll.RegisterCourseObstacles(map);
        MiniGameControll.idOwner = MiniGameMap.OwnId + 1;
        MiniGameControll.StartGame = true;
        _host.Step(2, Time.FixedDeltaTime);
        _obstacles.AddRange(MiniGameControll.ListBouncingBall.Values);
        _obstacles.AddRange(MiniGameControll.ListMovingObj.Values);
        _tiles.AddRange(MiniGameControll.ListHexagon.Values);
        foreach (var obstacle in _obstacles)
        {
            var at = obstacle.Node.Position;
            _points.Add((at, at + new Vector3(0.8f, 0, 0.4f)));
        }
        if (_obstacles.Count < Obstacles || _tiles.Count < Tiles)
        {
            throw new InvalidOperationException("the course has " + _obstacles.Count + " obstacles and " + _tiles.Count + " tiles");
        }
        for (int i = 0; i < WarmUpSteps; i++)
        {
            Frame();
        }
    }

    /// <summary>Copies of <paramref name="template"/> under <paramref name="holder"/>, named by new ids, in a row from <paramref name="from"/>.</summary>
    private static void Fill(Node holder, Node template, int count, Vector3 from)
    {
        for (int i = 0; i < count; i++)
        {
            var copy = Node.Instantiate(template, holder);
            copy.Name = (200 + i).ToString(CultureInfo.InvariantCulture);
            copy.Position = from + new Vector3(i % 25 * 1.6f, 0, i / 25 * 1.6f);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _obstacles.Clear();
        _tiles.Clear();
        MiniGameMap.Close(_host);
    }

    /// <summary>One physics step: the due reports and the next touch, then the step itself.</summary>
    [Benchmark]
    public void Frame()
    {
        if (Awake)
        {
            int every = Math.Max(1, (int)MiniGameControll.UDPcount);
            for (int i = _step % every; i < _obstacles.Count; i += every)
            {
                var (a, b) = _points[i];
                _obstacles[i].AddMove(_step / every % 2 == 0 ? b : a, Vector3.Zero);
            }
            if (_step % TouchEvery == 0)
            {
                Touch(_tiles[_nextTile]);
                _nextTile = (_nextTile + 1) % _tiles.Count;
            }
        }
        _step++;
        _host.Step(1, Time.FixedDeltaTime);
    }

    /// <summary>Every gone tile set up again, untouched, and the physics stepped past it: the fades that follow are then measured alone.</summary>
    public void ReviveAll()
    {
        foreach (var tile in _tiles)
        {
            if (!tile.Node.ActiveSelf)
            {
                tile.Node.LocalScale = Vector3.One;
                tile.Node.SetActive(true);
                foreach (var body in tile.Node.GetComponentsInChildren<Collider>())
                {
                    body.Enabled = true;
                }
            }
            tile.isTouch = tile.isFade = false;
        }
        _host.Step(2, Time.FixedDeltaTime);
    }

    /// <summary>
    /// What setting gone tiles up again has allocated: a round's tile never comes back in the game, so this is the
    /// benchmark's own cost, not the course's.
    /// </summary>
    public static long ComeBackBytes;

    /// <summary>Whether gone tiles are set up again to be touched once more (the allocation listing can leave them gone).</summary>
    public static bool TilesComeBack = true;

    /// <summary>The server's answer to a touch; a tile that has gone is set up again first, as a new round sets it up.</summary>
    private static void Touch(HexagonController tile)
    {
        if (tile.isTouch && !tile.isFade)
        {
            return;
        }
        if (!tile.Node.ActiveSelf)
        {
            if (!TilesComeBack)
            {
                return;
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            tile.Node.LocalScale = Vector3.One;
            tile.Node.SetActive(true);
            foreach (var body in tile.Node.GetComponentsInChildren<Collider>())
            {
                body.Enabled = true;
            }
            ComeBackBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        tile.isFade = false;
        tile.SetTouch(FadeDelay);
    }
}
