using System.Collections.Concurrent;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Every player's house and farm. Each is made on its owner's first visit and kept in the store from then on, so a
/// restart finds it as it was left; memory holds the ones in use, read from the store on their first visit since.
/// </summary>
internal sealed class Homes(DemoCatalog catalog, AccountStore accounts, TimeProvider clock)
{
    private readonly ConcurrentDictionary<int, HouseState> _houses = new();
    private readonly ConcurrentDictionary<int, FarmState> _farms = new();

    /// <summary>Held while a house or farm is read or made, so two first visits at once make only one.</summary>
    private readonly Lock _making = new();

    public HouseState House(int ownerId)
    {
        if (_houses.TryGetValue(ownerId, out var house))
        {
            return house;
        }

        lock (_making)
        {
            return _houses.GetOrAdd(ownerId, ReadOrFurnish);
        }
    }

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

    /// <summary>
    /// The kept house, or else a furnished one, with the places its owner gave the furniture before houses were
    /// kept whole, stored at once.
    /// </summary>
    private HouseState ReadOrFurnish(int ownerId)
    {
        if (accounts.House(ownerId) is { } kept)
        {
            var house = HouseState.FromRows(kept);
            house.LoadStored(accounts.StoredItems(ownerId));
            return house;
        }

        var furnished = HouseState.Furnished(catalog);
        foreach (var (items, inside) in new[] { (furnished.Inside, true), (furnished.Garden, false) })
        {
            foreach (var place in accounts.EarlierFurniture(ownerId, inside))
            {
                // Those places name the pieces as a new house counted them then, from 1.
                int i = items.FindIndex(p => p.Id == place.ItemId - 1 + HouseState.FirstItemId);
                if (i >= 0)
                {
                    items[i] = items[i] with { X = place.X, Z = place.Z, Yaw = place.Yaw };
                }
            }
        }

        accounts.SaveNewHouse(ownerId, furnished.ToRows());
        return furnished;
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
