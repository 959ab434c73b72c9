/*
 * Plays races against a host whose clock is a FakeTimeProvider, so race time passes only when a
 * test advances it. The helpers imported from RaceTests put players on the hill, pass gates and
 * wait for the server to catch up. A race has a fixed order: pass gate 0, be called to the start,
 * start the timer, pass the remaining gates, settle, advance the clock, send the finish. Computer
 * racers are watched through a second player by the portal who does not race, while the route
 * calculation is tested directly, without a host.
 */
using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;
using static Plaza.LocalServer.Tests.Game.RaceTests;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The hill race against the server's computer racers, and what a race leaves in the store: the racers line up
/// dressed in their cars and drive the gates once the race starts; a gate passed is saved for the reset; a finish
/// pays and keeps the best; a race past the limit is lost.
/// </summary>
public sealed class RaceBotTests
{
    private const sbyte CarMove = 65, ResetPoint = 111;

    /// <summary>
    /// Sub 0 starts the race with a single byte; any other value sends a finish, 1 followed by the
    /// time in hundredths, so 40 seconds goes out as 4000. The method of this name in RaceTests is
    /// private and is not reachable through the static import.
    /// </summary>
    private static Task TimerAsync(TestPlayer player, int sub, int hundredths = 0) =>
        player.Client.SendAsync(RaceTime, sub == 0 ? [0] : new WireWriter().U8(1).S32(hundredths).Bytes());

    /// <summary>The racers of the race kind's settings: their ids, and the names of the computer racers.</summary>
    private static (int Owner, List<int> Ids, List<string> Bots) ReadRaceInfo(WireReader r)
    {
        // Walks the whole message, including fields no test uses, because the list of racers can
        // be found only by reading everything ahead of it.
        Assert.Equal((5, 0), (r.U8(), r.U8()));
        var owner = r.S32();
        Assert.Equal(RaceRoom.RaceLimitSeconds, r.S16());
        Assert.Equal(RaceRoom.RaceCountdownSeconds, r.U8());
        r.U8();
        for (var i = 0; i < 4; i++)
        {
            r.S32();
        }
        r.Utf();
        r.U8();
        r.S16();
        var n = r.U8();
        var (ids, bots) = (new List<int>(), new List<string>());
        for (var i = 0; i < n; i++)
        {
            var id = r.S32();
            ids.Add(id);
            // Ids above 2,000,000,000 belong to computer racers. Only those carry a name, clothes
            // and the numbers after them; for a player the id is the whole entry, so reading on
            // would swallow the next racer.
            if (id <= 2_000_000_000)
            {
                continue;
            }
            bots.Add(r.Utf());
            r.S8();
            var parts = r.S8();
            Assert.True(parts > 0, "a computer racer goes dressed");
            for (var p = 0; p < parts; p++)
            {
                r.S16();
            }
            r.S16();
            for (var s = 0; s < 8; s++)
            {
                r.S32();
            }
        }
        r.End();
        return (owner, ids, bots);
    }

    /// <summary>The next mini-game message of the race kind, past those of the map's own games.</summary>
    private static async Task<WireReader> RaceKindAsync(TestPlayer player)
    {
        while (true)
        {
            // Rest empties the reader to look at the first byte, so a new reader is returned that
            // begins at the 5 again, which ReadRaceInfo checks itself. Messages of other kinds are
            // used up on the way.
            var r = await player.Client.ExpectAsync(MiniGame);
            var bytes = r.Rest();
            if (bytes[0] == 5)
            {
                return new WireReader(bytes);
            }
        }
    }

    [Fact]
    public async Task A_racer_called_to_the_start_races_computer_racers_in_their_cars_whose_moves_follow_the_course()
    {
        var clock = new FakeTimeProvider();
        await using var host = await Servers.StartAsync(clock);
        await using var an = await OnTheHillAsync(host, "an", NearStart);
        await using var binh = await OnTheHillAsync(host, "binh", ByThePortal);

        await PassAsync(an, 0);
        var info = ReadRaceInfo(await RaceKindAsync(binh));
        Assert.Equal(an.Id, info.Owner);
        // The player who was called comes first and the three computer racers follow, so index 1
        // below is the first of them.
        Assert.Equal(an.Id, info.Ids[0]);
        Assert.Equal(3, info.Bots.Count);
        var bot = info.Ids[1];
        // CarAsync has already read the sub and the car id, so the reads that follow begin just
        // after them.
        var car = await CarAsync(binh, 0, bot);
        car.S16();
        car.S16();
        car.S32();
        car.U8();
        var start = (car.S32(), car.S32(), car.S32());
        for (var i = 0; i < 3; i++)
        {
            car.S32();
        }
        Assert.Equal((1, bot, 0), (car.U8(), car.S32(), car.S8()));
        // Start point 0 goes to the player. The watcher then settles and must have heard no car
        // move, since the race has not been started.
        Assert.Equal(0, await CalledToStartAsync(an));
        await SettledAsync(binh);
        Assert.Empty(binh.Client.TakeAll(CarMove));

        await TimerAsync(an, 0);
        // The server must have handled the start before the clock moves; otherwise the first
        // advance could pass before the race begins and yield no report.
        await SettledAsync(an);
        var moves = new List<(int X, int Z)>();
        for (var step = 0; step < 3; step++)
        {
            clock.Advance(RaceBots.BotReportPeriod);
            // All three computer racers report, so moves of the other two are skipped until this
            // one's turns up. A mismatch on the first id leaves the second unread, which is
            // harmless because that message is dropped.
            for (var r = await binh.Client.ExpectAsync(CarMove); ; r = await binh.Client.ExpectAsync(CarMove))
            {
                if (r.S32() == bot && r.S32() == bot)
                {
                    // X, Y and Z are read in turn; the inner tuple consumes Y only to reach Z.
                    moves.Add((r.S32(), (r.S32(), r.S32()).Item2));
                    r.U8();
                    r.U8();
                    r.U8();
                    r.U8();
                    Assert.Equal(RaceBots.BotReportSteps, r.U8());
                    break;
                }
            }
        }
        // Off the start point westward along the first leg, a little further at every report.
        Assert.True(moves[0].X < start.Item1 && moves[1].X < moves[0].X && moves[2].X < moves[1].X, string.Join(" ", moves));
    }

    [Fact]
    public void A_car_along_the_course_turns_at_each_gate_and_arrives_at_its_end()
    {
        var course = RaceLayout.RaceCourse;
        var first = (course[1] - course[0]).Length();

        // One unit past the end of the first leg puts the car just round the corner: at distance 1
        // from the second course point, on the side of greater Z, with its heading near 0. A
        // distance of 10,000 overshoots the course and must stop at its last point.
        var (at, heading, arrived) = RaceBots.AlongRoute(course, first + 1);
        var (end, _, done) = RaceBots.AlongRoute(course, 10_000);

        Assert.Equal(1, System.Numerics.Vector3.Distance(at, course[1]), 3);
        Assert.True(at.Z > course[1].Z);
        Assert.InRange(heading, -10, 10);
        Assert.False(arrived);
        Assert.Equal(course[^1], end);
        Assert.True(done);
    }

    [Fact]
    public async Task A_gate_passed_in_the_race_is_saved_for_the_map_and_a_reset_puts_the_racer_back_at_it()
    {
        var clock = new FakeTimeProvider();
        await using var host = await Servers.StartAsync(clock);
        await using var an = await OnTheHillAsync(host, "an", NearStart);
        await PassAsync(an, 0);
        await CalledToStartAsync(an);
        await TimerAsync(an, 0);
        await PassAsync(an, 1);

        for (var r = await an.Client.ExpectAsync(MiniGame); ; r = await an.Client.ExpectAsync(MiniGame))
        {
            // The first byte must differ from 5, the race's own kind, and the second must be 18.
            // The second is read only when the first passes, so on a match the reader stands at
            // the saved gate's fields.
            if (r.U8() != 5 && r.U8() == 18)
            {
                Assert.Equal((1, an.Id, RaceRoom.RaceLine, 1), (r.U8(), r.S32(), r.U8(), r.S16()));
                break;
            }
        }
        // The reset request names no gate: the server answers from what it saved, which is gate 1.
        await an.Client.SendAsync(ResetPoint, [0]);
        var reset = await an.Client.ExpectAsync(ResetPoint);
        reset.U8();
        Assert.Equal(an.Id, reset.S32());
        // Positions travel as hundredths cut to whole numbers, so 12.345 would be 1234. The height
        // is read between X and Z and ignored.
        Assert.Equal(((int)(RaceLayout.RaceCourse[1].X * 100), (int)(RaceLayout.RaceCourse[1].Z * 100)), (reset.S32(), (reset.S32(), reset.S32()).Item2));
    }

    /// <summary>Calls the player to the start, races every gate, lets the server see <paramref name="seconds"/> pass and finishes with that time.</summary>
    private static async Task RaceAsync(TestPlayer player, FakeTimeProvider clock, double seconds)
    {
        await PassAsync(player, 0);
        await CalledToStartAsync(player);
        await TimerAsync(player, 0);
        // Begins at 1 because gate 0, the start line, was already passed to be called.
        for (var gate = 1; gate < RaceRoom.RaceGates; gate++)
        {
            await PassAsync(player, gate);
        }
        // The gates must be handled before time moves, so that the server sees the full span
        // between start and finish.
        await SettledAsync(player);
        clock.Advance(TimeSpan.FromSeconds(seconds));
        await TimerAsync(player, 1, (int)Math.Round(seconds * 100));
    }

    private static async Task<int> ResultAsync(TestPlayer player)
    {
        // Other messages share this command, such as the call to the start with first byte 0, and
        // are skipped. The value returned is the time in hundredths, or -100 for a lost race.
        for (var r = await player.Client.ExpectAsync(RaceTime); ; r = await player.Client.ExpectAsync(RaceTime))
        {
            if (r.U8() == 1)
            {
                return r.S32();
            }
        }
    }

    [Fact]
    public async Task Finished_races_pay_coins_keep_only_the_best_time_in_the_store_and_a_race_past_the_limit_is_lost()
    {
        var clock = new FakeTimeProvider();
        await using var host = await Servers.StartAsync(clock);
        await using var an = await OnTheHillAsync(host, "an", NearStart);
        // Taken before the first race, so the check at the end measures only what the races paid.
        var coins = host.Accounts.Find(an.Id)!.Coins;

        await RaceAsync(an, clock, 40);
        Assert.Equal(4000, await ResultAsync(an));
        // Slower than 40 seconds: it still pays for finishing but must neither replace the record
        // nor earn the coins for a best time.
        await RaceAsync(an, clock, 45);
        Assert.Equal(4500, await ResultAsync(an));
        await RaceAsync(an, clock, RaceRoom.RaceLimitSeconds * 2);
        Assert.Equal(-100, await ResultAsync(an));
        await SettledAsync(an);

        // Reads through a new RaceStore, so the record is checked in the store and not just in the
        // running room, whose ranking is checked last. Single also fails if the 45-second race
        // left a second row.
        Assert.Equal(40, Assert.Single(new RaceStore(host.Accounts).RaceRecords(RaceRoom.RaceMap, 10)).Seconds);
        // Two finishes and one best time, the first race's; the race past the limit adds nothing.
        Assert.Equal(coins + 2 * RaceRoom.RaceFinishCoins + RaceRoom.RaceBestCoins, host.Accounts.Find(an.Id)!.Coins);
        Assert.Contains(host.World.Races.Ranking(), r => r.PlayerId == an.Id && r.Seconds == 40);
    }
}
