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
/// A crowded bug map: 30 walking owners, each with a pony that follows it, and 60 critters of the eight served bug
/// kinds wandering round their spawn points, all made as their messages make them (the pet registry, the critter
/// factory) from the served packages. One frame is one physics step: the critters' wander, ground probes and view
/// culling, the pets' follow steps and probes, gravity, the physics step and the clips. With <see cref="Creatures"/>
/// false the same owners walk the same map alone: the baseline the creatures add to. The bytes a step allocates
/// are the memory column (goal 0); the physics queries a step asks are printed once after the warm-up.
/// </summary>
[MemoryDiagnoser]
public class CritterPetBenchmarks
{
    public const int Owners = 30, Pets = 30, Critters = 60;

    private const short Species = PetModelIds.Pony;
    private const float Spacing = 5, CircleRadius = 2.5f, CircleSpeed = 0.8f, CritterRange = 4;
    private const int WarmUpSteps = 600, CountedSteps = 300;

    private HeadlessHost _host = null!;
    private readonly List<Avatar3> _owners = new();
    private int _frame;

    [Params(false, true)]
    public bool Creatures { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Loop.MakeCurrent();
        var ground = new Node("ground", _host.World) { Position = new Vector3(0, -0.5f, 0), Layer = Layer.LAYER_GROUND };
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        var camera = new Node("camera", _host.World) { Position = new Vector3(12, 10, -12) };
        camera.AddComponent<Plaza.Engine.Render.Camera>();
        camera.AddComponent<GameCamera>();
        for (int i = 0; i < Owners; i++)
        {
            var ava = Avatar3.Create();
            ava.ID = 1000 + i;
            ava.gameObj!.Position = Home(i);
            Load.listPlayer_New.Add(ava);
            _owners.Add(ava);
        }
        _host.Step(2, Time.FixedDeltaTime);
        if (Creatures)
        {
            MakeCreatures();
        }
        for (int i = 0; i < WarmUpSteps; i++)
        {
            Frame();
        }
        if (Creatures && (Load.listPet_New.Exists(p => p.objModel == null) || Load.listBug.Exists(b => b.objBugModel == null)))
        {
            throw new InvalidOperationException("a pet or a critter has no model after the warm-up");
        }
        var physics = PhysicsWorld.Of(_host.World);
        long before = physics.QueryCount;
        for (int i = 0; i < CountedSteps; i++)
        {
            Frame();
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "// physics queries per step ({0}): {1:0.0}",
            Creatures ? Pets + " pets, " + Critters + " critters" : "owners only", (physics.QueryCount - before) / (double)CountedSteps));
    }

    private void MakeCreatures()
    {
        GameData.listPet_Info.Add(new Pet_Info { idInfo = Species, idModel = Species, speed = 4.5f, typeGrowth = Pet_Info.ADULT, skPoint_Max = 10, namePet = "Pony" });
        AssetManager.GetAsset(Pet_ava3.ModelKind, Species.ToString(CultureInfo.InvariantCulture), false).SetBytes(PetModels.Build(Species));
        var kinds = new List<short>();
        foreach (var (id, package) in BugModels.All())
        {
            short kind = (short)(id - BugModels.FirstId);
            kinds.Add(kind);
            AssetManager.GetAsset(BugController.ModelKind, id.ToString(CultureInfo.InvariantCulture), false).SetBytes(package);
            GameData.listBugData.Add(new BugInfo
            {
                ID = kind, IDInfo = kind, nameBug = "Bug " + kind, rangeCatch = 1, rangeMove = CritterRange,
                typeMove = kind % 2 == 0 ? BugInfo.TYPE_FLY : BugInfo.TYPE_GROUND, minSize = 1, maxSize = 1,
            });
        }
        for (int i = 0; i < Pets; i++)
        {
            Pet_Manager.CreateAnimal((short)(1 + i), _owners[i].ID, Species, "Pony " + i, 1, -1, false, 0);
        }
        for (int i = 0; i < Critters; i++)
        {
            var at = new Vector3(i % 10 * 4 - 2, 0, i / 10 * 4 + 30);
            GameData.CreateBug((short)(1 + i), "bug", kinds[i % kinds.Count], CritterRange, at);
        }
    }

    private static Vector3 Home(int i) => new(i % 6 * Spacing, 0, i / 6 * Spacing);

    [GlobalCleanup]
    public void Cleanup()
    {
        Load.listPet_New.Clear();
        Load.listBug.Clear();
        Load.listPlayer_New.Clear();
        GameData.listPet_Info.Clear();
        GameData.listBugData.Clear();
        AssetManager.bundles.Clear();
        GameCamera.instance = null;
        Pet_Manager.petHolder = null;
        BugController.bugHold = null;
        _owners.Clear();
        _host.Dispose();
    }

    /// <summary>One physics step, every owner a little further round its circle.</summary>
    [Benchmark]
    public void Frame()
    {
        float t = _frame * Time.FixedDeltaTime * CircleSpeed;
        for (int i = 0; i < _owners.Count; i++)
        {
            var node = _owners[i].gameObj!;
            node.Position = Home(i) + CircleRadius * new Vector3(MathF.Cos(t + i), 0, MathF.Sin(t + i));
            node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -(t + i));
        }
        _frame++;
        _host.Step(1, Time.FixedDeltaTime);
    }
}
