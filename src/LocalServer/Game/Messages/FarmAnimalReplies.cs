using Plaza.LocalServer.Data;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The farm command's animal and station replies (-114, sub 2): an animal's record with the action that caused it,
/// a cured sickness, a trough filled, products collected or stolen, an animal's price and its sale, the end of a chase.
/// </summary>
internal static class FarmAnimalReplies
{
    public const byte Sub = 2;
    public const byte Slots = 0, Info = 1, Removed = 2, Stomach = 4, Cold = 5, Harvest = 6, Theft = 7, Food = 8, Target = 9, FishSlots = 10, Price = 11;

    /// <summary>
    /// One animal as the farm join and the record reply write it: id, species, when bought, health, size, the hunger,
    /// stomach and cold flags as the clock makes them at <paramref name="now"/>, and whether a product waits.
    /// </summary>
    public static void WriteAnimal(PayloadWriter w, FarmState.Animal animal, long now)
    {
        ArgumentNullException.ThrowIfNull(w);
        ArgumentNullException.ThrowIfNull(animal);
        w.WriteShort(animal.Id).WriteShort(animal.Species).WriteLong(animal.BoughtAt).WriteShort(animal.Health).WriteFixed(animal.Size);
        w.WriteBool(animal.Hungry(now)).WriteBool(animal.Stomach).WriteBool(animal.Cold).WriteBool(animal.HasProduct(now));
        if (animal.IsPondFish)
        {
            w.WriteShort(animal.FishId).WriteShort(animal.FishModel);
        }
    }

    /// <summary>The farm's land animals and the most it keeps.</summary>
    public static Frame AnimalSlots(FarmState farm)
    {
        ArgumentNullException.ThrowIfNull(farm);
        return Frame.Of(Commands.FarmNew, new PayloadWriter(6).WriteByte(Sub).WriteByte(Slots).WriteShort(farm.LandAnimalCount).WriteShort(farm.AnimalSlots));
    }

    /// <summary>The pond's fish and the most it holds.</summary>
    public static Frame PondSlots(FarmState farm)
    {
        ArgumentNullException.ThrowIfNull(farm);
        return Frame.Of(Commands.FarmNew, new PayloadWriter(6).WriteByte(Sub).WriteByte(FishSlots).WriteShort(farm.PondFishCount).WriteShort(farm.PondLimit));
    }

    public static Frame Record(sbyte causedBy, FarmState.Animal animal, long now)
    {
        var w = new PayloadWriter(32).WriteByte(Sub).WriteByte(Info).WriteByte(causedBy);
        WriteAnimal(w, animal, now);
        return Frame.Of(Commands.FarmNew, w);
    }

    /// <summary>A sickness (4 stomach, 5 cold) set or cured.</summary>
    public static Frame Sickness(byte action, short animalId, bool sick) =>
        Frame.Of(Commands.FarmNew, new PayloadWriter(6).WriteByte(Sub).WriteByte(action).WriteShort(animalId).WriteBool(sick));

    public static Frame Filled(short stationId) =>
        Frame.Of(Commands.FarmNew, new PayloadWriter(4).WriteByte(Sub).WriteByte(Food).WriteShort(stationId));

    /// <summary>Products collected (6) or stolen (7) from a station.</summary>
    public static Frame Collected(byte action, short stationId, short count) =>
        Frame.Of(Commands.FarmNew, new PayloadWriter(6).WriteByte(Sub).WriteByte(action).WriteShort(stationId).WriteShort(count));

    public static Frame Offer(short animalId, byte moneyKind, int price) =>
        Frame.Of(Commands.FarmNew, new PayloadWriter(9).WriteByte(Sub).WriteByte(Price).WriteShort(animalId).WriteByte(moneyKind).WriteInt(price));

    public static Frame Gone(short animalId) =>
        Frame.Of(Commands.FarmNew, new PayloadWriter(4).WriteByte(Sub).WriteByte(Removed).WriteShort(animalId));

    /// <summary>The animal stops chasing and goes to eat (target 0).</summary>
    public static Frame ChaseOver(short animalId) =>
        Frame.Of(Commands.FarmNew, new PayloadWriter(9).WriteByte(Sub).WriteByte(Target).WriteShort(animalId).WriteInt(0).WriteByte(0));

    /// <summary>The kind of an animal tonic in the warehouse.</summary>
    public const byte AnimalTonicKind = 3;

    public static byte WalkOf(short species) => FarmAnimalKinds.Of(species)?.Walk ?? FarmAnimalKinds.Poultry;
}
