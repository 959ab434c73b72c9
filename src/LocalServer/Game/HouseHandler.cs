using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Testing;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>Houses: the house-type table the login asks for, and visits to a player's house (its inside or its garden).</summary>
internal sealed class HouseHandler(World world, ServerLog log) : IGameHandler
{
    /// <summary>What a visitor the owner's lock keeps out is told.</summary>
    public const string HouseLocked = "The owner has locked this house.";

    public void Register(GameRoutes routes)
    {
        routes.AddAnswer(Commands.AdminHouse, HouseTypesMessage.Sub, _ => HouseTypesMessage.Write());
        routes.AddForPlayer(Commands.GetInfoHouse, OnHouseAsync);
    }

    /// <summary>A visit to an online player's house; a town house is answered as closed, an unknown area or an owner who is not online is refused.</summary>
    private Task OnHouseAsync(OnlinePlayer player, PayloadReader reader)
    {
        var request = HouseRequest.Read(reader);
        if (request.Area == HouseRequest.TownHouse)
        {
            // A street's house entrance: the player hears that town houses are closed rather than nothing at all.
            return ClosedFeatures.TellAsync(player, ClosedFeatures.TownHouses);
        }

        var owner = request.OwnerId == player.Id ? player : world.Find(request.OwnerId);
        if (owner is null || request.Area is not (HouseRequest.Garden or HouseRequest.Inside))
        {
            log.Info($"[Game] player {player.Id} asked for area {request.Area} of the house of {request.OwnerId}, which is not served");
            return Task.CompletedTask;
        }

        // The owner's entry lock: 1 lets only friends in, 2 nobody but the owner.
        var locked = owner != player && world.Accounts.HouseLock(owner.Id) switch
        {
            1 => !world.Accounts.AreFriends(player.Id, owner.Id),
            0 => false,
            _ => true,
        };
        if (locked)
        {
            log.Info($"[Game] player {player.Id} refused entering the house of {owner.Id}: locked");
            return player.Connection.SendAsync(ServerPopupMessage.PlainBox(HouseLocked));
        }

        return world.EnterHouseAsync(player, owner, request.Area);
    }
}
