namespace Plaza.Client;

/// <summary>A house tree grown in plant pots, and what it yields.</summary>
public class TreeIFarmnfo
{
    public bool isInfo, isChecked, isUsed, isNew;
    public sbyte IDTree;
    public sbyte LV;
    public string name = "";
    public short IDProduct;
    public short IDIcon, IDModel;
    public short XP;
    public short productCount;
    public int price, price2;
    public int lifeTime;
    public MyImage? img;

    /// <summary>The tree's icon (a house-item icon), fetched once and kept.</summary>
    public MyImage? getImage() => img ??= GameData.getTextureIconHouse(IDIcon);
}
