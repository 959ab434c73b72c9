// Commands read here:
//   -62 SHOP_SUPITEM (a shop opens, an item of it changed, a tab of it changed)
namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    /// <summary>Subs of the shop message.</summary>
    public const sbyte SHOP_SUB_OPEN = 1, SHOP_SUB_ITEM = 2, SHOP_SUB_TAB = 3;

    public const string LogShopNotShown = "Chua lam";

    private void AddShopRoutes()
    {
        Add(SHOP_SUPITEM, nameof(ReadShopSupItem), ReadShopSupItem);
    }

    /// <summary>
    /// A shop opens (its tabs, the player's owned items by group with the one in use, and optionally the shop's
    /// tables), one of its items became the player's, or one of its tabs changed.
    /// </summary>
    public void ReadShopSupItem(myReader r)
    {
        sbyte sub = r.ReadSByte();
        Out.LogWarning("ON SHOP_SUPITEM " + sub);
        switch (sub)
        {
            case SHOP_SUB_OPEN:
                ReadShopOpen(r);
                break;
            case SHOP_SUB_ITEM:
            {
                short idShop = r.ReadShort();
                short idItem = r.ReadShort();
                r.ReadUTF();
                r.ReadUTF();
                TesselShopScr.gI().UpdateShopItemInfo(idShop, idItem);
                break;
            }
            case SHOP_SUB_TAB:
                GameData.updShopItemTab(r.ReadBytes(r.available()));
                if (Canvas.currentDialog is StoreScreen_New grid && ReferenceEquals(grid, StoreScreen_New.me) && TesselShopScr.exists)
                {
                    TesselShopScr.gI().showStoreTest();
                }
                break;
        }
    }

    private static void ReadShopOpen(myReader r)
    {
        sbyte first = r.ReadSByte();
        sbyte kind = r.ReadSByte();
        sbyte third = r.ReadSByte();
        sbyte tabCount = r.ReadSByte();
        Out.Log("SHOP_SUPITEM open " + first + " kind " + kind + " " + third + " tabs " + tabCount);
        var tabIds = new MyVector();
        for (int i = 0; i < tabCount; i++)
        {
            tabIds.addElement(r.ReadShort());
        }
        sbyte groupCount = r.ReadSByte();
        var groups = new List<(short[] ids, sbyte selected)>(Math.Max((int)groupCount, 0));
        for (int g = 0; g < groupCount; g++)
        {
            short groupTab = r.ReadShort();
            short count = r.ReadShort();
            sbyte selected = r.ReadSByte();
            Out.Log("owned group " + groupTab + " count " + count);
            if (count < 0 || count * 2 > r.available())
            {
                throw new InvalidDataException("owned group of " + count + " items with " + r.available() + " bytes left");
            }
            var ids = new short[count];
            for (int k = 0; k < count; k++)
            {
                ids[k] = r.ReadShort();
            }
            groups.Add((ids, selected));
        }
        if (r.available() > 0)
        {
            GameData.readShopInfo(r.ReadBytes(r.available()), new MyVector());
        }
        // Marked after the tables are read: records the message replaces would otherwise lose the marks.
        MarkOwned(groups);
        OpenShopOfKind(kind, tabIds);
    }

    /// <summary>
    /// Every shop record named in a group is owned, and selected exactly at the group's index in use; a record
    /// named by several groups keeps the flags of the last.
    /// </summary>
    public static void MarkOwned(List<(short[] ids, sbyte selected)> groups)
    {
        foreach (var (ids, selected) in groups)
        {
            for (int k = 0; k < ids.Length; k++)
            {
                foreach (var record in GameData.listShopInfo)
                {
                    if (record.ID == ids[k])
                    {
                        record.owned = true;
                        record.selected = k == selected;
                    }
                }
            }
        }
    }

    private static void OpenShopOfKind(sbyte kind, MyVector tabIds)
    {
        byte? tryOn = kind switch
        {
            SHOP_TYPE_SHOW_CHAR => TesselShopScr.TYPE_SHOP_NORMAL,
            SHOP_TYPE_FARM => TesselShopScr.TYPE_SHOP_FARM,
            SHOP_TYPE_CAR => TesselShopScr.TYPE_SHOP_CAR,
            SHOP_TYPE_CAR_VIEW_CHAR => TesselShopScr.TYPE_SHOP_CAR_VIEW_CHAR,
            SHOP_TYPE_PET => TesselShopScr.TYPE_SHOP_PET,
            _ => null,
        };
        if (kind == SHOP_TYPE_NOSHOW_CHAR)
        {
            Out.LogError(LogShopNotShown);
        }
        if (kind == SHOP_TYPE_VIEW_MODEL)
        {
            OutdoorShopScr.gI().StartShop(tabIds);
        }
        if (kind == SHOP_TYPE_FREEMOVE_CHAR)
        {
            NhaPhoShopScr.gI().startHouse([.. tabIds.array().OfType<short>()]);
        }
        if (tryOn is { } type)
        {
            TesselShopScr.typeShop = type;
            TesselShopScr.gI().show(tabIds);
        }
    }
}
