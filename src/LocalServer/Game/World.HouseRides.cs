using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Rides placed in a house's rooms (the rocking horse): a rider's client reports when its ride starts, and the
/// house keeps that moment, so a player who comes in later sees it rocking in step. Only the house's owner and a
/// player seated on that ride may switch it.
/// </summary>
internal sealed partial class World
{
    public Task UpdateRideAsync(OnlinePlayer player, HouseRideRequest request)
    {
        int ownerId;
        bool inRooms;
        lock (_lock)
        {
            (ownerId, inRooms) = (player.PlaceOwner, player.MapId < 0 && !player.OnFarm && player.InHouseRooms);
        }

        var house = ownerId < 0 || !inRooms ? null : Homes.House(ownerId);
        HouseState.PlacedItem? piece;
        lock (_lock)
        {
            piece = house?.Inside.FirstOrDefault(i => i.Id == request.ItemId);
        }

        if (house is null || piece is null || Catalogue(piece.CatalogueId, true) is not { } kind || !FurnitureLayout.IsRide(kind))
        {
            log.Info($"[Game] player {player.Id} switched item {request.ItemId} of house {ownerId}, which is no ride there; refused");
            return Task.CompletedTask;
        }

        if (ownerId != player.Id && !RiddenBy(ownerId, piece.Id).Contains(player.Id))
        {
            log.Info($"[Game] player {player.Id} switched ride {piece.Id} of house {ownerId} without riding it; refused");
            return Task.CompletedTask;
        }

        if (request.Running && request.Started < 0)
        {
            log.Info($"[Game] player {player.Id} started ride {piece.Id} at {request.Started}; refused");
            return Task.CompletedTask;
        }

        var started = request.Running ? request.Started : HouseState.NotRiding;
        lock (_lock)
        {
            var index = house.Inside.IndexOf(piece);
            if (index >= 0)
            {
                house.Inside[index] = piece with { RideStarted = started };
            }
        }

        accounts.SaveRide(ownerId, true, piece.Id, started);
        return Task.CompletedTask;
    }

    /// <summary>Who sits on the piece in the owner's rooms.</summary>
    private List<int> RiddenBy(int ownerId, short pieceId) =>
        [.. Seats.SittersOf(HomeLayout.HouseInside, 0, HouseSeatPlace, ownerId).Where(s => s.Seat / PlacesPerPiece == pieceId).Select(s => s.Player)];

    /// <summary>
    /// When each ride of the owner's rooms started, for the house join: a ride runs only while someone rides it,
    /// since the next rider's client starts a standing ride as that rider sits.
    /// </summary>
    internal long RideStartOf(int ownerId, HouseState.PlacedItem item) =>
        item.RideStarted != HouseState.NotRiding && RiddenBy(ownerId, item.Id).Count > 0 ? item.RideStarted : HouseState.NotRiding;

    private Func<HouseState.PlacedItem, long> RideStarts(int ownerId) => item => RideStartOf(ownerId, item);
}
