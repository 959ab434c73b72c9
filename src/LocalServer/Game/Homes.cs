using System.Collections.Concurrent;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Every player's farm (their houses are the house room's). Each is made on its owner's first visit and kept in the
/// store from then on, so a restart finds it as it was left; memory holds the ones in use, read from the store on
/// their first visit since.
/// </summary>
internal sealed class Homes(DemoCatalog catalog, AccountStore accounts, TimeProvider clock)
{
    private readonly ConcurrentDictionary<int, FarmState> _farms = new();

    /// <summary>Held while a farm is read or made, so two first visits at once make only one.</summary>
    private readonly Lock _making = new();

    public FarmState Farm(int ownerId)
    {
        if (_farms.TryGetValue(ownerId, out var farm))
        {
            return farm;
        }

        lock (_making)
        {
            return _farms.GetOrAdd(ownerId, ReadOrStart);
        }
    }

    /// <summary>The kept farm, or else a starter farm whose animals were bought now, stored at once.</summary>
    private FarmState ReadOrStart(int ownerId)
    {
        if (accounts.Farm(ownerId) is { } kept)
        {
            return FarmState.FromRows(kept, clock.GetUtcNow().ToUnixTimeMilliseconds());
        }

        var farm = FarmState.Starter(clock.GetUtcNow().ToUnixTimeMilliseconds(), catalog.FarmTrees.Select(t => t.Id));
        accounts.SaveNewFarm(ownerId, farm.ToRows());
        return farm;
    }
}
