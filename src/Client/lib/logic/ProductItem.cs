namespace Plaza.Client;

/// <summary>A house product the player holds, with its count.</summary>
public class ProductItem
{
    public string name = "";
    public short IDProduct, IDIcon;
    public int price, countProduct;
    public sbyte Tab;
}
