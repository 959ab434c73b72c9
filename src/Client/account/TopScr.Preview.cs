using System.Numerics;

namespace Plaza.Client;

// The rankings' 3D preview: the focused player, dressed in their parts, with their car, pet and worn bug, stands
// where the own avatar stood when the screen opened, on the same stage the try-on shop and the inventory use (the
// profile camera beside the panel over a plain wall). The own avatar, which would stand inside it, is hidden.
public partial class TopScr
{
    /// <summary>The action a preview pet is made with: none, it picks an idle of its own.</summary>
    private const sbyte NoPetAction = unchecked((sbyte)255);

    /// <summary>The focused player's preview; none while no player is focused.</summary>
    public Avatar3? avaTarget;

    /// <summary>The preview pet beside the focused player; none when that player has no main pet.</summary>
    public Pet_ava3? petTarget;

    /// <summary>The record the preview shows, so that focusing the same row again keeps it.</summary>
    private TopPlayerDetail? shownRecord;

    /// <summary>Where the own avatar stood when the screen opened: the preview stands there.</summary>
    public Vector3 posAvaOpenScr;

    /// <summary>The own avatar hidden while the preview stands in its place.</summary>
    private Avatar3? hiddenOwn;

    /// <summary>Whether the preview already shows this player's record.</summary>
    private bool CheckAvaTarget(TopPlayerDetail player) => avaTarget is { gameObj.IsAlive: true } && ReferenceEquals(shownRecord, player);

    /// <summary>
    /// Builds the preview of a player of the list: a display copy wearing the parts the part table knows, with the
    /// record's car, pet and worn bug, framed by the interface camera.
    /// </summary>
    private void ShowPreview(TopPlayerDetail player)
    {
        if (CheckAvaTarget(player))
        {
            return;
        }
        DestroyPreview();
        shownRecord = player;
        var ava = GameData.CreateAvatar(player.idPlayer, player.name, player.gender, true);
        foreach (short id in player.listIDPart)
        {
            if (GameData.getPart(id) is { } part)
            {
                ava.addNewSeriPart(part);
            }
        }
        ava.SetPosition(posAvaOpenScr);
        if (Canvas.avatar3 is { } own)
        {
            ava.SetRotation(own.GetEulerAngles(), -3);
        }
        ava.SetIsClone(true);
        ResGame.CreateCharacterShadow(ava);
        if (player.carInfo is { } car)
        {
            ava.SetCarInfo(car);
            if (GameData.getPart(car.IDPart) is { } carPart && ava.GetPart(carPart.ID) == null)
            {
                ava.addNewSeriPart(carPart);
            }
        }
        avaTarget = ava;
        ProfileScr.LoadProfileChar(ava, () => avaTarget == ava);
        petTarget = player.idDataPet == -1 ? null
            : Pet_Manager.CreateCloneAnimal(player.idDataPet, player.namePet, player.sizePet / 100f, NoPetAction);
        if (petTarget == null)
        {
            Pet_Manager.DestroyPetClone();
        }
        ava.Stand();
        if (player.idInventBug != -1)
        {
            ava.AddBug(player.idInventBug, player.idDataBug, player.sizeBug, player.posBug);
        }
        GameCamera.instance?.SetTarget(ava.GetCameraTarget(), CameraHigh);
        if (GameCamera.mode == GameCamera.PROFILE && GameCamera.instance is { } camera)
        {
            ava.gameObj!.Rotation = camera.GetLookAtCamAngle();
        }
        else
        {
            PreviewStage.Enter();
        }
        TesselShopScr.SetAvaPositionWithCar(ava, ava.car);
        petTarget?.SetPetProfilePositin(ava);
        HideOwn(ava);
    }

    /// <summary>How high above its feet the interface camera aims at the preview.</summary>
    public const float CameraHigh = 1.4f;

    private void HideOwn(Avatar3 preview)
    {
        if (Canvas.avatar3 is { gameObj: { IsAlive: true, ActiveSelf: true } } own && own != preview)
        {
            hiddenOwn = own;
            own.SetActive(false);
        }
    }

    /// <summary>The preview, its pet and its vehicles go; the own avatar shows again.</summary>
    public void DestroyPreview()
    {
        avaTarget?.Destroy();
        avaTarget = null;
        shownRecord = null;
        if (petTarget != null)
        {
            Pet_Manager.DestroyPetClone();
            petTarget = null;
        }
        if (hiddenOwn is { gameObj.IsAlive: true } own)
        {
            own.SetActive(true);
        }
        hiddenOwn = null;
    }

    /// <summary>The stage is struck when the screen is left: the camera goes back to following the own avatar.</summary>
    private void LeaveStage()
    {
        DestroyPreview();
        if (GameCamera.mode == GameCamera.PROFILE)
        {
            PreviewStage.Leave();
        }
        GameCamera.SmoothSwitchCam(GameCamera.NORMAL);
    }

    /// <summary>The soft restart: the dialog is cleared and the preview goes; the categories stay cached.</summary>
    public new void clearData()
    {
        if (Canvas.currentDialog != null && Canvas.currentScreen == this)
        {
            Canvas.currentDialog = null;
        }
        DestroyPreview();
    }
}
