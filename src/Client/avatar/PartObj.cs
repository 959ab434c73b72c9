namespace Plaza.Client;

/// <summary>One worn part of an avatar: part id, slot, and the upgrade effects and materials it carries.</summary>
public class PartObj
{
    /// <summary>While set, every worn-part entry of the login, join and clothes messages carries its upgrade list.</summary>
    public static bool ReadParticleUpgrade = true;

    public short idPart;

    /// <summary>The slot the part fills (1 glasses, 2 hair, 3 top, ...); a new part replaces the part of its slot.</summary>
    public int zOrder;

    public int sub_Cmd;

    /// <summary>Load id of the part's model; −2 until it is loaded.</summary>
    public int idLoad = -2;

    /// <summary>Ids of the upgrade materials set into the part; created on first use.</summary>
    public MyVector? listRock;

    /// <summary>Upgrade effects, one slot per upgrade entry of the message; a slot may stay empty.</summary>
    public ParticalInfo?[]? particalUpgrade;

    /// <summary>A part from its catalogue record; part id −1 when the record is missing.</summary>
    public PartObj(PartInfo? info, int subCmd)
    {
        idPart = info?.IDPart ?? -1;
        zOrder = info?.zOrder ?? 0;
        sub_Cmd = subCmd;
    }

    public PartObj(short idPart)
    {
        this.idPart = idPart;
    }
}
