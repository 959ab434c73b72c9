namespace Plaza.Client;

/// <summary>A shop tab of the try-on shop: its id and the items no category list took.</summary>
public class TesselShopTab
{
    public short idTab;
    public MyVector listIDItem = new();
}
