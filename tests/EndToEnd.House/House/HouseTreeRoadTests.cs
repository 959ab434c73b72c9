using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.House;

/// <summary>
/// A tree in the flower pot of a new house, against the local server, through the house's screens: the owner
/// plants it from the tree shop, the server's clock runs on until it is ripe, a visitor's harvest is refused and the
/// owner's brings its fruit in once; the tree-ready notice the planting scheduled is gone at the next login.
/// </summary>
public sealed class HouseTreeRoadTests : LocalServerTest
{
    private const string PhoneButton = "MainScr/MenuRight/BtnPhone", MyHouse = "MenuPhone/Bg/BtnMyHouse";
    /// <summary>The apple tree, first of the tree shop's trees on offer.</summary>
    private const string AppleTree = StoreScreen_New.BoundCellName + "0";
    private const sbyte HouseChannel = 0, HouseJoin = 1;
    private const sbyte Apple = 1;
    private const int AppleLife = 3600, AppleProduct = 1, AppleFruit = 3;

    private static bool Settled() => GameController.isLoadMap && GameController.instance is { isLoading: false } && !Session.Game.pause;

    /// <summary>The first entry of the pot's proximity menu, once it shows.</summary>
    private static Plaza.Engine.Scene.Node? PotEntry(PlantPotItem pot) =>
        ProximityMenus.ListColliderChecked.FirstOrDefault(r => r.ID == pot.ID)?.menu?.btns.FirstOrDefault()?.gameObject is { ActiveInHierarchy: true } entry ? entry : null;

    /// <summary>The owner comes in at the door facing into the house, and walks up to the pot a few steps ahead.</summary>
    private void WalkToPot(PlantPotItem pot)
    {
        Client!.Host.KeyDown(Plaza.Engine.Hosting.Key.W);
        Client.StepUntil(() => PotEntry(pot) != null, "the pot's menu on walking up to it");
        Client.Host.KeyUp(Plaza.Engine.Hosting.Key.W);
    }

    private void PressPotMenu(PlantPotItem pot, string what)
    {
        Client!.StepUntil(() => PotEntry(pot) != null, what);
        Client.Host.Click(Plaza.Engine.Ui.UiHostExtensions.ScreenCenterOf(PotEntry(pot)!));
    }

    private static PlantPotItem Pot() => HouseScr.gI().listHouseItem.OfType<PlantPotItem>().Single();

    private void EnterOwnHouse(HouseItem? before = null)
    {
        Client!.Press(PhoneButton);
        Client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && Client.Shows("MenuPhone/Bg"), "the phone menu slid in");
        Client.Press(MyHouse);
        Client.StepUntil(() => Settled() && Load.mapCurrent == HomeLayout.HouseInside && Canvas.currentScreen is HouseScr
            && HouseScr.gI().listHouseItem.Count > 0 && !HouseScr.gI().listHouseItem.Contains(before!)
            && HouseScr.gI().listHouseItem.TrueForAll(i => i.obj != null), "the own house furnished");
    }

    [Fact]
    public async Task A_tree_planted_from_the_shop_ripens_on_the_server_clock_and_only_its_owner_harvests_it_once()
    {
        string device = ClientHarness.NewDeviceId();
        string dataDir = Path.Combine(Path.GetTempPath(), "plaza-trees-" + Guid.NewGuid().ToString("N"));
        int owner = await Server.CreatePlayerAsync(device, "Gardener");
        try
        {
            await GrowAndHarvestAsync(device, dataDir, owner);
        }
        finally
        {
            Client?.Dispose();
            Client = null;
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private void LogIn(string device, string dataDir)
    {
        Client = new ClientHarness(Server, device, dataDir: dataDir);
        Client.StepUntil(() => Canvas.avatar3 != null && Settled() && Client.Shows(PhoneButton), "the main display after login");
    }

    private async Task GrowAndHarvestAsync(string device, string dataDir, int owner)
    {
        LogIn(device, dataDir);
        EnterOwnHouse();

        // The pot stands a few steps from the door the owner comes in at: its menu opens the tree shop, whose apple tree is planted.
        var pot = Pot();
        WalkToPot(pot);
        PressPotMenu(pot, "the pot's menu");
        Client!.StepUntil(() => Canvas.currentScreen is FarmShopScr && Client.Shows(AppleTree), "the tree shop");
        Client.Press(AppleTree);
        Client!.StepUntil(() => pot.idTree == Apple && pot.treeObj != null, "the apple tree planted and shown");
        Assert.Equal(PlantPotItem.STAGE_FIRST, pot.status);
        Assert.True(pot.goTime != null, "the countdown opens over the tree the owner planted");
        var kept = Assert.Single(Server.Server.World.Houses.Store.HouseTrees(owner));
        Assert.Equal((pot.ID, Apple), (kept.PotId, kept.Tree));
        Assert.True(HouseScr.TreeReady.TryGetValue(owner, out var notice) && notice.ListCell.Contains(pot.ID), "the planting schedules the tree-ready notice");
        long due = notice!.DueUtc;

        // The next start of the game, after login, schedules the notice again for the time that is left to its due time.
        Client!.Dispose();
        LogIn(device, dataDir);
        Assert.True(HouseScr.TreeReady.TryGetValue(owner, out var again) && again.ListCell.Contains(pot.ID), "the notice is kept for the next start");
        Assert.Equal(due, again!.DueUtc);
        Assert.Equal(LocalNotiController.NotiStatusScheduled, LocalNotiController.GetStatus(again.NotiID));
        var scheduled = Client!.Platform.Notifications.Find(again.NotiID)!;
        Assert.Equal("Gardener: " + MyTT.TreeReadyTitle, scheduled.Title);
        Assert.Equal(MyTT.TreeReadyBody1, scheduled.Text);
        // It fires at the tree's due time, however long the restart took.
        Assert.InRange(scheduled.FireTime.ToUnixTimeSeconds() - due, -120, 5);
        EnterOwnHouse();
        pot = Pot();

        // Half an hour on, the next visit shows the tree grown past its half; an hour on, it is ripe.
        pot = Pot();
        Server.Advance(TimeSpan.FromSeconds(AppleLife / 2 + 60));
        EnterOwnHouse(pot);
        pot = Pot();
        Client.StepUntil(() => pot.treeObj != null, "the grown tree shown");
        Assert.Equal(3, pot.status);
        Server.Advance(TimeSpan.FromSeconds(AppleLife));
        EnterOwnHouse(pot);
        pot = Pot();
        Client.StepUntil(() => pot.treeObj != null && pot.status == PlantPotItem.STAGE_RIPE, "the ripe tree shown");
        Assert.False(HouseScr.TreeReady.ContainsKey(owner), "entering the house with the tree ripe leaves a notice waiting");
        WalkToPot(pot);

        // A visitor standing in the house asks to harvest it: nothing is taken.
        var (visitor, _, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Picker");
        await visitor.SendAsync(HouseJoin, new WireWriter().U8(1).S32(owner).U8(0).S32(0).Bytes());
        await visitor.ExpectAsync(HouseJoin);
        await visitor.SendAsync(HouseChannel, new WireWriter().U8(3).U8(2).S16(pot.ID).U8(0).S32(0).Bytes());
        // A ping answered after the ask, on the same connection, tells that the server has dealt with it.
        await visitor.SendAsync(Cmd_Message.SEND_PING, [0]);
        await visitor.ExpectAsync(Cmd_Message.SEND_PING);
        Client.Frames(20);
        Assert.Single(Server.Server.World.Houses.Store.HouseTrees(owner));
        Assert.Empty(Server.Server.World.Houses.Store.HouseProducts(owner));

        // The owner's tap on the ripe tree harvests it: the fruit rise off it and come into the owner's store once.
        PressPotMenu(pot, "the pot's menu again");
        Client.StepUntil(() => pot.idTree == -1 && pot.isHarvest, "the harvest shown");
        Client.StepUntil(() => pot.treeObj == null, "the picked fruit gone");
        Assert.Empty(Server.Server.World.Houses.Store.HouseTrees(owner));
        Assert.Equal([((short)AppleProduct, AppleFruit)], Server.Server.World.Houses.Store.HouseProducts(owner));
        await visitor.DisposeAsync();
    }
}
