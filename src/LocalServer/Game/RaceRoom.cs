using System.Numerics;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The race of the hill, its computer racers and its practice lap. A joining player gets the map's ranking board and
/// the racers' cars; a finished race that the server saw start enters the ranking, which everyone on the map then
/// sees. A player takes the wheel of its race car at the practice track's start (the server starts its own clock then)
/// and gets out at the finish; the lap counts with the time the server measured, never a time the client claims, and
/// its best is kept.
/// </summary>
internal sealed class RaceRoom(WorldCore core, CarRoom cars) : IGameHandler
{
    /// <summary>The map whose course is raced, with its board.</summary>
    public const short RaceMap = ParkLayout.Hill;

    /// <summary>The shortest time a finish may claim; anything faster is not a run round the course.</summary>
    public static readonly TimeSpan FastestRace = TimeSpan.FromSeconds(5);

    /// <summary>A claimed time may exceed what the server measured by this much (the client starts its timer a little later).</summary>
    public static readonly TimeSpan RaceSlack = TimeSpan.FromSeconds(2);

    /// <summary>The board shows this many players.</summary>
    public const int RankingSize = 10;

    /// <summary>The coins a finished race pays, and what a new best adds to them.</summary>
    public const int RaceFinishCoins = 30, RaceBestCoins = 70;

    /// <summary>The line of the race's gates, and how many gates it has: the start line, the checkpoints, the finish last.</summary>
    public const byte RaceLine = 1;

    public const int RaceGates = RaceLayout.HillRaceGates;

    /// <summary>How near the start line a player must last have stood to be called to the start.</summary>
    public const double StartReach = 8;

    /// <summary>The start line has this many start points; so many race at once.</summary>
    public const int StartPoints = 4;

    /// <summary>The race's time limit, and the countdown before its start.</summary>
    public const short RaceLimitSeconds = 90;

    public const byte RaceCountdownSeconds = 6;

    /// <summary>The time a lost race is answered with.</summary>
    public const double LostRace = -1;

    /// <summary>How near the track's start a practice car must be to set off, and near its finish to end the lap.</summary>
    public const float PracticeReach = 15;

    /// <summary>A lap quicker than this is no run round the track; one longer than the limit is not kept.</summary>
    public static readonly TimeSpan FastestPracticeLap = TimeSpan.FromSeconds(5), PracticeLapLimit = TimeSpan.FromMinutes(5);

    private readonly RaceStore store = new(core.Accounts);

    private readonly RaceBots bots = new(core);

    private readonly List<RaceRecord> _raceRecords =
    [
        new(WorldCore.ServerCharacterIds + 1, 1, "Mia", 52.3),
        new(WorldCore.ServerCharacterIds + 2, 2, "Tom", 58.9),
        new(WorldCore.ServerCharacterIds + 3, 1, "Lan", 61.4),
        new(WorldCore.ServerCharacterIds + 4, 2, "Kai", 66.0),
    ];

    /// <summary>A race of one player: called to its start point, then started, with the next gate it must pass.</summary>
    private sealed class RaceRun(sbyte spawn)
    {
        public sbyte Spawn { get; } = spawn;

        public TimeSpan? StartedAt { get; set; }

        public int NextGate { get; set; } = 1;
    }

    private readonly Dictionary<int, RaceRun> _runs = [];

    private readonly Dictionary<int, TimeSpan> _practiceLaps = [];

    /// <summary>
    /// The race timer starting and stopping on the race map, and its result; the own race car's wheel (a practice
    /// lap). The gates a player passes come as a sub of the mini-game command, through <see cref="OnWaypointAsync"/>.
    /// </summary>
    public void Register(GameRoutes routes)
    {
        routes.AddForPlayer(Commands.RaceTime, OnRaceTimeAsync);
        routes.AddSub(Commands.AvatarCar, AvatarCarRequest.Ride, (player, reader) => RideRaceCarAsync(player, AvatarCarRequest.Read(reader, AvatarCarRequest.Ride)));
    }

    private async Task OnRaceTimeAsync(OnlinePlayer player, PayloadReader reader)
    {
        var message = RaceTimeMessage.Read(reader);
        if (message.Sub == RaceTimeMessage.Start)
        {
            StartRace(player);
        }
        else if (message.Sub == RaceTimeMessage.Finish && await FinishRaceAsync(player, message.Seconds).ConfigureAwait(false))
        {
            core.Log.Info($"[Game] player {player.Id} finished the race in {message.Seconds}s");
        }
    }

    /// <summary>The checkpoint request of the mini-game command, after its sub.</summary>
    public async Task OnWaypointAsync(OnlinePlayer player, PayloadReader reader)
    {
        var message = WaypointMessage.Read(reader);
        if (message.Form == WaypointMessage.Pass)
        {
            await PassGateAsync(player, message.Line, message.Id).ConfigureAwait(false);
        }
    }

    /// <summary>The ranking of the race map, best first: the players' stored bests among the server's own racers' times.</summary>
    public IReadOnlyList<RaceRecord> Ranking()
    {
        var stored = store.RaceRecords(RaceMap, RankingSize);
        lock (core.Lock)
        {
            return [.. _raceRecords.Concat(stored.Select(r => new RaceRecord(r.PlayerId, (short)r.Gender, r.Name, r.Seconds)))
                .OrderBy(r => r.Seconds).ThenBy(r => r.PlayerId).Take(RankingSize)];
        }
    }

    /// <summary>What the race map shows a joining player: its ranking board and the racers' cars.</summary>
    public async Task SendOnJoinAsync(OnlinePlayer player)
    {
        await player.Connection.SendAsync(RaceTimeMessage.WriteRanking(Ranking())).ConfigureAwait(false);
        await SendRaceCarsAsync(player).ConfigureAwait(false);
    }

    /// <summary>Every racer on the race map gets the cars of the others, and they its.</summary>
    private async Task SendRaceCarsAsync(OnlinePlayer player)
    {
        if (core.Catalog.Cars.Count == 0)
        {
            return;
        }

        List<OnlinePlayer> others;
        lock (core.Lock)
        {
            others = core.OthersOnMap(player, RaceMap);
        }

        await player.Connection.SendAsync(DynamicCarMessage.WriteAdd(cars.RaceCarOf(player))).ConfigureAwait(false);
        foreach (var other in others)
        {
            await player.Connection.SendAsync(cars.CarAdd(cars.RaceCarOf(other), player.Area)).ConfigureAwait(false);
        }

        await WorldCore.SendAllAsync(others, DynamicCarMessage.WriteAdd(cars.RaceCarOf(player))).ConfigureAwait(false);
    }

    /// <summary>A player left the race map (or any map): its race and practice lap are over and its car goes from the others' view.</summary>
    public async Task LeaveMapAsync(OnlinePlayer player, short oldMap, IEnumerable<OnlinePlayer> witnesses)
    {
        lock (core.Lock)
        {
            EndRunLocked(player.Id);
            _practiceLaps.Remove(player.Id);
        }

        cars.ForgetRaceCar(player.Id);

        if (oldMap == RaceMap)
        {
            await WorldCore.SendAllAsync(witnesses, DynamicCarMessage.WriteRemove(player.Id)).ConfigureAwait(false);
        }
    }

    /// <summary>Under the lock: the player's race, if it has one, is over; the run it was, or null.</summary>
    private RaceRun? EndRunLocked(int playerId)
    {
        cars.LeaveRaceWheel(playerId);
        return _runs.Remove(playerId, out var run) ? run : null;
    }

    /// <summary>
    /// A gate the player passed. Walking through the start line on foot calls a player who is not racing to a free
    /// start point (when it stood there and one is free), and the map sees it take the wheel of its car; while it
    /// races, each gate counts only in course order.
    /// </summary>
    public async Task PassGateAsync(OnlinePlayer player, byte line, short gate)
    {
        sbyte spawn;
        var passed = false;
        lock (core.Lock)
        {
            if (player.MapId != RaceMap || line != RaceLine)
            {
                return;
            }

            if (_runs.TryGetValue(player.Id, out var run))
            {
                if (run.StartedAt == null || gate != run.NextGate)
                {
                    return;
                }

                run.NextGate++;
                passed = true;
            }
            else if (gate != 0)
            {
                return;
            }
        }

        if (passed)
        {
            // The gate is saved for the racer: a reset puts it back there, and everyone's client knows it.
            player.RaceGate = gate;
            await core.TellMapAsync(player, WaypointMessage.WriteSaved(player.Id, line, gate)).ConfigureAwait(false);
            return;
        }

        lock (core.Lock)
        {
            if (_runs.ContainsKey(player.Id))
            {
                return;
            }

            var away = FromStartLine(player.Position);
            if (away > StartReach)
            {
                core.Log.Info($"[Game] player {player.Id} passed the start line {away:F1} away from it; refused");
                return;
            }

            spawn = -1;
            for (sbyte i = 0; i < StartPoints && spawn < 0; i++)
            {
                if (!_runs.Values.Any(r => r.Spawn == i))
                {
                    spawn = i;
                }
            }

            if (spawn < 0)
            {
                core.Log.Info($"[Game] player {player.Id} found every start point taken");
                return;
            }

            _runs[player.Id] = new RaceRun(spawn);
            cars.TakeRaceWheel(player.Id);
        }

        core.Log.Info($"[Game] player {player.Id} called to start point {spawn}");
        player.RaceGate = null;
        await bots.SetUpAsync(player, spawn).ConfigureAwait(false);
        await player.Connection.SendAsync(RaceTimeMessage.WriteReady(spawn)).ConfigureAwait(false);
        // The racer's own client seats it; the others see it take the driver's seat of its car.
        await core.RelayToMapAsync(player, CarSeatMessage.Write(player.Id, player.Id, 0)).ConfigureAwait(false);
    }

    /// <summary>Distance in world units from a position in hundredths to the start line's middle.</summary>
    private static double FromStartLine((int X, int Y, int Z) at)
    {
        var (x, y, z) = ((int)(RaceLayout.RaceStart.X * 100), (int)(RaceLayout.RaceStart.Y * 100), (int)(RaceLayout.RaceStart.Z * 100));
        return Math.Sqrt(Math.Pow((at.X - x) / 100.0, 2) + Math.Pow((at.Y - y) / 100.0, 2) + Math.Pow((at.Z - z) / 100.0, 2));
    }

    /// <summary>The player's race timer started: only a racer called to the start begins its race.</summary>
    public void StartRace(OnlinePlayer player)
    {
        sbyte spawn;
        lock (core.Lock)
        {
            if (player.MapId != RaceMap || !_runs.TryGetValue(player.Id, out var run) || run.StartedAt != null)
            {
                return;
            }

            run.StartedAt = core.Uptime;
            spawn = run.Spawn;
        }

        bots.StartHeat(spawn);
    }

    /// <summary>
    /// A finished race: taken only from a race the server saw start with every gate passed in order, within what it
    /// measured, and not faster than the course allows. A race past the map's limit is lost: the racer gets −1 and
    /// nothing is stored. Otherwise the race pays its coins with the time kept when it is the player's best, and the
    /// racer gets its result and the map's record; a new best sends everyone on the map the new board.
    /// </summary>
    public async Task<bool> FinishRaceAsync(OnlinePlayer player, double seconds)
    {
        var lost = false;
        lock (core.Lock)
        {
            if (player.MapId != RaceMap || EndRunLocked(player.Id) is not { StartedAt: { } started } run)
            {
                return false;
            }

            player.RaceGate = null;
            var measured = core.Uptime - started;
            if (seconds > RaceLimitSeconds && seconds <= (measured + RaceSlack).TotalSeconds)
            {
                core.Log.Info($"[Game] player {player.Id} ran out of time after {seconds}s");
                lost = true;
            }
            else if (run.NextGate < RaceGates)
            {
                core.Log.Info($"[Game] player {player.Id} finished a race having passed {run.NextGate - 1} of {RaceGates - 1} gates; refused");
                return false;
            }
            else if (seconds < FastestRace.TotalSeconds || seconds > (measured + RaceSlack).TotalSeconds)
            {
                core.Log.Info($"[Game] player {player.Id} claimed a race of {seconds}s after {measured.TotalSeconds:F1}s; refused");
                return false;
            }
        }

        if (lost)
        {
            await player.Connection.SendAsync(RaceTimeMessage.WriteResult(LostRace, RecordTime())).ConfigureAwait(false);
            return false;
        }

        if (store.RecordRace(player.Id, RaceMap, seconds, RaceFinishCoins, RaceBestCoins, core.Clock.GetUtcNow()) is not var (record, best))
        {
            core.Log.Info($"[Game] the race of player {player.Id} could not be stored");
            return false;
        }

        var coins = RaceFinishCoins + (best ? RaceBestCoins : 0);
        await player.Connection.SendAsync(RaceTimeMessage.WriteResult(seconds, RecordTime())).ConfigureAwait(false);
        await player.Connection.SendAsync(MoneyMessage.Write(AccountStore.MoneyCoin, coins, record)).ConfigureAwait(false);
        if (best)
        {
            List<OnlinePlayer> audience;
            lock (core.Lock)
            {
                audience = core.OnMap(RaceMap);
            }

            await WorldCore.SendAllAsync(audience, RaceTimeMessage.WriteRanking(Ranking())).ConfigureAwait(false);
            // A new best of the player bursts into confetti on the racer, for everyone on the map to see.
            await WorldCore.SendAllAsync(audience, DynamicParticleMessage.WritePlace(DynamicParticleMessage.Unlisted, EffectIds.Confetti,
                player.Id, 0, Vector3.Zero)).ConfigureAwait(false);
        }

        return true;
    }

    /// <summary>Where a racer saved at <paramref name="gate"/> is put back: on the gate's line, in hundredths.</summary>
    public static (int X, int Y, int Z) GateSpot(short gate)
    {
        var at = RaceLayout.RaceCourse[Math.Clamp((int)gate, 0, RaceLayout.RaceCourse.Length - 1)];
        return ((int)MathF.Round(at.X * 100), (int)MathF.Round(at.Y * 100), (int)MathF.Round(at.Z * 100));
    }

    /// <summary>The best time of the race map.</summary>
    private double RecordTime() => Ranking().Min(r => r.Seconds);

    /// <summary>Whether the player is driving a practice lap the server saw start.</summary>
    public bool IsOnPracticeLap(int playerId)
    {
        lock (core.Lock)
        {
            return _practiceLaps.ContainsKey(playerId);
        }
    }

    /// <summary>The player got into or out of its race car's driver's seat.</summary>
    public async Task RideRaceCarAsync(OnlinePlayer player, AvatarCarRequest request)
    {
        var at = new Vector3(request.X, request.Y, request.Z);
        if (player.MapId != RaceMap || request.CarId != player.Id || request.Seat != 0)
        {
            core.Log.Info($"[Game] player {player.Id} took seat {request.Seat} of car {request.CarId} on map {player.MapId}; refused");
            return;
        }

        if (request.In)
        {
            var away = Vector3.Distance(at, PracticeLapLayout.Track[0]);
            lock (core.Lock)
            {
                if (away > PracticeReach || _runs.ContainsKey(player.Id))
                {
                    core.Log.Info($"[Game] player {player.Id} set off on a practice lap {away:F1} from the start; refused");
                    return;
                }

                _practiceLaps[player.Id] = core.Uptime;
            }

            core.Log.Info($"[Game] player {player.Id} set off on a practice lap");
            return;
        }

        TimeSpan lap;
        lock (core.Lock)
        {
            if (!_practiceLaps.Remove(player.Id, out var started))
            {
                return;
            }

            lap = core.Uptime - started;
        }

        var fromFinish = Vector3.Distance(at, PracticeLapLayout.Track[^1]);
        if (fromFinish > PracticeReach || lap < FastestPracticeLap || lap > PracticeLapLimit)
        {
            core.Log.Info($"[Game] player {player.Id} left its practice car {fromFinish:F1} from the finish after {lap.TotalSeconds:F2}s; not counted");
            return;
        }

        var seconds = Math.Round(lap.TotalSeconds, 2);
        if (store.RecordPracticeLap(player.Id, RaceMap, seconds, core.Clock.GetUtcNow()) is not { } best)
        {
            return;
        }

        core.Log.Info($"[Game] player {player.Id} drove a practice lap in {seconds}s, best {best}s");
        await player.Connection.SendAsync(RaceTimeMessage.WriteResult(seconds, best)).ConfigureAwait(false);
    }
}
