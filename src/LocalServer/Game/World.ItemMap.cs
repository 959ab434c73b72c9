using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The items the obstacle run rains on its players: the owner decides when and where, and each spawn or speed-up
/// it reports goes to the other players of its game. A report from anyone else, of an item kind the course does
/// not have, off the course, at an unlikely clip speed or step count, or outside a running game, is dropped.
/// </summary>
internal sealed partial class World
{
    /// <summary>The clip speeds (× 100) and speed-up step counts an item report may carry.</summary>
    public const int MaxItemSpeed = 1000, MaxItemSteps = 600;

    public Task RelayItemMapAsync(OnlinePlayer player, SpawnedItemMessage report)
    {
        List<OnlinePlayer> receivers;
        lock (_lock)
        {
            if (!_matches.TryGetValue(player.Id, out var match) || !match.Started || match.Over || match.Map != ObstacleRunLayout.Id
                || player.MapId != match.Map || player.Area != match.Area
                || !_gameOwners.TryGetValue((match.Map, match.Area), out var owner) || owner != player.Id
                || !ObstacleRunLayout.ItemKinds.Contains(report.Name) || !ItemReportInRange(report))
            {
                return Task.CompletedTask;
            }

            receivers = [.. InMatch(match).Where(p => p.Id != player.Id)];
        }

        return SendAllAsync(receivers, report.Relay());
    }

    private static bool ItemReportInRange(SpawnedItemMessage report) => report.Action switch
    {
        SpawnedItemMessage.Add => OnCourse(report.At) && report.Speed > 0 && report.Speed <= MaxItemSpeed && Math.Abs(report.RotationY) <= MaxAngle,
        SpawnedItemMessage.Time => report.Steps >= 0 && report.Steps <= MaxItemSteps,
        _ => false,
    };
}
