namespace Plaza.Client;

// The shop's purchase and information request.
public sealed partial class GlobalService
{
    /// <summary>The request kind that buys a shop item or asks about an owned one.</summary>
    public const sbyte SHOP_BUY = 2;

    /// <summary>
    /// A shop item bought for a duration (index into its price list; 99 asks for an owned item's information): the
    /// kind, the shop and item ids, the duration and, for a stackable item (kind 1) only, the count.
    /// </summary>
    public void getInfoShopSupItem(sbyte type, short idShop, short idItem, byte duration, short count, sbyte typeItem)
    {
        init(SHOP_SUPITEM);
        writeByte(type);
        if (type == SHOP_BUY)
        {
            writeShort(idShop);
            writeShort(idItem);
            writeByte(duration);
            if (typeItem == ShopItemInfo.TYPE_ITEM_MUL)
            {
                writeShort(count);
            }
        }
        send();
    }
}
