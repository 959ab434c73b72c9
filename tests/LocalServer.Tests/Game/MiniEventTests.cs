using Plaza.LocalServer.Data;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The plaza's mini-game event arch on the local server: the list with each event's time left on the server's
/// clock, and joins: an event that is over is refused, one the list does not have is ignored.
/// </summary>
public sealed class MiniEventTests
{
    private const sbyte ObjInteract = -106, Popup = -10;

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
        Assert.Equal(seconds, MiniEvents.SecondsLeft(new MiniEvents.MiniEvent(9, 0, 'X', "X", "", runs), DateTimeOffset.Parse(at, System.Globalization.CultureInfo.InvariantCulture)));
}
