using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The daily login reward (−110): the week of the calendar, and today's reward taken once a day of the server's
/// clock. Every answer is the week again, so the popup always shows what the store holds.
/// </summary>
internal sealed class RewardHandler(World world, ServerLog log) : IGameHandler
{
    public void Register(GameRoutes routes) => routes.AddForPlayer(Commands.DailyReward, OnDailyRewardAsync);

    private async Task OnDailyRewardAsync(OnlinePlayer player, PayloadReader reader)
    {
        long today = EventCatalog.Today(world.Clock);
        var week = EventCatalog.Week;
        switch (DailyRewardMessage.ReadType(reader))
        {
            case DailyRewardMessage.Open:
                break;
            case DailyRewardMessage.Claim:
                var paid = world.Accounts.ClaimDailyReward(player.Id, today, week.Count, day => DailyQuestBoard.Credits(week[day].Rewards), out int claimedDay);
                if (paid is null)
                {
                    log.Info($"[Game] daily reward of player {player.Id}: taken today already; refused");
                    break;
                }
                await DailyQuestBoard.SendCreditsAsync(player, DailyQuestBoard.Credits(week[claimedDay].Rewards), paid).ConfigureAwait(false);
                await world.DailyQuests.CountAsync(player, PlayerTask.DailyReward).ConfigureAwait(false);
                break;
            default:
                return;
        }

        var (current, taken) = world.Accounts.DailyRewardDay(player.Id, today, week.Count);
        await player.Connection.SendAsync(DailyRewardMessage.Write(week, current, taken)).ConfigureAwait(false);
    }
}
