using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>Quests: the daily-quest check and the quest book.</summary>
internal sealed class QuestHandler(DemoCatalog catalog) : IGameHandler
{
    public void Register(GameRoutes routes)
    {
        routes.AddAnswer(Commands.GetQuest, DailyQuestMessage.Sub, _ => DailyQuestMessage.Write());
        routes.AddAnswer(Commands.QuestBook, QuestBookMessage.Sub, _ => QuestBookMessage.Write(catalog));
    }
}
