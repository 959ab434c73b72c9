using System.Globalization;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.StoreScrTemplate;

namespace Plaza.Client;

/// <summary>
/// A cell of the furniture shop and of the item store: the piece's icon (put on once it has arrived) and its price
/// with its money, or for the store the size of its group; used, it tries the piece in place.
/// </summary>
public sealed class NhaPhoCell : Behaviour
{
    /// <summary>A furniture cell of the shared grid at <paramref name="index"/>, its tap using the piece it shows.</summary>
    public static Node Create(int index)
    {
        var parent = StoreScreen_New.tabContent!.Node;
        Node cell = Main.CreateObj(UiTemplates.Load(T.CellPath), parent, StoreScreen_New.CellName + index.ToString(CultureInfo.InvariantCulture));
        var shopCell = cell.GetOrAddComponent<NhaPhoCell>();
        var button = new MyButton(cell.Name, () => shopCell.Use(), parent);
        SoundManager.AddSoundButton(button);
        return cell;
    }

    public HouseItemInfo? info;
    private RawImage? icon;

    /// <summary>What using the cell does; the furniture shop's cells try their piece in place.</summary>
    public Action<NhaPhoCell>? onUse;

    /// <summary>The list position the cell shows (the item store's cells pick their group by it).</summary>
    public int index;

    /// <summary>A store cell: the group's first piece, and its group's size when it holds two or more.</summary>
    public void SetStored(HouseItemInfo record, int listIndex, string countText, Action<NhaPhoCell> use)
    {
        SetInfo(record);
        index = listIndex;
        onUse = use;
        Node.Find(T.CellPrice)?.SetActive(false);
        if (Node.Find(T.CellNumItem) is { } count)
        {
            count.SetActive(countText.Length > 0);
            if (count.GetComponent<Text>() is { } text)
            {
                text.Text = countText;
            }
        }
    }

    /// <summary>A tree of the tree shop: its picture, name and price (or free), locked while the owner's farm level is below the tree's.</summary>
    public void SetTree(TreeIFarmnfo record, int listIndex, bool locked, Action<NhaPhoCell> use)
    {
        ArgumentNullException.ThrowIfNull(record);
        info = null;
        tree = record;
        index = listIndex;
        onUse = locked ? null : use;
        icon = Node.Find(T.CellIcon)?.GetComponent<RawImage>();
        if (icon != null)
        {
            icon.Texture = null;
        }
        if (Node.Find(T.CellPriceText)?.GetComponent<Text>() is { } price)
        {
            price.Text = record.price == 0 ? MyTT.free : record.price.ToString(CultureInfo.InvariantCulture);
        }
        if (Node.Find(T.CellPriceIcon)?.GetComponent<RawImage>() is { } money)
        {
            ResGame.SetTexCurrentcyCor(money, MoneyCoin, -1, ShopItem_New.ICON_MONEY_SIZE);
        }
        if (Node.Find(T.CellEmpty)?.GetComponent<Text>() is { } name)
        {
            name.Text = record.name;
        }
        foreach (var hidden in new[] { T.CellFocus, T.CellStatus, T.CellNumItem, T.CellBtnMua, T.CellBtnSuDung, T.CellBtnInfo, T.CellSoldOut, T.CellPriceSale })
        {
            Node.Find(hidden)?.SetActive(false);
        }
        Node.Find(T.CellLock)?.SetActive(locked);
        Node.Find(T.CellPrice)?.SetActive(true);
        UpdateIcon();
    }

    /// <summary>Trees are paid for in coins.</summary>
    private const int MoneyCoin = 1;

    public TreeIFarmnfo? tree;

    public void SetInfo(HouseItemInfo record)
    {
        tree = null;
        onUse = null;
        info = record;
        icon = Node.Find(T.CellIcon)?.GetComponent<RawImage>();
        if (icon != null)
        {
            icon.Texture = null;
        }
        int amount = record.priceSale > 0 ? record.priceSale : record.price;
        if (Node.Find(T.CellPriceText)?.GetComponent<Text>() is { } price)
        {
            price.Text = record.moneyType == 0 || amount == 0 ? MyTT.free : amount.ToString(CultureInfo.InvariantCulture);
        }
        if (Node.Find(T.CellPriceIcon)?.GetComponent<RawImage>() is { } money)
        {
            ResGame.SetTexCurrentcyCor(money, record.moneyType, -1, ShopItem_New.ICON_MONEY_SIZE);
        }
        if (Node.Find(T.CellEmpty)?.GetComponent<Text>() is { } name)
        {
            name.Text = "";
        }
        foreach (var hidden in new[] { T.CellFocus, T.CellStatus, T.CellNumItem, T.CellLock, T.CellBtnMua, T.CellBtnSuDung, T.CellBtnInfo, T.CellSoldOut, T.CellPriceSale })
        {
            Node.Find(hidden)?.SetActive(false);
        }
        Node.Find(T.CellPrice)?.SetActive(true);
        UpdateIcon();
    }

    protected override void Update() => UpdateIcon();

    private void UpdateIcon()
    {
        if (icon != null && icon.Texture == null && (info?.getImage() ?? tree?.getImage()) is { } image)
        {
            icon.Texture = image.texture;
        }
    }

    public void Use()
    {
        if (onUse != null)
        {
            onUse(this);
        }
        else if (tree == null && info != null && NhaPhoShopScr.exists && Canvas.currentScreen is NhaPhoShopScr shop)
        {
            shop.UseItem(info.IDInfo);
        }
    }
}
