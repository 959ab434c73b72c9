/*
 * Builds a small physics scene for each test, drives or replays a CarObj in it one fixed step at a
 * time, and checks both the car's fields and the messages left on the game connection. The sending
 * half takes CAR_MOVE_UDP messages off that connection and decodes them with Reports; the
 * replaying half queues segments with SetMove, or feeds a captured payload back in, and steps
 * until they play out. Reading the sent messages also empties them, so a test reads once after its
 * setup to discard what the setup sent. Several tests set static state such as Canvas.avatar3,
 * Load.ListCarObj and GameScr.typeMap, which the car code under test reads.
 */
using System.Numerics;
using Plaza.Client.Tests.avatar;
using Plaza.Client.Tests.network;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;
using static Plaza.Client.Tests.minigames.TestCars;

namespace Plaza.Client.Tests.minigames;

/// <summary>
/// Vehicles between clients on a small map: the reports a vehicle under physics sends, the replay of relayed
/// reports by a kinematic copy, the states a report carries (deep water, riders thrown out), and the lap a vehicle
/// records between two passes of its start trigger.
/// </summary>
[Collection(ClientState.Name)]
public sealed class CarSyncTests : MovementScene
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this runs before every case and
    /// the handlers are bound by the time a test calls NetworkState.Feed.
    /// </summary>
    public CarSyncTests() => NetworkState.BindHandlers();

    /// <summary>
    /// Each pass advances the host by one frame of exactly one fixed delta, so a count given here
    /// equals the count of physics steps. The tests rely on that when they compare with
    /// CarObj.UdpSteps or with the step count inside a report.
    /// </summary>
    private void Step(int steps = 1)
    {
        for (int i = 0; i < steps; i++)
        {
            host.Step(1, Time.FixedDeltaTime);
        }
    }

    /// <summary>The car reports taken off the game connection: the step count, the state and the place of each.</summary>
    private static List<(byte T, byte Stt, Vector3 Pos, Vector3 Force, byte Status)> Reports() => Reports(NetworkState.Sent(Session.Game));

    /// <summary>
    /// Decodes only CAR_MOVE_UDP and skips other commands, so a caller that also needs those must
    /// take the list once and pass it in. The reads must follow the wire order: two ints, the
    /// position, three angle bytes, status, step count, one byte not used here, then the state.
    /// </summary>
    private static List<(byte T, byte Stt, Vector3 Pos, Vector3 Force, byte Status)> Reports(List<Message> sent)
    {
        var reports = new List<(byte, byte, Vector3, Vector3, byte)>();
        foreach (var m in sent)
        {
            if (m.command != Cmd_Message.CAR_MOVE_UDP)
            {
                continue;
            }
            var r = new myReader(m.getData());
            r.ReadInt();
            r.ReadInt();
            var pos = r.ReadVector3();
            r.ReadAngle3();
            byte status = (byte)r.ReadByte();
            byte t = (byte)r.ReadByte();
            r.ReadByte();
            byte stt = (byte)r.ReadByte();
            // The push follows the state byte only in a thrown-out report. Reading it for another
            // state would run past the end of the payload, so those reports get a zero force.
            var force = stt == CarObj.STT_THOWN_OUT ? r.ReadVector3() : Vector3.Zero;
            reports.Add((t, stt, pos, force, status));
        }
        return reports;
    }

    /// <summary>
    /// In the second row the report at 80 is the single one at rest, after the car stopped at 60.
    /// In the last row the car moves again at step 61 and reports at 81, twenty steps from the new
    /// start and not on the next multiple of twenty. The report at 101 already finds it at rest, so
    /// nothing more follows by step 120.
    /// </summary>
    public static TheoryData<string, int[], int[]> Cadences => new()
    {
        // Steps the vehicle moves (1-based, inclusive ranges as pairs), and the steps at which it reports.
        { "standing still: one report, then none", [], [20] },
        { "moving steadily, then at rest", [1, 60], [20, 40, 60, 80] },
        { "stopping between two reports", [1, 30], [20, 40] },
        { "starting again long after resting", [1, 10, 61, 100], [20, 81, 101] },
    };

    [Theory]
    [MemberData(nameof(Cadences))]
    public void A_vehicle_under_physics_reports_every_20_steps_while_it_moves_and_once_at_rest(string what, int[] moving, int[] expected)
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));
        Own(new Vector3(30, 0, 0));
        var car = Car(5, Vector3.Zero);
        car.SetKinematic(false);
        // The result is thrown away: this empties the connection so that step 1 starts with no
        // message from the setup.
        NetworkState.Sent(Session.Game);

        var reportedAt = new List<int>();
        for (int step = 1; step <= 120; step++)
        {
            bool moves = false;
            for (int i = 0; i < moving.Length; i += 2)
            {
                // The array holds pairs of first and last step, both included. With [1, 10, 61,
                // 100], step 10 moves, step 11 does not and step 61 does again; an empty array
                // never moves.
                moves |= step >= moving[i] && step <= moving[i + 1];
            }
            // The velocity is written before every step, so friction or a collision in the step
            // before cannot change the schedule the row describes.
            car.rigid!.Velocity = moves ? new Vector3(0, 0, 5) : Vector3.Zero;
            Step();
            // Taking the reports after each single step is what ties a report to its step number.
            // Every one must count a full UdpSteps, the first report after a rest included.
            foreach (var report in Reports())
            {
                Assert.Equal((CarObj.UdpSteps, CarObj.STT_NONE), (report.T, report.Stt));
                reportedAt.Add(step);
            }
        }

        // The sequences are compared inside Assert.True so that a failure names the row and lists
        // the steps actually seen.
        Assert.True(expected.SequenceEqual(reportedAt), what + ": reported at " + string.Join(", ", reportedAt));
    }

    /// <summary>
    /// The three depths bracket two limits: 0.5 still reports no state, 0.95 reports water but
    /// leaves the driver seated, and 1.5 reports water and also puts the driver out.
    /// </summary>
    [Theory]
    [InlineData(0.5f, CarObj.STT_NONE, false)]
    [InlineData(0.95f, CarObj.STT_IN_WATER, false)]
    [InlineData(1.5f, CarObj.STT_IN_WATER, true)]
    public void A_car_in_deep_water_reports_the_water_state_and_deeper_still_lets_its_own_driver_out(float depth, byte stt, bool out_)
    {
        var me = Own(new Vector3(30, 0, 0));
        Box(new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        // The box is 2 high and centred at depth - 1, so its top lies at depth above the ground's
        // top at 0. For 0.95 the centre is at -0.05 and the surface at 0.95.
        Box(new Vector3(0, depth - 1, 0), new Vector3(10, 2, 10), "water", layer: Avatar3.WaterLayer);
        var car = Car(me.ID, Vector3.Zero);
        car.SetIn(me, 0, false, true);
        NetworkState.Sent(Session.Game);

        // UdpSteps steps are just enough for one report, which is why exactly one is expected
        // below.
        Step(CarObj.UdpSteps);

        Assert.Equal(depth, car.inWater, 0.01);
        var report = Assert.Single(Reports());
        Assert.Equal(stt, report.Stt);
        Assert.Equal(out_, !me.isIncar);
    }

    /// <summary>
    /// The flag has two limits, so a car bobbing near one of them does not flicker. At 0.4 it keeps
    /// whatever it was: false stays false and true stays true. Only 0.6 sets it and only 0.2 or no
    /// water clears it.
    /// </summary>
    [Theory]
    [InlineData(false, 0.4f, false)]
    [InlineData(false, 0.6f, true)]
    [InlineData(true, 0.4f, true)]
    [InlineData(true, 0.2f, false)]
    [InlineData(true, 0, false)]
    public void The_water_flag_is_set_past_half_a_unit_and_kept_down_to_a_third(bool was, float depth, bool now)
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        // A depth of 0 builds no water at all, which covers a car that has left the water while
        // its flag is still set.
        if (depth > 0)
        {
            Box(new Vector3(0, depth - 1, 0), new Vector3(10, 2, 10), "water", layer: Avatar3.WaterLayer);
        }
        var car = Car(0, Vector3.Zero);
        // The earlier flag is planted by hand, because one step at a depth between the limits
        // gives a result that depends on it.
        car.isInWater = was;

        Step();

        Assert.Equal(now, car.isInWater);
        Assert.Equal(now, car.CantSeatInWater());
    }

    /// <summary>
    /// Speed decides first and the tag second: at 14 the driver is thrown out whatever the wall is,
    /// and no reset is sent even for a reset platform. At 5 nobody is thrown, and only the reset
    /// platform's tag leads to a RESET_POINT message.
    /// </summary>
    [Theory]
    [InlineData(14, "wall", true, false)]
    [InlineData(5, "wall", false, false)]
    [InlineData(5, Avatar3.ResetPlatformTag, false, true)]
    [InlineData(14, Avatar3.ResetPlatformTag, true, false)]
    public void A_hard_crash_throws_the_own_driver_out_and_a_softer_one_into_a_reset_platform_makes_it_the_drivers(float speed, string tag, bool thrown, bool reset)
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        // The wall is 1 thick and centred at z = 2.7, so its near face is at 2.2, ahead of the car
        // that starts at the origin and drives along +z.
        Box(new Vector3(0, 1, 2.7f), new Vector3(10, 2, 1), tag, layer: CarDrive.WallLayer);
        var me = Own(new Vector3(30, 0, 0));
        var car = Car(me.ID, Vector3.Zero);
        car.SetIn(me, 0, false, true);
        NetworkState.Sent(Session.Game);

        car.rigid!.Velocity = new Vector3(0, 0, speed);
        Step(10);

        // Both the throw and the RESET_POINT message are looked for in this one list, since a
        // second call would find the connection already emptied.
        var sent = NetworkState.Sent(Session.Game);
        var throws = Reports(sent).FindAll(r => r.Stt == CarObj.STT_THOWN_OUT);
        Assert.Equal(thrown, !me.isIncar);
        Assert.Equal(thrown ? 1 : 0, throws.Count);
        if (thrown)
        {
            // The push carried by the report is no weaker than the impact limit, a share
            // ThrowImpact of the car's top speed, so the report shows that the crash passed the
            // limit.
            Assert.True(throws[0].Force.Length() >= CarObj.ThrowImpact * car.Get_Vmax(), "force " + throws[0].Force);
        }
        Assert.Equal(reset, sent.Exists(m => m.command == Cmd_Message.RESET_POINT));
    }

    [Theory]
    [InlineData(GameScr.TYPEMAP_NORMAL, true)]
    [InlineData(GameScr.TYPEMAP_RACE, false)]
    public void The_step_keeps_off_the_cars_of_a_race_map(int typeMap, bool steps)
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var me = Own(new Vector3(30, 0, 0));
        var car = Car(me.ID, Vector3.Zero);
        car.SetIn(me, 0, false, true);
        NetworkState.Sent(Session.Game);
        // typeMap is static and outlives the test, so the old value is kept and put back in the
        // finally block even when a step throws.
        int was = GameScr.typeMap;
        GameScr.typeMap = typeMap;
        try
        {
            Step(CarObj.UdpSteps);
        }
        finally
        {
            GameScr.typeMap = was;
        }

        Assert.Equal(steps, Reports().Count > 0);
        // On a race map grounding stays false although the car stands on the ground, which shows
        // that the whole step was skipped and not merely its report.
        Assert.Equal(steps, car.grounding);
    }

    /// <summary>
    /// Each block of UdpSteps steps yields one report, so the three expected values match the three
    /// phases: drifting with D, still drifting after the change to A, and Shift released.
    /// </summary>
    [Fact]
    public void Drifting_with_the_key_keeps_the_side_it_started_to_and_the_report_carries_it()
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));
        var me = Own(new Vector3(3, 0, 0));
        var car = Car(me.ID, Vector3.Zero);
        car.SetIn(me, 0, false, true);
        NetworkState.Sent(Session.Game);

        host.KeyDown(Key.W);
        host.KeyDown(Key.D);
        host.KeyDown(Key.LeftShift);
        Step(CarObj.UdpSteps);
        Assert.Equal(2, car.drifting);
        // Steering the other way does not change the drift's side.
        host.KeyUp(Key.D);
        host.KeyDown(Key.A);
        Step(CarObj.UdpSteps);
        Assert.Equal(2, car.drifting);
        host.KeyUp(Key.LeftShift);
        Step(CarObj.UdpSteps);

        // The status byte holds more than the drift, so it is masked with DriftBits before
        // comparing.
        Assert.Equal([2, 2, 0], Reports().ConvertAll(r => r.Status & CarObj.DriftBits));
    }

    /// <summary>
    /// The product is cut down to a whole byte, not rounded: 359.9 x 0.711 = 255.9 is sent as 255
    /// and returns as 357, and 90 x 0.711 = 63.99 is sent as 63 and returns as 88.2. An angle can
    /// therefore come back up to about three degrees short.
    /// </summary>
    [Theory]
    [InlineData(359.9f, 255, 357f)]
    [InlineData(90f, 63, 88.2f)]
    [InlineData(0f, 0, 0f)]
    public void Angles_travel_as_bytes_of_degrees_times_0_711_and_come_back_times_1_4(float sent, byte onWire, float replayed)
    {
        Canvas.avatar3 = new Avatar3 { ID = 4 };
        ParkService.gI().CarMove(4, new Vector3(1, 2, 3), new Vector3(0, sent, 0), 0, false, 20, 0, Vector3.Zero, 0);
        var payload = Assert.Single(NetworkState.Sent(Session.Game)).getData();
        // The offset skips two ints (4 + 4), the position (12) and the first angle byte, which
        // leaves index 21, the byte of the turn about Y.
        Assert.Equal(onWire, payload[4 + 4 + 12 + 1]);

        // The relay carries the same layout back to another player, whose copy of the car queues it.
        Canvas.avatar3 = new Avatar3 { ID = 9 };
        // The receiver is now player 9, with sender 4 on its player list and a car whose IDCar is
        // 4, so the relayed payload finds this copy.
        Load.listPlayer_New.Add(new Avatar3 { ID = 4 });
        var copy = new CarObj { IDCar = 4 };
        Load.ListCarObj.Add(new CarTemp { carObj = copy });
        NetworkState.Feed(Cmd_Message.CAR_MOVE_UDP, payload);

        Assert.Equal(replayed, Assert.Single(copy.posToList).angle.Y, 3);
    }

    public static TheoryData<string, bool, bool, int> Relays => new()
    {
        // What the vehicle is, and how many steps it holds after the relay (one was queued before).
        { "a hidden vehicle jumps there and forgets its queue", false, true, 0 },
        { "a vehicle under physics ignores it", true, false, 1 },
        { "a replayed vehicle queues it", true, true, 2 },
    };

    /// <summary>
    /// One placeholder segment is queued first, so the count afterwards tells the three outcomes
    /// apart: 0 means the queue was cleared, 1 means the relay was ignored, 2 means it was added.
    /// </summary>
    [Theory]
    [MemberData(nameof(Relays))]
    public void A_relayed_step_is_placed_ignored_or_queued_by_what_the_vehicle_is(string what, bool shown, bool kinematic, int queued)
    {
        var car = Car(4, Vector3.Zero, attach: false);
        car.posToList.Enqueue(default);
        car.SetActive(shown);
        car.SetKinematic(kinematic);

        car.SetMove(new Vector3(3, 0, 4), new Vector3(0, 90, 0), CarObj.NitroBit | 2, 20, 0, Vector3.Zero);

        Assert.True(queued == car.posToList.Count, what);
        // A shown car stays at the origin in both of its cases, because SetMove only queues the
        // segment and a later step plays it. The hidden car is moved within the call.
        Assert.Equal(shown ? Vector3.Zero : new Vector3(3, 0, 4), car.obj!.Position);
        if (queued == 2)
        {
            // The newest segment is the last in the queue. The status NitroBit | 2 must come apart
            // into drift 2 and nitro true.
            var step = car.posToList.ToArray()[^1];
            Assert.Equal((2, true, 20), (step.drift, step.nitro, step.t));
        }
    }

    /// <summary>
    /// The first three moves wait in the queue. The fourth drops them and stays as the only entry,
    /// so a copy that has fallen behind heads straight for x = 4.
    /// </summary>
    [Fact]
    public void Past_three_queued_segments_the_replay_goes_for_the_newest_move()
    {
        var car = Car(4, Vector3.Zero, attach: false);
        for (int k = 1; k <= 4; k++)
        {
            car.SetMove(new Vector3(k, 0, 0), Vector3.Zero, 0, 20, 0, Vector3.Zero);
        }

        Assert.Equal(new Vector3(4, 0, 0), Assert.Single(car.posToList).pos);
    }

    [Fact]
    public void Relays_of_an_unknown_car_ask_the_server_for_it_once_until_it_comes()
    {
        Load.ListCarObj.Clear();
        // carRequests is static, so an entry for car 4 left by another test would suppress the
        // request this one counts.
        ParkService.carRequests.Clear();
        Canvas.avatar3 = new Avatar3 { ID = 9 };
        Load.listPlayer_New.Add(new Avatar3 { ID = 4 });
        ParkService.gI().CarMove(4, Vector3.Zero, Vector3.Zero, 0, false, 20, 0, Vector3.Zero, 0);
        var payload = Assert.Single(NetworkState.Sent(Session.Game)).getData();

        NetworkState.Feed(Cmd_Message.CAR_MOVE_UDP, payload);
        NetworkState.Feed(Cmd_Message.CAR_MOVE_UDP, payload);
        // Two relays were fed, but one request is expected: the second finds the first still
        // pending.
        Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.DYNAMIC_CAR);

        // Once it has come (and gone again), a relay of it asks anew.
        Load.Add_ListCar(new CarTemp { carInfo = new CarInfo(4) { IDPart = 15 } });
        Load.ListCarObj.Clear();
        NetworkState.Feed(Cmd_Message.CAR_MOVE_UDP, payload);
        Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.DYNAMIC_CAR);
    }

    [Fact]
    public void The_replayed_car_trails_its_driver_by_one_segment_and_ends_where_it_was_sent()
    {
        var car = Car(4, Vector3.Zero);
        // The driver goes 5 units ahead and turns 10 degrees every report, then sends one last report at rest.
        for (int k = 1; k <= 6; k++)
        {
            // A new target comes every UdpSteps steps, just as the segment before it runs out.
            // When target k arrives the copy is therefore at 5 x (k - 1): at k = 3 it stands near
            // z = 10 while the driver is already at 15.
            car.SetMove(new Vector3(0, 0, 5 * k), new Vector3(0, 10 * k, 0), 0, 20, 0, Vector3.Zero);
            if (k >= 2)
            {
                // The segment of the report before has just been played out.
                Assert.Equal(5 * (k - 1), car.obj!.Position.Z, 0.2f);
                Assert.Equal(0, car.obj.Position.X, 3);
            }
            Step(CarObj.UdpSteps);
            if (k >= 2)
            {
                // Five units in 20 steps are 0.25 a step, and the range lies around 12.5, fifty
                // times that. The first segment is left out because it starts from rest and its
                // speed is still being corrected.
                Assert.InRange(car.vLocal.Length(), 11.5f, 13.5f);
            }
        }
        // This repeats the sixth target exactly, so the segment has no distance to cover and
        // brings the copy to rest.
        car.SetMove(new Vector3(0, 0, 30), new Vector3(0, 60, 0), 0, 20, 0, Vector3.Zero);
        Step(3 * CarObj.UdpSteps);

        Assert.False(car.isRemoteMove);
        Assert.Equal(Vector3.Zero, car.vLocal);
        Assert.Equal(30, car.obj!.Position.Z, 0.2f);
        Assert.Equal(60, car.obj.EulerAngles.Y, 0.5f);
    }

    /// <summary>
    /// Step n covers 1 - 0.5 + 0.05n units, so z after n steps is 0.5n + 0.025n(n + 1). That gives
    /// 0.55 after one step, 2.5 + 0.75 = 3.25 after five and 5 + 2.75 = 7.75 after ten.
    /// </summary>
    [Theory]
    [InlineData(1, 0.55f)]
    [InlineData(5, 3.25f)]
    [InlineData(10, 7.75f)]
    public void The_correction_from_rest_starts_at_half_the_change_of_speed_and_falls_by_a_tenth_of_it_each_step(int steps, float z)
    {
        // One unit a step from rest: the correction starts at −0.5 and gives back 0.05 of it every step.
        var car = Car(4, Vector3.Zero);
        car.SetMove(new Vector3(0, 0, 10), Vector3.Zero, 0, 10, 0, Vector3.Zero);

        Step(steps);

        Assert.Equal(z, car.obj!.Position.Z, 3);
    }

    [Fact]
    public void A_step_of_no_steps_plays_in_one_and_the_turn_goes_the_short_way_round()
    {
        var car = Car(4, Vector3.Zero);
        car.obj!.EulerAngles = new Vector3(0, 350, 0);
        // The step count is 0, which must play as one step and not divide by zero. From 350 to 10
        // degrees the short way is 20 forward; going back 340 would also end at 10, but turning
        // through it in parts would swing the car round.
        car.SetMove(new Vector3(2, 0, 0), new Vector3(0, 10, 0), 0, 0, 0, Vector3.Zero);
        car.SetMove(new Vector3(2, 0, 4), new Vector3(0, 10, 0), 0, 4, 0, Vector3.Zero);

        Step();
        Assert.Equal(2, car.obj.Position.X, 3);
        Assert.Equal(10, car.obj.EulerAngles.Y, 2);
        Assert.Single(car.posToList);

        Step();
        // A segment leaves the queue when it starts, not when it ends: the queue is empty here
        // although three of its four steps are still to come.
        Assert.Empty(car.posToList);
        Assert.InRange(car.obj.Position.Z, 0.5f, 1.5f);
        Assert.Equal(10, car.obj.EulerAngles.Y, 2);
    }

    public static TheoryData<string, byte, bool, bool, bool> States => new()
    {
        // The state of the segment; whether the remote driver and the own passenger are out, and whether either is stunned.
        { "thrown out: every rider is thrown and stunned", CarObj.STT_THOWN_OUT, true, true, true },
        { "in deep water: only the own avatar gets out", CarObj.STT_IN_WATER, false, true, false },
        { "on land: nobody moves", CarObj.STT_NONE, false, false, false },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_state_of_a_segment_acts_on_the_riders_when_the_segment_starts(string what, byte stt, bool driverOut, bool meOut, bool stunned)
    {
        var me = Own(new Vector3(5, 0, 0));
        var driver = Remote(4);
        Load.listPlayer_New.Add(driver);
        var car = Car(4, Vector3.Zero);
        car.SetIn(driver, 0, false, true);
        car.SetIn(me, 1, false, true);
        car.SetMove(new Vector3(0, 0, 2), Vector3.Zero, 0, 20, 0, Vector3.Zero);
        // The state sits on the second segment, so that the riders can be checked through all of
        // the first one before it takes effect.
        car.SetMove(new Vector3(0, 0, 4), Vector3.Zero, 0, 20, stt, new Vector3(3, 0, 0));
        NetworkState.Sent(Session.Game);

        Step(CarObj.UdpSteps);
        Assert.True(driver.isIncar && me.isIncar, what + ": out before its segment");

        Step();
        Assert.True(driverOut == !driver.isIncar && meOut == !me.isIncar, what);
        // The comparison with > binds tighter than ==, so each side reads as stunned == (stunTime
        // > 0), and driver and passenger must both match the row.
        Assert.True(stunned == driver.stunTime > 0 && stunned == me.stunTime > 0, what + ": stun");
        // The own avatar that climbs out of deep water tells the map it stood up; a throw the driver reported is not told again.
        Assert.Equal(stt == CarObj.STT_IN_WATER ? 1 : 0, NetworkState.Sent(Session.Game).Count(m => m.command == Cmd_Message.SET_ACTION));
    }

    /// <summary>
    /// With the rider's object inactive, the throw only ends the ride and no stun time is set,
    /// unlike for a visible rider in the same state.
    /// </summary>
    [Fact]
    public void A_hidden_rider_of_a_thrown_out_segment_just_leaves()
    {
        var driver = Remote(4);
        var car = Car(4, Vector3.Zero);
        car.SetIn(driver, 0, false, true);
        driver.gameObj!.SetActive(false);
        car.SetMove(new Vector3(0, 0, 4), Vector3.Zero, 0, 20, CarObj.STT_THOWN_OUT, new Vector3(3, 0, 0));

        Step();

        Assert.False(driver.isIncar);
        Assert.False(driver.stunTime > 0);
    }

    [Fact]
    public void Throwing_out_the_own_driver_reports_it_with_the_push_records_it_and_stuns_the_driver()
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
        var me = Own(new Vector3(3, 0, 0));
        var car = Car(me.ID, Vector3.Zero);
        car.SetIn(me, 0, false, true);
        car.StartRecord();
        // Seven steps are fewer than UdpSteps, so no regular report or record falls due. The
        // throw's report must then carry the 7 steps counted so far, and it is the only entry in
        // the recording.
        Step(7);
        NetworkState.Sent(Session.Game);

        car.DoThrownOut(new Vector3(0, 0, -4), me, true);

        var report = Assert.Single(Reports());
        Assert.Equal((7, CarObj.STT_THOWN_OUT, new Vector3(0, 0, -4)), (report.T, report.Stt, report.Force));
        Assert.Equal(CarObj.STT_THOWN_OUT, Assert.Single(car.records!).stt);
        Assert.False(me.isIncar);
        Assert.Null(car.avaDriver);
        Assert.True(me.stunTime > 0);
    }

    /// <summary>A start trigger across the road at <paramref name="z"/>.</summary>
    private void CarStart(float z)
    {
        var gate = Box(new Vector3(0, 1, z), new Vector3(10, 2, 1), CarObj.CarStartTag, layer: Load.TriggerLayer);
        // As a trigger the gate notices the car without stopping it; a solid box would be a wall
        // across the road.
        gate.GetComponent<BoxCollider>()!.IsTrigger = true;
    }

    /// <summary>The own car on a long road with two start triggers, driven with the key held until it passed the first.</summary>
    private CarObj DriveThroughTheFirstStart()
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 400));
        CarStart(8);
        CarStart(80);
        var me = Own(new Vector3(3, 0, 0));
        var car = Car(me.ID, Vector3.Zero);
        car.SetIn(me, 0, false, true);
        host.KeyDown(Key.W);
        Step();
        Assert.False(car.recording);
        // The loop ends only when the first gate sets recording, so it needs W held down and the
        // gate on the car's path. W is still held on return, and the callers go on driving with
        // it.
        while (!car.recording)
        {
            Step();
        }
        Assert.Empty(car.records!);
        // Reports from the run-up to the gate do not belong to the lap, so they are discarded
        // before the callers begin to collect.
        NetworkState.Sent(Session.Game);
        return car;
    }

    [Fact]
    public void The_lap_between_two_passes_of_the_start_trigger_is_replayed_by_the_clone()
    {
        var car = DriveThroughTheFirstStart();
        var clone = Car(-2, new Vector3(-5, 0, 0), attach: false);
        car.clone = clone;

        var lap = new List<Vector3>();
        // The clone's queue fills at the second pass, which ends the loop. The bound of 100 lies
        // past the gate at 80, so a lap that is never handed over fails the checks below and does
        // not loop for ever.
        while (clone.posToList.Count == 0 && car.obj!.Position.Z < 100)
        {
            Step();
            lap.AddRange(Reports().ConvertAll(r => r.Pos));
        }

        Assert.InRange(lap.Count, 3, 20);
        // The reports travel in hundredths; the recording keeps the car's own values.
        Assert.Equal(lap, clone.posToList.Select(p => new Vector3(MathF.Round(p.pos.X, 2), MathF.Round(p.pos.Y, 2), MathF.Round(p.pos.Z, 2))));
        Assert.All(clone.posToList, p => Assert.Equal(CarObj.UdpSteps, p.t));
        // The next lap is being recorded.
        Assert.True(car.recording);
        Assert.Empty(car.records!);
    }

    [Fact]
    public void A_car_without_a_clone_records_lap_after_lap_and_replays_none()
    {
        var car = DriveThroughTheFirstStart();
        int reports = 0;
        // The second gate reaches from 79.5 to 80.5, so at 81.5 the car has passed its centre and
        // its far side.
        while (car.obj!.Position.Z < 81.5f)
        {
            Step();
            reports += Reports().Count;
        }

        Assert.True(reports >= 3);
        Assert.True(car.recording);
        // A recording that ran on would hold as many entries as there were reports. Fewer means it
        // was emptied at the second gate, and requiring at least three reports keeps that
        // comparison from being trivial.
        Assert.True(car.records!.Count < reports, "the recording did not restart at the second pass");
    }

    [Fact]
    public void Placing_a_car_with_a_report_drops_its_queue_and_tells_the_server_where()
    {
        Canvas.avatar3 = new Avatar3 { ID = 9 };
        var car = Car(9, Vector3.Zero, attach: false);
        // This leaves one segment waiting, which would carry the car off to its old target if the
        // placing did not clear it.
        car.SetMove(new Vector3(3, 0, 4), Vector3.Zero, 0, 20, 0, Vector3.Zero);
        NetworkState.Sent(Session.Game);

        car.SetPosition(1, 2, 3, 0, 0, 0, true);

        Assert.Empty(car.posToList);
        Assert.Equal(0, car.iMove);
        var sent = Assert.Single(NetworkState.Sent(Session.Game));
        Assert.Equal(Cmd_Message.DYNAMIC_CAR, sent.command);
        var r = new myReader(sent.getData());
        // The message is read to its end in wire order: the kind of update, the car's id, the
        // position and one signed byte. The check that nothing is available afterwards catches any
        // field added to it.
        Assert.Equal((ParkService.DYNAMICCAR_UPD, 9, new Vector3(1, 2, 3), 0), ((byte)r.ReadByte(), r.ReadInt(), r.ReadVector3(), (int)r.ReadSByte()));
        Assert.Equal(0, r.available());
    }
}
