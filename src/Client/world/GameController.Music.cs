using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The map's night marker and the map music registered for it.</summary>
public sealed partial class GameController
{
    /// <summary>The map's day and night object: active by day, inactive by night; none before a map is shown.</summary>
    public static Node? nightReflection;

    /// <summary>The night marker was looked for on this map.</summary>
    public static bool isAddNight;

    /// <summary>The current map's music, registered when the map loads.</summary>
    public SoundMap? soundmap;

    /// <summary>Looks for the map's "Night" node once per map and gives it the night marker the sky switches.</summary>
    public static void AddNightObj(Node? map)
    {
        Out.Log(">>>night AddNightObj " + isAddNight);
        if (map == null || isAddNight)
        {
            return;
        }
        isAddNight = true;
        if (map.FindChild(NightReflection.NodeName) is { } night)
        {
            night.GetOrAddComponent<NightReflection>();
            nightReflection = night;
        }
    }

    /// <summary>Forgets the night marker of the map being torn down.</summary>
    public static void RemoveNightObj()
    {
        Out.Log(">>>night RemoveNightObj " + isAddNight);
        isAddNight = false;
        nightReflection = null;
    }
}
