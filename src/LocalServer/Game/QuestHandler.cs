using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>Quests: the daily-quest check and the quest book.</summary>
internal sealed class QuestHandler(World world) : IGameHandler
{
    public void Register(GameRoutes routes)
    {
        routes.AddAnswer(Commands.GetQuest, DailyQuestMessage.Sub, _ => DailyQuestMessage.Write());
        routes.AddForPlayer(Commands.QuestBook, OnQuestBookAsync);
    }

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
