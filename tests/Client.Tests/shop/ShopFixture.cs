namespace Plaza.Client.Tests.shop;

/// <summary>Shop tables for the grid tests: one tab of items with chosen badges, kinds and prices, and the shop-open message.</summary>
public static class ShopFixture
{
    public const short Tab = 10;

    /// <summary>Adds an item record to the shop tables, in the tab's list.</summary>
    public static ShopItemInfo Item(short id, string name, sbyte typeInfo = 0, sbyte typeItem = ShopItemInfo.TYPE_ITEM_SINGLE, sbyte money = 1,
        int[]? prices = null, short tab = Tab)
    {
        var record = new ShopItemInfo
        {
            ID = id, name = name, typeInfo = typeInfo, typeItem = typeItem, moneyType = money, idShop = tab,
            listPrice = prices ?? new[] { 100, 1000, 0, 0 }, utfBuyItem = "Buy " + name + "?",
        };
        GameData.listShopInfo.Add(record);
        var shopTab = GameData.getShopItemTab(tab);
        if (shopTab == null)
        {
            shopTab = new ShopItemTab { idTab = tab, NameShop = "Tab " + tab };
            GameData.listShopTabInfo.Add(shopTab);
        }
        shopTab.listItem.Add(id);
        return record;
    }

    /// <summary>Adds n plain items with ids from first on.</summary>
    public static void Items(int n, short first = 1)
    {
        for (int i = 0; i < n; i++)
        {
            Item((short)(first + i), "Item " + (first + i));
        }
    }

    /// <summary>The shop-open message of a try-on shop over the tabs, with owned groups of (ids, index in use).</summary>
    public static Action<myWriter> Open(sbyte kind, short[] tabs, params (short[] ids, sbyte selected)[] owned) => w =>
    {
        w.writeByte(GlobalMessageHandler.SHOP_SUB_OPEN);
        w.writeByte(0);
        w.writeByte(kind);
        w.writeByte(0);
        w.writeByte(tabs.Length);
        foreach (short t in tabs)
        {
            w.writeShort(t);
        }
        w.writeByte(owned.Length);
        foreach (var (ids, selected) in owned)
        {
            w.writeShort(Tab);
            w.writeShort(ids.Length);
            w.writeByte(selected);
            foreach (short id in ids)
            {
                w.writeShort(id);
            }
        }
    };
}
