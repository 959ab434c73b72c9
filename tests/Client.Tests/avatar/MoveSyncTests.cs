/*
 * Covers both ends of movement sync. For the own avatar, keys or jumps run on the fixed clock, and
 * the MOVE_PARK messages sent to the game session are decoded back into Report records. For
 * another player's avatar, Point steps are queued in ListMove and the host is stepped one fixed
 * step at a time to see where each leaves the avatar or its pet. Step counts link the two: a
 * report tells how many steps it covers, and the replay spreads the move over that many.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Hosting;

namespace Plaza.Client.Tests.avatar;

/// <summary>What the own avatar reports of its moves, and how another player's avatar replays a queue of them.</summary>
[Collection(ClientState.Name)]
public sealed class MoveSyncTests : MovementScene
{
    public MoveSyncTests() => NetworkState.BindHandlers();

    /// <summary>
    /// Speed holds the pet's id instead of a speed when Type is TYPE_MOVE_PET_RIDE, as the rider
    /// test shows.
    /// </summary>
    private sealed record Report(Vector3 Pos, short Action, sbyte Type, float Speed, sbyte Steps);

    /// <summary>
    /// Decodes the move reports sent since the last call. Tests also call it and ignore the result
    /// to discard earlier reports, so they rely on NetworkState.Sent handing out a message once.
    /// </summary>
    private static List<Report> Reports()
    {
        var list = new List<Report>();
        foreach (var m in NetworkState.Sent(Session.Game))
        {
            if (m.command != Cmd_Message.MOVE_PARK)
            {
                continue;
            }
            // The reader is sequential, so the fields a Report doesn't keep must still be read in
            // wire order. Dropping one would shift the ones after it, down to the step count read
            // last.
            var r = new myReader(m.getData());
            r.ReadInt();
            var pos = r.ReadVector3();
            short action = r.ReadShort();
            sbyte type = r.ReadSByte();
            r.ReadVector3();
            r.ReadUTF();
            float speed = r.ReadFloat();
            r.ReadShort();
            list.Add(new Report(pos, action, type, speed, r.ReadSByte()));
        }
        return list;
    }

    /// <summary>
    /// The box is centred at -0.5 and one unit high, so its top lies at height 0, where the avatar
    /// is placed. Half a second lets it settle, and the reports of that time are discarded.
    /// </summary>
    private Avatar3 Walker()
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
        var ava = Own(Vector3.Zero);
        Run(0.5f);
        Reports();
        return ava;
    }

    [Theory]
    [InlineData(20)]
    [InlineData(5)]
    public void Walking_steadily_reports_once_per_send_interval_with_that_step_count(int interval)
    {
        MiniGameControll.UDPcount = (sbyte)interval;
        Walker();
        host.KeyDown(Key.LeftShift);
        host.KeyDown(Key.W);
        // The start of the run is left out of the measurement. What follows lasts six intervals,
        // 120 steps for an interval of 20, and yields five or six reports depending on where in an
        // interval the window opens.
        Run(0.1f);
        Reports();
        int steps = interval * 6;
        host.Step(steps, Time.FixedDeltaTime);
        var reports = Reports();

        Assert.InRange(reports.Count, 5, 6);
        Assert.All(reports, r => Assert.Equal(interval, r.Steps));
        Assert.All(reports, r => Assert.Equal(Avatar3.TYPE_MOVE_MOVE, r.Type));
    }

    [Fact]
    public void Standing_still_or_creeping_less_than_a_tenth_reports_nothing()
    {
        // Reports isn't called between the two runs, so the closing check covers the two seconds
        // of standing as well as the second after the 0.05 nudge.
        var ava = Walker();
        Run(2);
        ava.gameObj!.Position += new Vector3(0.05f, 0, 0);
        Run(1);

        Assert.Empty(Reports());
    }

    [Fact]
    public void A_jump_while_walking_reports_type_2_at_the_next_step_with_the_steps_so_far()
    {
        var ava = Walker();
        host.KeyDown(Key.W);
        Run(0.5f);
        Reports();
        // Seven steps pass after the reports are cleared, so the jump comes with walking steps
        // already counted. A count below 20 shows that the jump was reported without waiting for a
        // full interval.
        host.Step(7, Time.FixedDeltaTime);
        ava.Jump();
        host.Step(1, Time.FixedDeltaTime);
        var reports = Reports();

        var jump = Assert.Single(reports, r => r.Type == Avatar3.TYPE_MOVE_JUMP);
        Assert.InRange(jump.Steps, 1, 20);
        Assert.True(jump.Steps < 20);
    }

    [Fact]
    public void A_double_jump_flags_no_report()
    {
        var ava = Walker();
        GameController.canDoubleJump = true;
        ava.Jump();
        // Fifteen steps take the avatar into the air and let the first jump's own report go out.
        // It is discarded here, or it would be taken for a report of the second jump.
        host.Step(15, Time.FixedDeltaTime);
        Reports();
        ava.Jump();
        Assert.Equal(Avatar3.State.DOUBLE_JUMP, ava.stateAction);
        host.Step(1, Time.FixedDeltaTime);

        Assert.DoesNotContain(Reports(), r => r.Type == Avatar3.TYPE_MOVE_JUMP);
    }

    /// <summary>
    /// Makes an avatar that is not the own one, with no ground beneath it: its position comes from
    /// the queued points. One step runs its first frame before a test adds any.
    /// </summary>
    private Avatar3 Remote(Vector3 at)
    {
        var ava = Avatar3.Create();
        ava.ID = 77;
        ava.gameObj!.Position = at;
        host.Step(1, Time.FixedDeltaTime);
        return ava;
    }

    /// <summary>
    /// Shorthand for a plain walking point. The -1 is the upper-layer action, the zero vector the
    /// rotation in degrees, and the empty string the parent's name.
    /// </summary>
    private static Point At(Vector3 pos, int steps, sbyte type = Avatar3.TYPE_MOVE_MOVE, short action = 2) =>
        new(pos, action, -1, type, Vector3.Zero, "", 1, (sbyte)steps);

    [Fact]
    public void A_point_spreads_over_its_step_count_and_ends_exactly_on_it()
    {
        // Each of the 20 steps covers a twentieth of the way, (0.2, 0, 0.1). After 19 the avatar
        // is still moving, and the last step must land on the target exactly, with no rounding
        // left over, then return it to IDLE.
        var ava = Remote(Vector3.Zero);
        var target = new Vector3(4, 0, 2);
        ava.ListMove.Add(At(target, 20));
        host.Step(1, Time.FixedDeltaTime);
        Assert.Equal(target / 20, ava.GetPosition());
        host.Step(18, Time.FixedDeltaTime);
        Assert.True(ava.isMoveToPoint);
        host.Step(1, Time.FixedDeltaTime);

        Assert.Equal(target, ava.GetPosition());
        Assert.False(ava.isMoveToPoint);
        Assert.Empty(ava.ListMove);
        Assert.Equal(Avatar3.State.IDLE, ava.stateAction);
    }

    /// <summary>
    /// Relayed steps are read into the avatar's own steps again once they are replayed: a walk of many moves ends on
    /// every point in turn without a new step per move, and a reused step keeps nothing of its last move.
    /// </summary>
    [Fact]
    public void Reused_move_steps_replay_every_point_and_never_touch_one_queued_or_running()
    {
        var ava = Remote(Vector3.Zero);
        // Compared by reference, since the question is how many Point objects exist, not how many
        // differ in value.
        var steps = new HashSet<Point>(ReferenceEqualityComparer.Instance);
        // A move takes 4 steps, and two rounds give 2 + 8 = 10 steps for 8 steps of work. The odd
        // round leaves its move half done, the even one queues another behind it and then clears
        // both.
        for (int i = 1; i <= 12; i++)
        {
            var target = new Vector3(i, 0, 0);
            var queued = ava.ListMove.ToList();
            var step = ava.NextMoveStep(target, 2, -1, Avatar3.TYPE_MOVE_MOVE, Vector3.Zero, "", 1, 4);
            Assert.DoesNotContain(step, queued);
            Assert.NotSame(ava.movePoint, step);
            ava.ListMove.Add(step);
            steps.Add(step);
            // Two moves in flight at times: the second is queued while the first still runs.
            host.Step(i % 2 == 0 ? 8 : 2, Time.FixedDeltaTime);
        }

        host.Step(8, Time.FixedDeltaTime);
        Assert.Equal(new Vector3(12, 0, 0), ava.GetPosition());
        Assert.Empty(ava.ListMove);
        Assert.InRange(steps.Count, 2, 3);

        // Every known step is dirtied, so whichever one NextMoveStep hands back must have had its
        // parent name and destroy flag reset to pass.
        foreach (var stale in steps)
        {
            stale.nameParent = "Boat";
            stale.isDestroy = true;
        }
        var fresh = ava.NextMoveStep(Vector3.One, 3, 5, Avatar3.TYPE_MOVE_RUN, Vector3.UnitY, "", 2, 6);
        Assert.Contains(fresh, steps);
        Assert.Equal(("", false, (short)3, (short)5, 6), (fresh.nameParent, fresh.isDestroy, fresh.action, fresh.actionLayer1, fresh.nTime));
    }

    /// <summary>
    /// Moves that come faster than the replay takes them, in one burst or as a steady flow of six-step moves given three
    /// steps each: the queue backs up to its bound and snaps to the newest, ending on the last move, and every move is
    /// read into the same few steps, made at the first, so queuing the others allocates nothing.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Moves_faster_than_the_replay_end_on_the_newest_on_a_few_steps_made_once(int stepsPerMove)
    {
        const int Moves = 40;
        var ava = Remote(Vector3.Zero);
        var used = new HashSet<Point>(ReferenceEqualityComparer.Instance);
        long allocated = 0;
        // With stepsPerMove at 0 no step runs inside the loop, so QueueMove itself has to keep the
        // queue within its bound. With 3, six-step moves arrive twice as fast as they are
        // replayed.
        for (int i = 1; i <= Moves; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            ava.QueueMove(new Vector3(i, 0, 0), 2, -1, Avatar3.TYPE_MOVE_MOVE, Vector3.Zero, "", 1, 6);
            // The first move is left out because the reusable steps are made there. The reading is
            // taken before UnionWith and the host step, whose own allocations would otherwise be
            // counted.
            allocated += i > 1 ? GC.GetAllocatedBytesForCurrentThread() - before : 0;
            Assert.InRange(ava.ListMove.Count, 1, Avatar3.nmove + 1);
            used.UnionWith(ava.ListMove);
            host.Step(stepsPerMove, Time.FixedDeltaTime);
        }

        // Enough steps to play out nmove waiting moves of six steps each.
        host.Step(Avatar3.nmove * 6, Time.FixedDeltaTime);
        Assert.Equal(new Vector3(Moves, 0, 0), ava.GetPosition());
        Assert.Empty(ava.ListMove);
        // The queue may hold nmove + 1 steps, and one more may be running outside it.
        Assert.InRange(used.Count, 1, Avatar3.nmove + 2);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_relayed_step_count_of_zero_or_less_takes_one_step(int steps)
    {
        // Spreading a move over zero steps would divide by zero, and a negative count would never
        // run down to its end. The second point, two steps long, shows that the queue carries on
        // normally afterwards.
        var ava = Remote(Vector3.Zero);
        var target = new Vector3(1, 0, 1);
        ava.ListMove.Add(At(target, steps));
        ava.ListMove.Add(At(target * 2, 2));
        host.Step(1, Time.FixedDeltaTime);

        Assert.Equal(target, ava.GetPosition());
        Assert.True(float.IsFinite(ava.GetPosition().X));
        host.Step(2, Time.FixedDeltaTime);
        Assert.Equal(target * 2, ava.GetPosition());
        Assert.Empty(ava.ListMove);
    }

    [Fact]
    public void More_than_ten_queued_points_snap_to_the_newest()
    {
        var ava = Remote(Vector3.Zero);
        for (int i = 1; i <= 11; i++)
        {
            ava.ListMove.Add(At(new Vector3(i, 0, 0), 20));
        }
        // Eleven points of 20 steps would need 220 steps, yet a single step puts the avatar on the
        // eleventh and empties the queue.
        host.Step(1, Time.FixedDeltaTime);

        Assert.Equal(new Vector3(11, 0, 0), ava.GetPosition());
        Assert.Empty(ava.ListMove);
    }

    [Fact]
    public void A_teleport_point_is_applied_at_once()
    {
        var ava = Remote(Vector3.Zero);
        // The step count of 20 is there to be ignored: the type alone makes the point land in one
        // step.
        ava.ListMove.Add(At(new Vector3(30, 0, -8), 20, Avatar3.TYPE_MOVE_TELEPORT));
        host.Step(1, Time.FixedDeltaTime);

        Assert.Equal(new Vector3(30, 0, -8), ava.GetPosition());
        Assert.Empty(ava.ListMove);
    }

    [Fact]
    public void A_point_with_the_stun_action_lies_in_ragdoll_and_the_next_other_action_fades_it_off()
    {
        var ava = Remote(Vector3.Zero);
        short before = ava.action;
        // The stun action switches the ragdoll on instead of being stored in action, which keeps
        // its earlier value. The point lasts two steps, so it is finished before the next one is
        // queued. That one starts the fade, seen as isHiding, and the ragdoll is gone half a
        // second later.
        ava.ListMove.Add(At(new Vector3(1, 0, 0), 2, action: ava.stunAction));
        host.Step(1, Time.FixedDeltaTime);
        Assert.True(ava.isRagdoll);
        Assert.NotNull(ava.ragdoll);
        Assert.Equal(before, ava.action);

        host.Step(1, Time.FixedDeltaTime);
        ava.ListMove.Add(At(new Vector3(2, 0, 0), 2));
        host.Step(1, Time.FixedDeltaTime);
        Assert.True(ava.isHiding);
        host.StepSeconds(0.5f);
        Assert.False(ava.isRagdoll);
        Assert.Null(ava.ragdoll);
    }

    [Fact]
    public void A_relayed_action_first_puts_a_walking_avatar_on_its_newest_point()
    {
        var ava = Remote(Vector3.Zero);
        ava.ListMove.Add(At(new Vector3(3, 0, 0), 20));
        ava.ListMove.Add(At(new Vector3(6, 0, 0), 20));
        host.Step(2, Time.FixedDeltaTime);
        // Adding 20 just makes an action that differs from the current one. The avatar is two
        // steps into the first of two 20-step points, and the relayed action must skip the rest of
        // both.
        short wave = (short)(ava.action + 20);
        ava.OnRelayedAction(wave, -1, 0, Vector3.Zero);

        Assert.Equal(new Vector3(6, 0, 0), ava.GetPosition());
        Assert.Empty(ava.ListMove);
        Assert.Equal(wave, ava.action);
    }
    private Pet_ava3 PetUnder(Avatar3 rider, short idPet, Vector3 at)
    {
        var pet = pets.PetFixture.Make(host.World, rider.ID, idPet, at);
        Load.listPet_New.Add(pet);
        rider.SetRidePet(pet);
        return pet;
    }

    [Fact]
    public void A_remote_riders_points_carry_its_pet_and_split_the_actions_between_rider_and_pet()
    {
        var ava = Remote(Vector3.Zero);
        var pet = PetUnder(ava, 3, Vector3.Zero);
        var target = new Vector3(5, 0, -5);
        // The rider's report: the pet's state as the action, the rider's own action above it.
        ava.ListMove.Add(new Point(target, (short)Avatar3.State.MOVE, 33, Avatar3.TYPE_MOVE_PET_RIDE, new Vector3(0, 90, 0), "", 3, 10));
        // One step of ten moves the pet, not the rider, by (0.5, 0, -0.5). The rider hangs on
        // posRide with a zero local position, so at the end it sits 0.6 above the pet's target.
        // The point's speed field, 3, matches the pet's id.
        host.Step(1, Time.FixedDeltaTime);

        Assert.Equal(target / 10, pet.gameObj!.Position);
        Assert.Equal(Pet_ava3.State.WALK, pet.stateAction);
        Assert.Equal(33, ava.action);
        Assert.Same(pet._Pet_Ride!.posRide, ava.gameObj!.Parent);
        host.Step(9, Time.FixedDeltaTime);

        Assert.Equal(target, pet.gameObj.Position);
        Assert.Equal(90, pet.gameObj.EulerAngles.Y, 3);
        Assert.Equal(Vector3.Zero, ava.gameObj.LocalPosition);
        Assert.Equal(target + new Vector3(0, 0.6f, 0), ava.GetPosition());
        Assert.Empty(ava.ListMove);
    }

    [Fact]
    public void A_rider_reports_its_pet_with_the_state_as_action_and_the_pet_id_as_speed_every_interval_away_from_its_last_foot_report()
    {
        var ava = Walker();
        var pet = PetUnder(ava, 7, new Vector3(0, 0, 0));
        // The pet is moved, not the avatar, so the reported position must be the pet's. Twenty
        // steps make one interval and one report; the forty that follow make two more.
        pet.gameObj!.Position = new Vector3(3, 0, 1);
        host.Step(20, Time.FixedDeltaTime);
        var reports = Reports();

        var ride = Assert.Single(reports);
        Assert.Equal((Avatar3.TYPE_MOVE_PET_RIDE, 7f, (short)Avatar3.State.IDLE), (ride.Type, ride.Speed, ride.Action));
        Assert.Equal(new Vector3(3, 0, 1), ride.Pos);

        // Standing still on the pet, away from where the avatar last reported on foot, it keeps reporting.
        host.Step(40, Time.FixedDeltaTime);
        Assert.Equal(2, Reports().Count(r => r.Type == Avatar3.TYPE_MOVE_PET_RIDE));
    }
}
