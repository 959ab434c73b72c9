namespace Plaza.Client;

/// <summary>A catalogue record of the house item table: a piece of furniture or a garden object.</summary>
public class HouseItemInfo
{
    /// <summary>The fixed tabs of inside items, before the tabs the table adds.</summary>
    public static readonly sbyte[] listTab = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 19, 100, 101, 102 };

    public short IDInfo;
    public string name = "";
    public string info = "";
    public sbyte moneyType;
    public int price;
    public short IDIcon, IDModel;
    public sbyte w, h;
    public sbyte type;
    public sbyte tab;
    public short action;

    /// <summary>1 inside the house, 2 in the garden.</summary>
    public sbyte KindInOut;
    public sbyte typeInfo;
    public int priceSale;

    /// <summary>The piece lies flat (a rug, stepping stones): furniture stands on it.</summary>
    public bool isFlat;

    /// <summary>The furniture's icon (house-item icon with the record's icon id), kept once it has arrived.</summary>
    public MyImage? img;

    public MyImage? getImage() => img ??= GameData.getTextureIconHouse(IDIcon);
}
