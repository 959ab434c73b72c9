using System.Numerics;

namespace Plaza.Client;

/// <summary>
/// The portal record on a map's "Join_map" zone: the map it leads to and where the avatar appears there. Walking
/// into the zone asks the server for that map (or, for the two special targets, for the door's item menu).
/// </summary>
public sealed class DoorObj : AvatarZone
{
    /// <summary>Target map; −2 asks the server for the list of map instances, −1 asks through the door's item.</summary>
    public int idMapTo;

    public Vector3 posMapTo;

    /// <summary>Item type sent with the list requests.</summary>
    public int itemId;

    /// <summary>Minimap icon of the portal; 0 none.</summary>
    public int idIconMinimap;

    public override void Enter()
    {
        Out.Log("Join_map " + idMapTo + " " + posMapTo);
        if (idMapTo is -2 or -1)
        {
            GlobalService.gI().actionObj((sbyte)(idMapTo == -2 ? 0 : 1), (sbyte)itemId, 0, 0, 0);
            return;
        }
        ParkService.gI().requestJoin((short)idMapTo, posMapTo);
        MsgPopup.startWaiting();
    }
}
