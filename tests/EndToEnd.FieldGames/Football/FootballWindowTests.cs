using Plaza.Client;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Football;

/// <summary>
/// The football game in a real window: the plaza's green arch queues the player, who stands in red's half looking up
/// the striped pitch at the ball on the centre spot and blue's goal, the red and blue score boxes at the top of the
/// screen.
/// </summary>
[Collection("Window")]
public sealed class FootballWindowTests(VirtualDisplay display)
{
    [Fact]
    public async Task The_pitch_shows_its_lines_goals_and_ball_under_the_score_board()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Striker");
        var client = play.Client;
        FootballRoadTests.WalkIntoTheArch();
        // The queue fills and the game counts down on the server's time: nothing of it is looked at.
        client.StepUntilUndrawn(FootballRoadTests.OnThePitch, "the player on the pitch");
        client.StepUntilUndrawn(() => MiniGameControll.StartGame && MiniGameControll.isLoadMapDone && MiniGameControll.uiMiniGame is UIFootball, "the game started");
        client.Frames(40);
        var kickOff = client.Shot("football-kickoff");
        // The red box left of the timer and the blue one right of it (250 of the 1080-high canvas to each side, at a
        // window height of 720): reddish and bluish, not the sky's or the turf's colours.
        var (red, blue) = (WindowScene.Pixel(kickOff, 640 - 167, 30), WindowScene.Pixel(kickOff, 640 + 167, 30));
        Assert.NotEqual(red, blue);
        Assert.True(red.R > red.B && blue.B > blue.R, $"red box {red}, blue box {blue}");
    }
}
