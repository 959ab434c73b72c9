using System.Numerics;
using BenchmarkDotNet.Attributes;
using Plaza.Engine.Raylib;
using Plaza.Engine.Raylib.Render;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Plaza.Benchmarks.Render;

/// <summary>
/// The window every frame benchmark draws in: 1280×720, no frame cap, a main camera and a sun, and either the
/// engine's scene pass or the raw-raylib side, which draws static copies of the same triangles with raylib's default
/// material through the same camera mirrored into raylib's space. Needs a display (run under Xvfb).
/// </summary>
public abstract class WindowBenchmark
{
    public const int Width = 1280;
    public const int Height = 720;

    private readonly List<Raylib_cs.Mesh> _plain = [];
    private readonly List<Matrix4x4> _places = [];
    private ScenePass? _pass;
    private Raylib_cs.Material _plainMaterial;
    private Camera3D _plainCamera;

    protected RaylibHost Host { get; private set; } = null!;

    /// <summary>The engine's scene pass, once <see cref="DrawWithEngine"/> has added it.</summary>
    protected ScenePass? Pass => _pass;

    /// <summary>Opens the window; with <paramref name="sun"/>, a directional light shines on the world.</summary>
    protected void OpenWindow(bool sun = true)
    {
        // The engine's renderer tunes the C heap for the software rasteriser; the raw side gets the same.
        NativeHeap.KeepFreedMemory();
        Host = new RaylibHost(new RaylibHostOptions { Width = Width, Height = Height, Resizable = false, VSync = false }) { TargetFrameRate = 0 };
        if (sun)
        {
            new Node("Sun", Host.World) { LocalEulerAngles = new Vector3(45, 20, 0) }.AddComponent<Light>();
        }
    }

    /// <summary>The main camera at <paramref name="eye"/> looking at <paramref name="target"/>, for both sides.</summary>
    protected void Aim(Vector3 eye, Vector3 target, float farClip = 200f)
    {
        var camNode = new Node("Main Camera", Host.World) { Tag = Camera.MainCameraTag, LocalPosition = eye };
        camNode.LookAt(target);
        camNode.AddComponent<Camera>().FarClipPlane = farClip;
        _plainCamera = new Camera3D(eye with { Z = -eye.Z }, target with { Z = -target.Z }, Vector3.UnitY, 60f, CameraProjection.Perspective);
    }

    /// <summary>Draws the world with the engine's scene pass, after <paramref name="warmFrames"/> frames.</summary>
    protected void DrawWithEngine(int warmFrames = 5)
    {
        _pass = new ScenePass();
        Host.AddPass(_pass);
        for (int i = 0; i < warmFrames; i++)
        {
            Host.RunFrame();
        }
    }

    /// <summary>A mesh of the raw side, its vertices through <paramref name="pose"/>; drawn once at every place.</summary>
    protected void AddPlainMesh(Plaza.Engine.Render.Mesh mesh, Matrix4x4 pose)
    {
        if (PlainMesh.Upload(mesh, pose) is { } plain)
        {
            _plain.Add(plain);
        }
    }

    /// <summary>A place (engine space) where the raw side draws all of its meshes.</summary>
    protected void AddPlainPlace(Vector3 position) => _places.Add(PlainMesh.Place(position));

    /// <summary>Ends setting up the raw side: raylib's default material.</summary>
    protected void DrawWithRaylib() => _plainMaterial = R.LoadMaterialDefault();

    /// <summary>One frame of the raw side.</summary>
    protected void DrawPlainFrame()
    {
        R.BeginDrawing();
        R.ClearBackground(Color.SkyBlue);
        R.BeginMode3D(_plainCamera);
        foreach (var place in _places)
        {
            foreach (var mesh in _plain)
            {
                R.DrawMesh(mesh, _plainMaterial, place);
            }
        }

        R.EndMode3D();
        R.EndDrawing();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _pass?.Dispose();
        foreach (var mesh in _plain)
        {
            R.UnloadMesh(mesh);
        }

        _plain.Clear();
        Host.Dispose();
    }
}
