namespace Plaza.Client;

/// <summary>The house editor's selection: the item being edited, made current by a tap in edit mode.</summary>
public partial class HouseScr
{
    /// <summary>The item being edited; none when nothing is selected.</summary>
    public HouseItem? currentHouseItem;

    /// <summary>The kind of item selection the edit fan works on.</summary>
    public int TypeItemSelect;

    /// <summary>The owner of the house shown.</summary>
    public int HouseOnwer => idOwner;

    /// <summary>Makes an item the current selection.</summary>
    public void SetCurHouseItem(HouseItem item) => currentHouseItem = item;

    /// <summary>Ends the current selection: the item shows its own colours again.</summary>
    public void clearCurrentSelectItem()
    {
        currentHouseItem?.setState(HouseItem.STATE_NORMAL);
        currentHouseItem = null;
    }
}
