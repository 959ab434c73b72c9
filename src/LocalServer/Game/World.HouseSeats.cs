using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Seats on furniture: in a house the seat object a player asks for is a placed piece of the side it stands in
/// (the rooms or the garden), and its places are the piece's. Whoever may come in may sit, one player a place;
/// everyone in that side of the house sees it.
/// </summary>
internal sealed partial class World
{
    /// <summary>The kind of place a piece of furniture's seat is in the seat book.</summary>
    public const sbyte HouseSeatPlace = 7;

    /// <summary>Places a piece may have: a place is kept as the piece's id times this, plus its index.</summary>
    public const int PlacesPerPiece = 16;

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

        var places = piece is null ? 0 : catalog.HouseItems.FirstOrDefault(c => c.Id == piece.CatalogueId && c.Outside == !inside) is { } kind
            ? FurnitureModels.SeatOf(kind)?.Places ?? 0 : 0;
        if (places == 0 || request.Seat < 0 || request.Seat >= places || request.Chair >= short.MaxValue / PlacesPerPiece)
        {
            log.Info($"[Game] player {player.Id} asked for place {request.Seat} of piece {request.Chair} in house {ownerId}, which has no such seat");
            return;
        }

        var map = inside ? HomeMaps.HouseInside : HomeMaps.HouseGarden;
        var place = new SeatBook.Place(HouseSeatPlace, ownerId, (short)(request.Chair * PlacesPerPiece + request.Seat));
        var relay = request.Relay(player.Id);
        var taken = Seats.TryTake(player.Id, map, 0, place, relay, id => Find(id) is { } p && p.MapId < 0 && !p.OnFarm && p.PlaceOwner == ownerId && p.InHouseRooms == inside);
        if (!taken.Ok)
        {
            log.Info($"[Game] player {player.Id} refused place {request.Seat} of piece {request.Chair} in house {ownerId}: taken");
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

    /// <summary>A player who just came into a side of a house sees who already sits there, as that side saw them sit.</summary>
    private async Task SendHouseSittersAsync(OnlinePlayer player, int ownerId, bool inside)
    {
        var here = InHouseSide(ownerId, inside).Select(p => p.Id).ToHashSet();
        foreach (var (sitter, relay) in Seats.SittersOn(inside ? HomeMaps.HouseInside : HomeMaps.HouseGarden, 0))
        {
            if (sitter != player.Id && here.Contains(sitter))
            {
                await player.Connection.SendAsync(relay).ConfigureAwait(false);
            }
        }
    }
}
