using System.Numerics;
using Plaza.Client;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.House;

/// <summary>
/// A gold tank by the door of the own house, against the local server: the owner fills it from the tank's menu
/// with a caught carp and goldfish, which swim in it at once; two hours on the server's clock the goldfish has
/// dropped two piles of coins, and the owner's collection is paid once and clears them.
/// </summary>
public sealed class HouseTankRoadTests : HouseRoad
{
    /// <summary>The id the window test gives the gold tank it stands in the house.</summary>
    public const short GoldTank = 90;

    /// <summary>Left of the way in from the door: a few steps into the house the owner stands in its zone.</summary>
    public const int TankX = -650, TankZ = -250;

    public const string Dialog = FishInventoryDialogTemplate.Name + "/";
    public const string Cells = Dialog + FishInventoryDialogTemplate.ScrollView + "/" + FishInventoryDialogTemplate.Content + "/FishItem_";

    public static GoldTankItem Tank() => HouseScr.gI().listHouseItem.OfType<GoldTankItem>().Single();

    /// <summary>The first entry of the tank's proximity menu, once it shows.</summary>
    public static Plaza.Engine.Scene.Node? TankEntry() =>
        ProximityMenus.ListColliderChecked.FirstOrDefault(r => r.ID == Tank().ID)?.menu?.btns.FirstOrDefault()?.gameObject is { ActiveInHierarchy: true } entry ? entry : null;

    public static sbyte? TankMenuType() => ProximityMenus.ListColliderChecked.FirstOrDefault(r => r.ID == Tank().ID)?.menu?.typeMenu;

    /// <summary>A new player who has caught a carp and a goldfish, with a gold tank by its door, stands in its house.</summary>
    public async Task<int> KeeperInHouseAsync(string name)
    {
        await LogInAsync(name, async owner =>
        {
            await Server.GiveCatchAsync(owner, AccountStore.CatchFish, 201, 150);
            await Server.GiveCatchAsync(owner, AccountStore.CatchFish, HouseRoom.GoldFishKind, 120);
            // The gold tank is sold for gems: the owner buys some at the store, then the tank at the furniture shop.
            await Server.BuyGemsAsync(owner, "plaza.gems.300");
            await Server.PlaceHouseItemAsync(owner, DemoCatalog.SpecialHouseItems[1].Id, TankX, TankZ);
        });
        int owner = Canvas.avatar3!.ID;
        EnterOwnHouse();
        return owner;
    }

    /// <summary>The owner walks in from the door until the tank's menu shows.</summary>
    internal void WalkToTank()
    {
        Client!.Host.KeyDown(Plaza.Engine.Hosting.Key.W);
        Client.StepUntil(() => TankEntry() != null, "the tank's menu on walking up to it");
        Client.Host.KeyUp(Plaza.Engine.Hosting.Key.W);
    }

    /// <summary>The tank's menu opens the owner's fish; both are let in, and the list closes.</summary>
    internal void FillTank()
    {
        WalkToTank();
        Client!.StepUntil(() => TankEntry() != null && TankMenuType() == MenuObj.ITEM_HOCA, "the tank's menu offering to fill it");
        Client.Host.Click(Plaza.Engine.Ui.UiHostExtensions.ScreenCenterOf(TankEntry()!));
        Client.StepUntil(() => Client.Shows(Cells + "1"), "the owner's fish listed for the tank");
        Client.Press(Cells + "0");
        Client.Press(Cells + "1");
        Client.StepUntil(() => Tank().ArrObj.Count(f => f is { IsAlive: true }) == 2, "both fish swimming in the tank");
        Client.Press(Dialog + FishInventoryDialogTemplate.BtnBack);
    }

    [Fact]
    public async Task Fish_let_into_the_gold_tank_swim_there_and_its_drops_are_collected_once_for_coins()
    {
        int owner = await KeeperInHouseAsync("Keeper");
        FillTank();
        Client!.StepUntil(() => Server.Server.Accounts.CatchesIn(owner, Tank().ID).Count == 2, "the server keeping both fish in the tank");

        // The tank is wide enough for its fish to swim: they go elsewhere in it.
        var tank = Tank();
        var swimmers = tank.ArrObj.OfType<Plaza.Engine.Scene.Node>().Select(f => f.GetComponent<FishObj>()!).ToList();
        Assert.All(swimmers, f => Assert.True(f.speed > 0, "an aquarium fish swims"));
        var before = swimmers.Select(f => f.Node.Position).ToList();
        // A fish may rest a while before it swims on, so the test waits for one to move rather than a fixed time.
        Client.StepUntil(() => swimmers.Any(f => Vector3.Distance(f.Node.Position, before[swimmers.IndexOf(f)]) > 0.05f), "a fish swimming elsewhere in the tank");
        Assert.All(swimmers, f => Assert.True(f.box!.Bounds.Contains(f.Node.Position), "a fish stays in its tank"));

        // Two hours on, the next visit finds two drops waiting, which the menu offers to collect.
        Server.Advance(TimeSpan.FromHours(2));
        EnterOwnHouse(tank);
        WalkToTank();
        Client.StepUntil(() => Tank().GetDropAmount() == 2 && TankMenuType() == MenuObj.ITEM_HOCANEW && TankEntry() != null, "two drops and the collect entry");
        int coins = Canvas.avatar3!.money1;
        Client.Host.Click(Plaza.Engine.Ui.UiHostExtensions.ScreenCenterOf(TankEntry()!));
        Client.StepUntil(() => Tank().GetDropAmount() == 0 && Canvas.avatar3!.money1 == coins + 2 * HouseRoom.CoinsPerDrop, "the drops collected and paid");
        Assert.Equal(coins + 2 * HouseRoom.CoinsPerDrop, Server.Server.Accounts.Find(owner)!.Coins);
        Client.StepUntil(() => TankMenuType() == MenuObj.ITEM_HOCA, "the menu back to filling the tank");
    }
}
