using System.Numerics;
using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Storage;
using Plaza.Testing;
using static Plaza.Testing.MapRoad;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Fishing;

/// <summary>
/// Catching in the real window: the hill's critters before the player, a bug netted and held up with the catch
/// popup, the book on both tabs and the gardener's bug store. The pictures are kept beside the tests to be read by eye.
/// </summary>
[Collection(TestCollections.Window)]
public sealed class CatchWindowTests(VirtualDisplay display)
{
    private const int Width = 1280, Height = 720;
    private const string Net = MainScrBotJumpTemplate.Name + "/" + MainScrBotJumpTemplate.Action + "/" + MainScrBotJumpTemplate.BtnCatchBug;
    private const string CatchOk = InfoFishPopupTemplate.Name + "/" + InfoFishPopupTemplate.Bot + "/" + InfoFishPopupTemplate.BtnOk;
    private const string Book = FishBookDialogTemplate.Name + "/";

    [Fact]
    public async Task The_hills_critters_a_netted_bug_held_up_the_book_and_the_bug_store_are_drawn()
    {
        await using var play = await WindowPlay.StartServerAsync(display);
        var server = play.Server;
        var accounts = server.Server.Accounts;
        var client = await play.OpenAsync("Catcher", Width, Height);
        int id = Canvas.avatar3!.ID;
        // The net is bought at the clothes counter and put on from the inventory, as a new player gets one.
        short net = ToolRoad.BuyAtTheCounter(client, DemoCatalog.NetSlot)[0].countItem;
        ToolRoad.PutOn(client, net);
        ToolRoad.StandUp(client);
        client.StepUntil(() => Pet_Manager.mainPet != null, "the own pet");
        Pet_Manager.ClearPet();
        WalkToDoor(ParkLayout.Hill);
        client.StepUntil(() => Settled(ParkLayout.Hill), "the hill");
        // The own pony comes along to the hill: these pictures are of the critters.
        client.StepUntil(() => Pet_Manager.mainPet != null, "the own pet on the hill");
        Pet_Manager.ClearPet();
        var me = Canvas.avatar3!;
        client.StepUntil(() => Load.listBug.Count > 0 && Load.listBug.TrueForAll(b => b.objBugModel != null) && Load.listBug.Exists(b => b.isSetPos && b.IsShown),
            "the hill's critters");

        // Behind the nearest critter and a step aside, facing its way: the follow camera sees it past the avatar.
        var bug = Load.listBug.Where(b => b.isSetPos && b.IsShown).OrderBy(b => Vector3.Distance(b.Node.Position, me.GetPosition())).First();
        var at = bug.Node.Position;
        me.SetPosition(at - new Vector3(1.2f, 0, 2.5f));
        me.SetRotation(Vector3.Zero, -2);
        client.Frames(90);
        client.Shot("bug-critter");
        var onScreen = Main.camera!.WorldToScreenPoint(at);
        Assert.InRange(onScreen.X, 0, Width);
        Assert.InRange(onScreen.Y, 0, Height);

        me.SetPosition(at - new Vector3(0, 0, 0.8f));
        me.SetRotation(Vector3.Zero, -2);
        client.Frames(20);
        client.Press(Net);
        client.StepUntil(() => client.Shows(CatchOk), "the bug catch popup");
        client.Frames(30);
        client.Shot("bug-catch");
        Assert.Single(accounts.Catches(id, AccountStore.CatchBug));
        client.Press(CatchOk);
        client.StepUntil(() => !me.isShowBug, "the show over");

        MainDisplayRoad.OpenPhone(client);
        client.Press("MainScreen/BtnPhone_" + MyScreen.PB_COLLECTION);
        client.StepUntil(() => FishBookDialog.IsCurrent && FishBookDialog.gI().currentTab == FishBookDialog.FISH && !client.Shows(Book + FishBookDialogTemplate.LoadingScr),
            "the fish book");
        client.Frames(30);
        client.Shot("book-fish");
        client.Press(Book + FishBookDialogTemplate.TopTab + "/" + FishBookDialogTemplate.BtnBug);
        client.StepUntil(() => FishBookDialog.gI().currentTab == FishBookDialog.BUG, "the bug book");
        client.Frames(30);
        client.Shot("book-bug");
        client.Press(Book + FishBookDialogTemplate.BtnClose);
        client.StepUntil(() => !FishBookDialog.IsCurrent, "the book closed");

        GardenerRoad.PickAnswer(client, me, 0);
        client.Press(GardenerRoad.Store + "Bg/ScrollView/Viewport/Content/FishItem_0");
        client.Frames(40);
        client.Shot("bug-store");
        Assert.Equal([0], FishInventoryDialog.listChecked);
    }
}
