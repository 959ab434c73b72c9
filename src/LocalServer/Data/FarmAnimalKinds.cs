namespace Plaza.LocalServer.Data;

/// <summary>
/// How each farm species lives: how it walks (its ground on the farm map), its model, what it gives, and the
/// seconds it takes to grow up, to grow old, to grow hungry and to give its product again. The animal table tells
/// the clients the first of these; the server's farm work keeps to the same figures.
/// </summary>
internal static class FarmAnimalKinds
{
    /// <summary>Ways of walking: the dog's run of the whole farm, the poultry run, the cattle pen, the pond's water.</summary>
    public const byte Dog = 0, Poultry = 1, Cattle = 2, Water = 3;

    /// <summary>
    /// The pond's fish: one species for every fish a player puts in the pond, each animal carrying the kind of fish it
    /// is. It gives nothing and never falls sick; it grows to full size and fetches more once grown.
    /// </summary>
    public const short PondFishSpecies = 37;

    /// <summary>Animal models are numbered after the species: this plus the species id.</summary>
    public const short FirstModel = 800;

    /// <summary>No product: the dog guards the farm instead.</summary>
    public const short NoProduct = -1;

    /// <summary>An animal unfed this long is hungry; hungry this long again, its stomach falls sick.</summary>
    public const int HungerSeconds = 2 * 3600;

    public sealed record Kind(short Species, byte Walk, short Product, int AdultSeconds, int LifeSeconds, int ProductSeconds)
    {
        public short Model => (short)(FirstModel + Species);
    }

    /// <summary>The land animals, each with a model of its own (the pond's fish wear their fish's model).</summary>
    public static readonly Kind[] All =
    [
        new(1, Poultry, 4, 1800, 7 * 86400, 3600),
        new(2, Cattle, 8, 3600, 10 * 86400, 2 * 3600),
        new(3, Dog, NoProduct, 1800, 30 * 86400, 0),
    ];

    public static readonly Kind PondFish = new(PondFishSpecies, Water, NoProduct, 1800, 30 * 86400, 0);

    public static Kind? Of(short species) => species == PondFishSpecies ? PondFish : Array.Find(All, k => k.Species == species);
}
