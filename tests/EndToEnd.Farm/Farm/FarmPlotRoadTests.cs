/*
 * Plays the owner's side through the client harness and checks each farm event against the local
 * server's state or the frames sent to it. OnOwnFarmAsync logs a new player in and walks the phone
 * menu to the farm; it has to finish before a test looks up a plot with Cell. The buying test then
 * clicks in the 3D view, while the two theft tests bring in a second player as a bare peer that
 * writes its own FARM_NEW payloads. Crops ripen by advancing the server's clock, and StepUntil
 * bridges the gap until the client shows the result.
 */
using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Farm;

/// <summary>
/// The own farm reached from the phone, worked against the local server: a tap on the plot for sale buys it and the
/// next plot shows; a visiting friend's theft reaches the owner's farm as everyone on it sees it, and the owner's theft history lists it.
/// </summary>
public sealed class FarmPlotRoadTests : LocalServerTest
{
    private const string PhoneButton = "MainScr/MenuRight/BtnPhone", TheftsButton = "MainScr/MenuRight/BtnThefts";

    /// <summary>The starter farm owns the first bed of twelve plots: plot 12 is for sale, plot 6 ripens after an hour.</summary>
    private const short ForSale = 12, Next = 13, Ripening = 6;

    /// <summary>
    /// False as well while GameController.instance is null, because the property pattern fails on
    /// null, so it can be polled from the first frame after login.
    /// </summary>
    private static bool Settled() => GameController.isLoadMap && GameController.instance is { isLoading: false } && !Session.Game.pause;

    /// <summary>
    /// Sets Client and returns the new player's server id, which the tests need for account
    /// lookups, for befriending and as the farm a visitor enters.
    /// </summary>
    private async Task<int> OnOwnFarmAsync(string name)
    {
        string device = ClientHarness.NewDeviceId();
        int id = await Server.CreatePlayerAsync(device, name);
        Client = new ClientHarness(Server, device);
        // A download panel that was never made counts the same as a hidden one; either way the
        // phone button is pressed only after loading has ended.
        Client.StepUntil(() => Canvas.avatar3 != null && Settled() && Client.Shows(PhoneButton)
            && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf), "the main display after login");
        Client.Press(PhoneButton);
        // The slide must have ended, not merely begun, before the farm button inside the menu is
        // pressed.
        Client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && Client.Shows("MenuPhone/Bg"), "the phone menu slid in");
        Client.Press("MenuPhone/Bg/BtnMyFarm");
        Client.StepUntil(() => Settled() && Load.mapCurrent == HomeLayout.Farm && GameController.farmControl is { IsAlive: true }, "the own farm");
        return id;
    }

    /// <summary>
    /// Usable only once farmControl exists, so after OnOwnFarmAsync; both null-forgiving marks rely
    /// on that.
    /// </summary>
    private static FarmCell_new Cell(short id) => GameController.farmControl!.Find_Cell(id)!;

    /// <summary>
    /// Projects with the camera as it stands at the call and drops the depth, so the point should
    /// be used at once, before the view moves.
    /// </summary>
    private static Vector2 Screen(Vector3 world)
    {
        var p = Main.camera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public async Task A_tap_on_the_plot_for_sale_buys_it_for_coins_and_the_next_plot_shows()
    {
        int me = await OnOwnFarmAsync("Planter");
        var plot = Cell(ForSale);
        Assert.True(plot.Node.ActiveInHierarchy, "the plot for sale shows");
        Assert.False(Cell(Next).Node.ActiveInHierarchy, "the plot after it does not, until it is bought");
        int coins = Server.Server.Accounts.Find(me)!.Coins;
        // A precondition: with too few coins the purchase below could not be expected to go
        // through.
        Assert.True(coins >= LocalServer.Game.FarmRoom.PlotPrice, "a new player's coins pay for the plot");

        // The aim is 0.24 above the plot's node position, not at the node itself.
        Client!.Host.Click(Screen(plot.Node.Position + new Vector3(0, 0.24f, 0)));
        Client.StepUntil(() => Cell(Next).Node.ActiveInHierarchy, "the next plot shown");

        // The request is exactly the bytes 1, 1 and holds no plot number, so the tapped plot is
        // confirmed by the status checks that follow.
        Assert.Contains(Client.Sent(), f => f.Command == Cmd_Message.FARM_NEW && f.Payload.AsSpan().SequenceEqual(new byte[] { 1, 1 }));
        Assert.Equal(LocalServer.Game.FarmState.Owned, plot.status_Cell);
        Assert.Equal(FarmCell_new.STATUS_FOR_SALE, Cell(Next).status_Cell);
        // Polled rather than asserted, as the new balance need not arrive together with the plot's
        // news.
        Client.StepUntil(() => Canvas.avatar3!.money1 == coins - LocalServer.Game.FarmRoom.PlotPrice, "the plot's price paid");
    }

    [Fact]
    public async Task The_owner_opens_the_theft_history_from_the_own_farm_and_sees_who_took_what()
    {
        int me = await OnOwnFarmAsync("Warden");
        Client!.StepUntil(() => Client.Shows(TheftsButton), "the thefts button on the own farm");
        var (peer, thief, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Magpie");
        await using var __ = peer;
        await Server.BefriendAsync(me, thief);
        // The friendship is in place before this visit, which names the owner by id; the reply is
        // awaited so that the theft is not sent ahead of the entry.
        await peer.SendAsync(Cmd_Message.FARM_NEW, new WireWriter().U8(3).U8(0).S32(me).Bytes());
        await peer.ExpectAsync(Cmd_Message.FARM_NEW);
        // Plot 6 needs this hour to ripen, so the theft is sent only after it.
        Server.Advance(TimeSpan.FromHours(1));
        await peer.SendAsync(Cmd_Message.FARM_NEW, new WireWriter().U8(1).U8(9).S16(Ripening).Bytes());
        Client.StepUntil(() => Cell(Ripening).harvestAction == FarmControl.ACT_CELL_THIEF, "the theft on the owner's farm");

        Client.Press(TheftsButton);
        const string row = "JoinMapPopup/Bg/ScrollView/Viewport/Content/StealFarmItem_0";
        Client.StepUntil(() => JoinMapPopup.gI().IsShown && Client.Shows(row), "the theft history");
        var h = Client.Host;
        Assert.Equal(LocalServer.Game.FarmRoom.TheftHistoryTitle, h.FindUi("JoinMapPopup/Bg/NameItem").GetComponent<Text>()!.Text);
        Assert.Equal("<b><color=#494949>Magpie</color></b> Has stolen 1 Corn Cob",
            h.FindUi(row + "/" + StealFarmItemTemplate.Info).GetComponent<RichText>()!.Text);
        // Up to five thefts are asked for and Assert.Single demands exactly one. The time built
        // from Unix milliseconds has a zero offset, so the row is expected to show UTC, whatever
        // the machine's time zone.
        var at = DateTimeOffset.FromUnixTimeMilliseconds(Assert.Single(Server.Server.World.Farm.Store.TheftHistory(me, 5)).At);
        Assert.Equal(at.ToString("dd/MM/yyyy HH:mm", System.Globalization.CultureInfo.InvariantCulture),
            h.FindUi(row + "/" + StealFarmItemTemplate.Time).GetComponent<Text>()!.Text);
        Assert.False(Client.Shows("JoinMapPopup/Bg/ScrollView/Viewport/Content/StealFarmItem_1"));
        Assert.False(Client.Shows(TheftsButton), "the main display gives way to the history");

        Client.Press(row);
        // Asserted without a wait: the press itself closes the popup, while the request and the
        // main display are waited for below.
        Assert.False(JoinMapPopup.gI().IsShown);
        Client.StepUntil(() => Client.Sent().Any(f => f.Command == Cmd_Message.FARM_NEW && f.Payload.AsSpan().SequenceEqual(new byte[] { 3, 11, 0, 0 })),
            "the pressed row's index at the server");
        Client.StepUntil(() => Client.Shows(TheftsButton), "the main display back");
    }

    [Fact]
    public async Task A_visiting_friends_theft_shows_on_the_owners_farm_and_its_animal_chases_the_thief()
    {
        int me = await OnOwnFarmAsync("Keeper");
        var (peer, thief, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Fox");
        await using var __ = peer;
        await Server.BefriendAsync(me, thief);
        await peer.SendAsync(Cmd_Message.FARM_NEW, new WireWriter().U8(3).U8(0).S32(me).Bytes());
        await peer.ExpectAsync(Cmd_Message.FARM_NEW);

        // Nothing is ripe at first; an hour later plot 6 is.
        await peer.SendAsync(Cmd_Message.FARM_NEW, new WireWriter().U8(1).U8(9).S16(Ripening).Bytes());
        Server.Advance(TimeSpan.FromHours(1));
        // Repeats the request sent before the hour passed; the count of 1 checked below is the
        // crop taken on the owner's plot.
        await peer.SendAsync(Cmd_Message.FARM_NEW, new WireWriter().U8(1).U8(9).S16(Ripening).Bytes());

        Client!.StepUntil(() => Cell(Ripening).harvestAction == FarmControl.ACT_CELL_THIEF, "the theft on the owner's farm");
        Assert.Equal(1, Cell(Ripening).harvestCount);
        // The animal's target is compared with the thief's player id, which ties the chase to this
        // visitor.
        Client.StepUntil(() => GameController.farmControl!.ListAnimal.Exists(a => a.idTarget == thief), "the farm's animal chasing the thief");
    }
}
