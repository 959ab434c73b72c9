using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The hill race as the server runs it: every player on the hill gets a race car, walking through the start line calls
/// a player to a start point, and a finish counts only after a started race through every gate in order.
/// </summary>
public sealed class RaceTests
{
    internal const sbyte RequestJoin = -112, RaceTime = -121, MiniGame = -98, DynamicCar = 108, ChangeArea = 78;

    /// <summary>Where the player joins the hill, in hundredths: beside the start line, or far off by the portal.</summary>
    internal static readonly (int X, int Z) NearStart = ((int)(RaceLayout.RaceStart.X * 100) + 300, (int)(RaceLayout.RaceStart.Z * 100)), ByThePortal = (2000, 0);

    internal static async Task<TestPlayer> OnTheHillAsync(LocalServerHost host, string name, (int X, int Z) at)
    {
        var player = await TestPlayer.EnterAsync(host, "dev-" + name, name);
        await player.Client.SendAsync(RequestJoin, new WireWriter().U8(0).S16(ParkLayout.Hill).S32(at.X).S32(0).S32(at.Z).Bytes());
        await player.Client.ExpectAsync(50);
        return player;
    }

    internal static Task PassAsync(TestPlayer player, int gate) =>
        player.Client.SendAsync(MiniGame, new WireWriter().U8(18).U8(1).U8(RaceRoom.RaceLine).S16(gate).Bytes());

    private static Task TimerAsync(TestPlayer player, int sub, int hundredths = 0) =>
        player.Client.SendAsync(RaceTime, sub == 0 ? [0] : new WireWriter().U8(1).S32(hundredths).Bytes());

    /// <summary>A request answered after everything sent before it: the connection's requests are served in order.</summary>
    internal static async Task SettledAsync(TestPlayer player)
    {
        await player.Client.SendAsync(ChangeArea, [0]);
        await player.Client.ExpectAsync(ChangeArea);
    }

    internal static async Task<sbyte> CalledToStartAsync(TestPlayer player)
    {
        for (var r = await player.Client.ExpectAsync(RaceTime); ; r = await player.Client.ExpectAsync(RaceTime))
        {
            if (r.U8() == 0)
            {
                return r.S8();
            }
        }
    }

    [Fact]
    public async Task A_player_on_the_hill_gets_its_race_car_by_the_start_and_the_others_see_it_come_and_go()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await OnTheHillAsync(host, "an", ByThePortal);
        var own = await CarAsync(an, 0, an.Id);
        Assert.Equal(host.World.Cars.RaceCarOf(new OnlinePlayer(an.Id, "", 1, [], null!)).PartId, own.S16());

        await using var binh = await OnTheHillAsync(host, "binh", ByThePortal);
        await CarAsync(an, 0, binh.Id);
        // Its own car first, then the cars of those already there.
        await CarAsync(binh, 0, binh.Id);
        await CarAsync(binh, 0, an.Id);

        await binh.Client.SendAsync(RequestJoin, new WireWriter().U8(0).S16(ParkLayout.Plaza).S32(0).S32(0).S32(0).Bytes());
        await CarAsync(an, 1, binh.Id);
    }

    /// <summary>The next car message of that sub for that car id, skipping the parked cars of the maps on the way.</summary>
    internal static async Task<WireReader> CarAsync(TestPlayer player, int sub, int carId)
    {
        while (true)
        {
            var r = await player.Client.ExpectAsync(DynamicCar);
            if (r.U8() == sub && r.S32() == carId)
            {
                return r;
            }
        }
    }

    [Fact]
    public async Task A_race_through_every_gate_in_order_gives_the_result_and_enters_the_board()
    {
        var clock = new FakeTimeProvider();
        await using var host = await Servers.StartAsync(clock);
        await using var an = await OnTheHillAsync(host, "an", NearStart);

        await PassAsync(an, 0);
        Assert.Equal(0, await CalledToStartAsync(an));
        await TimerAsync(an, 0);
        // The start line is passed again as the race starts; it counts for nothing.
        for (var gate = 0; gate < RaceRoom.RaceGates; gate++)
        {
            await PassAsync(an, gate);
        }
        // The server takes a time only once it has seen that much of the race itself, less its slack.
        await SettledAsync(an);
        clock.Advance(RaceRoom.FastestRace - RaceRoom.RaceSlack + TimeSpan.FromMilliseconds(500));
        await TimerAsync(an, 1, 520);

        for (var r = await an.Client.ExpectAsync(RaceTime); ; r = await an.Client.ExpectAsync(RaceTime))
        {
            if (r.U8() == 1)
            {
                Assert.Equal((520, 520), (r.S32(), r.S32()));
                break;
            }
        }
        Assert.Equal(("an", 5.2), (host.World.Races.Ranking()[0].Name, host.World.Races.Ranking()[0].Seconds));
    }

    public static TheoryData<string, int[], bool> Refused => new()
    {
        // What the racer sent between the call to the start and its finish, and whether it started its timer.
        { "a gate left out", [1, 3], true },
        { "gates out of order", [2, 1, 3], true },
        { "the finish only", [3], true },
        { "no start", [1, 2, 3], false },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_race_that_skips_its_course_is_not_ranked(string what, int[] gates, bool started)
    {
        var clock = new FakeTimeProvider();
        await using var host = await Servers.StartAsync(clock);
        await using var an = await OnTheHillAsync(host, "an", NearStart);
        await PassAsync(an, 0);
        await CalledToStartAsync(an);
        if (started)
        {
            await TimerAsync(an, 0);
        }
        foreach (var gate in gates)
        {
            await PassAsync(an, gate);
        }
        await SettledAsync(an);
        clock.Advance(RaceRoom.FastestRace - RaceRoom.RaceSlack + TimeSpan.FromMilliseconds(500));
        await TimerAsync(an, 1, 520);
        await SettledAsync(an);

        Assert.True(an.Client.TakeAll(RaceTime).TrueForAll(r => r.U8() != 1), what);
        Assert.DoesNotContain(host.World.Races.Ranking(), r => r.Name == "an");
    }

    [Fact]
    public async Task The_start_line_calls_only_a_player_who_stood_at_it_seats_it_in_its_car_for_the_others_and_gives_each_racer_its_own_start_point()
    {
        await using var host = await Servers.StartAsync();
        await using var far = await OnTheHillAsync(host, "far", ByThePortal);
        await PassAsync(far, 0);
        await SettledAsync(far);
        Assert.True(far.Client.TakeAll(RaceTime).TrueForAll(r => r.U8() != 0));

        await using var an = await OnTheHillAsync(host, "an", NearStart);
        await using var binh = await OnTheHillAsync(host, "binh", NearStart);
        await PassAsync(an, 0);
        Assert.Equal(0, await CalledToStartAsync(an));
        // The others see the racer take the driver's seat of its car.
        var seat = await binh.Client.ExpectAsync(59);
        Assert.Equal((an.Id, an.Id, 0), (seat.S32(), seat.S32(), seat.S16()));
        seat.S16();
        seat.S16();
        seat.S16();
        Assert.Equal(2, seat.S8());
        await PassAsync(binh, 0);
        Assert.Equal(1, await CalledToStartAsync(binh));
        // A racer passing the start line again keeps its place.
        await PassAsync(an, 0);
        await SettledAsync(an);
        Assert.True(an.Client.TakeAll(RaceTime).TrueForAll(r => r.U8() != 0));
    }
}
