namespace Plaza.Client;

/// <summary>
/// The shared store screen of the house, in two modes. The owner's item store of the rooms: the stored pieces, one
/// cell per group of one catalogue kind, under "ALL" and one tab per category; a chosen piece is tried in place with
/// its placement panel and taken out where it stands (or sold from the panel). The tree shop of an empty plant pot:
/// the trees on offer with their prices, locked below their farm level; a chosen one is asked to be planted in the
/// pot. The server decides; the store refreshes, and the pot grows, when its answer arrives.
/// </summary>
public sealed class FarmShopScr : MyScreen
{
    public const sbyte STORE = 1, FARM = 2;
    public const sbyte SCREEN_ID = 27;

    /// <summary>The store categories a piece may be listed under (its catalogue tab, below this).</summary>
    public const int Categories = 12;

    private static FarmShopScr? instance;

    public int typeProduct;
    public bool isInventory;
    public MyVector[] storeList = Array.Empty<MyVector>();
    public MyVector listAll = new();
    public int sizeItemHouse;
    public HouseItem? currentSelectItem;
    public bool isCloseBuyFarmItem;

    /// <summary>The player whose planting from the tree shop is awaited; −1 none. The plant reply schedules that player's notice.</summary>
    public static int idPlayerPlanTree = -1;

    public static FarmShopScr gI() => instance ??= new FarmShopScr();

    public static bool exists => instance != null;

    /// <summary>The stored piece being placed while the store is shown.</summary>
    public static HouseItem? PreviewItem => instance is { } store && ScreenManager.IsCurrent(store) ? store.currentSelectItem : null;

    public static bool IsSelectingItem => instance?.currentSelectItem != null;

    /// <summary>Opens the store on the owner's stored groups.</summary>
    public void startInventory(List<List<HouseItem>> groups)
    {
        typeProduct = STORE;
        isInventory = true;
        BuildLists(groups);
        FarmShopDialog.gI().OpenFarmShopDialog(storeList, listAll);
        show();
    }

    /// <summary>
    /// Each group's first piece under its category and under "ALL"; every stored piece counts toward the fill. A
    /// visitor never sees paints; a piece of a category beyond the list is counted but not listed.
    /// </summary>
    private void BuildLists(List<List<HouseItem>> groups)
    {
        storeList = new MyVector[Categories];
        for (int i = 0; i < Categories; i++)
        {
            storeList[i] = new MyVector();
        }
        listAll = new MyVector();
        sizeItemHouse = 0;
        bool owner = HouseScr.gI().isMyHouse();
        foreach (var group in groups)
        {
            if (group.Count == 0)
            {
                continue;
            }
            sizeItemHouse += group.Count;
            var first = group[0];
            if ((first.tab is HouseItem.TAB_WALL or HouseItem.TAB_FLOOR && !owner) || first.tab < 0 || first.tab >= Categories)
            {
                continue;
            }
            storeList[first.tab].addElement(first);
            listAll.addElement(first);
        }
    }

    /// <summary>
    /// Opens the tree shop for the pot the owner chose: the trees of the tree table that are on offer (both prices
    /// set), under two tabs; rebuilt at every opening so the pictures asked for now arrive while it shows.
    /// </summary>
    public void startShopTreeFarm()
    {
        isInventory = false;
        typeProduct = FARM;
        storeList = [new MyVector(), new MyVector()];
        foreach (var tree in GameData.treeList)
        {
            tree.getImage();
            tree.isChecked = false;
            if (tree.price >= 0 && tree.price2 >= 0)
            {
                storeList[0].addElement(tree);
                storeList[1].addElement(tree);
            }
        }
        FarmShopDialog.gI().OpenTreeFarmS(storeList);
        isCloseBuyFarmItem = false;
        show();
    }

    /// <summary>
    /// A tree chosen: below its farm level the owner is told the level it needs; otherwise the server is asked to
    /// plant it in the chosen pot, marked as the player's touch, and the shop closes.
    /// </summary>
    public void ClickItemStoreFarm(TreeIFarmnfo tree)
    {
        ArgumentNullException.ThrowIfNull(tree);
        if (Canvas.avatar3 is not { } own)
        {
            return;
        }
        if (own.myFarmLevel < tree.LV)
        {
            InfoPopup.startOK(MyTT.BanPhaiDatLVFarm + tree.LV.ToString(System.Globalization.CultureInfo.InvariantCulture) + "!");
            return;
        }
        isCloseBuyFarmItem = true;
        if (HouseScr.gI().currentTreeSelect is not { } pot)
        {
            return;
        }
        idPlayerPlanTree = own.ID;
        Canvas.valueTouchScr = 1;
        FarmService.gI().plantTree(pot.ID, tree.IDTree);
        Canvas.valueTouchScr = 0;
        end();
    }

    public override void show()
    {
        IDscreen = SCREEN_ID;
        IDmap = 0;
        Canvas.isPointerRelease = false;
        Canvas.isPointerClick = false;
        base.show();
        SetActiveMainUI(false);
        Canvas.isDelay = false;
    }

    public override void update()
    {
        base.update();
        if (currentSelectItem is { } item)
        {
            item.update();
            if (item.obj != null && item.state == HouseItem.STATE_NORMAL)
            {
                item.setState(HouseItem.STATE_OK);
            }
            item.SetPosNewUI();
        }
        if (HouseScr.exists)
        {
            HouseScr.gI().updateItem();
        }
        if (!isCloseBuyFarmItem && Main.ObjStoreScr_New is { IsAlive: true, ActiveSelf: false } panel && Canvas.currentDialog is FarmShopDialog)
        {
            panel.SetActive(true);
        }
    }

    /// <summary>A cell was chosen: its piece is tried in place beside the avatar; the grid makes way.</summary>
    public void ClickItemInventory(HouseItem entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        clearSelectItem();
        entry.dirW = entry.w;
        entry.dirH = entry.h;
        entry.isPreview = true;
        entry.position = System.Numerics.Vector3.Zero;
        currentSelectItem = entry;
        isCloseBuyFarmItem = true;
        Main.ObjStoreScr_New?.SetActive(false);
    }

    /// <summary>The panel's OK: the piece is asked out of the store where it stands; the store refreshes on the answer.</summary>
    public void getItem()
    {
        if (currentSelectItem is { obj: { } model } item)
        {
            HouseScr.gI().getItemInStore(item.ID, model.Position, item.GetRotation());
        }
        clearSelectItem();
        isCloseBuyFarmItem = false;
    }

    /// <summary>Drops the piece being placed (it stays in the store).</summary>
    public void clearSelectItem()
    {
        currentSelectItem?.destroy();
        HouseItem.HidePanel();
        currentSelectItem = null;
    }

    /// <summary>A stored piece was sold: it is gone from the lists shown.</summary>
    public void OnSellItem(short itemId)
    {
        isCloseBuyFarmItem = false;
        clearSelectItem();
        refeshFarmItemInventory(HouseScr.gI().listStoreInven);
        Out.Log("FarmShopScr sold " + itemId);
    }

    /// <summary>The lists rebuilt from the groups, tab 0 shown again.</summary>
    public void refeshFarmItemInventory(List<List<HouseItem>> groups)
    {
        currentSelectItem = null;
        BuildLists(groups);
        FarmShopDialog.gI().OpenFarmShopDialog(storeList, listAll);
    }

    /// <summary>Back: from placing a piece to the grid; from the grid back to the house.</summary>
    public override void BtnBack_Click()
    {
        if (isCloseBuyFarmItem)
        {
            clearSelectItem();
            isCloseBuyFarmItem = false;
            return;
        }
        end();
        Main.main?.skyController?.SetActiveNoon(-99);
        Main.ObjStoreScr_New?.SetActive(false);
    }

    /// <summary>Leaves the store for the house screen, which leaves edit mode.</summary>
    public void end()
    {
        clearSelectItem();
        isCloseBuyFarmItem = false;
        Main.ObjStoreScr_New?.SetActive(false);
        isclickItem = false;
        MyScreen.offMenu = false;
        Canvas.currentDialog = null;
        ScreenManager.SetLastScreen();
        var house = HouseScr.gI();
        house.clearCurrentSelectItem();
        if (house.isEditMode)
        {
            house.EndEditMode();
        }
    }

    /// <summary>The soft restart forgets the lists.</summary>
    public static void ClearData()
    {
        if (instance != null)
        {
            instance.storeList = Array.Empty<MyVector>();
            instance.listAll = new MyVector();
            instance.currentSelectItem = null;
            instance.isCloseBuyFarmItem = false;
        }
        idPlayerPlanTree = -1;
    }
}
