/*
 * Builds a throw by hand, with known timings and a plain ball as its model, and steps the clock to
 * moments just before and after each phase. Thrower makes the avatar, Controller attaches a
 * ThrownController ready to throw, and DoThrown fills its _ObjThrown list with copies that wait in
 * the hands, launch, and end after their life time. The report tests go through Launched, which
 * stops with a copy in flight and a second avatar beside it. Canvas.avatar3 is shared state and is
 * set anew by Thrower.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.avatar;

/// <summary>Thrown objects on a manual clock: copies in the hands, their launch, flight and life time, and the hit report.</summary>
[Collection(ClientState.Name)]
public class ThrowTests : AvatarNetworkTest
{
    private const short Part = 77;

    private Avatar3 Thrower(bool isMe = true)
    {
        var ava = Avatar3.Create();
        ava.ID = 1;
        ava.isMe = isMe;
        ava.name = "Thrower";
        var body = ava.gameObj!.AddComponent<Rigidbody>();
        // A kinematic body stays put without a floor, which matters because movement cancels a
        // throw.
        body.IsKinematic = true;
        Canvas.avatar3 = isMe ? ava : null;
        return ava;
    }

    private static Node Ball()
    {
        var ball = new Node("ball", World.Current!);
        // The sphere reaches a target 0.5 away, while the box ends at 0.1 from the centre.
        ball.AddComponent<SphereCollider>().Radius = 1.5f;
        ball.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        return ball;
    }

    private ThrownController Controller(Avatar3 ava, Vector3 addHand, Vector3 perHand)
    {
        var part = new Node("part", ava.gameObj!);
        var c = part.AddComponent<ThrownController>();
        c._velocity = 6;
        c._height = 2;
        c._timeShow = 0.2f;
        c._timeDeley = 0.1f;
        c.addHand = addHand;
        c._timeDeleyHand = perHand;
        c.DoLoad(Part, ava);
        // Clears the load flag and hands over the template directly, so the throw needs no model
        // from outside.
        c.isLoadModel = false;
        c.SetTemplate(Ball());
        return c;
    }

    [Fact]
    public void One_copy_waits_hidden_in_the_right_hand_then_flies_forward_and_up_and_vanishes_after_its_life_time()
    {
        var ava = Thrower();
        var c = Controller(ava, Vector3.Zero, Vector3.Zero);

        c.DoThrown();
        var copy = Assert.Single(c._ObjThrown);
        Assert.Equal(Avatar3.bone_RightHand, copy.Node.Parent!.Name);
        Assert.False(copy.Node.ActiveSelf);

        // The copy appears at 0.2 s and launches 0.1 s later, so 0.22 s falls between the two and
        // 0.34 s after the launch.
        host.StepSeconds(0.22f);
        Assert.True(copy.Node.ActiveSelf);
        Assert.False(copy.isFly);

        host.StepSeconds(0.12f);
        Assert.True(copy.isFly);
        // Once in flight the copy hangs under the shared holder and no longer follows the hand.
        Assert.Same(DynamicObject.holder, copy.Node.Parent);
        var v = copy._rb!.Velocity;
        Assert.True(v.Z > 4 && v.Y > 0.5f, "launched along forward and up: " + v);
        Assert.False(c.isThrowing);

        host.StepSeconds(ObjThrown.LifeTime + 0.1f);
        Assert.False(copy.IsAlive);
    }

    [Fact]
    public void Three_hands_launch_left_centre_right_each_after_its_own_delay_and_stay_hidden_until_then()
    {
        var ava = Thrower();
        var c = Controller(ava, Vector3.One, new Vector3(0.1f, 0.3f, 0.2f));

        c.DoThrown();
        Assert.Equal(new[] { Avatar3.bone_LeftHand, Avatar3.bone_Spine1, Avatar3.bone_RightHand }, c._ObjThrown.ConvertAll(o => o.bone));
        var (left, centre, right) = (c._ObjThrown[0], c._ObjThrown[1], c._ObjThrown[2]);

        // The hand delays add up on top of the 0.3 s for showing and launching: left at 0.4 s,
        // centre at 0.7 s, right at 0.9 s. The checks at 0.32, 0.44, 0.76 and 1.01 s fall between
        // these times. Were the delays independent, the right copy would already fly at 0.5 s.
        host.StepSeconds(0.32f);
        Assert.All(c._ObjThrown, o => Assert.False(o.Node.ActiveSelf));
        host.StepSeconds(0.12f);
        Assert.True(left.isFly);
        Assert.False(centre.isFly || centre.Node.ActiveSelf);
        host.StepSeconds(0.32f);
        Assert.True(centre.isFly);
        Assert.False(right.isFly);
        host.StepSeconds(0.25f);
        Assert.True(right.isFly);
    }

    [Fact]
    public void Moving_during_the_throw_takes_back_the_copies_still_in_hand()
    {
        var ava = Thrower();
        var c = Controller(ava, Vector3.Zero, Vector3.Zero);
        c.DoThrown();
        // Kept in a local because the cancelled throw empties the list.
        var copy = c._ObjThrown[0];
        var body = ava.gameObj!.GetComponent<Rigidbody>()!;
        // Velocity moves the body only when it is not kinematic, and gravity is off because there
        // is no floor. At 0.1 s the copy has not even been shown yet.
        body.IsKinematic = false;
        body.UseGravity = false;
        body.Velocity = new Vector3(2, 0, 0);

        host.StepSeconds(0.1f);

        Assert.False(copy.IsAlive);
        Assert.False(c.isThrowing);
        Assert.Empty(c._ObjThrown);
    }

    [Fact]
    public void Without_its_model_a_throw_throws_nothing_and_asks_for_the_model()
    {
        var ava = Thrower();
        // Built without Controller, which would supply a template. The flag is cleared after
        // DoLoad, so finding it set later means DoThrown asked for the model; the log line is
        // accepted as the other sign.
        var c = new Node("part", ava.gameObj!).AddComponent<ThrownController>();
        c.DoLoad(Part, ava);
        c.isLoadModel = false;

        c.DoThrown();
        host.Step(2);

        Assert.Empty(c._ObjThrown);
        Assert.True(c.isLoadModel || NetworkState.Logged("DoThrown nulll cmnr"));
        Assert.Equal(1.5f, c.GetTimeCoolDown(1.5f));
        c._timeShow = 3;
        c._timeDeley = 0.5f;
        // The show and launch times give 3.5 and the result is 0.5 above that, so the cool-down is
        // longer than the throw even when the argument is 0.
        Assert.Equal(4f, c.GetTimeCoolDown(0), 3);
    }

    private (ObjThrown Copy, Avatar3 Target) Launched(Avatar3 thrower)
    {
        var c = Controller(thrower, Vector3.Zero, Vector3.Zero);
        c.DoThrown();
        host.StepSeconds(0.35f);
        var copy = c._ObjThrown[0];
        // Emptied before the target exists, so a report caused by the step below is still in the
        // queue for the test.
        NetworkState.Sent(Session.Game);
        var target = Avatar3.Create();
        target.ID = 42;
        target.gameObj!.Position = copy.Node.Position + new Vector3(0.5f, 0, 0);
        target.gameObj.AddComponent<CapsuleCollider>();
        host.Step();
        return (copy, target);
    }

    [Fact]
    public void The_first_impact_reports_the_players_in_the_hit_sphere_once_and_never_the_thrower()
    {
        var ava = Thrower();
        // Gives the thrower a collider as well, so its absence from the report is due to being
        // left out and not to being impossible to hit.
        ava.gameObj!.AddComponent<CapsuleCollider>();
        var (copy, _) = Launched(ava);

        // Its flight may have met the target already; either way one report names it.
        copy.CheckCollider(copy.Node.Position);
        copy.CheckCollider(copy.Node.Position);

        var report = new myReader(Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.PART_ACTION).getData());
        // The payload is the action byte, the part, the number of players hit and their IDs. A
        // count of 1 followed by 42 shows that the thrower, ID 1, is not listed.
        Assert.Equal((ParkService.PART_THROWN, Part, 1, 42), (report.ReadByte(), report.ReadShort(), report.ReadByte(), report.ReadInt()));
        Assert.True(copy.isSend);
    }

    [Fact]
    public void Another_players_throw_flies_without_reporting()
    {
        var ava = Thrower(isMe: false);
        var (copy, _) = Launched(ava);

        // Forces the impact check right beside the target, so the missing report cannot be
        // explained by a miss.
        copy.CheckCollider(copy.Node.Position);

        Assert.DoesNotContain(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.PART_ACTION);
    }
}
