namespace Plaza.Client;

/// <summary>
/// One entry of the grids of owned things (inventory, favourites, warehouse, pet and fish lists, gacha results,
/// poses): a kind code over the item id, the owned copy's inventory index and, for kinds that have one, the record.
/// </summary>
public class CastType
{
    public const sbyte CLOTH = 0, ITEMKIT = 1, UPDATE_ROCK = 2, UPDATE_ITEM = 3, GIFTOPEN = 4, PET = 5, PET_ITEM = 6, BUY_ROCK = 7,
        BUY_MAT = 8, KHAM_DA = 9, KHAM_ITEM = 10, UPDATE_MAT = 11, BABY_ITEM = 12, XE_HOI_DECAL = 16, XE_HOI_COLOR = 17, MAT_JOB = 18,
        SUB_JOB = 19, FISH = 20, GACHA = 21, ITEM_QUEST = 22, BUG = 23, FARM = 24, SKIN_COLOR = 25, ACTION = 26, PET_FOOD = 27,
        EMPTY = 28, ADDNEW = 29;

    public sbyte type;
    public short idItem;
    public short idInfo;
    public short indexID;
    public ItemInventory? partItemKit;
    public PartInfo? partCloth;
    public ParticalInfo?[]? particleUpgrade;
    public FishInfo? fishInfo;
    public BugInfo? bugInfo;
    public Pet_Info? petInfo;
    public ActionInfo? actionInfo;
    public DailyQua? gachaInfo;
    public List<short>? listRock;
    public FarmNewData? farmNewData;
    public int skin_Color;

    /// <summary>How many identical fish or bug entries this one stands for in the grid; only the sorter raises it.</summary>
    public int stackCount = 1;

    public CastType(short idItem, sbyte type)
    {
        this.idItem = idItem;
        this.type = type;
    }

    public CastType(short idItem, sbyte type, short indexID) : this(idItem, type) => this.indexID = indexID;

    /// <summary>An owned part: its inventory index is the part id.</summary>
    public CastType(short idItem, sbyte type, ParticalInfo?[]? particleUpgrade1, List<short>? listRock1) : this(idItem, type)
    {
        indexID = idItem;
        particleUpgrade = particleUpgrade1;
        listRock = listRock1;
    }

    public CastType(PartInfo itm, sbyte type)
    {
        partCloth = itm;
        this.type = type;
    }

    public CastType(FishInfo fish, sbyte type, short index)
    {
        fishInfo = fish;
        this.type = type;
        indexID = index;
    }

    public CastType(BugInfo bugInfo, sbyte type, short index)
    {
        this.bugInfo = bugInfo;
        this.type = type;
        indexID = index;
    }

    /// <summary>A gacha result: a copy of the reward, so later changes to the reward list leave the entry alone.</summary>
    public CastType(DailyQua reward, sbyte type)
    {
        gachaInfo = reward.Copy();
        this.type = type;
    }

    public CastType(Pet_Info pet, sbyte type, short index)
    {
        petInfo = pet;
        this.type = type;
        indexID = index;
    }

    public CastType(ActionInfo pose, sbyte type)
    {
        actionInfo = pose;
        this.type = type;
        idItem = pose.ID;
    }

    public CastType(FarmNewData farm, sbyte type)
    {
        farmNewData = farm;
        this.type = type;
    }

    /// <summary>The identity entries are compared by: the record's id for pets, fish, bugs, rewards and farm items, else the item id.</summary>
    public int GetData() => type switch
    {
        PET => petInfo?.ID ?? 0,
        FISH => fishInfo?.ID ?? 0,
        GACHA => gachaInfo?.iconQ ?? 0,
        BUG => bugInfo?.IDInfo ?? 0,
        FARM => farmNewData?.IDitem ?? 0,
        _ => idItem,
    };

    /// <summary>The weight of a fish or bug (hundredths); 0 for every other kind.</summary>
    public int GetDataSecondary() => type switch
    {
        BUG => bugInfo?.weight ?? 0,
        FISH => fishInfo?.weight ?? 0,
        _ => 0,
    };

    /// <summary>Only caught fish and bugs stack.</summary>
    public bool IsStackable() => type is FISH or BUG;

    /// <summary>The key two stackable entries share when they stand for the same kind at the same weight.</summary>
    public (int data, int secondary) StackKey => (GetData(), GetDataSecondary());
}
