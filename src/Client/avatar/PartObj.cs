using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// One worn part of an avatar: the part record it names, its slot, and once loaded the model built for it, with the
/// upgrade effects and materials the server sent with it.
/// </summary>
public class PartObj
{
    /// <summary>Durability kinds of an item.</summary>
    public enum STAT
    {
        NONE = 0,
        DOBEN = 1,
        numStat = 2,
    }

    /// <summary>While set, every worn-part entry of the login, join and clothes messages carries its upgrade list.</summary>
    public static bool ReadParticleUpgrade = true;

    public short idPart = -1;

    /// <summary>The slot the part fills (see <see cref="PartSlots"/>); 0 is no slot.</summary>
    public int zOrder;

    /// <summary>Sub-command of the entry; every worn part carries 0.</summary>
    public int sub_Cmd;

    /// <summary>The model instantiated for the part; absent until loaded.</summary>
    public Node? obj;

    /// <summary>The model has been instantiated and attached.</summary>
    public bool isGet;

    /// <summary>The record or the resource failed; the part is never tried again.</summary>
    public bool error;

    /// <summary>Resource entry of the part's model; taken by the first load pass.</summary>
    public MyAsset? asset;

    /// <summary>Load id of the part's model; −2 until it is chosen.</summary>
    public int idLoad = -2;

    /// <summary>Ids of the upgrade materials set into the part; created on first use.</summary>
    public MyVector? listRock;

    /// <summary>Upgrade effects, one slot per upgrade entry of the message; a slot may stay empty.</summary>
    public ParticalInfo?[]? particalUpgrade;

    /// <summary>The part's particle objects, made from its records once its model is attached.</summary>
    public readonly List<ParticalObj> listPartical = new();
    public bool isParticalMade;

    public STAT typeStat;
    public bool broken;

    public PartObj(short idPart, int z, int subCmd)
    {
        this.idPart = idPart;
        zOrder = z;
        sub_Cmd = subCmd;
    }

    /// <summary>A part from its catalogue record; part id −1 and slot 0 when the record is missing.</summary>
    public PartObj(PartInfo? info, int subCmd)
    {
        if (info != null)
        {
            idPart = info.ID;
            zOrder = info.zOrder;
        }
        sub_Cmd = subCmd;
    }

    /// <summary>Only the id; the slot stays 0, so the entry neither replaces nor is replaced.</summary>
    public PartObj(short idPart)
    {
        this.idPart = idPart;
    }

    /// <summary>Every frame: places the particles not placed yet, and moves the following ones with their bones.</summary>
    public void LoadPartical()
    {
        foreach (var particle in listPartical)
        {
            if (!particle.isLoad)
            {
                particle.loadParticle();
            }
            else if (particle.isFollow)
            {
                particle.updatePosition();
            }
        }
    }

    /// <summary>Shows or hides the part's model; nothing before the model exists.</summary>
    public void SetActive(bool active) => obj?.SetActive(active);

    /// <summary>Puts this worn part's upgrade effects and inlaid materials on it.</summary>
    public void ApplyUpgrades((sbyte Kind, short Id)[] pairs)
    {
        particalUpgrade = new ParticalInfo?[pairs.Length];
        for (int j = 0; j < pairs.Length; j++)
        {
            ApplyUpgrade(j, pairs[j].Kind, pairs[j].Id);
        }
    }

    /// <summary>Upgrade slot <paramref name="j"/> of this worn part: kind 1 an effect, kind 0 an inlaid material and its effect.</summary>
    public void ApplyUpgrade(int j, sbyte kind, short upgrade)
    {
        if (kind == 1)
        {
            particalUpgrade![j] = GameData.getUpdateParticleInfo(upgrade);
        }
        else if (kind == 0 && GameData.getMaterialUpdateInfo(upgrade) != null)
        {
            (listRock ??= new MyVector()).addElement(upgrade);
            if (GameData.getPart(idPart) != null)
            {
                particalUpgrade![j] = GameData.getUpdateParticleIBuyRock(upgrade, (sbyte)zOrder);
            }
        }
    }
}
