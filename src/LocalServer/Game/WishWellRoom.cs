using System.Collections.Concurrent;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The plaza's wishing well (−88): the well stands on the plaza for every joiner, its row of wishes is offered to a
/// player at the well, and one wish a day is granted, only from a row that player was offered.
/// </summary>
internal sealed class WishWellRoom(WorldCore core) : IGameHandler
{
    /// <summary>Players offered the well's wishes and not yet answered.</summary>
    private readonly ConcurrentDictionary<int, bool> _offered = new();

    public void Register(GameRoutes routes) => routes.AddForPlayer(Commands.OpenGift, OnWishAsync);

    /// <summary>On a join of the plaza: the well among the map's items.</summary>
    public Task SendOnJoinAsync(OnlinePlayer player) =>
        player.MapId == ParkLayout.Plaza ? player.Connection.SendAsync(WishWell.WriteItem()) : Task.CompletedTask;

    private Task OnWishAsync(OnlinePlayer player, PayloadReader reader)
    {
        var request = OpenGiftMessage.Read(reader);
        if (request.Sub != OpenGiftMessage.OpenMenu)
        {
            return Task.CompletedTask;
        }
        if (request.Menu == WishWell.MenuId && request.Index == OpenGiftMessage.AskMenu)
        {
            return OfferAsync(player);
        }
        return request.Menu == OpenGiftMessage.WishMenu ? WishAsync(player, request.Index) : Task.CompletedTask;
    }

    private bool AtWell(OnlinePlayer player) => player.MapId == ParkLayout.Plaza && WishWell.InReach(player.Position);

    private Task OfferAsync(OnlinePlayer player)
    {
        if (!AtWell(player))
        {
            return Task.CompletedTask;
        }
        if (!core.Accounts.WishOpen(player.Id, EventCatalog.Today(core.Clock)))
        {
            return player.Connection.SendAsync(ServerPopupMessage.PlainBox(WishWell.MadeToday));
        }
        _offered[player.Id] = true;
        return player.Connection.SendAsync(OpenGiftMessage.WriteWishes(WishWell.Kinds));
    }

    private async Task WishAsync(OnlinePlayer player, byte index)
    {
        if (!_offered.TryRemove(player.Id, out _) || index >= WishWell.Wishes.Length || !AtWell(player))
        {
            await player.Connection.SendAsync(OpenGiftMessage.WriteClose()).ConfigureAwait(false);
            return;
        }
        var wish = WishWell.Wishes[index];
        if (core.Accounts.GrantWish(player.Id, EventCatalog.Today(core.Clock), new AccountStore.Credit(wish.Kind, wish.Amount)) is not { } paid)
        {
            await player.Connection.SendAsync(ServerPopupMessage.PlainBox(WishWell.MadeToday)).ConfigureAwait(false);
            return;
        }
        await player.Connection.SendAsync(MoneyMessage.Write(wish.Kind, wish.Amount, paid)).ConfigureAwait(false);
        await player.Connection.SendAsync(ServerPopupMessage.PlainBox(WishWell.Granted(wish))).ConfigureAwait(false);
    }
}
