using System.Numerics;
using Plaza.Engine.Audio;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using Color = Plaza.Engine.Math.Color;

namespace Plaza.Client;

/// <summary>
/// The inset camera's three templates: the camera with its audio listener, and the two backgrounds a shown avatar
/// stands in front of, each a floor, a back wall and a light of its own (the world's sky and sun are off while the
/// inset camera lives), with a world-space canvas that the inset camera draws.
/// </summary>
public static class CreateCharCamTemplate
{
    public const string CameraName = "CreateCharCam", BgCreateCharName = "BgCreateChar", BgMinigameCharName = "BgMinigameChar";
    public const string Floor = "Floor", Wall = "Wall", KeyLight = "KeyLight", CanvasName = "Canvas";

    /// <summary>A narrow lens: at three heights away the whole avatar fills the middle of the picture.</summary>
    public const float FieldOfView = 34f;

    private static readonly Color BackColor = new(0.62f, 0.78f, 0.9f, 1f);

    /// <summary>The camera object: hidden until placed, facing the way it is turned (it does not look at the avatar).</summary>
    public static Node BuildCamera()
    {
        var node = new Node(CameraName);
        node.SetActive(false);
        var camera = node.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 60f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = BackColor;
        node.AddComponent<AudioListener>();
        node.AddComponent<CreateCharCam>().loodAtTarget = false;
        return node;
    }

    /// <summary>The creation screen's background: a round stage, a sky-blue wall behind it, a warm key light.</summary>
    public static Node BuildBgCreateChar() => Background(BgCreateCharName, new Color(0.82f, 0.76f, 0.66f, 1f), new Color(0.42f, 0.6f, 0.78f, 1f));

    /// <summary>The reward screen's background: the same set in festive colours.</summary>
    public static Node BuildBgMinigameChar() => Background(BgMinigameCharName, new Color(0.98f, 0.85f, 0.45f, 1f), new Color(0.85f, 0.5f, 0.7f, 1f));

    private static Node Background(string name, Color floor, Color wall)
    {
        var root = new Node(name);
        root.SetActive(false);
        Piece(root, Floor, MeshPrimitives.Cylinder(1.6f, 0.1f, 32), floor, new Vector3(0, -0.05f, 0));

        // The wall stands behind the avatar, the side the camera looks from being its front.
        var back = Piece(root, Wall, MeshPrimitives.Quad(16f, 10f), wall, new Vector3(0, 2.5f, -3f));
        back.LocalEulerAngles = new Vector3(0, 180f, 0);
        var light = new Node(KeyLight, root) { LocalEulerAngles = new Vector3(35f, 160f, 0) }.AddComponent<Light>();
        // The creation screen lights the scene with a bright grey ambient of its own: the key light only models the shapes.
        light.Intensity = 0.35f;
        var canvas = Ui.WorldCanvas(CanvasName, 1400, 800).Node;
        canvas.SetParent(root, false);
        canvas.LocalPosition = new Vector3(0, 3.2f, -2.9f);
        return root;
    }

    /// <summary>A flat-shaded piece of a built-in set: a mesh in one colour at a local position.</summary>
    public static Node Piece(Node parent, string name, Mesh mesh, Color color, Vector3 at)
    {
        var node = new Node(name, parent) { LocalPosition = at };
        node.AddComponent<MeshFilter>().Mesh = mesh;
        node.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.LitToonName, name) { Color = color };
        return node;
    }
}
