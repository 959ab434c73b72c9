using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>Inventory: the favourites and the container with the worn parts and what the player owns from the shops.</summary>
internal sealed class InventoryHandler(World world) : IGameHandler
{
    public void Register(GameRoutes routes)
    {
        routes.AddAnswer(Commands.InventoryFavourites, FavouritesMessage.Sub, _ => FavouritesMessage.WriteEmpty());
        routes.AddAnswer(Commands.OpenContainer, ContainerMessage.Sub, player =>
            ContainerMessage.Write(player.Parts, world.Accounts.OwnedItems(player.Id), world.Catalog, world.Clock.GetUtcNow()));
    }
}
