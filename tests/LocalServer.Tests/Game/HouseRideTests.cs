using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// A rocking horse in the rooms of An's house: the player riding it, or An, reports when it starts and stops; the
/// house keeps the start in the store and tells it to those who come in while someone rides. Anyone else, a piece
/// that is no ride and a start before 1970 are refused and change nothing.
/// </summary>
public sealed class HouseRideTests
{
    private const sbyte Seat = 59;
    private const short RockingHorse = 174, WoodenChair = 141;
    private const long Started = 1_767_000_000_000;

    private sealed class Visit : IAsyncDisposable
    {
        public required LocalServerHost Host { get; init; }
        public required TestPlayer An { get; init; }
        public required TestPlayer Bo { get; init; }
        public required TestPlayer Cu { get; init; }

        /// <summary>The ids An's horse and chair got in the house.</summary>
        public short Horse { get; private set; }

        public short Chair { get; private set; }

        /// <summary>An's horse and chair, placed and kept, and all three players in An's rooms.</summary>
        public static async Task<Visit> StartAsync()
        {
            var host = await Servers.StartAsync();
            var visit = new Visit
            {
                Host = host, An = await TestPlayer.EnterAsync(host, "dev-an", "An"), Bo = await TestPlayer.EnterAsync(host, "dev-bo", "Bo"),
                Cu = await TestPlayer.EnterAsync(host, "dev-cu", "Cu"),
            };
            foreach (var who in new[] { visit.An, visit.Bo, visit.Cu })
            {
                await who.Client.SendAsync(-1, Requests.Handler(2));
                await who.Client.ExpectAsync(-1);
                await who.Client.SendAsync(1, new WireWriter().U8(1).S32(visit.An.Id).U8(0).S32(0).Bytes());
                await who.Client.ExpectAsync(1);
                if (who == visit.An)
                {
                    // An buys the horse and the chair at the furniture shop before the others come in.
                    visit.Horse = await HouseFurniture.BuyAsync(visit.An, RockingHorse, 300, -600);
                    visit.Chair = await HouseFurniture.BuyAsync(visit.An, WoodenChair, -300, -600);
                }
            }

            return visit;
        }

        public async Task SitAsync(TestPlayer who, short piece)
        {
            await who.Client.SendAsync(Seat, new WireWriter().S16(piece).S16(0).S16(0).S16(0).S16(0).Bytes());
            while ((await who.Client.ExpectAsync(Seat)).S32() != who.Id)
            {
            }
        }

        /// <summary>The ride report as the rider's client writes it: sub 6, action 8, the item, running, and its start.</summary>
        public async Task ReportAsync(TestPlayer who, short piece, bool running, long started = Started)
        {
            var w = new WireWriter().U8(6).U8(8).S16(piece).U8(running ? 1 : 0);
            await who.Client.SendAsync(0, running ? w.S64(started).Bytes() : w.Bytes());
            // The player's own house lock asked for after it, on the same channel, comes back once the report is handled.
            await who.Client.SendAsync(0, new WireWriter().U8(12).U8(0).S32(who.Id).Bytes());
            await who.Client.ExpectAsync(0);
        }

        public long Stored(short piece) => Host.World.Houses.Store.House(An.Id)!.Items.First(i => i.ItemId == piece).RideStarted;

        public long Served(short piece) => Host.World.Houses.RideStartOf(An.Id, Host.World.Houses.House(An.Id).Inside.First(i => i.Id == piece));

        public async ValueTask DisposeAsync()
        {
            await Cu.DisposeAsync();
            await Bo.DisposeAsync();
            await An.DisposeAsync();
            await Host.DisposeAsync();
        }
    }

    [Fact]
    public async Task The_rider_starts_the_horse_the_store_keeps_when_and_a_joiner_hears_it_only_while_someone_rides()
    {
        await using var visit = await Visit.StartAsync();
        await visit.SitAsync(visit.Bo, visit.Horse);

        await visit.ReportAsync(visit.Bo, visit.Horse, true);
        Assert.Equal(Started, visit.Stored(visit.Horse));
        Assert.Equal(Started, visit.Served(visit.Horse));

        await visit.ReportAsync(visit.Bo, visit.Horse, false);
        Assert.Equal(HouseState.NotRiding, visit.Stored(visit.Horse));
        Assert.Equal(HouseState.NotRiding, visit.Served(visit.Horse));

        // Started again, then the rider gets off: the start stays kept, but a horse nobody rides is told standing still.
        await visit.ReportAsync(visit.Bo, visit.Horse, true, Started + 5000);
        await visit.Bo.Client.SendAsync(Seat, new WireWriter().S16(-1).Bytes());
        await visit.Bo.Client.ExpectAsync(Seat);
        Assert.Equal(Started + 5000, visit.Stored(visit.Horse));
        Assert.Equal(HouseState.NotRiding, visit.Served(visit.Horse));
    }

    [Fact]
    public async Task A_stranger_a_piece_that_is_no_ride_and_a_start_before_1970_are_refused_while_the_owner_may_switch()
    {
        await using var visit = await Visit.StartAsync();
        await visit.SitAsync(visit.Bo, visit.Horse);
        await visit.SitAsync(visit.Cu, visit.Chair);

        // Cu sits on the chair, not the horse; the chair is no ride; a start before 1970 is no start.
        await visit.ReportAsync(visit.Cu, visit.Horse, true);
        await visit.ReportAsync(visit.Cu, visit.Chair, true);
        await visit.ReportAsync(visit.Bo, visit.Horse, true, -5);
        Assert.Equal(HouseState.NotRiding, visit.Stored(visit.Horse));
        Assert.Equal(HouseState.NotRiding, visit.Stored(visit.Chair));

        // The owner, standing beside it, may set it going.
        await visit.ReportAsync(visit.An, visit.Horse, true);
        Assert.Equal(Started, visit.Stored(visit.Horse));
        Assert.Equal(Started, visit.Served(visit.Horse));
    }
}
