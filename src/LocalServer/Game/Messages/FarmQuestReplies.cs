using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The farm quest board's replies (-114, sub 3): the whole board (7), one swapped quest (8) and a claimed gift
/// (10). A quest names what it asks with how much the warehouse holds of it, whether that is enough, the swap's
/// price (0 for the first, free swap) and its reward.
/// </summary>
internal static class FarmQuestReplies
{
    public const byte Board7 = 7, Swap8 = 8, Gift10 = 10;

    public static Frame Board(FarmStore.FarmQuestBoardRow board, FarmState farm)
    {
        ArgumentNullException.ThrowIfNull(board);
        var w = new PayloadWriter(256).WriteByte(FarmReplies.ScreensSub).WriteByte(Board7);
        w.WriteShort((short)board.Points).WriteShort(FarmQuestBoard.QuestGifts[^1].Points).WriteByte(FarmQuestBoard.QuestGifts.Length);
        for (var i = 0; i < FarmQuestBoard.QuestGifts.Length; i++)
        {
            var (_, kind, amount) = FarmQuestBoard.QuestGifts[i];
            // A money gift is drawn by its kind's own picture: its icon is none.
            _ = amount;
            w.WriteShort(0).WriteByte(kind).WriteBool((board.Gifts & (1 << i)) != 0);
        }

        var quests = board.Quests.Select(id => Array.Find(FarmQuestBoard.FarmQuests, q => q.Id == id)).OfType<FarmQuestBoard.FarmQuest>().ToList();
        w.WriteByte(quests.Count);
        foreach (var quest in quests)
        {
            WriteQuest(w, quest, board, farm);
        }

        return Frame.Of(Commands.FarmNew, w);
    }

    public static Frame Swapped(FarmStore.FarmQuestBoardRow board, FarmQuestBoard.FarmQuest quest, FarmState farm)
    {
        ArgumentNullException.ThrowIfNull(board);
        var w = new PayloadWriter(96).WriteByte(FarmReplies.ScreensSub).WriteByte(Swap8).WriteShort((short)board.Points);
        WriteQuest(w, quest, board, farm);
        return Frame.Of(Commands.FarmNew, w);
    }

    public static Frame GiftClaimed(int index) =>
        Frame.Of(Commands.FarmNew, new PayloadWriter(3).WriteByte(FarmReplies.ScreensSub).WriteByte(Gift10).WriteByte(index));

    /// <summary>
    /// A quest: id, title, points, complete, the swap's money kind and price, its one requirement (the product's
    /// icon, kind, amount and what the warehouse holds) and its one reward. A product requirement names the product, whose picture the client draws.
    /// </summary>
    private static void WriteQuest(PayloadWriter w, FarmQuestBoard.FarmQuest quest, FarmStore.FarmQuestBoardRow board, FarmState farm)
    {
        int held;
        lock (farm)
        {
            held = farm.Warehouse.GetValueOrDefault((quest.Product, FarmState.ProductType));
        }

        w.WriteShort(quest.Id).WriteUtf(quest.Title).WriteShort(quest.Points).WriteBool(held >= quest.Amount)
            .WriteByte(FarmQuestBoard.RewardFarmCoin).WriteInt(board.Swaps == 0 ? 0 : FarmQuestBoard.QuestSwapPrice);
        w.WriteByte(1).WriteShort(quest.Product).WriteByte(FarmQuestBoard.RewardProduct).WriteInt(quest.Amount).WriteInt(held);
        w.WriteByte(1).WriteShort(0).WriteByte(quest.RewardKind).WriteInt(quest.Reward);
    }
}
