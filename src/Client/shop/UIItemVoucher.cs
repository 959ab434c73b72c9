using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.ItemTabPopupTemplate;

namespace Plaza.Client;

/// <summary>One voucher row of the buy popup: its picture, how many the player holds, and the prices it gives.</summary>
public class UIItemVoucher : Behaviour
{
    [NotCloned] public RawImage? imgVoucher;
    [NotCloned] public Text? txtNumber;
    [NotCloned] public ItemVoucher voucher;
    [NotCloned] public ItemTabPopup? itemTab;
    [NotCloned] public List<SelectedTypeMoneyBuy.PriceItemPart> listPrice = new();
    [NotCloned] public MyImage? img;

    protected override void Awake()
    {
        imgVoucher = Node.Find(T.VoucherImage)?.GetComponent<RawImage>();
        txtNumber = Node.Find(T.VoucherNumber)?.GetComponent<Text>();
        txtNumber?.Node.SetActive(false);
        Node.GetComponent<Button>()?.OnClick.AddListener(() =>
        {
            itemTab?.checkVoucher(listPrice, voucher.ID);
            Node.GetComponent<UIButtonTabFocus>()?.SetFocus(true);
        });
    }

    /// <summary>
    /// Binds the voucher and builds its own rows from the given ones: at least 1 off, never more than the price, so
    /// a free row stays free and no row turns negative.
    /// </summary>
    public void setInfo(ItemVoucher itemVoucher, ItemTabPopup itemTabPopup, List<SelectedTypeMoneyBuy.PriceItemPart> rows)
    {
        voucher = itemVoucher;
        itemTab = itemTabPopup;
        listPrice = DiscountRows(rows, itemVoucher.percent);
        if (txtNumber != null && voucher.num > 0)
        {
            txtNumber.Text = "x" + voucher.num;
            txtNumber.Node.SetActive(true);
        }
    }

    public static List<SelectedTypeMoneyBuy.PriceItemPart> DiscountRows(List<SelectedTypeMoneyBuy.PriceItemPart> rows, float percent)
    {
        var discounted = new List<SelectedTypeMoneyBuy.PriceItemPart>(rows.Count);
        foreach (var row in rows)
        {
            int off = Math.Min(row.val, Math.Max(1, (int)(row.val * percent / 100f)));
            discounted.Add(new SelectedTypeMoneyBuy.PriceItemPart(row.val - off, row.val, row.type, row.id, row.typeItem) { typeMoney = row.typeMoney });
        }
        return discounted;
    }

    protected override void Update()
    {
        if (img == null && imgVoucher != null && GameData.getItemInventoryInfo(voucher.ID)?.getImage() is { } picture)
        {
            img = picture;
            ShopItem_New.SetTextureUI(imgVoucher, picture, 1f);
        }
    }
}
