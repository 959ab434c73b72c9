using System.Numerics;

namespace Plaza.Client;

/// <summary>A garden plot cell: where it stands, the tree on it (−1 none) and how long the tree has lived; the tree's record gives the rest.</summary>
public sealed class CellFarm
{
    public sbyte ID;
    public Vector3 position;
    public Vector3 rotation;
    public sbyte idTree = -1;
    public int timeLive;
    public short IDModel, IDIcon;

    public void setTimeLive(int seconds) => timeLive = seconds;

    /// <summary>The record of the cell's tree, when the tree table holds it.</summary>
    public TreeIFarmnfo? Tree => GameData.getTreeInfo(idTree);
}
