using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>Movement over TCP: the own avatar's moves, and the side channel's state reports.</summary>
internal sealed class MovementHandler(World world, ServerLog log) : IGameHandler
{
    public void Register(GameRoutes routes)
    {
        routes.AddForPlayer(Commands.MovePark, OnMoveAsync);
        routes.AddForPlayer(Commands.UdpCheck, OnUdpCheckAsync);
    }

    private Task OnMoveAsync(OnlinePlayer player, PayloadReader reader)
    {
        var move = MoveMessage.Read(reader);
        if (move.PlayerId != player.Id)
        {
            log.Info($"[Game] player {player.Id} reported a move for {move.PlayerId}; dropped");
            return Task.CompletedTask;
        }

        world.RelayMove(player, move);
        return world.Blasts.CheckVentAsync(player);
    }

    private Task OnUdpCheckAsync(OnlinePlayer player, PayloadReader reader)
    {
        switch (UdpCheckMessage.Read(reader).State)
        {
            case UdpCheckMessage.Lost:
                // The client stopped hearing pongs: its moves come by TCP now, and so must the relays to it.
                world.SideChannels.MarkLost(player);
                break;
            case UdpCheckMessage.Answering:
                world.SideChannels.Confirm(player);
                break;
        }

        return Task.CompletedTask;
    }
}
