using Plaza.Engine.Animation;
using Plaza.Engine.Render;

namespace Plaza.Client;

/// <summary>
/// The intro camera a map may carry (its node "Camera"): its clip plays on the first visit with the interface
/// hidden and is remembered per map ("JoinMap_" + id), so later visits skip it; mini-game maps play it every time
/// and keep it on for their own "View" and "Loop" clips.
/// </summary>
public sealed partial class GameController
{
    public const string CameraNode = "Camera";
    public const string JoinMapRecord = "JoinMap_";

    /// <summary>The clips a mini-game controller plays on the intro camera: index 0 and 1.</summary>
    public static readonly string[] txtAnim = { "View", "Loop" };

    public static Camera? cameraMap;
    public static ClipPlayer? animationCameraMap;
    public static ClipState? stateCameraMap;
    public static bool isLoadCamera;

    private static bool cameraOfMiniGame;

    /// <summary>Sets up the built map's intro camera: played on a first visit (or always in a mini-game map), else skipped.</summary>
    public static void GetCameraMap(int roomId, bool isMapMiniGame)
    {
        if (mapObject == null)
        {
            return;
        }
        isLoadCamera = false;
        stateCameraMap = null;
        cameraMap = mapObject.FindChild(CameraNode)?.GetComponent<Camera>();
        if (cameraMap == null)
        {
            return;
        }
        cameraOfMiniGame = isMapMiniGame;
        int mark = isMapMiniGame ? -1 : RMS.Get(JoinMapRecord + roomId);
        if (mark != -1)
        {
            SkipCameraMap();
            return;
        }
        animationCameraMap = cameraMap.Node.GetComponent<ClipPlayer>();
        if (!isMapMiniGame)
        {
            RMS.Set(JoinMapRecord + roomId, 1);
        }
        cameraMap.Node.SetActive(true);
        MyScreen.SetActiveBtnSkipCam_Click(!isMapMiniGame);
        if (animationCameraMap is { States.Count: > 0 } player)
        {
            isLoadCamera = true;
            stateCameraMap = player.States[0];
            player.Play(stateCameraMap.Name);
            if (!isMapMiniGame)
            {
                Main.interfaceCanvas?.SetActive(false);
            }
        }
    }

    /// <summary>The intro camera while it is on, else the main camera: what name tags face.</summary>
    public static Camera? IsActiveCameraMap() => cameraMap is { IsAlive: true } c && c.Node.ActiveInHierarchy ? c : Main.camera;

    /// <summary>Plays "View" (0) or "Loop" (1) on the intro camera, when it has an animation.</summary>
    public static void UpdAnimCameraMap(int index)
    {
        if (animationCameraMap is { IsAlive: true } player && index >= 0 && index < txtAnim.Length)
        {
            player.Play(txtAnim[index]);
        }
    }

    /// <summary>Intro camera off, interface on.</summary>
    public static void SkipCameraMap()
    {
        isLoadCamera = false;
        if (cameraMap is { IsAlive: true } camera)
        {
            camera.Node.SetActive(false);
        }
        Main.interfaceCanvas?.SetActive(true);
        MyScreen.SetActiveBtnSkipCam_Click(false);
    }

    /// <summary>Every fixed step: the intro clip has ended when its time is 0 or its length; then the camera goes, except in mini-games.</summary>
    private static void WatchCameraMap()
    {
        if (!isLoadCamera || cameraMap is not { IsAlive: true } camera || !camera.Node.ActiveInHierarchy || stateCameraMap == null)
        {
            return;
        }
        if (stateCameraMap.Time <= 0 || stateCameraMap.Time >= stateCameraMap.Length)
        {
            isLoadCamera = false;
            if (!cameraOfMiniGame)
            {
                SkipCameraMap();
            }
        }
    }
}
