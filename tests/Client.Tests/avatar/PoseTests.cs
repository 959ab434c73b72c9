/*
 * Exercises PoseScr on avatars built by hand: choosing a pose from the menu, the trigger sphere
 * around a dancing host, and a guest joining that host. The constructor fills shared static game
 * data, so each test starts from a menu where index 0 is an owned pose and index 1 is not. Ava
 * registers avatars by id, because SetInviting and JoinParty are given ids rather than objects.
 * Outgoing messages are checked through Sent, which empties the queue as it reads, so a test first
 * calls NetworkState.Sent to throw away what setup may have queued.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Animation;
using Plaza.Engine.Physics;

namespace Plaza.Client.Tests.avatar;

/// <summary>The pose menu's choices and the dance party: the dance sphere, the invitation check and a guest joining a host.</summary>
[Collection(ClientState.Name)]
public class PoseTests : AvatarNetworkTest
{
    /// <summary>
    /// The constructor lists Dance and Laugh as poses but leaves Walk out, so Walk serves as the
    /// action that is not a pose.
    /// </summary>
    private const short Dance = 23, Laugh = 11, Walk = 2;

    /// <summary>
    /// xUnit builds a new instance for each test, so the action, its clip and the menu are set
    /// again before every one.
    /// </summary>
    public PoseTests()
    {
        // The action names its clip by IDAnim, so this string and the key of the clip list must
        // stay the same. The clip lasts 4 seconds and loops, which leaves room for the 1.5 second
        // offset used by the joining test.
        GameData.listActionInfo[Dance] = new ActionInfo { ID = Dance, IDAnim = "dance" };
        GameData.animationClips["dance"] = [new AnimationClip("dance") { Length = 4, WrapMode = WrapMode.Loop }];
        PoseScr.UpdateList([new PoseInfo(Dance, true), new PoseInfo(Laugh, false)]);
    }

    /// <summary>
    /// Adds the avatar to the shared player list under its id. An own avatar must also become
    /// Canvas.avatar3, since DoSelectAction receives just a menu index and no avatar.
    /// </summary>
    private static Avatar3 Ava(int id, bool isMe = false)
    {
        var ava = Avatar3.Create();
        ava.ID = id;
        ava.isMe = isMe;
        Load.listPlayer_New.Add(ava);
        if (isMe)
        {
            Canvas.avatar3 = ava;
        }
        return ava;
    }

    /// <summary>
    /// Reading takes the messages off the queue, and the filter runs afterwards, so messages of
    /// other commands are lost too. That is why a second Assert.Single can pass after a second
    /// action.
    /// </summary>
    private static List<Message> Sent(sbyte command) => NetworkState.Sent(Session.Game).FindAll(m => m.command == command);

    [Fact]
    public void Two_pose_entries_are_the_same_pose_when_their_ids_are()
    {
        // Equality and hash code rest on the id alone and ignore the owned flag; the ordering is
        // checked by id as well.
        Assert.Equal(new PoseInfo(5, true), new PoseInfo(5, false));
        Assert.NotEqual(new PoseInfo(5, true), new PoseInfo(6, true));
        Assert.True(new PoseInfo(5, true) < new PoseInfo(6, true));
        Assert.Equal(new PoseInfo(5, true).GetHashCode(), new PoseInfo(5, false).GetHashCode());
    }

    [Fact]
    public void An_owned_pose_plays_and_is_reported_and_a_second_use_stands_the_avatar_again()
    {
        var me = Ava(1, isMe: true);
        NetworkState.Sent(Session.Game);

        PoseScr.DoSelectAction(0);
        Assert.Equal(Dance, me.action);
        var first = new myReader(Assert.Single(Sent(Cmd_Message.AVATAR_ACTION)).getData());
        Assert.Equal(Dance, first.ReadShort());

        // The same index again toggles the pose off, and the return to standAction is reported
        // just like the pose was.
        PoseScr.DoSelectAction(0);
        Assert.Equal(me.standAction, me.action);
        Assert.Equal(me.standAction, new myReader(Assert.Single(Sent(Cmd_Message.AVATAR_ACTION)).getData()).ReadShort());
    }

    [Fact]
    public void An_unowned_pose_is_a_preview_the_server_does_not_hear_of()
    {
        var me = Ava(1, isMe: true);
        NetworkState.Sent(Session.Game);

        PoseScr.DoSelectAction(1);

        Assert.Equal(Laugh, me.action);
        Assert.Empty(Sent(Cmd_Message.AVATAR_ACTION));
    }

    [Fact]
    public void No_pose_starts_in_a_car_or_a_chair()
    {
        var me = Ava(1, isMe: true);
        // A chairId other than -1 marks the avatar as seated, which is enough to refuse the pose
        // before anything is played or sent.
        me.chairId = 3;
        NetworkState.Sent(Session.Game);

        PoseScr.DoSelectAction(0);

        Assert.NotEqual(Dance, me.action);
        Assert.Empty(Sent(Cmd_Message.AVATAR_ACTION));
    }

    [Fact]
    public void Another_hosts_dance_sphere_is_made_at_its_feet_and_grows_to_its_largest()
    {
        var me = Ava(1, isMe: true);
        var host = Ava(9);

        // Both avatars are told to invite, but the own one gets no sphere; the sphere is there for
        // the avatars of other hosts.
        PoseScr.SetInviting(1, true);
        PoseScr.SetInviting(9, true);

        Assert.Null(me.danceHolder);
        var sphere = host.danceHolder!.GetComponent<SphereCollider>()!;
        Assert.Equal((PoseScr.DanceTriggerName, PoseScr.DanceRadius, true), (host.danceHolder.Name, sphere.Radius, sphere.IsTrigger));
        // The radius must equal the maximum exactly after 40 growth calls, which shows that growth
        // is clamped and does not overshoot.
        for (int i = 0; i < 40; i++)
        {
            PoseScr.IncreasetDanceTriggerRadius(host, false);
        }
        Assert.Equal(PoseScr.DanceRadiusMax, sphere.Radius);
        // Passing true sets the radius back to DanceRadiusReset instead of growing it.
        PoseScr.IncreasetDanceTriggerRadius(host, true);
        Assert.Equal(PoseScr.DanceRadiusReset, sphere.Radius);

        // Ending the invitation hides the holder and keeps it, so danceHolder can still be read
        // afterwards.
        PoseScr.SetInviting(9, false);
        Assert.False(host.danceHolder.ActiveSelf);
        Assert.False(host.isInvitingDance);
    }

    [Fact]
    public void The_dance_sphere_shows_only_while_its_avatar_invites_and_dances_a_pose()
    {
        var host = Ava(9);
        PoseScr.SetInviting(9, true);

        // The invitation stays on between the two calls: a walk merely hides another host's
        // sphere, and the next pose shows it again without a new SetInviting.
        PoseScr.CheckPoseAction(host, Walk);
        Assert.False(host.danceHolder!.ActiveSelf);
        PoseScr.CheckPoseAction(host, Dance);
        Assert.True(host.danceHolder.ActiveSelf);
    }

    [Fact]
    public void A_host_that_stops_inviting_takes_its_dance_menu_off_the_own_sensor()
    {
        Ava(1, isMe: true);
        var host = Ava(9);
        PoseScr.SetInviting(9, true);
        var sphere = host.danceHolder!.GetComponent<SphereCollider>()!;
        // The entry is added by hand, as if the own sensor had met the sphere. It is recognised by
        // its collider reference, so the very collider of the holder has to be used.
        ProximityMenus.AddColliderChecked(new ColliderChecked(sphere, null) { type = ColliderChecked.TYPE.INVITE });

        PoseScr.SetInviting(9, false);

        Assert.DoesNotContain(ProximityMenus.ListColliderChecked, r => ReferenceEquals(r.col, sphere));
    }

    [Fact]
    public void The_own_invitation_is_closed_by_request_on_an_action_that_is_not_a_pose()
    {
        var me = Ava(1, isMe: true);
        me.isInvitingDance = true;
        NetworkState.Sent(Session.Game);

        // A pose keeps the own invitation open, while Walk ends it. The single ROULET message
        // found after both calls shows that the pose sent none.
        PoseScr.CheckPoseAction(me, Dance);
        Assert.True(me.isInvitingDance);
        PoseScr.CheckPoseAction(me, Walk);

        Assert.False(me.isInvitingDance);
        Assert.Equal(new byte[] { (byte)PoseScr.CLOSE }, Assert.Single(Sent(Cmd_Message.ROULET)).getData());
    }

    [Fact]
    public void A_walking_guest_starts_the_hosts_dance_after_its_last_move_at_the_hosts_clip_time_and_becomes_a_joining_point()
    {
        var host = Ava(9);
        var guest = Ava(10);
        host.SetAction(Dance, false, false, false);
        // A queued move keeps the guest walking, and the dance must not begin while ListMove has
        // entries.
        guest.ListMove.Add(new Point(Vector3.One, 2, -1, 0, Vector3.Zero, "", 1, 1));
        // The local avatar named host hides the inherited member, so the clock needs this.host.
        // Running 1.5 seconds moves the host's clip well away from zero, so a guest starting at
        // zero would be noticed.
        this.host.StepSeconds(1.5f);

        PoseScr.JoinParty(9, 10);
        this.host.Step(3);
        Assert.NotEqual(Dance, guest.action);

        // Emptying the list by hand stands for the guest having finished its walk.
        guest.ListMove.Clear();
        this.host.Step(3);

        Assert.Equal(Dance, guest.action);
        Assert.True(guest.isInvitingDance);
        // The times are compared to one decimal place, which separates joining in step from
        // starting the clip anew.
        Assert.Equal(host.GetCurActionTime(), guest.GetCurActionTime(), 1);
        Assert.Equal(PoseScr.DanceTriggerName, guest.danceHolder?.Name);
    }
}
