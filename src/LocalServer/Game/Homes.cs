using System.Collections.Concurrent;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Every player's house and farm, made on first visit and kept for the server's lifetime; furniture the owner
/// moved stands where the store kept it.
/// </summary>
internal sealed class Homes(DemoCatalog catalog, AccountStore? accounts, TimeProvider clock)
{
    private readonly ConcurrentDictionary<int, HouseState> _houses = new();
    private readonly ConcurrentDictionary<int, FarmState> _farms = new();

    public HouseState House(int ownerId) => _houses.GetOrAdd(ownerId, Furnish);

    private HouseState Furnish(int ownerId)
    {
        var house = HouseState.Furnished(catalog);
        if (accounts is null)
        {
            return house;
        }

        foreach (var (items, inside) in new[] { (house.Inside, true), (house.Garden, false) })
        {
            foreach (var place in accounts.Furniture(ownerId, inside))
            {
                int i = items.FindIndex(p => p.Id == place.ItemId);
                if (i >= 0)
                {
                    items[i] = items[i] with { X = place.X, Z = place.Z, Yaw = place.Yaw };
                }
            }
        }

        return house;
    }

    public FarmState Farm(int ownerId) => _farms.GetOrAdd(ownerId, _ => FarmState.Starter(clock.GetUtcNow().ToUnixTimeMilliseconds()));
}
