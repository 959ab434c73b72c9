/*
 * Sets up flat ground and drives or replays the flyers on it in fixed steps, reading their height,
 * speed, attitude and sent messages. Flyers with isMe set are steered through held keys and report
 * CAR_MOVE; the others are given a speed, a target through SetMove or a relayed payload. Rides
 * with passengers are built as a node tree by SeatedCar and go through FlyerRide, while relayed
 * moves go through RemoteRides, which needs pads on the map to take a model from. The two
 * comparers at the end give the position checks their tolerance.
 */
using System.Numerics;
using Plaza.Client.Tests.avatar;
using Plaza.Client.Tests.network;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.minigames;

/// <summary>
/// The flyers on a small ground: the flying car off a ramp and into walls, its replay of another player's
/// targets, the flying moves a driven flyer reports, and the plane's attitude on the ground and in the air.
/// </summary>
[Collection(ClientState.Name)]
public sealed class FlyerTests : MovementScene
{
    private const int WallLayer = Load.WallLayer;

    public FlyerTests()
    {
        NetworkState.BindHandlers();
        // The flat ground, its top at height 0.
        Box(new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));
    }

    /// <summary>
    /// Returns a car that has already lived through one step, so it has found the ground under it
    /// before the test looks. Top speed and wall probes are set before that step because the step
    /// may use them.
    /// </summary>
    private FlyObj Car(Vector3 at, float yaw, bool isMe)
    {
        var node = new Node("flyer", GameController.mapObject) { Position = at, EulerAngles = new Vector3(0, yaw, 0) };
        var car = node.AddComponent<FlyObj>();
        (car.isMe, car.vmax, car.wallProbeHeight, car.wallProbeReach) = (isMe, 1, 0.5f, 2);
        host.Step(1, Time.FixedDeltaTime);
        return car;
    }

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++)
        {
            host.Step(1, Time.FixedDeltaTime);
        }
    }

    [Fact]
    public void A_flying_car_off_a_ramp_keeps_its_climb_as_upward_speed_and_falls_back_at_a_tenth_a_step()
    {
        // A ramp rising along +z from z = 10 to 20, about 1.3 high at its end.
        Box(new Vector3(0, 0, 15), new Vector3(6, 0.2f, 10), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, -15 * MathF.PI / 180));
        var car = Car(Vector3.Zero, 0, isMe: true);
        host.KeyDown(Key.W);

        var heights = new List<(float Y, float Vy, float Z)>();
        // The run stops after 160 steps or at z = 60, whichever comes first. That must leave time
        // to land, since the last height is expected to be 0.
        for (int i = 0; i < 160 && car.Node.Position.Z < 60; i++)
        {
            Steps(1);
            heights.Add((car.Node.Position.Y, car.vy, car.Node.Position.Z));
        }
        host.KeyUp(Key.W);

        // Picks the first sample beyond the ramp that is still high up. FindIndex gives -1 when
        // there is none, which the next check turns into a readable failure.
        int top = heights.FindIndex(h => h.Z > 20 && h.Y > 1);
        Assert.True(top > 0, "the car never left the ramp's end in the air");
        Assert.True(heights[top].Y > 1.3f, "it rose no higher than the ramp");
        // Only neighbouring samples in the air are compared, each losing exactly Gravity of upward
        // speed. The loop ends at the first sample on the ground, where the fall stops.
        for (int i = top + 1; i < heights.Count && heights[i].Y > 0; i++)
        {
            Assert.Equal(heights[i - 1].Vy - FlyObj.Gravity, heights[i].Vy, 4);
        }
        Assert.Equal(0, heights[^1].Y, 4);
    }

    /// <summary>
    /// The box is 8 high and centred at 4, so its top is at 8 while the car is placed inside it at
    /// height 0. The single step in the Car helper does all the work: the height jumps the full 8,
    /// but the upward speed is held to MaxClimb.
    /// </summary>
    [Fact]
    public void A_rise_of_the_ground_lifts_the_car_onto_it_with_at_most_five_a_step_of_upward_speed()
    {
        Box(new Vector3(0, 4, 30), new Vector3(4, 8, 4));
        var car = Car(new Vector3(0, 0, 30), 0, isMe: false);

        Assert.Equal(8, car.Node.Position.Y, 4);
        Assert.Equal(FlyObj.MaxClimb, car.vy, 4);
    }

    [Fact]
    public void Into_a_wall_the_flying_car_slides_along_it_at_four_fifths_and_in_a_corner_it_stops()
    {
        Box(new Vector3(0, 1, 1), new Vector3(40, 2, 0.2f), layer: WallLayer);
        var car = Car(Vector3.Zero, 45, isMe: false);
        car.vLocal = new Vector3(0, 0, 0.5f);
        // Speed first drops by the factor 0.98, and at 45 degrees its share along the wall is 0.49
        // / 1.414 = 0.346. Sliding keeps four fifths of that, about 0.277 along x, and nothing
        // toward the wall.
        var along = 0.5f * 0.98f / MathF.Sqrt(2);

        car.Move();

        Assert.Equal(new Vector3(0.8f * along, 0, 0), car.velocity, new Vector3Comparer(0.001f));
        Assert.Equal(0, car.Node.Position.Z, 4);

        Box(new Vector3(1, 1, 0), new Vector3(0.2f, 2, 40), layer: WallLayer);
        // The step lets the world take in the new wall before Move probes for it. It may also move
        // the car, so the reference position is read after it and the speed is set afresh.
        Steps(1);
        var before = car.Node.Position;
        car.vLocal = new Vector3(0, 0, 0.5f);
        car.Move();
        // With both directions blocked, the car's own speed vLocal is cleared along with the
        // velocity, so it does not keep pushing into the corner.
        Assert.Equal((Vector3.Zero, Vector3.Zero, before), (car.velocity, car.vLocal, car.Node.Position));
    }

    [Fact]
    public void A_replayed_flying_car_reaches_each_target_in_ten_steps_and_a_hidden_one_jumps_there()
    {
        var car = Car(new Vector3(0, 0, 0), 0, isMe: false);
        car.SetMove(10, 0, 20, 90, 0);
        // Nine steps must fall short and the tenth must arrive exactly, which pins the segment's
        // length from both sides.
        Steps(9);
        Assert.NotEqual(10, car.Node.Position.X, 3);
        Steps(1);
        Assert.Equal((10f, 20f), (car.Node.Position.X, car.Node.Position.Z), new TupleComparer());
        Assert.Equal(90, car.Node.EulerAngles.Y, 3);
        Assert.Equal(Vector3.Zero, car.velocity);

        car.hideCar();
        car.SetMove(-30, 0, 5, 180, 0);
        // No step runs between the call and this check: a hidden car is placed inside SetMove
        // itself and leaves nothing in posTo.
        Assert.Equal(new Vector3(-30, 0, 5), car.Node.Position);
        Assert.Empty(car.posTo);
    }

    [Fact]
    public void A_driven_flyer_reports_every_tenth_step_while_it_moves_and_nothing_standing_still()
    {
        var car = Car(new Vector3(3, 0, 4), 0, isMe: true);
        Steps(20);
        Assert.DoesNotContain(Cmd_Message.CAR_MOVE, NetworkState.SentCommands());

        host.KeyDown(Key.W);
        // Thirty steps at one report every ten give the three messages counted below.
        Steps(30);
        host.KeyUp(Key.W);
        var moves = NetworkState.Sent(Session.Game).FindAll(m => m.command == Cmd_Message.CAR_MOVE);

        Assert.Equal(3, moves.Count);
        var r = new myReader(moves[^1].getData());
        // Positions travel as whole units in shorts, so the start at x = 3 and height 0 reads back
        // exactly. Only z, along which the car drives, needs a range.
        Assert.Equal(((short)3, (short)0), (r.ReadShort(), r.ReadShort()));
        Assert.InRange(r.ReadShort(), 5, 40);
        Assert.Equal(3, r.ReadByte());
        // The three angles are all 0 because only W was held and the car never turned.
        Assert.Equal(new short[] { 0, 0, 0 }, new[] { r.ReadShort(), r.ReadShort(), r.ReadShort() });
        Assert.Equal(FlyerBase.KindFlyingCar, r.ReadByte());
        Assert.Equal(0, r.available());
    }

    /// <summary>A flying car model as the pads carry it: a body with its wheels, a seat and one pet seat behind.</summary>
    private FlyObj SeatedCar()
    {
        // Unlike the Car helper, this runs no step, and the component comes from FlyerRide.Make,
        // not from AddComponent. Callers step the host themselves when they need to.
        var node = new Node("flyer", GameController.mapObject) { Position = new Vector3(0, 0, 0) };
        var body = new Node(FlyerRide.BodyNode, node);
        foreach (var wheel in FlyerRide.WheelNodes)
        {
            _ = new Node(wheel, node);
        }
        _ = new Node(FlyerRide.SeatPrefix + "0", node) { LocalPosition = new Vector3(-0.35f, 0.45f, 0) };
        _ = new Node(FlyerRide.PetSeatPrefix + "0", node) { LocalPosition = new Vector3(0, 0.5f, -1.1f) };
        Assert.NotNull(body);
        var car = (FlyObj)FlyerRide.Make(node, FlyerBase.KindFlyingCar);
        (car.isMe, car.vmax, car.wallProbeHeight, car.wallProbeReach) = (true, 1, 0.5f, 2);
        return car;
    }

    [Fact]
    public void The_riders_pet_rides_in_the_flying_cars_pet_seat_goes_with_it_and_gets_out_beside_its_owner()
    {
        var car = SeatedCar();
        var rider = Own(new Vector3(3, 0, 0));
        // The main pet's number must equal the one given to the pet below, and the pet's owner
        // must be the rider, for the seat to be given to this pet.
        rider.IDmainPet = 12;
        var pet = pets.PetFixture.Make(host.World, rider.ID, 12, new Vector3(4, 0, 0));
        Load.listPet_New.Add(pet);

        FlyerRide.Seat(rider, car);
        Steps(1);

        Assert.True(pet.isInCar);
        // The body is two levels above the rider, although the seats were built directly under the
        // car's root, so the rider moves with the body.
        Assert.Same(car.body, rider.gameObj!.Parent!.Parent);
        Assert.Equal(new Vector3(-0.35f, 0.45f, 0), rider.gameObj.Position, new Vector3Comparer(0.01f));
        Assert.Equal([true], car.isSeatPet);
        Assert.Same(car.body, pet.Node.Parent!.Parent);
        Assert.Equal(new Vector3(0, 0.5f, -1.1f), pet.Node.Position, new Vector3Comparer(0.01f));
        host.KeyDown(Key.W);
        Steps(30);
        host.KeyUp(Key.W);
        Assert.True(car.Node.Position.Z > 2, "the car never moved");
        // The pet is compared with its seat's place worked out from where the car is now, so it
        // must have been carried along and not left at the start.
        Assert.Equal(car.Node.TransformPoint(new Vector3(0, 0.5f, -1.1f)), pet.Node.Position, new Vector3Comparer(0.05f));

        FlyerRide.Unseat(rider, new Vector3(-2, 0, 0));

        Assert.False(pet.isInCar);
        Assert.Equal([false], car.isSeatPet);
        // The pet is set down relative to the rider's landing place, not to the car, which has
        // driven on by now.
        Assert.Equal(new Vector3(-2, 0, 0) + FlyerRide.PetStepOff, pet.Node.Position, new Vector3Comparer(0.01f));
    }

    [Fact]
    public void A_pet_finds_no_place_in_a_flying_car_whose_pet_seat_is_taken()
    {
        var car = SeatedCar();
        // The seats are read first so that isSeatPet has an entry for the one pet seat before it
        // is marked as taken.
        car.ReadSeats();
        car.isSeatPet[0] = true;
        var pet = pets.PetFixture.Make(host.World, 30, 3, new Vector3(4, 0, 0));

        Assert.Equal(-1, car.SeatPet(pet));
        Assert.False(pet.isInCar);
    }

    public static TheoryData<string, float, Key, float, bool> PlaneCases => new()
    {
        // What, height, key held, the throttle it takes, whether it pitches.
        { "rolling slowly on the ground it cannot pitch", 0, Key.W, 1, false },
        { "in the air it flies at full throttle, stick back or not", 20, Key.S, 1, true },
    };

    /// <summary>
    /// Both rows expect throttle 1, the second with S held, so pulling back in the air must not
    /// reduce it. Pitch is the part that differs: none at height 0, some at height 20.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlaneCases))]
    public void The_plane_pitches_only_in_the_air_or_when_fast_and_flies_at_full_throttle(string what, float height, Key key, float throttle, bool pitches)
    {
        var node = new Node("plane", GameController.mapObject) { Position = new Vector3(0, height, 0) };
        var plane = node.AddComponent<PlaneObj>();
        (plane.isMe, plane.chamdat) = (true, height <= 0);
        host.KeyDown(key);
        Steps(5);

        Assert.True(plane.acc == throttle, what + ": throttle " + plane.acc);
        // SignedAngle maps a pitch such as 358 to -2, so a small tilt either way counts by its
        // size. The > is evaluated before the ==, which compares the outcome with the row.
        Assert.True(MathF.Abs(MyMath.SignedAngle(node.EulerAngles.X)) > 1 == pitches, what + ": pitch " + node.EulerAngles.X);
        host.KeyUp(key);
    }

    [Fact]
    public void The_remote_control_flyer_lifts_on_the_first_stick_and_tilts_on_the_second()
    {
        var node = new Node("rc", GameController.mapObject) { Position = new Vector3(0, 0, 0) };
        var rc = node.AddComponent<RCFly>();
        rc.isMe = true;
        host.KeyDown(Key.W);
        Steps(20);
        host.KeyUp(Key.W);
        Assert.True(node.Position.Y > 0.5f, "it did not lift off: " + node.Position);
        Assert.Equal(0, MyMath.SignedAngle(node.EulerAngles.X), 3);

        host.KeyDown(Key.I);
        Steps(3);
        // Three steps must give at least three tilts. The upper bound allows one more, with 0.01
        // of slack at either end.
        Assert.InRange(MyMath.SignedAngle(node.EulerAngles.X), 3 * RCFly.Tilt - 0.01f, 4 * RCFly.Tilt + 0.01f);
        host.KeyUp(Key.I);
    }

    /// <summary>
    /// The bytes are big-endian: [0, 5, 0, 2, 0, 7] is the place (5, 2, 7), then comes the form,
    /// three angles as shorts, here 0, 90 and 0, and last the kind. The second row ends before the
    /// kind.
    /// </summary>
    public static TheoryData<string, byte[], Type?> Relays => new()
    {
        // What, the relay's payload after the sender's id, the ride it shows.
        { "a plane's move", [0, 5, 0, 2, 0, 7, 3, 0, 0, 0, 90, 0, 0, 1], typeof(PlaneObj) },
        { "a flyer naming no kind is the flying car", [0, 5, 0, 2, 0, 7, 3, 0, 0, 0, 90, 0, 0], typeof(FlyObj) },
        { "a form of neither ride", [0, 5, 0, 2, 0, 7, 4, 0, 0], null },
        { "a flyer whose pad this map lacks", [0, 5, 0, 2, 0, 7, 3, 0, 0, 0, 90, 0, 0, 2], null },
        { "a race car where no car is on show", [0, 100, 0, 0, 0, 100, 2, 1, 14, 0], null },
    };

    [Theory]
    [MemberData(nameof(Relays))]
    public void A_relayed_ride_move_shows_the_senders_flyer_from_its_pads_model_or_nothing(string what, byte[] tail, Type? shown)
    {
        // Only kinds 0 and 1 get a pad with a model, so the row that names kind 2 has nothing to
        // be shown from.
        foreach (var kind in new[] { 0, 1 })
        {
            var pad = new Node(RemoteRides.PadPrefix + kind.ToString(System.Globalization.CultureInfo.InvariantCulture), GameController.mapObject);
            new Node(FlyerRide.ModelNode, pad);
        }

        // The first four bytes are the sender's id, 42 in big-endian order, and the same number is
        // used below to look up the ride.
        NetworkState.Feed(Cmd_Message.CAR_MOVE, [0, 0, 0, 42, .. tail]);
        host.Step(1, Time.FixedDeltaTime);

        var ride = RemoteRides.Of(42);
        // When no ride is shown, ride?.GetType() is null and matches a row whose expected type is
        // null.
        Assert.True(shown == ride?.GetType(), what + ": " + ride);
        if (ride != null)
        {
            // Put at its first reported place at once; the flying car then finds its own height on the ground.
            Assert.Equal((5f, 7f), (ride.Node.Position.X, ride.Node.Position.Z));
        }
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Two vectors within the tolerance count as equal but would hash differently, so all share
        /// one hash and Equals alone decides.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }

    private sealed class TupleComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 0.001f && MathF.Abs(a.Item2 - b.Item2) < 0.001f;

        public int GetHashCode((float, float) obj) => 0;
    }
}
