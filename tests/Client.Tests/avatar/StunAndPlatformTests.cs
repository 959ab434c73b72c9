/*
 * Steps a small physics map of boxes and checks how the player's own avatar reacts to stuns,
 * blasts and tagged platforms, both from its state and from the messages it sends. Tests in which
 * something acts on a resting avatar begin with Standing, which lays the floor, lets the avatar
 * settle and drains the outgoing queue; tests where the ground itself acts build a tagged box
 * first and then call Own. Reading NetworkState.Sent empties that queue, so a read covers just the
 * time since the previous one, and a result needed twice has to be kept in a local.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.avatar;

/// <summary>Stuns with their ragdoll, knocks and blasts, and the platforms of obstacle courses, on a small authored map.</summary>
[Collection(ClientState.Name)]
public sealed class StunAndPlatformTests : MovementScene
{
    public StunAndPlatformTests() => NetworkState.BindHandlers();

    /// <summary>
    /// The floor is 1 thick and centred at -0.5, so its top lies at y = 0, exactly where the avatar
    /// is placed. The name set here is the one the ragdoll's node name is built from.
    /// </summary>
    private Avatar3 Standing()
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
        var ava = Own(Vector3.Zero);
        ava.name = "Tester";
        Run(0.5f);
        // Discards whatever was sent while settling, so the first read in a test counts from the
        // test's own action.
        NetworkState.Sent(Session.Game);
        return ava;
    }

    /// <summary>
    /// Decodes the first two shorts of the queued action messages, in sending order. It drains the
    /// whole queue, other commands included, so a second call sees only later messages.
    /// </summary>
    private static List<(short Act, short Act2)> SentActions()
    {
        var list = new List<(short, short)>();
        foreach (var m in NetworkState.Sent(Session.Game))
        {
            if (m.command == Cmd_Message.AVATAR_ACTION)
            {
                var r = new myReader(m.getData());
                list.Add((r.ReadShort(), r.ReadShort()));
            }
        }
        return list;
    }

    [Fact]
    public void A_ragdoll_stun_lies_on_the_ground_ends_after_resting_its_time_and_tells_the_others_twice()
    {
        var ava = Standing();
        // Two seconds of stun with a push up and forward; the last argument asks for the ragdoll,
        // and the asserts below expect it without a physics step in between.
        ava.SetStun(2, new Vector3(0, 2, 3), true);

        Assert.Equal(Avatar3.State.STUN, ava.stateAction);
        Assert.NotNull(ava.ragdoll);
        Assert.Equal("Ragdoll_Tester", ava.ragdoll!.Node.Name);
        // The avatar's own body is kinematic while the ragdoll exists and becomes dynamic again
        // once it is gone, which is checked after the loop.
        Assert.True(ava.rigid!.IsKinematic);
        float seconds = 0;
        // Polls in steps of 0.1 s. The cap of about 10 s turns a ragdoll that never ends into a
        // failed range check instead of an endless loop.
        while (ava.isRagdoll && seconds < 10)
        {
            Run(0.1f);
            seconds += 0.1f;
        }

        Assert.InRange(seconds, 2, 7.1f);
        Assert.InRange(ava.GetPosition().Y, -0.5f, 1);
        Assert.Null(ava.ragdoll);
        Assert.False(ava.rigid.IsKinematic);
        // Up from the ragdoll it drops the hair it hovers at and stands.
        Run(0.5f);
        Assert.Equal(Avatar3.State.IDLE, ava.stateAction);
        // Nothing has read the queue since Standing, so this covers the stun from its start until
        // the avatar is up again; other action pairs are ignored.
        Assert.Equal(2, SentActions().FindAll(a => a == (-1, 0)).Count);
    }

    [Fact]
    public void A_stun_of_zero_ends_a_ragdoll_at_once_without_fading()
    {
        var ava = Standing();
        ava.SetStun(3, Vector3.Zero, true);
        Run(0.2f);
        // A time of zero ends a running stun. No step follows before the asserts, so the ragdoll
        // has to be gone when the call returns.
        ava.SetStun(0, Vector3.Zero, false);

        Assert.False(ava.isRagdoll);
        Assert.False(ava.isHiding);
        Assert.Null(ava.ragdoll);
        Assert.Equal(0f, ava.stunTime);
    }

    [Fact]
    public void A_second_knock_soon_after_a_knock_does_not_stun_again()
    {
        var ava = Standing();
        ava.Stun(new Vector3(0, 0, 25));
        Assert.Equal(Avatar3.KnockStun + Avatar3.StunGrace, ava.stunTime);
        // Clears the stun itself, so that the refusal of the next knock must come from the time
        // since the first knock and not from a stun still running.
        ava.SetStun(0, Vector3.Zero, false);
        Run(3);
        ava.Stun(new Vector3(0, 0, 25));

        Assert.Equal(0f, ava.stunTime);
        Run(4);
        // This knock comes 7 s after the first and 4 s after the refused one, late enough to stun
        // again.
        ava.Stun(new Vector3(0, 0, 25));
        Assert.True(ava.stunTime > 0);
    }

    [Theory]
    // Obstacle speed, whether it carries the knock-back tag: stunned, or only slippery ground.
    [InlineData(25f, false, true)]
    [InlineData(6f, true, true)]
    [InlineData(6f, false, false)]
    [InlineData(3f, true, false)]
    public void A_moving_obstacle_knocks_the_avatar_over_by_its_speed_and_tag(float speed, bool knockback, bool stuns)
    {
        var ava = Standing();
        // The box's near face starts at z = -0.7 and it slides along +Z into the avatar at the
        // origin. Its underside is at y = 0.3, so it must float to keep its course, hence no
        // gravity.
        var obstacle = Box(new Vector3(0, 0.8f, -1.2f), new Vector3(1, 1, 1), knockback ? Avatar3.KnockbackPlatformTag : "Untagged", layer: 0);
        // A heavy body gliding in, as a rolled ball or a flung door comes: the hit hardly slows it.
        var body = obstacle.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 1000;
        body.Velocity = new Vector3(0, 0, speed);
        // Stops at the first reaction of either kind. The asserts then demand exactly one of them:
        // a case where neither happened fails on isSlip.
        host.StepUntil(() => ava.stunTime > 0 || ava.isSlip, 2, Time.FixedDeltaTime);

        Assert.Equal(stuns, ava.stunTime > 0);
        Assert.Equal(!stuns, ava.isSlip);
    }

    [Fact]
    public void A_blast_without_direction_pushes_straight_away_and_up_by_height_times_force()
    {
        var ava = Standing();
        // With a zero direction the push is taken from the blast centre to the avatar. The centre
        // is 3 to the left, so a force of 4 gives about 4 along +X, and height 2 times force 4
        // gives about 8 upwards.
        ava.AddExplosionForce(0, 4, ava.GetPosition() + new Vector3(-3, 0, 0), 2, Vector3.Zero, false);
        var v = ava.rigid!.Velocity;

        Assert.InRange(v.X, 3.5f, 4.5f);
        Assert.InRange(v.Y, 7, 8.5f);
        Assert.InRange(MathF.Abs(v.Z), 0, 0.3f);
    }

    /// <summary>
    /// In both pushed cases the avatar's position is outside the radius (distance 1 against 0.5,
    /// about 1.35 against 0.7), so the collider's overlap decides and not the distance to the
    /// position. The other two spheres end 1.5 short of the avatar and 0.6 below its position.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 0.5f, true)]
    [InlineData(0.9f, 1, 0, 0.7f, true)]
    [InlineData(0, 1, -2.5f, 1, false)]
    [InlineData(0, -1.2f, 0, 0.6f, false)]
    public void A_server_blast_pushes_the_own_avatar_when_its_sphere_overlaps_the_avatars_collider(float x, float y, float z, float radius, bool pushed)
    {
        var ava = Standing();
        var centre = ava.GetPosition() + new Vector3(x, y, z);
        NetworkState.Feed(Cmd_Message.RESET_POINT, w =>
        {
            w.writeByte(1);
            w.writeInt(mSystem.ConvertSend(centre.X));
            w.writeInt(mSystem.ConvertSend(centre.Y));
            w.writeInt(mSystem.ConvertSend(centre.Z));
            foreach (float v in new[] { radius, 6f, 0f, 1f })
            {
                w.writeInt(mSystem.ConvertSend(v));
            }
        });

        // The threshold of 1 separates a real push from small leftover speeds of a body at rest.
        Assert.Equal(pushed, ava.rigid!.Velocity.Length() > 1);
    }

    [Fact]
    public void Touching_a_reset_platform_with_a_spawn_puts_the_avatar_near_it_and_reports_a_teleport()
    {
        var ava = Standing();
        // The box spans z from 0.1 to 1.1 and stands on the floor, so it meets the avatar's body
        // without any walking.
        var platform = Box(new Vector3(0, 0.3f, 0.6f), new Vector3(1, 0.6f, 1), Avatar3.ResetPlatformTag, layer: 0);
        new Node(Avatar3.ResetSpawnName, platform) { Position = new Vector3(20, 0, 20) };
        host.StepUntil(() => Vector3.Distance(ava.GetPosition(), new Vector3(20, 0, 20)) < 3, 2, Time.FixedDeltaTime);
        // Taken before the extra steps, so the distance check measures where the avatar was put
        // and not where it moved afterwards. Those steps leave time for the teleport report to go
        // out.
        var placed = ava.GetPosition();
        Run(0.1f);

        Assert.InRange(Horizontal(placed - new Vector3(20, 0, 20)), 0, 2.2f);
        var sent = NetworkState.Sent(Session.Game);
        Assert.True(sent.Exists(m => m.command == Cmd_Message.MOVE_PARK && MoveType(m) == Avatar3.TYPE_MOVE_TELEPORT),
            string.Join(",", sent.ConvertAll(m => m.command + ":" + (m.command == Cmd_Message.MOVE_PARK ? MoveType(m) : 0))));
    }

    /// <summary>
    /// Skips the leading int, vector and short of a move message to reach its type. The reads must
    /// follow the order of the payload, because the reader only moves forward.
    /// </summary>
    private static sbyte MoveType(Message m)
    {
        var r = new myReader(m.getData());
        r.ReadInt();
        r.ReadVector3();
        r.ReadShort();
        return r.ReadSByte();
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_dead_platform_kills_only_in_a_started_mini_game(bool started, bool dies)
    {
        var ava = Standing();
        // Both cases run on a mini-game map, so the started flag is the single difference between
        // dying and living.
        MiniGameControll.StartGame = started;
        GameScr.typeMap = GameScr.TYPEMAP_MINIGAME;
        Box(new Vector3(0, 0.3f, 0.6f), new Vector3(1, 0.6f, 1), Avatar3.DeadPlatformTag, layer: 0);
        Run(0.5f);

        Assert.Equal(dies, ava.isDead);
        Assert.Equal(dies, NetworkState.Sent(Session.Game).Exists(m => m.command == Cmd_Message.MINI_GAME && m.getData()[0] == Avatar3.MiniGameDead));
    }

    /// <summary>
    /// Counts the claims since the last read and empties the queue. The first payload byte tells a
    /// finish from other mini-game messages such as a death.
    /// </summary>
    private static int FinishClaims() =>
        NetworkState.Sent(Session.Game).Count(m => m.command == Cmd_Message.MINI_GAME && m.getData()[0] == Avatar3.MiniGameFinish);

    /// <summary>
    /// The server says nothing to a finish claim it does not count (too soon after the start, or before it saw the
    /// player on the deck): standing at the finish, the own avatar claims again about once a second, stepping off
    /// it stops, and the counted finish ends the claims.
    /// </summary>
    [Fact]
    public void Standing_at_the_finish_claims_again_until_the_finish_is_counted()
    {
        var ava = Standing();
        MiniGameControll.StartGame = true;
        GameScr.typeMap = GameScr.TYPEMAP_MINIGAME;
        var zone = Box(new Vector3(0, 1, 0), new Vector3(4, 2, 4), Avatar3.FinishPlatformTag, layer: 0);
        // As a trigger the zone lets the avatar stand inside it, where a solid box would push it
        // out.
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        Run(0.5f);
        Assert.Equal(1, FinishClaims());

        Run(3);
        // One claim a second over 3 s gives two or three, depending on where in its interval the
        // span begins.
        Assert.InRange(FinishClaims(), 2, 3);

        ava.gameObj!.Position = new Vector3(10, 0, 0);
        Run(0.2f);
        // Throws away a claim that may still have gone out around the move, so the next count
        // starts clean outside the zone.
        FinishClaims();
        Run(3);
        Assert.Equal(0, FinishClaims());

        ava.gameObj.Position = Vector3.Zero;
        Run(0.5f);
        Assert.Equal(1, FinishClaims());
        // Marks the finish as counted by setting the flag directly. The avatar stays in the zone,
        // so the silence that follows comes from the flag alone.
        MiniGameControll.IsMeFinish = true;
        Run(3);
        Assert.Equal(0, FinishClaims());
    }

    [Fact]
    public void A_jumping_platform_throws_the_avatar_along_its_direction()
    {
        var pad = Box(new Vector3(0, -0.5f, 0), new Vector3(6, 1, 6), Avatar3.JumpingPlatformTag);
        var jump = pad.AddComponent<JumpPlatform>();
        jump.speed = 12;
        jump.dir = new Vector3(0, 1, 1);
        var ava = Own(Vector3.Zero);
        // The direction points equally up and forward, so by the time the avatar has risen 1 it
        // must have gained ground in Z too. Without a throw it stays near Z = 0 and the assert
        // fails.
        host.StepUntil(() => ava.GetPosition().Y > 1, 2, Time.FixedDeltaTime);

        Assert.True(ava.GetPosition().Z > 0.5f, "thrown forward: " + ava.GetPosition());
    }

    [Fact]
    public void A_speed_platform_carries_a_standing_avatar_along_its_direction()
    {
        var belt = Box(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), Avatar3.SpeedPlatformTag);
        var speedup = belt.AddComponent<SpeedupPlatform>();
        speedup.speed = 3;
        speedup.dirOrCenter = Vector3.UnitX;
        var ava = Own(Vector3.Zero);
        // Lets the avatar land and take up the belt's speed before measuring; one second at speed
        // 3 should then carry it about 3.
        Run(0.5f);
        var from = ava.GetPosition();
        Run(1);

        Assert.InRange(ava.GetPosition().X - from.X, 2.5f, 3.5f);
        Assert.True(ava.isSpeedPlatform);
    }

    [Fact]
    public void Standing_on_a_moving_platform_rides_it_and_reports_in_its_frame()
    {
        var deck = Box(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), Avatar3.MovingPlatformTag);
        deck.Name = "Ferry";
        deck.AddComponent<MovingPlatform>().sendSv = true;
        var ava = Own(Vector3.Zero);
        Run(0.5f);
        // Riding works by parenting: the avatar's node becomes a child of the deck.
        Assert.Same(deck, ava.gameObj!.Parent);
        NetworkState.Sent(Session.Game);
        host.KeyDown(Key.LeftShift);
        host.KeyDown(Key.W);
        Run(1);

        var reports = NetworkState.Sent(Session.Game).FindAll(m => m.command == Cmd_Message.MOVE_PARK);
        Assert.NotEmpty(reports);
        // Reads past the move type and a second vector to the platform's name, which is why the
        // deck is named above. The last report is used, when the walk is well under way.
        var r = new myReader(reports[^1].getData());
        r.ReadInt();
        r.ReadVector3();
        r.ReadShort();
        r.ReadSByte();
        r.ReadVector3();
        Assert.Equal("Ferry", r.ReadUTF());
    }
}
