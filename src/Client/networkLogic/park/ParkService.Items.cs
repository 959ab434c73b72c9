namespace Plaza.Client;

// Using an inventory item, and the gift of one to a friend.
public sealed partial class ParkService
{
    /// <summary>The gift step that sends an inventory item to a friend.</summary>
    public const sbyte GIFT_TO_FRIEND = 2;

    /// <summary>Sends <paramref name="amount"/> of the inventory item at <paramref name="index"/> to the friend.</summary>
    public void RequestGift(int idFriend, short idInfo, short index, short amount)
    {
        init(GIFT_SHOP);
        writeByte(GIFT_TO_FRIEND);
        writeInt(idFriend);
        writeShort(idInfo);
        writeShort(index);
        writeShort(amount);
        send();
    }

    /// <summary>Uses (opens, grafts) <paramref name="count"/> of an inventory item; a negative count removes that many.</summary>
    public void UseItem(sbyte type, short idInfo, short index, short count)
    {
        init(USE_ITEM_INVENTORY);
        writeByte(type);
        writeShort(idInfo);
        writeShort(index);
        writeShort(count);
        send();
    }
}
