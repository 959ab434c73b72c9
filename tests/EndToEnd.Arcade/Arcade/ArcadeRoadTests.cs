using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using T = Plaza.Client.ArcadeGameTemplate;

namespace Plaza.EndToEnd.Tests.Arcade;

/// <summary>
/// The plaza's arcade, played as a player does: walking up to a cabinet opens its game's start menu with the price
/// and the ranking, play is paid and shows how to play, the game runs until it is lost, next reports the play and
/// the end screen shows the new ranking; Escape gives the world back.
/// </summary>
public sealed class ArcadeRoadTests : LocalServerTest
{
    private const string Menu = ArcadeRoad.Menu;

    private static string TextOf(ClientHarness client, string path) => client.Runner.FindUi(path).GetComponent<Text>()!.Text;

    [Fact]
    public async Task The_bird_cabinet_opens_a_paid_play_whose_score_is_reported_ranked_and_stored()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Flyer");
        var accounts = Server.Server.Accounts;
        int id = Canvas.avatar3!.ID, coins = accounts.Find(id)!.Coins;

        ArcadeRoad.WalkUp(ArcadeGameScr.BABAY);
        Client.StepUntil(() => ArcadeGameScr.IsOpen && Client.Shows(Menu + T.BtnPlay), "the arcade's start menu");
        Assert.Equal("BAY BAY", TextOf(Client, Menu + T.Title));
        Assert.Equal("10", TextOf(Client, Menu + T.BtnPlay + "/" + TesselShopScr.PriceText));
        Assert.False(Client.Shows(Menu + T.Rank + "/Row1/" + T.RankName + 1), "nobody has played yet");
        Assert.False(Main.camera!.Enabled, "the world's camera is off while the arcade is open");
        Assert.False(Client.Shows(MainDisplayRoad.PhoneButton));

        Client.Press(Menu + T.BtnPlay);
        Client.StepUntil(() => Client.Shows(Menu + "Tutorials/" + T.Tutorial + 0), "how to play the bird game");
        Assert.Equal(coins - 10, accounts.Find(id)!.Coins);

        // The gaps still move up and down, but by no more than the test's steering follows: at random, about one
        // play in eight puts a gap at the top of the field right before one at the bottom, a dive it does not make.
        // Each launch draws twice, its chance (always under 100 %) and then its height.
        var game = (BayBay_GameController)ArcadeGameScr.me!.gamePlayController[ArcadeGameScr.BABAY]!;
        float[] draws = [0.5f, 0.2f, 0.5f, 0.6f, 0.5f, 0.35f, 0.5f, 0.75f];
        int drawn = 0;
        game.pipesSpawner!.roll = () => draws[drawn++ % draws.Length];
        Client.Press(Menu + T.BtnSkip);
        Assert.True(game.isPlaying);
        ArcadeRoad.Fly(Client, game, 2);
        Assert.Equal("2", TextOf(Client, Menu + T.InGameScore));

        // Without flaps the bird falls to the ground, which ends the play.
        Client.StepUntil(() => Client.Shows(Menu + T.BtnNext), "the game over");
        int score = game.scorePoint, earned = game.earnedMoney;
        Client.Press(Menu + T.BtnNext);
        Client.StepUntil(() => Client.Shows(Menu + T.BtnPlayAgain), "the end screen with the ranking");
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), TextOf(Client, Menu + T.Score));
        Assert.True(Client.Shows(Menu + T.NewBest), "the first play is the player's best");
        Assert.Equal("Flyer", TextOf(Client, Menu + T.Rank + "/Row1/" + T.RankName + 1));
        Assert.Equal((score, coins - 10 + earned), (accounts.ArcadeBestOf(id, ArcadeGameScr.BABAY), accounts.Find(id)!.Coins));

        Client.Host.PressKey(Key.Escape);
        Client.StepUntil(() => !ArcadeGameScr.IsOpen && Client.Shows(MainDisplayRoad.PhoneButton), "the world back");
        Assert.True(Main.camera.Enabled);
    }

    [Fact]
    public async Task A_cabinet_walked_up_to_after_the_close_guard_opens_though_slow_frames_came_before()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Returner");
        ArcadeRoad.WalkUp(ArcadeGameScr.BABAY);
        Client.StepUntil(() => ArcadeGameScr.IsOpen && Client.Shows(Menu + T.BtnPlay), "the arcade's start menu");
        // A loaded machine: frames longer than the fixed steps one frame may run, whose steps are dropped.
        Client.Host.Step(10, 0.3f);
        Client.Host.PressKey(Key.Escape);
        Client.StepUntil(() => !ArcadeGameScr.IsOpen, "the world back");

        ArcadeRoad.WalkAway(Client);
        ArcadeRoad.WalkUp(ArcadeGameScr.NOMNOM);
        // The first cabinet's zone may ask again as the avatar leaves it, and the guard rightly turns that down:
        // only the second cabinet's answer counts here.
        string refused = "open of game " + ArcadeGameScr.NOMNOM.ToString(System.Globalization.CultureInfo.InvariantCulture) + " right after closing";
        Client.StepUntil(() => ArcadeGameScr.IsOpen || Out.Lines().Any(l => l.Contains(refused, StringComparison.Ordinal)),
            "the second cabinet's answer");
        Assert.True(ArcadeGameScr.IsOpen && ArcadeGameScr.me!.arcadeManager!.gameChoice == ArcadeGameScr.NOMNOM,
            "refused: " + string.Join(" | ", Out.Lines().TakeLast(3)));
    }
}
