using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The vehicles that move on the maps and each player's car. A driver's reports of its car go to the other players of
/// the map as avatar moves do, and the room keeps where each car last was, so a player arriving later, or a client
/// asking for a car it does not know, sees it there with its riders. A player's car as others see it is the car part
/// it wears, with the paint and decal of its stored car record and its worn tuning parts as mods; the record travels
/// with the player wherever an avatar is described (login, map joins, changes of clothes, the rankings), so every
/// client paints the car alike. Paints and decals are bought at the table's prices and dress that record, so the race
/// car and every other car of the player show them.
/// </summary>
/// <remarks>
/// On the race map every racer has a race car of its own, parked in the row beside the start line; the race room tells
/// this room when a racer takes its wheel at the start and when its race is over.
/// </remarks>
internal sealed class CarRoom(WorldCore core, SeatBook seats) : IGameHandler
{
    /// <summary>The part slots of a car, and of the tuning parts a car carries as mods.</summary>
    public const sbyte CarSlot = 15, FirstTuningSlot = 32, LastTuningSlot = 37;

    public const string LookOwned = "Your race car wears that already.";

    private readonly CarStore store = new(core.Accounts);

    private readonly Dictionary<(short Map, short Area, int CarId), CarPose> _carPoses = [];

    /// <summary>Under the lock: the racers at the wheel of their race cars, from their call to the start to the end of their race.</summary>
    private readonly HashSet<int> _raceDrivers = [];

    private DemoCatalog Catalog => core.Catalog;

    /// <summary>
    /// Cars over TCP: a driver's car reports while its side channel is down, the placement of its car, and the request
    /// for a car the client does not know; the looks bought for the own car. A malformed car report costs only that
    /// report, as on the side channel.
    /// </summary>
    public void Register(GameRoutes routes)
    {
        routes.AddForPlayer(Commands.CarMoveUdp, OnCarMoveAsync);
        routes.AddForPlayer(Commands.DynamicCar, OnDynamicCarAsync);
        routes.AddSub(Commands.AvatarCar, AvatarCarRequest.BuyDecal, (player, reader) => BuyLookAsync(player, AvatarCarRequest.Read(reader, AvatarCarRequest.BuyDecal)));
        routes.AddSub(Commands.AvatarCar, AvatarCarRequest.BuyColour, (player, reader) => BuyLookAsync(player, AvatarCarRequest.Read(reader, AvatarCarRequest.BuyColour)));
    }

    private Task OnCarMoveAsync(OnlinePlayer player, PayloadReader reader)
    {
        CarMoveMessage move;
        try
        {
            move = CarMoveMessage.Read(reader);
        }
        catch (WireFormatException exception)
        {
            core.Log.Info($"[Game] player {player.Id} sent a malformed car move; dropped: {exception.Message}");
            return Task.CompletedTask;
        }

        RelayCarMove(player, move);
        return Task.CompletedTask;
    }

    private Task OnDynamicCarAsync(OnlinePlayer player, PayloadReader reader)
    {
        var request = DynamicCarRequest.Read(reader);
        return request.Sub switch
        {
            DynamicCarRequest.Ask => SendCarAsync(player, request),
            DynamicCarRequest.Place => PlaceCarAsync(player, request),
            _ => Task.CompletedTask,
        };
    }

    /// <summary>The cars the server parks: one on the plaza by the fountain, one on the beach by the pier, one in the kart yard.</summary>
    public IReadOnlyList<ParkedCar> ParkedCars => _parkedCars ??= ParkCars();

    private IReadOnlyList<ParkedCar>? _parkedCars;

    private List<ParkedCar> ParkCars()
    {
        if (Catalog.Cars.Count == 0)
        {
            return [];
        }

        var first = Catalog.Cars[0].Id;
        var second = Catalog.Cars[^1].Id;
        return
        [
            new(ParkLayout.Plaza, WorldCore.ServerCharacterIds + 50, first, 0xE76F51, 5, 0, 15, 30),
            new(ParkLayout.Beach, WorldCore.ServerCharacterIds + 51, second, 0x2A9D8F, -6, 0, -8, 200),
            new(ParkLayout.KartYard, WorldCore.ServerCharacterIds + 52, first, 0xF4A261, 0, 0, -(ParkLayout.KartOuter + ParkLayout.KartInner) / 2, 90),
        ];
    }

    /// <summary>A player joining a map gets the cars parked on it, as its area sees them.</summary>
    public async Task SendParkedCarsAsync(OnlinePlayer player, short mapId)
    {
        foreach (var car in ParkedCars)
        {
            if (car.MapId == mapId)
            {
                await player.Connection.SendAsync(CarAdd(car, player.Area)).ConfigureAwait(false);
            }
        }
    }

    /// <summary>The race car of a player on the race map: parked in the row beside the start line, its id the player's.</summary>
    public ParkedCar RaceCarOf(OnlinePlayer player)
    {
        var slot = Math.Abs(player.Id % RaceRoom.StartPoints);
        var look = store.LookOf(player.Id);
        var paint = look.Paint >= 0 ? look.Paint : new[] { 0xE63946, 0x457B9D, 0xF4A261, 0x2A9D8F }[slot];
        return new(RaceRoom.RaceMap, player.Id, Catalog.Cars[0].Id, paint, RaceLayout.RaceStart.X + 5 + slot * 3, 0, RaceLayout.RaceStart.Z - 6, 180, look.Decal);
    }

    /// <summary>Under the lock: the racer took the wheel of its race car at the start; the map sees it at the wheel from now on.</summary>
    public void TakeRaceWheel(int playerId) => _raceDrivers.Add(playerId);

    /// <summary>Under the lock: the racer's race is over, and its race car stands empty again.</summary>
    public void LeaveRaceWheel(int playerId) => _raceDrivers.Remove(playerId);

    /// <summary>Under the lock: the car of that id on the asker's map and area, a parked one or a racer's; none when it is not there.</summary>
    private ParkedCar? CarOnMapLocked(OnlinePlayer asker, int carId, sbyte kind)
    {
        if (asker.MapId < 0 || kind != DynamicCarMessage.Car)
        {
            return null;
        }

        foreach (var parked in ParkedCars)
        {
            if (parked.MapId == asker.MapId && parked.CarId == carId)
            {
                return parked;
            }
        }

        return asker.MapId == RaceRoom.RaceMap && Catalog.Cars.Count > 0 && core.Online.TryGetValue(carId, out var owner) && owner.MapId == RaceRoom.RaceMap
            && owner.Area == asker.Area
            ? RaceCarOf(owner)
            : null;
    }

    /// <summary>
    /// Whether the player drives that car on its map: its own race car on the race map, or a parked car whose
    /// driver's seat it holds.
    /// </summary>
    private bool Drives(OnlinePlayer player, int carId, sbyte kind)
    {
        ParkedCar? car;
        lock (core.Lock)
        {
            car = CarOnMapLocked(player, carId, kind);
        }

        if (car is null)
        {
            return false;
        }

        if (car.MapId == RaceRoom.RaceMap && car.CarId == player.Id)
        {
            return true;
        }

        foreach (var (sitter, seat) in seats.SittersOf(player.MapId, player.Area, CarSeatMessage.CarPlace, carId))
        {
            if (sitter == player.Id && seat == 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A driver's report of its car: refused unless it speaks for the sender and the sender drives that car on its
    /// map; otherwise kept as the car's place (and the driver's, who sits in it) and relayed to the other players
    /// of the map, by datagram where their side channels answer and by TCP otherwise.
    /// </summary>
    public void RelayCarMove(OnlinePlayer player, CarMoveMessage move)
    {
        if (move.PlayerId != player.Id)
        {
            core.Log.Info($"[Game] player {player.Id} reported a car move for player {move.PlayerId}; dropped");
            return;
        }

        if (!Drives(player, move.CarId, move.Kind))
        {
            core.Log.Info($"[Game] player {player.Id} reported a move of car {move.CarId}, which it does not drive on map {player.MapId}; dropped");
            return;
        }

        var frame = move.Write();
        var encoded = new byte[frame.EncodedLength];
        frame.EncodeTo(encoded);
        List<OnlinePlayer>? witnesses;
        lock (core.Lock)
        {
            if (player.MapId < 0)
            {
                return;
            }

            _carPoses[(player.MapId, player.Area, move.CarId)] = new CarPose(move.X, move.Y, move.Z,
                move.AngleX * CarMoveMessage.AngleByteHundredths, move.AngleY * CarMoveMessage.AngleByteHundredths, move.AngleZ * CarMoveMessage.AngleByteHundredths);
            player.Position = (move.X, move.Y, move.Z);
            witnesses = core.RelayWitnesses(player, frame, encoded);
        }

        core.RelayTo(witnesses, frame, encoded);
    }

    /// <summary>The driver put its car somewhere at once: kept, and the others see it jump there (its angles stay).</summary>
    public async Task PlaceCarAsync(OnlinePlayer player, DynamicCarRequest request)
    {
        if (!Drives(player, request.CarId, request.Kind))
        {
            core.Log.Info($"[Game] player {player.Id} placed car {request.CarId}, which it does not drive on map {player.MapId}; refused");
            return;
        }

        CarPose pose;
        lock (core.Lock)
        {
            var key = (player.MapId, player.Area, request.CarId);
            var before = _carPoses.TryGetValue(key, out var known) ? known : CarOnMapLocked(player, request.CarId, request.Kind) is { } car ? CarPose.Of(car) : default;
            pose = before with { X = request.X, Y = request.Y, Z = request.Z };
            _carPoses[key] = pose;
            player.Position = (request.X, request.Y, request.Z);
        }

        await core.RelayToMapAsync(player, DynamicCarMessage.WriteMove(request.CarId, pose, request.Kind)).ConfigureAwait(false);
    }

    /// <summary>A client asks for a car it does not know: it gets the car as it stands now, when the car is on its map.</summary>
    public async Task SendCarAsync(OnlinePlayer player, DynamicCarRequest request)
    {
        ParkedCar? car;
        lock (core.Lock)
        {
            car = CarOnMapLocked(player, request.CarId, request.Kind);
        }

        if (car is null)
        {
            core.Log.Info($"[Game] player {player.Id} asked for car {request.CarId}, which map {player.MapId} does not have");
            return;
        }

        await player.Connection.SendAsync(CarAdd(car, player.Area)).ConfigureAwait(false);
    }

    /// <summary>A car as a player of that area sees it: where it was last reported, with its riders (a racer in its race car).</summary>
    public Frame CarAdd(ParkedCar car, short area)
    {
        CarPose? pose;
        bool racing;
        lock (core.Lock)
        {
            pose = _carPoses.TryGetValue((car.MapId, area, car.CarId), out var known) ? known : null;
            racing = car.MapId == RaceRoom.RaceMap && _raceDrivers.Contains(car.CarId) && core.Online.ContainsKey(car.CarId);
        }

        List<(int, sbyte)> riders = racing ? [(car.CarId, 0)] : [];
        if (!racing)
        {
            foreach (var (sitter, seat) in seats.SittersOf(car.MapId, area, CarSeatMessage.CarPlace, car.CarId))
            {
                riders.Add((sitter, (sbyte)seat));
            }
        }

        return DynamicCarMessage.WriteAdd(car, pose, riders);
    }

    /// <summary>A racer left the race map: its car is parked in its row again the next time it comes.</summary>
    public void ForgetRaceCar(int playerId)
    {
        lock (core.Lock)
        {
            foreach (var key in _carPoses.Keys.Where(k => k.Map == RaceRoom.RaceMap && k.CarId == playerId).ToList())
            {
                _carPoses.Remove(key);
            }
        }
    }

    /// <summary>The player's car when it wears one: its part, its stored looks and its tuning; none without a car part.</summary>
    public AvatarLook.CarRecord? CarOf(int playerId, IReadOnlyList<short> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        short? car = null;
        var mods = new List<short>();
        foreach (var id in parts)
        {
            switch (Catalog.FindPart(id)?.Slot)
            {
                case CarSlot:
                    car = id;
                    break;
                case >= FirstTuningSlot and <= LastTuningSlot:
                    mods.Add(id);
                    break;
            }
        }

        if (car is not { } part)
        {
            return null;
        }

        var look = store.LookOf(playerId);
        return new AvatarLook.CarRecord(part, look.Decal, look.Paint, [.. mods]);
    }

    /// <summary>What the player's car wears; the default look before any purchase.</summary>
    public CarStore.CarLook LookOf(int playerId) => store.LookOf(playerId);

    /// <summary>
    /// Puts a paint or a decal on the player's car record, already paid for (a look the car shop sold); false when the
    /// player does not exist. <see cref="ShowCarAsync"/> then shows it.
    /// </summary>
    public bool Dress(int playerId, int? paint, short? decal) => store.Dress(playerId, paint, decal);

    /// <summary>
    /// The player's car record changed (a paint or decal put on): the player and its map get its look again, and
    /// on the race map its race car is dressed anew.
    /// </summary>
    public async Task ShowCarAsync(OnlinePlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        player.Car = CarOf(player.Id, player.Parts);
        var look = ClothesRequest.Answer(player.Id, player.Parts, player.Skin, player.Bug, player.Car);
        await player.Connection.SendAsync(look).ConfigureAwait(false);
        await core.RelayToMapAsync(player, look).ConfigureAwait(false);
        if (player.MapId == RaceRoom.RaceMap && Catalog.Cars.Count > 0)
        {
            List<OnlinePlayer> audience;
            lock (core.Lock)
            {
                audience = core.OnMap(RaceRoom.RaceMap);
            }

            await WorldCore.SendAllAsync(audience, DynamicCarMessage.WriteAdd(RaceCarOf(player))).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// A paint or decal for the race car: only one the table sells, not the one it wears, and only when the player
    /// can pay; everyone on the race map then sees the car re-dressed.
    /// </summary>
    public async Task BuyLookAsync(OnlinePlayer player, AvatarCarRequest request)
    {
        var look = store.LookOf(player.Id);
        int? paint = null;
        short? decal = null;
        int moneyKind, price;
        if (request.Type == AvatarCarRequest.BuyColour && CarPaints.Find(request.Item) is { } bought)
        {
            paint = bought.Rgb;
            (moneyKind, price) = (bought.MoneyType, bought.Price);
        }
        else if (request.Type == AvatarCarRequest.BuyDecal && Catalog.Parts.FirstOrDefault(p => p.Slot == CarPaints.DecalSlot && p.Id == request.Item) is { } part)
        {
            decal = part.Id;
            (moneyKind, price) = (part.MoneyType, part.Price);
        }
        else
        {
            core.Log.Info($"[Game] player {player.Id} asked for car look {request.Type}/{request.Item}, which is not sold; refused");
            return;
        }

        if ((paint != null && paint == look.Paint) || (decal != null && decal == look.Decal))
        {
            await player.Connection.SendAsync(ServerPopupMessage.PlainBox(LookOwned)).ConfigureAwait(false);
            return;
        }

        if (store.Buy(player.Id, moneyKind, price, paint, decal) is not { } record)
        {
            await player.Connection.SendAsync(ServerPopupMessage.PlainBox(HouseRoom.NotEnoughCoins)).ConfigureAwait(false);
            return;
        }

        core.Log.Info($"[Game] player {player.Id} bought car look {request.Type}/{request.Item} for {price}");
        await player.Connection.SendAsync(MoneyMessage.Write(moneyKind, -price, record)).ConfigureAwait(false);
        await ShowCarAsync(player).ConfigureAwait(false);
    }
}
