using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Vehicles over TCP: a driver's car reports while its side channel is down, the placement of its car, and the
/// request for a car the client does not know; the own race car's wheel and looks. A malformed car report costs only that report, as on the side channel.
/// </summary>
internal sealed class CarHandler(World world, ServerLog log) : IGameHandler
{
    public void Register(GameRoutes routes)
    {
        routes.AddForPlayer(Commands.CarMoveUdp, OnCarMoveAsync);
        routes.AddForPlayer(Commands.DynamicCar, OnDynamicCarAsync);
        routes.AddForPlayer(Commands.AvatarCar, OnAvatarCarAsync);
    }

    /// <summary>The own race car: taking or leaving its wheel (a practice lap), or buying it a paint or a decal.</summary>
    private Task OnAvatarCarAsync(OnlinePlayer player, PayloadReader reader)
    {
        var request = AvatarCarRequest.Read(reader);
        return request.Type switch
        {
            AvatarCarRequest.Ride => world.RideRaceCarAsync(player, request),
            AvatarCarRequest.BuyDecal or AvatarCarRequest.BuyColour => world.BuyRaceCarLookAsync(player, request),
            _ => Task.CompletedTask,
        };
    }

    private Task OnCarMoveAsync(OnlinePlayer player, PayloadReader reader)
    {
        CarMoveMessage move;
        try
        {
            move = CarMoveMessage.Read(reader);
        }
        catch (WireFormatException exception)
        {
            log.Info($"[Game] player {player.Id} sent a malformed car move; dropped: {exception.Message}");
            return Task.CompletedTask;
        }

        world.RelayCarMove(player, move);
        return Task.CompletedTask;
    }

    private Task OnDynamicCarAsync(OnlinePlayer player, PayloadReader reader)
    {
        var request = DynamicCarRequest.Read(reader);
        return request.Sub switch
        {
            DynamicCarRequest.Ask => world.SendCarAsync(player, request),
            DynamicCarRequest.Place => world.PlaceCarAsync(player, request),
            _ => Task.CompletedTask,
        };
    }
}
