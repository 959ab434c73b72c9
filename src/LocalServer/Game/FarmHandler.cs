using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Testing;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Farms: visits to a player's farm (its own, or an online friend's, where the visitor counts as a thief), and the
/// work on it. A visit to the farm of someone who is not a friend is refused: the client offers only its friends' farms.
/// </summary>
internal sealed class FarmHandler(World world, ServerLog log) : IGameHandler
{
    public void Register(GameRoutes routes) => routes.AddForPlayer(Commands.FarmNew, OnFarmAsync);

    private Task OnFarmAsync(OnlinePlayer player, PayloadReader reader)
    {
        var request = FarmRequest.Read(reader);
        if (!request.IsVisit)
        {
            return world.FarmAsync(player, request);
        }

        var owner = request.PlayerId == player.Id ? player : world.Find(request.PlayerId);
        if (owner is null || (owner != player && !world.Accounts.AreFriends(player.Id, owner.Id)))
        {
            log.Info($"[Game] player {player.Id} refused a visit to the farm of {request.PlayerId}: not online or not a friend");
            return Task.CompletedTask;
        }

        return world.EnterFarmAsync(player, owner);
    }
}
