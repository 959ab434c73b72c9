using System.Numerics;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The try-on shop screen, laid over the world: it turns the shop tabs the server opened into the grid's lists
/// (all items, the clothes categories of the shown gender, the gift boxes, and the shop tabs with what is left)
/// and keeps owned marks current when the server reports a purchase.
/// </summary>
public partial class TesselShopScr : MyScreen
{
    /// <summary>Shop kinds: normal, farm, car, car with the avatar, pets.</summary>
    public const byte TYPE_SHOP_NORMAL = 0, TYPE_SHOP_FARM = 1, TYPE_SHOP_CAR = 2, TYPE_SHOP_CAR_VIEW_CHAR = 3, TYPE_SHOP_PET = 4;

    /// <summary>Whom the shop buys for: oneself, or a friend as a present.</summary>
    public const int SHOP = 0, GIFT = 4;

    /// <summary>Category keys of the grid's tabs.</summary>
    public const int ALL = 0, TOC = 2, AO = 3, QUAN = 4, GIAY = 5, DOBO = 6, PHUKIEN = 7, ASSESORY = 8, CAR = 9, BOAT = 10, GIFTBOX = 13, FOOD = 14,
        MAT = 15, PET = 18, CAR_BODYKIT = 21, CAR_CHAIR = 22, CAR_EXHAUST = 23, CAR_NITRO = 24, CAR_STEERING = 25, CAR_WHEEL = 26, ITEMGAME = 28;

    /// <summary>A price of this value (or a money kind of 254) marks an item never offered.</summary>
    public const int NOT_OFFERED = -2;

    public const string LogBadData = "Loi data";

    /// <summary>The category lists in tab order.</summary>
    public static readonly int[] listKey = [0, 2, 3, 4, 5, 6, 7, 8, 13, 14, 9, 15, 28, 21, 22, 23, 24, 25, 26, 10, 18];

    private static TesselShopScr? instance;

    public static byte typeShop;
    public static int TypeShop;
    public static Avatar3? avaTarget;
    public static ChairObj? interactObject;
    public static int seat;

    public readonly Dictionary<int, MyVector> list = new();
    public MyVector listIDTab = new();
    public MyVector listAll = new();
    public readonly List<TesselShopTab> listItemKit = new();
    public List<ShopItemPart> listItemBoy = new(), listItemGirl = new(), listItem = new(), listCarPart = new();
    public StoreScreen_New.GetShopItemInfo fetItemInfoFunc = GameData.getShopItemInfo;

    /// <summary>A part an item of the shop stands for: its slot and the shop item id.</summary>
    public readonly record struct ShopItemPart(sbyte zOrder, short id);

    public static TesselShopScr gI() => instance ??= new TesselShopScr();

    public static bool exists => instance != null;

    protected TesselShopScr()
    {
        foreach (int key in listKey)
        {
            list[key] = new MyVector();
        }
    }

    public static void SetTarget(Avatar3? target, int typeShop1)
    {
        avaTarget = target;
        TypeShop = typeShop1;
    }

    /// <summary>
    /// Asks the server for the shop to choose a present for the player shown: the shop dresses that player's avatar
    /// on the map (or the profile's copy when they are elsewhere) and buys for them.
    /// </summary>
    public static void RequestGiftShop(Avatar3 friend)
    {
        SetTarget(Load.GetAvatar3(friend.ID) ?? friend, GIFT);
        ParkService.gI().RequestGift(ParkService.GIFT_OPEN_SHOP, friend.ID, -1, -1, 0, 0, -1, -1);
    }

    public static void SetChairInteractionObject(ChairObj chair, int seatIndex)
    {
        interactObject = chair;
        seat = seatIndex;
    }

    /// <summary>Opens the shop for the tabs the server named; the owned marks and the shop tables are already in.</summary>
    public void show(MyVector tabIds)
    {
        Out.Log("Shop Open");
        avaTarget ??= Canvas.avatar3;
        listIDTab = tabIds;
        base.show();
        // The shop takes the screen beside the world: the main display gives way until the shop closes.
        SetActiveMainUI(false);
        StoreScreen_New.gI().isBoy = avaTarget?.gender == 1;
        showStoreTest();
        DestroyPreview();
        if (typeShop != TYPE_SHOP_PET && avaTarget is { } target)
        {
            CreateCloneAvatar(target.gender == 1);
            // The clone takes the target's place: a friend's avatar or the own one would stand inside it.
            HideTarget(target);
            SetCameraMode();
        }
        else if (avaTarget is { } owner)
        {
            ShowPetPreview(owner);
        }
    }

    /// <summary>The grid's gender switch: the lists of the other gender, and a clone of that gender to try them on.</summary>
    public void OnGenderSwitched()
    {
        showStoreTest();
        if (cloneAvatar is { } previous)
        {
            // The new clone stands as the one the view had turned to face it.
            var angles = previous.GetEulerAngles();
            CreateCloneAvatar(StoreScreen_New.gI().isBoy);
            cloneAvatar?.SetRotation(angles, -3);
            SetCameraMode();
        }
    }

    /// <summary>Builds the item lists from the shop tabs (walked last to first) and opens the grid on them.</summary>
    public void showStoreTest()
    {
        listAll = new MyVector();
        listItem = new List<ShopItemPart>();
        listItemBoy = new List<ShopItemPart>();
        listItemGirl = new List<ShopItemPart>();
        listCarPart = new List<ShopItemPart>();
        listItemKit.Clear();
        foreach (var entries in list.Values)
        {
            entries.removeAllElements();
        }
        fetItemInfoFunc = typeShop == TYPE_SHOP_FARM ? GameData.getShopFarmItemInfo : GameData.getShopItemInfo;
        bool carShop = typeShop == TYPE_SHOP_CAR;
        for (int t = listIDTab.size() - 1; t >= 0; t--)
        {
            if (listIDTab.elementAt(t) is not short tabId || GameData.getShopItemTab(tabId) is not { } tab)
            {
                Out.LogError(LogBadData);
                continue;
            }
            var kit = new TesselShopTab { idTab = tabId };
            foreach (short id in tab.listItem)
            {
                kit.listIDItem.addElement(id);
            }
            listItemKit.Add(kit);
            for (int i = kit.listIDItem.size() - 1; i >= 0; i--)
            {
                short id = (short)kit.listIDItem.elementAt(i)!;
                if (fetItemInfoFunc(id, tabId) is not { } record)
                {
                    Out.LogError(LogBadData + " " + id);
                    continue;
                }
                if (!CheckPrice(record))
                {
                    Out.Log("Loi remove -1 " + id);
                    kit.listIDItem.removeElementAt(i);
                    continue;
                }
                record.idShop = tabId;
                switch (record.typeItem)
                {
                    case ShopItemInfo.TYPE_ITEM_MUL:
                        kit.listIDItem.removeElementAt(i);
                        list[GIFTBOX].addElement(id);
                        listAll.addElement(id);
                        break;
                    case ShopItemInfo.TYPE_ITEM_PART when !carShop:
                        if (DistributeCloth(record))
                        {
                            kit.listIDItem.removeElementAt(i);
                        }
                        break;
                    case ShopItemInfo.TYPE_ITEM_PART:
                        if (DistributeCarPart(record))
                        {
                            kit.listIDItem.removeElementAt(i);
                        }
                        listAll.addElement(id);
                        break;
                    default:
                        listAll.addElement(id);
                        break;
                }
            }
        }
        foreach (var part in StoreScreen_New.gI().isBoy ? listItemBoy : listItemGirl)
        {
            listItem.Add(part);
            listAll.addElement(part.id);
        }
        foreach (var part in listItem)
        {
            AddToCategory(part);
        }
        foreach (var part in listCarPart)
        {
            AddToCategory(part);
        }
        if (typeShop == TYPE_SHOP_FARM)
        {
            StoreScreen_New.showGender = false;
        }
        // The grid looks items up by id within the shop id it is given; a shop of several tabs gives none (any
        // tab), or every tab but one would find no record and show empty cells.
        short shopId = listIDTab.size() == 1 && listIDTab.elementAt(0) is short first ? first : (short)-1;
        // A shop opened to choose a friend's present buys through the grid's gift road, for the friend.
        sbyte type = typeShop == TYPE_SHOP_FARM ? StoreScreen_New.FARM : TypeShop == GIFT ? StoreScreen_New.GIFT : StoreScreen_New.SHOP;
        StoreScreen_New.gI().OpenShopDialog(shopId, list, listAll, listItemKit, type, false);
    }

    private void AddToCategory(ShopItemPart part)
    {
        int key = GetIndexListByZOrder(part.zOrder);
        if (key != -1 && list.TryGetValue(key, out var entries))
        {
            entries.addElement(part.id);
        }
    }

    /// <summary>Whether the item is offered: no price of its (custom) list and not its money kind is the never-offered mark.</summary>
    public static bool CheckPrice(ShopItemInfo sII)
    {
        var (prices, money, _, _) = StoreItem_New.PriceSource(sII);
        if (money == NOT_OFFERED)
        {
            return false;
        }
        if (prices != null)
        {
            foreach (int price in prices)
            {
                if (price == NOT_OFFERED)
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>A part goes to the gender lists it is made for; whether its slot has a category tab.</summary>
    public bool DistributeCloth(ShopItemInfo sII)
    {
        if (GameData.getPart(sII.countItem) is not { } part)
        {
            return false;
        }
        var entry = new ShopItemPart(part.zOrder, sII.ID);
        if (part.gender is 0 or 1)
        {
            listItemBoy.Add(entry);
        }
        if (part.gender is 0 or 2)
        {
            listItemGirl.Add(entry);
        }
        if (part.gender is 1 or 2)
        {
            StoreScreen_New.showGender = true;
        }
        return list.ContainsKey(GetIndexListByZOrder(part.zOrder));
    }

    public bool DistributeCarPart(ShopItemInfo sII)
    {
        if (GameData.getPart(sII.countItem) is not { } part)
        {
            return false;
        }
        listCarPart.Add(new ShopItemPart(part.zOrder, sII.ID));
        return list.ContainsKey(GetIndexListByZOrder(part.zOrder));
    }

    /// <summary>The category tab of a part slot; −1 for a slot without one.</summary>
    public static int GetIndexListByZOrder(int zOrder) => zOrder switch
    {
        1 or 6 or 7 or 8 or 9 or 10 or 19 or 23 or 29 or 30 or (>= 100 and <= 112) => PHUKIEN,
        2 => TOC,
        3 => AO,
        4 => QUAN,
        5 => GIAY,
        11 => MAT,
        12 or 15 => CAR,
        20 or 21 or 31 => DOBO,
        22 => FOOD,
        >= 24 and <= 28 => ASSESORY,
        >= 32 and <= 37 => CAR_BODYKIT + (zOrder - 32),
        38 => BOAT,
        _ => -1,
    };

    /// <summary>The server reports the item is now the player's: it, and only it, of its category is owned and selected.</summary>
    public void UpdateShopItemInfo(int idShop, int idItem)
    {
        short shop = unchecked((short)idShop), item = unchecked((short)idItem);
        if (fetItemInfoFunc(item, shop) is not { } record)
        {
            return;
        }
        MyVector? ids = null;
        if (record.typeItem == ShopItemInfo.TYPE_ITEM_PART)
        {
            if (GameData.getPart(record.countItem) is not { } part)
            {
                Out.LogError("Can't find part DATA " + record.countItem);
                return;
            }
            int key = GetIndexListByZOrder(part.zOrder);
            if (key == -1 || !list.TryGetValue(key, out ids))
            {
                return;
            }
        }
        else if (record.typeItem == ShopItemInfo.TYPE_ITEM_MUL)
        {
            ids = list[GIFTBOX];
        }
        if (ids != null)
        {
            foreach (object? id in ids.list)
            {
                CheckShopItemInfo((short)id!, item, shop);
            }
        }
        else if (GameData.getShopItemTab(shop) is { } tab)
        {
            foreach (short id in tab.listItem)
            {
                CheckShopItemInfo(id, item, shop);
            }
        }
    }

    public void CheckShopItemInfo(short idCheck, short idItem, short idShop)
    {
        if (fetItemInfoFunc(idCheck, idShop) is not { } record)
        {
            return;
        }
        if (idCheck == idItem)
        {
            record.owned = true;
        }
        record.selected = idCheck == idItem;
        record.onUpdateInfo?.Invoke();
    }

    /// <summary>The screen's back: leaves the shop and hides the grid.</summary>
    public override void BtnBack_Click()
    {
        doBack();
        Main.ObjStoreScr_New?.SetActive(false);
        typeShop = 0;
    }

    /// <summary>Leaves the shop: the message box and the grid go, and the world's main display comes back.</summary>
    public void doBack()
    {
        Out.Log("back");
        bool forFriend = avaTarget != null && avaTarget != Canvas.avatar3;
        InfoPopup.end();
        clearData();
        Canvas.currentDialog = null;
        TypeShop = SHOP;
        interactObject = null;
        Avatar3.isShowName = true;
        if (GameCamera.mode == GameCamera.PROFILE)
        {
            PreviewStage.Leave();
        }
        GameCamera.SmoothSwitchCam(GameCamera.NORMAL);
        if (ScreenManager.curScreen == this)
        {
            // A present chosen from the friend's profile goes back to that profile.
            if (forFriend && ScreenManager.lastScreen is ProfileScr)
            {
                ScreenManager.SetLastScreen();
                return;
            }
            ScreenManager.SetLastScreen();
        }
        if (Canvas.currentScreen is { } screen && screen != this)
        {
            screen.BtnHome_Click();
        }
    }

    /// <summary>
    /// The soft restart and each leaving: the preview goes (the friend a present was chosen for is seen again), the
    /// lists are dropped and the next shop is the player's own.
    /// </summary>
    public static new void clearData()
    {
        DestroyPreview();
        avaTarget = null;
        TypeShop = SHOP;
        listRountine.Clear();
        isLoading = false;
        if (instance != null)
        {
            foreach (var entries in instance.list.Values)
            {
                entries.removeAllElements();
            }
            instance.listItemKit.Clear();
        }
    }
}
