/*
 * Checks PutDownController, which after a delay sets a copy of a hand-held object into the world,
 * hides the one in the hand and reports it to the server. Held builds the avatar with its
 * controller and Ground adds a floor for the downward ray; a test that leaves out Ground gets no
 * hit. Time moves only through the inherited host, so the delay of 0.2 seconds and the lifetime of
 * 2 seconds are crossed in exact amounts.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.avatar;

/// <summary>Put-down objects on a manual clock: the ground ray, where the copy goes, its starting velocity and the report.</summary>
[Collection(ClientState.Name)]
public class PutDownTests : AvatarNetworkTest
{
    private const short Part = 88;
    /// <summary>
    /// Bit 11 matches the Layer = 11 given to the ground node; change one without the other and the
    /// ray no longer finds the floor.
    /// </summary>
    private const int GroundMask = 1 << 11;

    private void Ground()
    {
        // The box is 1 high and centred at -0.5, which puts its upper face at y = 0, so heights in
        // the tests are heights above ground.
        var ground = new Node("ground", host.World) { Layer = 11, Position = new Vector3(0, -0.5f, 0) };
        ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
    }

    /// <summary>
    /// The fields are set before DoLoad, which ties the controller to its part id and avatar. The
    /// mask selects where the copy goes, and isMe decides whether a report is sent.
    /// </summary>
    private PutDownController Held(bool isMe = true, int mask = GroundMask)
    {
        var ava = Avatar3.Create();
        ava.ID = 1;
        ava.isMe = isMe;
        var hand = new Node("cake", ava.gameObj!) { LocalPosition = new Vector3(0.3f, 1, 0.2f) };
        var c = hand.AddComponent<PutDownController>();
        c._layerMask = mask;
        c._timeDeley = 0.2f;
        c._timeDestroy = 2;
        // The offset is measured from the avatar, 1 ahead and 0.1 up, and differs from the hand's
        // own place at (0.3, 1, 0.2), so the tests can tell the two apart.
        c._pos_PutDown = new Vector3(0, 0.1f, 1);
        c.DoLoad(Part, ava);
        return c;
    }

    private static List<Message> PartActions() => NetworkState.Sent(Session.Game).FindAll(m => m.command == Cmd_Message.PART_ACTION);

    [Fact]
    public void After_its_delay_the_copy_is_set_on_the_ground_in_front_the_hand_empties_and_the_server_is_told()
    {
        Ground();
        var c = Held();
        NetworkState.Sent(Session.Game);

        c.DoPutDown();
        // The second call falls within the delay and must not start another put-down; the single
        // report below proves it.
        c.DoPutDown();
        // At 0.1 seconds the delay of 0.2 is still running; the next step brings the total to 0.25
        // and passes it.
        host.StepSeconds(0.1f);
        Assert.Null(c._ObjPutDown);
        host.StepSeconds(0.15f);

        var copy = c._ObjPutDown!;
        Assert.Equal("_ObjPutDown_" + Part, copy.Node.Name);
        Assert.Same(DynamicObject.holder, copy.Node.Parent);
        // Z is 1, from _pos_PutDown, and not the 0.2 of the hand; Y is the ground at 0 plus the
        // offset of 0.1.
        Assert.Equal(1f, copy.Node.Position.Z, 2);
        Assert.Equal(0.1f, copy.Node.Position.Y, 1);
        Assert.False(c.Node.ActiveSelf);
        Assert.True(c.isPut);
        Assert.Single(host.World.Roots, n => n.Name == DynamicObject.HolderName);
        var report = Assert.Single(PartActions());
        // The part id travels as two bytes, high byte first, so 88 becomes 0 and 88.
        Assert.Equal(new byte[] { ParkService.PART_PUTDOWN, 0, (byte)Part, 2 }, report.getData());

        // The copy's lifetime is _timeDestroy, 2 seconds, so 2.1 more seconds outlast it.
        host.StepSeconds(2.1f);
        Assert.False(copy.IsAlive);
    }

    [Fact]
    public void Without_ground_within_reach_nothing_is_put_down()
    {
        // No floor is built, so the ray misses and the whole action is dropped: the hand keeps its
        // object and nothing is sent.
        var c = Held();

        c.DoPutDown();
        host.StepSeconds(0.5f);

        Assert.Null(c._ObjPutDown);
        Assert.False(c.isPut);
        Assert.True(c.Node.ActiveSelf);
        Assert.Empty(PartActions());
    }

    [Fact]
    public void With_every_layer_the_copy_goes_where_the_hand_is_and_another_players_put_down_is_not_reported()
    {
        Ground();
        // With the mask at AllLayers the copy takes the hand's position even though a floor
        // exists. The tolerance below allows for movement in the 0.05 seconds after the delay.
        var c = Held(isMe: false, mask: PhysicsWorld.AllLayers);
        var hand = c.Node.Position;
        NetworkState.Sent(Session.Game);

        c.DoPutDown();
        host.StepSeconds(0.25f);

        Assert.True(Vector3.Distance(hand, c._ObjPutDown!.Node.Position) < 0.05f);
        Assert.Empty(PartActions());
    }

    [Fact]
    public void The_jitter_changes_one_put_down_and_never_the_set_velocity()
    {
        var c = Held();
        c._velocity = new Vector3(0, 0, 2);
        c._randomVelocity = new Vector3(0.5f, 0, 0.5f);

        // The draws are random, so 50 are checked against set velocity plus or minus jitter: X in
        // 0 ± 0.5, Z in 2 ± 0.5, and Y exactly 0 because its jitter is 0.
        for (int i = 0; i < 50; i++)
        {
            var v = c.JitteredVelocity();
            Assert.InRange(v.X, -0.5f, 0.5f);
            Assert.InRange(v.Z, 1.5f, 2.5f);
            Assert.Equal(0, v.Y);
        }

        // Were the jitter written back into _velocity, it would add up from one put-down to the
        // next.
        Assert.Equal(new Vector3(0, 0, 2), c._velocity);
    }

    [Fact]
    public void An_upward_start_rises_without_gravity()
    {
        Ground();
        var c = Held();
        c._velocity = new Vector3(0, 1, 0);

        c.DoPutDown();
        host.StepSeconds(0.25f);
        var copy = c._ObjPutDown!;
        float start = copy.Node.Position.Y;
        // At speed 1 half a second lifts the copy by about 0.5, so the margin of 0.3 passes
        // without gravity, and the 2 second lifetime is not yet over.
        host.StepSeconds(0.5f);

        Assert.False(copy._Rigidbody!.UseGravity);
        Assert.True(copy.Node.Position.Y > start + 0.3f);
    }
}
