using System.Numerics;
using Plaza.Engine.Audio;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The short-lived camera that shows one avatar in front of a background of its own: the avatar being made on the
/// character-creation screen, or a dancing copy of the player on the mini-game reward screen. While it lives the
/// world camera and the sky are off; at most one exists at a time.
/// </summary>
public sealed class CreateCharCam : Behaviour
{
    public const byte TYPE_CREATECHAR = 0, TYPE_MINIGAME_REWARD = 1;

    public const string PathCreateCam = "NewUI/Tessel/Prefabs/3DUI/CreateCharCam";
    public const string PathBgCreateChar = "NewUI/Tessel/Prefabs/3DUI/BgCreateChar";
    public const string PathBgGameChar = "NewUI/Tessel/Prefabs/3DUI/BgMinigameChar";

    /// <summary>The height factor of the camera offset in both uses.</summary>
    public const float HeightFactor = 0.57f;

    public static CreateCharCam? instance;

    /// <summary>The camera template and the two background templates, built once per scene on first use.</summary>
    public static Node? preCreateCam, preBgCreateChar, preBgGameChar;

    public static Node? camObj;
    public static Camera? cam;
    public static Avatar3? avaTarget;
    public static Node? objTarget;

    /// <summary>The camera's offset from the avatar.</summary>
    public Vector3 cameraOffet;

    /// <summary>The height factor the offset was worked out with.</summary>
    public float timey;

    /// <summary>Set on the template: whether the camera turns to look at the avatar when it starts.</summary>
    public bool loodAtTarget;

    public Node? bgInstance;

    /// <summary>The avatar shown; a change while the camera lives does not move it.</summary>
    public static void SetTarget(Avatar3 ava)
    {
        avaTarget = ava;
        objTarget = ava.gameObj;
    }

    /// <summary>Creates the camera for <paramref name="mode"/>; while one lives, only adds a background when it has none.</summary>
    public static void CreateCam(byte mode)
    {
        Out.Log("Create: char Cam");
        if (instance is { IsAlive: true })
        {
            instance.AddBackground(mode);
            return;
        }

        LoadTemplates();
        camObj = Node.Instantiate(preCreateCam!);
        camObj.Name = CreateCharCamTemplate.CameraName;
        camObj.SetActive(false);
        cam = camObj.GetComponent<Camera>();
        instance = camObj.GetComponent<CreateCharCam>();
        ShowWorldView(false);
        instance!.AddBackground(mode);

        // Shown only now, so that it starts with its offset worked out.
        camObj.SetActive(true);
    }

    /// <summary>Destroys the camera and its background and turns the world camera and the sky on again; nothing without one.</summary>
    public static void DestroyCharCam()
    {
        if (instance is not { IsAlive: true })
        {
            instance = null;
            return;
        }

        Out.LogError("Destroy: char Cam");
        instance.bgInstance?.Destroy();
        instance.bgInstance = null;
        camObj?.Destroy();
        camObj = null;
        cam = null;
        ShowWorldView(true);
        instance = null;
    }

    private static void LoadTemplates()
    {
        var world = World.Current;
        if (preCreateCam is not { IsAlive: true } || preCreateCam.World != world)
        {
            preCreateCam = CreateCharCamTemplate.BuildCamera();
            preBgCreateChar = CreateCharCamTemplate.BuildBgCreateChar();
            preBgGameChar = CreateCharCamTemplate.BuildBgMinigameChar();
        }
    }

    /// <summary>The world camera's object and the sky's, off while the inset camera shows its avatar.</summary>
    private static void ShowWorldView(bool show)
    {
        if (Main.camera is { IsAlive: true } world)
        {
            world.Node.SetActive(show);
        }

        if (Main.main?.skyController is { IsAlive: true } sky)
        {
            sky.Node.SetActive(show);
        }
    }

    /// <summary>The background of <paramref name="mode"/>, and the offset the camera takes from the avatar.</summary>
    private void AddBackground(byte mode)
    {
        if (bgInstance is { IsAlive: true })
        {
            return;
        }

        float h = avaTarget?.height ?? 0f;
        var listener = GetComponent<AudioListener>();
        Node? template;
        Node? parent;
        if (mode == TYPE_CREATECHAR)
        {
            SetCameraOffset(0f, HeightFactor);
            template = preBgCreateChar;
            parent = objTarget?.Parent;
            if (listener != null)
            {
                listener.Enabled = true;
            }
        }
        else
        {
            if (listener != null)
            {
                listener.Enabled = false;
            }

            // Leaves room beside the avatar for the reward panel.
            float aspect = Plaza.Engine.Hosting.Screen.Height > 0 ? (float)Plaza.Engine.Hosting.Screen.Width / Plaza.Engine.Hosting.Screen.Height : 1f;
            SetCameraOffset(h * aspect * 3f / 7f, HeightFactor);
            template = preBgGameChar;
            parent = objTarget;
        }

        if (template == null)
        {
            return;
        }

        bgInstance = Node.Instantiate(template, parent);
        bgInstance.Name = template.Name;
        bgInstance.LocalPosition = parent == objTarget ? Vector3.Zero : objTarget?.LocalPosition ?? Vector3.Zero;
        bgInstance.LocalRotation = parent == objTarget ? Quaternion.Identity : objTarget?.LocalRotation ?? Quaternion.Identity;
        bgInstance.SetActive(true);
        foreach (var canvas in bgInstance.GetComponentsInChildren<Plaza.Engine.Ui.Canvas>(true))
        {
            canvas.WorldCamera = cam;
        }
    }

    private void SetCameraOffset(float xOffset, float factor)
    {
        float h = avaTarget?.height ?? 0f;
        float yaw = objTarget?.EulerAngles.Y ?? 0f;
        timey = factor;
        var turn = QuaternionMath.FromEuler(0f, yaw, 0f);
        cameraOffet = Vector3.Transform(new Vector3(-xOffset, h * factor, 3f * h), turn);
        Node.Rotation = QuaternionMath.FromEuler(0f, yaw + 180f, 0f);
    }

    protected override void Start()
    {
        if (objTarget is not { IsAlive: true } target)
        {
            return;
        }

        Node.Position = target.Position + cameraOffet;
        if (loodAtTarget)
        {
            Node.LookAt(target.Position);
        }
    }
}
