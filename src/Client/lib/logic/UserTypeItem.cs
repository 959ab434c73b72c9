namespace Plaza.Client;

/// <summary>An item the player owns as one numbered copy: its index and its item-grid kind.</summary>
public struct UserTypeItem
{
    public short index;
    public sbyte typeItem;
}
