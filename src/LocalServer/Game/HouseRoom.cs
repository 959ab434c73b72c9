using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Every player's house: made on its owner's first visit and kept in the store from then on, so a restart finds it as
/// it was left (memory holds the ones in use, read from the store on their first visit since). The room owns what is
/// done with a house's furniture by whoever stands in it: moving it, trading it, its plant pots' trees, its tanks and
/// cages, its rides and its entry lock. Everyone in the house (or in that side of it) sees each accepted change; a
/// refusal is told to the asker alone and changes nothing.
/// </summary>
/// <remarks>
/// The joins of houses stay with <see cref="World"/>, which asks this room for what a house join carries. The street's
/// lots are the town-house room's, which this room tells of a changed lock; who sits where is the seat book's.
/// </remarks>
internal sealed partial class HouseRoom(WorldCore core, SeatBook seats, TownHouseRoom street, PlayerLevels levels) : IGameHandler
{
    /// <summary>What a player moving furniture of a house it does not own is told.</summary>
    public const string NotYourFurniture = "Can not change this item.";

    /// <summary>What a visitor the owner's lock keeps out is told.</summary>
    public const string HouseLocked = "The owner has locked this house.";

    public const string NoDropWaits = "No drop is waiting in the tank yet.";
    public const string TankFillRefused = "Those fish cannot go into this tank.";
    public const string CageFillRefused = "Those bugs cannot go into this cage.";
    public const string NotYourHolder = "Only the owner of the house can use this.";
    public const string NothingToUse = "There is nothing here to use that way.";

    /// <summary>The houses as stored: their items, stores, paints, locks, trees, gold tanks and rides.</summary>
    private readonly HouseStore _store = new(core.Accounts);

    /// <summary>The houses in use, read from the store on their first visit since the start.</summary>
    private MadeOnce<HouseState>? _houses;

    private DemoCatalog Catalog => core.Catalog;

    private ServerLog Log => core.Log;

    /// <summary>The houses as the store keeps them, for a test to read what was kept.</summary>
    internal HouseStore Store => _store;

    /// <summary>The house-type table the login asks for.</summary>
    public void Register(GameRoutes routes) => routes.AddAnswer(Commands.AdminHouse, HouseTypesMessage.Sub, _ => HouseTypesMessage.Write());

    public HouseState House(int ownerId) => LazyInitializer.EnsureInitialized(ref _houses, () => new(ReadOrFurnish)).Of(ownerId);

    /// <summary>
    /// The kept house, or else a furnished one, with the places its owner gave the furniture before houses were
    /// kept whole, stored at once.
    /// </summary>
    private HouseState ReadOrFurnish(int ownerId)
    {
        if (_store.House(ownerId) is { } kept)
        {
            var house = HouseState.FromRows(kept);
            house.LoadStored(_store.StoredItems(ownerId));
            return house;
        }

        var furnished = HouseState.Furnished(Catalog);
        foreach (var (items, inside) in new[] { (furnished.Inside, true), (furnished.Garden, false) })
        {
            foreach (var place in _store.EarlierFurniture(ownerId, inside))
            {
                // Those places name the pieces as a new house counted them then, from 1.
                int i = items.FindIndex(p => p.Id == place.ItemId - 1 + HouseState.FirstItemId);
                if (i >= 0)
                {
                    items[i] = items[i] with { X = place.X, Z = place.Z, Yaw = place.Yaw };
                }
            }
        }

        _store.SaveNewHouse(ownerId, furnished.ToRows());
        return furnished;
    }

    /// <summary>Who may enter the owner's house: 0 everyone (also for a house never set), 1 friends, 2 nobody else.</summary>
    public byte LockOf(int ownerId) => _store.Lock(ownerId);

    /// <summary>The owner's entry lock: 1 lets only friends in, 2 nobody but the owner; the owner always comes in.</summary>
    public bool KeptOut(OnlinePlayer player, int ownerId) => ownerId != player.Id && _store.Lock(ownerId) switch
    {
        1 => !core.Accounts.AreFriends(player.Id, ownerId),
        0 => false,
        _ => true,
    };

    /// <summary>Tells a visitor the owner's lock keeps out why it stays outside.</summary>
    public Task RefuseEntryAsync(OnlinePlayer player, int ownerId)
    {
        Log.Info($"[Game] player {player.Id} refused entering the house of {ownerId}: locked");
        return player.Connection.SendAsync(ServerPopupMessage.PlainBox(HouseLocked));
    }

    /// <summary>
    /// Furniture that holds something, used by a player standing in a house: a tank's or cage's list, a gold tank's
    /// drops (the owner's), the own house's lock, a pet's bed. The item must stand in that house and be of the kind
    /// the request is about; anything else is refused.
    /// </summary>
    public async Task UseObjectAsync(OnlinePlayer player, HouseObjectRequest request)
    {
        if (request is { Sub: HouseObjectRequest.LockSub })
        {
            await UseLockAsync(player, request).ConfigureAwait(false);
            return;
        }

        var type = KindInHouse(player, (short)request.Id);
        bool owner = player.PlaceOwner == player.Id;
        if (request is { Sub: HouseObjectRequest.FishSub, Action: HouseObjectRequest.FishHarvest } && type == HouseKinds.GoldTank && owner)
        {
            await CollectDropsAsync(player, request).ConfigureAwait(false);
            return;
        }

        Frame? answer = (request.Sub, request.Action, type) switch
        {
            (HouseObjectRequest.FishSub, HouseObjectRequest.FishOpen, HouseKinds.FishTank or HouseKinds.GoldTank) when owner => TankContents(player, request),
            (HouseObjectRequest.FishSub, HouseObjectRequest.FishFill, HouseKinds.FishTank or HouseKinds.GoldTank) when owner => FillTank(player, request),
            (HouseObjectRequest.BugSub, HouseObjectRequest.BugOpen, HouseKinds.BugCage) when owner => TankContents(player, request),
            (HouseObjectRequest.BugSub, HouseObjectRequest.BugFill, HouseKinds.BugCage) when owner => FillTank(player, request),
            _ => null,
        };
        if (request is { Sub: HouseObjectRequest.PetSub, Action: HouseObjectRequest.BedUse } && type == HouseKinds.PetBed)
        {
            // Everyone in the house sees the pet go to its bed.
            List<OnlinePlayer> inHouse;
            lock (core.Lock)
            {
                inHouse = [.. core.Online.Values.Where(p => p.MapId < 0 && p.PlaceOwner == player.PlaceOwner)];
            }

            await WorldCore.SendAllAsync(inHouse, request.WriteBed(player.Id)).ConfigureAwait(false);
            return;
        }

        if (answer is null)
        {
            Log.Info($"[Game] player {player.Id} refused house request {request.Sub}/{request.Action} for item {request.Id} (kind {type})");
            bool fill = (request.Sub, request.Action) is (HouseObjectRequest.FishSub, HouseObjectRequest.FishFill) or (HouseObjectRequest.BugSub, HouseObjectRequest.BugFill);
            await TellRefusedAsync(player, !owner ? NotYourHolder : !fill ? NothingToUse : request.Sub == HouseObjectRequest.BugSub ? CageFillRefused : TankFillRefused)
                .ConfigureAwait(false);
            return;
        }

        await player.Connection.SendAsync(answer).ConfigureAwait(false);
    }

    /// <summary>The own house's lock: asked for by its owner, or changed by the owner standing in it (or at its town house's sign).</summary>
    private async Task UseLockAsync(OnlinePlayer player, HouseObjectRequest request)
    {
        if (request.Action == HouseObjectRequest.LockInfo)
        {
            if (request.Id != player.Id)
            {
                Log.Info($"[Game] player {player.Id} refused the lock of house {request.Id}: not the owner");
                return;
            }

            await player.Connection.SendAsync(request.WriteLock(_store.Lock(player.Id))).ConfigureAwait(false);
            return;
        }

        // Only the owner standing in the own house changes its lock, to one of the three levels.
        bool inOwnHouse;
        lock (core.Lock)
        {
            inOwnHouse = player.MapId < 0 && !player.OnFarm && player.PlaceOwner == player.Id;
        }

        // The name sign of the own town house on the street leads to the same setting.
        inOwnHouse |= player.MapId == ParkLayout.Street && street.TownHouseOf(player.Id) is not null;

        if (!inOwnHouse || request.Id > HouseObjectRequest.LockNobody)
        {
            Log.Info($"[Game] player {player.Id} refused lock level {request.Id}: not in the own house, or no such level");
            return;
        }

        _store.SaveLock(player.Id, (byte)request.Id);
        await player.Connection.SendAsync(request.WriteLockChanged()).ConfigureAwait(false);
        await street.TellLockAsync(player.Id, (byte)request.Id).ConfigureAwait(false);
    }

    /// <summary>The item type of that item in the house the player stands in; −1 when it is not there.</summary>
    public sbyte KindInHouse(OnlinePlayer player, short itemId)
    {
        if (player.MapId >= 0 || player.PlaceOwner < 0)
        {
            return -1;
        }

        var house = House(player.PlaceOwner);
        lock (core.Lock)
        {
            var item = house.Inside.Concat(house.Garden).FirstOrDefault(i => i.Id == itemId);
            return item is null ? (sbyte)-1 : Catalog.HouseItems.FirstOrDefault(c => c.Id == item.CatalogueId)?.Type ?? (sbyte)-1;
        }
    }

    /// <summary>
    /// A move of a piece of furniture. Only the owner, standing in the own house, may move its items; the place must
    /// pass <see cref="FurnitureRules"/>. An accepted move is stored and everyone in the house sees it; a refused
    /// one sends the item's standing place back to the mover, so its editor puts the item back, and tells it why.
    /// </summary>
    public async Task<FurnitureRules.Verdict?> MoveFurnitureAsync(OnlinePlayer player, FurnitureMoveMessage move)
    {
        if (player.PlaceOwner != player.Id || player.MapId >= 0)
        {
            Log.Info($"[Game] player {player.Id} refused moving item {move.ItemId} of house {player.PlaceOwner}: not the owner");
            await player.Connection.SendAsync(ServerPopupMessage.QuickNotice(NotYourFurniture, 0)).ConfigureAwait(false);
            return null;
        }

        var house = House(player.Id);
        var items = move.Inside ? house.Inside : house.Garden;
        FurnitureRules.Verdict verdict;
        HouseState.PlacedItem? standing;
        List<OnlinePlayer> inHouse;
        lock (core.Lock)
        {
            standing = items.FirstOrDefault(i => i.Id == move.ItemId);
            verdict = FurnitureRules.Check(items, Catalog.HouseItems, move.Inside, move.ItemId, move.Position.X, move.Position.Z, move.Rotation.Y);
            if (verdict == FurnitureRules.Verdict.Placed && standing is not null)
            {
                items[items.IndexOf(standing)] = standing with { X = move.Position.X, Z = move.Position.Z, Yaw = move.Rotation.Y };
            }

            inHouse = [.. core.Online.Values.Where(p => p.MapId < 0 && p.PlaceOwner == player.Id)];
        }

        if (verdict != FurnitureRules.Verdict.Placed)
        {
            Log.Info($"[Game] player {player.Id} refused moving item {move.ItemId}: {verdict}");
            if (standing is not null)
            {
                await player.Connection.SendAsync((move with { Position = (standing.X, 0, standing.Z), Rotation = (0, standing.Yaw, 0) }).Write())
                    .ConfigureAwait(false);
            }

            await player.Connection.SendAsync(ServerPopupMessage.QuickNotice(TradeNoPlace, 0)).ConfigureAwait(false);
            return verdict;
        }

        _store.SaveFurniture(player.Id, move.Inside, new HouseStore.FurniturePlace(move.ItemId, move.Position.X, move.Position.Z, move.Rotation.Y));
        await WorldCore.SendAllAsync(inHouse, (move with { Position = (move.Position.X, 0, move.Position.Z), Rotation = (0, move.Rotation.Y, 0) }).Write())
            .ConfigureAwait(false);
        return verdict;
    }

    /// <summary>
    /// A ride placed in the house's rooms (the rocking horse) switched: a rider's client reports when its ride starts,
    /// and the house keeps that moment, so a player who comes in later sees it rocking in step. Only the house's owner
    /// and a player seated on that ride may switch it.
    /// </summary>
    public Task UpdateRideAsync(OnlinePlayer player, HouseRideRequest request)
    {
        int ownerId;
        bool inRooms;
        lock (core.Lock)
        {
            (ownerId, inRooms) = (player.PlaceOwner, player.MapId < 0 && !player.OnFarm && player.InHouseRooms);
        }

        var house = ownerId < 0 || !inRooms ? null : House(ownerId);
        HouseState.PlacedItem? piece;
        lock (core.Lock)
        {
            piece = house?.Inside.FirstOrDefault(i => i.Id == request.ItemId);
        }

        if (house is null || piece is null || Catalogue(piece.CatalogueId, true) is not { } kind || !FurnitureLayout.IsRide(kind))
        {
            Log.Info($"[Game] player {player.Id} switched item {request.ItemId} of house {ownerId}, which is no ride there; refused");
            return Task.CompletedTask;
        }

        if (ownerId != player.Id && !RiddenBy(ownerId, piece.Id).Contains(player.Id))
        {
            Log.Info($"[Game] player {player.Id} switched ride {piece.Id} of house {ownerId} without riding it; refused");
            return Task.CompletedTask;
        }

        if (request.Running && request.Started < 0)
        {
            Log.Info($"[Game] player {player.Id} started ride {piece.Id} at {request.Started}; refused");
            return Task.CompletedTask;
        }

        var started = request.Running ? request.Started : HouseState.NotRiding;
        lock (core.Lock)
        {
            var index = house.Inside.IndexOf(piece);
            if (index >= 0)
            {
                house.Inside[index] = piece with { RideStarted = started };
            }
        }

        _store.SaveRide(ownerId, true, piece.Id, started);
        return Task.CompletedTask;
    }

    /// <summary>Who sits on the piece in the owner's rooms.</summary>
    private List<int> RiddenBy(int ownerId, short pieceId) =>
        [.. seats.SittersOf(HomeLayout.HouseInside, 0, SeatRoom.HouseSeatPlace, ownerId).Where(s => s.Seat / SeatRoom.PlacesPerPiece == pieceId).Select(s => s.Player)];

    /// <summary>
    /// When each ride of the owner's rooms started, for the house join: a ride runs only while someone rides it,
    /// since the next rider's client starts a standing ride as that rider sits.
    /// </summary>
    internal long RideStartOf(int ownerId, HouseState.PlacedItem item) =>
        item.RideStarted != HouseState.NotRiding && RiddenBy(ownerId, item.Id).Count > 0 ? item.RideStarted : HouseState.NotRiding;

    /// <summary>The rides' starts of the owner's rooms, for the house join.</summary>
    public Func<HouseState.PlacedItem, long> RideStarts(int ownerId) => item => RideStartOf(ownerId, item);

    /// <summary>Everyone standing in that player's house.</summary>
    public List<OnlinePlayer> InHouse(int ownerId)
    {
        lock (core.Lock)
        {
            return [.. core.Online.Values.Where(p => p.MapId < 0 && !p.OnFarm && p.PlaceOwner == ownerId)];
        }
    }

    /// <summary>Everyone in the rooms (or the garden) of the owner's house.</summary>
    public List<OnlinePlayer> InHouseSide(int ownerId, bool inside)
    {
        lock (core.Lock)
        {
            return [.. core.Online.Values.Where(p => p.MapId < 0 && !p.OnFarm && p.PlaceOwner == ownerId && p.InHouseRooms == inside)];
        }
    }

    /// <summary>The piece of the inside (or outside) furniture list of that catalogue id.</summary>
    public DemoHouseItem? Catalogue(short id, bool inside) => Catalog.HouseItems.FirstOrDefault(c => c.Id == id && c.Outside == !inside);

    private long Now() => core.Clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>Tells the player why its request was refused.</summary>
    private static Task TellRefusedAsync(OnlinePlayer player, string why) => player.Connection.SendAsync(ServerPopupMessage.QuickNotice(why, 0));
}
