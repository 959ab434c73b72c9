namespace Plaza.Client;

/// <summary>A pet of the pet table.</summary>
public class Pet_Info
{
    public const sbyte EGG = 0, ADULT = 1, EVENT = 2, NO_LV5 = 3;

    public short ID;
    public string namePet = "";
    public string description = "";
    public short idInfo;
    public short IDIcon;
    public short idModel;
    public sbyte typeGrowth;
    public sbyte typeMoney;
    public int money;
    public sbyte typeUpgradeMoney;
    public int upgradeMoney;
    public int hatchingTime;
    public float speed;
    public sbyte idColor;

    /// <summary>The pet's icon (resource type 41 with the record's icon id), kept once it has arrived.</summary>
    public MyImage? img;

    public MyImage? GetImage() => img ??= GameData.GetTexServer(Cmd_Message.DATA_TYPE_FARM_IMAGE_NEW, IDIcon);
}
