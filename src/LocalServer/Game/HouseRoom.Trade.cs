using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;
using Kind = Plaza.LocalServer.Game.Messages.HouseTradeRequest.Kind;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Furniture trades in a house. Only the owner, standing in the own house, buys, sells, paints, stores and takes
/// out; only a visitor gives a gift, charged to the visitor and placed in the owner's house. Prices come from the
/// catalogue, balances from the store, ids from the house; a new place must pass <see cref="FurnitureRules"/>. What
/// is accepted is kept in the store and shown to everyone in that side of the house; a refusal is told to the asker
/// alone and changes nothing.
/// </summary>
internal sealed partial class HouseRoom
{
    public const string TradeNoMoney = "You don't have enough money.";
    public const string TradeNoPlace = "Can not put the item here!";
    public const string TradeHouseFull = "Your house can hold no more furniture.";
    public const string TradeStoreFull = "Your storage is full.";

    /// <summary>A coin-priced piece sells back for this share of its price; a gem- or ruby-priced one for this many coins a unit.</summary>
    public const int SaleShareDivisor = 2, CoinsPerGemOnSale = 10;

    /// <summary>What the rooms' store tabs are pictured by: the furniture shop tab of each store category, in category order.</summary>
    private static readonly short[] StoreTabPictures = [37, 31, 32, 33, 34, 35, 36, 37, 37, 35, 38, 38];

    public async Task TradeAsync(OnlinePlayer player, HouseTradeRequest trade)
    {
        ArgumentNullException.ThrowIfNull(trade);
        int ownerId = player.PlaceOwner;
        bool owner = ownerId == player.Id;
        // The furniture shop (with the space) opens for a visitor too: what a visitor buys there is a gift.
        if (ownerId < 0 || player.MapId >= 0 || player.OnFarm || (trade.What != Kind.Space && owner == (trade.What == Kind.Gift))
            || (trade.Inside != player.InHouseRooms && trade.What != Kind.Space))
        {
            Log.Info($"[Game] player {player.Id} refused {trade.What} of {trade.Id} in house {ownerId}: not the owner, not a visitor or not there");
            return;
        }

        var house = House(ownerId);
        var toAsker = new List<Frame>();
        var toAll = new List<Frame>();
        string? refusal;
        lock (core.Lock)
        {
            // A trade's writes (its price, the piece placed, sold or painted) are kept together: a server stopped
            // between them would keep the price of a piece never placed, or a sale never paid.
            refusal = null;
            core.Accounts.Sql.InTransaction(() => refusal = trade.What switch
            {
                Kind.Buy or Kind.Gift => Buy(player, ownerId, house, trade, toAsker, toAll),
                Kind.Sell => Sell(ownerId, house, trade, toAsker, toAll),
                Kind.Paint => Paint(player, ownerId, house, trade, toAsker, toAll),
                Kind.Store => PutInStore(ownerId, house, trade, toAll),
                Kind.TakeOut => TakeOut(ownerId, house, trade, toAll),
                Kind.StoreList => StoreList(house, trade, toAsker),
                Kind.ProductList => ProductList(ownerId, trade, toAsker),
                _ => Space(house, trade, toAsker),
            });
        }

        if (refusal is not null)
        {
            Log.Info($"[Game] player {player.Id} refused {trade.What} of {trade.Id} in house {ownerId}: {refusal}");
            await player.Connection.SendAsync(ServerPopupMessage.PlainBox(refusal)).ConfigureAwait(false);
            return;
        }

        foreach (var frame in toAll)
        {
            await WorldCore.SendAllAsync(InHouseSide(ownerId, trade.Inside), frame).ConfigureAwait(false);
        }
        foreach (var frame in toAsker)
        {
            await player.Connection.SendAsync(frame).ConfigureAwait(false);
        }
    }

    private static short Yaw(short yaw) => (short)(((yaw % 360) + 360) % 360);

    /// <summary>Takes a price from the payer; free pieces cost nothing. Null when the payer has too little.</summary>
    private (Frame? Money, bool Paid) Charge(int payerId, sbyte moneyType, int price)
    {
        if (moneyType == 0 || price <= 0)
        {
            return (null, true);
        }
        return core.Accounts.AddMoney(payerId, moneyType, -price) is { } paid ? (MoneyMessage.Write(moneyType, -price, paid), true) : (null, false);
    }

    private string? Buy(OnlinePlayer buyer, int ownerId, HouseState house, HouseTradeRequest trade, List<Frame> toAsker, List<Frame> toAll)
    {
        var items = trade.Inside ? house.Inside : house.Garden;
        if (Catalogue(trade.Id, trade.Inside) is not { MoneyType: >= 0 } piece || !FurnitureLayout.IsFurniture(piece))
        {
            return "That piece is not for sale.";
        }
        if (house.ItemCount >= HouseState.ItemLimit)
        {
            return TradeHouseFull;
        }
        var yaw = Yaw(trade.Rotation.Y);
        if (FurnitureRules.CheckPlace(items, Catalog.HouseItems, trade.Inside, piece.Id, -1, trade.Position.X, trade.Position.Z, yaw)
            != FurnitureRules.Verdict.Placed)
        {
            return TradeNoPlace;
        }
        var (money, paid) = Charge(buyer.Id, piece.MoneyType, piece.Price);
        if (!paid)
        {
            return TradeNoMoney;
        }

        var id = house.NextId();
        items.Add(new HouseState.PlacedItem(id, piece.Id, trade.Position.X, trade.Position.Z, yaw));
        _store.AddHouseItem(ownerId, new HouseStore.HouseItemRow(trade.Inside, id, piece.Id, trade.Position.X, trade.Position.Z, yaw));
        var at = (trade.Position.X, 0, trade.Position.Z);
        (short, short, short) turn = (0, yaw, 0);
        toAll.Add(trade.What == Kind.Gift
            ? HouseTradeReplies.Gifted(trade.Inside, piece.Id, at, turn, id, buyer.Id, buyer.Name, ownerId, piece.Type, house.ItemCount)
            : HouseTradeReplies.Bought(trade.Inside, piece.Id, at, turn, id, buyer.Id, piece.Type, house.ItemCount));
        if (money is not null)
        {
            toAsker.Add(money);
        }
        return null;
    }

    /// <summary>What selling a piece brings its owner, in coins.</summary>
    public static int SaleValue(DemoHouseItem piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        return piece.MoneyType switch
        {
            AccountStore.MoneyCoin => piece.Price / SaleShareDivisor,
            AccountStore.MoneyGem or AccountStore.MoneyRuby => piece.Price * CoinsPerGemOnSale / SaleShareDivisor,
            _ => 0,
        };
    }

    private string? Sell(int ownerId, HouseState house, HouseTradeRequest trade, List<Frame> toAsker, List<Frame> toAll)
    {
        bool fromStore = trade.Flag == 1;
        short catalogueId;
        if (fromStore)
        {
            var store = trade.Inside ? house.InsideStore : house.GardenStore;
            if (store.FirstOrDefault(s => s.Id == trade.Id) is not { } stored)
            {
                return "That piece is not in your storage.";
            }
            store.Remove(stored);
            _store.RemoveStoredItem(ownerId, trade.Inside, trade.Id);
            catalogueId = stored.CatalogueId;
        }
        else
        {
            var items = trade.Inside ? house.Inside : house.Garden;
            if (items.FirstOrDefault(i => i.Id == trade.Id) is not { } placed)
            {
                return "That piece is not in your house.";
            }
            items.Remove(placed);
            _store.RemoveHouseItem(ownerId, trade.Inside, trade.Id);
            catalogueId = placed.CatalogueId;
        }

        var value = Catalogue(catalogueId, trade.Inside) is { } piece ? SaleValue(piece) : 0;
        var reply = HouseTradeReplies.Sold(trade.Inside, trade.Id, value, fromStore ? (sbyte)1 : (sbyte)0, house.ItemCount);
        // The sale goes first: its money adds to the old balance, which the money message then sets whole.
        (fromStore ? toAsker : toAll).Add(reply);
        if (value > 0 && core.Accounts.AddMoney(ownerId, AccountStore.MoneyCoin, value) is { } credited)
        {
            toAsker.Add(MoneyMessage.Write(AccountStore.MoneyCoin, value, credited));
        }
        return null;
    }

    private string? Paint(OnlinePlayer player, int ownerId, HouseState house, HouseTradeRequest trade, List<Frame> toAsker, List<Frame> toAll)
    {
        bool wall = trade.Flag == 1;
        if (Catalogue(trade.Id, true) is not { MoneyType: >= 0 } paint || paint.Tab != (wall ? PaintSwatches.WallTab : PaintSwatches.FloorTab)
            || trade.Flag is not (0 or 1) || trade.Room < 0 || trade.Room >= HomeLayout.Rooms)
        {
            return "That paint is not for sale.";
        }
        var (money, paid) = Charge(player.Id, paint.MoneyType, paint.Price);
        if (!paid)
        {
            return TradeNoMoney;
        }
        (wall ? house.Walls : house.Floors)[trade.Room] = paint.Id;
        _store.SaveRoomPaint(ownerId, new HouseStore.RoomPaintRow(trade.Room, house.Floors[trade.Room], house.Walls[trade.Room]));
        toAll.Add(HouseTradeReplies.Painted(trade.Flag, paint.Id, trade.Room));
        if (money is not null)
        {
            toAsker.Add(money);
        }
        return null;
    }

    private string? PutInStore(int ownerId, HouseState house, HouseTradeRequest trade, List<Frame> toAll)
    {
        var items = trade.Inside ? house.Inside : house.Garden;
        var store = trade.Inside ? house.InsideStore : house.GardenStore;
        if (items.FirstOrDefault(i => i.Id == trade.Id) is not { } placed)
        {
            return "That piece is not in your house.";
        }
        if (store.Count >= HouseState.StoreCapacity)
        {
            return TradeStoreFull;
        }
        items.Remove(placed);
        store.Add(new HouseState.StoredItem(placed.Id, placed.CatalogueId));
        _store.StoreHouseItem(ownerId, new HouseStore.StoredItemRow(trade.Inside, placed.Id, placed.CatalogueId));
        toAll.Add(HouseTradeReplies.Stored(trade.Inside, placed.Id, house.ItemCount));
        return null;
    }

    private string? TakeOut(int ownerId, HouseState house, HouseTradeRequest trade, List<Frame> toAll)
    {
        var items = trade.Inside ? house.Inside : house.Garden;
        var store = trade.Inside ? house.InsideStore : house.GardenStore;
        if (store.FirstOrDefault(s => s.Id == trade.Id) is not { } stored)
        {
            return "That piece is not in your storage.";
        }
        if (house.ItemCount >= HouseState.ItemLimit)
        {
            return TradeHouseFull;
        }
        var yaw = Yaw(trade.Rotation.Y);
        if (FurnitureRules.CheckPlace(items, Catalog.HouseItems, trade.Inside, stored.CatalogueId, -1, trade.Position.X, trade.Position.Z, yaw)
            != FurnitureRules.Verdict.Placed)
        {
            return TradeNoPlace;
        }
        store.Remove(stored);
        items.Add(new HouseState.PlacedItem(stored.Id, stored.CatalogueId, trade.Position.X, trade.Position.Z, yaw));
        _store.TakeOutHouseItem(ownerId, new HouseStore.HouseItemRow(trade.Inside, stored.Id, stored.CatalogueId, trade.Position.X, trade.Position.Z, yaw));
        var type = Catalogue(stored.CatalogueId, trade.Inside)?.Type ?? 0;
        toAll.Add(HouseTradeReplies.TakenOut(trade.Inside, stored.Id, (trade.Position.X, 0, trade.Position.Z), (0, yaw, 0), stored.CatalogueId, type,
            house.ItemCount, HeldTails(ownerId)(stored.Id)));
        return null;
    }

    private static string? StoreList(HouseState house, HouseTradeRequest trade, List<Frame> toAsker)
    {
        toAsker.Add(trade.Inside
            ? HouseTradeReplies.StoreInside([.. house.InsideStore], HouseState.StoreCapacity, StoreTabPictures)
            : HouseTradeReplies.StoreOutside([.. house.GardenStore]));
        return null;
    }

    /// <summary>What the product store holds: the harvested products kept in the store, against its room.</summary>
    public const int ProductStoreRoom = 200;

    /// <summary>The level the product store is at: every house's store is at the first.</summary>
    public const short ProductStoreLevel = 1;

    private string? ProductList(int ownerId, HouseTradeRequest trade, List<Frame> toAsker)
    {
        var products = _store.HouseProducts(ownerId);
        var held = products.Sum(p => (long)p.Count);
        toAsker.Add(HouseTradeReplies.Products(trade.Inside, products, (int)Math.Max(0, ProductStoreRoom - held), 0, ProductStoreLevel));
        return null;
    }

    /// <summary>The store space of the side asked for (the garden's has a reply of its own), then the furniture shop of that side.</summary>
    private string? Space(HouseState house, HouseTradeRequest trade, List<Frame> toAsker)
    {
        if (!trade.Inside)
        {
            toAsker.Add(HouseTradeReplies.SpaceOutside(house.Garden.Count, 0));
        }
        var tabIds = FurnitureCatalog.TabIds(trade.Inside);
        var shop = new DemoShop(FurnitureCatalog.ShopId, FurnitureCatalog.ShopKind, "Furniture", tabIds);
        toAsker.Add(ShopMessage.Open(shop, [], [.. Catalog.FurnitureShopTabs.Where(t => tabIds.Contains(t.Id))], ShopRecords.StartFarmLevel));
        return null;
    }
}
