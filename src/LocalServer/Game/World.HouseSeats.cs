using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Seats in a house: the seat object a player asks for is a placed piece of the side it stands in (the rooms or the
/// garden), whose places are the piece's, or else one of the seats the house map itself has there (the sofa and bed
/// of the rooms, the garden's bench). Whoever may come in may sit, one player a place; everyone in that side of the
/// house sees it. A request for place −1 takes the first free place of the seat.
/// </summary>
internal sealed partial class World
{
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
        lock (_lock)
        {
            (ownerId, inside) = (player.PlaceOwner, player.InHouseRooms);
        }

        var house = ownerId < 0 || player.OnFarm ? null : Homes.House(ownerId);
        HouseState.PlacedItem? piece;
        lock (_lock)
        {
            piece = house is null ? null : (inside ? house.Inside : house.Garden).FirstOrDefault(i => i.Id == request.Chair);
        }

        var map = inside ? HomeLayout.HouseInside : HomeLayout.HouseGarden;
        int places;
        sbyte kind;
        if (piece is not null)
        {
            places = catalog.HouseItems.FirstOrDefault(c => c.Id == piece.CatalogueId && c.Outside == !inside) is { } info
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
            log.Info($"[Game] player {player.Id} asked for place {request.Seat} of seat {request.Chair} in house {ownerId}, which has no such seat");
            await player.Connection.SendAsync(ServerPopupMessage.QuickNotice(NoSuchSeatNotice, 0)).ConfigureAwait(false);
            return;
        }

        request = request with { Seat = seat };
        var place = new SeatBook.Place(kind, ownerId, (short)(request.Chair * PlacesPerPiece + seat));
        var relay = request.Relay(player.Id);
        var taken = Seats.TryTake(player.Id, map, 0, place, relay, id => Find(id) is { } p && p.MapId < 0 && !p.OnFarm && p.PlaceOwner == ownerId && p.InHouseRooms == inside);
        if (!taken.Ok)
        {
            log.Info($"[Game] player {player.Id} refused place {seat} of seat {request.Chair} in house {ownerId}: taken");
            await player.Connection.SendAsync(ServerPopupMessage.QuickNotice(SeatTakenNotice, 0)).ConfigureAwait(false);
            return;
        }

        var inHouse = InHouseSide(ownerId, inside);
        if (taken.LeftAnother)
        {
            await SendAllAsync(inHouse, SeatMessage.StandUpRelay(player.Id)).ConfigureAwait(false);
        }

        await SendAllAsync(inHouse, relay).ConfigureAwait(false);
    }

    /// <summary>The first place of a house seat nobody holds, or its first place when all are held (then refused as taken).</summary>
    private short FreePlace(short map, sbyte kind, int ownerId, short chair, int places)
    {
        var held = Seats.SittersOf(map, 0, kind, ownerId).Select(s => (int)s.Seat).ToHashSet();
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
    private async Task SendHouseSittersAsync(OnlinePlayer player, int ownerId, bool inside)
    {
        var here = InHouseSide(ownerId, inside).Select(p => p.Id).ToHashSet();
        foreach (var (sitter, relay) in Seats.SittersOn(inside ? HomeLayout.HouseInside : HomeLayout.HouseGarden, 0))
        {
            if (sitter != player.Id && here.Contains(sitter))
            {
                await player.Connection.SendAsync(relay).ConfigureAwait(false);
            }
        }
    }
}
