using System.Numerics;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Bug catching as the server plays it: the critters of a bug map appear to whoever joins it, flee from a player who
/// runs at them, and a net swung by a player who holds one catches a critter only within its reach; the catch is
/// kept in the player's bugs, paid in coins by its weight, seen by the map, and the critter comes back later. A kept
/// bug may be worn on the body (<see cref="WearBugAsync"/>).
/// </summary>
internal sealed partial class BugRoom(WorldCore core) : IGameHandler
{
    /// <summary>The slot of bug nets.</summary>
    public const int NetSlot = DemoCatalog.NetSlot;

    /// <summary>A caught bug pays this many coins, and this many more per gram.</summary>
    public const int BugCoins = 5, CoinsPerGram = 3;

    private readonly DemoCatalog catalog = core.Catalog;
    private readonly AccountStore accounts = core.Accounts;
    private readonly ServerLog log = core.Log;

    private readonly BugCritters critters = new(core.Clock, 113);

    /// <summary>The bugs the players keep: their pay, their book and the gardener's store of them.</summary>
    public KeptCatches Kept { get; } = new(core, AccountStore.CatchBug, Commands.BugCommand, BugMessage.Book, BugMessage.SellList, BugPrice,
        namesPlayer: false, "bugs");

    /// <summary>Asks for a missed critter, scares, net swings, the caught bugs, the bug book, bug sales and the worn bug.</summary>
    public void Register(GameRoutes routes) => routes.AddForPlayer(Commands.BugCommand, OnBugAsync);

    private async Task OnBugAsync(OnlinePlayer player, PayloadReader reader)
    {
        var message = BugMessage.Read(reader);
        switch (message.Sub)
        {
            case BugMessage.Add:
                await AskBugAsync(player, message.CritterId).ConfigureAwait(false);
                break;
            case BugMessage.Move:
                await ScareBugAsync(player, message.CritterId).ConfigureAwait(false);
                break;
            case BugMessage.Catch when await SwingNetAsync(player, message.CritterId, message.Position).ConfigureAwait(false) is { } missed:
                log.Info($"[Game] player {player.Id} swung its net at critter {message.CritterId}: {missed}");
                break;
            case BugMessage.Inventory:
                await player.Connection.SendAsync(BugMessage.WriteInventory(accounts.Catches(player.Id, AccountStore.CatchBug))).ConfigureAwait(false);
                break;
            case BugMessage.Book:
                await Kept.SendBookAsync(player, [.. catalog.Bugs.Select(b => b.Id)]).ConfigureAwait(false);
                break;
            case BugMessage.Wear:
                await WearBugAsync(player, message.InventoryId, message.Spot).ConfigureAwait(false);
                break;
            case BugMessage.Sell:
                await Kept.SellAsync(player, message.Positions).ConfigureAwait(false);
                break;
        }
    }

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
    public async Task SendOnJoinAsync(OnlinePlayer player, short mapId)
    {
        if (!BugCritters.IsBugMap(mapId))
        {
            return;
        }

        var present = critters.Of(mapId, player.Area, catalog.Bugs).Where(c => c.Present).ToList();
        if (present.Count > 0)
        {
            await player.Connection.SendAsync(BugMessage.WriteAdd(present)).ConfigureAwait(false);
        }
    }

    /// <summary>A client asks again for a critter it missed: it gets it, or hears that it is gone.</summary>
    private async Task AskBugAsync(OnlinePlayer player, short id)
    {
        var critter = player.MapId < 0 ? null : critters.Find(player.MapId, player.Area, id, catalog.Bugs);
        await player.Connection.SendAsync(critter is { Present: true } ? BugMessage.WriteAdd([critter]) : BugMessage.WriteRemove(id)).ConfigureAwait(false);
    }

    /// <summary>
    /// The player's avatar disturbed a critter: a stinging kind flies at it and stings, any other flees when the scare
    /// counts; the map sees it. False when refused.
    /// </summary>
    private async Task<bool> ScareBugAsync(OnlinePlayer player, short id)
    {
        var critter = player.MapId < 0 ? null : critters.Find(player.MapId, player.Area, id, catalog.Bugs);
        if (critter != null && catalog.Bugs.FirstOrDefault(b => b.Id == critter.Kind) is { AttackKind: DemoBug.Sting })
        {
            if (!critters.Sting(critter, Units(player.Position)))
            {
                return false;
            }

            await core.TellMapAsync(player, BugMessage.WriteAttack(id, player.Id, BugCritters.StingDamage)).ConfigureAwait(false);
            return true;
        }

        if (critter == null || critters.Scare(critter, Units(player.Position)) is not { } to)
        {
            return false;
        }

        await core.TellMapAsync(player, BugMessage.WriteMove(id, to, leave: false)).ConfigureAwait(false);
        return true;
    }

    /// <summary>
    /// The player swung its net at a critter reported at <paramref name="at"/> (hundredths): without a net nothing
    /// happens; a swing that meets no critter in reach shows the miss to the map; a catch is kept and paid, the map
    /// sees it, and the critter returns after a while. The reason a swing missed, or none for a catch.
    /// </summary>
    private async Task<string?> SwingNetAsync(OnlinePlayer player, short id, (int X, int Y, int Z) at)
    {
        if (!player.Parts.Any(IsNet))
        {
            return "no net";
        }

        var critter = id < 0 || player.MapId < 0 ? null : critters.Find(player.MapId, player.Area, id, catalog.Bugs);
        var kind = critter == null ? null : catalog.Bugs.FirstOrDefault(b => b.Id == critter.Kind);
        if (critter == null || kind == null || !critters.TryCatch(critter, Units(player.Position), Units(at)))
        {
            await core.TellMapAsync(player, BugMessage.WriteCatch(-1, player.Id, 0, 0, 0, 0)).ConfigureAwait(false);
            return critter == null ? "no critter" : "out of reach";
        }

        var weight = critters.Weigh(kind);
        var (record, money) = (await LandBugAsync(player, kind.Id, weight).ConfigureAwait(false))!.Value;
        await core.TellMapAsync(player, BugMessage.WriteCatch(critter.Id, player.Id, weight / 100.0, record / 100.0, AccountStore.MoneyCoin, money)).ConfigureAwait(false);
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
        await Kept.PaidAsync(player, money, paid).ConfigureAwait(false);
        return (record, money);
    }

    /// <summary>Brings a caught critter back after a while and shows it to the players of its area.</summary>
    private async Task RespawnBugAsync(short mapId, short area, BugCritters.Critter critter)
    {
        try
        {
            await Task.Delay(TimeSpan.FromSeconds(BugCritters.RespawnSeconds), core.Clock, core.Stopping).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        critters.Respawn(critter);
        List<OnlinePlayer> there;
        lock (core.Lock)
        {
            there = [.. core.Online.Values.Where(p => p.MapId == mapId && p.Area == area)];
        }

        await WorldCore.SendAllAsync(there, BugMessage.WriteAdd([critter])).ConfigureAwait(false);
    }

    private static Vector3 Units((int X, int Y, int Z) hundredths) => new(hundredths.X / 100f, hundredths.Y / 100f, hundredths.Z / 100f);
}
