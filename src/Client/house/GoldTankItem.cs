namespace Plaza.Client;

/// <summary>A gold-fish tank: a fish tank whose gold fish drops an item at an interval, up to a drop capacity.</summary>
public sealed class GoldTankItem : FishTankItem
{
    public int dropInterval;
    public short idGoldFish;
    public short idDropItem;
    public short dropCapacity;
    public int dropTime;

    public void DropInit(int interval, short goldFish, short dropItem, int tankCapacity, short capacityOfDrops, int accrued)
    {
        dropInterval = interval;
        idGoldFish = goldFish;
        idDropItem = dropItem;
        dropCapacity = capacityOfDrops;
        dropTime = accrued;
    }
}
