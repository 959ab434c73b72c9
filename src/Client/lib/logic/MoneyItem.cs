namespace Plaza.Client;

/// <summary>A top-up offer of the gem shop.</summary>
public class MoneyItem
{
    public const sbyte TYPE_CARD_L = 1, TYPE_CARD_X = 2, TYPE_SMS_L = 3, TYPE_SMS_X = 4, TYPE_STORE_L = 5, TYPE_STORE_X = 6;
    public const sbyte CUR_NONE = 0, CUR_COIN = 1, CUR_GEM = 2, CUR_RUBY = 3, CUR_STAMINA = 4, CUR_FARMCOIN = 10;

    public sbyte type;
    public string name;
    public short IDIcon, IDBg;

    /// <summary>The product id of the purchase store.</summary>
    public string productID;

    /// <summary>The price text, shown as it comes.</summary>
    public string price;
    public string info;
    public MyImage? imgIcon, imgBg;

    public MoneyItem(sbyte typeM, string nameM, string productID1, short IDIcon, short IDBg, string price1, string info)
    {
        type = typeM;
        name = nameM;
        productID = productID1;
        this.IDIcon = IDIcon;
        this.IDBg = IDBg;
        price = price1;
        this.info = info ?? "";
    }

    public MyImage? GetImageIcon() => imgIcon ??= GameData.getTexturePar(IDIcon);

    public MyImage? GetImageBg() => imgBg ??= GameData.getTexturePar(IDBg);
}
