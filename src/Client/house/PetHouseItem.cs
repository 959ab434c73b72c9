using System.Globalization;
using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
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

    /// <summary>The egg's model id (resource kind 40); −1 none.</summary>
    public short _petModelID = -1;

    /// <summary>The egg on the incubator, its clips, and the countdown label over it.</summary>
    public Node? EggObj;
    public ClipPlayer? anim;
    public Node? goTime;
    public WorldText? txtTime;

    /// <summary>The frame clock after which the label's text is written again.</summary>
    public float lastTimeUpd;

    /// <summary>The label stands this high over the egg's spot.</summary>
    public const float LabelLift = 0.8f;

    /// <summary>Puts an egg of that pet record in the incubator; −1 empties it, egg and label with it.</summary>
    public void SetPet(short id)
    {
        _petDataID = id;
        if (id == -1)
        {
            DestroyEgg();
            return;
        }
        short model = GameData.GetPet_Info(id)?.idModel ?? -1;
        if (model != _petModelID)
        {
            DestroyEgg();
        }
        _petModelID = model;
    }

    /// <summary>
    /// Makes the egg once its model has arrived: on the incubator's join point, turned as the incubator, rocking
    /// in its idle clip; a model not there yet is asked for again at the next update.
    /// </summary>
    public void LoadEgg()
    {
        if (EggObj == null && _petDataID > 0 && _petModelID != -1)
        {
            var asset = AssetManager.GetAsset(Pet_ava3.ModelKind, _petModelID.ToString(CultureInfo.InvariantCulture), true);
            if (asset.HasData() && asset.GetAssetNow() is { } template && obj != null)
            {
                EggObj = Node.Instantiate(template, obj);
                EggObj.SetActive(true);
                EggObj.Tag = NameHouseItem;
                EggObj.Name = ID.ToString(CultureInfo.InvariantCulture);
                anim = EggObj.GetComponent<ClipPlayer>() ?? EggObj.AddComponent<ClipPlayer>();
                foreach (var clip in asset.GetAnimClips() ?? [])
                {
                    if (!anim.HasClip(clip.Name))
                    {
                        anim.AddClip(clip, clip.Name);
                    }
                }
                anim.Play("idle");
            }
        }
        if (EggObj == null || obj == null)
        {
            return;
        }
        var spot = objPosJ ?? obj;
        EggObj.SetPositionAndRotation(spot.Position, obj.Rotation);
        if (isCreateTime)
        {
            AddTextTime();
        }
    }

    /// <summary>The countdown label over the egg, made anew.</summary>
    public void AddTextTime()
    {
        DestroyTextTime();
        if (EggObj == null)
        {
            return;
        }
        goTime = new Node("GoTextEgg", EggObj) { LocalPosition = new Vector3(0, LabelLift, 0), Layer = EggObj.Layer };
        txtTime = goTime.AddComponent<WorldText>();
        txtTime.Color = HDFont.getColor(Pet_ava3.OwnLabelColor);
        txtTime.Bold = true;
        lastTimeUpd = 0;
        UpdateTime();
    }

    /// <summary>The player came by the incubator: its egg shows the countdown.</summary>
    public void ShowCountdown()
    {
        if (IsIncubator && EggObj != null)
        {
            AddTextTime();
        }
    }

    public void DestroyTextTime()
    {
        goTime?.Destroy();
        goTime = null;
        txtTime = null;
    }

    private void DestroyEgg()
    {
        DestroyTextTime();
        EggObj?.Destroy();
        EggObj = null;
        anim = null;
    }

    /// <summary>The label reads the time left, written again as often as the countdown's speed makes it change, or done at 0.</summary>
    public void UpdateTime()
    {
        if (txtTime == null)
        {
            return;
        }
        if (EggObj == null)
        {
            DestroyTextTime();
            return;
        }
        if (TimeRemain > 0)
        {
            if (Time.Elapsed > lastTimeUpd)
            {
                txtTime.Text = PlantPotItem.getTimeFromSecond(TimeRemain, false, false);
                lastTimeUpd = Time.Elapsed + 1 / Factor;
            }
        }
        else
        {
            txtTime.Text = MyTT.xong;
        }
    }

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

    /// <summary>Each update of the house: an incubator places its egg (once the model and the furniture are there) and counts down.</summary>
    public override void update()
    {
        base.update();
        if (!IsIncubator)
        {
            return;
        }
        if (_petDataID > 0)
        {
            if (EggObj != null && (!EggObj.IsAlive || EggObj.Parent != obj))
            {
                // The furniture's model was made again (or the egg went with an old one): the egg is placed anew.
                DestroyEgg();
            }
            if (EggObj == null)
            {
                LoadEgg();
            }
            StepCountdown();
            UpdateTime();
        }
        else if (EggObj != null)
        {
            DestroyEgg();
        }
    }

    /// <summary>The furniture goes, and its egg's label with it.</summary>
    public override void destroy()
    {
        base.destroy();
        DestroyEgg();
    }

    /// <summary>Whole seconds of the game's monotonic clock.</summary>
    public static long NowSeconds() => (long)mSystem.clock.GetElapsedTime(0).TotalSeconds;
}
