using System.Numerics;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Bug catching as the server plays it: the critters of a bug map appear to whoever joins it, flee from a player who
/// runs at them, and a net swung by a player who holds one catches a critter only within its reach; the catch is
/// kept in the player's bugs, paid in coins by its weight, seen by the map, and the critter comes back later.
/// </summary>
internal sealed partial class World
{
    /// <summary>The slot of bug nets.</summary>
    public const int NetSlot = Data.DemoCatalog.NetSlot;

    /// <summary>A caught bug pays this many coins, and this many more per gram.</summary>
    public const int BugCoins = 5, CoinsPerGram = 3;

    public BugCritters Bugs { get; } = new(clock, 113);

    /// <summary>
    /// The gardener's net for a player who holds no net, worn or kept: it goes into the player's bag. False when the
    /// player has one already, so a net is handed over once for as long as the player keeps one.
    /// </summary>
    public bool GiveNet(OnlinePlayer player)
    {
        lock (_netGifts)
        {
            if (player.Parts.Any(IsNet) || accounts.OwnedItems(player.Id).Any(o => o.Kind == DemoShops.Part && IsNet(o.ItemId)))
            {
                return false;
            }

            accounts.KeepParts(player.Id, [DemoCatalog.NetGift]);
        }

        log.Info($"[Game] player {player.Id} got the gardener's net");
        return true;
    }

    /// <summary>Keeps two asks for a net at once from handing over two.</summary>
    private readonly Lock _netGifts = new();

    private bool IsNet(short partId) => catalog.FindPart(partId)?.Slot == NetSlot;

    /// <summary>What a kept bug sells for: its catch pay.</summary>
    public static int BugPrice(int hundredthsOfGram) => BugCoins + hundredthsOfGram * CoinsPerGram / 100;

    /// <summary>A player arrived on a map: it sees the critters there.</summary>
    private async Task SendBugsOnJoinAsync(OnlinePlayer player, short mapId)
    {
        if (!BugCritters.IsBugMap(mapId))
        {
            return;
        }

        var present = Bugs.Of(mapId, player.Area, catalog.Bugs).Where(c => c.Present).ToList();
        if (present.Count > 0)
        {
            await player.Connection.SendAsync(BugMessage.WriteAdd(present)).ConfigureAwait(false);
        }
    }

    /// <summary>A client asks again for a critter it missed: it gets it, or hears that it is gone.</summary>
    public async Task AskBugAsync(OnlinePlayer player, short id)
    {
        var critter = player.MapId < 0 ? null : Bugs.Find(player.MapId, player.Area, id, catalog.Bugs);
        await player.Connection.SendAsync(critter is { Present: true } ? BugMessage.WriteAdd([critter]) : BugMessage.WriteRemove(id)).ConfigureAwait(false);
    }

    /// <summary>
    /// The player's avatar disturbed a critter: a stinging kind flies at it and stings, any other flees when the scare
    /// counts; the map sees it. False when refused.
    /// </summary>
    public async Task<bool> ScareBugAsync(OnlinePlayer player, short id)
    {
        var critter = player.MapId < 0 ? null : Bugs.Find(player.MapId, player.Area, id, catalog.Bugs);
        if (critter != null && catalog.Bugs.FirstOrDefault(b => b.Id == critter.Kind) is { AttackKind: DemoBug.Sting })
        {
            if (!Bugs.Sting(critter, Units(player.Position)))
            {
                return false;
            }

            await TellMapAsync(player, BugMessage.WriteAttack(id, player.Id, BugCritters.StingDamage)).ConfigureAwait(false);
            return true;
        }

        if (critter == null || Bugs.Scare(critter, Units(player.Position)) is not { } to)
        {
            return false;
        }

        await TellMapAsync(player, BugMessage.WriteMove(id, to, leave: false)).ConfigureAwait(false);
        return true;
    }

    /// <summary>
    /// The player swung its net at a critter reported at <paramref name="at"/> (hundredths): without a net nothing
    /// happens; a swing that meets no critter in reach shows the miss to the map; a catch is kept and paid, the map
    /// sees it, and the critter returns after a while. The reason a swing missed, or none for a catch.
    /// </summary>
    public async Task<string?> SwingNetAsync(OnlinePlayer player, short id, (int X, int Y, int Z) at)
    {
        if (!player.Parts.Any(IsNet))
        {
            return "no net";
        }

        var critter = id < 0 || player.MapId < 0 ? null : Bugs.Find(player.MapId, player.Area, id, catalog.Bugs);
        var kind = critter == null ? null : catalog.Bugs.FirstOrDefault(b => b.Id == critter.Kind);
        if (critter == null || kind == null || !Bugs.TryCatch(critter, Units(player.Position), Units(at)))
        {
            await TellMapAsync(player, BugMessage.WriteCatch(-1, player.Id, 0, 0, 0, 0)).ConfigureAwait(false);
            return critter == null ? "no critter" : "out of reach";
        }

        var weight = Bugs.Weigh(kind);
        var (record, money) = (await LandBugAsync(player, kind.Id, weight).ConfigureAwait(false))!.Value;
        await TellMapAsync(player, BugMessage.WriteCatch(critter.Id, player.Id, weight / 100.0, record / 100.0, AccountStore.MoneyCoin, money)).ConfigureAwait(false);
        _ = RespawnBugAsync(player.MapId, player.Area, critter);
        return null;
    }

    /// <summary>
    /// A caught bug of <paramref name="kind"/> weighing <paramref name="weight"/> hundredths of a gram: kept in the
    /// player's bugs and paid in coins by its weight. Its record (hundredths) and its pay; none for a kind the maps do
    /// not hold or a weight outside the kind's.
    /// </summary>
    public async Task<(int Record, int Money)?> LandBugAsync(OnlinePlayer player, short kind, int weight)
    {
        if (catalog.Bugs.FirstOrDefault(b => b.Id == kind) is not { } bug || weight < bug.MinGrams * 100 || weight > bug.MaxGrams * 100)
        {
            return null;
        }

        var money = BugPrice(weight);
        var (_, record, paid) = accounts.KeepCatch(player.Id, AccountStore.CatchBug, kind, weight, money);
        await PaidForCatchAsync(player, money, paid).ConfigureAwait(false);
        return (record, money);
    }

    /// <summary>Tells the catcher of the pay its catch was stored with; a pay the store could not add is logged, the catch kept.</summary>
    private Task PaidForCatchAsync(OnlinePlayer player, int money, PlayerRecord? paid)
    {
        if (paid is null)
        {
            log.Info($"[Game] pay of {money} coins for a catch of player {player.Id} refused; the catch is kept");
            return Task.CompletedTask;
        }
        return core.TellMoneyAsync(player.Id, AccountStore.MoneyCoin, money, paid);
    }

    /// <summary>Brings a caught critter back after a while and shows it to the players of its area.</summary>
    private async Task RespawnBugAsync(short mapId, short area, BugCritters.Critter critter)
    {
        try
        {
            await Task.Delay(TimeSpan.FromSeconds(BugCritters.RespawnSeconds), clock, _stopping.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        Bugs.Respawn(critter);
        List<OnlinePlayer> there;
        lock (_lock)
        {
            there = [.. _players.Values.Where(p => p.MapId == mapId && p.Area == area)];
        }

        await SendAllAsync(there, BugMessage.WriteAdd([critter])).ConfigureAwait(false);
    }

    /// <summary>The bug kinds of the book, in table order.</summary>
    public IReadOnlyList<short> BugKinds => [.. catalog.Bugs.Select(b => b.Id)];

    /// <summary>The fish kinds of the book, in table order.</summary>
    public IReadOnlyList<short> FishKinds => [.. catalog.Fish.Select(f => f.Id)];

    /// <summary>
    /// Sells the catches at those positions of the player's list as it stands (the list the client last got, in
    /// the same order): a position past the list refuses the whole sale, since the client's list is stale. The coins
    /// paid, or none when refused.
    /// </summary>
    public async Task<int?> SellCatchesAsync(OnlinePlayer player, int kind, IReadOnlyList<short> positions, Func<AccountStore.Catch, int> price)
    {
        var list = accounts.Catches(player.Id, kind);
        if (positions.Count == 0 || positions.Any(p => p < 0 || p >= list.Count) || positions.Distinct().Count() != positions.Count)
        {
            return null;
        }

        var (taken, paid) = accounts.SellCatches(player.Id, kind, [.. positions.Select(p => list[p].Id)], price);
        var total = taken.Sum(price);
        if (paid is not null)
        {
            await core.TellMoneyAsync(player.Id, AccountStore.MoneyCoin, total, paid).ConfigureAwait(false);
        }

        return total;
    }

    /// <summary>The player's fish or bugs with what each sells for, in the order a sale names them: the fish or bug store.</summary>
    public Task SendSellListAsync(OnlinePlayer player, int kind)
    {
        var list = accounts.Catches(player.Id, kind);
        return player.Connection.SendAsync(kind == AccountStore.CatchFish
            ? CatchListMessage.WriteSellList(Wire.Commands.Fishing, FishingMessage.SellList, list, c => FishPrice(c.Weight), AccountStore.MoneyCoin, player.Id)
            : CatchListMessage.WriteSellList(Wire.Commands.BugCommand, BugMessage.SellList, list, c => BugPrice(c.Weight), AccountStore.MoneyCoin));
    }

    /// <summary>The gardener's store: her talk ends and the player's fish or bugs come up for sale.</summary>
    public async Task OpenCatchStoreAsync(OnlinePlayer player, bool fish)
    {
        await player.Connection.SendAsync(NpcScriptMessage.WriteEnd()).ConfigureAwait(false);
        await SendSellListAsync(player, fish ? AccountStore.CatchFish : AccountStore.CatchBug).ConfigureAwait(false);
    }

    private static Vector3 Units((int X, int Y, int Z) hundredths) => new(hundredths.X / 100f, hundredths.Y / 100f, hundredths.Z / 100f);
}
