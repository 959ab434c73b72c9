using System.Numerics;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The obstacles of the obstacle run while its game runs. The owner's moves go to the other players; the others'
/// pushes, held within bounds, to the owner alone; touches (a door broken open, a hexagon tile stepped on) to
/// everyone of the game once, a tile's with the delay before it fades; a goal of a ball counts once until the ball
/// is back at its start, and sends it back. Reports for an id the course does not hold, moves that leave the
/// course, touches from a player nowhere near, and reports of the wrong side are dropped. The items the run rains
/// on its players are the owner's to decide: each spawn or speed-up it reports goes to the other players of its
/// game; a report from anyone else, of an item kind the course does not have, off the course, at an unlikely clip
/// speed or step count, or outside a running game, is dropped.
/// </summary>
internal sealed class ObstacleRunGame(WorldCore core, MiniGameRoom room)
{
    /// <summary>How long a stepped-on hexagon tile shakes before it shrinks away (hundredths of a second).</summary>
    public const short HexagonFadeHundredths = 100;

    /// <summary>The layers that set off a floor tile (the own avatar) and a target tile (a thrown object).</summary>
    public const byte FloorLayer = 7, TargetLayer = 27;

    /// <summary>The largest push a player may hand the owner on each axis (× 100): a contact normal is at most 1 long.</summary>
    public const int MaxObstaclePush = 200;

    /// <summary>How near (in units, across the ground) a player must be to have touched a door or a floor tile.</summary>
    public const float TouchReach = 4.5f;

    /// <summary>The clip speeds (× 100) and speed-up step counts an item report may carry.</summary>
    public const int MaxItemSpeed = 1000, MaxItemSteps = 600;

    /// <summary>A ball sent back to its start scores again only after this long: a late repeat of one goal is not a second.</summary>
    public static readonly TimeSpan GoalGap = TimeSpan.FromSeconds(1);

    /// <summary>Where a reported obstacle may be (× 100): the course and a margin around it, the water below.</summary>
    internal const int CourseHalfX = 6000, CourseHalfZ = 3000, CourseLowY = -1000, CourseHighY = 3000, MaxAngle = 72000;

    private sealed class CourseObstacles
    {
        public HashSet<(byte Kind, short Id)> Touched { get; } = [];

        public Dictionary<short, long> BallResets { get; } = [];
    }

    private readonly Dictionary<(short Map, short Area), CourseObstacles> _courseObstacles = [];

    /// <summary>A new game on the area starts with every obstacle untouched (under the lock).</summary>
    public void Reset(short map, short area) => _courseObstacles[(map, area)] = new CourseObstacles();

    /// <summary>An obstacle report of a player of the run's game.</summary>
    public Task RelayAsync(OnlinePlayer player, ObstacleReport report)
    {
        List<OnlinePlayer> receivers;
        Frame frame;
        lock (core.Lock)
        {
            if (room.MatchOf(player.Id) is not { } match || !match.Started || match.Over || player.MapId != ObstacleRunLayout.Id
                || match.Map != ObstacleRunLayout.Id || player.Area != match.Area || !IsOnCourse(report)
                || !room.Seesaws.TryGetOwner((match.Map, match.Area), out var owner)
                || !_courseObstacles.TryGetValue((match.Map, match.Area), out var state))
            {
                return Task.CompletedTask;
            }

            var fromOwner = owner == player.Id;
            var game = room.InMatch(match);
            switch (report.Kind, report.Sub)
            {
                case (ObstacleReport.Ball, ObstacleReport.BallMove):
                case (ObstacleReport.Door, ObstacleReport.DoorMove):
                case (ObstacleReport.Moving, ObstacleReport.MovingMove):
                    if (!fromOwner || !OnCourse(report.A) || !AnglesInRange(report.B))
                    {
                        return Task.CompletedTask;
                    }

                    receivers = [.. game.Where(p => p.Id != player.Id)];
                    frame = report.Relay();
                    break;
                case (ObstacleReport.Ball, ObstacleReport.BallScore):
                    var now = core.Clock.GetTimestamp();
                    if (!fromOwner || report.Extra == 0
                        || state.BallResets.TryGetValue(report.Id, out var resetAt) && core.Clock.GetElapsedTime(resetAt, now) < GoalGap)
                    {
                        return Task.CompletedTask;
                    }

                    state.BallResets[report.Id] = now;
                    core.Log.Info($"[Game] ball {report.Id} scored goal {report.Extra} on area {match.Area}; it goes back to its start");
                    receivers = game;
                    frame = ObstacleReport.WriteBallReset(report.Id);
                    break;
                case (ObstacleReport.Door, ObstacleReport.DoorOpen):
                    if (!Near(player, ObstacleRunLayout.Doors.First(d => d.Id == report.Id).Z, ObstacleRunLayout.DoorX) || !state.Touched.Add((report.Kind, report.Id)))
                    {
                        return Task.CompletedTask;
                    }

                    // The door opens with its pair: the pair's own touch would be a second opening.
                    state.Touched.Add((report.Kind, (short)(report.Id % 2 == 1 ? report.Id + 1 : report.Id - 1)));
                    receivers = game;
                    frame = report.Relay();
                    break;
                case (ObstacleReport.Door, ObstacleReport.DoorPush):
                case (ObstacleReport.Moving, ObstacleReport.MovingPush):
                    if (fromOwner || game.FirstOrDefault(p => p.Id == owner) is not { } ownerPlayer)
                    {
                        return Task.CompletedTask;
                    }

                    receivers = [ownerPlayer];
                    frame = report.ClampedFirst(MaxObstaclePush).Relay();
                    break;
                case (ObstacleReport.Hexagon, _):
                    if (report.Extra == FloorLayer && !NearTile(player, report.Id) || !state.Touched.Add((report.Extra, report.Id)))
                    {
                        return Task.CompletedTask;
                    }

                    receivers = game;
                    frame = report.Relay(HexagonFadeHundredths);
                    break;
                default:
                    // Ball pushes and cube reports: the owner's own physics already feels the players that push.
                    return Task.CompletedTask;
            }
        }

        return WorldCore.SendAllAsync(receivers, frame);
    }

    /// <summary>Whether the course holds an obstacle of the report's kind and id (a hexagon tile by the layer that touched it).</summary>
    private static bool IsOnCourse(ObstacleReport report) => report.Kind switch
    {
        ObstacleReport.Ball => ObstacleRunLayout.BallIds.Contains(report.Id),
        ObstacleReport.Door => ObstacleRunLayout.DoorIds.Contains(report.Id),
        ObstacleReport.Moving => ObstacleRunLayout.MoverIds.Contains(report.Id),
        ObstacleReport.Hexagon => report.Extra switch
        {
            FloorLayer => ObstacleRunLayout.HexIds.Contains(report.Id),
            TargetLayer => ObstacleRunLayout.TargetIds.Contains(report.Id),
            _ => false,
        },
        _ => false,
    };

    internal static bool OnCourse((int X, int Y, int Z) at) =>
        Math.Abs(at.X) <= CourseHalfX && Math.Abs(at.Z) <= CourseHalfZ && at.Y >= CourseLowY && at.Y <= CourseHighY;

    internal static bool AnglesInRange((int X, int Y, int Z) a) => Math.Abs(a.X) <= MaxAngle && Math.Abs(a.Y) <= MaxAngle && Math.Abs(a.Z) <= MaxAngle;

    private static bool Near(OnlinePlayer player, float z, float x)
    {
        var d = new Vector2(player.Position.X / 100f - x, player.Position.Z / 100f - z);
        return d.LengthSquared() <= TouchReach * TouchReach;
    }

    private static bool NearTile(OnlinePlayer player, short id)
    {
        var centre = ObstacleRunLayout.HexCentre(id / ObstacleRunLayout.HexColumns, id % ObstacleRunLayout.HexColumns);
        return Near(player, centre.Z, centre.X);
    }

    /// <summary>A spawned item or speed-up reported by the owner of the run's game.</summary>
    public Task RelayItemAsync(OnlinePlayer player, SpawnedItemMessage report)
    {
        List<OnlinePlayer> receivers;
        lock (core.Lock)
        {
            if (room.MatchOf(player.Id) is not { } match || !match.Started || match.Over || match.Map != ObstacleRunLayout.Id
                || player.MapId != match.Map || player.Area != match.Area
                || !room.Seesaws.TryGetOwner((match.Map, match.Area), out var owner) || owner != player.Id
                || !ObstacleRunLayout.ItemKinds.Contains(report.Name) || !ItemReportInRange(report))
            {
                return Task.CompletedTask;
            }

            receivers = [.. room.InMatch(match).Where(p => p.Id != player.Id)];
        }

        return WorldCore.SendAllAsync(receivers, report.Relay());
    }

    private static bool ItemReportInRange(SpawnedItemMessage report) => report.Action switch
    {
        SpawnedItemMessage.Add => OnCourse(report.At) && report.Speed > 0 && report.Speed <= MaxItemSpeed && Math.Abs(report.RotationY) <= MaxAngle,
        SpawnedItemMessage.Time => report.Steps >= 0 && report.Steps <= MaxItemSteps,
        _ => false,
    };
}
