using Plaza.Client;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using P = Plaza.Client.ItemTabPopupTemplate;
using T = Plaza.Client.StoreScrTemplate;

namespace Plaza.EndToEnd.Tests.Shop;

/// <summary>
/// At the car counter a driver tries a paint and a decal on the clone's car and buys the paint for good: the server
/// keeps it on the driver's car record, so the rankings show the driver's car in that paint. Both previews stand on
/// their shadows.
/// </summary>
public sealed class CarLookRoadTests : LocalServerTest
{
    /// <summary>Whether the car wears the paint 0xRRGGBB.</summary>
    private static bool PaintedLike(CarObj car, int rgb) =>
        Math.Abs(car._SkinColor.R - ((rgb >> 16) & 0xFF) / 255f) < 0.01f && Math.Abs(car._SkinColor.G - ((rgb >> 8) & 0xFF) / 255f) < 0.01f
        && Math.Abs(car._SkinColor.B - (rgb & 0xFF) / 255f) < 0.01f;

    [Fact]
    public async Task A_paint_tried_on_the_clones_car_and_bought_for_good_stays_on_the_drivers_car_and_a_decal_lays_its_picture_on_the_clones()
    {
        var accounts = Server.Server.Accounts;
        (Client, int id, short carPart) = await CarCounterRoad.ArriveDrivingAsync(Server, "Driver");
        var me = Canvas.avatar3!;
        Assert.Equal((carPart, -1, -1), (me.carInfo!.IDPart, me.carInfo.color, (int)me.carInfo.idDecal));

        var grid = ShopRoad.OpenShop(Client, ShopRoad.CarShop);
        var clone = TesselShopScr.cloneAvatar!;
        Client.StepUntil(() => clone.car is { obj.IsAlive: true }, "the clone's car");
        Assert.NotNull(clone.gameObj!.FindChild(ResGame.CharacterShadowName));
        Client.Host.Step(5);
        var paint = GameData.listShopInfo.First(r => r.idShop == DemoShops.PaintTab && r.typeItem == ShopItemInfo.TYPE_CAR_BKIT_COLOR
            && StoreItem_New.PriceSource(r) is { money: ShopItemInfo.MONEY_COIN });
        int rgb = CarPaints.All[paint.ID - DemoShops.FirstPaintItem].Rgb;
        var decal = GameData.listShopInfo.First(r => r.idShop == DemoShops.DecalTab && r.typeItem == ShopItemInfo.TYPE_CAR_DECAL);

        // Tried on: the clone's car wears the paint, the driver's record keeps none.
        string cell = ShopRoad.TapItem(Client, grid, ShopRoad.TabKeyOf(grid, paint), paint);
        Client.StepUntil(() => PaintedLike(clone.car!, rgb), "the paint on the clone's car");
        Assert.Equal(-1, me.carInfo.color);

        // Bought for good: paid, kept by the server, and the driver's record painted by the look it sends back.
        int coins = me.money1;
        Client.StepUntil(() => Client.Shows(cell + "/" + T.CellBtnMua), "the paint's buy button");
        Client.Press(cell + "/" + T.CellBtnMua);
        Client.StepUntil(() => Canvas.currentPopup is SelectedTypeMoneyBuy && Client.Shows(P.Bot + "/" + P.Forever), "the buy popup");
        Client.Press(P.Bot + "/" + P.Forever + "/" + P.BoxButton);
        Client.StepUntil(() => paint.owned && paint.selected, "the paint owned and in use");
        Client.StepUntil(() => me.carInfo is { } record && record.color == (CarPaints.OpaquePaint | rgb), "the car record with the paint");
        Assert.Equal(coins - StoreItem_New.PriceSource(paint).list![1], me.money1);
        Assert.Equal(rgb, new CarStore(accounts).LookOf(id).Paint);

        // A decal tried on lays its picture on the clone's car once the picture is in.
        ShopRoad.TapItem(Client, grid, ShopRoad.TabKeyOf(grid, decal), decal);
        Client.StepUntil(() => clone.car!._SkinTexture != null, "the decal on the clone's car");
        Assert.Equal(-1, new CarStore(accounts).LookOf(id).Decal);

        Client.Host.PressKey(Plaza.Engine.Hosting.Key.Escape);
        Client.StepUntil(() => Canvas.currentScreen is GameScr && Canvas.currentDialog == null, "the world again");

        // The rankings show the driver with the car the server keeps: the bought paint, not the decal only tried, on its shadow.
        MainDisplayRoad.OpenPhone(Client);
        Client.Press("MainScreen/BtnPhone_" + MyScreen.PB_RANK);
        var top = TopScr.gI();
        Client.StepUntil(() => top.curListTopPlayerInfo?.listPlayerTop != null && top.rowsBuilt > 0, "the rankings");
        int mine = top.curListTopPlayerInfo!.listPlayerTop!.FindIndex(p => p.idPlayer == me.ID);
        Client.Press("TopScr/" + TopScrTemplate.Content + "/Mem: " + mine);
        Client.StepUntil(() => top.avaTarget is { car.obj.IsAlive: true } preview && preview.ID == me.ID && PaintedLike(preview.car!, rgb),
            "the ranked driver's car in the bought paint");
        Assert.Null(top.avaTarget!.car!._SkinTexture);
        Assert.NotNull(top.avaTarget.gameObj!.FindChild(ResGame.CharacterShadowName));
    }
}
