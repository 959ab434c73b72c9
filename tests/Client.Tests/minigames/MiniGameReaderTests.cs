/*
 * Feeds raw MINI_GAME payloads to the client's handlers and reads the outcome from the statics of
 * MiniGameControll, with no HUD host set up. Which map is current and whether it is team-scored
 * are statics too, so a test sets them before feeding and Dispose puts them back.
 */
using Plaza.Client.Tests.network;

namespace Plaza.Client.Tests.minigames;

/// <summary>
/// The mini-game messages of the general layout: a result is taken except on the one map that ignores it; a
/// team-scored map keeps its team scores, an empty score list changing nothing.
/// </summary>
[Collection(ClientState.Name)]
public sealed class MiniGameReaderTests : IDisposable
{
    private readonly NetworkState state = new();

    public MiniGameReaderTests() => Canvas.avatar3 = new Avatar3 { ID = 1, isMe = true };

    public void Dispose()
    {
        MiniGameControll.ResetGame();
        MiniGameControll.isMapScore = false;
        MiniGameControll.Score = null;
        GameController.mapCurrent = 0;
        state.Dispose();
    }

    private static void Feed(params sbyte[] payload) => NetworkState.Feed(Cmd_Message.MINI_GAME, w =>
    {
        foreach (var b in payload)
        {
            w.writeByte(b);
        }
    });

    /// <summary>
    /// Both rows on map 6 mark the player finished, and the out flag alone decides isExitMiniGame.
    /// On the ignoring map neither flag may change.
    /// </summary>
    [Theory]
    [InlineData(6, 2, false, true, false)]
    [InlineData(6, 0, true, true, true)]
    [InlineData(GlobalMessageHandler.MapIgnoringFinish, 2, false, false, false)]
    public void A_result_is_taken_except_on_the_map_that_ignores_it(int map, sbyte rank, bool isOut, bool taken, bool outAfter)
    {
        GameController.mapCurrent = map;

        Feed(MiniGameControll.TYPE_PARTYGAME, GlobalMessageHandler.MINIGAME_FINISH, rank, (sbyte)(isOut ? 1 : 0));

        Assert.Equal((taken, outAfter), (MiniGameControll.IsMeFinish, MiniGameControll.isExitMiniGame));
    }

    [Fact]
    public void A_team_scored_map_keeps_its_scores_and_an_empty_list_changes_nothing()
    {
        MiniGameControll.isMapScore = true;

        // After type and action come the count 2 and the scores 3 and 1; the next message has the
        // count 0 and must not replace them with an empty array.
        Feed(MiniGameControll.TYPE_BALL, GlobalMessageHandler.MINIGAME_UPD, 2, 3, 1);
        Feed(MiniGameControll.TYPE_BALL, GlobalMessageHandler.MINIGAME_UPD, 0);

        Assert.Equal(new sbyte[] { 3, 1 }, MiniGameControll.Score);
    }
}
