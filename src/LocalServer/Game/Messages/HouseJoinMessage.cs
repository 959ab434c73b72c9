using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The house join (1): the area, the owner, the town-house slot, the house type (or, for a town house, its map),
/// the players present, the placed items (a running ride with when it started), for the inside the floor and wall paint of each room, no server
/// objects, and the placed count against the house's limit.
/// </summary>
internal static class HouseJoinMessage
{
    private const byte NoSlot = 0;
    private const sbyte NoObjects = 0;

    public static Frame Write(sbyte area, OnlinePlayer owner, sbyte houseType, IReadOnlyList<OnlinePlayer> present, HouseState house,
        IReadOnlyList<Data.DemoHouseItem> catalogue, Func<short, (sbyte Tree, int Seconds, sbyte Health)>? potTails = null, IReadOnlyDictionary<short, IncubatorEgg>? eggs = null, Func<short, HeldTail>? held = null,
        Func<HouseState.PlacedItem, long>? rideStarts = null)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return Write(area, owner.Id, owner.Name, NoSlot, w => w.WriteByte(houseType), present, house, catalogue, potTails, eggs, held, rideStarts);
    }

    /// <summary>A town house entered through its door on lot <paramref name="slot"/>: its own map instead of a house type.</summary>
    public static Frame WriteTownHouse(int ownerId, string ownerName, byte slot, short mapId, IReadOnlyList<OnlinePlayer> present, HouseState house,
        IReadOnlyList<Data.DemoHouseItem> catalogue, Func<short, (sbyte Tree, int Seconds, sbyte Health)>? potTails, IReadOnlyDictionary<short, IncubatorEgg>? eggs = null, Func<short, HeldTail>? held = null,
        Func<HouseState.PlacedItem, long>? rideStarts = null) =>
        Write(HouseRequest.TownHouse, ownerId, ownerName, slot, w => w.WriteShort(mapId), present, house, catalogue, potTails, eggs, held, rideStarts);

    private static Frame Write(sbyte area, int ownerId, string ownerName, byte slot, Action<PayloadWriter> place, IReadOnlyList<OnlinePlayer> present,
        HouseState house, IReadOnlyList<Data.DemoHouseItem> catalogue, Func<short, (sbyte Tree, int Seconds, sbyte Health)>? potTails, IReadOnlyDictionary<short, IncubatorEgg>? eggs,
        Func<short, HeldTail>? held, Func<HouseState.PlacedItem, long>? rideStarts)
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
            // A running ride carries when it started, so the joiner's copy rocks in step with everyone else's.
            var rideStarted = rideStarts?.Invoke(item) ?? HouseState.NotRiding;
            w.WriteBool(rideStarted != HouseState.NotRiding);
            if (rideStarted != HouseState.NotRiding)
            {
                w.WriteLong(rideStarted);
            }

            var type = catalogue.FirstOrDefault(c => c.Id == item.CatalogueId)?.Type ?? 0;
            WriteTail(w, type, potTails?.Invoke(item.Id) ?? HouseTrees.EmptyPot, eggs?.GetValueOrDefault(item.Id),
                type is Data.HouseKinds.FishTank or Data.HouseKinds.GoldTank or Data.HouseKinds.BugCage ? held?.Invoke(item.Id) : null);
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
    /// What furniture that holds something adds to its record: a pot's tree, its age and health; a gold tank's drop
    /// settings and the seconds it has accrued; a tank's or cage's capacity and the kinds it holds (none unless
    /// <paramref name="held"/> says); an incubator's pet.
    /// </summary>
    public static void WriteTail(PayloadWriter w, sbyte type, (sbyte Tree, int Seconds, sbyte Health) pot, IncubatorEgg? egg = null, HeldTail? held = null)
    {
        switch (type)
        {
            case Data.HouseKinds.PlantPot:
                w.WriteByte(pot.Tree).WriteInt(pot.Seconds).WriteByte(pot.Health);
                break;
            case Data.HouseKinds.GoldTank:
                WriteGoldSettings(w, held?.Accrued ?? 0);
                WriteKinds(w, held?.Fish);
                break;
            case Data.HouseKinds.FishTank:
                WriteKinds(w.WriteByte(Data.HouseKinds.Capacity), held?.Fish);
                break;
            case Data.HouseKinds.BugCage:
                WriteKinds(w.WriteByte(Data.HouseKinds.Capacity), held?.Bugs);
                break;
            case Data.HouseKinds.Incubator:
                IncubatorEgg.Write(w, egg);
                break;
        }
    }

    /// <summary>A gold tank drops once an hour, up to three drops.</summary>
    public const int GoldDropSeconds = 3600;
    public const short GoldDropCapacity = 3;

    /// <summary>A gold tank's drop settings: interval, gold fish, drop model, capacity, most drops, seconds accrued.</summary>
    public static PayloadWriter WriteGoldSettings(PayloadWriter w, int accrued) =>
        w.WriteInt(GoldDropSeconds).WriteShort(HouseRoom.GoldFishKind).WriteShort(FurnitureLayout.GoldDropModel).WriteByte(Data.HouseKinds.Capacity)
            .WriteShort(GoldDropCapacity).WriteInt(accrued);

    /// <summary>The kinds a tank or cage holds, at most its capacity (the client has that many slots).</summary>
    private static void WriteKinds(PayloadWriter w, short[]? kinds)
    {
        var count = Math.Min(kinds?.Length ?? 0, Data.HouseKinds.Capacity);
        w.WriteByte(count);
        for (var i = 0; i < count; i++)
        {
            w.WriteShort(kinds![i]);
        }
    }

    private static void WritePaints(PayloadWriter w, short[] paints)
    {
        w.WriteByte(paints.Length);
        for (var room = 0; room < paints.Length; room++)
        {
            w.WriteByte(room).WriteShort(paints[room]);
        }
    }
}
