/*
 * Exercises both sides of obstacle syncing over MINI_GAME_UDP by switching the owner with
 * SetOwner. While another player owns the game, fed reports are queued and replayed on the nodes;
 * once this client owns it, its own obstacles report their moves and incoming points are ignored.
 * The constructor builds the course, registers it and starts the game before a first step, then
 * drops the messages sent so far. Time moves just through Host.Step, so positions and fade times
 * can be worked out exactly. The monster tests use the same map but add their own area.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;
using Plaza.Testing;

namespace Plaza.Client.Tests.minigames;

/// <summary>
/// The course obstacles on a small authored course (a ball, doors 3 and 4, a floor and a target hexagon, a monster in
/// its meadow): the replay of the owner's reports, the owner's cadence, the readers of −100 by kind and side, and
/// the monster's wander and chase, all on a manual clock.
/// </summary>
[Collection(ClientState.Name)]
public sealed class ObstacleSyncTests : IDisposable
{
    private const int Own = 1001, Other = 2002;
    private const float Step = 0.02f;
    private readonly ClientHarness client = new();
    private readonly Node map;

    public ObstacleSyncTests()
    {
        NetworkState.BindHandlers();
        client.Host.Step(2);
        var own = Avatar3.Create();
        (own.ID, own.isMe) = (Own, true);
        Canvas.avatar3 = own;
        own.SetPosition(new Vector3(0, 0, 40));
        map = new Node("course", client.Host.World);
        var vandong = new Node("vandong", map);
        Body(new Node("5", new Node("BallHold", vandong)) { Position = new Vector3(0, 5, 0) }, kinematic: false).AddComponent<SphereCollider>().Radius = 0.5f;
        var doors = new Node("Door", vandong);
        // Doors 3 and 4 form a pair, while 7 has no partner on this map and serves as the door
        // that stays shut.
        foreach (var (name, z) in new[] { ("3", -1f), ("4", 1f), ("7", 3f) })
        {
            Body(new Node(name, doors) { Position = new Vector3(10, 1, z) }, kinematic: true).AddComponent<BoxCollider>().Size = new Vector3(2, 2, 0.3f);
        }
        // Floor and target tile share the name "2" but sit in different holders, so one id leads
        // to two tiles and a report needs its layer byte to tell them apart.
        new Node("2", new Node("Hexagon", vandong)) { Position = new Vector3(-10, 0, 0) }.AddComponent<BoxCollider>();
        new Node("2", new Node("Hexagon_Target", vandong)) { Position = new Vector3(-10, 3, 5) }.AddComponent<BoxCollider>();
        MiniGameControll.RegisterCourseObstacles(map);
        MiniGameControll.StartGame = true;
        // This count sets how many steps a reported point is spread over, so it is fixed here for
        // the arithmetic of the tests.
        MiniGameControll.UDPcount = MiniGameControll.FastUDPcount;
        client.Host.Step(1, Step);
        NetworkState.Sent(Session.Game);
    }

    public void Dispose()
    {
        MiniGameControll.ResetGame();
        Canvas.avatar3 = null;
        client.Dispose();
    }

    /// <summary>
    /// Gravity is off, so a body moves just when a test, a replay or a push moves it.
    /// </summary>
    private static Node Body(Node node, bool kinematic)
    {
        var rb = node.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        rb.UseGravity = false;
        return node;
    }

    private BouncingBallController TheBall => MiniGameControll.FindBouncingBall(5)!;

    private static void Feed(Action<myWriter> payload) => NetworkState.Feed(Cmd_Message.MINI_GAME_UDP, payload);

    private static void Vector(myWriter w, Vector3 v)
    {
        w.writeInt(mSystem.ConvertSend(v.X));
        w.writeInt(mSystem.ConvertSend(v.Y));
        w.writeInt(mSystem.ConvertSend(v.Z));
    }

    /// <summary>
    /// A ball report is kind, id, action, then position and Euler angles. Door reports carry the
    /// action before the id.
    /// </summary>
    private static void BallMove(Vector3 at)
    {
        Feed(w =>
        {
            w.writeByte(GlobalMessageHandler.BOUNCINGBALL);
            w.writeShort(5);
            w.writeByte(BouncingBallController.TYPE_MOVE);
            Vector(w, at);
            Vector(w, new Vector3(0, 90, 0));
        });
    }

    [Fact]
    public void A_reported_point_is_spread_over_the_step_count_and_eleven_waiting_make_the_replay_jump_to_the_newest()
    {
        MiniGameControll.SetOwner(Other);
        var ball = TheBall;
        var from = ball.Node.Position;
        BallMove(from + new Vector3(5, 0, 0));

        client.Host.Step(1, Step);
        // One step covers a fifth of the 5 units, which holds for a step count of 5; the remaining
        // steps then land exactly on the point.
        Assert.Equal(from.X + 1, ball.Node.Position.X, 3);
        client.Host.Step(MiniGameControll.UDPcount - 1, Step);
        Assert.Equal(from + new Vector3(5, 0, 0), ball.Node.Position);
        Assert.Equal(90, ball.Node.EulerAngles.Y, 1);
        Assert.Empty(ball.vecMove);

        // One point more than the queue limit arrives without a step between, so the next step
        // drops the backlog and stands at the last point, not a fraction along the first.
        for (int i = 1; i <= ReplayedObstacle.DefaultQueueLimit + 1; i++)
        {
            BallMove(from + new Vector3(0, 0, i));
        }
        client.Host.Step(1, Step);
        Assert.Equal(from + new Vector3(0, 0, ReplayedObstacle.DefaultQueueLimit + 1), ball.Node.Position);
        Assert.Empty(ball.vecMove);
    }

    [Fact]
    public void The_owner_reports_a_door_once_it_has_moved_far_enough_and_never_queues_a_report()
    {
        MiniGameControll.SetOwner(Own);
        var door = MiniGameControll.FindDoor(7)!;
        door.Node.Position += new Vector3(0.04f, 0, 0);
        // The wait is longer than one reporting period, so the silence comes from the move of 0.04
        // being too small and not from the timing.
        client.Host.Step(MiniGameControll.UDPcount + 1, Step);
        Assert.DoesNotContain(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.MINI_GAME_UDP);

        // Long at rest, its first move far enough goes out in that very step.
        door.Node.Position += new Vector3(0.02f, 0, 0);
        client.Host.Step(1, Step);
        var report = new myReader(Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.MINI_GAME_UDP).getData());
        // A sent report starts with the sender's id, which the fed ones in this class do not have;
        // the reads must keep this order.
        Assert.Equal((Own, (byte)GlobalMessageHandler.DOORDASH, DoorDashController.TYPE_MOVE, (short)7),
            (report.ReadInt(), (byte)report.ReadByte(), (byte)report.ReadByte(), report.ReadShort()));
        Assert.Equal(10.06f, report.ReadVector3().X, 2);

        // The game's owner does not replay, so a point reported to it must not enter the queue.
        BallMove(Vector3.Zero);
        Assert.Empty(TheBall.vecMove);
    }

    [Fact]
    public void An_opening_opens_the_door_and_its_pair_and_only_the_owner_hands_it_to_physics_and_feels_pushes()
    {
        // The vector is optional because an opening carries just the id while a push adds a
        // direction.
        void Door(byte sub, short id, Vector3? vector = null) => Feed(w =>
        {
            w.writeByte(GlobalMessageHandler.DOORDASH);
            w.writeByte(sub);
            w.writeShort(id);
            if (vector is { } v)
            {
                Vector(w, v);
            }
        });
        MiniGameControll.SetOwner(Other);
        var (three, four, seven) = (MiniGameControll.FindDoor(3)!, MiniGameControll.FindDoor(4)!, MiniGameControll.FindDoor(7)!);

        // The message names door 4 alone; door 3 opens as its pair.
        Door(DoorDashController.TYPE_OPEN, 4);
        Assert.True(three.isOpen && four.isOpen && !seven.isOpen);
        Assert.True(three.rb!.IsKinematic, "a replayed door stays kinematic");
        Door(DoorDashController.TYPE_PUSH, 3, new Vector3(1, 0, 0));
        client.Host.Step(1, Step);
        Assert.Equal(Vector3.Zero, three.rb.Velocity);

        // The game passes to this client: the open door takes the owner's body and feels the others' leaning.
        MiniGameControll.SetOwner(Own);
        client.Host.Step(1, Step);
        Assert.False(three.rb.IsKinematic);
        Door(DoorDashController.TYPE_PUSH, 3, new Vector3(1, 0, 0));
        // No step is run after the message: the push acts on the velocity as soon as it is read.
        Assert.True(three.rb.Velocity.X > 0);

        // A door that is not on the map reads its id and no further.
        Door(DoorDashController.TYPE_PUSH, 9);
        Assert.False(NetworkState.Logged("MINI_GAME_UDP"));
    }

    [Theory]
    [InlineData(27, 150, true)]
    [InlineData(7, 150, false)]
    public void A_hexagon_report_sets_off_the_target_tile_for_layer_27_and_the_floor_tile_otherwise(byte layer, short fade, bool target)
    {
        var (floor, board) = (MiniGameControll.FindHexagon(2)!, MiniGameControll.FindHexagonTarget(2)!);
        Assert.Equal((Layer.LAYER_ME, Layer.LAYER_THROW_PLAYER), (floor.layerCheck, board.layerCheck));
        float now = Plaza.Engine.Hosting.Time.Elapsed;
        Feed(w =>
        {
            w.writeByte(GlobalMessageHandler.HEXAGON);
            w.writeShort(2);
            w.writeShort(fade);
            w.writeByte(layer);
        });

        var (hit, spared) = target ? (board, floor) : (floor, board);
        Assert.True(hit.isTouch);
        Assert.False(spared.isTouch);
        // The fade is sent in hundredths of a second, so 150 means 1.5 s after arrival. No step
        // lies between reading the clock and the feed.
        Assert.Equal(now + 1.5f, hit.timeFade, 3);
        // 80 steps are 1.6 s, just past the 1.5 s delay; the 40 further on bring it to 2.4 s, when
        // the shrinking is over and the tile is switched off.
        client.Host.Step(80, Step);
        Assert.True(hit.isFade);
        // A going tile carries no one while it shrinks away; the other one still does.
        Assert.All(hit.Node.GetComponentsInChildren<Collider>(true), c => Assert.False(c.Enabled));
        // Assert.All passes on an empty list, so this makes sure that there were colliders to turn
        // off.
        Assert.NotEmpty(hit.Node.GetComponentsInChildren<Collider>(true));
        Assert.All(spared.Node.GetComponentsInChildren<Collider>(true), c => Assert.True(c.Enabled));
        client.Host.Step(40, Step);
        Assert.False(hit.Node.ActiveSelf);
    }

    /// <summary>
    /// Height is dropped first, then the length is limited: 0.1 grows to 0.5, and (3, 4) with
    /// length 5 is cut to 2, giving 1.2 and 1.6. A length of about 1.41 is kept, and a zero push
    /// stays zero as it has no direction to stretch.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 5, 0, 0.5f, 0)]
    [InlineData(3, -9, 4, 1.2f, 1.6f)]
    [InlineData(1, 0, 1, 1, 1)]
    [InlineData(0, 7, 0, 0, 0)]
    public void A_push_on_a_ball_is_level_and_held_between_half_and_two(float x, float y, float z, float px, float pz)
    {
        var push = BouncingBallController.LevelPush(new Vector3(x, y, z));
        Assert.True(Vector3.Distance(new Vector3(px, 0, pz), push) < 1e-5f, push.ToString());
    }

    /// <summary>
    /// An odd door pairs with the next number and an even one with the number before, so 3 and 4
    /// name each other.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(4, 3)]
    [InlineData(3, 4)]
    [InlineData(0, -1)]
    public void Doors_open_in_pairs(short door, short pair) => Assert.Equal(pair, DoorDashController.PairOf(door));

    [Fact]
    public void A_monster_wanders_near_its_area_idles_between_walks_and_chases_the_nearer_avatar_until_it_goes()
    {
        MonsterController.random = new Random(3);
        var area = new Node("MonsterArea", map) { Position = new Vector3(0, 2, -20) };
        var monster = new Node("Monster", area).AddComponent<MonsterController>();
        client.Host.Step(1, Step);
        // The area was made without a collider, so the box found here was added by the monster's
        // start.
        var zone = Assert.IsType<BoxCollider>(area.GetComponent<Collider>());
        Assert.Equal((MonsterController.DefaultAreaSize, true), (zone.Size, zone.IsTrigger));

        // A fresh monster walks at once to a point within reach of the centre, then idles five to nine whole seconds.
        Assert.NotNull(monster.idlePoint);
        var point = monster.idlePoint!.pos;
        Assert.InRange(MathF.Abs(point.X - area.Position.X), 0, MonsterController.WanderReach);
        Assert.InRange(MathF.Abs(point.Z - area.Position.Z), 0, MonsterController.WanderReach);
        client.Host.Step(200, Step);
        Assert.Null(monster.idlePoint);
        Assert.Equal(point, monster.Node.Position);
        // The idle time began at some moment within the last 4 s, so up to that much may be gone
        // from its minimum; the extra 0.1 is slack.
        Assert.InRange(monster.timeIdle - Plaza.Engine.Hosting.Time.Elapsed, MonsterController.IdleMin - 4.1f, MonsterController.IdleMax);

        // Lifted above its area, it drops back leaving only half a step's share of the height each step.
        monster.Node.Position = point with { Y = area.Position.Y + 4 };
        client.Host.Step(1, Step);
        // From 4 above the area, one step leaves 4 * 0.02 * 0.5 = 0.04.
        Assert.Equal(area.Position.Y + 4 * Step * 0.5f, monster.Node.Position.Y, 4);

        // A chased avatar is closed in on at the chase speed; one that leaves the map ends the chase.
        Assert.Same(monster, area.GetComponent<AttackTrigger>()!.monsterController);
        var chased = Avatar3.Create();
        chased.ID = 4004;
        // The avatar is listed before it becomes the target, because a target missing from this
        // list ends the chase.
        Load.listPlayer_New.Add(chased);
        chased.SetPosition(monster.Node.Position + new Vector3(3, 0, 0));
        monster.SetTarget(chased);
        client.Host.Step(5, Step);
        // The avatar stands still, so the gap of 3 shrinks by five steps of 0.02 s at the chase
        // speed.
        Assert.Equal(3 - 5 * Step * MonsterController.DefaultMoveSpeed, monster.GetTargetDistance(), 2);
        Load.listPlayer_New.Remove(chased);
        client.Host.Step(1, Step);
        Assert.Null(monster.avaTarget);
    }

    [Theory]
    [InlineData(false)] // the chased player left the map
    [InlineData(true)] // its avatar was destroyed while still listed
    public void A_chase_ends_when_its_target_is_gone_from_the_map_or_destroyed(bool destroyed)
    {
        MonsterController.random = new Random(3);
        var area = new Node("MonsterArea", map) { Position = new Vector3(0, 2, -20) };
        var monster = new Node("Monster", area).AddComponent<MonsterController>();
        client.Host.Step(1, Step);
        var chased = Avatar3.Create();
        chased.ID = 4005;
        Load.listPlayer_New.Add(chased);
        chased.SetPosition(monster.Node.Position + new Vector3(3, 0, 0));
        monster.SetTarget(chased);
        client.Host.Step(2, Step);
        // The chase must still be on here, or the null checked at the end would say nothing about
        // the target's going.
        Assert.Same(chased, monster.avaTarget);

        if (destroyed)
        {
            // The avatar stays in the player list, so the monster has to notice the destroyed node
            // itself and cannot rely on the list.
            chased.gameObj!.Destroy();
        }
        else
        {
            Load.listPlayer_New.Remove(chased);
        }
        client.Host.Step(2, Step);

        Assert.Null(monster.avaTarget);
        // Clears the static list after the destroyed case; in the other case the avatar is already
        // out and the call does nothing.
        Load.listPlayer_New.Remove(chased);
    }
}
