using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using G = Plaza.Client.StoreScrTemplate;

namespace Plaza.EndToEnd.Tests.Farm;

/// <summary>
/// Stable food as a player buys and uses it: the furniture shop of the own house sells it under its stable tab,
/// its buy box takes how many, the server takes the coins and puts the food in the farm warehouse; on the farm the
/// trough is filled from it.
/// </summary>
public sealed class StableFoodRoadTests : OwnHouseRoad
{
    private const string Quantity = StableShopRoad.Quantity;
    private const string FoodButton = "MainScr/Farm/SupplyBot/BtnFood";
    private const short HenTrough = 0;
    private const int Bales = 2;

    [Fact]
    public async Task Hay_bought_in_the_house_shop_lands_in_the_farm_warehouse_and_fills_the_hens_trough()
    {
        var hay = StableFoods.All[0];
        Client = await LogInAsync("Stablehand");
        int me = Canvas.avatar3!.ID;
        int coins = Canvas.avatar3.money1;
        EnterOwnHouse();
        var house = HouseScr.gI();
        StableShopRoad.OpenBuyBox(Client, hay.Id);
        Assert.True(Main.ObjStoreScr_New!.ActiveSelf, "the grid stays behind the box: hay is not placed in the house");

        // Held, the plus button adds one at once and nothing more for a while: released then, the box says two.
        Client.Host.PressDown(Quantity + InfoPopupQuantity.BtnAdd);
        Client.StepUntil(() => InfoPopup.gI().quantity?.GetQuantity() == Bales, "two bales in the box");
        Client.Host.PointerUp(Vector2.Zero);
        Client.Press(InfoPopupTemplate.BtnRight);

        var farm = Server.Server.World.Farm.Of(me);
        short StoredFood() => farm.Warehouse.GetValueOrDefault((FarmState.AnimalFood, FarmState.FoodType));
        Client.StepUntil(() => Canvas.avatar3.money1 == coins - Bales * hay.Price, "the hay paid for in coins");
        Client.StepUntil(() => StoredFood() == 10 + Bales * hay.Troughs, "the hay in the farm's warehouse");
        Assert.False(InfoPopup.gI().IsShown && InfoPopup.gI().text == MyTT.bankodutien, "the purchase was not refused");

        Client.Press(G.Bg + "/" + G.BtnBack);
        Client.StepUntil(() => Canvas.currentScreen is HouseScr && !house.isEditMode, "back in the house out of edit mode");

        FarmRoad.EnterOwnFarm(Client, () => FarmNewDialog.dictFarmItem != null, "the own farm with its warehouse");
        Assert.Equal(10 + Bales * hay.Troughs, FarmNewDialog.Count(FarmState.AnimalFood, FarmNewDialog.TYPE_FOOD));
        var control = GameController.farmControl!;
        var trough = control.Find_ListSupply(HenTrough, -1)!;
        var facing = Canvas.avatar3.gameObj!.Forward with { Y = 0 };
        Canvas.avatar3.SetPosition(trough.Node.Position - Vector3.Normalize(facing) * 1.0f);
        Client.StepUntil(() => control.supplyFocus == trough && Client.Shows(FoodButton), "the trough focused and the food button shown");
        Client.Press(FoodButton);
        Client.StepUntil(() => trough.hasFood, "the food in the trough");
        Client.StepUntil(() => FarmNewDialog.Count(FarmState.AnimalFood, FarmNewDialog.TYPE_FOOD) == 9 + Bales * hay.Troughs, "one filling taken from the warehouse");
        Assert.Equal(9 + Bales * hay.Troughs, StoredFood());
    }
}
