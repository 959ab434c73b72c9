using Plaza.Client;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.Testing;

/// <summary>What a test waits for on a map, headless or in a window.</summary>
public static class MapRoad
{
    /// <summary>The own avatar steps into the portal of the door that leads to map <paramref name="map"/>.</summary>
    public static void WalkToDoor(int map) => StepInto(Load.listDoor.First(door => door.idMapTo == map));

    /// <summary>The own avatar steps into the zone of the door that map item <paramref name="item"/> (an arch, a cabinet) stands in.</summary>
    public static void WalkToDoorOfItem(int item) => StepInto(Load.listDoor.First(door => door.itemId == item));

    private static void StepInto(DoorObj door) => Canvas.avatar3!.SetPosition(door.Node.Position);

    /// <summary>Map <paramref name="map"/> is the current one, built, and its loading screen gone.</summary>
    public static bool Loaded(int map) => Load.mapCurrent == map && GameController.isLoadMap && GameController.instance is { isLoading: false };

    /// <summary>A map is built, its players placed, the loading screen gone and the connection reading again.</summary>
    public static bool Settled() =>
        Load.mapCurrent >= 0 && GameController.isLoadMap && GameController.instance is { isLoading: false } && !Session.Game.pause;

    /// <summary>The own avatar stands on map <paramref name="map"/>, loaded, with the connection reading again.</summary>
    public static bool Settled(int map) => Canvas.avatar3 != null && Loaded(map) && !Session.Game.pause;
}
