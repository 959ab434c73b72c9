using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The plaza's mini-game event arch on the local server: the list with each event's time left on the server's
/// clock, and joins: each running event queues for a game of its own course, an event that is over is refused (also
/// when its course is asked for straight), one the list does not have is ignored.
/// </summary>
public sealed class MiniEventTests
{
    private const sbyte ObjInteract = -106, Popup = -10, MapJoin = 50, RequestJoin = -112, Party = -109;

    private static byte[] Ask(int eventId) => new WireWriter().U8(0).U8(2).S32(eventId).U8(0).Bytes();

    [Fact]
    public async Task The_list_gives_every_event_its_time_left_and_an_event_that_is_over_refuses_a_join()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        await an.Client.SendAsync(ObjInteract, Ask(0));
        var list = await an.Client.ExpectAsync(ObjInteract);
        Assert.Equal((0, 2, MiniEvents.All.Count, MiniEvents.Title), (list.U8(), list.U8(), list.U8(), list.Utf()));
        var now = host.World.Clock.GetUtcNow();
        foreach (var e in MiniEvents.All)
        {
            Assert.Equal((e.Id, MiniEvents.SecondsLeft(e, now)), (list.S16(), list.S32()));
        }

        await an.Client.SendAsync(ObjInteract, Ask(3));
        Assert.Equal(MiniEvents.IsOver, (await an.Client.ExpectAsync(Popup)).Utf());
    }

    [Theory]
    [InlineData(MiniEvents.Run.Always, "2026-12-29T10:00:00Z", -1)]
    [InlineData(MiniEvents.Run.UntilMidnight, "2026-12-29T23:00:00Z", 3600)]
    [InlineData(MiniEvents.Run.Over, "2026-12-29T10:00:00Z", 0)]
    public void An_events_time_left_follows_how_it_runs(MiniEvents.Run runs, string at, int seconds) =>
        Assert.Equal(seconds, MiniEvents.SecondsLeft(new MiniEvents.MiniEvent(9, 0, 'X', "X", "", runs, 0), DateTimeOffset.Parse(at, System.Globalization.CultureInfo.InvariantCulture)));

    [Theory]
    [InlineData(1, ObstacleRunLayout.Id)]
    [InlineData(2, TiptoeLayout.Id)]
    public async Task Joining_a_running_event_plays_its_own_course(int eventId, short course)
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 5, 1, 10, 0, 0, TimeSpan.Zero));
        await using var host = await Servers.StartAsync(clock);
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        await an.Client.SendAsync(ObjInteract, Ask(eventId));
        await an.Client.ExpectAsync(Party);
        clock.Advance(MiniGameRoom.QueueWait);
        Assert.Equal(course, (await PartyAndQueueTests.AdvanceUntilAsync(clock, an, MapJoin)).S16());
    }

    [Fact]
    public async Task The_course_of_an_event_that_is_over_is_refused_when_asked_for_straight()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 5, 1, 10, 0, 0, TimeSpan.Zero));
        await using var host = await Servers.StartAsync(clock);
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        await an.Client.SendAsync(RequestJoin, new WireWriter().U8(0).S16(SeesawBridgeLayout.Id).S32(0).S32(0).S32(0).Bytes());
        Assert.Equal(MiniEvents.IsOver, (await an.Client.ExpectAsync(Popup)).Utf());
        // The queue's two waits pass, each in a step of its own: a player queued all the same would be chosen and moved by now.
        await ClockSteps.StepAsync(clock, MiniGameRoom.QueueWait);
        await ClockSteps.StepAsync(clock, MiniGameRoom.ChosenShown);
        Assert.False(await an.Client.ReceivesBeforePingAsync(Party));
        Assert.False(await an.Client.ReceivesBeforePingAsync(MapJoin));
    }
}
