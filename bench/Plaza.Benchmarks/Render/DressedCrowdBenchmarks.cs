using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Plaza.Client;
using Plaza.Engine.Raylib;
using Plaza.Engine.Raylib.Render;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Plaza.Benchmarks.Render;

/// <summary>
/// One drawn frame of 100 dressed avatars of the local server's content (worn parts skinned to the one skeleton,
/// walking or standing, with and without their name tags, and their frame work without drawing) at 1280×720 in the window (run under Xvfb), beside plain raylib drawing the same triangles
/// as static meshes with no engine and no client layer. Needs a display.
/// </summary>
[MemoryDiagnoser]
public class DressedCrowdBenchmarks
{
    private const int Count = 100;

    /// <summary>The slots every benchmark avatar wears.</summary>
    private static readonly sbyte[] Slots = [PartInfo.TOC, PartInfo.AO, PartInfo.QUAN, PartInfo.GIAY, PartInfo.MAT, PartInfo.HAT];

    private RaylibHost _host = null!;
    private ScenePass? _pass;
    private readonly List<Raylib_cs.Mesh> _plain = new();
    private Raylib_cs.Material _plainMaterial;
    private Camera3D _plainCamera;
    private readonly Matrix4x4[] _offsets = new Matrix4x4[Count];

    [Params("engine", "engine-no-names", "update-only", "plain-raylib")]
    public string Mode { get; set; } = "engine";

    /// <summary>Part records, their models and two clip sets, as the client holds them after the downloads.</summary>
    private static void LoadContent()
    {
        var catalog = new DemoCatalog();
        foreach (var part in catalog.Parts)
        {
            short model = DemoPackages.ModelIdOf(part);
            GameData.listPart[part.Id] = new PartInfo { ID = part.Id, zOrder = part.Slot, gender = part.Gender, idData = model, name = part.Name };
            var asset = new MyAsset(Cmd_Message.DATA_TYPE_MODEL, model.ToString(CultureInfo.InvariantCulture));
            if (DemoPackages.ByNumber.TryGetValue((0, model), out var bytes) && !AssetManager.bundles.ContainsKey(asset.Key))
            {
                asset.SetBytes(bytes);
                AssetManager.bundles[asset.Key] = asset;
            }
        }

        short id = 1;
        foreach (var anim in new[] { "stand", "walk" })
        {
            var asset = new MyAsset(Cmd_Message.DATA_TYPE_ANIM_NEW, anim);
            asset.SetBytes(DemoPackages.AnimationsByName[anim]);
            GameData.animationClips[anim] = asset.GetAnimClips();
            GameData.listActionInfo[id] = new ActionInfo { ID = id, IDAnim = anim, animLoops = [1] };
            id++;
        }
    }

    private static Avatar3 Dressed(int k)
    {
        var ava = Avatar3.Create();
        ava.ID = 1000 + k;
        ava.name = "Ava " + k;
        sbyte gender = (sbyte)(k % 2 + 1);
        foreach (var slot in Slots)
        {
            var choices = GameData.listPart.Values.Where(p => p.zOrder == slot && (p.gender == 0 || p.gender == gender)).OrderBy(p => p.ID).ToList();
            if (choices.Count > 0)
            {
                ava.AddPart(new PartObj(choices[k % choices.Count], 0), false);
            }
        }
        ava.LoadPart();
        ava.SetAction((short)(k % 2 + 1), false, false, false);
        return ava;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new RaylibHost(new RaylibHostOptions { Width = 1280, Height = 720, Resizable = false });
        _host.TargetFrameRate = 0;
        _host.Loop.MakeCurrent();
        var camNode = new Node("Main Camera", _host.World) { Tag = Camera.MainCameraTag, LocalPosition = new Vector3(0, 6f, -9f) };
        camNode.LookAt(new Vector3(0, 0.5f, 6f));
        camNode.AddComponent<Camera>().FarClipPlane = 200f;
        new Node("Sun", _host.World) { LocalEulerAngles = new Vector3(45, 20, 0) }.AddComponent<Light>();
        LoadContent();
        for (int c = 0; c < Count; c++)
        {
            _offsets[c] = Matrix4x4.CreateTranslation((c % 10 - 5f) * 1.2f, 0, (c / 10) * 1.5f);
        }

        if (Mode != "plain-raylib")
        {
            Avatar3.isShowName = Mode == "engine";
            _pass = new ScenePass();
            _host.AddPass(_pass);
            for (int c = 0; c < Count; c++)
            {
                Dressed(c).SetPosition(_offsets[c].Translation);
            }

            for (int i = 0; i < 10; i++)
            {
                _host.RunFrame();
            }

            return;
        }

        // One avatar's worn meshes at rest, uploaded once and drawn a hundred times with raylib's own material.
        var one = Dressed(0);
        for (int i = 0; i < 3; i++)
        {
            _host.Loop.RunFrame();
        }

        var skins = new List<SkinnedMeshRenderer>();
        var filters = new List<MeshFilter>();
        _host.World.GetComponents(skins);
        _host.World.GetComponents(filters);
        foreach (var skin in skins)
        {
            if (skin.SharedMesh is { } mesh)
            {
                _plain.Add(PlainMesh.Upload(mesh, skin.Node.LocalToWorldMatrix));
            }
        }

        foreach (var filter in filters)
        {
            if (filter.Mesh is { } mesh)
            {
                _plain.Add(PlainMesh.Upload(mesh, filter.Node.LocalToWorldMatrix));
            }
        }

        one.gameObj!.SetActive(false);
        _plainMaterial = R.LoadMaterialDefault();
        _plainCamera = new Camera3D(new Vector3(0, 6f, 9f), new Vector3(0, 0.5f, -6f), Vector3.UnitY, 60f, CameraProjection.Perspective);
        for (int c = 0; c < Count; c++)
        {
            var t = _offsets[c].Translation;
            _offsets[c] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(t.X, t.Y, -t.Z));
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _pass?.Dispose();
        foreach (var mesh in _plain)
        {
            R.UnloadMesh(mesh);
        }

        _host.Dispose();
    }

    [Benchmark]
    public void Frame()
    {
        if (Mode == "update-only")
        {
            _host.Loop.RunFrame();
            return;
        }

        if (Mode != "plain-raylib")
        {
            _host.RunFrame();
            return;
        }

        R.BeginDrawing();
        R.ClearBackground(Color.SkyBlue);
        R.BeginMode3D(_plainCamera);
        for (int c = 0; c < Count; c++)
        {
            foreach (var mesh in _plain)
            {
                R.DrawMesh(mesh, _plainMaterial, _offsets[c]);
            }
        }

        R.EndMode3D();
        R.EndDrawing();
    }
}
