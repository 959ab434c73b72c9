using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>Riding a pet: mounting onto its ride point, the rider's upkeep each frame, dismounting, and hugging a pet.</summary>
public partial class Avatar3
{
    /// <summary>The pet that follows the avatar; −1 none.</summary>
    public short IDmainPet = -1;

    /// <summary>The animation speed a walking (not running) rider gives its pet.</summary>
    public const float RideWalkAnimSpeed = 0.5f;

    /// <summary>
    /// Mounts <paramref name="pet"/> (parented to its ride point, kinematic, playing the ride action or with every worn
    /// part hidden), or dismounts with none; the own avatar's camera follows the new target height.
    /// </summary>
    public void SetRidePet(Pet_ava3? pet)
    {
        ListMove.Clear();
        if (pet != null)
        {
            Out.LogError(name + "position>>>SetPet ride: true>>>" + GetPosition());
            pet.SetRide(this, true);
            var ride = pet._Pet_Ride;
            SetParent(ride?.posRide ?? pet.gameObj, false);
            if (ride == null || ride.actionRide == -1)
            {
                isHideAllPart_Pet = true;
                isLoadAllPart = false;
            }
            else
            {
                DoJumpIn(ride.actionRide, gameObj is { ActiveInHierarchy: true }, true);
            }
            if (gameObj != null)
            {
                gameObj.LocalRotation = Quaternion.Identity;
            }
            SetKinematic(true, true);
            stateAction = State.IDLE;
        }
        else
        {
            Out.LogError(name + "position>>>SetPet ride: false>>>" + GetPosition());
            PetRide?.PetAction(Pet_ava3.TYPE.NONE, this, true, true, -1);
        }
        PetRide = pet;
        if (isMe)
        {
            GameCamera.instance?.SetTarget(GetCameraTarget(), GetCamera_H());
        }
    }

    /// <summary>Every frame while the parts are loaded and a pet is ridden: the rider stays on the ride point, at its origin and upright.</summary>
    public void UpdRidePet()
    {
        if (PetRide == null || gameObj == null || !isLoadAllPart)
        {
            return;
        }
        var mount = PetRide._Pet_Ride?.posRide ?? PetRide.gameObj;
        if (mount != null && gameObj.Parent != mount)
        {
            SetParent(mount, false);
        }
        if (gameObj.LocalPosition != Vector3.Zero)
        {
            SetLocalPosition(Vector3.Zero);
        }
        if (Quaternion.Dot(gameObj.LocalRotation, Quaternion.Identity) <= 0.999999f)
        {
            gameObj.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>The avatar hugs a pet (or stops), with the upper-body action for it.</summary>
    public void SetPetHug(bool isHugged, short act)
    {
        isHugPet = isHugged;
        actionHug = act;
    }
}
