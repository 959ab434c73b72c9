using Plaza.Client;
using Plaza.Engine.Math;
using Plaza.Engine.Ui;
using Plaza.Testing;
using T = Plaza.Client.ArcadeGameTemplate;

namespace Plaza.EndToEnd.Tests.Arcade;

/// <summary>
/// The arcade in a real window: each cabinet opens its start menu in the portrait column, and each game draws its
/// field with the downloaded sprites: the bird between the pipes, the foods falling between the rabbit and the cat,
/// the ball over the paddle.
/// </summary>
[Collection("Window")]
public sealed class ArcadeWindowTests(VirtualDisplay display)
{
    private const string Menu = ArcadeRoad.Menu;

    private static Color PixelAt(StbImageSharp.ImageResult shot, Plaza.Engine.Scene.Node node)
    {
        var at = UiHostExtensions.ScreenCenterOf(node);
        return WindowScene.Pixel(shot, (int)at.X, (int)at.Y);
    }

    /// <summary>Opens the cabinet of <paramref name="game"/> and starts a play past its how-to-play card.</summary>
    private static void Play(ClientHarness client, int game, string name)
    {
        ArcadeRoad.WalkUp(game);
        client.StepUntil(() => ArcadeGameScr.IsOpen && client.Shows(Menu + T.BtnPlay) && ArcadeGameScr.me!.arcadeManager!.gameChoice == game,
            "the start menu of game " + game);
        client.Frames(5);
        client.Shot("arcade-" + name + "-menu");
        client.Press(Menu + T.BtnPlay);
        client.StepUntil(() => client.Shows(Menu + "Tutorials/" + T.Tutorial + game), "how to play game " + game);
        client.Press(Menu + T.BtnSkip);
        client.StepUntil(() => ArcadeGameScr.me!.gamePlayController[game]!.isPlaying, "the play of game " + game);
    }

    private static void Leave(ClientHarness client)
    {
        var game = ArcadeGameScr.me!.arcadeManager!.gameplayManager!;
        client.StepUntil(() => !game.isPlaying && client.Shows(Menu + T.BtnNext), "the play lost");
        client.Press(Menu + T.BtnNext);
        client.StepUntil(() => client.Shows(Menu + T.BtnEndExit), "the end screen");
        client.Frames(5);
        client.Shot("arcade-end");
        client.Press(Menu + T.BtnEndExit);
        client.StepUntil(() => !ArcadeGameScr.IsOpen, "the world back");
        // A player walks away from the cabinet before walking up to the next one.
        ArcadeRoad.WalkAway(client);
    }

    [Fact]
    public async Task Each_cabinet_draws_its_game_in_the_portrait_column()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Player");
        var client = play.Client;

        Play(client, ArcadeGameScr.BABAY, "bird");
        var bird = (BayBay_GameController)ArcadeGameScr.me!.gamePlayController[ArcadeGameScr.BABAY]!;
        client.StepUntil(() => bird.pipesSpawner!.Node.ChildCount > 0, "the first pipe");
        var shot = client.Shot("arcade-bird");
        // The bird is drawn with its sprite over the sky, and the letterbox beside the column is not the field.
        Assert.NotEqual(PixelAt(shot, bird.Node.Find("Sky")!), PixelAt(shot, bird.Bird!.Node));
        Assert.NotEqual(WindowScene.Pixel(shot, 20, shot.Height / 2), PixelAt(shot, bird.Node.Find("Sky")!));
        Leave(client);

        Play(client, ArcadeGameScr.NOMNOM, "nomnom");
        var catchGame = (NomNom_GameplayController)ArcadeGameScr.me!.gamePlayController[ArcadeGameScr.NOMNOM]!;
        client.StepUntil(() => catchGame.nomNomSpawner!.Node.ChildCount > 0
            && ArcadeField.InField(catchGame.nomNomSpawner.Node.GetChild(0), catchGame.Node, catchGame.unit).Y < 2, "a drop half way down");
        var kitchen = client.Shot("arcade-nomnom");
        Assert.NotEqual(PixelAt(kitchen, catchGame.Node.Find("Bg")!), PixelAt(kitchen, catchGame.Node.Find("Rabbit")!));
        Leave(client);

        Play(client, ArcadeGameScr.BBALL, "balance");
        var court = (BalanceBall_GameController)ArcadeGameScr.me!.gamePlayController[ArcadeGameScr.BBALL]!;
        client.StepUntil(() => court.ballSpawner!.Node.ChildCount > 0, "the first ball");
        client.Frames(10);
        var paddle = UiHostExtensions.ScreenCenterOf(court.Player!.Node);
        var balls = client.Shot("arcade-balance");
        // The paddle's middle (taken before the shot: it follows the pointer) is not the court's floor beside it.
        Assert.NotEqual(WindowScene.Pixel(balls, (int)paddle.X, (int)paddle.Y), WindowScene.Pixel(balls, (int)paddle.X, (int)paddle.Y - 60));
    }
}
