using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Farm;

/// <summary>
/// Another player's farm, reached through screens: the plaza's place list, its friends' farms, the friend's row. On
/// the friend's farm the visitor is a thief: the plant bar's harvest takes one product of a ripe plot, the theft is
/// recorded against the farm and limited, the owner on the farm sees it, and the farm's dog runs at the visitor.
/// </summary>
public sealed class FarmVisitRoadTests : LocalServerTest
{
    private const string Rows = "JoinMapPopup/Bg/ScrollView/Viewport/Content/";
    private const string FriendRow = "FriendScr/Bg/ScrollView/Viewport/Content/ObjFriend_0/Bg";
    private const string Harvest = "MainScr/" + FarmLayerTemplate.Root + "/" + FarmLayerTemplate.PlantBot + "/BtnHarvest";

    /// <summary>The starter farm's plot that ripens an hour after the farm is made.</summary>
    private const short Ripening = 6;

    private static bool Settled(int map) =>
        Load.mapCurrent == map && GameController.isLoadMap && GameController.instance is { isLoading: false } && !Session.Game.pause;

    private static FarmCell_new Cell(short id) => GameController.farmControl!.Find_Cell(id)!;

    /// <summary>
    /// A new player, a friend of a grower whose farm is an hour old, goes to the grower's farm through the plaza's
    /// place list and its friends' farms; the grower stays connected as a raw peer.
    /// </summary>
    private async Task<(FarmControl Farm, RawClient Owner, int OwnerId, int Me)> VisitFriendsFarmAsync(string visitor)
    {
        var (owner, ownerId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Grower");
        await owner.SendAsync(Cmd_Message.FARM_NEW, new WireWriter().U8(3).U8(0).S32(ownerId).Bytes());
        await owner.ExpectAsync(Cmd_Message.FARM_NEW);
        Server.Advance(TimeSpan.FromHours(1));

        string device = ClientHarness.NewDeviceId();
        int me = await Server.CreatePlayerAsync(device, visitor);
        var accounts = Server.Server.Accounts;
        await Server.BefriendAsync(me, ownerId);
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Canvas.avatar3 != null && Settled(ParkLayout.Plaza) && Load.listDoor.Exists(d => d.idMapTo == DoorObj.TARGET_LIST), "the plaza");
        Client.Host.Step(5);
        MapRoad.WalkToDoor(DoorObj.TARGET_LIST);
        Client.StepUntil(() => JoinMapPopup.gI().IsShown && Client.Shows(Rows + "JoinItem_0"), "the place list");
        Client.PressScrolled(Rows + "JoinItem_" + Plaza.LocalServer.Data.DemoCatalog.WorldMaps.Count, "JoinMapPopup/Bg/ScrollView/Viewport");
        Client.StepUntil(() => FriendScr.gI().IsShown && Client.Shows(FriendRow), "the friends in the join mode");
        Client.Press(FriendRow);
        Client.StepUntil(() => Settled(HomeLayout.Farm) && GameController.farmControl is { IsAlive: true } farm && farm.idOwner == ownerId
            && Cell(Ripening).modelCell != null, "the friend's farm");
        return (GameController.farmControl!, owner, ownerId, me);
    }

    [Fact]
    public async Task A_friend_visits_through_the_place_list_steals_from_a_ripe_plot_with_the_harvest_button_and_the_dog_chases_him()
    {
        // The owner plays on, on his own farm; an hour after his farm was made its plot 6 is ripe.
        var (farm, owner, ownerId, me) = await VisitFriendsFarmAsync("Fox");
        await using var _owner = owner;
        var accounts = Server.Server.Accounts;
        Assert.True(farm.isThief, "a visitor on a friend's farm is its thief");
        Assert.False(farm.isMyFarm());

        Canvas.avatar3!.SetPosition(Cell(Ripening).Node.Position);
        Client!.StepUntil(() => farm.cellFocus == Cell(Ripening) && Client.Shows(Harvest), "the ripe plot focused, with the harvest button");
        Client.Press(Harvest);
        Client.StepUntil(() => Cell(Ripening).harvestAction == FarmControl.ACT_CELL_THIEF, "the theft on the friend's farm");
        Assert.Contains(Client.Sent(), f => f.Command == Cmd_Message.FARM_NEW && f.Payload.AsSpan().SequenceEqual(new byte[] { 1, 9, 0, (byte)Ripening }));
        Assert.Equal(1, Server.Server.World.Farm.Store.Thefts(ownerId, me, 0));
        Client.StepUntil(() => farm.ListAnimal.Exists(a => a.IsDog && a.idTarget == me), "the dog running at the thief");

        // The owner on his farm saw the plot stolen from.
        WireReader seen;
        do
        {
            seen = await owner.ExpectAsync(Cmd_Message.FARM_NEW);
        }
        while (!(seen.U8() == 1 && seen.U8() == 9));
        Assert.Equal(Ripening, seen.S16());
    }

    /// <summary>A starter plot without a crop.</summary>
    private const short Bare = 1;

    private const string Tilling = "MainScr/" + FarmLayerTemplate.Root + "/" + FarmLayerTemplate.PlantBot + "/BtnTilling";

    [Fact]
    public async Task On_a_friends_farm_a_greyed_tool_key_sends_nothing_and_a_refused_one_shows_why()
    {
        var (farm, owner, _, _) = await VisitFriendsFarmAsync("Hare");
        await using var _owner = owner;
        Canvas.avatar3!.SetPosition(Cell(Bare).Node.Position);
        Client!.StepUntil(() => farm.cellFocus == Cell(Bare) && Client.Shows(Tilling) && MyScreen.btnTilling!.IsInteractable(), "the bare plot focused, its dig button up");
        int Farming() => Client.Sent().Count(f => f.Command == Cmd_Message.FARM_NEW);

        // Watering a plot without a crop is greyed on the bar: its key does nothing.
        Assert.False(MyScreen.btnWatering!.IsInteractable());
        int before = Farming();
        Client.Host.PressKey(FarmControl.ToolKeys[3]);
        Client.Frames(20);
        Assert.Equal(before, Farming());

        // Digging is on the bar, but the farm is not the visitor's: the server says so.
        Client.Host.PressKey(FarmControl.ToolKeys[0]);
        Client.StepUntil(() => UIQuickMsgPopup.instance is { Node.ActiveSelf: true, content.Text: var shown } && shown == FarmRoom.NotYourFarm,
            "the notice that only the owner digs here");
        Assert.Contains(Client.Sent(), f => f.Command == Cmd_Message.FARM_NEW && f.Payload is [1, 2, ..]);
    }
}
