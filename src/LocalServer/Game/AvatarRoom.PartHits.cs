using Plaza.LocalServer.Data.Layout;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The held-part reports a player's client makes of its own avatar: a throw, a put-down and particle-effect hits are
/// relayed to the map only when the part is the reporter's (or, for a boss's effect, the effect's owner's), does
/// what the report tells (is thrown, shoots, is set down), and everyone named stands on the map within reach.
/// </summary>
internal sealed partial class AvatarRoom
{
    /// <summary>How far a thrown part flies from its thrower, and how near its landing point a player it hit stands.</summary>
    public const double ThrowReach = 30, LandingReach = 3;

    /// <summary>How far a particle effect reaches from whoever shoots it.</summary>
    public const double EffectReach = 30;

    /// <summary>Ids above this are the server's own characters, whose effects the server does not dress them in.</summary>
    private const int ServerCharacterFloor = 2_000_000_000;

    /// <summary>Why a report is refused, or none when it holds up.</summary>
    private string? CheckPartHit(OnlinePlayer player, PartHitReport report)
    {
        lock (core.Lock)
        {
            if (player.MapId < 0)
            {
                return "off the maps";
            }

            if (report.Sub == PartHitReport.BossHit)
            {
                return CheckBossHit(player, report);
            }

            if (!player.Parts.Contains(report.Part))
            {
                return "a part the player does not wear";
            }

            // Each report comes only of a part that does what it tells: a thrown toy lands, a shooter's effect hits, a
            // basket is set down.
            var kind = ToyUses.UseKindOf(report.Part);
            return report.Sub switch
            {
                PartHitReport.Thrown => kind != ToyUses.ThrownKind ? "a part that is not thrown" : CheckThrow(player, report),
                PartHitReport.ParticleHit => kind != ToyUses.ParticleKind
                    ? "a part that shoots no effect"
                    : WorldCore.Distance(player.Position, TargetOf(player, report.Targets[0])?.Position) > EffectReach
                        ? "a player out of the effect's reach"
                        : null,
                _ => kind != ToyUses.PutDownKind ? "a part that is not set down" : null,
            };
        }
    }

    private string? CheckThrow(OnlinePlayer player, PartHitReport report)
    {
        if (WorldCore.Distance(player.Position, report.Point) > ThrowReach)
        {
            return "a landing point out of throwing reach";
        }

        foreach (var id in report.Targets)
        {
            if (WorldCore.Distance(report.Point, TargetOf(player, id)?.Position) > LandingReach)
            {
                return "a player hit away from the landing point";
            }
        }

        return null;
    }

    /// <summary>A boss's effect hits only the reporter, and comes from a server character or a player on the map wearing it within reach.</summary>
    private string? CheckBossHit(OnlinePlayer player, PartHitReport report)
    {
        if (report.Targets[0] != player.Id)
        {
            return "a boss's hit reported for another player";
        }

        if (report.Owner > ServerCharacterFloor)
        {
            return null;
        }

        var owner = TargetOf(player, report.Owner);
        return owner == null || !owner.Parts.Contains(report.Part) || WorldCore.Distance(owner.Position, player.Position) > EffectReach
            ? "an effect of no one in reach wearing it"
            : null;
    }

    /// <summary>Another player on the reporter's map and area, or none.</summary>
    private OnlinePlayer? TargetOf(OnlinePlayer player, int id) =>
        id != player.Id && core.Online.TryGetValue(id, out var other) && other.MapId == player.MapId && other.Area == player.Area ? other : null;
}
