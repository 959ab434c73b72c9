using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The seats of the maps, of parked cars and of houses: who sits where (kept in the seat book), and what a player
/// arriving is told of them. On a map, a place of a seat the map has is given when nobody else sits on it, and the
/// whole map (the sitter included) is told. In a house, the seat object a player asks for is a placed piece of the
/// side it stands in (the rooms or the garden), whose places are the piece's, or else one of the seats the house map
/// itself has there (the sofa and bed of the rooms, the garden's bench); whoever may come in may sit, one player a
/// place, and everyone in that side of the house sees it. A request for place −1 takes the first free place of the seat.
/// </summary>
internal sealed class SeatRoom(WorldCore core, SeatBook seats, HouseRoom houses, Func<short, int, bool> carParked) : IGameHandler
{
    public const string SeatTakenNotice = "Someone is already sitting there.";

    /// <summary>The place a click on a seat asks for: whichever of its places is free.</summary>
    public const short FirstFreePlace = -1;

    /// <summary>The kind of place a piece of furniture's seat is in the seat book.</summary>
    public const sbyte HouseSeatPlace = 7;

    /// <summary>The kind of place a seat of the house map itself is in the seat book.</summary>
    public const sbyte HouseMapSeatPlace = 8;

    /// <summary>Places a piece may have: a place is kept as the piece's id times this, plus its index.</summary>
    public const int PlacesPerPiece = 16;

    /// <summary>What a player asking for a seat that is not there is told.</summary>
    public const string NoSuchSeatNotice = "There is no seat here.";

    private async Task SitInHouseAsync(OnlinePlayer player, SeatMessage request)
    {
        int ownerId;
        bool inside;
        lock (core.Lock)
        {
            (ownerId, inside) = (player.PlaceOwner, player.InHouseRooms);
        }

        var house = ownerId < 0 || player.OnFarm ? null : houses.House(ownerId);
        HouseState.PlacedItem? piece;
        lock (core.Lock)
        {
            piece = house is null ? null : (inside ? house.Inside : house.Garden).FirstOrDefault(i => i.Id == request.Chair);
        }

        var map = inside ? HomeLayout.HouseInside : HomeLayout.HouseGarden;
        int places;
        sbyte kind;
        if (piece is not null)
        {
            places = core.Catalog.HouseItems.FirstOrDefault(c => c.Id == piece.CatalogueId && c.Outside == !inside) is { } info
                ? FurnitureLayout.SeatPlacesOf(info) : 0;
            kind = HouseSeatPlace;
        }
        else
        {
            var mapSeats = MapSeats.Of(map);
            places = house is not null && request.Chair >= 0 && request.Chair < mapSeats.Count ? mapSeats[request.Chair] : 0;
            kind = HouseMapSeatPlace;
        }

        var seat = request.Seat == FirstFreePlace && places > 0 ? FreePlace(map, kind, ownerId, request.Chair, places) : request.Seat;
        if (places == 0 || seat < 0 || seat >= places || request.Chair >= short.MaxValue / PlacesPerPiece)
        {
            core.Log.Info($"[Game] player {player.Id} asked for place {request.Seat} of seat {request.Chair} in house {ownerId}, which has no such seat");
            await player.Connection.SendAsync(ServerPopupMessage.QuickNotice(NoSuchSeatNotice, 0)).ConfigureAwait(false);
            return;
        }

        request = request with { Seat = seat };
        var place = new SeatBook.Place(kind, ownerId, (short)(request.Chair * PlacesPerPiece + seat));
        var relay = request.Relay(player.Id);
        var taken = seats.TryTake(player.Id, map, 0, place, relay, id => core.Find(id) is { } p && p.MapId < 0 && !p.OnFarm && p.PlaceOwner == ownerId && p.InHouseRooms == inside);
        if (!taken.Ok)
        {
            core.Log.Info($"[Game] player {player.Id} refused place {seat} of seat {request.Chair} in house {ownerId}: taken");
            await player.Connection.SendAsync(ServerPopupMessage.QuickNotice(SeatTakenNotice, 0)).ConfigureAwait(false);
            return;
        }

        var inHouse = houses.InHouseSide(ownerId, inside);
        if (taken.LeftAnother)
        {
            await WorldCore.SendAllAsync(inHouse, SeatMessage.StandUpRelay(player.Id)).ConfigureAwait(false);
        }

        await WorldCore.SendAllAsync(inHouse, relay).ConfigureAwait(false);
    }

    /// <summary>The first place of a house seat nobody holds, or its first place when all are held (then refused as taken).</summary>
    private short FreePlace(short map, sbyte kind, int ownerId, short chair, int places)
    {
        var held = seats.SittersOf(map, 0, kind, ownerId).Select(s => (int)s.Seat).ToHashSet();
        for (var i = 0; i < places; i++)
        {
            if (!held.Contains(chair * PlacesPerPiece + i))
            {
                return (short)i;
            }
        }

        return 0;
    }

    /// <summary>A player who just came into a side of a house sees who already sits there, as that side saw them sit.</summary>
    public async Task SendHouseSittersAsync(OnlinePlayer player, int ownerId, bool inside)
    {
        var here = houses.InHouseSide(ownerId, inside).Select(p => p.Id).ToHashSet();
        foreach (var (sitter, relay) in seats.SittersOn(inside ? HomeLayout.HouseInside : HomeLayout.HouseGarden, 0))
        {
            if (sitter != player.Id && here.Contains(sitter))
            {
                await player.Connection.SendAsync(relay).ConfigureAwait(false);
            }
        }
    }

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
            var held = seats.SittersOf(map, player.Area, SeatMessage.SeatObjectPlace, request.Chair).Select(s => s.Seat).ToHashSet();
            request = request with { Seat = (short)Enumerable.Range(0, places[request.Chair]).FirstOrDefault(i => !held.Contains((short)i)) };
        }

        if (request.Chair < 0 || request.Chair >= places.Count || request.Seat < 0 || request.Seat >= places[request.Chair])
        {
            core.Log.Info($"[Game] player {player.Id} asked for place {request.Seat} of seat {request.Chair}, which map {map} does not have");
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
        if (seat < 0 || seat >= CarLayout.CarSeats.Length || !carParked(map, carId))
        {
            core.Log.Info($"[Game] player {player.Id} asked for seat {seat} of car {carId}, which map {map} does not have");
            return;
        }

        await TakePlaceAsync(player, new(CarSeatMessage.CarPlace, carId, seat), CarSeatMessage.Write(player.Id, carId, seat)).ConfigureAwait(false);
    }

    /// <summary>Takes a place that exists: a taken one is refused with a quick notice; else the map sees the player sit.</summary>
    private async Task TakePlaceAsync(OnlinePlayer player, SeatBook.Place place, Frame relay)
    {
        var (map, area) = (player.MapId, player.Area);
        var taken = seats.TryTake(player.Id, map, area, place, relay, id => core.Find(id) is { } p && p.MapId == map && p.Area == area);
        if (!taken.Ok)
        {
            core.Log.Info($"[Game] player {player.Id} refused place {place.Seat} of {place.Kind} {place.Object} on map {map}: taken");
            await player.Connection.SendAsync(ServerPopupMessage.QuickNotice(SeatTakenNotice, 0)).ConfigureAwait(false);
            return;
        }

        if (taken.LeftAnother)
        {
            await core.TellMapAsync(player, SeatMessage.StandUpRelay(player.Id)).ConfigureAwait(false);
        }

        await core.TellMapAsync(player, relay).ConfigureAwait(false);
    }

    /// <summary>A player who just arrived sees everyone already sitting on its map, as the map saw them sit.</summary>
    public async Task SendOnJoinAsync(OnlinePlayer player)
    {
        foreach (var (sitter, relay) in seats.SittersOn(player.MapId, player.Area))
        {
            if (sitter != player.Id)
            {
                await player.Connection.SendAsync(relay).ConfigureAwait(false);
            }
        }
    }

    /// <summary>The seat request: a place asked for, or standing up, which frees the place and tells the map (or the house).</summary>
    public void Register(GameRoutes routes) => routes.AddForPlayer(SeatMessage.Command, OnSeatAsync);

    private async Task OnSeatAsync(OnlinePlayer player, PayloadReader reader)
    {
        var request = SeatMessage.Read(reader);
        if (request.IsStandUp)
        {
            seats.Release(player.Id);
            await core.TellPlaceAsync(player, SeatMessage.StandUpRelay(player.Id)).ConfigureAwait(false);
            return;
        }

        await SitAsync(player, request).ConfigureAwait(false);
    }
}
