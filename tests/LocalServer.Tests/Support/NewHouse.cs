using Plaza.LocalServer.Game;

namespace Plaza.LocalServer.Tests.Support;

/// <summary>
/// Item ids in a new house, which is furnished in a fixed order: the sofa first, the aquarium, the pet corner's bed,
/// bowl and incubator and the bug cage it comes with, and the id the first piece its owner places then gets.
/// </summary>
internal static class NewHouse
{
    public const short Sofa = HouseState.FirstItemId, Aquarium = Sofa + 4, Bed = Sofa + 8, Bowl = Sofa + 9, Incubator = Sofa + 10, Cage = Sofa + 11,
        FirstPlaced = Sofa + 12;

    /// <summary>Where a gold tank is placed: in the front room's corner, clear of the new house's furniture.</summary>
    public const int TankX = -600, TankZ = -700;
}
