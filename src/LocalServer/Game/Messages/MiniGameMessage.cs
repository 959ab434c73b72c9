using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The mini-game messages (−98) of the general layout: the game kind and a sub, then the sub's payload: the info
/// (owner, play and countdown seconds, finisher target, movement, goal), the start, the finisher count, the own
/// result, a new owner, the teams, the play and animation clocks, the podium's players, the load done, the rewards and the top list.
/// </summary>
internal static class MiniGameMessage
{
    /// <summary>The kind of a game played on a park map among whoever is there, and of the queued party games.</summary>
    public const byte PartyGame = 3;

    public const byte Info = 0, Start = 1, Update = 2, Finish = 3, SwitchKey = 5, ResetBall = 6, Team = 7, SyncTimeCount = 9, SyncAnim = 13, ListPlayer = 14, LoadDone = 15,
        Reward = 100, UiMulti = 101, Rank = 102;

    /// <summary>The requests of a player in a game: finished, out, leaving the results, the next game, joined the map, leaving while watching, the top list.</summary>
    public const byte AskFinish = 3, AskDead = 11, AskOutGame = 16, AskFindGame = 17, AskJoinedMap = 20, AskReward = 100, AskRank = 102;

    /// <summary>The park's own movement, so that a game on a park map changes nothing of how avatars move.</summary>
    public const double MoveSpeed = 7, JumpForce = 10, SwimSpeed = 7, Gravity = 20;

    public static Frame WriteInfo(int ownerId, string goal) => WriteInfo(ownerId, 0, 0, 0, MoveSpeed, JumpForce, goal);

    /// <summary>A queued game's info: its owner, play and countdown seconds, how many may finish, its running speed and jump, its goal.</summary>
    public static Frame WriteInfo(int ownerId, short playSeconds, byte countdown, byte finishers, double move, double jump, string goal) =>
        Frame.Of(Commands.MiniGame, InfoFields(PartyGame, ownerId, playSeconds, countdown, finishers, move, jump, goal));

    /// <summary>
    /// A team-scored ball game's info: as a queued game's, then the tail that turns the HUD into the score board
    /// (score flag set, no temporary parts, no acting after death).
    /// </summary>
    public static Frame WriteScoredInfo(int ownerId, short playSeconds, byte countdown, double move, double jump, string goal) =>
        Frame.Of(Commands.MiniGame, InfoFields(BallGame, ownerId, playSeconds, countdown, 0, move, jump, goal).WriteBool(true).WriteByte(0).WriteBool(false));

    private static PayloadWriter InfoFields(byte kind, int ownerId, short playSeconds, byte countdown, byte finishers, double move, double jump, string goal) =>
        new PayloadWriter(52).WriteByte(kind).WriteByte(Info).WriteInt(ownerId).WriteShort(playSeconds).WriteByte(countdown)
            .WriteByte(finishers).WriteFixed(move).WriteFixed(jump).WriteFixed(SwimSpeed).WriteFixed(Gravity).WriteUtf(goal);

    /// <summary>The kind of a ball game played in teams.</summary>
    public const byte BallGame = 4;

    /// <summary>The team scores of a score map, by team number (red first).</summary>
    public static Frame WriteScores(IReadOnlyList<sbyte> scores)
    {
        var w = new PayloadWriter(3 + scores.Count).WriteByte(BallGame).WriteByte(Update).WriteByte(scores.Count);
        foreach (var s in scores)
        {
            w.WriteByte((byte)s);
        }

        return Frame.Of(Commands.MiniGame, w);
    }

    /// <summary>The ball game's ball sent back to its start on every client, over the game's own reliable command.</summary>
    public static Frame WriteResetBall(short ballId) =>
        Frame.Of(Commands.MiniGame, new PayloadWriter(4).WriteByte(BallGame).WriteByte(ResetBall).WriteShort(ballId));

    public static Frame WriteStart() => Sub(Start);

    public static Frame WriteLoadDone() => Sub(LoadDone);

    public static Frame WriteSwitchKey(int ownerId) =>
        Frame.Of(Commands.MiniGame, new PayloadWriter(6).WriteByte(PartyGame).WriteByte(SwitchKey).WriteInt(ownerId));

    /// <summary>How many finished out of how many play.</summary>
    public static Frame WriteUpdate(int finished, int total) =>
        Frame.Of(Commands.MiniGame, new PayloadWriter(4).WriteByte(PartyGame).WriteByte(Update).WriteByte(finished).WriteByte(total));

    /// <summary>The own result: the rank (0 for none), and whether the player is out of the game.</summary>
    public static Frame WriteFinish(sbyte rank, bool out_) =>
        Frame.Of(Commands.MiniGame, new PayloadWriter(4).WriteByte(PartyGame).WriteByte(Finish).WriteByte(rank).WriteBool(out_));

    /// <summary>The play clock restarts with this many seconds (−1 hides it).</summary>
    public static Frame WriteTimeCount(short seconds) =>
        Frame.Of(Commands.MiniGame, new PayloadWriter(4).WriteByte(PartyGame).WriteByte(SyncTimeCount).WriteShort(seconds));

    /// <summary>The players of the podium: <see cref="ListPlayer"/> builds it, <see cref="UiMulti"/> shows it with these winners.</summary>
    public static Frame WritePlayers(byte sub, IReadOnlyList<int> players)
    {
        var w = new PayloadWriter(3 + players.Count * 4).WriteByte(PartyGame).WriteByte(sub).WriteByte(players.Count);
        foreach (var id in players)
        {
            w.WriteInt(id);
        }

        return Frame.Of(Commands.MiniGame, w);
    }

    /// <summary>The game's animation clock, in milliseconds: every player's windmills and movers turn in step with it.</summary>
    public static Frame WriteSyncAnim(int milliseconds) =>
        Frame.Of(Commands.MiniGame, new PayloadWriter(6).WriteByte(PartyGame).WriteByte(SyncAnim).WriteInt(milliseconds));

    /// <summary>The teams: each player with its team; no team costumes follow.</summary>
    public static Frame WriteTeams(IReadOnlyList<(int PlayerId, byte Team)> teams)
    {
        var w = new PayloadWriter(4 + teams.Count * 5).WriteByte(PartyGame).WriteByte(Team).WriteByte(teams.Count);
        foreach (var (id, team) in teams)
        {
            w.WriteInt(id).WriteByte(team);
        }

        return Frame.Of(Commands.MiniGame, w.WriteByte(0));
    }

    /// <summary>One reward: its kind (1 coins, 2 gems…), icon and amount.</summary>
    public sealed record RewardEntry(sbyte Kind, short Icon, int Amount);

    /// <summary>The rewards of a finished game with the player's rank (0 for a loss).</summary>
    public static Frame WriteReward(byte rank, IReadOnlyList<RewardEntry> rewards)
    {
        var w = new PayloadWriter(8 + rewards.Count * 7).WriteByte(PartyGame).WriteByte(Reward).WriteByte(1).WriteByte(rank).WriteByte(rewards.Count);
        foreach (var r in rewards)
        {
            w.WriteByte(r.Kind).WriteShort(r.Icon).WriteInt(r.Amount);
        }

        return Frame.Of(Commands.MiniGame, w);
    }

    /// <summary>One row of the top list.</summary>
    public sealed record RankRow(int PlayerId, string Name, short Avatar, short Frame);

    public static Frame WriteRank(IReadOnlyList<RankRow> rows)
    {
        var w = new PayloadWriter(64).WriteByte(PartyGame).WriteByte(Rank).WriteByte(rows.Count);
        foreach (var r in rows)
        {
            w.WriteInt(r.PlayerId).WriteUtf(r.Name).WriteShort(r.Avatar).WriteShort(r.Frame);
        }

        return Frame.Of(Commands.MiniGame, w);
    }

    private static Frame Sub(byte sub) => Frame.Of(Commands.MiniGame, new PayloadWriter(2).WriteByte(PartyGame).WriteByte(sub));
}
