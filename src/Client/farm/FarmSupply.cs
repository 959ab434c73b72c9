namespace Plaza.Client;

/// <summary>
/// A trough or product station of the farm: its id, the species it serves, whether it holds food and the
/// products waiting in it.
/// </summary>
public sealed class FarmSupply
{
    public short id;

    /// <summary>The species the station serves; the server is sent this list with every station request.</summary>
    public short[] arrIdSupport = Array.Empty<short>();

    public bool hasFood;
    public float timeDeley;

    /// <summary>The last collection: its action (6 harvest, 7 theft) and how many products; −1 none yet.</summary>
    public sbyte harvestAction = -1;
    public short harvestCount;

    public bool IsCanSupport(short species) => Array.IndexOf(arrIdSupport, species) >= 0;

    /// <summary>Food poured: the trough fills after the action's delay while the own avatar plays its animation.</summary>
    public void DoFood(byte action, bool iss)
    {
        timeDeley = FarmControl.GetTimeDeley(FarmControl.SUB_FARM_ANIMAL, action);
        FarmControl.PlayAct_Ava(FarmControl.SUB_FARM_ANIMAL, action);
        hasFood = iss;
    }

    /// <summary>Products collected (6) or stolen (7).</summary>
    public void DoHarvest(byte action, short numProduct)
    {
        timeDeley = FarmControl.GetTimeDeley(FarmControl.SUB_FARM_ANIMAL, action);
        FarmControl.PlayAct_Ava(FarmControl.SUB_FARM_ANIMAL, action);
        harvestAction = (sbyte)action;
        harvestCount = numProduct;
    }
}
