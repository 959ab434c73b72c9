using System.Numerics;

namespace Plaza.Client;

// The screen side: fetching the data, showing the dialog on the container reply, trying things on the preview,
// and telling the server what changed when the screen is left.
public partial class InventoryScr
{
    /// <summary>
    /// The preview the player dresses: the own avatar, framed beside the panel by the profile camera. Nothing tried
    /// on is sent until the screen is left.
    /// </summary>
    public static Avatar3? Preview => Canvas.avatar3;

    /// <summary>Slots a tap never takes off: hair, top, trousers, shoes, face and the two outfit slots.</summary>
    public static bool KeptSlot(int zOrder) => zOrder is PartInfo.TOC or PartInfo.AO or PartInfo.QUAN or PartInfo.GIAY or PartInfo.MAT or 20 or 21;

    /// <summary>The car and boat slots a vehicle part wears.</summary>
    public const int CarSlot = 15, BoatSlot = 38;

    /// <summary>The bag button and the inventory key: fetches everything and shows the dialog on the container reply.</summary>
    public void openInventory()
    {
        isOpen = true;
        bugAtOpen = Canvas.avatar3?.bugBody;
        if (Canvas.currentScreen != this)
        {
            lastScr = Canvas.currentScreen;
        }
        RequestData();
    }

    /// <summary>At login: the saved seen lists, then the data fetched without showing anything.</summary>
    public static void GetInventoryData(int playerId)
    {
        GameData.LoadUserInventoryInfo(playerId);
        isOpen = false;
        Out.Log("Get data inventory");
        RequestData();
    }

    /// <summary>The favourites, then the container.</summary>
    public static void RequestData()
    {
        GetMiscData();
        ParkService.gI().openContain(0);
    }

    /// <summary>Forgets the stored fish, bugs and pets (their own replies fill them again) and asks for the bugs, the fish, the pets and the favourites.</summary>
    public static void GetMiscData()
    {
        listFishInventory = new MyVector();
        listBugInventory = new MyVector();
        listPetInventory = new MyVector();
        GlobalService.gI().OpenBug(BugController.INVEN);
        ParkService.gI().PlayerFishing(FishingController.FISHING_INVENTORY);
        GlobalService.gI().PetCMD(Pet_ava3.PET_INVENTORY, -1);
        GlobalService.gI().Send_InvenFavor(SUB_FAVOR, 0, 0, 0);
    }

    /// <summary>The container reply: the worn and stored parts with their times, the items and the cars; then the build.</summary>
    public void openContain(List<PartObj> worn, List<string> wornTimes, List<PartObj> stored, List<string> storedTimes, MyVector items, CarInfo[]? cars)
    {
        Out.Log("openContain: " + worn.Count + "  idPartInven: " + stored.Count + " sizelistItemInventory : " + items.size());
        listItemInventory = items;
        listPart = [.. worn, .. stored];
        listLeftTime = [.. wornTimes, .. storedTimes];
        listCarInfo = cars;
        NewLists();
        showInventory();
    }

    /// <summary>
    /// The server's update after boxes were opened or gifts sent: parts replace the owned entries of the same id or
    /// are added; items replace those of the same template, kind and index (the same thing) or are added; cars
    /// replace those of the same car id or are added. Then the open dialog is refreshed in place.
    /// </summary>
    public void UpdateContain(List<PartObj> parts, List<string> times, MyVector items, CarInfo[]? cars)
    {
        Out.Log("UpdateContain");
        for (int i = 0; i < parts.Count; i++)
        {
            bool matched = false;
            for (int k = 0; k < listPart.Count; k++)
            {
                if (listPart[k].idPart == parts[i].idPart)
                {
                    listPart[k] = parts[i];
                    if (k < listLeftTime.Count)
                    {
                        listLeftTime[k] = times[i];
                    }
                    matched = true;
                }
            }
            if (!matched)
            {
                listPart.Add(parts[i]);
                listLeftTime.Add(times[i]);
            }
        }
        listItemInventory ??= new MyVector();
        foreach (object? o in items.list)
        {
            var item = (ItemInventory)o!;
            int at = listItemInventory.list.FindIndex(x => x is ItemInventory old && SameItem(old, item));
            if (at >= 0)
            {
                listItemInventory.list[at] = item;
            }
            else
            {
                listItemInventory.addElement(item);
            }
        }
        if (cars != null)
        {
            var merged = listCarInfo != null ? new List<CarInfo>(listCarInfo) : new List<CarInfo>();
            foreach (var car in cars)
            {
                int at = merged.FindIndex(c => c.IDCar == car.IDCar);
                if (at >= 0)
                {
                    merged[at] = car;
                }
                else
                {
                    merged.Add(car);
                }
            }
            listCarInfo = [.. merged];
        }
        isRefeshInven = true;
        NewLists();
        showInventory();
    }

    /// <summary>Two owned items are the same thing when kind, template and inventory index agree.</summary>
    public static bool SameItem(ItemInventory a, ItemInventory b) => a.typeItem == b.typeItem && a.IDInfo == b.IDInfo && a.index == b.index;

    private void NewLists()
    {
        listIDInventory = new List<short>();
        listIDTypeInventory = new List<UserTypeItem>();
        listClothes = new MyVector();
        listAllWithGender = new MyVector();
        listBoy = new MyVector();
        listGirl = new MyVector();
    }

    /// <summary>Builds the lists and, when the inventory is being opened, shows or refreshes the dialog over the framed preview.</summary>
    public void showInventory()
    {
        Out.Log("isOpen: " + isOpen);
        BuildLists();
        if (!isOpen)
        {
            // Fetched only: nothing is shown, so nothing waits for a refresh either.
            isRefeshInven = false;
            return;
        }
        var dialog = InventoryDia.gI();
        Out.Log("InventoryScr: " + dialog.TYPE + " " + isRefeshInven);
        if (Canvas.currentScreen != this)
        {
            base.show();
            SetActiveMainUI(false);
            PreviewStage.Enter();
        }
        AddPetData();
        AddDataFavor();
        AddBugData();
        AddFishData();
        if (isCustom)
        {
            dialog.startPetFood(list[PET_FOOD], StoreScreen_New.PET_FOOD, PET_FOOD);
            isCustom = false;
        }
        else if (isRefeshInven && Canvas.currentDialog == dialog)
        {
            dialog.refeshInventory(list, listAllWithGender, StoreScreen_New.STORE, true);
        }
        else
        {
            dialog.start(list, listAllWithGender, StoreScreen_New.STORE, true);
        }
        isRefeshInven = false;
        dialog.CheckPetInUse();
        InitUI();
    }

    /// <summary>
    /// A part tapped in the grid goes on the preview (a part worn already comes off, except in the slots a player
    /// always wears); car equipment is not worn. The full-set button follows the set of the part.
    /// </summary>
    public void doChangeItemPartInventory(short idPart)
    {
        Out.Log("doChangeItemPartByID: " + idPart);
        var preview = Preview;
        if (preview == null || GameData.getPart(idPart) is not { } part || PartInfo.CarEquip(part.zOrder) || (part.isUsed && KeptSlot(part.zOrder)))
        {
            return;
        }
        Out.Log("changItemPart zOther: " + part.zOrder);
        isChangeClothes = true;
        if (part.zOrder == CarSlot && GetCarInfo(idPart) is { } car)
        {
            preview.SetCarInfo(car);
        }
        preview.addNewSeriPart(part);
        preview.LoadPart();
        bool worn = preview.GetPart(idPart) != null;
        idSet = part.idSet;
        InventoryDia.gI().SetActiveFullSet(worn && idSet != -1);
        if (idSet != -1)
        {
            InventoryDia.gI().SetFocusFullSet(CheckSetItemPart());
        }
    }

    /// <summary>Whether the preview wears every part of the set of the last part tried on.</summary>
    public bool CheckSetItemPart()
    {
        if (GameData.GetFullSetPart(idSet) is not { } set || Preview is not { } preview)
        {
            return false;
        }
        foreach (short id in set)
        {
            if (preview.GetPart(id) == null)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The full-set button: every owned part of the set not worn yet goes on; a missing part is told.</summary>
    public void EquipFullSet()
    {
        if (GameData.GetFullSetPart(idSet) is not { } set || Preview is not { } preview)
        {
            return;
        }
        short set0 = idSet;
        bool all = true;
        foreach (short id in set)
        {
            if (!listIDInventory.Contains(id))
            {
                all = false;
                continue;
            }
            if (preview.GetPart(id) == null)
            {
                Out.Log("--Read ItemPart idSet " + set0 + " - " + id);
                doChangeItemPartInventory(id);
            }
        }
        if (!all)
        {
            addQuickMsg(MyTT.notiFullSetPart);
        }
        InventoryDia.gI().SetFocusFullSet(all);
    }

    /// <summary>A skin colour of the inventory goes on the preview when it differs from the one it has.</summary>
    public void doChangeSkinColor(CastType entry)
    {
        Out.Log("doChangeSkinColorByID: " + entry.idItem);
        if (Preview is not { } preview || getItemInventoryFix(entry.idItem, entry.indexID, ItemInventory.SKIN_COLOR) is not { } item || item.price == preview.skinColor)
        {
            return;
        }
        isChangeClothes = true;
        preview.SetSkinColor(item.price);
        preview.LoadPart();
    }

    /// <summary>
    /// What the server is told when the screen is left: the worn parts and skin colour when they changed. While the
    /// preview still loads parts the report waits until they are in, so that what the player chose reaches the
    /// server whole and is not lost with the screen. A car is not sent while swimming.
    /// </summary>
    public void ChangeBeforeExit()
    {
        if (!isChangeClothes || Preview is not { } preview)
        {
            SendBugChange();
            return;
        }
        Out.Log("Chang clothes!!!");
        if (!preview.partLoading)
        {
            SendClothes(preview);
            SendBugChange();
            return;
        }
        if (ResGame.me is { IsAlive: true } res && !waitingToSend)
        {
            waitingToSend = true;
            res.WaitForCondition(() => !preview.partLoading || Canvas.avatar3 != preview, () =>
            {
                waitingToSend = false;
                if (isChangeClothes && Canvas.avatar3 == preview)
                {
                    SendClothes(preview);
                    SendBugChange();
                }
            });
        }
    }

    /// <summary>A report is waiting for the preview's parts to load.</summary>
    private static bool waitingToSend;

    private static void SendClothes(Avatar3 preview)
    {
        // A car cannot be ridden under water; boats (their own slot) are always sent.
        if (preview.IsSwimming() && preview.GetPart_zOrder(CarSlot) is { } car)
        {
            preview.DeletePart(0, car.idPart);
            addQuickMsg(MyTT.Khongthedixeduoinuoc);
        }
        GlobalService.gI().requestUpdateCurPartItemAvatar(preview.listPart, preview.skinColor);
        isChangeClothes = false;
    }

    /// <summary>The back button and Escape: the changes are sent, the world comes back and the instance is dropped.</summary>
    public override void BtnBack_Click()
    {
        Out.Log("Back Inventory");
        listBugInventory = new MyVector();
        cmdBack?.performAction();
        Main.ObjStoreScr_New?.SetActive(false);
        SaveInventoryInfo();
        isRefeshInven = false;
    }

    /// <summary>Leaves the screen: the dialog closes, the changes go out, the world's view and display come back.</summary>
    public sealed class IActionBack : IAction
    {
        public void perform()
        {
            Out.Log("Back");
            var screen = me;
            if (Canvas.currentDialog is InventoryDia dialog)
            {
                dialog.done();
            }
            screen?.ChangeBeforeExit();
            isOpen = false;
            PreviewStage.Leave();
            if (ScreenManager.curScreen == screen)
            {
                ScreenManager.SetLastScreen();
            }
            if (Canvas.currentScreen is { } current && current != screen)
            {
                current.BtnHome_Click();
            }
            Preview?.SetAction(Preview.action, true, false, false);
            me = null;
        }
    }

    /// <summary>Turns the preview by a horizontal drag, as far round as the drag is long against the screen height.</summary>
    public static void TurnPreview(float dragX, float screenHeight)
    {
        if (Preview is not { } preview || screenHeight <= 0)
        {
            return;
        }
        var angles = preview.rotation;
        angles.Y += dragX * -120f / screenHeight;
        preview.SetRotation(new Vector3(0, angles.Y, 0), -1);
    }

    /// <summary>
    /// A map join while the screen exists: the panel, the try-on stage and the dialog go, so the new map does not open
    /// under a stale inventory; what the server sent of the player's belongings stays for the next opening.
    /// </summary>
    public static void clearDataWhenMade()
    {
        if (me != null)
        {
            ClearScreen();
        }
    }

    private static void ClearScreen()
    {
        Main.ObjStoreScr_New?.SetActive(false);
        isRefeshInven = false;
        isOpen = false;
        if (Canvas.currentDialog is InventoryDia dialog)
        {
            dialog.done();
        }
        PreviewStage.Leave();
        me = null;
        InventoryDia.clearDialog();
    }

    /// <summary>The soft restart: the screen cleared and every list of the last account forgotten.</summary>
    public static new void clearData()
    {
        ClearScreen();
        isChangeClothes = false;
        waitingToSend = false;
        listPart = new List<PartObj>();
        listLeftTime = new List<string>();
        listItemInventory = null;
        listCarInfo = null;
        listCarLook = new List<CastType>();
        listFishInventory = new MyVector();
        listBugInventory = new MyVector();
        listPetInventory = new MyVector();
    }
}
