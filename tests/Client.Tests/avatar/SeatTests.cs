/*
 * Tests seating from both sides: the ChairObj, which tracks its places in isAble and players, and
 * the Avatar3, which OnActionItem seats, moves or stands up. Bench and Player register what they
 * build in the shared Load lists, where ids are looked up. A chair id of -1 means standing up;
 * other ids are sought among the map's seats and then among the house items, whose model may
 * arrive later through Land. Being seated is immediate, but the slide onto the seat point needs
 * the host's clock.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Animation;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.avatar;

/// <summary>Seats: occupancy, sitting down through the seat message, the walk-in slide, standing up and the ride clip.</summary>
[Collection(ClientState.Name)]
public class SeatTests : AvatarSceneTest
{
    /// <summary>
    /// The default action of a bench, taken over by the avatar when it sits down.
    /// </summary>
    private const short SitAction = 20;

    /// <summary>A bench as the maps lay it out: seat points under "seat", walk-in points under "join", registered with the map.</summary>
    private ChairObj Bench(int places, Vector3 at, bool ride = false, short action = SitAction)
    {
        var node = new Node("bench", host.World) { Position = at };
        var seats = new Node(ChairObj.SeatPoints, node);
        var joins = new Node(ChairObj.JoinPoints, node);
        for (int i = 0; i < places; i++)
        {
            // Places are 0.9 apart along X; place 1, for example, has its seat at (0.9, 0, -0.1)
            // and its walk-in point at (0.9, 0, 0.8), relative to the bench. The points exist
            // before the chair component is added, so it can find them whenever it looks.
            new Node("seat_" + i, seats) { LocalPosition = new Vector3(i * 0.9f, 0, -0.1f) };
            new Node("join_" + i, joins) { LocalPosition = new Vector3(i * 0.9f, 0, 0.8f) };
        }
        ChairObj chair = ride ? node.AddComponent<ChairObjSv>() : node.AddComponent<ChairObj>();
        chair.action = action;
        // The id is the index in the list, so the first bench of a test has id 0, which is a valid
        // seat. Tests that use a literal 0 rely on this order.
        chair.ID = Load.listChairs.Count;
        Load.listChairs.Add(chair);
        return chair;
    }

    /// <summary>
    /// Each player gets a rigid body because seating and standing are checked through IsKinematic,
    /// and it joins the player list so that a seat message can find it by id.
    /// </summary>
    private Avatar3 Player(int id, Vector3 at, bool isMe = false)
    {
        var ava = Avatar3.Create();
        ava.ID = id;
        ava.isMe = isMe;
        ava.gameObj!.AddComponent<Rigidbody>();
        ava.SetPosition(at);
        Load.listPlayer_New.Add(ava);
        return ava;
    }

    private static ClipPlayer RideClips(ChairObj chair)
    {
        // Without a ClipPlayer on the chair's node there is no ride clip to check. Both clips
        // loop, so IsPlaying stays true however long a test runs.
        var clips = chair.Node.AddComponent<ClipPlayer>();
        clips.AddClip(new AnimationClip(ChairObj.ClipRun) { Length = 4, WrapMode = WrapMode.Loop });
        clips.AddClip(new AnimationClip(ChairObj.ClipIdle) { Length = 2, WrapMode = WrapMode.Loop });
        return clips;
    }

    [Fact]
    public void A_new_seat_object_is_all_free_and_full_after_every_place_is_taken()
    {
        var chair = Bench(3, Vector3.Zero);

        Assert.Equal((0, 0, false, 3), (chair.getSeatable(), chair.GetSeatableIndex(), chair.CheckFullSeat(), chair.nSeat));

        for (int i = 0; i < 3; i++)
        {
            Player(10 + i, Vector3.Zero).OnActionItem(chair.ID, (short)i, 0);
        }

        // A full chair is reported differently by the two lookups: NoSeat from getSeatable and -1
        // from GetSeatableIndex.
        Assert.Equal((ChairObj.NoSeat, -1, true), (chair.getSeatable(), chair.GetSeatableIndex(), chair.CheckFullSeat()));
        Assert.Equal(new[] { 10, 11, 12 }, chair.players);
        // Entry 1 of the player list is the avatar with id 11, which took place 1.
        Assert.Equal(1, chair.IDSeat(Load.listPlayer_New[1]));
    }

    [Fact]
    public void A_taken_flag_whose_seat_point_holds_nobody_is_freed_by_the_check()
    {
        var chair = Bench(2, Vector3.Zero);
        // False means taken, yet no avatar is under the seat point, so checkCanSit treats the flag
        // as stale and resets it.
        chair.isAble[1] = false;

        Assert.True(chair.checkCanSit(1));
        Assert.True(chair.isAble[1]);
        // A bench of two has places 0 and 1; an index past the end or below zero is answered with
        // false and does not throw.
        Assert.False(chair.checkCanSit(2));
        Assert.False(chair.checkCanSit(-1));
    }

    [Fact]
    public void The_seat_message_seats_the_avatar_which_glides_onto_the_seat_point_after_the_wait()
    {
        using var net = new NetworkState();
        var chair = Bench(2, new Vector3(5, 0, 0));
        var ava = Player(9, new Vector3(5.9f, 0, 1));
        host.Step();

        // The reader takes the fields in this order and width: avatar id and chair id as ints, the
        // place as a short, then three more shorts and a byte, here zero.
        NetworkState.Feed(Cmd_Message.SET_ACTION, w =>
        {
            w.writeInt(9);
            w.writeInt(chair.ID);
            w.writeShort(1);
            w.writeShort(0);
            w.writeShort(0);
            w.writeShort(0);
            w.writeByte(0);
        });

        var point = chair.seat[1]!;
        // The parent, chair id, action and frozen body are in place as soon as the message is
        // handled; just the position lags behind.
        Assert.Same(point, ava.gameObj!.Parent);
        Assert.Equal((chair.ID, SitAction), (ava.chairId, ava.action));
        Assert.True(ava.gameObj.GetComponent<Rigidbody>()!.IsKinematic);
        var start = ava.gameObj.LocalPosition;
        // Place 1 lies at x = 5 + 0.9 and z = -0.1 while the avatar stands at z = 1, so there is a
        // distance left to slide.
        Assert.NotEqual(Vector3.Zero, start);

        host.StepSeconds(ChairObj.WAIT_Time - 0.05f);
        Assert.Equal(start, ava.gameObj.LocalPosition);

        // Of this time 0.05 seconds end the wait and the rest covers the slide with a little to
        // spare.
        host.StepSeconds(ChairObj.SitAnimTime + 0.1f);
        Assert.True(ava.gameObj.LocalPosition.Length() < 1e-4f);
        Assert.Equal(point.Position.X, ava.GetPosition().X, 3);
    }

    /// <summary>
    /// The moves a player sent before it sat down may still be queued, or one replayed, when its seat reaches another
    /// client, or may come after the seat (moves and seats travel different ways): they are older than the seat, so
    /// the avatar is seated where the seat puts it and none of them moves it out.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void Moves_sent_before_a_seat_queued_or_coming_after_it_never_stand_the_avatar_up(int replayedSteps)
    {
        GameController.isLoadMap = true;
        var chair = Bench(1, new Vector3(5, 0, 0));
        var ava = Player(9, new Vector3(5, 0, 4));
        host.Step(1, Time.FixedDeltaTime);
        // The moves lead from z = 4 towards the bench, as a player would walk before sitting down.
        foreach (var z in new[] { 3f, 2f, 1.5f })
        {
            ava.QueueMove(new Vector3(5, 0, z), 2, -1, Avatar3.TYPE_MOVE_MOVE, Vector3.Zero, "", 1, 20);
        }
        // With 0 all three moves are still queued when the seat arrives; with 5 the replay has
        // already had five physics steps.
        host.Step(replayedSteps, Time.FixedDeltaTime);

        ava.OnActionItem(chair.ID, 0, 0);
        host.Step(1, Time.FixedDeltaTime);
        // This move arrives after the seat. It must be dropped, not kept for later, which the
        // empty ListMove below confirms.
        ava.QueueMove(new Vector3(5, 0, 1.2f), 2, -1, Avatar3.TYPE_MOVE_MOVE, Vector3.Zero, "", 1, 20);
        host.StepSeconds(ChairObj.SitAnimTime + 1);

        Assert.Equal((chair.ID, (Node?)chair.seat[0]), (ava.chairId, ava.gameObj!.Parent));
        Assert.Equal((0, false), (ava.ListMove.Count, ava.isMoveToPoint));
        Assert.True(Vector3.Distance(chair.seat[0]!.Position, ava.GetPosition()) < 1e-3f, "the avatar at " + ava.GetPosition());
    }

    [Fact]
    public void Standing_up_frees_the_place_and_leaves_the_avatar_upright_dynamic_and_standing()
    {
        var chair = Bench(2, Vector3.Zero);
        var ava = Player(9, new Vector3(0, 0, 1));
        ava.OnActionItem(chair.ID, 0, 0);
        host.StepSeconds(1);
        // The car is linked from both sides by hand, so standing up has to clear the avatar's own
        // fields and also take it off the car's list.
        ava.isIncar = true;
        var car = new CarObj { IDCar = 3 };
        car.listPlayerSit.Add(ava);
        ava.carIn = car;

        // With -1 as the chair id the avatar is stood up, and the place to free comes from its
        // current chair.
        ava.OnActionItem(-1, 0, 0);

        Assert.Equal((-1, -1, (CarObj?)null), (ava.chairId, ava.carSeat, ava.carIn));
        Assert.Null(ava.chair);
        Assert.Empty(car.listPlayerSit);
        Assert.True(chair.isAble[0]);
        Assert.Equal(-1, chair.players[0]);
        Assert.Same(Avatar3.playerHold, ava.gameObj!.Parent);
        Assert.False(ava.gameObj.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(ava.standAction, ava.action);
        var angles = ava.gameObj.EulerAngles;
        // Heading may be anything, so Y is left out. The remainder by 360 lets an angle read as
        // 360 count as 0.
        Assert.Equal((0f, 0f), (MathF.Round(angles.X, 2) % 360, MathF.Round(angles.Z, 2) % 360));
    }

    [Fact]
    public void Standing_up_during_the_slide_puts_the_avatar_back_where_it_stood()
    {
        var chair = Bench(1, Vector3.Zero);
        var ava = Player(9, new Vector3(0, 0, 2));
        ava.OnActionItem(chair.ID, 0, 0);
        // This is 0.06 seconds into the slide, so the avatar is between its old place and the
        // seat.
        host.StepSeconds(ChairObj.WAIT_Time + 0.06f);
        Assert.NotEqual(new Vector3(0, 0, 2), ava.GetPosition());

        ava.SetOutChair();
        // The extra half second would reveal a slide that keeps running after the avatar has left
        // the chair.
        host.StepSeconds(0.5f);

        var back = ava.GetPosition();
        Assert.Equal((0f, 2f), (MathF.Round(back.X, 3), MathF.Round(back.Z, 3)));
        Assert.Equal(-1, ava.chairId);
    }

    [Fact]
    public void Seat_messages_change_nothing_for_an_unknown_seat_or_a_fishing_avatar()
    {
        var chair = Bench(1, Vector3.Zero);
        var ava = Player(9, Vector3.Zero);

        // The bench has id 0, so 7 matches no seat, and the avatar keeps its parent and its
        // chairId of -1.
        ava.OnActionItem(chair.ID + 7, 0, 0);
        Assert.Equal(-1, ava.chairId);
        Assert.Same(Avatar3.playerHold, ava.gameObj!.Parent);

        ava.isFishing = true;
        // The seat is valid this time; fishing alone refuses it, and the place must not be marked
        // as taken.
        ava.OnActionItem(chair.ID, 0, 0);
        Assert.Equal(-1, ava.chairId);
        Assert.True(chair.isAble[0]);
    }

    [Fact]
    public void A_server_driven_ride_seats_without_the_seat_action_and_plays_its_clip_on_the_rider_action()
    {
        // The chair is a ChairObjSv here, on which sitting down sets chairId but starts neither
        // the action nor the clip.
        var chair = Bench(1, Vector3.Zero, ride: true, action: 23);
        var clips = RideClips(chair);
        var ava = Player(9, Vector3.Zero);

        ava.OnActionItem(chair.ID, 0, 0);

        Assert.Equal(chair.ID, ava.chairId);
        Assert.NotEqual(23, ava.action);
        Assert.False(clips.IsPlaying(ChairObj.ClipRun));

        // Pairs action 23 with the run clip. The clip starts once the rider's curAction has that
        // value, which the test sets by hand before stepping.
        ava.OnChairAction(23, ChairObj.ClipRun);
        ava.curAction = 23;
        host.Step(2);
        Assert.True(clips.IsPlaying(ChairObj.ClipRun));
    }

    [Fact]
    public void A_two_seat_ride_starts_only_when_full_and_stops_when_a_rider_stands_up()
    {
        var chair = Bench(2, Vector3.Zero);
        var clips = RideClips(chair);
        var first = Player(9, Vector3.Zero);
        var second = Player(10, Vector3.Zero);
        // The child is created before anyone sits, because the chair switches it on and off with
        // the ride.
        var active = new Node(ChairObj.ActiveChild, chair.Node);

        first.OnActionItem(chair.ID, 0, 0);
        Assert.False(clips.IsPlaying(ChairObj.ClipRun));

        // The second rider fills the last place, and that starts the run clip within the call; one
        // rider was not enough.
        second.OnActionItem(chair.ID, 1, 0);
        Assert.True(clips.IsPlaying(ChairObj.ClipRun));
        Assert.True(active.ActiveSelf);

        // One rider leaving ends the ride for both: the idle clip plays, the active child is
        // hidden and timeStarted goes back to -1.
        first.OnActionItem(-1, 0, 0);
        Assert.True(clips.IsPlaying(ChairObj.ClipIdle));
        Assert.False(active.ActiveSelf);
        Assert.Equal(-1, chair.timeStarted);
    }

    [Fact]
    public void The_seat_key_asks_for_the_free_seat_the_own_avatar_stands_at_and_stands_it_up_when_seated()
    {
        using var net = new NetworkState();
        // The far bench is registered first, so taking the first chair of the list instead of the
        // closest would fail.
        var far = Bench(2, new Vector3(20, 0, 0));
        var near = Bench(2, new Vector3(0, 0, 0));
        var me = Player(1, new Vector3(0.5f, 0, 1.5f), isMe: true);
        Canvas.avatar3 = me;
        NetworkState.Sent(Session.Game);

        Assert.Same(near, me.NearestSeat());
        Assert.True(me.UseSeatKey());
        var ask = Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.SET_ACTION);
        var r = new myReader(ask.getData());
        // Place 0 is asked for although the avatar at x = 0.5 is slightly closer to place 1 at
        // 0.9, so it is not the closest place that is chosen. The request writes both values as
        // shorts, unlike the incoming message with its int ids.
        Assert.Equal((near.ID, 0), (r.ReadShort(), r.ReadShort()));

        // Plays the server's answer, after which the same key sends -1 to stand up.
        me.OnActionItem(near.ID, 0, 0);
        Assert.True(me.UseSeatKey());
        var leave = Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.SET_ACTION);
        Assert.Equal(-1, new myReader(leave.getData()).ReadShort());
    }

    [Fact]
    public void A_seat_with_no_free_place_or_out_of_reach_is_not_offered_to_the_seat_key()
    {
        using var net = new NetworkState();
        var chair = Bench(1, Vector3.Zero);
        var me = Player(1, new Vector3(0, 0, 5), isMe: true);
        // The name appears in the log line checked at the end.
        me.name = "Me";
        Assert.Null(me.NearestSeat());

        // Now the bench is within reach, but the second player takes its one place, so the reason
        // for refusal changes from distance to occupancy.
        me.SetPosition(new Vector3(0, 0, 1));
        Player(2, Vector3.Zero).OnActionItem(chair.ID, 0, 0);
        Assert.Null(me.NearestSeat());

        // The key then asks for nothing, and the log tells where the avatar stood.
        NetworkState.Sent(Session.Game);
        Assert.False(me.UseSeatKey());
        Assert.DoesNotContain(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.SET_ACTION);
        // The line joins the message, the name and the position with two decimals, so the format
        // must be kept along with the text.
        Assert.Contains(Avatar3.NoSeatInReach + " Me at 0.00 0.00 1.00", Out.Lines());
    }

    [Fact]
    public void A_seat_id_of_no_map_seat_seats_the_avatar_on_the_house_item_of_that_id()
    {
        var sofa = Bench(2, new Vector3(3, 0, 3));
        // Off the map's list, the sofa can be reached only through the house item. Its own id is
        // 0, so the 41 seen in chairId below comes from the item.
        Load.listChairs.Remove(sofa);
        var item = new HouseItem { ID = 41, obj = new Node("Sofa", host.World) };
        sofa.Node.SetParent(item.obj, true);
        HouseScr.gI().listHouseItem.Add(item);
        var ava = Player(12, Vector3.Zero);

        ava.OnActionItem(41, 1, 0);

        Assert.Same(sofa, ava.chair);
        Assert.Equal(41, ava.chairId);
        Assert.Same(sofa.Node.Find(ChairObj.SeatPoints + "/seat_1"), ava.gameObj!.Parent);
        Assert.Equal(SitAction, ava.action);

        ava.OnActionItem(-1, 1, 0);
        Assert.Same(Avatar3.playerHold, ava.gameObj.Parent);
        Assert.Equal(-1, ava.chairId);
    }

    /// <summary>A piece of the house shown whose model has not come yet; <see cref="Land"/> gives it a seat model.</summary>
    private static HouseItem WaitingPiece(short id)
    {
        var piece = new HouseItem { ID = id };
        HouseScr.gI().listHouseItem.Add(piece);
        return piece;
    }

    /// <summary>
    /// The model has to be assigned before TakeWaitingSeats runs, since that call seats the avatars
    /// waiting for this piece. Bench also lists the chair as a map seat under a small id, which
    /// cannot be mistaken for 91.
    /// </summary>
    private ChairObj Land(HouseItem piece)
    {
        var chair = Bench(2, new Vector3(4, 0, 2));
        piece.obj = chair.Node;
        Avatar3.TakeWaitingSeats(piece.ID);
        return chair;
    }

    [Fact]
    public void A_seat_on_a_house_piece_whose_model_has_not_come_is_taken_when_the_model_lands()
    {
        var piece = WaitingPiece(91);
        var ava = Player(10, Vector3.Zero);

        // The piece is known but has no model, so the avatar stays standing and the seat is
        // remembered in waitingSeat.
        ava.OnActionItem(91, 1, 0);
        Assert.Equal(-1, ava.chairId);

        var chair = Land(piece);

        Assert.Equal((91, 10), (ava.chairId, chair.players[1]));
        Assert.Same(chair.seat[1], ava.gameObj!.Parent);
        Assert.Null(ava.waitingSeat);
    }

    public static TheoryData<string, int, short> NewerNews => new()
    {
        { "stood up before the model came", -1, (short)0 },
        { "sat elsewhere (a map seat) before the model came", 0, (short)0 },
    };

    [Theory]
    [MemberData(nameof(NewerNews))]
    public void Newer_seat_news_before_the_model_lands_replaces_the_wait(string what, int chairId, short place)
    {
        Bench(1, new Vector3(-3, 0, 0));
        var piece = WaitingPiece(91);
        var ava = Player(10, Vector3.Zero);
        ava.OnActionItem(91, 1, 0);

        // Later news has to cancel the remembered seat, or the landing model would pull the avatar
        // into a place it has already left.
        ava.OnActionItem(chairId, place, 0);
        var chair = Land(piece);

        Assert.True(chair.players[1] == -1, what);
        Assert.NotEqual(91, ava.chairId);
    }

    [Fact]
    public void A_seat_id_that_is_nowhere_is_not_waited_for()
    {
        var ava = Player(10, Vector3.Zero);
        HouseScr.gI();

        // Id 77 matches neither a map seat nor a listed house piece, unlike a piece whose model is
        // just late, so no wait is stored.
        ava.OnActionItem(77, 0, 0);

        Assert.Null(ava.waitingSeat);
        Assert.Equal(-1, ava.chairId);
    }
}
