namespace Plaza.Client;

/// <summary>The house screen: one object for the whole run, cleared between visits and at every soft restart.</summary>
public partial class HouseScr : MyScreen
{
    public override bool IsWorldScreen => true;

    private static HouseScr? instance;

    /// <summary>The house's privacy settings are asked again at the next chance (set after an account switch).</summary>
    public static bool askUpdate;

    /// <summary>Whether the house is being furnished.</summary>
    public bool isEditMode;

    /// <summary>
    /// Whether the house's settings button (the edit button on the owner's house) may show: it follows the main
    /// display on the house screen and hides while the player fishes.
    /// </summary>
    public static bool isConfigShown = true;

    /// <summary>The area shown: 1 inside, 0 the garden, 100 a town house.</summary>
    public int Area = -1;

    public int idOwner = -1;
    public string nameOwner = "";
    public sbyte typeHouse = -1;

    /// <summary>The next garden visit enters at the house change point.</summary>
    public bool isJoinChangeHouse;

    public readonly List<HouseItem> listHouseItem = new();
    public readonly List<Tuong_San> listSan = new();
    public readonly List<Tuong_San> listTuong = new();

    /// <summary>Items placed and the most the house may hold; −1 until the house says.</summary>
    public short countItem = -1, maxItem = -1;

    /// <summary>Forgets the house shown: its owner, items (their models too), paints and counts.</summary>
    public static void clearAllData()
    {
        if (instance == null)
        {
            return;
        }
        instance.Area = -1;
        instance.idOwner = -1;
        instance.nameOwner = "";
        instance.typeHouse = -1;
        foreach (var item in instance.listHouseItem)
        {
            item.destroy();
        }
        instance.listHouseItem.Clear();
        instance.listTreeSelect.Clear();
        instance.currentTreeSelect = null;
        instance.listSan.Clear();
        instance.listTuong.Clear();
        instance.countItem = instance.maxItem = -1;
        instance.currentHouseItem = null;
        // A new house starts with the camera's own house view; an overview left running ended with the last one.
        instance.isOverview = false;
    }

    /// <summary>
    /// Enters a house: keeps its owner, items and paints, registers the players present (never the own avatar or an
    /// id already on the map) and shows the house screen; the items' models are placed as their resources arrive.
    /// </summary>
    public void onJoin(int area, int owner, string ownerName, sbyte houseType, List<Avatar3> players, List<HouseItem> trees,
        List<Tuong_San> floors, List<Tuong_San> walls, List<HouseItem> items)
    {
        Area = area;
        idOwner = owner;
        nameOwner = ownerName;
        typeHouse = houseType;
        listSan.Clear();
        listSan.AddRange(floors);
        listTuong.Clear();
        listTuong.AddRange(walls);
        listHouseItem.Clear();
        listHouseItem.AddRange(items);
        listHouseItem.AddRange(trees);
        Load.AddPlayers(players);
        show();
        CheckTreeReady();
    }

    /// <summary>Every fixed step while current: each placed item without its model tries to load it; gold tanks count their drops.</summary>
    public override void update()
    {
        base.update();
        updateItem();
        foreach (var item in listHouseItem)
        {
            (item as GoldTankItem)?.UpdateDropTime();
        }
    }

    /// <summary>The items' part of the step, which the buying screens also run while they are shown.</summary>
    public void updateItem()
    {
        foreach (var item in listHouseItem)
        {
            item.update();
        }
        UpdateTrees();
    }

    public HouseItem? getHouseItem(int id)
    {
        foreach (var item in listHouseItem)
        {
            if (item.ID == id)
            {
                return item;
            }
        }
        return null;
    }

    /// <summary>Each show of the house screen starts with its settings button offered.</summary>
    public override void show()
    {
        isConfigShown = true;
        base.show();
    }

    /// <summary>Whether the house shown is the own player's.</summary>
    public bool isMyHouse() => Canvas.avatar3 != null && Canvas.avatar3.ID == idOwner;

    public static HouseScr gI() => instance ??= new HouseScr();

    /// <summary>Whether the house screen has been made (the soft restart only touches it then).</summary>
    public static bool exists => instance != null;

    /// <summary>
    /// The soft restart: edit mode ends and the house's edit panels and action fan are hidden, so nothing of a
    /// visit is left on screen for the next login.
    /// </summary>
    public void restart()
    {
        isEditMode = false;
        isOverview = false;
        FarmShopScr.ClearData();
        foreach (var panel in new[] { Main.ObjEditModeHouseItem, Main.ObjEditHousePopup, Main.ObjFanEditMode })
        {
            if (panel != null && panel.IsAlive)
            {
                panel.SetActive(false);
            }
        }
    }
}
