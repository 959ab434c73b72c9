using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// Pet furniture: an incubator (the egg hatching in it, its time left and countdown speed), a pet bed (where a pet
/// sleeps) or a pet bowl (where it eats). A bed or bowl a pet is using offers no menu until the pet is done.
/// </summary>
public sealed class PetHouseItem : HouseItem
{
    /// <summary>The model's child where the egg sits and where a sleeping pet lies.</summary>
    public const string JoinPoint = "posJ0";

    /// <summary>The special type this item was made for: 17 incubator, 18 bed, 20 bowl.</summary>
    public readonly sbyte specialType;

    /// <summary>The egg's pet record (−1 none; 0 counts as none for the countdown).</summary>
    public short _petDataID = -1;

    /// <summary>Seconds left until the egg hatches, and how many of them pass per second of the clock.</summary>
    public float TimeRemain;
    public float Factor = 1;

    /// <summary>The clock second of the last countdown step.</summary>
    public long AddTimeLive;

    /// <summary>The countdown label is to be made again for the new time.</summary>
    public bool isCreateTime;

    public PetHouseItem(sbyte specialType = TYPE_PET_HOUSE)
    {
        this.specialType = specialType;
        type = specialType;
    }

    public bool IsIncubator => specialType == TYPE_PET_HOUSE;

    /// <summary>A pet is sleeping in the bed or eating at the bowl.</summary>
    public bool isUsing { get; private set; }

    public void SetUsingItem(bool isAc) => isUsing = isAc;

    /// <summary>Where a sleeping pet lies: the model's join point, or the model itself without one.</summary>
    public Node? objPosJ => obj?.FindChild(JoinPoint) ?? obj;

    /// <summary>The proximity menu the furniture opens; a bed or bowl in use opens none (−1).</summary>
    public sbyte MenuType => specialType switch
    {
        TYPE_PET_HOUSE => MenuObj.ITEM_PET_LONGAP,
        TYPE_PET_BED => isUsing ? (sbyte)-1 : MenuObj.ITEM_PET_BED,
        TYPE_PET_BOWL => isUsing ? (sbyte)-1 : MenuObj.ITEM_PET_BOWL,
        _ => -1,
    };

    /// <summary>A freshly loaded piece of furniture is free.</summary>
    public override Node? getModel()
    {
        isUsing = false;
        return base.getModel();
    }

    public void SetPet(short id) => _petDataID = id;

    /// <summary>The egg's time left and countdown speed; a speed of zero or less would never hatch, so it counts as 1.</summary>
    public void SetTimeLive(int time, float factor)
    {
        TimeRemain = time;
        Factor = factor > 0 ? factor : 1;
        AddTimeLive = NowSeconds();
    }

    /// <summary>
    /// One countdown step: the seconds gone since the last step, times the speed, come off the time left. The clock
    /// is 64-bit and monotonic, so it never wraps nor jumps back however long the game runs.
    /// </summary>
    public void StepCountdown()
    {
        if (!IsIncubator || _petDataID <= 0)
        {
            return;
        }
        long now = NowSeconds();
        TimeRemain = Math.Max(0, TimeRemain - Factor * (now - AddTimeLive));
        AddTimeLive = now;
    }

    public override void update()
    {
        base.update();
        StepCountdown();
    }

    /// <summary>Whole seconds of the game's monotonic clock.</summary>
    public static long NowSeconds() => (long)mSystem.clock.GetElapsedTime(0).TotalSeconds;
}
