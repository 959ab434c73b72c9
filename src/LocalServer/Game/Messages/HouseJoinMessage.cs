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
        IReadOnlyList<Data.DemoHouseItem> catalogue, IReadOnlyDictionary<short, IncubatorEgg>? eggs = null)
    {
        var w = new PayloadWriter(512);
        w.WriteByte(area).WriteInt(owner.Id).WriteUtf(owner.Name).WriteByte(NoSlot).WriteByte(houseType);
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
            WriteTail(w, catalogue.FirstOrDefault(c => c.Id == item.CatalogueId)?.Type ?? 0, eggs?.GetValueOrDefault(item.Id));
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
    /// What furniture that holds something adds to its record, all empty in a demo house: a pot's tree (none), its
    /// age and health; a gold tank's drop settings; a tank's or cage's capacity and creatures; an incubator's pet.
    /// </summary>
    private static void WriteTail(PayloadWriter w, sbyte type, IncubatorEgg? egg)
    {
        switch (type)
        {
            case Data.HouseKinds.PlantPot:
                w.WriteByte(-1).WriteInt(0).WriteByte(0);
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
