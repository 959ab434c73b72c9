using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The riding part of a rideable pet model: the mount point (the model's "posRide" node) the rider becomes a child
/// of, the pet's scale under a rider, and the rider's pose (−1 hides the rider's worn parts instead).
/// </summary>
public sealed class Pet_Ride : Behaviour
{
    /// <summary>Seconds the pet gets to reach the rider.</summary>
    public const float WAIT_MOVE = 2.0f;

    /// <summary>The model node the rider sits on.</summary>
    public const string MountName = "posRide";

    public short actionRide = -1;

    /// <summary>The ride action as packages carry it.</summary>
    public int actionRideId
    {
        get => actionRide;
        set => actionRide = (short)value;
    }
    public Node? posRide;
    public Vector3 scale = Vector3.One;
    public Avatar3? avaTarget;
    public bool isMoveAfter;

    /// <summary>An approach to a rider under way.</summary>
    public bool isApproaching;

    /// <summary>Finds the model's mount point once the model is created.</summary>
    public void Bind(Node model) => posRide = model.FindDeep(MountName);

    /// <summary>
    /// Mounts <paramref name="avaTarget"/> (after the pet has walked up to it with <paramref name="needPerformMove"/>),
    /// or forgets the rider with none. A rider already mounted or on its way changes nothing.
    /// </summary>
    public void DoRide(Pet_ava3 pet_Ava, Avatar3? avaTarget, bool needPerformMove)
    {
        if (avaTarget == null)
        {
            this.avaTarget = null;
            isApproaching = false;
            return;
        }
        pet_Ava.nameObj?.SetActive(!pet_Ava.isRide && !pet_Ava.isHideNamed);
        if (this.avaTarget == avaTarget)
        {
            return;
        }
        this.avaTarget = avaTarget;
        if (!needPerformMove)
        {
            avaTarget.SetRidePet(pet_Ava);
            return;
        }
        isApproaching = true;
        pet_Ava.StartRoutine(pet_Ava.WaitForPetMove(avaTarget, 0.05f, true, WAIT_MOVE, moved =>
        {
            isApproaching = false;
            isMoveAfter = moved;
            if (moved)
            {
                this.avaTarget = null;
                pet_Ava.PetAction(Pet_ava3.TYPE.NONE, null, true, false, -1);
                if (pet_Ava.isMe)
                {
                    PetUI.SetPetBotUI(false);
                }
            }
            else if (this.avaTarget == avaTarget)
            {
                avaTarget.SetRidePet(pet_Ava);
            }
        }));
    }
}
