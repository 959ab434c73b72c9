using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Inventory: the favourites, kept per player (pinned, unpinned, more places bought with gems), and the container
/// with the worn parts and what the player owns from the shops.
/// </summary>
internal sealed class InventoryHandler(World world) : IGameHandler
{
    /// <summary>What one more favourite place costs, in gems.</summary>
    public const int SlotGems = 10;

    public const string FavouritesFull = "Your favourites are full.";
    public const string NoMoreSlots = "You cannot buy more favourite places.";

    public void Register(GameRoutes routes)
    {
        routes.AddForPlayer(Commands.InventoryFavourites, OnFavouritesAsync);
        routes.AddAnswer(Commands.OpenContainer, ContainerMessage.Sub, player =>
            ContainerMessage.Write(player.Parts, world.Accounts.OwnedItems(player.Id), world.Catalog, world.Clock.GetUtcNow()));
    }

    private async Task OnFavouritesAsync(OnlinePlayer player, PayloadReader reader)
    {
        var accounts = world.Accounts;
        switch (reader.ReadByte())
        {
            case FavouritesMessage.List:
                var (slots, favourites) = accounts.Favourites(player.Id);
                await player.Connection.SendAsync(FavouritesMessage.Write(slots, favourites)).ConfigureAwait(false);
                break;
            case FavouritesMessage.Add:
                // A bug favourite carries a whole bug record, which this server does not keep; a repeated pin changes nothing.
                var added = FavouritesMessage.ReadFavourite(reader);
                if (added.Kind == FavouritesMessage.BugKind || accounts.AddFavourite(player.Id, added))
                {
                    break;
                }

                var (places, pinned) = accounts.Favourites(player.Id);
                if (pinned.Count >= places)
                {
                    await player.Connection.SendAsync(ServerPopupMessage.PlainBox(FavouritesFull)).ConfigureAwait(false);
                }

                break;
            case FavouritesMessage.Remove:
                accounts.RemoveFavourite(player.Id, FavouritesMessage.ReadFavourite(reader));
                break;
            case FavouritesMessage.BuySlot:
                if (accounts.BuyFavouriteSlot(player.Id, SlotGems, out var payer) is not { } now)
                {
                    var gems = accounts.Find(player.Id)?.Gems ?? 0;
                    await player.Connection.SendAsync(ServerPopupMessage.PlainBox(gems < SlotGems
                        ? ShopTexts.TooPoor("a favourite place", AccountStore.MoneyGem) : NoMoreSlots)).ConfigureAwait(false);
                    break;
                }

                await player.Connection.SendAsync(MoneyMessage.Write(AccountStore.MoneyGem, -SlotGems, payer!)).ConfigureAwait(false);
                await player.Connection.SendAsync(FavouritesMessage.Slots(now)).ConfigureAwait(false);
                break;
        }
    }
}
