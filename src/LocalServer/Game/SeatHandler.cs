using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The seat request: a player asks for a place of a seat of its own map (seated as <see cref="World.SitAsync"/>
/// decides), or stands up, which frees the place and tells the map.
/// </summary>
internal sealed class SeatHandler(World world) : IGameHandler
{
    public void Register(GameRoutes routes) => routes.AddForPlayer(SeatMessage.Command, OnSeatAsync);

    private async Task OnSeatAsync(OnlinePlayer player, PayloadReader reader)
    {
        var request = SeatMessage.Read(reader);
        if (request.IsStandUp)
        {
            world.Seats.Release(player.Id);
            await world.TellPlaceAsync(player, SeatMessage.StandUpRelay(player.Id)).ConfigureAwait(false);
            return;
        }

        await world.SitAsync(player, request).ConfigureAwait(false);
    }
}
