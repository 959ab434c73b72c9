using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>Furniture moved by the owner of a house: checked, kept in the store, and shown to everyone in the house.</summary>
internal sealed partial class World
{
    /// <summary>What a player moving furniture of a house it does not own is told.</summary>
    public const string NotYourFurniture = "Can not change this item.";

    /// <summary>
    /// A move of a piece of furniture. Only the owner, standing in the own house, may move its items; the place must
    /// pass <see cref="FurnitureRules"/>. An accepted move is stored and everyone in the house sees it; a refused
    /// one sends the item's standing place back to the mover, so its editor puts the item back, and tells it why.
    /// </summary>
    public async Task<FurnitureRules.Verdict?> MoveFurnitureAsync(OnlinePlayer player, FurnitureMoveMessage move)
    {
        if (player.PlaceOwner != player.Id || player.MapId >= 0)
        {
            log.Info($"[Game] player {player.Id} refused moving item {move.ItemId} of house {player.PlaceOwner}: not the owner");
            await player.Connection.SendAsync(ServerPopupMessage.QuickNotice(NotYourFurniture, 0)).ConfigureAwait(false);
            return null;
        }

        var house = Homes.House(player.Id);
        var items = move.Inside ? house.Inside : house.Garden;
        FurnitureRules.Verdict verdict;
        HouseState.PlacedItem? standing;
        List<OnlinePlayer> inHouse;
        lock (_lock)
        {
            standing = items.FirstOrDefault(i => i.Id == move.ItemId);
            verdict = FurnitureRules.Check(items, catalog.HouseItems, move.Inside, move.ItemId, move.Position.X, move.Position.Z, move.Rotation.Y);
            if (verdict == FurnitureRules.Verdict.Placed && standing is not null)
            {
                items[items.IndexOf(standing)] = standing with { X = move.Position.X, Z = move.Position.Z, Yaw = move.Rotation.Y };
            }

            inHouse = [.. _players.Values.Where(p => p.MapId < 0 && p.PlaceOwner == player.Id)];
        }

        if (verdict != FurnitureRules.Verdict.Placed)
        {
            log.Info($"[Game] player {player.Id} refused moving item {move.ItemId}: {verdict}");
            if (standing is not null)
            {
                await player.Connection.SendAsync((move with { Position = (standing.X, 0, standing.Z), Rotation = (0, standing.Yaw, 0) }).Write())
                    .ConfigureAwait(false);
            }

            await player.Connection.SendAsync(ServerPopupMessage.QuickNotice(TradeNoPlace, 0)).ConfigureAwait(false);
            return verdict;
        }

        accounts.SaveFurniture(player.Id, move.Inside, new AccountStore.FurniturePlace(move.ItemId, move.Position.X, move.Position.Z, move.Rotation.Y));
        await SendAllAsync(inHouse, (move with { Position = (move.Position.X, 0, move.Position.Z), Rotation = (0, move.Rotation.Y, 0) }).Write())
            .ConfigureAwait(false);
        return verdict;
    }
}
