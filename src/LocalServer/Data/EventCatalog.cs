using Plaza.LocalServer.Data.Layout;

namespace Plaza.LocalServer.Data;

/// <summary>What a player does that quests count; each is reported by the feature where it happens.</summary>
public enum PlayerTask
{
    LogIn,
    DailyReward,
    Chat,
    ShopBuy,
    LuckyMoney,
    QuestBook,
    Fishing,
    Dance,
    Dress,
    Plant,
    Selfie,
}

/// <summary>A bingo task cell: what it counts, how many are needed, and the title and text of its information popup.</summary>
public sealed record BingoTaskDef(PlayerTask Task, int Goal, string Name, string Description);

/// <summary>One day of the login calendar: its rewards and whether its cell is the gold one.</summary>
public sealed record DailyRewardDay(DemoReward[] Rewards, bool Gold);

/// <summary>A daily quest: what it counts, how many are needed, what it pays, and the hint its go button gives.</summary>
public sealed record DailyQuestDef(short Id, string Name, PlayerTask Task, int Goal, DemoReward[] Rewards, string Hint)
{
    /// <summary>Where on which map the quest is done, for a quest done at one place: the go button points the way there.</summary>
    public (short Map, System.Numerics.Vector3 At)? Place { get; init; }
}

/// <summary>
/// The reward calendars and daily tasks this server runs. Every reward is money or pieces of an inventory item,
/// which the store credits in the same transaction as the claim it pays for.
/// </summary>
public static class EventCatalog
{
    public const sbyte Coin = 1, Gem = 2, Ruby = 3;

    /// <summary>The id the daily quests' bottom bonus is claimed with.</summary>
    public const short BonusQuestId = 9999;

    /// <summary>Quests claimed in one day that earn the bonus.</summary>
    public const int BonusGoal = 5;

    public static readonly DemoReward BonusReward = new(Gem, 0, 20);

    public const string BonusText = "Finish five quests today for a bonus";

    /// <summary>The week, day 1 first; after day 7 the calendar starts again at day 1.</summary>
    public static readonly IReadOnlyList<DailyRewardDay> Week =
    [
        new([new(Coin, 0, 200)], false),
        new([new(Coin, 0, 300)], false),
        new([new(Gem, 0, 5), DemoReward.Pieces(DemoCatalog.BlindBoxItem, 1)], true),
        new([new(Coin, 0, 500), new(Gem, 0, 5)], false),
        new([new(Ruby, 0, 2)], false),
        new([new(Coin, 0, 800)], true),
        new([new(Coin, 0, 1000), new(Gem, 0, 20)], false),
    ];

    public static readonly IReadOnlyList<DailyQuestDef> DailyQuests =
    [
        new(1, "Log in to the plaza", PlayerTask.LogIn, 1, [new(Coin, 0, 100)], "You are here: claim it!"),
        new(2, "Take today's login reward", PlayerTask.DailyReward, 1, [new(Coin, 0, 100)], "Open the phone and tap the daily reward."),
        new(3, "Say something in the plaza chat three times", PlayerTask.Chat, 3, [new(Coin, 0, 150), new(Gem, 0, 2)], "Tap the chat button and greet the plaza."),
        new(4, "Buy something in a shop", PlayerTask.ShopBuy, 1, [new(Gem, 0, 3), DemoReward.Pieces(PickPacks.StarterPack, 1)],
            "Visit a shop and buy anything you like.")
        {
            Place = (ParkLayout.Plaza, Packages.ShopCounters.Plaza[0].At),
        },
        new(5, "Open a lucky-money envelope", PlayerTask.LuckyMoney, 1, [new(Coin, 0, 200)], "Watch the chat for a red envelope."),
        new(6, "Claim a reward of the quest book", PlayerTask.QuestBook, 1, [new(Coin, 0, 200)], "Open the quest book from the phone."),
        new(7, "Catch a fish", PlayerTask.Fishing, 1, [new(Coin, 0, 150)], "Walk to the fountain and cast your line.")
        {
            Place = (ParkLayout.Plaza, new(0, 0, Packages.ParkMaps.FountainOuter + 1)),
        },
        new(8, "Start a dance", PlayerTask.Dance, 1, [new(Coin, 0, 100)], "Open the dance menu and host a dance."),
    ];

    /// <summary>The task that finishes each quest of the quest book, by its chapter id and slot.</summary>
    private static readonly Dictionary<(short Chapter, int Slot), PlayerTask> QuestBookTasks = new()
    {
        [(1, 0)] = PlayerTask.Chat,
        [(1, 2)] = PlayerTask.Dress,
        [(2, 0)] = PlayerTask.Plant,
        [(2, 1)] = PlayerTask.Fishing,
    };

    /// <summary>The task of a quest-book quest; none for a quest the book does not list.</summary>
    public static PlayerTask? QuestBookTask(short chapterId, int slot) =>
        QuestBookTasks.TryGetValue((chapterId, slot), out var task) ? task : null;

    /// <summary>How long a bingo card runs: six days of the server's clock (the card counts whole days while it has five or more).</summary>
    public static readonly TimeSpan BingoCardLife = TimeSpan.FromDays(6);

    public const string BingoTitle = "Plaza Bingo";

    /// <summary>The change-card question; the placeholder takes the time left.</summary>
    public const string BingoChangeText = "This card has {0} left. Start a new card? Its progress starts again.";

    /// <summary>
    /// The nine tasks a card may hold. Card n takes them turned by n places, so a new card asks in a new order;
    /// each row's reward pays coins, each column's gems.
    /// </summary>
    public static readonly IReadOnlyList<BingoTaskDef> BingoTasks =
    [
        new(PlayerTask.Chat, 3, "Chatter", "Say something in the plaza chat three times."),
        new(PlayerTask.Dance, 1, "Dancer", "Host a dance."),
        new(PlayerTask.ShopBuy, 1, "Shopper", "Buy something in a shop."),
        new(PlayerTask.LogIn, 1, "Regular", "Log in to the plaza."),
        new(PlayerTask.DailyReward, 1, "Collector", "Take the day's login reward."),
        new(PlayerTask.LuckyMoney, 1, "Lucky one", "Open a lucky-money envelope."),
        new(PlayerTask.Fishing, 1, "Angler", "Catch a fish."),
        new(PlayerTask.Dress, 1, "Dresser", "Change your clothes."),
        new(PlayerTask.QuestBook, 1, "Reader", "Claim a reward of the quest book."),
    ];

    public static readonly DemoReward BingoRowReward = new(Coin, 0, 300), BingoColumnReward = new(Gem, 0, 5);

    /// <summary>The task of cell (row, column) of card <paramref name="card"/>.</summary>
    public static BingoTaskDef BingoTask(int card, int row, int column) => BingoTasks[((row * 3) + column + card) % BingoTasks.Count];

    public static DailyQuestDef? DailyQuest(short id)
    {
        foreach (var quest in DailyQuests)
        {
            if (quest.Id == id)
            {
                return quest;
            }
        }
        return null;
    }

    /// <summary>The server's day number (days since 1970 in UTC): daily rewards and quests turn over at its midnight.</summary>
    public static long Today(TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        return clock.GetUtcNow().ToUnixTimeSeconds() / 86_400;
    }
}
