using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Tests.Support;
using static Plaza.LocalServer.Tests.Game.RaceTests;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// Ride moves (84) between players on the hill: a flyer's or a practice race car's report reaches the others on
/// the map with the sender's id in front, only from a rider that may ride there, only as fast as the ride goes,
/// and only when well formed; a refused report costs only itself.
/// </summary>
public sealed class FlyerTests
{
    private const sbyte CarMove = 84, AvatarCar = -91;

    private static readonly Vector3 Pad = FlyerField.PadAt[0];

    private static readonly (int X, int Z) OnPad = ((int)(Pad.X * 100), (int)(Pad.Z * 100));

    /// <summary>A flyer's report as a client writes it: whole units, the form byte 3, three angles, then the flyer when given.</summary>
    private static byte[] Fly(Vector3 at, int yaw = 90, int? flyer = null)
    {
        var w = new WireWriter().S16((int)at.X).S16((int)at.Y).S16((int)at.Z).U8(3).S16(10).S16(yaw).S16(-5);
        return flyer is { } kind ? w.U8(kind).Bytes() : w.Bytes();
    }

    /// <summary>A race car's report: twentieths of a unit, the form byte 2, the yaw and a zero byte.</summary>
    private static byte[] Car(Vector3 at, int yaw = 270) =>
        new WireWriter().S16((int)(at.X * 20)).S16((int)(at.Y * 20)).S16((int)(at.Z * 20)).U8(2).S16(yaw).U8(0).Bytes();

    private static byte[] Relay(int sender, byte[] report) => [.. new WireWriter().S32(sender).Bytes(), .. report];

    private static async Task StartLapAsync(TestPlayer player)
    {
        var start = HillPractice.Track[0];
        await player.Client.SendAsync(AvatarCar, new WireWriter().U8(0).U8(1).S32(player.Id).U8(0)
            .S16((int)start.X).S16((int)start.Y).S16((int)start.Z).S16(270).Bytes());
        await SettledAsync(player);
    }

    public static TheoryData<string> Forms => new() { "a flyer naming its kind", "a flyer naming none", "a race car on its practice lap" };

    [Theory]
    [MemberData(nameof(Forms))]
    public async Task A_ride_move_reaches_the_others_on_the_map_with_the_senders_id_in_front(string what)
    {
        await using var host = await Servers.StartAsync();
        var onLap = what.Contains("race car", StringComparison.Ordinal);
        await using var an = await OnTheHillAsync(host, "an", onLap ? NearStart : OnPad);
        await using var binh = await OnTheHillAsync(host, "binh", ByThePortal);
        if (onLap)
        {
            await StartLapAsync(an);
        }

        var (report, relayed) = what switch
        {
            "a flyer naming its kind" => (Fly(Pad + new Vector3(2, 1, 0), flyer: 2), Relay(an.Id, Fly(Pad + new Vector3(2, 1, 0), flyer: 2))),
            "a flyer naming none" => (Fly(Pad + new Vector3(2, 1, 0)), Relay(an.Id, Fly(Pad + new Vector3(2, 1, 0), flyer: 0))),
            _ => (Car(HillPractice.Track[0] + new Vector3(-1.5f, 0, 0.25f)), Relay(an.Id, Car(HillPractice.Track[0] + new Vector3(-1.5f, 0, 0.25f)))),
        };
        await an.Client.SendAsync(CarMove, report);

        Assert.Equal(relayed, (await binh.Client.ExpectAsync(CarMove)).Rest());
        await SettledAsync(an);
        Assert.Empty(an.Client.TakeAll(CarMove));
    }

    public static TheoryData<string> Refused => new()
    {
        "a first report far from where the player stands",
        "a flyer faster than it flies",
        "a burst carrying the flyer further than it saved up",
        "a race car off a practice lap",
        "a race car faster than it drives",
        "a form that is neither",
        "a flyer of no kind",
        "a report cut short",
    };

    /// <summary>What An sends first and is taken, then the report wrong in the way named.</summary>
    private static (byte[][] Taken, byte[] Refused) Case(string what) => what switch
    {
        "a first report far from where the player stands" => ([], Fly(Pad + new Vector3(40, 0, 0))),
        "a flyer faster than it flies" => ([Fly(Pad, flyer: 1)], Fly(Pad + new Vector3(200, 0, 0))),
        "a burst carrying the flyer further than it saved up" => ([Fly(Pad, flyer: 1), Fly(Pad + new Vector3(100, 0, 0), flyer: 1)], Fly(Pad + new Vector3(200, 0, 0))),
        "a race car off a practice lap" => ([], Car(Pad)),
        "a race car faster than it drives" => ([Car(HillPractice.Track[0])], Car(HillPractice.Track[0] + new Vector3(-40, 0, 0))),
        "a form that is neither" => ([], [.. Fly(Pad)[..6], 4, 0, 0]),
        "a flyer of no kind" => ([], Fly(Pad, flyer: 3)),
        _ => ([], Fly(Pad)[..8]),
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_report_of_a_ride_that_could_not_be_there_or_malformed_is_dropped_alone(string what)
    {
        await using var host = await Servers.StartAsync();
        var onLap = what.Contains("faster than it drives", StringComparison.Ordinal);
        await using var an = await OnTheHillAsync(host, "an", onLap ? NearStart : OnPad);
        await using var binh = await OnTheHillAsync(host, "binh", ByThePortal);
        if (onLap)
        {
            await StartLapAsync(an);
        }

        var (taken, refused) = Case(what);
        foreach (var report in taken)
        {
            await an.Client.SendAsync(CarMove, report);
            Assert.Equal(Relay(an.Id, report), (await binh.Client.ExpectAsync(CarMove)).Rest());
        }

        await an.Client.SendAsync(CarMove, refused);
        // The ride stays where it last was: a report there still passes, on a connection that stayed open.
        var still = taken.Length > 0 ? taken[^1] : Fly(Pad, flyer: 0);
        await an.Client.SendAsync(CarMove, still);
        Assert.Equal(Relay(an.Id, still), (await binh.Client.ExpectAsync(CarMove)).Rest());
    }

    [Fact]
    public async Task The_allowance_builds_up_with_the_servers_time_and_a_rested_ride_boards_anew_where_the_player_stands()
    {
        var clock = new FakeTimeProvider();
        await using var host = await Servers.StartAsync(clock);
        await using var an = await OnTheHillAsync(host, "an", OnPad);
        await using var binh = await OnTheHillAsync(host, "binh", ByThePortal);
        async Task<bool> RelayedAsync(byte[] report)
        {
            await an.Client.SendAsync(CarMove, report);
            await SettledAsync(an);
            await SettledAsync(binh);
            return binh.Client.TakeAll(CarMove).Count > 0;
        }

        Assert.True(await RelayedAsync(Fly(Pad)));
        Assert.True(await RelayedAsync(Fly(Pad + new Vector3(160, 0, 0))));
        Assert.False(await RelayedAsync(Fly(Pad + new Vector3(320, 0, 0))));
        clock.Advance(TimeSpan.FromSeconds(0.5));
        Assert.True(await RelayedAsync(Fly(Pad + new Vector3(320, 0, 0))));

        // Far from its last report and long unheard of, a ride near the player is a new one; far from both it is not.
        clock.Advance(TimeSpan.FromSeconds(2));
        Assert.False(await RelayedAsync(Fly(Pad + new Vector3(0, 0, 40))));
        Assert.True(await RelayedAsync(Fly(Pad + new Vector3(1, 0, 0))));
    }
}
