namespace Plaza.Client;

/// <summary>An inventory item: a catalogue record of the inventory item table, or one item the player holds.</summary>
public class ItemInventory
{
    public const sbyte NOT_OPEN = 0, OPENING = 1, OPENED = 2;

    public const sbyte ITEM = 0, ROCK = 1, GIFT_OPEN = 2, MAT_JOB = 3, SUB_JOB = 4, FARM = 5, FARM_SEED = 6, FARM_MANURE = 7,
        FARM_FOOD = 8, FARM_TONIC = 9, SKIN_COLOR = 10, PET_FOOD = 11;

    /// <summary>Usage kinds of an item: a pack the player picks gifts from, and a box opened by its slot.</summary>
    public const sbyte USAGE_PICK = 7, USAGE_BLIND_OPEN = 8;

    public short ID;
    public short IDInfo;
    public sbyte status;

    /// <summary>Icon id; below 1 means no icon.</summary>
    public int IDIcon;
    public short IDModel;
    public int timeLeftOpen;
    public string name = "", info = "", askQuestion = "", leftTime = "";
    public short count;
    public sbyte typeItem;
    public sbyte typeMoney;
    public int price;
    public MyImage? img;
    public sbyte type;
    public bool isFavor;
    public short index;
    public bool locked;

    public ItemInventory()
    {
    }

    /// <summary>An icon-only entry.</summary>
    public ItemInventory(int idIcon)
    {
        IDIcon = (short)idIcon;
    }

    /// <summary>
    /// The icon image (a farm image for farm goods and skin colours, else a house-item icon); asked of its resource
    /// cache entry until it has come, then kept, so cells bound again while a grid scrolls look nothing up.
    /// </summary>
    public MyImage? getImage()
    {
        if (IDIcon < 1)
        {
            return null;
        }
        if (img is { texture: not null, isDestroyed: false })
        {
            return img;
        }
        // The cache entry is looked up once: a download fills that same entry, and asking for it anew each frame
        // would build its key and a log line every time.
        iconAsset ??= typeItem is >= FARM and <= SKIN_COLOR ? GameData.GetTextureFarmNew(IDIcon) : GameData.GetTextureIconHouseAsset(IDIcon);
        img = iconAsset.GetImage();
        return img;
    }

    private MyAsset? iconAsset;
}
