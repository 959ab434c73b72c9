using Plaza.LocalServer.Data.Layout;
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
        routes.AddForPlayer(Commands.NhaPho, (player, reader) =>
        {
            var (kind, slot) = TownHouseMessage.Read(reader);
            return world.ClaimTownHouseAsync(player, kind, slot);
        });
    }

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
            if (world.TownHouseOf(request.OwnerId) is not { } slot || player.LastParkMap != ParkLayout.Street
                || world.Accounts.Find(request.OwnerId) is not { CharacterName: { } ownerName })
            {
                log.Info($"[Game] player {player.Id} asked for the town house of {request.OwnerId}, which is not on the street it stands on");
                return Task.CompletedTask;
            }

            return KeptOut(player, request.OwnerId) ? RefuseAsync(player, request.OwnerId) : world.EnterTownHouseAsync(player, request.OwnerId, ownerName, slot);
        }

        var owner = request.OwnerId == player.Id ? player : world.Find(request.OwnerId);
        if (owner is null || request.Area is not (HouseRequest.Garden or HouseRequest.Inside))
        {
            log.Info($"[Game] player {player.Id} asked for area {request.Area} of the house of {request.OwnerId}, which is not served");
            return Task.CompletedTask;
        }

        return KeptOut(player, owner.Id) ? RefuseAsync(player, owner.Id) : world.EnterHouseAsync(player, owner, request.Area);
    }

    /// <summary>The owner's entry lock: 1 lets only friends in, 2 nobody but the owner; the owner always comes in.</summary>
    private bool KeptOut(OnlinePlayer player, int ownerId) => ownerId != player.Id && world.Accounts.HouseLock(ownerId) switch
    {
        1 => !world.Accounts.AreFriends(player.Id, ownerId),
        0 => false,
        _ => true,
    };

    private Task RefuseAsync(OnlinePlayer player, int ownerId)
    {
        log.Info($"[Game] player {player.Id} refused entering the house of {ownerId}: locked");
        return player.Connection.SendAsync(ServerPopupMessage.PlainBox(HouseLocked));
    }
}
