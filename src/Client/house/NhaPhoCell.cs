using System.Globalization;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.StoreScrTemplate;

namespace Plaza.Client;

/// <summary>
/// A cell of the furniture shop: the piece's icon (put on once it has arrived), its name and its price with its
/// money; used, it tries the piece in place.
/// </summary>
public sealed class NhaPhoCell : Behaviour
{
    public HouseItemInfo? info;
    private RawImage? icon;

    public void SetInfo(HouseItemInfo record)
    {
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
        if (icon != null && icon.Texture == null && info?.getImage() is { } image)
        {
            icon.Texture = image.texture;
        }
    }

    public void Use()
    {
        if (info != null && NhaPhoShopScr.exists && Canvas.currentScreen is NhaPhoShopScr shop)
        {
            shop.UseItem(info.IDInfo);
        }
    }
}
