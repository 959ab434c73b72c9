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
/// Other players' ponies on a flat map, made through the pet registry from the served pony package exactly as a
/// create message makes them: the cost of one frame of one physics step (walk step, probes, gravity, the physics
/// step, clip sampling, label) and the bytes it allocates (goal 0). Ten owners stand or walk in every case; with
/// <see cref="Pets"/> 0 the frame is their own upkeep, the baseline the pets add to. Standing owners leave their pets idling beside them; walking
/// owners circle, so their pets follow; a far crowd stands well away from the camera.
/// </summary>
[MemoryDiagnoser]
public class PetFrameBenchmarks
{
    public enum Scene
    {
        Standing,
        Walking,
        Far,
    }

    private const short Species = PetModelIds.Pony;
    private const int Owners = 10;
    private const float Spacing = 4, CircleRadius = 3, CircleSpeed = 1.2f;

    private HeadlessHost _host = null!;
    private readonly List<Avatar3> _owners = new();
    private int _frame;

    [Params(0, 1, 10)]
    public int Pets { get; set; }

    [Params(Scene.Standing, Scene.Walking, Scene.Far)]
    public Scene Kind { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Loop.MakeCurrent();
        var ground = new Node("ground", _host.World) { Position = new Vector3(0, -0.5f, 0) };
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        var camera = new Node("camera", _host.World) { Position = new Vector3(0, 4, -8) };
        camera.AddComponent<Plaza.Engine.Render.Camera>();
        camera.AddComponent<GameCamera>();
        GameData.listPet_Info.Add(new Pet_Info { idInfo = Species, idModel = Species, speed = 4.5f, typeGrowth = Pet_Info.ADULT, skPoint_Max = 10, namePet = "Pony" });
        var asset = AssetManager.GetAsset(Pet_ava3.ModelKind, Species.ToString(System.Globalization.CultureInfo.InvariantCulture), false);
        asset.SetBytes(PetModels.Build(Species));
        float away = Kind == Scene.Far ? 200 : 0;
        for (int i = 0; i < Owners; i++)
        {
            var ava = Avatar3.Create();
            ava.ID = 1000 + i;
            ava.gameObj!.Position = Home(i) + new Vector3(0, 0, away);
            Load.listPlayer_New.Add(ava);
            _owners.Add(ava);
        }
        _host.Step(2, Time.FixedDeltaTime);
        for (int i = 0; i < Pets; i++)
        {
            Pet_Manager.CreateAnimal((short)(1 + i), _owners[i].ID, Species, "Pony " + i, 1, -1, false, 0);
        }
        // Warm up: every model loaded, every pet settled on the ground, its lists at their steady size.
        for (int i = 0; i < 600; i++)
        {
            Frame();
        }
        foreach (var pet in Load.listPet_New)
        {
            if (pet.objModel == null)
            {
                throw new InvalidOperationException("pet " + pet.IDPet + " has no model after the warm-up");
            }
        }
    }

    private static Vector3 Home(int i) => new(i % 5 * Spacing, 0, i / 5 * Spacing);

    [GlobalCleanup]
    public void Cleanup()
    {
        Load.listPet_New.Clear();
        Load.listPlayer_New.Clear();
        GameData.listPet_Info.Clear();
        AssetManager.bundles.Clear();
        GameCamera.instance = null;
        Pet_Manager.petHolder = null;
        _host.Dispose();
    }

    [Benchmark]
    public void Frame()
    {
        if (Kind == Scene.Walking)
        {
            float t = _frame * Time.FixedDeltaTime * CircleSpeed;
            for (int i = 0; i < _owners.Count; i++)
            {
                var node = _owners[i].gameObj!;
                node.Position = Home(i) + CircleRadius * new Vector3(MathF.Cos(t + i), 0, MathF.Sin(t + i));
                node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -(t + i));
            }
        }
        _frame++;
        _host.Step(1, Time.FixedDeltaTime);
    }
}
