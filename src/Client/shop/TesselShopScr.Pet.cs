using System.Numerics;

namespace Plaza.Client;

// The pet shop's preview: no avatar clone, but a copy of the target's main pet (or of the pet tapped in the grid)
// floating high above the target, alone before the camera.
public partial class TesselShopScr
{
    /// <summary>How far above the target the pet preview floats, clear of everything on the map.</summary>
    public const float PetStageHeight = 1000f;

    /// <summary>The action a preview pet is made with: none, it takes a random idle of its own.</summary>
    private const sbyte NoPetAction = unchecked((sbyte)255);

    /// <summary>The pet preview of the pet shop; none in the other shops.</summary>
    public static Pet_ava3? clonePet;

    /// <summary>
    /// The pet shop opens on a copy of the target's main pet (an empty preview when it has none), and the camera
    /// frames it, or the target when there is no copy.
    /// </summary>
    private static void ShowPetPreview(Avatar3 target)
    {
        var pet = Load.GetPet_Avatar3(target.ID, target.IDmainPet);
        short idData = pet?.petInfo?.idInfo ?? -1;
        clonePet = Pet_Manager.CreateCloneAnimal(idData, pet?.petInfo?.namePet ?? "", 1, NoPetAction);
        PlacePet(target);
        GameCamera.instance?.SetTarget(clonePet?.Node ?? target.GetCameraTarget(), CameraHigh);
        if (GameCamera.mode != GameCamera.PROFILE)
        {
            PreviewStage.Enter();
        }
    }

    private static void PlacePet(Avatar3 target)
    {
        if (clonePet == null)
        {
            return;
        }
        clonePet.SetPosition(target.GetPosition() + Vector3.UnitY * PetStageHeight, false);
        if (cloneAvatar != null)
        {
            clonePet.SetPetProfilePositin(cloneAvatar);
        }
        else
        {
            clonePet.SetRandomDefaultAction();
        }
    }

    /// <summary>A pet tapped in the pet shop takes the preview's place; the pet shown already stays as it is.</summary>
    public static void doChangePet(int idData)
    {
        if (clonePet is { petInfo: { } shown } && shown.idInfo == idData)
        {
            return;
        }
        Out.Log("IdData: " + idData);
        clonePet = Pet_Manager.CreateCloneAnimal(unchecked((short)idData), "", 1, NoPetAction);
        if (avaTarget is { } target)
        {
            PlacePet(target);
        }
        if (clonePet != null)
        {
            GameCamera.instance?.SetTarget(clonePet.Node, CameraHigh);
        }
    }

    private static void DestroyPetPreview()
    {
        if (clonePet != null)
        {
            Pet_Manager.DestroyPetClone();
            clonePet = null;
        }
    }
}
