using System.Globalization;
using System.Numerics;

namespace Plaza.Client;

/// <summary>
/// The furniture shop of a house: tabbed lists of furniture, paints and tiles; a chosen piece is tried in place in
/// the open house with its placement panel, and bought there, by the owner for the own house or by a visitor as a
/// gift for the owner (asked first, with the price). The server opens it (the shop message of its kind) and
/// decides every purchase; the shop drops its piece as soon as the request is sent.
/// </summary>
public partial class NhaPhoShopScr : MyScreen
{
    /// <summary>The price and money kind of the next garden plot, as the last plot purchase gave them (0 until then).</summary>
    public static int priceCellFarm;
    public static sbyte priceCellFarmType;

    /// <summary>The shop's screen id and its product kind (house items).</summary>
    public const sbyte SCREEN_ID = 22;
    public const int PRODUCT_HOUSE = 1;

    /// <summary>Shop tabs only the house's owner sees.</summary>
    public static readonly short[] OwnerTabs = [210, 211];

    private static NhaPhoShopScr? instance;

    public int typeProduct;
    public HouseItem? currentSelectItem;
    public bool isCloseStoreShop;
    public MyVector[] storeList = Array.Empty<MyVector>();
    public MyVector listAll = new();
    public MyImage?[]? imgIconTab;
    public Func<MyImage?>?[] imgIconTabFuncs = Array.Empty<Func<MyImage?>?>();

    /// <summary>The catalogue the shop lists: the rooms' or the garden's, as the house shows.</summary>
    public sbyte kind = 1;

    public static NhaPhoShopScr gI() => instance ??= new NhaPhoShopScr();

    public static bool exists => instance != null;

    /// <summary>The piece being placed while the shop is open.</summary>
    public static HouseItem? PreviewItem => instance is { } shop && ScreenManager.IsCurrent(shop) ? shop.currentSelectItem : null;

    /// <summary>Whether a piece is being tried in place.</summary>
    public static bool IsSelectingItem => instance?.currentSelectItem != null;

    /// <summary>
    /// Opens the shop on its tabs: a visitor does not see the owner's tabs; each tab lists its pieces for sale
    /// (the shop tab's entries are catalogue ids), every one of them also under "ALL".
    /// </summary>
    public void startHouse(IReadOnlyList<short> tabIds)
    {
        ArgumentNullException.ThrowIfNull(tabIds);
        var house = HouseScr.gI();
        bool owner = house.isMyHouse();
        kind = HouseScr.CURRENT_KIND_IN_OUT == FarmService.KIND_OUTSIDE ? FarmService.KIND_OUTSIDE : (sbyte)1;
        listAll = new MyVector();
        typeProduct = PRODUCT_HOUSE;
        int kept = 0;
        foreach (short id in tabIds)
        {
            if (owner || Array.IndexOf(OwnerTabs, id) < 0)
            {
                kept++;
            }
        }
        storeList = new MyVector[kept];
        imgIconTab = null;
        imgIconTabFuncs = new Func<MyImage?>?[kept];
        int place = 0;
        foreach (short id in tabIds)
        {
            if ((!owner && Array.IndexOf(OwnerTabs, id) >= 0) || place >= storeList.Length)
            {
                continue;
            }
            var list = storeList[place] = new MyVector();
            if (GameData.getShopItemTab(id) is { } tab)
            {
                imgIconTabFuncs[place] = tab.GetImgShop;
                foreach (short catalogueId in tab.listItem)
                {
                    if (GameData.getHouseItemInfo(catalogueId, kind) is { moneyType: not -1 })
                    {
                        list.addElement(catalogueId);
                        listAll.addElement(catalogueId);
                    }
                }
            }
            place++;
        }
        isCloseStoreShop = false;
        show();
    }

    public override void show()
    {
        IDscreen = SCREEN_ID;
        IDmap = 0;
        lastIDscreen = Canvas.currentScreen?.IDscreen ?? 0;
        base.show();
        SetActiveMainUI(false);
        NhaPhoDialog.gI().start(listAll, storeList, typeProduct, NhaPhoDialog.SHOP);
    }

    /// <summary>Every fixed step: the piece being placed loads, stands and keeps its panel; the house's pieces load; the grid comes back when nothing is placed.</summary>
    public override void update()
    {
        base.update();
        if (currentSelectItem is { } item)
        {
            item.update();
            if (item.obj != null && item.state == HouseItem.STATE_NORMAL)
            {
                item.setState(HouseItem.STATE_OK);
            }
            if (item.tab != HouseItem.TAB_NO_MODEL)
            {
                item.SetPosNewUI();
            }
        }
        if (HouseScr.exists)
        {
            HouseScr.gI().updateItem();
        }
        if (!isCloseStoreShop && Main.ObjStoreScr_New is { IsAlive: true, ActiveSelf: false } panel && Canvas.currentDialog is NhaPhoDialog)
        {
            panel.SetActive(true);
        }
    }

    /// <summary>
    /// A cell of the grid was used: that piece is tried in place (a paint over the room in view) and the grid makes
    /// way; a stable food opens its buy box over the grid.
    /// </summary>
    public void UseItem(short catalogueId)
    {
        if (GameData.getHouseItemInfo(catalogueId, kind) is not { } info)
        {
            return;
        }
        clearSelectItem();
        var item = HouseItem.CreateHouseItem(info.type);
        item.ID = -1;
        item.isPreview = true;
        item.IDInfo = info.IDInfo;
        item.SetInfo(info, kind);
        currentSelectItem = item;
        if (info.tab == HouseItem.TAB_NO_MODEL)
        {
            // Stable food never stands in the house: the grid stays and the buy box asks how many.
            InfoPopup.startBuyStableFood(info);
            return;
        }
        isCloseStoreShop = true;
        Main.ObjStoreScr_New?.SetActive(false);
    }

    /// <summary>The placement panel's OK: the owner buys at once, a visitor is asked whether to send it as a gift.</summary>
    public void askBuyItem()
    {
        if (currentSelectItem is not { } item || GameData.getHouseItemInfo(item.IDInfo, kind) is not { } info)
        {
            return;
        }
        Canvas.currentPopup?.close();
        isCloseStoreShop = false;
        var house = HouseScr.gI();
        if (house.isMyHouse())
        {
            buyItem();
            return;
        }
        InfoPopup.start(GiftQuestion(info, house.nameOwner), true, new Command(MyTT.chapnhan, new IActionBuyItem(info.IDInfo)),
            new Command(MyTT.huybo, new IActionCancelBuyItem(info.IDInfo)), null, "");
    }

    /// <summary>The visitor's question: the piece, the owner it goes to, and its price (the sale price when there is one) with its money.</summary>
    public static string GiftQuestion(HouseItemInfo info, string ownerName)
    {
        ArgumentNullException.ThrowIfNull(info);
        string price = "";
        if (info.priceSale > 0 || info.price > 0)
        {
            int amount = info.priceSale >= 1 ? info.priceSale : info.price;
            string sprite = info.moneyType switch { 3 => "<sprite name=\"ruby\">", 2 => "<sprite name=\"gem\">", 1 => "<sprite name=\"coin\">", _ => "" };
            price = MyTT.voigia + amount.ToString(CultureInfo.InvariantCulture) + " " + sprite;
        }
        return MyTT.bancomuonmua + " " + info.name.Trim() + MyTT.detangcho + PlayerText.Escape(ownerName) + price + "?";
    }

    /// <summary>Sends the purchase of the piece being placed (a paint for the room it previews), then drops the piece.</summary>
    public void buyItem()
    {
        if (currentSelectItem is not { } item)
        {
            return;
        }
        var house = HouseScr.gI();
        if (item.tab == HouseItem.TAB_WALL)
        {
            house.buyWallFloor(item.IDInfo, (sbyte)item.curTuongSelect, FarmService.PAINT_WALL);
        }
        else if (item.tab == HouseItem.TAB_FLOOR)
        {
            house.buyWallFloor(item.IDInfo, (sbyte)item.curSanSelect, FarmService.PAINT_FLOOR);
        }
        else if (item.obj != null)
        {
            house.buyItem(item.IDInfo, item.obj.Position, item.GetRotation());
        }
        clearSelectItem();
    }

    /// <summary>Drops the piece being placed and its panel.</summary>
    public void clearSelectItem()
    {
        currentSelectItem?.destroy();
        HouseItem.HidePanel();
        currentSelectItem = null;
    }

    /// <summary>Back: from placing a piece to the grid; from the grid out of the shop.</summary>
    public override void BtnBack_Click()
    {
        Main.main?.skyController?.SetActiveNoon(-99);
        if (isCloseStoreShop)
        {
            Canvas.currentPopup?.close();
            isCloseStoreShop = false;
            clearSelectItem();
            Main.ObjStoreScr_New?.SetActive(true);
            return;
        }
        end();
        Main.ObjStoreScr_New?.SetActive(false);
    }

    /// <summary>Leaves the shop for the house screen, which leaves edit mode; the shop is dropped.</summary>
    public void end()
    {
        clearSelectItem();
        isclickItem = false;
        Canvas.currentDialog = null;
        MyScreen.offMenu = false;
        ScreenManager.SetLastScreen();
        if (HouseScr.exists)
        {
            var house = HouseScr.gI();
            house.clearCurrentSelectItem();
            if (house.isEditMode)
            {
                house.EndEditMode();
            }
        }
        instance = null;
        Main.UnloadUnusedAssets();
    }

    /// <summary>"Accept" of the gift question: the gift is sent, as the player's own touch.</summary>
    public sealed class IActionBuyItem(int catalogueId) : IAction
    {
        public int IDInfo { get; } = catalogueId;

        public void perform()
        {
            Canvas.valueTouchScr = 1;
            Canvas.currentPopup?.close();
            InfoPopup.end();
            var shop = gI();
            shop.isCloseStoreShop = false;
            shop.buyItem();
            Canvas.valueTouchScr = 0;
        }
    }

    /// <summary>"Cancel" of the gift question: the piece is dropped.</summary>
    public sealed class IActionCancelBuyItem(int catalogueId) : IAction
    {
        public int IDInfo { get; } = catalogueId;

        public void perform()
        {
            Canvas.currentPopup?.close();
            InfoPopup.end();
            gI().clearSelectItem();
        }
    }
}
