/*
 * Fills a host's world with a small fixed scene. Build sets the ambient light, places a camera and
 * a sun, and adds the meshes through Shape, which gives each one its own node and material. The
 * caption is added only on a RaylibHost; any other host gets the same world without text.
 */
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Raylib;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.App;

/// <summary>
/// The engine's check scene: a lit ground with a few primitives and a line of Vietnamese text, enough to see
/// that the window, the camera, lighting, the space conversion and the font all work on this machine.
/// </summary>
public static class CheckScene
{
    /// <summary>
    /// The accented letters and the dash lie outside ASCII, so a font without those glyphs shows up
    /// at once.
    /// </summary>
    public const string Caption = "Plaza — Xin chào! Thế giới 3D đã sẵn sàng.";

    public static void Build(Host host)
    {
        World world = host.World;

        var settings = RenderSettings.For(world);
        settings.AmbientMode = AmbientMode.Flat;
        settings.AmbientLight = new Color(0.35f, 0.38f, 0.45f);

        var cameraNode = new Node("Main Camera", world) { Tag = Camera.MainCameraTag };
        cameraNode.Position = new Vector3(0f, 3.5f, -8f);
        // Comes after the position is set, because the viewing direction depends on where the
        // camera stands.
        cameraNode.LookAt(new Vector3(0f, 0.8f, 0f));
        var camera = cameraNode.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.53f, 0.74f, 0.92f);

        var sun = new Node("Sun", world);
        // A directional light shines the same way everywhere, so only its rotation is set.
        sun.EulerAngles = new Vector3(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.1f;

        Shape(world, "Ground", MeshPrimitives.Plane(80f, 16), Vector3.Zero, new Color(0.42f, 0.68f, 0.38f));
        // Shape returns the node, which lets the box alone be turned 30 degrees about the vertical
        // axis.
        Shape(world, "Box", MeshPrimitives.Box(), new Vector3(-2.2f, 0.5f, 0.5f), new Color(0.93f, 0.42f, 0.36f))
            .EulerAngles = new Vector3(0f, 30f, 0f);
        // The height matches the 0.7 passed to the mesh, so the sphere rests on the ground at y =
        // 0; the capsule likewise sits at 0.9, half of its 1.8.
        Shape(world, "Sphere", MeshPrimitives.Sphere(0.7f), new Vector3(0f, 0.7f, 1.5f), new Color(0.98f, 0.8f, 0.3f));
        Shape(world, "Capsule", MeshPrimitives.Capsule(0.45f, 1.8f), new Vector3(2.2f, 0.9f, 0.5f), new Color(0.36f, 0.55f, 0.95f));

        if (host is RaylibHost window)
        {
            var text = new OverlayTextPass();
            text.Lines.Add(new OverlayTextPass.Line(Caption, new Vector2(24f, 20f), 30, new Color(0.08f, 0.1f, 0.16f)));
            window.AddPass(text);
        }
    }

    static Node Shape(World world, string name, Mesh mesh, Vector3 position, Color color)
    {
        var node = new Node(name, world) { Position = position };
        node.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = node.AddComponent<MeshRenderer>();
        // A new material for each call keeps one shape's colour from changing another's.
        renderer.SharedMaterial = new Material(Shader.LitToonName, name) { Color = color };
        return node;
    }
}
