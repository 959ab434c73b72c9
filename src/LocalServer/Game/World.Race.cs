using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The race of the hill and the cars parked on the maps. A joining player gets the map's ranking board and its
/// parked cars; a finished race that the server saw start enters the ranking, which everyone on the map then sees.
/// </summary>
internal sealed partial class World
{
    /// <summary>The map whose course is raced, with its board.</summary>
    public const short RaceMap = ParkMaps.Hill;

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

    private readonly Dictionary<int, TimeSpan> _raceStarts = [];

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
            new(ParkMaps.Plaza, ServerCharacterIds + 50, first, 0xE76F51, 5, 0, 15, 30),
            new(ParkMaps.Beach, ServerCharacterIds + 51, second, 0x2A9D8F, -6, 0, -8, 200),
        ];
    }

    /// <summary>The ranking of the race map, best first.</summary>
    public IReadOnlyList<RaceRecord> Ranking()
    {
        lock (_lock)
        {
            return [.. _raceRecords.OrderBy(r => r.Seconds).ThenBy(r => r.PlayerId).Take(RankingSize)];
        }
    }

    /// <summary>What a map shows a joining player besides its players: the race board and the parked cars.</summary>
    private async Task SendMapExtrasAsync(OnlinePlayer player, short mapId)
    {
        if (mapId == RaceMap)
        {
            await player.Connection.SendAsync(RaceTimeMessage.WriteRanking(Ranking())).ConfigureAwait(false);
        }

        foreach (var car in ParkedCars)
        {
            if (car.MapId == mapId)
            {
                await player.Connection.SendAsync(DynamicCarMessage.WriteAdd(car)).ConfigureAwait(false);
            }
        }
    }

    /// <summary>The player's race timer started on the race map.</summary>
    public void StartRace(OnlinePlayer player)
    {
        lock (_lock)
        {
            if (player.MapId == RaceMap)
            {
                _raceStarts[player.Id] = _clock.Elapsed;
            }
        }
    }

    /// <summary>
    /// A finished race: taken only after a start the server saw, within what it measured, and not faster than the
    /// course allows; a better time replaces the player's own, and everyone on the map gets the new board.
    /// </summary>
    public async Task<bool> FinishRaceAsync(OnlinePlayer player, double seconds)
    {
        List<OnlinePlayer> audience;
        lock (_lock)
        {
            if (player.MapId != RaceMap || !_raceStarts.Remove(player.Id, out var started))
            {
                return false;
            }

            var measured = _clock.Elapsed - started;
            if (seconds < FastestRace.TotalSeconds || seconds > (measured + RaceSlack).TotalSeconds)
            {
                log.Info($"[Game] player {player.Id} claimed a race of {seconds}s after {measured.TotalSeconds:F1}s; refused");
                return false;
            }

            var own = _raceRecords.FindIndex(r => r.PlayerId == player.Id);
            if (own >= 0 && _raceRecords[own].Seconds <= seconds)
            {
                return true;
            }

            if (own >= 0)
            {
                _raceRecords.RemoveAt(own);
            }

            _raceRecords.Add(new(player.Id, (short)player.Gender, player.Name, seconds));
            audience = [.. _players.Values.Where(p => p.MapId == RaceMap)];
        }

        await SendAllAsync(audience, RaceTimeMessage.WriteRanking(Ranking())).ConfigureAwait(false);
        return true;
    }
}
