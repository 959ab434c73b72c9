using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The world's timers run on the server's one clock: on a test clock, a relay tick, an envelope's countdown and a
/// duel invitation's time run out only when that clock is moved, whatever real time passes.
/// </summary>
public sealed class ServerClockTests
{
    private const sbyte Move = 54, EventButton = -123, OnMoney = -11, Bet = -115, ChangeArea = 78;

    /// <summary>A request answered after everything the player sent before it: a connection's requests are served in order.</summary>
    private static async Task SettledAsync(TestPlayer player)
    {
        await player.Client.SendAsync(ChangeArea, [0]);
        await player.Client.ExpectAsync(ChangeArea);
    }

    [Fact]
    public async Task A_relayed_move_waits_for_the_relay_tick_of_the_server_clock()
    {
        var clock = new FakeTimeProvider();
        await using var host = await Servers.StartAsync(clock);
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;

        await an.Client.SendAsync(Move, Requests.Move(an.Id, 150, 0, -320));
        await SettledAsync(an);
        // The move waits in Binh's queue, unwritten: a ping would take it along, so Binh's own wire cannot tell.
        Assert.True(host.TestApi.GameConnectionOf(binh.Id)!.HasQueued, "the move was written before the tick");
        Assert.False(binh.Client.HasCommand(Move));

        // The tick's timer is set again only once the last tick's work is done, which a loaded machine may not have
        // reached yet: the clock moves a tick at a time until the move is written.
        for (var waited = System.Diagnostics.Stopwatch.StartNew(); !binh.Client.HasCommand(Move) && waited.Elapsed < TimeSpan.FromMinutes(2);)
        {
            clock.Advance(WorldCore.RelayTick);
            await Task.Delay(5, TestContext.Current.CancellationToken);
        }
        Assert.Equal(an.Id, (await binh.Client.ExpectAsync(Move)).S32());
    }

    [Fact]
    public async Task An_envelope_opens_when_the_server_clock_reaches_the_end_of_its_countdown()
    {
        var clock = new FakeTimeProvider();
        await using var host = await Servers.StartAsync(clock);
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        short id = await host.World.LuckyMoney.HandOutAsync(0, "Plaza", 1, 900, 3, TimeSpan.FromSeconds(30));
        await an.Client.ExpectAsync(EventButton);
        await an.Client.ExpectAsync(EventButton);
        byte[] open = new WireWriter().U8(1).S16(id).Bytes();

        clock.Advance(TimeSpan.FromSeconds(29));
        await an.Client.SendAsync(EventButton, open);
        await SettledAsync(an);
        Assert.Empty(an.Client.TakeAll(EventButton));
        Assert.Empty(an.Client.TakeAll(OnMoney));

        clock.Advance(TimeSpan.FromSeconds(1));
        await an.Client.SendAsync(EventButton, open);
        var money = await an.Client.ExpectAsync(OnMoney);
        Assert.Equal((1, 300), (money.U8(), money.S32()));
        var opened = await an.Client.ExpectAsync(EventButton);
        Assert.Equal((1, id), (opened.U8(), opened.S16()));
    }

    [Theory]
    [InlineData(DuelHandler.InviteSeconds, true)]
    [InlineData(DuelHandler.InviteSeconds + 1, false)]
    public async Task A_duel_invitation_is_open_for_its_seconds_of_server_clock(int secondsLater, bool starts)
    {
        var clock = new FakeTimeProvider();
        await using var host = await Servers.StartAsync(clock);
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        await an.Client.SendAsync(Bet, new WireWriter().U8(3).S32(binh.Id).U8(0).S32(500).Bytes());
        await binh.Client.ExpectAsync(Bet);

        clock.Advance(TimeSpan.FromSeconds(secondsLater));
        await binh.Client.SendAsync(Bet, new WireWriter().U8(3).S32(an.Id).U8(1).S32(500).Bytes());

        var reply = await binh.Client.ExpectAsync(Bet);
        Assert.Equal(starts ? 5 : 4, reply.U8());
        if (!starts)
        {
            Assert.Equal(DuelHandler.Expired, reply.Utf());
        }
    }
}
