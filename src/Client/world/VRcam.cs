using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The split-screen stereo view, a developer option: the main camera draws the left half and this eye camera,
/// riding on the main camera at a sideways offset, the right half.
/// </summary>
public sealed class VRcam : Behaviour
{
    public const string TemplateName = "VRCamera";

    public static bool VRmode;
    public static Node? vrCamObj;

    /// <summary>The eye's sideways distance in the main camera's frame; negative puts it on the left.</summary>
    public static float offset = 2;

    public static readonly Rect Whole = new(0, 0, 1, 1), LeftHalf = new(0, 0, 0.5f, 1), RightHalf = new(0.5f, 0, 0.5f, 1);

    [NotCloned] private Camera? eye;
    [NotCloned] private Camera? main;

    /// <summary>
    /// The developer command: turns the view on (a number changes the offset, none keeps the last one), changes
    /// the offset while it is on, or turns it off with 0 while it is on.
    /// </summary>
    public static void changeVRmode(float newOffset)
    {
        if (VRmode)
        {
            if (newOffset != 0)
            {
                offset = newOffset;
                if (vrCamObj is { IsAlive: true } shown)
                {
                    shown.LocalPosition = new Vector3(offset, 0, 0);
                }
                return;
            }
            VRmode = false;
            if (MainCamera() is { } camera)
            {
                camera.Rect = Whole;
            }
            if (vrCamObj is { IsAlive: true } old)
            {
                old.Destroy();
            }
            vrCamObj = null;
            return;
        }
        if (newOffset != 0)
        {
            offset = newOffset;
        }
        vrCamObj = BuildEye();
    }

    /// <summary>The eye camera, at the origin until it starts and takes its place on the main camera.</summary>
    private static Node BuildEye()
    {
        var node = new Node(TemplateName) { Position = Vector3.Zero };
        node.AddComponent<Camera>();
        node.AddComponent<VRcam>();
        return node;
    }

    /// <summary>The camera the world is drawn through now.</summary>
    private static Camera? MainCamera() => Main.camera is { IsAlive: true } current ? current : Camera.Main;

    protected override void Start()
    {
        VRmode = true;
        eye = GetComponent<Camera>();
        main = MainCamera();
        if (main == null || eye == null)
        {
            return;
        }
        main.Rect = LeftHalf;
        eye.Rect = RightHalf;
        eye.Depth = main.Depth + 1;
        Node.SetParent(main.Node, worldPositionStays: false);
        Node.LocalPosition = new Vector3(offset, 0, 0);
        Node.LocalRotation = Quaternion.Identity;
        Follow();
    }

    protected override void LateUpdate() => Follow();

    /// <summary>The eye sees as far and as wide as the main camera.</summary>
    private void Follow()
    {
        if (eye != null && main is { IsAlive: true })
        {
            eye.FarClipPlane = main.FarClipPlane;
            eye.FieldOfView = main.FieldOfView;
            eye.ClearFlags = main.ClearFlags;
            eye.BackgroundColor = main.BackgroundColor;
        }
    }
}
