using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// What a player's kept catches of one kind (its fish, or its bugs) bring in: the pay of one just landed, the book of
/// its heaviest of each kind, and the gardener's store, which lists the catches with what each sells for and buys
/// those the player picks from that list. The fishing room and the bug room each hold one, for their kind.
/// </summary>
/// <param name="kind">The kind of catch, <see cref="AccountStore.CatchFish"/> or <see cref="AccountStore.CatchBug"/>.</param>
/// <param name="command">The command the lists go out on.</param>
/// <param name="bookSub">The sub of the book of records.</param>
/// <param name="sellListSub">The sub of the store's sale list.</param>
/// <param name="price">What a catch of that weight (hundredths) sells for.</param>
/// <param name="namesPlayer">Whether the lists open with the player's id, as the fish lists do.</param>
/// <param name="noun">What the catches are called in the log.</param>
internal sealed class KeptCatches(WorldCore core, int kind, sbyte command, byte bookSub, byte sellListSub, Func<int, int> price, bool namesPlayer, string noun)
{
    private readonly AccountStore accounts = core.Accounts;

    private int PriceOf(AccountStore.Catch kept) => price(kept.Weight);

    private int? Named(OnlinePlayer player) => namesPlayer ? player.Id : null;

    /// <summary>Tells the catcher of the pay its catch was stored with; a pay the store could not add is logged, the catch kept.</summary>
    public Task PaidAsync(OnlinePlayer player, int money, PlayerRecord? paid)
    {
        if (paid is null)
        {
            core.Log.Info($"[Game] pay of {money} coins for a catch of player {player.Id} refused; the catch is kept");
            return Task.CompletedTask;
        }

        return core.TellMoneyAsync(player.Id, AccountStore.MoneyCoin, money, paid);
    }

    /// <summary>The player's heaviest of each of <paramref name="kinds"/> it ever caught.</summary>
    public Task SendBookAsync(OnlinePlayer player, IReadOnlyList<short> kinds) =>
        player.Connection.SendAsync(CatchListMessage.WriteBook(command, bookSub, kinds, accounts.CatchRecords(player.Id, kind), Named(player)));

    /// <summary>The player's catches with what each sells for, in the order a sale names them.</summary>
    public Task SendSellListAsync(OnlinePlayer player) =>
        player.Connection.SendAsync(CatchListMessage.WriteSellList(command, sellListSub, accounts.Catches(player.Id, kind), PriceOf, AccountStore.MoneyCoin, Named(player)));

    /// <summary>The gardener's store: her talk ends and the player's catches come up for sale.</summary>
    public async Task OpenStoreAsync(OnlinePlayer player)
    {
        await player.Connection.SendAsync(NpcScriptMessage.WriteEnd()).ConfigureAwait(false);
        await SendSellListAsync(player).ConfigureAwait(false);
    }

    /// <summary>A sale from the store's list; the player then gets the list as it stands, sold or refused.</summary>
    public async Task SellAsync(OnlinePlayer player, IReadOnlyList<short> positions)
    {
        if (await SellCatchesAsync(player, positions).ConfigureAwait(false) == null)
        {
            core.Log.Info($"[Game] player {player.Id} sold {noun} at positions its list does not hold; refused");
        }

        await SendSellListAsync(player).ConfigureAwait(false);
    }

    /// <summary>
    /// Sells the catches at those positions of the player's list as it stands (the list the client last got, in
    /// the same order): a position past the list refuses the whole sale, since the client's list is stale. The coins
    /// paid, or none when refused.
    /// </summary>
    private async Task<int?> SellCatchesAsync(OnlinePlayer player, IReadOnlyList<short> positions)
    {
        var list = accounts.Catches(player.Id, kind);
        if (positions.Count == 0 || positions.Any(p => p < 0 || p >= list.Count) || positions.Distinct().Count() != positions.Count)
        {
            return null;
        }

        var (taken, paid) = accounts.SellCatches(player.Id, kind, [.. positions.Select(p => list[p].Id)], PriceOf);
        var total = taken.Sum(PriceOf);
        if (paid is not null)
        {
            await core.TellMoneyAsync(player.Id, AccountStore.MoneyCoin, total, paid).ConfigureAwait(false);
        }

        return total;
    }
}
