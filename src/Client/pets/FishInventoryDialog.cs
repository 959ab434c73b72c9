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

    /// <summary>The kind of list shown: 0 fish, 1 bugs.</summary>
    public const int KIND_FISH = 0, KIND_BUG = 1;

    /// <summary>The list the server last gave for the target: the player's catches, those in the target, the most it takes and the largest fish (−1 any).</summary>
    public static int kind;
    public static List<FishInfo> listFish = new();
    public static List<BugInfo> listBug = new();
    public static List<int> listChecked = new();
    public static int maxCount, maxShadow = -1;

    public static void OpenFishInventory(List<FishInfo> entries, List<int> positions, int max, int largest)
    {
        kind = KIND_FISH;
        (listFish, listChecked, maxCount, maxShadow) = (entries, positions, max, largest);
    }

    public static void OpenBugInventory(List<BugInfo> entries, List<int> positions, int max, int largest)
    {
        kind = KIND_BUG;
        (listBug, listChecked, maxCount, maxShadow) = (entries, positions, max, largest);
    }
}
