using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The weather within a spell: the sun (−46 sub 3) and the sky colour (sub 4) as a spell of weather reaches its
/// height and passes, told to the map's players as it comes and to a player joining after the spell itself; a
/// storm's bolts of lightning (sub 2), a standing bolt by its number or one struck at a spot. Clear skies send none.
/// </summary>
public sealed class SkyTests
{
    private const sbyte ServerTime = -46;

    /// <summary>The park's round: rain for three minutes, clear skies, then the storm.</summary>
    private static readonly TimeSpan Rain = TimeSpan.Zero, Clear = MapWeather.Spell, Storm = 2 * MapWeather.Spell;

    public static TheoryData<int, int, short, string> Thirds => new()
    {
        { 0, SkyPhases.Gathering, 45, "" }, // the rain as it comes
        { 61, SkyPhases.Height, 30, "6E7885" }, // at its height: dimmer, under a rain grey
        { 121, SkyPhases.Passing, 70, "" }, // passing: brighter, the sky its own
        { 241, SkyPhases.Gathering, 0, "" }, // clear skies stay as they are
        { 361 + 60, SkyPhases.Height, 10, "3C424E" }, // the storm's grey two thirds as bright
    };

    [Theory]
    [MemberData(nameof(Thirds))]
    public void A_spell_gathers_to_its_height_and_passes(int seconds, int third, short sun, string sky)
    {
        var at = SkyPhases.At(ParkMaps.Plaza, TimeSpan.FromSeconds(seconds));
        Assert.Equal((third, sun, sky), (at.Third, at.SunHundredths, at.SkyColour));
    }

    [Fact]
    public void A_storm_strikes_every_few_seconds_by_turns_at_a_spot_and_with_a_standing_bolt()
    {
        Assert.Null(SkyPhases.LastStrike(ParkMaps.Plaza, Rain + TimeSpan.FromSeconds(30)));
        Assert.Null(SkyPhases.LastStrike(ParkMaps.Plaza, Storm + SkyPhases.FirstStrike - TimeSpan.FromSeconds(1)));
        var first = SkyPhases.LastStrike(ParkMaps.Plaza, Storm + SkyPhases.FirstStrike)!.Value;
        Assert.Equal((-1, (SkyPhases.StrikeReach * 100, 0, 0)), (first.Bolt, first.At));
        Assert.Equal(first, SkyPhases.LastStrike(ParkMaps.Plaza, Storm + SkyPhases.FirstStrike + SkyPhases.StrikeEvery - TimeSpan.FromSeconds(1)));
        var bolts = Enumerable.Range(1, 5).Select(n => SkyPhases.LastStrike(ParkMaps.Plaza, Storm + SkyPhases.FirstStrike + n * SkyPhases.StrikeEvery)!.Value.Bolt);
        Assert.Equal([0, 1, 2, 3, -1], bolts);
    }

    private static TimeSpan Since(FakeTimeProvider clock) => clock.GetUtcNow() - clock.Start;

    private static async Task<(byte, T)> HeardAsync<T>(TestPlayer player, byte sub, Func<WireReader, T> read)
    {
        var r = await player.Client.ExpectAsync(ServerTime, p => p.Length > 0 && p[0] == sub);
        return (r.U8(), read(r));
    }

    [Fact]
    public async Task The_map_hears_the_sky_as_the_spell_moves_on_a_newcomer_hears_it_on_joining_and_the_storm_strikes()
    {
        var clock = new FakeTimeProvider();
        await using var host = await Servers.StartAsync(clock);
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        Assert.Empty(an.Client.TakeAll(ServerTime, p => p is [3 or 4, ..]));

        clock.Advance(SkyPhases.Third + TimeSpan.FromSeconds(1));
        Assert.Equal((3, 30), await HeardAsync(an, 3, r => r.S16()));
        Assert.Equal((4, "6E7885"), await HeardAsync(an, 4, r => r.Utf()));

        // Joining now: the spell, then the sky of the moment.
        await using var binh = await TestPlayer.EnterAsync(host, "dev-binh", "Binh");
        var heard = binh.Client.TakeAll(ServerTime).Select(r => r.Rest()).Where(p => p is [1 or 3 or 4, ..]).Select(p => p[0]).ToList();
        Assert.Equal([1, 3, 4], heard);

        // The rain passes: the sun comes back and the sky is its own again.
        clock.Advance(2 * SkyPhases.Third - Since(clock) + TimeSpan.FromSeconds(1));
        Assert.Equal((3, 70), await HeardAsync(an, 3, r => r.S16()));
        Assert.Equal((4, ""), await HeardAsync(an, 4, r => r.Utf()));

        // Clear skies bring nothing within them; the storm's first bolt comes down at a spot, the next is a standing bolt.
        clock.Advance(Clear - Since(clock) + TimeSpan.FromSeconds(100));
        clock.Advance(Storm + SkyPhases.FirstStrike - Since(clock));
        var strike = await an.Client.ExpectAsync(ServerTime, p => p is [2, ..]);
        Assert.Equal((2, -1, SkyPhases.StrikeReach * 100, 0, 0), (strike.U8(), strike.S16(), strike.S32(), strike.S32(), strike.S32()));
        strike.End();
        Assert.DoesNotContain(an.Client.TakeAll(ServerTime), r => r.Rest() is [3 or 4, ..]);
        clock.Advance(SkyPhases.StrikeEvery);
        var standing = await an.Client.ExpectAsync(ServerTime, p => p is [2, ..]);
        Assert.Equal((2, 0), (standing.U8(), standing.S16()));
        standing.End();
    }
}
