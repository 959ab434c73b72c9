using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Button = Plaza.Engine.Ui.Button;
using Canvas = Plaza.Client.Canvas;
using Text = Plaza.Engine.Ui.Text;

namespace Plaza.EndToEnd.Tests.Account;

/// <summary>
/// The plaza's place-list portal: walking into it lists every park map with the plaza marked as the current
/// position, and the friends' farms. A map's row takes the player there; the friends' farms open the friends in
/// the join mode, and a friend's row takes the player onto that friend's farm.
/// </summary>
public sealed class PlaceListRoadTests : LocalServerTest
{
    private const string Rows = "JoinMapPopup/Bg/ScrollView/Viewport/Content/";

    private static bool Settled(int map) =>
        Load.mapCurrent == map && GameController.isLoadMap && GameController.instance is { isLoading: false } && !Session.Game.pause;

    /// <summary>Logs in on the plaza and walks into the place-list portal; the list is open once this returns.</summary>
    private async Task WalkIntoTheListAsync(string name, int friendId = -1)
    {
        string device = ClientHarness.NewDeviceId();
        int own = await Server.CreatePlayerAsync(device, name);
        if (friendId >= 0)
        {
            await Server.BefriendAsync(own, friendId);
        }
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Canvas.avatar3 != null && Settled(ParkLayout.Plaza) && Load.listDoor.Exists(d => d.idMapTo == DoorObj.TARGET_LIST), "the plaza");
        Client.Host.Step(5);
        MapRoad.WalkToDoor(DoorObj.TARGET_LIST);
        Client.StepUntil(() => JoinMapPopup.gI().IsShown && Client.Shows(Rows + "JoinItem_0"), "the place list");
    }

    /// <summary>The friends' farms row, after a row for every park map.</summary>
    private static readonly int FarmsRow = Plaza.LocalServer.Data.DemoCatalog.WorldMaps.Count;

    private string RowName(int i) => Client!.Host.FindUi(Rows + "JoinItem_" + i + "/" + JoinMapItemTemplate.Name).GetComponent<Text>()!.Text;

    [Fact]
    public async Task The_list_puts_the_plaza_first_and_unpressable_and_a_maps_row_takes_the_player_there()
    {
        await WalkIntoTheListAsync("Wanderer");
        var h = Client!.Host;
        Assert.Equal(MyTT.Diadiembanmuonden.ToUpperInvariant(), h.FindUi("JoinMapPopup/Bg/NameItem").GetComponent<Text>()!.Text);
        Assert.Equal("Central Park", RowName(0));
        Assert.True(Client.Shows(Rows + "JoinItem_0/" + JoinMapItemTemplate.Focus));
        Assert.False(h.FindUi(Rows + "JoinItem_0").GetComponent<Button>()!.Interactable);
        int beach = Enumerable.Range(0, FarmsRow).First(i => RowName(i) == "Beach");
        Assert.False(Client.Shows(Rows + "JoinItem_" + beach + "/" + JoinMapItemTemplate.Focus));
        Assert.True(Client.Shows(Rows + "JoinItem_" + FarmsRow), "the friends' farms row");

        // A touch beside the panel leaves the map list open.
        h.Click(new System.Numerics.Vector2(20, 20));
        Assert.True(JoinMapPopup.gI().IsShown);

        Client.Press(Rows + "JoinItem_" + beach);
        Client.StepUntil(() => Settled(ParkLayout.Beach), "the beach, from the list");
        Assert.False(JoinMapPopup.gI().IsShown);
        Assert.False(TriggerZones.openJoinUI);
        Client.StepUntil(() => Client.Shows("MainScr/MenuRight/BtnPhone"), "the main display back");
    }

    [Fact]
    public async Task The_friends_farms_row_lists_the_friends_and_a_friends_row_takes_the_player_onto_that_friends_farm()
    {
        // The friend is online, on the plaza: a farm is visited while its owner plays.
        var (peer, friendId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Grower");
        await using var _peer = peer;
        await WalkIntoTheListAsync("Visitor", friendId);
        Assert.Equal("Friends' farms", RowName(FarmsRow));

        // The last row lies below the view until the list is scrolled.
        Client!.PressScrolled(Rows + "JoinItem_" + FarmsRow, "JoinMapPopup/Bg/ScrollView/Viewport");
        const string row = "FriendScr/Bg/ScrollView/Viewport/Content/ObjFriend_0/";
        Client.StepUntil(() => FriendScr.gI().IsShown && Client.Shows(row + "TxtName"), "the friends in the join mode");
        Assert.Equal(FriendScr.JOIN_MENU, FriendScr.gI().GetCurMode());
        Assert.False(JoinMapPopup.gI().IsShown);
        Assert.False(Client.Shows(row + FriendScrTemplate.RowChat), "no chat or teleport in the join mode");

        Client.Press(row + "Bg");
        Assert.False(FriendScr.gI().IsShown, "left at the press");
        Client.StepUntil(() => Settled(HomeLayout.Farm) && GameController.farmControl is { IsAlive: true }, "the friend's farm");
        Assert.Equal(friendId, GameController.farmControl!.idOwner);
        Assert.False(GameController.farmControl.isMyFarm());
        Assert.False(FriendScr.gI().IsShown);
        Client.StepUntil(() => Client.Shows("MainScr/MenuRight/BtnPhone"), "the main display on the friend's farm");
        Assert.False(Client.Shows("MainScr/MenuRight/BtnThefts"), "a friend's thefts are not the visitor's to read");
    }
}
