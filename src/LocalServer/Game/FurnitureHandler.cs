using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>House furniture on the house-and-farm channel (command 0): moving a placed item.</summary>
internal sealed class FurnitureHandler(World world) : IGameHandler
{
    public void Register(GameRoutes routes) => routes.AddForPlayer(FurnitureMoveMessage.Channel, OnChannelAsync, "HouseChannel");

    private Task OnChannelAsync(OnlinePlayer player, PayloadReader reader) =>
        FurnitureMoveMessage.Read(reader) is { } move ? world.MoveFurnitureAsync(player, move) : Task.CompletedTask;
}
