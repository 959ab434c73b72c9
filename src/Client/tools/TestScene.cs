using System.Numerics;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Color = Plaza.Engine.Math.Color;

namespace Plaza.Client;

/// <summary>
/// The developers' test scene (<c>plaza --test-scene</c>), which carries the test scripts in place of the game: a
/// ground with a wall and a ramp, a capsule walker on a character controller (<see cref="CharTest"/>), a block that
/// turns and walks with the stick (<see cref="TestPart"/>), a car body that probes the ground ahead and below
/// (<see cref="TestCar"/>), a watched node that logs its enabling and disabling (<see cref="CheckDisable"/>), and
/// the main camera following the walker (<see cref="CameraTest"/>) that saves a picture on the space key
/// (<see cref="SnapshotCamera"/>). The move stick drives the walker and the block.
/// </summary>
public static class TestScene
{
    public const string Root = "TestScene", Ground = "Ground", Wall = "Wall", Ramp = "Ramp", Walker = "Walker", Part = "Part",
        Car = "Car", Watched = "Watched";

    private static readonly Color GroundColour = Color.FromBytes(0x8C, 0xC8, 0x6E), WallColour = Color.FromBytes(0xE8, 0xDC, 0xC0),
        WalkerColour = Color.FromBytes(0x4A, 0x90, 0xE2), PartColour = Color.FromBytes(0xF5, 0xA6, 0x23), CarColour = Color.FromBytes(0xD0, 0x3B, 0x3B);

    /// <summary>The key light beside the sky's ambient: enough to model the shapes without washing out their colours.</summary>
    private const float LightIntensity = 0.5f;

    private static readonly Vector3 CameraOffset = new(0, 2.2f, -7);

    public static Node Build(World world, Main main)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(main);
        var root = new Node(Root, world);
        Block(root, Ground, new Vector3(60, 1, 60), GroundColour, new Vector3(0, -0.5f, 0)).Layer = Load.GroundLayer;
        Block(root, Wall, new Vector3(12, 3, 1), WallColour, new Vector3(0, 1.5f, 9));
        var ramp = Block(root, Ramp, new Vector3(4, 0.4f, 8), WallColour, new Vector3(-9, 0.9f, 2));
        ramp.LocalEulerAngles = new Vector3(-12, 0, 0);
        ramp.Layer = Load.GroundLayer;

        var walker = CreateCharCamTemplate.Piece(root, Walker, MeshPrimitives.Capsule(0.5f, 2f), WalkerColour, new Vector3(0, 1.05f, 0));
        walker.AddComponent<CharacterController>();
        walker.AddComponent<CharTest>();
        Block(root, Part, new Vector3(0.8f, 0.8f, 1.2f), PartColour, new Vector3(4, 0.4f, 0)).AddComponent<TestPart>();
        Block(root, Car, new Vector3(1.6f, 0.6f, 3f), CarColour, new Vector3(-4, 0.35f, 0)).AddComponent<TestCar>();
        new Node(Watched, root).AddComponent<CheckDisable>();

        new Node("Light", root) { LocalEulerAngles = new Vector3(45f, 30f, 0) }.AddComponent<Light>().Intensity = LightIntensity;
        if (Camera.MainOf(world) is { } camera)
        {
            // The test camera rig moves the camera here, not the game's follow camera.
            if (camera.Node.GetComponent<GameCamera>() is { } game)
            {
                game.Enabled = false;
            }
            var follow = camera.Node.GetOrAddComponent<CameraTest>();
            follow.target = walker;
            // A level view from behind: a camera looking down at its target always finds the ground ahead and climbs
            // away from it, so this rig follows without turning to the target.
            follow.offset = CameraOffset;
            follow.lookAtTarget = false;
            camera.Node.EulerAngles = Vector3.Zero;
            camera.Node.GetOrAddComponent<SnapshotCamera>();
            camera.Node.Position = walker.Position + follow.offset;
        }
        main.joyStick?.Node.SetActive(true);
        return root;
    }

    /// <summary>A flat-shaded box that stands on the physics ground as well as it shows.</summary>
    private static Node Block(Node parent, string name, Vector3 size, Color colour, Vector3 at)
    {
        var node = CreateCharCamTemplate.Piece(parent, name, MeshPrimitives.Box(size), colour, at);
        node.AddComponent<BoxCollider>().Size = size;
        return node;
    }
}
