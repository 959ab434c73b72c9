namespace Plaza.Client;

/// <summary>A pet incubator: the pet hatching in it (−1 none), its time and speed factor.</summary>
public sealed class PetHouseItem : HouseItem
{
    public short idPet = -1;
    public int seconds;
    public float speed = 1;

    /// <summary>The countdown label is to be made again for the new time.</summary>
    public bool isCreateTime;

    public void SetPet(short id) => idPet = id;

    public void SetTimeLive(int time, float factor)
    {
        seconds = time;
        speed = factor;
    }
}
