using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A plot cell of the farm, on the map's "Cell" child named by its id: its status (0 a plot not owned yet), its
/// tree with how long it has grown and its health, and the worm and grass marks.
/// </summary>
public sealed class FarmCell_new : Component
{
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

    public void DoInfoTree(sbyte tree, int seconds, short treeHealth, bool[] flags)
    {
        idTree = tree;
        secondsPlanted = seconds;
        health = treeHealth;
        buffs = flags;
    }
}
