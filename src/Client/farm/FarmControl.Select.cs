using System.Globalization;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The farm's single focus (the plot, animal or station under the own avatar) with its marker and status bar, the
/// bar actions turned into farm requests, and the choice of several plots for one request that an upgraded tool
/// allows.
/// </summary>
public sealed partial class FarmControl
{
    /// <summary>The marker over the focused object, and its copies over the other chosen plots.</summary>
    public const string FocusMarkerName = "FarmFocus";

    /// <summary>How far the marker sits above a plot, and above an animal or station.</summary>
    public const float CellMarkerLift = 0.01f, OtherMarkerLift = 0.005f;

    /// <summary>How far the status bar floats above a plot.</summary>
    public const float CellBarLift = 1.2f;

    public FarmCell_new? cellFocus;
    public FarmAnimal? animalFocus;
    public FarmSupply? supplyFocus;

    /// <summary>The plot action being chosen for, −1 while no choice runs; and its seed or fertiliser (−1 none).</summary>
    public sbyte type_ACT_Select = -1;
    public short idItem_Select = -1;

    /// <summary>The chosen plots in the order they were added, the focused plot first.</summary>
    public List<FarmCell_new> ListSelect = new();

    /// <summary>The marker copies over the chosen plots other than the focused one.</summary>
    public readonly List<Node> ListSubFocusSelect = new();

    /// <summary>Several plots are being chosen for one request.</summary>
    public bool isSelecting;

    /// <summary>The focus marker: shown exactly while something is focused.</summary>
    public Node? objFocus;

    /// <summary>The floating bar over the focused plot or animal.</summary>
    public FarmCellStatus? HPBar;

    /// <summary>The marker and the bar, made once under the map root.</summary>
    private void MakeFocusObjects()
    {
        if (objFocus is not { IsAlive: true })
        {
            objFocus = FarmModels.FocusMarker(Node);
            objFocus.Name = FocusMarkerName;
            objFocus.SetActive(false);
        }
        if (HPBar is not { IsAlive: true })
        {
            HPBar = FarmCellStatus.Create(Node);
            HPBar.Node.SetActive(false);
        }
    }

    /// <summary>Hides the marker and the bar.</summary>
    public void HideFocus()
    {
        objFocus?.SetActive(false);
        HPBar?.Node.SetActive(false);
    }

    /// <summary>Whether the focus marker shows: the probe takes no new focus until it is hidden.</summary>
    public bool IsFocusShown => objFocus is { IsAlive: true, ActiveSelf: true };

    /// <summary>The own avatar stands over <paramref name="cell"/>, or over no plot.</summary>
    public void SetCellFocus(FarmCell_new? cell)
    {
        if (cell != null)
        {
            if (cell == cellFocus)
            {
                return;
            }
            PlaceMarker(cell.Node, CellMarkerLift);
            cellFocus = cell;
            if (HPBar != null)
            {
                HPBar.Node.Position = cell.Node.Position + new Vector3(0, CellBarLift, 0);
                HPBar.Node.SetActive(cell.IsViewHpStatus);
            }
            SetHPBarInfo(cell);
            MyScreen.SetFarmBtn();
            return;
        }
        HideFocus();
        cellFocus = null;
        SetIsSelectMode(-1, -1);
    }

    /// <summary>The own avatar stands at <paramref name="animal"/>, or at none.</summary>
    public void SetAnimalFocus(FarmAnimal? animal)
    {
        if (animal != null)
        {
            if (animal == animalFocus)
            {
                return;
            }
            animalFocus = animal;
            PlaceMarker(animal.Node, OtherMarkerLift);
            if (HPBar != null)
            {
                HPBar.Node.Position = animal.Node.Position + new Vector3(0, animal.height + 0.3f, 0);
                HPBar.Node.SetActive(animal.id != -1);
            }
            SetHPBarInfo(animal);
            MyScreen.SetAnimalBtn();
            return;
        }
        if (animalFocus != null)
        {
            HideFocus();
        }
        animalFocus = null;
    }

    /// <summary>The own avatar stands at <paramref name="supply"/>, or at none.</summary>
    public void SetSupplyFocus(FarmSupply? supply)
    {
        if (supply == supplyFocus)
        {
            return;
        }
        if (supply == null)
        {
            objFocus?.SetActive(false);
        }
        else
        {
            PlaceMarker(supply.Node, OtherMarkerLift);
        }
        supplyFocus = supply;
        MyScreen.SetSupplyBtn();
    }

    /// <summary>Fills the status bar for an animal: its health, its sickness flags, no water icon.</summary>
    public void SetHPBarInfo(FarmAnimal animal)
    {
        if (HPBar == null)
        {
            return;
        }
        HPBar.SetHealth(animal.health, animal.maxHp, FarmCellStatus.LevelYellow);
        HPBar.SetWaterStatus(false);
        HPBar.SetStatusBar(1, animal.sick);
    }

    /// <summary>
    /// An animal bar button's action on the focused animal: a cure or the sale goes at once, a tonic with the chosen
    /// tonic. The server checks that the animal is the asker's own.
    /// </summary>
    public void DoAction_Animal(byte action, short item)
    {
        if (animalFocus == null || Canvas.avatar3 is not { } own || own.isCantMoveParticleAction)
        {
            return;
        }
        GlobalService.gI().FarmCmd(SUB_FARM_ANIMAL, action, animalFocus.id, item);
    }

    /// <summary>The supply bar's button on the focused station: food into a trough, or products collected (stolen on another's farm).</summary>
    public void DoAction_Supply()
    {
        if (supplyFocus is not { } supply || Canvas.avatar3 is not { } own || own.isCantMoveParticleAction)
        {
            return;
        }
        byte action = supply.typeSupply == FarmSupply.TYPE_FOOD ? ACT_ANIMAL_FOOD : isThief ? ACT_ANIMAL_THIEF : ACT_ANIMAL_HARVEST;
        if (supply.typeSupply == -1)
        {
            return;
        }
        GlobalService.gI().FarmCmd(SUB_FARM_ANIMAL, action, supply.id, -1, supply.arrIdSupport);
    }

    private void PlaceMarker(Node at, float lift)
    {
        if (objFocus == null)
        {
            return;
        }
        objFocus.Position = at.Position + new Vector3(0, lift, 0);
        objFocus.Rotation = at.Rotation;
        objFocus.SetActive(true);
    }

    /// <summary>Fills the status bar for a plot: its health, no time text (ripe or not), the water icon unless watered.</summary>
    public void SetHPBarInfo(FarmCell_new cell)
    {
        if (HPBar == null)
        {
            return;
        }
        HPBar.SetHealth(cell.hp_tree, cell.maxHp_tree, FarmCellStatus.LevelYellow);
        HPBar.SetTime(-1, cell.IsCanHarvest, 0);
        HPBar.SetWaterStatus(cell.status_Cell != FarmCell_new.STT_WATERED);
        HPBar.SetStatusBar(0, cell.buffs);
    }

    /// <summary>
    /// A bar button's plot action on the focused plot. Tilling a growing crop asks first; an action whose tool treats
    /// several plots starts a choice of plots; any other goes out for the focused plot at once.
    /// </summary>
    public void DoAction_Cell(byte action, short item)
    {
        var own = Canvas.avatar3;
        if (cellFocus == null || own == null || own.isCantMoveParticleAction || own.isIncar)
        {
            return;
        }
        if (action == ACT_CELL_TILLING && !cellFocus.isDeadTree)
        {
            InfoPopup.startYesNo(MyTT.delFarmTree, new IActionTillLivingCrop(this, item), new InfoPopup.IActionEnd());
            return;
        }
        if (GetLvToolsAct(SUB_FARM_CELL, action) < 2 || action == ACT_CELL_THIEF)
        {
            GlobalService.gI().FarmCmd(SUB_FARM_CELL, action, cellFocus.id, item);
            DropCarried();
            return;
        }
        SetIsSelectMode((sbyte)action, item);
    }

    /// <summary>Yes to destroying a growing crop: the plot focused at that moment is tilled.</summary>
    private sealed class IActionTillLivingCrop(FarmControl farm, short item) : IAction
    {
        public void perform()
        {
            if (farm.IsAlive && farm.cellFocus is { } cell)
            {
                GlobalService.gI().FarmCmd(SUB_FARM_CELL, ACT_CELL_TILLING, cell.id, item);
            }
            InfoPopup.end();
        }
    }

    /// <summary>A plot request puts down a carried pet and leaves a ridden one first, as the screen's drop button does.</summary>
    private static void DropCarried() => Canvas.currentScreen?.doPerformButton(MyScreen.BT_DROP_PET);

    /// <summary>Starts choosing plots for <paramref name="action"/> with <paramref name="item"/>, or ends the choice with −1.</summary>
    public void SetIsSelectMode(sbyte action, short item)
    {
        if (action == type_ACT_Select)
        {
            return;
        }
        type_ACT_Select = action;
        idItem_Select = item;
        ListSelect = new List<FarmCell_new>();
        if (action == -1)
        {
            RemoveSubFocus(null);
            isSelecting = false;
            return;
        }
        if (cellFocus != null)
        {
            ListSelect.Add(cellFocus);
        }
        isSelecting = true;
    }

    /// <summary>Ends a running choice without sending anything.</summary>
    public void EndSelection() => SetIsSelectMode(-1, -1);

    /// <summary>
    /// A tapped plot during a choice: a chosen one is let go, another joins while the tool's level leaves room. The
    /// focused plot stays; the server decides what the action does to each plot.
    /// </summary>
    public void DoSelectMode(FarmCell_new cell)
    {
        if (!isSelecting || cell == cellFocus)
        {
            return;
        }
        int at = ListSelect.FindLastIndex(c => c.id == cell.id);
        if (at >= 0)
        {
            ListSelect.RemoveAt(at);
            RemoveSubFocus(cell);
            return;
        }
        if (ListSelect.Count < GetLvToolsAct(SUB_FARM_CELL, type_ACT_Select))
        {
            ListSelect.Add(cell);
            AddSubFocus(cell);
        }
    }

    /// <summary>OK: one request for every chosen plot, the first also as the request's own plot.</summary>
    public void SendSelectMode()
    {
        if (!isSelecting || ListSelect.Count == 0)
        {
            return;
        }
        var ids = new short[ListSelect.Count];
        for (int i = 0; i < ids.Length; i++)
        {
            ids[i] = ListSelect[i].id;
        }
        GlobalService.gI().FarmCmd(SUB_FARM_CELL, (byte)type_ACT_Select, ids[0], idItem_Select, ids);
        DropCarried();
        EndSelection();
    }

    /// <summary>A copy of the focus marker over a chosen plot, named by its id.</summary>
    public void AddSubFocus(FarmCell_new cell)
    {
        if (objFocus == null)
        {
            return;
        }
        var copy = Node.Instantiate(objFocus, cell.Node);
        copy.Name = cell.id.ToString(CultureInfo.InvariantCulture);
        copy.Position = cell.Node.Position + new Vector3(0, CellMarkerLift, 0);
        copy.Rotation = cell.Node.Rotation;
        copy.SetActive(true);
        ListSubFocusSelect.Add(copy);
    }

    /// <summary>Removes the marker copies of <paramref name="cell"/>, or every copy for none.</summary>
    public void RemoveSubFocus(FarmCell_new? cell)
    {
        string? name = cell?.id.ToString(CultureInfo.InvariantCulture);
        for (int i = ListSubFocusSelect.Count - 1; i >= 0; i--)
        {
            var copy = ListSubFocusSelect[i];
            if (name == null || copy.Name == name)
            {
                if (copy.IsAlive)
                {
                    copy.Destroy();
                }
                ListSubFocusSelect.RemoveAt(i);
            }
        }
    }

    /// <summary>The tool keys, in the tools' order: tilling, planting, fertilising, watering, worms, weeds, harvesting.</summary>
    public static readonly Key[] ToolKeys = [Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7];

    /// <summary>
    /// On entering the own farm, the tool levels and the warehouse are asked for when they are not known yet: the
    /// levels say how many plots a tool treats, the warehouse which seeds and fertilisers there are.
    /// </summary>
    protected override void Start()
    {
        MyScreen.SetFarmScr(true);
        if (!isMyFarm())
        {
            return;
        }
        if (Canvas.avatar3!.arrLvTools == null)
        {
            GlobalService.gI().FarmUpgrade(GlobalService.FARM_UPGRADE_LEVELS, -1);
        }
        if (FarmNewDialog.dictFarmItem == null)
        {
            GlobalService.gI().FarmUIAction(SUB_UI_GET_LIST_WAREHOUSE, 0, -1, -1);
        }
    }

    /// <summary>The first warehouse entry of a type that holds any, −1 for none.</summary>
    public static short FirstHeld(byte type)
    {
        if (FarmNewDialog.dictFarmItem?.GetValueOrDefault(type) is { } entries)
        {
            foreach (var entry in entries)
            {
                if (entry.soluong > 0)
                {
                    return entry.IDitem;
                }
            }
        }
        return -1;
    }

    /// <summary>
    /// A tool key does what its button of the plant bar does, and only while that button is shown and may be
    /// pressed, so a key never asks for what the bar shows greyed. Planting and fertilising take the first seed or
    /// fertiliser held, or open the bar's choice of them when none is; harvesting steals on another player's farm.
    /// </summary>
    private void ToolKey()
    {
        for (int i = 0; i < ToolKeys.Length; i++)
        {
            if (!WorldKeys.Pressed(ToolKeys[i]))
            {
                continue;
            }
            if (i >= MyScreen.farmToolButtons.Length || MyScreen.farmToolButtons[i] is not { } button
                || !button.gameObject.ActiveInHierarchy || !button.IsInteractable())
            {
                return;
            }
            byte action = (byte)(FirstToolAction + i);
            short item = -1;
            if (action == ACT_CELL_PLANT || action == ACT_CELL_MANURE)
            {
                item = FirstHeld(action == ACT_CELL_PLANT ? FarmNewDialog.TYPE_SEED : FarmNewDialog.TYPE_MANURE);
                if (item == -1)
                {
                    MyScreen.BtnShowPopup_Click(action == ACT_CELL_PLANT ? MyScreen.BT_PLANT : MyScreen.BT_MANURE);
                    return;
                }
            }
            if (action == ACT_CELL_HARVEST && isThief)
            {
                action = ACT_CELL_THIEF;
            }
            DoAction_Cell(action, item);
            return;
        }
    }

    /// <summary>Every frame: the tool keys on a focused plot; while plots are being chosen Enter sends the choice, Escape drops it.</summary>
    protected override void Update()
    {
        if (!isSelecting)
        {
            if (cellFocus != null)
            {
                ToolKey();
            }
            return;
        }
        if (WorldKeys.Pressed(Key.Enter) || WorldKeys.Pressed(Key.KeypadEnter))
        {
            SendSelectMode();
        }
        else if (PopupKeys.EscapePending && WorldKeys.Free)
        {
            PopupKeys.TakeEscape();
            EndSelection();
        }
    }
}
