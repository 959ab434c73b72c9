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

    public static Frame Write(sbyte area, OnlinePlayer owner, sbyte houseType, IReadOnlyList<OnlinePlayer> present, HouseState house)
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

    private static void WritePaints(PayloadWriter w, short[] paints)
    {
        w.WriteByte(paints.Length);
        for (var room = 0; room < paints.Length; room++)
        {
            w.WriteByte(room).WriteShort(paints[room]);
        }
    }
}
