using System.Globalization;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The controller of the buy popup: turns a shop item's price list into one row per offered duration, shows them
/// in the popup's view, keeps the player's choice of row, count and voucher and, on confirmation, asks the server
/// for the purchase (or, in the gift shop, the gift). The server decides; the client only asks.
/// </summary>
public class SelectedTypeMoneyBuy : Popup
{
    /// <summary>What a price row buys.</summary>
    public const sbyte ITEM = 0, XU = 1, GEM = 2, ROCK = 12, MATERIAL = 13;

    /// <summary>Commands of the controller: confirm, close.</summary>
    public const int CMD_CONFIRM = 0, CMD_CLOSE = 1;

    /// <summary>Counts of a stackable item are kept to 1..9999.</summary>
    public const int MinCount = 1, MaxCount = 9999;

    /// <summary>One offered duration of an item: price, old price (shown struck out), duration index and texts.</summary>
    public sealed class PriceItemPart
    {
        public int id;
        public int val;
        public string sVal;
        public int oldVal;
        public string sOldVal;
        public int type;
        public sbyte typeItem;
        public sbyte typeMoney;

        public PriceItemPart(int val, int oldVal, int type, int id, sbyte typeI)
        {
            this.val = val;
            this.oldVal = oldVal;
            this.type = type;
            this.id = id;
            typeItem = typeI;
            sVal = ResGame.convertMoneyToString(val);
            sOldVal = ResGame.convertMoneyToString(oldVal);
        }

        public PriceItemPart(int val, int type, sbyte typeI, sbyte typeMoney) : this(val, 0, type, 0, typeI) => this.typeMoney = typeMoney;
    }

    private static SelectedTypeMoneyBuy? instance;

    public static ItemTabPopup? itemTabPopupCs;

    public MyImage? item;
    public string nameItem = "Name item";
    public string info = "";
    public short idItem, idShop;
    public ShopItemInfo? sII;
    public List<PriceItemPart> listprice = new();
    public int indexSelect;
    public int countBuy = 1;
    public int IDVoucher = -1;
    public bool isShowTF, isGift, isSvPopup;

    public static SelectedTypeMoneyBuy gI() => instance ??= new SelectedTypeMoneyBuy();

    public static bool exists => instance != null;

    private SelectedTypeMoneyBuy() => SetNewUI();

    /// <summary>Makes the popup's view once, hidden under the popup panel; a tap outside its panel closes it.</summary>
    public override void SetNewUI()
    {
        ItemTabPopupTemplate.EnsureRegistered();
        if (Main.panelPopup == null)
        {
            return;
        }
        objPopup = UiTemplates.Instantiate(ItemTabPopupTemplate.Path, Main.panelPopup);
        objPopup.SetActive(false);
        Node root = objPopup;
        Main.SetActionOnClick(root, () => ItemTabPopup.OutsidePanelClick(root, 0));
        itemTabPopupCs = objPopup.GetComponent<ItemTabPopup>();
        StoreKeys.Attach(objPopup);
    }

    /// <summary>The rows of the offered durations of a price list (prices, then old prices), in index order.</summary>
    public static List<PriceItemPart> PriceRows(int[]? list, short idItem)
    {
        var rows = new List<PriceItemPart>();
        if (list == null)
        {
            return rows;
        }
        int n = list.Length / 2;
        for (int i = 0; i < n; i++)
        {
            if (list[i] >= 0)
            {
                rows.Add(new PriceItemPart(list[i], list[n + i], i, idItem, ITEM));
            }
        }
        return rows;
    }

    /// <summary>Opens the popup for a shop item of the store: the custom price of its shop first, else its own list.</summary>
    public void start(string name, ShopItemInfo sII, MyImage? imgItem, short idShop, bool isGift = false)
    {
        Begin(name, sII, imgItem, idShop, sII.utfBuyItem);
        this.isGift = isGift;
        listprice = PriceRows(StoreItem_New.PriceSource(sII).list, idItem);
        isSvPopup = false;
        show();
    }

    /// <summary>Opens the popup for an item a server popup offers: the record's own prices, never a custom price.</summary>
    public void start(string name, ShopItemInfo sII, MyImage? imgItem, short idShop, string customDes)
    {
        Begin(name, sII, imgItem, idShop, customDes);
        isGift = false;
        listprice = PriceRows(sII.listPrice, idItem);
        isSvPopup = true;
        show();
    }

    private void Begin(string name, ShopItemInfo record, MyImage? imgItem, short shop, string description)
    {
        sII = record;
        nameItem = name;
        item = imgItem;
        idShop = shop;
        idItem = record.ID;
        info = description;
        isShowTF = record.typeItem == ShopItemInfo.TYPE_ITEM_MUL;
        indexSelect = 0;
        if (isShowTF)
        {
            countBuy = 1;
        }
    }

    public override void show()
    {
        base.show();
        itemTabPopupCs?.SetInfoPopup_New(listprice, isShowTF, nameItem, info, item, sII, isSvPopup);
    }

    public void SetInfoTypeMoneyBuy(int index, int IDVoucher = -1)
    {
        indexSelect = index;
        this.IDVoucher = IDVoucher;
    }

    /// <summary>A typed count: below 2 (or not a number) is 1, above 9999 is 9999; stored and given back as text.</summary>
    public string setCountBuy(string count)
    {
        countBuy = ClampCount(count);
        return countBuy.ToString(CultureInfo.InvariantCulture);
    }

    public static int ClampCount(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? Math.Clamp(value, MinCount, MaxCount) : MinCount;

    /// <summary>Confirm sends the purchase or the gift of the chosen row; close closes.</summary>
    public void commandAction(int index)
    {
        if (index == CMD_CLOSE)
        {
            end();
            return;
        }
        if (index != CMD_CONFIRM || indexSelect < 0 || indexSelect >= listprice.Count)
        {
            return;
        }
        var row = listprice[indexSelect];
        if (isGift)
        {
            if (Canvas.currentScreen is TesselShopScr && TesselShopScr.avaTarget is { } target)
            {
                new InfoPopup.IActionGiftItem(target.ID, idShop, idItem, (byte)row.type, (short)countBuy).perform();
            }
            return;
        }
        new InfoPopup.IActionBuySupItem(idItem, idShop, (byte)row.type, (short)countBuy).perform();
    }

    /// <summary>Closes the current popup, if any.</summary>
    public static void end() => Canvas.currentPopup?.close();

    /// <summary>Escape: as a tap outside the panel.</summary>
    public override void OnEscape()
    {
        if (objPopup != null)
        {
            ItemTabPopup.OutsidePanelClick(objPopup, 0);
        }
    }

    public void setVoucher(List<ItemVoucher> listVoucher) => itemTabPopupCs?.showVoucher(listVoucher, listprice);

    public void clearVoucher() => itemTabPopupCs?.checkVoucher(listprice, -1);
}
