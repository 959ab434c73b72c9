using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// House furniture on the house-and-farm channel (command 0): moving a placed item, and using furniture that holds
/// something (tanks, cages, the house lock, pet furniture), switching a ride, and buying food for the farm's stable.
/// </summary>
internal sealed class FurnitureHandler(World world) : IGameHandler
{
    public void Register(GameRoutes routes) => routes.AddForPlayer(FurnitureMoveMessage.Channel, OnChannelAsync, "HouseChannel");

    private Task OnChannelAsync(OnlinePlayer player, PayloadReader reader)
    {
        byte sub = reader.ReadByte(), action = reader.ReadByte();
        if (sub == HouseTreeMessage.Sub) return HouseTreeMessage.Read(action, reader) is { } tree ? world.HouseTreeAsync(player, tree) : Task.CompletedTask;
        if (ArcadeRequest.Read(sub, action, reader) is { } arcade) return world.Arcade.OnRequestAsync(player, arcade);
        if (FurnitureMoveMessage.Read(sub, action, reader) is { } move)
        {
            return world.MoveFurnitureAsync(player, move);
        }

        if (HouseRideRequest.Read(sub, action, reader) is { } ride)
        {
            return world.UpdateRideAsync(player, ride);
        }

        if (HouseTradeRequest.Read(sub, action, reader) is { } trade)
        {
            return world.TradeFurnitureAsync(player, trade);
        }

        if (PetBowlUse.Read(sub, action, reader) is { } food)
        {
            return world.UsePetBowlAsync(player, food);
        }

        if (StableFoodRequest.Read(sub, action, reader) is { } feed)
        {
            return world.Farm.BuyStableFoodAsync(player, feed);
        }

        return HouseObjectRequest.Read(sub, action, reader) is { } use ? world.UseHouseObjectAsync(player, use) : Task.CompletedTask;
    }
}
