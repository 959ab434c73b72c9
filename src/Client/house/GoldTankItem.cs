using System.Globalization;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A gold tank: a fish tank whose gold fish make a drop appear every drop interval, up to a cap, counted on the
/// frame clock from the seconds the server says were accrued. The owner collects them; the server pays and says
/// so, and only then do the drops go.
/// </summary>
public sealed class GoldTankItem : FishTankItem
{
    /// <summary>The accrual mark of a tank that does not accrue (no gold fish at the last reset).</summary>
    public const int NotAccruing = int.MinValue;

    /// <summary>Where a tank on a stand has its floor, on which the drops settle.</summary>
    public const string FloorNode = "floor";

    public MyAsset? dropModel;
    public int _goldFishID = -1;
    public int _dropItemID = -1;
    public int _dropInterval = 5;
    public int _dropCapacity = 10;
    public int _dropTime;
    public readonly MyVector _listDrop = new();
    public int _dropAccumulate;
    public int _dropAccumLastSec;

    public GoldTankItem() => type = TYPE_GOLD_TANK;

    /// <summary>The whole second of the frame clock the drops count by.</summary>
    public static int CurrentSecond => (int)Time.Elapsed;

    public void DropInit(int interval, int goldFishId, int dropItemId, int tankCapacity, int dropCapacity, int accrued)
    {
        _dropInterval = interval;
        _goldFishID = goldFishId;
        if (Capacity != tankCapacity)
        {
            SetCapacity(tankCapacity);
        }
        _dropItemID = dropItemId;
        _dropCapacity = dropCapacity;
        _dropTime = accrued;
        dropModel = AssetManager.GetAsset(ModelKind, _dropItemID.ToString(CultureInfo.InvariantCulture), true);
        _dropAccumulate = accrued;
        _dropAccumLastSec = CurrentSecond;
    }

    public bool IsGoldFish(int slot) => slot >= 0 && slot < ArrInfo.Length && ArrInfo[slot]?.ID == _goldFishID && ArrObj[slot] is { IsAlive: true };

    public bool HasGoldFish() => ArrInfo.Any(f => f != null && f.ID == _goldFishID);

    public int GetDropAmount() => _listDrop.size();

    public bool IsDropAvailable => GetDropAmount() > 0;

    public bool IsDropFull => GetDropAmount() >= _dropCapacity;

    /// <summary>
    /// One step of the drop clock: earned seconds pay out a drop per gold fish with a model (or, with no gold fish,
    /// one drop without a host) per step; the counter then rises by one a second; nothing accrues while full.
    /// </summary>
    public void UpdateDropTime()
    {
        if (type != TYPE_GOLD_TANK || obj == null || _dropAccumulate == NotAccruing || IsDropFull)
        {
            return;
        }
        int now = CurrentSecond;
        if (HasGoldFish())
        {
            for (int i = 0; i < Capacity; i++)
            {
                if (IsGoldFish(i) && _dropAccumulate >= _dropInterval)
                {
                    _dropAccumulate -= _dropInterval;
                    _dropAccumLastSec = now;
                    DropItem(i, _dropItemID, false);
                    if (IsDropFull)
                    {
                        break;
                    }
                }
            }
        }
        else
        {
            if (_dropAccumulate < _dropInterval)
            {
                return;
            }
            _dropAccumulate -= _dropInterval;
            _dropAccumLastSec = now;
            DropItemWithoutFish(_dropItemID);
        }
        if (now != _dropAccumLastSec)
        {
            _dropAccumulate++;
            _dropAccumLastSec = now;
        }
    }

    private Node? NewDrop()
    {
        if (obj == null || dropModel?.GetAssetNow() is not { } template)
        {
            return null;
        }
        var drop = Node.Instantiate(template, obj);
        drop.SetActive(true);
        drop.Name = "drop_" + _dropItemID.ToString(CultureInfo.InvariantCulture);
        return drop;
    }

    /// <summary>A drop brought by the gold fish in that slot.</summary>
    public void DropItem(int slot, int itemId, bool randomPosition)
    {
        if (!IsGoldFish(slot) || obj == null || NewDrop() is not { } drop)
        {
            return;
        }
        drop.AddComponent<FishDropObj>().SetHost(ArrObj[slot]!, itemId, randomPosition);
        _listDrop.addElement(drop);
        TriggerDetector.RefreshHouseMenu(this);
    }

    public void DropItemWithoutFish(int itemId)
    {
        if (NewDrop() is not { } drop)
        {
            return;
        }
        drop.AddComponent<FishDropObj>().SetHostWithoutFish(itemId);
        _listDrop.addElement(drop);
    }

    /// <summary>Hands the waiting drops over: the owner asks the server for them.</summary>
    public void DropCollect()
    {
        if (IsDropAvailable && HouseScr.exists)
        {
            HouseScr.gI().FishHarvest(ID);
        }
    }

    /// <summary>The server paid the drops: they go, the clock starts again, and the menu no longer offers them.</summary>
    public void DropClear()
    {
        for (int i = _listDrop.size() - 1; i >= 0; i--)
        {
            (_listDrop.elementAt(i) as Node)?.Destroy();
        }
        _listDrop.removeAllElements();
        DropTimeReset();
        TriggerDetector.RefreshHouseMenu(this);
    }

    /// <summary>The tank's fish changed or its drops were collected: it counts from 0 with a gold fish, else not at all.</summary>
    public void DropTimeReset()
    {
        _dropAccumulate = HasGoldFish() ? 0 : NotAccruing;
        _dropAccumLastSec = CurrentSecond;
    }

    public override bool HasData() => base.HasData() || IsDropAvailable;
}
