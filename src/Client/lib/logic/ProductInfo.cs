namespace Plaza.Client;

/// <summary>A house product: what a house tree yields.</summary>
public class ProductInfo
{
    public bool isInfo, isChecked, isUsed;
    public bool isNew = true;

    /// <summary>1 for product ids 500 and above, otherwise 0.</summary>
    public sbyte Tab;
    public string name = "";
    public short IDProduct, IDIcon;
    public int price;
}
