using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The portal record on a map's "Join_map" zone: the map it leads to and where the avatar appears there. The own
/// avatar's trigger sensor asks the server for that map when it walks in (or, for the two special targets, for the
/// door's item menu).
/// </summary>
public sealed class DoorObj : Component
{
    /// <summary>Targets that ask the server for the list of map instances, and for the door's item menu.</summary>
    public const int TARGET_LIST = -2, TARGET_ITEM = -1;

    /// <summary>Target map, or one of the two special targets.</summary>
    public int idMapTo;

    public Vector3 posMapTo;

    /// <summary>Item type sent with the list requests.</summary>
    public int itemId;

    /// <summary>Minimap icon of the portal; 0 none.</summary>
    public int idIconMinimap;
}
