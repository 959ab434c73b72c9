using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// Fishing turns timed by the server: one turn per player, a pull that lands the fish only inside the bite window,
/// and, on the wire, casts refused for want of a rod, of reach or of a free line, and a landed fish kept and paid.
/// </summary>
public sealed class FishingTests
{
    private const sbyte Fishing = 112, RequestJoin = -112, MoneyNotice = -11, ServerPopup = -10;

    private static readonly short[] Kinds = [1, 2, 3];

    [Theory]
    // Seconds after (or, negative, before) the bite that the player pulls, whether it pulled at all, whether the fish is landed.
    [InlineData(-1.0, true, false)]
    [InlineData(-0.3, true, true)]
    [InlineData(0.2, true, true)]
    [InlineData(FishingTurns.PullWindow + 0.3, true, true)]
    [InlineData(FishingTurns.PullWindow + 1, true, false)]
    [InlineData(0.2, false, false)]
    public void A_pull_lands_the_fish_only_within_the_bite_window(double afterBite, bool pulled, bool landed)
    {
        var time = new FakeTimeProvider();
        var turns = new FishingTurns(time, 5);
        var turn = turns.Start(7, Kinds)!;
        Assert.Contains(turn.Fish, Kinds);
        Assert.InRange(turn.Nibble, FishingTurns.NibbleMin, FishingTurns.NibbleMax);
        Assert.InRange(turn.Grams, FishingTurns.LightestFish, FishingTurns.HeaviestFish);

        time.Advance(TimeSpan.FromSeconds(FishingTurns.CastSeconds + FishingTurns.FlightSeconds + turn.Nibble + afterBite));

        Assert.Equal((turn, landed), turns.Pull(7, pulled));
        Assert.Null(turns.Pull(7, pulled));
    }

    [Fact]
    public void A_player_has_one_turn_at_a_time_until_it_ends_or_its_window_is_long_past()
    {
        var time = new FakeTimeProvider();
        var turns = new FishingTurns(time, 5);
        var first = turns.Start(7, Kinds)!;
        Assert.Null(turns.Start(7, Kinds));
        Assert.NotNull(turns.Start(8, Kinds));

        Assert.True(turns.Cancel(7));
        Assert.False(turns.Cancel(7));
        Assert.NotNull(turns.Start(7, Kinds));

        time.Advance(TimeSpan.FromSeconds(FishingTurns.CastSeconds + FishingTurns.FlightSeconds + FishingTurns.NibbleMax + FishingTurns.PullWindow + FishingTurns.Slack + 0.1));
        Assert.NotNull(turns.Start(7, Kinds));
        Assert.NotSame(first, turns.Start(8, Kinds));
    }

    /// <summary>The pond of the hill lies west of its stairs; the fisher stands on its shore.</summary>
    internal static readonly (int X, int Y, int Z) Shore = (-1300, 0, 1500), Pond = (-1800, -20, 1800);

    internal static async Task<TestPlayer> FisherAsync(LocalServerHost host, string name, bool rod)
    {
        var player = await TestPlayer.EnterAsync(host, "dev-" + name, name);
        if (rod)
        {
            // Bought at the rods and nets counter: a part the shops sell is worn only by its owner.
            await host.Play().BuyAndWearRodAsync(player.Id);
            await player.ForgetAsync();
        }
        await player.Client.SendAsync(RequestJoin, new WireWriter().U8(0).S16(ParkLayout.Hill).S32(Shore.X).S32(Shore.Y).S32(Shore.Z).Bytes());
        await player.Client.ExpectAsync(50);
        return player;
    }

    internal static byte[] Cast((int X, int Y, int Z) point) =>
        new WireWriter().U8(0).S32(point.X).S32(point.Y).S32(point.Z).S32(0).S32(0).S32(Shore.X).S32(Shore.Y).S32(Shore.Z).S32(0).S32(9000).S32(0).Bytes();

    /// <summary>The next fishing message about <paramref name="fisher"/>: its sub and the rest of it.</summary>
    internal static async Task<(byte Sub, WireReader Message)> ToldAsync(TestPlayer to, int fisher)
    {
        while (true)
        {
            var r = await to.Client.ExpectAsync(Fishing);
            if (r.S32() == fisher)
            {
                return (r.U8(), r);
            }
        }
    }

    public static TheoryData<string, bool, (int X, int Y, int Z), bool> Refusals => new()
    {
        // What is wrong with the cast: whether the fisher has a rod, where the float lands, whether a line is already out.
        { "no rod", false, Pond, false },
        { "a float out of reach", true, (-4000, 0, 4000), false },
        { "a second line while one is out", true, Pond, true },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_cast_that_does_not_hold_up_is_told_to_stop_and_no_one_sees_it(string what, bool rod, (int X, int Y, int Z) point, bool lineOut)
    {
        await using var host = await Servers.StartAsync();
        await using var fisher = await FisherAsync(host, "an", rod);
        await using var watcher = await FisherAsync(host, "binh", rod: false);
        if (lineOut)
        {
            await fisher.Client.SendAsync(Fishing, Cast(Pond));
            Assert.Equal(0, (await ToldAsync(fisher, fisher.Id)).Sub);
            Assert.Equal(0, (await ToldAsync(watcher, fisher.Id)).Sub);
        }

        await fisher.Client.SendAsync(Fishing, Cast(point));

        Assert.True((await ToldAsync(fisher, fisher.Id)).Sub == 2, what);
        // The watcher hears of the fisher next only when the fisher reels in.
        await fisher.Client.SendAsync(Fishing, [2]);
        Assert.Equal(lineOut ? 2 : -1, await NextAboutAsync(watcher, fisher.Id, lineOut));
    }

    private static async Task<int> NextAboutAsync(TestPlayer watcher, int fisher, bool expected)
    {
        if (!expected)
        {
            await watcher.Client.SendAsync(78, [0]);
            await watcher.Client.ExpectAsync(78);
            return watcher.Client.TakeAll(Fishing).Any(r => r.S32() == fisher) ? 0 : -1;
        }

        return (await ToldAsync(watcher, fisher)).Sub;
    }

    [Fact]
    public async Task A_pull_in_the_bite_window_lands_a_fish_the_map_sees_which_is_kept_and_paid_for()
    {
        var clock = new FakeTimeProvider();
        await using var host = await Servers.StartAsync(clock);
        await using var fisher = await FisherAsync(host, "an", rod: true);
        await using var watcher = await FisherAsync(host, "binh", rod: false);

        await fisher.Client.SendAsync(Fishing, Cast(Pond));
        var (sub, start) = await ToldAsync(watcher, fisher.Id);
        Assert.Equal(0, sub);
        start.S16();
        Assert.Equal(Pond, (start.S32(), start.S32(), start.S32()));
        start.S32();
        var flight = start.S32() / 100.0;
        var nibble = start.S32() / 100.0;
        var window = start.S32() / 100.0;
        Assert.Equal((FishingTurns.FlightSeconds, FishingTurns.PullWindow), (flight, window));

        // The rod swings, the float flies and rests and the fish nibbles; the pull goes out as the bite comes.
        clock.Advance(TimeSpan.FromSeconds(FishingTurns.CastSeconds + flight + nibble + 0.1));
        await fisher.Client.SendAsync(Fishing, [1, 1]);

        var (resultSub, result) = await ToldAsync(watcher, fisher.Id);
        Assert.Equal(1, resultSub);
        Assert.Equal(1, result.U8());
        var kind = result.S16();
        var kilos = result.S32() / 100.0;
        Assert.Equal(kilos, result.S32() / 100.0);
        Assert.Equal(1, result.U8());
        var money = result.S32();
        var kept = Assert.Single(host.World.Fishing.CaughtBy(fisher.Id));
        Assert.Equal(kind, kept.Fish);
        Assert.Equal(FishingRoom.CatchCoins + kept.Grams * FishingRoom.CoinsPerKilo / 1000, money);
        await fisher.Client.ExpectAsync(MoneyNotice);
        // The fisher's own client is told the start and the result too.
        Assert.Equal(0, (await ToldAsync(fisher, fisher.Id)).Sub);
        Assert.Equal(1, (await ToldAsync(fisher, fisher.Id)).Sub);

        await fisher.Client.SendAsync(Fishing, [4]);
        var (listSub, list) = await ToldAsync(fisher, fisher.Id);
        // The list gives the weight in hundredths of a kilogram.
        Assert.Equal((4, 1, kind, kept.Grams / 10), (listSub, list.S16(), list.S16(), list.S32()));
    }

    [Fact]
    public async Task A_pull_with_no_line_out_is_not_answered()
    {
        await using var host = await Servers.StartAsync();
        await using var fisher = await FisherAsync(host, "an", rod: true);

        await fisher.Client.SendAsync(Fishing, [1, 1]);
        await fisher.Client.SendAsync(78, [0]);
        await fisher.Client.ExpectAsync(78);

        Assert.Empty(fisher.Client.TakeAll(Fishing));
        Assert.Empty(host.World.Fishing.CaughtBy(fisher.Id));
    }

    [Fact]
    public async Task The_turn_that_wears_the_rod_out_breaks_it_offers_the_mend_and_a_broken_rod_casts_nothing_until_mended()
    {
        var clock = new FakeTimeProvider();
        await using var host = await Servers.StartAsync(clock);
        await using var fisher = await FisherAsync(host, "an", rod: true);
        var rod = host.Play().RodsAndNets(FishingRoom.RodSlot).Part;
        // All the rod's turns but its last, fished and reeled in at once.
        Assert.Equal(rod, await host.Play().FishTurnsAsync(fisher.Id, FishingRoom.RodUses - 1));
        Assert.Empty(host.Accounts.BrokenParts(fisher.Id));
        await fisher.ForgetAsync();

        // The last turn the rod has in it: reeled in without a fish, it still wears the rod.
        await fisher.Client.SendAsync(Fishing, Cast(Pond));
        Assert.Equal(0, (await ToldAsync(fisher, fisher.Id)).Sub);
        clock.Advance(TimeSpan.FromSeconds(FishingTurns.CastSeconds + FishingTurns.FlightSeconds));
        await fisher.Client.SendAsync(Fishing, [1, 0]);
        Assert.Equal(1, (await ToldAsync(fisher, fisher.Id)).Sub);
        Assert.Equal(FishingRoom.RodBroke, (await fisher.Client.ExpectAsync(ServerPopup)).Utf());
        var offer = await fisher.Client.ExpectAsync(ServerPopup);
        Assert.Equal((PartRepairs.Prompt, 9), (offer.Utf(), offer.U8()));
        Assert.Contains(rod, host.Accounts.BrokenParts(fisher.Id));

        await fisher.Client.SendAsync(Fishing, Cast(Pond));
        Assert.Equal(2, (await ToldAsync(fisher, fisher.Id)).Sub);
        Assert.Equal(PartRepairs.Prompt, (await fisher.Client.ExpectAsync(ServerPopup)).Utf());

        // Mended for coins, as the repair popup's choice asks.
        await fisher.Client.SendAsync(ServerPopup, new WireWriter().U8(9).U8(1).S16(rod).U8(0).Bytes());
        Assert.Equal(PartRepairs.Mended, (await fisher.Client.ExpectAsync(ServerPopup)).Utf());
        await fisher.Client.SendAsync(Fishing, Cast(Pond));
        Assert.Equal(0, (await ToldAsync(fisher, fisher.Id)).Sub);
        Assert.Equal(0, host.Accounts.WearOf(fisher.Id, rod));
    }
}
