namespace Plaza.Client;

/// <summary>The icons of one kind of context menu opened on world objects, chairs and cars.</summary>
public struct DataMenuObj
{
    public byte type;
    public byte size;
    public List<ItemInventory>? listIcon;
}
