using System.Numerics;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The rides whose pose travels as 84: the race car of a practice lap and the flyers of the hill's flyer field.
/// A report is relayed to the other players of the map with the sender's id only when the sender may ride there
/// and the ride could have got there: no further from its last report than the ride's top speed allows, or, for
/// a new ride, near where the player stands. The allowance builds up with the server's time at that speed, up to half a
/// second's worth, so a report that waited on the link still passes while a burst of reports cannot carry a ride
/// further than that; a refused report leaves the last one standing. Reports come by TCP while the sender's side
/// channel is down, else by datagram; a malformed one costs only itself.
/// </summary>
/// <param name="onPracticeLap">Whether a player drives a practice lap of the race track, where its car may report.</param>
internal sealed class FlyerRoom(WorldCore core, Func<int, bool> onPracticeLap) : IGameHandler
{
    /// <summary>Top speeds in units per second: a flyer climbs, falls and flies at most about six units a physics step.</summary>
    public const float FlyerTopSpeed = 330, RaceCarTopSpeed = 70;

    /// <summary>How far from the player's place its first report of a ride may be: boarding a ride on show, or lining up at the track's start.</summary>
    public const float RideBoardingReach = RaceRoom.PracticeReach;

    /// <summary>A ride unheard of this long has stopped: the next may be a new one, boarded where the player stands.</summary>
    public static readonly TimeSpan RideRest = TimeSpan.FromSeconds(1);

    /// <summary>The most travel a ride may save up: this long at its top speed.</summary>
    public static readonly TimeSpan RideReportSlack = TimeSpan.FromSeconds(0.5);

    /// <summary>The last report taken from each player, under the core's lock.</summary>
    private readonly Dictionary<int, RidePose> _ridePoses = [];

    /// <summary>The last report taken from a player: where, when, and how far its ride may still go at once.</summary>
    private readonly record struct RidePose(short Map, Vector3 At, TimeSpan When, float Allowance);

    public void Register(GameRoutes routes) => routes.AddForPlayer(Commands.CarMove, OnFlyMoveAsync);

    private Task OnFlyMoveAsync(OnlinePlayer player, PayloadReader reader)
    {
        if (Read(player, reader, core.Log) is { } move)
        {
            RelayFlyMove(player, move);
        }

        return Task.CompletedTask;
    }

    /// <summary>The report, or none (logged) when it is malformed.</summary>
    internal static FlyMoveMessage? Read(OnlinePlayer player, PayloadReader reader, ServerLog log)
    {
        try
        {
            return FlyMoveMessage.Read(reader);
        }
        catch (WireFormatException exception)
        {
            log.Info($"[Game] player {player.Id} sent a malformed ride move; dropped: {exception.Message}");
            return null;
        }
    }

    /// <summary>Under the lock: a player going offline leaves no ride behind.</summary>
    public void Forget(int playerId) => _ridePoses.Remove(playerId);

    /// <summary>A ride's pose report: checked, kept as the sender's last, and relayed to the others of its map and area.</summary>
    public void RelayFlyMove(OnlinePlayer player, FlyMoveMessage move)
    {
        var isCar = move.Form == FlyMoveMessage.CarForm;
        if (isCar ? player.MapId != RaceRoom.RaceMap || !onPracticeLap(player.Id) : player.MapId != FlyerLayout.Map)
        {
            core.Log.Info($"[Game] player {player.Id} reported a {(isCar ? "race car" : "flyer")} move on map {player.MapId}, where it rides none; dropped");
            return;
        }

        var at = move.Position;
        var frame = move.Write(player.Id);
        var encoded = new byte[frame.EncodedLength];
        frame.EncodeTo(encoded);
        List<OnlinePlayer>? witnesses;
        lock (core.Lock)
        {
            if (player.MapId < 0)
            {
                return;
            }

            var now = core.Uptime;
            var top = isCar ? RaceCarTopSpeed : FlyerTopSpeed;
            var most = top * (float)RideReportSlack.TotalSeconds;
            var known = _ridePoses.TryGetValue(player.Id, out var last) && last.Map == player.MapId;
            var reach = known ? MathF.Min(most, last.Allowance + top * (float)(now - last.When).TotalSeconds) : 0;
            var travelled = known ? Vector3.Distance(last.At, at) : float.PositiveInfinity;
            var fromPlayer = Vector3.Distance(new Vector3(player.Position.X, player.Position.Y, player.Position.Z) / 100, at);
            float allowance;
            if (travelled <= reach)
            {
                allowance = reach - travelled;
            }
            else if ((!known || now - last.When > RideRest) && fromPlayer <= RideBoardingReach)
            {
                // A new ride, boarded where the player stands.
                allowance = most;
            }
            else
            {
                core.Log.Info($"[Game] player {player.Id} moved its ride {Math.Min(travelled, fromPlayer):F1} where it could go {reach:F1}; dropped");
                return;
            }

            _ridePoses[player.Id] = new RidePose(player.MapId, at, now, allowance);
            witnesses = core.RelayWitnesses(player, frame, encoded);
        }

        core.RelayTo(witnesses, frame, encoded);
    }
}
