namespace Plaza.Client;

// The shop table, tab updates and custom prices; the support-shop table is kept unparsed.
public static partial class GameData
{
    public static List<ShopItemTab> listShopTabInfo = new();
    public static List<ShopItemInfo> listShopInfo = new();
    public static List<ShopItemInfo> listShopFarmItemInfo = new();
    public static readonly List<CustomItemPrice> listCustomItemPrice = new();

    /// <summary>
    /// Parses a shop blob. Without a tab list (download, start-up load) it starts from empty lists; with one (the
    /// shop-open message) it keeps the records and appends each parsed tab id to the list. A blob cut short leaves
    /// the shop, and the tab list, as they were before it.
    /// </summary>
    public static void readShopInfo(byte[] data, MyVector? listShop)
    {
        var r = new myReader(data);
        var before = (items: listShopInfo, tabs: listShopTabInfo, farm: listShopFarmItemInfo, prices: listCustomItemPrice.ToArray());
        // The tab parser looks up and replaces records in the shop lists as it goes, so it works on copies that
        // become the shop only when the whole blob parsed.
        listShopInfo = listShop == null ? new List<ShopItemInfo>() : new List<ShopItemInfo>(before.items);
        listShopTabInfo = listShop == null ? new List<ShopItemTab>() : new List<ShopItemTab>(before.tabs);
        listShopFarmItemInfo = listShop == null ? new List<ShopItemInfo>() : new List<ShopItemInfo>(before.farm);
        if (listShop == null)
        {
            listCustomItemPrice.Clear();
        }
        var tabIds = new List<short>();
        try
        {
            sbyte tabs = r.ReadSByte();
            for (int i = 0; i < tabs; i++)
            {
                var tab = readShopItemTab(r);
                listShopTabInfo.Add(tab);
                tabIds.Add(tab.idTab);
            }
        }
        catch
        {
            listShopInfo = before.items;
            listShopTabInfo = before.tabs;
            listShopFarmItemInfo = before.farm;
            listCustomItemPrice.Clear();
            listCustomItemPrice.AddRange(before.prices);
            throw;
        }
        foreach (short id in tabIds)
        {
            listShop?.addElement(id);
        }
    }

    public static ShopItemTab readShopItemTab(myReader r)
    {
        short idTab = r.ReadShort();
        var old = getShopItemTab(idTab);
        if (old != null)
        {
            listShopInfo.RemoveAll(s => s.idShop == idTab);
            listShopFarmItemInfo.RemoveAll(s => s.idShop == idTab);
            listShopTabInfo.Remove(old);
        }
        var tab = new ShopItemTab { idTab = idTab, IDimage = r.ReadShort(), NameShop = r.ReadUTF(), countItem = r.ReadShort() };
        ReadTabItems(r, tab, tab.countItem);
        return tab;
    }

    private static void ReadTabItems(myReader r, ShopItemTab tab, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var item = readShopItemInfo(r, tab.idTab);
            if (item.typeItem == ShopItemInfo.TYPE_ITEM_FARM)
            {
                addShopFarmItemInfo(item);
            }
            else
            {
                addShopItemInfo(item);
            }
            tab.listItem.Add(item.ID);
        }
    }

    /// <summary>One item of a tab; a repeat of an item the tab already holds records its prices as a custom price.</summary>
    public static ShopItemInfo readShopItemInfo(myReader r, short IDshop)
    {
        var item = new ShopItemInfo { ID = r.ReadShort(), IDimage = r.ReadShort(), name = r.ReadUTF(), info = r.ReadUTF(), typeItem = r.ReadSByte(), idShop = IDshop };
        if (ShopItemInfo.HasColour(item.typeItem))
        {
            item.hexCode = r.ReadInt();
        }
        else
        {
            item.countItem = r.ReadShort();
        }
        item.timeUse = r.ReadUTF();
        item.typeInfo = r.ReadSByte();
        if (item.typeItem != ShopItemInfo.TYPE_ITEM_FARM && getShopItemInfo(item.ID, IDshop) != null)
        {
            readCustomItemPrice(r, item.ID, IDshop);
        }
        else
        {
            var price = ReadPriceBlock(r, IDshop, item.ID);
            item.moneyType = price.moneyType;
            item.idIconMoney = price.idIconMoney;
            item.typeDataMoney = price.typeDataMoney;
            item.listPrice = price.listPrice;
        }
        item.utfBuyItem = r.ReadUTF();
        return item;
    }

    private static CustomItemPrice ReadPriceBlock(myReader r, short idShop, short idItem)
    {
        var price = new CustomItemPrice { idShop = idShop, idItem = idItem, moneyType = r.ReadSByte(), idIconMoney = r.ReadShort(), typeDataMoney = -1 };
        if (price.moneyType == 11)
        {
            price.typeDataMoney = r.ReadSByte();
        }
        sbyte options = r.ReadSByte();
        if (options >= 0)
        {
            price.listPrice = new int[options * 2];
            for (int i = 0; i < options; i++)
            {
                price.listPrice[i] = r.ReadInt();
                price.listPrice[options + i] = r.ReadInt();
            }
        }
        return price;
    }

    public static void readCustomItemPrice(myReader r, short ID, short IDshop) => addCustomItemPrice(ReadPriceBlock(r, IDshop, ID));

    /// <summary>Applies a tab update: mode 1 replaces the tab's item list, any other mode sets custom prices.</summary>
    public static void updShopItemTab(byte[] data)
    {
        var r = new myReader(data);
        var tab = getShopItemTab(r.ReadShort());
        if (tab == null)
        {
            return;
        }
        sbyte mode = r.ReadSByte();
        short count = r.ReadShort();
        if (mode == 1)
        {
            tab.countItem = count;
            tab.listItem = new List<short>();
            ReadTabItems(r, tab, count);
        }
        else
        {
            for (int i = 0; i < count; i++)
            {
                readCustomItemPrice(r, r.ReadShort(), tab.idTab);
            }
        }
    }

    public static ShopItemTab? getShopItemTab(int IDshop)
    {
        short id = unchecked((short)IDshop);
        return listShopTabInfo.Find(t => t.idTab == id);
    }

    /// <summary>The first record of the item in that tab (any tab for −1); a plain loop, as the shop grid asks once per cell it refills.</summary>
    public static ShopItemInfo? getShopItemInfo(short ID, short idShop)
    {
        foreach (var s in listShopInfo)
        {
            if (s.ID == ID && (idShop == -1 || s.idShop == idShop))
            {
                return s;
            }
        }
        return null;
    }

    /// <summary>The farm record of the item in that tab (any tab for −1), else in any tab; a miss is logged as an error.</summary>
    public static ShopItemInfo? getShopFarmItemInfo(short ID, short idShop)
    {
        var item = FindShopFarmItemInfo(ID, idShop);
        if (item == null)
        {
            Out.LogError("getShopFarmItemInfo CAN'T FIND: " + idShop + " > " + ID);
        }
        return item;
    }

    /// <summary>The same lookup without a log line, for asking whether a record exists yet.</summary>
    private static ShopItemInfo? FindShopFarmItemInfo(short ID, short idShop) =>
        listShopFarmItemInfo.Find(s => s.ID == ID && (idShop == -1 || s.idShop == idShop)) ?? listShopFarmItemInfo.Find(s => s.ID == ID);

    public static bool CheckCustomPrice(short idShop, short idItem, out CustomItemPrice result)
    {
        foreach (var price in listCustomItemPrice)
        {
            if (price.idShop == idShop && price.idItem == idItem)
            {
                result = price;
                return true;
            }
        }
        result = default;
        return false;
    }

    public static void addCustomItemPrice(CustomItemPrice entry)
    {
        listCustomItemPrice.RemoveAll(p => p.idShop == entry.idShop && p.idItem == entry.idItem);
        listCustomItemPrice.Add(entry);
    }

    public static void addShopItemInfo(ShopItemInfo item)
    {
        var old = getShopItemInfo(item.ID, item.idShop);
        if (old != null)
        {
            listShopInfo.Remove(old);
        }
        listShopInfo.Add(item);
    }

    public static void addShopFarmItemInfo(ShopItemInfo item)
    {
        // A farm item seen for the first time has no record yet: that is the usual case, not a miss.
        var old = FindShopFarmItemInfo(item.ID, item.idShop);
        if (old != null)
        {
            listShopFarmItemInfo.Remove(old);
        }
        listShopFarmItemInfo.Add(item);
    }

    public static void removeShopItemInfo(short idShop) => listShopInfo.RemoveAll(s => s.idShop == idShop);

    public static void removeShopFarmItemInfo(short idShop) => listShopFarmItemInfo.RemoveAll(s => s.idShop == idShop);
}
