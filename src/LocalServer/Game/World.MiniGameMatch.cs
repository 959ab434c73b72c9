using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The queue of the mini-games and the games it starts. Players (a party as one) wait until enough have come
/// or the wait is over, then the group is moved onto an area of its own on the bomb field. The server names the
/// owner, sends the game's settings and its two teams, counts down once everyone has loaded, starts the clock and judges: a finish
/// counts once, from a player standing at the finish after the start; a fall into the water puts a player out.
/// When everyone has a result or the time is up, the podium shows the finishers and each player is paid by rank,
/// the result and the coins stored together.
/// </summary>
internal sealed partial class World
{
    /// <summary>A game starts as soon as this many wait, or with whoever waits once <see cref="QueueWait"/> has passed.</summary>
    public const int MatchPlayers = 2, MatchMaxPlayers = 8;

    public static readonly TimeSpan QueueWait = TimeSpan.FromSeconds(20);

    /// <summary>The carousel's slide to the chosen game, before the players are moved.</summary>
    public static readonly TimeSpan ChosenShown = TimeSpan.FromSeconds(2);

    /// <summary>How long the game waits for every player to report its map loaded.</summary>
    public static readonly TimeSpan LoadWait = TimeSpan.FromSeconds(10);

    public const short PlaySeconds = 90;
    public const byte CountdownSeconds = 3;

    /// <summary>Nobody crosses the course faster than this: an earlier finish was not run.</summary>
    public static readonly TimeSpan FastestCourse = TimeSpan.FromSeconds(6);

    /// <summary>How long a finish claimed away from the deck waits for the move that brings the player there.</summary>
    public static readonly TimeSpan FinishGrace = TimeSpan.FromSeconds(1);

    /// <summary>The podium shows this long before the rewards.</summary>
    public static readonly TimeSpan PodiumShown = TimeSpan.FromSeconds(4);

    /// <summary>The bomb field's running speed and jump, a little livelier than the park's.</summary>
    public const double FieldMoveSpeed = 7.5, FieldJump = 10;

    public const string FieldGoal = "Cross the field to the flag";

    /// <summary>The bonus of the day's first finish on the field, and its popup.</summary>
    public const int DailyFinishCoins = 50;

    public const string DailyFinishTitle = "DAILY BONUS", DailyFinishText = "Your first finish of the day on the Bomb Field earns a bonus!";

    /// <summary>Coins by rank (index 0 for a player out), the picture of each candidate game.</summary>
    public static readonly int[] RankCoins = [30, 300, 200, 150, 100];

    public const short BombFieldPicture = 501, TiptoePicture = 502, SeesawPicture = 503;

    /// <summary>The games the search shows; the bomb field is the one that is played.</summary>
    public static readonly PartyMessage.Thumbnail[] Games =
    [
        new(BombFieldPicture, "Bomb Field", "RACE TO THE FLAG", "Run across the tiles and the seesaws to the flag. Mind the false tiles: they drop you in the water."),
        new(TiptoePicture, "Tiptoe Tiles", "FIND THE SAFE PATH", "Some tiles hold, some fall. Watch where the others step."),
        new(SeesawPicture, "Seesaw Bridge", "KEEP YOUR BALANCE", "The planks tip under your weight. Cross them one at a time."),
    ];

    /// <summary>The games the search of the obstacle run shows, the run first.</summary>
    public static readonly PartyMessage.Thumbnail[] RunGames =
    [
        new(MiniGameCourses.ObstacleRunPicture, "Obstacle Run", "BEAT THE OBSTACLES",
            "Cross the shrinking tiles, dodge the balls, break through the doors, hop the crates and mind the monster."),
        Games[2],
    ];

    /// <summary>The searches of the two mini-events of their own, each with its game first.</summary>
    public static readonly PartyMessage.Thumbnail[] TiptoeGames = [Games[1], Games[2]], SeesawGames = [Games[2], Games[1]];

    /// <summary>The candidate games the search of a course's queue slides through.</summary>
    private static PartyMessage.Thumbnail[] SearchOf(short map) => map switch
    {
        ObstacleRunLayout.Id => RunGames,
        RedLightLayout.Id => RedLightGames,
        FootballLayout.Id => FootballGames,
        TiptoeLayout.Id => TiptoeGames,
        SeesawBridgeLayout.Id => SeesawGames,
        _ => Games,
    };

    private sealed class Match(short area, List<int> players, MiniGameCourses.Course course)
    {
        public short Area { get; } = area;

        public MiniGameCourses.Course Course { get; } = course;

        public short Map => Course.Map;

        public List<int> Players { get; } = players;

        public int Owner => Players[0];

        public HashSet<int> Loaded { get; } = [];

        public TaskCompletionSource AllLoaded { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public TaskCompletionSource AllDone { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public bool Started { get; set; }

        /// <summary>When the game was made: its animation clock starts there.</summary>
        public long CreatedAt { get; init; }

        public long StartedAt { get; set; }

        public bool Over { get; set; }

        /// <summary>Results by player: the rank, 0 for out.</summary>
        public Dictionary<int, int> Results { get; } = [];

        public HashSet<int> Paid { get; } = [];

        public HashSet<short> DroppedTiles { get; } = [];

        public int Finished => Results.Values.Count(r => r > 0);
    }

    /// <summary>The games' results and bonuses as stored, beside the players' coins they are paid into.</summary>
    private readonly MiniGameStore _miniGameStore = new(accounts);

    private readonly List<List<int>> _queue = [];

    /// <summary>The course each queued player waits for.</summary>
    private readonly Dictionary<int, short> _queuedFor = [];
    private readonly Dictionary<int, Match> _matches = [];
    private int _queueRound;

    /// <summary>
    /// Queues the player for a game (its party with it when it leads one): the group sees the candidate games and
    /// the waiting count. A member of a party, a player already queued or playing, waits for nothing.
    /// </summary>
    public async Task QueueAsync(OnlinePlayer player) => await QueueAsync(player, BombFieldLayout.Id).ConfigureAwait(false);

    /// <summary>Why a queue is refused: the player plays or waits already, or is a party member whose leader queues.</summary>
    public const string InAGameAlready = "You are in a game already.", QueuedAlready = "You are waiting for a game already.",
        LeaderQueues = "Your party's leader picks the game.";

    /// <summary>Queues the player (and its party) for the course of <paramref name="map"/>.</summary>
    public async Task QueueAsync(OnlinePlayer player, short map)
    {
        var (refusal, group, waiting, full, round) = Enqueue(player, map);
        if (refusal is not null)
        {
            log.Info($"[Game] queue of player {player.Id} refused: {refusal}");
            await TellRefusedAsync(player, refusal).ConfigureAwait(false);
            return;
        }

        log.Info($"[Game] player {player.Id} queues with {group.Count - 1} more; {waiting.Count} wait");
        await SendAllAsync(group, PartyMessage.WriteSearch(SearchOf(map), (short)QueueWait.TotalSeconds)).ConfigureAwait(false);
        await SendAllAsync(waiting, PartyMessage.WriteCount(waiting.Count, MatchPlayers)).ConfigureAwait(false);
        if (full)
        {
            await StartMatchAsync().ConfigureAwait(false);
        }
        else if (_queue.Count > 0 && round == _queueRound && group.Count == waiting.Count)
        {
            _ = StartAfterWaitAsync(round);
        }
    }

    /// <summary>
    /// Puts the player's group in the queue for <paramref name="map"/>, or says why not; with the group, the players
    /// now waiting, whether they fill a match, and the queue's round.
    /// </summary>
    private (string? Refusal, List<OnlinePlayer> Group, List<OnlinePlayer> Waiting, bool Full, int Round) Enqueue(OnlinePlayer player, short map)
    {
        static (string?, List<OnlinePlayer>, List<OnlinePlayer>, bool, int) Refused(string why) => (why, [], [], false, 0);

        lock (_lock)
        {
            if (_matches.TryGetValue(player.Id, out var playing) && !playing.Over)
            {
                return Refused(InAGameAlready);
            }
            if (_queue.Any(g => g.Contains(player.Id)))
            {
                return Refused(QueuedAlready);
            }
            if (QueueGroupOf(player) is not { Count: > 0 } asked)
            {
                return Refused(LeaderQueues);
            }

            List<OnlinePlayer> group = [.. asked.Where(p => !_queue.Any(g => g.Contains(p.Id)))];
            foreach (var p in group)
            {
                LeaveFinishedMatch(p.Id);
            }

            _queue.Add([.. group.Select(p => p.Id)]);
            foreach (var p in group)
            {
                _queuedFor[p.Id] = map;
            }

            var waiting = Online(_queue.SelectMany(g => g));
            return (null, group, waiting, waiting.Count >= MatchPlayers, _queue.Count == 1 ? ++_queueRound : _queueRound);
        }
    }

    /// <summary>The first to queue waits at most <see cref="QueueWait"/>; then whoever waits plays.</summary>
    private async Task StartAfterWaitAsync(int round)
    {
        try
        {
            await Task.Delay(QueueWait, clock, _stopping.Token).ConfigureAwait(false);
            lock (_lock)
            {
                if (round != _queueRound || _queue.Count == 0)
                {
                    return;
                }
            }

            await StartMatchAsync().ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>The player leaves the queue (with its group: a party queues and leaves as one); the rest hear the new count.</summary>
    public async Task LeaveQueueAsync(OnlinePlayer player)
    {
        List<OnlinePlayer> rest;
        lock (_lock)
        {
            var group = _queue.FirstOrDefault(g => g.Contains(player.Id));
            if (group is null)
            {
                return;
            }

            _queue.Remove(group);
            foreach (var id in group)
            {
                _queuedFor.Remove(id);
            }

            if (_queue.Count == 0)
            {
                _queueRound++;
            }

            rest = Online(_queue.SelectMany(g => g));
        }

        await SendAllAsync(rest, PartyMessage.WriteCount(rest.Count, MatchPlayers)).ConfigureAwait(false);
    }

    /// <summary>Takes the waiting groups (up to the game's size) into a new game on an area of the bomb field nobody uses.</summary>
    private async Task StartMatchAsync()
    {
        Match match;
        List<OnlinePlayer> players;
        int restRound;
        lock (_lock)
        {
            var ids = new List<int>();
            // The first group's course is played; groups waiting for another course keep their place.
            var course = MiniGameCourses.OrField(_queue.Count > 0 && _queue[0].Count > 0 ? _queuedFor.GetValueOrDefault(_queue[0][0], BombFieldLayout.Id) : BombFieldLayout.Id);
            foreach (var g in _queue.ToList())
            {
                if (ids.Count + g.Count > MatchMaxPlayers)
                {
                    break;
                }

                if (g.Count > 0 && _queuedFor.GetValueOrDefault(g[0], BombFieldLayout.Id) != course.Map)
                {
                    continue;
                }

                ids.AddRange(g.Where(_players.ContainsKey));
                _queue.Remove(g);
                foreach (var id in g)
                {
                    _queuedFor.Remove(id);
                }
            }

            _queueRound++;
            if (ids.Count == 0)
            {
                return;
            }

            var used = _matches.Values.Where(m => !m.Over).Select(m => m.Area).ToHashSet();
            var area = (short)Enumerable.Range(0, AreaCount).FirstOrDefault(a => !used.Contains((short)a));
            match = new Match(area, ids, course) { CreatedAt = clock.GetTimestamp() };
            foreach (var id in ids)
            {
                _matches[id] = match;
            }

            _gameOwners[(course.Map, area)] = match.Owner;
            ResetObstacles(course.Map, area);
            players = Online(ids);
            restRound = _queue.Count > 0 ? _queueRound : -1;
        }

        // Those waiting for another course start their own wait now.
        if (restRound >= 0)
        {
            _ = StartAfterWaitAsync(restRound);
        }

        log.Info($"[Game] a game of map {match.Map} starts on area {match.Area} with {players.Count} players, owned by {match.Owner}");
        await SendAllAsync(players, PartyMessage.WriteChosen(match.Course.Picture)).ConfigureAwait(false);
        _ = match.Map == RedLightLayout.Id ? RunRedLightAsync(match, players) : match.Map == FootballLayout.Id ? RunFootballAsync(match, players) : RunMatchAsync(match, players);
    }

    /// <summary>The game from the move onto the field to the rewards, each step on the server's clock.</summary>
    private async Task RunMatchAsync(Match match, List<OnlinePlayer> players)
    {
        try
        {
            await Task.Delay(ChosenShown, clock, _stopping.Token).ConfigureAwait(false);
            for (var i = 0; i < players.Count; i++)
            {
                var at = match.Course.Start + new System.Numerics.Vector3(0, 0, (i - (players.Count - 1) / 2f) * 1.6f);
                await JoinMapAsync(players[i], match.Map, ((int)(at.X * 100), (int)(at.Y * 100), (int)(at.Z * 100)), match.Area).ConfigureAwait(false);
                await players[i].Connection.SendAsync(PartyMessage.WriteClose()).ConfigureAwait(false);
            }

            await SendAllAsync(players, MiniGameMessage.WriteInfo(match.Owner, PlaySeconds, CountdownSeconds, (byte)players.Count, FieldMoveSpeed, FieldJump, match.Course.Goal))
                .ConfigureAwait(false);
            await SendAllAsync(players, MiniGameMessage.WriteTeams(TeamsOf(match))).ConfigureAwait(false);
            await Task.WhenAny(match.AllLoaded.Task, Task.Delay(LoadWait, clock, _stopping.Token)).ConfigureAwait(false);
            // The load-done message ends the map's intro: the fly-over each player began on arrival plays out first.
            await Task.Delay(MiniGameCourses.IntroOf(match.Map), clock, _stopping.Token).ConfigureAwait(false);
            players = InMatch(match);
            await SendAllAsync(players, MiniGameMessage.WriteLoadDone()).ConfigureAwait(false);
            await Task.Delay(TimeSpan.FromSeconds(CountdownSeconds), clock, _stopping.Token).ConfigureAwait(false);
            lock (_lock)
            {
                match.Started = true;
                match.StartedAt = clock.GetTimestamp();
            }

            players = InMatch(match);
            await SendAllAsync(players, MiniGameMessage.WriteStart()).ConfigureAwait(false);
            await SendAllAsync(players, MiniGameMessage.WriteTimeCount(PlaySeconds)).ConfigureAwait(false);
            await SendAllAsync(players, MiniGameMessage.WriteSyncAnim((int)clock.GetElapsedTime(match.CreatedAt).TotalMilliseconds)).ConfigureAwait(false);
            await SendAllAsync(players, MiniGameMessage.WriteUpdate(0, match.Players.Count)).ConfigureAwait(false);
            await Task.WhenAny(match.AllDone.Task, Task.Delay(TimeSpan.FromSeconds(PlaySeconds), clock, _stopping.Token)).ConfigureAwait(false);
            await EndMatchAsync(match).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>Time is up or everyone has a result: those without one are out; the podium, then everyone's rewards.</summary>
    private async Task EndMatchAsync(Match match)
    {
        List<OnlinePlayer> players;
        List<int> winners;
        lock (_lock)
        {
            foreach (var id in match.Players)
            {
                match.Results.TryAdd(id, 0);
            }

            match.Started = false;
            match.Over = true;
            _gameOwners.Remove((match.Map, match.Area));
            winners = [.. match.Results.Where(r => r.Value > 0).OrderBy(r => r.Value).Select(r => r.Key)];
            players = InMatch(match);
        }

        // The finalists take the podium's spots in this order: the winners by rank on the best ones, then the rest.
        List<int> finalists = [.. winners, .. players.Select(p => p.Id).Where(id => !winners.Contains(id))];
        await SendAllAsync(players, MiniGameMessage.WritePlayers(MiniGameMessage.ListPlayer, finalists)).ConfigureAwait(false);
        await SendAllAsync(players, MiniGameMessage.WritePlayers(MiniGameMessage.UiMulti, winners)).ConfigureAwait(false);
        await Task.Delay(PodiumShown, clock, _stopping.Token).ConfigureAwait(false);
        foreach (var player in InMatch(match))
        {
            await PayAsync(match, player).ConfigureAwait(false);
        }
    }

    /// <summary>Pays one player its result once: the row and the coins stored together, then the reward screen and the money.</summary>
    private async Task PayAsync(Match match, OnlinePlayer player)
    {
        int rank;
        lock (_lock)
        {
            if (!match.Results.TryGetValue(player.Id, out rank) || !match.Paid.Add(player.Id))
            {
                return;
            }
        }

        var coins = RankCoins[Math.Min(rank, RankCoins.Length - 1)];
        var record = _miniGameStore.Record(player.Id, match.Map, rank, coins, clock.GetUtcNow());
        if (record is null)
        {
            log.Info($"[Game] the bomb field result of player {player.Id} could not be stored");
            return;
        }

        await player.Connection.SendAsync(MiniGameMessage.WriteReward((byte)rank, [new((sbyte)AccountStore.MoneyCoin, 0, coins)])).ConfigureAwait(false);
        await player.Connection.SendAsync(MoneyMessage.Write(AccountStore.MoneyCoin, coins, record)).ConfigureAwait(false);
    }

    /// <summary>The field is run in two teams, red and orange, taken in turn in the order the players came.</summary>
    private List<(int PlayerId, byte Team)> TeamsOf(Match match)
    {
        lock (_lock)
        {
            return [.. match.Players.Select((id, i) => (id, (byte)(i % 2)))];
        }
    }

    /// <summary>A request of a player in a game: finished, out, loaded, the top list, the next game, leaving.</summary>
    public async Task MiniGameRequestAsync(OnlinePlayer player, byte sub)
    {
        switch (sub)
        {
            case MiniGameMessage.AskJoinedMap:
                lock (_lock)
                {
                    if (_matches.TryGetValue(player.Id, out var m) && player.MapId == m.Map && m.Loaded.Add(player.Id) && m.Players.All(m.Loaded.Contains))
                    {
                        m.AllLoaded.TrySetResult();
                    }
                }

                break;
            case MiniGameMessage.AskFinish:
                await FinishAsync(player).ConfigureAwait(false);
                break;
            case MiniGameMessage.AskDead:
                await OutAsync(player).ConfigureAwait(false);
                break;
            case MiniGameMessage.AskRank:
                await player.Connection.SendAsync(MiniGameMessage.WriteRank(
                    [.. _miniGameStore.Top(RankedCourse(player), RankingSize).Select(w => new MiniGameMessage.RankRow(w.PlayerId, w.Name, 1, 3))])).ConfigureAwait(false);
                break;
            case MiniGameMessage.AskFindGame:
                await QueueForCourseAsync(player, RankedCourse(player)).ConfigureAwait(false);
                break;
            case MiniGameMessage.AskOutGame:
                if (LeaveFinishedMatch(player.Id) && MiniGameCourses.IsCourse(player.MapId))
                {
                    await JoinMapAsync(player, ParkLayout.Plaza, null).ConfigureAwait(false);
                }

                break;
            case MiniGameMessage.AskReward:
                await WatcherLeavesAsync(player).ConfigureAwait(false);
                break;
        }
    }

    /// <summary>A finish: once, after the start and no sooner than the course can be run, only from a player the server last saw at the finish deck.</summary>
    private async Task FinishAsync(OnlinePlayer player, bool again = false)
    {
        Match? match;
        int rank;
        lock (_lock)
        {
            if (!_matches.TryGetValue(player.Id, out match) || !match.Started || match.Results.ContainsKey(player.Id) || MiniGameCourses.IsScored(match.Map)
                || clock.GetElapsedTime(match.StartedAt) < FastestCourse)
            {
                log.Info($"[Game] finish of player {player.Id} refused");
                return;
            }

            if (!AtFinish(player, match.Course))
            {
                // The claim may outrun the move that brought the player to the deck: it is looked at once more.
                log.Info($"[Game] finish of player {player.Id} away from the deck{(again ? "; refused" : "")}");
                if (!again)
                {
                    _ = FinishAgainAsync(player);
                }

                return;
            }

            rank = match.Finished + 1;
            match.Results[player.Id] = rank;
        }

        await player.Connection.SendAsync(MiniGameMessage.WriteFinish((sbyte)rank, false)).ConfigureAwait(false);
        await DailyFinishBonusAsync(player).ConfigureAwait(false);
        await ResultCountedAsync(match).ConfigureAwait(false);
    }

    /// <summary>
    /// The day's first finish on the field pays a bonus at once, stored with the day so it is paid once. Its popup
    /// reaches a player who now watches from the spectator panel, which holds it until the panel closes.
    /// </summary>
    private async Task DailyFinishBonusAsync(OnlinePlayer player)
    {
        var record = _miniGameStore.ClaimBonus(player.Id, BombFieldLayout.Id, EventCatalog.Today(clock), DailyFinishCoins);
        if (record is null)
        {
            return;
        }

        await player.Connection.SendAsync(ServerPopupMessage.RewardList(DailyFinishText, DailyFinishTitle, [new Messages.Reward(Messages.Reward.Coins, 0, DailyFinishCoins)]))
            .ConfigureAwait(false);
        await player.Connection.SendAsync(MoneyMessage.Write(AccountStore.MoneyCoin, DailyFinishCoins, record)).ConfigureAwait(false);
    }

    private async Task FinishAgainAsync(OnlinePlayer player)
    {
        try
        {
            await Task.Delay(FinishGrace, clock, _stopping.Token).ConfigureAwait(false);
            await FinishAsync(player, again: true).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>A fall into the water: the player is out, once, while the game runs.</summary>
    private async Task OutAsync(OnlinePlayer player)
    {
        Match? match;
        lock (_lock)
        {
            // A team game has no way out but leaving: its results are the teams'.
            if (!_matches.TryGetValue(player.Id, out match) || !match.Started || MiniGameCourses.IsScored(match.Map) || !match.Results.TryAdd(player.Id, 0))
            {
                return;
            }
        }

        await player.Connection.SendAsync(MiniGameMessage.WriteFinish(0, true)).ConfigureAwait(false);
        await ResultCountedAsync(match).ConfigureAwait(false);
    }

    private async Task ResultCountedAsync(Match match)
    {
        List<OnlinePlayer> players;
        lock (_lock)
        {
            players = InMatch(match);
            if (match.Players.All(match.Results.ContainsKey))
            {
                match.AllDone.TrySetResult();
            }
        }

        await SendAllAsync(players, MiniGameMessage.WriteUpdate(match.Finished, match.Players.Count)).ConfigureAwait(false);
    }

    /// <summary>A player who is out and watching leaves: it is paid now and goes back to the plaza.</summary>
    private async Task WatcherLeavesAsync(OnlinePlayer player)
    {
        Match? match;
        lock (_lock)
        {
            if (!_matches.TryGetValue(player.Id, out match) || !match.Results.ContainsKey(player.Id))
            {
                return;
            }
        }

        await PayAsync(match, player).ConfigureAwait(false);
    }

    /// <summary>A tiptoe tile stepped on by a player of the game: a false one drops, for everyone of the game, once.</summary>
    private Task StepOnTileAsync(OnlinePlayer player, short tile)
    {
        List<OnlinePlayer> players;
        lock (_lock)
        {
            if (!_matches.TryGetValue(player.Id, out var match) || !match.Started || player.MapId != match.Map || !match.Course.FalseTiles.Contains(tile)
                || !match.DroppedTiles.Add(tile))
            {
                return Task.CompletedTask;
            }

            players = InMatch(match);
        }

        return SendAllAsync(players, MiniGameUdpMessage.WriteTiptoe(tile));
    }

    /// <summary>A player leaving the field or going offline: out of the queue, and out of its game (which goes on without it).</summary>
    private async Task LeaveMiniGameAsync(OnlinePlayer player)
    {
        await LeaveQueueAsync(player).ConfigureAwait(false);
        Match? match;
        lock (_lock)
        {
            if (!_matches.TryGetValue(player.Id, out match) || match.Over)
            {
                LeaveFinishedMatch(player.Id);
                return;
            }

            match.Results.TryAdd(player.Id, 0);
            match.Paid.Add(player.Id);
            match.Players.Remove(player.Id);
            _matches.Remove(player.Id);
            if (match.Players.Count == 0 || match.Players.All(match.Results.ContainsKey))
            {
                match.AllDone.TrySetResult();
            }

            if (match.Players.Count > 0 && match.Players.All(match.Loaded.Contains))
            {
                match.AllLoaded.TrySetResult();
            }
        }
    }

    /// <summary>Forgets a finished game of the player (under the lock); false when it plays one still running.</summary>
    private bool LeaveFinishedMatch(int playerId)
    {
        if (!_matches.TryGetValue(playerId, out var match))
        {
            return true;
        }

        if (!match.Over)
        {
            return false;
        }

        _matches.Remove(playerId);
        return true;
    }

    private static bool AtFinish(OnlinePlayer player, MiniGameCourses.Course course)
    {
        var dx = player.Position.X / 100.0 - course.FinishAt.X;
        var dz = player.Position.Z / 100.0 - course.FinishAt.Z;
        return player.MapId == course.Map && dx * dx + dz * dz <= course.FinishReach * course.FinishReach;
    }

    /// <summary>The course the player plays or last played (the bomb field when none): its top list, and the next game.</summary>
    private short RankedCourse(OnlinePlayer player)
    {
        lock (_lock)
        {
            return _matches.TryGetValue(player.Id, out var m) ? m.Map : MiniGameCourses.OrField(player.MapId).Map;
        }
    }

    /// <summary>The players of a game still online and on its area of the field (under the lock).</summary>
    private List<OnlinePlayer> InMatch(Match match)
    {
        lock (_lock)
        {
            return [.. Online(match.Players).Where(p => p.MapId == match.Map && p.Area == match.Area && _matches.GetValueOrDefault(p.Id) == match)];
        }
    }
}
