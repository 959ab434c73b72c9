using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>The daily quests with their login check; the quest book answers its own command.</summary>
internal sealed class QuestHandler(World world) : IGameHandler
{
    public void Register(GameRoutes routes) => routes.AddForPlayer(Commands.GetQuest, OnDailyQuestAsync);

    /// <summary>The login check, the list, and a row's claim or go; the answer to sub 11 and unknown types change nothing.</summary>
    private Task OnDailyQuestAsync(OnlinePlayer player, PayloadReader reader) => DailyQuestMessage.Read(reader) switch
    {
        { Type: DailyQuestMessage.Check } => world.DailyQuests.CheckAsync(player),
        { Type: DailyQuestMessage.Open } => world.DailyQuests.OpenAsync(player),
        { Type: DailyQuestMessage.Receive } request => world.DailyQuests.ReceiveAsync(player, request.QuestId),
        _ => Task.CompletedTask,
    };
}
