using System.Numerics;

namespace Plaza.Client;

/// <summary>
/// The way out of a home place: the park map a player stood on before going into a house (its own or a friend's)
/// or onto a farm, and the spot it left from. Walking on from a house to a farm keeps the map it first came from,
/// so leaving always ends where the player went in.
/// </summary>
public static class WayBack
{
    /// <summary>The park map to go back to; −1 before the first park map of the login.</summary>
    public static short mapId = -1;

    /// <summary>Where the player stood on that map.</summary>
    public static Vector3 position;

    /// <summary>Whether the player is in a place that is left by the way back: a house or a farm.</summary>
    public static bool IsAway => Canvas.currentScreen is HouseScr
        || (Canvas.currentScreen is GameScr && GameScr.typeMap == GameScr.TYPEMAP_FARM);

    /// <summary>A park map was joined: it is the way back until the player leaves it for a home place.</summary>
    public static void Arrived(short map, Vector3 at)
    {
        mapId = map;
        position = at;
    }

    /// <summary>A house or farm join starts: the spot on the park map being left is kept.</summary>
    public static void Departing()
    {
        if (!IsAway && Canvas.currentScreen is GameScr && GameScr.typeMap == GameScr.TYPEMAP_NORMAL && Canvas.avatar3 is { } own
            && Load.mapCurrent == mapId)
        {
            position = own.GetPosition();
        }
    }

    /// <summary>Whether the player is on a mini-game's map, which it leaves by the same way back.</summary>
    public static bool InGame => Canvas.currentScreen is GameScr && GameScr.typeMap == GameScr.TYPEMAP_MINIGAME;

    /// <summary>Leaves the house, farm or mini-game for the park map the player came from.</summary>
    public static void Leave()
    {
        if (!(IsAway || InGame) || mapId < 0 || GameController.instance is { isLoading: true })
        {
            return;
        }
        ParkService.gI().requestJoin(mapId, position);
    }

    public static void clear()
    {
        mapId = -1;
        position = Vector3.Zero;
    }
}
