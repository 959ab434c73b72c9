using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The football game on the server's clock: queued for the pitch, it tells its players the board is a score board
/// and starts at 0:0. A goal is the server's judgement of the owner's ball reports: a ball rolled into a goal scores
/// for the attacking team and goes back to the centre spot; a claim of a goal, a ball that jumps there, a report from
/// another player or of another ball, a finish and a fall count for nothing. When the time is up the team with more
/// goals wins and everyone is paid by the team's result.
/// </summary>
public sealed class FootballTests
{
    private const sbyte MiniGame = -98, MiniGameUdp = -100, MapJoin = 50, RequestJoin = -112;
    private const byte PartyGame = 3, BallGame = 4, Info = 0, Start = 1, Update = 2, Finish = 3, ResetBall = 6, Reward = 100, Rank = 102;
    private const byte Ball = 0, BallMove = 0, BallScore = 1, BallReset = 2, AskFinish = 3, AskDead = 11, AskJoined = 20;

    /// <summary>Moves the clock in small steps until <paramref name="player"/> hears a mini-game message of <paramref name="kind"/> and <paramref name="sub"/>.</summary>
    private static Task<WireReader> HearAsync(FakeTimeProvider clock, TestPlayer player, byte kind, byte sub, TimeSpan? step = null) =>
        ClockSteps.UntilAsync(clock, player, MiniGame, r => r.U8() == kind && r.U8() == sub, step ?? TimeSpan.FromMilliseconds(250), 600);

    /// <summary>Waits, the clock held, until the server has handled what the player sent: it answers each connection in order.</summary>
    private static async Task SettleAsync(TestPlayer player)
    {
        await player.Client.SendAsync(MiniGame, [Rank]);
        while (true)
        {
            var r = await player.Client.ExpectAsync(MiniGame);
            if (r.U8() == PartyGame && r.U8() == Rank)
            {
                return;
            }
        }
    }

    /// <summary>
    /// An queues for the pitch first (so it owns the game and plays red), then Binh; both are moved on, report the
    /// map loaded and hear the info, the start and the opening 0:0. The info's tail marks a score map.
    /// </summary>
    private static async Task<OwnedGame> KickedOffAsync()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 5, 1, 10, 0, 0, TimeSpan.Zero));
        var host = await Servers.StartAsync(clock);
        var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        var binh = await TestPlayer.EnterAsync(host, "dev-binh", "Binh");
        var toPitch = new WireWriter().U8(0).S16(FootballLayout.Id).S32(0).S32(0).S32(0).Bytes();
        await an.Client.SendAsync(RequestJoin, toPitch);
        await SettleAsync(an);
        await binh.Client.SendAsync(RequestJoin, toPitch);
        // Binh is queued before the clock moves: read once An's wait were stepped past, it would get a game of its own.
        await SettleAsync(binh);
        foreach (var p in new[] { an, binh })
        {
            await ClockSteps.UntilAsync(clock, p, MapJoin, r => r.S16() == FootballLayout.Id, TimeSpan.FromMilliseconds(500), 100);
            await p.Client.SendAsync(MiniGame, [AskJoined]);
        }

        var info = await HearAsync(clock, binh, BallGame, Info);
        Assert.Equal((an.Id, FootballGame.FootballPlaySeconds, MiniGameRoom.CountdownSeconds, (byte)0), (info.S32(), info.S16(), info.U8(), info.U8()));
        for (var i = 0; i < 4; i++)
        {
            info.S32();
        }

        Assert.Equal(MiniGameCourses.Football.Goal, info.Utf());
        Assert.Equal((1, 0, 0), (info.U8(), info.U8(), info.U8()));
        info.End();
        foreach (var p in new[] { an, binh })
        {
            await HearAsync(clock, p, PartyGame, Start);
            AssertScores(await HearAsync(clock, p, BallGame, Update), 0, 0);
            p.Client.TakeAll(MiniGameUdp);
        }

        return new OwnedGame(clock, host, an, binh);
    }

    private static void AssertScores(WireReader r, sbyte red, sbyte blue)
    {
        Assert.Equal((2, red, blue), (r.U8(), r.S8(), r.S8()));
        r.End();
    }

    /// <summary>The owner's report of the ball so far up the pitch (z, red's way) and so far across it (x).</summary>
    private static byte[] BallAt(TestPlayer from, float along, float across, short ball = FootballLayout.BallId) =>
        new WireWriter().S32(from.Id).U8(Ball).S16(ball).U8(BallMove)
            .S32((int)(across * 100)).S32((int)(FootballLayout.BallRadius * 100)).S32((int)(along * 100)).S32(0).S32(0).S32(0).Bytes();

    /// <summary>The owner rolls the ball up the middle from <paramref name="from"/> to <paramref name="to"/>, a unit per fifth of a second (as fast as it can roll).</summary>
    private static async Task RollAsync(OwnedGame game, float from, float to)
    {
        var step = to >= from ? 1 : -1;
        for (var along = from; step > 0 ? along <= to : along >= to; along += step)
        {
            game.Clock.Advance(TimeSpan.FromMilliseconds(200));
            await game.Owner.Client.SendAsync(MiniGameUdp, BallAt(game.Owner, along, 0));
            var relayed = await game.Other.Client.ExpectAsync(MiniGameUdp);
            Assert.Equal((Ball, FootballLayout.BallId, BallMove), (relayed.U8(), relayed.S16(), relayed.U8()));
            var (x, _, z) = (relayed.S32(), relayed.S32(), relayed.S32());
            Assert.Equal((0, (int)(along * 100)), (x, z));
        }
    }

    /// <summary>The goal's ball reset, told over the mini-game command itself (not the side channel of the owner's reports).</summary>
    private static async Task AssertBallResetAsync(TestPlayer player)
    {
        var reset = await player.Client.ExpectAsync(MiniGame, p => p is [BallGame, ResetBall, ..]);
        Assert.Equal((BallGame, ResetBall, FootballLayout.BallId), (reset.U8(), reset.U8(), reset.S16()));
        reset.End();
        Assert.DoesNotContain(player.Client.TakeAll(MiniGameUdp), r => r.Rest() is [Ball, _, _, BallReset, ..]);
    }

    [Theory]
    [InlineData(16.5f, 0.45f, 0, FootballLayout.Red)] // wholly over blue's line, in the mouth
    [InlineData(-17, 0.45f, 2.9f, FootballLayout.Blue)] // in red's net, by the post
    [InlineData(16.3f, 0.45f, 0, null)] // on the line: part of the ball is still in play
    [InlineData(17, 0.45f, 3.1f, null)] // past the line beside the post
    [InlineData(17, 2.3f, 0, null)] // over the crossbar
    [InlineData(10, 0.45f, 0, null)] // on the pitch
    public void A_goal_is_a_ball_wholly_over_a_goal_line_inside_the_mouth(float along, float up, float across, byte? scorer)
    {
        Assert.Equal(scorer, FootballLayout.ScoringTeam(new System.Numerics.Vector3(across, up, along)));
    }

    [Fact]
    public async Task A_ball_rolled_into_the_blue_goal_scores_for_red_and_goes_back_to_the_centre_spot()
    {
        await using var game = await KickedOffAsync();
        var (an, binh) = (game.Owner, game.Other);

        await RollAsync(game, 1, 17);

        foreach (var p in new[] { an, binh })
        {
            await AssertBallResetAsync(p);
            AssertScores(await HearAsync(game.Clock, p, BallGame, Update), 1, 0);
        }

        // A report still on its way from the net is too far from the spot: it is neither relayed nor a second goal.
        await an.Client.SendAsync(MiniGameUdp, BallAt(an, 17.2f, 0));
        await an.SettleAsync();
        Assert.False(await binh.Client.ReceivesBeforePingAsync(MiniGameUdp));

        // From the spot the ball rolls the other way into red's goal: blue scores.
        await RollAsync(game, 0, -17);
        await AssertBallResetAsync(binh);
        AssertScores(await HearAsync(game.Clock, binh, BallGame, Update), 1, 1);
    }

    [Fact]
    public async Task Claims_jumps_and_reports_of_anyone_but_the_owner_score_nothing()
    {
        await using var game = await KickedOffAsync();
        var (an, binh) = (game.Owner, game.Other);
        game.Clock.Advance(TimeSpan.FromSeconds(10));

        byte[][] dropped =
        [
            new WireWriter().S32(an.Id).U8(Ball).S16(FootballLayout.BallId).U8(BallScore).U8(2).Bytes(), // the owner claims a goal
            BallAt(an, 17, 0), // the ball jumps from the spot into the net
            BallAt(binh, 1, 0), // a player who does not own the game
            BallAt(an, 1, 0, ball: 1), // no such ball
            BallAt(an, 0, 40), // off the pitch
        ];
        foreach (var frame in dropped)
        {
            await (frame == dropped[2] ? binh : an).Client.SendAsync(MiniGameUdp, frame);
        }

        // None reached anyone, and the ball is still on the spot as far as the server knows: a step from it is taken.
        await an.SettleAsync();
        Assert.False(await binh.Client.ReceivesBeforePingAsync(MiniGameUdp));
        await RollAsync(game, 1, 1);

        // Nor do a finish or a fall end anyone's game.
        await an.Client.SendAsync(MiniGame, [AskFinish]);
        await binh.Client.SendAsync(MiniGame, [AskDead]);
        await SettleAsync(an);
        await SettleAsync(binh);

        foreach (var p in new[] { an, binh })
        {
            Assert.False(await p.Client.ReceivesBeforePingAsync(MiniGameUdp));
            while (p.Client.HasCommand(MiniGame))
            {
                var r = await p.Client.ExpectAsync(MiniGame);
                Assert.False(r.U8() is PartyGame or BallGame && r.U8() is Update or Finish, "a score or a result after a refused report");
            }
        }
    }

    [Fact]
    public async Task At_the_end_the_team_with_more_goals_wins_and_everyone_is_paid_by_the_result()
    {
        await using var game = await KickedOffAsync();
        var (an, binh) = (game.Owner, game.Other);
        await RollAsync(game, 1, 17);

        foreach (var (player, rank) in new[] { (an, 1), (binh, 0) })
        {
            var result = await HearAsync(game.Clock, player, PartyGame, Finish, TimeSpan.FromSeconds(1));
            Assert.Equal((rank, 0), (result.S8(), result.U8()));
            var reward = await HearAsync(game.Clock, player, PartyGame, Reward);
            reward.U8();
            Assert.Equal((rank, 1, 1, (short)0, MiniGameRoom.RankCoins[rank]), (reward.U8(), reward.U8(), reward.S8(), reward.S16(), reward.S32()));
        }
    }
}
