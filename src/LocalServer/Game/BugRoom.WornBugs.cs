using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The caught bug a player wears on its body: kept in the store, shown in the player's records to everyone who
/// sees it, and changed only by its owner, with a bug it keeps and a spot the body has.
/// </summary>
internal sealed partial class BugRoom
{
    /// <summary>The worn bugs as stored.</summary>
    private readonly WornBugStore store = new(core.Accounts);

    /// <summary>The worn bugs as stored, for a test's look at what was kept.</summary>
    internal WornBugStore Store => store;

    /// <summary>The worn bug as the records carry it: its scale is its weight over its kind's largest, held between half and full size.</summary>
    public AvatarLook.WornBug? WornBugOf(int playerId)
    {
        if (store.WornBug(playerId) is not { } row)
        {
            return null;
        }

        int max = catalog.Bugs.FirstOrDefault(b => b.Id == row.Bug.DataId)?.MaxGrams ?? 0;
        // Weights are hundredths of a gram; the scale travels in hundredths too.
        int scale = max <= 0 ? 100 : Math.Clamp((int)Math.Round(row.Bug.Weight / (double)max, MidpointRounding.ToEven), 50, 100);
        return new AvatarLook.WornBug((short)row.Bug.Id, row.Bug.DataId, scale, row.Spot);
    }

    /// <summary>
    /// The player puts on a caught bug at a spot, or takes its bug off (inventory id −1); a bug it does not keep, or a
    /// spot the body lacks, is refused and logged. Its look then goes to it and to everyone on its map.
    /// </summary>
    public async Task WearBugAsync(OnlinePlayer player, short inventoryId, byte spot)
    {
        if (inventoryId == -1)
        {
            store.TakeOffBug(player.Id);
        }
        else if (spot >= AvatarLook.BugSlots || !store.WearBug(player.Id, inventoryId, spot))
        {
            log.Info($"[Game] player {player.Id} refused wearing bug {inventoryId} at spot {spot}: not a bug it keeps, or no such spot");
            return;
        }

        player.Bug = WornBugOf(player.Id);
        var look = ClothesRequest.Answer(player.Id, player.Parts, player.Skin, player.Bug, player.Car);
        await player.Connection.SendAsync(look).ConfigureAwait(false);
        await core.RelayToMapAsync(player, look).ConfigureAwait(false);
    }
}
