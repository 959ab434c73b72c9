using System.Numerics;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The queue of the mini-games and the games it starts. Players (a party as one) wait until enough have come
/// or the wait is over, then the group is moved onto an area of its own on the course it queued for. The server names the
/// owner, sends the game's settings and its two teams, counts down once everyone has loaded, starts the clock and judges: a finish
/// counts once, from a player standing at the finish after the start; a fall into the water puts a player out.
/// When everyone has a result or the time is up, the podium shows the finishers and each player is paid by rank,
/// the result and the coins stored together. The red-light game, football and the obstacle run's obstacles keep their
/// own rules in classes the room holds; the seesaws of the park maps run beside them. The plaza's event arch lists the
/// mini-events and queues a join of a running one for its own game.
/// </summary>
internal sealed class MiniGameRoom : IGameHandler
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
        RedLightLayout.Id => RedLightGame.RedLightGames,
        FootballLayout.Id => FootballGame.FootballGames,
        TiptoeLayout.Id => TiptoeGames,
        SeesawBridgeLayout.Id => SeesawGames,
        _ => Games,
    };

    private readonly WorldCore core;
    private readonly MapJoin joinMap;
    private readonly Func<OnlinePlayer, List<OnlinePlayer>?> queueGroupOf;

    /// <summary>The games' results and bonuses as stored, beside the players' coins they are paid into.</summary>
    private readonly MiniGameStore store;

    /// <param name="joinMap">The world's join of a map, which moves a match's players onto its course and back.</param>
    /// <param name="queueGroupOf">
    /// Under the lock, who queues when a player asks: its whole party online when it leads one, itself when it has none;
    /// null for a member, whose leader queues for the party.
    /// </param>
    public MiniGameRoom(WorldCore core, MapJoin joinMap, Func<OnlinePlayer, List<OnlinePlayer>?> queueGroupOf)
    {
        this.core = core;
        this.joinMap = joinMap;
        this.queueGroupOf = queueGroupOf;
        store = new MiniGameStore(core.Accounts);
        Seesaws = new SeesawGame(core);
        Obstacles = new ObstacleRunGame(core, this);
        RedLight = new RedLightGame(core, this, joinMap);
        Football = new FootballGame(core, this);
    }

    /// <summary>The seesaw games of the park maps, and the owner of every course's running game.</summary>
    public SeesawGame Seesaws { get; }

    /// <summary>The obstacle run's obstacles and items.</summary>
    public ObstacleRunGame Obstacles { get; }

    public RedLightGame RedLight { get; }

    public FootballGame Football { get; }

    /// <summary>
    /// The mini-game command's subs (a race's checkpoints, the race's own, aside): the obstacle run's items, the
    /// red-light game's reports, and a player's finish, fall, loaded map, top list, next game and leaving; and the
    /// reports of seesaws, obstacles, the pitch's ball and tiptoe tiles that came by TCP while the side channel does not answer.
    /// </summary>
    public void Register(GameRoutes routes)
    {
        routes.AddSub(Commands.MiniGame, SpawnedItemMessage.Kind, (player, reader) => Obstacles.RelayItemAsync(player, SpawnedItemMessage.Read(reader)));
        routes.AddSub(Commands.MiniGame, RedLightMessage.ReportOut,
            (player, reader) => RedLight.ReportAsync(player, RedLightMessage.ReportOut, RedLightMessage.ReadPlayer(reader)));
        // The red-light game's finish shares its sub with the other courses' finish.
        routes.AddSub(Commands.MiniGame, MiniGameMessage.AskFinish, (player, reader) => RedLight.Plays(player)
            ? RedLight.ReportAsync(player, RedLightMessage.ReportFinish, RedLightMessage.ReadPlayer(reader))
            : RequestAsync(player, MiniGameMessage.AskFinish));
        foreach (var sub in (byte[])[MiniGameMessage.AskDead, MiniGameMessage.AskOutGame, MiniGameMessage.AskFindGame, MiniGameMessage.AskJoinedMap,
            MiniGameMessage.AskReward, MiniGameMessage.AskRank])
        {
            routes.AddSub(Commands.MiniGame, sub, (player, _) => RequestAsync(player, sub));
        }

        routes.AddForPlayer(Commands.MiniGameUdp, (player, reader) => RelayAsync(player, MiniGameUdpMessage.Read(reader)));
    }

    /// <summary>
    /// A report of a game's physics, by datagram or TCP: an obstacle of the run or the pitch's ball, a tiptoe tile
    /// stepped on, or a seesaw; only about the sender itself.
    /// </summary>
    public Task RelayAsync(OnlinePlayer player, MiniGameUdpMessage report)
    {
        if (report.Obstacle is { } obstacle)
        {
            return report.PlayerId != player.Id ? Task.CompletedTask
                : player.MapId == FootballLayout.Id ? Football.RelayBallAsync(player, obstacle) : Obstacles.RelayAsync(player, obstacle);
        }

        if (report.PlayerId == player.Id && report.Kind == MiniGameUdpMessage.Tiptoe)
        {
            return StepOnTileAsync(player, report.SeesawId);
        }

        return Seesaws.RelayAsync(player, report);
    }

    /// <summary>The player has just been placed on its map (under the lock): a map's seesaw game may fall to it.</summary>
    public void OnPlaced(OnlinePlayer player) => Seesaws.Claim(player);

    /// <summary>A player arriving on a map joins the seesaw game running there, if any.</summary>
    public Task SendOnJoinAsync(OnlinePlayer player) => Seesaws.SendOnJoinAsync(player);

    /// <summary>The player left the map area <paramref name="game"/>: a game it owned there passes on or ends.</summary>
    public Task OnLeftAreaAsync(OnlinePlayer player, (short Map, short Area) game) => Seesaws.HandOverAsync(player, game);

    /// <summary>
    /// Under the lock, for each accepted move: the id of a red-light player the move caught moving while watched, to be
    /// put out with <see cref="PutOutCaught"/> once the lock is released.
    /// </summary>
    public int? OnMoved(OnlinePlayer player) => RedLight.Caught(player);

    /// <summary>
    /// Under the lock: whether the player stands on the start line of a queued course whose game has not started.
    /// Its client holds the avatar still until the start, so no move of it is believed before then. The red-light
    /// and football games run their own openings and are left out.
    /// </summary>
    public bool HeldAtStart(OnlinePlayer player) =>
        _matches.TryGetValue(player.Id, out var match) && match.Map == player.MapId && !match.Started && !match.Over
        && match.Map != RedLightLayout.Id && !MiniGameCourses.IsScored(match.Map);

    public void PutOutCaught(int? caught) => RedLight.PutOut(caught);

    /// <summary>Under the lock: the game the player plays or last played, if any.</summary>
    internal MiniGameMatch? MatchOf(int playerId) => _matches.GetValueOrDefault(playerId);

    /// <summary>Under the lock: whether the player has a game, running or finished, that it has not left.</summary>
    public bool HasMatch(int playerId) => _matches.ContainsKey(playerId);

    /// <summary>
    /// Moves a match's players onto its course, each on the spot <paramref name="spot"/> gives by its place in the
    /// list, and closes their search.
    /// </summary>
    internal async Task PlaceAsync(MiniGameMatch match, List<OnlinePlayer> players, Func<int, OnlinePlayer, Vector3> spot)
    {
        for (var i = 0; i < players.Count; i++)
        {
            var at = spot(i, players[i]);
            await joinMap(players[i], match.Map, ((int)(at.X * 100), (int)(at.Y * 100), (int)(at.Z * 100)), match.Area).ConfigureAwait(false);
            await players[i].Connection.SendAsync(PartyMessage.WriteClose()).ConfigureAwait(false);
        }
    }

    /// <summary>Under the lock: those of <paramref name="ids"/> online.</summary>
    internal List<OnlinePlayer> OnlineOf(IEnumerable<int> ids) => [.. ids.Select(id => core.Online.GetValueOrDefault(id)).OfType<OnlinePlayer>()];

    private readonly List<List<int>> _queue = [];

    /// <summary>The course each queued player waits for.</summary>
    private readonly Dictionary<int, short> _queuedFor = [];
    private readonly Dictionary<int, MiniGameMatch> _matches = [];
    private int _queueRound;

    /// <summary>
    /// Queues the player for a game (its party with it when it leads one): the group sees the candidate games and
    /// the waiting count. A member of a party, a player already queued or playing, waits for nothing.
    /// </summary>
    public Task QueueAsync(OnlinePlayer player) => QueueAsync(player, BombFieldLayout.Id);

    /// <summary>Why a queue is refused: the player plays or waits already, or is a party member whose leader queues.</summary>
    public const string InAGameAlready = "You are in a game already.", QueuedAlready = "You are waiting for a game already.",
        LeaderQueues = "Your party's leader picks the game.";

    /// <summary>Queues the player (and its party) for the course of <paramref name="map"/>.</summary>
    public async Task QueueAsync(OnlinePlayer player, short map)
    {
        var (refusal, group, waiting, full, round) = Enqueue(player, map);
        if (refusal is not null)
        {
            core.Log.Info($"[Game] queue of player {player.Id} refused: {refusal}");
            await player.Connection.SendAsync(ServerPopupMessage.QuickNotice(refusal, 0)).ConfigureAwait(false);
            return;
        }

        core.Log.Info($"[Game] player {player.Id} queues with {group.Count - 1} more; {waiting.Count} wait");
        await WorldCore.SendAllAsync(group, PartyMessage.WriteSearch(SearchOf(map), (short)QueueWait.TotalSeconds)).ConfigureAwait(false);
        await WorldCore.SendAllAsync(waiting, PartyMessage.WriteCount(waiting.Count, MatchPlayers)).ConfigureAwait(false);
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

        lock (core.Lock)
        {
            if (_matches.TryGetValue(player.Id, out var playing) && !playing.Over)
            {
                return Refused(InAGameAlready);
            }
            if (_queue.Any(g => g.Contains(player.Id)))
            {
                return Refused(QueuedAlready);
            }
            // Of a party, those already in a running game stay out of it.
            List<OnlinePlayer> asked = queueGroupOf(player) is { } party ? [.. party.Where(p => !_matches.TryGetValue(p.Id, out var m) || m.Over)] : [];
            if (asked.Count == 0)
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

            var waiting = OnlineOf(_queue.SelectMany(g => g));
            return (null, group, waiting, waiting.Count >= MatchPlayers, _queue.Count == 1 ? ++_queueRound : _queueRound);
        }
    }

    /// <summary>The first to queue waits at most <see cref="QueueWait"/>; then whoever waits plays.</summary>
    private async Task StartAfterWaitAsync(int round)
    {
        try
        {
            await Task.Delay(QueueWait, core.Clock, core.Stopping).ConfigureAwait(false);
            lock (core.Lock)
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
        lock (core.Lock)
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

            rest = OnlineOf(_queue.SelectMany(g => g));
        }

        await WorldCore.SendAllAsync(rest, PartyMessage.WriteCount(rest.Count, MatchPlayers)).ConfigureAwait(false);
    }

    /// <summary>Takes the waiting groups (up to the game's size) into a new game on an area of the bomb field nobody uses.</summary>
    private async Task StartMatchAsync()
    {
        MiniGameMatch match;
        List<OnlinePlayer> players;
        int restRound;
        lock (core.Lock)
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

                ids.AddRange(g.Where(core.Online.ContainsKey));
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
            var area = (short)Enumerable.Range(0, WorldCore.AreaCount).FirstOrDefault(a => !used.Contains((short)a));
            match = new MiniGameMatch(area, ids, course) { CreatedAt = core.Clock.GetTimestamp() };
            foreach (var id in ids)
            {
                _matches[id] = match;
            }

            Seesaws.Name((course.Map, area), match.Owner);
            Obstacles.Reset(course.Map, area);
            players = OnlineOf(ids);
            restRound = _queue.Count > 0 ? _queueRound : -1;
        }

        // Those waiting for another course start their own wait now.
        if (restRound >= 0)
        {
            _ = StartAfterWaitAsync(restRound);
        }

        core.Log.Info($"[Game] a game of map {match.Map} starts on area {match.Area} with {players.Count} players, owned by {match.Owner}");
        await WorldCore.SendAllAsync(players, PartyMessage.WriteChosen(match.Course.Picture)).ConfigureAwait(false);
        _ = match.Map == RedLightLayout.Id ? RedLight.RunAsync(match, players) : match.Map == FootballLayout.Id ? Football.RunAsync(match, players) : RunMatchAsync(match, players);
    }

    /// <summary>The game from the move onto the field to the rewards, each step on the server's clock.</summary>
    private async Task RunMatchAsync(MiniGameMatch match, List<OnlinePlayer> players)
    {
        try
        {
            await Task.Delay(ChosenShown, core.Clock, core.Stopping).ConfigureAwait(false);
            await PlaceAsync(match, players, (i, _) => match.Course.Start + new Vector3(0, 0, (i - (players.Count - 1) / 2f) * 1.6f)).ConfigureAwait(false);

            await WorldCore.SendAllAsync(players, MiniGameMessage.WriteInfo(match.Owner, PlaySeconds, CountdownSeconds, (byte)players.Count, FieldMoveSpeed, FieldJump, match.Course.Goal))
                .ConfigureAwait(false);
            await WorldCore.SendAllAsync(players, MiniGameMessage.WriteTeams(TeamsOf(match))).ConfigureAwait(false);
            await Task.WhenAny(match.AllLoaded.Task, Task.Delay(LoadWait, core.Clock, core.Stopping)).ConfigureAwait(false);
            // The load-done message ends the map's intro: the fly-over each player began on arrival plays out first.
            await Task.Delay(MiniGameCourses.IntroOf(match.Map), core.Clock, core.Stopping).ConfigureAwait(false);
            players = InMatch(match);
            await WorldCore.SendAllAsync(players, MiniGameMessage.WriteLoadDone()).ConfigureAwait(false);
            await Task.Delay(TimeSpan.FromSeconds(CountdownSeconds), core.Clock, core.Stopping).ConfigureAwait(false);
            lock (core.Lock)
            {
                match.Started = true;
                match.StartedAt = core.Clock.GetTimestamp();
            }

            players = InMatch(match);
            await WorldCore.SendAllAsync(players, MiniGameMessage.WriteStart()).ConfigureAwait(false);
            await WorldCore.SendAllAsync(players, MiniGameMessage.WriteTimeCount(PlaySeconds)).ConfigureAwait(false);
            await WorldCore.SendAllAsync(players, MiniGameMessage.WriteSyncAnim((int)core.Clock.GetElapsedTime(match.CreatedAt).TotalMilliseconds)).ConfigureAwait(false);
            await WorldCore.SendAllAsync(players, MiniGameMessage.WriteUpdate(0, match.Players.Count)).ConfigureAwait(false);
            await Task.WhenAny(match.AllDone.Task, Task.Delay(TimeSpan.FromSeconds(PlaySeconds), core.Clock, core.Stopping)).ConfigureAwait(false);
            await EndMatchAsync(match).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>Time is up or everyone has a result: those without one are out; the podium, then everyone's rewards.</summary>
    internal async Task EndMatchAsync(MiniGameMatch match)
    {
        List<OnlinePlayer> players;
        List<int> winners;
        lock (core.Lock)
        {
            foreach (var id in match.Players)
            {
                match.Results.TryAdd(id, 0);
            }

            match.Started = false;
            match.Over = true;
            Seesaws.End((match.Map, match.Area));
            winners = [.. match.Results.Where(r => r.Value > 0).OrderBy(r => r.Value).Select(r => r.Key)];
            players = InMatch(match);
        }

        // The finalists take the podium's spots in this order: the winners by rank on the best ones, then the rest.
        List<int> finalists = [.. winners, .. players.Select(p => p.Id).Where(id => !winners.Contains(id))];
        await WorldCore.SendAllAsync(players, MiniGameMessage.WritePlayers(MiniGameMessage.ListPlayer, finalists)).ConfigureAwait(false);
        await WorldCore.SendAllAsync(players, MiniGameMessage.WritePlayers(MiniGameMessage.UiMulti, winners)).ConfigureAwait(false);
        await Task.Delay(PodiumShown, core.Clock, core.Stopping).ConfigureAwait(false);
        foreach (var player in InMatch(match))
        {
            await PayAsync(match, player).ConfigureAwait(false);
        }
    }

    /// <summary>Pays one player its result once: the row and the coins stored together, then the reward screen and the money.</summary>
    internal async Task PayAsync(MiniGameMatch match, OnlinePlayer player)
    {
        int rank;
        lock (core.Lock)
        {
            if (!match.Results.TryGetValue(player.Id, out rank) || !match.Paid.Add(player.Id))
            {
                return;
            }
        }

        var coins = RankCoins[Math.Min(rank, RankCoins.Length - 1)];
        var record = store.Record(player.Id, match.Map, rank, coins, core.Clock.GetUtcNow());
        if (record is null)
        {
            core.Log.Info($"[Game] the bomb field result of player {player.Id} could not be stored");
            return;
        }

        await player.Connection.SendAsync(MiniGameMessage.WriteReward((byte)rank, [new((sbyte)AccountStore.MoneyCoin, 0, coins)])).ConfigureAwait(false);
        await player.Connection.SendAsync(MoneyMessage.Write(AccountStore.MoneyCoin, coins, record)).ConfigureAwait(false);
    }

    /// <summary>The field is run in two teams, red and orange, taken in turn in the order the players came.</summary>
    internal List<(int PlayerId, byte Team)> TeamsOf(MiniGameMatch match)
    {
        lock (core.Lock)
        {
            return [.. match.Players.Select((id, i) => (id, (byte)(i % 2)))];
        }
    }

    /// <summary>A request of a player in a game: finished, out, loaded, the top list, the next game, leaving.</summary>
    public async Task RequestAsync(OnlinePlayer player, byte sub)
    {
        switch (sub)
        {
            case MiniGameMessage.AskJoinedMap:
                lock (core.Lock)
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
                    [.. store.Top(RankedCourse(player), RaceRoom.RankingSize).Select(w => new MiniGameMessage.RankRow(w.PlayerId, w.Name, 1, 3))])).ConfigureAwait(false);
                break;
            case MiniGameMessage.AskFindGame:
                await QueueForCourseAsync(player, RankedCourse(player)).ConfigureAwait(false);
                break;
            case MiniGameMessage.AskOutGame:
                if (LeaveFinishedMatch(player.Id) && MiniGameCourses.IsCourse(player.MapId))
                {
                    await joinMap(player, ParkLayout.Plaza, null).ConfigureAwait(false);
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
        MiniGameMatch? match;
        int rank;
        lock (core.Lock)
        {
            if (!_matches.TryGetValue(player.Id, out match) || !match.Started || match.Results.ContainsKey(player.Id) || MiniGameCourses.IsScored(match.Map)
                || core.Clock.GetElapsedTime(match.StartedAt) < FastestCourse)
            {
                core.Log.Info($"[Game] finish of player {player.Id} refused");
                return;
            }

            if (!AtFinish(player, match.Course))
            {
                // The claim may outrun the move that brought the player to the deck: it is looked at once more.
                core.Log.Info($"[Game] finish of player {player.Id} away from the deck{(again ? "; refused" : "")}");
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
        var record = store.ClaimBonus(player.Id, BombFieldLayout.Id, EventCatalog.Today(core.Clock), DailyFinishCoins);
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
            await Task.Delay(FinishGrace, core.Clock, core.Stopping).ConfigureAwait(false);
            await FinishAsync(player, again: true).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>A fall into the water: the player is out, once, while the game runs.</summary>
    private async Task OutAsync(OnlinePlayer player)
    {
        MiniGameMatch? match;
        lock (core.Lock)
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

    internal async Task ResultCountedAsync(MiniGameMatch match)
    {
        List<OnlinePlayer> players;
        lock (core.Lock)
        {
            players = InMatch(match);
            if (match.Players.All(match.Results.ContainsKey))
            {
                match.AllDone.TrySetResult();
            }
        }

        await WorldCore.SendAllAsync(players, MiniGameMessage.WriteUpdate(match.Finished, match.Players.Count)).ConfigureAwait(false);
    }

    /// <summary>A player who is out and watching leaves: it is paid now and goes back to the plaza.</summary>
    private async Task WatcherLeavesAsync(OnlinePlayer player)
    {
        MiniGameMatch? match;
        lock (core.Lock)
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
        lock (core.Lock)
        {
            if (!_matches.TryGetValue(player.Id, out var match) || !match.Started || player.MapId != match.Map || !match.Course.FalseTiles.Contains(tile)
                || !match.DroppedTiles.Add(tile))
            {
                return Task.CompletedTask;
            }

            players = InMatch(match);
        }

        return WorldCore.SendAllAsync(players, MiniGameUdpMessage.WriteTiptoe(tile));
    }

    /// <summary>A player leaving the field or going offline: out of the queue, and out of its game (which goes on without it).</summary>
    public async Task LeaveAsync(OnlinePlayer player)
    {
        await LeaveQueueAsync(player).ConfigureAwait(false);
        MiniGameMatch? match;
        lock (core.Lock)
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
    internal bool LeaveFinishedMatch(int playerId)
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
        lock (core.Lock)
        {
            return _matches.TryGetValue(player.Id, out var m) ? m.Map : MiniGameCourses.OrField(player.MapId).Map;
        }
    }

    /// <summary>The players of a game still online and on its area of the field (under the lock).</summary>
    internal List<OnlinePlayer> InMatch(MiniGameMatch match)
    {
        lock (core.Lock)
        {
            return [.. OnlineOf(match.Players).Where(p => p.MapId == match.Map && p.Area == match.Area && _matches.GetValueOrDefault(p.Id) == match)];
        }
    }

    /// <summary>The list (event 0) or a join of that event, from a player on the plaza.</summary>
    public Task MiniEventAsync(OnlinePlayer player, int eventId)
    {
        if (player.MapId != ParkLayout.Plaza)
        {
            return Task.CompletedTask;
        }
        var now = core.Clock.GetUtcNow();
        if (eventId == 0)
        {
            return player.Connection.SendAsync(MiniEventListMessage.Write(MiniEvents.Title,
                [.. MiniEvents.All.Select(e => (e.Id, MiniEvents.SecondsLeft(e, now)))]));
        }
        if (MiniEvents.Find(eventId) is not { } chosen)
        {
            return Task.CompletedTask;
        }
        return MiniEvents.SecondsLeft(chosen, now) == 0
            ? player.Connection.SendAsync(ServerPopupMessage.PlainBox(MiniEvents.IsOver))
            : QueueAsync(player, chosen.Course);
    }

    /// <summary>
    /// A queue for a course asked by its map (a portal, the place list, the next game after one): a course that only
    /// its event leads to is queued for while the event runs, and refused with the event's reason once it is over.
    /// </summary>
    public Task QueueForCourseAsync(OnlinePlayer player, short map)
    {
        if (MiniEvents.OnlyWayTo(map) is { } only && MiniEvents.SecondsLeft(only, core.Clock.GetUtcNow()) == 0)
        {
            return player.Connection.SendAsync(ServerPopupMessage.PlainBox(MiniEvents.IsOver));
        }

        return QueueAsync(player, map);
    }
}
