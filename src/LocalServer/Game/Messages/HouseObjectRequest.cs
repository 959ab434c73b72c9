using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A request about furniture that holds something, on the house-and-farm channel (command 0): the sub and action,
/// then the item id (a short), or for the house lock the owner id (an int). The answer has the same sub and action.
/// </summary>
internal sealed record HouseObjectRequest(byte Sub, byte Action, int Id, IReadOnlyList<short>? Positions = null)
{
    public const byte FishSub = 9, BugSub = 11, LockSub = 12, PetSub = 13;
    public const byte FishOpen = 0, FishFill = 1, FishHarvest = 4, BugOpen = 5, BugFill = 6, LockInfo = 0, LockChange = 1, Incubator = 0, BedUse = 1, BowlOpen = 3;

    /// <summary>The highest lock level: nobody but the owner comes in.</summary>
    public const byte LockNobody = 2;

    /// <summary>The request, or null when the channel's sub and action are none of these.</summary>
    public static HouseObjectRequest? Read(byte sub, byte action, PayloadReader reader) => (sub, action) switch
    {
        (FishSub, FishOpen or FishHarvest) or (BugSub, BugOpen) or (PetSub, Incubator or BedUse or BowlOpen) => new(sub, action, reader.ReadShort()),
        (FishSub, FishFill) or (BugSub, BugFill) => new(sub, action, reader.ReadShort(), ReadFill(reader)),
        (LockSub, LockInfo) => new(sub, action, reader.ReadInt()),
        (LockSub, LockChange) => new(sub, action, reader.ReadByte()),
        _ => null,
    };

    /// <summary>A tank's or cage's new contents: a byte count and each position in the list last sent, checked against the bytes left.</summary>
    private static short[] ReadFill(PayloadReader reader)
    {
        var count = reader.ReadByte();
        if (count * 2 > reader.Remaining)
        {
            throw new WireFormatException($"a fill of {count} positions in {reader.Remaining} bytes");
        }

        var positions = new short[count];
        for (var i = 0; i < count; i++)
        {
            positions[i] = reader.ReadShort();
        }

        return positions;
    }

    /// <summary>
    /// A tank's or cage's list: each of the owner's catches of its kind with whether it lives here (and for a tank its
    /// size against the tank's largest), then the most it takes and (tanks) the largest fish.
    /// </summary>
    public Frame WriteContents(IReadOnlyList<(bool Here, short Kind, int Weight, int Size)> entries, sbyte capacity, int largest)
    {
        var w = Answer(12 + entries.Count * 11).WriteShort(entries.Count);
        foreach (var e in entries)
        {
            w.WriteBool(e.Here).WriteShort(e.Kind).WriteInt(e.Weight);
            if (Sub == FishSub)
            {
                w.WriteInt(e.Size);
            }
        }

        w.WriteByte(capacity);
        return Frame.Of(FurnitureMoveMessage.Channel, Sub == FishSub ? w.WriteInt(largest) : w);
    }

    /// <summary>The tank's or cage's fill was kept: its id and the positions now in it.</summary>
    public Frame WriteFilled(IReadOnlyList<short> positions)
    {
        var w = Answer(6 + positions.Count * 2).WriteShort(Id).WriteByte(positions.Count);
        foreach (var p in positions)
        {
            w.WriteShort(p);
        }

        return Frame.Of(FurnitureMoveMessage.Channel, w);
    }

    private PayloadWriter Answer(int capacity) => new PayloadWriter(capacity).WriteByte(Sub).WriteByte(Action);

    /// <summary>A gold tank's drops were handed over.</summary>
    public Frame WriteHarvest() => Frame.Of(FurnitureMoveMessage.Channel, Answer(4).WriteShort(Id));

    /// <summary>The house's lock level: 0 everyone, 1 friends, 2 nobody else.</summary>
    public Frame WriteLock(byte level) => Frame.Of(FurnitureMoveMessage.Channel, Answer(7).WriteInt(Id).WriteByte(level));

    /// <summary>The owner's lock choice was kept.</summary>
    public Frame WriteLockChanged() => Frame.Of(FurnitureMoveMessage.Channel, Answer(2));

    /// <summary>That player's main pet goes to the bed.</summary>
    public Frame WriteBed(int playerId) => Frame.Of(FurnitureMoveMessage.Channel, Answer(8).WriteInt(playerId).WriteShort(Id));
}
