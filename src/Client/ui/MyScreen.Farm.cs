using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using F = Plaza.Client.FarmLayerTemplate;

namespace Plaza.Client;

/// <summary>
/// The farm layer of the main display: the bar of the focused plot, animal or station, the bar of a choice of plots,
/// the item popup of seeds, fertilisers and tonics, and the farm quest button. Each button enables itself from the
/// focused object's state and hands its action to the farm controller; the bars go a second after nothing is focused.
/// </summary>
public partial class MyScreen
{
    public const int BT_PLANT = 0, BT_MANURE = 1, BT_HEAL = 2;
    public const int BOT_PLANT = 0, BOT_ANIMAL = 1, BOT_SUPPLY = 2, BOT_SELECT = 3;

    /// <summary>Seconds without any focus before the bars go.</summary>
    public const float FarmBarHideSeconds = 1.0f;

    public static Node? ObjFarm, ObjSelectBot, ObjPlantBot, ObjAnimalBot, ObjSupplyBot, ObjFarmMenuPopup, ObjFarmRightMenu;
    public static Image? riFarm;
    public static RectTransform? sRectMenuPopup, rtDownArrow;
    public static MyButton? BtnSelect_Ok, BtnSelect_Cancel, btnTilling, btnPlant, btnManure, btnWatering, btnWorm, btnGrass, btnHarvest, btnFarmQuest;
    public static MyButton? btnStomach, btnCold, btnHeal, btnSell, btnFood, btnProduct, btnWarehouse, btnTools;

    /// <summary>The plant bar's tool buttons in tool order.</summary>
    public static MyButton?[] farmToolButtons = new MyButton?[7];

    /// <summary>The warehouse item type the popup lists, −1 while it is closed.</summary>
    public static int farmPopupType = -1;

    private static Node?[] FarmBars => [ObjPlantBot, ObjAnimalBot, ObjSupplyBot, ObjSelectBot];

    /// <summary>Binds the farm layer once, with the main display.</summary>
    private static void GetBtnFarm(Node root)
    {
        ObjFarm = MainScrButton.Find(root, F.Root);
        if (ObjFarm == null)
        {
            return;
        }
        ObjFarm.SetActive(false);
        riFarm = ObjFarm.GetComponent<Image>();
        if (riFarm != null)
        {
            riFarm.RaycastTarget = false;
        }
        ObjFarm.GetComponent<Button>()?.OnClick.AddListener(HideFarmMenuPopup);
        ObjSelectBot = MainScrButton.Find(ObjFarm, F.SelectBot);
        ObjPlantBot = MainScrButton.Find(ObjFarm, F.PlantBot);
        ObjAnimalBot = MainScrButton.Find(ObjFarm, F.AnimalBot);
        ObjSupplyBot = MainScrButton.Find(ObjFarm, F.SupplyBot);
        ObjFarmMenuPopup = MainScrButton.Find(ObjFarm, F.MenuPopup);
        ObjFarmRightMenu = MainScrButton.Find(ObjFarm, F.RightMenu);
        sRectMenuPopup = MainScrButton.Find(ObjFarmMenuPopup, F.Content)?.GetComponent<RectTransform>();
        rtDownArrow = MainScrButton.Find(ObjFarmMenuPopup, F.DownArrow)?.GetComponent<RectTransform>();
        BtnSelect_Ok = MainScrButton.Down(ObjSelectBot, F.BtnSelectOk, () => BtnFarm_Select_Click(1), sound: true);
        BtnSelect_Cancel = MainScrButton.Down(ObjSelectBot, F.BtnSelectCancel, () => BtnFarm_Select_Click(0), sound: true);
        btnTilling = MainScrButton.Down(ObjPlantBot, F.PlantButtons[0], () => BtnFarm_Cell_Click(FarmControl.ACT_CELL_TILLING), sound: true);
        btnPlant = MainScrButton.Click(ObjPlantBot, F.PlantButtons[1], () => BtnShowPopup_Click(BT_PLANT), sound: true);
        btnManure = MainScrButton.Click(ObjPlantBot, F.PlantButtons[2], () => BtnShowPopup_Click(BT_MANURE), sound: true);
        btnWatering = MainScrButton.Down(ObjPlantBot, F.PlantButtons[3], () => BtnFarm_Cell_Click(FarmControl.ACT_CELL_WATERING), sound: true);
        btnWorm = MainScrButton.Down(ObjPlantBot, F.PlantButtons[4], () => BtnFarm_Cell_Click(FarmControl.ACT_CELL_WORM), sound: true);
        btnGrass = MainScrButton.Down(ObjPlantBot, F.PlantButtons[5], () => BtnFarm_Cell_Click(FarmControl.ACT_CELL_GRASS), sound: true);
        btnHarvest = MainScrButton.Down(ObjPlantBot, F.PlantButtons[6], () => BtnFarm_Cell_Click(FarmControl.ACT_CELL_HARVEST), sound: true);
        farmToolButtons = [btnTilling, btnPlant, btnManure, btnWatering, btnWorm, btnGrass, btnHarvest];
        btnFarmQuest = MainScrButton.Click(ObjFarmRightMenu, F.BtnFarm, () => Canvas.currentScreen?.doPerformButton(BT_FARM_QUEST), sound: true);
        btnWarehouse = MainScrButton.Click(ObjFarmRightMenu, F.BtnWarehouse,
            () => GlobalService.gI().FarmUIAction(FarmControl.SUB_UI_OPEN_WARE_HOUSE, 0, -1, -1), sound: true);
        btnTools = MainScrButton.Click(ObjFarmRightMenu, F.BtnTools,
            () => GlobalService.gI().FarmUIAction(FarmControl.SUB_UI_UPGRADE, 0, -1, -1), sound: true);
        btnStomach = MainScrButton.Click(ObjAnimalBot, F.BtnStomach, () => BtnFarm_Animal_Click(FarmControl.ACT_ANIMAL_SICK_1), sound: true);
        btnCold = MainScrButton.Click(ObjAnimalBot, F.BtnCold, () => BtnFarm_Animal_Click(FarmControl.ACT_ANIMAL_SICK_2), sound: true);
        btnHeal = MainScrButton.Click(ObjAnimalBot, F.BtnHeal, () => BtnShowPopup_Click(BT_HEAL), sound: true);
        btnSell = MainScrButton.Click(ObjAnimalBot, F.BtnSell, () => BtnFarm_Animal_Click(FarmControl.ACT_ANIMAL_SELL), sound: true);
        btnFood = MainScrButton.Down(ObjSupplyBot, F.BtnFood, BtnFarm_Supply_Click, sound: true);
        btnProduct = MainScrButton.Down(ObjSupplyBot, F.BtnProduct, BtnFarm_Supply_Click, sound: true);
        foreach (var bar in FarmBars)
        {
            bar?.SetActive(false);
        }
        ObjFarmMenuPopup?.SetActive(false);
    }

    private static FarmControl? Farm => GameController.farmControl is { IsAlive: true } farm ? farm : null;

    /// <summary>Entering (on) or leaving the farm: the farm layer takes the bottom bar's place.</summary>
    public static void SetFarmScr(bool on)
    {
        MainScrButton.Show(ObjBot, !on);
        if (ObjFarm != null)
        {
            ObjFarm.SetActive(on);
            if (!on)
            {
                foreach (var bar in FarmBars)
                {
                    bar?.SetActive(false);
                }
                HideFarmMenuPopup();
            }
            SetFarmBtn();
            SetOwnFarmButtons();
        }
        ResGame.ShowResMoney(true);
    }

    /// <summary>Shows or hides the farm layer with the rest of the display; the plot, animal and station bars wait for the next refresh.</summary>
    public static void ObjFarmSetActive(bool active)
    {
        if (ObjFarm == null)
        {
            return;
        }
        ObjFarm.SetActive(active);
        ObjPlantBot?.SetActive(false);
        ObjAnimalBot?.SetActive(false);
        ObjSupplyBot?.SetActive(false);
    }

    /// <summary>The warehouse and the tools are the own farm's: a visitor's farm shows neither.</summary>
    private static void SetOwnFarmButtons()
    {
        bool own = Farm?.isMyFarm() ?? false;
        btnWarehouse?.SetActive(own);
        btnTools?.SetActive(own);
    }

    /// <summary>The plant bar for the focused plot: each tool enabled when the plot allows it.</summary>
    public static void SetFarmBtn()
    {
        if (Farm is not { } farm)
        {
            return;
        }
        farm.isSelecting = farm.type_ACT_Select != -1 && farm.isSelecting;
        foreach (var button in farmToolButtons)
        {
            button?.SetInteractable(false);
        }
        if (farm.cellFocus is not { } cell)
        {
            return;
        }
        btnHarvest?.SetActive(farm.isMyFarm() || farm.isThief);
        Upd_ActiveFarmBot(BOT_PLANT);
        if (cell.status_Cell == 0)
        {
            return;
        }
        btnTilling?.SetInteractable(cell.IsCanTilling);
        btnPlant?.SetInteractable(cell.IsCanPlant);
        if (cell.idTree == -1)
        {
            return;
        }
        btnWatering?.SetInteractable(!cell.isDeadTree);
        btnManure?.SetInteractable(cell.IsCanManure);
        btnWorm?.SetInteractable(cell.IsWorm);
        btnGrass?.SetInteractable(cell.IsGrass);
        btnHarvest?.SetInteractable(cell.IsCanHarvest);
    }

    /// <summary>The animal bar: cures for a land animal, enabled by its sickness; the sale on the own farm only.</summary>
    public static void SetAnimalBtn()
    {
        if (Farm is not { } farm)
        {
            return;
        }
        foreach (var button in new[] { btnStomach, btnCold, btnHeal, btnSell })
        {
            button?.SetInteractable(false);
        }
        if (farm.animalFocus is not { } animal)
        {
            return;
        }
        bool water = animal.IsTypeWater();
        btnStomach?.SetActive(!water);
        btnCold?.SetActive(!water);
        btnHeal?.SetActive(!water);
        btnSell?.SetActive(farm.isMyFarm());
        Upd_ActiveFarmBot(BOT_ANIMAL);
        btnStomach?.SetInteractable(animal.sick[FarmAnimal.SICK_Stomach]);
        btnCold?.SetInteractable(animal.sick[FarmAnimal.SICK_Cold]);
        btnHeal?.SetInteractable(true);
        btnSell?.SetInteractable(true);
    }

    /// <summary>The supply bar: food for a trough; collecting for a product station, enabled while products wait.</summary>
    public static void SetSupplyBtn()
    {
        if (Farm is not { } farm)
        {
            return;
        }
        btnFood?.SetInteractable(false);
        btnProduct?.SetInteractable(false);
        if (farm.supplyFocus is not { } supply)
        {
            return;
        }
        Upd_ActiveFarmBot(BOT_SUPPLY);
        if (supply.typeSupply == FarmSupply.TYPE_FOOD)
        {
            btnFood?.SetActive(true);
            btnFood?.SetInteractable(true);
            btnProduct?.SetActive(false);
        }
        else if (supply.typeSupply == FarmSupply.TYPE_PRODUCT)
        {
            btnFood?.SetActive(false);
            btnProduct?.SetActive(true);
            btnProduct?.SetInteractable(supply.IsCanHarvest);
        }
    }

    /// <summary>Shows bar <paramref name="index"/> and hides every other.</summary>
    public static void Upd_ActiveFarmBot(int index)
    {
        if (index is < 0 or > 3)
        {
            return;
        }
        var bars = FarmBars;
        for (int i = 0; i < bars.Length; i++)
        {
            bars[i]?.SetActive(i == index);
        }
    }

    /// <summary>Hides bar <paramref name="index"/>; hiding the select bar leaves the choice of plots.</summary>
    public static void UPDDisableFarmBot(int index)
    {
        var bar = FarmBars[index];
        if (bar is not { ActiveSelf: true })
        {
            return;
        }
        if (index == BOT_SELECT && Farm is { } farm)
        {
            farm.SetIsSelectMode(-1, -1);
        }
        bar.SetActive(false);
    }

    /// <summary>Every step on a farm: the bars stay while something is focused and go a second after nothing is.</summary>
    private static void UpdFarmBars()
    {
        if (Farm is not { } farm || ObjFarm is not { ActiveSelf: true })
        {
            return;
        }
        if (farm.isSelecting && ObjSelectBot is { ActiveSelf: false })
        {
            Upd_ActiveFarmBot(BOT_SELECT);
        }
        if (farm.cellFocus != null || farm.animalFocus != null || farm.supplyFocus != null)
        {
            startFocusTime = Time.Elapsed;
            return;
        }
        if (ObjFarmMenuPopup is { ActiveSelf: true })
        {
            HideFarmMenuPopup();
        }
        if (Time.Elapsed - startFocusTime > FarmBarHideSeconds)
        {
            for (int i = 0; i < 4; i++)
            {
                UPDDisableFarmBot(i);
            }
        }
    }

    public static void BtnFarm_Select_Click(int action)
    {
        if (Farm is not { } farm)
        {
            return;
        }
        if (action != 0)
        {
            farm.SendSelectMode();
        }
        else
        {
            farm.SetIsSelectMode(-1, -1);
        }
        UPDDisableFarmBot(BOT_SELECT);
    }

    public static void BtnFarm_Cell_Click(byte action)
    {
        if (Farm is not { } farm)
        {
            return;
        }
        if (action == FarmControl.ACT_CELL_HARVEST && farm.isThief)
        {
            action = FarmControl.ACT_CELL_THIEF;
        }
        farm.DoAction_Cell(action, -1);
    }

    public static void BtnFarm_Animal_Click(byte action) => Farm?.DoAction_Animal(action, -1);

    public static void BtnFarm_Supply_Click() => Farm?.DoAction_Supply();

    /// <summary>The item popup of seeds (sow), fertilisers (fertilise) or tonics (tonic), over its button.</summary>
    public static void BtnShowPopup_Click(int button)
    {
        if (Farm == null)
        {
            return;
        }
        byte type = button switch
        {
            BT_PLANT => FarmNewDialog.TYPE_SEED,
            BT_MANURE => FarmNewDialog.TYPE_MANURE,
            BT_HEAL => FarmNewDialog.TYPE_TONIC,
            _ => byte.MaxValue,
        };
        if (type == byte.MaxValue)
        {
            return;
        }
        ShowFarmMenuPopup(type);
        FarmNewDialog.OpenFarmPopup(type);
    }

    public static void ShowFarmMenuPopup(byte type)
    {
        var anchor = type switch { FarmNewDialog.TYPE_SEED => btnPlant, FarmNewDialog.TYPE_MANURE => btnManure, _ => btnHeal };
        if (ObjFarmMenuPopup == null)
        {
            return;
        }
        if (rtDownArrow != null && anchor != null)
        {
            // The arrow points down at the pressed button: it takes the button's x and keeps its height.
            var arrow = rtDownArrow.Node;
            arrow.Position = arrow.Position with { X = anchor.gameObject.Position.X };
        }
        farmPopupType = type;
        ObjFarmMenuPopup.SetActive(true);
        if (riFarm != null)
        {
            riFarm.RaycastTarget = true;
        }
    }

    public static void HideFarmMenuPopup()
    {
        farmPopupType = -1;
        ObjFarmMenuPopup?.SetActive(false);
        if (riFarm != null)
        {
            riFarm.RaycastTarget = false;
        }
    }
}
