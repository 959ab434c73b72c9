namespace Plaza.Client;

// The profile's 3D preview: the shown player's dressed copy stands where the own avatar stands, framed by the
// profile camera beside the panel over a plain wall, while the own avatar (which would stand inside it) is hidden.
public partial class ProfileScr
{
    /// <summary>How long a preview that does not stand in its default pose waits before it shows, so its pose has settled.</summary>
    public const float ShowDelaySeconds = 0.2f;

    /// <summary>The own avatar hidden while the preview stands in its place.</summary>
    private static Avatar3? hiddenOwn;

    /// <summary>Whether the preview stands framed by the profile camera now.</summary>
    public static bool IsPreviewStaged { get; private set; }

    /// <summary>
    /// Puts the preview on the stage: upright where the own avatar stands, however that one leans or faces, the
    /// camera aimed at it (the profile view turns it to face the camera), and its parts loaded before it shows.
    /// </summary>
    private static void StagePreview()
    {
        if (avaTarget is not { gameObj.IsAlive: true } preview)
        {
            return;
        }
        if (Canvas.avatar3 is { } own && own != preview)
        {
            preview.SetPosition(own.position);
            // A lean copied from the world (a slope, a seat) would tilt the profile camera with it.
            preview.SetRotation(new System.Numerics.Vector3(0, own.GetEulerAngles().Y, 0), -3);
            if (own.gameObj is { IsAlive: true, ActiveSelf: true })
            {
                hiddenOwn = own;
                own.SetActive(false);
            }
        }
        GameCamera.instance?.SetTarget(preview.GetCameraTarget(), TesselShopScr.CameraHigh);
        PreviewStage.Enter();
        IsPreviewStaged = true;
        LoadProfileChar(preview);
        ResGame.CreateCharacterShadow(preview);
    }

    /// <summary>
    /// Loads the avatar's parts with the avatar hidden; once they are in it stands and shows, at once in its default
    /// stand, else a moment later, as long as it is still the preview shown (the profile's, unless
    /// <paramref name="isShown"/> says whose).
    /// </summary>
    public static void LoadProfileChar(Avatar3 avatar, Func<bool>? isShown = null)
    {
        isShown ??= () => avatar == avaTarget;
        avatar.SetActive(true);
        avatar.LoadPart();
        SetActivePartObjs(false, avatar);
        if (ResGame.me is not { } res)
        {
            SetActivePartObjs(true, avatar);
            return;
        }
        res.WaitForCondition(() => !avatar.IsAlive || (avatar.isLoadAllPart && !avatar.partLoading), () =>
        {
            if (!avatar.IsAlive || !isShown())
            {
                return;
            }
            avatar.Stand();
            if (avatar.standAction == avatar.standAction_Default)
            {
                SetActivePartObjs(true, avatar);
                return;
            }
            res.StartRoutine(ShowAfter(avatar, isShown));
        });
    }

    private static System.Collections.IEnumerator ShowAfter(Avatar3 avatar, Func<bool> isShown)
    {
        yield return Plaza.Engine.Scene.Wait.Seconds(ShowDelaySeconds);
        if (avatar.IsAlive && isShown())
        {
            SetActivePartObjs(true, avatar);
        }
    }

    /// <summary>
    /// Shows or hides what the avatar is drawn with (its model and bones) while its behaviour keeps running, so
    /// that its parts go on loading while it is out of sight.
    /// </summary>
    public static void SetActivePartObjs(bool show, Avatar3 avatar)
    {
        avatar.highModel?.SetActive(show);
        avatar.rootObj?.SetActive(show);
    }

    /// <summary>Every switch to the profile, its first opening or the return from a screen laid over it, stages the preview.</summary>
    public override void OnShow()
    {
        base.OnShow();
        StagePreview();
    }

    /// <summary>The preview steps aside for another screen laid over the profile (the present shop); it comes back with the profile.</summary>
    public override void FadeOut()
    {
        base.FadeOut();
        avaTarget?.SetActive(false);
    }

    /// <summary>The stage is struck: the camera returns to the own avatar, which shows again.</summary>
    private static void UnstagePreview()
    {
        if (IsPreviewStaged)
        {
            IsPreviewStaged = false;
            PreviewStage.Leave();
            GameCamera.SmoothSwitchCam(GameCamera.NORMAL);
        }
        if (hiddenOwn is { gameObj.IsAlive: true } own)
        {
            own.SetActive(true);
        }
        hiddenOwn = null;
    }
}
