using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The map's day and night object and the map music registered for it.</summary>
public sealed partial class GameController
{
    /// <summary>The map's day and night object: active by day, inactive by night; none before a map is shown.</summary>
    public static Node? nightReflection;

    /// <summary>The current map's music, registered when the map loads.</summary>
    public SoundMap? soundmap;
}
