using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Inventory: the favourites, kept per player (pinned, unpinned, more places offered for gems), the container with
/// the worn parts and what the player owns from the shops, and the opening of gift boxes.
/// </summary>
internal sealed class InventoryHandler(World world) : IGameHandler
{
    public const string FavouritesFull = "Your favourites are full.";

    /// <summary>Use kinds of the use request: several boxes at once, and one item (by count, or by slot for items of usage 8).</summary>
    public const byte OpenBoxes = 1, UseOne = 2;

    private const sbyte SlotUsage = 8;

    public const string CannotOpen = "That item cannot be opened.";

    public void Register(GameRoutes routes)
    {
        routes.AddForPlayer(Commands.InventoryFavourites, OnFavouritesAsync);
        routes.AddForPlayer(Commands.UseItemInventory, OnUseAsync);
        routes.AddAnswer(Commands.OpenContainer, ContainerMessage.Sub, player =>
            ContainerMessage.Write(player.Parts, world.Accounts.OwnedItems(player.Id), world.Catalog, world.Clock.GetUtcNow(),
                world.Accounts.BrokenParts(player.Id), world.Accounts.PartStones(player.Id)));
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
                // The cell only asks: the price comes back as a question, and its yes buys the place.
                await world.FavouriteSlots.OfferAsync(player).ConfigureAwait(false);
                break;
        }
    }

    /// <summary>
    /// Opening gift boxes the player holds: each is used up and gives its coins, and the inventory comes back as it is
    /// now. Only the gift box opens; other items are refused.
    /// </summary>
    private async Task OnUseAsync(OnlinePlayer player, PayloadReader reader)
    {
        var use = reader.ReadByte();
        if (use is not (OpenBoxes or UseOne))
        {
            return;
        }

        var itemId = reader.ReadShort();
        var item = world.Catalog.InventoryItems.FirstOrDefault(i => i.Id == itemId);
        // Several boxes name their slot, then the count; one item names its count, or its slot when it is used by slot.
        int count;
        if (use == OpenBoxes)
        {
            reader.ReadShort();
            count = reader.ReadShort();
        }
        else
        {
            count = item?.Type == SlotUsage ? 1 : reader.ReadShort();
        }

        if (item?.Id is DemoCatalog.BlindBoxItem or DemoCatalog.SlowBlindBoxItem)
        {
            await OpenBlindBoxAsync(player, item.Id).ConfigureAwait(false);
            return;
        }

        if (item?.Name != GiftBox)
        {
            await player.Connection.SendAsync(ServerPopupMessage.PlainBox(CannotOpen)).ConfigureAwait(false);
            return;
        }

        if (count is < 1 or > ShopHandler.MaxCount)
        {
            await player.Connection.SendAsync(ServerPopupMessage.PlainBox(ShopTexts.BadCount)).ConfigureAwait(false);
            return;
        }

        int coins = 0;
        for (int i = 0; i < count; i++)
        {
            coins += BoxPrizes.DrawGiftBox(world.BoxLuck);
        }
        if (world.Accounts.OpenPieces(player.Id, Data.DemoShops.Stackable, itemId, count, coins) is not { } opened)
        {
            await player.Connection.SendAsync(ServerPopupMessage.PlainBox(ShopTexts.NotHeld)).ConfigureAwait(false);
            return;
        }

        await player.Connection.SendAsync(MoneyMessage.Write(AccountStore.MoneyCoin, coins, opened)).ConfigureAwait(false);
        await player.Connection.SendAsync(ContainerMessage.WriteUsed(world.Accounts.OwnedItems(player.Id), world.Catalog, world.Clock.GetUtcNow(),
            world.Accounts.PartStones(player.Id)))
            .ConfigureAwait(false);
        await player.Connection.SendAsync(ServerPopupMessage.PlainBox(OpenedText(count, coins))).ConfigureAwait(false);
    }

    public const string GiftBox = "Gift Box";

    /// <summary>What a blind box holds: three friends, each with the coins it brings.</summary>
    public static readonly (BlindBoxMessage.Box Box, int Coins)[] BlindBoxGifts =
    [
        (new(PetModelIds.ModelKind, PetModelIds.Puppy, 0, "Puppy", "100 coins"), 100),
        (new(PetModelIds.ModelKind, PetModelIds.Kitten, 1, "Kitten", "200 coins"), 200),
        (new(PetModelIds.ModelKind, PetModelIds.Pony, 0, "Pony", "300 coins"), 300),
    ];

    public const string BlindBoxTitle = "Blind Box", BlindBoxText = "Your friends brought you:";

    /// <summary>Hundredths of a second each box takes to open, unless the operator sets another time.</summary>
    public const short BlindBoxTime = 250;

    /// <summary>
    /// Uses one blind box the player holds and pays its gifts in the same step; refused when it holds none. The slow
    /// box opens while the player holds it, the other one by itself in the world's box time.
    /// </summary>
    private async Task OpenBlindBoxAsync(OnlinePlayer player, short itemId)
    {
        int coins = BlindBoxGifts.Sum(g => g.Coins);
        if (world.Accounts.OpenPieces(player.Id, Data.DemoShops.Stackable, itemId, 1, coins) is not { } opened)
        {
            await player.Connection.SendAsync(ServerPopupMessage.PlainBox(ShopTexts.NotHeld)).ConfigureAwait(false);
            return;
        }
        sbyte mode = itemId == DemoCatalog.SlowBlindBoxItem ? BlindBoxMessage.Hold : BlindBoxMessage.Timed;
        await player.Connection.SendAsync(MoneyMessage.Write(AccountStore.MoneyCoin, coins, opened)).ConfigureAwait(false);
        await player.Connection.SendAsync(BlindBoxMessage.Write(BlindBoxText, BlindBoxTitle, [.. BlindBoxGifts.Select(g => new DemoReward(1, 0, g.Coins))],
            [.. BlindBoxGifts.Select(g => g.Box)], itemId, world.BlindBoxTime, mode)).ConfigureAwait(false);
        await player.Connection.SendAsync(ContainerMessage.WriteUsed(world.Accounts.OwnedItems(player.Id), world.Catalog, world.Clock.GetUtcNow(),
            world.Accounts.PartStones(player.Id)))
            .ConfigureAwait(false);
    }

    public static string OpenedText(int count, int coins) => count == 1
        ? $"You opened a gift box and found {coins} coins!"
        : $"You opened {count} gift boxes and found {coins} coins!";
}
