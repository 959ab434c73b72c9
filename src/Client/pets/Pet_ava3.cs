namespace Plaza.Client;

/// <summary>A pet on the map: its owner, its id and the avatar riding it.</summary>
public class Pet_ava3
{
    public const int ACTION_RIDE = 4;

    public int IDPlayer;
    public short IDPet;
    public Avatar3? rider;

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
