using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>What the drag placement of the house editor reads and sets on a placed item: its model, snaps, size and state.</summary>
public partial class HouseItem
{
    /// <summary>The other pet furniture kinds: a bed and a bowl.</summary>
    public const sbyte TYPE_PET_BED = 18, TYPE_PET_BOWL = 20;

    public const string HouseItemsRoot = "HouseItems";

    private static Node? itemsRoot;

    /// <summary>The root of every item model, made on first use in the current world.</summary>
    public static Node GetObjHouseItems()
    {
        if (itemsRoot is not { IsAlive: true } || !ReferenceEquals(itemsRoot.World, World.Current))
        {
            itemsRoot = new Node(HouseItemsRoot);
        }
        return itemsRoot;
    }

    /// <summary>Placement states the item shows: placeable, not placeable, normal.</summary>
    public const int STATE_OK = 1, STATE_BAD = -1, STATE_NORMAL = 0;

    /// <summary>Tabs of wall and floor paints, which are previewed on a wall or floor instead of being placed.</summary>
    public const sbyte TAB_WALL = 10, TAB_FLOOR = 11;

    /// <summary>Tints of the item while it is dragged: where it may stand, where it may not.</summary>
    public static readonly Color PlaceableTint = new(0.6f, 1f, 0.6f, 1f), BlockedTint = new(1f, 0.5f, 0.5f, 1f);

    /// <summary>The item's model once placed in the house.</summary>
    public Node? obj;

    /// <summary>Turn about its up axis in 45-degree steps.</summary>
    public int dir;

    /// <summary>The item's own snap objects; the second one puts it against a snap point by its far side.</summary>
    public Node? snap, snap2;
    public bool isSnap2;

    /// <summary>The catalogue size, the last bounds centre of the placement test, and whether its mesh collider is convex.</summary>
    public Vector3 defaultSize = Vector3.One;
    public Vector3 centerPos;
    public bool isConvex;

    public int state;

    private int previewWall = -1, previewFloor = -1;

    public void ActiveSnaps(bool active)
    {
        snap?.SetActive(active);
        snap2?.SetActive(active);
    }

    /// <summary>Whether that player (any, for −1) sits on the item.</summary>
    public bool IsSeated(int playerId)
    {
        if (Canvas.avatar3 is { } own && own.chairId == ID && (playerId == -1 || playerId == own.ID))
        {
            return true;
        }
        foreach (var ava in Load.listPlayer_New)
        {
            if (!ava.isDestroyed && ava.chairId == ID && (playerId == -1 || playerId == ava.ID))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Shows the placement state on the model: green where it may stand, red where not, its own colours otherwise.</summary>
    public void setState(int newState)
    {
        state = newState;
        if (obj == null)
        {
            return;
        }
        var tint = newState switch
        {
            STATE_OK => PlaceableTint,
            STATE_BAD => BlockedTint,
            _ => new Color(1, 1, 1, 1),
        };
        foreach (var renderer in obj.GetComponentsInChildren<MeshRenderer>(true))
        {
            foreach (var material in renderer.Materials)
            {
                material.Color = tint;
            }
        }
    }

    /// <summary>Moves a wall paint's preview to that wall (−1 none), putting the previous wall back.</summary>
    public void sonTuong(int wallId) => Preview(ref previewWall, wallId, Load.setDataTuongMapHouse);

    /// <summary>Moves a floor paint's preview to that floor (−1 none), putting the previous floor back.</summary>
    public void sonSan(int floorId) => Preview(ref previewFloor, floorId, Load.setDataSanMapHouse);

    private void Preview(ref int previous, int room, Action<int, int> paint)
    {
        if (previous != -1 && previous != room)
        {
            paint(previous, -1);
        }
        previous = room;
        if (room != -1)
        {
            paint(room, IDInfo);
        }
    }
}
