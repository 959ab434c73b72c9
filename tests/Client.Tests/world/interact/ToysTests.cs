/*
 * Tests map toys by building small nodes, feeding server messages and stepping the clock by hand.
 * The constructor places the player's own avatar at z 10; collectibles are judged by their state
 * or their distance from it. Seesaws and tiptoe platforms depend on the static mini-game state:
 * who owns the game decides whether a seesaw reports its tilt or mirrors a reported one, and
 * incoming messages find an obstacle by the number in its node's name. Sent messages are cleared
 * as they are read, so each check counts from the previous read, and Dispose resets the static
 * state for the next test.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;
using Plaza.Testing;

namespace Plaza.Client.Tests.world.interact;

/// <summary>Collectibles, the seesaw and tiptoe platforms on small authored scenes and a manual clock.</summary>
[Collection(ClientState.Name)]
public sealed class ToysTests : IDisposable
{
    private const int Own = 1001;
    private readonly ClientHarness client = new();
    private readonly Avatar3 own;

    public ToysTests()
    {
        NetworkState.BindHandlers();
        client.Host.Step(2);
        own = Avatar3.Create();
        (own.ID, own.isMe) = (Own, true);
        Canvas.avatar3 = own;
        own.SetPosition(new Vector3(0, 0, 10));
        client.Host.Step(1, 0.02f);
        // Clears what the setup sent, so that the counts in the tests start at zero.
        NetworkState.Sent(Session.Game);
    }

    public void Dispose()
    {
        // The mini-game state is static and outlives the harness. The act-after-death flag is put
        // back separately from ResetGame.
        MiniGameControll.ResetGame();
        MiniGameControll.isCanActionAfterDie = false;
        Canvas.avatar3 = null;
        client.Dispose();
    }

    private Collect_Item Collectible(Vector3 at, float velocity = 0, float height = 0)
    {
        var node = new Node("Collect_7", client.Host.World) { Position = at };
        // The launch values are set before the component joins the node, so they are there when it
        // first runs. With both at zero the item is settled from the start; with 3 and 4 it flies.
        var item = node.AddComponent(new Collect_Item { _velocity = velocity, _height = height, ID = 7 });
        client.Host.Step(1, 0.02f);
        return item;
    }

    /// <summary>
    /// Returns the payloads of one command, but the read also discards the messages of other
    /// commands. A second call sees what was sent in between.
    /// </summary>
    private static List<myReader> SentOf(sbyte command) =>
        NetworkState.Sent(Session.Game).FindAll(m => m.command == command).ConvertAll(m => new myReader(m.getData()));

    [Fact]
    public void A_settled_collectible_is_asked_for_by_id_and_a_flying_one_only_once_it_has_slowed()
    {
        var still = Collectible(new Vector3(5, 0, 0));
        still.DoCollect();
        var r = Assert.Single(SentOf(Cmd_Message.COLLECT_ITEM));
        // The payload is a zero byte followed by the item's id. The tuple is evaluated from left
        // to right, so the reads follow the order of the bytes.
        Assert.Equal((0, 7), (r.ReadByte(), r.ReadInt()));

        var flying = Collectible(new Vector3(-5, 0, 0), velocity: 3, height: 4);
        Assert.True(flying.flying);
        flying.DoCollect();
        Assert.Empty(SentOf(Cmd_Message.COLLECT_ITEM));

        // Slowing the body is not enough by itself: the next frame notices the low speed and marks
        // the item as grounded, and then collecting works.
        flying._Rigidbody!.Velocity = new Vector3(0.1f, 0, 0);
        client.Host.Step(1, 0.02f);
        flying.DoCollect();

        Assert.True(flying.grounding);
        Assert.Single(SentOf(Cmd_Message.COLLECT_ITEM));
    }

    [Theory]
    [InlineData(0.8f, true)]
    [InlineData(1.5f, false)]
    public void A_tapped_collectible_is_taken_only_within_reach_of_the_avatar(float ahead, bool taken)
    {
        var item = Collectible(new Vector3(0, 0, 10 + ahead));
        // The eye is 4 above and 4 behind the item in both cases, so the ray is equally long. What
        // decides is the distance to the avatar: 0.8 is in reach and 1.5 is not.
        var eye = new Vector3(0, 4, 10 + ahead - 4);

        ClickDrag.Dispatch(PhysicsWorld.Of(client.Host.World), new Ray(eye, Vector3.Normalize(item.Node.Position + new Vector3(0, 0.4f, 0) - eye)));

        Assert.Equal(taken, SentOf(Cmd_Message.COLLECT_ITEM).Count == 1);
    }

    [Fact]
    public void A_collectible_label_is_made_once_and_only_for_a_name_or_time_left()
    {
        var item = Collectible(Vector3.Zero);
        item.SetInfoCollect("", 0);
        // An empty name together with no time left makes no label. Later calls change the text of
        // the label that exists.
        Assert.Null(item._NameObj);

        item.SetInfoCollect("Shell", 12);
        var label = item._NameObj!;
        item.SetInfoCollect("Pearl", 5);

        Assert.Same(label, item._NameObj);
        Assert.Equal("Pearl", label.txtName!.Text);
    }

    private static void Info(myWriter w, sbyte kind, int owner, bool tail)
    {
        w.writeByte(kind);
        w.writeByte(GlobalMessageHandler.MINIGAME_INFO);
        w.writeInt(owner);
        w.writeShort(90);
        w.writeByte(3);
        w.writeByte(4);
        // Speeds, jump force and gravity travel as hundredths: 650 is read back as 6.5 and 2000 as
        // 20.
        foreach (int value in new[] { 650, 1200, 500, 2000 })
        {
            w.writeInt(value);
        }
        w.writeUTF("Tip it");
        // The tail is optional. It holds a flag, a count of 1 with the single part 77, and a last
        // flag that allows acting after death; the first flag is false, so the expected true comes
        // from the last.
        if (tail)
        {
            w.writeBool(false);
            w.writeByte(1);
            w.writeShort(77);
            w.writeBool(true);
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_mini_game_info_names_its_owner_and_settings_and_its_missing_tail_keeps_what_it_would_set(bool tail, bool actAfterDeath)
    {
        NetworkState.Feed(Cmd_Message.MINI_GAME, w => Info(w, MiniGameControll.TYPE_PARTYGAME, 2002, tail));

        Assert.Equal((2002, MiniGameControll.FastUDPcount, MiniGameControll.TYPE_PARTYGAME), (MiniGameControll.idOwner, MiniGameControll.UDPcount, MiniGameControll.TypeGame));
        Assert.Equal((90, 3, 4, "Tip it"), (MiniGameControll.secondEndGame, MiniGameControll.secondStart, MiniGameControll.maxFinishPlayer, MiniGameControll.muctieu));
        Assert.Equal((6.5f, 12f, 5f, 20f), (MiniGameControll.moveSpeed, MiniGameControll.jumpForce, MiniGameControll.swimSpeed, MiniGameControll.gravity));
        Assert.Equal(actAfterDeath, MiniGameControll.isCanActionAfterDie);
        Assert.Equal(tail ? [77] : [], MiniGameControll.arrPartTemp);
        // The info message sets the game up but does not start it; a start message of its own
        // does.
        Assert.False(MiniGameControll.StartGame);
    }

    [Fact]
    public void The_game_starts_passes_to_a_new_owner_and_a_new_map_ends_it_while_the_red_light_kind_is_left_alone()
    {
        NetworkState.Feed(Cmd_Message.MINI_GAME, w => Info(w, MiniGameControll.TYPE_PARTYGAME, 2002, false));
        NetworkState.Feed(Cmd_Message.MINI_GAME, w => { w.writeByte(MiniGameControll.TYPE_PARTYGAME); w.writeByte(GlobalMessageHandler.MINIGAME_START); });
        Assert.True(MiniGameControll.StartGame);
        Assert.False(SeesawController.IsOwner);

        // Ownership follows the id in this message: once it equals the own avatar's id, IsOwner
        // turns true without a restart.
        NetworkState.Feed(Cmd_Message.MINI_GAME, w => { w.writeByte(MiniGameControll.TYPE_PARTYGAME); w.writeByte(GlobalMessageHandler.MINIGAME_SWITCH_KEY); w.writeInt(Own); });
        Assert.True(SeesawController.IsOwner);

        // The red-light kind has a reader of its own (the race kind's is tested with the races).
        NetworkState.Feed(Cmd_Message.MINI_GAME, w => Info(w, MiniGameControll.TYPE_SQUID, 3003, false));
        Assert.Equal(Own, MiniGameControll.idOwner);

        MiniGameControll.ResetGame();
        Assert.Equal((false, -1, MiniGameControll.DefaultUDPcount), (MiniGameControll.StartGame, MiniGameControll.idOwner, MiniGameControll.UDPcount));
    }

    private SeesawController Seesaw(string name = "3")
    {
        // The node's name is parsed as the seesaw's id, so "3" is the number that messages must
        // carry to reach it.
        var node = new Node(name, client.Host.World) { Position = new Vector3(20, 1, 0) };
        node.AddComponent<BoxCollider>().Size = new Vector3(4, 0.2f, 1);
        var body = node.AddComponent<Rigidbody>();
        // Without gravity the plank hangs still in the air, so a tilt comes from the test and not
        // from falling.
        body.UseGravity = false;
        var seesaw = node.AddComponent<SeesawController>();
        client.Host.Step(1, 0.02f);
        return seesaw;
    }

    [Theory]
    [InlineData(0.9f, 0)]
    [InlineData(1.1f, 1)]
    public void The_owner_reports_a_tilt_past_one_degree(float degrees, int reports)
    {
        (MiniGameControll.StartGame, MiniGameControll.idOwner) = (true, Own);
        var seesaw = Seesaw();
        // Drops anything sent while the seesaw was built, leaving the frame after the tilt to be
        // counted.
        NetworkState.Sent(Session.Game);

        seesaw.Node.LocalEulerAngles = new Vector3(0, 0, degrees);
        // The spin is set to zero so that the angle alone decides: 0.9 degrees sends nothing and
        // 1.1 sends one report.
        seesaw.rb!.AngularVelocity = Vector3.Zero;
        client.Host.Step(1, 0.02f);

        var sent = SentOf(Cmd_Message.MINI_GAME_UDP);
        Assert.Equal(reports, sent.Count);
        if (reports == 1)
        {
            // A report starts with the owner's id, then the two kind bytes 2 and 0, then the
            // seesaw's id from its name.
            Assert.Equal((Own, 2, 0, 3), (sent[0].ReadInt(), sent[0].ReadByte(), sent[0].ReadByte(), sent[0].ReadShort()));
        }
        Assert.False(seesaw.rb.IsKinematic);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_reported_tilt_is_mirrored_by_everyone_but_the_owner(bool owner, bool mirrored)
    {
        (MiniGameControll.StartGame, MiniGameControll.idOwner) = (true, owner ? Own : 2002);
        var seesaw = Seesaw();
        // Registered by hand under its id, because the handler looks the seesaw up in this table
        // and no map is scanned here.
        MiniGameControll.seesaws[3] = seesaw;

        NetworkState.Feed(Cmd_Message.MINI_GAME_UDP, w =>
        {
            w.writeByte(2);
            w.writeByte(0);
            w.writeShort(3);
            w.writeInt(0);
            w.writeInt(0);
            // Angles travel in hundredths of a degree, so 1500 means 15 degrees about z. The owner
            // ignores it and stays level with a dynamic body, while the others turn kinematic and
            // take the angle.
            w.writeInt(1500);
        });

        Assert.Equal(mirrored, MathF.Abs(seesaw.Node.LocalEulerAngles.Z - 15) < 0.01f);
        Assert.Equal(!owner, seesaw.rb!.IsKinematic);
    }

    /// <summary>
    /// Writes a vector as three ints in hundredths. The cast cuts towards zero, so 1.239 is sent as
    /// 123.
    /// </summary>
    private static void Vector(myWriter w, Vector3 v)
    {
        w.writeInt((int)(v.X * 100));
        w.writeInt((int)(v.Y * 100));
        w.writeInt((int)(v.Z * 100));
    }

    [Fact]
    public void A_push_reaches_only_the_owner_and_is_clamped()
    {
        (MiniGameControll.StartGame, MiniGameControll.idOwner) = (true, Own);
        var seesaw = Seesaw();
        MiniGameControll.seesaws[3] = seesaw;
        // With a mass of 1 an impulse and the velocity it gives are the same number, so the speed
        // can be compared with MaxPush directly.
        seesaw.rb!.Mass = 1;

        NetworkState.Feed(Cmd_Message.MINI_GAME_UDP, w =>
        {
            w.writeByte(2);
            w.writeByte(3);
            w.writeShort(3);
            // The push of 100,000 is written as 10,000,000, which still fits an int. It is far
            // above the limit, so the speed shows the clamp, and the lower bound of 1 shows that
            // the push arrived.
            Vector(w, new Vector3(100_000, 0, 0));
            Vector(w, seesaw.Node.Position);
        });
        client.Host.Step(1, 0.02f);

        Assert.InRange(seesaw.rb.Velocity.X, 1, SeesawController.MaxPush + 0.01f);
    }

    [Fact]
    public void A_seesaw_named_by_no_number_fails_its_start_and_a_tiptoe_so_named_keeps_id_minus_one()
    {
        var tiptoe = new Node("step", client.Host.World).AddComponent<TiptoeController>();
        var left = new Node("left", client.Host.World);
        left.AddComponent<Rigidbody>();
        var seesaw = left.AddComponent<SeesawController>();
        client.Host.Step(1, 0.02f);

        Assert.Equal(-1, tiptoe.id);
        // The node does have a Rigidbody, so a null here means that the start stopped on the name
        // before the body was stored.
        Assert.Null(seesaw.rb);
    }

    [Fact]
    public void A_tiptoe_platform_the_server_names_falls_and_is_gone_three_seconds_later()
    {
        var node = new Node("4", client.Host.World) { Position = new Vector3(-20, 0, 0) };
        node.AddComponent<BoxCollider>();
        node.AddComponent<Rigidbody>().IsKinematic = true;
        var tiptoe = node.AddComponent<TiptoeController>();
        var map = new Node("map", client.Host.World);
        // The platform has to hang under "vandong" and "Tiptoe" in the map before
        // RegisterObstacles walks it, or the server's number 4 would find nothing.
        node.SetParent(new Node("Tiptoe", new Node("vandong", map)));
        MiniGameControll.RegisterObstacles(map);
        client.Host.Step(1, 0.02f);

        NetworkState.Feed(Cmd_Message.MINI_GAME_UDP, w =>
        {
            w.writeByte(1);
            w.writeShort(4);
        });

        // Falling means handing the body from script control to the physics and moving the node to
        // the fallen layer, both within the handler.
        Assert.False(tiptoe.rb!.IsKinematic);
        Assert.Equal(TiptoeController.FallenLayer, node.Layer);
        // 140 frames of 0.02 s make 2.8 s, just before the removal; 20 more make 3.2 s, just after
        // it.
        client.Host.Step(140, 0.02f);
        Assert.True(node.IsAlive);
        client.Host.Step(20, 0.02f);
        Assert.False(node.IsAlive);
    }
}
