using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Seats on the maps: a player asks for a place of a seat of its own map; the server gives it when the seat and
/// place exist there and nobody else sits on it, and tells the whole map (the sitter included), whose clients seat
/// the avatar. Anything else is refused with a quick notice to the asker alone. Standing up frees the place.
/// </summary>
internal sealed class SeatHandler(World world, ServerLog log) : IGameHandler
{
    public const string TakenNotice = "Someone is already sitting there.";

    public void Register(GameRoutes routes) => routes.AddForPlayer(SeatMessage.Command, OnSeatAsync);

    private async Task OnSeatAsync(OnlinePlayer player, PayloadReader reader)
    {
        var request = SeatMessage.Read(reader);
        if (request.IsStandUp)
        {
            world.Seats.Release(player.Id);
            await world.TellMapAsync(player, SeatMessage.StandUpRelay(player.Id)).ConfigureAwait(false);
            return;
        }

        var map = player.MapId;
        var places = map < 0 ? [] : MapSeats.Of(map);
        if (request.Chair >= places.Count || request.Seat < 0 || request.Seat >= places[request.Chair])
        {
            log.Info($"[Game] player {player.Id} asked for place {request.Seat} of seat {request.Chair}, which map {map} does not have");
            return;
        }

        var area = player.Area;
        var taken = world.Seats.TryTake(player.Id, map, area, request, id => world.Find(id) is { } p && p.MapId == map && p.Area == area);
        if (!taken.Ok)
        {
            log.Info($"[Game] player {player.Id} refused place {request.Seat} of seat {request.Chair} on map {map}: taken");
            await player.Connection.SendAsync(NoticeMessages.QuickNotice(TakenNotice, 0)).ConfigureAwait(false);
            return;
        }

        if (taken.LeftAnother)
        {
            await world.TellMapAsync(player, SeatMessage.StandUpRelay(player.Id)).ConfigureAwait(false);
        }

        await world.TellMapAsync(player, request.Relay(player.Id)).ConfigureAwait(false);
    }
}
