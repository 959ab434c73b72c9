using System.Collections.Concurrent;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// More favourite places, bought with gems: the add-slot cell only asks, the server answers with the price as a
/// yes/no question, and only the yes of a player who was asked buys one place.
/// </summary>
internal sealed class FavouriteSlots(WorldCore core)
{
    /// <summary>What one more favourite place costs, in gems.</summary>
    public const int SlotGems = 10;

    /// <summary>The index the question's yes comes back with; the gift-code road's locker question is 1.</summary>
    public const byte Question = 2;

    public const string Title = "Favourites";

    public static readonly string Ask = $"Buy one more favourite place for {SlotGems} gems?";

    public const string NoMoreSlots = "You cannot buy more favourite places.";

    /// <summary>Players asked and not answered yet.</summary>
    private readonly ConcurrentDictionary<int, bool> _asked = new();

    /// <summary>The add-slot cell was tapped: the price is asked about, unless no place can be bought.</summary>
    public Task OfferAsync(OnlinePlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var (slots, _) = core.Accounts.Favourites(player.Id);
        if (slots >= AccountStore.MaxFavouriteSlots)
        {
            return player.Connection.SendAsync(ServerPopupMessage.PlainBox(NoMoreSlots));
        }
        _asked[player.Id] = true;
        return player.Connection.SendAsync(ServerPopupMessage.Question(Ask, Question, Title));
    }

    /// <summary>Yes to the price: one place is bought when the player was asked and has the gems.</summary>
    public async Task BuyAsync(OnlinePlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (!_asked.TryRemove(player.Id, out _))
        {
            return;
        }
        if (core.Accounts.BuyFavouriteSlot(player.Id, SlotGems, out var payer) is not { } now)
        {
            var gems = core.Accounts.Find(player.Id)?.Gems ?? 0;
            await player.Connection.SendAsync(ServerPopupMessage.PlainBox(gems < SlotGems
                ? ShopTexts.TooPoor("a favourite place", AccountStore.MoneyGem) : NoMoreSlots)).ConfigureAwait(false);
            return;
        }

        await player.Connection.SendAsync(MoneyMessage.Write(AccountStore.MoneyGem, -SlotGems, payer!)).ConfigureAwait(false);
        await player.Connection.SendAsync(FavouritesMessage.Slots(now)).ConfigureAwait(false);
    }
}
