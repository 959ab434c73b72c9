using System.Globalization;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.StoreScrTemplate;

namespace Plaza.Client;

/// <summary>
/// The cell of the inventory grid: one owned thing (a part, an item, a gift box, a skin colour, a pet, a caught
/// fish or bug), an empty favourite slot or the cell that buys one more. It draws its icon and its in-use mark
/// every frame, so pictures that arrive later appear by themselves; a tap tries the thing on or uses it.
/// </summary>
public class InventoryItem : ShopItem_New
{
    public const string TemplatePath = "NewUI/Tessel/Prefabs/Items/InventoryItem";

    /// <summary>The plus drawn on the add-slot cell.</summary>
    public const string PlusText = "+";

    [NotCloned] public CastType? castT;
    [NotCloned] public PartInfo? itemPart;
    [NotCloned] public IconPartInfo? partIcon;

    /// <summary>The stone markers of the part shown, made at each binding; a pooled cell drops those of its last entry.</summary>
    [NotCloned] public readonly List<Node> listRock = new();

    /// <summary>A stone marker still waits for its stone's picture.</summary>
    [NotCloned] public bool isImgRock;
    [NotCloned] public Node? objCheckMark;
    [NotCloned] public bool isAwaked;

    /// <summary>The inventory's item sold by the slot (used by its slot rather than by a count).</summary>
    public const sbyte UseBySlot = 8;

    /// <summary>Count texts made once per value, so that refilling a scrolled cell builds no string.</summary>
    private static readonly Dictionary<int, string> countTexts = new();

    public static void EnsureRegistered()
    {
        if (!UiTemplates.Contains(TemplatePath))
        {
            UiTemplates.Register(TemplatePath, () => T.CellOf<InventoryItem>("InventoryItem"));
        }
    }

    protected override void Awake()
    {
        rt = Node.GetComponent<RectTransform>();
        unfocus = Node.Find(T.CellUnfocus);
        focus = Node.Find(T.CellFocus);
        icon = Node.Find(T.CellIcon)?.GetComponent<RawImage>();
        btnSuDung = new MyButton(T.CellBtnSuDung, BtnMua_Click, Node);
        btnSuDung.SetActive(false);
        btnInfo = new MyButton(T.CellBtnInfo, BtnInfo_Click, Node);
        btnInfo.SetActive(false);
        objToggle = Node.Find(T.CellToggle);
        objCheckMark = Node.Find(T.CellCheckmark);
        txtNumItem = Node.Find(T.CellNumItem)?.GetComponent<Text>();
        txtEmpty = Node.Find(T.CellEmpty)?.GetComponent<Text>();
        objStatus = Node.Find(T.CellStatus);
        // The only badge an owned thing wears is "new".
        LoadBadges();
        rimgStatus = objStatus?.GetComponent<RawImage>();
        if (rimgStatus != null)
        {
            rimgStatus.Texture = imgLabel![0];
        }
        if (objStatus?.FindChild(StoreItem_New.BadgeText)?.GetComponent<Text>() is { } badge)
        {
            badge.Text = StoreItem_New.BadgeTexts[0];
        }
        objLock = Node.Find(T.CellLock);
        objPrice = Node.Find(T.CellPrice);
        objPrice?.SetActive(false);
        Node.Find(T.CellBtnMua)?.SetActive(false);
        isAwaked = true;
        // A cell bound while its grid was still hidden fills itself now that it first shows.
        Init();
    }

    /// <summary>The socket picture under each stone set into a part.</summary>
    public static string RockSocketPath => MyTT.getPath() + "updates/8";

    public const string RockPrefix = "Rock_", RockImage = "ImgRock";

    /// <summary>
    /// Stone markers: sockets 60 wide and 62 apart in a row along the foot of the cell, three centred under the
    /// picture; each stone sits inside its socket's rim.
    /// </summary>
    public const float RockSize = 60f, RockStep = 62f, RockLeft = -62f, RockY = -68f, StoneSize = 44f;

    /// <summary>Binds the entry at list position <paramref name="index"/>.</summary>
    public void SetInfo(int type, CastType? entry, int index, bool isLastRow)
    {
        this.type = type;
        this.index = index;
        this.isLastRow = isLastRow;
        castT = entry;
        ClearRocks();
        itemPart = PartOf(entry);
        partIcon = itemPart == null ? null
            : entry!.type is CastType.XE_HOI_DECAL or CastType.XE_HOI_COLOR ? GameData.getTextureParInfo(entry.idInfo) : GameData.getIconPartInfo(itemPart.ID);
        nameItem = NameOf(entry) ?? "";
        if (itemPart != null && entry!.listRock is { Count: > 0 } rocks)
        {
            MakeRocks(rocks);
        }
    }

    /// <summary>A reward entry of a result grid: only the entry and its place; the reward carries everything shown.</summary>
    public void SetGatchaInfo(int type, CastType entry, int index)
    {
        this.type = type;
        this.index = index;
        castT = entry;
        ClearRocks();
        itemPart = null;
        partIcon = null;
        nameItem = "";
    }

    /// <summary>The part record behind an entry: a worn part's, or a car decal's or colour's; none for other kinds.</summary>
    private static PartInfo? PartOf(CastType? entry) => entry?.type switch
    {
        CastType.CLOTH => GameData.getPart(entry.idItem),
        CastType.XE_HOI_DECAL or CastType.XE_HOI_COLOR => GameData.getPart_Car(entry.idItem, entry.type),
        _ => null,
    };

    private void ClearRocks()
    {
        foreach (var marker in listRock)
        {
            marker.Destroy();
        }
        listRock.Clear();
        isImgRock = false;
    }

    /// <summary>One marker per stone that is a known upgrade material: the socket, with the stone's picture in it.</summary>
    private void MakeRocks(List<short> rocks)
    {
        var socket = ResGame.LoadTexture(RockSocketPath);
        for (int i = 0; i < rocks.Count; i++)
        {
            if (GameData.getMaterialUpdateInfo(rocks[i]) is not { } material)
            {
                continue;
            }
            var marker = Ui.RawImage(RockPrefix + i.ToString(CultureInfo.InvariantCulture), socket).Anchor(UiAnchor.Center)
                .At(RockStep * i + RockLeft, RockY).Size(RockSize, RockSize).Raycast(false).Add(
                    Ui.RawImage(RockImage).Anchor(UiAnchor.Center).Size(StoneSize, StoneSize).Raycast(false)).Node;
            marker.SetParent(Node, false);
            var stone = marker.Find(RockImage)!.GetComponent<RawImage>();
            if (!SetTextureUI_with_WH(stone, GameData.getTextureIconHouse(material.idImg), (short)StoneSize, (short)StoneSize))
            {
                isImgRock = true;
            }
            listRock.Add(marker);
        }
    }

    /// <summary>The name a player knows the entry by, for the search and the information box.</summary>
    public static string? NameOf(CastType? e) => e?.type switch
    {
        CastType.CLOTH => GameData.getPart(e.idItem)?.name,
        CastType.ITEMKIT or CastType.PET_ITEM or CastType.ITEM_QUEST or CastType.PET_FOOD =>
            InventoryScr.getItemInventoryFix(e.idItem, e.indexID, ItemInventory.ITEM)?.name,
        CastType.GIFTOPEN => InventoryScr.getItemInventoryFix(e.idItem, e.indexID, ItemInventory.GIFT_OPEN)?.name,
        CastType.SKIN_COLOR => InventoryScr.getItemInventoryFix(e.idItem, e.indexID, ItemInventory.SKIN_COLOR)?.name,
        CastType.FISH => e.fishInfo?.nameFish,
        CastType.BUG => e.bugInfo?.nameBug,
        CastType.PET => e.petInfo?.namePet,
        CastType.XE_HOI_DECAL or CastType.XE_HOI_COLOR => GameData.getPart_Car(e.idItem, e.type)?.name,
        _ => null,
    };

    /// <summary>The count shown on the cell: items by how many are held, stacked fish and bugs by the stack, else none.</summary>
    public static int CountOf(CastType e, Dictionary<(int, int), int> stacks) => e.type switch
    {
        CastType.ITEMKIT or CastType.PET_ITEM or CastType.ITEM_QUEST or CastType.PET_FOOD or CastType.UPDATE_ROCK => e.partItemKit?.count ?? 0,
        CastType.FISH or CastType.BUG => stacks.TryGetValue(e.StackKey, out int n) ? n : 0,
        _ => 0,
    };

    /// <summary>The frame of a VIP reward.</summary>
    public static readonly Color VipColor = new(193 / 255f, 228 / 255f, 246 / 255f, 1f);

    /// <summary>The unfocused frame's own colour, which a VIP reward's tint replaces until the next binding.</summary>
    [NotCloned] private Color? unfocusColor;

    /// <summary>Repaints the cell for its entry: name, count, the new badge, an empty icon to be drawn, no focus.</summary>
    public override void Init()
    {
        if (!isAwaked)
        {
            return;
        }
        var e = castT;
        var reward = e is { type: CastType.GACHA } ? e.gachaInfo : null;
        int count = e != null ? CountOf(e, InventoryDia.gI().CurListStacks) : 0;
        if (txtNumItem != null)
        {
            string text = reward != null ? RewardCountText(reward) : count >= 2 ? CountText(count) : "";
            txtNumItem.Node.SetActive(text.Length > 0);
            txtNumItem.Text = text;
        }
        if (unfocus?.GetComponent<Image>() is { } frame)
        {
            unfocusColor ??= frame.Color;
            frame.Color = reward is { vip: > 0 } ? VipColor : unfocusColor.Value;
        }
        bool isNew = e != null && IsNew(e);
        objStatus?.SetActive(isNew);
        if (isNew)
        {
            if (reward != null)
            {
                GachaScr2.AddListIdGacha(reward.iconQ);
            }
            if (InventoryScr.me is { } screen)
            {
                screen.needSaveUserInvetory = true;
            }
            Out.Log("StartShopItem: " + e!.idItem + " castT: " + e.type);
        }
        if (icon != null)
        {
            icon.Texture = null;
            icon.Node.SetActive(e is not { idItem: -1 } || e.type == CastType.ADDNEW);
        }
        if (txtEmpty != null)
        {
            txtEmpty.Text = e is { type: CastType.ADDNEW } ? PlusText : "";
        }
        objToggle?.SetActive(false);
        SetFocus(this, false);
        objLock?.SetActive(false);
    }

    /// <summary>
    /// Whether the entry shows the "new" badge: not an entry already in the saved list of seen items, and, for a
    /// reward, not money, not a part the player owns and not a reward already marked new in this run. Only reward
    /// entries take part in the run's list of seen rewards, so an entry without a reward never hides another's badge.
    /// Pets, fish, bugs, warehouse goods, poses and the favourite slots never show it.
    /// </summary>
    public static bool IsNew(CastType e)
    {
        if (e.idItem == -1 || e.type is CastType.PET or CastType.FISH or CastType.BUG or CastType.FARM or CastType.ACTION or CastType.EMPTY or CastType.ADDNEW)
        {
            return false;
        }
        if (e.type == CastType.GACHA)
        {
            if (e.gachaInfo is not { } reward || InventoryScr.getPartByIdIcon(reward.iconQ) != null || DailyQua.isMoneyType(reward.typeQ)
                || GachaScr2.CheckListIdGacha(reward.iconQ))
            {
                return false;
            }
            // A result screen may come before the inventory was ever opened: with no saved list nothing was seen yet.
            return GameData.listIdUserInventoryItem == null || !GameData.FindUserInventoryItem(e.idItem, e.type, e.indexID);
        }
        // A part being worn is no news to the player.
        else if (e.type == CastType.CLOTH && InventoryScr.getPartByIdIcon(e.idItem) != null && Canvas.avatar3?.GetPart(e.idItem) != null)
        {
            return false;
        }
        return GameData.listIdUserInventoryItem != null && !GameData.FindUserInventoryItem(e.idItem, e.type, e.indexID);
    }

    /// <summary>
    /// A reward's amount: a count for clothes, quest items and furniture from two up, a money text (K from a million,
    /// dot groups) for every other kind; nothing below one.
    /// </summary>
    public static string RewardCountText(DailyQua reward)
    {
        if (reward.soluong < 1)
        {
            return "";
        }
        return reward.typeQ is DailyQua.CLOTH or DailyQua.ITEM_QUEST or DailyQua.FURNITURE
            ? reward.soluong >= 2 ? CountText(reward.soluong) : ""
            : ResGame.convertMoneyToString(reward.soluong, MillionThreshold, true);
    }

    public const int MillionThreshold = 1_000_000;

    private static string CountText(int count)
    {
        if (!countTexts.TryGetValue(count, out var text))
        {
            text = count.ToString(CultureInfo.InvariantCulture);
            countTexts[count] = text;
        }
        return text;
    }

    /// <summary>Every frame: the in-use mark, and the icon while it has not come yet.</summary>
    protected override void Update()
    {
        if (castT is not { } e)
        {
            return;
        }
        bool used = e.type switch
        {
            CastType.PET => e.petInfo?.isUsed ?? false,
            CastType.BUG => e.bugInfo?.isUsed ?? false,
            CastType.SKIN_COLOR => InventoryScr.Preview is { } p && p.skinColor == e.skin_Color,
            CastType.CLOTH or CastType.XE_HOI_DECAL or CastType.XE_HOI_COLOR => itemPart?.isUsed ?? false,
            _ => false,
        };
        isUsed = used;
        objToggle?.SetActive(used);
        objCheckMark?.SetActive(used);
        if (icon != null && icon.Node.ActiveSelf && ResGame.IsLoadingOrNone(icon.Texture) && e.type != CastType.ADDNEW)
        {
            if (e.type == CastType.GACHA)
            {
                if (e.gachaInfo is { } reward)
                {
                    SetGachaTexture(icon, reward);
                }
            }
            else
            {
                SetTextureUI(icon, IconOf(e), 1f);
            }
        }
        if (isImgRock)
        {
            DrawRocks();
        }
        ApplyHeight();
    }

    /// <summary>Stone pictures that had not come when the markers were made.</summary>
    private void DrawRocks()
    {
        bool waiting = false;
        var rocks = castT?.listRock;
        foreach (var marker in listRock)
        {
            var stone = marker.Find(RockImage)?.GetComponent<RawImage>();
            if (stone == null || !ResGame.IsLoadingOrNone(stone.Texture) || rocks == null)
            {
                continue;
            }
            int i = int.Parse(marker.Name.AsSpan(RockPrefix.Length), CultureInfo.InvariantCulture);
            if (i < rocks.Count && GameData.getMaterialUpdateInfo(rocks[i]) is { } material
                && !SetTextureUI_with_WH(stone, GameData.getTextureIconHouse(material.idImg), (short)StoneSize, (short)StoneSize))
            {
                waiting = true;
            }
        }
        isImgRock = waiting;
    }

    /// <summary>
    /// A reward's picture at 100 × 100: the money and experience medallions, a part's icon, a house or furniture
    /// picture, a pose's icon; nothing for other kinds.
    /// </summary>
    public static void SetGachaTexture(RawImage icon, DailyQua reward)
    {
        const short side = 100;
        Texture? medallion = reward.typeQ switch
        {
            DailyQua.COIN => ResGame.texCoin,
            DailyQua.GEM => ResGame.texGem,
            DailyQua.RUBY => ResGame.texRuby,
            DailyQua.EXP => ResGame.texExp,
            DailyQua.FARMCOIN => ResGame.texFarmCoin,
            _ => null,
        };
        if (medallion != null)
        {
            SetTextureUI_with_WH(icon, medallion, side, side);
        }
        else if (reward.typeQ is DailyQua.CLOTH or DailyQua.ITEM_QUEST or DailyQua.FURNITURE or DailyQua.POSE)
        {
            SetTextureUI_with_WH(icon, reward.typeQ switch
            {
                DailyQua.CLOTH => GameData.getIconPartInfo(reward.iconQ).image(),
                DailyQua.ITEM_QUEST => GameData.getTextureIconHouse(reward.iconQ),
                DailyQua.FURNITURE => GameData.getHouseItemInfo(reward.iconQ, 1)?.getImage(),
                _ => GameData.GetTextureIconPose(reward.iconQ).GetImage(),
            }, side, side);
        }
    }

    /// <summary>The picture of an entry by its kind; none for kinds without one.</summary>
    public static MyImage? IconOf(CastType e) => e.type switch
    {
        CastType.CLOTH => GameData.getIconPartInfo(e.idItem).image(),
        CastType.ITEMKIT or CastType.ITEM_QUEST or CastType.PET_FOOD or CastType.PET_ITEM or CastType.GIFTOPEN or CastType.UPDATE_ROCK
            or CastType.SKIN_COLOR => e.partItemKit?.getImage() ?? TemplateImage(e.idItem),
        CastType.PET => e.petInfo?.GetImage(),
        CastType.FISH => e.fishInfo?.GetImage(),
        CastType.BUG => e.bugInfo?.GetImage(),
        CastType.XE_HOI_DECAL or CastType.XE_HOI_COLOR => GameData.getTextureParInfo(e.idInfo).image(),
        _ => null,
    };

    private static MyImage? TemplateImage(short idInfo)
    {
        var template = GameData.getItemInventoryInfo(idInfo);
        return template?.getImage();
    }

    /// <summary>Focus frame and, for items, the use button while focused; empty slots and the add-slot cell have no information.</summary>
    public override void SetFocus(ShopItem_New item, bool isFocus)
    {
        item.isFocused = isFocus;
        item.focus?.SetActive(isFocus);
        item.unfocus?.SetActive(!isFocus);
        if (item is not InventoryItem { castT: { } e } cell)
        {
            return;
        }
        cell.btnInfo?.SetActive(isFocus && e.type is not (CastType.EMPTY or CastType.ADDNEW));
        if (e.type == CastType.GACHA)
        {
            // A reward of a result grid is only shown: no focus frame, nothing to tell about it.
            cell.focus?.SetActive(false);
            cell.btnInfo?.SetActive(false);
        }
        bool usable = e.type is CastType.ITEM_QUEST || (e.type == CastType.PET_FOOD && InventoryDia.gI().TYPE == StoreScreen_New.PET_FOOD);
        cell.btnSuDung?.SetActive(isFocus && usable);
        if (isFocus && usable && cell.btnSuDung != null)
        {
            bool graft = e.partItemKit?.type == 1;
            cell.btnSuDung.SetText(graft ? MyTT.Ghep : MyTT.sudung);
            if (cell.btnSuDung.img != null)
            {
                cell.btnSuDung.img.Color = graft ? ResGame.ButtonBlueColor : ResGame.ButtonGreenColor;
            }
        }
    }

    /// <summary>A tap: the new badge goes, the entry is used, and this cell alone keeps the focus.</summary>
    public override void Click()
    {
        if (Canvas.currentPopup != null)
        {
            return;
        }
        objStatus?.SetActive(false);
        UseItem();
        SetFocus(this, true);
        if (preSelected != null && preSelected != this && preSelected.IsAlive && preSelected.index != index)
        {
            preSelected.SetFocus(preSelected, false);
        }
        preSelected = this;
        if (isHelperMarked)
        {
            InventoryDia.gI().HelperItemTapped(this);
        }
    }

    /// <summary>Whether the guided help marked this cell as the one to tap.</summary>
    public bool isHelperMarked;

    /// <summary>By kind: a part or skin colour goes on the preview, a pet becomes the main pet, an empty slot explains favourites, the add-slot cell buys one.</summary>
    public override void UseItem()
    {
        // Money the tap brings (a reward, a sale) rises from this cell.
        StoreScreen_New.SetPositionMoneyAnim(rt, StoreScreen_New.TYPE_STOREITEM);
        if (Canvas.currentPopup != null || castT is not { } e)
        {
            return;
        }
        Canvas.isPointerClick = false;
        Out.Log("useItem: " + index + " castT: " + e.type);
        var dialog = InventoryDia.gI();
        dialog.indexItem = index;
        switch (e.type)
        {
            case CastType.CLOTH when Canvas.currentScreen is InventoryScr screen:
                if (Canvas.avatar3?.isLoadAllPart == true)
                {
                    screen.doChangeItemPartInventory(e.idItem);
                    dialog.checkCurrentItemUsedInInventory();
                }
                else
                {
                    dialog.indexItem = -1;
                }
                // A broken part tells the player so, with the repair in place of OK.
                if (GameData.getPart(e.idItem) is { broken: true })
                {
                    InfoItemPopup.Show(e);
                }
                break;
            case CastType.SKIN_COLOR when Canvas.currentScreen is InventoryScr screen:
                if (Canvas.avatar3?.isLoadAllPart == true)
                {
                    screen.doChangeSkinColor(e);
                }
                else
                {
                    dialog.indexItem = -1;
                }
                break;
            case CastType.PET:
                if (e.petInfo is { } pet && (pet.ID != dialog.IDmainPet || isFocused))
                {
                    dialog.DoSelectPet(e);
                    dialog.CheckPetInUse();
                }
                break;
            case CastType.BUG when Canvas.currentScreen is InventoryScr screen:
                screen.AddBug(e);
                break;
            case CastType.EMPTY:
                MyScreen.addQuickMsg(MyTT.helpFavor);
                break;
            case CastType.ADDNEW:
                GlobalService.gI().Send_InvenFavor(InventoryScr.SUB_BUY_SLOT, -1, -1, -1);
                break;
        }
    }

    /// <summary>The use button of an item: an item used by its slot is used at once and the screen left; any other opens the count box.</summary>
    public override void BtnMua_Click()
    {
        if (Canvas.currentPopup != null || castT is not { } e || e.type is not (CastType.ITEMKIT or CastType.ITEM_QUEST or CastType.PET_FOOD))
        {
            return;
        }
        if (InventoryScr.getItemInventoryFix(e.idItem, e.indexID, ItemInventory.ITEM) is not { } item)
        {
            return;
        }
        if (e.type == CastType.PET_FOOD && InventoryDia.gI().TYPE == StoreScreen_New.PET_FOOD && Canvas.currentScreen is InventoryScr screen)
        {
            screen.UseFood(item.IDInfo, 1);
        }
        else if (item.type == ItemInventory.USAGE_PICK)
        {
            GlobalService.gI().OpenPickableItemPopup(PickableGiftMono.OPEN, item.IDInfo);
        }
        else if (item.type == UseBySlot)
        {
            ParkService.gI().UseItem(2, item.IDInfo, item.index, -1);
            Canvas.currentScreen?.BtnBack_Click();
        }
        else
        {
            InfoPopup.startOpenMultiBoxItem(item, null);
        }
        InventoryDia.gI().indexItem = -1;
    }

    /// <summary>The information button: the entry's name, time left and description in the message box.</summary>
    public override void BtnInfo_Click()
    {
        if (Canvas.currentPopup != null || castT is not { } e || e.type == CastType.GACHA)
        {
            return;
        }
        Canvas.isPointerClick = false;
        InfoItemPopup.Show(e);
    }
}
