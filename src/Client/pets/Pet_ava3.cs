namespace Plaza.Client;

/// <summary>A pet on the map: its owner, its id and the avatar riding it.</summary>
public class Pet_ava3
{
    public const int ACTION_RIDE = 4;

    public int IDPlayer;
    public short IDPet;
    public Avatar3? rider;
    public Plaza.Engine.Scene.Node? obj;
    public bool isDestroyed;

    /// <summary>Destroys the pet's object and takes it off the map's pets.</summary>
    public void DestroyPet()
    {
        isDestroyed = true;
        Load.listPet_New.Remove(this);
        if (Pet_Manager.mainPet == this)
        {
            Pet_Manager.mainPet = null;
        }
        if (obj is { IsAlive: true })
        {
            obj.Destroy();
        }
        obj = null;
    }

    /// <summary>A pet action; riding (4) makes the pet carry the avatar.</summary>
    public void PetAction(int type, Avatar3 ava, bool needPerformMove, bool sendSv, int tempID)
    {
        if (type == ACTION_RIDE)
        {
            rider = ava;
            ava.PetRide = this;
        }
    }
}
