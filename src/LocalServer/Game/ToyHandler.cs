using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>The map's toys: collecting an item.</summary>
internal sealed class ToyHandler(World world) : IGameHandler
{
    public void Register(GameRoutes routes)
    {
        routes.AddForPlayer(Commands.CollectItem, OnCollectAsync);
    }

    private Task OnCollectAsync(OnlinePlayer player, PayloadReader reader)
    {
        var request = CollectItemMessage.Read(reader);
        return request.Sub == CollectItemMessage.Start ? world.CollectAsync(player, request.ItemId) : Task.CompletedTask;
    }
}
