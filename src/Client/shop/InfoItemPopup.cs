using System.Globalization;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.InfoItemPopupTemplate;

namespace Plaza.Client;

/// <summary>
/// The small popup that shows what one thing is: its icon, its name and the lines of its kind (expiry, growing time,
/// value, description), for a clothes part its stat badges. OK closes it; the things that can be favourites have
/// the favourite button; a broken clothes part offers the repair in place of OK. The inventory, the store, the book
/// and the reward cells open it through one start per kind; it talks to the server only for the repair.
/// </summary>
public class InfoItemPopup : Popup
{
    public const int TREE = 0, CLOTH = 1, HOUSEITEM = 2, BOXGIFT = 3, ITEM_ROTATE = 4, SUPORT_ITEM = 5, UPDATE = 6, GIFT_OPEN = 7,
        PET_INFO = 8, STABLE_INFO = 10, FISH = 11, TEXTURE = 12, BUG = 13;

    /// <summary>The favourite button's colours: set and not set.</summary>
    public static readonly Color FavorOn = new(255 / 255f, 178 / 255f, 44 / 255f, 1f), FavorOff = new(161 / 255f, 161 / 255f, 161 / 255f, 1f);

    private static InfoItemPopup? me;

    public static RectTransform? rtBg, rtBot, rtStatBox, rtBgItem, rtTxtInfo;
    public static RawImage? rimgIcon;
    public static Text? txtName;
    public static RichText? txtInfo, txtNumItem;
    public static Node? objBot, statBox, objLockPotion;

    public int kind = -1;
    public ItemPartNewInfo[]? newInfos;
    public MyButton? btnOk, btnFavor;
    public bool isFavor, broken, isLocked;
    public string strInfo = "", strDesCloth = "", resultTime = "", lifeTime = "", nameItem = "";
    public string? giftExpiry;
    public MyImage? item;
    public Texture? texIcon;
    public int time, day, hour, minute, second, level, exp, sellPrice, countItem;
    public short idItem, idInven = -1, idTemplate = -1;
    public sbyte castTType;

    /// <summary>Where the shown icon comes from while its picture is still on its way.</summary>
    private Func<MyImage?>? iconSource;

    private InfoItemPopup() => SetNewUI();

    public static InfoItemPopup gI() => me ??= new InfoItemPopup();

    public override void SetNewUI()
    {
        if (PopupRoot.Build(objPopup, Main.panelPopup ?? Main.panelGeneral, T.Path) is not { } root)
        {
            return;
        }
        objPopup = root;
        rtBg = root.Find(T.Bg)?.GetComponent<RectTransform>();
        rimgIcon = root.Find(T.Icon)?.GetComponent<RawImage>();
        txtNumItem = root.Find(T.Count)?.GetComponent<RichText>();
        objLockPotion = root.Find(T.LockPotion);
        txtName = root.Find(T.NameItem)?.GetComponent<Text>();
        txtInfo = root.Find(T.Info)?.GetComponent<RichText>();
        rtTxtInfo = txtInfo?.RectTransform;
        objBot = root.Find(T.Bot);
        rtBot = objBot?.GetComponent<RectTransform>();
        statBox = root.Find(T.StatBox);
        rtStatBox = statBox?.GetComponent<RectTransform>();
        rtBgItem = root.Find(T.BgItem)?.GetComponent<RectTransform>();
        if (txtInfo != null)
        {
            txtInfo.Sprites = ClanMoneySprites.Set;
        }
        root.GetComponent<Button>()?.OnClick.AddListener(BtnOk_Click);
        if (objBot != null)
        {
            btnOk = new MyButton(T.BtnOk, BtnOk_Click, objBot);
            btnOk.SetText(MyTT.OK);
            SoundManager.AddSoundButton(btnOk);
        }
        btnFavor = new MyButton("BtnFavor", BtnFavor_Clk, root.Find(T.Bg) ?? root);
        SoundManager.AddSoundButton(btnFavor);
        SetFavor(btnFavor, false);
    }

    /// <summary>Whether the popup is on screen now.</summary>
    public bool IsShown => objPopup is { IsAlive: true, ActiveSelf: true };

    // ---- starts, one per kind ----

    /// <summary>A tree or a stable of the farm shop: its growing time split into days, hours, minutes and seconds, its value.</summary>
    public void StartTreeStableInfo(string name, short icon, float growSeconds, int treeKind, MyImage? image, int lvl, int experience, int value, float lifeSeconds)
    {
        kind = treeKind;
        nameItem = name;
        idItem = icon;
        level = lvl;
        exp = experience;
        sellPrice = value;
        item = image;
        iconSource = null;
        newInfos = null;
        resultTime = GrowingTime(growSeconds);
        if (lifeSeconds > 0)
        {
            lifeTime = CellFarm.getTimeFromSecondWithInfo((int)lifeSeconds);
        }
        Open();
    }

    /// <summary>"1 day 1 hour 1 minute 1 second": the parts above zero, each number followed by its word.</summary>
    public static string GrowingTime(float seconds)
    {
        int t = (int)seconds;
        int d = t / 86400, h = t / 3600 - 24 * d, m = t % 3600 / 60, s = t % 60;
        var text = new System.Text.StringBuilder();
        if (t >= 86400)
        {
            text.Append(d).Append(' ').Append(MyTT.ngay).Append(' ');
        }
        if (h > 0)
        {
            text.Append(h).Append(' ').Append(MyTT.gio).Append(' ');
        }
        if (m > 0)
        {
            text.Append(m).Append(' ').Append(MyTT.phut).Append(' ');
        }
        if (s > 0)
        {
            text.Append(s).Append(' ').Append(MyTT.giay);
        }
        return text.ToString();
    }

    /// <summary>
    /// A clothes part: its description and the last line of its time text, its stat badges when a stat is not 0, the
    /// favourite button; a broken part offers the repair in place of OK.
    /// </summary>
    public void startClothInfo(string name, string timeText, string? description, Func<MyImage?>? icon, ItemPartNewInfo[]? stats, bool isBroken, short idPart, bool favor)
    {
        Out.Log("Popup cloth show");
        kind = CLOTH;
        nameItem = name;
        strDesCloth = description ?? "";
        iconSource = icon;
        item = icon?.Invoke();
        resultTime = timeText ?? "";
        newInfos = stats != null && CheckStatInfo(stats) ? stats : null;
        broken = isBroken;
        idTemplate = idPart;
        isFavor = favor;
        idInven = -1;
        Open();
        if (broken)
        {
            btnOk?.SetText(MyTT.sua.ToUpperInvariant());
            btnOk?.SetActionOnClick(SendRepair);
            broken = false;
        }
    }

    public void startHouseInfo(string name, MyImage? image)
    {
        kind = HOUSEITEM;
        nameItem = name;
        item = image;
        iconSource = null;
        newInfos = null;
        Open();
    }

    /// <summary>A box, quest item or pet food of the inventory: expiry, information, count, favourite and lock.</summary>
    public void startBoxItemInfo(string name, string timeText, Func<MyImage?>? image, int count, string info, short indexInven, sbyte entryKind, bool favor, short template, bool locked)
    {
        kind = BOXGIFT;
        iconSource = image;
        item = image?.Invoke();
        nameItem = name;
        resultTime = timeText ?? "";
        countItem = count;
        idTemplate = template;
        idInven = indexInven;
        castTType = entryKind;
        isFavor = favor;
        isLocked = locked;
        strInfo = info ?? "";
        newInfos = null;
        Open();
    }

    /// <summary>A store item shown with its information text only.</summary>
    public void startItemRotateInfo(string name, string? text, Func<MyImage?>? image)
    {
        kind = ITEM_ROTATE;
        iconSource = image;
        item = image?.Invoke();
        nameItem = name;
        resultTime = text ?? "";
        strDesCloth = "";
        newInfos = null;
        Open();
    }

    /// <summary>A gift to open: the gift's own name when the tables know it, its description and expiry; never a favourite.</summary>
    public void startGiftItemInfo(short idGift, string name, string? description, string? expiry, Func<MyImage?>? image, short indexInven)
    {
        kind = GIFT_OPEN;
        nameItem = GameData.getDataGiftInfo(idGift)?.name is { Length: > 0 } giftName ? giftName : name;
        giftExpiry = expiry;
        iconSource = image;
        item = image?.Invoke();
        idInven = indexInven;
        idTemplate = idGift;
        strDesCloth = description ?? "";
        newInfos = null;
        Open();
    }

    /// <summary>A fish, a skin colour or a farm item (kind 11), or a caught bug (kind 13, which can be a favourite).</summary>
    public void startFishInfo(string name, Func<MyImage?>? image, string info, int fishKind, short id, bool favor)
    {
        kind = fishKind;
        nameItem = name;
        iconSource = image;
        item = image?.Invoke();
        strInfo = info ?? "";
        idTemplate = fishKind == BUG ? id : (short)-1;
        idInven = -1;
        isFavor = favor;
        newInfos = null;
        Open();
    }

    /// <summary>A thing given by a picture (the bingo board, the pickable gifts).</summary>
    public void startTextureInfo(string name, Texture? texture, string info)
    {
        item = null;
        iconSource = null;
        nameItem = name;
        texIcon = texture;
        strInfo = info ?? "";
        kind = TEXTURE;
        newInfos = null;
        Open();
    }

    private void Open()
    {
        if (objPopup is not { IsAlive: true })
        {
            objPopup = null;
            SetNewUI();
        }
        // A box opened before this one closes first, so OK here leaves nothing behind.
        if (InfoPopup.gI().isShow)
        {
            InfoPopup.end();
        }
        show();
    }

    // ---- drawing ----

    public override void InitUI()
    {
        if (objPopup == null)
        {
            return;
        }
        if (txtNumItem != null)
        {
            txtNumItem.Text = "";
        }
        btnFavor?.SetActive(false);
        objLockPotion?.SetActive(false);
        btnOk?.SetText(MyTT.OK.ToUpperInvariant());
        btnOk?.SetActionOnClick(BtnOk_Click);
        string info = kind switch
        {
            TREE or STABLE_INFO => MyTT.thoigiantrong + ":  " + resultTime + "\n" + MyTT.giatri_donvi + ":  " + sellPrice.ToString(CultureInfo.InvariantCulture)
                + " <sprite name=\"coin\">" + (lifeTime.Length > 0 && kind == STABLE_INFO ? "\n" + MyTT.ThoiGianSong + ":  " + lifeTime : ""),
            CLOTH => ClothText(),
            BOXGIFT => (resultTime.Length > 0 ? "<line-height=130%>" + MyTT.ngayhethan + ":  " + resultTime + "\n<line-height=100%>" : "") + strInfo,
            ITEM_ROTATE => resultTime + "\n",
            GIFT_OPEN => "\n" + (strDesCloth.Length > 0 ? strDesCloth + "\n" : "") + (giftExpiry != null ? MyTT.ngayhethan + ":  " + giftExpiry + "\n" : ""),
            FISH or BUG or TEXTURE => strInfo,
            _ => "",
        };
        if (kind is not (CLOTH or FISH or BUG or TEXTURE) && info.EndsWith('\n'))
        {
            info = info[..^1];
        }
        if (txtInfo != null)
        {
            txtInfo.Text = info;
        }
        if (kind is CLOTH or BOXGIFT or BUG)
        {
            btnFavor?.SetActive(true);
        }
        if (kind == BOXGIFT)
        {
            if (countItem >= 1 && txtNumItem != null)
            {
                txtNumItem.Text = countItem.ToString(CultureInfo.InvariantCulture);
            }
            objLockPotion?.SetActive(isLocked);
        }
        ShopItem_New.SetTextureUI(rimgIcon, item, 1f, false, null, -1);
        if (kind == TEXTURE && texIcon != null && rimgIcon != null)
        {
            rimgIcon.Texture = texIcon;
        }
        if (txtName != null)
        {
            txtName.Text = nameItem;
        }
        Layout();
        SetFavor(btnFavor, isFavor);
        objPopup.SetActive(true);
        Out.LogWarning("show InfoItemPopup kind : " + kind);
        base.InitUI();
    }

    private string ClothText()
    {
        string text = strDesCloth;
        if (resultTime.Length > 0)
        {
            // Without a description the time is the first line, not one under an empty line.
            text += (text.Length > 0 ? "\n" : "") + resultTime[(resultTime.LastIndexOf('\n') + 1)..];
        }
        return text;
    }

    /// <summary>The stat row shows only with stats; the information fills the room between it (or the card) and the bottom bar.</summary>
    private void Layout()
    {
        bool stats = newInfos is { Length: > 0 };
        statBox?.SetActive(stats);
        if (stats && statBox != null && rtStatBox != null)
        {
            ItemTabPopup.BuildStatBadges(statBox, rtStatBox.SizeDelta.X, newInfos!);
        }
        if (rtTxtInfo == null)
        {
            return;
        }
        float top = stats && rtStatBox != null ? rtStatBox.AnchoredPosition.Y - rtStatBox.SizeDelta.Y - 10 : (rtBgItem?.AnchoredPosition.Y ?? T.CardBottom) - 10;
        rtTxtInfo.OffsetMin = new System.Numerics.Vector2(rtTxtInfo.OffsetMin.X, (rtBot?.SizeDelta.Y ?? T.BotHeight) + 10);
        rtTxtInfo.OffsetMax = new System.Numerics.Vector2(rtTxtInfo.OffsetMax.X, top);
    }

    /// <summary>While the icon is empty or still loading, the picture is asked for again.</summary>
    public override void update()
    {
        if (rimgIcon != null && ResGame.IsLoadingOrNone(rimgIcon.Texture))
        {
            if (texIcon != null)
            {
                rimgIcon.Texture = texIcon;
                texIcon = null;
            }
            else if (iconSource != null)
            {
                item = iconSource();
                ShopItem_New.SetTextureUI(rimgIcon, item, 1f, false, null, -1);
            }
        }
        base.update();
    }

    // ---- buttons ----

    /// <summary>Colours a favourite button by its flag.</summary>
    public static void SetFavor(MyButton? button, bool flag)
    {
        if (button?.gameObject.GetComponent<Image>() is { } face)
        {
            face.Color = flag ? FavorOn : FavorOff;
        }
    }

    /// <summary>Whether at least one stat has a value other than 0.</summary>
    public static bool CheckStatInfo(ItemPartNewInfo[]? stats) => stats != null && Array.Exists(stats, s => s.value != 0);

    public void BtnOk_Click()
    {
        objPopup?.SetActive(false);
        if (Canvas.currentPopup == this)
        {
            close();
        }
        else
        {
            listShowedPopup.Remove(this);
        }
    }

    public override void OnEscape() => BtnOk_Click();

    /// <summary>The favourites' entry kind of the thing shown: clothes 0, a box its own kind, a gift 4, a bug 23; 255 for none.</summary>
    public sbyte GetTypeCastT(int k) => k switch
    {
        CLOTH => CastType.CLOTH,
        BOXGIFT => castTType,
        GIFT_OPEN => CastType.GIFTOPEN,
        BUG => CastType.BUG,
        _ => unchecked((sbyte)255),
    };

    /// <summary>Adds the thing to the favourites, or takes it out when it is one; a full set of slots leaves it out.</summary>
    public void BtnFavor_Clk()
    {
        if (kind is not (CLOTH or BOXGIFT or GIFT_OPEN or BUG))
        {
            return;
        }
        sbyte entryKind = GetTypeCastT(kind);
        var screen = InventoryScr.gI();
        bool now;
        if (isFavor)
        {
            screen.RemoveFavorItem(idInven, entryKind, idTemplate);
            now = false;
        }
        else
        {
            now = screen.AddFavorItem(idInven, entryKind, idTemplate);
            if (now && Canvas.currentDialog is InventoryDia dialog && dialog.SelectedTypeTab == InventoryScr.FAVOR)
            {
                dialog.CreateListObjectItemTab();
            }
        }
        isFavor = now;
        SetFavor(btnFavor, isFavor);
    }

    /// <summary>
    /// The repair of a broken part: the screen under the popup left, the part remembered for the offer the server
    /// answers with, and the offer asked for.
    /// </summary>
    public void SendRepair()
    {
        Canvas.currentScreen?.BtnBack_Click();
        BtnOk_Click();
        Canvas.currentPopup?.close();
        FishRodPopup.gI().mono?.SetIDItem(idTemplate);
        GlobalService.gI().SendPopupSV2(FishRodPopupMono.OPEN, idTemplate, -1);
    }

    // ---- the inventory's cells ----

    /// <summary>The kinds a player can pin as favourites.</summary>
    public static bool CanBeFavor(sbyte k) => k is CastType.CLOTH or CastType.PET or CastType.ITEM_QUEST or CastType.PET_FOOD or CastType.BUG;

    /// <summary>Whether the owned thing behind the entry is a favourite now.</summary>
    public static bool IsFavor(CastType e) => e.type switch
    {
        CastType.CLOTH => GameData.getPart(e.idItem)?.isFavor ?? false,
        CastType.PET => e.petInfo?.isFavor ?? false,
        CastType.BUG => e.bugInfo?.isFavor ?? false,
        CastType.ITEM_QUEST or CastType.PET_FOOD => InventoryScr.getItemInventoryFix(e.idItem, e.indexID, ItemInventory.ITEM)?.isFavor ?? false,
        _ => false,
    };

    /// <summary>Opens the popup for an inventory entry in the layout of its kind.</summary>
    public static void Show(CastType e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var popup = gI();
        string name = InventoryItem.NameOf(e) ?? "";
        MyImage? Icon() => InventoryItem.IconOf(e);
        switch (e.type)
        {
            case CastType.CLOTH when GameData.getPart(e.idItem) is { } part:
                popup.startClothInfo(part.name, part.leftTime, part.infoMore, Icon, part.newInfos, part.broken, part.ID, part.isFavor);
                break;
            case CastType.FISH:
                popup.startFishInfo(name, Icon, e.fishInfo?.description ?? "", FISH, -1, false);
                break;
            case CastType.BUG:
                popup.startFishInfo(name, Icon, e.bugInfo?.description ?? "", BUG, e.bugInfo?.ID ?? -1, IsFavor(e));
                break;
            case CastType.PET:
                popup.startBoxItemInfo(name, "", Icon, 0, e.petInfo?.description ?? "", e.indexID, CastType.PET, IsFavor(e), e.petInfo?.ID ?? -1, false);
                break;
            case CastType.GIFTOPEN:
                popup.startGiftItemInfo(e.idItem, name, e.partItemKit?.info, e.partItemKit?.leftTime is { Length: > 0 } left ? left : null, Icon, e.indexID);
                break;
            case CastType.ITEMKIT or CastType.ITEM_QUEST or CastType.PET_FOOD:
                popup.startBoxItemInfo(name, e.partItemKit?.leftTime ?? "", Icon, e.partItemKit?.count ?? e.stackCount, e.partItemKit?.info ?? "", e.indexID,
                    e.type, CanBeFavor(e.type) && IsFavor(e), e.idItem, false);
                break;
            default:
                popup.startItemRotateInfo(name, e.partItemKit?.info, Icon);
                break;
        }
    }
}
