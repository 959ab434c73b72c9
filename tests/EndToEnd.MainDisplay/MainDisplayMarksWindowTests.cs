using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Ui;

/// <summary>
/// The main display's small marks in a real window: the count of waiting envelopes reads white on a red disc, and
/// the ping, frame-rate and size line is a developer's: hidden from players, shown by the developer panel's
/// switch, and it follows the window's size.
/// </summary>
[Collection("Window")]
public sealed class MainDisplayMarksWindowTests(VirtualDisplay display)
{
    private const string Badge = "MenuChat/BtnLixi/RawImage", Line = "MainScr/" + MainScrTemplate.Ping + "/";

    [Fact]
    public async Task The_envelope_count_reads_on_its_badge_and_the_diagnostic_line_waits_for_the_developer()
    {
        // A moderator, made by the operator before its login as a developer build's option does.
        await using var play = await WindowPlay.OpenAsync(display, "Marker", setUp: (server, me) =>
        {
            server.MakeModerator(me);
            return Task.CompletedTask;
        });
        var (server, client) = play;

        await server.Server.World.LuckyMoney.HandOutAsync(0, "Plaza", 1, 1000, 4, TimeSpan.Zero);
        client.StepUntil(() => UILixi.HaveLixi && client.Shows(Badge), "the envelope and its count");
        var badge = client.Window.FindUi(Badge);
        Assert.Equal("1", badge.Find("Text")!.GetComponent<Text>()!.Text);
        // The login's notices pass over the badge for their few seconds of game time; it is read once they have gone.
        StbImageSharp.ImageResult shot = null!;
        client.StepUntil(() =>
        {
            client.Frames(10);
            shot = client.Shot("main-display-envelope-count");
            return ScreenRects.CountNear(shot, badge, UiTheme.DangerColor) > 200;
        }, "the count's badge red, clear of the notices");
        Assert.True(ScreenRects.CountNear(shot, badge, Plaza.Engine.Math.Color.White) > 10, "the count's figure is not drawn");

        // The line is off until the developer asks for it, a moderator's game too.
        foreach (string text in new[] { MainScrTemplate.PingText, MainScrTemplate.Fps, MainScrTemplate.Resolution })
        {
            Assert.False(client.Shows(Line + text), text + " shows before the developer's switch");
        }

        // The moderator's developer panel, whose switch shows the line.
        client.StepUntil(() => Main.cheatCanvas is { ActiveInHierarchy: true } && client.Shows("CheatCanvas/" + CheatUITemplate.ShowStats), "the developer panel");
        client.Frames(20);
        // The switch takes the tap on its box.
        client.Press("CheatCanvas/" + CheatUITemplate.ShowStats + "/Background");
        client.StepUntil(() => Main.isShowDiagnostics, "the developer's switch on", 60_000);
        Text Size() => client.Window.FindUi(Line + MainScrTemplate.Resolution).GetComponent<Text>()!;
        client.StepUntil(() => client.Shows(Line + MainScrTemplate.Resolution) && Size().Text.EndsWith("1280x720", StringComparison.Ordinal), "the line with the window's size", 60_000);
        client.Frames(10);
        client.Shot("main-display-diagnostics");

        Assert.True(client.Window.SetWindowSize(1024, 768), "the window did not resize");
        client.StepUntil(() => Size().Text.EndsWith("1024x768", StringComparison.Ordinal), "the line with the new size", 60_000);
        client.Frames(10);
        client.Shot("main-display-diagnostics-resized");
    }
}
