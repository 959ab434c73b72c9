/*
 * Drives RaceCarObj through its inputs and a fixed time step, and checks position, sound, driver
 * pose and network output. Track lays out four linked waypoints, and Car places a bare car under
 * the map. Most tests call the car's Step themselves, while the computer driver is advanced
 * through the scene's Run. PracticeLap supplies cars built from a model, and the last test
 * compares sent packets byte by byte. Sound settings and the map are static, so a test that
 * changes a setting has to put it back.
 */
using System.Numerics;
using Plaza.Client.Tests.avatar;
using Plaza.Client.Tests.network;
using Plaza.Engine.Audio;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.minigames;

/// <summary>
/// The race car on a small track: the waypoint queries it measures itself with, the parking pose before the race,
/// the stuck reset, nitro and boost, a computer driver running out of track, the two replays, the own progress
/// and the own-car requests.
/// </summary>
[Collection(ClientState.Name)]
public sealed class RaceCarTests : MovementScene
{
    /// <summary>
    /// Fifty steps make one second; the step counts in the loops below depend on this value.
    /// </summary>
    private const float Dt = 0.02f;

    public RaceCarTests() => NetworkState.BindHandlers();

    /// <summary>A track of named waypoints under the map: A → B along +x, with a branch A → C along +z, then B → D.</summary>
    private static (WayPoint A, WayPoint B) Track()
    {
        var holder = new Node("TrackWayPoint", GameController.mapObject);
        WayPoint Point(string name, Vector3 at, string next, string next2 = "")
        {
            var wp = new Node(name, holder) { Position = at }.AddComponent<WayPoint>();
            (wp.nextName, wp.next2Name) = (next, next2);
            return wp;
        }
        var a = Point("A", Vector3.Zero, "B", "C");
        var b = Point("B", new Vector3(40, 0, 0), "D");
        var c = Point("C", new Vector3(0, 0, 10), "");
        var d = Point("D", new Vector3(80, 0, 0), "");
        // Links are given by name, so they are resolved in a second pass, once every waypoint
        // exists.
        foreach (var wp in new[] { a, b, c, d })
        {
            wp.Link();
        }
        return (a, b);
    }

    private static RaceCarObj Car(Vector3 at)
    {
        var car = new Node("car", GameController.mapObject) { Position = at }.AddComponent<RaceCarObj>();
        car.SetPosition(0, 0, 0, -1);
        return car;
    }

    /// <summary>
    /// The offset is signed and tells how far to move along cross to reach the line. P lies at z =
    /// 2 with cross +z, which gives -2; against the branch it lies at x = 4 with cross -x, which
    /// gives 4. The remaining distance is length minus distance covered: 40 - 4 = 36 and 10 - 2 =
    /// 8.
    /// </summary>
    public static TheoryData<string, Func<WayPoint, object>, object> Queries => new()
    {
        // For the point P = (4, 0, 2) on A's segments: to B along +x, the branch to C along +z.
        { "distance still to go", a => a.DisToNext(P), 36f },
        { "sideways offset (cross is +z)", a => a.DisToLine(P), -2f },
        { "distance covered", a => a.Distance(P), 4f },
        { "segment's end moved sideways", a => a.GetPos(1), new Vector3(40, 0, 1) },
        { "a point before the end", a => a.GetPos(1, 3), new Vector3(37, 0, 1) },
        { "branch: still to go", a => a.DisToNext2(P), 8f },
        { "branch: sideways (cross is −x)", a => a.DisToLine2(P), 4f },
        { "branch: covered", a => a.Distance2(P), 2f },
        { "branch: a point before the end", a => a.GetPos2(1, 3), new Vector3(-1, 0, 7) },
        { "lengths", a => (a.length, a.length2), (40f, 10f) },
        { "a node without a branch has none", a => (a.next!.direct2, a.next.cross2, a.next.length2), (Vector3.Zero, Vector3.Zero, 0f) },
    };

    private static readonly Vector3 P = new(4, 0, 2);

    [Theory]
    [MemberData(nameof(Queries))]
    public void Waypoint_queries_measure_a_point_against_both_segments(string what, Func<WayPoint, object> query, object expected)
    {
        var (a, _) = Track();
        // Equals compares boxed values, so an expected number must have the query's exact type:
        // 36f matches a float, while 36 would not.
        Assert.True(Equals(expected, query(a)), what + ": " + query(a));
    }

    [Fact]
    public void Before_the_race_a_pushed_car_returns_to_its_parking_pose_on_the_next_step()
    {
        var car = Car(new Vector3(5, 0, 5));
        car.SetPosition(5, 0, 5, 90);
        // Moves and turns the node behind the car's back; as the race has not begun, a single step
        // must restore both the position and the heading of 90.
        car.Node.Position += new Vector3(1, 0, 0);
        car.Node.EulerAngles = new Vector3(0, 30, 0);

        car.Step(Dt);

        Assert.Equal(new Vector3(5, 0, 5), car.Node.Position);
        Assert.Equal(90, car.Node.LocalEulerAngles.Y, 3);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.9f, false)]
    public void Full_throttle_slower_than_one_for_three_seconds_puts_the_car_back_on_the_track(float throttle, bool reset)
    {
        var (_, b) = Track();
        var car = Car(Vector3.Zero);
        // The car has to start off b's centre line, or the distance check at the end would pass
        // without any reset.
        car.SetPosRace(b, 0, 2);
        car.isBeginRace = car.isMe = true;
        // Its top speed keeps it below the stuck speed: a car against a wall.
        car.vmax = 0.5f;
        // 3.1 seconds is 155 steps, just past the three-second limit, so a reset car has had
        // little time to count up again.
        for (int i = 0; i < 3.1f / Dt; i++)
        {
            car.acc = throttle;
            car.Step(Dt);
        }

        Assert.Equal(reset, MathF.Abs(b.DisToLine(car.curPos)) < 0.01f);
        // Holds in both cases: the reset restarts the timer, and at 0.9 throttle it does not build
        // up.
        Assert.True(car.stuckTime < 0.5f);
    }

    [Fact]
    public void Nitro_fires_only_past_a_full_tank_and_a_boost_only_after_more_than_three_tenths_of_a_drifting_turn()
    {
        var car = Car(Vector3.Zero);
        // Exactly full already counts as full for isFullNitro, but firing needs strictly more,
        // hence the extra 0.01 below.
        car.nitroRefill = car.nitroRefillTime;
        car.InputNitro();
        Assert.True(car.isFullNitro());
        Assert.Equal(0, car.nitro);
        car.nitroRefill += 0.01f;
        car.InputNitro();
        Assert.Equal(car.nitroRefill, car.nitro);

        var boosting = Car(Vector3.Zero);
        boosting.InputDrift();
        boosting.InputLeft();
        // Fifteen steps add up to 0.3 seconds, which is not yet enough. The refused boost must
        // keep the time gathered, because two more steps then suffice.
        for (int i = 0; i < 15; i++)
        {
            boosting.UpdateNitro(Dt);
        }
        boosting.InputBoost();
        Assert.Equal(0, boosting.boost);
        boosting.UpdateNitro(Dt);
        boosting.UpdateNitro(Dt);
        boosting.InputBoost();
        Assert.Equal(boosting.boostTime, boosting.boost);
        // A boost uses up what the drift earned: both the permission and the timer are cleared.
        Assert.False(boosting.canBoost);
        Assert.Equal(0, boosting.timeCheckBoost);
    }

    /// <summary>A car with its four clips, started on the map so its sources exist.</summary>
    private RaceCarObj SoundingCar()
    {
        var car = Car(Vector3.Zero);
        car.carEngine = Clip(RaceCarObj.EngineClip);
        car.carSkid = Clip(RaceCarObj.SkidClip);
        car.carHit = Clip(RaceCarObj.HitClip);
        car.carNitro = Clip(RaceCarObj.NitroClip);
        // The clips have to be assigned before this step, as it starts the component and creates
        // its sources from them.
        host.Step(1, Dt);
        return car;
    }

    private static AudioClip Clip(string name) => AudioClip.Create(name, 1000, 1, 11025);

    /// <summary>
    /// A null clip means that nothing may play. The knocks bracket the threshold: a speed of 3
    /// sounds, while (1.5, 0, 1), about 1.8 long, stays silent.
    /// </summary>
    public static TheoryData<string, Action<RaceCarObj>, string?> SoundsByState => new()
    {
        { "a drift starts", c => c.InputDrift(), RaceCarObj.SkidClip },
        { "nitro past a full tank", c => { c.nitroRefill = c.nitroRefillTime + 0.1f; c.InputNitro(); }, RaceCarObj.NitroClip },
        { "nitro at exactly a full tank", c => { c.nitroRefill = c.nitroRefillTime; c.InputNitro(); }, null },
        { "a boost earned by drifting", c => { c.canBoost = true; c.InputBoost(); }, RaceCarObj.NitroClip },
        { "a boost not earned", c => c.InputBoost(), null },
        { "a hard knock", c => c.Knock(new Vector3(0, 0, -3), null), RaceCarObj.HitClip },
        { "a graze", c => c.Knock(new Vector3(1.5f, 0, 1), null), null },
        { "braking", c => c.InputBrake(true), null },
    };

    [Theory]
    [MemberData(nameof(SoundsByState))]
    public void Each_control_and_knock_plays_its_own_sound_once_and_only_when_it_takes_effect(string what, Action<RaceCarObj> act, string? clip)
    {
        var car = SoundingCar();
        var audio = AudioSystem.Of(host.World);
        // Starting the car may already have logged sounds, so the history is emptied to leave just
        // those of the action.
        audio.ClearHistory();

        act(car);

        var played = audio.History.Where(p => p.Source == car.Node.Name).Select(p => p.Clip).ToList();
        // Compares whole sequences, so playing the right clip twice fails just like playing a
        // wrong one.
        Assert.True((clip == null ? [] : new[] { clip }).SequenceEqual(played), what + ": " + string.Join(", ", played));
    }

    [Fact]
    public void With_sound_effects_switched_off_the_car_is_silent()
    {
        var car = SoundingCar();
        var audio = AudioSystem.Of(host.World);
        audio.ClearHistory();
        SettingPopup.indexSFX = SettingPopup.OFF;
        try
        {
            car.InputDrift();
            car.Knock(new Vector3(0, 0, 5), null);
            car.Step(Dt);
            Assert.DoesNotContain(audio.History, p => p.Source == car.Node.Name);
            // The engine is muted rather than stopped, so that a later step with effects switched
            // on can make it heard again.
            Assert.True(car.engine!.Mute);
        }
        finally
        {
            // The setting is static and would silence later tests if a failed assertion skipped
            // this.
            SettingPopup.indexSFX = SettingPopup.ON;
        }
        car.Step(Dt);
        Assert.False(car.engine.Mute);
    }

    [Fact]
    public void The_engine_loops_from_the_grid_and_its_pitch_follows_the_speed_toward_the_top_one()
    {
        // The box is centred half a unit down and one unit thick, so its top, the ground, lies at
        // y = 0.
        Box(new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
        var car = SoundingCar();
        car.vmax = 10;
        car.Step(Dt);
        Assert.True(car.engine is { IsPlaying: true, Loop: true }, "no engine loop on the grid");
        Assert.Equal(RaceCarObj.IdlePitch, car.engine!.Pitch, 3);

        car.isBeginRace = true;
        var pitches = new List<float>();
        // 400 steps are eight seconds, enough to come close to vmax, where the pitch must have
        // used at least 90% of its range.
        for (int i = 0; i < 400; i++)
        {
            car.acc = 1;
            car.Step(Dt);
            pitches.Add(car.engine.Pitch);
        }
        // Pairs each pitch with the one after it; the 0.001 tolerance allows for rounding.
        Assert.True(pitches.Zip(pitches.Skip(1)).All(p => p.Second >= p.First - 0.001f), "the pitch fell while the car sped up");
        Assert.InRange(pitches[^1], RaceCarObj.IdlePitch + RaceCarObj.PitchRange * 0.9f, RaceCarObj.IdlePitch + RaceCarObj.PitchRange + 0.01f);
    }

    [Fact]
    public void The_driver_sits_at_the_wheel_leans_into_the_held_side_and_is_jolted_by_another_car_then_drives_on()
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
        var me = Own(new Vector3(0, 0, 0));
        var model = new Node("PracticeCar", GameController.mapObject);
        new Node("Seat_0", model) { LocalPosition = new Vector3(0, 0.15f, -0.45f) };
        var car = PracticeLap.MakeCar(model, GameController.mapObject!, 1);
        var other = PracticeLap.MakeCar(model, GameController.mapObject!, 2);

        car.setPlayer(me, null);
        Assert.Same(car.listPosSeat[0], me.gameObj!.Parent);
        Assert.Equal(Vector3.Zero, me.gameObj.LocalPosition);
        // The poses by index, as checked here: 0 sits straight, 1 leans left, 2 leans right and 3
        // is the jolt.
        Assert.Equal((RaceCarObj.actionCar[0], true), (me.action, me.isIncar));

        car.InputLeft();
        Assert.Equal(RaceCarObj.actionCar[1], me.action);
        // Right is pressed before left is let go, so releasing left must leave the lean to the
        // side still held.
        car.InputRight();
        car.StopInputLeft();
        Assert.Equal(RaceCarObj.actionCar[2], me.action);

        car.Knock(new Vector3(4, 0, 0), other.Node);
        Assert.Equal(RaceCarObj.actionCar[3], me.action);
        // A knock without another car must not prolong the jolt: the loop runs for one HitSeconds
        // plus a step, and then the lean to the held right side has to be back.
        car.Knock(new Vector3(4, 0, 0), null);
        for (int i = 0; i * Dt < RaceCarObj.HitSeconds + Dt; i++)
        {
            car.Step(Dt);
        }
        Assert.Equal(RaceCarObj.actionCar[2], me.action);
        car.StopInputRight();
        Assert.Equal(RaceCarObj.actionCar[0], me.action);
    }

    [Fact]
    public void A_computer_driver_out_of_waypoints_stops_driving_itself_and_rolls_on_rather_than_back_to_its_start()
    {
        Box(new Vector3(40, -0.5f, 0), new Vector3(240, 1, 240));
        var (_, b) = Track();
        var car = PracticeLap.MakeCar(new Node("model", GameController.mapObject), GameController.mapObject!, 0);
        car.SetPosRace(b, 0, 0);
        car.isBeginRace = car.autoDrive = true;
        car.vmax = 15;
        // Allows at most 12 seconds, and ends as soon as the driver gives up the wheel.
        for (int i = 0; i < 600 && car.autoDrive; i++)
        {
            Run(Dt);
        }
        Assert.False(car.autoDrive);
        // The last segment runs from 40 to 80, so beyond 60 means that more than half of it was
        // driven.
        Assert.True(car.curPos.X > 60, "the driver stopped short of the track's end at " + car.curPos);
        var stopped = car.curPos;

        Run(1);

        // Giving up turns the car into a guest with an empty queue and no throttle. An empty queue
        // must not pull it back to an earlier position.
        Assert.True(car.guestMode);
        Assert.Equal(0, car.acc);
        Assert.True(car.curPos.X >= stopped.X, "the car was pulled back toward its start at " + car.curPos);
    }

    [Fact]
    public void Queued_replay_plays_each_step_out_in_fifths_and_leaves_the_car_where_it_is_when_the_queue_is_empty()
    {
        var car = Car(Vector3.Zero);
        car.isBeginRace = car.guestMode = true;
        car.Step(Dt);
        Assert.Equal(Vector3.Zero, car.curPos);

        // The move ends at x = 10, past the 8 that was sent, and each step covers a fifth of it, 2
        // units: four steps reach 8, the fifth 10, and a sixth changes nothing.
        car.SetMove(new Vector3(8, 0, 0), Vector3.Zero, new Vector3(1, 0, 0));
        for (int i = 0; i < 4; i++)
        {
            car.Step(Dt);
        }
        Assert.Equal(8f, car.curPos.X, 3);
        car.Step(Dt);
        Assert.Equal(10f, car.curPos.X, 3);
        car.Step(Dt);
        Assert.Equal(10f, car.curPos.X, 3);
    }

    [Fact]
    public void Follow_replay_aims_four_steps_ahead_and_the_own_car_moves_on_to_the_next_segment_or_back_onto_the_track()
    {
        var follow = Car(Vector3.Zero);
        follow.SetMove(new Vector3(1, 0, 0), new Vector3(0, 90, 0), new Vector3(0.5f, 0, 0));
        // Without guestMode the move becomes a target instead of a queue: 1 + 4 × 0.5 = 3.
        Assert.Equal((new Vector3(3, 0, 0), 3.8f), (follow.posTo, follow.smoothTime));

        var (a, b) = Track();
        var own = Car(new Vector3(33, 0, 0));
        own.SetLapWP(a, 0);
        own.isBeginRace = own.isMe = true;
        // With almost no speed of its own, the car changes segment because of where it stands, 7
        // short of B.
        own.vmax = 0.01f;
        own.Step(Dt);
        Assert.Same(b, own.curWp);
        // The total counts both main segments, 40 + 40, and leaves out the branch.
        Assert.Equal(80, own.totalLength, 3);

        // Puts the car 35 units beside b's line; one step brings it back, without the three-second
        // wait of a stuck car.
        own.Node.Position = new Vector3(50, 0, 35);
        own.Step(Dt);
        Assert.Equal(0, b.DisToLine(own.curPos), 2);
    }

    [Fact]
    public void A_practice_lap_lines_up_the_own_car_among_three_computer_drivers_and_a_map_going_mid_lap_lets_the_driver_out()
    {
        Box(new Vector3(40, -0.5f, 0), new Vector3(240, 1, 240));
        var me = Own(new Vector3(-5, 0, 0));
        me.ID = 9;
        // The track has to be in place before the lap begins, since the cars line up on its first
        // waypoint.
        var (a, _) = Track();
        var model = new Node("PracticeCar", new Node("PracticePad", GameController.mapObject));
        new Node("Seat_0", model);
        // A figure built into the model; it must be hidden in the own car, where the avatar takes
        // the seat.
        new Node("pilot", new Node("body", model));

        var lap = PracticeLap.Begin()!;

        // Beginning again while a lap runs returns that lap instead of lining up more cars.
        Assert.Same(lap, PracticeLap.Begin());
        Assert.Equal(PracticeLap.Cars, lap.cars.Count);
        Assert.Equal(3, lap.cars.Count(c => c.autoDrive));
        Assert.Same(lap.own!.listPosSeat[0], me.gameObj!.Parent);
        Assert.True(me.isIncar);
        Assert.False(lap.own.Node.Find("body/pilot")!.ActiveSelf);
        Assert.All(lap.cars, c => Assert.Same(a, c.curWp));

        // The avatar's node hangs below the car's seat, so it has to be moved back to playerHold
        // before the lap's nodes die, or it would be destroyed with them.
        lap.Node.Destroy();
        host.Step(1);

        Assert.Same(Avatar3.playerHold, me.gameObj.Parent);
        Assert.True(me.gameObj.IsAlive);
        Assert.False(me.isIncar);
        Assert.False(PracticeLap.IsRunning);
    }

    [Fact]
    public void Taking_the_wheel_and_buying_a_look_are_sent_in_the_own_car_layout()
    {
        NetworkState.Sent(Session.Game);
        GlobalService.gI().SetActionInCar(false, 77, 0, new Vector3(12.5f, 0.4f, -17.6f), 270);
        GlobalService.gI().SetActionInCar(true, 77, 0, new Vector3(8, 0, 18), 90);
        GlobalService.gI().DoBuyModCar(GlobalService.TYPE_CAR_BUY_DECAL, 1601);
        // The constant exceeds the int range, so unchecked is needed to keep its four bytes as
        // they are.
        GlobalService.gI().DoBuyModCar(GlobalService.TYPE_CAR_BUY_COLOR, unchecked((int)0xE76F51FF));

        var sent = NetworkState.Sent(Session.Game).FindAll(m => m.command == Cmd_Message.AVATAR_CAR).ConvertAll(m => Convert.ToHexString(m.getData()));
        // The flag byte is the reverse of the argument: false is sent as 01, true as 00.
        // Coordinates become shorts, 12.5 as 12 (000C) and -17.6 as -18 (FFEE), so they are not
        // cut toward zero. The heading 270 is 010E. A purchase sends its type, then a decal id as
        // a short (1601 is 0641) or a colour as four bytes.
        Assert.Equal(new[]
        {
            "00" + "01" + "0000004D" + "00" + "000C" + "0000" + "FFEE" + "010E",
            "00" + "00" + "0000004D" + "00" + "0008" + "0000" + "0012" + "005A",
            "01" + "0641",
            "02" + "E76F51FF",
        }, sent);
    }
}
