using System.Globalization;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.StoreScrTemplate;

namespace Plaza.Client;

/// <summary>
/// The cell of the store grids. For an item of a shop tab it shows the price of the first offered duration with
/// its money icon, the struck-out old price of a sale, the New/Hot/Sale badge, the lock of an item that cannot be
/// bought and the sold-out mask; a tap focuses it and tries the item on, its buy button starts the purchase.
/// </summary>
public class StoreItem_New : ShopItem_New
{
    /// <summary>Cell kinds: a house item of the furniture shop, an entry of the house and farm store, an item of a shop tab.</summary>
    public const int TYPE_HOUSESHOP_SCR = 1, TYPE_FARMSHOP_SCR = 2, TYPE_ITEMKIT = 4;

    /// <summary>Money kind of an item that cannot be bought (255 read as a signed byte).</summary>
    public const int NOT_BUYABLE = -1;

    /// <summary>From this price on a cell shows thousands with "K".</summary>
    public const int CellAbbreviation = 100000;

    public const string LabelNew = "NewUI/Tessel/image/Mission - Chat/Label_New", LabelHot = "NewUI/Tessel/image/Mission - Chat/Label_Hot",
        LabelSale = "NewUI/Tessel/image/Mission - Chat/Label_Sale";


    /// <summary>A car decal's picture is shown at this size behind the mask.</summary>
    public const short DecalPicture = 190;

    public static StoreItem_New? preSelect;

    [NotCloned] public ShopItemInfo? sII;
    [NotCloned] public HouseItemInfo? hiInfo;
    [NotCloned] public bool isAwaked;
    [NotCloned] public Node? objCheckMark, objSold_out;
    [NotCloned] private Action? onUpdate;
    [NotCloned] private bool shownOnce;

    /// <summary>Money texts and cell names are made once per value, so that refilling a scrolled cell builds no string.</summary>
    private static readonly Dictionary<long, string> priceTexts = new(), saleTexts = new();
    private static readonly Dictionary<int, string> cellNames = new();

    protected override void Awake()
    {
        rt = Node.GetComponent<RectTransform>();
        unfocus = Node.Find(T.CellUnfocus);
        focus = Node.Find(T.CellFocus);
        icon = Node.Find(T.CellIcon)?.GetComponent<RawImage>();
        if (icon != null)
        {
            icon.Texture = ResGame.texLoading;
        }
        objSold_out = Node.Find(T.CellSoldOut);
        imgMask = Node.Find(T.CellMask)?.GetComponent<Image>();
        maskIcon = Node.Find(T.CellMask)?.GetComponent<RectMask>();
        btnMua = new MyButton(T.CellBtnMua, BtnMua_Click, Node);
        SoundManager.AddSoundButton(btnMua);
        btnInfo = new MyButton(T.CellBtnInfo, BtnInfo_Click, Node);
        btnInfo.SetActive(false);
        txtBtnMua = btnMua.txtMesh;
        SetTextBtnMua(MyTT.mua);
        objToggle = Node.Find(T.CellToggle);
        objToggle?.SetActive(false);
        objCheckMark = Node.Find(T.CellCheckmark);
        objCheckMark?.SetActive(false);
        btnSuDung = new MyButton(T.CellBtnSuDung, UseItem, Node);
        btnSuDung.SetText(MyTT.sudung);
        objPrice = Node.Find(T.CellPrice);
        rimgPrice = Node.Find(T.CellPriceIcon)?.GetComponent<RawImage>();
        txtPrice = Node.Find(T.CellPriceText)?.GetComponent<Text>();
        txtNumItem = Node.Find(T.CellNumItem)?.GetComponent<Text>();
        txtNumItem?.Node.SetActive(false);
        txtEmpty = Node.Find(T.CellEmpty)?.GetComponent<Text>();
        objStatus = Node.Find(T.CellStatus);
        rimgStatus = objStatus?.GetComponent<RawImage>();
        objStatus?.SetActive(false);
        objPriceSale = Node.Find(T.CellPriceSale);
        txtPriceSale = objPriceSale?.GetComponent<RichText>();
        if (objPriceSale != null)
        {
            var outline = objPriceSale.GetOrAddComponent<TextOutline>();
            outline.Color = new Color(1f, 0f, 0f, 1f);
            outline.Distance = 0.05f;
            objPriceSale.SetActive(false);
        }
        objLock = Node.Find(T.CellLock);
        LoadBadges();
        onUpdate = OnUpdateInfo;
        isAwaked = true;
    }

    protected override void OnEnable()
    {
        if (!shownOnce && isAwaked)
        {
            shownOnce = true;
            Init();
        }
    }

    /// <summary>Binds an item of a shop tab; the record's update callback now repaints this cell.</summary>
    public void SetInfo(int type, ShopItemInfo? sII, int index, bool isLastRow = false)
    {
        if (this.sII != null && ReferenceEquals(this.sII.onUpdateInfo, onUpdate))
        {
            this.sII.onUpdateInfo = null;
        }
        this.type = type;
        this.index = index;
        this.sII = sII;
        this.isLastRow = isLastRow;
        nameItem = sII?.name ?? "";
        if (sII != null)
        {
            sII.onUpdateInfo = onUpdate;
        }
    }

    public void OnUpdateInfo() => Init();

    public override string GetName() => nameItem;

    public void ActiveMask(bool active)
    {
        if (imgMask != null)
        {
            var c = imgMask.Color;
            imgMask.Color = new Color(c.R, c.G, c.B, active ? 1 : 0);
        }
        if (maskIcon != null)
        {
            maskIcon.Enabled = active;
        }
    }

    /// <summary>The price list and money of a shop item: its custom price in its shop when it has one, else its own.</summary>
    public static (int[]? list, sbyte money, short icon, sbyte data) PriceSource(ShopItemInfo record) =>
        GameData.CheckCustomPrice(record.idShop, record.ID, out var custom)
            ? (custom.listPrice, custom.moneyType, custom.idIconMoney, custom.typeDataMoney)
            : (record.listPrice, record.moneyType, record.idIconMoney, record.typeDataMoney);

    /// <summary>The first offered duration of a price list: 1 when the first is not offered, else 0.</summary>
    public static int FirstOffered(int[]? list) => list is { Length: > 0 } && list[0] == -1 ? 1 : 0;

    public override void Init()
    {
        if (!isAwaked)
        {
            return;
        }
        ActiveMask(false);
        objLock?.SetActive(false);
        objToggle?.SetActive(false);
        objCheckMark?.SetActive(false);
        btnSuDung?.SetActive(false);
        btnMua?.SetActive(false);
        btnInfo?.SetActive(false);
        objSold_out?.SetActive(false);
        objPrice?.SetActive(true);
        objPriceSale?.SetActive(false);
        StruckPrice.Show(txtPriceSale, "");
        SetText(txtNumItem, "");
        if (icon != null)
        {
            icon.Texture = null;
        }
        if (type == TYPE_ITEMKIT && sII != null)
        {
            InitShopItem(sII);
        }
        ApplyHeight();
        SetFocus(this, false);
    }

    private void InitShopItem(ShopItemInfo record)
    {
        isUsed = record.owned;
        typeInfo = record.typeInfo;
        var (list, money, iconId, data) = PriceSource(record);
        moneyType = money;
        SetBadge(typeInfo);
        int f = FirstOffered(list);
        if (rimgPrice != null)
        {
            SetMoneyIcon(rimgPrice, money, iconId, data);
        }
        SetText(txtPrice, list != null && f < list.Length ? PriceText(list[f], CellAbbreviation, false) : "");
        if (money == ShopItemInfo.MONEY_FREE)
        {
            if (rimgPrice != null)
            {
                rimgPrice.Texture = null;
                rimgPrice.Node.SetActive(false);
            }
            SetText(txtPrice, MyTT.free_);
        }
        else if (money == NOT_BUYABLE)
        {
            objPrice?.SetActive(false);
        }
        else
        {
            rimgPrice?.Node.SetActive(true);
        }
        SetupPricePosition(rimgPrice, txtPrice);
        if (typeInfo == 3 && list != null && f + 2 < list.Length && list[f + 2] > 0)
        {
            objPriceSale?.SetActive(true);
            StruckPrice.Show(txtPriceSale, SaleText(list[f + 2]));
        }
        if (record.owned)
        {
            objPrice?.SetActive(false);
            if (record.selected)
            {
                objToggle?.SetActive(true);
                objCheckMark?.SetActive(true);
            }
        }
        else if (moneyType == NOT_BUYABLE)
        {
            objLock?.SetActive(true);
        }
        if (record.typeItem == ShopItemInfo.TYPE_CAR_DECAL)
        {
            ActiveMask(true);
        }
        Node.Name = CellName(record);
        objSold_out?.SetActive(typeInfo == StoreScreen_New.INFO_SOLD_OUT);
    }

    /// <summary>The money kinds with a fixed icon take it at once; the others load through the shared icon loader.</summary>
    private static void SetMoneyIcon(RawImage raw, int money, short iconId, sbyte data)
    {
        if (ResGame.MoneyTexture(money) is { } tex)
        {
            raw.Texture = tex;
            return;
        }
        ResGame.SetTexCurrentcyCor(raw, money, iconId, ICON_MONEY_SIZE, data);
    }

    private void SetBadge(sbyte badge)
    {
        bool shows = badge is 1 or 2 or 3 && imgLabel != null && imgLabel[badge - 1] != null;
        if (shows && rimgStatus != null)
        {
            rimgStatus.Texture = imgLabel![badge - 1];
        }
        SetNewStatus(shows);
        if (shows && objStatus?.FindChild(BadgeText)?.GetComponent<Text>() is { } label)
        {
            label.Text = BadgeTexts[badge - 1];
        }
    }

    /// <summary>The words on the New, Hot and Sale badges.</summary>
    public static readonly string[] BadgeTexts = ["NEW", "HOT", "SALE"];

    public const string BadgeText = "Text";

    private static void SetText(TextGraphic? text, string value)
    {
        if (text != null && text.Text != value)
        {
            text.Text = value;
        }
    }

    /// <summary>A cell's money text, made once per value.</summary>
    public static string PriceText(int value, int threshold, bool dot)
    {
        long key = ((long)value << 2) | (dot ? 1L : 0L) | (threshold == CellAbbreviation ? 2L : 0L);
        if (!priceTexts.TryGetValue(key, out string? text))
        {
            text = ResGame.convertMoneyToString(value, threshold, dot);
            priceTexts[key] = text;
        }
        return text;
    }

    /// <summary>The struck-out old price of a sale, in red.</summary>
    public static string SaleText(int oldPrice)
    {
        if (!saleTexts.TryGetValue(oldPrice, out string? text))
        {
            text = StruckPrice.Open + ResGame.convertMoneyToString(oldPrice, CellAbbreviation, true) + StruckPrice.Close;
            saleTexts[oldPrice] = text;
        }
        return text;
    }

    private static string CellName(ShopItemInfo record)
    {
        int key = (record.idShop << 16) | (ushort)record.ID;
        if (!cellNames.TryGetValue(key, out string? name))
        {
            name = string.Format(CultureInfo.InvariantCulture, "StoreItem_{0}_{1}", record.idShop, record.ID);
            cellNames[key] = name;
        }
        return name;
    }

    /// <summary>Asks for the picture again while it is missing or still the loading picture, then keeps the cell's height.</summary>
    protected override void Update()
    {
        if (type == TYPE_ITEMKIT && sII != null && icon != null && ResGame.IsLoadingOrNone(icon.Texture))
        {
            var img = sII.GetImgShop();
            if (sII.typeItem == ShopItemInfo.TYPE_CAR_DECAL)
            {
                SetTextureUI_with_WH(icon, img, DecalPicture, DecalPicture);
            }
            else
            {
                SetTextureUI(icon, img, 1f);
            }
        }
        ApplyHeight();
    }

    /// <summary>
    /// The shop item's focus: its buy button shows while focused; an owned or unbuyable item shows its information
    /// button instead of a price and its button reads "Use"; a sale's old price shows only unfocused.
    /// </summary>
    public override void SetFocus(ShopItem_New item, bool isFocus)
    {
        base.SetFocus(item, isFocus);
        if (item is StoreItem_New { type: TYPE_ITEMKIT } cell)
        {
            cell.btnMua?.SetActive(isFocus);
            if (cell.isUsed || cell.moneyType == NOT_BUYABLE)
            {
                cell.btnInfo?.SetActive(isFocus);
                cell.objPrice?.SetActive(false);
                cell.SetTextBtnMua(MyTT.sudung);
            }
            else
            {
                cell.objPrice?.SetActive(!isFocus);
                cell.SetTextBtnMua(MyTT.mua);
            }
        }
        if (item.typeInfo == 3 && item.objPriceSale != null && item.txtPriceSale?.Text.Length > 0)
        {
            item.objPriceSale.SetActive(!isFocus);
        }
    }

    /// <summary>A tap: the rising money will start here; unless a popup is open or the cell is locked it takes the focus and is used.</summary>
    public override void Click()
    {
        StoreScreen_New.SetPositionMoneyAnim(rt, StoreScreen_New.TYPE_STOREITEM);
        if (Canvas.currentPopup != null || objLock is { ActiveSelf: true })
        {
            return;
        }
        SetFocus(this, true);
        if (preSelect != null && preSelect != this && preSelect.IsAlive && preSelect.index != index)
        {
            preSelect.SetFocus(preSelect, false);
        }
        preSelect = this;
        UseItem();
    }

    /// <summary>Selects the entry in the grid; a part becomes the grid's current item.</summary>
    public override void UseItem()
    {
        StoreScreen_New.gI().indexItem = index;
        if (Canvas.currentPopup != null || type != TYPE_ITEMKIT || sII == null)
        {
            return;
        }
        if (sII.typeItem == ShopItemInfo.TYPE_ITEM_PART)
        {
            StoreScreen_New.IDitem = sII.countItem;
        }
        if (Canvas.currentScreen is TesselShopScr)
        {
            TesselShopScr.TryOn(sII);
        }
        else if (Canvas.currentScreen is OutdoorShopScr outdoor && sII.typeItem == ShopItemInfo.TYPE_ITEM_HOUSE)
        {
            outdoor.GetModelInfo(sII, index);
        }
    }

    public override void BtnInfo_Click()
    {
        if (Canvas.currentPopup != null)
        {
            return;
        }
        Canvas.isPointerClick = false;
        if (type == TYPE_ITEMKIT && sII != null)
        {
            InfoPopup.startOK(sII.name + "\n" + sII.info);
        }
    }

    /// <summary>
    /// The buy button: a sold-out item says so; a farm item opens the count box; an owned item asks the server
    /// about itself; any other starts the purchase.
    /// </summary>
    public override void BtnMua_Click()
    {
        if (Canvas.currentPopup != null)
        {
            return;
        }
        Canvas.isPointerClick = false;
        if (type != TYPE_ITEMKIT || sII == null)
        {
            return;
        }
        StoreScreen_New.SetPositionMoneyAnim(rt, StoreScreen_New.TYPE_STOREITEM);
        StoreScreen_New.gI().indexItem = index;
        if (sII.typeInfo == StoreScreen_New.INFO_SOLD_OUT)
        {
            InfoPopup.startOK(MyTT.soldout);
        }
        else if (sII.typeItem == ShopItemInfo.TYPE_ITEM_FARM)
        {
            var list = PriceSource(sII).list;
            var entry = new ItemInventory
            {
                ID = sII.ID, IDInfo = sII.ID, typeItem = 5, type = InfoPopup.MULTI_BUY, IDIcon = sII.IDimage, typeMoney = moneyType < 0 ? (sbyte)-1 : (sbyte)moneyType,
                price = list is { Length: > 1 } && list[0] == -1 ? list[1] : list is { Length: > 0 } ? list[0] : 0, askQuestion = sII.utfBuyItem,
                count = InfoPopup.Unlimited, name = sII.name,
            };
            InfoPopup.startOpenMultiBoxItem(entry, null);
        }
        else if (sII.owned)
        {
            StoreScreen_New.gI().commandAction(StoreScreen_New.CMD_INFO, sII.idShop);
        }
        else
        {
            StoreScreen_New.gI().commandAction(StoreScreen_New.CMD_BUY, sII.idShop);
        }
    }
}
