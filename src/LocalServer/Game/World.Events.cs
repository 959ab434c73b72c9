namespace Plaza.LocalServer.Game;

/// <summary>The daily quests every feature reports its tasks to.</summary>
internal sealed partial class World
{
    private DailyQuestBoard? _dailyQuests;

    public DailyQuestBoard DailyQuests => LazyInitializer.EnsureInitialized(ref _dailyQuests, () => new DailyQuestBoard(this, log));
}
