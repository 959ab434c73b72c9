using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>The seats of the maps: who sits where, and what a player arriving on a map is told of them.</summary>
internal sealed partial class World
{
    public const string SeatTakenNotice = "Someone is already sitting there.";

    /// <summary>The place a click on a seat asks for: whichever of its places is free.</summary>
    public const short FirstFreePlace = -1;

    /// <summary>Who sits where on every map.</summary>
    public SeatBook Seats { get; } = new();

    /// <summary>
    /// A player asks for a place of a seat of its own map: given when the seat and place exist there and nobody
    /// else sits on it, and the whole map (the sitter included) is told, whose clients seat the avatar. A taken
    /// place is refused with a quick notice to the asker alone, and so is a place the map does not have. Place −1
    /// takes the first free place of the seat.
    /// </summary>
    public async Task SitAsync(OnlinePlayer player, SeatMessage request)
    {
        if (player.MapId < 0)
        {
            await SitInHouseAsync(player, request).ConfigureAwait(false);
            return;
        }

        var map = player.MapId;
        var places = map < 0 ? [] : MapSeats.Of(map);
        if (request.Seat == FirstFreePlace && request.Chair >= 0 && request.Chair < places.Count)
        {
            var held = Seats.SittersOf(map, player.Area, SeatMessage.SeatObjectPlace, request.Chair).Select(s => s.Seat).ToHashSet();
            request = request with { Seat = (short)Enumerable.Range(0, places[request.Chair]).FirstOrDefault(i => !held.Contains((short)i)) };
        }

        if (request.Chair < 0 || request.Chair >= places.Count || request.Seat < 0 || request.Seat >= places[request.Chair])
        {
            log.Info($"[Game] player {player.Id} asked for place {request.Seat} of seat {request.Chair}, which map {map} does not have");
            await player.Connection.SendAsync(ServerPopupMessage.QuickNotice(NoSuchSeatNotice, 0)).ConfigureAwait(false);
            return;
        }

        await TakePlaceAsync(player, new(SeatMessage.SeatObjectPlace, request.Chair, request.Seat), request.Relay(player.Id)).ConfigureAwait(false);
    }

    /// <summary>
    /// A player asks for a seat of a car parked on its own map: seated as on a seat object when the car is there,
    /// the car has that seat and nobody else sits in it; a car or seat the map does not have is refused silently.
    /// </summary>
    public async Task SitInCarAsync(OnlinePlayer player, int carId, short seat)
    {
        var map = player.MapId;
        if (seat < 0 || seat >= CarLayout.CarSeats.Length || !Cars.ParkedCars.Any(c => c.MapId == map && c.CarId == carId))
        {
            log.Info($"[Game] player {player.Id} asked for seat {seat} of car {carId}, which map {map} does not have");
            return;
        }

        await TakePlaceAsync(player, new(CarSeatMessage.CarPlace, carId, seat), CarSeatMessage.Write(player.Id, carId, seat)).ConfigureAwait(false);
    }

    /// <summary>Takes a place that exists: a taken one is refused with a quick notice; else the map sees the player sit.</summary>
    private async Task TakePlaceAsync(OnlinePlayer player, SeatBook.Place place, Frame relay)
    {
        var (map, area) = (player.MapId, player.Area);
        var taken = Seats.TryTake(player.Id, map, area, place, relay, id => Find(id) is { } p && p.MapId == map && p.Area == area);
        if (!taken.Ok)
        {
            log.Info($"[Game] player {player.Id} refused place {place.Seat} of {place.Kind} {place.Object} on map {map}: taken");
            await player.Connection.SendAsync(ServerPopupMessage.QuickNotice(SeatTakenNotice, 0)).ConfigureAwait(false);
            return;
        }

        if (taken.LeftAnother)
        {
            await TellMapAsync(player, SeatMessage.StandUpRelay(player.Id)).ConfigureAwait(false);
        }

        await TellMapAsync(player, relay).ConfigureAwait(false);
    }

    /// <summary>A player who just arrived sees everyone already sitting on its map, as the map saw them sit.</summary>
    private async Task SendSeatsAsync(OnlinePlayer player)
    {
        foreach (var (sitter, relay) in Seats.SittersOn(player.MapId, player.Area))
        {
            if (sitter != player.Id)
            {
                await player.Connection.SendAsync(relay).ConfigureAwait(false);
            }
        }
    }
}
