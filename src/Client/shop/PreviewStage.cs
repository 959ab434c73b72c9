using System.Numerics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// Where the inventory shows the player: the profile camera frames the own avatar beside the panel, a flat wall
/// hung on the camera's background hides the world behind it, and the own pet steps aside (it would stand between
/// the camera and the avatar) until the inventory closes. What else of the world stands on the stage (a character
/// beside the player, another pet, a collectible) steps aside too: the preview shows the avatar alone.
/// </summary>
public static class PreviewStage
{
    public const string WallName = "PreviewWall";

    /// <summary>How far in front of the camera the wall hangs: well behind an avatar framed a few units away.</summary>
    public const float WallDistance = 9f;

    /// <summary>Far enough for the camera's narrow lens to take the whole avatar, hat to shoes.</summary>
    public const float PreviewDistance = 7f;

    private static Node? hiddenPet;

    /// <summary>How far round the player's spot the stage reaches: the camera's distance and a margin behind the avatar.</summary>
    public const float StageRadius = PreviewDistance + 2f;

    private static readonly List<Node> offStage = [];

    public static void Enter()
    {
        GameCamera.SetMode(GameCamera.PROFILE);
        if (UICamera.instance is { objBgCam: { IsAlive: true } background } camera)
        {
            EnsureWall(background);
            camera.distance = PreviewDistance;
            camera.camPosition = CameraPlace(camera.mainCamera.FieldOfView, camera.mainCamera.Aspect);
            // The camera stands off to the side of where the view was entered: the framed one turns to it there.
            camera.TurnTargetToCamera();
        }
        Avatar3.isShowName = false;
        HideOwnPet();
        ClearStage();
    }

    /// <summary>
    /// Every other character, pet and collectible within <see cref="StageRadius"/> of the own avatar's spot steps aside
    /// until the stage is left; the own avatar and whatever the camera frames are kept.
    /// </summary>
    public static void ClearStage()
    {
        if (Canvas.avatar3 is not { } own || Main.main?.World is not { } world)
        {
            return;
        }
        var centre = own.position;
        var framed = GameCamera.instance?.target;
        foreach (var ava in Load.listPlayer_New)
        {
            if (ava != own)
            {
                StepAside(ava.gameObj, centre, framed);
            }
        }
        foreach (var pet in world.Components<Pet_ava3>())
        {
            // The preview's own pet (a clone beside a ranked player) belongs on the stage.
            if (!pet.Node.Name.StartsWith(Pet_Manager.ClonePrefix, StringComparison.Ordinal))
            {
                StepAside(pet.Node, centre, framed);
            }
        }
        foreach (var item in world.Components<Collect_Item>())
        {
            StepAside(item.Node, centre, framed);
        }
    }

    private static void StepAside(Node? node, System.Numerics.Vector3 centre, Node? framed)
    {
        if (node is not { IsAlive: true, ActiveSelf: true } || Vector3.Distance(node.Position, centre) > StageRadius
            || (framed != null && (framed == node || framed.IsChildOf(node))) || offStage.Contains(node))
        {
            return;
        }
        node.SetActive(false);
        offStage.Add(node);
    }

    /// <summary>What stepped off the stage comes back.</summary>
    public static void RestoreStage()
    {
        foreach (var node in offStage)
        {
            if (node.IsAlive)
            {
                node.SetActive(true);
            }
        }
        offStage.Clear();
    }

    /// <summary>The own pet steps aside: it follows the hidden own avatar and would stand before the camera.</summary>
    public static void HideOwnPet()
    {
        if (Pet_Manager.mainPet is { IsAlive: true } pet && pet.Node.ActiveSelf)
        {
            hiddenPet = pet.Node;
            pet.Node.SetActive(false);
        }
    }

    /// <summary>The own pet stepped aside comes back.</summary>
    public static void ShowOwnPet()
    {
        if (hiddenPet is { IsAlive: true } pet)
        {
            pet.SetActive(true);
        }
        hiddenPet = null;
    }

    /// <summary>
    /// Where the camera stands against the avatar's chest: far enough off to the right that the avatar stands in
    /// the middle of the view the panel leaves on the left, and a little low so that the whole figure is centred.
    /// </summary>
    public static Vector3 CameraPlace(float fieldOfView, float aspect)
    {
        float width = 2 * PreviewDistance * MathF.Tan(fieldOfView * MathF.PI / 360) * aspect;
        return new Vector3(width * LeftViewShift, ChestDrop, -PreviewDistance);
    }

    /// <summary>The avatar stands this share of the view's width left of its middle; its middle is this far below the chest.</summary>
    public const float LeftViewShift = 0.27f, ChestDrop = -0.45f;

    public static void Leave()
    {
        Avatar3.isShowName = true;
        if (UICamera.instance is { } camera)
        {
            camera.camPosition = Vector3.Zero;
        }
        if (GameCamera.mode == GameCamera.PROFILE)
        {
            GameCamera.SetMode(GameCamera.NORMAL);
        }
        ShowOwnPet();
        RestoreStage();
    }

    /// <summary>The wall: two faces, so that it shows whichever way the quad is wound.</summary>
    private static void EnsureWall(Node background)
    {
        if (background.Find(WallName) != null)
        {
            return;
        }
        var wall = new Node(WallName, background) { LocalPosition = new Vector3(0, 0, WallDistance) };
        var material = new Material(Shader.UnlitName, WallName) { Color = UICamera.BackgroundColor };
        for (int side = 0; side < 2; side++)
        {
            var face = new Node(WallName + side, wall) { LocalEulerAngles = new Vector3(0, side * 180f, 0) };
            face.AddComponent<MeshFilter>().Mesh = MeshPrimitives.Quad(60f, 40f);
            face.AddComponent<MeshRenderer>().SharedMaterial = material;
        }
    }
}
