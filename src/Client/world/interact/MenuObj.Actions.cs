namespace Plaza.Client;

public sealed partial class MenuObj
{
    /// <summary>Value of the touch marker while a menu press builds its requests: they are the player's own.</summary>
    public const sbyte TouchByPlayer = 1;

    /// <summary>Seat kinds of the sit request: a plain seat, a car, a boat.</summary>
    public const sbyte SEAT_PLAIN = 1, SEAT_CAR = 2, SEAT_BOAT = 4;

    /// <summary>
    /// The request of entry <paramref name="i"/>; nothing off the world and house screens, while stunned or fishing,
    /// or (for pet furniture) while the main pet is busy with furniture. A seat entry's request is the whole of
    /// sitting down: the server seats the player from it and tells the map.
    /// </summary>
    public void DoActionBtn(int i)
    {
        if (!ScreenManager.IsCurrent(GameScr.exists ? GameScr.gI() : null, HouseScr.exists ? HouseScr.gI() : null))
        {
            return;
        }
        if (Canvas.avatar3 is { } own && (own.stunTime > 0 || own.isFishing))
        {
            return;
        }
        if (typeMenu is ITEM_PET_LONGAP or ITEM_PET_BED or ITEM_PET_BOWL && !Pet_Manager.CanMainPetInteract)
        {
            return;
        }
        Out.Log("vo DoActionBtn MenuObj: " + typeMenu);
        Canvas.valueTouchScr = TouchByPlayer;
        try
        {
            Act(i);
        }
        finally
        {
            Canvas.valueTouchScr = 0;
        }
    }

    /// <summary>The hair salon's chair: its shop previews the clone seated on a copy of that chair.</summary>
    public const int HairSalonSeat = 9;

    /// <summary>A seat of a shop counter asks the server to open its shop instead of seating the player; false for a plain seat.</summary>
    public bool CheckShopAction()
    {
        if (chairObj is not { idShop: not -1 } chair)
        {
            return false;
        }
        AskShop(chair, idSeat);
        return true;
    }

    /// <summary>Asks the server to open the shop of a counter's seat; the hair salon remembers the chair so its preview sits on it.</summary>
    public static void AskShop(ChairObj chair, int seat)
    {
        if (chair.idShop == HairSalonSeat)
        {
            TesselShopScr.SetChairInteractionObject(chair, seat);
        }
        else
        {
            // A chair remembered for a salon the server never opened must not seat another shop's preview.
            TesselShopScr.interactObject = null;
        }
        GlobalService.gI().actionObj(1, ITEM_SHOP_IDSHOP_OBJ, chair.idShop, (sbyte)seat, 0);
    }

    private void Act(int i)
    {
        var service = GlobalService.gI();
        switch (typeMenu)
        {
            case ITEM_ACTION:
                if (chairObj == null || CheckShopAction())
                {
                    return;
                }
                Out.Log("SUB_INTERACT_OBJECT typeMenu " + typeMenu + " chairObj.ID " + chairObj.ID + " idGhe " + idSeat);
                service.actionObj(1, ITEM_ACTION, chairObj.ID, idSeat, 0);
                if (idSeat == -1)
                {
                    int seat = chairObj.ID;
                    Destroy();
                    TriggerDetector.CallTriggerEventer(seat);
                }
                else
                {
                    ProximityMenus.SetActiveMenu(false);
                }
                break;
            case ITEM_PLANT_POT:
                if (houseItem is PlantPotItem pot)
                {
                    Out.Log("Select Tree item: " + pot.ID + " idTree " + pot.idTree + " name " + pot.name);
                    if (HouseScr.exists && HouseScr.gI().isMyHouse())
                    {
                        HouseScr.gI().openMenuTree(pot);
                    }
                    else if (pot.statusHeal < 2)
                    {
                        FarmService.gI().plusTree(0, pot.ID);
                    }
                }
                break;
            case ITEM_HOCA or ITEM_HOCANEW:
                // Only the first entry opens a tank; a gold tank with a drop waiting hands the drop over instead.
                if (i != 0 || houseItem == null)
                {
                    break;
                }
                if (houseItem is GoldTankItem { IsDropAvailable: true } gold)
                {
                    gold.DropCollect();
                    break;
                }
                FarmService.gI().FishOpen(houseItem.ID);
                OpenHolder();
                break;
            case ITEM_BUG_CAGE:
                if (i == 0 && houseItem != null)
                {
                    FarmService.gI().OpenBugContainer(houseItem.ID);
                    OpenHolder();
                }
                break;
            case ITEM_PET_LONGAP:
                if (houseItem != null)
                {
                    FarmService.gI().PetHouseUpdateIncu(houseItem.ID);
                }
                break;
            case ITEM_PET_BED:
                if (houseItem != null)
                {
                    FarmService.gI().PetHouseUseBed(houseItem.ID);
                    ForgetZone();
                }
                break;
            case ITEM_PET_BOWL:
                if (houseItem != null)
                {
                    SetActive(false);
                    PetFoodPopup.OpenForBowl(houseItem);
                    FarmService.gI().PetHouseOpenBowl(houseItem.ID);
                    ForgetZone();
                }
                break;
            case ITEM_DOOR_OUT:
                GameScr.isExit = true;
                MessageControler.doGetHandler(Session.Game, Canvas.PARK_TYPE);
                SetActive(false);
                break;
            case ITEM_NAMETAG:
                service.actionObj(1, ITEM_NAMETAG, i, 0, 0);
                break;
            case ITEM_SLOT_BUY:
            {
                var third = interactObj?.Parent?.Parent?.Parent;
                Out.Log("parent hit " + third?.Name);
                byte slot = byte.Parse((third?.Name ?? "").Trim(), System.Globalization.CultureInfo.InvariantCulture);
                Out.Log("slot=" + slot);
                ParkService.gI().muaNhaPho(2, slot);
                break;
            }
            case ITEM_DOOR_LOCKED:
                if (i == 0)
                {
                    service.actionObj(1, ITEM_DOOR_LOCKED, 0, 0, 0);
                }
                else if (Canvas.avatar3 is { } owner)
                {
                    FarmService.gI().HouseLockInfo(owner.ID);
                }
                break;
            case ITEM_DYNAMIC_POS:
                if (Canvas.avatar3?.PetRide != null)
                {
                    return;
                }
                if (carObj != null)
                {
                    ProximityMenus.SetActiveMenu(false);
                    service.actionObj(1, ITEM_DYNAMIC_POS, carObj.IDCar, idSeat, carObj.isBoat() ? SEAT_BOAT : SEAT_CAR);
                }
                else if (chairObj != null)
                {
                    service.actionObj(1, ITEM_DYNAMIC_POS, chairObj.ID, idSeat, SEAT_PLAIN);
                }
                break;
            case ITEM_DANCE:
                service.SendInvite(1, idNPC);
                SetActive(false);
                break;
            case ITEM_INTERACT:
                if (chairObj != null)
                {
                    service.actionObj(1, ITEM_INTERACT, chairObj.ID, 0, 0);
                }
                break;
            default:
                if (idNPC != -1)
                {
                    service.actionObj(1, typeMenu, idNPC, (sbyte)i, 0);
                    SetActive(false);
                }
                break;
        }
    }

    /// <summary>A tank or cage was opened: the holder dialog works on it, and the menus make way.</summary>
    private void OpenHolder()
    {
        FishInventoryDialog.SetTarget(interactObj, houseItem);
        SetActive(false);
        ProximityMenus.SetActiveMenu(false);
    }

    /// <summary>The zone of this menu's anchor is forgotten, so its menu does not come back while the avatar stays.</summary>
    private void ForgetZone()
    {
        if (interactObj?.GetComponent<Plaza.Engine.Physics.Collider>() is { } zone)
        {
            ProximityMenus.RemoveColliderCheck(zone, -1);
        }
    }
}
