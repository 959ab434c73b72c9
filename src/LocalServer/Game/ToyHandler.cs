using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>The seesaw reports of the map's mini-game; the collectibles answer in their own room.</summary>
internal sealed class ToyHandler(World world) : IGameHandler
{
    public void Register(GameRoutes routes) => routes.AddForPlayer(Commands.MiniGameUdp, OnMiniGameAsync);

    /// <summary>A seesaw report that came by TCP, while the side channel does not answer.</summary>
    private Task OnMiniGameAsync(OnlinePlayer player, PayloadReader reader) => world.RelayMiniGameAsync(player, MiniGameUdpMessage.Read(reader));
}
