namespace Plaza.LocalServer.Data.Layout;

/// <summary>
/// The pets' model kind and species ids, which species carry their owner, and how long an egg takes to hatch.
/// </summary>
internal static class PetModelIds
{
    public const int ModelKind = 40;

    /// <summary>Species of the demo pet table that have a model.</summary>
    public const short Puppy = 1, Kitten = 2, KittenEgg = 3, Pony = 4, Rabbit = 5;

    /// <summary>Seconds an egg needs in an incubator before it hatches.</summary>
    public const int EggHatchSeconds = 3600;

    /// <summary>Whether a species can carry its owner.</summary>
    public static bool IsRideable(short species) => species == Pony;
}
