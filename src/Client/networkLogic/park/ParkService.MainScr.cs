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

    /// <summary>
    /// Starts a fishing at the cast point (type 0: the point, the avatar's place and angles, and the owner: the lake
    /// id, else the number in a house's "Nha_" name, else −1), or reports the pull result (type 1: the sub).
    /// </summary>
    public void PlayerFishing(sbyte type, System.Numerics.Vector3 pos, System.Numerics.Vector3 posPlayer, System.Numerics.Vector3 angle, sbyte sub,
        string nameOwner, int idLake)
    {
        init(FISHING);
        writeByte(type);
        if (type == FishingController.TYPE_START)
        {
            WriteVector3(pos);
            writeInt(0);
            writeInt(idLake != 0 ? idLake : FishingOwner(nameOwner));
            WriteVector3(posPlayer);
            WriteVector3(angle);
        }
        else if (type == FishingController.TYPE_RESULT)
        {
            writeByte(sub);
        }
        send();
    }

    /// <summary>The owner id a house pond's name carries ("Nha_" + id), else −1.</summary>
    public static int FishingOwner(string nameOwner)
    {
        if (!nameOwner.Contains("Nha_", StringComparison.Ordinal))
        {
            return -1;
        }
        var fields = nameOwner.Split('_');
        return fields.Length > 1 && int.TryParse(fields[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int id) ? id : -1;
    }

    /// <summary>A fishing request; kind 6 opens the fish and bug book.</summary>
    public void PlayerFishing(int kind)
    {
        init(FISHING);
        writeByte(kind);
        send();
    }

    /// <summary>Sells the fish at those positions of the server's last sell list.</summary>
    public void PlayerSellFish(byte sub, IReadOnlyList<int> positions) => CatchSale.Send(this, FISHING, (sbyte)sub, positions);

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
