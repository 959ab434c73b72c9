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

    /// <summary>A drop waits: the time the house says has accrued reaches the drop interval.</summary>
    public bool IsDropAvailable => dropInterval > 0 && dropTime >= dropInterval;

    /// <summary>The tank's fish changed: the drop time counts again from now.</summary>
    public void DropTimeReset() => dropTime = 0;

    /// <summary>The drops were handed over.</summary>
    public void DropClear() => dropTime = 0;

    /// <summary>Hands a waiting drop over: the owner asks the house for it.</summary>
    public void DropCollect()
    {
        if (IsDropAvailable && HouseScr.exists)
        {
            HouseScr.gI().FishHarvest(ID);
        }
    }
}
