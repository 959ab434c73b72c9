/*
 * Drives cars and the race through the same calls the game makes, then checks three things: who
 * sits where, how the car moves, and which messages went out on the game session. Seating goes
 * through SetIn and SetOut, and motion comes either from held keys while the host runs or from
 * direct calls to CarDrive. A race runs from READY, through the countdown, to START, and then over
 * the gates to the finish. Tests that count messages first empty the session's queue, so setup
 * traffic does not spoil the count.
 */
using System.Numerics;
using Plaza.Client.Tests.avatar;
using Plaza.Client.Tests.network;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using static Plaza.Client.Tests.minigames.TestCars;

namespace Plaza.Client.Tests.minigames;

/// <summary>
/// Vehicles and the checkpoint race on a small map: seating on the car's seat nodes, the own driver driving with the
/// keys, the start countdown, the race states of the racer and its car, and passing checkpoints.
/// </summary>
[Collection(ClientState.Name)]
public sealed class CarAndRaceTests : MovementScene
{
    public CarAndRaceTests() => NetworkState.BindHandlers();

    /// <summary>
    /// Picks one command out of what was sent. The call also takes the other messages off the
    /// queue, so a test that needs two commands from the same moment reads NetworkState.Sent once
    /// and filters the list itself.
    /// </summary>
    private static List<Message> Sent(sbyte command) => NetworkState.Sent(Session.Game).FindAll(m => m.command == command);

    [Fact]
    public void The_own_driver_sits_on_the_drivers_seat_node_drives_the_car_and_standing_up_lets_it_off()
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
        var me = Own(new Vector3(3, 0, 0));
        me.ID = 9;
        var car = Car(9, Vector3.Zero);
        // The result is dropped on purpose: this clears what the setup sent, so that Assert.Single
        // below counts only what SetIn sends.
        NetworkState.Sent(Session.Game);

        Assert.True(car.SetIn(me, 0, true, true));

        Assert.Same(car.SeatNode(0), me.gameObj!.Parent);
        Assert.Equal(Vector3.Zero, me.gameObj.LocalPosition);
        // While seated the rider's body is kinematic and hangs under the seat node, so the car
        // carries it. The car's own body goes the other way and becomes non-kinematic, because its
        // driver is the own avatar.
        Assert.True(me.gameObj.GetComponent<Plaza.Engine.Physics.Rigidbody>()!.IsKinematic);
        Assert.Equal((car, 0, true), (me.carIn, me.carSeat, me.isIncar));
        Assert.Same(me, car.avaDriver);
        Assert.False(car.isKinematic);
        var r = new myReader(Assert.Single(Sent(Cmd_Message.OBJ_INTERACT)).getData());
        // The tuple's elements are evaluated from left to right, so the reads follow the byte
        // order of the message. The car's id is a four-byte integer among single bytes, and a
        // changed order would misread everything after it.
        Assert.Equal((1, CarObj.ItemCarSeat, 9, 0, CarObj.PlaceCar), (r.ReadSByte(), r.ReadSByte(), r.ReadInt(), r.ReadSByte(), r.ReadSByte()));

        car.SetOut(me, 0, true);

        // Standing up must undo each part of sitting down: the parent, the body's kinematic flag,
        // the seat number, which goes back to -1, and the car's driver.
        Assert.Same(Avatar3.playerHold, me.gameObj.Parent);
        Assert.False(me.gameObj.GetComponent<Plaza.Engine.Physics.Rigidbody>()!.IsKinematic);
        Assert.Equal((null, -1, false), (me.carIn, me.carSeat, me.isIncar));
        Assert.Null(car.avaDriver);
        Assert.Single(Sent(Cmd_Message.SET_ACTION));
    }

    public static TheoryData<string, int, bool> Seatings => new()
    {
        // Who asks for which seat of a car whose seat 0 the own avatar holds, and whether it is seated.
        { "another player in the free seat", 1, true },
        { "another player in the own avatar's seat", 0, false },
        { "a negative seat", -1, false },
    };

    [Theory]
    [MemberData(nameof(Seatings))]
    public void A_seat_the_own_avatar_holds_or_a_negative_one_is_refused(string what, int seat, bool seated)
    {
        var me = Own(Vector3.Zero);
        var car = Car(9, new Vector3(5, 0, 0));
        car.SetIn(me, 0, false, true);
        var other = Remote(4);

        Assert.True(seated == car.SetIn(other, seat, false, true), what);
        Assert.Equal(seated, other.isIncar);
        // A refused avatar must stay under the common player node. Being refused while already
        // moved to the seat would leave it attached to a car it does not ride.
        Assert.Equal(seated ? car.SeatNode(seat) : Avatar3.playerHold, other.gameObj!.Parent);
    }

    [Fact]
    public void A_seat_another_players_avatar_holds_is_emptied_for_the_new_rider_and_the_car_asked_for_again()
    {
        var car = Car(4, Vector3.Zero);
        var first = Remote(4);
        var second = Remote(5);
        car.SetIn(first, 0, false, true);
        NetworkState.Sent(Session.Game);

        Assert.True(car.SetIn(second, 0, false, true));

        // The car belongs to id 4, yet rider 5 becomes its driver, so here the driver follows from
        // holding seat 0 and not from the car's id. The displaced rider is reset to seat -1.
        Assert.Equal([second], car.listPlayerSit);
        Assert.Same(second, car.avaDriver);
        Assert.Equal((false, -1), (first.isIncar, first.carSeat));
        Assert.Single(Sent(Cmd_Message.DYNAMIC_CAR));
    }

    [Fact]
    public void A_pet_rider_is_not_seated_and_another_players_driver_leaves_the_car_to_its_replay()
    {
        var car = Car(4, Vector3.Zero);
        var rider = Remote(4);
        rider.PetRide = new Pet_ava3();
        Assert.False(car.SetIn(rider, 0, false, true));
        Assert.False(rider.isIncar);

        rider.PetRide = null;
        // The body is set free first, so the assertion below shows that seating a remote driver
        // turns it kinematic again and not that it merely stayed so.
        car.SetKinematic(false);
        Assert.True(car.SetIn(rider, 0, false, true));
        Assert.True(car.isKinematic);
    }

    [Fact]
    public void Holding_the_keys_drives_forward_turns_and_a_wall_ahead_stops_the_car()
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
        Box(new Vector3(0, 1, 40), new Vector3(20, 2, 1), layer: CarDrive.WallLayer);
        var me = Own(new Vector3(3, 0, 0));
        var car = Car(me.ID, Vector3.Zero);
        car.SetIn(me, 0, false, true);

        host.KeyDown(Key.W);
        Run(2);
        var moved = car.obj!.Position;
        // The bounds are wide because the car has to gather speed from rest: at a steady 15 it
        // would cover 30 in the two seconds.
        Assert.InRange(moved.Z, 8, 30);
        Assert.Equal(0, moved.X, 0.02);
        Assert.Equal(0, moved.Y, 0.02);
        Assert.InRange(car.vLocal.Z, 10, car.vmax);
        // The rider stays on its seat as the car goes.
        Assert.Equal(car.SeatNode(0)!.Position, me.GetPosition());

        Run(4);
        var atWall = car.obj.Position.Z;
        // The wall is centred at z 40 and is 1 deep, so its near face is at 39.5. The car's origin
        // must stop at least 1 before that, at 38.5 or less, because its nose reaches the wall
        // first.
        Assert.InRange(atWall, 35, 40 - 0.5f - 1);
        Run(1);
        // The key is still held for this second, so standing still shows that the wall blocks the
        // car and not that the throttle ended.
        Assert.Equal(atWall, car.obj.Position.Z, 0.05);
        // Striking the wall at top speed threw the driver out; it climbs back in to turn.
        Assert.False(me.isIncar);
        Assert.True(car.SetIn(me, 0, false, true));

        host.KeyUp(Key.W);
        car.obj.Position = new Vector3(0, 0, 0);
        host.KeyDown(Key.D);
        host.KeyDown(Key.W);
        Run(1);
        // From facing +z, a right turn raises the yaw towards 90 degrees and carries the car to
        // positive x, which the next assertion checks.
        Assert.InRange(car.obj.EulerAngles.Y, 60, 90);
        Assert.True(car.obj.Position.X > 0);
    }

    public static TheoryData<string, float, bool, float, float> Speeds => new()
    {
        // Throttle held from rest for the seconds given, with the nitro burning or not: the forward speed it settles at.
        { "full throttle", 1, false, 10, 15 },
        { "full throttle with nitro", 1, true, 20, 15 + 8 / 0.5f },
        { "full reverse", -1, false, 10, -15 },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void Throttle_settles_the_forward_speed_at_the_top_speed_and_nitro_adds_its_push_over_the_drag(string what, float acc, bool nitro, float seconds, float expected)
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(2000, 1, 2000));
        var car = Car(4, Vector3.Zero);
        car.SetKinematic(false);
        car.vaNitro = 8;
        car.isNitroOn = nitro;
        var drive = car.obj!.GetComponent<CarDrive>()!;
        // These tests call the drive directly and do not run the host, so the ground has to be
        // probed by hand before the first move.
        drive.ProbeGround();
        float top = 0;
        for (int i = 0; i < seconds / 0.02f; i++)
        {
            // The throttle is set again before each call, so it counts as held whatever UpdateMove
            // leaves in the field.
            drive.acc = acc;
            drive.UpdateMove(0.02f);
            // The peak is kept because the final speed alone would not reveal a car that shot past
            // its limit and then fell back to it.
            top = MathF.Max(top, MathF.Abs(car.vLocal.Z));
        }

        Assert.Equal(expected, car.vLocal.Z, 1);
        Assert.True(top <= MathF.Abs(expected) + 0.01f, what + " overshot to " + top);
    }

    [Fact]
    public void Without_throttle_a_car_brakes_by_its_brake_factor_once_released_and_comes_to_rest_when_slow()
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(2000, 1, 2000));
        var car = Car(4, Vector3.Zero);
        car.SetKinematic(false);
        var drive = car.obj!.GetComponent<CarDrive>()!;
        drive.ProbeGround();
        car.rigid!.Velocity = new Vector3(0, 0, 10);

        drive.UpdateMove(0.02f);
        // Until the own throttle has once been released it coasts.
        Assert.Equal(10, car.vLocal.Z, 3);
        car.isBrake = true;
        drive.UpdateMove(0.02f);
        // One step of braking takes off the share 1.5 * 0.02 = 0.03, so 10 becomes 9.7.
        Assert.Equal(10 * (1 - 1.5f * 0.02f), car.vLocal.Z, 3);

        // The sideways and forward speeds together are about 0.85, slow enough to be stopped dead.
        // The vertical -0.5 must survive, or a slow car in the air would hang instead of falling.
        car.rigid.Velocity = new Vector3(0.3f, -0.5f, 0.8f);
        drive.UpdateMove(0.02f);
        Assert.Equal(new Vector3(0, -0.5f, 0), car.rigid.Velocity);
        car.rigid.Velocity = new Vector3(0.3f, 0, 0.8f);
        drive.UpdateMove(0.02f);
        Assert.Equal(Vector3.Zero, car.vLocal);
    }

    [Fact]
    public void Drifting_left_steers_twice_as_hard_and_leans_the_body_until_the_drift_key_is_let_go()
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(2000, 1, 2000));
        var me = Own(new Vector3(3, 0, 0));
        var car = Car(me.ID, Vector3.Zero);
        var body = new Node(CarObj.BodyNode, car.obj);
        // The body node was added after the car was made, so the car is attached again to pick it
        // up. Without a body there is nothing to lean.
        car.Attach();
        car.SetIn(me, 0, false, true);
        var drive = car.obj!.GetComponent<CarDrive>()!;

        host.KeyDown(Key.W);
        host.KeyDown(Key.A);
        host.KeyDown(Key.LeftShift);
        // Four seconds give the lean time to reach its full angle, and the same time is given
        // below for it to swing back.
        Run(4);
        Assert.Equal(1, car.drifting);
        Assert.Equal(-2, drive.steer);
        // The yaw is taken as a signed difference from 0, so a lean to the left reads as -20, and
        // the precision of 0 compares whole degrees.
        Assert.Equal(-20, MyMath.SubAngle(0, body.LocalEulerAngles.Y), 0);

        host.KeyUp(Key.LeftShift);
        Run(4);
        Assert.Equal(0, car.drifting);
        Assert.Equal(0, MyMath.SubAngle(0, body.LocalEulerAngles.Y), 0);
    }

    [Fact]
    public void The_nitro_gauge_fills_only_above_its_speed_and_faster_with_the_drift_button_then_a_shot_burns_out()
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(2000, 1, 2000));
        var me = Own(new Vector3(3, 0, 0));
        var car = Car(me.ID, Vector3.Zero);
        var nitro = new Node(CarObj.BodyNode, car.obj).AddComponent<Car_NitroInfo>();
        (nitro.timeMax, nitro.value, nitro.duration) = (4, 6, 1);
        car.Attach();
        car.SetIn(me, 0, false, true);
        var drive = car.obj!.GetComponent<CarDrive>()!;
        Assert.Equal(6, car.vaNitro);

        car.vLocal = new Vector3(0, 0, 2);
        // The gauge is followed by hand in one-second calls: speed 2 adds nothing, speed 5 adds 1,
        // and with the drift button it adds 1.5 a second. That makes 2.5 after three calls, still
        // short of 4, so the push is refused.
        drive.UpdNitro(1);
        Assert.Equal(0, car.timeNitro);
        car.vLocal = new Vector3(0, 0, 5);
        drive.UpdNitro(1);
        car.isDrifting = true;
        drive.UpdNitro(1);
        Assert.Equal(2.5f, car.timeNitro, 3);
        Assert.False(car.canNitro);
        car.PushNitro();
        Assert.False(car.isNitroOn);

        // Another 1.5 brings the gauge to 4, which is timeMax, and the shot becomes available.
        // Firing it empties the gauge at once.
        drive.UpdNitro(1);
        Assert.True(car.canNitro);
        car.PushNitro();
        Assert.True(car.isNitroOn);
        Assert.Equal((0, false), (car.timeNitro, car.canNitro));
        // The shot lasts 1 second, so 1.2 seconds is enough to see it end.
        host.StepSeconds(1.2f);
        Assert.False(car.isNitroOn);
    }

    [Fact]
    public void A_car_record_paints_the_painted_parts_of_the_body_and_leaves_the_trim_as_it_is()
    {
        // The car is left unattached until the body and its materials exist, because Attach is
        // what finds the parts to paint.
        var car = Car(4, Vector3.Zero, attach: false);
        var body = new Node(CarObj.BodyNode, car.obj);
        var paint = new Node("paint", body).AddComponent<Plaza.Engine.Render.MeshRenderer>();
        paint.SharedMaterial = new Plaza.Engine.Render.Material(Plaza.Engine.Render.Shader.CarPaintName);
        var trim = new Node("Model", body).AddComponent<Plaza.Engine.Render.MeshRenderer>();
        trim.SharedMaterial = new Plaza.Engine.Render.Material(Plaza.Engine.Render.Shader.LitToonName);
        car.Attach();
        var record = new CarInfo(4) { IDPart = 15 };
        // The constant does not fit a signed int, hence unchecked. The bytes are alpha, red, green
        // and blue, as the colour check below reads them.
        record.SetInfo(unchecked((int)0xFF3366CC), -1);
        // A colour of -1 means keep the one already set. Read as a colour it would be 0xFFFFFFFF,
        // opaque white, and the paint would lose its blue.
        record.SetInfo(-1, -1);

        car.SetCarInfo(record);

        var c = paint.Material!.Color;
        Assert.Equal((0x33 / 255f, 0x66 / 255f, 0xCC / 255f, 1f), (c.R, c.G, c.B, c.A));
        Assert.Equal(Plaza.Engine.Math.Color.White, trim.Material!.Color);
        Assert.Equal((short)-1, record.idDecal);
        Assert.Same(record, car.carInfo);
        // A null record is ignored, so the car keeps the last record it was given.
        car.SetCarInfo(null);
        Assert.Same(record, car.carInfo);
    }

    [Fact]
    public void A_parked_car_is_not_driven()
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
        var me = Own(new Vector3(3, 0, 0));
        var car = Car(me.ID, Vector3.Zero);
        // The state is set before the driver sits down, because seating decides whether the body
        // is set free. In READY it stays kinematic even for the own driver, and the held key moves
        // nothing.
        me.stateRace = Avatar3.StateRace.READY;
        car.SetIn(me, 0, false, true);
        Assert.True(car.isKinematic);

        host.KeyDown(Key.W);
        Run(1);
        Assert.Equal(Vector3.Zero, car.obj!.Position);
    }

    private UICountDown CountDown()
    {
        var widget = UICountDownTemplate.Build().Node;
        widget.SetParent(new Node("MainScr", host.World), false);
        host.Step();
        return widget.GetComponent<UICountDown>()!;
    }

    [Theory]
    [InlineData(6, 6)]
    [InlineData(2, UICountDown.ClipLength)]
    public void The_countdown_waits_shows_its_last_seconds_and_starts_the_race(float seconds, float lasts)
    {
        var me = Own(Vector3.Zero);
        me.car = Car(me.ID, new Vector3(0, 0, 5));
        var countdown = CountDown();
        var number = countdown.Node.FindChild(UICountDownTemplate.Number)!;

        countdown.StartCountDown(seconds);
        Assert.True(countdown.Node.ActiveSelf);
        Assert.False(number.ActiveSelf);
        // This runs out the waiting part and goes 0.1 s into the clip, where 3 shows. At 1.6 s the
        // clip shows 2, and by 3.1 s it has ended and the race has started.
        host.StepSeconds(lasts - UICountDown.ClipLength + 0.1f);
        Assert.True(number.ActiveSelf);
        Assert.Equal("3", number.GetComponent<Plaza.Engine.Ui.Text>()!.Text);
        host.StepSeconds(1.5f);
        Assert.Equal("2", number.GetComponent<Plaza.Engine.Ui.Text>()!.Text);
        Assert.Equal(Avatar3.StateRace.NONE, me.stateRace);

        host.StepSeconds(1.5f);
        Assert.False(countdown.Node.ActiveSelf);
        Assert.Equal(Avatar3.StateRace.START, me.stateRace);
    }

    /// <summary>A timed course of line 1 with <paramref name="gates"/> gates, the last a finish; only the start shows.</summary>
    private void Course(int gates)
    {
        var hold = new Node(GameController.WaypointNode, GameController.mapObject);
        for (int i = 0; i < gates; i++)
        {
            var gate = new Node((1000 + i).ToString(System.Globalization.CultureInfo.InvariantCulture), hold) { Position = new Vector3(0, 0, 10 * i) };
            var point = gate.AddComponent<WaypointController>();
            point.isTime = true;
            point.isFinish = i == gates - 1;
            new Node(WaypointController.SpawnPrefix + "0", gate) { LocalPosition = new Vector3(0, 0, -3) };
        }
        // The waypoints are collected only now, when each gate has its flags and its start point.
        // Gates added afterwards would not be in the list.
        GameController.Find_WaypointHold();
    }

    /// <summary>
    /// Reads each pass message as two leading kind bytes, the line byte and the gate's short id. A
    /// mini-game message of another kind fails the assertions here instead of being skipped.
    /// </summary>
    private static List<(byte Line, short Id)> Passes(List<Message> sent) => sent.FindAll(m => m.command == Cmd_Message.MINI_GAME).ConvertAll(m =>
    {
        var r = new myReader(m.getData());
        Assert.Equal(ParkService.MINIGAME_WAYPOINT, r.ReadByte());
        Assert.Equal(ParkService.WAYPOINT_PASS, r.ReadByte());
        return ((byte)r.ReadByte(), r.ReadShort());
    });

    [Fact]
    public void Passing_gates_reports_each_once_arms_the_next_and_the_finish_ends_the_race_reporting_its_time()
    {
        GameController.gI();
        var me = Own(Vector3.Zero);
        me.car = Car(me.ID, new Vector3(0, 0, 5));
        Course(3);
        NetworkState.Sent(Session.Game);
        var (start, middle, finish) = (GameController.FindWaypoint(1, 0)!, GameController.FindWaypoint(1, 1)!, GameController.FindWaypoint(1, 2)!);
        Assert.Equal((true, false, false), (start.Node.ActiveSelf, middle.Node.ActiveSelf, finish.Node.ActiveSelf));

        // Starting the race counts as passing gate 0: the test never touches the start gate, yet
        // (1, 0) is among the reports and the middle gate is armed.
        me.SetStateRace(Avatar3.StateRace.START, true, null);
        Assert.Equal((false, true), (start.Node.ActiveSelf, middle.Node.ActiveSelf));
        middle.SetTouch(false, me);
        // The second touch is deliberate, since a car can meet the same gate again. It must add no
        // second (1, 1) to the reports.
        middle.SetTouch(false, me);
        Assert.True(finish.Node.ActiveSelf);
        Assert.Equal(Avatar3.StateRace.START, me.stateRace);
        finish.SetTouch(false, me);

        // The queue is read once and kept, because both the passes and the race times are picked
        // from the same messages.
        var sent = NetworkState.Sent(Session.Game);
        Assert.Equal([(1, 0), (1, 1), (1, 2)], Passes(sent));
        // The course loops back to its start; the finish ends the race, which the reported stop turns back to none.
        Assert.True(start.Node.ActiveSelf);
        Assert.Equal(Avatar3.StateRace.NONE, me.stateRace);
        Assert.Equal([ParkService.RACE_TIME_START, ParkService.RACE_TIME_FINISH], sent.FindAll(m => m.command == Cmd_Message.RACE_TIME).ConvertAll(m => m.getData()[0]));
    }

    [Fact]
    public void Ready_parks_the_car_at_the_start_point_seats_the_racer_without_a_glide_and_starts_the_countdown()
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
        var me = Own(new Vector3(4, 0, 4));
        var car = Car(me.ID, new Vector3(8, 0, 8));
        me.car = car;
        Course(2);
        var main = new Node("MainScr", host.World);
        // The countdown widget has to hang under the main screen node before READY is set, since
        // that state change starts it.
        Main.ObjMainScr = main;
        UICountDownTemplate.Build().Node.SetParent(main, false);
        var spawn = GameController.FindWaypoint(1, 0)!.GetPosEmpty(0)!;

        me.SetStateRace(Avatar3.StateRace.READY, true, spawn);

        // The car began at (8, 0, 8) and the racer at (4, 0, 4), so finding both at the start
        // point shows that READY moved them.
        Assert.Same(spawn, car.obj!.Parent);
        Assert.Equal(spawn.Position, car.obj.Position);
        Assert.True(car.isKinematic);
        Assert.Same(car.SeatNode(0), me.gameObj!.Parent);
        Assert.False(me.IsJumpIn);
        Assert.True(GameController.uiCountDown!.isRun);
        // The others' copies of the car are told where it now stands.
        var placed = new myReader(Assert.Single(Sent(Cmd_Message.DYNAMIC_CAR)).getData());
        Assert.Equal((ParkService.DYNAMICCAR_UPD, me.ID, spawn.Position), ((byte)placed.ReadByte(), placed.ReadInt(), placed.ReadVector3()));

        host.StepSeconds(Avatar3.RaceCountdownSeconds + 0.2f);
        Assert.Equal(Avatar3.StateRace.START, me.stateRace);
        Assert.False(car.isKinematic);
        // At the start the car leaves the spawn node for the common holder. Left under the gate,
        // it would go on counting as parked there.
        Assert.Same(CarObj.Holder(), car.obj.Parent);
    }

    [Theory]
    [InlineData(2, "pos_2")]
    [InlineData(7, "pos_0")]
    [InlineData(-1, "pos_1")]
    [InlineData(-2, null)]
    public void A_start_point_is_the_named_one_the_first_or_for_minus_one_the_first_free(sbyte index, string? expected)
    {
        var gate = new Node("1000", host.World);
        var point = gate.AddComponent<WaypointController>();
        point.isTime = true;
        for (int i = 0; i < 3; i++)
        {
            new Node(WaypointController.SpawnPrefix + i, gate);
        }
        // A car parked on the first start point takes it.
        new Node("car", gate.FindChild("pos_0"));
        // SetInfo runs after the start points have been added, because it collects them from the
        // gate's children.
        point.SetInfo();

        Assert.Equal(expected, point.GetPosEmpty(index)?.Name);
    }
}
