using Plaza.Client;

namespace Plaza.Testing;

/// <summary>What a test waits for on a map, headless or in a window.</summary>
public static class MapRoad
{
    /// <summary>A map is built, its players placed, the loading screen gone and the connection reading again.</summary>
    public static bool Settled() =>
        Load.mapCurrent >= 0 && GameController.isLoadMap && GameController.instance is { isLoading: false } && !Session.Game.pause;
}
