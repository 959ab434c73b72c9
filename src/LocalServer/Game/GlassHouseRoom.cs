using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The glass house's game: one real glass seat hides among fakes on the row of slots. A player who walks up to the
/// real one and uses it cheers, for everyone on the map to see, and the real seat moves to another slot. Each area
/// of the map keeps its own row; a restart may lose it.
/// </summary>
internal sealed class GlassHouseRoom(WorldCore core)
{
    /// <summary>The slot the real seat starts on in a new row.</summary>
    public const short GlassStartSlot = 3;

    /// <summary>How near the real seat (in world units, across the floor) a player must stand to use it: its trigger's reach and a step.</summary>
    public const double GlassReach = 4;

    /// <summary>The action a finder plays, and its clip.</summary>
    public const short GlassCheer = 22;

    public const string GlassCheerClip = "cheer";

    private readonly Dictionary<short, short> _glassSlots = [];
    private readonly Random _glassMoves = new(ParkLayout.GlassHouse);

    /// <summary>The slot of the real seat in the area's row.</summary>
    public short Slot(short area)
    {
        lock (core.Lock)
        {
            return _glassSlots.GetValueOrDefault(area, GlassStartSlot);
        }
    }

    /// <summary>The row as it stands in the player's area, for a player joining the glass house.</summary>
    public Task SendRowAsync(OnlinePlayer player) =>
        player.Connection.SendAsync(GlassHouseMessage.WriteData(new(ObjectModelIds.GlassSeat, ObjectModelIds.ModelKind, Slot(player.Area)),
            new(ObjectModelIds.GlassFake, ObjectModelIds.ModelKind, 1)));

    /// <summary>
    /// A player uses a glass seat: only the real one, on the glass house, within reach of its slot, counts. The
    /// finder cheers and the seat moves to another slot, both told to the whole area.
    /// </summary>
    public async Task UseAsync(OnlinePlayer player, int model)
    {
        List<OnlinePlayer> area;
        short next;
        lock (core.Lock)
        {
            if (player.MapId != ParkLayout.GlassHouse || model != ObjectModelIds.GlassSeat)
            {
                return;
            }

            var slot = _glassSlots.GetValueOrDefault(player.Area, GlassStartSlot);
            var at = ParkLayout.GlassSlotAt(slot);
            double dx = player.Position.X / 100.0 - at.X, dz = player.Position.Z / 100.0 - at.Z;
            if (dx * dx + dz * dz > GlassReach * GlassReach)
            {
                core.Log.Info($"[Game] player {player.Id} used the glass seat out of reach");
                return;
            }

            next = (short)(1 + (slot + _glassMoves.Next(ParkLayout.GlassSlots - 1)) % ParkLayout.GlassSlots);
            _glassSlots[player.Area] = next;
            area = [player, .. core.OthersOnMap(player, player.MapId)];
        }

        core.Log.Info($"[Game] player {player.Id} found the glass seat; it moves to slot {next}");
        await WorldCore.SendAllAsync(area, SeatActionMessage.Write(player.Id, GlassCheer, GlassCheerClip)).ConfigureAwait(false);
        await WorldCore.SendAllAsync(area, GlassHouseMessage.WriteUpdate(next)).ConfigureAwait(false);
    }
}
