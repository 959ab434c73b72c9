using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>Quests: the daily-quest check, the quest book, and the daily quests and rewards this server does not run.</summary>
internal sealed class QuestHandler(World world) : IGameHandler
{
    public void Register(GameRoutes routes)
    {
        routes.AddForPlayer(Commands.GetQuest, OnDailyQuestAsync);
        routes.AddForPlayer(Commands.QuestBook, OnQuestBookAsync);
        routes.AddForPlayer(Commands.DailyReward, (player, _) => ClosedFeatures.TellAsync(player, ClosedFeatures.DailyRewards));
    }

    /// <summary>The check finds nothing waiting; opening the daily quests says they are not open.</summary>
    private static Task OnDailyQuestAsync(OnlinePlayer player, PayloadReader reader) => (reader.HasMore ? reader.ReadByte() : -1) switch
    {
        DailyQuestMessage.Sub => player.Connection.SendAsync(DailyQuestMessage.Write()),
        DailyQuestMessage.Open => ClosedFeatures.TellAsync(player, ClosedFeatures.DailyQuests),
        _ => Task.CompletedTask,
    };

    private Task OnQuestBookAsync(OnlinePlayer player, PayloadReader reader)
    {
        if (!reader.HasMore)
        {
            return Task.CompletedTask;
        }
        var request = QuestBookMessage.Read(reader);
        return request.Sub == QuestBookMessage.All ? world.SendQuestBookAsync(player) : world.QuestBookActionAsync(player, request);
    }
}
