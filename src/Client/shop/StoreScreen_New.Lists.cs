using System.Globalization;

namespace Plaza.Client;

// Opening the grid on a caller's lists, the sorting of a tab before its cells are built and the in-use marks.
public partial class StoreScreen_New
{
    /// <summary>Category tab pictures are this path followed by the category number.</summary>
    public const string TabPicture = "NewUI/Tessel/image/MenuLog/icn_Tab_0";

    public const string AllTabName = "ALL";

    /// <summary>The inventory's tab of game items, which the in-use marks skip.</summary>
    public const int ITEMGAME = 28;

    /// <summary>Shop badge codes read by the shop order: plain and sold out.</summary>
    public const sbyte INFO_PLAIN = 0, INFO_SOLD_OUT = 4;

    /// <summary>The category picture of a tab; logs and gives none when it cannot be loaded.</summary>
    public static MyImage? CategoryPicture(int category)
    {
        var texture = ResGame.LoadTexture(TabPicture + category.ToString(CultureInfo.InvariantCulture));
        if (texture == null)
        {
            Out.LogError("StoreScreen_New tabImg null " + category);
            return null;
        }
        return MyImage.createImage(texture);
    }

    private void LogOpening(int count, sbyte type) => Out.Log("list.size: " + count + " type " + type);

    /// <summary>Opens the grid on the try-on shop's lists: the all-items tab, the category lists, then the shop tabs with items left.</summary>
    public void OpenShopDialog(short ids, Dictionary<int, MyVector>? list, MyVector? listAll, List<TesselShopTab>? listMore, sbyte type, bool isMoreItem)
    {
        listTabControl = new MyVector();
        indexItem = -1;
        LogOpening(list?.Count ?? 0, type);
        idShop = ids;
        if (listAll != null)
        {
            AddAllTab(listAll);
        }
        int maxKey = 0;
        if (list != null)
        {
            foreach (var (key, entries) in list)
            {
                maxKey = Math.Max(maxKey, key);
                if (entries.size() > 0)
                {
                    listTabControl.addElement(new TabItemControl { listItem = entries, typeTab = (sbyte)key, img = CategoryPicture(key) });
                }
            }
        }
        if (listMore != null)
        {
            for (int j = 0; j < listMore.Count; j++)
            {
                var more = listMore[j];
                if (more.listIDItem.size() == 0 || GameData.getShopItemTab(more.idTab) is not { } record)
                {
                    continue;
                }
                listTabControl.addElement(new TabItemControl { listItem = more.listIDItem, typeTab = (sbyte)(maxKey + 1 + j), func = record.GetImgShop });
            }
        }
        OpenFirstTab(type, isMoreItem);
    }

    /// <summary>Opens the grid on the exterior shop's lists: category positions 1.. of the array, then the server tabs.</summary>
    public void OpenShopDialog(MyVector[] list, MyVector? listAll, MyVector? listMore, sbyte type, bool isMoreItem)
    {
        listTabControl = new MyVector();
        indexItem = -1;
        LogOpening(list.Length, type);
        idShop = -1;
        CreateTabs(list, listAll, listMore);
        OpenFirstTab(type, isMoreItem);
    }

    /// <summary>The tab the profile asked the next opening to select: the pet's food, or the child avatar's clothes.</summary>
    public const int FoodPetTab = 9, ClothesBabyTab = 10;

    /// <summary>
    /// The tab an opening selects: the first, or the one the profile screen asked for (lowered to the last tab when
    /// there are fewer); either request is used once.
    /// </summary>
    public static int FirstTab(int tabs)
    {
        int tab = 0;
        if (ProfileScr.isFoodPet || ProfileScr.isChangeClothesBaby)
        {
            tab = Math.Max(0, Math.Min(ProfileScr.isFoodPet ? FoodPetTab : ClothesBabyTab, tabs - 1));
            Out.Log((ProfileScr.isFoodPet ? "----- Show Inventory for PET " : "----- Show Inventory for BABY ") + tab);
        }
        ProfileScr.isFoodPet = false;
        ProfileScr.isChangeClothesBaby = false;
        return tab;
    }

    private void OpenFirstTab(sbyte type, bool isMoreItem)
    {
        indexTab = FirstTab(listTabControl.size());
        this.isMoreItem = isMoreItem;
        TYPE = type;
        curList = listTabControl.size() > 0 ? ((TabItemControl)listTabControl.elementAt(indexTab)!).listItem : new MyVector();
        if (TYPE == FARM)
        {
            SetActiveFarmMoney(true);
        }
        show();
    }

    private void AddAllTab(MyVector listAll) =>
        listTabControl.addElement(new TabItemControl { listItem = listAll, nameTab = AllTabName, typeTab = TabItemControl.ALL, img = ResGame.imgTabAll });

    private void CreateTabs(MyVector[]? list, MyVector? listAll, MyVector? listMore)
    {
        if (listAll != null)
        {
            AddAllTab(listAll);
        }
        if (list == null)
        {
            return;
        }
        for (int p = 1; p < list.Length; p++)
        {
            if (list[p] is { } entries && entries.size() > 0)
            {
                listTabControl.addElement(new TabItemControl { listItem = entries, typeTab = (sbyte)p, img = CategoryPicture(p) });
            }
        }
        if (listMore == null)
        {
            return;
        }
        for (int i = list.Length; i < list.Length + listMore.size(); i++)
        {
            if (listMore.elementAt(i - list.Length) is short id && GameData.getShopItemTab(id) is { listItem.Count: > 0 } record)
            {
                var entries = new MyVector();
                foreach (short item in record.listItem)
                {
                    entries.addElement(item);
                }
                listTabControl.addElement(new TabItemControl { listItem = entries, typeTab = (sbyte)i, func = record.GetImgShop });
            }
        }
    }

    public void CreateListItemTabControl(MyVector[] list, MyVector? listAll, sbyte type) => CreateTabs(list, listAll, null);

    /// <summary>Opens the inventory on its category lists, at the first tab; with no tab at all the try-on shop closes.</summary>
    public void start(MyVector[] list, MyVector? listAll, sbyte type, bool isMoreItem) => Open(list, listAll, type, isMoreItem, keepTab: false);

    /// <summary>
    /// The inventory's lists changed while it is open: as <see cref="start"/>, but the chosen tab stays, lowered to
    /// the last tab when the new lists have fewer.
    /// </summary>
    public void refeshInventory(MyVector[] list, MyVector? listAll, sbyte type, bool isMoreItem) => Open(list, listAll, type, isMoreItem, keepTab: true);

    private void Open(MyVector[] list, MyVector? listAll, sbyte type, bool isMoreItem, bool keepTab)
    {
        listTabControl = new MyVector();
        indexItem = -1;
        LogOpening(list.Length, type);
        CreateListItemTabControl(list, listAll, type);
        if (listTabControl.size() == 0)
        {
            TesselShopScr.gI().doBack();
            return;
        }
        indexTab = keepTab ? KeptTab(indexTab, listTabControl.size()) : 0;
        TYPE = type;
        this.isMoreItem = isMoreItem;
        checkCurrentItemUsedInInventory();
        curList = ((TabItemControl)listTabControl.elementAt(indexTab)!).listItem;
        show();
    }

    /// <summary>The tab kept over a refresh: the same position while it exists, else the last tab.</summary>
    public static int KeptTab(int kept, int tabCount) => Math.Clamp(kept, 0, tabCount - 1);

    /// <summary>The pet-food choice: one tab over the list.</summary>
    public void startPetFood(MyVector list, sbyte type, sbyte petFoodCategory)
    {
        listTabControl = new MyVector();
        indexItem = -1;
        listTabControl.addElement(new TabItemControl { listItem = list, typeTab = petFoodCategory, img = CategoryPicture(petFoodCategory) });
        indexTab = 0;
        TYPE = type;
        checkCurrentItemUsedInInventory();
        curList = list;
        show();
    }

    /// <summary>
    /// Orders the selected tab in place before its cells are built: shop items by their badge, inventory entries by
    /// use and novelty with equal fish and bugs merged. Grids whose requests name list positions keep the server's order.
    /// </summary>
    public virtual void SortCurList()
    {
        CurListStacks.Clear();
        if (Canvas.currentDialog is IStoreDialog { NamesListPositions: true })
        {
            return;
        }
        if (Canvas.currentScreen is IInventoryLists inventory)
        {
            if (inventory.isRefeshInven || indexTab == inventory.FavorTab)
            {
                return;
            }
            var trash = curList.size() == 0 ? new List<CastType>() : inventory.TrashFor(((CastType)curList.elementAt(0)!).type);
            SortInventoryOrder(curList, trash, CurListStacks);
            return;
        }
        // In the house the grid lists furniture, whose badges are in the house item records.
        bool house = Canvas.currentScreen is HouseScr;
        Out.Log("SortCurList shop " + TYPE + " isHouseScr " + house + " size " + curList.size());
        SortShopOrder(curList, house ? id => GameData.getHouseItemInfo(id, 1)?.typeInfo : id => getShopItemInfo(id, idShop)?.typeInfo);
    }

    /// <summary>Labelled items (new, hot, sale) first, then plain items and items without a record, sold-out items last; each group keeps its order.</summary>
    public static void SortShopOrder(MyVector list, Func<short, sbyte?> badgeOf)
    {
        var labelled = new List<object?>();
        var plain = new List<object?>();
        var soldOut = new List<object?>();
        foreach (object? entry in list.list)
        {
            sbyte? badge = entry is short id ? badgeOf(id) : null;
            (badge is null or INFO_PLAIN ? plain : badge == INFO_SOLD_OUT ? soldOut : labelled).Add(entry);
        }
        list.list.Clear();
        list.list.AddRange(labelled);
        list.list.AddRange(plain);
        list.list.AddRange(soldOut);
    }

    private static readonly HashSet<int> TrashKinds = new();

    /// <summary>
    /// In-use and new entries first, known ones next, trash last; a fish or bug in the trash group that equals an
    /// earlier one (same kind and weight) is merged into it, and the kept entry carries the total.
    /// </summary>
    public static void SortInventoryOrder(MyVector list, List<CastType> trash, Dictionary<(int, int), int> stacks)
    {
        var first = new List<object?>();
        var known = new List<object?>();
        var trashGroup = new List<CastType>();
        // One look-up per entry: a long fish list against a long trash list would otherwise compare every pair.
        TrashKinds.Clear();
        foreach (var t in trash)
        {
            TrashKinds.Add(t.GetData());
        }
        foreach (object? entry in list.list)
        {
            if (entry is not CastType e)
            {
                known.Add(entry);
                continue;
            }
            if (TrashKinds.Contains(e.GetData()))
            {
                if (!e.IsStackable())
                {
                    trashGroup.Add(e);
                    continue;
                }
                int count = e.stackCount >= 2 ? e.stackCount : 1;
                if (stacks.TryGetValue(e.StackKey, out int total))
                {
                    stacks[e.StackKey] = total + count;
                    continue;
                }
                stacks[e.StackKey] = count;
                trashGroup.Add(e);
            }
            else if (SortUsedItem(e) || !GameData.FindUserInventoryItem(e.idItem, e.type, e.indexID))
            {
                first.Add(e);
            }
            else
            {
                known.Add(e);
            }
        }
        list.list.Clear();
        list.list.AddRange(first);
        list.list.AddRange(known);
        foreach (var e in trashGroup)
        {
            if (e.IsStackable() && stacks.TryGetValue(e.StackKey, out int total) && total >= 2)
            {
                e.stackCount = total;
            }
            list.list.Add(e);
        }
    }

    /// <summary>Whether an entry is in use: a worn part, the main pet, the bug on the body.</summary>
    public static bool SortUsedItem(CastType castT) => castT.type switch
    {
        CastType.CLOTH => castT.partCloth?.isUsed ?? GameData.getPart(castT.idItem)?.isUsed ?? false,
        CastType.PET => castT.petInfo?.isUsed ?? false,
        CastType.BUG => castT.bugInfo?.isUsed ?? false,
        _ => false,
    };

    /// <summary>Marks each part entry used exactly when the profile's preview avatar wears a part of the same slot and id.</summary>
    public void checkCurrentItemUsedInInventory()
    {
        if (TYPE is UPDATE or KHAM_DA || listTabControl.size() == 0)
        {
            return;
        }
        Out.Log("checkCurrentItemUsedInInventory: " + listTabControl.size());
        var worn = (Canvas.currentScreen is InventoryScr ? InventoryScr.Preview : ProfileScr.avaTarget)?.listPart;
        for (int t = 0; t < listTabControl.size(); t++)
        {
            if (t == ITEMGAME)
            {
                continue;
            }
            foreach (object? entry in ((TabItemControl)listTabControl.elementAt(t)!).listItem.list)
            {
                if (entry is CastType { type: CastType.CLOTH } e && (e.partCloth ?? GameData.getPart(e.idItem)) is { } part)
                {
                    part.isUsed = false;
                    part.infoBaby = "";
                    if (worn != null)
                    {
                        foreach (var p in worn)
                        {
                            if (p.zOrder == part.zOrder && p.idPart == part.ID)
                            {
                                part.isUsed = true;
                            }
                        }
                    }
                }
            }
        }
    }
}
