using Microsoft.Extensions.Time.Testing;
using Plaza.Client;
using Plaza.Engine.Render;
using Plaza.LocalServer.Game;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Popups;

/// <summary>
/// The plaza's notice board: it stands on the plaza with the welcome on it; an announcement goes on it at once for the
/// players there, a timed one with its countdown running on the model and the welcome back once it ran out; a player
/// arriving later sees what is pinned.
/// </summary>
public sealed class NoticeBoardRoadTests : LocalServerTest
{
    private static UIMessShowModel? Board => Load.getDynamicObj(NoticeBoard.ObjectId)?.messShow;

    private static string Shown(string child) => Board!.Node.Find(child)!.GetComponent<WorldText>()!.Text;

    [Fact]
    public async Task The_board_shows_the_welcome_then_an_announcement_with_its_countdown_until_it_runs_out()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Reader");
        Client.StepUntil(() => Board != null && Shown(UIMessShowModel.TextShowChild).Length > 0, "the notice board with its text");
        Assert.Equal(NoticeBoard.Welcome, Shown(UIMessShowModel.TextShowChild));
        Assert.Equal("", Shown(UIMessShowModel.TextTimeChild));

        var wall = new FakeTimeProvider(DateTimeOffset.UtcNow);
        mSystem.clock = wall;
        Assert.Equal(1, await Server.Server.Notices.AnnounceAsync("Fireworks over the fountain tonight at eight", 90));
        Client.StepUntil(() => Shown(UIMessShowModel.TextShowChild).StartsWith("Fireworks", StringComparison.Ordinal), "the announcement on the board");
        Assert.Equal(NoticeBoard.Fit("Fireworks over the fountain tonight at eight"), Shown(UIMessShowModel.TextShowChild));
        Assert.Contains('\n', Shown(UIMessShowModel.TextShowChild));
        Client.StepUntil(() => Shown(UIMessShowModel.TextTimeChild) is "01:30" or "01:29", "the countdown");
        wall.Advance(TimeSpan.FromSeconds(30));
        Client.StepUntil(() => Shown(UIMessShowModel.TextTimeChild) is "01:00" or "00:59", "the countdown half a minute on");

        // A player arriving later gets the seconds still left from the server.
        Server.Advance(TimeSpan.FromSeconds(30));
        var later = Server.Server.World.Notices.Board.Current();
        Assert.Equal(NoticeBoard.Fit("Fireworks over the fountain tonight at eight"), later.Text);
        Assert.InRange(later.Seconds, 50, 60);

        // Run out, the model empties both texts.
        wall.Advance(TimeSpan.FromSeconds(61));
        Client.StepUntil(() => Shown(UIMessShowModel.TextShowChild).Length == 0 && Shown(UIMessShowModel.TextTimeChild).Length == 0, "the board emptied");
        Server.Advance(TimeSpan.FromSeconds(61));
        Assert.Equal((NoticeBoard.Welcome, (short)-1), Server.Server.World.Notices.Board.Current());
    }

    public override async ValueTask DisposeAsync()
    {
        mSystem.clock = TimeProvider.System;
        await base.DisposeAsync();
    }
}
