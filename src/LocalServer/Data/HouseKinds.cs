namespace Plaza.LocalServer.Data;

/// <summary>The item types of furniture that holds something; the house join gives each its own tail.</summary>
public static class HouseKinds
{
    public const sbyte PlantPot = 12, FishTank = 13, GoldTank = 15, BugCage = 16, Incubator = 17, PetBed = 18, PetBowl = 20;

    /// <summary>How many fish or bugs a tank or cage of the demo takes.</summary>
    public const sbyte Capacity = 4;
}
