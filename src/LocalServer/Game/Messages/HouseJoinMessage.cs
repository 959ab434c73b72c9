using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The house join (1): the area, the owner, the town-house slot, the house type (or, for a town house, its map),
/// the players present, the placed items, for the inside the floor and wall paint of each room, no server
/// objects, and the placed count against the house's limit.
/// </summary>
internal static class HouseJoinMessage
{
    private const byte NoSlot = 0;
    private const sbyte NoObjects = 0;

    public static Frame Write(sbyte area, OnlinePlayer owner, sbyte houseType, IReadOnlyList<OnlinePlayer> present, HouseState house,
        IReadOnlyList<Data.DemoHouseItem> catalogue, Func<short, (sbyte Tree, int Seconds, sbyte Health)>? potTails = null, IReadOnlyDictionary<short, IncubatorEgg>? eggs = null)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return Write(area, owner.Id, owner.Name, NoSlot, w => w.WriteByte(houseType), present, house, catalogue, potTails, eggs);
    }

    /// <summary>A town house entered through its door on lot <paramref name="slot"/>: its own map instead of a house type.</summary>
    public static Frame WriteTownHouse(int ownerId, string ownerName, byte slot, short mapId, IReadOnlyList<OnlinePlayer> present, HouseState house,
        IReadOnlyList<Data.DemoHouseItem> catalogue, Func<short, (sbyte Tree, int Seconds, sbyte Health)>? potTails, IReadOnlyDictionary<short, IncubatorEgg>? eggs = null) =>
        Write(HouseRequest.TownHouse, ownerId, ownerName, slot, w => w.WriteShort(mapId), present, house, catalogue, potTails, eggs);

    private static Frame Write(sbyte area, int ownerId, string ownerName, byte slot, Action<PayloadWriter> place, IReadOnlyList<OnlinePlayer> present,
        HouseState house, IReadOnlyList<Data.DemoHouseItem> catalogue, Func<short, (sbyte Tree, int Seconds, sbyte Health)>? potTails, IReadOnlyDictionary<short, IncubatorEgg>? eggs)
    {
        var w = new PayloadWriter(512);
        w.WriteByte(area).WriteInt(ownerId).WriteUtf(ownerName).WriteByte(slot);
        place(w);
        w.WriteShort(present.Count);
        foreach (var other in present)
        {
            PlayerJoinMessage.WriteRecord(w, other);
        }

        var items = area > 0 ? house.Inside : house.Garden;
        w.WriteShort(items.Count);
        foreach (var item in items)
        {
            w.WriteShort(item.Id).WriteShort(item.CatalogueId);
            w.WriteInt(item.X).WriteInt(0).WriteInt(item.Z);
            w.WriteShort(0).WriteShort(item.Yaw).WriteShort(0);
            w.WriteBool(false);
            WriteTail(w, catalogue.FirstOrDefault(c => c.Id == item.CatalogueId)?.Type ?? 0, potTails?.Invoke(item.Id) ?? HouseTrees.EmptyPot, eggs?.GetValueOrDefault(item.Id));
        }

        if (area > 0)
        {
            WritePaints(w, house.Floors);
            WritePaints(w, house.Walls);
        }

        w.WriteByte(NoObjects);
        w.WriteShort(house.Inside.Count + house.Garden.Count).WriteShort(HouseState.ItemLimit);
        return Frame.Of(Commands.GetInfoHouse, w);
    }

    /// <summary>
    /// What furniture that holds something adds to its record: a pot's tree, its age and health; the rest empty in a
    /// demo house: a gold tank's drop settings; a tank's or cage's capacity and creatures; an incubator's pet.
    /// </summary>
    public static void WriteTail(PayloadWriter w, sbyte type, (sbyte Tree, int Seconds, sbyte Health) pot, IncubatorEgg? egg = null)
    {
        switch (type)
        {
            case Data.HouseKinds.PlantPot:
                w.WriteByte(pot.Tree).WriteInt(pot.Seconds).WriteByte(pot.Health);
                break;
            case Data.HouseKinds.GoldTank:
                w.WriteInt(GoldDropSeconds).WriteShort(-1).WriteShort(-1).WriteByte(Data.HouseKinds.Capacity).WriteShort(GoldDropCapacity).WriteInt(0);
                w.WriteByte(0);
                break;
            case Data.HouseKinds.FishTank or Data.HouseKinds.BugCage:
                w.WriteByte(Data.HouseKinds.Capacity).WriteByte(0);
                break;
            case Data.HouseKinds.Incubator:
                IncubatorEgg.Write(w, egg);
                break;
        }
    }

    /// <summary>A gold tank drops once an hour, up to three drops.</summary>
    public const int GoldDropSeconds = 3600;
    public const short GoldDropCapacity = 3;

    private static void WritePaints(PayloadWriter w, short[] paints)
    {
        w.WriteByte(paints.Length);
        for (var room = 0; room < paints.Length; room++)
        {
            w.WriteByte(room).WriteShort(paints[room]);
        }
    }
}
