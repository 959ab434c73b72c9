using System.Numerics;

namespace Plaza.Client;

// While the friends screen is open a copy of the own avatar stands in front of the interface camera, where the
// own avatar stood when the screen opened, on the same stage the rankings and the inventory use; leaving the screen
// by any way strikes it.
public partial class FriendScr
{
    public const string CloneName = "FriendScr_Clone";

    /// <summary>How high above its feet the interface camera aims at the copy.</summary>
    public const float CameraHigh = 1.5f;

    /// <summary>The copy of the own avatar while the screen is open; none otherwise.</summary>
    public Avatar3? avaTarget;

    /// <summary>Where the own avatar stood when the screen opened.</summary>
    public Vector3 posAvaOpenScr;

    private Avatar3? hiddenOwn;

    private void ShowClone()
    {
        if (Canvas.avatar3 is not { } own)
        {
            return;
        }
        DestroyClone();
        posAvaOpenScr = own.GetPosition();
        var clone = GameData.CreateCloneAvatar(own, CloneName);
        clone.SetPosition(posAvaOpenScr);
        clone.SetRotation(own.GetEulerAngles(), -3);
        ResGame.CreateCharacterShadow(clone);
        clone.SetActive(true);
        clone.Stand();
        avaTarget = clone;
        Avatar3.isShowName = false;
        if (GameCamera.mode != GameCamera.PROFILE)
        {
            GameCamera.instance?.SetTarget(clone.GetCameraTarget(), CameraHigh);
            PreviewStage.Enter();
        }
        // The own avatar would stand inside its copy.
        if (own.gameObj is { IsAlive: true, ActiveSelf: true })
        {
            hiddenOwn = own;
            own.SetActive(false);
        }
    }

    private void DestroyClone()
    {
        avaTarget?.Destroy();
        avaTarget = null;
        if (hiddenOwn is { gameObj.IsAlive: true } own)
        {
            own.SetActive(true);
        }
        hiddenOwn = null;
    }

    /// <summary>The copy goes, names over avatars show again and the camera follows the own avatar again.</summary>
    private void LeaveStage()
    {
        DestroyClone();
        Avatar3.isShowName = true;
        if (GameCamera.mode == GameCamera.PROFILE)
        {
            PreviewStage.Leave();
        }
        GameCamera.SmoothSwitchCam(GameCamera.NORMAL);
        Main.UnloadUnusedAssets();
    }
}
