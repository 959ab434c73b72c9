using System.Collections.Concurrent;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Gifts the player chooses: the pick packs (−102), whose gifts are shown for a pack the player holds and paid for
/// exactly the number the pack allows, distinct and in range, the pack used up in the same step. The wishing well
/// answers in its own room.
/// </summary>
internal sealed class GiftHandler(World world) : IGameHandler
{
    public const string NotAPack = "That item cannot be opened.", BadPick = "Choose the gifts the pack offers.";

    /// <summary>The pack each player was last shown, until it is picked from.</summary>
    private readonly ConcurrentDictionary<int, short> _shownPack = new();

    public void Register(GameRoutes routes) => routes.AddForPlayer(Commands.NewPopup, OnPickAsync);

    private Task OnPickAsync(OnlinePlayer player, PayloadReader reader) => PickGiftMessage.Read(reader) switch
    {
        { Action: PickGiftMessage.Open } open => ShowPackAsync(player, open.ItemId),
        { Action: PickGiftMessage.Pick } pick => PickAsync(player, pick.Picked),
        _ => Task.CompletedTask,
    };

    private bool Holds(OnlinePlayer player, short itemId) =>
        world.Accounts.OwnedItems(player.Id).Exists(o => o.Kind == DemoShops.Stackable && o.ItemId == itemId && o.Count > 0);

    private Task ShowPackAsync(OnlinePlayer player, short itemId)
    {
        if (PickPacks.Find(itemId) is not { } pack || !Holds(player, itemId))
        {
            return player.Connection.SendAsync(ServerPopupMessage.PlainBox(NotAPack));
        }
        _shownPack[player.Id] = itemId;
        return player.Connection.SendAsync(PickGiftMessage.WriteChoice(pack));
    }

    /// <summary>Whether the picks are exactly the pack's number, each a gift of the pack, none twice.</summary>
    public static bool ValidPick(PickPacks.Pack pack, IReadOnlyList<byte> picked)
    {
        if (picked.Count != pack.Picks)
        {
            return false;
        }
        var seen = new HashSet<byte>();
        foreach (var index in picked)
        {
            if (index >= pack.Gifts.Count || !seen.Add(index))
            {
                return false;
            }
        }
        return true;
    }

    private async Task PickAsync(OnlinePlayer player, IReadOnlyList<byte> picked)
    {
        if (!_shownPack.TryGetValue(player.Id, out var itemId) || PickPacks.Find(itemId) is not { } pack || !ValidPick(pack, picked))
        {
            await player.Connection.SendAsync(ServerPopupMessage.PlainBox(BadPick)).ConfigureAwait(false);
            return;
        }
        var gifts = picked.Select(i => pack.Gifts[i]).ToList();
        int coins = gifts.Where(g => g.Kind == PickPacks.Coins).Sum(g => g.Amount);
        int gems = gifts.Where(g => g.Kind == PickPacks.Gems).Sum(g => g.Amount);
        if (world.Accounts.OpenPack(player.Id, DemoShops.Stackable, itemId, coins, gems) is not { } paid)
        {
            await player.Connection.SendAsync(ServerPopupMessage.PlainBox(ShopTexts.NotHeld)).ConfigureAwait(false);
            return;
        }
        _shownPack.TryRemove(player.Id, out _);
        if (coins > 0)
        {
            await player.Connection.SendAsync(MoneyMessage.Write(AccountStore.MoneyCoin, coins, paid)).ConfigureAwait(false);
        }
        if (gems > 0)
        {
            await player.Connection.SendAsync(MoneyMessage.Write(AccountStore.MoneyGem, gems, paid)).ConfigureAwait(false);
        }
        await player.Connection.SendAsync(PickGiftMessage.WriteList(pack.Title, gifts)).ConfigureAwait(false);
    }
}
