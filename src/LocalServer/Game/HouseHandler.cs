using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>Visits to a player's house (its inside or its garden, or a town house through its door): the joins the world makes.</summary>
internal sealed class HouseHandler(World world, ServerLog log) : IGameHandler
{
    public void Register(GameRoutes routes) => routes.AddForPlayer(Commands.GetInfoHouse, OnHouseAsync);

    /// <summary>
    /// A visit to a player's house: the inside or garden of an online player's house, or a town house through its
    /// door on the street (its owner need not be online). An unknown area, an owner who is not online for a house or
    /// has no lot for a town house is refused; so is a visitor the owner's lock keeps out.
    /// </summary>
    private Task OnHouseAsync(OnlinePlayer player, PayloadReader reader)
    {
        var request = HouseRequest.Read(reader);
        if (request.Area == HouseRequest.TownHouse)
        {
            // The house handler asked for first takes the player off the street: the street is the park map it stood on last.
            if (world.TownHouses.TownHouseOf(request.OwnerId) is not { } slot || player.LastParkMap != ParkLayout.Street
                || world.Accounts.Find(request.OwnerId) is not { CharacterName: { } ownerName })
            {
                log.Info($"[Game] player {player.Id} asked for the town house of {request.OwnerId}, which is not on the street it stands on");
                return Task.CompletedTask;
            }

            return world.Houses.KeptOut(player, request.OwnerId)
                ? world.Houses.RefuseEntryAsync(player, request.OwnerId)
                : world.EnterTownHouseAsync(player, request.OwnerId, ownerName, slot);
        }

        var owner = request.OwnerId == player.Id ? player : world.Find(request.OwnerId);
        if (owner is null || request.Area is not (HouseRequest.Garden or HouseRequest.Inside))
        {
            log.Info($"[Game] player {player.Id} asked for area {request.Area} of the house of {request.OwnerId}, which is not served");
            return Task.CompletedTask;
        }

        return world.Houses.KeptOut(player, owner.Id) ? world.Houses.RefuseEntryAsync(player, owner.Id) : world.EnterHouseAsync(player, owner, request.Area);
    }
}
