using Plaza.Engine.Assets;

namespace Plaza.Client;

/// <summary>The race components a packaged map may carry: the track's waypoints and the practice pad.</summary>
public static class RaceKinds
{
    public static void Register(ComponentKinds kinds)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        kinds.Register<WayPoint>(nameof(WayPoint), nameof(WayPoint._distance), nameof(WayPoint.nextName), nameof(WayPoint.next2Name));
        kinds.Register<PracticeLapPad>(nameof(PracticeLapPad));
    }
}
