using System.Collections.Concurrent;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Every player's house. Each is made on its owner's first visit and kept in the store from then on, so a restart
/// finds it as it was left; memory holds the ones in use, read from the store on their first visit since.
/// </summary>
internal sealed class Homes(DemoCatalog catalog, AccountStore accounts)
{
    private readonly ConcurrentDictionary<int, HouseState> _houses = new();

    /// <summary>Held while a house is read or made, so two first visits at once make only one.</summary>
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
}
