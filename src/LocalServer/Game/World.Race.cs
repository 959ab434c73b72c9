using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The race of the hill and the cars parked on the maps. A joining player gets the map's ranking board and its
/// parked cars; a finished race that the server saw start enters the ranking, which everyone on the map then sees.
/// </summary>
internal sealed partial class World
{
    /// <summary>The map whose course is raced, with its board.</summary>
    public const short RaceMap = ParkLayout.Hill;

    /// <summary>The shortest time a finish may claim; anything faster is not a run round the course.</summary>
    public static readonly TimeSpan FastestRace = TimeSpan.FromSeconds(5);

    /// <summary>A claimed time may exceed what the server measured by this much (the client starts its timer a little later).</summary>
    public static readonly TimeSpan RaceSlack = TimeSpan.FromSeconds(2);

    /// <summary>The board shows this many players.</summary>
    public const int RankingSize = 10;

    /// <summary>Server characters carry ids from here on.</summary>
    private const int ServerCharacterIds = 2_000_000_200;

    private readonly List<RaceRecord> _raceRecords =
    [
        new(ServerCharacterIds + 1, 1, "Mia", 52.3),
        new(ServerCharacterIds + 2, 2, "Tom", 58.9),
        new(ServerCharacterIds + 3, 1, "Lan", 61.4),
        new(ServerCharacterIds + 4, 2, "Kai", 66.0),
    ];

    /// <summary>The cars the server parks: one on the plaza by the fountain, one on the beach by the pier.</summary>
    public IReadOnlyList<ParkedCar> ParkedCars => _parkedCars ??= ParkCars();

    private IReadOnlyList<ParkedCar>? _parkedCars;

    private List<ParkedCar> ParkCars()
    {
        if (catalog.Cars.Count == 0)
        {
            return [];
        }

        var first = catalog.Cars[0].Id;
        var second = catalog.Cars[^1].Id;
        return
        [
            new(ParkLayout.Plaza, ServerCharacterIds + 50, first, 0xE76F51, 5, 0, 15, 30),
            new(ParkLayout.Beach, ServerCharacterIds + 51, second, 0x2A9D8F, -6, 0, -8, 200),
            new(ParkLayout.KartYard, ServerCharacterIds + 52, first, 0xF4A261, 0, 0, -(ParkLayout.KartOuter + ParkLayout.KartInner) / 2, 90),
        ];
    }

    /// <summary>The coins a finished race pays, and what a new best adds to them.</summary>
    public const int RaceFinishCoins = 30, RaceBestCoins = 70;

    /// <summary>The ranking of the race map, best first: the players' stored bests among the server's own racers' times.</summary>
    public IReadOnlyList<RaceRecord> Ranking()
    {
        var stored = accounts.RaceRecords(RaceMap, RankingSize);
        lock (_lock)
        {
            return [.. _raceRecords.Concat(stored.Select(r => new RaceRecord(r.PlayerId, (short)r.Gender, r.Name, r.Seconds)))
                .OrderBy(r => r.Seconds).ThenBy(r => r.PlayerId).Take(RankingSize)];
        }
    }

    /// <summary>The particle id of the sparkle over the plaza's fountain, which plays for as long as the player stays.</summary>
    public const sbyte FountainSparkleId = 1;

    /// <summary>Where the fountain's sparkle plays: above its basin.</summary>
    public static readonly System.Numerics.Vector3 FountainSparkleAt = new(0, 3.2f, 0);

    /// <summary>What a map shows a joining player besides its players: the race board, the parked cars and the fountain's sparkle.</summary>
    private async Task SendMapExtrasAsync(OnlinePlayer player, short mapId)
    {
        if (mapId == ParkLayout.Plaza)
        {
            await player.Connection.SendAsync(DynamicParticleMessage.WritePlace(FountainSparkleId, EffectIds.FountainSparkle, 0, -1,
                FountainSparkleAt)).ConfigureAwait(false);
        }

        if (mapId == ParkLayout.GlassHouse)
        {
            await Glass.SendRowAsync(player).ConfigureAwait(false);
        }

        await SendStreetAsync(player, mapId).ConfigureAwait(false);

        if (mapId == RaceMap)
        {
            await player.Connection.SendAsync(RaceTimeMessage.WriteRanking(Ranking())).ConfigureAwait(false);
            await SendRaceCarsAsync(player).ConfigureAwait(false);
        }

        foreach (var car in ParkedCars)
        {
            if (car.MapId == mapId)
            {
                await player.Connection.SendAsync(CarAdd(car, player.Area)).ConfigureAwait(false);
            }
        }
    }

    /// <summary>The line of the race's gates, and how many gates it has: the start line, the checkpoints, the finish last.</summary>
    public const byte RaceLine = 1;

    public const int RaceGates = RaceLayout.HillRaceGates;

    /// <summary>How near the start line a player must last have stood to be called to the start.</summary>
    public const double StartReach = 8;

    /// <summary>The start line has this many start points; so many race at once.</summary>
    public const int StartPoints = 4;

    /// <summary>A race of one player: called to its start point, then started, with the next gate it must pass.</summary>
    private sealed class RaceRun(sbyte spawn)
    {
        public sbyte Spawn { get; } = spawn;

        public TimeSpan? StartedAt { get; set; }

        public int NextGate { get; set; } = 1;
    }

    private readonly Dictionary<int, RaceRun> _runs = [];

    /// <summary>The race car of a player on the race map: parked in the row beside the start line, its id the player's.</summary>
    public ParkedCar RaceCarOf(OnlinePlayer player)
    {
        var slot = Math.Abs(player.Id % StartPoints);
        var look = accounts.RaceCarLookOf(player.Id);
        var paint = look.Paint >= 0 ? look.Paint : new[] { 0xE63946, 0x457B9D, 0xF4A261, 0x2A9D8F }[slot];
        return new(RaceMap, player.Id, catalog.Cars[0].Id, paint, RaceLayout.RaceStart.X + 5 + slot * 3, 0, RaceLayout.RaceStart.Z - 6, 180, look.Decal);
    }

    /// <summary>Every racer on the race map gets the cars of the others, and they its.</summary>
    private async Task SendRaceCarsAsync(OnlinePlayer player)
    {
        if (catalog.Cars.Count == 0)
        {
            return;
        }

        List<OnlinePlayer> others;
        lock (_lock)
        {
            others = OthersOnMap(player, RaceMap);
        }

        await player.Connection.SendAsync(DynamicCarMessage.WriteAdd(RaceCarOf(player))).ConfigureAwait(false);
        foreach (var other in others)
        {
            await player.Connection.SendAsync(CarAdd(RaceCarOf(other), player.Area)).ConfigureAwait(false);
        }

        await SendAllAsync(others, DynamicCarMessage.WriteAdd(RaceCarOf(player))).ConfigureAwait(false);
    }

    /// <summary>A player still online left a map: the effects that map keeps playing for it end on its client.</summary>
    private async Task EndMapEffectsAsync(OnlinePlayer player, short oldMap)
    {
        if (oldMap == ParkLayout.Plaza)
        {
            await player.Connection.SendAsync(DynamicParticleMessage.WriteRemove(FountainSparkleId)).ConfigureAwait(false);
        }
    }

    /// <summary>A player left the race map: its race is over and its car goes from the others' view.</summary>
    private async Task LeaveRaceMapAsync(OnlinePlayer player, short oldMap, IEnumerable<OnlinePlayer> witnesses)
    {
        lock (_lock)
        {
            _runs.Remove(player.Id);
        }

        ForgetRaceCar(player.Id);
        ForgetPracticeLap(player.Id);

        if (oldMap == RaceMap)
        {
            await SendAllAsync(witnesses, DynamicCarMessage.WriteRemove(player.Id)).ConfigureAwait(false);
        }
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
        lock (_lock)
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
            await TellMapAsync(player, WaypointMessage.WriteSaved(player.Id, line, gate)).ConfigureAwait(false);
            return;
        }

        lock (_lock)
        {
            if (_runs.ContainsKey(player.Id))
            {
                return;
            }

            var away = Distance(player.Position, ((int)(RaceLayout.RaceStart.X * 100), (int)(RaceLayout.RaceStart.Y * 100), (int)(RaceLayout.RaceStart.Z * 100)));
            if (away > StartReach)
            {
                log.Info($"[Game] player {player.Id} passed the start line {away:F1} away from it; refused");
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
                log.Info($"[Game] player {player.Id} found every start point taken");
                return;
            }

            _runs[player.Id] = new RaceRun(spawn);
        }

        log.Info($"[Game] player {player.Id} called to start point {spawn}");
        player.RaceGate = null;
        await SetUpRaceAsync(player, spawn).ConfigureAwait(false);
        await player.Connection.SendAsync(RaceTimeMessage.WriteReady(spawn)).ConfigureAwait(false);
        // The racer's own client seats it; the others see it take the driver's seat of its car.
        await RelayToMapAsync(player, CarSeatMessage.Write(player.Id, player.Id, 0)).ConfigureAwait(false);
    }

    /// <summary>The player's race timer started: only a racer called to the start begins its race.</summary>
    public void StartRace(OnlinePlayer player)
    {
        lock (_lock)
        {
            if (player.MapId != RaceMap || !_runs.TryGetValue(player.Id, out var run) || run.StartedAt != null)
            {
                return;
            }

            run.StartedAt = Uptime;
        }

        StartBotHeat(player);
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
        lock (_lock)
        {
            if (player.MapId != RaceMap || !_runs.Remove(player.Id, out var run) || run.StartedAt is not { } started)
            {
                return false;
            }

            player.RaceGate = null;
            var measured = Uptime - started;
            if (seconds > RaceLimitSeconds && seconds <= (measured + RaceSlack).TotalSeconds)
            {
                log.Info($"[Game] player {player.Id} ran out of time after {seconds}s");
                lost = true;
            }
            else if (run.NextGate < RaceGates)
            {
                log.Info($"[Game] player {player.Id} finished a race having passed {run.NextGate - 1} of {RaceGates - 1} gates; refused");
                return false;
            }
            else if (seconds < FastestRace.TotalSeconds || seconds > (measured + RaceSlack).TotalSeconds)
            {
                log.Info($"[Game] player {player.Id} claimed a race of {seconds}s after {measured.TotalSeconds:F1}s; refused");
                return false;
            }
        }

        if (lost)
        {
            await player.Connection.SendAsync(RaceTimeMessage.WriteResult(LostRace, RecordTime())).ConfigureAwait(false);
            return false;
        }

        if (accounts.RecordRace(player.Id, RaceMap, seconds, RaceFinishCoins, RaceBestCoins, clock.GetUtcNow()) is not var (record, best))
        {
            log.Info($"[Game] the race of player {player.Id} could not be stored");
            return false;
        }

        var coins = RaceFinishCoins + (best ? RaceBestCoins : 0);
        await player.Connection.SendAsync(RaceTimeMessage.WriteResult(seconds, RecordTime())).ConfigureAwait(false);
        await player.Connection.SendAsync(MoneyMessage.Write(AccountStore.MoneyCoin, coins, record)).ConfigureAwait(false);
        if (best)
        {
            List<OnlinePlayer> audience;
            lock (_lock)
            {
                audience = [.. _players.Values.Where(p => p.MapId == RaceMap)];
            }

            await SendAllAsync(audience, RaceTimeMessage.WriteRanking(Ranking())).ConfigureAwait(false);
            // A new best of the player bursts into confetti on the racer, for everyone on the map to see.
            await SendAllAsync(audience, DynamicParticleMessage.WritePlace(DynamicParticleMessage.Unlisted, EffectIds.Confetti,
                player.Id, 0, System.Numerics.Vector3.Zero)).ConfigureAwait(false);
        }

        return true;
    }

    /// <summary>Where a racer saved at <paramref name="gate"/> is put back: on the gate's line, in hundredths.</summary>
    private static (int X, int Y, int Z) GateSpot(short gate)
    {
        var at = RaceLayout.RaceCourse[Math.Clamp((int)gate, 0, RaceLayout.RaceCourse.Length - 1)];
        return ((int)MathF.Round(at.X * 100), (int)MathF.Round(at.Y * 100), (int)MathF.Round(at.Z * 100));
    }

    /// <summary>The time a lost race is answered with.</summary>
    public const double LostRace = -1;

    /// <summary>The best time of the race map.</summary>
    private double RecordTime() => Ranking().Min(r => r.Seconds);
}
