namespace Plaza.Client;

/// <summary>
/// The farm warehouse: what the own farm holds, by item type (0 product, 1 seed, 2 fertiliser, 3 animal, 4 animal
/// food, 5 tonic), the shop tab whose picture each type's tab shows, and the capacity. Filled by the warehouse
/// replies and kept across openings until the next login.
/// </summary>
public sealed class FarmNewDialog
{
    /// <summary>Item types of the warehouse.</summary>
    public const byte TYPE_PRODUCT = 0, TYPE_SEED = 1, TYPE_MANURE = 2, TYPE_ANIMAL = 3, TYPE_FOOD = 4, TYPE_TONIC = 5;

    /// <summary>The tonic kind of an entry that is no tonic.</summary>
    public const byte NoTonic = 99;

    /// <summary>One warehouse entry: the item, its type, how many, and for a tonic its kind.</summary>
    public sealed class FarmNewData
    {
        public short IDitem;
        public byte typeItem;
        public short soluong;
        public byte typeTonic = NoTonic;
    }

    /// <summary>Entries by item type, types in the order they first arrived; none until the first warehouse reply.</summary>
    public static Dictionary<byte, List<FarmNewData>>? dictFarmItem;

    /// <summary>The shop tab of each item type's tab picture.</summary>
    public static short[] listIDTab = Array.Empty<short>();

    /// <summary>The capacity the server gives; −1 until known.</summary>
    public static int maxSoluong = -1;

    /// <summary>A whole warehouse: every entry appended, in reply order, to the list of its type.</summary>
    public static void GetFarmWareHouse(List<FarmNewData> entries, short[] tabIds, int capacity)
    {
        ArgumentNullException.ThrowIfNull(entries);
        maxSoluong = capacity;
        listIDTab = tabIds;
        var dict = new Dictionary<byte, List<FarmNewData>>();
        foreach (var entry in entries)
        {
            if (!dict.TryGetValue(entry.typeItem, out var list))
            {
                dict[entry.typeItem] = list = new List<FarmNewData>();
            }
            list.Add(entry);
        }
        dictFarmItem = dict;
    }

    /// <summary>
    /// One change: the entry of that item and type takes the quantity, or goes below 1; an unknown one is added.
    /// The type is part of the match: a seed and the product it grows into may share an item id, and a change to
    /// one must never empty or overwrite the other.
    /// </summary>
    public static void ChangeWareHouseItem(short id, byte type, short quantity, byte tonic)
    {
        if (dictFarmItem is not { } dict)
        {
            Out.LogError("ChangeWareHouseItem: no warehouse yet");
            return;
        }
        if (!dict.TryGetValue(type, out var list))
        {
            list = new List<FarmNewData>();
        }
        int i = list.FindIndex(e => e.IDitem == id);
        if (i >= 0)
        {
            if (quantity < 1)
            {
                list.RemoveAt(i);
            }
            else
            {
                list[i].soluong = quantity;
            }
        }
        else if (quantity >= 1)
        {
            list.Add(new FarmNewData { IDitem = id, typeItem = type, soluong = quantity, typeTonic = tonic });
        }
        if (list.Count == 0)
        {
            dict.Remove(type);
        }
        else
        {
            dict[type] = list;
        }
        if (FarmNewScr.IsMade && FarmNewScr.gI().IsShown)
        {
            FarmNewScr.gI().Rebuild();
        }
        if (MyScreen.farmPopupType == type)
        {
            OpenFarmPopup(type);
        }
    }

    /// <summary>How many of that item and type the warehouse holds.</summary>
    public static int Count(short id, byte type) =>
        dictFarmItem is { } dict && dict.TryGetValue(type, out var list) ? list.Find(e => e.IDitem == id)?.soluong ?? 0 : 0;

    /// <summary>The tonic kind of an animal tonic: the only tonics the animal popup lists.</summary>
    public const byte TonicForAnimals = 3;

    /// <summary>
    /// Fills the farm bars' item popup with a cell per entry of <paramref name="type"/>; tonics only of the animal
    /// kind. A type the warehouse lacks leaves the popup empty.
    /// </summary>
    public static void OpenFarmPopup(byte type)
    {
        if (MyScreen.sRectMenuPopup is not { } content)
        {
            return;
        }
        content.Node.DestroyChildren();
        if (dictFarmItem?.GetValueOrDefault(type) is not { } list)
        {
            Out.LogError("NULL list " + type);
            return;
        }
        float w = FarmNewItem.CellSize;
        int a = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (type == TYPE_TONIC && entry.typeTonic != TonicForAnimals)
            {
                continue;
            }
            Plaza.Engine.Scene.Node cell = FarmNewItem.Template();
            cell.Name = "FarmNewItem_" + i;
            cell.SetParent(content.Node, false);
            var rect = cell.GetComponent<Plaza.Engine.Ui.RectTransform>()!;
            rect.AnchorMin = rect.AnchorMax = new System.Numerics.Vector2(0, 0.5f);
            rect.AnchoredPosition = new System.Numerics.Vector2((w + w / 5) * a + 20 + w / 2, 0);
            cell.AddComponent<FarmNewItem>().SetInfo(entry, i);
            a++;
        }
        content.SizeDelta = new System.Numerics.Vector2((w + w / 5) * list.Count + 20, content.SizeDelta.Y);
    }

    /// <summary>The name of an item type's tab.</summary>
    public static string TypeName(byte type) => type < MyTT.farmTypeNames.Length ? MyTT.farmTypeNames[type] : type.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>An entry's name: its crop's or product's, else what kind of goods it is.</summary>
    public static string NameOf(FarmNewData entry) => entry.typeItem switch
    {
        TYPE_PRODUCT => GameData.GetFarmNewProductInfo(entry.IDitem)?.name ?? "",
        TYPE_SEED => GameData.GetFarmTreeInfo(entry.IDitem)?.name ?? "",
        TYPE_ANIMAL => GameData.GetFarmAnimalInfo(entry.IDitem)?.name ?? "",
        TYPE_MANURE => MyTT.farmManure,
        TYPE_FOOD => MyTT.farmFood,
        _ => MyTT.farmTonic,
    };

    /// <summary>
    /// An item type's tab picture, from the shop tab the warehouse names for it; a type past the named tabs, or whose
    /// shop tab is not known, has none (its tab shows its name alone).
    /// </summary>
    public static MyImage? TabImageOf(byte type) =>
        type < listIDTab.Length && GameData.getShopItemTab(listIDTab[type]) is { } tab ? tab.GetImgShop() : null;

    /// <summary>
    /// An entry's picture: its crop's, product's or animal's farm image; a fertiliser's, animal food's or tonic's its
    /// farm goods item's; none for goods without one.
    /// </summary>
    public static MyImage? IconOf(FarmNewData entry)
    {
        short icon = IconIdOf(entry);
        return icon < 1 ? null : GameData.GetTextureFarmNew(icon).GetImage();
    }

    /// <summary>The farm image id of an entry's picture (<see cref="IconOf"/>); below 1 for goods without one.</summary>
    public static short IconIdOf(FarmNewData entry) => entry.typeItem switch
    {
        TYPE_PRODUCT => GameData.GetFarmNewProductInfo(entry.IDitem)?.idIcon ?? -1,
        TYPE_SEED => GameData.GetFarmTreeInfo(entry.IDitem)?.idIcon ?? -1,
        TYPE_ANIMAL => GameData.GetFarmAnimalInfo(entry.IDitem)?.idIcon ?? -1,
        TYPE_MANURE or TYPE_FOOD or TYPE_TONIC => GameData.getShopFarmItemInfo(entry.IDitem, -1)?.IDimage ?? -1,
        _ => -1,
    };

    /// <summary>The soft restart: the next login's warehouse is asked again.</summary>
    public static void clearData()
    {
        dictFarmItem = null;
        listIDTab = Array.Empty<short>();
        maxSoluong = -1;
    }
}
