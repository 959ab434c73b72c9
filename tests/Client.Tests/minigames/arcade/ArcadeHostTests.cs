/*
 * Runs the arcade inside a full client harness: server messages go in through NetworkState.Feed,
 * presses go through the real menu nodes, and the frames sent are read back. A play follows a
 * fixed path of open message, play request, the server's yes and the how-to-play card, and Playing
 * walks it for the tests that need a running game. client.Sent() empties what it returns, so a
 * call with its result unused marks the point from which later requests are counted. The last
 * three tests drive the games' spawners with a timer at zero and, where chance matters, scripted
 * draws.
 */
using Plaza.Client.Tests.network;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using Plaza.Testing;
using T = Plaza.Client.ArcadeGameTemplate;

namespace Plaza.Client.Tests.minigames.arcade;

/// <summary>
/// The arcade host driven by the server's messages and the player's presses: what opens it, the one play request
/// per wait, a refusal, the exit ending a wait, the one report per lost play, the new-best mark; and the three
/// games' rules on the host's own clock.
/// </summary>
[Collection(ClientState.Name)]
public sealed class ArcadeHostTests : IDisposable
{
    private const string Menu = "ArcadeGame/MainMenu/";
    private readonly ClientHarness client;

    /// <summary>
    /// The world screen is shown and stepped before the arcade is used. The own id 7 is what the
    /// ranking tests match against, and the last call drops the frames sent during start-up.
    /// </summary>
    public ArcadeHostTests()
    {
        client = new ClientHarness("en");
        client.Host.Step();
        GameScr.gI().show();
        client.Host.Step();
        ArcadeGameScr.testLocal = true;
        Canvas.avatar3 = new Avatar3 { ID = 7, isMe = true };
        client.Sent();
    }

    public void Dispose()
    {
        // The host is destroyed while the client still runs, and testLocal is static, so it must
        // be put back for other tests.
        ArcadeGameScr.me?.DestroyHost();
        ArcadeGameScr.testLocal = false;
        client.Dispose();
    }

    private static void Open(int game, int money = 1, short cost = 10, params (int Id, int Score, string Name)[] rows) =>
        NetworkState.Feed(0, w =>
        {
            // An arcade message begins with 10 and then an action: -1 opens a game, 0 answers a
            // play request and 1 brings the ranking after a play.
            w.writeByte(10);
            w.writeByte(-1);
            w.writeByte((sbyte)game);
            // The price kind is sent as a signed byte, so 255 wraps to -1, the value that means no
            // price.
            w.writeByte(unchecked((sbyte)money));
            w.writeShort(cost);
            Rows(w, rows);
        });

    private static void Rows(myWriter w, (int Id, int Score, string Name)[] rows)
    {
        // The row count is one signed byte, so a list may hold at most 127 rows.
        w.writeByte((sbyte)rows.Length);
        foreach (var (id, score, name) in rows)
        {
            w.writeInt(id);
            w.writeInt(score);
            w.writeUTF(name);
        }
    }

    private static void Answer(bool yes) => NetworkState.Feed(0, [10, 0, (byte)(yes ? 1 : 0)]);

    private static void Ranking(params (int Id, int Score, string Name)[] rows) => NetworkState.Feed(0, w =>
    {
        w.writeByte(10);
        w.writeByte(1);
        Rows(w, rows);
    });

    /// <summary>The arcade requests sent since the last call: (action, game).</summary>
    private List<(int Action, int Game)> ArcadeRequests() =>
        [.. client.Sent().Where(f => f.Command == 0 && f.Payload.Length >= 3 && f.Payload[0] == 10).Select(f => ((int)f.Payload[1], (int)f.Payload[2]))];

    /// <summary>Opens a game and plays it past its how-to-play card.</summary>
    private ArcaneGame_Base_Controller Playing(int game)
    {
        Open(game);
        client.Host.Step();
        client.Press(Menu + T.BtnPlay);
        // The yes must come after the press, since it answers the request that the press sent. The
        // step after it lets the how-to-play card appear, whose button is pressed next.
        Answer(true);
        client.Host.Step();
        client.Press(Menu + T.BtnSkip);
        // Drops the play request just sent, so a test counts only what it causes itself.
        client.Sent();
        return ArcadeGameScr.me!.gamePlayController[game]!;
    }

    [Theory]
    [InlineData(255, false)]
    [InlineData(1, true)]
    public void An_open_message_opens_the_start_menu_unless_it_carries_no_price(int money, bool opens)
    {
        Open(ArcadeGameScr.NOMNOM, money);
        client.Host.Step();

        Assert.Equal(opens, ArcadeGameScr.IsOpen);
        if (opens)
        {
            Assert.True(client.Shows(Menu + T.BtnPlay));
            Assert.False(client.Shows(Menu + T.Rank + "/Row1/" + T.RankName + 1), "an empty ranking shows no rows");
            // While the arcade is open the world camera must be gone or switched off.
            Assert.False(Main.camera is { Enabled: true });
        }
    }

    [Fact]
    public void A_ranked_name_holding_tags_shows_as_written_and_restyles_nothing()
    {
        // The tags are left open on purpose: read as markup, they would restyle the text after
        // them as well.
        const string tagged = "<size=90><color=red>Ann";
        Open(ArcadeGameScr.BABAY, rows: [(3, 40, tagged)]);
        client.Host.Step();

        Assert.Equal(PlayerText.Escape(tagged), client.Runner.FindUi(Menu + T.Rank + "/Row1/" + T.RankName + 1).GetComponent<Text>()!.Text);
    }

    [Fact]
    public void Play_asks_once_per_wait_and_a_refusal_or_an_exit_ends_the_wait()
    {
        Open(ArcadeGameScr.BABAY, rows: [(3, 40, "Ann"), (7, 12, "Me"), (9, 5, "Bo"), (11, 1, "Fourth")]);
        client.Host.Step();
        Assert.Equal("Ann", client.Runner.FindUi(Menu + T.Rank + "/Row1/" + T.RankName + 1).GetComponent<Text>()!.Text);

        client.Press(Menu + T.BtnPlay);
        client.Press(Menu + T.BtnPlay);
        // Two presses, one request: action 0 for game 0. The second press falls within the wait
        // and sends nothing.
        Assert.Equal([(0, 0)], ArcadeRequests());
        client.Host.Step(30);
        Assert.True(client.Shows(Menu + T.Loading), "an answer slower than a fifth of a second shows the loading screen");

        Answer(false);
        client.Host.Step();
        Assert.True(client.Shows(Menu + T.BtnPlay), "a refusal keeps the start menu");
        Assert.False(client.Shows(Menu + T.Loading));
        Assert.Equal(MyTT.bankodutien, InfoPopup.gI().text);
        // Closes the notice raised by the refusal before the button is pressed again.
        InfoPopup.end();
        client.Press(Menu + T.BtnPlay);
        // The refusal has ended the wait, so the same button asks again. This second request is
        // left unanswered for the next step.
        Assert.Equal([(0, 0)], ArcadeRequests());

        // The answer is lost: the exit ends the wait, and the next opening can play again.
        client.Host.PressKey(Key.Escape);
        Assert.False(ArcadeGameScr.IsOpen);
        client.Host.Step(90);
        Open(ArcadeGameScr.BABAY);
        client.Host.Step();
        client.Press(Menu + T.BtnPlay);
        // Had the wait outlived the exit, this press would be swallowed and the list would be
        // empty.
        Assert.Equal([(0, 0)], ArcadeRequests());
    }

    [Fact]
    public void A_lost_play_is_reported_once_and_its_ranking_marks_a_new_best()
    {
        var game = Playing(ArcadeGameScr.NOMNOM);
        game.IncreaseScore();
        game.IncreaseScore();
        game.GameOver();
        client.Host.Step();

        client.Press(Menu + T.BtnNext);
        // The handler is called directly as well, since the button may no longer take a press. The
        // report must be held back by the manager itself, not just by a hidden button.
        ArcadeGameScr.me!.arcadeManager!.btn_Next();
        var report = client.Sent().Where(f => f.Command == 0 && f.Payload[0] == 10).ToList();
        Assert.Single(report);
        // After the arcade's 10 come action 1 and game 1, then the score as four bytes, highest
        // first: two points make 0, 0, 0, 2.
        Assert.Equal(new byte[] { 10, 1, 1, 0, 0, 0, 2, 0, 0 }, report[0].Payload);

        // The own id holds exactly the 2 points just reported, which is what earns the new-best
        // mark.
        Ranking((7, 2, "Me"));
        client.Host.Step();
        Assert.True(client.Shows(Menu + T.NewBest));

        // Play again is paid as the first play was, and its yes starts the play at once.
        client.Press(Menu + T.BtnPlayAgain);
        client.Press(Menu + T.BtnPlayAgain);
        // The report was already taken by Sent above, so only the play request is left, and a
        // double press still asks and pays once.
        Assert.Equal([(0, 1)], ArcadeRequests());
        Answer(true);
        client.Host.Step();
        Assert.True(game.isPlaying);
        Assert.False(client.Shows(Menu + T.BtnSkip), "no how-to-play card before a play again");
        Assert.Equal(0, game.scorePoint);
    }

    [Fact]
    public void A_soft_restart_closes_an_open_arcade_and_gives_the_world_back()
    {
        Playing(ArcadeGameScr.BBALL);
        Assert.False(client.Shows(MainDisplayRoad.PhoneButton));

        Main.main!.ClearDataObjects();
        client.Host.Step();

        Assert.False(ArcadeGameScr.IsOpen);
        // The restart leaves the host object in place, so it can still be asked whether its game
        // has stopped.
        Assert.False(ArcadeGameScr.me!.gamePlayController[ArcadeGameScr.BBALL]!.isPlaying);
        Assert.True(Main.camera is null or { Enabled: true });
    }

    [Theory]
    [InlineData(12, 12, true)] // the own row holds exactly the reported score
    [InlineData(30, 12, false)] // an older, higher best
    [InlineData(-1, 12, false)] // the own id is not in the ranking
    public void A_new_best_is_the_own_row_holding_the_reported_score(int ownScore, int reported, bool isNew)
    {
        // A negative own score stands for a ranking that lacks the own id: it holds another
        // player's row only.
        var rows = ownScore < 0 ? new[] { new PlayerRankInfo { idPlayer = 3, score = 50 } } : [new PlayerRankInfo { idPlayer = 7, score = ownScore }];
        // The scores must be equal: an own row of 30 against a reported 12 is an older best, not a
        // new one.
        Assert.Equal(isNew, ArcaneManager.IsNewScore(rows, reported));
        Assert.False(ArcaneManager.IsNewScore([], reported));
    }

    [Fact]
    public void The_catch_game_speeds_up_every_fourth_drop_and_feeds_only_the_oldest_food()
    {
        var game = (NomNom_GameplayController)Playing(ArcadeGameScr.NOMNOM);
        var dropper = game.nomNomSpawner!;
        // The draws script the first drops: 10 a carrot, 50 a sushi and 42 a coin. Once the queue
        // is empty the roll goes on giving 10, so the rest are carrots.
        var draws = new Queue<float>([10, 50, 42, 10, 10, 10, 10, 10, 10]);
        dropper.roll = () => draws.Count > 0 ? draws.Dequeue() : 10;
        dropper.timelefttospawnTime = 0;
        var intervals = new List<float>();
        for (int i = 0; i < 9; i++)
        {
            // With the timer at zero, a Tick of no time drops one object at once, so each turn of
            // the loop is one drop.
            dropper.timelefttospawnTime = 0;
            dropper.Tick(0);
            intervals.Add(dropper.currentspawnTime);
        }

        // Four drops share an interval, then it shrinks by 0.1: the fifth is the first at 1.4 and
        // the ninth the first at 1.3. Rounding hides the float error of repeated subtraction.
        Assert.Equal([1.5f, 1.5f, 1.5f, 1.5f, 1.4f, 1.4f, 1.4f, 1.4f, 1.3f], intervals.Select(v => MathF.Round(v, 2)));
        // Carrot, sushi, then a draw on the carrot band's edge: a coin, which is no food.
        Assert.Equal(8, dropper.foodList.Count);
        // The coin was the third drop, so the third food in the list is the fourth drop, a carrot.
        Assert.Equal([NomNom_ObjParallax.CARROT, NomNom_ObjParallax.SUSHI, NomNom_ObjParallax.CARROT], dropper.foodList.Take(3).Select(f => f.kind));

        // Feeding always takes the front of the list: the first call eats the carrot and scores,
        // the second meets the sushi.
        game.btn_LeftRabbitEat();
        Assert.Equal(1, game.scorePoint);
        game.btn_LeftRabbitEat();
        Assert.False(game.isPlaying, "the oldest food was a sushi: the rabbit ends the play");

        // A full round makes the next drop a speeding one. Another 0.1 off 0.15 would leave 0.05,
        // but the interval stops at minspawnRateTime.
        dropper.currentspawnTime = 0.15f;
        dropper.numObj = dropper.numofobjperroundtoincSpd;
        dropper.timelefttospawnTime = 0;
        dropper.Tick(0);
        Assert.Equal(dropper.minspawnRateTime, dropper.currentspawnTime);
    }

    [Fact]
    public void The_bird_flaps_on_one_new_touch_and_a_gap_scores_once()
    {
        var game = (BayBay_GameController)Playing(ArcadeGameScr.BABAY);
        TouchPad.touches.Clear();
        TouchPad.touches.Add(new MyTouch { state = TouchPad.STATE_DOWN });
        Assert.True(BayBay_Bird.Flapped());
        TouchPad.touches.Add(new MyTouch { state = TouchPad.STATE_DOWN });
        Assert.False(BayBay_Bird.Flapped(), "a second finger stops flaps");
        TouchPad.touches.Clear();

        var bird = game.Bird!;
        bird.direction = new System.Numerics.Vector3(0, -20, 0);
        bird.Step(0.01f, flap: true);
        // The flap replaces the fall instead of adding to it: nothing of the -20 is left, only the
        // strength and one step of gravity.
        Assert.Equal(bird.strength + bird.gravity * 0.01f, bird.direction.Y, 4);

        // A pipe pair whose gap stands where the bird is: the gap counts once however long the bird stays in it.
        var spawner = game.pipesSpawner!;
        // Leftover pipes are removed so that the child counts below start at zero.
        game.ClearObstacleFromLastGame();
        var draws = new Queue<float>([0.7f]);
        // The lambda reads the variable, not the queue it held, so assigning a new queue later
        // feeds the same spawner. An empty queue throws, so a tick may not draw more than
        // scripted.
        spawner.roll = () => draws.Dequeue();
        spawner.objRate = 60;
        spawner.timeLeftToSpawn = 0;
        spawner.Tick(0);
        // With the rate at 60, a draw of 0.7 makes no pipe and the later 0.1 does. The timer
        // starts again even when nothing was made.
        Assert.Equal(0, spawner.Node.ChildCount);
        Assert.Equal(spawner.spawnHz, spawner.timeLeftToSpawn);

        draws = new Queue<float>([0.1f, 1f / 3]);
        spawner.timeLeftToSpawn = 0;
        spawner.Tick(0);
        Assert.Equal(1, spawner.Node.ChildCount);
        var pipe = spawner.Node.GetChild(0);
        var birdAt = ArcadeField.InField(bird.Node, game.Node, game.unit);
        // The pipe's place is set relative to the spawner, its parent, so the spawner's own place
        // in the field is taken off the bird's.
        ArcadeField.SetLocal(pipe, birdAt - ArcadeField.InField(spawner.Node, game.Node, game.unit), game.unit);
        game.Touch();
        client.Host.Step();
        // The second check finds the bird still in the same gap, so the score must stay at 1.
        game.Touch();
        Assert.Equal(1, game.scorePoint);
        Assert.True(game.isPlaying);
    }

    [Fact]
    public void Every_second_launch_of_the_court_goes_the_other_way_at_half_strength()
    {
        var game = (BalanceBall_GameController)Playing(ArcadeGameScr.BBALL);
        var launcher = game.ballSpawner!;
        var forces = new List<System.Numerics.Vector2>();
        for (int i = 0; i < 3; i++)
        {
            // The timer is cleared before each Tick so that one ball leaves at once, and child i
            // is then the ball of launch i.
            launcher.timeLeftToSpawn = 0;
            launcher.Tick(0);
            forces.Add(launcher.Node.GetChild(i).GetComponent<BalanceBall_Ball>()!.StartForce);
        }

        Assert.Equal(forces[0] * -0.5f, forces[1]);
        // The third launch equals the first, so the factor of -0.5 alternates. If it built up, the
        // third would have a quarter of the strength.
        Assert.Equal(forces[0], forces[2]);

        // A release with no drag before it hops the paddle and it sinks back.
        var paddle = game.Player!;
        paddle.Hop();
        for (int i = 0; i < 60; i++)
        {
            paddle.Ease(1 / 60f);
        }
        // Sixty steps of a sixtieth cover one second, after which the paddle must be exactly at
        // RestY, not just close to it.
        Assert.Equal(BalanceBall_Player.RestY, paddle.playerPos.Y);
    }
}
