using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>The rides' pose reports (84) over TCP, while the sender's side channel is down; a malformed one costs only itself.</summary>
internal sealed class FlyerHandler(World world, ServerLog log) : IGameHandler
{
    public void Register(GameRoutes routes) => routes.AddForPlayer(Commands.CarMove, OnFlyMoveAsync);

    private Task OnFlyMoveAsync(OnlinePlayer player, PayloadReader reader)
    {
        if (Read(player, reader, log) is { } move)
        {
            world.RelayFlyMove(player, move);
        }

        return Task.CompletedTask;
    }

    /// <summary>The report, or none (logged) when it is malformed.</summary>
    internal static FlyMoveMessage? Read(OnlinePlayer player, PayloadReader reader, ServerLog log)
    {
        try
        {
            return FlyMoveMessage.Read(reader);
        }
        catch (WireFormatException exception)
        {
            log.Info($"[Game] player {player.Id} sent a malformed ride move; dropped: {exception.Message}");
            return null;
        }
    }
}
