using Plaza.Engine.Assets;

namespace Plaza.Client;

/// <summary>The component kinds map packages carry as data: portal records and seats.</summary>
public static class WorldKinds
{
    public const string DoorKind = "DoorObj";
    public const string ChairKind = "ChairObj";

    /// <summary>Adds the world's kinds to the registry every package loads with; registering again changes nothing.</summary>
    public static void Register()
    {
        var kinds = ComponentKinds.Default;
        kinds.Register<DoorObj>(DoorKind, nameof(DoorObj.idMapTo), nameof(DoorObj.posMapTo), nameof(DoorObj.itemId), nameof(DoorObj.idIconMinimap));
        kinds.Register<ChairObj>(ChairKind, nameof(ChairObj.nSeat));
        kinds.Register<WaypointController>(nameof(WaypointController), nameof(WaypointController.isTime));
    }
}
