namespace Plaza.Client;

// Favourites: up to a server-set number of owned things shown first in their own tab, then empty slots, then the
// cell through which one more slot is bought. The server keeps the list; each addition and removal is reported.
public partial class InventoryScr
{
    public const sbyte SUB_FAVOR = 0, SUB_ADDFAVOR = 1, SUB_REMOVEFAVOR = 2, SUB_BUY_SLOT = 3;

    /// <summary>Favourite slots until the server says otherwise.</summary>
    public const short DefaultFavorSlots = 10;

    /// <summary>Favourites as last received, in the server's order.</summary>
    public List<CastType> listIDPartFavor = new();
    public short numFavorSlot = DefaultFavorSlots;

    /// <summary>The favourites reply: the list and the slot count; the tab is built from them at the next build.</summary>
    public void SetDataFavor(List<CastType> favourites, short slots)
    {
        listIDPartFavor = favourites;
        numFavorSlot = slots;
    }

    private static CastType EmptySlot() => new(-1, CastType.EMPTY);

    private static CastType AddSlot() => new(-1, CastType.ADDNEW);

    /// <summary>
    /// Builds the favourites tab: the received favourites that still have something behind them, empty slots up to
    /// the slot count, and the add-slot cell. A favourite with nothing behind it is removed at the server and its
    /// place shown empty.
    /// </summary>
    public void AddDataFavor()
    {
        var tab = list[FAVOR];
        tab.removeAllElements();
        if (numFavorSlot < 1)
        {
            tab.addElement(AddSlot());
            return;
        }
        int failed = 0;
        for (int i = 0; i < numFavorSlot; i++)
        {
            if (i >= listIDPartFavor.Count)
            {
                tab.addElement(EmptySlot());
                continue;
            }
            var favourite = listIDPartFavor[i];
            if (favourite.type == CastType.BUG && favourite.bugInfo != null)
            {
                favourite.bugInfo.isFavor = true;
                tab.addElement(favourite);
                continue;
            }
            if (CastTFavor(favourite.indexID, favourite.type, true, favourite.idItem) is { } shown)
            {
                tab.addElement(shown);
                continue;
            }
            Out.LogError("AddDataFavor << " + favourite.idItem);
            GlobalService.gI().Send_InvenFavor(SUB_REMOVEFAVOR, favourite.type, favourite.idItem, favourite.indexID);
            failed++;
        }
        for (int i = 0; i < failed; i++)
        {
            tab.addElement(EmptySlot());
        }
        tab.addElement(AddSlot());
    }

    /// <summary>Finds the owned thing, sets its favourite flag and gives its entry; none for kinds that cannot be favourites.</summary>
    public CastType? CastTFavor(short index, sbyte kind, bool isFavor, short idItem)
    {
        switch (kind)
        {
            case CastType.CLOTH:
                if (GameData.getPart(idItem) is not { } part)
                {
                    return null;
                }
                part.isFavor = isFavor;
                return new CastType(part.ID, CastType.CLOTH, part.particalUpgrade, part.listRock);
            case CastType.PET:
                if (GetPetItemInventory(idItem) is not { } pet)
                {
                    return null;
                }
                pet.isFavor = isFavor;
                return new CastType(pet, CastType.PET, pet.ID);
            case CastType.ITEM_QUEST:
            case CastType.PET_FOOD:
                if (getItemInventoryFix(idItem, index, ItemInventory.ITEM) is not { } item)
                {
                    return null;
                }
                item.isFavor = isFavor;
                return GetCastTypePotion(item);
            case CastType.BUG:
                if (GetBugInventory(idItem) is not { } bug)
                {
                    return null;
                }
                bug.isFavor = isFavor;
                return new CastType(bug, CastType.BUG, bug.ID);
            default:
                return null;
        }
    }

    /// <summary>Favourites shown: the entries that are not empty slots, less the add-slot cell.</summary>
    public int CurNumFavorItem()
    {
        int count = 0;
        foreach (object? o in list[FAVOR].list)
        {
            if (o is CastType { type: not CastType.EMPTY })
            {
                count++;
            }
        }
        return count - 1;
    }

    /// <summary>The shown favourite of that thing: pets and bugs by their own id, items by kind, index and template, the rest by kind and template.</summary>
    public CastType? GetFavorItem(short index, sbyte kind, short idItem)
    {
        foreach (object? o in list[FAVOR].list)
        {
            var e = (CastType)o!;
            bool match = kind switch
            {
                CastType.PET => e.petInfo?.ID == idItem,
                CastType.BUG => e.bugInfo?.ID == idItem,
                CastType.GIFTOPEN or CastType.UPDATE_ROCK or CastType.MAT_JOB or CastType.SUB_JOB or CastType.ITEM_QUEST or CastType.SKIN_COLOR
                    or CastType.PET_FOOD => e.type == kind && e.indexID == index && e.idItem == idItem,
                _ => e.type == kind && e.idItem == idItem,
            };
            if (match)
            {
                return e;
            }
        }
        return null;
    }

    /// <summary>Adds a favourite in front and reports it; false when the slots are full, it is there already or it cannot be one.</summary>
    public bool AddFavorItem(short index, sbyte kind, short idItem)
    {
        Out.Log("AddFavorItem<< " + index + " type " + kind);
        if (CurNumFavorItem() >= numFavorSlot)
        {
            addQuickMsg(MyTT.notiFullFavor);
            return false;
        }
        if (GetFavorItem(index, kind, idItem) != null)
        {
            Out.LogError("AddFavorItem AlreadyExist " + index + " type " + kind);
            return false;
        }
        if (CastTFavor(index, kind, true, idItem) is not { } entry)
        {
            return false;
        }
        var tab = list[FAVOR];
        tab.insertElementAt(entry, 0);
        // The slot the new favourite takes is the last empty one, just before the add-slot cell.
        int lastEmpty = tab.list.FindLastIndex(o => o is CastType { type: CastType.EMPTY });
        if (lastEmpty >= 0)
        {
            tab.removeElementAt(lastEmpty);
        }
        GlobalService.gI().Send_InvenFavor(SUB_ADDFAVOR, kind, idItem, index);
        return true;
    }

    /// <summary>Clears the flag, puts an empty slot where the favourite was shown and reports the removal.</summary>
    public void RemoveFavorItem(short index, sbyte kind, short idItem)
    {
        Out.Log("RemoveFavorItem<< " + index + " type " + kind);
        CastTFavor(index, kind, false, idItem);
        var tab = list[FAVOR];
        if (GetFavorItem(index, kind, idItem) is { } shown)
        {
            tab.removeElement(shown);
            tab.insertElementAt(EmptySlot(), Math.Max(tab.size() - 1, 0));
        }
        if (Canvas.currentDialog is InventoryDia dialog && dialog.SelectedTypeTab == FAVOR)
        {
            Canvas.currentPopup?.close();
            dialog.CreateListObjectItemTab();
        }
        GlobalService.gI().Send_InvenFavor(SUB_REMOVEFAVOR, kind, idItem, index);
    }

    /// <summary>The server sold one more slot: an open favourites tab shows it at once, else the next build does.</summary>
    public void UpdateNumSLot(short slots)
    {
        numFavorSlot = slots;
        if (Canvas.currentScreen != this || Canvas.currentDialog is not InventoryDia dialog || dialog.SelectedTypeTab != FAVOR || list[FAVOR] == null)
        {
            return;
        }
        var tab = list[FAVOR];
        tab.insertElementAt(EmptySlot(), Math.Max(tab.size() - 1, 0));
        isRefeshInven = true;
        dialog.refeshInventory(list, listAllWithGender, 1, true);
        isRefeshInven = false;
    }

    /// <summary>Whether that caught bug is a favourite: by the received list, else by the bug's own flag.</summary>
    public bool CheckIsFavor(short idBug, sbyte kind)
    {
        if (kind != CastType.BUG)
        {
            return false;
        }
        if (listIDPartFavor.Exists(f => f.type == CastType.BUG && f.bugInfo?.ID == idBug))
        {
            return true;
        }
        return GetBugInventory(idBug)?.isFavor ?? false;
    }
}
