using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A plot cell of the farm, on the map's "Cell" child named by its id: its status (0 a plot not owned yet), its
/// tree with how long it has grown and its health, and the worm and grass marks.
/// </summary>
public sealed class FarmCell_new : Component
{
    /// <summary>The status of the plot for sale; plots after it are not shown until it is bought.</summary>
    public const byte STATUS_FOR_SALE = 0;

    /// <summary>Cells per bed: a cell's bed is its id ÷ this.</summary>
    public const int CellsPerBed = 12;

    public short id;
    public byte status_Cell;
    public sbyte lastAction = -1;
    public float timeDeley;
    public sbyte idTree = -1;
    public int secondsPlanted;
    public short health;
    public bool[] buffs = new bool[3];

    /// <summary>The tree's health as the last health reply gave it.</summary>
    public short hp_tree;

    /// <summary>The crop grew into its rare form.</summary>
    public bool isMutant;

    /// <summary>The last harvest or theft: its action (8 or 9) and how many products it gave; −1 none yet.</summary>
    public sbyte harvestAction = -1;
    public short harvestCount;

    /// <summary>Marker slots of a plot: 1 worms (also cleared by fertilising), 2 weeds.</summary>
    public const int BUFF_WORM = 1, BUFF_GRASS = 2;

    public int bed => id / CellsPerBed;

    /// <summary>Sets up the plot as the server describes it.</summary>
    public void SetInfo(short cellId, byte status)
    {
        id = cellId;
        status_Cell = status;
        Node.SetActive(true);
    }

    public void DoInfoCell(short cellId, byte status, sbyte action)
    {
        id = cellId;
        status_Cell = status;
        lastAction = action;
        Node.SetActive(true);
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
    }

    /// <summary>A marker of the plot set or cleared (worms in slot 1, weeds in slot 2).</summary>
    public void DoBuffTree(bool isAdd, int slot)
    {
        if (slot >= 0 && slot < buffs.Length)
        {
            buffs[slot] = isAdd;
        }
    }

    /// <summary>How long the tree has grown, as the server counts it.</summary>
    public void Set_Time_Tree(int seconds) => secondsPlanted = seconds;

    public void DoInfoTree(sbyte tree, int seconds, short treeHealth, bool[] flags)
    {
        idTree = tree;
        secondsPlanted = seconds;
        health = treeHealth;
        buffs = flags;
    }
}
