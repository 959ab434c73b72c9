namespace Plaza.Client;

/// <summary>
/// The inventory screen and the model of everything the player owns: the parts and items as the server last sent
/// them, sorted into 29 category lists that the inventory dialog shows as one tab per non-empty list after the
/// all-items tab.
/// </summary>
public partial class InventoryScr : MyScreen, IInventoryLists
{
    /// <summary>Category indices; each is also the tab type and the number in the tab's picture name.</summary>
    public const int ALL = 0, FAVOR = 1, TOC = 2, AO = 3, QUAN = 4, GIAY = 5, DOBO = 6, PHUKIEN = 7, ASSESORY = 8, CAR = 9, BOAT = 10,
        CAN_CAU = 11, BUGTOOL = 12, GIFTBOX = 13, FOOD = 14, MAT = 15, FISH = 16, BUG = 17, PET = 18, PET_FOOD = 19, ITEM_FL = 20,
        CAR_BODYKIT = 21, CAR_CHAIR = 22, CAR_EXHAUST = 23, CAR_NITRO = 24, CAR_STEERING = 25, CAR_WHEEL = 26, SKIN_COLOR = 27, ITEMGAME = 28;

    public const int CategoryCount = 29;

    /// <summary>The usage type of an inventory item that is pet food.</summary>
    public const sbyte FoodUsage = 6;

    /// <summary>The screen id the server is told about.</summary>
    public const sbyte ScreenId = 5;

    public const string BackCaption = "Back";

    /// <summary>Owned parts as last received: worn first, then stored; and the time-left text of each.</summary>
    public static List<PartObj> listPart = new();
    public static List<string> listLeftTime = new();

    /// <summary>Owned inventory items; none until the first container reply.</summary>
    public static MyVector? listItemInventory;
    public static MyVector listFishInventory = new(), listBugInventory = new(), listPetInventory = new();
    public static CarInfo[]? listCarInfo;

    /// <summary>The car decals (kind 16) and paints (kind 17) owned, as the last container listed them.</summary>
    public static List<CastType> listCarLook = new();

    /// <summary>The inventory is being opened for display (false when it is only fetched).</summary>
    public static bool isOpen;

    /// <summary>The next rebuild refreshes the open dialog instead of opening it.</summary>
    public static bool isRefeshInven;

    /// <summary>The preview's clothes differ from what the server knows.</summary>
    public static bool isChangeClothes;

    public static InventoryScr? me;

    public MyScreen? lastScr;
    public MyVector listClothes = new();
    public readonly MyVector[] list = new MyVector[CategoryCount];
    public readonly MyVector[] trash = new MyVector[CategoryCount];
    public MyVector listAllWithGender = new();
    public MyVector listBoy = new(), listGirl = new();
    public List<short> listIDInventory = new();
    public List<UserTypeItem> listIDTypeInventory = new();

    /// <summary>Per opened box item id, the number of boxes last opened at once.</summary>
    public readonly Dictionary<short, int> listRefesh = new();

    /// <summary>Set by a cell that shows an entry as new; the seen lists are then saved on leaving.</summary>
    public bool needSaveUserInvetory;

    /// <summary>Set of the last part tried on; −1 for none.</summary>
    public short idSet = -1;

    public static InventoryScr gI() => me ??= new InventoryScr();

    public InventoryScr()
    {
        IDscreen = ScreenId;
        cmdBack = new Command(BackCaption, new IActionBack());
    }

    bool IInventoryLists.isRefeshInven => isRefeshInven;

    /// <summary>The tab position of the favourites in the dialog, −1 when it shows none.</summary>
    public int FavorTab => InventoryDia.gI().TabOfType(FAVOR);

    public List<CastType> TrashFor(sbyte kind)
    {
        int category = ConvertCastType(kind);
        var entries = new List<CastType>();
        if (category != ALL && trash[category] is { } marked)
        {
            foreach (object? e in marked.list)
            {
                entries.Add((CastType)e!);
            }
        }
        return entries;
    }

    /// <summary>The all-items tab and the clothes categories switch with the gender buttons.</summary>
    public bool IsClothesCategory(sbyte typeTab) => typeTab is ALL or TOC or AO or QUAN or GIAY or DOBO or PHUKIEN or ASSESORY or MAT;

    /// <summary>The category of an entry kind, for the dialog's sorting: pets, fish and bugs have theirs, the rest none.</summary>
    public static int ConvertCastType(sbyte kind) => kind switch
    {
        CastType.PET => PET,
        CastType.FISH => FISH,
        CastType.BUG => BUG,
        _ => ALL,
    };

    /// <summary>The category of a part slot.</summary>
    public static int CategoryOfSlot(int zOrder) => zOrder switch
    {
        1 or 6 or 7 or 8 or 9 or 10 or 29 or 30 or (>= 100 and <= 112) => PHUKIEN,
        2 => TOC,
        3 => AO,
        4 => QUAN,
        5 => GIAY,
        11 => MAT,
        12 or 15 => CAR,
        19 => CAN_CAU,
        20 or 21 or 31 => DOBO,
        22 => FOOD,
        23 => BUGTOOL,
        >= 24 and <= 28 => ASSESORY,
        38 => BOAT,
        _ => ITEMGAME,
    };

    /// <summary>Files the entry under the category of the part slot.</summary>
    public void SetClothesData(sbyte zOrder, CastType entry) => list[CategoryOfSlot(zOrder)].addElement(entry);

    /// <summary>Rebuilds every list from the class-wide state: the clothes of the gender shown, the items, the all-items tab.</summary>
    public void BuildLists()
    {
        for (int i = 0; i < listPart.Count; i++)
        {
            var owned = listPart[i];
            if (GameData.getPart(owned.idPart) is not { } record)
            {
                continue;
            }
            record.leftTime = i < listLeftTime.Count ? listLeftTime[i] : "";
            record.particalUpgrade = owned.particalUpgrade ?? Array.Empty<ParticalInfo?>();
            record.listRock = RockList(owned.listRock);
            record.typeStat = (sbyte)owned.typeStat;
            record.broken = owned.broken;
            record.isFavor = false;
            if (record.gender is 0 or 2)
            {
                listGirl.addElement(record);
            }
            if (record.gender is 0 or 1)
            {
                listBoy.addElement(record);
            }
            listIDInventory.Add(record.ID);
        }
        listClothes = StoreScreen_New.gI().isBoy ? listBoy : listGirl;
        for (int i = 0; i < CategoryCount; i++)
        {
            list[i] = new MyVector();
            trash[i] = new MyVector();
        }
        FileClothes();
        FileCarLooks();
        ClassifyListItemInventory();
        for (int i = 0; i < CategoryCount; i++)
        {
            listAllWithGender.list.AddRange(list[i].list);
        }
        if (GameData.listIdUserInventoryItem == null && Canvas.avatar3 != null)
        {
            GameData.SaveUserInventory(IdsOf(listIDInventory), Canvas.avatar3.ID);
        }
    }

    private static List<short> RockList(MyVector? rocks)
    {
        var ids = new List<short>();
        if (rocks != null)
        {
            foreach (object? id in rocks.list)
            {
                ids.Add((short)id!);
            }
        }
        return ids;
    }

    private static int[] IdsOf(List<short> ids) => ids.ConvertAll(i => (int)i).ToArray();

    private void FileClothes()
    {
        foreach (object? e in listClothes.list)
        {
            var part = (PartInfo)e!;
            SetClothesData(part.zOrder, new CastType(part.ID, CastType.CLOTH, part.particalUpgrade, part.listRock));
        }
    }

    /// <summary>
    /// The owned car decals and paints join the parts of their slots (16 and 17, among the other game items), each
    /// with the icon its table record names; a look the table does not know is left out.
    /// </summary>
    private void FileCarLooks()
    {
        var car = Canvas.avatar3?.carInfo;
        foreach (var look in listCarLook)
        {
            if (GameData.getPart_Car(look.idItem, look.type) is not { } record)
            {
                continue;
            }
            look.idInfo = record.idIcon;
            // The look the player's car wears now carries the in-use mark.
            record.isUsed = car != null && (look.type == CastType.XE_HOI_DECAL
                ? record.idImgDecalCar >= 0 && car.idDecal == record.idImgDecalCar
                : car.color == CarColour(record.idColorCar));
            SetClothesData(look.type, look);
            if (!listIDInventory.Contains(look.idItem))
            {
                listIDInventory.Add(look.idItem);
            }
        }
    }

    /// <summary>A table paint (0xRRGGBBAA) as a car record carries it: opaque 0xAARRGGBB.</summary>
    public static int CarColour(int rgba) => unchecked((int)0xFF000000 | (int)((uint)rgba >> 8));

    /// <summary>Rebuilds the skin colours, pet food and gift boxes from the owned items.</summary>
    public void ClassifyListItemInventory()
    {
        list[SKIN_COLOR].removeAllElements();
        list[PET_FOOD].removeAllElements();
        list[GIFTBOX].removeAllElements();
        if (listItemInventory == null)
        {
            return;
        }
        foreach (object? o in listItemInventory.list)
        {
            var item = (ItemInventory)o!;
            if (GetCastTypePotion(item) is not { } entry)
            {
                continue;
            }
            if (entry.type == CastType.SKIN_COLOR)
            {
                list[SKIN_COLOR].addElement(entry);
            }
            else
            {
                list[item.type == FoodUsage ? PET_FOOD : GIFTBOX].addElement(entry);
            }
            if (!listIDInventory.Contains(entry.idItem))
            {
                listIDInventory.Add(entry.idItem);
            }
        }
    }

    /// <summary>The entry of an inventory item by its kind; none, logged, for a kind the inventory does not show.</summary>
    public static CastType? GetCastTypePotion(ItemInventory item)
    {
        sbyte? kind = item.typeItem switch
        {
            ItemInventory.ITEM => item.type == FoodUsage ? CastType.PET_FOOD : CastType.ITEM_QUEST,
            ItemInventory.ROCK => CastType.UPDATE_ROCK,
            ItemInventory.GIFT_OPEN => CastType.GIFTOPEN,
            ItemInventory.MAT_JOB => CastType.MAT_JOB,
            ItemInventory.SUB_JOB => CastType.SUB_JOB,
            ItemInventory.SKIN_COLOR => CastType.SKIN_COLOR,
            _ => null,
        };
        if (kind is not { } k)
        {
            Out.LogError("add listInvenAll error: " + item.ID + " " + item.typeItem);
            return null;
        }
        var entry = new CastType(item.ID, k) { idItem = item.IDInfo, indexID = item.index, partItemKit = item };
        if (k == CastType.SKIN_COLOR)
        {
            entry.skin_Color = item.price;
        }
        return entry;
    }

    /// <summary>Replaces the stored pets and rebuilds their tab once the lists exist.</summary>
    public static void SetPetInventoryData(MyVector pets)
    {
        listPetInventory = pets;
        gI().AddPetData();
    }

    public static void SetBugInventoryData(MyVector bugs)
    {
        listBugInventory = bugs;
        gI().AddBugData();
    }

    public static void SetFishInventoryData(MyVector fish)
    {
        listFishInventory = fish;
        gI().AddFishData();
    }

    private bool Built => list[PET] != null;

    public void AddPetData()
    {
        if (!Built)
        {
            return;
        }
        list[PET].removeAllElements();
        foreach (object? o in listPetInventory.list)
        {
            var pet = (Pet_Info)o!;
            pet.isFavor = false;
            list[PET].addElement(new CastType(pet, CastType.PET, pet.ID));
            listIDTypeInventory.Add(new UserTypeItem { index = pet.ID, typeItem = CastType.PET });
        }
        Out.Log("Size list pet " + listPetInventory.size());
        if (listPetInventory.size() > 0 && Canvas.currentDialog is InventoryDia dialog)
        {
            dialog.AddNewTab(list, listAllWithGender, 1, true, PET);
            dialog.CheckPetInUse();
        }
    }

    public void AddBugData()
    {
        if (!Built)
        {
            return;
        }
        list[BUG].removeAllElements();
        trash[BUG].removeAllElements();
        foreach (object? o in listBugInventory.list)
        {
            var bug = (BugInfo)o!;
            var entry = new CastType(bug, CastType.BUG, bug.ID);
            list[BUG].addElement(entry);
            if (bug.isTrash)
            {
                trash[BUG].addElement(entry);
            }
            listIDTypeInventory.Add(new UserTypeItem { index = bug.ID, typeItem = CastType.BUG });
        }
        Out.Log("Size list bug " + listBugInventory.size());
        if (listBugInventory.size() > 0 && Canvas.currentDialog is InventoryDia dialog)
        {
            dialog.AddNewTab(list, listAllWithGender, 1, true, BUG);
            dialog.CheckBugInUse();
        }
    }

    public void AddFishData()
    {
        if (!Built)
        {
            return;
        }
        list[FISH].removeAllElements();
        trash[FISH].removeAllElements();
        foreach (object? o in listFishInventory.list)
        {
            var fish = (FishInfo)o!;
            var entry = new CastType(fish, CastType.FISH, 0);
            list[FISH].addElement(entry);
            if (fish.isTrash)
            {
                trash[FISH].addElement(entry);
            }
            listIDTypeInventory.Add(new UserTypeItem { index = -1, typeItem = CastType.FISH });
        }
        Out.Log("Size list fish " + listFishInventory.size());
        if (listFishInventory.size() > 0 && Canvas.currentDialog is InventoryDia dialog)
        {
            dialog.AddNewTab(list, listAllWithGender, 1, true, FISH);
        }
    }

    /// <summary>
    /// The gender buttons: the clothes are filed again for the other gender. Every category the gender decides is
    /// rebuilt (the favourites, fish, bugs, pets and the owned items keep theirs), and the all-items tab lists the
    /// same kinds as it does after a build.
    /// </summary>
    public void ChangeGenderItem()
    {
        listAllWithGender = new MyVector();
        for (int i = 0; i < CategoryCount; i++)
        {
            if (IsGenderCategory(i))
            {
                list[i].removeAllElements();
            }
        }
        listClothes = StoreScreen_New.gI().isBoy ? listBoy : listGirl;
        FileClothes();
        FileCarLooks();
        for (int i = 0; i < CategoryCount; i++)
        {
            if (i is not (FISH or BUG or FAVOR or PET))
            {
                listAllWithGender.list.AddRange(list[i].list);
            }
        }
        InventoryDia.gI().refeshInventory(list, listAllWithGender, 1, true);
    }

    /// <summary>Whether the category holds parts, which differ by gender.</summary>
    public static bool IsGenderCategory(int category) =>
        category is not (FAVOR or FISH or BUG or PET or PET_FOOD or GIFTBOX or SKIN_COLOR or ALL);

    /// <summary>Bugs, fish and pets whose lower-cased name holds the text (the caller lower-cases and trims it).</summary>
    public MyVector GetListFind(string text)
    {
        var found = new MyVector();
        foreach (int category in new[] { BUG, FISH, PET })
        {
            if (list[category] == null)
            {
                continue;
            }
            foreach (object? o in list[category].list)
            {
                var e = (CastType)o!;
                string? name = e.type switch
                {
                    CastType.BUG => e.bugInfo?.nameBug,
                    CastType.FISH => e.fishInfo?.nameFish,
                    CastType.PET => e.petInfo?.namePet,
                    _ => null,
                };
                if (name != null && name.ToLowerInvariant().Contains(text, StringComparison.Ordinal))
                {
                    found.addElement(e);
                }
            }
        }
        return found;
    }

    /// <summary>The owned item of that template, inventory index and kind; none before the first container reply.</summary>
    public static ItemInventory? getItemInventoryFix(short idInfo, short index, sbyte kind)
    {
        if (listItemInventory == null)
        {
            return null;
        }
        foreach (object? o in listItemInventory.list)
        {
            var item = (ItemInventory)o!;
            if (item.IDInfo == idInfo && item.typeItem == kind && item.index == index)
            {
                return item;
            }
        }
        return null;
    }

    /// <summary>The owned part of that id; a plain loop, since every cell bound while the grid scrolls asks.</summary>
    public static PartObj? getPartByIdIcon(short idPart)
    {
        foreach (var part in listPart)
        {
            if (part.idPart == idPart)
            {
                return part;
            }
        }
        return null;
    }

    public static Pet_Info? GetPetInfoById(short id)
    {
        foreach (object? o in listPetInventory.list)
        {
            if (o is Pet_Info pet && pet.ID == id)
            {
                return pet;
            }
        }
        return null;
    }

    public Pet_Info? GetPetItemInventory(short id)
    {
        if (listPetInventory.size() == 0)
        {
            return null;
        }
        var pet = GetPetInfoById(id);
        if (pet == null)
        {
            Out.LogError("Can't find pet in inventory " + id);
        }
        return pet;
    }

    public BugInfo? GetBugInventory(short id)
    {
        foreach (object? o in listBugInventory.list)
        {
            if (o is BugInfo bug && bug.ID == id)
            {
                return bug;
            }
        }
        return null;
    }

    public CarInfo? GetCarInfo(short idPart)
    {
        if (listCarInfo == null)
        {
            Out.Log("listCarInfo null");
            return null;
        }
        foreach (var car in listCarInfo)
        {
            if (car.IDPart == idPart)
            {
                return car;
            }
        }
        Out.Log("Can't find carinfo " + idPart);
        return null;
    }

    /// <summary>An item used up: its entries leave the all-items tab, the owned items and the favourites.</summary>
    public void RemoveItemInventory(ItemInventory item)
    {
        var entry = GetCastTypePotion(item);
        if (entry != null)
        {
            listAllWithGender.list.RemoveAll(o => o is CastType e && e.idItem == entry.idItem && e.indexID == entry.indexID && e.type == entry.type);
            list[FAVOR]?.list.RemoveAll(o => o is CastType e && e.idItem == entry.idItem && e.indexID == entry.indexID && e.type == entry.type);
        }
        listItemInventory?.list.RemoveAll(o => o is ItemInventory i && i.typeItem == item.typeItem && i.index == item.index && i.IDInfo == item.IDInfo);
    }

    /// <summary>Remembers how many boxes of the item were last opened at once; a second count replaces the first.</summary>
    public void numRefesh(short id, int count)
    {
        if (!listRefesh.TryAdd(id, count))
        {
            Out.LogError("numRefesh: item " + id + " already recorded");
            listRefesh[id] = count;
        }
    }

    /// <summary>Saves the seen id lists when a cell showed something new.</summary>
    public void SaveInventoryInfo()
    {
        if (!needSaveUserInvetory || Canvas.avatar3 == null)
        {
            return;
        }
        GameData.SaveUserInventory(IdsOf(listIDInventory), Canvas.avatar3.ID);
        GameData.SaveUserInventory2(listIDTypeInventory.ToArray(), Canvas.avatar3.ID);
    }

    public override void InitUI()
    {
        if (StoreScreen_New.txtTitle != null)
        {
            StoreScreen_New.txtTitle.Text = MyTT.RuongDo;
        }
    }
}
