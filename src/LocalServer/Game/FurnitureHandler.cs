using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The house-and-farm channel (command 0), whose requests belong to several features: a house's furniture (moving,
/// trading, its trees, rides and the furniture that holds something) goes to the house room; the farm's pond and
/// stable food, the pets' incubators and bowls, and the arcade machines to theirs.
/// </summary>
internal sealed class FurnitureHandler(World world) : IGameHandler
{
    public void Register(GameRoutes routes) => routes.AddForPlayer(FurnitureMoveMessage.Channel, OnChannelAsync, "HouseChannel");

    private Task OnChannelAsync(OnlinePlayer player, PayloadReader reader)
    {
        byte sub = reader.ReadByte(), action = reader.ReadByte();
        if (sub == HouseTreeMessage.Sub) return HouseTreeMessage.Read(action, reader) is { } tree ? world.Houses.TreeAsync(player, tree) : Task.CompletedTask;
        if (ArcadeRequest.Read(sub, action, reader) is { } arcade) return world.Arcade.OnRequestAsync(player, arcade);
        if (FurnitureMoveMessage.Read(sub, action, reader) is { } move)
        {
            return world.Houses.MoveFurnitureAsync(player, move);
        }

        if (HouseRideRequest.Read(sub, action, reader) is { } ride)
        {
            return world.Houses.UpdateRideAsync(player, ride);
        }

        if (HouseTradeRequest.Read(sub, action, reader) is { } trade)
        {
            return world.Houses.TradeAsync(player, trade);
        }

        if (PetBowlUse.Read(sub, action, reader) is { } food)
        {
            return world.UsePetBowlAsync(player, food);
        }

        if (StableFoodRequest.Read(sub, action, reader) is { } feed)
        {
            return world.Farm.BuyStableFoodAsync(player, feed);
        }

        return HouseObjectRequest.Read(sub, action, reader) is { } use ? UseAsync(player, use) : Task.CompletedTask;
    }

    /// <summary>Furniture that holds something: the farm's pond and the pets' incubators and bowls are theirs, the rest the house's.</summary>
    private Task UseAsync(OnlinePlayer player, HouseObjectRequest use) => use switch
    {
        { Sub: HouseObjectRequest.FishSub, Id: FarmRoom.PondId } => world.Farm.PondAsync(player, use),
        { Sub: HouseObjectRequest.PetSub, Action: HouseObjectRequest.Incubator } => world.UseIncubatorAsync(player, (short)use.Id),
        { Sub: HouseObjectRequest.PetSub, Action: HouseObjectRequest.BowlOpen } => world.OpenPetBowlAsync(player, (short)use.Id),
        _ => world.Houses.UseObjectAsync(player, use),
    };
}
