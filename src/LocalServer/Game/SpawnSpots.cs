using Plaza.LocalServer.Data;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Where arrivals stand on a park map: a row of spots through the map's spawn, across the way from the spawn into
/// the map, so that players who arrive together do not stand in one another and their name tags do not overlap.
/// Positions are in hundredths of a world unit, as they travel.
/// </summary>
internal static class SpawnSpots
{
    /// <summary>Spots in the row, the spawn itself first, then alternately to either side.</summary>
    public const int Count = 5;

    /// <summary>Hundredths between two spots: wide enough for two name tags of the longest names side by side.</summary>
    public const int Spacing = 300;

    /// <summary>The map's spawn itself.</summary>
    public static (int X, int Y, int Z) Spawn(DemoMap map) => (Hundredths(map.SpawnX), Hundredths(map.SpawnY), Hundredths(map.SpawnZ));

    /// <summary>The spots of <paramref name="map"/>, the spawn first.</summary>
    public static (int X, int Y, int Z)[] Of(DemoMap map)
    {
        var spawn = Spawn(map);
        // Across the way in: the row runs sideways to the line from the spawn to the map's middle.
        var across = Math.Abs(map.SpawnX) >= Math.Abs(map.SpawnZ) ? (X: 0, Z: 1) : (X: 1, Z: 0);
        var spots = new (int X, int Y, int Z)[Count];
        for (var i = 0; i < Count; i++)
        {
            var step = (i + 1) / 2 * (i % 2 == 1 ? 1 : -1) * Spacing;
            spots[i] = (spawn.X + across.X * step, spawn.Y, spawn.Z + across.Z * step);
        }

        return spots;
    }

    /// <summary>
    /// The first spot in row order with nobody nearer than <see cref="Spacing"/> (the spawn when the map is empty);
    /// when every spot is taken, the one farthest from everyone.
    /// </summary>
    public static (int X, int Y, int Z) Choose(DemoMap map, IReadOnlyList<(int X, int Y, int Z)> others)
    {
        var spots = Of(map);
        var best = spots[0];
        var bestRoom = long.MinValue;
        foreach (var spot in spots)
        {
            var room = long.MaxValue;
            foreach (var other in others)
            {
                long dx = spot.X - other.X, dz = spot.Z - other.Z;
                room = Math.Min(room, dx * dx + dz * dz);
            }

            if (room >= (long)Spacing * Spacing)
            {
                return spot;
            }

            if (room > bestRoom)
            {
                (best, bestRoom) = (spot, room);
            }
        }

        return best;
    }

    private static int Hundredths(double value) => (int)Math.Round(value * 100, MidpointRounding.ToEven);
}
