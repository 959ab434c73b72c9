namespace Plaza.Client;

/// <summary>Special prices of one item in one shop tab, kept apart from the item record.</summary>
public struct CustomItemPrice
{
    public short idShop;
    public short idItem;
    public int[]? listPrice;
    public sbyte moneyType;
    public short idIconMoney;
    public sbyte typeDataMoney;
}
