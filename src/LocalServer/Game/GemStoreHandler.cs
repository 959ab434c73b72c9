using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The gem store: the pack list; packs paid with coins after the player confirmed the server's offer; store packs
/// credited only for receipts the sandbox store's back end signed, each order once.
/// </summary>
internal sealed class GemStoreHandler(World world, ServerLog log) : IGameHandler
{
    public const string Credited = "Thank you! Your gems have arrived.";
    public const string AlreadyCredited = "This purchase was credited already.";
    public const string NotVouched = "This purchase could not be checked; no gems were added.";
    public const string NoSuchPack = "That pack is not offered.";

    /// <summary>Longest text field of a gem request the server reads: a receipt is a small JSON object.</summary>
    public const int MaxText = 4096;

    public void Register(GameRoutes routes) => routes.AddForPlayer(GemPacksMessage.AddMoney, OnGemStoreAsync);

    private Task OnGemStoreAsync(OnlinePlayer player, PayloadReader reader) => reader.ReadByte() switch
    {
        GemPacksMessage.Data => player.Connection.SendAsync(GemPacksMessage.Tabs(world.Catalog.GemPacks.Tabs)),
        GemPacksMessage.PackInfo => OfferAsync(player, reader.ReadByte(), reader.ReadUtf()),
        GemPacksMessage.Buy => BuyWithCoinsAsync(player, reader.ReadByte(), reader.ReadUtf()),
        GemPacksMessage.SendInfo => CreditStoreAsync(player, reader.ReadUtf(MaxText), reader.ReadUtf(MaxText), reader.ReadUtf(MaxText)),
        _ => Task.CompletedTask,
    };

    private async Task OfferAsync(OnlinePlayer player, byte tab, string productId)
    {
        if (world.Catalog.GemPacks.Find(tab, productId) is not { Type: DemoGemPacks.WithCoins } pack)
        {
            await player.Connection.SendAsync(ServerPopupMessage.PlainBox(NoSuchPack)).ConfigureAwait(false);
            return;
        }

        await player.Connection.SendAsync(GemPacksMessage.Confirm(pack)).ConfigureAwait(false);
    }

    private async Task BuyWithCoinsAsync(OnlinePlayer player, byte tab, string productId)
    {
        if (world.Catalog.GemPacks.Find(tab, productId) is not { Type: DemoGemPacks.WithCoins } pack)
        {
            await player.Connection.SendAsync(ServerPopupMessage.PlainBox(NoSuchPack)).ConfigureAwait(false);
            return;
        }

        if (world.Accounts.Exchange(player.Id, AccountStore.MoneyCoin, pack.Cost, AccountStore.MoneyGem, pack.Gems) is not { } paid)
        {
            await player.Connection.SendAsync(ServerPopupMessage.PlainBox(ShopTexts.TooPoor(pack.Name, AccountStore.MoneyCoin))).ConfigureAwait(false);
            return;
        }

        await player.Connection.SendAsync(MoneyMessage.Write(AccountStore.MoneyCoin, -pack.Cost, paid)).ConfigureAwait(false);
        await player.Connection.SendAsync(MoneyMessage.Write(AccountStore.MoneyGem, pack.Gems, paid)).ConfigureAwait(false);
    }

    /// <summary>
    /// A store purchase the client forwards. The sandbox store sends no order id of its own: the receipt travels
    /// as the token and names the order; an order id that is sent must be the receipt's.
    /// </summary>
    private async Task CreditStoreAsync(OnlinePlayer player, string orderId, string productId, string token)
    {
        if (world.Receipts.Check(token) is not { } vouched || vouched.ProductId != productId
            || (orderId.Length > 0 && orderId != vouched.OrderId) || world.Catalog.GemPacks.FindStorePack(productId) is not { } pack)
        {
            log.Info($"[Game] player {player.Id} sent a store purchase that does not check out");
            await player.Connection.SendAsync(GemPacksMessage.Result(NotVouched)).ConfigureAwait(false);
            return;
        }

        if (world.Accounts.CreditStoreOrder(player.Id, vouched.OrderId, productId, AccountStore.MoneyGem, pack.Gems) is not { } credited)
        {
            await player.Connection.SendAsync(GemPacksMessage.Result(AlreadyCredited)).ConfigureAwait(false);
            return;
        }

        log.Info($"[Game] player {player.Id} credited {pack.Gems} gems from the store");
        await player.Connection.SendAsync(MoneyMessage.Write(AccountStore.MoneyGem, pack.Gems, credited)).ConfigureAwait(false);
        await player.Connection.SendAsync(GemPacksMessage.Result(Credited)).ConfigureAwait(false);
    }
}
