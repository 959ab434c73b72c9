using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A farm request (-114): the sub and action, then by sub: a plot's id (none for a purchase), the item for planting
/// and fertilising and a multi-plot list (count byte, ids); an animal's or station's id (none for a slot purchase),
/// a station's species list or a tonic; the farm screens' own fields (a visit's farm, a tool, an item and count, a theft history's row).
/// </summary>
internal sealed record FarmRequest(byte Sub, byte Action, int PlayerId, short Id, short Item, short Count, IReadOnlyList<short> List)
{
    public const byte CellSub = 1, AnimalSub = 2, ScreensSub = 3;
    public const byte VisitAction = 0, WarehouseAction = 1, BuyAction = 3, SellAction = 4, OpenWarehouseAction = 5, ExchangeAction = 6, QuestAction = 7,
        QuestSwapAction = 8, QuestClaimAction = 9, QuestGiftAction = 10,
        UpgradeScreenAction = 12, UpgradeAction = 13, LevelsAction = 14, HistoryAction = 11;
    public const byte CellInfo = 0, BuyCell = 1, Till = 2, Plant = 3, Manure = 4, Water = 5, Worm = 6, Grass = 7, Harvest = 8, Steal = 9;
    public const byte SlotBuy = 0, Tonic = 3, StationFirst = 6, StationLast = 8, Kick = 9;

    public bool IsVisit => Sub == ScreensSub && Action == VisitAction;

    /// <summary>The plots the request treats: its list when it has one (the id first), else the one plot.</summary>
    public IReadOnlyList<short> Cells => List.Count > 0 ? List : [Id];

    public static FarmRequest Read(PayloadReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var sub = reader.ReadByte();
        var action = reader.ReadByte();
        int player = 0;
        short id = -1, item = -1, count = 0;
        IReadOnlyList<short> list = [];
        switch (sub)
        {
            case CellSub:
                if (action != BuyCell && reader.Remaining >= 2)
                {
                    id = reader.ReadShort();
                }

                if (action is Plant or Manure)
                {
                    item = reader.ReadShort();
                }

                list = ReadList(reader);
                break;
            case AnimalSub when action != SlotBuy:
                id = reader.ReadShort();
                if (action is >= StationFirst and <= StationLast)
                {
                    list = ReadList(reader);
                }
                else if (action == Tonic)
                {
                    item = reader.ReadShort();
                }

                break;
            case ScreensSub:
                if (action == VisitAction)
                {
                    player = reader.ReadInt();
                }
                else if (action is BuyAction or SellAction)
                {
                    item = reader.ReadShort();
                    count = reader.ReadShort();
                }
                else if (action == UpgradeAction)
                {
                    item = reader.ReadSByte();
                }
                else if (action is HistoryAction or QuestSwapAction or QuestClaimAction)
                {
                    id = reader.ReadShort();
                }
                else if (action == QuestGiftAction)
                {
                    item = reader.ReadByte();
                }

                break;
        }

        return new FarmRequest(sub, action, player, id, item, count, list);
    }

    /// <summary>A list's count byte and its ids; none when the request ends before it.</summary>
    private static short[] ReadList(PayloadReader reader)
    {
        if (!reader.HasMore)
        {
            return [];
        }

        var n = reader.ReadByte();
        var ids = new short[n];
        for (var i = 0; i < n; i++)
        {
            ids[i] = reader.ReadShort();
        }

        return ids;
    }
}
