namespace Plaza.Client;

/// <summary>The fish and bug dialog's lists and target, and the book's lists, go at a restart.</summary>
public sealed class FishingClearData : INeedClearData
{
    public void ClearData()
    {
        FishInventoryDialog.clearData();
        FishBookDialog.clearData();
    }

    /// <summary>Whether any of a login's catch lists is still there.</summary>
    public static bool Holds => FishInventoryDialog.listFish.Count > 0 || FishInventoryDialog.listBug.Count > 0 || FishInventoryDialog.listChecked.Count > 0
        || FishInventoryDialog.idTarget != FishInventoryDialog.PondId || FishBookDialog.Holds;
}
