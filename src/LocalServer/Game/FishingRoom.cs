using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Fishing as the server plays it: a cast by a player with a rod, at water within reach, starts a timed turn that
/// every client on the map shows; the fisher's pull lands the fish only inside the bite window, and a landed fish is
/// kept in the player's catch and paid in coins by its weight. Every finished turn wears the rod, which breaks after
/// so many turns and must be mended before the next cast.
/// </summary>
/// <remarks>A landed fish counts toward the daily quests, and a broken rod is offered the mend, both handed in.</remarks>
internal sealed class FishingRoom(WorldCore core, DailyQuestBoard dailyQuests, PartRepairs repairs) : IGameHandler
{
    /// <summary>How far from the fisher its float may land.</summary>
    public const double CastReach = 12;

    /// <summary>The slot of fishing rods.</summary>
    public const int RodSlot = DemoCatalog.RodSlot;

    /// <summary>Turns a rod lasts before it breaks and must be mended.</summary>
    public const int RodUses = 20;

    public const string RodBroke = "Your fishing rod broke! Mend it to fish again.";

    /// <summary>A landed fish pays this many coins, and this many more per kilogram.</summary>
    public const int CatchCoins = 10, CoinsPerKilo = 20;

    /// <summary>The shadow of the fish in the water, in the water's units.</summary>
    public const double FishShadow = 1;

    private readonly DemoCatalog catalog = core.Catalog;
    private readonly AccountStore accounts = core.Accounts;
    private readonly ServerLog log = core.Log;

    private readonly FishingTurns turns = new(core.Clock, 112);

    /// <summary>The fish the players keep: their pay, their book and the gardener's store of them.</summary>
    public KeptCatches Kept { get; } = new(core, AccountStore.CatchFish, Commands.Fishing, FishingMessage.Collection, FishingMessage.SellList, FishPrice,
        namesPlayer: true, "fish");

    /// <summary>Casts, pulls and cancels of a player's turn, and the fish it keeps: its catch, its book and their sale.</summary>
    public void Register(GameRoutes routes) => routes.AddForPlayer(Commands.Fishing, OnFishingAsync);

    private async Task OnFishingAsync(OnlinePlayer player, PayloadReader reader)
    {
        var message = FishingMessage.Read(reader);
        switch (message.Type)
        {
            case FishingMessage.Cast when await CastAsync(player, message).ConfigureAwait(false) is { } refused:
                log.Info($"[Game] player {player.Id} cast a line: {refused}; refused");
                break;
            case FishingMessage.Result when !await PullAsync(player, message.Pulled).ConfigureAwait(false):
                log.Info($"[Game] player {player.Id} pulled with no line out; refused");
                break;
            case FishingMessage.Cancel:
                await CancelAsync(player).ConfigureAwait(false);
                break;
            case FishingMessage.Collection:
                await Kept.SendBookAsync(player, [.. catalog.Fish.Select(f => f.Id)]).ConfigureAwait(false);
                break;
            case FishingMessage.Sell:
                await Kept.SellAsync(player, message.Positions!).ConfigureAwait(false);
                break;
            case FishingMessage.Inventory:
                await player.Connection.SendAsync(FishingMessage.WriteInventory(player.Id, CaughtBy(player.Id))).ConfigureAwait(false);
                break;
        }
    }

    /// <summary>The rod the player wears, or −1.</summary>
    private short RodOf(OnlinePlayer player) => player.Parts.FirstOrDefault(id => catalog.FindPart(id)?.Slot == RodSlot, (short)-1);

    /// <summary>The fish the player keeps, oldest first (the store keeps hundredths of a kilogram).</summary>
    public IReadOnlyList<CaughtFish> CaughtBy(int playerId) =>
        [.. accounts.Catches(playerId, AccountStore.CatchFish).Select(c => new CaughtFish(c.DataId, c.Weight * 10))];

    /// <summary>What a kept fish sells for: its catch pay (the weight in hundredths of a kilogram).</summary>
    public static int FishPrice(int hundredthsOfKilo) => CatchCoins + hundredthsOfKilo * CoinsPerKilo / 100;

    /// <summary>Starts a turn for a cast that holds up, told to the map; otherwise why it was refused (the fisher is told to stop).</summary>
    public async Task<string?> CastAsync(OnlinePlayer player, FishingMessage cast)
    {
        string? refused = null;
        FishingTurns.Turn? turn = null;
        var rod = RodOf(player);
        var broken = rod >= 0 && accounts.BrokenParts(player.Id).Contains(rod);
        lock (core.Lock)
        {
            if (player.MapId < 0 && player.PlaceOwner < 0)
            {
                refused = "off the maps";
            }
            else if (rod < 0)
            {
                refused = "no rod";
            }
            else if (broken)
            {
                refused = "a broken rod";
            }
            else if (Distance(player.Position, cast.Point) > CastReach)
            {
                refused = "a float out of casting reach";
            }
            else if (catalog.Fish.Count == 0)
            {
                refused = "no fish";
            }
            else
            {
                turn = turns.Start(player.Id, [.. catalog.Fish.Select(f => f.Id)]);
                refused = turn == null ? "a turn already running" : null;
            }
        }

        if (turn == null)
        {
            await player.Connection.SendAsync(FishingMessage.WriteCancel(player.Id)).ConfigureAwait(false);
            if (broken)
            {
                await repairs.OfferAsync(player, rod).ConfigureAwait(false);
            }

            return refused;
        }

        await core.TellMapAsync(player, FishingMessage.WriteStart(player.Id, FishShadow, cast.Point, turn, player.Position, player.Angles)).ConfigureAwait(false);
        return null;
    }

    /// <summary>The fisher's pull ends its turn: a landed fish is kept and paid for, and the map sees the result. False without a turn.</summary>
    public async Task<bool> PullAsync(OnlinePlayer player, bool pulled)
    {
        if (turns.Pull(player.Id, pulled) is not var (turn, caught))
        {
            return false;
        }

        CaughtFish? fish = null;
        var money = 0;
        double record = 0;
        if (caught)
        {
            // Kept in hundredths of a kilogram, as every list shows it.
            var weight = turn.Grams / 10;
            fish = new CaughtFish(turn.Fish, weight * 10);
            (record, money) = (await LandFishAsync(player, turn.Fish, weight).ConfigureAwait(false))!.Value;
        }

        await core.TellMapAsync(player, FishingMessage.WriteResult(player.Id, turn.Fish, fish, record, AccountStore.MoneyCoin, money)).ConfigureAwait(false);

        // Every finished turn wears the rod; the turn that wears it out breaks it, and the fisher is offered the mend.
        if (RodOf(player) is var rod and >= 0 && accounts.Wear(player.Id, rod, RodUses))
        {
            log.Info($"[Game] player {player.Id}'s rod {rod} broke");
            await player.Connection.SendAsync(ServerPopupMessage.QuickNotice(RodBroke, 0xFF5555)).ConfigureAwait(false);
            await repairs.OfferAsync(player, rod).ConfigureAwait(false);
        }

        return true;
    }

    /// <summary>
    /// A landed fish of <paramref name="kind"/> weighing <paramref name="weight"/> hundredths of a kilogram: kept in
    /// the player's catch, paid in coins by its weight and counted for the daily task. Its record (the player's
    /// heaviest of the kind, in kilograms) and its pay; none for a kind the waters do not hold or a weight no fish has.
    /// </summary>
    public async Task<(double Record, int Money)?> LandFishAsync(OnlinePlayer player, short kind, int weight)
    {
        if (!catalog.Fish.Any(f => f.Id == kind) || weight < FishingTurns.LightestFish / 10 || weight > FishingTurns.HeaviestFish / 10)
        {
            return null;
        }

        var money = FishPrice(weight);
        var landed = accounts.KeepCatch(player.Id, AccountStore.CatchFish, kind, weight, money);
        await Kept.PaidAsync(player, money, landed.Paid).ConfigureAwait(false);
        var record = landed.Record / 100.0;
        await dailyQuests.CountAsync(player, PlayerTask.Fishing).ConfigureAwait(false);
        return (record, money);
    }

    /// <summary>The fisher reels in before the end: its turn goes and the map sees it stop. False without a turn.</summary>
    public async Task<bool> CancelAsync(OnlinePlayer player)
    {
        if (!turns.Cancel(player.Id))
        {
            return false;
        }

        await core.TellMapAsync(player, FishingMessage.WriteCancel(player.Id)).ConfigureAwait(false);
        return true;
    }

    /// <summary>Distance in world units between two positions in hundredths.</summary>
    private static double Distance((int X, int Y, int Z) a, (int X, int Y, int Z) b) =>
        Math.Sqrt(Math.Pow((a.X - b.X) / 100.0, 2) + Math.Pow((a.Y - b.Y) / 100.0, 2) + Math.Pow((a.Z - b.Z) / 100.0, 2));
}
