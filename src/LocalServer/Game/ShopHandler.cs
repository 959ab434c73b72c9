using System.Globalization;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The shops: a counter's stool opens its shop with what the player owns marked; a purchase or a gift is checked
/// against the server's own price list (the item is sold in that tab, the duration is one it offers, a count in
/// range for items sold by the piece, the level, the balance), charged and stored in one step, and answered with the
/// money change and the changed item; the receiver of a gift is told when online. The client's word is taken for
/// nothing but which item, which duration and how many.
/// </summary>
internal sealed class ShopHandler(World world) : IGameHandler
{
    /// <summary>The object menu kind a shop's stool sends.</summary>
    public const sbyte ShopSeatItem = 44;

    public const int MaxCount = 9999;

    private DemoShops Shops => world.Catalog.Shops;

    public void Register(GameRoutes routes)
    {
        routes.AddForPlayer(Commands.ShopSupItem, OnShopRequestAsync);
        routes.AddForPlayer(Commands.GiftShop, OnGiftAsync);
    }

    /// <summary>
    /// A stool of shop <paramref name="shopId"/> was taken: the player sits on it when it is on the player's map, and
    /// the shop opens with the player's owned items marked, then the tabs' custom prices follow.
    /// </summary>
    public async Task OpenAsync(OnlinePlayer player, int shopId, sbyte place)
    {
        if (shopId is < 0 or > short.MaxValue || Shops.Shop((short)shopId) is not { } shop
            || MapSeats.ShopSeat(player.MapId, shop.Id) is not { } seat)
        {
            return;
        }

        if (shop.Kind == DemoShops.ExteriorKind && world.TownHouses.TownLotOf(player.Id) is null)
        {
            // The exterior shop dresses the player's own town house: without one there is nothing to show.
            await RefuseAsync(player, ShopTexts.NoTownHouse).ConfigureAwait(false);
            return;
        }

        await world.Seating.SitAsync(player, SeatMessage.Place((short)seat, place)).ConfigureAwait(false);
        await SendShopAsync(player, shop).ConfigureAwait(false);
    }

    /// <summary>The shop's opening for the player, its owned items marked, then the tabs' custom prices.</summary>
    private async Task SendShopAsync(OnlinePlayer player, DemoShop shop)
    {
        var tabs = shop.Tabs.Select(id => Shops.Tab(id)!).ToList();
        await player.Connection.SendAsync(ShopMessage.Open(shop, OwnedGroups(player, tabs), tabs, world.Levels.Of(player.Id).Farm.Level)).ConfigureAwait(false);
        foreach (var tab in tabs.Where(t => t.CustomPrices.Length > 0))
        {
            await player.Connection.SendAsync(ShopMessage.CustomPrices(tab)).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// The player's owned things of each tab: parts by slot (the worn one of the slot in use), pets together.
    /// Things sold by the piece are never marked owned: more of them can always be bought.
    /// </summary>
    private List<ShopMessage.OwnedGroup> OwnedGroups(OnlinePlayer player, IReadOnlyList<DemoShopTab> tabs)
    {
        var owned = world.Accounts.OwnedItems(player.Id).Where(o => o.Count > 0).Select(o => (o.Kind, o.ItemId)).ToHashSet();
        var groups = new List<ShopMessage.OwnedGroup>();
        var lot = world.TownHouses.TownLotOf(player.Id);
        foreach (var tab in tabs)
        {
            if (tab.Items.Length > 0 && IsCarLook(tab.Items[0]))
            {
                // The car's paints or decals: the ones bought, with the one the car wears in use.
                var bought = tab.Items.Where(i => owned.Contains((i.Type, i.Reference))).ToList();
                if (bought.Count > 0)
                {
                    var wears = world.Cars.LookOf(player.Id);
                    groups.Add(new ShopMessage.OwnedGroup(tab.Id, [.. bought.Select(i => i.Id)], (sbyte)bought.FindIndex(i => Wears(wears, i))));
                }

                continue;
            }

            if (LookOf(tab.Id) is { } look)
            {
                // The town house's looks: the ones bought, with the one it wears now (its own from the street) in use.
                var current = lot is null ? (short)-1 : Current(lot, look);
                var looks = tab.Items.Where(i => lot is not null && (i.Reference == current || i.Reference == StreetLook(lot, look))
                    || owned.Contains((i.Type, i.Reference))).ToList();
                if (looks.Count > 0)
                {
                    groups.Add(new ShopMessage.OwnedGroup(tab.Id, [.. looks.Select(i => i.Id)], (sbyte)looks.FindIndex(i => i.Reference == current)));
                }

                continue;
            }

            var mine = tab.Items.Where(i => !ByThePiece(i) && owned.Contains((i.Type, i.Reference))).ToList();
            foreach (var group in mine.GroupBy(i => i.Type == DemoShops.Part ? world.Catalog.FindPart(i.Reference)?.Slot ?? 0 : -1))
            {
                var items = group.ToList();
                var worn = items.FindIndex(i => i.Type == DemoShops.Part && player.Parts.Contains(i.Reference));
                groups.Add(new ShopMessage.OwnedGroup(tab.Id, [.. items.Select(i => i.Id)], (sbyte)worn));
            }
        }

        return groups;
    }

    private static bool IsCarLook(DemoShopItem item) => item.Type is DemoShops.CarPaint or DemoShops.CarDecal;

    /// <summary>The paint (0xRRGGBB) or decal a car look item puts on the car.</summary>
    private static (int? Paint, short? Decal) CarLookOf(DemoShopItem item) =>
        item.Type == DemoShops.CarPaint ? (CarPaints.All[item.Reference].Rgb, null) : (null, item.Reference);

    private static bool Wears(CarStore.CarLook car, DemoShopItem item) =>
        CarLookOf(item) is var (paint, decal) && (paint is { } p ? p == car.Paint : decal == car.Decal);

    private static bool ByThePiece(DemoShopItem item) => item.Type is DemoShops.Stackable or DemoShops.FarmGood;

    private bool IsStackable(short tabId, short itemId) => Shops.Tab(tabId)?.Item(itemId)?.IsStackable == true;

    private Task OnShopRequestAsync(OnlinePlayer player, PayloadReader reader)
    {
        if (ShopRequest.Read(reader, IsStackable) is not { } request)
        {
            return Task.CompletedTask;
        }

        return request.Duration == ShopRequest.Info ? InfoAsync(player, request) : BuyAsync(player, player.Id, request);
    }

    /// <summary>
    /// The gift road, to another player that exists: sub 0 opens the clothes shop to choose a gift for them, sub 1
    /// gives a shop item (charged to the giver, kept for the receiver), sub 2 hands over pieces the giver holds to a
    /// friend.
    /// </summary>
    private async Task OnGiftAsync(OnlinePlayer player, PayloadReader reader)
    {
        var sub = reader.ReadByte();
        if (sub > GiftPiecesSub)
        {
            return;
        }

        var receiverId = reader.ReadInt();
        var receiver = world.Accounts.Find(receiverId);
        if (receiverId == player.Id || receiver?.CharacterName is null)
        {
            await RefuseAsync(player, receiverId == player.Id ? ShopTexts.GiftToSelf : ShopTexts.NoReceiver).ConfigureAwait(false);
            return;
        }

        if (sub == GiftShopSub)
        {
            await SendShopAsync(player, Shops.Shop(DemoShops.ClothesShop)!).ConfigureAwait(false);
            return;
        }

        if (sub == GiftPiecesSub)
        {
            var itemId = reader.ReadShort();
            // The inventory index is the client's own; pieces are kept per item, not per inventory slot.
            reader.ReadShort();
            await GivePiecesAsync(player, receiver, itemId, reader.ReadShort()).ConfigureAwait(false);
            return;
        }

        var request = ShopRequest.ReadItem(reader, IsStackable);
        if (request.Duration != ShopRequest.Info)
        {
            // The gift road carries no count: a stackable gift is one piece unless the request names more.
            await BuyAsync(player, receiverId, request.Count == ShopRequest.NoCount ? request with { Count = 1 } : request).ConfigureAwait(false);
        }
    }

    public const byte GiftShopSub = 0, GiftPiecesSub = 2;

    /// <summary>
    /// Pieces of an inventory item handed to a friend: the giver must hold them; the giver's inventory is sent back
    /// as it is now, and the friend, when online, is told.
    /// </summary>
    private async Task GivePiecesAsync(OnlinePlayer player, PlayerRecord friend, short itemId, short count)
    {
        var item = world.Catalog.InventoryItems.FirstOrDefault(i => i.Id == itemId);
        string? refusal = item is null ? ShopTexts.NotHeld : count is < 1 or > MaxCount ? ShopTexts.BadCount
            : !world.Accounts.AreFriends(player.Id, friend.Id) ? ShopTexts.OnlyFriends : null;
        if (refusal is null)
        {
            refusal = world.Accounts.GiveItems(player.Id, friend.Id, DemoShops.Stackable, itemId, count, DemoShops.MaxHeld) switch
            {
                AccountStore.PurchaseResult.Bought => null,
                AccountStore.PurchaseResult.TooMany => ShopTexts.TooMany(item!.Name),
                AccountStore.PurchaseResult.NoPlayer => ShopTexts.NoReceiver,
                _ => ShopTexts.NotHeld,
            };
        }

        if (refusal is not null)
        {
            await RefuseAsync(player, refusal).ConfigureAwait(false);
            return;
        }

        await player.Connection.SendAsync(ContainerMessage.WriteUsed(world.Accounts.OwnedItems(player.Id), world.Catalog, world.Clock.GetUtcNow(),
            world.Accounts.PartStones(player.Id)))
            .ConfigureAwait(false);
        await player.Connection.SendAsync(ServerPopupMessage.QuickNotice(ShopTexts.GiftSent(item!.Name, friend.CharacterName!), 0)).ConfigureAwait(false);
        if (world.Find(friend.Id) is { } online)
        {
            await online.Connection.SendAsync(ServerPopupMessage.PlainBox(ShopTexts.GiftReceived(item.Name, count, player.Name))).ConfigureAwait(false);
        }
    }

    /// <summary>The part of a town house's look that a tab of the exterior shop sells, or null for any other tab.</summary>
    private static TownHouseStore.TownHouseLook? LookOf(short tabId) => tabId switch
    {
        DemoShops.HouseStyles => TownHouseStore.TownHouseLook.House,
        DemoShops.SignPieces => TownHouseStore.TownHouseLook.Front,
        DemoShops.GardenPieces => TownHouseStore.TownHouseLook.Side,
        _ => null,
    };

    /// <summary>What the lot shows now for that part of its look.</summary>
    private static short Current(TownHouseMessage.Lot lot, TownHouseStore.TownHouseLook look) =>
        look switch { TownHouseStore.TownHouseLook.House => lot.Model, TownHouseStore.TownHouseLook.Front => lot.Front, _ => lot.Side };

    /// <summary>What the lot came with from the street for that part of its look: the owner has it without buying it.</summary>
    private static short StreetLook(TownHouseMessage.Lot lot, TownHouseStore.TownHouseLook look) =>
        look switch { TownHouseStore.TownHouseLook.House => TownHouseLayout.HouseModel(lot.Slot), TownHouseStore.TownHouseLook.Front => TownHouseLayout.NameSign, _ => -1 };

    private async Task BuyAsync(OnlinePlayer player, int receiverId, ShopRequest request)
    {
        var refusal = Check(request, world.Levels.Of(player.Id).Farm.Level, out var tab, out var item);
        if (refusal is not null)
        {
            await RefuseAsync(player, refusal).ConfigureAwait(false);
            return;
        }

        if (LookOf(tab!.Id) is { } look)
        {
            await RestyleAsync(player, receiverId, request, tab, item!, look).ConfigureAwait(false);
            return;
        }

        if (IsCarLook(item!))
        {
            await DressCarAsync(player, receiverId, request, tab, item!).ConfigureAwait(false);
            return;
        }

        var (moneyKind, prices) = tab!.PriceOf(item!);
        var count = item!.IsStackable ? request.Count : 1;
        var total = (long)prices[request.Duration] * count;
        var purchase = new AccountStore.Purchase(item.Type, item.Reference, ByThePiece(item), count,
            ByThePiece(item) ? null : DemoShops.Durations[request.Duration]);
        PlayerRecord? payer = null;
        var result = total > int.MaxValue
            ? AccountStore.PurchaseResult.TooPoor
            : world.Accounts.Buy(player.Id, receiverId, moneyKind, (int)total, purchase, DemoShops.MaxHeld, out payer);
        if (result != AccountStore.PurchaseResult.Bought)
        {
            await RefuseAsync(player, result switch
            {
                AccountStore.PurchaseResult.TooPoor => ShopTexts.TooPoor(item.Name, moneyKind),
                AccountStore.PurchaseResult.TooMany => ShopTexts.TooMany(item.Name),
                AccountStore.PurchaseResult.OwnedForGood => ShopTexts.OwnedForGood(item.Name, receiverId != player.Id),
                _ => ShopTexts.NoReceiver,
            }).ConfigureAwait(false);
            return;
        }

        await player.Connection.SendAsync(MoneyMessage.Write(moneyKind, (int)-total, payer!)).ConfigureAwait(false);
        await world.DailyQuests.CountAsync(player, PlayerTask.ShopBuy).ConfigureAwait(false);
        if (receiverId == player.Id)
        {
            // Things sold by the piece are never owned in the shop: more of them can always be bought.
            if (!ByThePiece(item))
            {
                await player.Connection.SendAsync(ShopMessage.ItemChanged(tab.Id, item.Id)).ConfigureAwait(false);
            }
            return;
        }

        var receiverName = world.Accounts.Find(receiverId)!.CharacterName!;
        await player.Connection.SendAsync(ServerPopupMessage.QuickNotice(ShopTexts.GiftSent(item.Name, receiverName), 0)).ConfigureAwait(false);
        if (world.Find(receiverId) is { } online)
        {
            await online.Connection.SendAsync(ServerPopupMessage.PlainBox(ShopTexts.GiftReceived(item.Name, count, player.Name))).ConfigureAwait(false);
            if (!ByThePiece(item))
            {
                await online.Connection.SendAsync(ShopMessage.ItemChanged(tab.Id, item.Id)).ConfigureAwait(false);
            }
        }
    }

    /// <summary>
    /// A look for the player's own town house: only for a player who owns a lot, never as a present. A look the
    /// player bought before, the one its lot shows now or the one the lot came with is put on again for nothing; a new one is charged for good
    /// first. Then the lot takes it and the street sees it.
    /// </summary>
    private async Task RestyleAsync(OnlinePlayer player, int receiverId, ShopRequest request, DemoShopTab tab, DemoShopItem item, TownHouseStore.TownHouseLook look)
    {
        if (receiverId != player.Id)
        {
            await RefuseAsync(player, ShopTexts.NotAGift).ConfigureAwait(false);
            return;
        }

        if (world.TownHouses.TownLotOf(player.Id) is not { } lot)
        {
            await RefuseAsync(player, ShopTexts.NoTownHouse).ConfigureAwait(false);
            return;
        }

        var owned = item.Reference == Current(lot, look) || item.Reference == StreetLook(lot, look)
            || world.Accounts.OwnedItems(player.Id).Any(o => o.Kind == item.Type && o.ItemId == item.Reference && o.Count > 0);
        if (!owned && !await BuyForGoodAsync(player, request, tab, item).ConfigureAwait(false))
        {
            return;
        }

        await world.TownHouses.RestyleAsync(player.Id, look, item.Reference).ConfigureAwait(false);
        await player.Connection.SendAsync(ShopMessage.ItemChanged(tab.Id, item.Id)).ConfigureAwait(false);
    }

    /// <summary>
    /// A paint or decal for the player's own car, never as a present: one bought before is put on again for nothing,
    /// a new one is charged for good first. The car record then wears it, and the player's map sees the car so.
    /// </summary>
    private async Task DressCarAsync(OnlinePlayer player, int receiverId, ShopRequest request, DemoShopTab tab, DemoShopItem item)
    {
        if (receiverId != player.Id)
        {
            await RefuseAsync(player, ShopTexts.CarLookNotAGift).ConfigureAwait(false);
            return;
        }

        var (paint, decal) = CarLookOf(item);
        if (Wears(world.Cars.LookOf(player.Id), item))
        {
            await RefuseAsync(player, ShopTexts.CarWearsIt).ConfigureAwait(false);
            return;
        }

        if (!world.Accounts.OwnedItems(player.Id).Any(o => o.Kind == item.Type && o.ItemId == item.Reference)
            && !await BuyForGoodAsync(player, request, tab, item).ConfigureAwait(false))
        {
            return;
        }

        world.Cars.Dress(player.Id, paint, decal);
        await player.Connection.SendAsync(ShopMessage.ItemChanged(tab.Id, item.Id)).ConfigureAwait(false);
        await world.Cars.ShowCarAsync(player).ConfigureAwait(false);
    }

    /// <summary>
    /// A look the player keeps for good (of its town house or its car), charged at the tab's price; the money change is
    /// sent. False, with the refusal sent, when the player cannot pay.
    /// </summary>
    private async Task<bool> BuyForGoodAsync(OnlinePlayer player, ShopRequest request, DemoShopTab tab, DemoShopItem item)
    {
        var (moneyKind, prices) = tab.PriceOf(item);
        var result = world.Accounts.Buy(player.Id, player.Id, moneyKind, prices[request.Duration], new AccountStore.Purchase(item.Type, item.Reference, false, 1, null),
            DemoShops.MaxHeld, out var payer);
        if (result != AccountStore.PurchaseResult.Bought)
        {
            await RefuseAsync(player, result == AccountStore.PurchaseResult.TooPoor ? ShopTexts.TooPoor(item.Name, moneyKind) : ShopTexts.NotSold).ConfigureAwait(false);
            return false;
        }

        await player.Connection.SendAsync(MoneyMessage.Write(moneyKind, -prices[request.Duration], payer!)).ConfigureAwait(false);
        return true;
    }

    /// <summary>Why a purchase cannot be made from the server's own records alone, or null when it can be tried.</summary>
    private string? Check(ShopRequest request, short farmLevel, out DemoShopTab? tab, out DemoShopItem? item)
    {
        tab = Shops.Tab(request.TabId);
        item = tab?.Item(request.ItemId);
        if (tab is null || item is null || Shops.ShopOfTab(tab.Id) is null)
        {
            return ShopTexts.NotSold;
        }

        if (item.Badge == DemoShops.SoldOut)
        {
            return ShopTexts.SoldOut(item.Name);
        }

        if (item.MinLevel > farmLevel)
        {
            return ShopTexts.NeedsLevel(item.Name, item.MinLevel);
        }

        var (_, prices) = tab.PriceOf(item);
        if (request.Duration >= prices.Length || prices[request.Duration] < 0 || (!ByThePiece(item) && request.Duration >= DemoShops.Durations.Length))
        {
            return ShopTexts.NotForThatTime(item.Name);
        }

        return item.IsStackable && request.Count is < 1 or > MaxCount ? ShopTexts.BadCount : null;
    }

    /// <summary>What the player has of an item it asks about: how long it lasts or how many it holds.</summary>
    private Task InfoAsync(OnlinePlayer player, ShopRequest request)
    {
        if (Shops.Tab(request.TabId)?.Item(request.ItemId) is not { } item)
        {
            return RefuseAsync(player, ShopTexts.NotSold);
        }

        var held = world.Accounts.OwnedItems(player.Id).FirstOrDefault(o => o.Kind == item.Type && o.ItemId == item.Reference);
        var now = world.Clock.GetUtcNow();
        return player.Connection.SendAsync(ServerPopupMessage.PlainBox(ShopTexts.Info(item, held, now)));
    }

    private static Task RefuseAsync(OnlinePlayer player, string text) => player.Connection.SendAsync(ServerPopupMessage.PlainBox(text));
}

/// <summary>The texts of the shops' answers.</summary>
internal static class ShopTexts
{
    public const string NotSold = "That item is not sold here.";
    public const string BadCount = "Choose how many, from 1 to 9999.";
    public const string NoReceiver = "That player cannot be found.";
    public const string GiftToSelf = "Choose another player to give a gift to.";
    public const string NotHeld = "You do not have that many to give.";
    public const string OnlyFriends = "You can only send items to your friends.";
    public const string NoTownHouse = "You need a town house on the street first.";
    public const string NotAGift = "A look for a town house cannot be given as a present.";
    public const string CarWearsIt = "Your car wears that already.";
    public const string CarLookNotAGift = "A paint or decal goes on your own car; it cannot be given as a present.";

    public static string SoldOut(string name) => $"{name} is sold out.";

    public static string NeedsLevel(string name, short level) => $"{name} needs farm level {level.ToString(CultureInfo.InvariantCulture)}.";

    public static string NotForThatTime(string name) => $"{name} is not sold for that time.";

    public static string TooPoor(string name, int moneyKind) => $"You do not have enough {MoneyName(moneyKind)} for {name}.";

    public static string TooMany(string name) => $"You cannot hold any more of {name}.";

    public static string OwnedForGood(string name, bool gift) => gift ? $"They already own {name} for good." : $"You already own {name} for good.";

    public static string GiftSent(string name, string receiver) => $"Your gift of {name} is on its way to {receiver}.";

    public static string GiftReceived(string name, int count, string giver) =>
        count > 1 ? $"{giver} sent you {count.ToString(CultureInfo.InvariantCulture)} × {name}!" : $"{giver} sent you {name}!";

    public static string MoneyName(int kind) => kind switch
    {
        AccountStore.MoneyCoin => "coins",
        AccountStore.MoneyGem => "gems",
        AccountStore.MoneyRuby => "rubies",
        _ => "farm coins",
    };

    /// <summary>What an owned item's information says: for good, the days left, or how many are held.</summary>
    public static string Info(DemoShopItem item, AccountStore.OwnedItem? held, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (held is null)
        {
            return $"{item.Name}: {item.Info}";
        }

        if (item.Type is DemoShops.Stackable or DemoShops.FarmGood)
        {
            return $"You hold {held.Count.ToString(CultureInfo.InvariantCulture)} × {item.Name}.";
        }

        return held.Until is { } until ? $"{item.Name} is yours for {TimeLeft(until - now)}." : $"{item.Name} is yours for good.";
    }

    /// <summary>A time left as players read it: whole days from a day up, hours below.</summary>
    public static string TimeLeft(TimeSpan left)
    {
        if (left.TotalDays >= 1)
        {
            var days = (int)left.TotalDays;
            return days == 1 ? "1 more day" : $"{days.ToString(CultureInfo.InvariantCulture)} more days";
        }

        var hours = Math.Max(1, (int)Math.Ceiling(left.TotalHours));
        return hours == 1 ? "1 more hour" : $"{hours.ToString(CultureInfo.InvariantCulture)} more hours";
    }
}
