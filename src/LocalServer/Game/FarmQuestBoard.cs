using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The farm quest board of each player: three quests at a time, each asking for farm products from the warehouse
/// and giving money and points; the points reach gift steps, each claimed once. A claim is checked against the
/// warehouse here, never taken from the client; a swap is free the first time and costs farm coins after that.
/// </summary>
internal sealed class FarmQuestBoard(AccountStore accounts, ServerLog log)
{
    /// <summary>The boards as stored.</summary>
    private readonly FarmStore store = new(accounts);

    /// <summary>The warehouse a claim takes its products from.</summary>
    private readonly FarmWarehouse warehouse = new(accounts);

    /// <summary>Reward kinds as the client draws them: coins, gems, farm coins, a farm product.</summary>
    public const sbyte RewardCoin = 1, RewardGem = 2, RewardFarmCoin = 10, RewardProduct = 14;

    public sealed record FarmQuest(short Id, string Title, short Points, short Product, int Amount, sbyte RewardKind, int Reward);

    /// <summary>Every quest the board draws from, in the order it draws them.</summary>
    public static readonly FarmQuest[] FarmQuests =
    [
        new(1, "Egg basket", 10, 4, 3, RewardFarmCoin, 50),
        new(2, "Corn for the market", 15, 1, 4, RewardCoin, 100),
        new(3, "Tomato crates", 15, 3, 2, RewardFarmCoin, 80),
        new(4, "Flour for the baker", 10, 2, 3, RewardCoin, 80),
        new(5, "Carrots for the ponies", 10, 5, 4, RewardFarmCoin, 60),
        new(6, "Milk churns", 20, 8, 2, RewardGem, 2),
    ];

    /// <summary>Quests on the board at once.</summary>
    public const int BoardQuests = 3;

    /// <summary>
    /// The gift steps: points needed, and the gift. The board shows a step reached at its even share of the most
    /// points, so the steps stand evenly apart.
    /// </summary>
    public static readonly (short Points, sbyte Kind, int Amount)[] QuestGifts = [(10, RewardGem, 2), (20, RewardCoin, 200), (30, RewardFarmCoin, 300)];

    public const string QuestNotMet = "You do not have what this quest asks for yet.";
    public const string QuestCannotSwap = "This quest can not be swapped now.";
    public const string QuestGiftNotYet = "This gift can not be claimed yet.";

    /// <summary>A swap after the first costs this many farm coins.</summary>
    public const int QuestSwapPrice = 10;

    /// <summary>The board of the asking player, whose own farm (its lock held) <paramref name="farm"/> is: shown, a quest claimed or swapped, a gift claimed.</summary>
    public void Request(OnlinePlayer player, FarmState farm, FarmRequest request, List<(Frame, bool)> frames)
    {
        var board = store.QuestBoard(player.Id) ?? new FarmStore.FarmQuestBoardRow(0, 0, 0, [.. FarmQuests.Take(BoardQuests).Select(q => q.Id)]);
        switch (request.Action)
        {
            case FarmRequest.QuestAction:
                break;
            case FarmRequest.QuestClaimAction:
                board = Claim(player, farm, board, request.Id, frames) ?? board;
                break;
            case FarmRequest.QuestSwapAction:
                if (Swap(player, farm, board, request.Id, frames) is { } swapped)
                {
                    store.SaveQuestBoard(player.Id, swapped);
                }

                return;
            case FarmRequest.QuestGiftAction:
                if (ClaimGift(player, farm, board, request.Item, frames) is { } claimed)
                {
                    store.SaveQuestBoard(player.Id, claimed);
                }

                return;
        }

        store.SaveQuestBoard(player.Id, board);
        frames.Add((FarmQuestReplies.Board(board, farm), false));
    }

    private static FarmQuest? QuestOf(short id) => Array.Find(FarmQuests, q => q.Id == id);

    /// <summary>The next quest of the pool not on the board, after <paramref name="after"/>; the same one when none is free.</summary>
    private static short NextQuest(IReadOnlyList<short> board, short after)
    {
        int start = Array.FindIndex(FarmQuests, q => q.Id == after);
        for (int k = 1; k <= FarmQuests.Length; k++)
        {
            var q = FarmQuests[(start + k) % FarmQuests.Length];
            if (!board.Contains(q.Id))
            {
                return q.Id;
            }
        }

        return after;
    }

    private FarmStore.FarmQuestBoardRow? Claim(OnlinePlayer player, FarmState farm, FarmStore.FarmQuestBoardRow board, short id, List<(Frame, bool)> frames)
    {
        var max = QuestGifts[^1].Points;
        if (!board.Quests.Contains(id) || QuestOf(id) is not { } quest || board.Points >= max
            || !warehouse.Take(player.Id, farm, quest.Product, FarmState.ProductType, (short)quest.Amount, frames))
        {
            log.Info($"[Game] player {player.Id} refused claiming farm quest {id}");
            FarmRoom.Refuse(frames, QuestNotMet);
            return null;
        }

        Reward(player, quest.RewardKind, quest.Reward, farm, frames);
        var quests = board.Quests.ToList();
        quests[quests.IndexOf(id)] = NextQuest(board.Quests, id);
        return board with { Points = Math.Min(board.Points + quest.Points, max), Quests = quests };
    }

    private FarmStore.FarmQuestBoardRow? Swap(OnlinePlayer player, FarmState farm, FarmStore.FarmQuestBoardRow board, short id, List<(Frame, bool)> frames)
    {
        if (!board.Quests.Contains(id) || board.Points >= QuestGifts[^1].Points)
        {
            log.Info($"[Game] player {player.Id} refused swapping farm quest {id}");
            FarmRoom.Refuse(frames, QuestCannotSwap);
            return null;
        }

        if (board.Swaps > 0)
        {
            if (accounts.AddMoney(player.Id, AccountStore.MoneyFarmCoin, -QuestSwapPrice) is not { } paid)
            {
                frames.Add((ServerPopupMessage.PlainBox(FarmExchange.ExchangeRefused), false));
                return null;
            }

            frames.Add((MoneyMessage.Write(AccountStore.MoneyFarmCoin, -QuestSwapPrice, paid), false));
        }

        var quests = board.Quests.ToList();
        var next = NextQuest(board.Quests, id);
        quests[quests.IndexOf(id)] = next;
        var swapped = board with { Swaps = board.Swaps + 1, Quests = quests };
        frames.Add((FarmQuestReplies.Swapped(swapped, QuestOf(next)!, farm), false));
        return swapped;
    }

    private FarmStore.FarmQuestBoardRow? ClaimGift(OnlinePlayer player, FarmState farm, FarmStore.FarmQuestBoardRow board, int index, List<(Frame, bool)> frames)
    {
        if (index < 0 || index >= QuestGifts.Length || (board.Gifts & (1 << index)) != 0 || board.Points < QuestGifts[index].Points)
        {
            log.Info($"[Game] player {player.Id} refused claiming farm quest gift {index}");
            FarmRoom.Refuse(frames, QuestGiftNotYet);
            return null;
        }

        var (_, kind, amount) = QuestGifts[index];
        Reward(player, kind, amount, farm, frames);
        frames.Add((FarmQuestReplies.GiftClaimed(index), false));
        return board with { Gifts = board.Gifts | (1 << index) };
    }

    /// <summary>A quest's or gift's reward: money of its kind, or products into the warehouse.</summary>
    private void Reward(OnlinePlayer player, sbyte kind, int amount, FarmState farm, List<(Frame, bool)> frames)
    {
        int money = kind switch { RewardCoin => AccountStore.MoneyCoin, RewardGem => AccountStore.MoneyGem, RewardFarmCoin => AccountStore.MoneyFarmCoin, _ => 0 };
        if (money != 0 && accounts.AddMoney(player.Id, money, amount) is { } paid)
        {
            frames.Add((MoneyMessage.Write(money, amount, paid), false));
        }
    }
}
