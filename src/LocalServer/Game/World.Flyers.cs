using System.Numerics;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The rides whose pose travels as 84: the race car of a practice lap and the flyers of the hill's flyer field.
/// A report is relayed to the other players of the map with the sender's id only when the sender may ride there
/// and the ride could have got there: no faster than the ride's top speed since the last report it made, and a
/// first report near where the player stood. A refused report leaves the last one standing, so a teleport cannot
/// be walked forward in small refused steps.
/// </summary>
internal sealed partial class World
{
    /// <summary>Top speeds in units per second: a flyer climbs, falls and flies at most about six units a physics step.</summary>
    public const float FlyerTopSpeed = 330, RaceCarTopSpeed = 70;

    /// <summary>How far from the player's place its first report of a ride may be: boarding a ride on show, or lining up at the track's start.</summary>
    public const float RideBoardingReach = PracticeReach;

    /// <summary>A report may come this much later than its move (it waits for its physics step and the link).</summary>
    public static readonly TimeSpan RideReportGrace = TimeSpan.FromSeconds(0.25);

    private readonly Dictionary<int, RidePose> _ridePoses = [];

    private readonly record struct RidePose(short Map, Vector3 At, TimeSpan When);

    /// <summary>A ride's pose report: checked, kept as the sender's last, and relayed to the others of its map and area.</summary>
    public void RelayFlyMove(OnlinePlayer player, FlyMoveMessage move)
    {
        var isCar = move.Form == FlyMoveMessage.CarForm;
        if (isCar ? player.MapId != RaceMap || !IsOnPracticeLap(player.Id) : player.MapId != FlyerField.Map)
        {
            log.Info($"[Game] player {player.Id} reported a {(isCar ? "race car" : "flyer")} move on map {player.MapId}, where it rides none; dropped");
            return;
        }

        var at = move.Position;
        var frame = move.Write(player.Id);
        var encoded = new byte[frame.EncodedLength];
        frame.EncodeTo(encoded);
        List<OnlinePlayer>? witnesses;
        lock (_lock)
        {
            if (player.MapId < 0)
            {
                return;
            }

            var now = Uptime;
            float reach;
            Vector3 from;
            if (_ridePoses.TryGetValue(player.Id, out var last) && last.Map == player.MapId)
            {
                from = last.At;
                reach = (isCar ? RaceCarTopSpeed : FlyerTopSpeed) * (float)(now - last.When + RideReportGrace).TotalSeconds;
            }
            else
            {
                from = new Vector3(player.Position.X, player.Position.Y, player.Position.Z) / 100;
                reach = RideBoardingReach;
            }

            var distance = Vector3.Distance(from, at);
            if (distance > reach)
            {
                log.Info($"[Game] player {player.Id} moved its ride {distance:F1} where it could go {reach:F1}; dropped");
                return;
            }

            _ridePoses[player.Id] = new RidePose(player.MapId, at, now);
            witnesses = RelayWitnesses(player, frame, encoded);
        }

        RelayTo(witnesses, frame, encoded);
    }
}
