using System.Numerics;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The football game, queued like the courses and played on the pitch in two teams, red and blue. The owner's
/// physics rolls the ball and reports it; the server takes a report only from the owner, only on the pitch and only
/// as far as a ball can have rolled since the last one, and judges the goals itself from where the ball is: a ball
/// wholly over a goal line inside the mouth scores for the attacking team, goes back to the centre spot for everyone,
/// and every player hears the new scores. A player's own claim of a goal counts for nothing. When the time is up the
/// team with more goals wins; a draw ranks everyone second.
/// </summary>
internal sealed class FootballGame(WorldCore core, MiniGameRoom room)
{
    public const short FootballPlaySeconds = 120;

    /// <summary>
    /// How fast a reported ball may travel (units a second): the clients hold it to 3 on the level, a bounce off the
    /// boards or a drop adds a little; and how much travel may be banked for reports that arrive bunched.
    /// </summary>
    public const float MaxBallSpeed = 6, BallBurst = 3;

    /// <summary>A team's score never passes what the board's byte holds.</summary>
    public const sbyte MaxGoals = sbyte.MaxValue;

    /// <summary>The rank of every player of a drawn game.</summary>
    public const int DrawRank = 2;

    /// <summary>The games the search of the pitch shows, football first.</summary>
    public static PartyMessage.Thumbnail[] FootballGames =>
    [
        new(MiniGameCourses.FootballPicture, "Football", "SCORE FOR YOUR TEAM",
            "Two teams, one ball. Kick it into the other team's goal; the team with more goals when the time is up wins."),
        MiniGameRoom.Games[0],
    ];

    private sealed class Pitch
    {
        public Vector3 Ball { get; set; } = FootballLayout.KickOff;

        public long BallSeenAt { get; set; }

        public float Allowance { get; set; } = BallBurst;

        public sbyte[] Goals { get; } = new sbyte[2];
    }

    private readonly Dictionary<MiniGameMatch, Pitch> _footballs = [];

    /// <summary>The football game from the move onto the pitch to the rewards, each step on the server's clock.</summary>
    public async Task RunAsync(MiniGameMatch match, List<OnlinePlayer> players)
    {
        var game = new Pitch();
        lock (core.Lock)
        {
            _footballs[match] = game;
        }

        try
        {
            await Task.Delay(MiniGameRoom.ChosenShown, core.Clock, core.Stopping).ConfigureAwait(false);
            // The teams are the field's: taken in turn in the order the players came, red first.
            var teams = room.TeamsOf(match);
            int[] sizes = [teams.Count(t => t.Team == FootballLayout.Red), teams.Count(t => t.Team == FootballLayout.Blue)];
            var placed = new int[2];
            await room.PlaceAsync(match, players, (_, player) =>
            {
                var team = teams.First(t => t.PlayerId == player.Id).Team;
                return FootballLayout.StartOf(team, placed[team]++, sizes[team]);
            }).ConfigureAwait(false);

            await WorldCore.SendAllAsync(players, MiniGameMessage.WriteScoredInfo(match.Owner, FootballPlaySeconds, MiniGameRoom.CountdownSeconds, MiniGameRoom.FieldMoveSpeed, MiniGameRoom.FieldJump, match.Course.Goal))
                .ConfigureAwait(false);
            await WorldCore.SendAllAsync(players, MiniGameMessage.WriteTeams(teams)).ConfigureAwait(false);
            await Task.WhenAny(match.AllLoaded.Task, Task.Delay(MiniGameRoom.LoadWait, core.Clock, core.Stopping)).ConfigureAwait(false);
            await WorldCore.SendAllAsync(room.InMatch(match), MiniGameMessage.WriteLoadDone()).ConfigureAwait(false);
            await Task.Delay(TimeSpan.FromSeconds(MiniGameRoom.CountdownSeconds), core.Clock, core.Stopping).ConfigureAwait(false);
            lock (core.Lock)
            {
                match.Started = true;
                match.StartedAt = game.BallSeenAt = core.Clock.GetTimestamp();
            }

            players = room.InMatch(match);
            await WorldCore.SendAllAsync(players, MiniGameMessage.WriteStart()).ConfigureAwait(false);
            await WorldCore.SendAllAsync(players, MiniGameMessage.WriteTimeCount(FootballPlaySeconds)).ConfigureAwait(false);
            await WorldCore.SendAllAsync(players, MiniGameMessage.WriteScores(game.Goals)).ConfigureAwait(false);
            await Task.WhenAny(match.AllDone.Task, Task.Delay(TimeSpan.FromSeconds(FootballPlaySeconds), core.Clock, core.Stopping)).ConfigureAwait(false);
            await EndAsync(match, game, teams).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            lock (core.Lock)
            {
                _footballs.Remove(match);
            }
        }
    }

    /// <summary>The time is up: the winning team's players rank first and the others lose, or everyone is second in a draw; then the podium and the rewards.</summary>
    private async Task EndAsync(MiniGameMatch match, Pitch game, List<(int PlayerId, byte Team)> teams)
    {
        List<(OnlinePlayer Player, int Rank)> results;
        lock (core.Lock)
        {
            var (red, blue) = (game.Goals[FootballLayout.Red], game.Goals[FootballLayout.Blue]);
            byte? winner = red == blue ? null : red > blue ? FootballLayout.Red : FootballLayout.Blue;
            core.Log.Info($"[Game] the football game on area {match.Area} ends {red}:{blue}");
            foreach (var (id, team) in teams)
            {
                // A player who left has its loss already; the others' results are the team's.
                if (match.Players.Contains(id))
                {
                    match.Results[id] = winner is null ? DrawRank : winner == team ? 1 : 0;
                }
            }

            results = [.. room.InMatch(match).Select(p => (p, match.Results.GetValueOrDefault(p.Id)))];
        }

        foreach (var (player, rank) in results)
        {
            await player.Connection.SendAsync(MiniGameMessage.WriteFinish((sbyte)rank, false)).ConfigureAwait(false);
        }

        await room.EndMatchAsync(match).ConfigureAwait(false);
    }

    /// <summary>
    /// A ball report on the pitch. Only the owner's moves of the pitch's ball count, only on the pitch and no further
    /// than the ball can have rolled; each goes to the other players, and one that puts the ball in a goal scores.
    /// Claims of a goal, pushes and anything else are dropped: the server judges the goals from the ball.
    /// </summary>
    public Task RelayBallAsync(OnlinePlayer player, ObstacleReport report)
    {
        List<OnlinePlayer> others;
        List<OnlinePlayer> everyone;
        Frame move;
        Frame[]? goal = null;
        lock (core.Lock)
        {
            if (room.MatchOf(player.Id) is not { } match || !match.Started || match.Over || match.Map != FootballLayout.Id
                || player.Area != match.Area || !_footballs.TryGetValue(match, out var game)
                || !room.Seesaws.TryGetOwner((match.Map, match.Area), out var owner) || owner != player.Id
                || report is not { Kind: ObstacleReport.Ball, Sub: ObstacleReport.BallMove, Id: FootballLayout.BallId } || !ObstacleRunGame.AnglesInRange(report.B))
            {
                return Task.CompletedTask;
            }

            var at = new Vector3(report.A.X, report.A.Y, report.A.Z) / 100f;
            var now = core.Clock.GetTimestamp();
            if (!FootballLayout.Holds(at) || !BallCouldReach(game, at, now))
            {
                core.Log.Info($"[Game] ball report of player {player.Id} at {at} refused");
                return Task.CompletedTask;
            }

            everyone = room.InMatch(match);
            others = [.. everyone.Where(p => p.Id != player.Id)];
            move = report.Relay();
            if (FootballLayout.ScoringTeam(at) is { } team)
            {
                game.Goals[team] = (sbyte)Math.Min(game.Goals[team] + 1, MaxGoals);
                // The owner puts the ball back on the centre spot when it hears of the goal: moves still on their
                // way from inside the net are then too far from it to be taken.
                game.Ball = FootballLayout.KickOff;
                game.Allowance = 0;
                core.Log.Info($"[Game] team {team} scores on area {match.Area}: {game.Goals[0]}:{game.Goals[1]}");
                goal = [MiniGameMessage.WriteResetBall(FootballLayout.BallId), MiniGameMessage.WriteScores(game.Goals)];
            }
        }

        return goal is null ? WorldCore.SendAllAsync(others, move) : SendGoalAsync(others, move, everyone, goal);
    }

    private async Task SendGoalAsync(List<OnlinePlayer> others, Frame move, List<OnlinePlayer> everyone, Frame[] goal)
    {
        await WorldCore.SendAllAsync(others, move).ConfigureAwait(false);
        foreach (var frame in goal)
        {
            await WorldCore.SendAllAsync(everyone, frame).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// Whether the ball can have rolled to <paramref name="at"/> since its last taken report (under the lock): the
    /// time passed earns travel, a little of it may be banked, and a taken report spends its distance.
    /// </summary>
    private bool BallCouldReach(Pitch game, Vector3 at, long now)
    {
        var earned = (float)core.Clock.GetElapsedTime(game.BallSeenAt, now).TotalSeconds * MaxBallSpeed;
        var allowance = Math.Min(BallBurst, game.Allowance + earned);
        var distance = Vector3.Distance(game.Ball, at);
        game.BallSeenAt = now;
        game.Allowance = allowance;
        if (distance > allowance)
        {
            return false;
        }

        game.Ball = at;
        game.Allowance = allowance - distance;
        return true;
    }
}
