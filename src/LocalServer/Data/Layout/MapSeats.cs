using Plaza.LocalServer.Data.Packages;

namespace Plaza.LocalServer.Data.Layout;

/// <summary>
/// The seats of each demo map, as its package lays them out: the number of places of each seat, indexed by seat
/// id. A map's seats are learnt when its package is made; a map not made yet is made once to learn them.
/// </summary>
internal static class MapSeats
{
    private static readonly Dictionary<short, int[]> Places = [];
    private static readonly Dictionary<(short Map, short Shop), int> ShopSeats = [];
    private static readonly Lock Gate = new();

    /// <summary>Keeps the seats of a map just made, and which of them belong to a shop.</summary>
    public static void Record(short mapId, int[] places, IReadOnlyDictionary<short, int> shopSeats)
    {
        lock (Gate)
        {
            Places[mapId] = places;
            foreach (var (shop, seat) in shopSeats)
            {
                ShopSeats[(mapId, shop)] = seat;
            }
        }
    }

    /// <summary>The seat of the map that belongs to shop <paramref name="shopId"/>, or null when the map has none.</summary>
    public static int? ShopSeat(short mapId, short shopId)
    {
        Of(mapId);
        lock (Gate)
        {
            return ShopSeats.TryGetValue((mapId, shopId), out var seat) ? seat : null;
        }
    }

    /// <summary>The places of each seat of the map; none for a map without seats or one the world does not have.</summary>
    public static IReadOnlyList<int> Of(short mapId)
    {
        lock (Gate)
        {
            if (Places.TryGetValue(mapId, out var known))
            {
                return known;
            }
        }

        if (DemoCatalog.WorldMaps.Concat(DemoCatalog.EventMaps).Concat(DemoCatalog.PlaceMaps).FirstOrDefault(m => m.Id == mapId) is { } map)
        {
            MapScenes.Build(map);
        }

        lock (Gate)
        {
            return Places.TryGetValue(mapId, out var made) ? made : [];
        }
    }
}
