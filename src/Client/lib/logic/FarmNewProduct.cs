namespace Plaza.Client;

/// <summary>A farm product of the farm product table.</summary>
public class FarmNewProduct
{
    public short ID, version, idIcon;
    public string name = "", description = "";
    public byte moneyType;
    public int price;
}
