namespace Plaza.Client;

// The inventory item catalogue and the saved lists of what the player owns.
public static partial class GameData
{
    public const string RMS_USER_INVENTORY = "Z7RUserInventoryInfo";
    public const string RMS_PET_INVENTORY = "Z7RnamePetInventory";

    /// <summary>Item-grid kinds owned as numbered copies.</summary>
    public const int CAST_PET = 5, CAST_FISH = 20, CAST_BUG = 23;

    public static List<ItemInventory> listItemInventory = new();
    public static short[]? listIdUserInventoryItem;
    public static UserTypeItem[]? listIdUserTypeInventoryItem;

    /// <summary>Parses the catalogue into a new list (the current one is replaced only by the caller, after a whole parse).</summary>
    public static List<ItemInventory> readItemInventoryInfo(byte[] data)
    {
        var r = new myReader(data);
        short count = r.ReadShort();
        Out.Log("readItemInventoryInfo " + count);
        var list = new List<ItemInventory>(Math.Max((int)count, 0));
        for (int i = 0; i < count; i++)
        {
            list.Add(new ItemInventory
            {
                IDInfo = r.ReadShort(),
                type = r.ReadSByte(),
                IDIcon = r.ReadShort(),
                IDModel = r.ReadShort(),
                name = r.ReadUTF(),
                info = r.ReadUTF(),
                askQuestion = r.ReadUTF(),
            });
        }
        return list;
    }

    public static ItemInventory? getItemInventoryInfo(int IDInfo)
    {
        // A plain loop: inventory cells ask every frame while their pictures are on the way.
        short id = unchecked((short)IDInfo);
        foreach (var item in listItemInventory)
        {
            if (item.IDInfo == id)
            {
                return item;
            }
        }
        return null;
    }

    public static void SaveUserInventory(int[] ids, int playerId)
    {
        Out.Log("Dorn: save item inventory to local file");
        var w = new myWriter();
        w.writeInt(playerId);
        w.writeShort(ids.Length);
        foreach (int id in ids)
        {
            w.writeShort(id);
        }
        byte[] bytes = w.getData();
        RMS.saveRMS(RMS_USER_INVENTORY, bytes);
        ReadUserInventoryInfo(bytes, -1);
    }

    public static void SaveUserInventory2(UserTypeItem[] items, int playerId)
    {
        Out.Log("Dorn: save item inventory to local file");
        var w = new myWriter();
        w.writeInt(playerId);
        w.writeShort(items.Length);
        foreach (var item in items)
        {
            w.writeShort(item.index);
            w.writeByte(item.typeItem);
        }
        byte[] bytes = w.getData();
        RMS.saveRMS(RMS_PET_INVENTORY, bytes);
        ReadUserInventoryInfo2(bytes, -1);
    }

    public static void ReadUserInventoryInfo(byte[] data, int playerID)
    {
        var r = new myReader(data);
        int owner = r.ReadInt();
        if (playerID != -1 && playerID != owner)
        {
            listIdUserInventoryItem = null;
            return;
        }
        var ids = new short[Math.Max((int)r.ReadShort(), 0)];
        for (int i = 0; i < ids.Length; i++)
        {
            ids[i] = r.ReadShort();
        }
        listIdUserInventoryItem = ids;
    }

    public static void ReadUserInventoryInfo2(byte[] data, int playerID)
    {
        var r = new myReader(data);
        int owner = r.ReadInt();
        if (playerID != -1 && playerID != owner)
        {
            listIdUserTypeInventoryItem = null;
            return;
        }
        var items = new UserTypeItem[Math.Max((int)r.ReadShort(), 0)];
        for (int i = 0; i < items.Length; i++)
        {
            items[i] = new UserTypeItem { index = r.ReadShort(), typeItem = r.ReadSByte() };
        }
        listIdUserTypeInventoryItem = items;
    }

    public static bool LoadUserInventoryInfo(int playerID)
    {
        byte[]? owned = RMS.loadRMS(RMS_USER_INVENTORY);
        if (owned == null)
        {
            return false;
        }
        ReadUserInventoryInfo(owned, playerID);
        byte[]? typed = RMS.loadRMS(RMS_PET_INVENTORY);
        if (typed == null)
        {
            return false;
        }
        ReadUserInventoryInfo2(typed, playerID);
        return true;
    }

    /// <summary>Whether the player owns an item: pets, fish and bugs by index and kind, everything else by item id.</summary>
    public static bool FindUserInventoryItem(int idItem, int typeItem, int index)
    {
        if (typeItem is CAST_PET or CAST_FISH or CAST_BUG)
        {
            if (listIdUserTypeInventoryItem == null)
            {
                Out.LogError("UserTypeInventoryItem is null!!!");
                return false;
            }
            short i16 = unchecked((short)index);
            sbyte kind = unchecked((sbyte)typeItem);
            foreach (var item in listIdUserTypeInventoryItem)
            {
                if (item.index == i16 && item.typeItem == kind)
                {
                    return true;
                }
            }
            return false;
        }
        if (listIdUserInventoryItem == null)
        {
            Out.LogError("UserInventoryItem is null!!!");
            return false;
        }
        return Array.IndexOf(listIdUserInventoryItem, unchecked((short)idItem)) >= 0;
    }
}
