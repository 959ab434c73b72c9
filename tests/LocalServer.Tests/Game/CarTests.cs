/*
 * Puts players on a map, sends car reports and placements from one of them and reads what the
 * others receive. A racer's car goes by the racer's own player id, while a parked car has an id of
 * its own. That something is dropped is shown by sending a good message after the bad one and
 * checking that the good one is the first to arrive, so the order of the sends matters.
 * SettledAsync stands where a later step relies on earlier messages having been dealt with.
 */
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Tests.Support;
using static Plaza.LocalServer.Tests.Game.RaceTests;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// Cars driven between players: a driver's reports of its car reach the others on the map by TCP or the side
/// channel, only from the car's driver and only when well formed; the server keeps where the car is, so a later
/// arrival or a client asking for the car sees it there.
/// </summary>
public sealed class CarTests
{
    /// <summary>
    /// CarMoveUdp is the id of a report on either route: the message id over TCP, and the first
    /// byte of a datagram.
    /// </summary>
    private const sbyte CarMoveUdp = 65, ObjInteract = -106, SetAction = 59;

    /// <summary>A car report as a client writes it: position in hundredths, angle bytes, the force only for state 2.</summary>
    private static byte[] Report(int player, int car, (int X, int Y, int Z) at, byte yaw = 0, byte steps = 20, byte state = 0, int push = 0, sbyte kind = 0)
    {
        // Two ids and three coordinates fill the first 20 bytes, seven single bytes follow, and
        // the kind closes the report: 28 bytes in all, or 40 with the force.
        var w = new WireWriter().S32(player).S32(car).S32(at.X).S32(at.Y).S32(at.Z).U8(0).U8(yaw).U8(0).U8(4 | 1).U8(steps).U8(1).U8(state);
        // The force takes 12 bytes before the kind, so writing it for another state, or leaving it
        // out for this one, would put the kind in the wrong place.
        if (state == 2)
        {
            w.S32(0).S32(push).S32(0);
        }

        return w.U8(kind).Bytes();
    }

    private static async Task<(int X, int Y, int Z)> RelayedAtAsync(TestPlayer to, int carId)
    {
        var r = await to.Client.ExpectAsync(CarMoveUdp);
        // Skips the reporting player's id; only the car and its position matter to the callers,
        // and the rest of the report is left unread.
        r.S32();
        Assert.Equal(carId, r.S32());
        return (r.S32(), r.S32(), r.S32());
    }

    /// <summary>
    /// One case for each length of report: state 0 without a force, and state 2 with one.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 450)]
    public async Task A_racers_report_of_its_car_reaches_the_others_on_the_map_as_it_was_sent(byte state, int push)
    {
        await using var host = await Servers.StartAsync();
        await using var an = await OnTheHillAsync(host, "an", ByThePortal);
        await using var binh = await OnTheHillAsync(host, "binh", ByThePortal);
        var report = Report(an.Id, an.Id, (1234, 50, -700), yaw: 64, state: state, push: push);

        await an.Client.SendAsync(CarMoveUdp, report);

        var relayed = await binh.Client.ExpectAsync(CarMoveUdp);
        // The whole body is compared, byte for byte, so the relay may neither rewrite nor cut any
        // field.
        Assert.Equal(report, relayed.Rest());
        await SettledAsync(an);
        // The sender must not get its own report back. The settling before this gives such an echo
        // the time to show up.
        Assert.Empty(an.Client.TakeAll(CarMoveUdp));
    }

    /// <summary>
    /// Each name selects a report with one thing wrong. The cut one keeps 14 bytes, which end
    /// inside the second coordinate, since X starts at byte 8 and Y at byte 12. A name without an
    /// arm of its own gets the report with state 3.
    /// </summary>
    public static TheoryData<string> Refused => new()
    {
        "it speaks for another player",
        "the car is another racer's",
        "the car is a boat",
        "it ends inside the position",
        "its position is beyond every map",
        "its state is none of the three",
    };

    /// <summary>A report of An's that is wrong in the way named.</summary>
    private static byte[] RefusedReport(string what, int an, int binh) => what switch
    {
        "it speaks for another player" => Report(binh, binh, (100, 0, 100)),
        "the car is another racer's" => Report(an, binh, (100, 0, 100)),
        "the car is a boat" => Report(an, an, (100, 0, 100), kind: 1),
        "it ends inside the position" => Report(an, an, (100, 0, 100))[..14],
        "its position is beyond every map" => Report(an, an, (int.MaxValue, 0, 100)),
        _ => Report(an, an, (100, 0, 100), state: 3),
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_report_from_someone_not_driving_that_car_or_malformed_is_dropped_alone(string what)
    {
        await using var host = await Servers.StartAsync();
        await using var an = await OnTheHillAsync(host, "an", ByThePortal);
        await using var binh = await OnTheHillAsync(host, "binh", ByThePortal);

        await an.Client.SendAsync(CarMoveUdp, RefusedReport(what, an.Id, binh.Id));
        // Sent on the same connection right after the bad one, so it also shows that the bad
        // report did not cost the player its connection.
        await an.Client.SendAsync(CarMoveUdp, Report(an.Id, an.Id, (500, 0, 500)));

        // The first relay Binh gets is the good report that followed, on a connection that stayed open.
        Assert.Equal((500, 0, 500), await RelayedAtAsync(binh, an.Id));
        await SettledAsync(an);
    }

    [Fact]
    public async Task A_player_arriving_later_or_asking_for_the_car_sees_it_where_it_was_last_reported_with_its_racer_in_it()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await OnTheHillAsync(host, "an", NearStart);
        await PassAsync(an, 0);
        await CalledToStartAsync(an);
        await an.Client.SendAsync(CarMoveUdp, Report(an.Id, an.Id, (4000, 120, -2500), yaw: 100));
        // The report must be dealt with before Chi arrives, or the arrival could show the car
        // where it stood earlier.
        await SettledAsync(an);

        await using var chi = await OnTheHillAsync(host, "chi", ByThePortal);
        // One step of a report's angle byte is 140 hundredths in the add message, so a yaw of 100
        // comes back as 14000.
        AssertCarAt(await CarAsync(chi, 0, an.Id), (4000, 120, -2500), 100 * 140, an.Id);

        // Asking with sub 0 and the car's id brings the same add message as arriving does. The
        // first add was already read above, so this answer is a new one.
        await chi.Client.SendAsync(DynamicCar, new WireWriter().U8(0).S32(an.Id).U8(0).Bytes());
        AssertCarAt(await CarAsync(chi, 0, an.Id), (4000, 120, -2500), 100 * 140, an.Id);
    }

    /// <summary>An add of the car: its section, then the pose in hundredths, one rider in seat 0, a car.</summary>
    private static void AssertCarAt(WireReader add, (int X, int Y, int Z) at, int yaw, int rider)
    {
        // Skips the part, decal and colour; the zero checked next is the number of mods.
        add.S16();
        add.S16();
        add.S32();
        Assert.Equal(0, add.U8());
        Assert.Equal((at.X, at.Y, at.Z, 0, yaw, 0), (add.S32(), add.S32(), add.S32(), add.S32(), add.S32(), add.S32()));
        // One rider, its player id, and seat 0.
        Assert.Equal((1, rider, 0), (add.S8(), add.S32(), add.S8()));
        Assert.Equal(0, add.S8());
        add.End();
    }

    [Fact]
    public async Task A_racer_placing_its_car_moves_the_others_copy_and_a_car_it_does_not_drive_is_not_moved()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await OnTheHillAsync(host, "an", ByThePortal);
        await using var binh = await OnTheHillAsync(host, "binh", ByThePortal);
        // Gives the server a yaw to remember, as the placement sent later carries a position and
        // no angles.
        await an.Client.SendAsync(CarMoveUdp, Report(an.Id, an.Id, (100, 0, 100), yaw: 50));
        await RelayedAtAsync(binh, an.Id);
        await SettledAsync(binh);
        // Clears the car messages of the arrivals, so that the next one read can only stem from
        // the placements below.
        binh.Client.TakeAll(DynamicCar);

        // Names Binh's car, which An does not drive. It goes out before the valid placement, so if
        // it were acted on it would be the first to reach Binh.
        await an.Client.SendAsync(DynamicCar, new WireWriter().U8(2).S32(binh.Id).S32(1).S32(2).S32(3).U8(0).Bytes());
        await an.Client.SendAsync(DynamicCar, new WireWriter().U8(2).S32(an.Id).S32(900).S32(10).S32(-900).U8(0).Bytes());

        // The first car message Binh gets is the move of An's car, which keeps the angles last reported.
        var moved = await binh.Client.ExpectAsync(DynamicCar);
        Assert.Equal((2, an.Id), (moved.U8(), moved.S32()));
        // The new position comes with the remembered yaw: 50 steps of 140 make 7000.
        Assert.Equal((900, 10, -900, 0, 50 * 140, 0, 0), (moved.S32(), moved.S32(), moved.S32(), moved.S32(), moved.S32(), moved.S32(), moved.S8()));
        moved.End();
    }

    [Fact]
    public async Task The_driver_of_a_parked_car_moves_it_and_its_passenger_cannot()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        await using var chi = await TestPlayer.EnterAsync(host, "dev-chi", "Chi");
        // Single also insists that the plaza has exactly one parked car.
        var car = host.World.Cars.ParkedCars.Single(c => c.MapId == ParkLayout.Plaza).CarId;
        // The byte after the car id is the seat: An takes seat 1 as a passenger, and Binh takes
        // seat 0 below, the driver's.
        await an.Client.SendAsync(ObjInteract, new WireWriter().U8(1).U8(49).S32(car).U8(1).U8(2).Bytes());
        // Chi hearing of the action shows that An is seated before the test goes on; the same wait
        // follows Binh's.
        await chi.Client.ExpectAsync(SetAction);
        await binh.Client.SendAsync(ObjInteract, new WireWriter().U8(1).U8(49).S32(car).U8(0).U8(2).Bytes());
        await chi.Client.ExpectAsync(SetAction);

        await an.Client.SendAsync(CarMoveUdp, Report(an.Id, car, (1, 0, 1)));
        // The two reports travel on different connections, which have no order between them.
        // Settling An first makes sure its report was handled before the driver's, so Chi's first
        // relay tells whether it was dropped.
        await SettledAsync(an);
        await binh.Client.SendAsync(CarMoveUdp, Report(binh.Id, car, (2, 0, 2)));

        Assert.Equal((2, 0, 2), await RelayedAtAsync(chi, car));
    }

    [Fact]
    public async Task Over_the_side_channel_a_report_goes_out_as_a_datagram_to_a_receiver_whose_channel_answers()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await OnTheHillAsync(host, "an", ByThePortal);
        await using var binh = await OnTheHillAsync(host, "binh", ByThePortal);
        // Both ends need the channel: An to send its report as a datagram, and Binh to be reached
        // by one.
        await an.OpenSideChannelAsync(host);
        await binh.OpenSideChannelAsync(host);
        var report = Report(an.Id, an.Id, (300, 0, 300));

        await an.Client.SendDatagramAsync(host.UdpPort, [(byte)CarMoveUdp, .. report]);

        var datagram = await binh.Client.ReceiveDatagramAsync();
        // The datagram comes out as it went in: the id byte and then the report, with nothing
        // added.
        Assert.Equal([(byte)CarMoveUdp, .. report], datagram);
    }
}
