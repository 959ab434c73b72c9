using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Data.Layout;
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

    private static readonly Vector3 Pad = FlyerLayout.PadAt[0];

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
        var start = PracticeLapLayout.Track[0];
        await player.Client.SendAsync(AvatarCar, new WireWriter().U8(0).U8(1).S32(player.Id).U8(0)
            .S16((int)start.X).S16((int)start.Y).S16((int)start.Z).S16(270).Bytes());
        await SettledAsync(player);
    }

    public static TheoryData<string> Reports => new()
    {
        "a flyer naming its kind",
        "a flyer naming none",
        "a race car on its practice lap",
        "a first report far from where the player stands",
        "a flyer faster than it flies",
        "a burst carrying the flyer further than it saved up",
        "a race car off a practice lap",
        "a race car faster than it drives",
        "a form that is neither",
        "a flyer of no kind",
        "a report cut short",
    };

    /// <summary>
    /// What An sends first and is taken, then the report of the case, and that report as the others get it after
    /// the sender's id: none for a report of a ride that could not be there or a malformed one.
    /// </summary>
    private static (byte[][] Taken, byte[] Report, byte[]? Relayed) Case(string what) => what switch
    {
        "a flyer naming its kind" => ([], Fly(Pad + new Vector3(2, 1, 0), flyer: 2), Fly(Pad + new Vector3(2, 1, 0), flyer: 2)),
        // The others read a flyer's kind always: a report naming none goes on naming none.
        "a flyer naming none" => ([], Fly(Pad + new Vector3(2, 1, 0)), Fly(Pad + new Vector3(2, 1, 0), flyer: 0)),
        "a race car on its practice lap" => ([], Car(PracticeLapLayout.Track[0] + new Vector3(-1.5f, 0, 0.25f)), Car(PracticeLapLayout.Track[0] + new Vector3(-1.5f, 0, 0.25f))),
        "a first report far from where the player stands" => ([], Fly(Pad + new Vector3(40, 0, 0)), null),
        "a flyer faster than it flies" => ([Fly(Pad, flyer: 1)], Fly(Pad + new Vector3(200, 0, 0)), null),
        "a burst carrying the flyer further than it saved up" => ([Fly(Pad, flyer: 1), Fly(Pad + new Vector3(100, 0, 0), flyer: 1)], Fly(Pad + new Vector3(200, 0, 0)), null),
        "a race car off a practice lap" => ([], Car(Pad), null),
        "a race car faster than it drives" => ([Car(PracticeLapLayout.Track[0])], Car(PracticeLapLayout.Track[0] + new Vector3(-40, 0, 0)), null),
        "a form that is neither" => ([], [.. Fly(Pad)[..6], 4, 0, 0], null),
        "a flyer of no kind" => ([], Fly(Pad, flyer: 3), null),
        _ => ([], Fly(Pad)[..8], null),
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public async Task A_ride_move_reaches_the_others_with_the_senders_id_in_front_or_is_dropped_alone(string what)
    {
        // The server's clock stands still: the allowance a ride saves up grows with its time, and on a slow machine
        // the real seconds between two reports would let a burst through. With no tick, a relay waiting for Binh is
        // written ahead of the answer to Binh's next request.
        await using var host = await Servers.StartAsync(new FakeTimeProvider());
        var onLap = what is "a race car on its practice lap" or "a race car faster than it drives";
        await using var an = await OnTheHillAsync(host, "an", onLap ? NearStart : OnPad);
        await using var binh = await OnTheHillAsync(host, "binh", ByThePortal);
        if (onLap)
        {
            await StartLapAsync(an);
        }

        async Task<byte[]> RelayedAsync()
        {
            await SettledAsync(an);
            await SettledAsync(binh);
            return (await binh.Client.ExpectAsync(CarMove)).Rest();
        }

        var (taken, report, relayed) = Case(what);
        foreach (var before in taken)
        {
            await an.Client.SendAsync(CarMove, before);
            Assert.Equal(Relay(an.Id, before), await RelayedAsync());
        }

        await an.Client.SendAsync(CarMove, report);
        if (relayed != null)
        {
            Assert.Equal(Relay(an.Id, relayed), await RelayedAsync());
        }
        else
        {
            // The ride stays where it last was: a report there still passes, on a connection that stayed open.
            var still = taken.Length > 0 ? taken[^1] : Fly(Pad, flyer: 0);
            await an.Client.SendAsync(CarMove, still);
            Assert.Equal(Relay(an.Id, still), await RelayedAsync());
        }

        // The sender is never sent its own move back.
        await SettledAsync(an);
        Assert.Empty(an.Client.TakeAll(CarMove));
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
