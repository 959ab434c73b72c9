/*
 * Steps one static HUD, MiniGameControll.uiMiniGame, through its two ways of being made: LoadUI
 * after the isMapScore flag is set, and a score message fed through the network handlers. The
 * constructor prepares a headless UI, registers both HUD templates and gives Main.panelGeneral a
 * canvas before a test asks for a HUD. Since the flag, the scores and the HUD are statics, Dispose
 * puts them back, and the collection attribute groups the class with others that touch the same
 * client state.
 */
using Plaza.Client.Tests.network;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;

namespace Plaza.Client.Tests.minigames;

/// <summary>
/// The football board of a team-scored map: the HUD is made as the board only on such a map; each team's score goes
/// to its own box (red for team 0, blue for team 1, none for others), −1 hiding the box; a score message makes the
/// board when there is none, and an empty one leaves it as it was.
/// </summary>
[Collection(ClientState.Name)]
public sealed class FootballBoardTests : IDisposable
{
    private readonly NetworkState state = new();
    private readonly HeadlessHost host = new(1280, 720);

    public FootballBoardTests()
    {
        host.UseUi();
        UIMiniGameTemplate.Register();
        UIFootballTemplate.Register();
        Main.panelGeneral = Ui.Canvas("Canvas").Node;
    }

    public void Dispose()
    {
        // The game state is reset while the host still exists; the statics below outlive this
        // instance and would otherwise reach the next test.
        MiniGameControll.ResetGame();
        MiniGameControll.Score = null;
        Main.panelGeneral = null;
        host.Dispose();
        state.Dispose();
    }

    private static UIFootball Board()
    {
        MiniGameControll.isMapScore = true;
        MiniGameControll.LoadUI();
        return Assert.IsType<UIFootball>(MiniGameControll.uiMiniGame);
    }

    /// <summary>
    /// The payload is type, action, count, then one signed byte per team, whose position is the
    /// team number: FeedScores(2, 1) ends in 2, 2, 1, and FeedScores() ends in the count 0.
    /// </summary>
    private static void FeedScores(params sbyte[] scores) => NetworkState.Feed(Cmd_Message.MINI_GAME, w =>
    {
        w.writeByte(MiniGameControll.TYPE_BALL);
        w.writeByte((sbyte)GlobalMessageHandler.MINIGAME_UPD);
        w.writeByte((sbyte)scores.Length);
        foreach (var s in scores)
        {
            w.writeByte(s);
        }
    });

    [Theory]
    [InlineData(false, typeof(UIMiniGame))]
    [InlineData(true, typeof(UIFootball))]
    public void The_hud_is_the_football_board_only_on_a_team_scored_map(bool isMapScore, Type hud)
    {
        MiniGameControll.isMapScore = isMapScore;

        MiniGameControll.LoadUI();

        // IsType wants the exact class, so a football board fails the first row although the
        // uiMiniGame field can hold one.
        Assert.IsType(hud, MiniGameControll.uiMiniGame);
        // The board keeps the plain HUD's timer and goal.
        Assert.NotNull(MiniGameControll.uiMiniGame!.txtTime);
        Assert.NotNull(MiniGameControll.uiMiniGame.txtGoalContent);
    }

    /// <summary>
    /// A new board shows "0" in both boxes, so the box that the row's team does not own must still
    /// read "0". Hiding also empties the text.
    /// </summary>
    [Theory]
    [InlineData(0, 3, true, "3", true, "0")]
    [InlineData(1, 4, true, "0", true, "4")]
    [InlineData(2, 5, true, "0", true, "0")]
    [InlineData(-1, 5, true, "0", true, "0")]
    [InlineData(0, -1, false, "", true, "0")]
    [InlineData(1, -1, true, "0", false, "")]
    public void A_score_goes_to_its_teams_box_and_minus_one_hides_it(int team, int score, bool redShown, string red, bool blueShown, string blue)
    {
        var board = Board();

        board.SetScore(team, score);

        Assert.Equal((redShown, red), (board.ObjBgRed!.ActiveSelf, board.txtRed!.Text));
        Assert.Equal((blueShown, blue), (board.ObjBgBlue!.ActiveSelf, board.txtBlue!.Text));
    }

    [Fact]
    public void A_hidden_box_comes_back_with_the_next_score()
    {
        var board = Board();

        board.SetScore(UIFootball.TeamBlue, -1);
        board.SetScore(UIFootball.TeamBlue, 2);

        Assert.Equal((true, "2"), (board.ObjBgBlue!.ActiveSelf, board.txtBlue!.Text));
    }

    [Fact]
    public void A_score_message_makes_the_board_and_an_empty_one_leaves_it()
    {
        MiniGameControll.isMapScore = true;

        // LoadUI has not been called here, so the board found below comes from the message itself.
        FeedScores(2, 1);
        var board = Assert.IsType<UIFootball>(MiniGameControll.uiMiniGame);
        Assert.Equal(("2", "1"), (board.txtRed!.Text, board.txtBlue!.Text));

        FeedScores();

        // Same rules out a rebuilt board that merely shows equal numbers.
        Assert.Same(board, MiniGameControll.uiMiniGame);
        Assert.Equal(("2", "1"), (board.txtRed.Text, board.txtBlue.Text));
        Assert.Equal(new sbyte[] { 2, 1 }, MiniGameControll.Score);
    }

    [Fact]
    public void A_new_map_forgets_the_score_flag_so_its_hud_is_the_plain_one()
    {
        MiniGameControll.isMapScore = true;

        // The reset has to clear isMapScore, or LoadUI would choose the football board again.
        MiniGameControll.ResetGame();
        MiniGameControll.LoadUI();

        Assert.IsNotType<UIFootball>(MiniGameControll.uiMiniGame);
    }
}
