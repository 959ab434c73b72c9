using Plaza.LocalServer.Data;

namespace Plaza.LocalServer.Game;

/// <summary>
/// A new house's pet corner: a bed and a bowl side by side, so the starter pet has somewhere to sleep and eat, and an
/// incubator for the starter egg.
/// </summary>
internal static class PetCorner
{
    /// <summary>Where they stand, in hundredths of a unit: in the front room, a few steps in from the door, clear of the lamp.</summary>
    public const int BedX = -250, BedZ = -120, BowlX = -150, BowlZ = -300, IncubatorX = -70, IncubatorZ = -120;

    public static void Furnish(List<HouseState.PlacedItem> inside, ref short next)
    {
        inside.Add(new HouseState.PlacedItem(next++, IdOf(HouseKinds.PetBed), BedX, BedZ, 0));
        inside.Add(new HouseState.PlacedItem(next++, IdOf(HouseKinds.PetBowl), BowlX, BowlZ, 0));
        inside.Add(new HouseState.PlacedItem(next++, IdOf(HouseKinds.Incubator), IncubatorX, IncubatorZ, 0));
    }

    private static short IdOf(sbyte kind) => Array.Find(DemoCatalog.SpecialHouseItems, i => i.Type == kind).Id;
}
