using System.Collections.Concurrent;
using Plaza.LocalServer.Data;

namespace Plaza.LocalServer.Game;

/// <summary>Every player's house and farm, made on first visit and kept for the server's lifetime.</summary>
internal sealed class Homes(DemoCatalog catalog)
{
    private readonly ConcurrentDictionary<int, HouseState> _houses = new();
    private readonly ConcurrentDictionary<int, FarmState> _farms = new();

    public HouseState House(int ownerId) => _houses.GetOrAdd(ownerId, _ => HouseState.Furnished(catalog));

    public FarmState Farm(int ownerId) => _farms.GetOrAdd(ownerId, _ => FarmState.Starter(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
}
