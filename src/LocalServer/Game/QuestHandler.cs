using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>Quests: the daily quests with their login check, and the quest book.</summary>
internal sealed class QuestHandler(World world) : IGameHandler
{
    public void Register(GameRoutes routes)
    {
        routes.AddForPlayer(Commands.GetQuest, OnDailyQuestAsync);
        routes.AddForPlayer(Commands.QuestBook, OnQuestBookAsync);
    }

    /// <summary>The login check, the list, and a row's claim or go; the answer to sub 11 and unknown types change nothing.</summary>
    private Task OnDailyQuestAsync(OnlinePlayer player, PayloadReader reader) => DailyQuestMessage.Read(reader) switch
    {
        { Type: DailyQuestMessage.Check } => world.DailyQuests.CheckAsync(player),
        { Type: DailyQuestMessage.Open } => world.DailyQuests.OpenAsync(player),
        { Type: DailyQuestMessage.Receive } request => world.DailyQuests.ReceiveAsync(player, request.QuestId),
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
