namespace Plaza.Client;

/// <summary>A farm animal of the farm animal table.</summary>
public class FarmAnimalInfo
{
    public short ID, version, idModel, idIcon, idProduct;
    public string name = "", description = "";
    public byte typeWalk;
    public int timeLife, timeAdult, timeProduct;
    public byte slot;
    public byte moneyType_child, moneyType_adult;
    public int price_child, price_adult;
}
