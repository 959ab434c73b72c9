namespace Plaza.Client;

/// <summary>A plant pot: the tree growing in it (−1 none), how long it has lived and its health state.</summary>
public sealed class PlantPotItem : HouseItem
{
    public sbyte idTree = -1;
    public int timeLive;
    public sbyte statusHeal;
    public short IDProduct;
    public short productCount;
    public short IdTreeModel;
    public int lifeTime;

    public void setTimeLive(int seconds) => timeLive = seconds;

    public void changeStatusHeal(sbyte state) => statusHeal = state;
}
