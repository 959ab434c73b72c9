using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A pet on the map: its owner, its id, its scene object and the avatar riding it.</summary>
public class Pet_ava3
{
    /// <summary>Pet actions: riding makes the pet carry the avatar; stop-ride lets it off.</summary>
    public const int ACTION_RIDE = 4, ACTION_STOP_RIDE = -1;

    public int IDPlayer;
    public short IDPet;
    public bool isDestroyed;
    public bool isHugged;

    /// <summary>Destroys the pet's object and takes it off the map's pets.</summary>
    public void DestroyPet()
    {
        isDestroyed = true;
        Load.listPet_New.Remove(this);
        if (Pet_Manager.mainPet == this)
        {
            Pet_Manager.mainPet = null;
        }
        if (gameObj is { IsAlive: true })
        {
            gameObj.Destroy();
        }
        gameObj = null;
    }

    /// <summary>The pet's scene object, when it has one.</summary>
    public Node? gameObj;

    /// <summary>Being ridden, and by whom (its rider or target avatar).</summary>
    public bool isRide;
    public Avatar3? target_thief;

    /// <summary>The ride component: the rider's action and mount point.</summary>
    public Pet_Ride? _Pet_Ride;


    /// <summary>A pet action; riding makes the pet carry the avatar, stop-ride lets it off.</summary>
    public void PetAction(int type, Avatar3 ava, bool needPerformMove, bool sendSv, int tempID)
    {
        if (type == ACTION_RIDE && ava.PetRide != this)
        {
            ava.SetRidePet(this);
        }
        else if (type == ACTION_STOP_RIDE && target_thief == ava)
        {
            OutRide(ava);
        }
    }

    /// <summary>The locomotion state the pet carries its rider in, and the speed it plays it at.</summary>
    public int stateRide;
    public float speedRide = 1;

    /// <summary>The pet moves its rider in a locomotion state (idle, walk, run…) at a speed.</summary>
    public void SetAction_State_Ride(int state, float speed)
    {
        stateRide = state;
        speedRide = speed;
    }

    /// <summary>Riding mode on (with its rider) or off.</summary>
    public void SetRide(Avatar3 target, bool isRide)
    {
        this.isRide = isRide;
        target_thief = isRide ? target : null;
    }

    /// <summary>Lets the rider off: back under the players, standing, its body dynamic again and its parts shown.</summary>
    public void OutRide(Avatar3 ava)
    {
        SetRide(ava, false);
        if (ava.PetRide == this)
        {
            ava.PetRide = null;
        }
        var pos = ava.GetPosition();
        ava.SetParent(null, false);
        ava.SetRotation(new Vector3(0, ava.GetEulerAngles().Y, 0), -3);
        ava.SetPosition(pos);
        ava.SetKinematic(false, true);
        if (ava.isHideAllPart_Pet)
        {
            ava.isHideAllPart_Pet = false;
            ava.isLoadAllPart = false;
        }
        ava.Stand();
    }
}
