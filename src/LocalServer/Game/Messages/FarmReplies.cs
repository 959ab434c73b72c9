using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The farm command's replies (-114): plot records with the action that caused them, a plot's worm or weed mark
/// set or cleared, its growing time, its health and its rare form, a harvest or theft, the dog's chase, the warehouse (whole, or one entry), the tool levels (one, or all) and the farm's theft history.
/// </summary>
internal static class FarmReplies
{
    public const byte CellSub = 1, AnimalSub = 2, ScreensSub = 3;
    public const byte CellInfo = 0, Fertilised = 4, Worms = 6, Weeds = 7, TreeTime = 10, CropHealth = 11, Mutant = 12, AnimalTarget = 9, Warehouse = 1, WarehouseChange = 2, ToolLevel = 13, ToolLevels = 14, TheftHistory = 11;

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

    /// <summary>The plot's worm mark after a fertiliser (4) or the worms (6), or its weed mark (7): set, or cleared.</summary>
    public static Frame Mark(byte action, short cellId, bool set) =>
        Frame.Of(Commands.FarmNew, new PayloadWriter(6).WriteByte(CellSub).WriteByte(action).WriteShort(cellId).WriteBool(set));

    /// <summary>
    /// How long each crop has grown, in seconds (at most what a short holds). <paramref name="played"/> is the plot
    /// action the receiver's own avatar acts out, −1 none: only the player who did it is given one.
    /// </summary>
    public static Frame Grown(sbyte played, IReadOnlyList<(short Id, int Seconds)> cells)
    {
        var w = new PayloadWriter(4 + cells.Count * 4).WriteByte(CellSub).WriteByte(TreeTime).WriteByte(played).WriteByte(cells.Count);
        foreach (var (id, seconds) in cells)
        {
            w.WriteShort(id).WriteShort((short)Math.Min(seconds, short.MaxValue));
        }

        return Frame.Of(Commands.FarmNew, w);
    }

    /// <summary>A crop's health; <paramref name="played"/> as for <see cref="Grown"/>.</summary>
    public static Frame Health(sbyte played, short cellId, short health) =>
        Frame.Of(Commands.FarmNew, new PayloadWriter(7).WriteByte(CellSub).WriteByte(CropHealth).WriteByte(played).WriteShort(cellId).WriteShort(health));

    /// <summary>Whether the ripe crop of a plot grew into its rare form.</summary>
    public static Frame Rare(short cellId, bool mutant) =>
        Frame.Of(Commands.FarmNew, new PayloadWriter(5).WriteByte(CellSub).WriteByte(Mutant).WriteShort(cellId).WriteBool(mutant));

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
