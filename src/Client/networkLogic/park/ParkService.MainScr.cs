namespace Plaza.Client;

// Requests of the main display's phone grid, profile, party and eat buttons.
public sealed partial class ParkService
{
    /// <summary>The daily rewards of a kind.</summary>
    public void openDaily(int kind)
    {
        init(DAILY_REWARD);
        writeByte(kind);
        send();
    }

    /// <summary>The achievements of a kind.</summary>
    public void openThanhTuu(int kind)
    {
        init(THANH_TUU);
        writeByte(kind);
        send();
    }

    /// <summary>A fishing request; kind 6 opens the fish and bug book.</summary>
    public void PlayerFishing(int kind)
    {
        init(FISHING);
        writeByte(kind);
        send();
    }

    /// <summary>A party request: the type, then the player it names unless −1.</summary>
    public void Party(byte type, int id_ava) => SendSubAndId(PARTY, type, id_ava);

    /// <summary>A request of a sub byte followed by a player or item id, the id left out when it is −1.</summary>
    private void SendSubAndId(sbyte command, byte sub, int id)
    {
        init(command);
        writeByte(sub);
        if (id != -1)
        {
            writeInt(id);
        }
        send();
    }

    /// <summary>Uses an inventory item: the kind, the item id and index, and for kind 1 the count (negative removes that many).</summary>
    public void UseItem(byte typeUse, short ID, short indexID, short count)
    {
        init(USE_ITEM_INVENTORY);
        writeByte(typeUse);
        writeShort(ID);
        writeShort(indexID);
        if (typeUse == 1)
        {
            writeShort(count);
        }
        send();
    }
}
