using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using G = Plaza.Client.StoreScrTemplate;
using P = Plaza.Client.EditModeHouseItemTemplate;

namespace Plaza.EndToEnd.Tests.Fishing;

/// <summary>
/// The gold tank's drops as a new player comes to them, with nothing handed over: a rod bought at the clothes
/// counter, fish landed at the fountain until a goldfish small enough for a tank is among them, a gold tank bought
/// for coins in the house's furniture shop and set down, the goldfish let into it, and an hour on the server's clock
/// later the drop it left collected for coins.
/// </summary>
public sealed class GoldTankRoadTests : AnglerHouseRoad
{
    private const string Config = HouseEditTemplate.Name + "/" + HouseEditTemplate.BtnConfig;
    private const string Panel = EditHousePopupTemplate.Name + "/" + EditHousePopupTemplate.Bg + "/";

    private static readonly short GoldTank = DemoCatalog.SpecialHouseItems.Single(i => i.Type == HouseKinds.GoldTank).Id;

    private AccountStore Accounts => Server.Server.Accounts;

    private static Plaza.Engine.Scene.Node? TankEntry(GoldTankItem tank) =>
        ProximityMenus.ListColliderChecked.FirstOrDefault(r => r.ID == tank.ID)?.menu?.btns.FirstOrDefault()?.gameObject is { ActiveInHierarchy: true } entry ? entry : null;

    private static sbyte? TankMenuType(GoldTankItem tank) => ProximityMenus.ListColliderChecked.FirstOrDefault(r => r.ID == tank.ID)?.menu?.typeMenu;

    /// <summary>A couple of steps off the tank towards the middle of the house, away from the door the tank may stand by.</summary>
    private static System.Numerics.Vector3 FromTheRoom(HouseItem tank)
    {
        var at = tank.obj!.Position;
        return System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(-at.X, 0, -at.Z)) * 2.5f;
    }

    [Fact]
    public async Task A_newcomer_lands_a_goldfish_buys_a_gold_tank_lets_the_fish_in_and_collects_its_drop()
    {
        await LogInAsync("Gilder");
        int id = Canvas.avatar3!.ID;
        short rod = ToolRoad.BuyAtTheCounter(Client!, DemoCatalog.RodSlot)[0].countItem;
        ToolRoad.PutOn(Client!, rod);

        // Fish at the fountain until a goldfish that fits a tank is kept; the rod lasts for all of them.
        ToolRoad.WalkToTheFountain(Client!);
        bool Fits(AccountStore.Catch c) => c.DataId == HouseRoom.GoldFishKind && HouseRoom.FishSize(c.Weight) <= HouseRoom.LargestFish;
        for (int turn = 0; turn < World.RodUses - 1 && !Accounts.Catches(id, AccountStore.CatchFish).Exists(Fits); turn++)
        {
            ToolRoad.LandAFish(Client!);
            Client!.Press(ToolRoad.CatchOk);
            Client.StepUntil(() => !Canvas.avatar3!.isFishing, "the end of the show");
        }
        var fish = Accounts.Catches(id, AccountStore.CatchFish);
        int goldfish = fish.FindIndex(Fits);
        Assert.True(goldfish >= 0, "no goldfish small enough for a tank was landed");

        // The furniture shop sells the gold tank for coins in its tab of tanks and pots.
        EnterOwnHouse();
        var house = HouseScr.gI();
        Client!.StepUntil(() => Client.Shows(Config), "the settings button of the house");
        Client.Press(Config);
        Client.StepUntil(() => house.isEditMode && Client.Shows(Panel + EditHousePopupTemplate.BtnHouseShop), "the edit panel");
        Client.Press(Panel + EditHousePopupTemplate.BtnHouseShop);
        var grid = StoreScreen_New.gI();
        Client.StepUntil(() => Canvas.currentScreen is NhaPhoShopScr && grid.listTabControl.size() > 1, "the furniture shop with its tabs");
        int holders = grid.listTabControl.list.FindIndex(t => ((TabItemControl)t!).listItem.list.Contains(GoldTank) && ((TabItemControl)t!).typeTab != TabItemControl.ALL);
        Assert.True(holders > 0, "no tab of the furniture shop sells the gold tank");
        for (int step = 0; step < holders && StoreScreen_New.indexTab < holders; step++)
        {
            Client.Host.PressKey(Plaza.Engine.Hosting.Key.Right);
        }
        Client.StepUntil(() => grid.curList.list.Contains(GoldTank), "the tanks and pots listed");
        int coins = Canvas.avatar3!.money1;
        Client.Press(StoreScreen_New.BoundCellName + grid.curList.list.IndexOf(GoldTank));
        var shop = NhaPhoShopScr.gI();
        Client.StepUntil(() => shop.currentSelectItem is { obj: not null, state: HouseItem.STATE_OK } && Client.Shows(P.Name + "/" + P.Bar + "/" + P.BtnOK),
            "the gold tank tried in place with its panel");
        Client.Press(P.Name + "/" + P.Bar + "/" + P.BtnOK);
        short tankId = -1;
        Client.StepUntil(() => Server.Server.World.Houses.House(id).Inside.Find(i => i.CatalogueId == GoldTank) is { } kept && (tankId = kept.Id) > 0,
            "the server keeping the bought gold tank");
        Client.StepUntil(() => house.getHouseItem(tankId) is GoldTankItem { obj: not null }, "the bought gold tank standing in the house");
        var price = DemoCatalog.SpecialHouseItems.Single(i => i.Id == GoldTank).Price;
        Client.StepUntil(() => Canvas.avatar3!.money1 == coins - price, "the gold tank paid for in coins");
        Client.Press(G.Bg + "/" + G.BtnBack);
        Client.StepUntil(() => Canvas.currentScreen is HouseScr && !house.isEditMode, "back in the house out of edit mode");

        var tank = (GoldTankItem)house.getHouseItem(tankId)!;
        FillFromItsMenu(tank, goldfish, FromTheRoom(tank));
        Client.StepUntil(() => Accounts.CatchesIn(id, tank.ID).Contains(fish[goldfish].Id), "the goldfish kept in the gold tank");

        // An hour on, the next visit finds the goldfish's drop, which the tank's menu collects.
        Server.Advance(TimeSpan.FromSeconds(Plaza.LocalServer.Game.Messages.HouseJoinMessage.GoldDropSeconds + 60));
        OpenPhone();
        Client.Press(MyHouse);
        Client.StepUntil(() => Settled() && HouseScr.gI().getHouseItem(tankId) is GoldTankItem { obj: not null } again && !ReferenceEquals(again, tank),
            "the house entered again");
        tank = (GoldTankItem)HouseScr.gI().getHouseItem(tankId)!;
        Canvas.avatar3!.SetPosition(tank.obj!.Position + FromTheRoom(tank));
        Client.Host.Step(5);
        WalkUntil(tank.obj.Position, () => tank.GetDropAmount() == 1 && TankMenuType(tank) == MenuObj.ITEM_HOCANEW && TankEntry(tank) != null,
            "the drop and the collect entry");
        coins = Canvas.avatar3!.money1;
        Client.Host.Click(UiHostExtensions.ScreenCenterOf(TankEntry(tank)!));
        Client.StepUntil(() => tank.GetDropAmount() == 0 && Canvas.avatar3!.money1 == coins + HouseRoom.CoinsPerDrop, "the drop collected and paid");
        Assert.Equal(coins + HouseRoom.CoinsPerDrop, Accounts.Find(id)!.Coins);
    }
}
