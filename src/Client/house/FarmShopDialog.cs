using System.Globalization;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The house store's side of the shared item grid. The item store: "ALL" and one tab per category with pieces
/// (pictured by the category's shop tab, or else by its first piece), the title and the fill against the store's
/// capacity, and the cells of the groups' first pieces with their group sizes. The tree shop: the trees on offer
/// with their prices, locked below their farm level.
/// </summary>
public sealed class FarmShopDialog : Dialog, IStoreDialog, ITabbedStoreDialog
{
    private static FarmShopDialog? instance;

    public static FarmShopDialog gI() => instance ??= new FarmShopDialog();

    public void OpenFarmShopDialog(MyVector[] lists, MyVector all)
    {
        ArgumentNullException.ThrowIfNull(lists);
        var grid = StoreScreen_New.gI();
        grid.listTabControl = new MyVector();
        grid.listTabControl.addElement(new TabItemControl { listItem = all, typeTab = TabItemControl.ALL, img = ResGame.imgTabAll, nameTab = "ALL" });
        var tabIds = HouseScr.gI().storeTabIds;
        for (int i = 0; i < lists.Length; i++)
        {
            if (lists[i].size() == 0)
            {
                continue;
            }
            var tab = new TabItemControl { listItem = lists[i], typeTab = (sbyte)i };
            if (i < tabIds.Length && GameData.getShopItemTab(tabIds[i]) is { } shopTab)
            {
                tab.func = shopTab.GetImgShop;
            }
            else if (lists[i].elementAt(0) is HouseItem first)
            {
                tab.func = first.getImage;
            }
            grid.listTabControl.addElement(tab);
        }
        StoreScreen_New.indexTab = 0;
        grid.curList = all;
        show();
    }

    /// <summary>The tree shop's tabs: all trees on offer, then the same under the shop's own tab; an empty list gets no tab.</summary>
    public void OpenTreeFarmS(MyVector[] lists)
    {
        ArgumentNullException.ThrowIfNull(lists);
        var grid = StoreScreen_New.gI();
        grid.listTabControl = new MyVector();
        for (int i = 0; i < lists.Length; i++)
        {
            if (lists[i].size() > 0)
            {
                grid.listTabControl.addElement(new TabItemControl { listItem = lists[i], typeTab = (sbyte)i, img = i == 0 ? ResGame.imgTabAll : null });
            }
        }
        StoreScreen_New.indexTab = 0;
        grid.curList = grid.listTabControl.elementAt(0) is TabItemControl first ? first.listItem : new MyVector();
        show();
    }

    public override void InitUI()
    {
        var grid = StoreScreen_New.gI();
        if (!StoreScreen_New.isInitialized)
        {
            grid.SetNewUI();
        }
        StoreScreen_New.items = null;
        grid.InitUI();
        bool store = FarmShopScr.gI().isInventory;
        if (StoreScreen_New.txtTitle != null)
        {
            StoreScreen_New.txtTitle.Text = store ? MyTT.KhoNongTrai : MyTT.cuahang;
        }
        if (store)
        {
            grid.SetTextSizeInven(FarmShopScr.gI().sizeItemHouse, HouseScr.gI().maxSizeInven);
        }
    }

    public override void OnEscape() => StoreScreen_New.gI().BtnBack_Click();

    public void SetIndexTab(int tab)
    {
        var grid = StoreScreen_New.gI();
        if (tab >= 0 && tab < grid.listTabControl.size())
        {
            grid.curList = ((TabItemControl)grid.listTabControl.elementAt(tab)!).listItem;
        }
        grid.CreateListObjectItemTab();
    }

    public Node CreateItem(int index) => NhaPhoCell.Create(index);

    public bool SetItemInfo(Node objItem, int index, int numShow)
    {
        ArgumentNullException.ThrowIfNull(objItem);
        objItem.Name = StoreScreen_New.BoundCellName + index.ToString(CultureInfo.InvariantCulture);
        if (StoreScreen_New.gI().curList.elementAt(index) is TreeIFarmnfo tree)
        {
            objItem.GetOrAddComponent<NhaPhoCell>().SetTree(tree, index, (Canvas.avatar3?.myFarmLevel ?? 0) < tree.LV, ChooseTree);
        }
        else if (StoreScreen_New.gI().curList.elementAt(index) is HouseItem entry && GameData.getHouseItemInfo(entry.IDInfo, entry.KindInOut) is { } info)
        {
            objItem.GetOrAddComponent<NhaPhoCell>().SetStored(info, index, HouseScr.gI().GetHouseItemGroupText(entry.IDInfo, -1), Choose);
        }
        objItem.SetActive(true);
        return true;
    }

    private static void ChooseTree(NhaPhoCell cell)
    {
        if (Canvas.currentScreen is FarmShopScr shop && StoreScreen_New.gI().curList.elementAt(cell.index) is TreeIFarmnfo tree)
        {
            shop.ClickItemStoreFarm(tree);
        }
    }

    private static void Choose(NhaPhoCell cell)
    {
        if (Canvas.currentScreen is FarmShopScr store && StoreScreen_New.gI().curList.elementAt(cell.index) is HouseItem entry)
        {
            store.ClickItemInventory(entry);
        }
    }
}
