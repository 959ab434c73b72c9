using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The server's blasts and stuns. The beach's steam vent erupts when a player's reported move brings it over the
/// vent, at most once per cool-down in each area, and the whole area hears the blast (each client pushes only its
/// own avatar, when that overlaps the blast). A thrown part that the server accepted as hitting players stuns each
/// of them and takes some of their health, both told to their map.
/// </summary>
internal sealed class BlastRoom(WorldCore core)
{
    /// <summary>How near the vent's centre (across the sand, in world units) a reported move sets it off.</summary>
    public const double VentTrigger = 1.5;

    /// <summary>The vent's blast: its reach, push, stun and lift; it throws its victims into a ragdoll.</summary>
    public const double VentRadius = 3, VentForce = 9, VentStunSeconds = 1.5, VentLift = 1.2;

    /// <summary>The vent's rest between two eruptions.</summary>
    public static readonly TimeSpan VentCooldown = TimeSpan.FromSeconds(5);

    /// <summary>How long a hit by a thrown part stuns, standing (no ragdoll).</summary>
    public const double ThrownStunSeconds = 1;

    private readonly Dictionary<short, DateTimeOffset> _ventRests = [];

    /// <summary>After a move has been accepted: sets the vent off when the player now stands over it and it has rested.</summary>
    public async Task CheckVentAsync(OnlinePlayer player)
    {
        List<OnlinePlayer> area;
        lock (core.Lock)
        {
            if (player.MapId != ParkLayout.Beach)
            {
                return;
            }

            double dx = player.Position.X / 100.0 - ParkLayout.VentAt.X, dz = player.Position.Z / 100.0 - ParkLayout.VentAt.Z;
            var now = core.Clock.GetUtcNow();
            if (dx * dx + dz * dz > VentTrigger * VentTrigger || (_ventRests.TryGetValue(player.Area, out var rest) && now < rest))
            {
                return;
            }

            _ventRests[player.Area] = now + VentCooldown;
            area = [player, .. core.OthersOnMap(player, player.MapId)];
        }

        core.Log.Info($"[Game] the beach's vent erupted under player {player.Id}");
        var centre = ((int)(ParkLayout.VentAt.X * 100), (int)(ParkLayout.VentAt.Y * 100), (int)(ParkLayout.VentAt.Z * 100));
        await WorldCore.SendAllAsync(area, ResetPointMessage.WriteBlast(centre, VentRadius, VentForce, VentStunSeconds, VentLift, ragdoll: true)).ConfigureAwait(false);
    }

    /// <summary>A player's full health; a hit by a thrown part takes <see cref="ThrowDamage"/>, never the last <see cref="ThrowFloor"/>.</summary>
    public const short FullHealth = 100, ThrowDamage = 20, ThrowFloor = 20;

    /// <summary>
    /// Stuns every player an accepted throw hit and lowers its health bar, for everyone on the thrower's map: the
    /// first hit since the player came shows the bar with its maximum, later ones only the health. A throw is play,
    /// not a fight: it never takes the last of a player's health.
    /// </summary>
    public async Task StunHitAsync(OnlinePlayer thrower, IReadOnlyList<int> targets)
    {
        foreach (var target in targets)
        {
            await core.TellMapAsync(thrower, ResetPointMessage.WriteStun(target, ThrownStunSeconds, ragdoll: false)).ConfigureAwait(false);
            Wire.Frame? bar = null;
            lock (core.Lock)
            {
                if (core.FindOnMapOf(thrower, target) is { } hit)
                {
                    var first = hit.Health == FullHealth;
                    hit.Health = (short)Math.Max(ThrowFloor, hit.Health - ThrowDamage);
                    bar = first ? ItemMapMessage.WriteHealth(hit.Id, FullHealth, hit.Health) : ItemMapMessage.WriteHealth(hit.Id, hit.Health);
                }
            }

            if (bar is { } told)
            {
                await core.TellMapAsync(thrower, told).ConfigureAwait(false);
            }
        }
    }
}
