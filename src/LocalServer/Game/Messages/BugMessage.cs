using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// Bug critters and caught bugs (113). From the client: a sub byte, then for subs 0 (ask for a critter), 1 (the own
/// avatar disturbed it) and 3 (the net swung at it, −1 for nothing, with where) the critter id; subs 5 (the caught
/// bugs) and 6 (the bug book) carry nothing more; sub 8 sells by positions in the last list (a 16-bit count and each
/// position); sub 9 wears a caught bug (its inventory id and the body spot). To the clients: 0 critters appear (count,
/// then id, name, kind, catch range, position), 1 one moves (position, leave flag), 2 one goes, 3 one is caught (the
/// catcher, and unless the critter id is −1 the size and record in grams, the money kind and amount), 4 one attacks
/// (the target player and the damage), 5 the caught
/// bugs (kind, weight in hundredths of a gram, inventory id, trash flag), 6 the book (kind, record weight), 7 the
/// sell list (kind, weight, money kind, price).
/// </summary>
internal sealed record BugMessage(byte Sub, short CritterId, (int X, int Y, int Z) Position, IReadOnlyList<short> Positions, short InventoryId, byte Spot)
{
    public const byte Add = 0, Move = 1, Remove = 2, Catch = 3, Attack = 4, Inventory = 5, Book = 6, SellList = 7, Sell = 8, Wear = 9;

    /// <summary>The most positions one sale may name: a list never holds more than the 16-bit count says.</summary>
    public const int MaxPositions = 500;

    public static BugMessage Read(PayloadReader reader)
    {
        var sub = reader.ReadByte();
        switch (sub)
        {
            case Add or Move:
                return new(sub, reader.ReadShort(), default, [], 0, 0);
            case Catch:
                return new(sub, reader.ReadShort(), (reader.ReadInt(), reader.ReadInt(), reader.ReadInt()), [], 0, 0);
            case Sell:
                return new(sub, 0, default, ReadPositions(reader), 0, 0);
            case Wear:
                return new(sub, 0, default, [], reader.ReadShort(), reader.ReadByte());
            default:
                return new(sub, 0, default, [], 0, 0);
        }
    }

    /// <summary>A 16-bit count and that many 16-bit positions; a count past what the payload holds is refused before anything is kept.</summary>
    public static IReadOnlyList<short> ReadPositions(PayloadReader reader)
    {
        var count = reader.ReadShort();
        if (count < 0 || count > MaxPositions || count * 2 > reader.Remaining)
        {
            throw new WireFormatException($"a sale of {count} positions in {reader.Remaining} bytes");
        }

        var positions = new short[count];
        for (var i = 0; i < count; i++)
        {
            positions[i] = reader.ReadShort();
        }

        return positions;
    }

    public static Frame WriteAdd(IReadOnlyList<BugCritters.Critter> critters)
    {
        var w = new PayloadWriter(16 + critters.Count * 32).WriteByte(Add).WriteByte(critters.Count);
        foreach (var c in critters)
        {
            w.WriteShort(c.Id).WriteUtf(c.Name).WriteShort(c.Kind).WriteFixed(c.CatchRange);
            w.WriteFixed(c.Position.X).WriteFixed(c.Position.Y).WriteFixed(c.Position.Z);
        }

        return Frame.Of(Commands.BugCommand, w);
    }

    public static Frame WriteMove(short id, System.Numerics.Vector3 to, bool leave) =>
        Frame.Of(Commands.BugCommand, new PayloadWriter(18).WriteByte(Move).WriteShort(id).WriteFixed(to.X).WriteFixed(to.Y).WriteFixed(to.Z).WriteBool(leave));

    public static Frame WriteRemove(short id) => Frame.Of(Commands.BugCommand, new PayloadWriter(3).WriteByte(Remove).WriteShort(id));

    /// <summary>A critter flies at a player of the map and stings it for <paramref name="damage"/>.</summary>
    public static Frame WriteAttack(short id, int targetId, short damage) =>
        Frame.Of(Commands.BugCommand, new PayloadWriter(9).WriteByte(Attack).WriteShort(id).WriteInt(targetId).WriteShort(damage));

    /// <summary>A catch seen by the map; a swing that met nothing carries only the catcher.</summary>
    public static Frame WriteCatch(short id, int catcherId, double grams, double recordGrams, int moneyKind, int money)
    {
        var w = new PayloadWriter(20).WriteByte(Catch).WriteShort(id).WriteInt(catcherId);
        if (id != -1)
        {
            w.WriteFixed(grams).WriteFixed(recordGrams).WriteByte(moneyKind).WriteInt(money);
        }

        return Frame.Of(Commands.BugCommand, w);
    }

    public static Frame WriteInventory(IReadOnlyList<Storage.AccountStore.Catch> bugs)
    {
        var w = new PayloadWriter(4 + bugs.Count * 9).WriteByte(Inventory).WriteShort(bugs.Count);
        foreach (var bug in bugs)
        {
            w.WriteShort(bug.DataId).WriteInt(bug.Weight).WriteShort(bug.Id).WriteByte(0);
        }

        return Frame.Of(Commands.BugCommand, w);
    }
}
