namespace Plaza.Client;

// Requests of the pick packs.
public sealed partial class GlobalService
{
    /// <summary>Asks for a pick pack's gifts: new-popup kind 0, the action (0 open) and the item id.</summary>
    public void OpenPickableItemPopup(int type, short idItem)
    {
        init(NEW_POPUP);
        writeByte(SUB_PICKABLE_ITEM_POPUP);
        writeByte(type);
        writeShort(idItem);
        send();
    }

    /// <summary>The gifts picked from the open pack, by their indexes in the list the server sent.</summary>
    public void SendNewPopup(IReadOnlyList<byte> picked)
    {
        init(NEW_POPUP);
        writeByte(SUB_PICKABLE_ITEM_POPUP);
        writeByte(PickableGiftMono.PICK);
        writeByte(picked.Count);
        foreach (byte index in picked)
        {
            writeByte(index);
        }
        send();
    }
}
