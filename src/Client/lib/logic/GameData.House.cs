namespace Plaza.Client;

// House items, house trees and house products.
public static partial class GameData
{
    public static HouseItemInfo[] houseItemListOutSide = Array.Empty<HouseItemInfo>();
    public static HouseItemInfo[] houseItemList = Array.Empty<HouseItemInfo>();
    public static readonly List<sbyte> listCategories = new();
    public static TreeIFarmnfo[] treeList = Array.Empty<TreeIFarmnfo>();
    public static ProductInfo[] productList = Array.Empty<ProductInfo>();

    /// <summary>
    /// Parses the house item table: outside items, inside items, then sale data while bytes remain. The lists and
    /// categories are replaced only once the whole blob parsed; a blob cut short changes nothing.
    /// </summary>
    public static void readHouseItemInfo(byte[] data)
    {
        var r = new myReader(data);
        short outCount = r.ReadShort();
        Out.Log("House Item Info OUT size: " + outCount);
        var outside = new HouseItemInfo[outCount];
        for (int i = 0; i < outCount; i++)
        {
            outside[i] = ReadHouseItem(r, 2);
        }
        short inCount = r.ReadShort();
        Out.Log("House Item Info IN size: " + inCount);
        var inside = new HouseItemInfo[inCount];
        var categories = new List<sbyte>(HouseItemInfo.listTab);
        for (int i = 0; i < inCount; i++)
        {
            var item = ReadHouseItem(r, 1);
            inside[i] = item;
            if (!categories.Contains(item.tab))
            {
                categories.Add(item.tab);
            }
        }
        if (r.available() > 0)
        {
            ReadSales(r, outside);
            ReadSales(r, inside);
        }
        ReadIfAvailable(r, SkipHouseSectionB);
        (int inside, int garden) area = (HousePlacement.DefaultInsideHalf, HousePlacement.DefaultGardenHalf);
        ReadIfAvailable(r, r => area = ReadPlacement(r, outside, inside));
        houseItemListOutSide = outside;
        houseItemList = inside;
        (HousePlacement.insideHalf, HousePlacement.gardenHalf) = area;
        listCategories.Clear();
        listCategories.AddRange(categories);
    }

    private static HouseItemInfo ReadHouseItem(myReader r, sbyte kind) => new()
    {
        IDInfo = r.ReadShort(),
        name = r.ReadUTF().Trim(),
        moneyType = r.ReadSByte(),
        price = r.ReadInt(),
        IDIcon = r.ReadShort(),
        IDModel = r.ReadShort(),
        w = r.ReadSByte(),
        h = r.ReadSByte(),
        type = r.ReadSByte(),
        tab = r.ReadSByte(),
        action = r.ReadSByte(),
        KindInOut = kind,
    };

    private static void ReadSales(myReader r, HouseItemInfo[] list)
    {
        short count = r.ReadShort();
        for (int i = 0; i < count; i++)
        {
            short id = r.ReadShort();
            sbyte typeInfo = r.ReadSByte();
            int priceSale = r.ReadInt();
            var item = FindHouseItem(list, id);
            if (item != null)
            {
                item.typeInfo = typeInfo;
                item.priceSale = priceSale;
            }
        }
    }

    /// <summary>
    /// The placement section: half the side of the rooms' and the garden's areas in hundredths, then the garden's
    /// and the rooms' pieces that lie flat, each a count and that many ids.
    /// </summary>
    private static (int inside, int garden) ReadPlacement(myReader r, HouseItemInfo[] outside, HouseItemInfo[] inside)
    {
        int insideHalf = r.ReadShort(), gardenHalf = r.ReadShort();
        foreach (var list in new[] { outside, inside })
        {
            short count = r.ReadShort();
            for (int i = 0; i < count; i++)
            {
                if (FindHouseItem(list, r.ReadShort()) is { } item)
                {
                    item.isFlat = true;
                }
            }
        }
        return (insideHalf, gardenHalf);
    }

    private static void SkipHouseSectionB(myReader r)
    {
        short count = r.ReadShort();
        for (int i = 0; i < count; i++)
        {
            r.ReadShort();
            r.ReadUTF();
            r.ReadSByte();
            r.ReadInt();
            r.ReadShort();
            r.ReadShort();
            for (int k = 0; k < 4; k++)
            {
                r.ReadSByte();
            }
            r.ReadInt();
            r.ReadInt();
            for (int k = 0; k < 4; k++)
            {
                r.ReadShort();
            }
        }
        short second = r.ReadShort();
        for (int i = 0; i < second; i++)
        {
            r.ReadShort();
            r.ReadUTF();
            r.ReadUTF();
            r.ReadSByte();
            r.ReadInt();
            r.ReadShort();
        }
        ReadIfAvailable(r, static r =>
        {
            r.ReadBool();
            r.ReadBool();
        });
    }

    /// <summary>A house item record: kind 1 inside, 2 outside; any other kind finds nothing.</summary>
    public static HouseItemInfo? getHouseItemInfo(int idInfo, int kindInOut)
    {
        var list = kindInOut switch
        {
            1 => houseItemList,
            2 => houseItemListOutSide,
            _ => null,
        };
        if (list == null)
        {
            return null;
        }
        return FindHouseItem(list, unchecked((short)idInfo));
    }

    /// <summary>The first record of that id in blob order.</summary>
    private static HouseItemInfo? FindHouseItem(HouseItemInfo[] list, short id)
    {
        foreach (var item in list)
        {
            if (item.IDInfo == id)
            {
                return item;
            }
        }
        return null;
    }

    public static void readTreeInfo(byte[] data)
    {
        var r = new myReader(data);
        sbyte count = r.ReadSByte();
        Out.Log("Tree Info size: " + count);
        var list = new TreeIFarmnfo[Math.Max((int)count, 0)];
        for (int i = 0; i < list.Length; i++)
        {
            list[i] = new TreeIFarmnfo
            {
                IDTree = r.ReadSByte(),
                name = r.ReadUTF().Trim(),
                price = r.ReadInt(),
                lifeTime = r.ReadInt(),
                IDProduct = r.ReadShort(),
                productCount = r.ReadShort(),
                IDIcon = r.ReadShort(),
                IDModel = r.ReadShort(),
                LV = r.ReadSByte(),
                XP = r.ReadShort(),
                price2 = r.ReadInt(),
            };
        }
        treeList = list;
    }

    public static TreeIFarmnfo? getTreeInfo(int idTree)
    {
        sbyte id = unchecked((sbyte)idTree);
        return Array.Find(treeList, t => t.IDTree == id);
    }

    public static void readProductInfo(byte[] data)
    {
        var r = new myReader(data);
        short count = r.ReadShort();
        var list = new ProductInfo[count];
        for (int i = 0; i < count; i++)
        {
            var p = new ProductInfo { IDProduct = r.ReadShort(), name = r.ReadUTF().Trim(), price = r.ReadInt(), IDIcon = r.ReadShort() };
            p.Tab = (sbyte)(p.IDProduct > 499 ? 1 : 0);
            list[i] = p;
        }
        productList = list;
    }

    public static ProductInfo? getProductInfo(int idProduct)
    {
        short id = unchecked((short)idProduct);
        return Array.Find(productList, p => p.IDProduct == id);
    }
}
