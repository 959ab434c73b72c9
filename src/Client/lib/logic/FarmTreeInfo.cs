namespace Plaza.Client;

/// <summary>A farm tree of the farm tree table.</summary>
public class FarmTreeInfo
{
    public short ID, version, idModel, idIcon, idShadow, idIconProduct;
    public string name = "", description = "";
    public int timeLife;
    public byte moneyType;
    public int price;
}
