using System.Numerics;

namespace Plaza.Client;

/// <summary>
/// The house editor: the owner picks a placed item up (a tap in edit mode makes it the selection), drags it with
/// the drag placement, turns it, and keeps it where it stands (the move is sent) or puts it back. Leaving edit mode
/// keeps the selection's place.
/// </summary>
public partial class HouseScr
{
    /// <summary>The item being edited; none when nothing is selected.</summary>
    public HouseItem? currentHouseItem;

    /// <summary>The kind of item selection the edit fan works on.</summary>
    public int TypeItemSelect;

    /// <summary>The owner of the house shown.</summary>
    public int HouseOnwer => idOwner;

    /// <summary>Makes an item the current selection.</summary>
    public void SetCurHouseItem(HouseItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        TypeItemSelect = item.type == HouseItem.TYPE_WALL ? 1 : 0;
        currentHouseItem = item;
        // A tank's fish would be left swimming where it stood: they go while it is carried.
        (item as FishTankItem)?.HideModel();
        setStateSelectItem(HouseItem.STATE_OK);
    }

    /// <summary>The selection's placement state.</summary>
    public void setStateSelectItem(int selectState) => currentHouseItem?.setState(selectState);

    /// <summary>
    /// Edit mode: the main display and the proximity menus go while furniture is moved, and the camera rises to an
    /// overview of the room. A visitor comes here for the furniture shop (a gift for the owner); a visitor's tap on
    /// an item is refused by the tap dispatcher.
    /// </summary>
    public void StartEditMode()
    {
        isEditMode = true;
        // The room is the owner's to look at: the main display and the stick make way for the editor.
        SetActiveMainUI(false);
        ProximityMenus.SetActiveMenu(false);
        ShowRoomOverview();
    }

    /// <summary>Leaves edit mode: the selection is kept where it stands, the menus come back and the camera follows the avatar again.</summary>
    public void EndEditMode()
    {
        clearCurrentSelectItem();
        TypeItemSelect = -1;
        isEditMode = false;
        MyScreen.offMenu = false;
        EditGoodsPopup.Hide();
        Main.ObjEditHousePopup?.SetActive(false);
        SetActiveMainUI(true);
        ProximityMenus.SetActiveMenu(true);
        EndRoomOverview();
    }

    /// <summary>
    /// Ends the current selection: an item where it may not stand goes back to its kept place first, with a notice
    /// saying it could not be put there; then its place is kept and sent (also when it did not move), and it shows
    /// its own colours again.
    /// </summary>
    public void clearCurrentSelectItem()
    {
        var item = currentHouseItem;
        currentHouseItem = null;
        if (item?.obj == null)
        {
            return;
        }
        if (item.state == HouseItem.STATE_BAD)
        {
            // The player is told why the piece goes back rather than seeing it jump.
            item.setPosition(item.position, item.rotation);
            MyScreen.addQuickMsg(MyTT.koTheDatOViTriHienTai);
        }
        moveItem(item, item.obj.Position, item.GetRotation());
        item.setState(HouseItem.STATE_NORMAL);
        (item as FishTankItem)?.ShowModel();
        EditGoodsPopup.Hide();
    }

    /// <summary>The selection goes back to its kept place and is let go; nothing is sent.</summary>
    public void CancelSelectItem()
    {
        var item = currentHouseItem;
        currentHouseItem = null;
        if (item?.obj == null)
        {
            return;
        }
        item.setPosition(item.position, item.rotation);
        item.setState(HouseItem.STATE_NORMAL);
        (item as FishTankItem)?.ShowModel();
        EditGoodsPopup.Hide();
    }

    /// <summary>The selection turns one step.</summary>
    public void rotate()
    {
        if (currentHouseItem == null)
        {
            TypeItemSelect = -1;
            return;
        }
        currentHouseItem.rotate();
    }

    /// <summary>The item keeps that place and the move is sent.</summary>
    public void moveItem(HouseItem item, Vector3 at, Vector3 turned)
    {
        ArgumentNullException.ThrowIfNull(item);
        item.position = at;
        item.setPosition(at, turned);
        FarmService.gI().moveItem(item.ID, at, turned, item.KindInOut);
    }

    /// <summary>The house's answer to a move: the item stands where the server keeps it, in its own colours.</summary>
    public void onMoveItem(short id, Vector3 at, Vector3 turned)
    {
        if (getHouseItem(id) is not { } item)
        {
            return;
        }
        item.setState(HouseItem.STATE_NORMAL);
        item.position = at;
        item.setPosition(at, turned);
        RefreshWalkGrid();
    }

    /// <summary>The owner collects a gold tank's drops; a visitor's call does nothing.</summary>
    public void FishHarvest(short tankId)
    {
        if (Canvas.avatar3 is { } own && HouseOnwer == own.ID)
        {
            FarmService.gI().FishHarvest(tankId);
        }
    }
}
