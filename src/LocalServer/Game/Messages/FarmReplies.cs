using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The farm command's replies (-114): plot records with the action that caused them, a harvest or theft, the
/// dog's chase, the warehouse (whole, or one entry), the tool levels (one, or all) and the farm's theft history.
/// </summary>
internal static class FarmReplies
{
    public const byte CellSub = 1, AnimalSub = 2, ScreensSub = 3;
    public const byte CellInfo = 0, AnimalTarget = 9, Warehouse = 1, WarehouseChange = 2, ToolLevel = 13, ToolLevels = 14, TheftHistory = 11;

    /// <summary>A tonic's warehouse type, the only type whose entry carries a kind.</summary>
    public const byte TonicType = 5;

    /// <summary>One plot record: status, tree (−1 none) and, with a tree, its seconds grown, health, worm and weed marks.</summary>
    public static void WriteCell(PayloadWriter w, FarmState.Cell cell, long now)
    {
        ArgumentNullException.ThrowIfNull(w);
        ArgumentNullException.ThrowIfNull(cell);
        w.WriteByte(cell.Status).WriteByte(cell.Tree);
        if (cell.Tree != -1)
        {
            w.WriteInt(cell.SecondsPlanted(now)).WriteShort(cell.Health).WriteBool(cell.Worm).WriteBool(cell.Weed);
        }
    }

    /// <summary>The plots an action changed, each with its id.</summary>
    public static Frame Cells(sbyte causedBy, IReadOnlyList<(short Id, FarmState.Cell Cell)> cells, long now)
    {
        var w = new PayloadWriter(8 + cells.Count * 14).WriteByte(CellSub).WriteByte(CellInfo).WriteByte(causedBy).WriteByte(cells.Count);
        foreach (var (id, cell) in cells)
        {
            WriteCell(w.WriteShort(id), cell, now);
        }

        return Frame.Of(Commands.FarmNew, w);
    }

    /// <summary>A harvest (8) or theft (9) of a plot: how many products it gave.</summary>
    public static Frame Harvested(byte action, short cellId, short count) =>
        Frame.Of(Commands.FarmNew, new PayloadWriter(8).WriteByte(CellSub).WriteByte(action).WriteShort(cellId).WriteShort(count));

    /// <summary>An animal chases a player for some seconds.</summary>
    public static Frame Chase(short animalId, int playerId, sbyte seconds) =>
        Frame.Of(Commands.FarmNew, new PayloadWriter(10).WriteByte(AnimalSub).WriteByte(AnimalTarget).WriteShort(animalId).WriteInt(playerId).WriteByte(seconds));

    public static Frame WarehouseList(FarmState farm, IReadOnlyList<short> tabs)
    {
        ArgumentNullException.ThrowIfNull(farm);
        var w = new PayloadWriter(16 + farm.Warehouse.Count * 6).WriteByte(ScreensSub).WriteByte(Warehouse).WriteShort(farm.Warehouse.Count);
        foreach (var ((item, type), count) in farm.Warehouse)
        {
            WriteEntry(w, item, type, count);
        }

        w.WriteShort(FarmState.WarehouseCapacity).WriteByte(tabs.Count);
        foreach (var tab in tabs)
        {
            w.WriteShort(tab);
        }

        return Frame.Of(Commands.FarmNew, w);
    }

    public static Frame WarehouseEntry(short item, byte type, short count) =>
        Frame.Of(Commands.FarmNew, WriteEntry(new PayloadWriter(8).WriteByte(ScreensSub).WriteByte(WarehouseChange), item, type, count));

    private static PayloadWriter WriteEntry(PayloadWriter w, short item, byte type, short count)
    {
        w.WriteShort(item).WriteByte(type).WriteShort(count);
        return type == TonicType ? w.WriteByte(FarmAnimalReplies.AnimalTonicKind) : w;
    }

    /// <summary>A farm screen opened by the server, with nothing more: the warehouse (5), the coin exchange (6), the tools (12).</summary>
    public static Frame Screen(byte action) => Frame.Of(Commands.FarmNew, new PayloadWriter(2).WriteByte(ScreensSub).WriteByte(action));

    public static Frame Level(int tool, byte level) =>
        Frame.Of(Commands.FarmNew, new PayloadWriter(4).WriteByte(ScreensSub).WriteByte(ToolLevel).WriteByte(tool).WriteByte(level));

    public static Frame Levels(IReadOnlyList<byte> levels)
    {
        var w = new PayloadWriter(4 + levels.Count).WriteByte(ScreensSub).WriteByte(ToolLevels).WriteByte(levels.Count);
        foreach (var level in levels)
        {
            w.WriteByte(level);
        }

        return Frame.Of(Commands.FarmNew, w);
    }

    /// <summary>
    /// The theft history: the entry count and the title, then per theft its product count, the thief's name and when
    /// it happened, and each product's name and amount. Names go as the players wrote them: the client escapes them.
    /// </summary>
    public static Frame History(string title, IReadOnlyList<(string Thief, string Time, string Product, int Count)> thefts)
    {
        ArgumentNullException.ThrowIfNull(thefts);
        var w = new PayloadWriter(8 + thefts.Count * 32).WriteByte(ScreensSub).WriteByte(TheftHistory).WriteShort((short)thefts.Count).WriteUtf(title);
        foreach (var (thief, time, product, count) in thefts)
        {
            w.WriteByte(1).WriteUtf(thief).WriteUtf(time).WriteUtf(product).WriteInt(count);
        }

        return Frame.Of(Commands.FarmNew, w);
    }
}
