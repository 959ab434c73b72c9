using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The players' farms, each made on its owner's first visit and kept in the farm's own store from then on. Only its
/// owner buys, tills, plants, waters, tends and harvests its plots, never more plots in one request than the tool's
/// level; a visitor's harvest is a theft, limited per day, recorded, and the farm's dog chases the thief. The
/// warehouse, the tool levels and the theft history are the asking player's own. What changes is stored and told to
/// everyone on the farm; a refused request changes nothing and tells the asker why in a quick notice.
/// </summary>
/// <remarks>
/// A visit to the farm of someone who is not a friend is refused: the client offers only its friends' farms. The
/// world puts the visitor on the farm (<paramref name="enterFarm"/>) and calls <see cref="JoinAsync"/> once it is
/// there. A planting counts toward the daily quests and a harvest pays farm experience, both handed in.
/// </remarks>
internal sealed partial class FarmRoom(WorldCore core, DailyQuestBoard dailyQuests, PlayerLevels levels, Func<OnlinePlayer, OnlinePlayer, Task> enterFarm)
    : IGameHandler
{
    private readonly DemoCatalog catalog = core.Catalog;
    private readonly AccountStore accounts = core.Accounts;
    private readonly ServerLog log = core.Log;
    private readonly TimeProvider clock = core.Clock;

    /// <summary>The farms as stored, beside the players' money and catches they trade with.</summary>
    private readonly FarmStore store = new(core.Accounts);

    /// <summary>The farms as stored, for a test's look at what was kept.</summary>
    internal FarmStore Store => store;

    /// <summary>What each farm's owner holds: every request that uses or gives goods goes through it.</summary>
    private readonly FarmWarehouse warehouse = new(core.Accounts);

    /// <summary>The quest board of each player's farm.</summary>
    private readonly FarmQuestBoard _quests = new(core.Accounts, core.Log);

    /// <summary>The coin exchange the farm's exchange screen offers.</summary>
    public FarmExchange Exchange { get; } = new(core.Accounts, core.Log);

    /// <summary>The farms in use, read from the store on their first visit since the start.</summary>
    private MadeOnce<FarmState>? _farms;

    public void Register(GameRoutes routes) => routes.AddForPlayer(Commands.FarmNew, OnFarmAsync);

    /// <summary>The owner's farm: the kept one, or else a starter farm whose animals were bought now, stored at once.</summary>
    public FarmState Of(int ownerId) => LazyInitializer.EnsureInitialized(ref _farms, () => new(ReadOrStart)).Of(ownerId);

    private FarmState ReadOrStart(int ownerId)
    {
        if (store.Farm(ownerId) is { } kept)
        {
            return FarmState.FromRows(kept, Now());
        }

        var farm = FarmState.Starter(Now(), catalog.FarmTrees.Select(t => t.Id));
        store.SaveNewFarm(ownerId, farm.ToRows());
        return farm;
    }

    private Task OnFarmAsync(OnlinePlayer player, PayloadReader reader)
    {
        var request = FarmRequest.Read(reader);
        if (!request.IsVisit)
        {
            return FarmAsync(player, request);
        }

        var owner = request.PlayerId == player.Id ? player : core.Find(request.PlayerId);
        if (owner is null || (owner != player && !accounts.AreFriends(player.Id, owner.Id)))
        {
            log.Info($"[Game] player {player.Id} refused a visit to the farm of {request.PlayerId}: not online or not a friend");
            return Task.CompletedTask;
        }

        return enterFarm(player, owner);
    }

    /// <summary>
    /// The player has just been put on the farm of <paramref name="owner"/>: a farm nobody was on has been growing its
    /// needs unseen, so they are brought up to date for the one coming, who then gets the farm as it is now.
    /// </summary>
    public async Task JoinAsync(OnlinePlayer player, OnlinePlayer owner)
    {
        await SettleFarmAsync(owner.Id, player).ConfigureAwait(false);
        var farm = Of(owner.Id);
        await player.Connection.SendAsync(FarmJoinMessage.Write(owner, owner != player, farm, player.Position, Now())).ConfigureAwait(false);
        foreach (var rare in RareCrops(farm))
        {
            await player.Connection.SendAsync(rare).ConfigureAwait(false);
        }
    }

    /// <summary>A plot's price in coins.</summary>
    public const int PlotPrice = 100;

    /// <summary>A tool's next level costs this many coins per level it has.</summary>
    public const int ToolPricePerLevel = 500;

    /// <summary>Products a ripe plot gives its owner, and a thief.</summary>
    public const short HarvestCount = 2, StolenCount = 1;

    /// <summary>Thefts one visitor may make from one farm in a day.</summary>
    public const int TheftsPerDay = 3;

    /// <summary>Seconds the farm's animal chases a thief.</summary>
    public const sbyte ChaseSeconds = 5;

    private long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>Why a farm request is refused, as the asker is told.</summary>
    public const string NotOnAFarm = "You are not on a farm.", NotYourFarm = "Only the farm's owner can do that.",
        ToolTooWeak = "Your tool is not strong enough for that many plots. Upgrade it first.",
        NeedTilledPlot = "Seeds go into a tilled, empty plot.", NoSuchSeed = "You have no such seeds. The farm goods counter sells them.",
        NothingToWater = "There is no crop here to water.", NoWorms = "There are no worms on this crop.", NoWeeds = "There are no weeds on this crop.",
        NotRipe = "This crop is not ripe yet.", NoPlotForSale = "There is no plot left to buy.", PlotTooDear = "A plot costs 100 coins.",
        NothingToTake = "There is nothing you can take here.", ToolAtTop = "This tool is at its best already.",
        ToolTooDear = "You do not have enough coins for this upgrade.", NothingToSell = "You do not have that many to sell.",
        FarmGoodRefused = "That can not be bought here.", NoFood = "You need animal food and an animal that eats from this trough.",
        NothingWaits = "Nothing waits here yet.", CannotSellAnimal = "This animal can not be sold.", AnimalRefused = "The animal does not need that.";

    /// <summary>The asker alone is told why its request changed nothing.</summary>
    internal static void Refuse(List<(Frame, bool)> frames, string why) => frames.Add((ServerPopupMessage.QuickNotice(why, 0), false));

    public async Task FarmAsync(OnlinePlayer player, FarmRequest request)
    {
        var frames = new List<(Frame Frame, bool Everyone)>();
        var others = new List<Frame>();
        int worked = 0;
        int ownerId;
        lock (core.Lock)
        {
            ownerId = player.OnFarm && player.MapId < 0 ? player.PlaceOwner : -1;
        }

        if (request.Sub == FarmRequest.ScreensSub)
        {
            ScreenRequest(player, request, frames);
        }
        else if (ownerId < 0)
        {
            log.Info($"[Game] player {player.Id} refused farm request {request.Sub}/{request.Action}: not on a farm");
            Refuse(frames, NotOnAFarm);
        }
        else if (request.Sub == FarmRequest.CellSub)
        {
            worked = CellRequest(player, ownerId, request, frames, others);
        }
        else if (request.Sub == FarmRequest.AnimalSub)
        {
            AnimalRequest(player, ownerId, request, frames);
        }
        else
        {
            log.Info($"[Game] player {player.Id} sent farm request {request.Sub}/{request.Action}, which is not served");
        }

        await SendToFarmAsync(player, ownerId, frames, others).ConfigureAwait(false);
        if (worked > 0)
        {
            await AfterPlotWorkAsync(player, ownerId, request.Action, worked).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// Works the plots asked for; how many plots changed. <paramref name="others"/> gets what everyone on the farm
    /// but the asker hears: the asker's copy of a reply may have its own avatar act the work out.
    /// </summary>
    private int CellRequest(OnlinePlayer player, int ownerId, FarmRequest request, List<(Frame, bool)> frames, List<Frame> others)
    {
        var farm = Of(ownerId);
        var now = Now();
        if (request.Action == FarmRequest.Steal)
        {
            Steal(player, ownerId, farm, request.Id, now, frames);
            return 0;
        }

        lock (farm)
        {
            SettleLocked(ownerId, farm, now, frames);
            if (request.Action == FarmRequest.CellInfo)
            {
                CellInfo(player, farm, request.Id, now, frames);
                return 0;
            }

            if (ownerId != player.Id)
            {
                log.Info($"[Game] player {player.Id} refused plot action {request.Action} on the farm of {ownerId}: not the owner");
                Refuse(frames, NotYourFarm);
                return 0;
            }

            if (request.Action == FarmRequest.BuyCell)
            {
                BuyCell(player, farm, now, frames);
                return 0;
            }

            var cells = request.Cells;
            var tool = request.Action - FarmRequest.Till;
            if (tool is < 0 or >= FarmState.Tools || cells.Count > farm.ToolLevels[tool] || cells.Distinct().Count() != cells.Count)
            {
                log.Info($"[Game] player {player.Id} refused plot action {request.Action} on {cells.Count} plots");
                Refuse(frames, ToolTooWeak);
                return 0;
            }

            var changed = new List<(short, FarmState.Cell)>();
            string? why = null;
            // A seed taken and the plot planted, or a harvest put away and the plot cleared, are kept together: a
            // stop between them would lose the seed, or let the crop be harvested again.
            store.Together(() =>
            {
                foreach (var id in cells)
                {
                    if (id >= 0 && id < farm.Cells.Count && Work(player, farm, id, request, now, frames, ref why) is { } cell)
                    {
                        farm.Cells[id] = cell;
                        store.SaveCell(ownerId, FarmState.Row(id, cell));
                        changed.Add((id, cell));
                    }
                }
            });

            if (changed.Count > 0)
            {
                TellWork(request.Action, changed, now, frames, others);
            }
            else if (why is not null)
            {
                // One notice for the request, however many of its plots the action did not fit.
                Refuse(frames, why);
            }

            return changed.Count;
        }
    }

    /// <summary>
    /// What the farm hears of the owner's work on its plots. Care that clears a mark goes out as that mark cleared,
    /// with the owner's own avatar acting the care out; a fertiliser as the worms driven off, the crops' new growing
    /// times and their health; the rest as the plots' records.
    /// </summary>
    private void TellWork(byte action, List<(short Id, FarmState.Cell Cell)> changed, long now, List<(Frame, bool)> frames, List<Frame> others)
    {
        switch (action)
        {
            case FarmRequest.Worm or FarmRequest.Grass:
                foreach (var (id, _) in changed)
                {
                    frames.Add((FarmReplies.Mark(action, id, false), true));
                }

                // The health is as it was: the asker's copy is there to have the avatar spray.
                frames.Add((FarmReplies.Health((sbyte)action, changed[0].Id, changed[0].Cell.Health), false));
                break;
            case FarmRequest.Manure:
                List<(short, int)> grown = [.. changed.Select(c => (c.Id, c.Cell.SecondsPlanted(now)))];
                frames.Add((FarmReplies.Grown((sbyte)action, grown), false));
                others.Add(FarmReplies.Grown(-1, grown));
                foreach (var (id, cell) in changed)
                {
                    frames.Add((FarmReplies.Mark(action, id, false), true));
                    frames.Add((FarmReplies.Health(-1, id, cell.Health), true));
                }

                break;
            default:
                AddRecords((sbyte)action, changed, now, frames, true);
                break;
        }
    }

    /// <summary>
    /// Plot records, and after them the rare form of each ripe rare crop among them: a record shows its crop in the
    /// common form until told otherwise.
    /// </summary>
    private void AddRecords(sbyte causedBy, List<(short Id, FarmState.Cell Cell)> cells, long now, List<(Frame, bool)> frames, bool everyone)
    {
        frames.Add((FarmReplies.Cells(causedBy, cells, now), everyone));
        foreach (var (id, cell) in cells)
        {
            if (FarmCare.IsRare(cell, LifeOf(cell.Tree), now))
            {
                frames.Add((FarmReplies.Rare(id, true), everyone));
            }
        }
    }

    /// <summary>The rare crops of a farm as of now, told to a player who has just been given the farm's plot records.</summary>
    private List<Frame> RareCrops(FarmState farm)
    {
        var now = Now();
        lock (farm)
        {
            return [.. farm.Cells.Select((c, i) => (Cell: c, Id: (short)i)).Where(c => FarmCare.IsRare(c.Cell, LifeOf(c.Cell.Tree), now))
                .Select(c => FarmReplies.Rare(c.Id, true))];
        }
    }

    /// <summary>What the owner is told when a fertiliser cannot be used: none held, or a crop it would not help.</summary>
    public const string NoFertiliser = "You have no fertiliser. The farm goods counter sells it.",
        FertiliserTooEarly = "Fertiliser helps a crop from half its growing time until it is ripe.";

    /// <summary>
    /// One plot's new state after the owner's action, or null when the action does not fit the plot. The farm was
    /// brought up to date first, so the care given answers what the crop needs now. A plot the action does not fit
    /// leaves the reason in <paramref name="why"/>.
    /// </summary>
    private FarmState.Cell? Work(OnlinePlayer player, FarmState farm, short id, FarmRequest request, long now, List<(Frame, bool)> frames,
        ref string? why)
    {
        var cell = farm.Cells[id];
        bool crop = cell.Tree != -1;
        switch (request.Action)
        {
            case FarmRequest.Till:
                return new FarmState.Cell(FarmState.Tilled, -1, 0, 0);
            case FarmRequest.Plant when !crop && cell.Status == FarmState.Tilled && catalog.FarmTrees.Any(t => t.Id == request.Item)
                                        && warehouse.Take(player.Id, farm, request.Item, FarmState.SeedType, 1, frames):
                return cell with
                {
                    Tree = (sbyte)request.Item, PlantedAt = now, Health = FarmCare.FullHealth, Worm = false, Weed = false,
                    WateredAt = now, WormedAt = now, WeededAt = now, SettledAt = now,
                };
            case FarmRequest.Manure:
                return Fertilise(player, farm, id, cell, request.Item, now, frames);
            case FarmRequest.Water when crop:
                return cell with { Status = FarmState.Watered, WateredAt = now };
            case FarmRequest.Worm when crop && cell.Worm:
                return cell with { Worm = false, WormedAt = now };
            case FarmRequest.Grass when crop && cell.Weed:
                return cell with { Weed = false, WeededAt = now };
            case FarmRequest.Harvest when IsRipe(cell, now):
                var count = FarmCare.Harvest(cell, LifeOf(cell.Tree), now, HarvestCount);
                frames.Add((FarmReplies.Harvested(FarmRequest.Harvest, id, count), true));
                warehouse.Put(player.Id, farm, ProductOf(cell.Tree), FarmState.ProductType, count, frames);
                return new FarmState.Cell(FarmState.Owned, -1, 0, 0);
            case FarmRequest.Plant or FarmRequest.Water or FarmRequest.Worm or FarmRequest.Grass or FarmRequest.Harvest:
                log.Info($"[Game] player {player.Id} refused plot action {request.Action} on plot {id}: it does not fit the plot");
                why ??= request.Action switch
                {
                    FarmRequest.Plant when !crop && cell.Status == FarmState.Tilled => NoSuchSeed,
                    FarmRequest.Plant => NeedTilledPlot,
                    FarmRequest.Water => NothingToWater,
                    FarmRequest.Worm => NoWorms,
                    FarmRequest.Grass => NoWeeds,
                    _ => NotRipe,
                };
                return null;
            default:
                log.Info($"[Game] player {player.Id} sent plot action {request.Action}, which is not served");
                return null;
        }
    }

    /// <summary>
    /// A fertiliser from the owner's warehouse on a growing crop of its second half: one is used up and the crop
    /// ripens sooner. Refused, with the reason told to the owner, without one held or on a crop it would not help.
    /// </summary>
    private FarmState.Cell? Fertilise(OnlinePlayer player, FarmState farm, short id, FarmState.Cell cell, short item, long now, List<(Frame, bool)> frames)
    {
        var life = LifeOf(cell.Tree);
        if (item != FarmState.Fertiliser || farm.Warehouse.GetValueOrDefault((item, FarmState.ManureType)) < 1)
        {
            log.Info($"[Game] player {player.Id} refused fertilising plot {id} with {item}: none held");
            frames.Add((ServerPopupMessage.PlainBox(NoFertiliser), false));
            return null;
        }

        if (!FarmCare.CanFertilise(cell, life, now))
        {
            log.Info($"[Game] player {player.Id} refused fertilising plot {id}: no crop in its second half");
            frames.Add((ServerPopupMessage.PlainBox(FertiliserTooEarly), false));
            return null;
        }

        warehouse.Take(player.Id, farm, item, FarmState.ManureType, 1, frames);
        return FarmCare.Fertilise(cell, life, now);
    }

    /// <summary>A plot's record as of now, for whoever on the farm asks: its look is no secret.</summary>
    private void CellInfo(OnlinePlayer player, FarmState farm, short id, long now, List<(Frame, bool)> frames)
    {
        if (id < 0 || id >= farm.Cells.Count)
        {
            log.Info($"[Game] player {player.Id} asked for plot {id}, which the farm does not own");
            return;
        }

        AddRecords(-1, [(id, farm.Cells[id])], now, frames, false);
    }

    private void BuyCell(OnlinePlayer player, FarmState farm, long now, List<(Frame, bool)> frames)
    {
        var id = (short)farm.Cells.Count;
        if (id >= HomeLayout.FarmCells || accounts.AddMoney(player.Id, AccountStore.MoneyCoin, -PlotPrice) is not { } paid)
        {
            log.Info($"[Game] player {player.Id} refused buying plot {id}: none left or not enough coins");
            Refuse(frames, id >= HomeLayout.FarmCells ? NoPlotForSale : PlotTooDear);
            return;
        }

        var cell = new FarmState.Cell(FarmState.Owned, -1, 0, 0);
        farm.Cells.Add(cell);
        store.SaveCell(player.Id, FarmState.Row(id, cell));
        frames.Add((MoneyMessage.Write(AccountStore.MoneyCoin, -PlotPrice, paid), false));
        frames.Add((FarmReplies.Cells((sbyte)FarmRequest.BuyCell, [(id, cell)], now), true));
    }

    /// <summary>
    /// A visitor takes one product of a ripe plot into its own warehouse; the plot stays ripe for its owner. A
    /// visitor takes at most <see cref="TheftsPerDay"/> a day from one farm, and the farm's animal chases it.
    /// </summary>
    private void Steal(OnlinePlayer thief, int ownerId, FarmState farm, short id, long now, List<(Frame, bool)> frames)
    {
        short product;
        lock (farm)
        {
            SettleLocked(ownerId, farm, now, frames);
            if (thief.Id == ownerId || id < 0 || id >= farm.Cells.Count || !IsRipe(farm.Cells[id], now)
                || store.Thefts(ownerId, thief.Id, now - (long)TimeSpan.FromDays(1).TotalMilliseconds) >= TheftsPerDay)
            {
                log.Info($"[Game] player {thief.Id} refused stealing plot {id} of the farm of {ownerId}");
                Refuse(frames, NothingToTake);
                return;
            }

            product = ProductOf(farm.Cells[id].Tree);
            store.AddTheft(ownerId, thief.Id, product, StolenCount, now);
        }

        // The thief's own farm is locked only after the owner's is let go: two players stealing from each other at
        // once must not each hold one farm while waiting for the other.
        var own = Of(thief.Id);
        lock (own)
        {
            warehouse.Put(thief.Id, own, product, FarmState.ProductType, StolenCount, frames);
        }

        frames.Add((FarmReplies.Harvested(FarmRequest.Steal, id, StolenCount), true));
        SendTheDog(ownerId, farm, thief.Id, frames);
    }

    /// <summary>The farm screens of the asking player's own farm: its warehouse, a product's sale, its tool levels and their upgrade.</summary>
    private void ScreenRequest(OnlinePlayer player, FarmRequest request, List<(Frame, bool)> frames)
    {
        var farm = Of(player.Id);
        lock (farm)
        {
            switch (request.Action)
            {
                case FarmRequest.WarehouseAction:
                    frames.Add((FarmReplies.WarehouseList(farm, []), false));
                    break;
                case FarmRequest.OpenWarehouseAction:
                    frames.Add((FarmReplies.WarehouseList(farm, []), false));
                    frames.Add((FarmReplies.Screen(FarmRequest.OpenWarehouseAction), false));
                    break;
                case FarmRequest.BuyAction:
                    BuyFarmGood(player, farm, request.Item, request.Count, frames);
                    break;
                case FarmRequest.SellAction:
                    SellProduct(player, farm, request.Item, request.Count, frames);
                    break;
                case FarmRequest.LevelsAction:
                    frames.Add((FarmReplies.Levels(farm.ToolLevels), false));
                    break;
                case FarmRequest.QuestAction or FarmRequest.QuestSwapAction or FarmRequest.QuestClaimAction or FarmRequest.QuestGiftAction:
                    _quests.Request(player, farm, request, frames);
                    break;
                case FarmRequest.ExchangeAction:
                    frames.Add((Exchange.Offer(player), false));
                    break;
                case FarmRequest.UpgradeScreenAction:
                    frames.Add((FarmReplies.Levels(farm.ToolLevels), false));
                    frames.Add((FarmReplies.Screen(FarmRequest.UpgradeScreenAction), false));
                    break;
                case FarmRequest.UpgradeAction:
                    UpgradeTool(player, farm, request.Item, frames);
                    break;
                case FarmRequest.HistoryAction when request.Id < 0:
                    frames.Add((TheftHistory(player.Id), false));
                    break;
                default:
                    log.Info($"[Game] player {player.Id} sent farm screen request {request.Action}, which is not served");
                    break;
            }
        }
    }

    /// <summary>The title of the theft history.</summary>
    public const string TheftHistoryTitle = "THEFTS FROM YOUR FARM";

    /// <summary>Thefts the history lists, the newest.</summary>
    public const int TheftHistoryLength = 50;

    /// <summary>
    /// The asking player's own farm's thefts, newest first, each with the thief's name, the product's name and when
    /// (UTC). The request names no farm: no one can read another player's history.
    /// </summary>
    private Frame TheftHistory(int ownerId)
    {
        var rows = store.TheftHistory(ownerId, TheftHistoryLength).Select(t => (
            t.ThiefName,
            DateTimeOffset.FromUnixTimeMilliseconds(t.At).ToString("dd/MM/yyyy HH:mm", System.Globalization.CultureInfo.InvariantCulture),
            catalog.FarmProducts.FirstOrDefault(p => p.Id == t.ProductId)?.Name ?? "?",
            (int)t.Count)).ToList();
        return FarmReplies.History(TheftHistoryTitle, rows);
    }

    private void SellProduct(OnlinePlayer player, FarmState farm, short item, short count, List<(Frame, bool)> frames)
    {
        var product = catalog.FarmProducts.FirstOrDefault(p => p.Id == item);
        if (product is null || count < 1 || farm.Warehouse.GetValueOrDefault((item, FarmState.ProductType)) < count
            || accounts.AddMoney(player.Id, product.MoneyType, product.Price * count) is not { } paid)
        {
            log.Info($"[Game] player {player.Id} refused selling {count} of product {item}");
            Refuse(frames, NothingToSell);
            return;
        }

        warehouse.Take(player.Id, farm, item, FarmState.ProductType, count, frames);
        frames.Add((MoneyMessage.Write(product.MoneyType, product.Price * count, paid), false));
    }

    /// <summary>
    /// Seedlings, fertiliser, animal food or tonic from the farm goods counter, as many as the count box asked: paid in
    /// the item's money at the server's price, and put in the buyer's own farm warehouse, seedlings as seeds of their crop.
    /// </summary>
    private void BuyFarmGood(OnlinePlayer player, FarmState farm, short itemId, short count, List<(Frame, bool)> frames)
    {
        var item = catalog.Shops.Shop(Data.DemoShops.FarmShop)?.Tabs.Select(t => catalog.Shops.Tab(t)?.Item(itemId))
            .FirstOrDefault(i => i is { Type: Data.DemoShops.FarmGood });
        var (id, type) = item is null ? ((short)-1, FarmState.SeedType) : FarmState.WarehouseEntryOf(item);
        var price = item?.Prices.FirstOrDefault(p => p > 0) ?? 0;
        long total = (long)price * count;
        if (item is null || price <= 0 || count is < 1 or > Data.DemoShops.MaxHeld || total > int.MaxValue
            || farm.Warehouse.GetValueOrDefault((id, type)) + count > short.MaxValue)
        {
            log.Info($"[Game] player {player.Id} refused buying {count} of farm good {itemId}");
            Refuse(frames, FarmGoodRefused);
            return;
        }

        var money = item.MoneyType == Data.DemoShops.FarmCoins ? AccountStore.MoneyFarmCoin : item.MoneyType;
        if (accounts.AddMoney(player.Id, money, -(int)total) is not { } paid)
        {
            log.Info($"[Game] player {player.Id} refused buying {count} of farm good {itemId}: not enough money");
            frames.Add((NoticeMessage.Write(NotEnoughMoney), false));
            return;
        }

        frames.Add((MoneyMessage.Write(money, -(int)total, paid), false));
        warehouse.Put(player.Id, farm, id, type, count, frames);
    }

    private void UpgradeTool(OnlinePlayer player, FarmState farm, int tool, List<(Frame, bool)> frames)
    {
        if (tool is < 0 or >= FarmState.Tools || farm.ToolLevels[tool] >= FarmState.MaxToolLevel)
        {
            log.Info($"[Game] player {player.Id} refused upgrading tool {tool}");
            Refuse(frames, ToolAtTop);
            return;
        }

        var price = farm.ToolLevels[tool] * ToolPricePerLevel;
        if (accounts.AddMoney(player.Id, AccountStore.MoneyCoin, -price) is not { } paid)
        {
            log.Info($"[Game] player {player.Id} refused upgrading tool {tool}: not enough coins");
            Refuse(frames, ToolTooDear);
            return;
        }

        var level = ++farm.ToolLevels[tool];
        store.SaveTool(player.Id, tool, level);
        frames.Add((MoneyMessage.Write(AccountStore.MoneyCoin, -price, paid), false));
        frames.Add((FarmReplies.Level(tool, level), false));
    }

    private bool IsRipe(FarmState.Cell cell, long now) =>
        cell.Tree != -1 && cell.SecondsPlanted(now) >= LifeOf(cell.Tree);

    /// <summary>Seconds a crop takes to ripen, as the farm tree table tells the clients.</summary>
    private int LifeOf(sbyte tree)
    {
        var i = catalog.FarmTrees.ToList().FindIndex(t => t.Id == tree);
        return Data.TableWriters.FarmTreeLife(i < 0 ? 0 : i);
    }

    /// <summary>The product a crop gives: the product listed in the crop's place.</summary>
    private short ProductOf(sbyte tree)
    {
        var i = catalog.FarmTrees.ToList().FindIndex(t => t.Id == tree);
        return catalog.FarmProducts[Math.Clamp(i, 0, catalog.FarmProducts.Count - 1)].Id;
    }
}
