using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using P = Plaza.Client.ItemTabPopupTemplate;
using T = Plaza.Client.StoreScrTemplate;

namespace Plaza.EndToEnd.Tests.Shop;

/// <summary>The road to a purchase in the plaza: the clothes counter's stool, the accessories tab, a hat's cell and its buy button.</summary>
internal static class ShopRoad
{
    public const short ClothesShop = 1;

    public const short CarShop = 5;

    /// <summary>The tab's key in the grid that lists the item: its own shop tab, after the part categories.</summary>
    public static int TabKeyOf(StoreScreen_New grid, ShopItemInfo item) =>
        grid.listTabControl.list.Cast<TabItemControl>().First(t => t.typeTab != TabItemControl.ALL && t.listItem!.list.Contains(item.ID)).typeTab;

    /// <summary>Sits at the clothes counter with the seat key and waits for the shop.</summary>
    public static StoreScreen_New OpenClothesShop(ClientHarness client) => OpenShop(client, ClothesShop);

    /// <summary>Sits at the counter of shop <paramref name="shopId"/> with the seat key and waits for the shop.</summary>
    public static StoreScreen_New OpenShop(ClientHarness client, short shopId)
    {
        client.Frames(5);
        var stool = Load.listChairs.Find(c => c.idShop == shopId);
        Assert.NotNull(stool);
        Canvas.avatar3!.SetPosition(stool.GetTriggerTransform().Position);
        InventoryRoad.PressKey(client, Avatar3.SeatKey);
        client.StepUntil(() => Canvas.currentDialog is StoreScreen_New && Main.ObjStoreScr_New is { ActiveInHierarchy: true }, "the clothes shop");
        AwaitOwnPrices(client, shopId);
        return (StoreScreen_New)Canvas.currentDialog!;
    }

    /// <summary>
    /// Steps until the own prices of the shop's tabs have come. They follow the shop in messages of their own: an
    /// item read before they came shows its list price, which the buy popup then does not charge.
    /// </summary>
    public static void AwaitOwnPrices(ClientHarness client, short shopId)
    {
        var shops = client.Server!.Server.DataSet.Catalog.Shops;
        var priced = shops.Shop(shopId)!.Tabs.Where(id => shops.Tab(id)!.CustomPrices.Length > 0).ToList();
        client.StepUntil(() => priced.TrueForAll(id => GameData.listCustomItemPrice.Exists(p => p.idShop == id)), "the shop tabs' own prices");
    }

    /// <summary>A hat of the shop sold for a month in coins, not owned yet, that the given gender may wear.</summary>
    public static ShopItemInfo CoinHat(Func<int, bool> affordable, int gender = -1) => GameData.listShopInfo.First(r =>
        r.typeItem == ShopItemInfo.TYPE_ITEM_PART && GameData.getPart(r.countItem) is { zOrder: PartInfo.HAT } part && !r.owned && r.typeInfo != 4
        && (gender == -1 || part.gender == 0 || part.gender == gender)
        && StoreItem_New.PriceSource(r) is { money: ShopItemInfo.MONEY_COIN, list: [>= 0 and var month, ..] } && affordable(month));

    public static int MonthPrice(ShopItemInfo r) => StoreItem_New.PriceSource(r).list![0];

    /// <summary>Chooses the tab that lists the item, then taps its cell and its buy button.</summary>
    public static void PressBuy(ClientHarness client, StoreScreen_New grid, ShopItemInfo hat)
    {
        string cell = TapItem(client, grid, TesselShopScr.PHUKIEN, hat);
        client.StepUntil(() => client.Shows(cell + "/" + T.CellBtnMua), "the hat's buy button");
        ScrollTo(client, cell + "/" + T.CellBtnMua);
        client.Press(cell + "/" + T.CellBtnMua);
        client.StepUntil(() => Canvas.currentPopup is SelectedTypeMoneyBuy && client.Shows(P.Bot + "/" + P.Month), "the buy popup with the month's price");
    }

    /// <summary>Chooses the category tab <paramref name="tabKey"/>, scrolls the item's cell into view and taps it; the cell's path.</summary>
    public static string TapItem(ClientHarness client, StoreScreen_New grid, int tabKey, ShopItemInfo item)
    {
        int tab = grid.listTabControl.list.FindIndex(t => ((TabItemControl)t!).typeTab == tabKey);
        Assert.True(tab >= 0, "the tab " + tabKey);
        if (Canvas.currentScreen is OutdoorShopScr)
        {
            // The exterior shop's arrows slide its houses: its few tabs are pressed.
            client.Press(StoreScreen_New.TabName + tab);
        }
        // The strip shows its first six tabs; the arrow keys reach the others.
        while (StoreScreen_New.indexTab < tab)
        {
            InventoryRoad.PressKey(client, Plaza.Engine.Hosting.Key.Right);
        }
        while (StoreScreen_New.indexTab > tab)
        {
            InventoryRoad.PressKey(client, Plaza.Engine.Hosting.Key.Left);
        }
        client.StepUntil(() => grid.curList.list.Contains(item.ID), item.name + " listed");
        string cell = "StoreItem_" + item.idShop + "_" + item.ID;
        // A long tab shows the item once it is scrolled into view.
        ScrollTo(client, cell);
        client.Press(cell);
        return cell;
    }

    private static void ScrollTo(ClientHarness client, string path) => client.StepUntil(() =>
    {
        if (InventoryRoad.Reachable(client, path))
        {
            return true;
        }
        client.ScrollOver(T.Bg + "/" + T.Grid, new System.Numerics.Vector2(0, -2));
        return false;
    }, path + " in view");

    /// <summary>The Gifts tab's record of an inventory item sold by the piece.</summary>
    public static ShopItemInfo GiftsItem(short inventoryItem) =>
        GameData.listShopInfo.First(r => r.typeItem == ShopItemInfo.TYPE_ITEM_MUL && r.countItem == inventoryItem && r.idShop == LocalServer.Data.DemoShops.GiftsTab);

    /// <summary>Taps the Gifts-tab cell of the inventory item and buys one piece through its buy popup.</summary>
    public static ShopItemInfo BuyOneGift(ClientHarness client, StoreScreen_New grid, short inventoryItem)
    {
        var item = GiftsItem(inventoryItem);
        string cell = TapItem(client, grid, TesselShopScr.GIFTBOX, item);
        client.StepUntil(() => client.Shows(cell + "/" + T.CellBtnMua), item.name + "'s buy button");
        client.Press(cell + "/" + T.CellBtnMua);
        client.StepUntil(() => Canvas.currentPopup is SelectedTypeMoneyBuy && client.Shows(GiftBuyButton), "the buy popup with its count");
        client.Press(GiftBuyButton);
        return item;
    }

    /// <summary>The buy popup's button of a piece count.</summary>
    public const string GiftBuyButton = P.Bot + "/" + P.Quantity + "/" + P.RowBuy;

    /// <summary>
    /// At the clothes counter, buys one piece of the Gifts-tab item and leaves the shop for the world once the server
    /// keeps it (<paramref name="held"/> counts the pieces it keeps).
    /// </summary>
    public static void BuyGiftAtTheCounter(ClientHarness client, short inventoryItem, Func<int> held)
    {
        int before = held();
        var grid = OpenClothesShop(client);
        client.Frames(5);
        BuyOneGift(client, grid, inventoryItem);
        client.StepUntil(() => held() == before + 1, "the piece kept");
        InventoryRoad.PressKey(client, Plaza.Engine.Hosting.Key.Escape);
        client.StepUntil(() => Canvas.currentDialog == null && Canvas.currentScreen is GameScr, "the world again");
    }

    /// <summary>Presses the button of the open message box that reads <paramref name="label"/>.</summary>
    public static void PressBox(ClientHarness client, string label)
    {
        client.StepUntil(() => InfoPopup.gI().IsShown, "the message box");
        string[] buttons = [InfoPopupTemplate.BtnLeft, InfoPopupTemplate.BtnRight];
        client.StepUntil(() => buttons.Any(b => LabelOf(client, b) == label), "the box's " + label + " button");
        client.Press(buttons.First(b => LabelOf(client, b) == label));
    }

    private static string? LabelOf(ClientHarness client, string button) =>
        client.Shows(button) ? client.Runner.FindUi(button).FindDeep(MyButton.ChildText)?.GetComponent<TextGraphic>()?.Text : null;

    /// <summary>
    /// Opens the clothes shop, buys the hat <paramref name="choose"/> picks for a month and leaves the shop for the
    /// world. The hat is picked once the shop is open, when the custom prices of its tabs have come.
    /// </summary>
    public static ShopItemInfo BuyForAMonth(ClientHarness client, Func<ShopItemInfo> choose)
    {
        var grid = OpenClothesShop(client);
        client.Frames(5);
        var hat = choose();
        PressBuy(client, grid, hat);
        client.Press(P.Bot + "/" + P.Month + "/" + P.BoxButton);
        client.StepUntil(() => hat.owned, "the hat owned");
        InventoryRoad.PressKey(client, Plaza.Engine.Hosting.Key.Escape);
        client.StepUntil(() => Canvas.currentDialog == null && Canvas.currentScreen is GameScr, "the world again");
        return hat;
    }
}
