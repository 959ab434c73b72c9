/*
 * Shows an item for purchase and passes the buyer's choice on to SelectedTypeMoneyBuy.
 * SetInfoPopup_New is the entry: it looks up the view's nodes once through InitUI, fills the name,
 * picture, description and stats, then hands the price rows to PaintListPrice, which shows either
 * duration boxes or the count row. A button or Confirm ends in BuyPartClick or BuyCount, which
 * close the view and run the confirm command. Choosing a voucher repaints the prices through
 * checkVoucher. The chosen voucher id and the voucher rows are static, and OutsidePanelClick,
 * which other panels can call too, resets them.
 */
using System.Numerics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.ItemTabPopupTemplate;

namespace Plaza.Client;

/// <summary>
/// The view of the buy popup: the item's name, picture and description, the stats of a clothing part, and either
/// up to two duration boxes (one month, permanent) with their prices or one unit price with a count field; old
/// prices of a sale or a voucher show struck out in red. Also the shared close of a tap outside a panel.
/// </summary>
public class ItemTabPopup : Behaviour
{
    public const string LogNoPrice = "Không có thông tin!";

    /// <summary>Room left of the first box and right of the last, and the box width the spacing is measured with.</summary>
    public const float BoxMargin = 80f, BoxStepWidth = 388f;

    /// <summary>Icon size of a price row's money in the quantity row, and of the sale icons.</summary>
    public const float RowIcon = 40f, SaleIcon = 33f, SaleTextX = 36f;

    /// <summary>Close kinds of a tap outside: a popup, a dialog, a menu, a menu of the main display, a destroyed object.</summary>
    public const int CLOSE_POPUP = 0, CLOSE_DIALOG = 1, CLOSE_MENU = 2, CLOSE_MAIN_MENU = 3, CLOSE_DESTROY = 4;

    /// <summary>
    /// Looked up with the trimmed stat name and ordinal comparison, so case and accents must match
    /// exactly for a picture to be found.
    /// </summary>
    public static readonly Dictionary<string, string> StatPictures = new(StringComparer.Ordinal)
    {
        ["Đơn giản"] = "NewUI/Tessel/image/Shop/vuive",
        ["Độ mới"] = "NewUI/Tessel/image/Shop/moime",
        ["Mát mẻ"] = "NewUI/Tessel/image/Shop/matme",
        ["Năng động"] = "NewUI/Tessel/image/Shop/nangdong",
    };

    /// <summary>
    /// The shop cell selected when the view was last filled; its price texture is the first choice
    /// for the money icons.
    /// </summary>
    public static StoreItem_New? itemTab;
    public static Node? preItemVoucher;
    /// <summary>
    /// Voucher rows now on display. showVoucher adds to it, checkVoucher unfocuses its rows, and
    /// OutsidePanelClick destroys them and empties it.
    /// </summary>
    public static readonly List<Node> objVoucher = new();
    /// <summary>
    /// The chosen voucher's id, −1 for none. Any other value makes rows that have an old price show
    /// it struck out.
    /// </summary>
    public static int IDVoucher = -1;
    public static Node? statBox;

    [NotCloned] public Text? nameItem;
    [NotCloned] public RectTransform? rtBgItem, rtInfo, rtStatBox, rtBot;
    [NotCloned] public RawImage? icon;
    [NotCloned] public RichText? info;
    [NotCloned] public Node? objBot, amonth, forever, aweek, nhapSoLuong, rowCoin, rowLuong, voucherList;
    [NotCloned] public RichText? priceMonth, priceForever, priceMonthSale, priceForeverSale, priceLuongSL, priceLuongSale;
    [NotCloned] public RawImage? rimgMonth, rimgForever, rimgMonthSale, rimgForeverSale, riLuongSL;
    [NotCloned] public InputField? tf;
    [NotCloned] public RectTransform? voucherContent;
    /// <summary>
    /// The month box's position as the template had it. PaintListPrice takes the Y from here for
    /// both boxes and works out the X itself.
    /// </summary>
    [NotCloned] public Vector2 defaultPricePos;
    /// <summary>
    /// Price of one unit in the count row, which OnCountChanged multiplies by the count.
    /// </summary>
    [NotCloned] public int priceLuongBase;
    [NotCloned] public bool isShowTF, isSvPopup;
    [NotCloned] public ShopItemInfo? sII;
    /// <summary>
    /// Caption of the duration box laid out last. It outlives a paint, so the next one can show a
    /// caption that a single-row paint had hidden.
    /// </summary>
    [NotCloned] public Node? title;
    [NotCloned] private bool found;

    /// <summary>
    /// Finds the nodes by template path and wires the buttons. A node the template lacks leaves its
    /// field null, and later code skips null fields, so a partial template still works.
    /// </summary>
    private void InitUI()
    {
        if (found)
        {
            return;
        }
        // Guards the listeners below: a second pass would add OnCountChanged to the count field
        // again and run it twice per edit.
        found = true;
        nameItem = Node.Find(T.NameItem)?.GetComponent<Text>();
        rtBgItem = Node.Find(T.BgItem)?.GetComponent<RectTransform>();
        icon = Node.Find(T.Icon)?.GetComponent<RawImage>();
        info = Node.Find(T.Info)?.GetComponent<RichText>();
        rtInfo = info?.RectTransform;
        statBox = Node.Find(T.StatBox);
        rtStatBox = statBox?.GetComponent<RectTransform>();
        objBot = Node.Find(T.Bot);
        rtBot = objBot?.GetComponent<RectTransform>();
        amonth = objBot?.Find(T.Month);
        forever = objBot?.Find(T.Forever);
        aweek = objBot?.Find(T.Week);
        priceMonth = amonth?.Find(T.PriceText)?.GetComponent<RichText>();
        priceForever = forever?.Find(T.PriceText)?.GetComponent<RichText>();
        rimgMonth = amonth?.Find(T.PriceIcon)?.GetComponent<RawImage>();
        rimgForever = forever?.Find(T.PriceIcon)?.GetComponent<RawImage>();
        priceMonthSale = amonth?.Find(T.SaleText)?.GetComponent<RichText>();
        priceForeverSale = forever?.Find(T.SaleText)?.GetComponent<RichText>();
        rimgMonthSale = amonth?.Find(T.SaleIcon)?.GetComponent<RawImage>();
        rimgForeverSale = forever?.Find(T.SaleIcon)?.GetComponent<RawImage>();
        if (amonth?.GetComponent<RectTransform>() is { } month)
        {
            // Must be read before the first paint, which moves the box.
            defaultPricePos = month.AnchoredPosition;
        }
        // The index is the price row that the button buys: 0 for the month box, 1 for the
        // permanent one. BuyPartClick corrects it when the month box is hidden.
        BindBox(amonth, 0);
        BindBox(forever, 1);
        nhapSoLuong = objBot?.Find(T.Quantity);
        tf = nhapSoLuong?.Find(T.Count)?.GetComponent<InputField>();
        tf?.OnValueChanged.AddListener(OnCountChanged);
        rowCoin = nhapSoLuong?.Find(T.Coin);
        rowLuong = nhapSoLuong?.Find(T.Row);
        priceLuongSL = nhapSoLuong?.Find(T.RowText)?.GetComponent<RichText>();
        riLuongSL = nhapSoLuong?.Find(T.RowIcon)?.GetComponent<RawImage>();
        priceLuongSale = nhapSoLuong?.Find(T.RowSaleText)?.GetComponent<RichText>();
        if (nhapSoLuong?.Find(T.RowBuy) is { } buy)
        {
            Main.SetActionOnClick(buy, BuyCount);
            SetLabel(buy.FindChild(Ui.LabelName)?.GetComponent<Text>(), MyTT.mua);
        }
        voucherList = Node.Find(T.Voucher);
        voucherContent = Node.Find(T.VoucherContent)?.GetComponent<RectTransform>();
        if (Node.Find(T.Bg) is { } bg)
        {
            // A tap on the background clears the voucher choice, but only while the voucher list
            // is showing.
            Main.SetActionOnClick(bg, () =>
            {
                if (voucherList is { ActiveSelf: true })
                {
                    SelectedTypeMoneyBuy.gI().clearVoucher();
                }
            });
        }
    }

    private void BindBox(Node? box, int index)
    {
        if (box?.Find(T.BoxButton) is { } button)
        {
            Main.SetActionOnClick(button, () => BuyPartClick(index));
        }
    }

    /// <summary>Fills the view for the item and its rows and shows it.</summary>
    public void SetInfoPopup_New(List<SelectedTypeMoneyBuy.PriceItemPart> listPrice, bool isShowTF, string name, string info, MyImage? image, ShopItemInfo? sII, bool isSVPopup = false)
    {
        isSvPopup = isSVPopup;
        this.isShowTF = isShowTF;
        this.sII = sII;
        // Taken before painting, because the icon lookup in PaintListPrice reads it.
        itemTab = StoreItem_New.preSelect;
        InitUI();
        SetCaption(amonth, MyTT.thang1);
        SetCaption(forever, MyTT.vinhvien);
        // Hidden first, since the view is reused and the previous item may have had stats.
        statBox?.SetActive(false);
        if (rtInfo != null && rtBot != null && rtBgItem != null)
        {
            // The description fills the space between the bottom bar and the item background: its
            // lower edge sits 20 above the bar's height and its upper edge 10 below the
            // background's Y.
            rtInfo.OffsetMin = rtInfo.OffsetMin with { Y = rtBot.SizeDelta.Y + 20 };
            rtInfo.OffsetMax = rtInfo.OffsetMax with { Y = rtBgItem.AnchoredPosition.Y - 10 };
        }
        // For a part item, countItem carries the part id. The stat row appears only if the part is
        // known and has at least one stat other than zero.
        if (sII is { typeItem: ShopItemInfo.TYPE_ITEM_PART } && GameData.getPart(sII.countItem) is { newInfos.Length: > 0 } part && HasStat(part))
        {
            statBox?.SetActive(true);
            FillStats(part.newInfos);
            if (rtInfo != null && rtStatBox != null)
            {
                // Moves the top of the description below the stat row. With the row at Y −200 and
                // 100 high, the top becomes −200 − 100 − 10 = −310.
                rtInfo.OffsetMax = rtInfo.OffsetMax with { Y = rtStatBox.AnchoredPosition.Y - rtStatBox.SizeDelta.Y - 10 };
            }
        }
        SetLabel(nameItem, name);
        if (this.info != null)
        {
            this.info.Text = info;
        }
        ShopItem_New.SetTextureUI(icon, image, 1f);
        PaintListPrice(listPrice);
    }

    private static void SetLabel(TextGraphic? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    private static void SetCaption(Node? box, string text) => SetLabel(box?.Find(T.CaptionTitle)?.GetComponent<Text>(), text);

    /// <summary>
    /// One non-zero stat is enough, and then the zero ones get badges too; a part with nothing but
    /// zeros shows no stat row.
    /// </summary>
    private static bool HasStat(PartInfo part)
    {
        foreach (var stat in part.newInfos)
        {
            if (stat.value != 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Where stat box i of n stands in a stat box W wide.</summary>
    public static float StatX(float width, int i, int n) => n == 1 ? 40 : ((width - 156 * n - 80) / (n - 1) + 156) * i + 40;

    private void FillStats(ItemPartNewInfo[] stats)
    {
        if (statBox != null && rtStatBox != null)
        {
            BuildStatBadges(statBox, rtStatBox.SizeDelta.X, stats);
        }
    }

    /// <summary>
    /// Replaces the badges of a stat row <paramref name="width"/> wide with one per stat, named "Stat_" + i: the
    /// stat's picture by its name (the loading picture for a name of none of the four) and its value.
    /// </summary>
    public static void BuildStatBadges(Node statBox, float width, ItemPartNewInfo[] stats)
    {
        ArgumentNullException.ThrowIfNull(statBox);
        ArgumentNullException.ThrowIfNull(stats);
        // Runs from the last child down, so the remaining indices stay valid even if Destroy
        // shortens the child list at once.
        for (int i = statBox.ChildCount - 1; i >= 0; i--)
        {
            statBox.Children[i].Destroy();
        }
        for (int i = 0; i < stats.Length; i++)
        {
            Node stat = UiTemplates.Instantiate(T.StatPath, statBox);
            stat.Name = "Stat_" + i;
            if (stat.GetComponent<RectTransform>() is { } rect)
            {
                // StatX spreads badges 156 wide with 40 free at each end. For a width of 800 and 4
                // stats the gap is (800 − 624 − 80) / 3 = 32, so they stand at 40, 228, 416 and
                // 604, and the last ends at 760. A lone badge stands at 40, which also avoids
                // dividing by n − 1 = 0.
                rect.AnchoredPosition = new Vector2(StatX(width, i, stats.Length), -39);
            }
            var raw = stat.Find("Icon")?.GetComponent<RawImage>();
            var picture = StatPictures.TryGetValue(stats[i].name.Trim(), out string? path) ? ResGame.LoadTexture(path) : null;
            if (raw != null)
            {
                raw.Texture = picture ?? ResGame.texLoading;
            }
            SetLabel(stat.Find("Text")?.GetComponent<Text>(), stats[i].value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The x step between duration boxes on a bar W wide holding n rows.</summary>
    public static float BoxStep(float width, int n) => n > 1 ? (width - 2 * BoxMargin - BoxStepWidth * n) / (n - 1) + BoxStepWidth : width * 0.5f - BoxMargin - 582 + BoxStepWidth;

    /// <summary>Where the box of duration row k of n stands.</summary>
    public static float BoxX(float width, int n, int k) => BoxStep(width, n) * (n == 1 ? 1 : k) + BoxMargin;

    /// <summary>The money icon size of a money kind in the duration boxes.</summary>
    public static float MoneyIconSize(int moneyType) => moneyType is 1 or 2 or 3 or 10 ? 60 : 80;

    /// <summary>Whether a row's old price shows struck out: a voucher is chosen, or the item is on sale.</summary>
    private bool ShowsOld(SelectedTypeMoneyBuy.PriceItemPart row) => row.oldVal > 0 && (IDVoucher != -1 || sII?.typeInfo == 3);

    /// <summary>Lays out the duration boxes, or the count row of a stackable item; no row closes the popup.</summary>
    public void PaintListPrice(List<SelectedTypeMoneyBuy.PriceItemPart> listPrice)
    {
        int n = listPrice.Count;
        if (n == 0)
        {
            Out.Log(LogNoPrice);
            Node.SetActive(false);
            SelectedTypeMoneyBuy.end();
            return;
        }
        float width = rtBot?.SizeDelta.X ?? T.BarWidth;
        // All boxes go dark first, so a box shows only if a row below turns it on; a repaint may
        // bring fewer rows than the last.
        SetDefaultActive();
        rowCoin?.SetActive(false);
        rowLuong?.SetActive(false);
        // Set without notifying, so emptying the field does not run OnCountChanged and replace the
        // row's price text.
        tf?.SetTextWithoutNotify("");
        int k = 0;
        foreach (var row in listPrice)
        {
            if (isShowTF)
            {
                nhapSoLuong?.SetActive(true);
                amonth?.SetActive(false);
                forever?.SetActive(false);
                // The count row has room for one price, so with several rows the last one wins.
                priceLuongBase = row.val;
                if (priceLuongSL != null)
                {
                    priceLuongSL.Text = row.sVal;
                }
                if (riLuongSL != null)
                {
                    riLuongSL.Texture = RowIconTexture();
                }
                TesselShopScr.TextAlignWithIcon(riLuongSL?.Texture != null ? RowIcon : 0, priceLuongSL);
                bool old = ShowsOld(row);
                if (priceLuongSale != null)
                {
                    // The parent is switched along with the text, so whatever else sits under it
                    // hides too.
                    priceLuongSale.Node.Parent?.SetActive(old);
                    StruckPrice.Show(priceLuongSale, old ? StruckPrice.Open + row.sOldVal + StruckPrice.Close : "");
                }
                rowLuong?.SetActive(true);
                continue;
            }
            // At this point title is still the caption from the previous row or the previous
            // paint; showing it again undoes the hiding done after a single-row paint.
            title?.SetActive(true);
            nhapSoLuong?.SetActive(false);
            // Row type 1 is the permanent box and 0 the month box; a row of another type is
            // skipped and does not advance k.
            Node? box = row.type == 1 ? forever : row.type == 0 ? amonth : null;
            if (box == null)
            {
                continue;
            }
            box.SetActive(true);
            if (box.GetComponent<RectTransform>() is { } rect)
            {
                // On a bar 1200 wide, two rows give a step of (1200 − 160 − 776) / 1 + 388 = 652,
                // so the boxes stand at 80 and 732 and the second ends at 1120, 80 from the edge.
                // A single row stands at 600 − 194 = 406, which centres a box 388 wide.
                rect.AnchoredPosition = new Vector2(BoxX(width, n, k), defaultPricePos.Y);
            }
            SetLabel(box.Find(T.PriceText)?.GetComponent<RichText>(), row.sVal);
            var sale = box.Find(T.SaleText)?.GetComponent<RichText>();
            bool shows = ShowsOld(row);
            box.Find(T.Sale)?.SetActive(shows);
            StruckPrice.Show(sale, shows ? StruckPrice.Open + row.sOldVal + StruckPrice.Close : "");
            title = box.Find(T.Caption);
            k++;
        }
        // A lone price needs no caption to tell it from another, so its caption is hidden.
        if (n == 1)
        {
            title?.SetActive(false);
        }
        SetIconListPrice();
        Node.SetActive(true);
    }

    private Texture? RowIconTexture() => itemTab?.GetPriceTex() ?? (sII != null ? ResGame.MoneyTexture(StoreItem_New.PriceSource(sII).money) : null);

    public void SetDefaultActive()
    {
        aweek?.SetActive(false);
        amonth?.SetActive(false);
        forever?.SetActive(false);
    }

    /// <summary>
    /// Finds one money texture and gives it to all four price images, then sizes the icons and
    /// shifts the texts beside them.
    /// </summary>
    private void SetIconListPrice()
    {
        Texture? texture;
        if (isSvPopup && sII != null && rimgMonth != null)
        {
            // The helper loads the currency icon into the month image, whose texture is then
            // copied to the others.
            ResGame.SetTexCurrentcyCor(rimgMonth, sII.moneyType, sII.idIconMoney, 60, -1);
            texture = rimgMonth.Texture;
        }
        else
        {
            // The selected shop cell's own texture comes first, then the picture of the item's
            // money kind. With neither, the texture is null and the main icons are hidden.
            texture = itemTab?.GetPriceTex() ?? (sII != null ? ResGame.MoneyTexture(StoreItem_New.PriceSource(sII).money) : null);
        }
        rimgMonth?.Node.SetActive(texture != null);
        rimgForever?.Node.SetActive(texture != null);
        // Without an item the money kind counts as 0, which gives size 80.
        float b = MoneyIconSize(sII?.moneyType ?? 0);
        foreach (var raw in new[] { rimgMonth, rimgForever, rimgMonthSale, rimgForeverSale })
        {
            if (raw != null)
            {
                raw.Texture = texture;
            }
        }
        // Has to follow the loop above, because these calls test each image's texture to decide
        // whether the text makes room for an icon.
        SetupPricePosition(rimgMonth, priceMonth, b);
        SetupPricePosition(rimgForever, priceForever, b);
        SetupPriceSalePosition(rimgMonthSale, priceMonthSale);
        SetupPriceSalePosition(rimgForeverSale, priceForeverSale);
    }

    /// <summary>
    /// Makes the icon a square of the given size and starts the text right after it, or at 0 when
    /// there is no texture. An icon of 60 puts the text at X 60.
    /// </summary>
    public static void SetupPricePosition(RawImage? rimgPrice, TextGraphic? txtPrice, float size)
    {
        if (rimgPrice != null)
        {
            rimgPrice.RectTransform.SizeDelta = new Vector2(size, size);
        }
        bool has = rimgPrice?.Texture != null;
        if (txtPrice != null)
        {
            txtPrice.RectTransform.AnchoredPosition = txtPrice.RectTransform.AnchoredPosition with { X = has ? size : 0 };
        }
        TesselShopScr.TextAlignWithIcon(has ? size : 0, txtPrice);
    }

    /// <summary>
    /// Leaves the icon's size alone. The text starts at 36, a little past the 33 passed as the icon
    /// width for alignment.
    /// </summary>
    public static void SetupPriceSalePosition(RawImage? rimgPrice, TextGraphic? txtPrice)
    {
        bool has = rimgPrice?.Texture != null;
        if (txtPrice != null)
        {
            txtPrice.RectTransform.AnchoredPosition = txtPrice.RectTransform.AnchoredPosition with { X = has ? SaleTextX : 0 };
        }
        TesselShopScr.TextAlignWithIcon(has ? SaleIcon : 0, txtPrice);
    }

    /// <summary>A duration box's button: its row (a lone permanent price is row 0) is chosen, the popup closes and the request goes.</summary>
    public void BuyPartClick(int index)
    {
        // The index must match the price list. A permanent price shown alone is the list's first
        // row, so the 1 from its button becomes 0.
        if (index == 1 && amonth is { ActiveSelf: false })
        {
            index = 0;
        }
        var buy = SelectedTypeMoneyBuy.gI();
        // Must come before the close, because OutsidePanelClick sets IDVoucher back to −1 when
        // voucher rows exist and the choice would be lost.
        buy.SetInfoTypeMoneyBuy(index, IDVoucher);
        OutsidePanelClick(Node, CLOSE_POPUP);
        buy.commandAction(SelectedTypeMoneyBuy.CMD_CONFIRM);
    }

    /// <summary>The count row's buy button.</summary>
    public void BuyCount()
    {
        OutsidePanelClick(Node, CLOSE_POPUP);
        var buy = SelectedTypeMoneyBuy.gI();
        // The count row buys row 0 and passes no voucher; the amount is the one setCountBuy stored
        // while the field was edited.
        buy.SetInfoTypeMoneyBuy(0, -1);
        buy.commandAction(SelectedTypeMoneyBuy.CMD_CONFIRM);
    }

    /// <summary>Enter: the count row's buy, or the only (or last) duration box shown.</summary>
    public void Confirm()
    {
        if (isShowTF)
        {
            BuyCount();
        }
        else
        {
            // With both boxes showing this picks 0, the month price. With the permanent box alone
            // it passes 1, which BuyPartClick turns into row 0.
            BuyPartClick(forever is { ActiveSelf: true } && amonth is not { ActiveSelf: true } ? 1 : 0);
        }
    }

    /// <summary>The count field: the typed count clamped, and the row's price for that many.</summary>
    private void OnCountChanged(string text)
    {
        // Called first because it also updates countBuy, which the price below is worked out from.
        string clamped = SelectedTypeMoneyBuy.gI().setCountBuy(text);
        if (tf != null && tf.Text != clamped)
        {
            // Written back without notifying, otherwise the correction would call this method
            // again.
            tf.SetTextWithoutNotify(clamped);
        }
        if (priceLuongSL != null)
        {
            // Multiplied as long, since a large count can pass the int range: 9999 × 300,000 is
            // 2,999,700,000, above 2,147,483,647.
            priceLuongSL.Text = ResGame.convertMoneyToString((long)SelectedTypeMoneyBuy.gI().countBuy * priceLuongBase);
            TesselShopScr.TextAlignWithIcon(riLuongSL?.Texture != null ? RowIcon : 0, priceLuongSL);
        }
    }

    /// <summary>+ and −: one more or one fewer, within 1..9999.</summary>
    public void StepCount(int step)
    {
        if (!isShowTF || tf == null)
        {
            return;
        }
        int next = Math.Clamp(SelectedTypeMoneyBuy.gI().countBuy + step, SelectedTypeMoneyBuy.MinCount, SelectedTypeMoneyBuy.MaxCount);
        // Assigned through Text so that the change listener runs; OnCountChanged then stores the
        // new count and updates the price. At the limits the step has no effect: 9999 + 1 stays
        // 9999.
        tf.Text = next.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Adds one row per voucher, each given this view and the price list so that it can apply
    /// itself. The list node shows only if there are vouchers.
    /// </summary>
    public void showVoucher(List<ItemVoucher> listVoucher, List<SelectedTypeMoneyBuy.PriceItemPart> listPrice)
    {
        // Loaded on first use and kept in a static field for later popups.
        preItemVoucher ??= UiTemplates.Load(T.VoucherPath);
        foreach (var voucher in listVoucher)
        {
            if (voucherContent == null)
            {
                break;
            }
            Node row = Main.CreateObj(preItemVoucher, voucherContent.Node);
            objVoucher.Add(row);
            if (row.GetComponent<UIButtonTabFocus>() is { } tab)
            {
                tab.isStatic = false;
            }
            row.GetComponent<UIItemVoucher>()?.setInfo(voucher, this, listPrice);
        }
        voucherList?.SetActive(listVoucher.Count > 0);
    }

    public void checkVoucher(List<SelectedTypeMoneyBuy.PriceItemPart> listPrice, int id)
    {
        // Set before painting, since ShowsOld reads it to decide whether old prices appear.
        IDVoucher = id;
        PaintListPrice(listPrice);
        foreach (var row in objVoucher)
        {
            // Every row loses its focus here, including the one whose id was just chosen.
            row.GetComponent<UIButtonTabFocus>()?.SetFocus(false);
        }
    }

    /// <summary>
    /// The shared close of a tap outside a panel: the object hides, voucher rows go, then by kind the current
    /// popup closes, the current dialog or menu is forgotten, or the object is destroyed.
    /// </summary>
    public static void OutsidePanelClick(Node go, int type)
    {
        go.SetActive(false);
        if (objVoucher.Count > 0)
        {
            IDVoucher = -1;
            foreach (var row in objVoucher)
            {
                row.Destroy();
            }
            // Emptied after the loop, as a list must not change while it is enumerated. Keeping
            // the destroyed rows would let checkVoucher touch them later.
            objVoucher.Clear();
        }
        switch (type)
        {
            case CLOSE_POPUP:
                // The info and dropdown popups are closed through their own static end; any other
                // current popup gets close, and having none is fine.
                if (Canvas.currentPopup is InfoPopup)
                {
                    InfoPopup.end();
                }
                else if (Canvas.currentPopup is DropdownPopup)
                {
                    DropdownPopup.end();
                }
                else
                {
                    Canvas.currentPopup?.close();
                }
                break;
            case CLOSE_DIALOG:
                Canvas.currentDialog = null;
                break;
            case CLOSE_MENU:
                Canvas.currentMenu = null;
                break;
            case CLOSE_MAIN_MENU:
                Canvas.currentMenu = null;
                MyScreen.offMenu = false;
                break;
            case CLOSE_DESTROY:
                go.Destroy();
                break;
        }
        // Runs after every kind of close, so that the game and house screens get their panel focus
        // set again.
        if (Canvas.currentScreen is GameScr or HouseScr)
        {
            MyScreen.SetFocusPanel();
        }
    }
}
