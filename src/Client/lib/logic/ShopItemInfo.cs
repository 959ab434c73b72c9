namespace Plaza.Client;

/// <summary>One item of one shop tab, with its purchase options.</summary>
public class ShopItemInfo
{
    public const sbyte TYPE_ITEM_SINGLE = 0, TYPE_ITEM_MUL = 1, TYPE_ITEM_HOUSE = 2, TYPE_ITEM_PART = 3, TYPE_ITEM_FURNITURE = 4,
        TYPE_ITEM_FARM = 5, TYPE_COLOR = 6, TYPE_AGENT_HOUSE = 7, TYPE_CAR_BKIT_COLOR = 8, TYPE_CAR_DECAL = 9, TYPE_ACTION = 10,
        TYPE_PET = 11;

    public const sbyte MONEY_FREE = 0, MONEY_COIN = 1, MONEY_GEM = 2, MONEY_RUBY = 3, MONEY_SERVER = 4;

    /// <summary>A price list entry or currency of this value marks an item that is not for sale.</summary>
    public const int NOT_FOR_SALE = -2;

    public short ID;
    public short IDimage;
    public string name = "", info = "", utfBuyItem = "";
    public sbyte typeItem;
    public short countItem;
    public string timeUse = "";
    public sbyte typeInfo;
    public sbyte moneyType;
    public short idIconMoney;
    public sbyte typeDataMoney = -1;
    public int hexCode;

    /// <summary>The n current prices of the n purchase options, then their n former prices; none without a price block.</summary>
    public int[]? listPrice;
    public bool owned, selected;
    public MyImage? imgItem;
    public short idShop = -1;
    public Action? onUpdateInfo;

    /// <summary>Whether the record's kind carries a colour in place of a count.</summary>
    public static bool HasColour(sbyte typeItem) => typeItem is TYPE_COLOR or TYPE_CAR_BKIT_COLOR;

    /// <summary>The item's image, chosen by its kind; fetched until it is there, then kept.</summary>
    public MyImage? GetImgShop()
    {
        if (imgItem != null)
        {
            return imgItem;
        }
        imgItem = typeItem switch
        {
            TYPE_ITEM_MUL or TYPE_ITEM_FURNITURE => GameData.getTextureIconHouse(IDimage),
            TYPE_ITEM_PART => GameData.getIconPartInfo(countItem).image() ?? GameData.GetPartTexture(IDimage).GetImage(),
            TYPE_ACTION => GameData.GetTextureIconPose(IDimage).GetImage(),
            TYPE_ITEM_FARM or TYPE_COLOR or TYPE_CAR_BKIT_COLOR or TYPE_CAR_DECAL or TYPE_PET => GameData.GetTextureFarmNew(IDimage).GetImage(),
            _ => GameData.getTexturePar(IDimage),
        };
        return imgItem;
    }
}
