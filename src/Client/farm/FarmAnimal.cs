namespace Plaza.Client;

/// <summary>An animal of the farm: its species, when it was bought, its health, size, sickness and product.</summary>
public sealed class FarmAnimal
{
    /// <summary>Number of sickness flags: hungry, stomach, cold.</summary>
    public const int nSick = 3;

    public const int SICK_HUNGRY = 0;
    public const int SICK_Stomach = 1;
    public const int SICK_Cold = 2;

    public short id;
    public short idData;
    public long timeBought;
    public short health;
    public bool[] sick = new bool[nSick];
    public bool hasProduct;
    public sbyte action;
    public float size;
    public short idFishData = -1;
    public short idFishModel = -1;
}
