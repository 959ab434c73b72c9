using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Storage;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using P = Plaza.Client.ItemTabPopupTemplate;
using T = Plaza.Client.StoreScrTemplate;

namespace Plaza.EndToEnd.Tests.Shop;

/// <summary>
/// A paint and a decal bought for good at the car counter wait in the inventory: the bag lists both among the game
/// items, each with the picture the shop sold it by and marked in use while the car wears it.
/// </summary>
public sealed class CarLooksInInventoryTests : LocalServerTest
{
    /// <summary>Taps the look in the open car shop and buys it for good.</summary>
    private void BuyForGood(StoreScreen_New grid, ShopItemInfo look)
    {
        string cell = ShopRoad.TapItem(Client!, grid, ShopRoad.TabKeyOf(grid, look), look);
        Client!.StepUntil(() => Client.Shows(cell + "/" + T.CellBtnMua), "the look's buy button");
        Client.Press(cell + "/" + T.CellBtnMua);
        Client.StepUntil(() => Canvas.currentPopup is SelectedTypeMoneyBuy && Client.Shows(P.Bot + "/" + P.Forever), "the buy popup");
        Client.Press(P.Bot + "/" + P.Forever + "/" + P.BoxButton);
        Client.StepUntil(() => look.owned, "the look owned");
    }

    [Fact]
    public async Task A_bought_paint_and_decal_are_listed_in_the_inventory_with_their_pictures()
    {
        // Gems bought at the store pay for the looks the car's price leaves the new player's coins short of.
        (Client, _, _) = await CarCounterRoad.ArriveDrivingAsync(Server, "Collector", id => Server.BuyGemsAsync(id, "plaza.gems.1500"));

        var grid = ShopRoad.OpenShop(Client, ShopRoad.CarShop);
        var paint = GameData.listShopInfo.First(r => r.idShop == DemoShops.PaintTab && r.typeItem == ShopItemInfo.TYPE_CAR_BKIT_COLOR);
        var decal = GameData.listShopInfo.First(r => r.idShop == DemoShops.DecalTab && r.typeItem == ShopItemInfo.TYPE_CAR_DECAL);
        BuyForGood(grid, paint);
        BuyForGood(grid, decal);
        Client.StepUntil(() => Canvas.avatar3!.carInfo is { color: not -1, idDecal: not -1 }, "the car record wearing both");
        Client.Host.PressKey(Plaza.Engine.Hosting.Key.Escape);
        Client.StepUntil(() => Canvas.currentScreen is GameScr && Canvas.currentDialog == null, "the world again");

        var dialog = InventoryRoad.Open(Client);
        short paintPlace = (short)(paint.ID - DemoShops.FirstPaintItem);
        var looks = InventoryScr.gI().list[InventoryScr.ITEMGAME].list.Cast<CastType>()
            .Where(e => e.type is CastType.XE_HOI_DECAL or CastType.XE_HOI_COLOR).Select(e => (e.type, e.idItem, e.idInfo)).ToList();
        Assert.Equal([(CastType.XE_HOI_COLOR, paintPlace, CarPaints.PaintIcon(paintPlace)), (CastType.XE_HOI_DECAL, decal.ID, CarPaints.DecalIcon(decal.ID))],
            looks.OrderByDescending(l => l.type));

        foreach (var (kind, item) in new[] { (CastType.XE_HOI_COLOR, paintPlace), (CastType.XE_HOI_DECAL, decal.ID) })
        {
            int index = dialog.curList.list.FindIndex(e => e is CastType c && c.type == kind && c.idItem == item);
            Assert.True(index >= 0, "the look is not in the all-items tab");
            Client.StepUntil(() =>
            {
                if (InventoryRoad.Reachable(Client, InventoryRoad.Cell(index)))
                {
                    return true;
                }
                Client.Host.ScrollOver(T.Bg + "/" + T.Grid, new System.Numerics.Vector2(0, -2));
                return false;
            }, "the look's cell");
            var cell = Client.Runner.FindUi(InventoryRoad.Cell(index)).GetComponent<InventoryItem>()!;
            Client.StepUntil(() => !ResGame.IsLoadingOrNone(cell.icon!.Texture), "the look's picture");
            // Both went on the car as they were bought: each cell marks its look in use.
            Assert.True(cell.isUsed, "the car's look is not marked in use");
        }
    }
}
