using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>The map's toys: collecting an item, and the seesaw reports of the map's mini-game.</summary>
internal sealed class ToyHandler(World world) : IGameHandler
{
    public void Register(GameRoutes routes)
    {
        routes.AddForPlayer(Commands.CollectItem, OnCollectAsync);
        routes.AddForPlayer(Commands.MiniGameUdp, OnMiniGameAsync);
    }

    /// <summary>A seesaw report that came by TCP, while the side channel does not answer.</summary>
    private Task OnMiniGameAsync(OnlinePlayer player, PayloadReader reader) => world.RelayMiniGameAsync(player, MiniGameUdpMessage.Read(reader));

    private Task OnCollectAsync(OnlinePlayer player, PayloadReader reader)
    {
        var request = CollectItemMessage.Read(reader);
        return request.Sub == CollectItemMessage.Start ? world.CollectAsync(player, request.ItemId) : Task.CompletedTask;
    }
}
