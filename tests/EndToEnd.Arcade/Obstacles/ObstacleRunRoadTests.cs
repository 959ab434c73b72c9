using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Obstacles;

/// <summary>
/// The obstacle run, played by the client (the owner, first to queue through the plaza's red arch) and a raw peer
/// that replays it: the peer hears the client's balls roll and the ball that rolls into the goal sent back to its
/// start; the door the client runs into opens for both and the peer's lean pushes it on the client; a hexagon tile
/// the client steps on comes back to both with its fade delay and shrinks away on the client; the monster of the
/// meadow chases the client when it comes in and gives up when it leaves.
/// </summary>
public sealed class ObstacleRunRoadTests : LocalServerTest
{
    private const sbyte MiniGame = -98, MiniGameUdp = -100, MapJoin = 50;
    private const byte Ball = 0, Door = 3, Hexagon = 5, BallMove = 0, BallReset = 2, DoorOpen = 0, DoorPush = 2, AskJoined = 20;

    /// <summary>Steps the client until the peer has heard an obstacle report of <paramref name="kind"/> that <paramref name="match"/> accepts.</summary>
    private WireReader PeerHears(RawClient peer, byte kind, Func<WireReader, bool>? match = null)
    {
        WireReader? found = null;
        Client!.StepUntil(() =>
        {
            foreach (var r in peer.TakeAll(MiniGameUdp))
            {
                if (found == null && r.U8() == kind && (match == null || match(r)))
                {
                    found = r;
                }
            }
            return found != null;
        }, "the peer hearing obstacle kind " + kind);
        return found!;
    }

    [Fact]
    public async Task The_owner_runs_the_course_and_the_peer_replays_its_balls_doors_and_tiles()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Runner");
        var (peer, peerId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Buddy", gender: 2);
        await using var _peer = peer;
        var me = Canvas.avatar3!;

        // The client walks into the course's arch, the peer asks for the course: both are moved onto it.
        MapRoad.WalkToDoor(ObstacleRunLayout.Id);
        Client.StepUntil(() => MiniGameLoadingPopup.IsActive(), "the waiting screen");
        await peer.SendAsync(MapJoin, new WireWriter().S16(ObstacleRunLayout.Id).S16(-1).S16(0).S16(0).S16(0).Bytes());
        Client.StepUntil(() => MapRoad.Loaded(ObstacleRunLayout.Id)
            && GameScr.typeMap == GameScr.TYPEMAP_MINIGAME, "the client on the obstacle run");
        Assert.Equal(3, MiniGameControll.ListBouncingBall.Count);
        Assert.Equal(4, MiniGameControll.ListDoorDash.Count);
        Assert.Equal(ObstacleRunLayout.HexRows * ObstacleRunLayout.HexColumns, MiniGameControll.ListHexagon.Count);
        await peer.SendAsync(MiniGame, [AskJoined]);
        Client.StepUntil(() => MiniGameControll.StartGame, "the game started");
        Assert.Equal(me.ID, MiniGameControll.idOwner);
        Client.StepUntil(() => MiniGameControll.ListMovingObj.Count == ObstacleRunLayout.Crates.Length + ObstacleRunLayout.Boulders.Length, "the movers registered");

        // The client runs into door 3: it opens with door 4 for both; the owner's door is handed to physics.
        var door = MiniGameControll.FindDoor(3)!;
        var runUp = door.Node.Position + new Vector3(-1.5f, -1.25f, 0);
        me.SetPosition(runUp);
        Client.Host.KeyDown(Key.W);
        // The server opens the door only once it knows the runner is at it, so the runner keeps leaning on it; one
        // that has got away from it (shoved off by a rolling ball, or past it on a long step of a loaded machine) runs
        // up again, as a player would.
        Client.StepUntil(() =>
        {
            if (!door.isOpen && Vector3.Distance(me.GetPosition(), runUp) > 3f)
            {
                me.SetPosition(runUp);
            }
            return door.isOpen && MiniGameControll.FindDoor(4)!.isOpen;
        }, "doors 3 and 4 open");
        Client.Host.KeyUp(Key.W);
        Assert.False(door.rb!.IsKinematic);
        var opened = PeerHears(peer, Door);
        Assert.Equal((DoorOpen, (short)3), (opened.U8(), opened.S16()));
        opened.End();
        // The peer leans on the open door; its push, held within bounds, reaches the owner.
        var before = door.rb.Velocity;
        await peer.SendAsync(MiniGameUdp, new WireWriter().S32(peerId).U8(Door).U8(DoorPush).S16(3).S32(90000).S32(0).S32(0).Bytes());
        Client.StepUntil(() => door.rb.Velocity.X - before.X > 0.05f, "the peer's push on the owner's door");

        // A hexagon tile the client stands on comes back with its delay, shakes and shrinks away.
        var tile = MiniGameControll.FindHexagon(ObstacleRunLayout.HexId(2, 2))!;
        me.SetPosition(tile.Node.Position + new Vector3(0, 0.6f, 0));
        Client.StepUntil(() => tile.isTouch, "the tile set off by the server");
        var hex = PeerHears(peer, Hexagon);
        Assert.Equal((ObstacleRunLayout.HexId(2, 2), (short)100, (byte)7), (hex.S16(), hex.S16(), hex.U8()));
        me.SetPosition(ObstacleRunLayout.Start + new Vector3(0, 0.3f, 0));
        Client.StepUntil(() => !tile.Node.ActiveSelf, "the tile gone");

        // The balls roll down the ramp on the owner; the peer hears where they are, then one sent back from the goal.
        var moved = PeerHears(peer, Ball, r => r.S16() >= 0 && r.U8() == BallMove);
        Assert.InRange(moved.S32(), -1700, -300);
        Client.StepUntil(() => MiniGameControll.ListBouncingBall.Values.Any(b => b.isSendScore), "a ball in the goal");
        var reset = PeerHears(peer, Ball, r => r.S16() >= 0 && r.U8() == BallReset);
        reset.End();
        Client.StepUntil(() => MiniGameControll.ListBouncingBall.Values.All(b => !b.isSendScore), "the scored ball back at its start");

        // The meadow's monster chases the client while it is in the meadow and gives up when it leaves.
        var monster = GameController.mapObject!.GetComponentsInChildren<MonsterController>(true).Single();
        var inMeadow = ObstacleRun.MonsterMeadow + new Vector3(3, 0.3f, 3);
        me.SetPosition(inMeadow);
        Client.StepUntil(() => monster.avaTarget == me, "the monster chasing the client");
        // Within reach: the monster's body meets the avatar's at about 2 m and shoves it on, so on a loaded machine's
        // longer steps the two can stay a little over 2 m apart. The owner's bombs rain on the meadow meanwhile, and
        // one going off beside the client throws it out, where the monster gives up: the client goes back in, as a
        // player would.
        Client.StepUntil(() =>
        {
            if (monster.avaTarget == null)
            {
                me.SetPosition(inMeadow);
            }
            return monster.avaTarget == me && monster.GetTargetDistance() < 2.5f;
        }, "the monster catching up with the client", () => FormattableString.Invariant(
            $"monster at {monster.Node.Position}, chasing {monster.avaTarget?.ID}, walking to {monster.idlePoint?.pos}, client {me.ID} at {me.GetPosition()}"));
        me.SetPosition(ObstacleRunLayout.Start + new Vector3(0, 0.3f, 0));
        Client.StepUntil(() => monster.avaTarget == null, "the chase given up");

        // The owner rains bombs on the meadow. Copies wait parked from the start, so the one falling is a copy taken
        // out of the spares; it is looked for each frame, as it is soon parked again once it has gone off.
        Client.StepUntil(() => MiniGameControll.ItemmapHold!.Children.Any(c => c.Name == ObstacleRunLayout.BombKind
            && c.GetComponent<Minigame_Itemmap>() is { isSpare: false, template: not null }), "a bomb falling");
        // The peer hears each spawn to play it the same way.
        Client.StepUntil(() =>
        {
            foreach (var r in peer.TakeAll(MiniGame))
            {
                if (r.U8() == MiniGameControll.TYPE_PARTYGAME && r.U8() == GlobalMessageHandler.MINIGAME_ITEMMAP && r.U8() == 0 && r.Utf() == ObstacleRunLayout.BombKind)
                {
                    return true;
                }
            }
            return false;
        }, "the peer hearing a bomb spawned");
    }
}
