using System.Collections.Concurrent;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Mending broken parts: the player asks for the ways to mend one of theirs, each a price in one money, and picks
/// one; the server checks the part is theirs and broken and the price is paid, then reports it whole.
/// </summary>
internal sealed class PartRepairs(WorldCore core)
{
    public const string Prompt = "Choose how to mend it:", NotEnough = "You do not have enough to mend it that way.", Title = "Mend", Ok = "Mend";
    public const string NothingToMend = "That is not broken.", Mended = "As good as new!";

    /// <summary>The ways to mend a part: so many coins, or so many gems.</summary>
    public static readonly (int Money, int Price)[] Ways = [(AccountStore.MoneyCoin, 500), (AccountStore.MoneyGem, 5)];

    public Task OnRequestAsync(OnlinePlayer player, ServerPopupMessage request) => request.RepairAction switch
    {
        ServerPopupMessage.RepairOpen => OfferAsync(player, request.PartId),
        ServerPopupMessage.RepairChoose => MendAsync(player, request.PartId, request.Option),
        _ => Task.CompletedTask,
    };

    /// <summary>
    /// The part each player was last offered the mend of. The offer does not name its part, so a player offered the
    /// mend unasked (a rod that broke on its turn) answers with a part it never named; the choice then stands for it.
    /// </summary>
    private readonly ConcurrentDictionary<int, short> _offered = new();

    /// <summary>The ways to mend the player's broken part (the repair popup); a plain box when it is not broken.</summary>
    public Task OfferAsync(OnlinePlayer player, short partId)
    {
        if (!core.Accounts.BrokenParts(player.Id).Contains(partId) || core.Accounts.Find(player.Id) is not { } record)
        {
            return player.Connection.SendAsync(ServerPopupMessage.PlainBox(NothingToMend));
        }

        _offered[player.Id] = partId;

        var ways = Ways.Select(way => (IReadOnlyList<(Reward, int)>)[(new Reward((sbyte)way.Money, 0, Held(record, way.Money)), way.Price)]).ToList();
        return player.Connection.SendAsync(ServerPopupMessage.RepairOffer(Prompt, NotEnough, Title, Ok, ways));
    }

    private async Task MendAsync(OnlinePlayer player, short partId, byte option)
    {
        var broken = core.Accounts.BrokenParts(player.Id);
        if (!broken.Contains(partId) && _offered.TryGetValue(player.Id, out var offered) && broken.Contains(offered))
        {
            partId = offered;
        }

        if (option >= Ways.Length || !broken.Contains(partId))
        {
            await player.Connection.SendAsync(ServerPopupMessage.PlainBox(NothingToMend)).ConfigureAwait(false);
            return;
        }

        var (money, price) = Ways[option];
        if (core.Accounts.Repair(player.Id, partId, money, price) is not { } paid)
        {
            await player.Connection.SendAsync(ServerPopupMessage.PlainBox(NotEnough)).ConfigureAwait(false);
            return;
        }

        _offered.TryRemove(player.Id, out _);
        var until = core.Accounts.OwnedItems(player.Id).FirstOrDefault(o => o.Kind == DemoShops.Part && o.ItemId == partId)?.Until;
        string time = until is { } end ? ShopTexts.TimeLeft(end - core.Clock.GetUtcNow()) : "";
        await player.Connection.SendAsync(MoneyMessage.Write(money, -price, paid)).ConfigureAwait(false);
        await player.Connection.SendAsync(ServerPopupMessage.PartRepaired(Mended, time, partId)).ConfigureAwait(false);
    }

    private static int Held(PlayerRecord record, int money) => money == AccountStore.MoneyCoin ? record.Coins : record.Gems;
}
