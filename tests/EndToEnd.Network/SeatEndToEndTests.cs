/*
 * Plays bench seating from both ends: a client harness acts as the player, while a bare protocol
 * peer on the same local server receives what the map is told. The peer enters first in each test,
 * so it is already listening when the client acts, or already seated when the client joins.
 * Client.StepUntil advances the client until a condition holds, and peer.ExpectAsync then waits
 * for the packet. Client state (chairId, the avatar's parent node, the bench's isAble flags) and
 * packet fields are compared for the same seat.
 */
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Network;

/// <summary>A player sits on a plaza bench with the seat key; another player on the map sees it sit and stand up.</summary>
public sealed class SeatEndToEndTests : LocalServerTest
{
    /// <summary>
    /// Travels both ways: a peer sends it to sit down, and waits for it to learn that someone sat
    /// or stood.
    /// </summary>
    private const sbyte SetAction = 59;

    /// <summary>
    /// One key does both jobs: the first press at the bench seats the avatar, the second stands it
    /// up, so the two halves must run in this order.
    /// </summary>
    [Fact]
    public async Task The_seat_key_at_a_bench_seats_the_player_and_a_second_player_sees_it_sit_and_stand()
    {
        var (peer, _, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Neighbour", gender: 2);
        await using var _peer = peer;
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Tester");
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Canvas.avatar3 != null && GameController.instance != null && GameController.isLoadMap
            && !GameController.instance.isLoading, "the joined map");
        var me = Canvas.avatar3!;

        // The plaza's eight benches, then the stools of its shop counters.
        Assert.Equal(8 + Plaza.LocalServer.Data.Packages.ShopCounters.Plaza.Length, Load.listChairs.Count);
        // Index 3 lies within the first eight entries, so this is a bench and not a counter stool.
        var bench = Load.listChairs[3];
        Assert.Equal((2, 2), (bench.nSeat, bench.seat.Length));
        // Walk up to the bench: stand at its first walk-in point.
        me.SetPosition(bench.getPosJoin(0));

        Client.Host.PressKey(Avatar3.SeatKey);
        Client.StepUntil(() => me.chairId == bench.ID && me.gameObj!.Parent == bench.seat[0], "the own avatar seated on the bench");

        // The reads consume the packet from left to right, so their order is the wire order:
        // player id, chair id, then the place on the chair. Place 0 matches the seat[0] the avatar
        // was parented to.
        var seen = await peer.ExpectAsync(SetAction);
        Assert.Equal((me.ID, bench.ID, (short)0), (seen.S32(), seen.S32(), seen.S16()));
        // The avatar is parented to the seat point before it gets there, so its local position
        // shrinks to zero over later frames. Checking the parent alone would not show that it
        // arrived.
        Client.StepUntil(() => me.gameObj!.LocalPosition.Length() < 1e-3f, "the slide onto the seat point");
        Assert.Equal(bench.action, me.action);
        // A taken place reads false here, and true again after standing up.
        Assert.False(bench.isAble[0]);

        Client.Host.PressKey(Avatar3.SeatKey);
        Client.StepUntil(() => me.chairId == -1, "the own avatar standing up");

        // Standing is told by the same command with chair id -1, matching the client's own
        // chairId.
        var stood = await peer.ExpectAsync(SetAction);
        Assert.Equal((me.ID, -1), (stood.S32(), stood.S32()));
        Assert.True(bench.isAble[0]);
        Assert.Same(Avatar3.playerHold, me.gameObj!.Parent);
    }

    [Fact]
    public async Task The_benchs_proximity_menu_seats_the_player_with_its_one_request_and_the_map_sees_it()
    {
        var (peer, _, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Neighbour", gender: 2);
        await using var _peer = peer;
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Sitter");
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Canvas.avatar3 != null && GameController.instance != null && GameController.isLoadMap
            && !GameController.instance.isLoading, "the joined map");
        var me = Canvas.avatar3!;
        var bench = Load.listChairs[3];
        // The sensor ignores zones during the map's first physics step.
        Client.Host.Step(5);
        me.SetPosition(bench.getPosJoin(0));

        // Searches the list afresh on each call, because the record and its menu node appear only
        // while the client steps. It matches this bench's place 0 and no other seat nearby.
        ColliderChecked? Offer() => ProximityMenus.ListColliderChecked.Find(r => r.menu?.chairObj == bench && r.index == 0 && r.menu.objMenu != null);
        Client.StepUntil(() => Offer() is { menu.objMenu: { ActiveInHierarchy: true } } && Offer()!.menu!.objMenu!.FindDeep("Action: 0") != null,
            "the bench's menu");
        var menu = Offer()!.menu!;
        // The menu follows its anchor on the screen once it has faded in.
        Client.Host.Step(30);
        // Taken just before the click, so that skipping this many commands leaves only what the
        // click and the frames after it sent.
        int before = Client.SentCommands().Count;
        Client.Host.Click(Plaza.Engine.Ui.UiHostExtensions.ScreenCenterOf(menu.objMenu!.FindDeep("Action: 0")!));

        Client.StepUntil(() => me.chairId == bench.ID && me.gameObj!.Parent == bench.seat[0], "the own avatar seated from the menu");
        // The pattern is also false for null, so a menu that was destroyed passes as well as one
        // that was hidden.
        Assert.False(menu.objMenu is { ActiveSelf: true }, "the taken place offers no menu");
        // Other traffic is filtered out, and the exact list then proves two things: the request
        // went out once, and the client did not add a SET_ACTION of its own.
        var pressed = Client.SentCommands().Skip(before).Where(c => c is Cmd_Message.OBJ_INTERACT or Cmd_Message.SET_ACTION).ToList();
        Assert.Equal([Cmd_Message.OBJ_INTERACT], pressed);

        var seen = await peer.ExpectAsync(SetAction);
        Assert.Equal((me.ID, bench.ID, (short)0), (seen.S32(), seen.S32(), seen.S16()));
    }

    [Fact]
    public async Task A_player_joining_sees_the_neighbour_already_seated_on_its_bench()
    {
        var (peer, peerId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Neighbour", gender: 2);
        await using var _peer = peer;
        // The first two values are the bench and the place on it: 2 and 1, which the client must
        // later show as chairId 2 and seat[1].
        await peer.SendAsync(SetAction, new LocalServer.Tests.Support.WireWriter().S16(2).S16(1).S16(0).S16(0).S16(0).S32(-1).S32(-1).Bytes());
        // Waiting for the server's answer makes sure the seat is taken before the client joins;
        // otherwise the client might see the sitting happen live.
        await peer.ExpectAsync(SetAction);
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Tester");
        Client = new ClientHarness(Server, device);

        // The chair count is part of the condition because the lines below index the chair list,
        // which must be complete by then.
        Client.StepUntil(() => Load.GetAvatar3(peerId) is { chairId: 2 } && Load.listChairs.Count == 8 + Plaza.LocalServer.Data.Packages.ShopCounters.Plaza.Length, "the neighbour seated on bench 2");

        var neighbour = Load.GetAvatar3(peerId)!;
        Assert.Same(Load.listChairs[2].seat[1], neighbour.gameObj!.Parent);
        Assert.False(Load.listChairs[2].isAble[1]);
    }
}
