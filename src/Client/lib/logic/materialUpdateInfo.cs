namespace Plaza.Client;

/// <summary>An upgrade-material (stone) record, with the upgrade particle it gives to each upgradable slot.</summary>
public class materialUpdateInfo
{
    public short ID;

    /// <summary>Upgrade-particle id per part slot.</summary>
    public readonly Dictionary<int, short> particleBySlot = new();
}
