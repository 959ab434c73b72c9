using System.Numerics;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The computer racers of the hill: when a player is called to the start they line up on the other start points,
/// dressed and in their cars, and once that player's race starts the server drives them round the gates, reporting
/// each car's move every twenty physics steps as a player's client would, so every client replays them alike.
/// </summary>
internal sealed class RaceBots(WorldCore core)
{
    /// <summary>The computer racers: their ids (above every player's), names, genders and cruising speeds.</summary>
    private static readonly (int Id, string Name, sbyte Gender, double Speed, int Paint)[] Racers =
    [
        (WorldCore.ServerCharacterIds + 11, "Mia", DemoCatalog.Female, 11.5, 0x9B5DE5),
        (WorldCore.ServerCharacterIds + 12, "Tom", DemoCatalog.Male, 10.5, 0x00BBF9),
        (WorldCore.ServerCharacterIds + 13, "Lan", DemoCatalog.Female, 9.5, 0xFEE440),
    ];

    /// <summary>A report of a car's move spans this many physics steps of 0.02 s.</summary>
    public const byte BotReportSteps = 20;

    public static readonly TimeSpan BotReportPeriod = TimeSpan.FromSeconds(BotReportSteps * 0.02);

    /// <summary>The heat of computer racers running on the race map, if any.</summary>
    private CancellationTokenSource? _botHeat;

    /// <summary>The computer racers as the race message carries them: dressed in starter parts, each in the first car.</summary>
    private List<RaceGameMessage.Bot> BotRacers()
    {
        var catalog = core.Catalog;
        var list = new List<RaceGameMessage.Bot>(Racers.Length);
        for (var k = 0; k < Racers.Length; k++)
        {
            var (id, name, gender, speed, _) = Racers[k];
            var parts = new List<short>();
            foreach (var slot in DemoCatalog.StarterSlotList)
            {
                var choices = catalog.Parts.Where(p => p.Slot == slot && DemoCatalog.IsStarter(p) && p.Gender == gender).ToList();
                if (choices.Count > 0)
                {
                    parts.Add(choices[k % choices.Count].Id);
                }
            }

            list.Add(new(id, name, gender, parts, catalog.Cars[0].Id, [25, speed, 5, 3, speed + 5, 5, 1, 8]));
        }

        return list;
    }

    /// <summary>Start point <paramref name="spawn"/> of the start line in the map, as the map model places it.</summary>
    public static Vector3 SpawnPoint(int spawn)
    {
        var side = (spawn % 2 == 0 ? 1 : -1) * ((spawn + 1) / 2) * RaceLayout.RaceSpawnSpacing;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, RaceLayout.RaceStartYaw * MathF.PI / 180);
        return RaceLayout.RaceStart + Vector3.Transform(new Vector3(side, 0, -RaceLayout.RaceSpawnBehind), turn);
    }

    /// <summary>
    /// The race is set up for a racer called to <paramref name="spawn"/>: everyone on the map gets the race's settings
    /// with the computer racers, and the racers' cars on the free start points, driver seated.
    /// </summary>
    public async Task SetUpAsync(OnlinePlayer racer, sbyte spawn)
    {
        List<OnlinePlayer> audience;
        lock (core.Lock)
        {
            audience = [.. core.OthersOnMap(racer, RaceRoom.RaceMap), racer];
            if (_botHeat != null)
            {
                // The computer racers are already on their way round the course.
                return;
            }
        }

        var bots = BotRacers();
        await WorldCore.SendAllAsync(audience, RaceGameMessage.WriteInfo(racer.Id, RaceRoom.RaceLimitSeconds, RaceRoom.RaceCountdownSeconds, (byte)RaceRoom.StartPoints, "",
            [racer.Id], bots)).ConfigureAwait(false);
        var free = Enumerable.Range(0, RaceRoom.StartPoints).Where(i => i != spawn).ToList();
        for (var k = 0; k < bots.Count && k < free.Count; k++)
        {
            var at = SpawnPoint(free[k]);
            var car = new ParkedCar(RaceRoom.RaceMap, bots[k].Id, bots[k].CarId, Racers[k].Paint, at.X, at.Y, at.Z, RaceLayout.RaceStartYaw);
            await WorldCore.SendAllAsync(audience, DynamicCarMessage.WriteAdd(car, riders: [(bots[k].Id, 0)])).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// The race of the racer on <paramref name="racerSpawn"/> started: the computer racers set off from the other start
    /// points, unless a heat is running already.
    /// </summary>
    public void StartHeat(sbyte racerSpawn)
    {
        CancellationTokenSource heat;
        lock (core.Lock)
        {
            if (_botHeat != null)
            {
                return;
            }

            heat = _botHeat = CancellationTokenSource.CreateLinkedTokenSource(core.Stopping);
        }

        var free = Enumerable.Range(0, RaceRoom.StartPoints).Where(i => i != racerSpawn).ToList();
        _ = DriveBotsAsync(free, heat);
    }

    /// <summary>
    /// Drives every computer racer from its start point through the gates to the finish at its own speed, one
    /// report per period; the heat ends when the last has arrived or the map has emptied.
    /// </summary>
    private async Task DriveBotsAsync(List<int> spawns, CancellationTokenSource heat)
    {
        var routes = new List<Vector3[]>();
        for (var k = 0; k < Racers.Length && k < spawns.Count; k++)
        {
            routes.Add([SpawnPoint(spawns[k]), .. RaceLayout.RaceCourse[1..]]);
        }

        var travelled = new double[routes.Count];
        try
        {
            var arrived = 0;
            while (arrived < routes.Count)
            {
                await Task.Delay(BotReportPeriod, core.Clock, heat.Token).ConfigureAwait(false);
                List<OnlinePlayer> audience;
                lock (core.Lock)
                {
                    audience = core.OnMap(RaceRoom.RaceMap);
                }

                if (audience.Count == 0)
                {
                    break;
                }

                arrived = 0;
                for (var k = 0; k < routes.Count; k++)
                {
                    travelled[k] += Racers[k].Speed * BotReportPeriod.TotalSeconds;
                    var (at, heading, done) = AlongRoute(routes[k], travelled[k]);
                    arrived += done ? 1 : 0;
                    await WorldCore.SendAllAsync(audience, BotMove(Racers[k].Id, at, heading)).ConfigureAwait(false);
                }
            }
        }
        catch (OperationCanceledException)
        {
            // The world stops.
        }
        finally
        {
            lock (core.Lock)
            {
                if (_botHeat == heat)
                {
                    _botHeat = null;
                }
            }

            heat.Dispose();
        }
    }

    /// <summary>Where a car that has driven <paramref name="distance"/> along the route stands, which way it heads, and whether it has arrived.</summary>
    public static (Vector3 At, float HeadingDegrees, bool Arrived) AlongRoute(IReadOnlyList<Vector3> route, double distance)
    {
        var left = distance;
        for (var i = 0; i + 1 < route.Count; i++)
        {
            var leg = route[i + 1] - route[i];
            var length = leg.Length();
            var heading = MathF.Atan2(leg.X, leg.Z) * 180 / MathF.PI;
            if (left <= length || i + 2 == route.Count)
            {
                var t = (float)Math.Min(left / length, 1);
                return (route[i] + leg * t, heading, left >= length && i + 2 == route.Count);
            }

            left -= length;
        }

        return (route[^1], 0, true);
    }

    /// <summary>A computer racer's car move, in the layout a driver's client reports it.</summary>
    private static Wire.Frame BotMove(int botId, Vector3 at, float headingDegrees)
    {
        var yaw = (headingDegrees % 360 + 360) % 360;
        return new CarMoveMessage(botId, botId, Hundredths(at.X), Hundredths(at.Y), Hundredths(at.Z), 0, (byte)(yaw * 0.711f), 0, 0, BotReportSteps, 1,
            0, 0, 0, 0, DynamicCarMessage.Car).Write();
    }

    private static int Hundredths(float value) => (int)Math.Round(value * 100, MidpointRounding.ToEven);
}
