namespace Plaza.Client;

// The inventory's favourites request.
public sealed partial class GlobalService
{
    /// <summary>
    /// A favourites request: the sub, and for an addition or a removal (every sub but the list and the slot purchase)
    /// the kind, the template id and the inventory index.
    /// </summary>
    public void Send_InvenFavor(sbyte sub, sbyte kind, short idItem, short index)
    {
        init(INVENTORY_FAVOR);
        writeByte(sub);
        if (sub is not (InventoryScr.SUB_FAVOR or InventoryScr.SUB_BUY_SLOT))
        {
            writeByte(kind);
            writeShort(idItem);
            writeShort(index);
        }
        send();
    }
}
