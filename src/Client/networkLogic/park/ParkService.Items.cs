namespace Plaza.Client;

// Gifts: a shop item bought for another player, and an inventory item sent to a friend.
public sealed partial class ParkService
{
    /// <summary>Gift steps: open the gift shop for a player, gift a shop item, send an inventory item to a friend.</summary>
    public const sbyte GIFT_OPEN_SHOP = 0, GIFT_SHOP_ITEM = 1, GIFT_TO_FRIEND = 2;

    /// <summary>
    /// The gift request: the step and the receiving player; a shop item adds its shop, id, duration and, for a
    /// stackable item (kind 1) only, the count; an inventory item adds its id, index and count.
    /// </summary>
    public void RequestGift(sbyte sub, int idGiftPlayer, short idShop, short idItem, byte duration, short count, sbyte typeItem, short indexID)
    {
        init(GIFT_SHOP);
        writeByte(sub);
        writeInt(idGiftPlayer);
        if (sub == GIFT_SHOP_ITEM)
        {
            writeShort(idShop);
            writeShort(idItem);
            writeByte(duration);
            if (typeItem == ShopItemInfo.TYPE_ITEM_MUL)
            {
                writeShort(count);
            }
        }
        else if (sub == GIFT_TO_FRIEND)
        {
            writeShort(idItem);
            writeShort(indexID);
            writeShort(count);
        }
        send();
    }

    /// <summary>Sends <paramref name="amount"/> of the inventory item at <paramref name="index"/> to the friend.</summary>
    public void RequestGift(int idFriend, short idInfo, short index, short amount) =>
        RequestGift(GIFT_TO_FRIEND, idFriend, -1, idInfo, 0, amount, -1, index);
}
