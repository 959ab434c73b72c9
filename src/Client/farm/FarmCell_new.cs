using System.Collections;
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A plot cell of the farm, on the map's plot child named by its id: its status (0 a plot not owned yet), its crop
/// with how long it has grown and its health, and the worm and weed marks. It shows the plot model with the child
/// of its status and the crop model with the stage child its growth time gives.
/// </summary>
public sealed class FarmCell_new : Behaviour
{
    /// <summary>Plot statuses: for sale, owned and untilled, tilled, watered, dry.</summary>
    public const byte STT_CANBUY = 0, STT_EMPTY = 1, STT_TILLING = 2, STT_WATERED = 3, STT_DROUNGHT = 4;

    /// <summary>The status of the plot for sale; plots after it are not shown until it is bought.</summary>
    public const byte STATUS_FOR_SALE = STT_CANBUY;

    /// <summary>The tree id of a plot without a crop.</summary>
    public const sbyte TREE_EMPTY = -1;

    /// <summary>The plot model (a farm model): its children are named by the statuses.</summary>
    public const string MODEL_CELL = "500";

    /// <summary>The plot model's tag and physics layer, which the own avatar's farm probe looks for.</summary>
    public const string CellTag = "FarmCell";
    public const int CellLayer = 18;

    /// <summary>The plot model's box, which the probe meets.</summary>
    public static readonly Vector3 PlotSize = new(2.6f, 0.3f, 2.6f);

    /// <summary>Children of a crop model: the mutant look, and the product inside the ripe stage.</summary>
    public const string MutantChild = "6", ProductChild = "product";

    /// <summary>Cells per bed: a cell's bed is its id ÷ this.</summary>
    public const int CellsPerBed = 12;

    /// <summary>Marker slots of a plot: 1 worms (also cleared by fertilising), 2 weeds.</summary>
    public const int BUFF_WORM = 1, BUFF_GRASS = 2;

    /// <summary>How long a harvested product rises before it goes, and how far it rises each frame.</summary>
    public const float timeDesotry = 0.9f, speed = 0.05f;

    public short id;
    public byte status_Cell;
    public sbyte lastAction = -1;
    public float timeDeley;
    public sbyte idTree = TREE_EMPTY;
    public FarmTreeInfo? infoTree;

    /// <summary>Seconds the crop had grown when the growth clock was set; −1 when no growth runs.</summary>
    public int secondsPlanted;

    /// <summary>Device time (UTC milliseconds) when the growth clock was set; 0 when none runs.</summary>
    public long timeAdd;

    /// <summary>Seconds grown, at most the crop's life.</summary>
    public int timeL;

    public short health;
    public bool[] buffs = new bool[3];

    /// <summary>The crop's health as the last record or health reply gave it, of <see cref="maxHp_tree"/>.</summary>
    public short hp_tree;
    public short maxHp_tree = 100;

    /// <summary>The crop grew into its rare form.</summary>
    public bool isMutant;

    /// <summary>The last harvest or theft: its action (8 or 9) and how many products it gave; −1 none yet.</summary>
    public sbyte harvestAction = -1;
    public short harvestCount;

    /// <summary>The plot model, and the crop model with its stage children in order (the mutant look apart).</summary>
    public Node? modelCell, modelTree, transProduct, transMutant;
    public readonly List<Node> child_Tree = new();

    /// <summary>The stage child shown (1-based; the last one is the dead stage), and the one holding the product.</summary>
    public int stage_tree;
    public int stage_canHarvest;

    /// <summary>A plot or crop model is being loaded.</summary>
    public bool isLoadCell, isLoadTree;

    /// <summary>The harvested product is rising.</summary>
    public bool isHarvesting;

    /// <summary>
    /// Game time at which the last record shows, and whether one waits. Each record shows after its action's delay
    /// but never before the records that came before it, and the shown state is always the latest record's: a
    /// record that arrives while a model loads waits for the load instead of being lost.
    /// </summary>
    public float showAt;
    public bool showPending;

    /// <summary>The crop model id shown, −1 none.</summary>
    private int shownTreeModel = -1;

    public int bed => id / CellsPerBed;

    /// <summary>The cell is the farm's focus.</summary>
    public bool isFocus => GameController.farmControl is { IsAlive: true } farm && farm.cellFocus == this;

    /// <summary>No crop, or the crop is at its last (dead) stage.</summary>
    public bool isDeadTree => idTree == TREE_EMPTY || (child_Tree.Count > 0 && stage_tree >= child_Tree.Count) || secondsPlanted == -1;

    /// <summary>A crop whose growth ran its whole life.</summary>
    public bool IsCanHarvest => idTree != TREE_EMPTY && infoTree != null && secondsPlanted != -1 && timeL >= infoTree.timeLife;

    /// <summary>A crop in the second half of its life, not ripe yet: fertiliser helps it.</summary>
    public bool IsCanManure => idTree != TREE_EMPTY && infoTree != null && timeL >= infoTree.timeLife / 2 && timeL < infoTree.timeLife;

    public bool IsWorm => idTree != TREE_EMPTY && buffs.Length > BUFF_WORM && buffs[BUFF_WORM];

    public bool IsGrass => idTree != TREE_EMPTY && buffs.Length > BUFF_GRASS && buffs[BUFF_GRASS];

    /// <summary>An empty plot that is not tilled yet; a crop always on the own farm, elsewhere only a dead one.</summary>
    public bool IsCanTilling => idTree == TREE_EMPTY
        ? status_Cell != STT_TILLING
        : GameController.farmControl?.isMyFarm() == true || isDeadTree;

    public bool IsCanPlant => status_Cell == STT_TILLING && idTree == TREE_EMPTY;

    /// <summary>A crop model shows a growth stage: the status bar shows only then.</summary>
    public bool IsViewHpStatus => modelTree != null && stage_tree < child_Tree.Count;

    /// <summary>Sets up the plot as the server describes it, shown at once.</summary>
    public void SetInfo(short cellId, byte status)
    {
        id = cellId;
        status_Cell = status;
        Node.SetActive(true);
        ScheduleShow(0);
    }

    /// <summary>The status part of a cell record: shown after the causing action's delay.</summary>
    public void DoInfoCell(short cellId, byte status, sbyte action)
    {
        id = cellId;
        status_Cell = status;
        lastAction = action;
        Node.SetActive(true);
        ScheduleShow(timeDeley);
    }

    /// <summary>The crop part of a cell record: the growth clock starts from the record's seconds.</summary>
    public void DoInfoTree(sbyte tree, int seconds, short treeHealth, bool[] flags)
    {
        idTree = tree;
        infoTree = tree == TREE_EMPTY ? null : GameData.GetFarmTreeInfo(tree);
        health = treeHealth;
        hp_tree = treeHealth;
        buffs = flags;
        isMutant = false;
        Set_Time_Tree(seconds);
        ScheduleShow(timeDeley);
    }

    private void ScheduleShow(float delay)
    {
        showAt = Math.Max(showAt, Time.Elapsed + Math.Max(delay, 0));
        showPending = true;
    }

    /// <summary>
    /// A harvest by the owner (8) or a theft (9) of <paramref name="count"/> products: the result shows after the
    /// action's delay while the own avatar plays its animation.
    /// </summary>
    public void DoHarvest(byte action, short count)
    {
        timeDeley = FarmControl.GetTimeDeley(FarmControl.SUB_FARM_CELL, action);
        FarmControl.PlayAct_Ava(FarmControl.SUB_FARM_CELL, action);
        harvestAction = (sbyte)action;
        harvestCount = count;
        if (IsAlive && Node.ActiveInHierarchy)
        {
            StartRoutine(EnumHarvest(timeDeley, count));
        }
    }

    private IEnumerator EnumHarvest(float delay, short count)
    {
        yield return Wait.Seconds(delay);
        SetHarvest(count);
    }

    /// <summary>The ripe product rises off the plot with the count floating over it; then the dead stage shows.</summary>
    private void SetHarvest(short count)
    {
        var product = transProduct;
        FloatingText.CreatePopUp(count.ToString(CultureInfo.InvariantCulture), new Plaza.Engine.Math.Color(0, 1, 0, 1), Node.Position + Vector3.UnitY);
        if (product is not { IsAlive: true })
        {
            Set_Time_Tree(-1);
            return;
        }
        product.SetParent(Node, worldPositionStays: true);
        product.SetActive(true);
        transProduct = null;
        isHarvesting = true;
        if (isFocus)
        {
            GameController.farmControl?.HPBar?.Node.SetActive(false);
        }
        StartRoutine(ObjecttGoUp(product));
    }

    private IEnumerator ObjecttGoUp(Node product)
    {
        float left = timeDesotry;
        while (left > 0 && product.IsAlive)
        {
            product.Position += new Vector3(0, speed, 0);
            left -= Time.DeltaTime;
            yield return null;
        }
        if (product.IsAlive)
        {
            product.Destroy();
        }
        isHarvesting = false;
        Set_Time_Tree(-1);
    }

    /// <summary>A marker of the plot set or cleared (worms in slot 1, weeds in slot 2).</summary>
    public void DoBuffTree(bool isAdd, int slot)
    {
        if (slot >= 0 && slot < buffs.Length)
        {
            buffs[slot] = isAdd;
        }
        if (isFocus)
        {
            GameController.farmControl?.HPBar?.SetStatusBar(0, buffs);
        }
    }

    /// <summary>Restarts the growth clock from <paramref name="seconds"/> grown; −1 shows the dead stage.</summary>
    public void Set_Time_Tree(int seconds)
    {
        secondsPlanted = seconds;
        if (seconds == -1)
        {
            timeAdd = 0;
            timeL = 0;
            if (child_Tree.Count > 0)
            {
                Set_Stage_Tree(child_Tree.Count);
            }
            return;
        }
        timeAdd = mSystem.currentTimeMillis();
        UpdTime();
    }

    /// <summary>
    /// The growth at a moment: seconds grown (at most the life) and the stage child shown, 1 to the ripe stage. The
    /// stages share the life evenly among all stage children, the dead one included, so the ripe stage comes with
    /// the last share; a clock set back never shows less than the first stage.
    /// </summary>
    public static (int timeL, int stageChild) Growth(int secondsPlanted, long elapsedMillis, int life, int stageChildren, int ripeStage)
    {
        long grown = secondsPlanted + elapsedMillis / 1000;
        int timeL = (int)Math.Min(grown, life);
        int stage = life == 0 ? 0 : (int)((long)(stageChildren - 1) * timeL / life);
        stage = Math.Min(Math.Max(stage, 0), Math.Max(ripeStage - 1, 0));
        return (timeL, stage + 1);
    }

    /// <summary>Works out the growth now and shows its stage; the focused plot's bar counts down to ripe.</summary>
    public void UpdTime()
    {
        if (infoTree == null)
        {
            return;
        }
        int life = infoTree.timeLife;
        var (grown, stage) = Growth(secondsPlanted, mSystem.currentTimeMillis() - timeAdd, life, child_Tree.Count, stage_canHarvest);
        timeL = grown;
        if (child_Tree.Count > 0)
        {
            Set_Stage_Tree(stage);
        }
        if (isFocus && GameController.farmControl?.HPBar is { } bar)
        {
            bar.SetTime(life - timeL, IsCanHarvest, 0);
        }
    }

    /// <summary>Shows the stage child <paramref name="s"/> (the mutant look for a mutant's ripe stage); 0 or too high is the dead stage.</summary>
    public void Set_Stage_Tree(int s)
    {
        if (isHarvesting || modelTree == null)
        {
            return;
        }
        int n = child_Tree.Count;
        if (s <= 0 || s > n)
        {
            s = n;
        }
        if (s == n)
        {
            secondsPlanted = -1;
            timeL = 0;
        }
        bool mutant = isMutant && transMutant != null && s == stage_canHarvest;
        transMutant?.SetActive(mutant);
        for (int i = 0; i < n; i++)
        {
            child_Tree[i].SetActive(!mutant && i == s - 1);
        }
        stage_tree = s;
    }

    /// <summary>Every frame: a record whose time has come shows, once no model is loading.</summary>
    protected override void Update()
    {
        if (showPending && Time.Elapsed >= showAt && !isLoadCell && !isLoadTree)
        {
            showPending = false;
            StartRoutine(ShowRecord());
        }
    }

    /// <summary>Every physics step a growing crop moves through its stages.</summary>
    protected override void FixedUpdate()
    {
        if (modelTree != null && timeAdd >= 1 && infoTree != null && (stage_tree < stage_canHarvest || timeL < infoTree.timeLife))
        {
            UpdTime();
        }
    }

    /// <summary>Shows the latest record: the plot model's status child, then the crop model and its stage.</summary>
    private IEnumerator ShowRecord()
    {
        isLoadCell = true;
        if (modelCell is not { IsAlive: true })
        {
            var asset = AssetManager.GetAsset(Cmd_Message.DATA_TYPE_CORE_DATA_GAME_MODEL, MODEL_CELL, true);
            while (!asset.HasData() && !asset.error)
            {
                yield return null;
            }
            if (asset.GetAssetNow() is { } template && IsAlive)
            {
                modelCell = Main.CreateObj(template, Node);
                modelCell.Name = "Cell";
                modelCell.LocalPosition = Vector3.Zero;
                modelCell.SetActive(true);
                TagPlot(modelCell);
                var probeTarget = modelCell.AddComponent<Plaza.Engine.Physics.BoxCollider>();
                probeTarget.Size = PlotSize;
                probeTarget.Center = new Vector3(0, PlotSize.Y / 2, 0);
            }
        }
        isLoadCell = false;
        ShowStatus();
        isLoadTree = true;
        int model = infoTree?.idModel ?? -1;
        if (model != shownTreeModel || modelTree is not { IsAlive: true })
        {
            DesTroyTree();
            if (model >= 0)
            {
                var asset = AssetManager.GetAsset(Cmd_Message.DATA_TYPE_CORE_DATA_GAME_MODEL, model.ToString(CultureInfo.InvariantCulture), true);
                while (!asset.HasData() && !asset.error)
                {
                    yield return null;
                }
                if (asset.GetAssetNow() is { } template && IsAlive)
                {
                    SetTreeModel(Main.CreateObj(template, Node), model);
                }
            }
        }
        isLoadTree = false;
        if (modelTree != null)
        {
            if (secondsPlanted == -1)
            {
                Set_Stage_Tree(child_Tree.Count);
            }
            else
            {
                UpdTime();
            }
        }
        if (isFocus && GameController.farmControl is { } farm && farm.HPBar != null)
        {
            farm.HPBar.Node.SetActive(IsViewHpStatus);
            farm.SetHPBarInfo(this);
        }
        // The plant bar follows the focused plot's new state, unless plots are being chosen for a tool.
        if (isFocus && GameController.farmControl is { isSelecting: false })
        {
            MyScreen.SetFarmBtn();
        }
    }

    /// <summary>The probe finds a plot by its model's tag and layer, on the model and each of its parts.</summary>
    private static void TagPlot(Node node)
    {
        node.Tag = CellTag;
        node.Layer = CellLayer;
        foreach (var child in node.Children)
        {
            TagPlot(child);
        }
    }

    /// <summary>Exactly the plot model's child named by the status shows.</summary>
    private void ShowStatus()
    {
        if (modelCell == null)
        {
            return;
        }
        string name = status_Cell.ToString(CultureInfo.InvariantCulture);
        foreach (var child in modelCell.Children)
        {
            child.SetActive(child.Name == name);
        }
        if (isFocus)
        {
            GameController.farmControl?.HPBar?.SetWaterStatus(status_Cell != STT_WATERED);
        }
    }

    /// <summary>Takes a crop model: its stage children in order, the ripe stage by its product, the mutant look apart.</summary>
    public void SetTreeModel(Node tree, int model)
    {
        modelTree = tree;
        shownTreeModel = model;
        tree.Name = "Tree";
        tree.LocalPosition = Vector3.Zero;
        tree.SetActive(true);
        tree.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Main.random.Next(360) * MathF.PI / 180);
        child_Tree.Clear();
        transProduct = null;
        transMutant = null;
        stage_canHarvest = 0;
        isHarvesting = false;
        foreach (var child in tree.Children)
        {
            if (child.Name == MutantChild)
            {
                transMutant = child;
            }
            else
            {
                child_Tree.Add(child);
                if (child.FindChild(ProductChild) is { } product
                    && int.TryParse(child.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int ripe))
                {
                    transProduct = product;
                    stage_canHarvest = ripe;
                }
            }
            child.SetActive(false);
        }
        if (stage_canHarvest == 0)
        {
            stage_canHarvest = Math.Max(child_Tree.Count - 1, 1);
        }
        stage_tree = 0;
    }

    /// <summary>Removes the crop model.</summary>
    public void DesTroyTree()
    {
        if (modelTree is { IsAlive: true })
        {
            modelTree.Destroy();
        }
        modelTree = null;
        shownTreeModel = -1;
        child_Tree.Clear();
        transProduct = null;
        transMutant = null;
        stage_tree = 0;
        if (isFocus)
        {
            GameController.farmControl?.HPBar?.Node.SetActive(false);
        }
    }
}
