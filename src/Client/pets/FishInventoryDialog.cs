using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The fish and bug dialog's target: the tank or cage it fills, or the farm pond.</summary>
public static class FishInventoryDialog
{
    /// <summary>The target id of the farm pond.</summary>
    public const short PondId = -999;

    /// <summary>The tank or cage the dialog works on (its item id, the object it stands for, the item), or the pond.</summary>
    public static short idTarget = PondId;
    public static Node? objTarget;
    public static HouseItem? tankTarget;

    /// <summary>The dialog works on that tank or cage (the anchor's parent is its object); with neither, on the pond.</summary>
    public static void SetTarget(Node? anchor, HouseItem? tank)
    {
        if (anchor == null && tank == null)
        {
            (idTarget, objTarget, tankTarget) = (PondId, null, null);
            return;
        }
        idTarget = tank?.ID ?? PondId;
        objTarget = anchor?.Parent;
        tankTarget = tank;
    }
}
