using System.Globalization;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The furniture shop's side of the shared item grid: its tabs ("ALL" first, then one per shop tab with pieces),
/// the cells (a piece's icon, name and price) and the search over the "ALL" tab.
/// </summary>
public sealed class NhaPhoDialog : Dialog, IStoreDialog, ITabbedStoreDialog, ISearchingStoreDialog
{
    public const int STORE = 0, SHOP = 1;

    private static NhaPhoDialog? instance;

    public int TYPE;
    public int indexTab;

    public static NhaPhoDialog gI() => instance ??= new NhaPhoDialog();

    /// <summary>Builds the grid's tabs from the shop's lists and shows the grid; a shop with no tab shows nothing.</summary>
    public void start(MyVector? all, MyVector[] lists, int productKind, int dialogKind)
    {
        ArgumentNullException.ThrowIfNull(lists);
        if (GameData.listShopTabInfo.Count == 0)
        {
            return;
        }
        TYPE = dialogKind;
        indexTab = 0;
        var grid = StoreScreen_New.gI();
        grid.listTabControl = new MyVector();
        StoreScreen_New.indexTab = 0;
        if (all != null)
        {
            grid.listTabControl.addElement(new TabItemControl { listItem = all, typeTab = TabItemControl.ALL, img = ResGame.imgTabAll });
        }
        if (productKind == NhaPhoShopScr.PRODUCT_HOUSE)
        {
            var shop = NhaPhoShopScr.gI();
            for (int i = 0; i < lists.Length; i++)
            {
                if (lists[i].size() == 0)
                {
                    continue;
                }
                var tab = new TabItemControl { listItem = lists[i], typeTab = (sbyte)i };
                if (shop.imgIconTab is { } images && i < images.Length)
                {
                    tab.img = images[i];
                }
                else if (i < shop.imgIconTabFuncs.Length && shop.imgIconTabFuncs[i] is { } func)
                {
                    tab.func = func;
                }
                else
                {
                    Out.Log("StoreScreen_New tabImg null " + i);
                }
                grid.listTabControl.addElement(tab);
            }
        }
        if (grid.listTabControl.size() == 0)
        {
            Out.LogError("Something went wrong!");
            return;
        }
        grid.curList = ((TabItemControl)grid.listTabControl.elementAt(0)!).listItem;
        show();
    }

    /// <summary>The grid set up for the shop: its tabs and pictures, the title, tab 0 chosen, the money, the panel first and shown.</summary>
    public override void InitUI()
    {
        var grid = StoreScreen_New.gI();
        if (!StoreScreen_New.isInitialized)
        {
            grid.SetNewUI();
        }
        StoreScreen_New.items = null;
        StoreScreen_New.SetActiveProfilleUI(false);
        grid.InitUI();
    }

    /// <summary>Escape goes back as the grid's back button does: from placing to the grid, from the grid out of the shop.</summary>
    public override void OnEscape() => StoreScreen_New.gI().BtnBack_Click();

    public void SetIndexTab(int tab)
    {
        indexTab = tab;
        var grid = StoreScreen_New.gI();
        if (tab >= 0 && tab < grid.listTabControl.size())
        {
            grid.curList = ((TabItemControl)grid.listTabControl.elementAt(tab)!).listItem;
        }
        CreateListObjectItemTab();
    }

    public void CreateListObjectItemTab() => StoreScreen_New.gI().CreateListObjectItemTab();

    /// <summary>The "ALL" tab's pieces whose lower-case name holds the trimmed lower-case text; none found says so.</summary>
    public void BtnSearch_Click()
    {
        string text = StoreScreen_New.searchInput?.Text ?? "";
        if (text.Length == 0)
        {
            return;
        }
        var grid = StoreScreen_New.gI();
        if (grid.listTabControl.size() == 0)
        {
            return;
        }
        var found = Search(((TabItemControl)grid.listTabControl.elementAt(0)!).listItem, text, NhaPhoShopScr.gI().kind);
        if (found.size() == 0)
        {
            InfoPopup.startOK(MyTT.kotimthay);
            return;
        }
        grid.curList = found;
        grid.SetTabFocus(StoreScreen_New.indexTab, false);
        StoreScreen_New.indexTab = 0;
        indexTab = 0;
        grid.SetTabFocus(0, true);
        CreateListObjectItemTab();
    }

    /// <summary>The catalogue ids of the list whose record's name holds the text, in list order; an id without a record is passed over.</summary>
    public static MyVector Search(MyVector list, string text, sbyte kind)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(text);
        string wanted = text.Trim().ToLowerInvariant();
        var found = new MyVector();
        for (int i = 0; i < list.size(); i++)
        {
            if (list.elementAt(i) is short id && GameData.getHouseItemInfo(id, kind) is { } info
                && info.name.ToLowerInvariant().Contains(wanted, StringComparison.Ordinal))
            {
                found.addElement(id);
            }
        }
        return found;
    }

    public Node CreateItem(int index) => NhaPhoCell.Create(index);

    public bool SetItemInfo(Node objItem, int index, int numShow)
    {
        ArgumentNullException.ThrowIfNull(objItem);
        objItem.Name = StoreScreen_New.BoundCellName + index.ToString(CultureInfo.InvariantCulture);
        var grid = StoreScreen_New.gI();
        if (grid.curList.elementAt(index) is short id && GameData.getHouseItemInfo(id, NhaPhoShopScr.gI().kind) is { } info)
        {
            objItem.GetOrAddComponent<NhaPhoCell>().SetInfo(info);
        }
        objItem.SetActive(true);
        return true;
    }
}
