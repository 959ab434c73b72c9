using System.Numerics;
using Plaza.Engine.Raylib;
using Plaza.Engine.Raylib.Render;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using EngineColor = Plaza.Engine.Math.Color;

namespace Plaza.Benchmarks.Render;

/// <summary>
/// The window the render harnesses draw in: unthrottled, at the lower quality level (no multisampling, as raw raylib
/// draws here), with a scene pass, a main camera over a sky-blue background and one sun.
/// </summary>
internal static class BenchWindow
{
    public static readonly EngineColor Sky = EngineColor.FromBytes(102, 191, 255);

    public static (RaylibHost Host, ScenePass Pass, Node Camera) Open(int width, int height)
    {
        QualitySettings.SetLevel(1);
        var host = new RaylibHost(new RaylibHostOptions { Width = width, Height = height, Resizable = false, TargetFrameRate = 0, VSync = false });
        var pass = new ScenePass();
        host.AddPass(pass);
        var camNode = new Node("Main Camera", host.World) { Tag = Camera.MainCameraTag };
        var camera = camNode.AddComponent<Camera>();
        camera.FarClipPlane = 200f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Sky;
        new Node("Sun", host.World) { LocalEulerAngles = new Vector3(45, 20, 0) }.AddComponent<Light>();
        return (host, pass, camNode);
    }
}
