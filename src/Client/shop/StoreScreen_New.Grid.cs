using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

// The cell grid: four columns over a pool of twenty cells, recycled while a long list scrolls.
public partial class StoreScreen_New
{
    /// <summary>Cell width and height.</summary>
    public const int CellSize = 200;

    public const string CellName = "Item: ", BoundCellName = "Item_";

    /// <summary>Cell objects of the pool, none until the first build after a showing.</summary>
    public static Node[]? items;

    /// <summary>The store cell of each pool slot, found once per pool.</summary>
    public static StoreItem_New?[] itemCells = new StoreItem_New?[20];

    public static RectTransform? tabContent;
    public static ScrollRect? tabPanel;
    public static ScrollViewTabManager? scrollManager;
    public static int nw = 4, nh, wi = CellSize, hi = CellSize, gap;
    public static int numLineItem = 20;
    public static int adjustSizeItem = -1;

    /// <summary>Bound cell names, made once per list position so that refilling a cell builds no string.</summary>
    private static readonly List<string> boundNames = new();

    /// <summary>The space between cells of a view that wide: what the four columns leave, shared by five gaps.</summary>
    public static int GapFor(float viewWidth) => (int)((viewWidth - wi * nw) / (nw + 1));

    private static void ComputeGap() => gap = tabPanel != null ? GapFor(tabPanel.ViewRect.Rect.Width > 0 ? tabPanel.ViewRect.Rect.Width : StoreScrTemplate.GridWidth) : 0;

    /// <summary>Where cell i of the list stands in the grid's content.</summary>
    public static Vector2 CellPosition(int i) => new((wi + gap) * (i % nw) + gap, -(hi + 1.5f * gap) * (i / nw));

    /// <summary>The content height of a list of n entries.</summary>
    public static float ContentHeight(int n)
    {
        int rows = n / nw + (n % nw != 0 ? 1 : 0);
        return (hi + 1.5f * Math.Max(gap, 0)) * rows;
    }

    /// <summary>Builds the cells of the current list: the first screenful directly, the rest through the recycling list.</summary>
    public virtual void CreateListObjectItemTab()
    {
        int n = curList.size();
        if (gap < 0)
        {
            gap = 0;
        }
        CreateDefaultItem();
        if (items == null)
        {
            return;
        }
        int numShow = n < numLineItem ? n : numLineItem;
        foreach (Node cell in items)
        {
            cell.SetActive(false);
        }
        for (int i = 0; i < numShow; i++)
        {
            SetItemInfo(items[i], i, numShow);
            Place(items[i], i);
        }
        nh = n / nw + (n % nw != 0 ? 1 : 0);
        yContentTab = (hi + 1.5f * gap) * nh;
        if (tabContent != null)
        {
            tabContent.SizeDelta = tabContent.SizeDelta with { Y = yContentTab };
            tabContent.AnchoredPosition = tabContent.AnchoredPosition with { Y = 0 };
        }
        if (n < numLineItem)
        {
            scrollManager?.InitUI(null, 0, this);
        }
        else
        {
            InitScroll(n);
        }
    }

    private static void Place(Node cell, int i)
    {
        if (cell.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = CellPosition(i);
        }
    }

    /// <summary>The pool of twenty cells, made once per showing: the current dialog's own cells, or store cells.</summary>
    public virtual void CreateDefaultItem()
    {
        if (items != null || tabContent == null)
        {
            return;
        }
        for (int i = tabContent.Node.ChildCount - 1; i >= 0; i--)
        {
            tabContent.Node.Children[i].Destroy();
        }
        var pool = new Node[numLineItem];
        Node? template = Canvas.currentDialog is IStoreDialog ? null : UiTemplates.Load(StoreScrTemplate.CellPath);
        for (int i = 0; i < numLineItem; i++)
        {
            if (Canvas.currentDialog is IStoreDialog dialog)
            {
                pool[i] = dialog.CreateItem(i);
                continue;
            }
            Node cell = Main.CreateObj(template!, tabContent.Node, CellName + i);
            var store = cell.GetComponent<StoreItem_New>();
            var button = new MyButton(CellName + i, () => store?.Click(), tabContent.Node);
            SoundManager.AddSoundButton(button);
            pool[i] = cell;
        }
        items = pool;
        RefreshCellsOfPool();
    }

    private static void RefreshCellsOfPool()
    {
        for (int i = 0; i < itemCells.Length; i++)
        {
            itemCells[i] = items != null && i < items.Length ? items[i].GetComponent<StoreItem_New>() : null;
        }
    }

    /// <summary>Fills one cell of the first screenful: the current dialog's own cell, or a shop item's store cell.</summary>
    public virtual bool SetItemInfo(Node objItem, int index, int numShow)
    {
        if (Canvas.currentDialog is IStoreDialog dialog)
        {
            return dialog.SetItemInfo(objItem, index, numShow);
        }
        objItem.Name = BoundName(index);
        if (curList.elementAt(index) is short id && objItem.GetComponent<StoreItem_New>() is { } cell)
        {
            cell.SetInfo(StoreItem_New.TYPE_ITEMKIT, getShopItemInfo(id, idShop), index, index / nw == (numShow - 1) / nw);
            cell.Init();
        }
        objItem.SetActive(true);
        return true;
    }

    /// <summary>The name of the cell bound to entry <paramref name="index"/>, made once per position.</summary>
    protected static string BoundName(int index)
    {
        while (boundNames.Count <= index)
        {
            boundNames.Add(BoundCellName + boundNames.Count);
        }
        return boundNames[index];
    }

    /// <summary>The recycling list brings entry index into view: the pool turns one step, the freed cell is refilled.</summary>
    public virtual void AddItemListScrollView(int index, int upDown, ScrollViewTabManager sVTManager)
    {
        if (items == null)
        {
            return;
        }
        SwitchUpDown(items, upDown);
        RotateCells(upDown);
        AddItem(index, upDown);
    }

    void IPoolAble.AddItemListScrollView(int index, int upDown, ScrollViewTabManager sVTManager) => AddItemListScrollView(index, upDown, sVTManager);

    /// <summary>
    /// Turns the pool one step: up (1) the last cell becomes the first and the first child of its parent; down (0)
    /// the first cell becomes the last and the last child; other values change nothing.
    /// </summary>
    public static void SwitchUpDown(Node[] pool, int upDown)
    {
        if (pool.Length == 0)
        {
            return;
        }
        if (upDown == ScrollViewTabManager.UP)
        {
            Node last = pool[^1];
            Array.Copy(pool, 0, pool, 1, pool.Length - 1);
            pool[0] = last;
            last.SetAsFirstSibling();
        }
        else if (upDown == ScrollViewTabManager.DOWN)
        {
            Node first = pool[0];
            Array.Copy(pool, 1, pool, 0, pool.Length - 1);
            pool[^1] = first;
            first.SetAsLastSibling();
        }
    }

    private static void RotateCells(int upDown)
    {
        var cells = itemCells;
        if (upDown == ScrollViewTabManager.UP)
        {
            var last = cells[^1];
            Array.Copy(cells, 0, cells, 1, cells.Length - 1);
            cells[0] = last;
        }
        else if (upDown == ScrollViewTabManager.DOWN)
        {
            var first = cells[0];
            Array.Copy(cells, 1, cells, 0, cells.Length - 1);
            cells[^1] = first;
        }
    }

    /// <summary>Refills the cell the turn freed (the first for up, the last for down) with entry index.</summary>
    public virtual Node? AddItem(int index, int upDown)
    {
        if (items == null || items.Length == 0)
        {
            return null;
        }
        int slot = upDown == ScrollViewTabManager.UP ? 0 : items.Length - 1;
        Node cell = items[slot];
        if (Canvas.currentDialog is IStoreDialog dialog)
        {
            dialog.SetItemInfo(cell, index, numLineItem);
        }
        else if (curList.elementAt(index) is short id && itemCells[slot] is { } store)
        {
            store.SetInfo(StoreItem_New.TYPE_ITEMKIT, getShopItemInfo(id, idShop), index, true);
        }
        Place(cell, index);
        cell.Name = BoundName(index);
        itemCells[slot]?.Init();
        cell.SetActive(true);
        return cell;
    }

    public void InitScroll(int nItem) => InitScroll(items, nItem, this);

    /// <summary>
    /// Binds the recycling list to the pool. A cell moves to the other end once its whole row has left the view:
    /// the row step is the distance checked, and the last row's first cell is the one watched when scrolling back.
    /// </summary>
    public static void InitScroll(Node[]? pool, int nItem, IPoolAble curDialog)
    {
        if (scrollManager == null)
        {
            return;
        }
        scrollManager.hi = (int)(hi + 1.5f * gap);
        scrollManager.InitUI(pool, nItem, curDialog);
        scrollManager.indexBot = numLineItem - nw;
    }

    public void ChangeRectScrollView(float yAdd)
    {
        if (tabContent != null)
        {
            tabContent.SizeDelta = tabContent.SizeDelta with { Y = yAdd > 0 ? yContentTab + yAdd : yContentTab };
        }
    }
}
