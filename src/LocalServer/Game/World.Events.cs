namespace Plaza.LocalServer.Game;

/// <summary>The daily quests and the bingo card, which every feature reports its tasks to.</summary>
internal sealed partial class World
{
    private DailyQuestBoard? _dailyQuests;

    public DailyQuestBoard DailyQuests => LazyInitializer.EnsureInitialized(ref _dailyQuests, () => new DailyQuestBoard(this, log));

    private BingoBoard? _bingo;

    public BingoBoard Bingo => LazyInitializer.EnsureInitialized(ref _bingo, () => new BingoBoard(this, log));

    private GachaMachines? _gacha;

    public GachaMachines Gacha => LazyInitializer.EnsureInitialized(ref _gacha, () => new GachaMachines(this, log));

    private GuideBoard? _guides;

    public GuideBoard Guides => LazyInitializer.EnsureInitialized(ref _guides, () => new GuideBoard(this, log));

    /// <summary>Whether a player who has not found its phone yet is offered that guide on arriving at the plaza.</summary>
    public bool WelcomeGuide { get; set; }

    /// <summary>Hundredths of a second each box of a timed blind box takes to open.</summary>
    public short BlindBoxTime { get; set; } = InventoryHandler.BlindBoxTime;

    private FavouriteSlots? _favouriteSlots;

    public FavouriteSlots FavouriteSlots => LazyInitializer.EnsureInitialized(ref _favouriteSlots, () => new FavouriteSlots(this));

    /// <summary>The luck of the gift boxes opened; a test sets a seeded one to know what a box holds.</summary>
    public Random BoxLuck { get; set; } = new();

    private GameEventBoard? _gameEvents;

    public GameEventBoard GameEvents => LazyInitializer.EnsureInitialized(ref _gameEvents, () => new GameEventBoard(this, log));
}
